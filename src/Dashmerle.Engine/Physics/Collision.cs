using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Physics;

/// <summary>
/// A contact as seen from one side: the other collider, its body and the contact point. The physics world
/// reuses these objects for every event, so a receiver must copy what it needs and not keep the object
/// past the callback.
/// </summary>
public sealed class Collision
{
    private ContactPoint contact;

    /// <summary>A contact report about <paramref name="collider"/> with no points (for tests and hand-made events).</summary>
    public Collision(Collider collider)
    {
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
    }

    internal Collision() => Collider = null!;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => Collider.gameObject;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>1 while touching; 0 in exit reports.</summary>
    public int ContactCount { get; private set; }

    /// <summary>Velocity of the other side minus this side's, taken before the push-out (impact speed on entry).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No such contact point.");
        }
        return contact;
    }

    internal void Set(Collider other, Rigidbody? otherBody, in ContactPoint point, bool hasPoint, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = otherBody;
        contact = point;
        ContactCount = hasPoint ? 1 : 0;
        RelativeVelocity = relativeVelocity;
    }
}
