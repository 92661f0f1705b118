/*
 * Renders a fixed page of text, buttons and pictures for a few frames, saves the last one as an
 * image and prints where each item lies. Build makes the page from small helpers and collects a
 * name and rectangle for each item in one list, which Run walks after drawing to write the report.
 * A press is simulated on one button before the second frame, so the picture shows it held. Run
 * needs an open raylib window and returns 1 if there are no fonts or the image can't be saved.
 */
using System.Globalization;
using System.Numerics;
using Dashmerle.Desktop.Rendering;
using Dashmerle.Desktop.Text;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Color = Dashmerle.Engine.Rendering.Color;
using Texture2D = Dashmerle.Engine.Rendering.Texture2D;
using Rect = Dashmerle.Engine.Screen.Rect;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// Draws one page of text through the real screen drawing: the eleven "Tap to play" texts, Arabic with a number
/// inside, a markup colour and a banner gradient, then writes the screenshot. Prints where each line was drawn
/// (window pixels from the top-left) so a test can look at the right place.
/// </summary>
internal static class TextSampleRun
{
    public const string MixedLine = "النتيجة 12345 نقطة";
    public const string MarkupLine = "<color=lime>HOVERBOARD</color>";
    public const string GradientLine = "BONUS ROAD!";
    public const string WrappedLine = "Swipe left or right to change lanes, up to jump and down to roll under the barriers.";
    /// <summary>
    /// The distance from one row's top to the next; the row itself is 6 units lower, which leaves
    /// the gap.
    /// </summary>
    private const float RowHeight = 48f;
    /// <summary>
    /// The first frame sets up the page, the second brings the press and the third is saved, so a
    /// smaller number would lose one of these steps.
    /// </summary>
    private const int Frames = 3;

    private static readonly Color Ink = new(0.08f, 0.1f, 0.18f);
    private static readonly Color Paper = new(0.97f, 0.95f, 0.9f);
    private static readonly Color Night = new(0.1f, 0.14f, 0.3f);

    public static int Run(string path, ILogger logger, TextWriter output, TextWriter error)
    {
        using TextLayer? text = TextLayer.Create(logger);
        if (text == null)
        {
            error.WriteLine("Dashmerle: no fonts, so no text sample.");
            return 1;
        }
        var gpu = new GpuResources();
        try
        {
            var screen = new ScreenRenderer(gpu, text);
            var loop = new GameLoop(1);
            List<(string Name, ScreenRect Rect)> lines = Build(loop, out ScreenRect held);
            int width = 0, height = 0;
            for (int frame = 1; frame <= Frames; frame++)
            {
                width = Raylib.GetRenderWidth();
                height = Raylib.GetRenderHeight();
                loop.ScreenSize = new Vector2(width, height);
                if (frame == 2)
                {
                    // A finger held on the second button, so it draws pressed.
                    ScreenCanvas c = held.gameObject.GetComponentInParent<ScreenCanvas>()!;
                    // Needs the canvas to know its screen size, which was set just above. It comes
                    // before the step so that this same step handles the press. No release
                    // follows, so the button stays held for the saved frame.
                    loop.Input.PointerDown(0, c.ToScreenPixels(c.GetRect(held)).Center);
                }
                loop.Step(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(40, 40, 48, 255));
                screen.Render(loop, width, height);
                if (frame == Frames)
                {
                    // Taken after rendering but before EndDrawing, which swaps the buffers.
                    string? failed = ScreenCapture.Save(path);
                    if (failed != null)
                    {
                        // Closes the frame that BeginDrawing opened before leaving early; the
                        // finally block still frees the GPU resources.
                        Raylib.EndDrawing();
                        error.WriteLine("Dashmerle: " + failed);
                        return 1;
                    }
                }
                Raylib.EndDrawing();
            }
            // The whole page hangs under one canvas, so the first line's canvas and scale serve
            // for all of them.
            ScreenCanvas canvas = lines[0].Rect.gameObject.GetComponentInParent<ScreenCanvas>()!;
            float scale = canvas.ScaleFactor;
            for (int i = 0; i < lines.Count; i++)
            {
                Rect px = canvas.ToScreenPixels(canvas.GetRect(lines[i].Rect));
                string report = string.Create(CultureInfo.InvariantCulture,
                    $"text-sample: line {i} {lines[i].Name} at {px.X:0},{height - px.YMax:0} {px.Width:0}x{px.Height:0}");
                Label? label = lines[i].Rect.GetComponent<Label>();
                // Buttons keep their label on a child object and the icon has none, so those
                // entries get only a position and size.
                if (label != null)
                {
                    // Lays the text out at its size in window pixels, in its box in pixels: font
                    // size 28 at scale 1.5 gives 42. The measured size is in canvas units, so it
                    // is scaled for the report as well.
                    int lineCount = text.LayOut(label, (int)MathF.Round(label.FontSize * scale), px.Width, px.Height).Lines;
                    Vector2 m = label.MeasuredSize * scale;
                    report += string.Create(CultureInfo.InvariantCulture, $" measured {m.X:0}x{m.Y:0} lines {lineCount}");
                }
                output.WriteLine(report);
            }
            output.WriteLine($"text-sample: wrote {path}");
            return 0;
        }
        finally
        {
            gpu.Dispose();
        }
    }

