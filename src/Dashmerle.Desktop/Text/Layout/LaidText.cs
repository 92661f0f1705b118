namespace Dashmerle.Desktop.Text.Layout;

/// <summary>One glyph picture to draw: a rectangle in the text box (pixels, y down from its top-left) and its atlas cell.</summary>
internal struct GlyphQuad
{
    public float X;
    public float Y;
    public float W;
    public float H;
    public float U0;
    public float V0;
    public float U1;
    public float V1;
    public int Page;

    /// <summary>0xRRGGBBAA from the markup, or 0 for the label's colour.</summary>
    public uint Color;
}

/// <summary>
/// A label's text laid out in its box: outline cells (drawn first) and glyph cells, with the block's size.
/// Arrays grow to the largest text seen and are reused, so laying out again allocates nothing.
/// </summary>
internal sealed class LaidText
{
    public GlyphQuad[] Outlines = new GlyphQuad[16];
    public GlyphQuad[] Glyphs = new GlyphQuad[16];
    public int OutlineCount;
    public int GlyphCount;

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public float Width;
    public float Height;
    public int Lines;

    /// <summary>The atlas generation the cells belong to; a newer atlas means laying out again.</summary>
    public int AtlasGeneration;

    public void Clear()
    {
        OutlineCount = 0;
        GlyphCount = 0;
        Width = 0;
        Height = 0;
        Lines = 0;
    }

    public void AddOutline(in GlyphQuad q) => Add(ref Outlines, ref OutlineCount, q);

    public void AddGlyph(in GlyphQuad q) => Add(ref Glyphs, ref GlyphCount, q);

    /// <summary>Moves the cells from <paramref name="firstOutline"/> and <paramref name="firstGlyph"/> on by (dx, dy).</summary>
    public void Shift(int firstOutline, int firstGlyph, float dx, float dy)
    {
        for (int i = firstOutline; i < OutlineCount; i++)
        {
            Outlines[i].X += dx;
            Outlines[i].Y += dy;
        }
        for (int i = firstGlyph; i < GlyphCount; i++)
        {
            Glyphs[i].X += dx;
            Glyphs[i].Y += dy;
        }
    }

    private static void Add(ref GlyphQuad[] items, ref int count, in GlyphQuad q)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = q;
    }
}
