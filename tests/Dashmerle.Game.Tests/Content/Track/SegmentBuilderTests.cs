/*
 * Checks how SegmentBuilder turns a segment's JSON entries into a template of game objects. Build
 * wraps the entries in a one-segment fixture and returns its inactive template, whose parents,
 * components and links the tests read directly. Where real colliders matter, Lay puts an active
 * copy at the origin and rays are cast at it. Entry positions count from the segment's start while
 * objects sit around its middle, so with the default length of 100 an entry at z 20 lies at -30.
 */
using System.Numerics;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;
using Dashmerle.Game.Track.Scenery;

namespace Dashmerle.Game.Tests.Content.Track;

/// <summary>How one segment's entries become objects: replacements, trains, ramps, roofs, lamps.</summary>
public sealed class SegmentBuilderTests : IDisposable
{
    private readonly GameLoop loop;

    /// <summary>
    /// Runs before each test, as xUnit makes a new instance for each. The layers must be defined on
    /// the loop before anything is built, or the builder refuses.
    /// </summary>
    public SegmentBuilderTests()
    {
        Modules.ResetAllForTests();
        loop = new GameLoop(seed: 9);
        loop.MakeCurrent();
        GameLayers.Define(loop.Layers);
    }

    public void Dispose() => Modules.ResetAllForTests();

    /// <summary>
    /// The entries are the inside of a JSON array, without the brackets. The template must come
    /// back inactive, so that only its copies take part in the game.
    /// </summary>
    private GameObject Build(string items, float length = 100f, AudioClip? horn = null)
    {
        TrackTemplates t = SegmentBuilder.Build(loop, SegmentRun.Fixture(items, length), new SegmentBuildOptions { Horn = horn });
        GameObject template = t.Template("T");
        Assert.False(template.ActiveSelf);
        return template;
    }

    /// <summary>An active copy at the origin, so its colliders take part in ray casts.</summary>
    private static GameObject Lay(GameObject template)
    {
        GameObject copy = GameObject.Instantiate(template);
        copy.Position = Vector3.Zero;
        copy.SetActive(true);
        return copy;
    }

    [Fact]
    public void A_chain_of_replacements_goes_to_the_hidden_parents_and_is_wired_through_objectOther()
    {
        // Two chains: a low barrier replaced by a full one, itself replaced by coins, and a key
        // replaced by coins. Each first choice belongs in the display parent, while a replacement
        // waits in the parent for its sort.
        GameObject t = Build("""
            { "kind": "low", "lane": 0, "z": 20, "chance": 30,
              "otherwise": { "kind": "full", "lane": 0, "z": 20, "chance": 50,
                "otherwise": { "kind": "coins", "lane": 0, "z": 18, "count": 3 } } },
            { "kind": "pickup", "item": "key", "lane": 1, "z": 40, "chance": 25,
              "otherwise": { "kind": "coins", "lane": 1, "z": 38, "count": 2 } }
            """);
        TerrainInformation info = t.GetComponent<TerrainInformation>()!;

        // Children follow the order of the entries, so the barrier is child 0 and the key child 1.
        BarrierController low = info.containDisplays!.GetChild(0).GetComponent<BarrierController>()!;
        Assert.Equal(30, low.percentShow);
        BarrierController full = low.objectOther!.GetComponent<BarrierController>()!;
        Assert.Same(info.containInsteads, full.gameObject.Parent);
        Assert.Equal(50, full.percentShow);
        Assert.Same(info.coinInsteads, full.objectOther!.Parent);
        // A coin row is one object with a child per coin, so a single link can bring in the whole
        // row.
        Assert.Equal(3, full.objectOther.ChildCount);

        ItemInformation key = info.containDisplays.GetChild(1).GetComponent<ItemInformation>()!;
        Assert.Equal(TypeItems.key, key.typeItem);
        Assert.Equal(25, key.percentShow);
        Assert.Same(info.coinInsteads, key.objectOther!.Parent);
        Assert.Equal(2, key.objectOther.ChildCount);
        // Both coin rows are replacements, so none may appear among the coins shown from the
        // start.
        Assert.Equal(0, info.coinDisplays!.ChildCount);
    }

