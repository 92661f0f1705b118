using System.Numerics;

namespace Dashmerle.Engine.Physics;

/// <summary>
/// A box in the object's local space. Its world shape follows the object's scale, position and rotation;
/// turns about the x axis (ramps) are exact, any other turn is treated as the turned box's axis-aligned bounds.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size in the object's local space (sign ignored).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void GetShape(out BoxShape shape) => shape = BoxShape.From(gameObject.WorldMatrix, Center, Size);
}
