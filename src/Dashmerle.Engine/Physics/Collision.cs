using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Physics;

/// <summary>A contact as seen from one side: the other collider and the contact points.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => Collider.gameObject;
}
