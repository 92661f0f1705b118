/*
 * Starts the server executable from the test output folder and learns its address by watching its
 * standard output for the listening line. StartAsync hands out an instance only once that line has
 * appeared, so Address is usable from the start. Kill ends the process abruptly, and Dispose does
 * the same if it is still running.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Dashmerle.Server.Tests.Support;

/// <summary>The standalone server as its own process, on a port the system picks, so it can be killed outright.</summary>
public sealed partial class ServerProcess : IDisposable
{
    private readonly Process process;

    private ServerProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<ServerProcess> StartAsync(IEnumerable<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Dashmerle.Server"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add("http://127.0.0.1:0");
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        var process = Process.Start(start)!;
        // Asynchronous continuations keep the awaiting test from running on the thread that reads
        // the output.
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Both output streams add lines from their own callbacks, so the queue must be
        // thread-safe.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the output. If the address was already found, TrySetException
            // does nothing, so a normal exit later is harmless.
            if (e.Data == null)
            {
                listening.TrySetException(new InvalidOperationException("The server ended before it listened:\n" + string.Join('\n', output)));
                return;
            }
            output.Enqueue(e.Data);
            Match m = Listening().Match(e.Data);
            if (m.Success)
            {
                listening.TrySetResult(new Uri(m.Groups[1].Value.TrimEnd('/') + "/"));
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                output.Enqueue(e.Data);
            }
        };
        process.BeginOutputReadLine();
        // Standard error must be drained too, or a full pipe could block the server.
        process.BeginErrorReadLine();
        try
        {
            return new ServerProcess(process, await listening.Task.WaitAsync(timeout));
        }
        catch
        {
            // On a timeout the process may still be running, and no instance exists to dispose it.
            process.Kill();
            process.Dispose();
            throw;
        }
    }

    /// <summary>SIGKILL: no shutdown, no flush, nothing of the process's own runs.</summary>
    public void Kill()
    {
        process.Kill();
        // Kill only requests the end; waiting ensures the process is gone before a test goes on.
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }
        process.Dispose();
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();
}
