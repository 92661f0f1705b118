/*
 * Turns locale names into a SystemLanguage value. Current passes the real environment and culture
 * to FromEnvironment, which tries each variable through FromLocale and falls back to the culture's
 * name. FromLocale decides by the language code alone, except for Chinese, where the script or
 * region picks the variant. There is no shared mutable state, and unrecognised input gives
 * Unknown.
 */
using System.Globalization;

namespace Dashmerle.Game.Platform;

/// <summary>Finds the device language from the locale variables, then from the user interface culture.</summary>
public static class SystemLanguageLookup
{
    /// <summary>
    /// In order of precedence, as POSIX has it: LC_ALL overrides LC_MESSAGES, which overrides LANG.
    /// </summary>
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The language of this session.</summary>
    public static SystemLanguage Current() => FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <summary>The first locale variable that names a known language wins; "C" and "POSIX" name none.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> environment, CultureInfo? uiCulture)
    {
        foreach (string name in LocaleVariables)
        {
            SystemLanguage found = FromLocale(environment(name));
            // An unset, blank or unrecognised value lets the next variable decide: with LC_ALL
            // unset, LC_MESSAGES "C" and LANG "de_DE.UTF-8", the answer is German.
            if (found != SystemLanguage.Unknown)
            {
                return found;
            }
        }
        return uiCulture == null ? SystemLanguage.Unknown : FromLocale(uiCulture.Name);
    }

    /// <summary>Reads a locale name such as "pt_BR.UTF-8", "sr_RS@latin" or "zh-Hant-TW".</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.Unknown;
        }
        string s = locale.Trim();
        // Encoding and modifier are cut off before splitting, since "UTF-8" itself holds a "-":
        // "zh_TW.UTF-8" would otherwise give the part "TW.UTF", and the region would not match.
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0)
        {
            s = s[..cut];
        }
        string[] parts = s.Split('_', '-');
        string lang = parts[0].ToLowerInvariant();
        // The older codes "iw", "in" and "mo" are taken beside "he", "id" and "ro", and several
        // codes can share one value, as "sr", "hr", "bs" and "sh" do. A new code must be lower
        // case here to match.
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "zh" => Chinese(parts),
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" or "mo" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            "hu" => SystemLanguage.Hungarian,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// Looks through the parts after the language code from left to right, and the first known one
    /// wins: "zh-Hant-CN" is Traditional, because the script comes before the region.
    /// </summary>
    private static SystemLanguage Chinese(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToUpperInvariant())
            {
                case "HANT":
                case "TW":
                case "HK":
                case "MO":
                    return SystemLanguage.ChineseTraditional;
                case "HANS":
                case "CN":
                case "SG":
                    return SystemLanguage.ChineseSimplified;
            }
        }
        // Reached by a bare "zh" or when no part is known; the variant is left open.
        return SystemLanguage.Chinese;
    }
}
