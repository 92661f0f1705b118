/*
 * Starts the game as a separate process for five frames under four settings of DISPLAY and
 * WAYLAND_DISPLAY, and expects each to end with exit code 2 and a single line on stderr.
 */
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>Without a usable display the program says so in one plain line instead of crashing in the native window layer.</summary>
public sealed class NoDisplayTests
{
    public static TheoryData<string, string?, string?> Displays => new()
    {
        { "nothing set", null, null },
        { "empty DISPLAY", "", null },
        { "only Wayland", null, "wayland-dashmerle-test" },
        { "a display nobody serves", ":1789", null },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Prints_one_line_and_exits_2(string why, string? display, string? wayland)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        RunResult r = DesktopProgram.Run(new[] { "--frames", "5" }, env);

        Assert.True(r.ExitCode == 2, $"{why}: {r}");
        string line = Assert.Single(r.StderrLines);
        Assert.StartsWith("Dashmerle needs a display: ", line);
        Assert.DoesNotContain("Unhandled", r.Stdout + r.Stderr);
        // A .NET stack trace prints each frame as three spaces and "at", so this catches a dumped
        // trace even when the word Unhandled is absent.
        Assert.DoesNotContain("   at ", r.Stdout + r.Stderr);
    }
}
