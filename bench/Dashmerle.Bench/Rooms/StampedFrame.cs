using StbImageWriteSharp;

namespace Dashmerle.Bench.Rooms;

/// <summary>
/// A real 60 × 80 JPEG of a game-like picture, and copies of it carrying a sequence number and send time in
/// a comment segment right after the start marker (still a valid JPEG), so receivers can time each frame.
/// </summary>
internal static class StampedFrame
{
    private const int StampBytes = 20;

    public static byte[] MakeTemplate()
    {
        const int w = 60, h = 80;
        var pixels = new byte[w * h * 3];
        var random = new Random(5);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((y * w) + x) * 3;
                pixels[i] = (byte)(40 + (y * 2) + random.Next(30));
                pixels[i + 1] = (byte)(90 + x + random.Next(30));
                pixels[i + 2] = (byte)(160 + random.Next(60));
            }
        }
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, w, h, ColorComponents.RedGreenBlue, stream, 75);
        return stream.ToArray();
    }

    public static byte[] Stamp(byte[] template, long sequence, long sentAt)
    {
        var frame = new byte[template.Length + StampBytes];
        frame[0] = template[0];
        frame[1] = template[1];
        frame[2] = 0xFF;
        frame[3] = 0xFE;
        frame[4] = 0;
        frame[5] = StampBytes - 2;
        BitConverter.TryWriteBytes(frame.AsSpan(6), sequence);
        BitConverter.TryWriteBytes(frame.AsSpan(14), sentAt);
        template.AsSpan(2).CopyTo(frame.AsSpan(2 + StampBytes));
        return frame;
    }

    public static (long Sequence, long SentAt) Read(byte[] frame) =>
        frame.Length > 2 + StampBytes && frame[2] == 0xFF && frame[3] == 0xFE
            ? (BitConverter.ToInt64(frame, 6), BitConverter.ToInt64(frame, 14))
            : (0, 0);
}
