namespace Dashmerle.Desktop.Text.Markup;

/// <summary>
/// A label's text with its colour tags taken out: the characters to draw and, for each, the colour the markup
/// gave it. Buffers grow to the longest text seen and are then reused.
/// </summary>
public sealed class MarkupText
{
    /// <summary>Colour of a character outside every tag: the label's own.</summary>
    public const uint LabelColor = 0;

    private char[] chars = new char[64];
    private uint[] colors = new uint[64];

    public int Length { get; private set; }

    /// <summary>The characters to draw.</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, Length);

    /// <summary>Per character: 0xRRGGBBAA from the markup, or <see cref="LabelColor"/>.</summary>
    public ReadOnlySpan<uint> Colors => colors.AsSpan(0, Length);

    /// <summary>The plain text as a new string (tests and logs; not for per-frame use).</summary>
    public override string ToString() => new(Chars);

    /// <summary>Runs of one colour, in text order (tests and logs).</summary>
    public IReadOnlyList<ColorSpan> Spans()
    {
        var spans = new List<ColorSpan>();
        int start = 0;
        for (int i = 1; i <= Length; i++)
        {
            if (i == Length || colors[i] != colors[start])
            {
                spans.Add(new ColorSpan(start, i - start, colors[start]));
                start = i;
            }
        }
        return spans;
    }

    internal void Clear() => Length = 0;

    internal void Append(char c, uint color)
    {
        if (Length == chars.Length)
        {
            Array.Resize(ref chars, chars.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }
        chars[Length] = c;
        colors[Length] = color;
        Length++;
    }
}

/// <summary>Characters [Start, Start + Length) of a <see cref="MarkupText"/> share one colour.</summary>
public readonly record struct ColorSpan(int Start, int Length, uint Color);
