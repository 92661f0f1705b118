using System.Globalization;

namespace Dashmerle.Engine.Preferences;

/// <summary>
/// Damaged files kept beside the real one under a time stamp (<c>name.damaged-yyyyMMdd-HHmmss-fff</c>), so a
/// second damage never overwrites the first; only the newest few are kept.
/// </summary>
public static class AsideCopy
{
    public const string Marker = ".damaged-";

    public const int Kept = 5;

    /// <summary>Writes <paramref name="data"/> beside <paramref name="path"/>; returns the copy's path, or null when it could not be written.</summary>
    public static string? Keep(string path, ReadOnlySpan<byte> data, Action<string>? log = null)
    {
        try
        {
            string aside = FreeName(path);
            using (var fs = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            Prune(path, log);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Copy of damaged " + Path.GetFileName(path) + " not kept: " + e.Message);
            return null;
        }
    }

    /// <summary>Renames <paramref name="path"/> aside; returns the new path, or null when it could not be moved.</summary>
    public static string? Move(string path, Action<string>? log = null)
    {
        try
        {
            string aside = FreeName(path);
            File.Move(path, aside, overwrite: false);
            Prune(path, log);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke("Damaged " + Path.GetFileName(path) + " not moved aside: " + e.Message);
            return null;
        }
    }

    /// <summary>The copies kept for <paramref name="path"/>, oldest first.</summary>
    public static string[] List(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir))
        {
            return [];
        }
        string[] found = Directory.GetFiles(dir, Path.GetFileName(path) + Marker + "*");
        // The stamp sorts as text in time order.
        Array.Sort(found, StringComparer.Ordinal);
        return found;
    }

    private static string FreeName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string name = path + Marker + stamp;
        for (int n = 2; File.Exists(name); n++)
        {
            name = path + Marker + stamp + "-" + n.ToString("00", CultureInfo.InvariantCulture);
        }
        return name;
    }

    private static void Prune(string path, Action<string>? log)
    {
        string[] copies = List(path);
        for (int i = 0; i < copies.Length - Kept; i++)
        {
            try
            {
                File.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Invoke("Old copy " + copies[i] + " not removed: " + e.Message);
            }
        }
    }
}
