namespace Dashmerle.Desktop.Text.Atlas;

/// <summary>Where a rasterised glyph sits in the atlas and how its picture lies against the pen position.</summary>
internal readonly record struct GlyphSlot(int Page, int X, int Y, int Width, int Height, int Left, int Top)
{
    /// <summary>A glyph with nothing to draw (a space).</summary>
    public bool IsEmpty => Width == 0;
}
