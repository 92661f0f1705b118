/*
 * Turns each canvas's draw list into raylib batches in list order, so later items cover earlier
 * ones. Render sets the GL state and walks the canvases; for each item Clip sets the scissor, then
 * DrawItem maps the area to pixels, applies the pressed look and hands over to DrawImage,
 * DrawFocus, the text layer and DrawCaret. The blend mode, scissor window and held button are
 * remembered from item to item, so state changes only where neighbouring items differ. Render puts
 * blending, culling and scissor back before it returns.
 */
using System.Numerics;
using Dashmerle.Desktop.Text;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Raylib_cs;
using EngineColor = Dashmerle.Engine.Rendering.Color;
using Rect = Dashmerle.Engine.Screen.Rect;

namespace Dashmerle.Desktop.Rendering;

/// <summary>
/// Draws the screen trees over the scene: every enabled canvas in order, each object's plate or picture and its
/// label. Plates and text blend premultiplied; engine pictures (straight alpha) blend as they are. A pressed
/// button and everything on it draw a little darker and smaller. Allocates nothing once its lists have grown.
/// </summary>
internal sealed class ScreenRenderer
{
    private const float PressedScale = 0.94f;
    private const float PressedTint = 0.8f;

    private readonly GpuResources gpu;
    /// <summary>
    /// Without a text layer, labels and carets are skipped while plates and pictures still draw.
    /// </summary>
    private readonly TextLayer? text;
    private readonly List<ScreenCanvas> canvases = new();
    private readonly List<ScreenDrawItem> items = new();
    /// <summary>
    /// The mode last set through SetBlend; a blend change made around that method would leave this
    /// value stale.
    /// </summary>
    private BlendMode blend;
    /// <summary>
    /// The held button whose subtree is being drawn, or null. Its centre below is in pixels with y
    /// up, taken before the button is shrunk.
    /// </summary>
    private GameObject? pressedObject;
    private Vector2 pressedCentre;
    /// <summary>
    /// The scissor window in reference units, meaningful only while clipping is true.
    /// </summary>
    private Rect clip;
    private bool clipping;
    private float now;

    public ScreenRenderer(GpuResources gpu, TextLayer? text)
    {
        this.gpu = gpu;
        this.text = text;
    }

    /// <summary>Screen objects drawn in the last frame.</summary>
    public int DrawnItems { get; private set; }

    /// <summary>Draws every canvas of <paramref name="loop"/>; call after the scene, before EndDrawing.</summary>
    public void Render(GameLoop loop, int width, int height)
    {
        DrawnItems = 0;
        canvases.Clear();
        ScreenCanvas.GetCanvases(loop, canvases);
        if (canvases.Count == 0)
        {
            return;
        }
        text?.BeginFrame();
        now = loop.Time.UnscaledTime;
        // Vertices already queued must be drawn under the old depth and culling state, so the
        // batch is flushed before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // Starting from a different value makes the next call really set the mode, instead of
        // returning early on what the last frame left here.
        blend = BlendMode.Alpha;
        SetBlend(BlendMode.AlphaPremultiply);
        for (int c = 0; c < canvases.Count; c++)
        {
            ScreenCanvas canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            ScreenMapping mapping = canvas.Mapping;
            items.Clear();
            canvas.CollectDrawList(items);
            pressedObject = null;
            for (int i = 0; i < items.Count; i++)
            {
                Clip(items[i].Clip, mapping, height);
                DrawItem(items[i], mapping, height);
            }
            // Clip compares windows in reference units, and the next canvas may map the same
            // numbers to other pixels, so no scissor is carried across canvases.
            Unclip();
        }
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        // Hold no references to objects between frames.
        items.Clear();
        canvases.Clear();
        pressedObject = null;
    }

