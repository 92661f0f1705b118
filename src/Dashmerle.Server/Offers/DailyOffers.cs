using System.Globalization;

namespace Dashmerle.Server.Offers;

/// <summary>
/// The day's mission and challenge: the offers of the file taken in turn, one a day (UTC). The record carries the
/// day, so it changes every day even when the list comes round to the same offer again, and a game that finished
/// today's record refuses only today's.
/// </summary>
public sealed class DailyOffers
{
    private static readonly DateOnly Epoch = new(2000, 1, 1);

    private readonly IReadOnlyList<MissionOffer> missions;
    private readonly IReadOnlyList<ChallengeOffer> challenges;

    public DailyOffers(IReadOnlyList<MissionOffer> missions, IReadOnlyList<ChallengeOffer> challenges)
    {
        this.missions = missions;
        this.challenges = challenges;
    }

    public static DailyOffers Load(string path)
    {
        (IReadOnlyList<MissionOffer> m, IReadOnlyList<ChallengeOffer> c) = OffersFile.Load(path);
        return new DailyOffers(m, c);
    }

    public int MissionCount => missions.Count;

    public int ChallengeCount => challenges.Count;

    public static DateOnly DayOf(DateTimeOffset now) => DateOnly.FromDateTime(now.UtcDateTime);

    /// <summary>Six fields: day; id; item; count; reward kind; amount. Null when the file has no missions.</summary>
    public string? MissionRecord(DateOnly day)
    {
        if (missions.Count == 0)
        {
            return null;
        }
        MissionOffer m = missions[Turn(day, missions.Count)];
        return string.Join(';', Day(day), m.Id, Invariant(m.Item), Invariant(m.Count), Invariant(m.Reward), Invariant(m.Amount));
    }

    /// <summary>Five fields: day; id; word; reward kind; "min,max". Null when the file has no challenges.</summary>
    public string? ChallengeRecord(DateOnly day)
    {
        if (challenges.Count == 0)
        {
            return null;
        }
        ChallengeOffer c = challenges[Turn(day, challenges.Count)];
        return string.Join(';', Day(day), c.Id, c.Word, Invariant(c.Reward), Invariant(c.Min) + "," + Invariant(c.Max));
    }

    private static int Turn(DateOnly day, int count) => (int)(((long)day.DayNumber - Epoch.DayNumber) % count + count) % count;

    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
