using System.Globalization;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online;

/// <summary>The forms of the leaderboard service, fields in the order the service reads them.</summary>
public static class ScoreForms
{
    public const string TableName = "useDashmerle";

    /// <summary>Entries asked of every list.</summary>
    public const string ListLimit = "30";

    /// <summary>Save-store key of the player's country code (enciphered).</summary>
    public const string CountryKey = "CodeCountry";

    /// <summary>The saved country code, or "Null" when none is saved.</summary>
    public static string Country()
    {
        string code = SaveLoadData.LoadData(CountryKey, true);
        return code.Length == 0 ? "Null" : code;
    }

    /// <summary>This device's record.</summary>
    public static List<KeyValuePair<string, string>> Store(string deviceId) => Store(deviceId, Modules.winNow, Modules.loseNow, Modules.failNow);

    /// <summary>This device's record reporting the given race counts.</summary>
    public static List<KeyValuePair<string, string>> Store(string deviceId, int win, int lose, int fail) => new()
    {
        new("table", TableName),
        new("idUser", deviceId),
        new("name", Modules.fbName),
        new("avatar", Modules.fbLinkAvatar.Length == 0 ? "Null" : Modules.fbLinkAvatar),
        new("score", ((long)Math.Round((double)Modules.totalScore, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture)),
        new("country", Country()),
        new("win", win.ToString(CultureInfo.InvariantCulture)),
        new("lose", lose.ToString(CultureInfo.InvariantCulture)),
        new("fail", fail.ToString(CultureInfo.InvariantCulture)),
    };

    /// <summary>The world list and the multiplayer list.</summary>
    public static List<KeyValuePair<string, string>> List() => new()
    {
        new("table", TableName),
        new("limit", ListLimit),
    };

    /// <summary>The list of the player's country.</summary>
    public static List<KeyValuePair<string, string>> CountryList() => new()
    {
        new("table", TableName),
        new("limit", ListLimit),
        new("country", Country()),
    };
}
