/*
 * Tests raycasts, sphere overlaps, collider bounds and layer argument checks against small scenes
 * of boxes. Most tests place boxes along +z, query from near the origin and compare names,
 * distances and counts. Other tests change which colliders are active between queries or steps, to
 * show that the physics world keeps up with such changes. Layer masks use one bit per layer, so 1
 * << 8 selects layer 8 and -1 selects every layer.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Engine.Physics;
using static Dashmerle.Engine.Tests.Physics.PhysicsScene;

namespace Dashmerle.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Boxes along +z, made farthest first so the nearest is never simply the first one found.</summary>
    private static GameLoop Lane()
    {
        var loop = new GameLoop();
        Box(loop, "Far", new Vector3(0f, 0f, 15f), Vector3.One, layer: 9);
        Box(loop, "Mid", new Vector3(0f, 0f, 10f), Vector3.One, layer: 8);
        Box(loop, "Near", new Vector3(0f, 0f, 5f), Vector3.One, layer: 0);
        // Closest of the four, but on layer 2, which the default raycast mask leaves out; a query
        // sees it when its mask includes that layer.
        Box(loop, "Unseen", new Vector3(0f, 0f, 2f), Vector3.One, layer: 2);
        return loop;
    }

    /// <summary>
    /// Near's front face is at z = 4.5, so a limit of 4 misses it and a limit of exactly 4.5 still
    /// hits. Layer 3 holds no box, which gives the null result.
    /// </summary>
    [Theory]
    [InlineData(LayerTable.DefaultRaycastLayers, float.PositiveInfinity, "Near")]
    [InlineData(-1, float.PositiveInfinity, "Unseen")]
    [InlineData(1 << 8, float.PositiveInfinity, "Mid")]
    [InlineData(1 << 9, float.PositiveInfinity, "Far")]
    [InlineData((1 << 8) | (1 << 9), float.PositiveInfinity, "Mid")]
    [InlineData(1 << 3, float.PositiveInfinity, null)]
    [InlineData(LayerTable.DefaultRaycastLayers, 4f, null)]
    [InlineData(LayerTable.DefaultRaycastLayers, 4.5f, "Near")]
    public void Raycast_returns_the_nearest_collider_in_the_mask(int mask, float maxDistance, string? expected)
    {
        GameLoop loop = Lane();
        // The direction has length 2 on purpose of the distance check: distances must come out in
        // world units, not in multiples of the given vector.
        bool hit = loop.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out RaycastHit h, maxDistance, mask);

        Assert.Equal(expected != null, hit);
        if (expected != null)
        {
            Assert.Equal(expected, h.gameObject.Name);
            float front = h.gameObject.Position.Z - 0.5f;
            Assert.Equal(front, h.Distance, 4);
            AssertNear(new Vector3(0f, 0f, front), h.Point, 1e-4f);
            AssertNear(-Vector3.UnitZ, h.Normal, 1e-6f);
        }
    }

    /// <summary>
    /// The coin is the nearer box, so the wall can be the answer only if triggers are skipped,
    /// which is the default.
    /// </summary>
    [Theory]
    [InlineData(false, "Wall")]
    [InlineData(true, "Coin")]
    public void Raycast_skips_triggers_unless_asked(bool hitTriggers, string expected)
    {
        var loop = new GameLoop();
        Box(loop, "Coin", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);
        Box(loop, "Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.True(loop.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h, hitTriggers: hitTriggers));
        Assert.Equal(expected, h.gameObject.Name);
    }

    [Fact]
    public void Ray_starting_inside_a_box_passes_out_of_it()
    {
        var loop = new GameLoop();
        Box(loop, "Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        // This box surrounds the ray's origin. It must not be reported, not even where the ray
        // leaves it, so one direction hits the wall and the other hits nothing.
        Box(loop, "Shell", Vector3.Zero, new Vector3(2f, 2f, 2f));

        Assert.True(loop.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h));
        Assert.Equal("Wall", h.gameObject.Name);
        Assert.False(loop.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void RaycastAll_sorts_by_distance_and_keeps_the_nearest_when_full()
    {
        GameLoop loop = Lane();
        var all = new RaycastHit[8];
        // The ray starts at z = -1, and the mask -1 brings in the box on layer 2, so the four
        // boxes are found.
        int n = loop.Physics.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, all, 100f, -1);
        Assert.Equal(4, n);
        Assert.Equal(new[] { "Unseen", "Near", "Mid", "Far" }, new[] { all[0].gameObject.Name, all[1].gameObject.Name, all[2].gameObject.Name, all[3].gameObject.Name });

        var two = new RaycastHit[2];
        // Three boxes match but two fit. As the farthest was created first, stopping when the
        // buffer fills would keep Far; the nearer hits have to displace it.
        Assert.Equal(2, loop.Physics.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, two, 100f, LayerTable.DefaultRaycastLayers));
        Assert.Equal("Near", two[0].gameObject.Name);
        Assert.Equal("Mid", two[1].gameObject.Name);
    }

    [Fact]
    public void Inactive_colliders_are_invisible_to_queries()
    {
        GameLoop loop = Lane();
        // Two ways of switching off are tried: Near through its object, Mid through the collider
        // alone. The ray must pass through both and reach Far.
        loop.Find("Near")!.SetActive(false);
        loop.Find("Mid")!.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.True(loop.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h));
        Assert.Equal("Far", h.gameObject.Name);
        // The sphere spans z = 4 to 6, where the hidden Near is the only box.
        Assert.Equal(0, loop.Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1f, new Collider[4]));
    }

    /// <summary>
    /// Queries walk only the colliders that were active when last counted: every change after a first query must
    /// show in the next one, whichever way the box was turned on or off.
    /// </summary>
    [Theory]
    [InlineData("hide", false)]
    [InlineData("hide parent", false)]
    [InlineData("disable", false)]
    [InlineData("destroy", false)]
    [InlineData("move under hidden", false)]
    [InlineData("show again", true)]
    [InlineData("show parent again", true)]
    [InlineData("enable again", true)]
    [InlineData("add", true)]
    [InlineData("move out of hidden", true)]
    public void Queries_follow_colliders_turned_on_and_off_after_an_earlier_query(string change, bool seen)
    {
        var loop = new GameLoop();
        var parent = new GameObject(loop, "Parent");
        var hidden = new GameObject(loop, "Hidden");
        hidden.SetActive(false);
        // The starting parent decides the visibility here: a target under the hidden object is
        // inactive although it was never switched off itself.
        var target = new GameObject("Target", change == "move out of hidden" ? hidden : parent) { Layer = 4 };
        target.Position = new Vector3(0f, 0f, 5f);
        // The "add" case starts without a collider, so the first query runs before one exists.
        BoxCollider? box = change == "add" ? null : target.AddComponent<BoxCollider>();
        // Brings the "again" cases into their switched-off state before the first query; the other
        // cases need no preparation.
        switch (change)
        {
            case "show again":
                target.SetActive(false);
                break;
            case "show parent again":
                parent.SetActive(false);
                break;
            case "enable again":
                box!.Enabled = false;
                break;
        }
        var buffer = new RaycastHit[4];
        // This query comes before the change, so any set of active colliders kept by the physics
        // world is already built and would be out of date if not refreshed. It hits just in the
        // cases that start visible.
        Assert.Equal(change is "hide" or "hide parent" or "disable" or "destroy" or "move under hidden",
            loop.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: 1 << 4));
        loop.StepFixedOnly();

        switch (change)
        {
            case "hide":
                target.SetActive(false);
                break;
            case "hide parent":
                parent.SetActive(false);
                break;
            case "disable":
                box!.Enabled = false;
                break;
            case "destroy":
                loop.DestroyImmediate(target);
                break;
            case "move under hidden":
                // The world place is kept, so a missing hit comes from the hidden parent and not
                // from a shifted position.
                target.SetParent(hidden, worldPositionStays: true);
                break;
            case "show again":
                target.SetActive(true);
                break;
            case "show parent again":
                parent.SetActive(true);
                break;
            case "enable again":
                box!.Enabled = true;
                break;
            case "add":
                target.AddComponent<BoxCollider>();
                break;
            case "move out of hidden":
                target.SetParent(parent, worldPositionStays: true);
                break;
        }

        // No step runs between the change and these queries, so the change must show at once, and
        // in all three kinds of query.
        Assert.Equal(seen, loop.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: 1 << 4));
        Assert.Equal(seen ? 1 : 0, loop.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer, 100f, 1 << 4));
        Assert.Equal(seen ? 1 : 0, loop.Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1f, new Collider[4], 1 << 4));
    }

    /// <summary>A box shown again between steps is touched by the body at the next step, as if it had never been hidden.</summary>
    [Fact]
    public void A_floor_shown_again_between_steps_gets_its_contact_back()
    {
        var loop = new GameLoop();
        BoxCollider floor = Box(loop, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // The body's bottom is exactly level with the floor's top and gravity is off. Touching
        // without overlap already counts as contact, and the body stays put while the floor is
        // hidden.
        Rigidbody hero = Hero(loop, new Vector3(0f, 0.5f, 0f), Vector3.One, gravity: false);
        Steps(loop, 2);
        Assert.Equal(1, ChildLog(hero).Enters);

        floor.gameObject.SetActive(false);
        Steps(loop, 2);
        Assert.Equal(1, ChildLog(hero).Exits);
        floor.gameObject.SetActive(true);
        Steps(loop, 1);

        // The second enter shows that the pair was dropped while hidden and made anew, not resumed
        // silently.
        Assert.Equal(2, ChildLog(hero).Enters);
    }

    [Theory]
    [InlineData(20f, -2f)]
    [InlineData(20f, 0f)]
    [InlineData(20f, 3f)]
    [InlineData(-20f, 2f)]
    public void Ray_down_hits_a_ramp_on_its_sloped_face(float angle, float z)
    {
        var loop = new GameLoop();
        BoxCollider ramp = Box(loop, "Ramp", new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 10f));
        ramp.gameObject.EulerAngles = new Vector3(angle, 0f, 0f);
        // The top face's normal is (0, c, s): the up axis turned by the angle about x.
        float c = MathF.Cos(angle * MathX.Deg2Rad);
        float s = MathF.Sin(angle * MathX.Deg2Rad);
        // Top face: (p − centre) · (0, c, s) = half height.
        float expectedY = 1f + (0.5f - z * s) / c;

        // The ray is off centre at x = 0.4 but within the ramp's half width of 1.5. The slope runs
        // along z, so x does not affect the hit height.
        Assert.True(loop.Physics.Raycast(new Vector3(0.4f, 10f, z), -Vector3.UnitY, out RaycastHit h));
        // For 20 degrees and z = -2 the height is 1 + (0.5 + 0.684) / 0.940 = 2.26, and the
        // distance from y = 10 is 7.74.
        Assert.Equal(expectedY, h.Point.Y, 4);
        Assert.Equal(10f - expectedY, h.Distance, 4);
        AssertNear(new Vector3(0f, c, s), h.Normal, 1e-5f);
    }

    /// <summary>
    /// The side boxes begin 2.5 from the centre, so a radius of 2.4 finds the middle box alone and
    /// 3 reaches the three. Mask 1 means layer 0, which holds the middle box and the trigger; mask
    /// 0 selects nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, -1, true, 1)]
    [InlineData(3f, -1, true, 3)]
    [InlineData(3f, -1, false, 2)]
    [InlineData(3f, 1 << 8, true, 1)]
    [InlineData(3f, 1, true, 2)]
    [InlineData(3f, 0, true, 0)]
    [InlineData(2.4f, -1, true, 1)]
    public void OverlapSphere_finds_touching_colliders_in_the_mask(float radius, int mask, bool hitTriggers, int expected)
    {
        var loop = new GameLoop();
        Box(loop, "Centre", Vector3.Zero, Vector3.One);
        Box(loop, "Side", new Vector3(3f, 0f, 0f), Vector3.One, layer: 8);
        Box(loop, "Pickup", new Vector3(-3f, 0f, 0f), Vector3.One, trigger: true);
        var results = new Collider[8];

        Assert.Equal(expected, loop.Physics.OverlapSphere(Vector3.Zero, radius, results, mask, hitTriggers));
    }

    [Fact]
    public void OverlapSphere_stops_at_the_buffer_length()
    {
        var loop = new GameLoop();
        for (int i = 0; i < 5; i++)
        {
            Box(loop, "B" + i, new Vector3(i * 0.1f, 0f, 0f), Vector3.One);
        }
        var results = new Collider[3];
        // The five boxes all touch the sphere, but the result is the number written, not the
        // number found, so it can be used to walk the buffer.
        Assert.Equal(3, loop.Physics.OverlapSphere(Vector3.Zero, 1f, results));
        Assert.All(results, Assert.NotNull);
    }

    /// <summary>
    /// Scale 2 along x gives half sizes (1, 0.5, 2). Without yaw the centre is (1, 2, 3 + 1), so x
    /// runs from 0 to 2 and z from 2 to 6. With a yaw of 90 the local z offset points along +x, the
    /// centre is (2, 2, 3) and the x and z half sizes swap, giving x from 0 to 4 and z from 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.5f, 2f, 2f, 2.5f, 6f)]
    [InlineData(90f, 0f, 1.5f, 2f, 4f, 2.5f, 4f)]
    public void Bounds_follow_parent_scale_rotation_and_position(float yaw, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var loop = new GameLoop();
        var parent = new GameObject(loop, "Segment") { LocalScale = new Vector3(2f, 1f, 1f) };
        parent.Position = new Vector3(1f, 2f, 3f);
        parent.EulerAngles = new Vector3(0f, yaw, 0f);
        var child = new GameObject("Block", parent);
        BoxCollider box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 4f);
        box.Center = new Vector3(0f, 0f, 1f);

        (Vector3 min, Vector3 max) = box.Bounds;
        AssertNear(new Vector3(minX, minY, minZ), min, 1e-4f);
        AssertNear(new Vector3(maxX, maxY, maxZ), max, 1e-4f);
    }

    [Fact]
    public void Layer_argument_out_of_range_is_refused()
    {
        var loop = new GameLoop();
        // Layers run from 0 to 31, so 32 is the first value too high and -1 the first too low. The
        // bad value is second in one call and first in the other.
        Assert.Throws<ArgumentOutOfRangeException>(() => loop.Physics.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => loop.Physics.GetIgnoreLayerCollision(-1, 0));
    }
}
