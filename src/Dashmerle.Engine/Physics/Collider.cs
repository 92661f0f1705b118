using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts, triggers, ray casts and overlap queries. It is registered with the
/// loop's physics when attached and takes part while it is enabled and its object is active.
/// </summary>
public abstract class Collider : Component
{
    // Bookkeeping of the physics world; reassigned when a copy is registered, so copies never share it.
    internal int physicsIndex = -1;
    internal int id;
    internal int stepEntry = -1;

    /// <summary>A trigger reports entries and exits and never pushes or is pushed.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigidbody on this collider's object or its nearest ancestor; null for static colliders.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (GameObject? o = gameObjectOrNull; o != null; o = o.Parent)
            {
                Rigidbody? rb = o.GetComponent<Rigidbody>();
                if (rb != null)
                {
                    return rb;
                }
            }
            return null;
        }
    }

    /// <summary>Enabled and on an active object: only such colliders take part in anything.</summary>
    public bool IsActive => IsActiveAndEnabled;

    /// <summary>Axis-aligned bounds of the world shape, read from the current transform.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            GetShape(out BoxShape s);
            return (s.Min, s.Max);
        }
    }

    internal abstract void GetShape(out BoxShape shape);
}
