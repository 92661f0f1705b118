using Dashmerle.Desktop.Text.Fonts;
using SkiaSharp;

namespace Dashmerle.Desktop.Text.Atlas;

/// <summary>
/// Rasterised glyphs keyed by (face, glyph, pixel size, outline width), drawn by Skia on a miss into a reused
/// Bgra8888 premultiplied bitmap and copied into a page. When every page is full the atlas starts over and its
/// <see cref="Generation"/> moves on, so laid-out texts know their cells are gone.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    public const int MaxPages = 4;

    private readonly Dictionary<ulong, GlyphSlot> slots = new();
    private readonly List<AtlasPage> pages = new();
    private readonly SKPaint fill = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeJoin = SKStrokeJoin.Round };
    private SKBitmap scratch = new(new SKImageInfo(128, 128, SKColorType.Bgra8888, SKAlphaType.Premul));
    private SKCanvas scratchCanvas;
    private int current;

    public GlyphAtlas()
    {
        scratchCanvas = new SKCanvas(scratch);
        pages.Add(new AtlasPage(PageSize));
    }

    public int Generation { get; private set; }

    /// <summary>Glyphs rasterised so far (misses), for the benchmark and logs.</summary>
    public long Rasterised { get; private set; }

    public IReadOnlyList<AtlasPage> Pages => pages;

    public int Count => slots.Count;

    /// <summary>The cell of a glyph, rasterising it on the first request.</summary>
    public GlyphSlot Get(FontFace face, ushort glyph, int pixels, int outline)
    {
        ulong key = (ulong)(uint)face.Id << 40 | (ulong)glyph << 24 | (ulong)(uint)(pixels & 0xFFFF) << 8 | (uint)(outline & 0xFF);
        if (slots.TryGetValue(key, out GlyphSlot slot))
        {
            return slot;
        }
        slot = Rasterise(face, glyph, pixels, outline);
        slots[key] = slot;
        return slot;
    }

    /// <summary>Sends new cells to the GPU; call with the GL context current, before drawing.</summary>
    public void Upload()
    {
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].Upload();
        }
    }

    private GlyphSlot Rasterise(FontFace face, ushort glyph, int pixels, int outline)
    {
        Rasterised++;
        SKFont font = face.At(pixels);
        SKPaint paint = outline > 0 ? stroke : fill;
        stroke.StrokeWidth = outline * 2;
        Span<ushort> glyphs = stackalloc ushort[1];
        glyphs[0] = glyph;
        Span<float> widths = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        font.GetGlyphWidths(glyphs, widths, bounds, paint);
        SKRect b = bounds[0];
        if (b.Width <= 0 || b.Height <= 0)
        {
            return default;
        }
        int pad = 1 + outline;
        int left = (int)MathF.Floor(b.Left) - pad;
        int top = (int)MathF.Floor(b.Top) - pad;
        int w = (int)MathF.Ceiling(b.Right) + pad - left;
        int h = (int)MathF.Ceiling(b.Bottom) + pad - top;
        if (w > PageSize || h > PageSize)
        {
            return default;
        }
        EnsureScratch(w, h);
        scratchCanvas.Clear(SKColors.Transparent);
        using (var builder = new SKTextBlobBuilder())
        {
            builder.AddRun(glyphs, font, new SKPoint(-left, -top));
            using SKTextBlob? blob = builder.Build();
            if (blob != null)
            {
                scratchCanvas.DrawText(blob, 0, 0, paint);
            }
        }
        scratchCanvas.Flush();
        if (!Reserve(w, h, out AtlasPage page, out int x, out int y))
        {
            return default;
        }
        Copy(page, x, y, w, h);
        return new GlyphSlot(pages.IndexOf(page), x, y, w, h, left, top);
    }

    private bool Reserve(int w, int h, out AtlasPage page, out int x, out int y)
    {
        page = pages[current];
        if (page.TryReserve(w, h, out x, out y))
        {
            return true;
        }
        if (pages.Count < MaxPages)
        {
            page = new AtlasPage(PageSize);
            pages.Add(page);
            current = pages.Count - 1;
            return page.TryReserve(w, h, out x, out y);
        }
        // Full: start again from the first page; texts laid out before must lay out again.
        slots.Clear();
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].Reset();
        }
        current = 0;
        Generation++;
        page = pages[0];
        return page.TryReserve(w, h, out x, out y);
    }

    /// <summary>Copies the scratch picture into the page, swapping Skia's BGRA into GL's RGBA.</summary>
    private void Copy(AtlasPage page, int x, int y, int w, int h)
    {
        byte* src = (byte*)scratch.GetPixels();
        int srcStride = scratch.RowBytes;
        byte[] dst = page.Pixels;
        int dstStride = page.Size * 4;
        for (int row = 0; row < h; row++)
        {
            byte* s = src + row * srcStride;
            int d = (y + row) * dstStride + x * 4;
            for (int col = 0; col < w; col++, s += 4, d += 4)
            {
                dst[d] = s[2];
                dst[d + 1] = s[1];
                dst[d + 2] = s[0];
                dst[d + 3] = s[3];
            }
        }
    }

    private void EnsureScratch(int w, int h)
    {
        if (scratch.Width >= w && scratch.Height >= h)
        {
            return;
        }
        int size = Math.Max(Math.Max(w, h), scratch.Width * 2);
        scratchCanvas.Dispose();
        scratch.Dispose();
        scratch = new SKBitmap(new SKImageInfo(size, size, SKColorType.Bgra8888, SKAlphaType.Premul));
        scratchCanvas = new SKCanvas(scratch);
    }

    public void Dispose()
    {
        foreach (AtlasPage p in pages)
        {
            p.Dispose();
        }
        pages.Clear();
        slots.Clear();
        scratchCanvas.Dispose();
        scratch.Dispose();
        fill.Dispose();
        stroke.Dispose();
    }
}
