namespace Dashmerle.Game.Platform;

/// <summary>
/// The desktop's coarse location: the system time zone and the country it lies in, from tzdata's
/// <c>zone.tab</c> (one country per zone).
/// </summary>
public static class TimeZoneCountry
{
    public const string ZoneTabPath = "/usr/share/zoneinfo/zone.tab";

    /// <summary>Largest zone.tab read; the real one is about 20 KB.</summary>
    private const long MaxBytes = 1024 * 1024;

    /// <summary>The country of this system's time zone, or null when it is not known.</summary>
    public static string? Current() => ForZone(SystemZone(), ZoneTabPath);

    /// <summary>The country that <paramref name="zone"/> lies in according to the zone.tab at <paramref name="zoneTab"/>.</summary>
    public static string? ForZone(string? zone, string zoneTab)
    {
        if (string.IsNullOrEmpty(zone))
        {
            return null;
        }
        try
        {
            var info = new FileInfo(zoneTab);
            if (!info.Exists || info.Length > MaxBytes)
            {
                return null;
            }
            return Parse(File.ReadAllLines(zoneTab), zone);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads zone.tab lines: "CC&lt;tab&gt;coordinates&lt;tab&gt;Zone[&lt;tab&gt;comment]"; "#" starts a comment line.</summary>
    public static string? Parse(IEnumerable<string> lines, string zone)
    {
        foreach (string line in lines)
        {
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            string[] f = line.Split('\t');
            if (f.Length >= 3 && f[2] == zone && IsCountryCode(f[0]))
            {
                return f[0];
            }
        }
        return null;
    }

    /// <summary>The IANA name of the system zone: $TZ, else the target of /etc/localtime, else the runtime's.</summary>
    public static string? SystemZone()
    {
        string? tz = Environment.GetEnvironmentVariable("TZ");
        if (!string.IsNullOrWhiteSpace(tz))
        {
            return tz.TrimStart(':');
        }
        try
        {
            FileSystemInfo? target = new FileInfo("/etc/localtime").ResolveLinkTarget(returnFinalTarget: true);
            string? path = target?.FullName;
            int at = path?.IndexOf("zoneinfo/", StringComparison.Ordinal) ?? -1;
            if (path != null && at >= 0)
            {
                return path[(at + "zoneinfo/".Length)..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No link to read: fall back on the runtime's idea of the zone.
        }
        return TimeZoneInfo.Local.Id;
    }

    private static bool IsCountryCode(string s) => s.Length == 2 && char.IsAsciiLetterUpper(s[0]) && char.IsAsciiLetterUpper(s[1]);
}
