/*
 * Parses the reminder settings from JSON into one record, judging each field by its JSON type.
 * Most odd values fall back to a default on their own, while a failed read or parse discards the
 * whole table and reports the reason to the caller.
 */
using System.Text.Json;

namespace Dashmerle.Game.Online.Reminders;

/// <summary>The reminder's settings as read from <c>content/reminders/weekdays.json</c>.</summary>
public sealed record WeekdayTable(List<DayOfWeek> Days, int MinDate, bool LoopRemind)
{
    public const string RelativePath = "reminders/weekdays.json";

    /// <summary>
    /// Reads the table; a missing or unreadable file gives an empty table (no reminder is scheduled) and says why
    /// through <paramref name="problem"/>.
    /// </summary>
    public static WeekdayTable Load(string contentFolder, out string? problem)
    {
        string path = Path.Combine(contentFolder, RelativePath);
        try
        {
            using FileStream stream = File.OpenRead(path);
            using JsonDocument doc = JsonDocument.Parse(stream);
            JsonElement root = doc.RootElement;
            // A missing, fractional or out-of-range number gives 4; a value that is no number,
            // such as "5" in quotes, throws InvalidOperationException and ends in the catch below.
            int minDate = root.TryGetProperty("minDate", out JsonElement m) && m.TryGetInt32(out int md) ? md : 4;
            // Only a literal false turns repeating off; null or the text "false" leaves it on.
            bool loop = !root.TryGetProperty("loopRemind", out JsonElement l) || l.ValueKind != JsonValueKind.False;
            var days = new List<DayOfWeek>();
            if (root.TryGetProperty("dayOfWeek", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement e in list.EnumerateArray())
                {
                    // Even an entry that is no object is added, blank and not allowed, because
                    // ReminderPlan takes the weekday from the position: dropping entry 2 would
                    // turn Thursday's settings into Wednesday's.
                    days.Add(new DayOfWeek
                    {
                        dayName = Text(e, "dayName"),
                        alowRemind = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("alowRemind", out JsonElement a) && a.ValueKind == JsonValueKind.True,
                        time = Text(e, "time"),
                    });
                }
            }
            problem = null;
            return new WeekdayTable(days, minDate, loop);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            problem = $"{path}: {e.Message}";
            return new WeekdayTable(new List<DayOfWeek>(), 4, true);
        }
    }

    private static string Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : string.Empty;
}
