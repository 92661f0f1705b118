/*
 * Checks the game's texts against the installed fonts, language by language, and words the result
 * for the log. Uncovered gathers the text tables by reflection and tests each language's strings
 * character by character, stopping at the first one that either font kind lacks. Its list then
 * goes to Describe, which either names those languages with an install hint or lists the faces in
 * use.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;

namespace Dashmerle.Desktop.Text.Fonts;

/// <summary>Which of the game's languages the installed fonts can draw, judged on every text table.</summary>
internal static class FontCoverage
{
    public const string Packages = "fonts-dejavu-core fonts-wqy-microhei fonts-noto-ui-core";

    /// <summary>
    /// Indexed by language number, so the order has to match AllLanguages; number 6 gives Arabic. A
    /// number past the end falls back to the game's own short name.
    /// </summary>
    private static readonly string[] EnglishNames =
    {
        "English", "Russian", "French", "German", "Spanish", "Portuguese", "Arabic", "Japanese", "Korean", "Chinese", "Vietnamese",
    };

    /// <summary>Languages (English names) with at least one character that no installed face has, in language order.</summary>
    public static List<string> Uncovered(FontLibrary fonts)
    {
        var missing = new List<string>();
        List<List<string>> tables = TextTables();
        for (int lang = 0; lang < AllLanguages.LanguageCount; lang++)
        {
            if (!Covered(fonts, AllLanguages.Text(AllLanguages.listLanguage, lang))
                || !TablesCovered(fonts, tables, lang))
            {
                missing.Add(lang < EnglishNames.Length ? EnglishNames[lang] : AllLanguages.Text(AllLanguages.listLangShort, lang));
            }
        }
        return missing;
    }

    /// <summary>The one line the program logs about fonts.</summary>
    public static string Describe(FontLibrary fonts, List<string> missing)
    {
        var sb = new StringBuilder("text: ");
        if (missing.Count > 0)
        {
            sb.Append("no installed font has the letters of ").AppendJoin(", ", missing)
              .Append("; that text shows as empty boxes (install ").Append(Packages).Append(')');
            return sb.ToString();
        }
        sb.Append("A = ").Append(fonts.PrimaryA.Name).Append(", B = ").Append(fonts.PrimaryB.Name);
        bool first = true;
        // The two primaries are already named, so only other faces are listed. With none left, the
        // fallbacks part is omitted altogether.
        foreach (FontFace f in fonts.Faces)
        {
            if (f == fonts.PrimaryA || f == fonts.PrimaryB)
            {
                continue;
            }
            sb.Append(first ? ", fallbacks " : ", ").Append(f.Name);
            first = false;
        }
        // The number is fixed text and does not follow LanguageCount.
        sb.Append("; all eleven languages covered");
        return sb.ToString();
    }

    private static bool TablesCovered(FontLibrary fonts, List<List<string>> tables, int lang)
    {
        foreach (List<string> t in tables)
        {
            // A table too short to have an entry for this language is skipped and does not count
            // against it.
            if (lang < t.Count && !Covered(fonts, t[lang]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// An empty text counts as covered.
    /// </summary>
    private static bool Covered(FontLibrary fonts, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                cp = char.ConvertToUtf32(text[i], text[++i]);
            }
            UnicodeCategory cat = CharUnicodeInfo.GetUnicodeCategory(cp);
            // Spaces, controls and format characters such as direction marks need no picture, so a
            // font without them is not held to lack the language.
            if (cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.SpaceSeparator)
            {
                continue;
            }
            // Both kinds must find a face, as a character present for A alone would still be
            // missing in text drawn with B.
            if (fonts.FaceFor(FontKind.A, cp) == null || fonts.FaceFor(FontKind.B, cp) == null)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Reads the public static fields as they stand at the call, so a new table of either list type
    /// is checked without being registered here. A nested list adds each inner list as a table of
    /// its own, also indexed by language; null and other types are passed over.
    /// </summary>
    private static List<List<string>> TextTables()
    {
        var tables = new List<List<string>>();
        foreach (FieldInfo f in typeof(AllLanguages).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            object? value = f.GetValue(null);
            if (value is List<string> table)
            {
                tables.Add(table);
            }
            else if (value is List<List<string>> nested)
            {
                tables.AddRange(nested);
            }
        }
        return tables;
    }
}