    /// <summary>
    /// Fills the page from the top, one row for each language and then five more. The returned list
    /// keeps the order in which items were added, which gives the line numbers in the report. held
    /// is the rectangle of the button that Run presses.
    /// </summary>
    private static List<(string, ScreenRect)> Build(GameLoop loop, out ScreenRect held)
    {
        var root = new GameObject(loop, "TextSample");
        root.AddComponent<ScreenCanvas>();
        root.AddComponent<ScreenInput>();
        var page = new GameObject("Paper", root);
        Stretch(page.AddComponent<ScreenRect>());
        page.AddComponent<ImageView>().Color = Paper;

        var lines = new List<(string, ScreenRect)>();
        // Both language arrays must have an entry for each index below LanguageCount. Fonts
        // alternate, A on even rows and B on odd ones, so both are seen on the page.
        for (int i = 0; i < AllLanguages.LanguageCount; i++)
        {
            Label l = Line(Row(page, i), lines, AllLanguages.listLangShort[i], AllLanguages.menuTapToPlay[i]);
            l.Font = i % 2 == 0 ? FontKind.A : FontKind.B;
        }
        Line(Row(page, AllLanguages.LanguageCount), lines, "mixed", MixedLine);

        Label markup = Line(Plate(Row(page, AllLanguages.LanguageCount + 1)), lines, "markup", MarkupLine);
        // Line sets dark ink, which would hardly show on the dark plate.
        markup.Color = Color.White;

        // Plate returns the inner text object and not the row, so the label and the ring below
        // both hang on that inner object.
        GameObject bannerRow = Plate(Row(page, AllLanguages.LanguageCount + 2));
        Label banner = Line(bannerRow, lines, "gradient", GradientLine);
        banner.FontSize = 36;
        banner.Outline = new Color(0.35f, 0.12f, 0f);
        Gradient g = banner.gameObject.AddComponent<Gradient>();
        g.EndColor = new Color32(255, 140, 0);

        // A timer ring two-thirds gone, at the end of the banner.
        var ring = new GameObject("Ring", bannerRow);
        ScreenRect rr = ring.AddComponent<ScreenRect>();
        rr.AnchorMin = rr.AnchorMax = new Vector2(1f, 0.5f);
        rr.AnchoredPosition = new Vector2(-30f, 0f);
        rr.SizeDelta = new Vector2(34f, 34f);
        ImageView ri = ring.AddComponent<ImageView>();
        ri.Fill = ImageFill.Radial360;
        ri.FillAmount = 0.66f;
        ri.Color = new Color(0.3f, 0.85f, 0.4f);

        // Two buttons, the second held down, and a picture uploaded from an engine texture.
        GameObject last = Row(page, AllLanguages.LanguageCount + 3);
        Button(last, lines, "button", 0.18f);
        // Takes the rectangle of the button itself, not of its text, so the press lands in the
        // middle of the plate.
        held = Button(last, lines, "pressed", 0.5f).GetComponent<ScreenRect>()!;
        var icon = new GameObject("Icon", last);
        ScreenRect ir = icon.AddComponent<ScreenRect>();
        ir.AnchorMin = ir.AnchorMax = new Vector2(0.85f, 0.5f);
        ir.SizeDelta = new Vector2(40f, 40f);
        icon.AddComponent<ImageView>().Texture = Coin();
        lines.Add(("icon", ir));

        // Body text wrapped in its box, from the top-left.
        GameObject note = Row(page, AllLanguages.LanguageCount + 4);
        // Replaces the row's height of 42 with 58 to make room for wrapped text. The pivot is at
        // the top, so the extra 16 units go downwards.
        note.GetComponent<ScreenRect>()!.SizeDelta = new Vector2(-32f, 58f);
        Label n = Line(note, lines, "wrapped", WrappedLine);
        n.Font = FontKind.B;
        n.FontSize = 17;
        n.Align = TextAlign.UpperLeft;
        n.Wrap = true;
        return lines;
    }