    private void DrawItem(in ScreenDrawItem item, in ScreenMapping mapping, int screenHeight)
    {
        GameObject o = item.Object;
        ImageView? image = o.GetComponent<ImageView>();
        Label? label = o.GetComponent<Label>();
        Rect area = mapping.ToPixels(item.Area);
        // A negative scale draws at its size without mirroring.
        Vector2 scale = new(MathF.Abs(item.Scale.X), MathF.Abs(item.Scale.Y));
        // Pressed runs on the unshrunk area because it may record that area's centre as the point
        // everything on the button shrinks towards.
        float tint = Pressed(o, area);
        if (pressedObject != null)
        {
            area = ScaleAbout(area, pressedCentre, PressedScale);
            scale *= PressedScale;
        }
        // Raylib draws from the top-left, y down; the screen tree lays out from the bottom-left, y up.
        float left = area.X;
        // On a 720 pixel high screen, an area whose upper edge is at 700 starts 20 pixels from the
        // top.
        float top = screenHeight - area.YMax;
        if (image != null && image.IsActiveAndEnabled && area.Width > 0 && area.Height > 0)
        {
            DrawImage(image, item, left, top, area.Width, area.Height, mapping.Scale * MathF.Min(scale.X, scale.Y), tint);
            DrawnItems++;
        }
        if (o.GetComponent<Button>() is { IsFocused: true } focusedButton && focusedButton.IsActiveAndEnabled)
        {
            SetBlend(BlendMode.Alpha);
            DrawFocus(left, top, area.Width, area.Height, mapping.Scale * MathF.Min(scale.X, scale.Y), image?.CornerRadius ?? 0f);
        }
        if (label != null && label.IsActiveAndEnabled && text != null && label.Chars.Length > 0)
        {
            // The font size is rounded to whole pixels before the object's own scale, which goes
            // to the text layer separately; a size that rounds to 0 draws nothing.
            int pixels = (int)MathF.Round(label.FontSize * mapping.Scale);
            if (pixels >= 1 && scale.X > 0 && scale.Y > 0)
            {
                SetBlend(BlendMode.AlphaPremultiply);
                // An unscaled label is snapped to whole pixels; a scaled one keeps its fraction,
                // as rounding would make it jump while its scale changes.
                bool exact = scale.X == 1f && scale.Y == 1f;
                // Width and height are divided by the scale to give the box before scaling: a 200
                // pixel label on a pressed button has an area of 188, and 188 / 0.94 is 200 again,
                // so its text is laid out the same as when released.
                var at = new LabelPlacement(
                    exact ? MathF.Round(left) : left,
                    exact ? MathF.Round(top) : top,
                    area.Width / scale.X,
                    area.Height / scale.Y,
                    scale,
                    item.Alpha,
                    tint,
                    pixels);
                text.Draw(label, o.GetComponent<Gradient>(), at);
                DrawnItems++;
                if (o.GetComponent<TextInput>() is { IsEditing: true } field)
                {
                    DrawCaret(label, field, at.Left, at.Top, at.Width, at.Height, pixels);
                }
            }
        }
    }

    /// <summary>Draws only inside <paramref name="area"/> (reference units) while it is a scroll list's window.</summary>
    private void Clip(in Rect area, in ScreenMapping mapping, int screenHeight)
    {
        // A window 100000 units wide or more counts as no window at all.
        bool wanted = area.Width < 1e5f;
        if (!wanted)
        {
            Unclip();
            return;
        }
        if (clipping && area == clip)
        {
            return;
        }
        // Quads queued for the previous window must be drawn before the scissor moves, or they
        // would be cut by the new one.
        Rlgl.DrawRenderBatchActive();
        Rect px = mapping.ToPixels(area);
        Raylib.BeginScissorMode((int)MathF.Floor(px.X), (int)MathF.Floor(screenHeight - px.YMax), (int)MathF.Ceiling(px.Width), (int)MathF.Ceiling(px.Height));
        clip = area;
        clipping = true;
    }

    private void Unclip()
    {
        if (!clipping)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        clipping = false;
    }

