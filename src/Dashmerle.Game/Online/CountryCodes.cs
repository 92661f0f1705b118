using Dashmerle.Game.Platform;

namespace Dashmerle.Game.Online;

/// <summary>
/// The country code guessed from the device language. The codes are the ones the leaderboard service already
/// groups players by, including those that are not the language's own country; do not "correct" them.
/// </summary>
public static class CountryCodes
{
    /// <summary>The table in its fixed order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<SystemLanguage, string>> Table = new KeyValuePair<SystemLanguage, string>[]
    {
        new(SystemLanguage.Afrikaans, "ZA"),
        new(SystemLanguage.Arabic, "SA"),
        new(SystemLanguage.Basque, "US"),
        new(SystemLanguage.Belarusian, "BY"),
        new(SystemLanguage.Bulgarian, "BJ"),
        new(SystemLanguage.Catalan, "ES"),
        new(SystemLanguage.Chinese, "CN"),
        new(SystemLanguage.Czech, "HK"),
        new(SystemLanguage.Danish, "DK"),
        new(SystemLanguage.Dutch, "BE"),
        new(SystemLanguage.English, "US"),
        new(SystemLanguage.Estonian, "EE"),
        new(SystemLanguage.Faroese, "FU"),
        new(SystemLanguage.Finnish, "FI"),
        new(SystemLanguage.French, "FR"),
        new(SystemLanguage.German, "DE"),
        new(SystemLanguage.Greek, "JR"),
        new(SystemLanguage.Hebrew, "IL"),
        new(SystemLanguage.Icelandic, "IS"),
        new(SystemLanguage.Indonesian, "ID"),
        new(SystemLanguage.Italian, "IT"),
        new(SystemLanguage.Japanese, "JP"),
        new(SystemLanguage.Korean, "KR"),
        new(SystemLanguage.Latvian, "LV"),
        new(SystemLanguage.Lithuanian, "LT"),
        new(SystemLanguage.Norwegian, "NO"),
        new(SystemLanguage.Polish, "PL"),
        new(SystemLanguage.Portuguese, "PT"),
        new(SystemLanguage.Romanian, "RO"),
        new(SystemLanguage.Russian, "RU"),
        new(SystemLanguage.SerboCroatian, "SP"),
        new(SystemLanguage.Slovak, "SK"),
        new(SystemLanguage.Slovenian, "SI"),
        new(SystemLanguage.Spanish, "ES"),
        new(SystemLanguage.Swedish, "SE"),
        new(SystemLanguage.Thai, "TH"),
        new(SystemLanguage.Turkish, "TR"),
        new(SystemLanguage.Ukrainian, "UA"),
        new(SystemLanguage.Vietnamese, "VN"),
        new(SystemLanguage.ChineseSimplified, "CN"),
        new(SystemLanguage.ChineseTraditional, "CN"),
        new(SystemLanguage.Hungarian, "HU"),
        new(SystemLanguage.Unknown, "Null"),
    };

    /// <summary>Language → code, filled once before first use.</summary>
    public static readonly IReadOnlyDictionary<SystemLanguage, string> COUTRY_CODES = new Dictionary<SystemLanguage, string>(Table);

    /// <summary>The code for <paramref name="language"/>; a language outside the table gives "Null".</summary>
    public static string ToCountryCode(SystemLanguage language) =>
        COUTRY_CODES.TryGetValue(language, out string? code) ? code : COUTRY_CODES[SystemLanguage.Unknown];
}
