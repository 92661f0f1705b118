/*
 * Turns a posted form into a PlayerStore or a reason for refusing it. Parse checks the fields in a
 * fixed order and stops at the first bad one, so a reply names one problem at a time. Single,
 * WholeNumber and Table are also used by other endpoints and the gate, so loosening them changes
 * more than the store request.
 */
using System.Globalization;
using Dashmerle.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Primitives;

namespace Dashmerle.Server.Web;

/// <summary>
/// Reads a store form ("table", "idUser", "name", "avatar", "score", "country", "win", "lose", "fail"). Every field
/// is required once; a missing, repeated, oversized or malformed one refuses the whole store with a reason that
/// never repeats what was sent.
/// </summary>
public static class StoreForm
{
    public const string Table = "useDashmerle";

    /// <summary>
    /// Exactly one half of the result is null: a store without an error, or an error without a
    /// store. The caller relies on this.
    /// </summary>
    public static (PlayerStore? Store, string? Error) Parse(IFormCollection form, WebServiceOptions options, DateTimeOffset now)
    {
        if (Single(form, "table") is not { } table || table != Table)
        {
            return (null, "table must be \"" + Table + "\"");
        }
        if (Single(form, "idUser") is not { } id || !DeviceKey.IsIdentifier(id))
        {
            return (null, "idUser must be a device identifier of 32 hex digits");
        }
        // Single gives null for a repeated field as well as an absent one, so a name sent twice is
        // also reported as missing. An empty name passes.
        if (Single(form, "name") is not { } name)
        {
            return (null, "name is missing");
        }
        // The length is measured on the text as sent, before cleaning.
        if (name.Length > options.MaxNameLength)
        {
            return (null, $"name is longer than {options.MaxNameLength} characters");
        }
        if (Single(form, "avatar") is not { } avatar)
        {
            return (null, "avatar is missing");
        }
        if (avatar.Length > options.MaxAvatarLength)
        {
            return (null, $"avatar is longer than {options.MaxAvatarLength} characters");
        }
        if (!WholeNumber(Single(form, "score"), out long score))
        {
            return (null, "score must be a whole number");
        }
        if (score > options.MaxScore)
        {
            return (null, "score is above the most a run can make");
        }
        if (Country.Read(Single(form, "country")) is not { } country)
        {
            return (null, "country must be a two-letter code or \"Null\"");
        }
        if (!RaceCount(form, "win", options, out int wins) || !RaceCount(form, "lose", options, out int loses) || !RaceCount(form, "fail", options, out int fails))
        {
            return (null, $"win, lose and fail must be whole numbers from 0 to {options.MaxRaceCount}");
        }
        // The raw identifier is not passed on, only the key DeviceKey.Of derives from it. Name and
        // avatar are cleaned here because list replies split their fields at ";". The time is the
        // server's, in Unix milliseconds.
        var store = new PlayerStore(DeviceKey.Of(id), FieldText.CleanName(name), FieldText.CleanAvatar(avatar), country, score, wins, loses, fails, now.ToUnixTimeMilliseconds());
        return (store, null);
    }

    /// <summary>The field's value when it was sent exactly once.</summary>
    public static string? Single(IFormCollection form, string field) =>
        form.TryGetValue(field, out StringValues v) && v.Count == 1 ? v[0] : null;

    /// <summary>Plain decimal digits only (no sign, no spaces), at most 18 of them.</summary>
    public static bool WholeNumber(string? text, out long value)
    {
        value = 0;
        // The largest 18-digit number, 999999999999999999, is below long.MaxValue (about 9.2 ×
        // 10^18), so the parse below cannot overflow; 19 digits could.
        if (text == null || text.Length is 0 or > 18)
        {
            return false;
        }
        foreach (char c in text)
        {
            // Only 0 to 9 count: char.IsDigit would also accept digits of other scripts, which
            // long.Parse rejects with an exception.
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }
        value = long.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }

    private static bool RaceCount(IFormCollection form, string field, WebServiceOptions options, out int count)
    {
        count = 0;
        // No lower bound is tested because WholeNumber accepts no sign, so n is never negative.
        if (!WholeNumber(Single(form, field), out long n) || n > options.MaxRaceCount)
        {
            return false;
        }
        count = (int)n;
        return true;
    }
}
