/*
 * Checks how a segment restores its contents for reuse, spread over frames or at once, and how the
 * pool builds its instances. The reset tests assemble a segment from Group containers and call
 * GetStart, which fills its lists; they then disturb the objects and call Restart. The pool test
 * calls CallStart and drives the building with physics steps, reading GetPercent on the way.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Track;

public sealed class SegmentTests : IDisposable
{
    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>
    /// Ten objects are handled a frame. The replacements take 10, 10 and 5; the frame that finishes
    /// them also does 4 contents, so the change of list costs one place. Then come 10, 10, 10 and
    /// the last 6.
    /// </summary>
    [Fact]
    public void A_spread_reset_of_25_replacements_and_40_contents_takes_7_frames()
    {
        var rig = new TrackRig(new[] { "A" });
        Modules.gameGuide = "YES";
        var seg = new GameObject(rig.Loop, "Segment");
        TerrainInformation info = seg.AddComponent<TerrainInformation>();
        info.containInsteads = Group(seg, "Insteads", 25);
        info.containDisplays = Group(seg, "Displays", 40);
        info.GetStart();
        rig.Run(1);
        // Both lists are put in the opposite state to the one a reset leaves, so each object
        // handled can be counted.
        foreach (GameObject o in info.listInsteads)
        {
            o.SetActive(true);
        }
        foreach (GameObject o in info.listDisplays)
        {
            o.SetActive(false);
        }
        // Only the last object is moved, which shows that positions are restored right to the end
        // of the list.
        info.listDisplays[39].LocalPosition = new Vector3(3, 3, 3);

        info.Restart(true);
        var hiddenInsteads = new List<int>();
        var shownDisplays = new List<int>();
        for (int f = 0; f < 7; f++)
        {
            // Read before each frame, so a reset that ended early would fail here and not only in
            // the counts.
            Assert.True(info.startReset);
            rig.Run(1);
            hiddenInsteads.Add(info.listInsteads.Count(o => !o.ActiveSelf));
            shownDisplays.Add(info.listDisplays.Count(o => o.ActiveSelf));
        }

        Assert.Equal(new[] { 10, 20, 25, 25, 25, 25, 25 }, hiddenInsteads);
        Assert.Equal(new[] { 0, 0, 4, 14, 24, 34, 40 }, shownDisplays);
        Assert.False(info.startReset);
        Assert.Equal(new Vector3(0, 0, 39), info.listDisplays[39].LocalPosition);
    }

    [Fact]
    public void An_immediate_reset_puts_everything_back_and_the_scenery_follows_the_effect_level()
    {
        var rig = new TrackRig(new[] { "A" });
        Modules.gameGuide = "YES";
        var seg = new GameObject(rig.Loop, "Segment");
        TerrainInformation info = seg.AddComponent<TerrainInformation>();
        info.containInsteads = Group(seg, "Insteads", 2);
        info.coinDisplays = new GameObject("Coins", seg);
        // The coins lie one level deeper, under a line object. The three found below are the
        // coins, not the line.
        Group(info.coinDisplays, "Line", 3);
        info.objectTwoSide = new GameObject("Sides", seg);
        info.GetStart();
        info.listInsteads[1].SetActive(true);
        info.listInsteads[1].LocalPosition = new Vector3(9, 9, 9);
        info.listDisplays[2].SetActive(false);
        Modules.reducedEffect = 2;

        info.Restart(false);

        Assert.Equal(3, info.listDisplays.Count);
        Assert.All(info.listDisplays, o => Assert.True(o.ActiveSelf));
        Assert.All(info.listInsteads, o => Assert.False(o.ActiveSelf));
        Assert.Equal(new Vector3(0, 0, 1), info.listInsteads[1].LocalPosition);
        Assert.False(info.objectTwoSide.ActiveSelf);
        // Back at level 1 the same call must show the sides again, so Restart sets them both ways.
        Modules.reducedEffect = 1;
        info.Restart(false);
        Assert.True(info.objectTwoSide.ActiveSelf);
    }

    [Fact]
    public void The_pool_builds_one_instance_per_position_one_per_fixed_step()
    {
        var rig = new TrackRig(
            new[] { "A", "B", "A", "C", "D", "E", "F", "G", "H", "I" },
            new[] { "A", "B", "C", "D", "E", "ZZ" });
        // Taken out before CallStart, so the pool meets a code in the second scene that has no
        // template.
        rig.Pool.listTypeTerrain.Remove(rig.Template("ZZ").gameObject);
        rig.Pool.CallStart();
        // 10 positions in the first scene and 6 in the second; at one per step, 8 steps make half.
        Assert.Equal(16, rig.Pool.totalObject);
        Assert.Equal(0f, rig.Pool.GetPercent());

        for (int i = 0; i < 8; i++)
        {
            rig.Loop.StepFixedOnly();
        }
        Assert.Equal(0.5f, rig.Pool.GetPercent());
        // Two steps more than needed, to show that building stops at 16 and the share stays at 1.
        for (int i = 0; i < 10; i++)
        {
            rig.Loop.StepFixedOnly();
        }

        Assert.Equal(1f, rig.Pool.GetPercent());
        Assert.Equal(new[] { 10, 6 }, rig.Pool.listUseTerrain.Select(u => u.listTerrain.Count));
        List<GameObject> first = rig.Pool.InstancesOf(0)!;
        // Instances stand in the order of the scene's codes, so an index in one list is the
        // position in the other.
        Assert.Equal(rig.Pool.listSceneTerrain[0].listTerrain, first.Select(TrackRig.CodeOf));
        // Two positions with the same code own two instances.
        Assert.NotSame(first[0], first[2]);
        Assert.All(rig.Pool.listUseTerrain.SelectMany(u => u.listTerrain), o => Assert.False(o.ActiveSelf));
        // A code with no template still gets an (empty) instance of its own.
        Assert.Equal("ZZ", TrackRig.CodeOf(rig.Pool.InstancesOf(1)![5]));
    }

    /// <summary>
    /// Child i sits at local z i, so its home position can be told from its index after a reset.
    /// </summary>
    private static GameObject Group(GameObject parent, string name, int count)
    {
        var g = new GameObject(name, parent);
        for (int i = 0; i < count; i++)
        {
            new GameObject(name + i, g).LocalPosition = new Vector3(0, 0, i);
        }
        return g;
    }
}
