/*
 * Creates the reminder object and copies the loaded weekday table's days, earliest date and loop
 * setting into its component.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Online.Reminders;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>The reminder's object, its weekday table read from the content folder.</summary>
public static class RemindersBuilder
{
    public static CallNotifications Build(GameLoop loop, string contentFolder)
    {
        WeekdayTable table = WeekdayTable.Load(contentFolder, out string? problem);
        // A load problem is logged and does not stop the build: the component is still created,
        // filled from the table that Load returned, and handed back.
        if (problem != null)
        {
            loop.Log("reminder: weekday table unreadable, no reminder: " + problem);
        }
        var holder = new GameObject(loop, "CallNotifications");
        CallNotifications calls = holder.AddComponent<CallNotifications>();
        calls.dayOfWeek = table.Days;
        calls.minDate = table.MinDate;
        calls.loopRemind = table.LoopRemind;
        return calls;
    }
}
