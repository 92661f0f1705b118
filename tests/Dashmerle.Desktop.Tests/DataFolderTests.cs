/*
 * Checks what real processes do to a shared data folder, since a lock and a kill cannot be tried
 * inside one process. The first test keeps a saving game alive, starts others against the same
 * folder and against another one, then kills the first and opens its folder again. The second
 * hands the folder to CrashTrials, which does the repeated kills, and checks its report. Dispose
 * deletes the folder after each test.
 */
using System.Diagnostics;
using Dashmerle.Bench;
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>
/// The data folder shared by real game processes: one game per folder, a lock the kernel drops when the game is
/// killed, and a profile that survives kills in the middle of a save.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dashmerle-folder-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public DataFolderTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_second_game_on_the_folder_says_so_and_exits_and_after_a_kill_the_folder_is_free_again()
    {
        // Started by hand because this game has to stay alive while the others run. The count of
        // saves is far more than it can finish before the kill.
        var first = new Process
        {
            StartInfo = new ProcessStartInfo(DesktopProgram.Dotnet)
            {
                ArgumentList = { DesktopProgram.Dll, "--save-storm", "100000000", "--data", folder },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        // Output arrives on another thread, and this event hands the first save over to the
        // waiting test.
        using var saving = new ManualResetEventSlim();
        first.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends, hence the null check.
            if (e.Data?.StartsWith("storm-saved", StringComparison.Ordinal) == true)
            {
                saving.Set();
            }
        };
        using (first)
        {
            first.Start();
            // Both redirected streams must be drained, or the game would block once a pipe filled
            // up.
            first.BeginOutputReadLine();
            first.BeginErrorReadLine();
            try
            {
                // Waiting for a finished save makes sure the first game holds the folder before
                // the second one starts; otherwise the second could win it.
                Assert.True(saving.Wait(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken), "the first game never saved");

                RunResult second = DesktopProgram.Run(["--headless", "--frames", "10", "--data", folder]);
                Assert.True(second.ExitCode == 4, second.ToString());
                string line = Assert.Single(second.StderrLines);
                Assert.Contains("already running", line, StringComparison.Ordinal);
                Assert.Contains(folder, line, StringComparison.Ordinal);
                Assert.Contains("--data", line, StringComparison.Ordinal);
                Assert.DoesNotContain("headless:", second.Stdout, StringComparison.Ordinal);

                // A second player with a folder of their own plays at the same time.
                RunResult own = DesktopProgram.Run(["--headless", "--frames", "10", "--data", folder + "-other"]);
                Assert.True(own.ExitCode == 0, own.ToString());
                Directory.Delete(folder + "-other", recursive: true);
                // Still running, so the refusal and the run beside it both happened during the
                // first game's life.
                Assert.False(first.HasExited);
            }
            finally
            {
                // SIGKILL: nothing of the game's own runs, the kernel drops its lock.
                first.Kill();
                // Without a timeout this also waits for the redirected output to end, so no
                // handler runs after the event is disposed.
                first.WaitForExit();
            }
        }

        // The file stays behind after the kill, so its presence alone must not keep the next game
        // out.
        Assert.True(File.Exists(Path.Combine(folder, "dashmerle.lock")));
        // A storm of no saves opens the folder, reports on the profile and exits, which shows both
        // that the lock is free and that the profile is whole.
        RunResult after = DesktopProgram.Run(["--save-storm", "0", "--data", folder]);
        Assert.True(after.ExitCode == 0, after.ToString());
        Assert.Contains("rejected=0 damaged=False restored=0 read-failed=False unsaved=False", after.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Killed_mid_save_again_and_again_every_entry_reads_as_its_value_before_or_after_the_save_in_flight()
    {
        var trials = new CrashTrials(DesktopProgram.Dotnet, DesktopProgram.Dll, folder, seed: 11);
        CrashTrialReport report = trials.Run(12);
        var text = new StringWriter();
        report.Print(text);
        output.WriteLine(text.ToString());

        Assert.Empty(report.Failures);
        Assert.Equal(12, report.Trials);
        // With no kill during the storm or no confirmed save, an empty failure list would prove
        // nothing.
        Assert.True(report.KilledInStorm > 0 && report.SavesConfirmed > 0, text.ToString());
        Assert.Equal(12, report.RestartReadMs.Count);
    }
}
