using System.Numerics;
using Dashmerle.Desktop.Text.Atlas;
using Dashmerle.Desktop.Text.Fonts;
using Dashmerle.Desktop.Text.Layout;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Color = Dashmerle.Engine.Rendering.Color;

namespace Dashmerle.Desktop.Text;

/// <summary>Where and how one label is drawn this frame, in window pixels (top-left origin, y down).</summary>
internal readonly record struct LabelPlacement(float Left, float Top, float Width, float Height, Vector2 Scale, float Alpha, float Tint, int Pixels);

/// <summary>
/// All text of the game goes through here: system fonts with per-character fallback, bidi, HarfBuzz shaping, a glyph
/// atlas and one premultiplied textured quad per glyph. A label is laid out again only when its text (its
/// <see cref="Label.Version"/>), size, face, box, wrapping or alignment changed, so a score that changes every frame
/// costs one layout and no allocation.
/// </summary>
internal sealed class TextLayer : IDisposable
{
    private const int ForgetAfterFrames = 600;

    private readonly FontLibrary fonts;
    private readonly GlyphAtlas atlas = new();
    private readonly TextLayouter layouter;
    private readonly Dictionary<Label, Entry> labels = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> stale = new();
    private readonly LaidText measured = new();
    private int frame;

    private sealed class Entry
    {
        public readonly LaidText Text = new();
        public int Version = -1;
        public TextStyle Style;
        public int MinPixels;
        public int LastFrame;

        /// <summary>The size and wrapping the text was fitted at.</summary>
        public int FittedPixels;
        public bool FittedWrap;

        /// <summary>The text on one line at the asked size, pixels.</summary>
        public Vector2 Natural;
    }

    private TextLayer(FontLibrary fonts)
    {
        this.fonts = fonts;
        layouter = new TextLayouter(fonts, atlas);
    }

    /// <summary>Glyph layouts done (cache misses of labels), for the benchmark.</summary>
    public long Layouts { get; private set; }

    public GlyphAtlas Atlas => atlas;

    /// <summary>Opens the system fonts and logs one line on what they cover; null (and an error line) with no fonts at all.</summary>
    public static TextLayer? Create(ILogger logger)
    {
        FontLibrary? fonts = FontLibrary.Create();
        if (fonts == null)
        {
            logger.LogError("{Message}", "text: fontconfig found no font at all; labels are not drawn (install " + FontCoverage.Packages + ")");
            return null;
        }
        List<string> missing = FontCoverage.Uncovered(fonts);
        string line = FontCoverage.Describe(fonts, missing);
        if (missing.Count > 0)
        {
            logger.LogWarning("{Message}", line);
        }
        else
        {
            logger.LogInformation("{Message}", line);
        }
        return new TextLayer(fonts);
    }

