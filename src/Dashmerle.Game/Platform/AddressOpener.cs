using System.Diagnostics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Platform;

/// <summary>
/// Opens a web address in the player's browser through <c>xdg-open</c> where it is installed, and logs the address
/// where it is not. Only http and https addresses are opened, and the address is passed as one argument, never
/// through a shell.
/// </summary>
public static class AddressOpener
{
    /// <summary>Replaced in tests, so no browser starts.</summary>
    public static Func<string, bool> launcher = Launch;

    /// <summary>True when a browser was asked to open it.</summary>
    public static bool Open(string address, Action<string>? log = null)
    {
        log ??= m => GameLoop.Current?.Log(m);
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log("Not a web address, not opened: " + address);
            return false;
        }
        if (launcher(uri.AbsoluteUri))
        {
            return true;
        }
        log("No browser to open " + uri.AbsoluteUri + " (xdg-open is not installed)");
        return false;
    }

    private static bool Launch(string address)
    {
        string? tool = FindOnPath("xdg-open");
        if (tool == null)
        {
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(address);
            using Process? p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    public static string? FindOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
