/*
 * Checks the chasing officer's clips, the prefab built around them and the police car's meshes.
 * The clip test goes through the curves alone, while the other two build objects on a new GameLoop
 * and look at their children, components and mesh bounds. Only the prefab test steps the loop,
 * because the idle clip is checked once a frame has run.
 */
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Figures;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.Tests.Content;

public sealed class ChaserModelTests
{
    [Theory]
    [InlineData(ChaserClips.Grab)]
    [InlineData(ChaserClips.StandOver)]
    public void Officer_clip_poses_every_bone_of_the_figure_at_every_key(string name)
    {
        AnimationClip clip = ChaserClips.Create()[name];
        Assert.Equal(WrapMode.Once, clip.WrapMode);
        var figure = new HeroPoser(ChaserLook.Police);
        Assert.Equal(BoneNames.All.Count, clip.Curves.Count);
        // The first curve sets the key times and the rest must match them exactly, so each key is
        // a full pose. The first key is at 0 and the last at the clip's length, leaving no stretch
        // without keys.
        float[]? times = null;
        foreach (BoneCurve c in clip.Curves)
        {
            Assert.NotNull(HeroPoser.Find(figure.Model, c.Bone));
            float[] mine = c.Rotations.Select(k => k.Time).ToArray();
            times ??= mine;
            Assert.Equal(times, mine);
        }
        Assert.Equal(0f, times![0]);
        Assert.Equal(clip.Length, times[^1]);
    }

    [Fact]
    public void Prefab_is_an_idle_officer_whose_body_is_its_only_child()
    {
        var loop = new GameLoop();
        EnemyController enemy = ChaserPrefab.Create(loop);
        GameObject root = enemy.gameObject;
        Assert.Equal(1, root.ChildCount);
        Assert.Equal(HeroFigure.RootName, root.GetChild(0).Name);
        // Inactive objects are searched too, so a collider that is merely switched off would also
        // fail.
        Assert.Null(root.GetComponentInChildren<Engine.Physics.Collider>(true));
        foreach (AnimationClip? clip in new[] { enemy.aniRun, enemy.aniJump, enemy.aniFall, enemy.aniStan, enemy.aniAttack, enemy.aniIdleStart })
        {
            Assert.NotNull(clip);
        }
        // Both distances are negative, with the far one further back.
        Assert.True(enemy.pointZFar < enemy.pointZNear && enemy.pointZNear < 0f);

        loop.Step(1f / 60f);
        Assert.Equal(HeroClips.IdleMenu, enemy.ClipNow?.Name);
        Assert.True(enemy.aniEnemy!.IsPlaying(HeroClips.IdleMenu));

        enemy.HideMesh();
        // Only active objects are searched, so hiding shows as an empty list and showing fills it
        // again.
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: false);
        Assert.Empty(renderers);
        enemy.ShowMesh();
        root.GetComponentsInChildren(renderers, includeInactive: false);
        Assert.NotEmpty(renderers);
    }

    [Fact]
    public void Police_car_stands_on_its_wheels_with_the_lamps_on_top()
    {
        var loop = new GameLoop();
        GameObject car = ChaserPrefab.CreatePoliceCar(loop);
        // Bounds are read from the meshes themselves, so positions set on the objects do not enter
        // into these checks.
        Mesh body = car.Find("Body")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(0f, body.BoundsMin.Y, 3);
        Assert.Equal(ChaserCarModel.Size.X, body.BoundsMax.X - body.BoundsMin.X, 1);
        Assert.Equal(ChaserCarModel.Size.Z, body.BoundsMax.Z - body.BoundsMin.Z, 1);
        foreach (string lamp in new[] { ChaserCarModel.LightRedName, ChaserCarModel.LightBlueName })
        {
            MeshRenderer r = car.Find(lamp)!.GetComponent<MeshRenderer>()!;
            Assert.True(r.Material!.Unlit);
            // The lamps may sink 0.01 into the roof; their top edge, not the body's, gives the car
            // its full height.
            Assert.True(r.Mesh!.BoundsMin.Y >= body.BoundsMax.Y - 0.01f, $"{lamp} sits on the roof");
            Assert.Equal(ChaserCarModel.Size.Y, r.Mesh.BoundsMax.Y, 2);
        }
        Mesh red = car.Find(ChaserCarModel.LightRedName)!.GetComponent<MeshRenderer>()!.Mesh!;
        Mesh blue = car.Find(ChaserCarModel.LightBlueName)!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(red.BoundsMax.X <= 0f && blue.BoundsMin.X >= 0f, "red on the left, blue on the right");
    }
}