    /// <summary>Call once per frame before drawing labels: forgets labels long unseen.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0)
        {
            return;
        }
        foreach ((Label label, Entry e) in labels)
        {
            if (frame - e.LastFrame > ForgetAfterFrames || label.IsDestroyed)
            {
                stale.Add(label);
            }
        }
        for (int i = 0; i < stale.Count; i++)
        {
            labels.Remove(stale[i]);
        }
        stale.Clear();
    }

    /// <summary>Size of <paramref name="text"/> in pixels at <paramref name="pixels"/>, wrapped to <paramref name="maxWidth"/> when above 0.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, FontKind kind, int pixels, float maxWidth = 0f, string family = "")
    {
        var style = new TextStyle(kind, Math.Max(1, pixels), 0, TextAlign.UpperLeft, maxWidth, 0f, maxWidth > 0f, family);
        layouter.Layout(text, style, measured, measureOnly: true);
        return new Vector2(measured.Width, measured.Height);
    }

    /// <summary>
    /// The label laid out for a box of the given size, from the cache when nothing it depends on changed. A label
    /// that fits its box keeps its size; one that does not shrinks to fit on one line, down to its smallest size,
    /// then wraps at the largest size that fits, and below the smallest size only when even wrapped it would not.
    /// </summary>
    public LaidText LayOut(Label label, int pixels, float boxWidth, float boxHeight)
    {
        if (!labels.TryGetValue(label, out Entry? e))
        {
            e = new Entry();
            labels[label] = e;
        }
        e.LastFrame = frame;
        var style = StyleFor(label, pixels, label.Wrap, boxWidth, boxHeight);
        // 0 stands for "never fit".
        int minPixels = label.ShrinkToFit ? Math.Clamp((int)MathF.Round(label.MinFontSize * pixels / MathF.Max(1f, label.FontSize)), 1, pixels) : 0;
        if (e.Version != label.Version || e.Style != style || e.MinPixels != minPixels || e.Text.AtlasGeneration != atlas.Generation)
        {
            layouter.Layout(label.Chars, StyleFor(label, pixels, false, boxWidth, boxHeight), measured, measureOnly: true);
            e.Natural = new Vector2(measured.Width, measured.Height);
            Fit(label, style, minPixels, out e.FittedPixels, out e.FittedWrap);
            TextStyle fitted = StyleFor(label, e.FittedPixels, e.FittedWrap, boxWidth, boxHeight);
            layouter.Layout(label.Chars, fitted, e.Text);
            if (e.Text.AtlasGeneration != atlas.Generation)
            {
                // The atlas filled up and started over halfway: the early cells are gone.
                layouter.Layout(label.Chars, fitted, e.Text);
            }
            e.Version = label.Version;
            e.Style = style;
            e.MinPixels = minPixels;
            Layouts++;
        }
        return e.Text;
    }

    /// <summary>The one-line size of the label's text at its asked size, in pixels, as last laid out.</summary>
    public Vector2 NaturalPixels(Label label) => labels.TryGetValue(label, out Entry? e) ? e.Natural : Vector2.Zero;

    /// <summary>The pixel size the label was last fitted at (its own size when it fits).</summary>
    public int FittedPixels(Label label) => labels.TryGetValue(label, out Entry? e) ? e.FittedPixels : 0;

    private static TextStyle StyleFor(Label label, int pixels, bool wrap, float boxWidth, float boxHeight)
    {
        int outline = label.Outline.A > 0f ? Math.Max(1, (int)MathF.Round(pixels / 14f)) : 0;
        return new TextStyle(label.Font, pixels, outline, label.Align, MathF.Round(boxWidth), MathF.Round(boxHeight), wrap, label.FontFamily);
    }

    private void Fit(Label label, in TextStyle style, int minPixels, out int pixels, out bool wrap)
    {
        pixels = style.Pixels;
        wrap = style.Wrap;
        if (minPixels == 0 || Fits(label, style))
        {
            return;
        }
        int step = Math.Max(1, style.Pixels / 24);
        if (!style.Wrap)
        {
            for (int p = style.Pixels - step; p >= minPixels; p -= step)
            {
                if (Fits(label, StyleFor(label, p, false, style.BoxWidth, style.BoxHeight)))
                {
                    pixels = p;
                    return;
                }
            }
        }
        wrap = true;
        for (int p = style.Pixels; p >= 1; p -= p > minPixels ? step : 1)
        {
            if (Fits(label, StyleFor(label, p, true, style.BoxWidth, style.BoxHeight)))
            {
                pixels = p;
                return;
            }
        }
        pixels = 1;
    }

    private bool Fits(Label label, in TextStyle style)
    {
        layouter.Layout(label.Chars, style, measured, measureOnly: true);
        return FitsBox(measured.Width, measured.Height, style);
    }

    /// <summary>Laid text no wider and no taller than its box (half a pixel of rounding allowed).</summary>
    public static bool FitsBox(float width, float height, in TextStyle style) =>
        width <= style.BoxWidth + 0.5f && height <= style.BoxHeight + 0.5f;

    /// <summary>
    /// Draws a label: outlines first, then glyphs in the label's colour, the markup's colours or the gradient.
    /// Expects premultiplied-alpha blending and writes premultiplied vertex colours.
    /// </summary>
    public void Draw(Label label, Gradient? gradient, in LabelPlacement at)
    {
        LaidText text = LayOut(label, at.Pixels, at.Width, at.Height);
        label.MeasuredSize = at.Pixels > 0 ? new Vector2(text.Width, text.Height) * (label.FontSize / at.Pixels) : Vector2.Zero;
        label.NaturalSize = at.Pixels > 0 ? NaturalPixels(label) * (label.FontSize / at.Pixels) : Vector2.Zero;
        if (text.GlyphCount == 0)
        {
            return;
        }
        atlas.Upload();
        Color32 outline = Premultiply(label.Outline, at.Alpha, at.Tint);
        for (int i = 0; i < text.OutlineCount; i++)
        {
            ref GlyphQuad q = ref text.Outlines[i];
            Quad(q, at, outline, outline, outline, outline);
        }
        Color32 own = Premultiply(label.Color, at.Alpha, at.Tint);
        bool graded = gradient != null && gradient.IsActiveAndEnabled;
        float lo = 0, hi = 0;
        if (graded)
        {
            Extent(text, gradient!.GradientType, out lo, out hi);
        }
        for (int i = 0; i < text.GlyphCount; i++)
        {
            ref GlyphQuad q = ref text.Glyphs[i];
            if (graded)
            {
                GradientQuad(q, at, gradient!, lo, hi);
                continue;
            }
            Color32 c = q.Color == 0 ? own : Premultiply(q.Color, label.Color.A * at.Alpha, at.Tint);
            Quad(q, at, c, c, c, c);
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>The lowest and highest vertex coordinate across the glyphs, y up for vertical gradients.</summary>
    private static void Extent(LaidText text, GradientType type, out float lo, out float hi)
    {
        lo = float.MaxValue;
        hi = float.MinValue;
        for (int i = 0; i < text.GlyphCount; i++)
        {
            ref GlyphQuad q = ref text.Glyphs[i];
            float a = type == GradientType.Horizontal ? q.X : -(q.Y + q.H);
            float b = type == GradientType.Horizontal ? q.X + q.W : -q.Y;
            lo = MathF.Min(lo, a);
            hi = MathF.Max(hi, b);
        }
    }

    private void GradientQuad(in GlyphQuad q, in LabelPlacement at, Gradient g, float lo, float hi)
    {
        Color32 tl, bl, br, tr;
        if (g.GradientType == GradientType.Horizontal)
        {
            Color32 left = Premultiply(g.ColorAt(q.X, lo, hi), at.Alpha, at.Tint);
            Color32 right = Premultiply(g.ColorAt(q.X + q.W, lo, hi), at.Alpha, at.Tint);
            tl = bl = left;
            tr = br = right;
        }
        else
        {
            Color32 top = Premultiply(g.ColorAt(-q.Y, lo, hi), at.Alpha, at.Tint);
            Color32 bottom = Premultiply(g.ColorAt(-(q.Y + q.H), lo, hi), at.Alpha, at.Tint);
            tl = tr = top;
            bl = br = bottom;
        }
        Quad(q, at, tl, bl, br, tr);
    }

    private void Quad(in GlyphQuad q, in LabelPlacement at, Color32 tl, Color32 bl, Color32 br, Color32 tr)
    {
        uint texture = atlas.Pages[q.Page].TextureId;
        float x0 = at.Left + q.X * at.Scale.X;
        float y0 = at.Top + q.Y * at.Scale.Y;
        float x1 = x0 + q.W * at.Scale.X;
        float y1 = y0 + q.H * at.Scale.Y;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tl.R, tl.G, tl.B, tl.A);
        Rlgl.TexCoord2f(q.U0, q.V0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Color4ub(bl.R, bl.G, bl.B, bl.A);
        Rlgl.TexCoord2f(q.U0, q.V1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.Color4ub(br.R, br.G, br.B, br.A);
        Rlgl.TexCoord2f(q.U1, q.V1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Color4ub(tr.R, tr.G, tr.B, tr.A);
        Rlgl.TexCoord2f(q.U1, q.V0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
    }

    internal static Color32 Premultiply(Color c, float alpha, float tint)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color32(Byte(c.R * tint * a), Byte(c.G * tint * a), Byte(c.B * tint * a), Byte(a));
    }

    private static Color32 Premultiply(uint rgba, float alpha, float tint)
    {
        float a = Math.Clamp((rgba & 0xFF) / 255f * alpha, 0f, 1f);
        float k = tint * a / 255f;
        return new Color32(Byte((rgba >> 24) * k), Byte((rgba >> 16 & 0xFF) * k), Byte((rgba >> 8 & 0xFF) * k), Byte(a));
    }

    private static Color32 Premultiply(Color32 c, float alpha, float tint)
    {
        float a = Math.Clamp(c.A / 255f * alpha, 0f, 1f);
        float k = tint * a;
        return new Color32(Byte(c.R / 255f * k), Byte(c.G / 255f * k), Byte(c.B / 255f * k), Byte(a));
    }

    private static byte Byte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    public void Dispose()
    {
        layouter.Dispose();
        atlas.Dispose();
        fonts.Dispose();
        labels.Clear();
    }
}
