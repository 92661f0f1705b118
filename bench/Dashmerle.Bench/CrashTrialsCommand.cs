/*
 * Runs a series of crash trials from the command line in a new temporary data folder and prints
 * their report. Run finds the dotnet host and the built game first, hands both to CrashTrials, and
 * deletes the folder at the end even when something throws. It returns 0 without failures and 1
 * with them; an ArgumentException from a bad option or a missing build goes up to Main, which
 * returns 2.
 */
using System.Globalization;
using System.Reflection;

namespace Dashmerle.Bench;

/// <summary><c>crash-trials --count N [--seed N]</c>: kills the real game mid-save N times and checks the profile after each.</summary>
internal static class CrashTrialsCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        int count = checked((int)BenchArgs.Number(args, "--count", 1000));
        ulong seed = (ulong)BenchArgs.Number(args, "--seed", 1);
        string folder = Path.Combine(Path.GetTempPath(), "dashmerle-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            var trials = new CrashTrials(Dotnet(), GameDll(), folder, seed);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crash trials: {count}, seed {seed}, data folder {folder}"));
            CrashTrialReport report = trials.Run(count, output);
            report.Print(output);
            return report.Failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            // The folder is made by CrashTrials.Run, so it does not exist yet when finding the
            // game throws.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static string Dotnet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The desktop program built beside this benchmark (same configuration).</summary>
    private static string GameDll()
    {
        string configuration = typeof(CrashTrialsCommand).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        // Walks up from the benchmark's own output folder until a parent holds the solution file,
        // so the current directory does not matter.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Dashmerle.sln")))
            {
                string dll = Path.Combine(d.FullName, "src", "Dashmerle.Desktop", "bin", configuration, "net10.0", "linux-x64", "Dashmerle.dll");
                return File.Exists(dll) ? dll : throw new ArgumentException("The game is not built: " + dll);
            }
        }
        throw new ArgumentException("Dashmerle.sln not found above " + AppContext.BaseDirectory);
    }
}
