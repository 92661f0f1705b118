using StbImageSharp;
using StbImageWriteSharp;

namespace Dashmerle.Game.Online.Social;

/// <summary>
/// The picture a sign-in sends: a 128 × 128 PNG, either made from the player's name (a symmetric pattern in a colour
/// of its own) or cut from a PNG or JPEG file the player picks (the middle square, scaled).
/// </summary>
public static class AvatarImage
{
    public const int Side = 128;

    /// <summary>Largest file read; a photo from a phone is a few megabytes.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length > 8 && data[0] == 0x89 && data[1] == 0x50 && data[2] == 0x4E && data[3] == 0x47;

    /// <summary>The same name always gives the same picture.</summary>
    public static byte[] Generated(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        (byte r, byte g, byte b) = Hue((hash & 0xFFFF) / 65536f);
        var rgba = new byte[Side * Side * 4];
        const int Cells = 5;
        const int Cell = Side / (Cells + 1);
        const int Margin = (Side - Cells * Cell) / 2;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                int cx = (x - Margin) / Cell;
                int cy = (y - Margin) / Cell;
                bool inside = x >= Margin && y >= Margin && cx < Cells && cy < Cells;
                // Mirrored left to right: bits 16.. pick the cells of the left three columns.
                bool on = inside && ((hash >> (16 + Math.Min(cx, Cells - 1 - cx) * Cells + cy)) & 1) == 1;
                int i = (y * Side + x) * 4;
                rgba[i] = on ? r : (byte)240;
                rgba[i + 1] = on ? g : (byte)242;
                rgba[i + 2] = on ? b : (byte)248;
                rgba[i + 3] = 255;
            }
        }
        return Png(rgba);
    }

    /// <summary>The picked file as the avatar; null (with the reason) when it is no PNG or JPEG picture.</summary>
    public static byte[]? FromFile(string path, out string? reason)
    {
        reason = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                reason = "no such file";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                reason = "the file is too large";
                return null;
            }
            byte[] data = File.ReadAllBytes(path);
            bool jpeg = data.Length > 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;
            if (!IsPng(data) && !jpeg)
            {
                reason = "not a PNG or JPEG picture";
                return null;
            }
            using (var probe = new MemoryStream(data, writable: false))
            {
                if (StbImageSharp.ImageInfo.FromStream(probe) is not { Width: > 0 and <= 8192, Height: > 0 and <= 8192 })
                {
                    reason = "not a PNG or JPEG picture";
                    return null;
                }
            }
            ImageResult image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return Png(Square(image.Data, image.Width, image.Height));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            reason = "the file cannot be read";
            return null;
        }
    }

    // The middle square, scaled to Side by the nearest pixel.
    private static byte[] Square(byte[] rgba, int width, int height)
    {
        int side = Math.Min(width, height);
        int left = (width - side) / 2;
        int top = (height - side) / 2;
        var result = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
        {
            int sy = top + y * side / Side;
            for (int x = 0; x < Side; x++)
            {
                int sx = left + x * side / Side;
                Array.Copy(rgba, (sy * width + sx) * 4, result, (y * Side + x) * 4, 4);
            }
        }
        return result;
    }

    private static byte[] Png(byte[] rgba)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, Side, Side, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static (byte R, byte G, byte B) Hue(float h)
    {
        float r = Math.Clamp(Math.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - Math.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - Math.Abs(h * 6f - 4f), 0f, 1f);
        return ((byte)(40 + r * 170), (byte)(40 + g * 170), (byte)(40 + b * 170));
    }
}
