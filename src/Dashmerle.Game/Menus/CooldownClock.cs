namespace Dashmerle.Game.Menus;

/// <summary>
/// Seconds between a saved local time and now. Saved times are local wall-clock times without their offset, so
/// around the autumn change the same wall time happens twice. Both moments are turned into universal time first,
/// and an ambiguous one is read the way that gives the player the longer wait done (the saved time as the earlier
/// of its two meanings, now as the later), so turning the clocks back for daylight saving never looks like a
/// clock set back. A skipped spring hour cannot be a real saved time; it is read as the moment after the gap.
/// </summary>
public static class CooldownClock
{
    public static double SecondsSince(DateTime savedLocal, DateTime nowLocal, TimeZoneInfo zone) =>
        (ToUtc(nowLocal, zone, latest: true) - ToUtc(savedLocal, zone, latest: false)).TotalSeconds;

    private static DateTime ToUtc(DateTime local, TimeZoneInfo zone, bool latest)
    {
        DateTime wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(wall))
        {
            // In the spring gap: read with the offset after the change.
            return DateTime.SpecifyKind(wall - zone.GetUtcOffset(wall.AddHours(3)), DateTimeKind.Utc);
        }
        if (zone.IsAmbiguousTime(wall))
        {
            TimeSpan[] offsets = zone.GetAmbiguousTimeOffsets(wall);
            TimeSpan larger = offsets[0] > offsets[1] ? offsets[0] : offsets[1];
            TimeSpan smaller = offsets[0] > offsets[1] ? offsets[1] : offsets[0];
            // A larger offset is the earlier moment.
            return DateTime.SpecifyKind(wall - (latest ? smaller : larger), DateTimeKind.Utc);
        }
        return TimeZoneInfo.ConvertTimeToUtc(wall, zone);
    }
}