    /// <summary>A ring round the button that has the keyboard focus.</summary>
    private static void DrawFocus(float left, float top, float w, float h, float unitsToPixels, float corner)
    {
        float pad = MathF.Max(2f, 3f * unitsToPixels);
        var r = new Rectangle(left - pad, top - pad, w + pad * 2f, h + pad * 2f);
        // Follows the button's own corners (round buttons get a round ring).
        float radius = MathF.Max(corner, 8f) * unitsToPixels + pad;
        // Raylib takes roundness as the corner's diameter over the shorter side. At scale 1 a 100
        // by 40 button with corner 8 has pad 3, so the radius is 11, the ring is 106 by 46 and the
        // roundness is 22 / 46, about 0.48.
        float roundness = MathF.Min(1f, radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, MathF.Max(2f, 3f * unitsToPixels), new Raylib_cs.Color(255, 255, 255, 255));
    }

    /// <summary>The caret and the selection of a text field being edited (left-aligned, one line).</summary>
    private void DrawCaret(Label label, TextInput field, float left, float top, float w, float h, int pixels)
    {
        if (text == null)
        {
            return;
        }
        // Measuring must use the size the text is really shown at, or the caret drifts from the
        // letters; a fitted size, where there is one, replaces the nominal one.
        int fitted = text.FittedPixels(label);
        int size = fitted > 0 ? fitted : pixels;
        ReadOnlySpan<char> chars = label.Chars;
        float whole = text.Measure(chars, label.Font, size, 0f, label.FontFamily).X;
        // The spare width is shared out by alignment: text 80 wide in a box of 200 starts at 0, 60
        // or 120 for left, centre and right.
        float start = left + (w - whole) * Horizontal(label.Align);
        float lineHeight = size * 1.25f;
        float y = top + (h - lineHeight) * 0.5f;
        if (field.HasSelection)
        {
            // Each end is found by measuring the text before it. The indices are capped at the
            // label's length, since the field's positions may lie beyond the characters shown.
            float a = text.Measure(chars[..Math.Min(field.SelectionStart, chars.Length)], label.Font, size, 0f, label.FontFamily).X;
            float b = text.Measure(chars[..Math.Min(field.SelectionEnd, chars.Length)], label.Font, size, 0f, label.FontFamily).X;
            SetBlend(BlendMode.Alpha);
            Raylib.DrawRectangleRec(new Rectangle(start + a, y, b - a, lineHeight), new Raylib_cs.Color(90, 160, 255, 110));
        }
        // The caret is on for half a second and off for the next: 0.3 s gives 0 and shows it, 0.7
        // s gives 1 and hides it, 1.2 s gives 2 and shows it.
        if (((int)(now * 2f) & 1) == 0)
        {
            float x = start + text.Measure(chars[..Math.Min(field.Caret, chars.Length)], label.Font, size, 0f, label.FontFamily).X;
            SetBlend(BlendMode.Alpha);
            Raylib.DrawRectangleRec(new Rectangle(x, y, MathF.Max(2f, size / 14f), lineHeight), label.Color.A > 0 ? new Raylib_cs.Color(255, 255, 255, 255) : new Raylib_cs.Color(0, 0, 0, 255));
        }
    }

    private static float Horizontal(TextAlign a) => a switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0f,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>The tint for <paramref name="o"/>: darker inside a held button (which it may be itself).</summary>
    private float Pressed(GameObject o, in Rect area)
    {
        // This relies on the draw list giving a button before its descendants and keeping them
        // together: the first object outside the held button ends the effect.
        if (pressedObject != null && !IsWithin(o, pressedObject))
        {
            pressedObject = null;
        }
        // Inside a held button no further button is looked at, so nested ones do not shrink or
        // darken twice.
        if (pressedObject == null)
        {
            Button? b = o.GetComponent<Button>();
            if (b != null && b.IsPressed)
            {
                pressedObject = o;
                pressedCentre = area.Center;
            }
        }
        return pressedObject != null ? PressedTint : 1f;
    }

