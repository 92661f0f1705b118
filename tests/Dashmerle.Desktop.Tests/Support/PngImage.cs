/*
 * Turns PNG bytes into an array of RGBA pixels that tests can measure. Decode takes the size from
 * ReadSize, joins the compressed chunks, inflates them and undoes the filter of each row with the
 * help of the row above. The indexer, Mean and DistinctColors then read the finished array and
 * leave alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Dashmerle.Desktop.Tests.Support;

/// <summary>A small PNG reader for the program's own screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Top row first, four bytes a pixel.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // In a picture 540 wide, pixel (2, 1) starts at byte (540 + 2) * 4 = 2168. Callers
            // keep x below Width, since x = Width lands on the first pixel of the next row.
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    /// <summary>Width and height from the header alone.</summary>
    public static (int Width, int Height) ReadSize(byte[] file)
    {
        // The 24 bytes are the signature (8), the chunk length (4), the chunk type (4), and width
        // and height (4 each); the format puts IHDR first.
        if (file.Length < 24 || !file.AsSpan(0, 8).SequenceEqual(Signature) || !file.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("Not a PNG file.");
        }
        return (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20)));
    }

    public static PngImage Decode(byte[] file)
    {
        (int width, int height) = ReadSize(file);
        byte bitDepth = file[24];
        byte colorType = file[25];
        byte interlace = file[28];
        // Colour type 2 is RGB and 6 is RGBA; the row arithmetic below holds only for one byte per
        // channel and rows stored in order.
        if (bitDepth != 8 || (colorType != 2 && colorType != 6) || interlace != 0)
        {
            throw new InvalidDataException($"Unsupported PNG: depth {bitDepth}, colour type {colorType}, interlace {interlace}.");
        }
        int channels = colorType == 6 ? 4 : 3;
        // The IDAT chunks are pieces of a single zlib stream, cut at arbitrary points, so they are
        // joined before inflating.
        using var compressed = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            ReadOnlySpan<byte> type = file.AsSpan(pos + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(file, pos + 8, length);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            // Length, type and checksum take 4 bytes each around the data: IHDR at 8 with 13 data
            // bytes leads to the next chunk at 33. The checksum is stepped over, not compared.
            pos += 12 + length;
        }
        compressed.Position = 0;
        int stride = width * channels;
        // Each row has one filter byte in front: 540 RGB pixels make a stride of 1620 and 1621
        // bytes in the stream.
        byte[] raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            // Throws when the stream ends before all rows are there.
            z.ReadExactly(raw);
        }
        byte[] rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the format prescribes as the row above the first. After
        // each row the two buffers swap, so prev holds decoded bytes, not filtered ones.
        byte[] prev = new byte[stride];
        byte[] cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            // Works in place from left to right, so the left neighbour is already decoded when it
            // is needed. Neighbours are a whole pixel apart, and those left of the row count as 0.
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                // The casts to byte wrap modulo 256 as the filters require: 200 + 100 gives 44.
                cur[i] = filter switch
                {
                    0 => cur[i],
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + ((a + b) >> 1)),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Bad PNG filter {filter}."),
                };
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[x * channels + 1];
                rgba[o + 2] = cur[x * channels + 2];
                rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>Mean colour of a rectangle.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int width, int height)
    {
        // A rectangle without pixels gives NaN, as 0 is divided by 0.
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                (byte pr, byte pg, byte pb) = this[x, y];
                r += pr;
                g += pg;
                b += pb;
            }
        }
        double n = width * height;
        return (r / n, g / n, b / n);
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            // Packs the three channels into one int, so (1, 2, 3) becomes 0x010203 and pixels
            // differing only in alpha count once.
            seen.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        }
        return seen.Count;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c; ties go to a, then b. With a = 10, b = 20, c =
        // 12 the estimate is 18, the distances are 8, 2 and 6, and b is chosen.
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
