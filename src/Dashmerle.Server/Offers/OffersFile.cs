/*
 * Turns the offers file into the mission and challenge lists from which DailyOffers picks one a
 * day. Load reads the text and Parse checks it, missions first and then challenges, stopping at
 * the first bad entry. Entries hands out each object with its place in the file, and Id, Text and
 * Number check one field each and put that place in their messages. Both lists must be present but
 * either may be empty, in which case DailyOffers gives no record for it.
 */
using System.Text.Json;

namespace Dashmerle.Server.Offers;

/// <summary>
/// Reads and checks the offers file. The game parses the records it is sent without checks of its own, so every
/// value is held to what the game can use: its three mission items, its five reward kinds, its letters A to Z.
/// A bad file stops the server with a message naming the file and the entry.
/// </summary>
public static class OffersFile
{
    /// <summary>The game's mission collectables: 0 gem, 1 star, 2 crown.</summary>
    public const int MissionItems = 3;

    /// <summary>The game's reward kinds: 0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters.</summary>
    public const int RewardKinds = 5;

    public const int MaxWordLength = 12;

    private const int MaxIdLength = 32;

    private const int MaxCount = 1000;

    private const int MaxAmount = 1_000_000;

    public static (IReadOnlyList<MissionOffer> Missions, IReadOnlyList<ChallengeOffer> Challenges) Load(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read failure is given the same exception type as a failed check. This message
            // shows the path as passed in, the ones from Parse only the file name.
            throw new InvalidDataException($"{path}: the offers file cannot be read ({e.Message}).", e);
        }
        return Parse(text, name);
    }

    public static (IReadOnlyList<MissionOffer> Missions, IReadOnlyList<ChallengeOffer> Challenges) Parse(string json, string name)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: not valid JSON ({e.Message}).", e);
        }
        // The elements are usable only while the document is open; the offers built from them hold
        // strings and ints, so they outlive it.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{name}: expected an object with \"missions\" and \"challenges\".");
            }
            // One set serves both lists, so a mission and a challenge cannot share an id; the
            // comparison is case-sensitive, so a1 and A1 are two ids.
            var ids = new HashSet<string>(StringComparer.Ordinal);
            var missions = new List<MissionOffer>();
            foreach ((JsonElement e, string at) in Entries(doc.RootElement, "missions", name))
            {
                string id = Id(e, at, ids);
                string where = at + $" (\"{id}\")";
                // The limits for item and reward are counts, so the highest code is one less: item
                // 0 to 2, reward 0 to 4.
                missions.Add(new MissionOffer(
                    id,
                    Number(e, "item", 0, MissionItems - 1, where),
                    Number(e, "count", 1, MaxCount, where),
                    Number(e, "reward", 0, RewardKinds - 1, where),
                    Number(e, "amount", 1, MaxAmount, where)));
            }
            var challenges = new List<ChallengeOffer>();
            foreach ((JsonElement e, string at) in Entries(doc.RootElement, "challenges", name))
            {
                string id = Id(e, at, ids);
                string where = at + $" (\"{id}\")";
                string word = Text(e, "word", where);
                // Allowing capitals only also keeps ";" out of the word, which ChallengeRecord
                // joins into a record with that separator.
                if (word.Length is 0 or > MaxWordLength || !word.All(char.IsAsciiLetterUpper))
                {
                    throw new InvalidDataException($"{where}: word must be 1 to {MaxWordLength} of the letters A to Z.");
                }
                int min = Number(e, "min", 1, MaxAmount, where);
                int max = Number(e, "max", 1, MaxAmount, where);
                // Equal bounds would leave nothing to draw. A narrowest pair such as min 5 and max
                // 6 pays exactly 5, and the highest reward possible is 999,999.
                if (max <= min)
                {
                    throw new InvalidDataException($"{where}: max must be above min (the reward is drawn from min up to, not including, max).");
                }
                challenges.Add(new ChallengeOffer(id, word, Number(e, "reward", 0, RewardKinds - 1, where), min, max));
            }
            return (missions, challenges);
        }
    }

    /// <summary>
    /// Runs lazily: the check for the list happens when the caller's foreach starts, and each entry
    /// is tested just before it is handed over, so problems are reported in file order.
    /// </summary>
    private static IEnumerable<(JsonElement Entry, string Where)> Entries(JsonElement root, string list, string name)
    {
        if (!root.TryGetProperty(list, out JsonElement array) || array.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{name}: \"{list}\" must be a list.");
        }
        int i = 0;
        foreach (JsonElement e in array.EnumerateArray())
        {
            string where = $"{name}: {list}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{where}: expected an object.");
            }
            yield return (e, where);
        }
    }

    private static string Id(JsonElement e, string where, HashSet<string> ids)
    {
        string id = Text(e, "id", where);
        // Ids go into the records the game splits at ";", so they keep to a plain alphabet.
        if (id.Length is 0 or > MaxIdLength || !id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
        {
            throw new InvalidDataException($"{where}: id must be 1 to {MaxIdLength} letters, digits or \"-\".");
        }
        if (!ids.Add(id))
        {
            throw new InvalidDataException($"{where}: id \"{id}\" is used twice.");
        }
        return id;
    }

    /// <summary>
    /// The kind is tested before GetString, so a JSON null is refused and the result is not null.
    /// </summary>
    private static string Text(JsonElement e, string field, string where) =>
        e.TryGetProperty(field, out JsonElement v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : throw new InvalidDataException($"{where}: \"{field}\" must be a text.");

    /// <summary>
    /// Both bounds are allowed values. A missing field, a fraction such as 2.5 and a number too
    /// large for int are refused like one out of range.
    /// </summary>
    private static int Number(JsonElement e, string field, int min, int max, string where)
    {
        if (!e.TryGetProperty(field, out JsonElement v) || !v.TryGetInt32(out int n) || n < min || n > max)
        {
            throw new InvalidDataException($"{where}: \"{field}\" must be a whole number from {min} to {max}.");
        }
        return n;
    }
}
