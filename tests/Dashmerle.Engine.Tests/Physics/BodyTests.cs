/*
 * Covers how a Rigidbody responds to sleep, forces, drag and the kinematic flag, how copied bodies
 * are registered, and whether steady physics steps allocate memory. The tests build scenes with
 * the PhysicsScene helpers, advance them in fixed steps and then read positions, velocities and
 * the counts kept by EventLog. The allocation test instead drives the physics world directly and
 * counts events with CountingReceiver, so that its measurement covers little besides physics.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using static Dashmerle.Engine.Tests.Physics.PhysicsScene;

namespace Dashmerle.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void Sleeping_body_is_not_moved_and_zero_velocity_keeps_it_asleep()
    {
        var loop = new GameLoop();
        Rigidbody hero = Hero(loop, new Vector3(0f, 5f, 0f), Vector3.One);
        hero.Velocity = new Vector3(1f, 2f, 3f);
        hero.AngularVelocity = Vector3.One;
        hero.Sleep();
        // Assigning a zero velocity must not wake the body; a non-zero one does, as the wake test
        // shows.
        hero.Velocity = Vector3.Zero;
        Steps(loop, 20);

        Assert.True(hero.IsSleeping);
        Assert.Equal(new Vector3(0f, 5f, 0f), hero.gameObject.Position);
        // The spin set before Sleep must be gone, since falling asleep clears the motion.
        Assert.Equal(Vector3.Zero, hero.AngularVelocity);
    }

    /// <summary>
    /// The ways to wake a sleeping body. Impulse is handled by the default branch of the switch
    /// below, so a new value needs a case of its own.
    /// </summary>
    public enum Wake
    {
        WakeUp,
        Velocity,
        Force,
        Impulse,
    }

    [Theory]
    [InlineData(Wake.WakeUp)]
    [InlineData(Wake.Velocity)]
    [InlineData(Wake.Force)]
    [InlineData(Wake.Impulse)]
    public void Sleeping_body_moves_again_once_woken(Wake how)
    {
        var loop = new GameLoop();
        Rigidbody hero = Hero(loop, new Vector3(0f, 5f, 0f), Vector3.One);
        hero.Sleep();
        Steps(loop, 3);
        switch (how)
        {
            case Wake.WakeUp:
                hero.WakeUp();
                break;
            case Wake.Velocity:
                hero.Velocity = new Vector3(1f, 0f, 0f);
                break;
            case Wake.Force:
                hero.AddForce(new Vector3(1f, 0f, 0f));
                break;
            default:
                hero.AddForce(new Vector3(1f, 0f, 0f), ForceMode.Impulse);
                break;
        }
        // Waking takes effect inside the call itself, before another step runs.
        Assert.False(hero.IsSleeping);
        Steps(loop, 5);
        // Height is checked even for the sideways pushes, because a drop below 5 shows that
        // gravity acts on the body again.
        Assert.True(hero.gameObject.Position.Y < 5f);
    }

    /// <summary>
    /// With a push of 1, a mass of 2 and a fixed step of 0.02 s: Force gives 1 / 2 * 0.02 = 0.01,
    /// Acceleration ignores mass and gives 0.02, Impulse ignores time and gives 1 / 2 = 0.5, and
    /// VelocityChange ignores both and gives 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.01f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.02f)]
    [InlineData(ForceMode.Impulse, 2f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 1f)]
    public void AddForce_changes_velocity_by_mode(ForceMode mode, float mass, float expectedVx)
    {
        var loop = new GameLoop();
        Rigidbody hero = Hero(loop, Vector3.Zero, Vector3.One, gravity: false);
        hero.Mass = mass;
        hero.AddForce(new Vector3(1f, 0f, 0f), mode);
        loop.StepFixedOnly();
        Assert.Equal(expectedVx, hero.Velocity.X, 5);

        // Forces last one step only.
        loop.StepFixedOnly();
        Assert.Equal(expectedVx, hero.Velocity.X, 5);
    }

    [Fact]
    public void Drag_slows_and_kinematic_bodies_ignore_gravity()
    {
        var loop = new GameLoop();
        Rigidbody dragged = Hero(loop, Vector3.Zero, Vector3.One, gravity: false);
        dragged.Drag = 5f;
        dragged.Velocity = new Vector3(10f, 0f, 0f);
        Rigidbody kinematic = Hero(loop, new Vector3(10f, 0f, 0f), Vector3.One);
        kinematic.IsKinematic = true;
        Steps(loop, 10);

        // The range is wide on purpose of the check: it requires a clear slowdown without a stop
        // or a reversal, and does not fix the exact damping formula.
        Assert.InRange(dragged.Velocity.X, 0.1f, 9f);
        Assert.Equal(new Vector3(10f, 0f, 0f), kinematic.gameObject.Position);
    }

    [Fact]
    public void Sleeping_body_keeps_its_contact_until_woken()
    {
        var loop = new GameLoop();
        BoxCollider floor = Box(loop, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // The box is 0.5 from centre to bottom, so it starts 0.1 above the floor's top at y = 0
        // and has landed by the tenth step.
        Rigidbody hero = Hero(loop, new Vector3(0f, 0.6f, 0f), Vector3.One);
        Steps(loop, 10);
        Assert.Equal(1, Log(hero).Enters);

        hero.Sleep();
        // The floor leaves while the body sleeps. The pair must stay stored and no exit may be
        // sent until the body is awake to be tested again.
        floor.gameObject.Position = new Vector3(0f, -20f, 0f);
        Steps(loop, 10);
        Assert.Equal(0, Log(hero).Exits);
        Assert.Equal(1, loop.Physics.PairCount);

        hero.WakeUp();
        Steps(loop, 2);
        Assert.Equal(1, Log(hero).Exits);
    }

    [Fact]
    public void Copies_of_a_body_template_are_registered_on_their_own()
    {
        var loop = new GameLoop();
        Box(loop, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 10f));
        Rigidbody template = Hero(loop, new Vector3(0f, 50f, 0f), Vector3.One);
        // The template is hidden before it is copied, so it neither falls nor receives events
        // while its copies do.
        template.gameObject.SetActive(false);

        GameObject a = GameObject.Instantiate(template.gameObject, new Vector3(-3f, 2f, 0f), Quaternion.Identity);
        GameObject b = GameObject.Instantiate(template.gameObject, new Vector3(3f, 4f, 0f), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        Rigidbody bodyA = a.GetComponent<Rigidbody>()!;
        Rigidbody bodyB = b.GetComponent<Rigidbody>()!;
        // The collider sits on the child, so each copy's box must find the body on its own root
        // rather than the template's.
        Assert.Same(bodyA, a.GetChild(0).GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Same(bodyB, b.GetChild(0).GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The count is of registered colliders, active or not: the floor, the hidden template and
        // the two copies.
        Assert.Equal(4, loop.Physics.ColliderCount);

        Steps(loop, 60);
        // A unit box resting on a floor whose top is at y = 0 has its centre at 0.5.
        Assert.Equal(0.5f, a.Position.Y, 3);
        Assert.Equal(0.5f, b.Position.Y, 3);
        Assert.Equal(1, a.GetComponent<EventLog>()!.Enters);
        Assert.Equal(1, b.GetComponent<EventLog>()!.Enters);
        Assert.Equal(0, template.GetComponent<EventLog>()!.Enters);
        Assert.Equal(new Vector3(0f, 50f, 0f), template.gameObject.Position);

        loop.DestroyImmediate(a);
        Assert.Equal(3, loop.Physics.ColliderCount);
        // Three steps at 8 m/s lift the box by a little under 0.48, enough to part it from the
        // floor and end its contact.
        bodyB.Velocity = new Vector3(0f, 8f, 0f);
        Steps(loop, 3);
        Assert.True(b.Position.Y > 0.6f);
        Assert.Equal(1, b.GetComponent<EventLog>()!.Exits);
    }

    /// <summary>
    /// Bumps one integer per event and stores nothing else, so the receiver adds no allocations to
    /// the measured run.
    /// </summary>
    private sealed class CountingReceiver : Component
    {
        public int Events;

        protected internal override void OnCollisionEnter(Collision collision) => Events++;

        protected internal override void OnCollisionExit(Collision collision) => Events++;

        protected internal override void OnTriggerEnter(Collider other) => Events++;

        protected internal override void OnTriggerExit(Collider other) => Events++;
    }

    [Fact]
    public void Steps_of_a_running_track_allocate_nothing()
    {
        var loop = new GameLoop();
        // Four pieces of 10 units form a track 40 long. Coins stand 2 apart, also across the
        // joins, because each piece places them at z = -4, -2, 0, 2 and 4.
        var segments = new GameObject[4];
        for (int i = 0; i < segments.Length; i++)
        {
            segments[i] = new GameObject(loop, "Segment" + i);
            segments[i].Position = new Vector3(0f, 0f, i * 10f);
            var floor = new GameObject("Floor", segments[i]) { LocalPosition = new Vector3(0f, -0.5f, 0f) };
            floor.AddComponent<BoxCollider>().Size = new Vector3(9f, 1f, 10f);
            for (int c = 0; c < 5; c++)
            {
                var coin = new GameObject("Coin", segments[i]) { LocalPosition = new Vector3(0f, 0.5f, c * 2f - 4f) };
                BoxCollider box = coin.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(0.5f, 0.5f, 0.5f);
            }
        }
        for (int i = 0; i < 400; i++)
        {
            // Pooled clutter, as the game keeps it: registered but inactive.
            var spare = new GameObject(loop, "Spare");
            spare.AddComponent<BoxCollider>();
            spare.SetActive(false);
        }
        Rigidbody hero = Hero(loop, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        CountingReceiver receiver = hero.gameObject.AddComponent<CountingReceiver>();

        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                for (int i = 0; i < segments.Length; i++)
                {
                    Vector3 p = segments[i].Position + new Vector3(0f, 0f, -0.3f);
                    // A piece that has passed behind goes to the far end by one full track length,
                    // for example from -15.1 to 24.9, which keeps the spacing unbroken.
                    if (p.Z < -15f)
                    {
                        p.Z += 40f;
                    }
                    segments[i].Position = p;
                }
                loop.Physics.Step(0.02f);
                // Step only gathers the contact changes; receivers hear of them here, so leaving
                // this call out would leave the event count flat.
                loop.Physics.DeliverEvents();
                _ = loop.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
            }
        }

        // An unmeasured run first lets buffers grow and code get compiled. It moves the track 300
        // * 0.3 = 90 units, more than two full laps, so the measured run meets situations already
        // seen.
        Run(300);
        int before = receiver.Events;
        // This counter covers the current thread alone, so tests running on other threads do not
        // disturb the result.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long after = GC.GetAllocatedBytesForCurrentThread();

        // Guards against a pass on an idle scene. In 90 units about 45 coins and 9 floors go by,
        // each with an enter and an exit, which makes roughly 108 events.
        Assert.True(receiver.Events - before > 100, "the run should be full of events");
        Assert.Equal(0, after - allocated);
        Assert.Equal(1f, hero.gameObject.Position.Y, 1);
        Assert.Equal(0f, hero.gameObject.Position.Z, 3);
    }
}
