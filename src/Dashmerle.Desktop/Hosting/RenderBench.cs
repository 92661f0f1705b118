using System.Diagnostics;
using System.Globalization;
using Dashmerle.Desktop.Rendering;
using Dashmerle.Game.State;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// Records every drawn frame of the real game once a run is under way, for a set number of wall seconds, then
/// prints the medians. Arrays are made up front so recording allocates nothing.
/// </summary>
internal sealed class RenderBench
{
    // Far above what any driver here reaches; frames past it are still counted for the frame rate.
    private const int MaxFramesPerSecond = 2000;

    private readonly long durationTicks;
    private readonly float[] frameMs;
    private readonly float[] stepMs;
    private readonly float[] sceneMs;
    private readonly float[] submitMs;
    private readonly float[] swapMs;
    private readonly int[] drawCalls;
    private readonly int[] triangles;
    private readonly int[] vertices;
    private long startTicks = -1;
    private long lastEndTicks;
    private int recorded;
    private int frames;

    public RenderBench(int seconds)
    {
        durationTicks = seconds * Stopwatch.Frequency;
        int capacity = seconds * MaxFramesPerSecond;
        frameMs = new float[capacity];
        stepMs = new float[capacity];
        sceneMs = new float[capacity];
        submitMs = new float[capacity];
        swapMs = new float[capacity];
        drawCalls = new int[capacity];
        triangles = new int[capacity];
        vertices = new int[capacity];
    }

    /// <summary>Median draw calls per frame (after <see cref="Finish"/>).</summary>
    public int MedianDrawCalls { get; private set; }

    /// <summary>Median triangles per frame (after <see cref="Finish"/>).</summary>
    public int MedianTriangles { get; private set; }

    public bool Started => startTicks >= 0;

    /// <summary>
    /// Takes one frame's marks (start, after the step, after the scene's draw calls, after the screen layer's, after
    /// the swap); true once the wall time is used up. Software GL shades vertices inside the draw calls and fills
    /// pixels at the swap, so the parts tell the two apart.
    /// </summary>
    public bool Frame(long begin, long stepped, long sceneDrawn, long submitted, long end, RenderStats stats)
    {
        if (!Started)
        {
            // Only frames of a run count: the loading screen and the menu are not the game's load.
            if (Modules.statusGame != StatusGame.play)
            {
                return false;
            }
            startTicks = end;
            lastEndTicks = end;
            return false;
        }
        frames++;
        if (recorded < frameMs.Length)
        {
            frameMs[recorded] = Ms(end - lastEndTicks);
            stepMs[recorded] = Ms(stepped - begin);
            sceneMs[recorded] = Ms(sceneDrawn - stepped);
            submitMs[recorded] = Ms(submitted - sceneDrawn);
            swapMs[recorded] = Ms(end - submitted);
            drawCalls[recorded] = stats.DrawCalls;
            triangles[recorded] = stats.Triangles;
            vertices[recorded] = stats.Vertices;
            recorded++;
        }
        lastEndTicks = end;
        return end - startTicks >= durationTicks;
    }

    /// <summary>Prints the figures as key: value lines.</summary>
    public void Finish(TextWriter output)
    {
        double seconds = Started ? (lastEndTicks - startTicks) / (double)Stopwatch.Frequency : 0;
        int n = recorded;
        MedianDrawCalls = n == 0 ? 0 : Median(drawCalls, n);
        MedianTriangles = n == 0 ? 0 : Median(triangles, n);
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"render-frames: {frames}"));
        output.WriteLine(string.Create(c, $"render-seconds: {seconds:0.00}"));
        output.WriteLine(string.Create(c, $"render-ms-median: {Median(frameMs, n):0.00}"));
        output.WriteLine(string.Create(c, $"render-ms-p99: {Percentile(frameMs, n, 0.99):0.00}"));
        output.WriteLine(string.Create(c, $"fps: {(seconds > 0 ? frames / seconds : 0):0.0}"));
        output.WriteLine(string.Create(c, $"step-ms-median: {Median(stepMs, n):0.00}"));
        output.WriteLine(string.Create(c, $"scene-submit-ms-median: {Median(sceneMs, n):0.00}"));
        output.WriteLine(string.Create(c, $"screen-submit-ms-median: {Median(submitMs, n):0.00}"));
        output.WriteLine(string.Create(c, $"swap-ms-median: {Median(swapMs, n):0.00}"));
        output.WriteLine(string.Create(c, $"draw-calls: {MedianDrawCalls}"));
        output.WriteLine(string.Create(c, $"triangles: {MedianTriangles}"));
        output.WriteLine(string.Create(c, $"vertices: {(n == 0 ? 0 : Median(vertices, n))}"));
    }

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    private static float Median(float[] values, int n) => Percentile(values, n, 0.5);

    /// <summary>Nearest-rank percentile of the first <paramref name="n"/> values (sorts a copy).</summary>
    internal static float Percentile(float[] values, int n, double p)
    {
        if (n == 0)
        {
            return 0f;
        }
        float[] copy = values[..n];
        Array.Sort(copy);
        int rank = (int)Math.Ceiling(p * n) - 1;
        return copy[Math.Clamp(rank, 0, n - 1)];
    }

    private static int Median(int[] values, int n)
    {
        int[] copy = values[..n];
        Array.Sort(copy);
        return copy[(n - 1) / 2];
    }
}