    [Fact]
    public void Trains_carry_their_motion_and_only_moving_ones_get_horn_and_lights()
    {
        // The clip's content does not matter; it is compared by reference.
        var horn = new AudioClip("horn", new short[10]);
        GameObject t = Build("""
            { "kind": "train", "lane": -1, "z": 5, "cars": 3, "speed": -0.25, "horn": 60 },
            { "kind": "train", "lane": 1, "z": 5, "cars": 1, "speed": 0.1 },
            { "kind": "train", "lane": 0, "z": 5, "cars": 2, "ramp": true }
            """, horn: horn);
        GameObject displays = t.Find("Displays")!;
        BarrierController oncoming = displays.GetChild(0).GetComponent<BarrierController>()!;
        BarrierController ahead = displays.GetChild(1).GetComponent<BarrierController>()!;
        BarrierController standing = displays.GetChild(2).GetComponent<BarrierController>()!;

        Assert.Equal(-0.25f, oncoming.speedMove);
        // Three cars of 12 with two gaps of 0.6 between them: 37.2.
        Assert.Equal(3 * 12f + 2 * 0.6f, oncoming.lengthBarrier, 3);
        Assert.Same(horn, oncoming.audioHorn);
        Assert.Equal(60, oncoming.percentPlay);
        // The lights exist from the start but are switched off.
        Assert.False(oncoming.listLights!.ActiveSelf);
        // The lights sit at the nose, which faces the hero on a train coming towards it.
        Assert.True(oncoming.listLights.LocalPosition.Z < 0f);
        Assert.True(ahead.listLights!.LocalPosition.Z >= 0f);
        Assert.Null(standing.listLights);
        Assert.Null(standing.audioHorn);
        Assert.Equal(0f, standing.speedMove);
        // The ramp adds 12 in front of two cars and one gap: 12 + 24 + 0.6 = 36.6.
        Assert.Equal(12f + 2 * 12f + 0.6f, standing.lengthBarrier, 3);
        Assert.Equal(TypeFalling.backScene, oncoming.gameObject.Find("Body")!.GetComponent<BarrierInformation>()!.typeFalling);
    }

    [Fact]
    public void A_ramp_rises_evenly_from_the_ground_to_the_roof()
    {
        GameObject copy = Lay(Build("""{ "kind": "train", "lane": 0, "z": 20, "cars": 1, "ramp": true }"""));
        // The segment's start at -50 plus the entry's z of 20: the foot of the ramp.
        float start = -50f + 20f;
        // Steps 1 to 11 stay clear of both ends of the 12-unit ramp, where a ray could meet an
        // edge. At step 6 the surface must be at half the train's height.
        for (int i = 1; i < 12; i++)
        {
            float z = start + i;
            Assert.True(loop.Physics.Raycast(new Vector3(0f, 20f, z), -Vector3.UnitY, out RaycastHit hit));
            Assert.Equal("Ramp", hit.gameObject.Name);
            Assert.InRange(hit.Point.Y, TrackGeometry.TrainHeight * i / 12f - 0.05f, TrackGeometry.TrainHeight * i / 12f + 0.05f);
        }
        // Two units past the top of the ramp, so the ray lands on the car itself.
        Assert.True(loop.Physics.Raycast(new Vector3(0f, 20f, start + 14f), -Vector3.UnitY, out RaycastHit roof));
        Assert.Equal("Body", roof.gameObject.Name);
        Assert.Equal(TrackGeometry.TrainHeight, roof.Point.Y, 3);
        Assert.NotNull(copy);
    }

