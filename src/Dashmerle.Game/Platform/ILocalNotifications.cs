namespace Dashmerle.Game.Platform;

/// <summary>The machine's local notifications, as the reminder uses them.</summary>
public interface ILocalNotifications
{
    void Cancel(int id);

    /// <summary>One notice after <paramref name="delaySeconds"/>; the moment need not be exact.</summary>
    void ScheduleOnce(int id, string title, string text, long delaySeconds);

    /// <summary>A notice first after <paramref name="firstSeconds"/>, then every <paramref name="intervalSeconds"/>.</summary>
    void ScheduleRepeating(int id, string title, string text, long firstSeconds, long intervalSeconds);
}