    /// <summary>
    /// The object itself counts as within, and the walk ends at the root, whose parent is null.
    /// </summary>
    private static bool IsWithin(GameObject o, GameObject ancestor)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The point c stays put: with c.X 150 and k 0.94, a rectangle from 100 to 200 becomes 103 to
    /// 197.
    /// </summary>
    private static Rect ScaleAbout(in Rect r, Vector2 c, float k) =>
        new(c.X + (r.X - c.X) * k, c.Y + (r.Y - c.Y) * k, r.Width * k, r.Height * k);

    private void DrawImage(ImageView image, in ScreenDrawItem item, float left, float top, float w, float h, float unitsToPixels, float tint)
    {
        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        // A simple image ignores its fill amount; the other kinds draw nothing at 0, so Radial
        // gets an amount above 0 and up to 1.
        if (image.Fill != ImageFill.Simple && amount <= 0f)
        {
            return;
        }
        uint texture;
        Color32Bytes color;
        if (image.Texture != null)
        {
            // Pictures hold straight alpha.
            SetBlend(BlendMode.Alpha);
            texture = gpu.Get(image.Texture);
            color = Straight(image.Color, item.Alpha, tint);
        }
        else
        {
            SetBlend(BlendMode.AlphaPremultiply);
            texture = Rlgl.GetTextureIdDefault();
            color = Premultiplied(image.Color, item.Alpha, tint);
            // The rounded rectangle call takes no angle or fill share, so turned or partly filled
            // plates go on to the square-cornered paths below.
            if (image.Fill == ImageFill.Simple && image.CornerRadius > 0f && item.RotationZ == 0f)
            {
                // The radius stops at half the shorter side: a 120 by 40 plate asking for 30 gets
                // 20, which is roundness 1 and 10 segments per corner.
                float radius = MathF.Min(image.CornerRadius * unitsToPixels, MathF.Min(w, h) * 0.5f);
                float roundness = radius * 2f / MathF.Min(w, h);
                Raylib.DrawRectangleRounded(new Rectangle(left, top, w, h), roundness, Math.Clamp((int)(radius / 2f), 4, 16), color.ToRaylib());
                return;
            }
        }
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
                // Texture coordinates shrink along with the quad, so a partial fill crops the
                // picture rather than squeezing it.
                Quad(texture, left, top, w * amount, h, 0f, 0f, amount, 1f, color, 0f, default);
                break;
            case ImageFill.Vertical:
                // The fill rises from the bottom: at 0.25 a 100 pixel high picture draws its last
                // 25 pixels, with v from 0.75 to 1.
                Quad(texture, left, top + h * (1f - amount), w, h * amount, 0f, 1f - amount, 1f, 1f, color, 0f, default);
                break;
            case ImageFill.Radial360:
                Radial(texture, left, top, w, h, amount, color);
                break;
            default:
                // The pivot counts y upwards from the bottom, hence 1 - Y here; without a source
                // object the turn is about the middle.
                Vector2 pivot = item.Source != null ? new Vector2(left + w * item.Source.Pivot.X, top + h * (1f - item.Source.Pivot.Y)) : new Vector2(left + w * 0.5f, top + h * 0.5f);
                Quad(texture, left, top, w, h, 0f, 0f, 1f, 1f, color, item.RotationZ, pivot);
                break;
        }
    }

    /// <summary>One textured quad, turned by <paramref name="degrees"/> (counter-clockwise on screen) about <paramref name="pivot"/>.</summary>
    private static void Quad(uint texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Color32Bytes c, float degrees, Vector2 pivot)
    {
        Vector2 tl = new(x, y), bl = new(x, y + h), br = new(x + w, y + h), tr = new(x + w, y);
        if (degrees != 0f)
        {
            float rad = degrees * MathF.PI / 180f;
            tl = Turn(tl, pivot, rad);
            bl = Turn(bl, pivot, rad);
            br = Turn(br, pivot, rad);
            tr = Turn(tr, pivot, rad);
        }
        // Room is made before Begin, so a full batch is flushed between shapes and not in the
        // middle of one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    private static Vector2 Turn(Vector2 p, Vector2 about, float rad)
    {
        float s = MathF.Sin(rad), c = MathF.Cos(rad);
        Vector2 d = p - about;
        // With y pointing down, these signs turn counter-clockwise as seen: at 90 degrees the
        // offset (1, 0) becomes (0, -1), from right to up.
        return about + new Vector2(d.X * c + d.Y * s, -d.X * s + d.Y * c);
    }

    /// <summary>A timer ring's share: a fan from the centre, clockwise from the top, over the whole rectangle.</summary>
    private static void Radial(uint texture, float x, float y, float w, float h, float amount, Color32Bytes c)
    {
        float hw = w * 0.5f, hh = h * 0.5f;
        Vector2 centre = new(x + hw, y + hh);
        float end = amount * MathF.Tau;
        // The angle from straight up to the top right corner, 45 degrees for a square; the other
        // three corners follow by symmetry.
        float corner = MathF.Atan2(hw, hh);
        // Six is the most that can be needed: the start, four corners and the end.
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        float c0 = corner, c1 = MathF.PI - corner, c2 = MathF.PI + corner, c3 = MathF.Tau - corner;
        // Each corner the sweep has passed becomes a fan point, or the triangle across it would
        // cut it off. A square at 0.5 gets 0, 45, 135 and 180 degrees, which makes three
        // triangles.
        if (c0 < end) angles[n++] = c0;
        if (c1 < end) angles[n++] = c1;
        if (c2 < end) angles[n++] = c2;
        if (c3 < end) angles[n++] = c3;
        angles[n++] = end;
        Rlgl.CheckRenderBatchLimit(3 * n);
        Rlgl.Begin(DrawMode.Triangles);
        // A change of draw mode starts a draw call with the default texture, so the picture is set after it.
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector2 previous = Edge(centre, hw, hh, angles[0]);
        for (int i = 1; i < n; i++)
        {
            Vector2 next = Edge(centre, hw, hh, angles[i]);
            Vertex(centre, x, y, w, h);
            Vertex(next, x, y, w, h);
            Vertex(previous, x, y, w, h);
            previous = next;
        }
        Rlgl.End();
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from up) meets the rectangle.</summary>
    private static Vector2 Edge(Vector2 centre, float hw, float hh, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        // The ray meets a vertical side at tx and a horizontal one at ty, and the nearer is the
        // edge. A direction almost parallel to a side would divide by nearly zero, so that side is
        // put out of reach: straight up gives t = hh.
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return centre + new Vector2(dx * t, dy * t);
    }

    private static void Vertex(Vector2 p, float x, float y, float w, float h)
    {
        // Coordinates come from the place within the full rectangle, so the picture stays still as
        // the fan grows. DrawItem lets only positive widths and heights through, so the division
        // holds.
        Rlgl.TexCoord2f((p.X - x) / w, (p.Y - y) / h);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void SetBlend(BlendMode mode)
    {
        // Changing the mode flushes raylib's batch, so runs of items with the same mode stay in
        // one batch.
        if (blend == mode)
        {
            return;
        }
        blend = mode;
        Raylib.BeginBlendMode(mode);
    }

    private static Color32Bytes Premultiplied(EngineColor c, float alpha, float tint)
    {
        var p = TextLayer.Premultiply(c, alpha, tint);
        return new Color32Bytes(p.R, p.G, p.B, p.A);
    }

    private static Color32Bytes Straight(EngineColor c, float alpha, float tint)
    {
        // Tint darkens only the colour and the item's alpha fades only the alpha channel, because
        // the blend stage multiplies the two for straight alpha.
        return new Color32Bytes(B(c.R * tint), B(c.G * tint), B(c.B * tint), B(c.A * alpha));
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 gives 128; the clamp keeps 1 at 255 and stops
    /// out-of-range colours from wrapping.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    private readonly record struct Color32Bytes(byte R, byte G, byte B, byte A)
    {
        public Raylib_cs.Color ToRaylib() => new(R, G, B, A);
    }
}
