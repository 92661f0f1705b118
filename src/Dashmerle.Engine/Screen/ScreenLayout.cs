using System.Numerics;

namespace Dashmerle.Engine.Screen;

/// <summary>How a canvas maps its reference size onto the real window.</summary>
public enum ScreenScaleMode
{
    /// <summary>
    /// The whole reference area shows, as large as fits, centred; the window's spare width or height stays
    /// outside the layout (the canvas rectangle is exactly the reference size).
    /// </summary>
    Fit,

    /// <summary>
    /// Scale blends, in log space, between matching the width (0) and the height (1); the canvas rectangle
    /// grows or shrinks from the reference size to cover the whole window.
    /// </summary>
    MatchWidthOrHeight,
}

/// <summary>Reference units ↔ window pixels for one canvas: pixel = Offset + reference × Scale (both y up).</summary>
public readonly record struct ScreenMapping(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public Vector2 ToPixels(Vector2 reference) => Offset + reference * Scale;

    public Vector2 ToReference(Vector2 pixels) => (pixels - Offset) / Scale;

    public Rect ToPixels(Rect reference) =>
        new(Offset.X + reference.X * Scale, Offset.Y + reference.Y * Scale, reference.Width * Scale, reference.Height * Scale);

    public Rect ToReference(Rect pixels) =>
        new((pixels.X - Offset.X) / Scale, (pixels.Y - Offset.Y) / Scale, pixels.Width / Scale, pixels.Height / Scale);
}

/// <summary>The layout rules of the screen tree, as pure functions.</summary>
public static class ScreenLayout
{
    /// <summary>
    /// Places a rectangle in its parent: the anchors pick a span of the parent, the size is that span plus
    /// <paramref name="sizeDelta"/>, and the pivot sits <paramref name="anchoredPosition"/> away from the point the
    /// pivot marks within the anchor span.
    /// </summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        float ax0 = parent.X + anchorMin.X * parent.Width;
        float ax1 = parent.X + anchorMax.X * parent.Width;
        float ay0 = parent.Y + anchorMin.Y * parent.Height;
        float ay1 = parent.Y + anchorMax.Y * parent.Height;
        float w = ax1 - ax0 + sizeDelta.X;
        float h = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new Rect(px - pivot.X * w, py - pivot.Y * h, w, h);
    }

    public static Rect Place(Rect parent, ScreenRect r) => Place(parent, r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta);

    /// <summary>
    /// The mapping for a window of <paramref name="screenPixels"/>. A window with no area (minimised) maps one
    /// pixel to one unit, so nothing divides by zero.
    /// </summary>
    public static ScreenMapping ComputeMapping(Vector2 screenPixels, Vector2 referenceSize, ScreenScaleMode mode = ScreenScaleMode.Fit, float matchWidthOrHeight = 0.5f)
    {
        if (!(referenceSize.X > 0f) || !(referenceSize.Y > 0f))
        {
            referenceSize = new Vector2(480, 800);
        }
        if (!(screenPixels.X > 0f) || !(screenPixels.Y > 0f) || !float.IsFinite(screenPixels.X) || !float.IsFinite(screenPixels.Y))
        {
            return new ScreenMapping(1f, Vector2.Zero, referenceSize);
        }
        float sx = screenPixels.X / referenceSize.X;
        float sy = screenPixels.Y / referenceSize.Y;
        if (mode == ScreenScaleMode.MatchWidthOrHeight)
        {
            float m = Math.Clamp(float.IsFinite(matchWidthOrHeight) ? matchWidthOrHeight : 0.5f, 0f, 1f);
            float s = MathF.Pow(2f, MathF.Log2(sx) + (MathF.Log2(sy) - MathF.Log2(sx)) * m);
            return new ScreenMapping(s, Vector2.Zero, screenPixels / s);
        }
        float fit = MathF.Min(sx, sy);
        Vector2 offset = (screenPixels - referenceSize * fit) * 0.5f;
        return new ScreenMapping(fit, offset, referenceSize);
    }
}

/// <summary>An axis-aligned scale and shift, p → p × S + T; what the tree's Scale values add up to.</summary>
internal readonly struct ScreenAffine
{
    public static readonly ScreenAffine Identity = new(Vector2.One, Vector2.Zero);

    public readonly Vector2 S;
    public readonly Vector2 T;

    public ScreenAffine(Vector2 s, Vector2 t)
    {
        S = s;
        T = t;
    }

    /// <summary>Scaling by <paramref name="scale"/> about <paramref name="about"/>.</summary>
    public static ScreenAffine ScaleAbout(Vector2 about, Vector2 scale) => new(scale, about * (Vector2.One - scale));

    /// <summary>First <paramref name="inner"/>, then this.</summary>
    public ScreenAffine Then(ScreenAffine inner) => new(S * inner.S, S * inner.T + T);

    public Vector2 Apply(Vector2 p) => p * S + T;

    public Rect Apply(Rect r)
    {
        // Only a mirroring scale swaps the edges; a rectangle laid out with negative size stays empty.
        Vector2 a = Apply(r.Min);
        Vector2 b = Apply(r.Max);
        float x = S.X < 0f ? b.X : a.X;
        float y = S.Y < 0f ? b.Y : a.Y;
        return new Rect(x, y, MathF.Abs(S.X) * r.Width, MathF.Abs(S.Y) * r.Height);
    }
}
