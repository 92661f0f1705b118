using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Engine.Screen;

/// <summary>Text on the screen tree: the game sets text, face, size and colour; the desktop's text layer draws it.</summary>
public sealed class Label : Component
{
    private string text = string.Empty;

    // Numbers that change every frame (score, coins) are kept as digits here, so showing them allocates nothing.
    private readonly char[] digits = new char[20];
    private int digitCount = -1;

    /// <summary>The text, with optional &lt;color=…&gt; markup.</summary>
    public string Text
    {
        get
        {
            if (digitCount >= 0)
            {
                // Someone reads the text of a number: make the string once.
                text = new string(digits, 0, digitCount);
                digitCount = -1;
            }
            return text;
        }
        set
        {
            value ??= string.Empty;
            if (digitCount >= 0 || (!ReferenceEquals(text, value) && text != value))
            {
                digitCount = -1;
                text = value;
                Version++;
            }
        }
    }

    /// <summary>The characters to draw: the text, or the digits of the last number set.</summary>
    public ReadOnlySpan<char> Chars => digitCount >= 0 ? digits.AsSpan(0, digitCount) : text.AsSpan();

    /// <summary>Shows a whole number, zero-padded to <paramref name="minDigits"/>, without making a string; <paramref name="sign"/> (e.g. '+') goes in front when given.</summary>
    public void SetNumber(long value, int minDigits = 1, char sign = '\0')
    {
        Span<char> buffer = stackalloc char[20];
        bool negative = value < 0;
        ulong v = negative ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        int n = 0;
        do
        {
            buffer[n++] = (char)('0' + (int)(v % 10));
            v /= 10;
        }
        while (v != 0);
        while (n < minDigits && n < 19)
        {
            buffer[n++] = '0';
        }
        if (negative)
        {
            buffer[n++] = '-';
        }
        else if (sign != '\0')
        {
            buffer[n++] = sign;
        }
        ReadOnlySpan<char> current = Chars;
        bool same = current.Length == n;
        for (int i = 0; same && i < n; i++)
        {
            same = current[i] == buffer[n - 1 - i];
        }
        if (same)
        {
            return;
        }
        for (int i = 0; i < n; i++)
        {
            digits[i] = buffer[n - 1 - i];
        }
        digitCount = n;
        Version++;
    }

    public FontKind Font { get; set; } = FontKind.A;

    /// <summary>
    /// The font family the language asks for (its faces A and B); empty for the default sans-serif. Characters the
    /// family lacks still come from a face that has them.
    /// </summary>
    public string FontFamily { get; set; } = string.Empty;

    /// <summary>Size in reference-screen units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Wrap lines to the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// Text too big for the rectangle shrinks until it fits, down to <see cref="MinFontSize"/>, then wraps; false
    /// keeps the size whatever the text (a count-up pulse grows past its rectangle on purpose).
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Smallest size a text shrinks to on one line before it wraps, reference units.</summary>
    public float MinFontSize { get; set; } = 12f;

    /// <summary>Outline colour drawn behind the glyphs; alpha 0 for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>
    /// Size of the laid-out text in reference units, written by the drawing side each time it lays the label out
    /// (zero until then, and always in headless runs); plates that grow with their text read it.
    /// </summary>
    public Vector2 MeasuredSize { get; set; }

    /// <summary>
    /// Width and height the text would take on one line at its own size, before any shrinking or wrapping (reference
    /// units; written with <see cref="MeasuredSize"/>). A plate that grows with its text reads this.
    /// </summary>
    public Vector2 NaturalSize { get; set; }

    /// <summary>Counts text changes, so the drawing side re-lays only changed labels.</summary>
    public int Version { get; private set; }
}
