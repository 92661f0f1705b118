/*
 * Turns the advert file's text into the JSON that is sent to games. Parse checks the list entry by
 * entry and builds a new document from the accepted fields alone, so comments, trailing commas and
 * unknown fields do not reach the reply. The first failed check throws InvalidDataException, the
 * type AdvertList.Reply catches to keep its last good list.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dashmerle.Server.Adverts;

/// <summary>
/// Reads and checks the house-advert list. Each entry promotes a piece of the game's own catalogue: a hoverboard
/// ("board"), a character ("character") or the shop itself ("shop"). A bad file names the file and the entry.
/// </summary>
public static class AdvertListFile
{
    public const int MaxEntries = 64;

    private const int MaxIdLength = 32;

    public static readonly string[] Kinds = ["board", "character", "shop"];

    /// <summary>The list as the game reads it: <c>{"adverts":[{"id","kind","item"},…]}</c>, checked.</summary>
    public static string Parse(string json, string name)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: not valid JSON ({e.Message}).", e);
        }
        // The text null parses to a null root, which this test refuses along with arrays and plain
        // values.
        if (root is not JsonObject obj || obj["adverts"] is not JsonArray list)
        {
            throw new InvalidDataException($"{name}: expected an object with an \"adverts\" list.");
        }
        if (list.Count is 0 or > MaxEntries)
        {
            throw new InvalidDataException($"{name}: \"adverts\" must hold 1 to {MaxEntries} entries.");
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var output = new JsonArray();
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"{name}: adverts[{i}]";
            if (list[i] is not JsonObject e)
            {
                throw new InvalidDataException($"{at}: expected an object.");
            }
            string id = Text(e, "id", at);
            // The id is added last, once length and alphabet have passed; Add returns false for a
            // repeat.
            if (id.Length is 0 or > MaxIdLength || !id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-') || !ids.Add(id))
            {
                throw new InvalidDataException($"{at}: id must be 1 to {MaxIdLength} of a-z, 0-9 and '-', and not repeated.");
            }
            at += $" (\"{id}\")";
            string kind = Text(e, "kind", at);
            if (!Kinds.Contains(kind))
            {
                throw new InvalidDataException($"{at}: kind must be one of {string.Join(", ", Kinds)}.");
            }
            var entry = new JsonObject { ["id"] = id, ["kind"] = kind };
            // A shop entry needs no item; one given anyway is ignored and left out of the output.
            if (kind != "shop")
            {
                string item = Text(e, "item", at);
                // Kept as text because leading zeros count: "006" passes, while "6" and the number
                // 6 are refused.
                if (item.Length != 3 || !item.All(char.IsAsciiDigit))
                {
                    throw new InvalidDataException($"{at}: item must be a three-digit catalogue code such as \"006\".");
                }
                entry["item"] = item;
            }
            output.Add(entry);
        }
        return new JsonObject { ["adverts"] = output }.ToJsonString();
    }

    private static string Text(JsonObject e, string field, string at)
    {
        // A missing field and a JSON null both come back as null here and fail like a value of
        // another type.
        if (e[field] is not JsonValue v || !v.TryGetValue(out string? s))
        {
            throw new InvalidDataException($"{at}: \"{field}\" must be a string.");
        }
        return s;
    }
}
