/*
 * Turns the served JSON, or the catalogue alone, into the entries HouseAdvertNetwork hands out in
 * turn. Read passes each array element to Entry, which picks the kind and has Item find the
 * catalogue entry; both get their strings through Text. A null from Entry drops just that element,
 * while an unusable document gives an empty list, on which the network keeps the entries it has.
 * No state is held between calls.
 */
using System.Text.Json;
using Dashmerle.Game.Content.Shop;

namespace Dashmerle.Game.Online.Adverts;

/// <summary>
/// Reads the advert list the game service sends and checks every entry against the shop's catalogue: an entry of an
/// unknown kind, or naming an item the catalogue does not sell, is left out with a log line. The built-in list, used
/// offline, promotes what the catalogue itself marks (boards and characters on sale, new or hot) and the shop.
/// </summary>
public static class AdvertListReader
{
    public const int MaxEntries = 64;

    public static List<AdvertEntry> Read(string json, ShopCatalogue catalogue, Action<string> log)
    {
        var list = new List<AdvertEntry>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            log("Adverts: the list is not valid JSON (" + e.Message + ")");
            return list;
        }
        using (doc)
        {
            // The object test must come first, since TryGetProperty throws on any other kind of
            // element.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("adverts", out JsonElement all) || all.ValueKind != JsonValueKind.Array)
            {
                log("Adverts: the list has no \"adverts\" array");
                return list;
            }
            int i = 0;
            foreach (JsonElement e in all.EnumerateArray())
            {
                // Tested before the element is read, so a list of exactly 64 good entries logs
                // nothing. Refused entries don't use up the limit.
                if (list.Count == MaxEntries)
                {
                    log("Adverts: entries past " + MaxEntries + " left out");
                    break;
                }
                AdvertEntry? entry = Entry(e, catalogue);
                if (entry == null)
                {
                    log("Adverts: entry " + i + " left out (unknown kind or an item the shop does not sell)");
                }
                else
                {
                    list.Add(entry);
                }
                // Counts refused elements too, so the logged number is the 0-based position in the
                // served array.
                i++;
            }
        }
        return list;
    }

    public static List<AdvertEntry> BuiltIn(ShopCatalogue catalogue)
    {
        var list = new List<AdvertEntry>();
        foreach (CatalogueEntry b in catalogue.Hoverboards)
        {
            if (b.Sale != SaleBadge.none)
            {
                list.Add(new AdvertEntry("board-" + b.Id, AdvertKind.Board, b));
            }
        }
        foreach (CatalogueEntry c in catalogue.Characters)
        {
            if (c.Sale != SaleBadge.none)
            {
                list.Add(new AdvertEntry("character-" + c.Id, AdvertKind.Character, c));
            }
        }
        // Added whatever the catalogue marks, so the built-in list is never empty and a load has
        // something to show.
        list.Add(new AdvertEntry("shop", AdvertKind.Shop, null));
        return list;
    }

    private static AdvertEntry? Entry(JsonElement e, ShopCatalogue catalogue)
    {
        // An id must have 1 to 32 characters. Text relies on the object test ahead of it.
        if (e.ValueKind != JsonValueKind.Object || !Text(e, "id", out string id) || id.Length is 0 or > 32 || !Text(e, "kind", out string kind))
        {
            return null;
        }
        switch (kind)
        {
            case "shop":
                return new AdvertEntry(id, AdvertKind.Shop, null);
            case "board":
                return Item(e, catalogue.Hoverboards) is CatalogueEntry b ? new AdvertEntry(id, AdvertKind.Board, b) : null;
            case "character":
                return Item(e, catalogue.Characters) is CatalogueEntry c ? new AdvertEntry(id, AdvertKind.Character, c) : null;
            default:
                return null;
        }
    }

    private static CatalogueEntry? Item(JsonElement e, IReadOnlyList<CatalogueEntry> items)
    {
        if (!Text(e, "item", out string code))
        {
            return null;
        }
        // The match is exact, case included, and the first item with the code wins.
        foreach (CatalogueEntry item in items)
        {
            if (item.Id == code)
            {
                return item;
            }
        }
        return null;
    }

    private static bool Text(JsonElement e, string name, out string value)
    {
        value = string.Empty;
        if (!e.TryGetProperty(name, out JsonElement v) || v.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        // The kind was checked above, so this is not null; the string stays usable after Read
        // disposes the document.
        value = v.GetString()!;
        return true;
    }
}
