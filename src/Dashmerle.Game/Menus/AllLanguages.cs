namespace Dashmerle.Game.Menus;

/// <summary>
/// Every text the player sees, one entry per language in the order of <see cref="listLangShort"/>.
/// Tables are grouped by screen in partial files; a new table is a new list of exactly
/// <see cref="LanguageCount"/> entries in that order.
/// </summary>
public static partial class AllLanguages
{
    public const int LanguageCount = 11;

    /// <summary>The game's title; other texts are composed from it.</summary>
    public const string gameName = "Dashmerle - Multiplayer Runner";

    /// <summary>A language whose flag is false is neither listed nor chosen from the device language.</summary>
    public static readonly List<bool> listSupport = new() { true, true, true, true, true, true, true, true, true, true, true };

    /// <summary>Names as shown in the language list.</summary>
    public static readonly List<string> listLanguage = new()
    {
        "English",
        "Русский",
        "Français",
        "Deutsche",
        "Español",
        "Português",
        "عربى",
        "日本語",
        "한국어",
        "中文",
        "Tiếng Việt",
    };

    /// <summary>Short codes; the saved language is one of these.</summary>
    public static readonly List<string> listLangShort = new() { "EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN" };

    /// <summary>Entry <paramref name="index"/> of <paramref name="table"/>, or the English entry when the index is out of range.</summary>
    public static string Text(List<string> table, int index) =>
        index >= 0 && index < table.Count ? table[index] : table.Count > 0 ? table[0] : string.Empty;
}
