using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>The relabelling step every page and dialog repeats: a label's face for the language, then its text.</summary>
public static class Localise
{
    /// <summary>Face A (titles, buttons, numbers) or B (body text) of the current language, then the table's text.</summary>
    public static void Set(Label? label, List<string> table, FontKind kind = FontKind.A)
    {
        if (label == null)
        {
            return;
        }
        Font(label, kind);
        label.Text = AllLanguages.Text(table, Modules.indexLanguage);
    }

    /// <summary>Face A or B of language <paramref name="language"/> (the current one when negative).</summary>
    public static void Font(Label? label, FontKind kind, int language = -1)
    {
        if (label == null)
        {
            return;
        }
        int i = language < 0 ? Modules.indexLanguage : language;
        List<FontKind> faces = kind == FontKind.B ? AllLanguages.listFontLangB : AllLanguages.listFontLangA;
        label.Font = i >= 0 && i < faces.Count ? faces[i] : kind;
        List<string> families = kind == FontKind.B ? AllLanguages.listFontFamilyB : AllLanguages.listFontFamilyA;
        label.FontFamily = i >= 0 && i < families.Count ? families[i] : string.Empty;
    }

    /// <summary>
    /// A label whose text comes from one of several tables (a step of the tutorial): the same entry in the current
    /// language, whichever language it showed. Any other text is left as it is.
    /// </summary>
    public static void Follow(Label? label, params List<string>[] tables)
    {
        if (label == null)
        {
            return;
        }
        string shown = label.Text;
        foreach (List<string> table in tables)
        {
            if (table.Contains(shown))
            {
                Set(label, table, label.Font == FontKind.B ? FontKind.B : FontKind.A);
                return;
            }
        }
    }

    /// <summary>The current language's entry of <paramref name="table"/>.</summary>
    public static string Text(List<string> table) => AllLanguages.Text(table, Modules.indexLanguage);
}
