using Dashmerle.Engine.Screen;
using SkiaSharp;

namespace Dashmerle.Desktop.Text.Fonts;

/// <summary>
/// The faces text is drawn with, found through fontconfig: a primary face per kind (A bold for titles and numbers,
/// B regular for body text), and for each code point the primary lacks, the face fontconfig matches for it. Both
/// answers are kept, so a code point is looked up once per kind.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly SKFontManager manager;
    private readonly List<FontFace> faces = new();
    private readonly Dictionary<string, FontFace> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, FontFace?> fallbackA = new();
    private readonly Dictionary<int, FontFace?> fallbackB = new();
    private readonly Dictionary<long, FontFace?> fallbackOf = new();
    private readonly Dictionary<string, FontFace> familyA = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontFace> familyB = new(StringComparer.Ordinal);

    private FontLibrary(SKFontManager manager, FontFace a, FontFace b)
    {
        this.manager = manager;
        PrimaryA = a;
        PrimaryB = b;
    }

    public FontFace PrimaryA { get; }

    public FontFace PrimaryB { get; }

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>Null when fontconfig gives no usable face at all (no fonts installed).</summary>
    public static FontLibrary? Create()
    {
        SKFontManager manager = SKFontManager.Default;
        SKTypeface? bold = Find(manager, SKFontStyle.Bold);
        SKTypeface? regular = Find(manager, SKFontStyle.Normal);
        if (bold == null || regular == null)
        {
            return null;
        }
        FontFace? a = FontFace.Open(0, bold);
        FontFace? b = a != null && SameFace(bold, regular) ? a : FontFace.Open(1, regular);
        if (a == null || b == null)
        {
            a?.Dispose();
            return null;
        }
        var library = new FontLibrary(manager, a, b);
        library.Register(a, bold);
        if (b != a)
        {
            library.Register(b, regular);
        }
        return library;
    }

    /// <summary>The sans-serif face of <paramref name="style"/>; without fontconfig's aliases, any installed family.</summary>
    private static SKTypeface? Find(SKFontManager manager, SKFontStyle style)
    {
        SKTypeface? t = manager.MatchFamily("sans-serif", style) ?? manager.MatchFamily("DejaVu Sans", style);
        if (t != null)
        {
            return t;
        }
        foreach (string family in manager.GetFontFamilies())
        {
            t = manager.MatchFamily(family, style);
            if (t != null)
            {
                return t;
            }
        }
        return null;
    }

    public FontFace Primary(FontKind kind) => kind == FontKind.B ? PrimaryB : PrimaryA;

    /// <summary>
    /// The face of <paramref name="family"/> in the weight of <paramref name="kind"/>, as a language asks for it;
    /// the default face when the family is empty or not installed (fontconfig's stand-in is not taken for it).
    /// </summary>
    public FontFace Primary(FontKind kind, string family)
    {
        if (string.IsNullOrEmpty(family))
        {
            return Primary(kind);
        }
        Dictionary<string, FontFace> cache = kind == FontKind.B ? familyB : familyA;
        if (cache.TryGetValue(family, out FontFace? known))
        {
            return known;
        }
        FontFace found = Primary(kind);
        SKTypeface? t = manager.MatchFamily(family, kind == FontKind.B ? SKFontStyle.Normal : SKFontStyle.Bold);
        if (t != null && string.Equals(t.FamilyName, family, StringComparison.OrdinalIgnoreCase))
        {
            string key = KeyOf(t);
            if (byName.TryGetValue(key, out FontFace? open))
            {
                t.Dispose();
                found = open;
            }
            else if (FontFace.Open(faces.Count, t) is FontFace face)
            {
                Register(face, t);
                found = face;
            }
        }
        else
        {
            t?.Dispose();
        }
        cache[family] = found;
        return found;
    }

    /// <summary>The face that draws <paramref name="codepoint"/> where <paramref name="primary"/> is the label's face.</summary>
    public FontFace? FaceFor(FontFace primary, FontKind kind, int codepoint)
    {
        if (primary == PrimaryA || primary == PrimaryB)
        {
            return FaceFor(kind, codepoint);
        }
        long key = (long)primary.Id << 32 | (uint)codepoint;
        if (fallbackOf.TryGetValue(key, out FontFace? known))
        {
            return known;
        }
        FontFace? found = primary.Has(codepoint) ? primary : FaceFor(kind, codepoint);
        fallbackOf[key] = found;
        return found;
    }

    /// <summary>The face that draws <paramref name="codepoint"/> in <paramref name="kind"/>; null when none installed does.</summary>
    public FontFace? FaceFor(FontKind kind, int codepoint)
    {
        Dictionary<int, FontFace?> cache = kind == FontKind.B ? fallbackB : fallbackA;
        if (cache.TryGetValue(codepoint, out FontFace? known))
        {
            return known;
        }
        FontFace primary = Primary(kind);
        FontFace? found = primary.Has(codepoint) ? primary : Match(primary, kind, codepoint);
        cache[codepoint] = found;
        return found;
    }

    private FontFace? Match(FontFace primary, FontKind kind, int codepoint)
    {
        // A fallback already open that has it keeps a script in one face (and spares fontconfig a query).
        bool bold = kind != FontKind.B;
        for (int i = 0; i < faces.Count; i++)
        {
            FontFace f = faces[i];
            if (f != PrimaryA && f != PrimaryB && f.IsBold == bold && f.Has(codepoint))
            {
                return f;
            }
        }
        SKFontStyle style = kind == FontKind.B ? SKFontStyle.Normal : SKFontStyle.Bold;
        SKTypeface? t = manager.MatchCharacter(primary.Typeface.FamilyName, style, null, codepoint);
        if (t == null)
        {
            return null;
        }
        string key = KeyOf(t);
        if (byName.TryGetValue(key, out FontFace? existing))
        {
            t.Dispose();
            return existing.Has(codepoint) ? existing : null;
        }
        FontFace? face = FontFace.Open(faces.Count, t);
        if (face == null || !face.Has(codepoint))
        {
            face?.Dispose();
            return null;
        }
        Register(face, t);
        return face;
    }

    private void Register(FontFace face, SKTypeface t)
    {
        faces.Add(face);
        byName[KeyOf(t)] = face;
    }

    private static string KeyOf(SKTypeface t) => string.Concat(t.FamilyName, "/", t.FontWeight.ToString(), "/", t.FontWidth.ToString(), "/", t.FontSlant.ToString());

    private static bool SameFace(SKTypeface x, SKTypeface y) => KeyOf(x) == KeyOf(y);

    public void Dispose()
    {
        foreach (FontFace f in faces)
        {
            f.Dispose();
        }
        faces.Clear();
        byName.Clear();
    }
}
