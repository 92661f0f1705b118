namespace Dashmerle.Desktop.Text.Markup;

/// <summary>
/// Reads the colour tags of the text tables: &lt;color=green&gt; … &lt;/color&gt; (also orange, lime and the other
/// usual names, quoted or not) and &lt;color=#RRGGBB&gt; / #RRGGBBAA / #RGB. Tags nest. Anything that is not a
/// well-formed colour tag, and a closing tag with nothing open, is ordinary text, so a stray '&lt;' never hides
/// characters. Allocates nothing once the output has grown to the text's size.
/// </summary>
public static class TextMarkup
{
    private const int MaxDepth = 16;
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Parses <paramref name="text"/> into <paramref name="into"/>, replacing what it held.</summary>
    public static void Parse(ReadOnlySpan<char> text, MarkupText into)
    {
        into.Clear();
        Span<uint> stack = stackalloc uint[MaxDepth];
        int depth = 0;
        int overflow = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<')
            {
                ReadOnlySpan<char> rest = text[i..];
                if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase) && (depth > 0 || overflow > 0))
                {
                    if (overflow > 0)
                    {
                        overflow--;
                    }
                    else
                    {
                        depth--;
                    }
                    i += Close.Length;
                    continue;
                }
                if (rest.StartsWith(Open, StringComparison.OrdinalIgnoreCase))
                {
                    int end = rest.IndexOf('>');
                    if (end > Open.Length && TryColor(rest[Open.Length..end], out uint color))
                    {
                        // Past the depth limit the colour stays as it was, but the tags still pair up.
                        if (depth < MaxDepth && overflow == 0)
                        {
                            stack[depth++] = color;
                        }
                        else
                        {
                            overflow++;
                        }
                        i += end + 1;
                        continue;
                    }
                }
            }
            into.Append(c, depth > 0 ? stack[depth - 1] : MarkupText.LabelColor);
            i++;
        }
    }

    /// <summary>A new parse of <paramref name="text"/> (tests and tools).</summary>
    public static MarkupText Parse(string text)
    {
        var m = new MarkupText();
        Parse(text.AsSpan(), m);
        return m;
    }

    /// <summary>A colour value: a name or #RGB/#RRGGBB/#RRGGBBAA, optionally in quotes; as 0xRRGGBBAA, never 0.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out uint rgba)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1].Trim();
        }
        rgba = 0;
        if (value.Length > 0 && value[0] == '#')
        {
            return TryHex(value[1..], out rgba);
        }
        uint rgb;
        switch (value.Length)
        {
            case 3 when value.Equals("red", StringComparison.OrdinalIgnoreCase): rgb = 0xFF0000; break;
            case 4 when value.Equals("lime", StringComparison.OrdinalIgnoreCase): rgb = 0x00FF00; break;
            case 4 when value.Equals("blue", StringComparison.OrdinalIgnoreCase): rgb = 0x0000FF; break;
            case 4 when value.Equals("aqua", StringComparison.OrdinalIgnoreCase): rgb = 0x00FFFF; break;
            case 4 when value.Equals("cyan", StringComparison.OrdinalIgnoreCase): rgb = 0x00FFFF; break;
            case 4 when value.Equals("grey", StringComparison.OrdinalIgnoreCase): rgb = 0x808080; break;
            case 4 when value.Equals("gray", StringComparison.OrdinalIgnoreCase): rgb = 0x808080; break;
            case 4 when value.Equals("navy", StringComparison.OrdinalIgnoreCase): rgb = 0x000080; break;
            case 4 when value.Equals("teal", StringComparison.OrdinalIgnoreCase): rgb = 0x008080; break;
            case 5 when value.Equals("green", StringComparison.OrdinalIgnoreCase): rgb = 0x008000; break;
            case 5 when value.Equals("white", StringComparison.OrdinalIgnoreCase): rgb = 0xFFFFFF; break;
            case 5 when value.Equals("black", StringComparison.OrdinalIgnoreCase): rgb = 0x000000; break;
            case 5 when value.Equals("brown", StringComparison.OrdinalIgnoreCase): rgb = 0xA52A2A; break;
            case 5 when value.Equals("olive", StringComparison.OrdinalIgnoreCase): rgb = 0x808000; break;
            case 6 when value.Equals("orange", StringComparison.OrdinalIgnoreCase): rgb = 0xFFA500; break;
            case 6 when value.Equals("yellow", StringComparison.OrdinalIgnoreCase): rgb = 0xFFFF00; break;
            case 6 when value.Equals("purple", StringComparison.OrdinalIgnoreCase): rgb = 0x800080; break;
            case 6 when value.Equals("silver", StringComparison.OrdinalIgnoreCase): rgb = 0xC0C0C0; break;
            case 6 when value.Equals("maroon", StringComparison.OrdinalIgnoreCase): rgb = 0x800000; break;
            case 7 when value.Equals("magenta", StringComparison.OrdinalIgnoreCase): rgb = 0xFF00FF; break;
            case 7 when value.Equals("fuchsia", StringComparison.OrdinalIgnoreCase): rgb = 0xFF00FF; break;
            case 8 when value.Equals("darkblue", StringComparison.OrdinalIgnoreCase): rgb = 0x0000A0; break;
            case 9 when value.Equals("lightblue", StringComparison.OrdinalIgnoreCase): rgb = 0xADD8E6; break;
            default: return false;
        }
        rgba = rgb << 8 | 0xFF;
        return true;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out uint rgba)
    {
        rgba = 0;
        uint v = 0;
        for (int i = 0; i < hex.Length; i++)
        {
            int d = HexDigit(hex[i]);
            if (d < 0)
            {
                return false;
            }
            v = v << 4 | (uint)d;
        }
        switch (hex.Length)
        {
            case 3:
                uint r = v >> 8 & 0xF, g = v >> 4 & 0xF, b = v & 0xF;
                rgba = (r * 0x11) << 24 | (g * 0x11) << 16 | (b * 0x11) << 8 | 0xFF;
                break;
            case 6:
                rgba = v << 8 | 0xFF;
                break;
            case 8:
                rgba = v;
                break;
            default:
                return false;
        }
        // 0 means "the label's colour"; fully clear black draws the same as its nearest neighbour.
        if (rgba == MarkupText.LabelColor)
        {
            rgba = 1;
        }
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
