/*
 * Wraps one JSON object and turns its fields into typed, range-checked values, or a
 * TrackContentException that says where the fault lies. The public readers go through TryGet,
 * directly or by way of Require, which looks the field up, treats an explicit null as absent and
 * records the name in a shared set. RejectUnknown compares the object's fields with that set, so
 * it belongs after the last read and after any Allow call. Optional readers return the caller's
 * fallback only for an absent or null field; a present value of the wrong kind still fails.
 */
using System.Globalization;
using System.Text.Json;

namespace Dashmerle.Game.Content.Track;

/// <summary>
/// Reads the fields of one JSON object of a content file, naming the file and the entry in every complaint,
/// and remembers which fields were read so that a misspelt one is reported instead of silently ignored.
/// </summary>
internal sealed class JsonEntry
{
    /// <summary>
    /// A view into its JsonDocument, so unless the element was cloned, that document must stay
    /// undisposed while this entry is in use.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Names asked for, whether or not the object had them. Ordinal, so a field differing only in
    /// case counts as unknown.
    /// </summary>
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public JsonEntry(JsonElement element, string file, string where)
    {
        // File and Where are set before the kind check because Fail builds its message from them.
        File = file;
        Where = where;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail($"expected an object {{ ... }}, found {Describe(element)}");
        }
        this.element = element;
    }

    public string File { get; }

    /// <summary>
    /// Settable, so a caller can give later complaints a more precise place; an empty text drops
    /// that part of the message.
    /// </summary>
    public string Where { get; set; }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Fail(...)" and the
    /// compiler sees that the path ends there.
    /// </summary>
    public TrackContentException Fail(string message) =>
        new(Where.Length == 0 ? $"{File}: {message}" : $"{File}: {Where}: {message}");

    /// <summary>
    /// Does not mark the field as read, and is true even for an explicit null, which the readers
    /// treat as absent.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    public string RequireString(string name)
    {
        JsonElement v = Require(name);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
        {
            throw Fail($"field '{name}' must be a non-empty text, found {Describe(v)}");
        }
        return v.GetString()!;
    }

    /// <summary>
    /// A blank text is an error, not a request for the fallback; an accepted text is returned
    /// untrimmed.
    /// </summary>
    public string String(string name, string fallback)
    {
        if (!TryGet(name, out JsonElement v))
        {
            return fallback;
        }
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
        {
            throw Fail($"field '{name}' must be a non-empty text, found {Describe(v)}");
        }
        return v.GetString()!;
    }

    public float RequireNumber(string name, float min, float max) => CheckNumber(name, Require(name), min, max);

    /// <summary>
    /// Both limits are inclusive. The fallback is returned as given, without a range check.
    /// </summary>
    public float Number(string name, float fallback, float min, float max) =>
        TryGet(name, out JsonElement v) ? CheckNumber(name, v, min, max) : fallback;

    public int RequireInt(string name, int min, int max) => CheckInt(name, Require(name), min, max);

    public int Int(string name, int fallback, int min, int max) =>
        TryGet(name, out JsonElement v) ? CheckInt(name, v, min, max) : fallback;

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out JsonElement v))
        {
            return fallback;
        }
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"field '{name}' must be true or false, found {Describe(v)}"),
        };
    }

    /// <summary>
    /// An absent field gives a new empty list, never null.
    /// </summary>
    public List<string> StringList(string name)
    {
        var list = new List<string>();
        if (!TryGet(name, out JsonElement v))
        {
            return list;
        }
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"field '{name}' must be a list [ ... ], found {Describe(v)}");
        }
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
        {
            // Counted from 1 for the message: in ["a", ""] the fault is reported as entry 2.
            i++;
            if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString()))
            {
                throw Fail($"entry {i} of '{name}' must be a non-empty text, found {Describe(e)}");
            }
            list.Add(e.GetString()!);
        }
        return list;
    }

    public JsonElement RequireArray(string name)
    {
        JsonElement v = Require(name);
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"field '{name}' must be a list [ ... ], found {Describe(v)}");
        }
        return v;
    }

    public bool TryArray(string name, out JsonElement array)
    {
        if (!TryGet(name, out array))
        {
            return false;
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"field '{name}' must be a list [ ... ], found {Describe(array)}");
        }
        return true;
    }

    /// <summary>
    /// Checks presence only, not the kind; the constructor refuses a non-object when the value is
    /// wrapped in its own JsonEntry.
    /// </summary>
    public bool TryObject(string name, out JsonElement obj) => TryGet(name, out obj);

    /// <summary>An enumeration value written by its name, compared without case.</summary>
    public T Choice<T>(string name, T fallback, Func<T, bool>? allowed = null) where T : struct, Enum
    {
        if (!TryGet(name, out JsonElement v))
        {
            return fallback;
        }
        return ParseChoice(name, v, allowed);
    }

    public T RequireChoice<T>(string name, Func<T, bool>? allowed = null) where T : struct, Enum => ParseChoice(name, Require(name), allowed);

    /// <summary>Fails on any field that was never asked for: a typo must not pass as a default.</summary>
    public void RejectUnknown()
    {
        foreach (JsonProperty p in element.EnumerateObject())
        {
            if (!read.Contains(p.Name))
            {
                throw Fail($"unknown field '{p.Name}'");
            }
        }
    }

    /// <summary>Marks fields that are allowed here but read elsewhere.</summary>
    public void Allow(string name) => read.Add(name);

    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"'{v.GetString()}'",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private T ParseChoice<T>(string name, JsonElement v, Func<T, bool>? allowed) where T : struct, Enum
    {
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Names only: a number must not slip through as an enumeration value.
        if (text != null && !char.IsDigit(text.FirstOrDefault()) && !text.StartsWith('-')
            && Enum.TryParse(text, ignoreCase: true, out T value) && Enum.IsDefined(value) && (allowed == null || allowed(value)))
        {
            return value;
        }
        // Lists only the names this caller allows, first letter lowered, so SlowSpeed is offered
        // as slowSpeed; input matches in either case.
        var names = new List<string>();
        foreach (T t in Enum.GetValues<T>())
        {
            if (allowed == null || allowed(t))
            {
                string n = t.ToString();
                names.Add(char.ToLowerInvariant(n[0]) + n[1..]);
            }
        }
        throw Fail($"unknown {name} {Describe(v)} (one of: {string.Join(", ", names)})");
    }

    private bool TryGet(string name, out JsonElement value)
    {
        // Recorded before the lookup, so a field written as null is still known to RejectUnknown.
        read.Add(name);
        if (element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }
        // After a null field the out value would hold that null; the reset makes both kinds of
        // absence look alike.
        value = default;
        return false;
    }

    private JsonElement Require(string name)
    {
        if (!TryGet(name, out JsonElement v))
        {
            throw Fail($"missing field '{name}'");
        }
        return v;
    }

    private float CheckNumber(string name, JsonElement v, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            throw Fail($"field '{name}' must be a number, found {Describe(v)}");
        }
        if (d < min || d > max)
        {
            throw Fail($"field '{name}' is {Format(d)}, outside {Format(min)} to {Format(max)}");
        }
        return (float)d;
    }

    private int CheckInt(string name, JsonElement v, int min, int max)
    {
        // Judged by value, not spelling: 3.0 and 1e2 pass as 3 and 100, while 2.5 is refused.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || d != Math.Floor(d))
        {
            throw Fail($"field '{name}' must be a whole number, found {Describe(v)}");
        }
        if (d < min || d > max)
        {
            throw Fail($"field '{name}' is {Format(d)}, outside {min} to {max}");
        }
        // Cannot overflow, since d is whole and lies between two int limits.
        return (int)d;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine; at most three decimals
    /// are shown, so 2.50 prints as 2.5.
    /// </summary>
    private static string Format(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
}
