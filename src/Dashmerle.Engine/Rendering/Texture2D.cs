/*
 * Keeps a picture in one byte array that SetPixel and GetPixel index by column and row. Writing
 * pixels leaves Version as it was, so call MarkChanged once after a batch of writes to signal the
 * change.
 */
namespace Dashmerle.Engine.Rendering;

/// <summary>A picture in RGBA bytes (row 0 at the top). Icons, avatars and decoded downloads.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must have a positive size.");
        }
        Name = name;
        Width = width;
        Height = height;
        // A given array is kept, not copied, so the caller's later writes to it show here; without
        // one, all bytes start at zero, transparent black.
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}': {Pixels.Length} bytes do not make {width}×{height} RGBA.");
        }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public object? DeviceHandle { get; set; }

    public void SetPixel(int x, int y, Color32 c)
    {
        // Rows lie end to end, four bytes a pixel: at width 10, x 3, y 2 gives (20 + 3) * 4 = 92.
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    public Color32 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void MarkChanged() => Version++;
}
