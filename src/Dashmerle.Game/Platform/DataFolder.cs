namespace Dashmerle.Game.Platform;

/// <summary>Where the player's profile and device identifier live.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "DASHMERLE_DATA";

    public const string ProfileFileName = "profile.prefs";

    /// <summary>The data folder of this user: <c>$DASHMERLE_DATA</c>, else <c>$XDG_DATA_HOME/dashmerle</c>, else <c>~/.local/share/dashmerle</c>.</summary>
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetEnvironmentVariable("HOME"));

    /// <summary>Same rule over a given environment and home folder.</summary>
    public static string Resolve(Func<string, string?> environment, string? home)
    {
        string? own = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(own))
        {
            return Path.GetFullPath(own);
        }
        // Relative values of XDG_DATA_HOME are invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "dashmerle");
        }
        if (string.IsNullOrWhiteSpace(home))
        {
            home = environment("HOME");
        }
        if (string.IsNullOrWhiteSpace(home))
        {
            return Path.GetFullPath(".dashmerle");
        }
        return Path.Combine(home, ".local", "share", "dashmerle");
    }

    /// <summary>The profile file inside <paramref name="folder"/>.</summary>
    public static string ProfilePath(string folder) => Path.Combine(folder, ProfileFileName);
}
