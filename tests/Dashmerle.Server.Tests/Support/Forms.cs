/*
 * Builds the key and value pairs that tests post as URL-encoded forms. They are arrays and not
 * dictionaries because the field order is part of what is sent.
 */
namespace Dashmerle.Server.Tests.Support;

/// <summary>The game's own forms, fields in its order.</summary>
public static class Forms
{
    /// <summary>
    /// Numbers are formatted with the invariant culture, so the machine's locale cannot alter them.
    /// Store("d1", "Ann", 50) gives score "50", country "US", zero counts as "0", and the
    /// four-letter text "Null" as avatar, not a missing value.
    /// </summary>
    public static (string, string)[] Store(string device, string name, long score, string country = "US", string avatar = "Null", int win = 0, int lose = 0, int fail = 0) =>
    [
        ("table", "useDashmerle"),
        ("idUser", device),
        ("name", name),
        ("avatar", avatar),
        ("score", score.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("country", country),
        ("win", win.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("lose", lose.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("fail", fail.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    public static (string, string)[] World => [("table", "useDashmerle"), ("limit", "30")];

    public static (string, string)[] CountryList(string country) => [("table", "useDashmerle"), ("limit", "30"), ("country", country)];

    public static (string, string)[] Multiplayer => [("table", "useDashmerle"), ("limit", "30")];

    /// <summary>A fresh device identifier: 128 random bits, 32 hex digits.</summary>
    public static string NewDevice() => Guid.NewGuid().ToString("N");
}