    /// <summary>
    /// Makes a plate with a centred anchor at the fraction x of the row's width, and puts the text
    /// on a child that fills it. The plate's rectangle goes into the list, so the report gives the
    /// button's area and not the text's.
    /// </summary>
    private static GameObject Button(GameObject row, List<(string, ScreenRect)> lines, string name, float x)
    {
        var o = new GameObject(name, row);
        ScreenRect r = o.AddComponent<ScreenRect>();
        r.AnchorMin = r.AnchorMax = new Vector2(x, 0.5f);
        r.SizeDelta = new Vector2(130f, 44f);
        ImageView plate = o.AddComponent<ImageView>();
        plate.Color = new Color(0.2f, 0.62f, 0.25f);
        plate.CornerRadius = 12f;
        o.AddComponent<Button>();
        var t = new GameObject("Text", o);
        Stretch(t.AddComponent<ScreenRect>());
        Label l = t.AddComponent<Label>();
        l.Text = "PLAY";
        l.FontSize = 26;
        lines.Add((name, r));
        return o;
    }

    /// <summary>A gold disc with a soft edge, made here so the sample needs no files.</summary>
    private static Texture2D Coin()
    {
        const int Size = 32;
        var t = new Texture2D("sample-coin", Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Distances are taken from pixel centres to the middle of the square, so the disc
                // is even on all sides.
                float dx = x + 0.5f - Size / 2f, dy = y + 0.5f - Size / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opacity falls from full to none over the last pixel of the radius: a distance of
                // 15 or less gives 255, 15.5 gives 127, and 16 or more gives 0, which clears the
                // corners.
                byte a = (byte)(Math.Clamp(Size / 2f - d, 0f, 1f) * 255f);
                // The darker rim covers distances above 12.
                bool rim = d > Size / 2f - 4f;
                t.SetPixel(x, y, rim ? new Color32(200, 140, 20, a) : new Color32(255, 205, 60, a));
            }
        }
        // Called once all the pixels are set, so the change is announced for the finished picture.
        t.MarkChanged();
        return t;
    }

    /// <summary>A full-width row of the page, <paramref name="index"/> rows down from the top.</summary>
    private static GameObject Row(GameObject page, int index)
    {
        var o = new GameObject("Row " + index.ToString(CultureInfo.InvariantCulture), page);
        ScreenRect r = o.AddComponent<ScreenRect>();
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = new Vector2(1f, 1f);
        r.Pivot = new Vector2(0.5f, 1f);
        // The first row starts 14 units below the top and each next one 48 further down, so row 2
        // starts at 110.
        r.AnchoredPosition = new Vector2(0f, -14f - index * RowHeight);
        // The anchors span the page's width, so the negative width is a margin: a page 480 wide
        // gives a row of 448, with 16 free on each side.
        r.SizeDelta = new Vector2(-32f, RowHeight - 6f);
        return o;
    }

    /// <summary>A dark rounded plate filling the row, for light text.</summary>
    private static GameObject Plate(GameObject row)
    {
        ImageView img = row.AddComponent<ImageView>();
        img.Color = Night;
        img.CornerRadius = 14f;
        var inner = new GameObject("Text", row);
        Stretch(inner.AddComponent<ScreenRect>());
        return inner;
    }

    /// <summary>
    /// Gives a label the page's usual size and ink, which callers may change afterwards. The object
    /// must already have a ScreenRect, because that is what goes into the list.
    /// </summary>
    private static Label Line(GameObject at, List<(string, ScreenRect)> lines, string name, string text)
    {
        Label l = at.AddComponent<Label>();
        l.Text = text;
        l.FontSize = 28;
        l.Color = Ink;
        lines.Add((name, at.GetComponent<ScreenRect>()!));
        return l;
    }

    /// <summary>
    /// With anchors on opposite corners and no size difference, the rectangle takes its parent's
    /// size and follows it when the window changes.
    /// </summary>
    private static void Stretch(ScreenRect r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
    }
}
