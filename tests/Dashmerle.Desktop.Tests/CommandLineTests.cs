/*
 * Runs the game as a child process with no display and judges it by exit code, output lines and
 * the files it leaves. Refused arguments and an unusable data folder must end in exit code 2 with
 * one line on standard error, while good headless runs end in 0 with one summary line. Summary
 * fetches that line for the test that compares two runs.
 */
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>Runs without a window: argument errors, headless runs.</summary>
public sealed class CommandLineTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// The cases cover unknown options, missing values, values that are no number or out of range,
    /// and options that clash or need another one. An option name in the place of a value, as in
    /// "--screenshot --frames", counts as a missing value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "-4")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames")]
    [InlineData("--data")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--text-sample")]
    [InlineData("--text-sample", "--frames")]
    [InlineData("--headless", "--text-bench")]
    [InlineData("--text-sample", "a.png", "--text-bench")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds")]
    [InlineData("--meshes", "0")]
    [InlineData("--meshes", "many")]
    [InlineData("--render-bench", "--headless")]
    [InlineData("--render-baseline", "--screenshot", "a.png")]
    [InlineData("--startup-timing", "--render-bench")]
    [InlineData("--startup-timing", "--headless")]
    [InlineData("--capped")]
    [InlineData("--render-bench", "--capped", "--uncapped")]
    [InlineData("--race-crash", "3")]
    [InlineData("--races", "2")]
    [InlineData("--race", "--race-crash", "-1")]
    [InlineData("--race", "--races", "0")]
    [InlineData("--race", "--save-storm", "5")]
    public void Bad_command_lines_print_one_usage_line_and_exit_2(params string[] args)
    {
        RunResult r = DesktopProgram.Run(args, NoDisplay);

        Assert.True(r.ExitCode == 2, r.ToString());
        // Single fails on no line as well as on several, so a stack trace after the message would
        // be caught here too.
        string line = Assert.Single(r.StderrLines);
        Assert.StartsWith("Dashmerle: ", line);
        Assert.Contains("usage: Dashmerle", line);
        Assert.DoesNotContain("Exception", r.Stdout + r.Stderr);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_in_one_line()
    {
        // GetTempFileName creates the file, and no folder can be made beneath a regular file, so
        // the path fails even for a user with full rights.
        string file = Path.GetTempFileName();
        string impossible = Path.Combine(file, "profile");

        RunResult r = DesktopProgram.Run(new[] { "--headless", "--data", impossible }, NoDisplay);

        // Removed before the checks, so a failed check leaves no file behind.
        File.Delete(file);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(impossible, Assert.Single(r.StderrLines));
    }

    [Fact]
    public void A_new_data_folder_is_made_and_holds_the_profile_and_device_identifier()
    {
        string folder = Path.Combine(Path.GetTempPath(), "dashmerle-new-" + Guid.NewGuid().ToString("N"));

        RunResult r = DesktopProgram.Run(new[] { "--headless", "--frames", "5", "--data", folder }, NoDisplay);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.True(File.Exists(Path.Combine(folder, "profile.prefs")), r.ToString());
        Assert.True(File.Exists(Path.Combine(folder, "device-id")), r.ToString());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Game time is frames divided by 60, to three decimals: 30 / 60 = 0.500 and 90 / 60 = 1.500.
    /// It follows from the frame count alone, however long the run really takes.
    /// </summary>
    [Theory]
    [InlineData(30, 7, "0.500")]
    [InlineData(90, 123456789, "1.500")]
    public void Headless_runs_the_asked_frames_at_a_sixtieth_each_and_prints_one_summary(int frames, ulong seed, string seconds)
    {
        RunResult r = DesktopProgram.Run(new[] { "--headless", "--frames", frames.ToString(), "--seed", seed.ToString() }, NoDisplay);

        Assert.True(r.ExitCode == 0, r.ToString());
        // The filter lets the game print other lines, but a second summary would fail.
        string summary = Assert.Single(r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), l => l.StartsWith("headless:", StringComparison.Ordinal));
        Assert.StartsWith($"headless: {frames} frames, {seconds} s game time", summary);
        Assert.Contains($"seed {seed}", summary);
        Assert.Empty(r.StderrLines);
    }

    [Fact]
    public void The_same_seed_gives_the_same_headless_world()
    {
        string[] args = { "--headless", "--frames", "20", "--seed", "42" };

        RunResult a = DesktopProgram.Run(args, NoDisplay);
        RunResult b = DesktopProgram.Run(args, NoDisplay);

        Assert.Equal(0, a.ExitCode);
        // Only the summary lines are compared, so the rest of the output may differ between the
        // runs.
        Assert.Equal(Summary(a), Summary(b));
    }

    private static string Summary(RunResult r) =>
        Assert.Single(r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), l => l.StartsWith("headless:", StringComparison.Ordinal));
}
