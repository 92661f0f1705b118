using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Engine.Screen;

public enum GradientType
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>
/// Two-colour fill over a label's glyphs, for banners. With <see cref="GradientType.Vertical"/> the top of the text has
/// <see cref="StartColor"/> and the bottom <see cref="EndColor"/>; horizontally, left is the end and right the start.
/// </summary>
public sealed class Gradient : Component
{
    public GradientType GradientType { get; set; } = GradientType.Vertical;

    /// <summary>Shifts the blend towards the end colour: t = position across the text (0..1) − Offset.</summary>
    public float Offset { get; set; }

    public Color32 StartColor { get; set; } = new(255, 255, 255);

    public Color32 EndColor { get; set; } = new(0, 0, 0);

    /// <summary>The colour at <paramref name="coordinate"/> between the text's lowest and highest vertex coordinate.</summary>
    public Color32 ColorAt(float coordinate, float lowest, float highest)
    {
        float span = highest - lowest;
        float t = (span > 0f ? (coordinate - lowest) / span : 1f) - Offset;
        t = Math.Clamp(t, 0f, 1f);
        Color32 a = EndColor;
        Color32 b = StartColor;
        return new Color32(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    private static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);
}
