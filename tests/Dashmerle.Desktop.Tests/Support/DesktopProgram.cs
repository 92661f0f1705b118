/*
 * Runs child processes for the tests and returns their exit code and both output streams as text.
 * Run puts the path of the built dll in front of the arguments and hands over to Start, which also
 * serves other commands. Start prepares the environment, collects both streams through events
 * while the child runs, and kills the child on timeout. The dll path and the dotnet host are
 * worked out once, in static initialisers, so a missing build surfaces as a
 * TypeInitializationException around the one thrown by FindDll.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Dashmerle.Desktop.Tests.Support;

/// <summary>What a run of the program left behind.</summary>
public sealed record RunResult(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>
    /// Split again on each read; trimming also takes off a trailing '\r', and lines of blanks only
    /// are dropped.
    /// </summary>
    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}

/// <summary>Starts the built desktop program (bin/&lt;Configuration&gt;/net10.0/linux-x64/Dashmerle.dll) as a child process.</summary>
public static class DesktopProgram
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(120);

    public static string Dll { get; } = FindDll();

    /// <summary>
    /// The dotnet CLI sets DOTNET_HOST_PATH for its children, so the program runs on the same host
    /// as the tests; otherwise "dotnet" is looked up on PATH.
    /// </summary>
    public static string Dotnet { get; } = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>Runs the program itself.</summary>
    public static RunResult Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, TimeSpan? timeout = null)
    {
        // The dll must come first: dotnet takes it as the program to run and passes the rest on to
        // it.
        var all = new List<string> { Dll };
        all.AddRange(args);
        return Start(Dotnet, all, env, timeout ?? DefaultTimeout);
    }

    /// <summary>Runs any command with the given environment changes (a null value removes the variable).</summary>
    public static RunResult Start(string file, IEnumerable<string> args, IDictionary<string, string?>? env, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            // ArgumentList does the quoting, so arguments with spaces arrive whole.
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        // Every run gets a profile of its own, never the user's.
        psi.Environment["DASHMERLE_DATA"] = Path.Combine(Path.GetTempPath(), "dashmerle-test-" + Guid.NewGuid().ToString("N"));
        // and a game service of its own on a free port, never the machine's shared one.
        psi.Environment["DASHMERLE_PORT"] = "0";
        // The caller's changes come last so that they win over the defaults above: DASHMERLE_PORT
        // mapped to null leaves the child without that variable.
        if (env != null)
        {
            foreach ((string key, string? value) in env)
            {
                if (value == null)
                {
                    psi.Environment.Remove(key);
                }
                else
                {
                    psi.Environment[key] = value;
                }
            }
        }
        using var p = new Process { StartInfo = psi };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // The handlers run on other threads than the caller's, hence the locks; null data marks
        // the end of the stream, not an empty line.
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (stdout)
                {
                    stdout.AppendLine(e.Data);
                }
            }
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (stderr)
                {
                    stderr.AppendLine(e.Data);
                }
            }
        };
        p.Start();
        // The child sees end of input at once and cannot hang waiting for keys.
        p.StandardInput.Close();
        // Both streams are drained while the child runs; a full pipe nobody reads would block it
        // until the timeout.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            // The whole tree goes, because a wrapper such as xvfb-run would otherwise leave the
            // program it started running.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"'{file} {string.Join(' ', args)}' did not finish within {timeout.TotalSeconds:0} s.\n{stdout}\n{stderr}");
        }
        // The wait with a timeout can return before the handlers have seen the last lines; the one
        // without also waits for both streams to end.
        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>Full path of <paramref name="tool"/> on PATH, or null.</summary>
    public static string? OnPath(string tool)
    {
        // The first folder in PATH order wins, and an unset PATH gives null.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static string FindDll()
    {
        // The tests' own build configuration picks the program's, so Release tests start the
        // Release build.
        string configuration = typeof(DesktopProgram).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        // Climbs from the test output folder to the one holding the solution, which makes the
        // result independent of the working directory.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Dashmerle.sln")))
            {
                string dll = Path.Combine(d.FullName, "src", "Dashmerle.Desktop", "bin", configuration, "net10.0", "linux-x64", "Dashmerle.dll");
                if (!File.Exists(dll))
                {
                    throw new FileNotFoundException($"The desktop program was not built: {dll}");
                }
                return dll;
            }
        }
        throw new DirectoryNotFoundException("Could not find Dashmerle.sln above " + AppContext.BaseDirectory);
    }
}
