namespace Dashmerle.Game.Online.Reminders;

/// <summary>One weekday of the reminder table.</summary>
public sealed class DayOfWeek
{
    /// <summary>For whoever edits the table; the game does not read it.</summary>
    public string dayName = string.Empty;

    public bool alowRemind;

    /// <summary>Time of day as date-time text ("19:30"); unreadable text means midnight.</summary>
    public string time = string.Empty;
}
