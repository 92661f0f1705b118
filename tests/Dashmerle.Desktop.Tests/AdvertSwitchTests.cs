/*
 * Starts the game as a process of its own with no display and searches its standard output for the
 * lines an interstitial and a banner leave. Each case plays 120 frames on a fresh data folder,
 * which is removed whether the checks pass or not.
 */
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>Runs that drive themselves leave the adverts out unless they ask for them; --no-adverts wins.</summary>
public sealed class AdvertSwitchTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData(false, "--headless", "--frames", "120")]
    [InlineData(true, "--headless", "--frames", "120", "--adverts")]
    [InlineData(false, "--headless", "--frames", "120", "--adverts", "--no-adverts")]
    public void An_automated_run_shows_adverts_only_when_asked(bool shown, params string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "dashmerle-adverts-" + Guid.NewGuid().ToString("N"));
        try
        {
            RunResult r = DesktopProgram.Run(args.Concat(new[] { "--data", data, "--port", "0" }), NoDisplay);
            Assert.Equal(0, r.ExitCode);
            // One flag decides both checks: a run must show both kinds of advert or neither.
            Assert.Equal(shown, r.Stdout.Contains("Interstitial: Đã show", StringComparison.Ordinal));
            Assert.Equal(shown, r.Stdout.Contains("Banner: Đã load xong", StringComparison.Ordinal));
        }
        finally
        {
            // A game that failed early may have made no folder, and deleting a missing one would
            // throw and hide the real failure.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
