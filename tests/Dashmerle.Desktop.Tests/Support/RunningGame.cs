/*
 * Keeps a game process going in the background while a test follows its output. Start launches it
 * and routes both streams into Line, which stores each line and completes the waits it satisfies.
 * WaitForLineAsync first searches the stored text and then registers a wait, under the same lock
 * as Line, so no line can slip between the two steps. Dispose kills the process if it still runs
 * and removes its data folder.
 */
using System.Diagnostics;
using System.Text;

namespace Dashmerle.Desktop.Tests.Support;

/// <summary>The program running headless for as long as a test needs it, its output read line by line as it comes.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Also the lock object, for itself and for waits.
    /// </summary>
    private readonly StringBuilder output = new();
    private readonly List<(Func<string, bool> Match, TaskCompletionSource<string> Found)> waits = new();

    private RunningGame(Process process, string dataFolder)
    {
        this.process = process;
        DataFolder = dataFolder;
    }

    public string DataFolder { get; }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>Starts <c>--headless</c> with frames enough to outlast the test, in a data folder of its own.</summary>
    public static RunningGame Start(params string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "dashmerle-test-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo(DesktopProgram.Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The caller's arguments follow the fixed ones; the dll comes first because dotnet runs
        // what it finds there.
        foreach (string a in new[] { DesktopProgram.Dll, "--headless", "--frames", "100000000" }.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        psi.Environment["DASHMERLE_DATA"] = data;
        // Here the child gets no port variable at all, even if the test process has one, whereas
        // DesktopProgram.Start sets it to 0.
        psi.Environment.Remove("DASHMERLE_PORT");
        var game = new RunningGame(new Process { StartInfo = psi }, data);
        // The handlers are attached before reading begins, so the first lines are caught too.
        game.process.OutputDataReceived += (_, e) => game.Line(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Line(e.Data);
        game.process.Start();
        game.process.StandardInput.Close();
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    /// <summary>The first line, so far or to come, that <paramref name="match"/> accepts.</summary>
    public Task<string> WaitForLineAsync(Func<string, bool> match, TimeSpan timeout)
    {
        // Line completes this source while holding the lock; without the option, the waiting
        // test's code could run right there, inside the lock.
        var found = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (output)
        {
            // The text ends with a line break, so the last piece is an empty string, and match
            // must not accept that. The predicate runs under the lock and should not block.
            foreach (string line in output.ToString().Split('\n'))
            {
                if (match(line))
                {
                    return Task.FromResult(line);
                }
            }
            waits.Add((match, found));
        }
        // A wait that fails comes out as a TimeoutException carrying all output up to then.
        return found.Task.WaitAsync(timeout).ContinueWith(t => t.IsCompletedSuccessfully ? t.Result : throw new TimeoutException("no such line; the game wrote:\n" + Output), TaskScheduler.Default);
    }

    public void Kill()
    {
        // May be called again after the game has ended, as Dispose does following a test's own
        // Kill.
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
    }

    /// <summary>Sends a signal by name (STOP freezes it, CONT wakes it) through the system's kill command.</summary>
    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        // On return the kill command has finished; its exit code is not looked at.
        kill.WaitForExit();
    }

    /// <summary>The exit code once the game ends by itself.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            throw new TimeoutException("the game did not end; it wrote:\n" + Output);
        }
        // Lets the handlers take in the last lines, so Output is complete once the exit code is
        // returned.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        // The process must be gone before its folder is deleted, or it could still write there.
        Kill();
        process.Dispose();
        // A folder the game never created raises DirectoryNotFoundException, which is an
        // IOException and is passed over like a file still in use.
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Line(string? line)
    {
        // Null marks the end of one of the two streams.
        if (line == null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
            // Runs backwards so that RemoveAt does not shift entries still to be visited; one line
            // can complete several waits.
            for (int i = waits.Count - 1; i >= 0; i--)
            {
                if (waits[i].Match(line))
                {
                    waits[i].Found.TrySetResult(line);
                    waits.RemoveAt(i);
                }
            }
        }
    }
}
