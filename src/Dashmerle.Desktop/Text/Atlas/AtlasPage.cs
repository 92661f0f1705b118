using Raylib_cs;

namespace Dashmerle.Desktop.Text.Atlas;

/// <summary>One square texture of the atlas, filled shelf by shelf; its pixels live on the CPU until uploaded.</summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    private const int Gap = 1;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlLinear = 0x2601;

    private int shelfY;
    private int shelfHeight;
    private int cursorX;
    private int dirtyTop = int.MaxValue;
    private int dirtyBottom = -1;

    public AtlasPage(int size)
    {
        Size = size;
        Pixels = new byte[size * size * 4];
    }

    public int Size { get; }

    /// <summary>Premultiplied RGBA, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>The GL texture, 0 before the first upload.</summary>
    public uint TextureId { get; private set; }

    /// <summary>Finds room for a <paramref name="w"/> × <paramref name="h"/> cell; false when the page is full.</summary>
    public bool TryReserve(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + Gap > Size || h + Gap > Size)
        {
            return false;
        }
        if (cursorX + w + Gap > Size)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            cursorX = 0;
        }
        if (shelfY + h + Gap > Size)
        {
            return false;
        }
        x = cursorX;
        y = shelfY;
        cursorX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h + Gap);
        dirtyTop = Math.Min(dirtyTop, y);
        dirtyBottom = Math.Max(dirtyBottom, y + h);
        return true;
    }

    /// <summary>Empties the page (its texture stays and is overwritten on the next upload).</summary>
    public void Reset()
    {
        Array.Clear(Pixels);
        shelfY = shelfHeight = cursorX = 0;
        dirtyTop = 0;
        dirtyBottom = Size;
    }

    /// <summary>Sends the rows changed since the last upload to the GPU. Needs the GL context.</summary>
    public void Upload()
    {
        if (TextureId == 0)
        {
            fixed (byte* p = Pixels)
            {
                TextureId = Rlgl.LoadTexture(p, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            Rlgl.TextureParameters(TextureId, GlTextureMagFilter, GlLinear);
            Rlgl.TextureParameters(TextureId, GlTextureMinFilter, GlLinear);
            dirtyTop = int.MaxValue;
            dirtyBottom = -1;
            return;
        }
        if (dirtyBottom <= dirtyTop)
        {
            return;
        }
        int top = Math.Max(0, dirtyTop);
        int rows = Math.Min(Size, dirtyBottom) - top;
        fixed (byte* p = Pixels)
        {
            Rlgl.UpdateTexture(TextureId, 0, top, Size, rows, PixelFormat.UncompressedR8G8B8A8, p + top * Size * 4);
        }
        dirtyTop = int.MaxValue;
        dirtyBottom = -1;
    }

    public void Dispose()
    {
        if (TextureId != 0)
        {
            Rlgl.UnloadTexture(TextureId);
            TextureId = 0;
        }
    }
}
