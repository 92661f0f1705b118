/*
 * Builds the track content shipped with the tests into templates, then checks the templates and
 * the track laid from them. The first class fills the segment pool, gives the same templates to
 * the track generator and steps the game loop through one pass of each scene. Static Modules
 * fields carry the scene index, speed and status between the test and the running components, so
 * they are reset before and after. The second class needs no pool or track: it compares a build
 * done in steps with one done in a single call.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Content.Track;

/// <summary>The real content through the real segment pool and track generator, with a bare hero standing still.</summary>
public sealed class TrackContentRunTests : IDisposable
{
    public void Dispose() => Modules.ResetAllForTests();

    [Fact]
    public void Every_scene_is_pooled_and_laid_end_to_end_with_its_obstacles_starting()
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop(seed: 21);
        loop.MakeCurrent();
        GameLayers.Define(loop.Layers);
        SaveLoadData.Open(PreferenceStore.InMemory(), "a1b2c3d4e5f60718293a4b5c6d7e8f90");
        Modules.gameGuide = "NO";
        TrackContent content = TrackContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        TrackTemplates built = SegmentBuilder.Build(loop, content);

        var poolObject = new GameObject(loop, "PoolTerrains");
        CreatePoolTerrains pool = poolObject.AddComponent<CreatePoolTerrains>();
        Modules.poolTerrains = poolObject;
        built.ApplyTo(pool);
        pool.CallStart();
        // The pool fills itself during fixed steps, so the loop runs until the count made reaches
        // the total. Only then is the track created, as it lays its row from pooled segments.
        while (pool.runTime < pool.totalObject)
        {
            loop.StepFixedOnly();
        }
        // The total is summed scene by scene, so a code listed in two scenes counts twice.
        Assert.Equal(content.Scenes.Sum(s => s.Codes.Count), pool.totalObject);

        TerrainController track = new GameObject(loop, "MainCamera").AddComponent<TerrainController>();
        built.ApplyTo(track);
        track.numEditSpeed = 40f;
        var hero = new GameObject(loop, "Hero");
        Modules.mainCharacter = hero;

        foreach (SceneData scene in content.Scenes)
        {
            // The index and the cleared run state must be in place before ResetTerrain, which
            // takes the scene to lay from them.
            Modules.indexTypeTerrain = scene.Index;
            Modules.indexRunTerrain = 0;
            Modules.pointRunTerrain = 0f;
            Modules.listCodeTerrain = string.Empty;
            Modules.speedGame = 0.78f;
            Modules.statusGame = StatusGame.play;
            track.ResetTerrain();
            Assert.Equal(scene.Index, track.indexScenesNow);

            var laid = new HashSet<string>();
            int shownObstacles = 0;
            float sequenceLength = scene.Codes.Sum(c => content.Get(c).Length);
            // Enough frames for the whole sequence to pass at 40 * 0.78 = 31.2 units a second,
            // plus two seconds to spare. A sequence of 312 units takes 10 seconds, so 600 + 120 =
            // 720 frames.
            int frames = (int)(sequenceLength / (40f * 0.78f) * 60f) + 120;
            GameObject? last = null;
            for (int f = 0; f < frames; f++)
            {
                loop.Step(1f / 60f);
                // Set again after each step so that the speed stays the one the frame count was
                // worked out from.
                Modules.speedGame = 0.78f;
                GameObject now = track.listShowTerrain[^1];
                if (now != last)
                {
                    laid.Add(now.GetComponent<TerrainInformation>()!.codeTerrain);
                    last = now;
                }
                // The row stays closed: each segment starts where the one before it ends.
                for (int i = 1; i < track.listShowTerrain.Count; i++)
                {
                    GameObject a = track.listShowTerrain[i - 1];
                    GameObject b = track.listShowTerrain[i];
                    // Positions are segment centres, so neighbours touch when the centres are half
                    // of both lengths apart: lengths 20 and 30 need a distance of 25.
                    float gap = b.Position.Z - a.Position.Z - (Length(a) + Length(b)) * 0.5f;
                    Assert.InRange(gap, -0.01f, 0.01f);
                }
                // Obstacles are sampled twice a second. One that stays started is counted again in
                // later samples, which does no harm because only zero or more than zero matters
                // below.
                if (f % 30 == 0)
                {
                    foreach (GameObject seg in track.listShowTerrain)
                    {
                        var controllers = new List<BarrierController>();
                        seg.GetComponentsInChildren(controllers);
                        shownObstacles += controllers.Count(c => c.startNow);
                    }
                }
            }
            foreach (string code in scene.Codes)
            {
                SegmentData seg = content.Get(code);
                // A position may have been taken by one of its alternatives on this pass.
                Assert.True(laid.Contains(code) || seg.Alternatives.Any(laid.Contains), $"{scene.Name}: {code} never laid");
            }
            // The check works both ways: a scene without controlled obstacles must show none
            // started.
            bool anyObstacles = scene.Codes.Any(c => content.Get(c).Items.Any(i => i.IsControlledObstacle));
            Assert.Equal(anyObstacles, shownObstacles > 0);
        }
    }

    private static float Length(GameObject seg) => seg.GetComponent<TerrainInformation>()!.lengthTerrain;
}

/// <summary>The loading screen's build of the real content, a few segments at a time.</summary>
public sealed class TemplateBuildTests
{
    [Fact]
    public void A_build_in_steps_gives_the_same_templates_and_scenes_as_one_at_once_and_only_at_its_end()
    {
        var loop = new GameLoop(seed: 4);
        GameLayers.Define(loop.Layers);
        TrackContent content = TrackContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        TrackTemplates whole = SegmentBuilder.Build(loop, content);

        SegmentBuilder.TemplateBuild build = SegmentBuilder.Begin(loop, content);
        int steps = 0;
        while (build.Result == null)
        {
            build.Step(6);
            steps++;
            // A build that makes progress needs at most one step per segment, so passing that
            // number fails the test instead of hanging it.
            Assert.True(steps <= content.Segments.Count, "the build never ends");
        }
        // Six segments a step, rounded up: 13 segments give 18 / 6 = 3 steps, and 12 give 17 / 6 =
        // 2.
        Assert.Equal((content.Segments.Count + 5) / 6, steps);
        TrackTemplates stepped = build.Result;
        Assert.Equal(whole.Templates.Select(t => t.Name), stepped.Templates.Select(t => t.Name));
        Assert.Equal(whole.Templates.Select(t => t.ChildCount), stepped.Templates.Select(t => t.ChildCount));
        Assert.Equal(whole.Scenes.Select(s => string.Join(",", s.listTerrain)), stepped.Scenes.Select(s => string.Join(",", s.listTerrain)));
        // A step after the end adds nothing.
        build.Step(6);
        Assert.Equal(whole.Scenes.Count, stepped.Scenes.Count);
        Assert.Equal(whole.Templates.Count, stepped.Templates.Count);
    }
}