    [Fact]
    public void A_roofed_stretch_is_seen_from_below_and_marks_both_ends()
    {
        GameObject t = Build("""{ "kind": "roof", "z": 20, "length": 40 }""");
        TerrainInformation info = t.GetComponent<TerrainInformation>()!;
        // Single also returns the one element, the parent of both markers.
        GameObject markers = Assert.Single(info.listObjectChilds);
        var kinds = new List<ItemInformation>();
        // The template is inactive, so a search that skipped inactive objects would find nothing.
        markers.GetComponentsInChildren(kinds, includeInactive: true);
        Assert.Equal(new[] { TypeItems.startTunner, TypeItems.endTunner }, kinds.Select(k => k.typeItem));
        Assert.Equal(-50f + 20f, kinds[0].gameObject.LocalPosition.Z, 3);
        // The roof ends at 20 + 40 = 60 from the start, which is z 10.
        Assert.Equal(-50f + 60f, kinds[1].gameObject.LocalPosition.Z, 3);

        Lay(t);
        // Cast upwards from below the roof, halfway between its ends at -30 and 10.
        Assert.True(loop.Physics.Raycast(new Vector3(0f, 1.2f, -10f), Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(loop.Layers.IndexOf(GameLayers.Roof), hit.gameObject.Layer);
        Assert.Equal(TrackGeometry.RoofBottom, hit.Point.Y, 3);
        // This ray starts 5 units before the roof begins and must find nothing above.
        Assert.False(loop.Physics.Raycast(new Vector3(0f, 1.2f, -35f), Vector3.UnitY, out _), "open sky before the roof");
    }

    [Fact]
    public void Scenery_hangs_under_objectTwoSide_with_a_changing_signal_lamp()
    {
        // The entries ask for coins alone, so whatever stands at the sides comes from the builder
        // itself. With no roof there are no end markers either, hence the empty list at the end.
        GameObject t = Build("""{ "kind": "coins", "lane": 0, "z": 5, "count": 2 }""", length: 40f);
        TerrainInformation info = t.GetComponent<TerrainInformation>()!;
        Assert.NotNull(info.objectTwoSide!.Find("Left"));
        Assert.NotNull(info.objectTwoSide.Find("Right"));
        Assert.NotNull(info.objectTwoSide.Find("Signal/Lamp")!.GetComponent<ChangeLightFence>());
        Assert.Empty(info.listObjectChilds);
    }

    [Theory]
    [InlineData(true, "SignalRed,SignalGreen,SignalYellow,SignalRed,SignalGreen")]
    [InlineData(false, "SignalRed,SignalGreen,SignalRed,SignalGreen,SignalRed")]
    public void A_signal_lamp_cycles_red_green_yellow(bool withYellow, string expected)
    {
        var red = new Material("SignalRed");
        var lamp = new GameObject(loop, "Lamp");
        MeshRenderer r = lamp.AddComponent<MeshRenderer>();
        r.Material = red;
        // The fields are set before the component is added, so it starts with them in place.
        // Without a yellow material the cycle has to go from green straight back to red.
        var fence = new ChangeLightFence
        {
            lightRed = red,
            lightGreen = new Material("SignalGreen"),
            lightYellow = withYellow ? new Material("SignalYellow") : null,
            timeChange = new Vector2(1f, 1f),
        };
        lamp.AddComponent(fence);
        var seen = new List<string> { r.Material!.Name };
        for (int i = 0; i < 4; i++)
        {
            // 66 frames are 1.1 seconds, a little over the change time of 1, so each round sees
            // one change. The surplus grows to 0.4 seconds over four rounds, too little for a
            // second change.
            for (int f = 0; f < 66; f++)
            {
                loop.Step(1f / 60f);
            }
            seen.Add(r.Material!.Name);
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void Building_needs_the_named_layers()
    {
        var bare = new GameLoop(seed: 1);
        // The constructor defined the layers on its own loop, which does not help this one: they
        // belong to a loop, and the error must name the call that is lacking.
        var e = Assert.Throws<InvalidOperationException>(() => SegmentBuilder.Build(bare, SegmentRun.Fixture("", 40f)));
        Assert.Contains("GameLayers.Define", e.Message);
    }
}
