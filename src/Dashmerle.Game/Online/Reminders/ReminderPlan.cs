using System.Globalization;

namespace Dashmerle.Game.Online.Reminders;

/// <summary>
/// The reminder's arithmetic: which day after the start, and how many seconds from now. Table entry i is the weekday
/// numbered i + 1 (entry 6 is Sunday); today's weekday runs 0 (Sunday) to 6. An index outside the table ends the
/// computation with no reminder.
/// </summary>
public static class ReminderPlan
{
    public const int SecondsPerDay = 86400;

    /// <summary>The days to add to <paramref name="minDateRemind"/>, or null when the table cannot answer.</summary>
    public static int? CountToDate(IReadOnlyList<DayOfWeek> table, int minDateRemind)
    {
        int m = minDateRemind;
        if (m >= 8)
        {
            m -= 7;
        }
        int first = m - 1;
        int n = table.Count;
        if (first < n)
        {
            if (first < 0)
            {
                return null;
            }
            int i = first;
            while (i < n && !table[i].alowRemind)
            {
                i++;
            }
            if (i > first)
            {
                return i - first;
            }
        }
        if (first <= 0)
        {
            return 0;
        }
        for (int j = 0; j <= m - 2; j++)
        {
            if (j >= n)
            {
                return null;
            }
            if (table[j].alowRemind)
            {
                return j;
            }
        }
        return first;
    }

    /// <summary>Entry <paramref name="index"/>'s time of day less the time of day of <paramref name="now"/>, in seconds; null outside the table.</summary>
    public static int? SecondOnDate(IReadOnlyList<DayOfWeek> table, int index, DateTime now)
    {
        if (index < 0 || index >= table.Count)
        {
            return null;
        }
        TimeSpan at = DateTime.TryParse(table[index].time, CultureInfo.InvariantCulture, DateTimeStyles.NoCurrentDateDefault, out DateTime parsed)
            ? parsed.TimeOfDay
            : TimeSpan.Zero;
        return (int)at.TotalSeconds - (now.Hour * 3600 + now.Minute * 60 + now.Second);
    }

    /// <summary>Days after the start and the delay in seconds, or null when no reminder can be placed.</summary>
    public static (int Days, long DelaySeconds)? Compute(IReadOnlyList<DayOfWeek> table, int minDate, DateTime now)
    {
        int d = (int)now.DayOfWeek;
        int? r = CountToDate(table, minDate + d);
        if (r == null)
        {
            return null;
        }
        int days = r.Value + minDate;
        int? s = SecondOnDate(table, days - 1, now);
        if (s == null)
        {
            return null;
        }
        return (days, (long)days * SecondsPerDay + s.Value);
    }
}
