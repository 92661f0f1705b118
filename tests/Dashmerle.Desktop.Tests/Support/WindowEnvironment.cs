namespace Dashmerle.Desktop.Tests.Support;

/// <summary>
/// Where the window tests can draw: a private Xvfb screen through xvfb-run when it is installed, else the
/// current DISPLAY. With neither they skip, except on CI (CI=true), where a missing xvfb-run fails.
/// </summary>
public static class WindowEnvironment
{
    public const string Screen = "-screen 0 1280x1024x24";

    public static string? XvfbRun { get; } = DesktopProgram.OnPath("xvfb-run");

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Skips or fails the calling test when no display can be had.</summary>
    public static void RequireDisplay()
    {
        if (XvfbRun != null)
        {
            return;
        }
        if (OnCi)
        {
            Assert.Fail("xvfb-run is not installed, and CI=true needs the window tests to run (apt-get install xvfb xauth).");
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.Skip("Window test skipped: no DISPLAY is set and xvfb-run is not installed (apt-get install xvfb xauth).");
        }
    }

    /// <summary>Skips or fails the calling test when <paramref name="tool"/> is missing.</summary>
    public static void RequireTool(string tool, string package)
    {
        if (DesktopProgram.OnPath(tool) != null)
        {
            return;
        }
        if (OnCi)
        {
            Assert.Fail($"{tool} is not installed, and CI=true needs it (apt-get install {package}).");
        }
        Assert.Skip($"Window test skipped: {tool} is not installed (apt-get install {package}).");
    }

    /// <summary>Runs <paramref name="file"/> with <paramref name="args"/> on a display: inside xvfb-run when present.</summary>
    public static RunResult RunOnDisplay(string file, IEnumerable<string> args, IDictionary<string, string?>? env = null, TimeSpan? timeout = null)
    {
        if (XvfbRun == null)
        {
            return DesktopProgram.Start(file, args, env, timeout ?? DesktopProgram.DefaultTimeout);
        }
        // A private screen can vanish under a loaded machine before the program reaches it (GLFW then
        // reports it could not open the display); that says nothing of the game, so it gets a fresh screen.
        RunResult result = StartOnPrivateScreen(file, args, env, timeout);
        for (int attempt = 1; attempt < 3 && result.Stdout.Contains(DisplayLost, StringComparison.Ordinal); attempt++)
        {
            result = StartOnPrivateScreen(file, args, env, timeout);
        }
        return result;
    }

    private const string DisplayLost = "X11: Failed to open display";

    private static RunResult StartOnPrivateScreen(string file, IEnumerable<string> args, IDictionary<string, string?>? env, TimeSpan? timeout)
    {
        // xvfb-run -a looks for a free screen upwards from its start number; runs started together from the
        // same number can take the same screen, so each starts its search at a random number of its own.
        var start = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var wrapped = new List<string> { "-a", "-n", start, "-s", Screen, file };
        wrapped.AddRange(args);
        return DesktopProgram.Start(XvfbRun!, wrapped, env, timeout ?? DesktopProgram.DefaultTimeout);
    }
}
