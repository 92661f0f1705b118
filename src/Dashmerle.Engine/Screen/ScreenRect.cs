using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Screen;

/// <summary>
/// A rectangle of the screen tree, in units of the 480 × 800 reference screen: anchors within the parent
/// (0..1), a pivot, an offset of the pivot from the anchor point, and a size added to the anchor span.
/// </summary>
public sealed class ScreenRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot offset from the anchor point (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchor span.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Turn in degrees about the screen's normal (arrows).</summary>
    public float RotationZ { get; set; }

    /// <summary>Opacity multiplied down the tree.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Scale about the pivot, applied after layout.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
}
