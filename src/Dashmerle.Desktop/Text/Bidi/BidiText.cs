using System.Text;

namespace Dashmerle.Desktop.Text.Bidi;

/// <summary>Whole-string helpers over <see cref="BidiResolver"/> for tests and tools (they allocate).</summary>
public static class BidiText
{
    /// <summary>The runs of a one-line text in visual order, left to right.</summary>
    public static BidiRun[] VisualRuns(string text, BidiDirection direction = BidiDirection.Auto)
    {
        var resolver = new BidiResolver();
        byte[] levels = new byte[text.Length];
        byte para = resolver.Resolve(text, levels, direction);
        return resolver.LineRuns(levels, 0, text.Length, para).ToArray();
    }

    /// <summary>The characters as they stand on screen from left to right (mirroring left to the shaper).</summary>
    public static string Visual(string text, BidiDirection direction = BidiDirection.Auto)
    {
        var sb = new StringBuilder(text.Length);
        foreach (BidiRun run in VisualRuns(text, direction))
        {
            if (!run.IsRightToLeft)
            {
                sb.Append(text, run.Start, run.Length);
                continue;
            }
            for (int i = run.End - 1; i >= run.Start; i--)
            {
                char c = text[i];
                // A surrogate pair stays in its order.
                if (char.IsLowSurrogate(c) && i > run.Start && char.IsHighSurrogate(text[i - 1]))
                {
                    sb.Append(text[i - 1]).Append(c);
                    i--;
                    continue;
                }
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    /// <summary>Levels of a one-line text, one digit per UTF-16 unit (for compact test tables).</summary>
    public static string Levels(string text, BidiDirection direction = BidiDirection.Auto)
    {
        var resolver = new BidiResolver();
        byte[] levels = new byte[text.Length];
        resolver.Resolve(text, levels, direction);
        var sb = new StringBuilder(text.Length);
        foreach (byte l in levels)
        {
            sb.Append((char)('0' + l));
        }
        return sb.ToString();
    }
}
