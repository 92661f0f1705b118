using Dashmerle.Game.Platform;

namespace Dashmerle.Game.State;

/// <summary>The device facts the state reads: local time and system language. Tests replace them.</summary>
public static partial class Modules
{
    /// <summary>Local date and time.</summary>
    public static Func<DateTime> clock = LocalNow;

    /// <summary>The zone local times are in (saved cooldown starts are local wall-clock times).</summary>
    public static TimeZoneInfo timeZone = TimeZoneInfo.Local;

    /// <summary>The device's language.</summary>
    public static Func<SystemLanguage> systemLanguage = SystemLanguageLookup.Current;

    private static DateTime LocalNow() => DateTime.Now;

    private static void ResetDevice()
    {
        clock = LocalNow;
        timeZone = TimeZoneInfo.Local;
        systemLanguage = SystemLanguageLookup.Current;
    }
}
