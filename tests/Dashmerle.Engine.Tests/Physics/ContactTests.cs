/*
 * Checks how bodies touch, rest on, slide over and leave box colliders, and which events each side
 * receives. Scenes come from the PhysicsScene helpers; many start from Landed, which returns a
 * body already at rest on a floor, and then change one thing. EventLog components must be attached
 * before the step that makes a contact, since they count only what arrives after they exist.
 * Expected positions follow from box half sizes and overlap depths, so changing a size or start
 * position means working out the asserts again.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Engine.Physics;
using static Dashmerle.Engine.Tests.Physics.PhysicsScene;

namespace Dashmerle.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// The floor's top is at y = 0 and the body is 2 high, so from y = 3 it falls 2 units and rests
    /// at y = 1. The 100 steps cover 2 seconds, which leaves time to settle.
    /// </summary>
    private static (GameLoop Loop, Rigidbody Hero, BoxCollider Floor) Landed()
    {
        var loop = new GameLoop();
        BoxCollider floor = Box(loop, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // Called for its side effect: it attaches the floor's log before the landing, which would
        // otherwise go unrecorded.
        Log(floor);
        Rigidbody hero = Hero(loop, new Vector3(0f, 3f, 0f), new Vector3(1f, 2f, 1f));
        Steps(loop, 100);
        return (loop, hero, floor);
    }

    [Fact]
    public void Falling_body_lands_stops_and_reports_one_contact_on_both_sides()
    {
        (GameLoop loop, Rigidbody hero, BoxCollider floor) = Landed();

        Assert.Equal(1f, hero.gameObject.Position.Y, 3);
        Assert.Equal(0f, hero.Velocity.Y, 5);

        EventLog body = Log(hero);
        EventLog child = ChildLog(hero);
        EventLog ground = Log(floor);
        // One contact is reported to the body's root, to the child that holds the collider and to
        // the floor, once each.
        foreach (EventLog log in new[] { body, child, ground })
        {
            Assert.Equal(1, log.Enters);
            Assert.Equal(0, log.Exits);
        }
        // The normal points towards the receiver, so the two sides see opposite directions: up for
        // the body, down for the floor.
        AssertNear(Vector3.UnitY, body.EnterNormal, 1e-5f);
        AssertNear(-Vector3.UnitY, ground.EnterNormal, 1e-5f);
        AssertNear(Vector3.Zero, body.EnterPoint, 0.02f);
        Assert.Same(floor, body.LastOther);
        // The floor has no Rigidbody, so the body's side gets null, while the floor's side gets
        // the body together with the child's collider.
        Assert.Null(body.LastOtherBody);
        Assert.Same(hero, ground.LastOtherBody);
        Assert.Same(hero.gameObject.GetChild(0).GetComponent<BoxCollider>(), ground.LastOther);
        // Impact speed of a 2 m fall, seen as the floor coming up at the body.
        Assert.True(body.EnterRelativeVelocity.Y > 5f, body.EnterRelativeVelocity.ToString());
        Assert.True(ground.EnterRelativeVelocity.Y < -5f);
        Assert.Equal(1, loop.Physics.PairCount);
    }

    [Fact]
    public void Walking_off_the_edge_ends_the_contact_once()
    {
        (GameLoop loop, Rigidbody hero, BoxCollider floor) = Landed();
        // In 80 steps the body covers 5 * 1.6 = 8 units. Its trailing side clears the floor's edge
        // at x = 5 once its centre passes 5.5, so it falls for the rest of the run.
        hero.Velocity = new Vector3(5f, 0f, 0f);
        Steps(loop, 80);

        EventLog body = Log(hero);
        Assert.Equal(1, body.Enters);
        Assert.Equal(1, body.Exits);
        // An exit carries no contact points. The log starts at -1, so a 0 also proves that the
        // exit was delivered.
        Assert.Equal(0, body.ExitContactCount);
        Assert.Equal(1, Log(floor).Exits);
        Assert.True(hero.gameObject.Position.Y < 0f);
        // Sideways speed is unchanged after sliding and falling, as contacts apply no friction.
        Assert.Equal(5f, hero.Velocity.X, 4);
    }

    /// <summary>
    /// Both creation orders are tried, because the outcome at the seam must not depend on which
    /// collider was registered first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Track_sliding_under_the_body_keeps_it_in_place_across_a_seam(bool nextSegmentMadeFirst)
    {
        var loop = new GameLoop();
        BoxCollider b = null!;
        if (nextSegmentMadeFirst)
        {
            b = Box(loop, "SegmentB", new Vector3(0f, -0.5f, 10f), new Vector3(3f, 1f, 10f));
        }
        BoxCollider a = Box(loop, "SegmentA", new Vector3(0f, -0.5f, 0f), new Vector3(3f, 1f, 10f));
        if (!nextSegmentMadeFirst)
        {
            b = Box(loop, "SegmentB", new Vector3(0f, -0.5f, 10f), new Vector3(3f, 1f, 10f));
        }
        EventLog logA = Log(a);
        EventLog logB = Log(b);
        Rigidbody hero = Hero(loop, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        Steps(loop, 5);

        // At this speed the next piece first overlaps the body by less than one step's sink under gravity.
        var move = new Vector3(0f, 0f, -0.3003f);
        // Segment B's front edge starts at z = 5 and after 15 moves is at 0.4955, just inside the
        // body's face at 0.5. Segment A's rear edge passes -0.5 on move 19, so the body stands on
        // both for a few steps.
        for (int i = 0; i < 40; i++)
        {
            a.gameObject.Position += move;
            b.gameObject.Position += move;
            loop.StepFixedOnly();
            // If the vertical end of the new piece were taken as the contact face, the body would
            // be shoved along z, so its place is checked after each step and not just at the end.
            Assert.True(MathF.Abs(hero.gameObject.Position.Z) < 1e-4f, $"step {i}: z = {hero.gameObject.Position.Z}");
            Assert.True(MathF.Abs(hero.gameObject.Position.Y - 1f) < 0.02f, $"step {i}: y = {hero.gameObject.Position.Y}");
        }

        Assert.Equal(1, logA.Enters);
        Assert.Equal(1, logA.Exits);
        Assert.Equal(1, logB.Enters);
        // After 40 moves segment B has travelled 12.012 and its rear edge is at about z = 2.99,
        // still beyond the body, so its contact must not have ended.
        Assert.Equal(0, logB.Exits);
    }

    [Fact]
    public void Body_against_floor_and_wall_is_pushed_out_of_both()
    {
        var loop = new GameLoop();
        Box(loop, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Box(loop, "Wall", new Vector3(0f, 2f, 1f), new Vector3(10f, 4f, 1f));
        // The wall's near face is at z = 0.5 and the body's front is at 0.7, so it starts 0.2
        // inside the wall while still 0.4 above the floor. It must end at z = 0 and y = 0.5, flush
        // with both.
        Rigidbody hero = Hero(loop, new Vector3(0f, 0.9f, 0.2f), Vector3.One);
        hero.Velocity = new Vector3(0f, 0f, 3f);
        Steps(loop, 10);

        Vector3 p = hero.gameObject.Position;
        Assert.Equal(0.5f, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(2, Log(hero).Enters);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Body_overlapping_a_ramp_is_pushed_out_along_the_ramp_normal(float angle)
    {
        var loop = new GameLoop();
        BoxCollider ramp = Box(loop, "Ramp", Vector3.Zero, new Vector3(3f, 1f, 10f));
        ramp.gameObject.EulerAngles = new Vector3(angle, 0f, 0f);
        // The world up axis turned by the ramp's angle about x, which is the outward normal of its
        // top face.
        Vector3 n = new(0f, MathF.Cos(angle * MathX.Deg2Rad), MathF.Sin(angle * MathX.Deg2Rad));
        // Deepest corner of a unit box sits 0.05 under the ramp's top face.
        Vector3 start = n * (0.45f + 0.5f * (n.Y + MathF.Abs(n.Z)));
        // Along the normal, the top face is 0.5 from the ramp's centre and the box reaches 0.5 *
        // (|n.Y| + |n.Z|). Using 0.45 for the face leaves the 0.05 overlap; at 20 degrees the
        // distance is 0.45 + 0.641 = 1.091. Gravity is off so that the push is the only movement.
        Rigidbody hero = Hero(loop, start, Vector3.One, gravity: false);

        loop.StepFixedOnly();

        Vector3 moved = hero.gameObject.Position - start;
        // The push is exactly as long as the overlap. A push straight up would also separate the
        // boxes, but it would be longer and fail the direction check.
        Assert.Equal(0.05f, moved.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), n) > 0.9999f, moved.ToString());
        AssertNear(n, Log(hero).EnterNormal, 1e-4f);
    }

    [Fact]
    public void Body_sliding_down_a_ramp_keeps_one_contact()
    {
        var loop = new GameLoop();
        BoxCollider ramp = Box(loop, "Ramp", Vector3.Zero, new Vector3(3f, 1f, 10f));
        ramp.gameObject.EulerAngles = new Vector3(20f, 0f, 0f);
        Vector3 n = new(0f, MathF.Cos(20f * MathX.Deg2Rad), MathF.Sin(20f * MathX.Deg2Rad));
        // Same distance as for an overlapping box but with the full 0.5, so the lowest corner just
        // touches the face at the start.
        Rigidbody hero = Hero(loop, n * (0.5f + 0.5f * (n.Y + n.Z)), Vector3.One);
        Vector3 start = hero.gameObject.Position;

        Steps(loop, 25);

        Assert.Equal(1, Log(hero).Enters);
        Assert.Equal(0, Log(hero).Exits);
        // With no friction it slides down the slope (toward +z for this turn), staying on the face.
        Vector3 travelled = hero.gameObject.Position - start;
        Assert.True(travelled.Z > 0.5f, travelled.ToString());
        // Movement along the normal stays near zero, which means the box neither sinks into the
        // slope nor lifts off it.
        Assert.Equal(0f, Vector3.Dot(travelled, n), 2);
    }

    [Fact]
    public void Kinematic_body_moved_into_a_dynamic_one_makes_contact_and_pushes_it()
    {
        var loop = new GameLoop();
        Rigidbody hero = Hero(loop, Vector3.Zero, Vector3.One, gravity: false);
        BoxCollider train = Box(loop, "Train", new Vector3(0f, 0f, 3f), Vector3.One);
        Rigidbody trainBody = train.gameObject.AddComponent<Rigidbody>();
        trainBody.IsKinematic = true;
        Log(train);
        // One step with the boxes 2 units apart comes first, so the contact below arises from the
        // move and not from the starting layout.
        loop.StepFixedOnly();

        train.gameObject.Position = new Vector3(0f, 0f, 0.8f);
        loop.StepFixedOnly();

        // At z = 0.8 the train's front face is at 0.3 and the body's at 0.5, an overlap of 0.2.
        // The kinematic side does not give way, so the dynamic body takes the whole push.
        Assert.Equal(-0.2f, hero.gameObject.Position.Z, 3);
        Assert.Equal(0.8f, train.gameObject.Position.Z, 5);
        Assert.Equal(1, Log(hero).Enters);
        AssertNear(-Vector3.UnitZ, Log(hero).EnterNormal, 1e-5f);
        Assert.Equal(1, Log(train).Enters);
        Assert.Same(hero, Log(train).LastOtherBody);
    }

    /// <summary>
    /// The overlap is 0.2 and a body's share is the other's mass over the sum. Equal masses move
    /// 0.1 each; with 3 and 1 the heavy one moves 0.2 * 1 / 4 = 0.05 and the light one 0.15.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.1f)]
    [InlineData(3f, 1f, 0.05f)]
    public void Dynamic_bodies_pushed_together_share_the_push_by_mass_and_report_once(float massA, float massB, float pushA)
    {
        var loop = new GameLoop();
        Rigidbody a = Hero(loop, Vector3.Zero, Vector3.One, gravity: false);
        Rigidbody b = Hero(loop, new Vector3(0f, 0f, 0.8f), Vector3.One, gravity: false);
        a.Mass = massA;
        b.Mass = massB;
        Steps(loop, 3);

        Assert.Equal(-pushA, a.gameObject.Position.Z, 4);
        Assert.Equal(0.8f + (0.2f - pushA), b.gameObject.Position.Z, 4);
        Assert.Equal(1, Log(a).Enters);
        Assert.Equal(1, Log(b).Enters);
        AssertNear(Vector3.UnitZ, Log(b).EnterNormal, 1e-5f);
        Assert.Equal(1, loop.Physics.PairCount);
    }

    /// <summary>
    /// The boxes overlap by half their depth, yet neither side can be moved by a contact, so no
    /// pair is stored and no event is sent.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kinematic_body_against_static_or_kinematic_makes_no_contact(bool otherKinematic)
    {
        var loop = new GameLoop();
        BoxCollider mover = Box(loop, "Mover", Vector3.Zero, Vector3.One);
        mover.gameObject.AddComponent<Rigidbody>().IsKinematic = true;
        BoxCollider other = Box(loop, "Other", new Vector3(0f, 0f, 0.5f), Vector3.One);
        if (otherKinematic)
        {
            other.gameObject.AddComponent<Rigidbody>().IsKinematic = true;
        }
        EventLog moverLog = Log(mover);
        EventLog otherLog = Log(other);
        Steps(loop, 3);

        Assert.Equal(0, moverLog.Enters);
        Assert.Equal(0, otherLog.Enters);
        Assert.Equal(0f, mover.gameObject.Position.Z);
        Assert.Equal(0, loop.Physics.PairCount);
    }

    /// <summary>
    /// The ways a floor can vanish under a resting body. DestroyCollider is handled by the default
    /// branch of the switch.
    /// </summary>
    public enum Removal
    {
        DeactivateObject,
        DisableCollider,
        DestroyObject,
        DestroyCollider,
    }

    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    public void Floor_going_away_mid_contact_sends_one_exit_and_the_body_falls(Removal how)
    {
        (GameLoop loop, Rigidbody hero, BoxCollider floor) = Landed();
        switch (how)
        {
            case Removal.DeactivateObject:
                floor.gameObject.SetActive(false);
                break;
            case Removal.DisableCollider:
                floor.Enabled = false;
                break;
            case Removal.DestroyObject:
                loop.DestroyImmediate(floor.gameObject);
                break;
            default:
                floor.Destroy();
                // Destroy on a component is deferred, and a step of zero length lets the loop
                // carry it out without time passing.
                loop.Step(0f);
                break;
        }
        Steps(loop, 10);

        Assert.Equal(1, Log(hero).Exits);
        // The exit still names the collider that left, even when it has been disabled or
        // destroyed.
        Assert.Same(floor, Log(hero).LastOther);
        Assert.Equal(1, ChildLog(hero).Exits);
        Assert.True(hero.gameObject.Position.Y < 0.9f);
        Assert.Equal(0, loop.Physics.PairCount);
        if (how == Removal.DisableCollider)
        {
            // Its object is still active, so its own receivers hear of the end too.
            Assert.Equal(1, Log(floor).Exits);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ignored_layer_pair_falls_through(bool ignore)
    {
        var loop = new GameLoop();
        // The pair is set as (8, 9) and read back as (9, 8), because the order of the two layers
        // makes no difference.
        loop.Physics.IgnoreLayerCollision(8, 9, ignore);
        Box(loop, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: 9);
        Rigidbody hero = Hero(loop, new Vector3(0f, 2f, 0f), Vector3.One, layer: 8);
        Steps(loop, 50);

        Assert.Equal(ignore, loop.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.Equal(ignore, hero.gameObject.Position.Y < -1f);
        Assert.Equal(ignore ? 0 : 1, Log(hero).Enters);
    }

    [Fact]
    public void Ignoring_layers_mid_contact_ends_it()
    {
        (GameLoop loop, Rigidbody hero, BoxCollider floor) = Landed();
        floor.gameObject.Layer = 9;
        loop.StepFixedOnly();
        // Changing the floor's layer alone keeps the contact. It ends once the pair (0, 9) is
        // ignored, with the body still on layer 0.
        Assert.Equal(0, Log(hero).Exits);

        loop.Physics.IgnoreLayerCollision(0, 9);
        loop.StepFixedOnly();
        Assert.Equal(1, Log(hero).Exits);
    }
}
