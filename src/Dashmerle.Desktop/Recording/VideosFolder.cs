/*
 * Names the user's videos folder from three sources in turn. A source that gives nothing usable
 * falls through to the next, so Resolve ends with a path in each case, but it does not check that
 * the folder exists.
 */
namespace Dashmerle.Desktop.Recording;

/// <summary>The user's videos folder as XDG names it: the variable, else user-dirs.dirs, else ~/Videos.</summary>
internal static class VideosFolder
{
    public static string Resolve()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? direct = Environment.GetEnvironmentVariable("XDG_VIDEOS_DIR");
        if (!string.IsNullOrWhiteSpace(direct))
        {
            return direct;
        }
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string dirs = Path.Combine(string.IsNullOrEmpty(config) ? Path.Combine(home, ".config") : config, "user-dirs.dirs");
        try
        {
            foreach (string line in File.ReadLines(dirs))
            {
                string l = line.Trim();
                if (!l.StartsWith("XDG_VIDEOS_DIR=", StringComparison.Ordinal))
                {
                    continue;
                }
                string value = l["XDG_VIDEOS_DIR=".Length..].Trim('"');
                // Only a leading $HOME is expanded: with home /home/u, "$HOME/Clips" loses its
                // first five characters and becomes /home/u/Clips.
                value = value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value[5..] : value;
                // A relative or empty value is passed over, and the scan goes on to later lines.
                if (Path.IsPathRooted(value))
                {
                    return value;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No user-dirs file: the usual name.
        }
        return Path.Combine(home, "Videos");
    }
}
