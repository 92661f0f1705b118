/*
 * Turns the shop's JSON file into a ShopCatalogue, or throws a TrackContentException at the first
 * problem found. Load reads the file and passes its text to Parse, which can also be called on its
 * own. Parse wraps the JSON in JsonEntry objects that carry the place named in error messages, and
 * leaves the lists to Entries and Prizes. The result is returned to the caller;
 * ShopCatalogue.Current is not set here.
 */
using System.Text.Json;
using Dashmerle.Game.Content.Track;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.Content.Shop;

/// <summary>
/// Reads and checks <c>content/shop/catalogue.json</c>. A missing file, a misspelt or missing field, a price that is
/// not a whole number, a repeated or malformed code, a description index the text tables lack or a prize range
/// the wrong way round stops the game with a message naming the file and the entry.
/// </summary>
public static class ShopCatalogueLoader
{
    public const string RelativePath = "shop/catalogue.json";

    /// <summary>Codes other parts of the game give away: the first character and board, and the reward ones.</summary>
    private static readonly string[] RequiredCodes = { "001", "002" };

    /// <summary>
    /// Upper limit for entry and item prices alike; zero is accepted as the lower one.
    /// </summary>
    private const int MaxPrice = 10_000_000;

    /// <summary>
    /// A missing file or folder raises a kind of IOException, so it is reported as a content error
    /// too; other exceptions, such as one for a null folder, pass through unchanged.
    /// </summary>
    public static ShopCatalogue Load(string contentFolder)
    {
        string path = Path.Combine(contentFolder, RelativePath);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TrackContentException($"{RelativePath}: cannot be read ({e.Message})");
        }
        return Parse(text);
    }

    /// <summary>
    /// The text may hold comments and trailing commas, which strict JSON forbids.
    /// </summary>
    public static ShopCatalogue Parse(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new TrackContentException($"{RelativePath}: not valid JSON ({e.Message})");
        }
        // The JSON elements are valid only until the document is disposed, so everything is copied
        // into records and lists inside this block.
        using (doc)
        {
            var root = new JsonEntry(doc.RootElement, RelativePath, string.Empty);
            // The size of the text table limits the note index, so the tables must be filled
            // before parsing: with 12 texts, a note may be 0 to 11.
            List<CatalogueEntry> heroes = Entries(root, "characters", AllLanguages.heroInfoHero.Count);
            List<CatalogueEntry> boards = Entries(root, "hoverboards", AllLanguages.heroInfoHoverboard.Count);
            if (!root.TryObject("items", out JsonElement itemsElement))
            {
                throw root.Fail("missing field 'items'");
            }
            var items = new JsonEntry(itemsElement, RelativePath, "items");
            int skis = items.RequireInt("hoverboard", 0, MaxPrice);
            int chest = items.RequireInt("chestBox", 0, MaxPrice);
            int head = items.RequireInt("headStart", 0, MaxPrice);
            int booster = items.RequireInt("scoreBooster", 0, MaxPrice);
            items.RejectUnknown();
            List<PrizeRange> prizes = Prizes(root);
            // Takes no list of names, so it must come after the last field has been asked for; a
            // new field has to be read above it.
            root.RejectUnknown();
            return new ShopCatalogue(heroes, boards, skis, chest, head, booster, prizes);
        }
    }

    /// <summary>
    /// Reads one list, characters or hoverboards, under the same rules and keeps the file's order.
    /// </summary>
    private static List<CatalogueEntry> Entries(JsonEntry root, string name, int notes)
    {
        JsonElement array = root.RequireArray(name);
        var list = new List<CatalogueEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (JsonElement e in array.EnumerateArray())
        {
            i++;
            var entry = new JsonEntry(e, RelativePath, $"{name} entry {i}");
            string id = entry.RequireString("id");
            if (id.Length != 3 || !id.All(char.IsAsciiDigit))
            {
                throw entry.Fail($"id '{id}' must be three digits");
            }
            // From here on errors name the entry by its code, as in "characters '003'", which is
            // only possible once the code has passed the check; before that they give its
            // position, counted from 1.
            entry.Where = $"{name} '{id}'";
            if (!seen.Add(id))
            {
                throw entry.Fail("the id is used twice");
            }
            int price = entry.RequireInt("price", 0, MaxPrice);
            int note = entry.RequireInt("note", 0, notes - 1);
            // Optional, unlike the other fields: without it the entry has no badge.
            SaleBadge sale = entry.Choice("sale", SaleBadge.none);
            entry.RejectUnknown();
            list.Add(new CatalogueEntry(id, price, note, sale));
        }
        // The count is tested first so that an empty list gives this message and not an index
        // error.
        if (list.Count == 0 || list[0].Id != "001")
        {
            throw root.Fail($"'{name}' must begin with the starting entry '001'");
        }
        foreach (string code in RequiredCodes)
        {
            if (!seen.Contains(code))
            {
                throw root.Fail($"'{name}' lacks '{code}', which the game gives away");
            }
        }
        return list;
    }

    private static List<PrizeRange> Prizes(JsonEntry root)
    {
        JsonElement array = root.RequireArray("prizes");
        var list = new List<PrizeRange>();
        int i = 0;
        foreach (JsonElement e in array.EnumerateArray())
        {
            var entry = new JsonEntry(e, RelativePath, $"prizes entry {i + 1}");
            PrizeKind kind = entry.RequireChoice<PrizeKind>("prize");
            // Ties position to enum value, so the finished list can be indexed by PrizeKind. It
            // also rules out repeats and surplus entries: a sixth has i = 5, which no kind equals.
            // The Math.Min in the message keeps the cast within the enum for that case.
            if ((int)kind != i)
            {
                throw entry.Fail($"prize '{kind}' is out of order: entry {i + 1} must be '{(PrizeKind)Math.Min(i, 4)}'");
            }
            int min = entry.RequireInt("min", 1, 1_000_000);
            int max = entry.RequireInt("max", 1, 1_000_000);
            // Equal ends are allowed and give a fixed amount.
            if (max < min)
            {
                throw entry.Fail($"max {max} is below min {min}");
            }
            entry.RejectUnknown();
            list.Add(new PrizeRange(kind, min, max));
            i++;
        }
        // Surplus entries have already failed in the loop, so this catches a list that stops
        // early.
        if (list.Count != Enum.GetValues<PrizeKind>().Length)
        {
            throw root.Fail($"'prizes' must list the five prizes in order (coins, keys, hoverboards, headStarts, scoreBoosters), found {list.Count}");
        }
        return list;
    }
}
