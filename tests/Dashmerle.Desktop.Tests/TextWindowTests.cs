/*
 * Runs the real program on a display and judges the text it draws by its printed report and its
 * screenshot. Sample starts the sample page, Lines and Measured parse the boxes and text sizes it
 * prints, and the pixel helpers count, average or bound colours inside those boxes. The bench test
 * takes no picture and reads the printed allocation figures instead. RequireDisplay comes first in
 * each test, so a machine without a screen skips or fails before anything is started.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>The text layer in the real window: the sample page of every language, the font report, the score bench.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class TextWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own. Only the path is
    /// made here; the font test creates the folder itself, the other sample tests leave that to the
    /// program.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dashmerle-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing when a test was skipped or took no picture, and Delete would then
        // throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_text_sample_draws_every_language_with_glyphs_where_its_lines_are()
    {
        WindowEnvironment.RequireDisplay();
        string shot = Path.Combine(folder, "text.png");

        RunResult r = Sample(shot);

        // Checked before the screenshot is opened, so that a failed run shows its output instead
        // of a missing file.
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("all eleven languages covered", r.Stdout);
        byte[] file = File.ReadAllBytes(shot);
        // The reported boxes are used as pixel coordinates without scaling, which holds only at
        // this size.
        Assert.Equal((540, 960), PngImage.ReadSize(file));
        PngImage png = PngImage.Decode(file);
        Dictionary<string, (int X, int Y, int W, int H)> lines = Lines(r.Stdout);
        // The dictionary is keyed by name, so a repeated name would lower the count as a missing
        // line does.
        Assert.Equal(18, lines.Count);
        foreach (string name in new[] { "EN", "RU", "SA", "JP", "KR", "CN", "VN", "mixed" })
        {
            // The threshold on dark pixels tells drawn letters from a box left empty.
            int ink = Count(png, lines[name], p => Luma(p) < 90);
            Assert.True(ink > 150, $"line {name}: only {ink} dark pixels\n{r}");
        }
        // The space between two lines stays paper.
        (int X, int Y, int W, int H) sa = lines["SA"];
        // Looks at two rows, Y - 4 and Y - 3, just above the Arabic box; a glyph spilling out of
        // its line would leave dark pixels there.
        Assert.Equal(0, Count(png, (sa.X, sa.Y - 4, sa.W, 2), p => Luma(p) < 90));
    }

    [Fact]
    public void Markup_colours_and_the_banner_gradient_reach_the_screen()
    {
        WindowEnvironment.RequireDisplay();
        string shot = Path.Combine(folder, "colours.png");

        RunResult r = Sample(shot);

        Assert.True(r.ExitCode == 0, r.ToString());
        PngImage png = PngImage.Decode(File.ReadAllBytes(shot));
        Dictionary<string, (int X, int Y, int W, int H)> lines = Lines(r.Stdout);
        // Wide limits around 00FF00 let slightly blended pixels count too.
        int lime = Count(png, lines["markup"], p => p.G > 200 && p.R < 100 && p.B < 100);
        Assert.True(lime > 150, $"only {lime} lime pixels in the markup line");

        // White at the top of the letters, orange at the bottom: compare blue in the upper and lower half of the fill.
        (int x, int y, int w, int h) = lines["gradient"];
        // If nothing is found, bottom - top is -1 - int.MaxValue, which still fits an int, and the
        // check below fails with its message.
        int top = int.MaxValue, bottom = -1;
        for (int yy = y; yy < y + h; yy++)
        {
            // The last 60 columns are left out here and in both MeanBlue calls, so the same area
            // is searched and averaged.
            for (int xx = x; xx < x + w - 60; xx++)
            {
                // White and orange both have high red, so this finds the letters over the full
                // height of the gradient.
                if (png[xx, yy].R > 200)
                {
                    top = Math.Min(top, yy);
                    bottom = Math.Max(bottom, yy);
                }
            }
        }
        Assert.True(bottom - top > 10, $"no banner letters found ({top}..{bottom})");
        // The halves meet without overlap: with top 100 and bottom 121 the middle is 110, the
        // upper half has rows 100 to 109 and the lower 110 to 121.
        int middle = (top + bottom) / 2;
        double upper = MeanBlue(png, x, top, w - 60, middle - top);
        double lower = MeanBlue(png, x, middle, w - 60, bottom - middle + 1);
        Assert.True(upper > lower + 60, $"the gradient does not run from white down to orange: blue {upper:0} above, {lower:0} below");
    }

    [Fact]
    public void Lines_align_in_their_boxes_and_body_text_wraps_to_the_box_width()
    {
        WindowEnvironment.RequireDisplay();
        string shot = Path.Combine(folder, "layout.png");

        RunResult r = Sample(shot);

        Assert.True(r.ExitCode == 0, r.ToString());
        PngImage png = PngImage.Decode(File.ReadAllBytes(shot));
        Dictionary<string, (int X, int Y, int W, int H)> lines = Lines(r.Stdout);
        Dictionary<string, (int W, int H, int Lines)> measured = Measured(r.Stdout);

        // Centred: as much paper left of the ink as right of it.
        (int left, int right, _, _) = Ink(png, lines["EN"]);
        (int X, int Y, int W, int H) en = lines["EN"];
        // Left margin minus right margin. For a box at X 20, 500 wide, with ink from 200 to 341,
        // the margins are 180 and 178, and the difference of 2 passes.
        Assert.InRange(left - en.X - (en.X + en.W - 1 - right), -3, 3);
        Assert.Equal(1, measured["EN"].Lines);
        Assert.Equal(1, measured["mixed"].Lines);

        // The long note breaks into lines no wider than its box and starts at the box's top-left corner.
        (int X, int Y, int W, int H) box = lines["wrapped"];
        (int W, int H, int Lines) note = measured["wrapped"];
        // The last check needs at least two lines, as it compares the ink's height with that of
        // one line: 60 px in 3 lines is 20 each, so the ink must span more than 24.
        Assert.True(note.Lines >= 2, r.ToString());
        Assert.True(note.W <= box.W, $"wrapped text {note.W} px wide in a {box.W} px box");
        (int inkLeft, int inkRight, int inkTop, int inkBottom) = Ink(png, box);
        // Small allowances, as glyphs rarely touch the edge of their cell and a line has room
        // above its letters.
        Assert.InRange(inkLeft - box.X, 0, 4);
        Assert.InRange(inkTop - box.Y, 0, 12);
        // Ink over more than one line's height: the second line is really drawn below the first.
        Assert.True(inkRight < box.X + box.W && inkBottom - inkTop > note.H / note.Lines * 1.2, $"ink {inkLeft}..{inkRight} × {inkTop}..{inkBottom}");
    }

    [Fact]
    public void A_held_button_draws_darker_and_an_engine_picture_is_drawn_from_its_pixels()
    {
        WindowEnvironment.RequireDisplay();
        string shot = Path.Combine(folder, "buttons.png");

        RunResult r = Sample(shot);

        Assert.True(r.ExitCode == 0, r.ToString());
        PngImage png = PngImage.Decode(File.ReadAllBytes(shot));
        Dictionary<string, (int X, int Y, int W, int H)> lines = Lines(r.Stdout);
        // Compares channels with each other instead of a fixed brightness, so a darkened plate is
        // still recognised: (60, 180, 70) and (45, 135, 52) both pass.
        Func<(byte R, byte G, byte B), bool> plate = p => p.G > p.R + 40 && p.G > p.B + 40;
        int normal = Count(png, lines["button"], plate);
        int held = Count(png, lines["pressed"], plate);
        (double _, double normalGreen, double _) = MeanOf(png, lines["button"], plate);
        (double _, double heldGreen, double _) = MeanOf(png, lines["pressed"], plate);
        // Fewer plate pixels show the shrinking. Darkness is judged apart from it, by the mean
        // over plate pixels only, which does not depend on their number.
        Assert.True(held < normal * 0.95, $"the held button is not smaller: {held} plate pixels against {normal}");
        Assert.True(heldGreen < normalGreen - 15, $"the held button is not darker: green {heldGreen:0} against {normalGreen:0}");
        int gold = Count(png, lines["icon"], p => p.R > 200 && p.G > 150 && p.B < 120);
        Assert.True(gold > 300, $"only {gold} gold pixels where the coin picture goes");
    }

    [Fact]
    public void With_only_latin_fonts_one_line_names_the_languages_left_without_glyphs_and_the_sample_still_runs()
    {
        WindowEnvironment.RequireDisplay();
        const string DejaVu = "/usr/share/fonts/truetype/dejavu";
        // Follows the rule of WindowEnvironment.RequireTool, which can only look for programs on
        // PATH: fail on CI, skip elsewhere.
        if (!Directory.Exists(DejaVu))
        {
            if (WindowEnvironment.OnCi)
            {
                Assert.Fail("fonts-dejavu-core is not installed, and CI=true needs it.");
            }
            Assert.Skip("fonts-dejavu-core is not installed.");
        }
        // Must exist before the font configuration is written into it.
        Directory.CreateDirectory(folder);
        string config = Path.Combine(folder, "fonts.conf");
        // Lists one font folder only, so other fonts of the machine cannot fill the gaps, and
        // keeps the font cache inside the test's folder.
        File.WriteAllText(config, $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "fonts.dtd">
            <fontconfig><dir>{DejaVu}</dir><cachedir>{Path.Combine(folder, "fc-cache")}</cachedir></fontconfig>
            """);

        RunResult r = Sample(Path.Combine(folder, "latin.png"), new Dictionary<string, string?> { ["FONTCONFIG_FILE"] = config });

        Assert.True(r.ExitCode == 0, r.ToString());
        // Exactly one such line is allowed; a warning printed once per language or per frame fails
        // as well.
        string line = Assert.Single(r.Stdout.Split('\n'), l => l.Contains("no installed font has the letters of", StringComparison.Ordinal));
        // The semicolon pins the end of the list, so no further language may follow Chinese.
        Assert.Contains("Japanese, Korean, Chinese;", line);
        Assert.DoesNotContain("Arabic", line);
        Assert.DoesNotContain("Vietnamese", line);
        Assert.True(File.Exists(Path.Combine(folder, "latin.png")));
    }

    [Fact]
    public void A_score_label_changing_every_frame_allocates_nothing_after_warm_up()
    {
        WindowEnvironment.RequireDisplay();

        RunResult r = WindowEnvironment.RunOnDisplay(DesktopProgram.Dotnet, new[] { DesktopProgram.Dll, "--text-bench", "--frames", "90" });

        Assert.True(r.ExitCode == 0, r.ToString());
        // Every frame is a new text, so every frame lays the label out again.
        Assert.Contains("text-frames: 90 after 120 warm-up, 90 layouts", r.Stdout);
        // The line break in the expected text makes the figure exactly 0; without it, 0.4 would
        // match too. Carriage returns are removed so that the break is found on either line
        // ending.
        Assert.Contains("text-alloc-bytes-per-frame: 0\n", r.Stdout.Replace("\r", string.Empty));
        Assert.Contains("text-layout-alloc-bytes-per-change: 0\n", r.Stdout.Replace("\r", string.Empty));
        // Only the form of the timing is checked, since its value depends on the machine.
        Assert.Matches(@"text-ms-per-frame: \d+\.\d+", r.Stdout);
    }

    /// <summary>
    /// No timeout is passed on, so the default of DesktopProgram applies to each run.
    /// </summary>
    private static RunResult Sample(string shot, IDictionary<string, string?>? env = null) =>
        WindowEnvironment.RunOnDisplay(DesktopProgram.Dotnet, new[] { DesktopProgram.Dll, "--text-sample", shot }, env);

    private static Dictionary<string, (int X, int Y, int W, int H)> Lines(string stdout)
    {
        var lines = new Dictionary<string, (int, int, int, int)>();
        foreach (Match m in LineReport().Matches(stdout))
        {
            // Later reports of the same name replace earlier ones.
            lines[m.Groups[1].Value] = (Int(m, 2), Int(m, 3), Int(m, 4), Int(m, 5));
        }
        return lines;
    }

    private static Dictionary<string, (int W, int H, int Lines)> Measured(string stdout)
    {
        var sizes = new Dictionary<string, (int, int, int)>();
        foreach (Match m in MeasureReport().Matches(stdout))
        {
            sizes[m.Groups[1].Value] = (Int(m, 2), Int(m, 3), Int(m, 4));
        }
        return sizes;
    }

    /// <summary>The bounding box of dark pixels in a rectangle: left, right, top, bottom (inclusive).</summary>
    private static (int Left, int Right, int Top, int Bottom) Ink(PngImage png, (int X, int Y, int W, int H) r)
    {
        // Without dark pixels the result is int.MaxValue for left and top and -1 for right and
        // bottom. The rectangle must lie inside the picture, as it is not clipped here.
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = r.Y; y < r.Y + r.H; y++)
        {
            for (int x = r.X; x < r.X + r.W; x++)
            {
                if (Luma(png[x, y]) < 90)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        return (left, right, top, bottom);
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Clips the rectangle to the picture, so a box reaching over the edge counts only its visible
    /// part and one fully outside gives 0.
    /// </summary>
    private static int Count(PngImage png, (int X, int Y, int W, int H) r, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, r.Y); y < Math.Min(png.Height, r.Y + r.H); y++)
        {
            for (int x = Math.Max(0, r.X); x < Math.Min(png.Width, r.X + r.W); x++)
            {
                if (test(png[x, y]))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// Averages only the pixels that pass the test, so the background in the box does not count;
    /// with none it returns zeros, not NaN. The rectangle is not clipped.
    /// </summary>
    private static (double R, double G, double B) MeanOf(PngImage png, (int X, int Y, int W, int H) r, Func<(byte R, byte G, byte B), bool> test)
    {
        double sr = 0, sg = 0, sb = 0;
        int n = 0;
        for (int y = r.Y; y < r.Y + r.H; y++)
        {
            for (int x = r.X; x < r.X + r.W; x++)
            {
                (byte R, byte G, byte B) p = png[x, y];
                if (test(p))
                {
                    sr += p.R;
                    sg += p.G;
                    sb += p.B;
                    n++;
                }
            }
        }
        return n == 0 ? (0, 0, 0) : (sr / n, sg / n, sb / n);
    }

    /// <summary>
    /// Only pixels with high red count, the same test that found the letters, so upper and lower
    /// means compare the fill and leave darker pixels out.
    /// </summary>
    private static double MeanBlue(PngImage png, int x0, int y0, int w, int h)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                (byte r, _, byte b) = png[x, y];
                if (r > 200)
                {
                    sum += b;
                    n++;
                }
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// The weights add up to 1000, so the result stays within 0 to 255: pure green gives 255 * 587
    /// / 1000 = 149, well above the limit of 90 for ink.
    /// </summary>
    private static int Luma((byte R, byte G, byte B) p) => (p.R * 299 + p.G * 587 + p.B * 114) / 1000;

    [GeneratedRegex(@"text-sample: line \d+ (\S+) at (-?\d+),(-?\d+) (\d+)x(\d+)")]
    private static partial Regex LineReport();

    /// <summary>
    /// The ".*" skips position and box size; it does not cross a line break, so a name is paired
    /// only with measurements from its own line.
    /// </summary>
    [GeneratedRegex(@"text-sample: line \d+ (\S+) at .* measured (\d+)x(\d+) lines (\d+)")]
    private static partial Regex MeasureReport();
}
