using Dashmerle.Engine.Rendering;
using StbImageSharp;
using StbImageWriteSharp;

namespace Dashmerle.Game.Multiplayer;

/// <summary>JPEG in and out for avatars and live pictures; a frame that does not decode is dropped, never shown half.</summary>
public static class JpegCodec
{
    public const int Quality = 75;

    /// <summary>RGBA pixels (as a texture holds them) to JPEG; safe on any thread.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var stream = new MemoryStream(4096);
        new ImageWriter().WriteJpg(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, Quality);
        return stream.ToArray();
    }

    /// <summary>Decodes into <paramref name="into"/> when the sizes match, else into a new texture; null when the bytes are no picture.</summary>
    public static Texture2D? Decode(byte[]? jpeg, Texture2D? into, string name)
    {
        if (jpeg == null || jpeg.Length < 4)
        {
            return null;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(jpeg, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            return null;
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Width > 1024 || image.Height > 1024)
        {
            return null;
        }
        if (into == null || into.Width != image.Width || into.Height != image.Height)
        {
            into = new Texture2D(name, image.Width, image.Height);
        }
        image.Data.AsSpan(0, into.Pixels.Length).CopyTo(into.Pixels);
        into.MarkChanged();
        return into;
    }
}
