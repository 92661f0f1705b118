/*
 * Measures what a changing label costs, first as part of drawn frames and then as layout alone.
 * Run builds a one-label scene, changes the label's text each frame and adds up time and allocated
 * bytes around the screen drawing once the warm-up frames are over. A second loop calls the text
 * layer's layout directly, with no drawing. It needs an open raylib window, and returns 1 when no
 * text layer can be made, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dashmerle.Desktop.Rendering;
using Dashmerle.Desktop.Text;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Color = Dashmerle.Engine.Rendering.Color;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// A 7-digit score label (bold, outlined) that changes every frame, drawn through the screen drawing in the window.
/// After warm-up it times the screen drawing and counts the bytes this thread allocated in it, then prints both.
/// The score strings are made before timing starts: the game's own number formatting is not the text layer's cost.
/// </summary>
internal static class TextBenchRun
{
    /// <summary>
    /// These frames are drawn like the rest but left out of the sums, so first-use costs do not
    /// weigh on the averages.
    /// </summary>
    private const int WarmFrames = 120;
    private const int DefaultFrames = 600;
    private const int LayoutRounds = 20000;

    public static int Run(DesktopOptions options, ILogger logger, TextWriter output, TextWriter error)
    {
        using TextLayer? text = TextLayer.Create(logger);
        if (text == null)
        {
            error.WriteLine("Dashmerle: no fonts, so no text bench.");
            return 1;
        }
        int frames = options.Frames ?? DefaultFrames;
        string[] scores = new string[1024];
        for (int i = 0; i < scores.Length; i++)
        {
            // The largest value is 1234567 + 1023 * 7919 = 9335704, so every string has seven
            // digits, and neighbours always differ, which gives the label a new text each frame.
            scores[i] = (1234567 + i * 7919).ToString("0000000", CultureInfo.InvariantCulture);
        }
        var gpu = new GpuResources();
        try
        {
            var screen = new ScreenRenderer(gpu, text);
            var loop = new GameLoop(1);
            Label score = Build(loop);
            long ticks = 0;
            long bytes = 0;
            long layoutsBefore = 0;
            for (int frame = 0; frame < WarmFrames + frames; frame++)
            {
                int w = Raylib.GetRenderWidth();
                int h = Raylib.GetRenderHeight();
                loop.ScreenSize = new Vector2(w, h);
                loop.Step(1f / 60f);
                // Set after the step and before the timed part, so the assignment is not counted
                // but the drawing of the new text is.
                score.Text = scores[frame % scores.Length];
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(30, 34, 60, 255));
                if (frame == WarmFrames)
                {
                    // Taken at the first timed frame, so that layouts made during warm-up can be
                    // subtracted later.
                    layoutsBefore = text.Layouts;
                }
                // The byte counter is read outside the two time stamps, so reading it does not add
                // to the measured time.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                screen.Render(loop, w, h);
                // raylib gathers draw calls into a batch. Flushing it here puts their submission
                // inside the timed part; otherwise it would fall into EndDrawing, which is left
                // out together with the buffer swap.
                Rlgl.DrawRenderBatchActive();
                long t1 = Stopwatch.GetTimestamp();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.EndDrawing();
                if (frame >= WarmFrames)
                {
                    ticks += t1 - t0;
                    bytes += a1 - a0;
                }
            }
            // Read before the layout-only loop below, so its rounds are not mixed into the count
            // for the drawn frames.
            long layouts = text.Layouts - layoutsBefore;
            // With 10,000,000 ticks a second, 3,000,000 ticks over 600 frames are 300 ms, or 0.5
            // ms a frame.
            double msPerFrame = ticks * 1000.0 / Stopwatch.Frequency / frames;

            // The layout alone, without the GPU: the cost of one changed score.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long s0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < LayoutRounds; i++)
            {
                // The 1024 strings are reused in turn over the 20000 rounds, and each round still
                // differs from the one before it.
                score.Text = scores[i % scores.Length];
                text.LayOut(score, 45, 400, 80);
            }
            long s1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"text-frames: {frames} after {WarmFrames} warm-up, {layouts} layouts"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"text-ms-per-frame: {msPerFrame:0.0000}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"text-alloc-bytes-per-frame: {bytes / (double)frames:0.##}"));
            // Ticks become microseconds per round: 400,000 ticks at 10,000,000 a second are 40,000
            // µs, or 2 µs for each of 20000 rounds.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"text-layout-us-per-change: {(s1 - s0) * 1e6 / Stopwatch.Frequency / LayoutRounds:0.00}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"text-layout-alloc-bytes-per-change: {(b1 - b0) / (double)LayoutRounds:0.##}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"text-atlas: {text.Atlas.Count} glyphs, {text.Atlas.Rasterised} rasterised"));
            return 0;
        }
        finally
        {
            // Runs on failure too, and before the text layer is disposed, since that happens only
            // on leaving the method.
            gpu.Dispose();
        }
    }

    /// <summary>
    /// Builds a canvas with one label, hung from the middle of the top edge: anchors and pivot are
    /// both at (0.5, 1), and the offset of -40 moves it down.
    /// </summary>
    private static Label Build(GameLoop loop)
    {
        var root = new GameObject(loop, "Bench");
        root.AddComponent<ScreenCanvas>();
        var o = new GameObject("Score", root);
        ScreenRect r = o.AddComponent<ScreenRect>();
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f);
        r.Pivot = new Vector2(0.5f, 1f);
        r.AnchoredPosition = new Vector2(0f, -40f);
        r.SizeDelta = new Vector2(360f, 70f);
        Label l = o.AddComponent<Label>();
        l.Font = FontKind.A;
        l.FontSize = 40;
        l.Color = Color.White;
        l.Outline = new Color(0f, 0f, 0f, 0.8f);
        return l;
    }
}
