/*
 * Supplies the scene builders, stepping helper and event recorder that the physics tests share.
 * Box and Hero create colliders and bodies in a given GameLoop, Steps advances that loop, and
 * EventLog stores what the physics callbacks report so tests can read it afterwards through Log or
 * ChildLog. No state is kept here between calls; everything lives in the loop passed in.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;

namespace Dashmerle.Engine.Tests.Physics;

/// <summary>Records what physics told an object.</summary>
internal sealed class EventLog : Component
{
    public int Enters;
    public int Exits;
    public int TriggerEnters;
    public int TriggerExits;
    /// <summary>
    /// Overwritten by enters, exits and triggers alike, so it names the collider of the latest
    /// event of any kind.
    /// </summary>
    public Collider? LastOther;
    public Rigidbody? LastOtherBody;
    public Vector3 EnterNormal;
    public Vector3 EnterPoint;
    public Vector3 EnterRelativeVelocity;
    /// <summary>
    /// Starts at -1 so that an exit reporting zero contacts can be told from no exit at all.
    /// </summary>
    public int ExitContactCount = -1;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Enters++;
        LastOther = collision.Collider;
        LastOtherBody = collision.Rigidbody;
        EnterRelativeVelocity = collision.RelativeVelocity;
        // Reading index 0 relies on an enter event carrying at least one contact point.
        ContactPoint p = collision.GetContact(0);
        EnterNormal = p.Normal;
        EnterPoint = p.Point;
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        Exits++;
        LastOther = collision.Collider;
        ExitContactCount = collision.ContactCount;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        LastOther = other;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        TriggerExits++;
        LastOther = other;
    }
}

internal static class PhysicsScene
{
    /// <summary>
    /// Adds no Rigidbody, so the box is static unless the caller attaches one.
    /// </summary>
    public static BoxCollider Box(GameLoop loop, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(loop, name) { Layer = layer };
        go.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A body on a root object with its box on a child, the way the game builds its runner.</summary>
    public static Rigidbody Hero(GameLoop loop, Vector3 position, Vector3 size, bool gravity = true, int layer = 0)
    {
        var root = new GameObject(loop, "Hero") { Layer = layer };
        root.Position = position;
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        // The layer is repeated on the child because the collider sits there, not on the root.
        var child = new GameObject("HeroBox", root) { Layer = layer };
        BoxCollider box = child.AddComponent<BoxCollider>();
        box.Size = size;
        root.AddComponent<EventLog>();
        child.AddComponent<EventLog>();
        return rb;
    }

    /// <summary>
    /// Returns the existing log or attaches a new one. A log attached late starts at zero and
    /// misses earlier events, so call this before stepping when counts matter.
    /// </summary>
    public static EventLog Log(Component c) => c.GetComponent<EventLog>() ?? c.gameObject.AddComponent<EventLog>();

    /// <summary>
    /// Works on bodies from Hero, whose first child holds the collider and a log; the root's own
    /// log is separate.
    /// </summary>
    public static EventLog ChildLog(Rigidbody hero) => hero.gameObject.GetChild(0).GetComponent<EventLog>()!;

    public static void Steps(GameLoop loop, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Runs the fixed part of the loop, 0.02 s at a time, so 50 steps make one second.
            loop.StepFixedOnly();
        }
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
