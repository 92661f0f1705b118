using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

public static partial class AllLanguages
{
    /// <summary>One flag per language; filled at boot by the resource holder.</summary>
    public static List<Texture2D> listIconLang = new();

    /// <summary>Titles, buttons and numbers: one face per language; filled at boot.</summary>
    public static List<FontKind> listFontLangA = new();

    /// <summary>Body text: one face per language; filled at boot.</summary>
    public static List<FontKind> listFontLangB = new();

    /// <summary>
    /// The font family of face A per language, as fontconfig names it: the face that draws the script best
    /// (Debian's packages named in the README). Empty keeps the default sans-serif.
    /// </summary>
    public static readonly List<string> listFontFamilyA = new()
    {
        "DejaVu Sans", "DejaVu Sans", "DejaVu Sans", "DejaVu Sans", "DejaVu Sans", "DejaVu Sans",
        "Noto Sans Arabic UI", "WenQuanYi Micro Hei", "WenQuanYi Micro Hei", "WenQuanYi Micro Hei", "DejaVu Sans",
    };

    /// <summary>The font family of face B (body text) per language.</summary>
    public static readonly List<string> listFontFamilyB = new()
    {
        "DejaVu Sans", "DejaVu Sans", "DejaVu Sans", "DejaVu Sans", "DejaVu Sans", "DejaVu Sans",
        "Noto Sans Arabic UI", "WenQuanYi Micro Hei", "WenQuanYi Micro Hei", "WenQuanYi Micro Hei", "DejaVu Sans",
    };

    /// <summary>The loading screen's label.</summary>
    public static readonly List<string> menuWaitMoment = new()
    {
        "Wait a moment...",
        "Подождите немного...",
        "Un instant...",
        "Einen Moment...",
        "Espera un momento...",
        "Aguarde um momento...",
        "لحظة من فضلك...",
        "少々お待ちください...",
        "잠시만 기다려 주세요...",
        "请稍候...",
        "Chờ một chút...",
    };
}
