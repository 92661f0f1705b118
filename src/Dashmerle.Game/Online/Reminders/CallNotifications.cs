using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Reminders;

/// <summary>
/// Replaces, at every start, the one reminder that calls a lapsed player back some days later, on a weekday the table
/// allows, at that day's time; a player who opens the game regularly never sees it.
/// </summary>
public sealed class CallNotifications : Component
{
    public const int NotificationId = 1;

    /// <summary>Where the host puts its reminders; none (tests, automated runs) only logs.</summary>
    public static ILocalNotifications? Notifications { get; set; }

    public List<DayOfWeek> dayOfWeek = new();
    public int minDate = 4;

    /// <summary>Overwritten at start with the computed delay in seconds.</summary>
    public int timeDelay = 10;

    public bool loopRemind = true;

    /// <summary>The local clock; tests set their own start.</summary>
    public Func<DateTime> clock = static () => DateTime.Now;

    protected override void Start()
    {
        ILocalNotifications? notifications = Notifications;
        notifications?.Cancel(NotificationId);
        (int Days, long DelaySeconds)? plan = ReminderPlan.Compute(dayOfWeek, minDate, clock());
        if (plan is not { } p)
        {
            Loop.Log("reminder: the weekday table gives no day; none is scheduled");
            return;
        }
        timeDelay = (int)p.DelaySeconds;
        Loop.Log("=====\nRimind after: " + p.Days + " days count down: " + timeDelay + " secs\n======");
        if (notifications == null)
        {
            Loop.Log("reminder: no notification service here; nothing scheduled");
            return;
        }
        string title = AllLanguages.Text(AllLanguages.notifiTitle, Modules.indexLanguage);
        string text = AllLanguages.Text(AllLanguages.notifiContent, Modules.indexLanguage);
        if (loopRemind)
        {
            notifications.ScheduleRepeating(NotificationId, title, text, timeDelay, timeDelay);
        }
        else
        {
            notifications.ScheduleOnce(NotificationId, title, text, timeDelay);
        }
    }

    /// <summary>The days to add to <paramref name="minDateRemind"/> (−1 when the table cannot answer).</summary>
    public int CountToDate(int minDateRemind) => ReminderPlan.CountToDate(dayOfWeek, minDateRemind) ?? -1;

    /// <summary>Entry <paramref name="index"/>'s time of day less now's, in seconds (0 outside the table).</summary>
    public int SecondOnDate(int index) => ReminderPlan.SecondOnDate(dayOfWeek, index, clock()) ?? 0;
}
