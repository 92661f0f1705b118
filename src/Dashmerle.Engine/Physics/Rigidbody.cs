using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Physics;

/// <summary>
/// Makes an object and the colliders under it one moving body. Dynamic bodies fall, are moved by their velocity
/// and are pushed out of solid colliders; kinematic ones are moved by code only. Rotation is never simulated.
/// A disabled body is neither moved nor tested from its own side; its colliders then act like static ones.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 velocity;
    private float mass = 1f;
    private float drag;
    internal Vector3 pendingAcceleration;
    internal int physicsIndex = -1;

    /// <summary>World velocity in units per second. Setting a non-zero value wakes the body.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            if (value != Vector3.Zero)
            {
                IsSleeping = false;
            }
        }
    }

    internal Vector3 RawVelocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Stored for game code only; the body never turns by itself.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Moved by code only: no gravity, no push-out, but still makes contacts with dynamic bodies.</summary>
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Stored for the renderer; the simulation ignores it.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Mass for forces, impulses and pushes between dynamic bodies; kept above zero.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear damping per second; never negative.</summary>
    public float Drag
    {
        get => drag;
        set => drag = value > 0f ? value : 0f;
    }

    /// <summary>A sleeping body is not moved or pushed and keeps its contacts as they were.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Stops the body where it is: velocities and pending forces are cleared.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
    }

    public void WakeUp() => IsSleeping = false;

    /// <summary>Pushes the body; forces and accelerations act over the next step, impulses and velocity changes at once. Wakes the body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        IsSleeping = false;
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / mass;
                break;
            default:
                velocity += force;
                break;
        }
    }
}
