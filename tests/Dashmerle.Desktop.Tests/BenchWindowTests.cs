/*
 * Runs the game in a real window with its measuring switches and checks the figures it prints, not
 * how fast the machine is. Values turns the "name: number" lines of the output into a dictionary,
 * and both tests then compare entries of it. The folder is new for each test, as xUnit builds a
 * new instance per test, and Dispose removes it.
 */
using System.Globalization;
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>The render bench, the plain baseline and the start-up timing in the real window: what they print.</summary>
[Collection(WindowCollection.Name)]
public sealed class BenchWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dashmerle-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Bench_then_baseline_print_their_figures_and_the_baseline_takes_the_bench_draw_calls()
    {
        WindowEnvironment.RequireDisplay();

        RunResult r = WindowEnvironment.RunOnDisplay(DesktopProgram.Dotnet,
            new[] { DesktopProgram.Dll, "--render-bench", "--render-baseline", "--seconds", "2", "--data", folder },
            timeout: TimeSpan.FromMinutes(2));

        Assert.True(r.ExitCode == 0, r.ToString());
        Dictionary<string, double> v = Values(r.Stdout);
        foreach (string key in new[] { "render-ms-median", "render-ms-p99", "fps", "draw-calls", "triangles", "baseline-fps", "baseline-meshes", "baseline-triangles" })
        {
            // TryGetValue comes first so that a missing figure fails with its name and the whole
            // output, not with a KeyNotFoundException.
            Assert.True(v.TryGetValue(key, out double x) && x > 0, $"{key} missing or not positive\n{r}");
        }
        Assert.True(v["render-ms-p99"] >= v["render-ms-median"], r.ToString());
        // The two figures come from one process, and the baseline must draw as many meshes as the
        // bench counted draw calls.
        Assert.Equal(v["draw-calls"], v["baseline-meshes"]);
    }

    [Fact]
    public void Startup_timing_taps_play_and_prints_the_three_moments_in_order()
    {
        WindowEnvironment.RequireDisplay();

        RunResult r = WindowEnvironment.RunOnDisplay(DesktopProgram.Dotnet,
            new[] { DesktopProgram.Dll, "--startup-timing", "--seed", "4", "--data", folder },
            timeout: TimeSpan.FromMinutes(2));

        Assert.True(r.ExitCode == 0, r.ToString());
        Dictionary<string, double> v = Values(r.Stdout);
        Assert.True(v["to-loading-ms"] > 0, r.ToString());
        Assert.True(v["to-menu-ms"] > v["to-loading-ms"], r.ToString());
        Assert.True(v["to-play-ms"] > v["to-menu-ms"], r.ToString());
        Assert.True(v["pooled-segments"] > 0, r.ToString());
        // The timeline grows by 20 ms for each pooled segment: 10 segments would give 1000 + 200 +
        // 1200 = 2400.
        Assert.Equal(1000 + v["pooled-segments"] * 20 + 1200, v["loading-timeline-ms"]);
    }

    /// <summary>
    /// Picks out the figures by shape: "fps: 59.5" becomes fps = 59.5, while a line whose remainder
    /// is not a number is passed over. A name printed twice keeps its last value.
    /// </summary>
    private static Dictionary<string, double> Values(string stdout)
    {
        var values = new Dictionary<string, double>();
        foreach (string line in stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            // Above zero rules out both a line without a separator (-1) and one with nothing
            // before it (0). The invariant culture reads the point as the decimal sign whatever
            // the system's language.
            if (colon > 0 && double.TryParse(line[(colon + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double x))
            {
                values[line[..colon]] = x;
            }
        }
        return values;
    }
}
