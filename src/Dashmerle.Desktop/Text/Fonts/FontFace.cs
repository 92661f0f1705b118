using HarfBuzzSharp;
using SkiaSharp;
using HbFont = HarfBuzzSharp.Font;

namespace Dashmerle.Desktop.Text.Fonts;

/// <summary>
/// One installed face, opened once for both sides of the text layer: Skia draws its glyphs, HarfBuzz shapes with
/// the same font bytes. Sized Skia fonts are kept per pixel size.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly SKData data;
    private readonly Blob blob;
    private readonly Face face;
    private readonly Dictionary<int, SKFont> sized = new();

    private FontFace(int id, SKTypeface typeface, SKData data, Blob blob, Face face, HbFont shaper)
    {
        Id = id;
        Typeface = typeface;
        this.data = data;
        this.blob = blob;
        this.face = face;
        Shaper = shaper;
        Name = typeface.FamilyName + (typeface.FontWeight >= 600 ? " Bold" : string.Empty);
    }

    /// <summary>Small number naming the face in glyph keys.</summary>
    public int Id { get; }

    public string Name { get; }

    public bool IsBold => Typeface.FontWeight >= 600;

    public SKTypeface Typeface { get; }

    public HbFont Shaper { get; }

    /// <summary>Opens <paramref name="typeface"/> for shaping; null when its font bytes cannot be read.</summary>
    public static FontFace? Open(int id, SKTypeface typeface)
    {
        using SKStreamAsset? stream = typeface.OpenStream(out int collectionIndex);
        if (stream == null)
        {
            return null;
        }
        SKData? data = SKData.Create(stream);
        if (data == null || data.Size == 0)
        {
            data?.Dispose();
            return null;
        }
        // HarfBuzz reads the bytes in place; the SKData lives as long as this face.
        var blob = new Blob(data.Data, (int)data.Size, MemoryMode.ReadOnly, null);
        var face = new Face(blob, collectionIndex);
        var shaper = new HbFont(face);
        shaper.SetFunctionsOpenType();
        return new FontFace(id, typeface, data, blob, face, shaper);
    }

    /// <summary>The Skia font at <paramref name="pixels"/> (kept for later calls).</summary>
    public SKFont At(int pixels)
    {
        if (!sized.TryGetValue(pixels, out SKFont? font))
        {
            font = new SKFont(Typeface, pixels)
            {
                Edging = SKFontEdging.Antialias,
                Hinting = SKFontHinting.Slight,
                Subpixel = false,
            };
            sized[pixels] = font;
        }
        return font;
    }

    public bool Has(int codepoint) => At(16).ContainsGlyph(codepoint);

    public void Dispose()
    {
        foreach (SKFont f in sized.Values)
        {
            f.Dispose();
        }
        sized.Clear();
        Shaper.Dispose();
        face.Dispose();
        blob.Dispose();
        data.Dispose();
        Typeface.Dispose();
    }
}
