/*
 * Layout drives one pass: it parses the markup, sizes the buffers, splits the text at newlines and
 * hands each paragraph on. Paragraph fills levels, faceOf and advance, then runs and glyphs,
 * before it cuts lines with NextBreak and places them with Line and Emit. The first three arrays
 * are indexed by position in the whole parsed text, while runs and glyphs hold one paragraph only,
 * so its lines must be emitted before the next is shaped. An instance therefore handles one layout
 * at a time.
 */
using Dashmerle.Desktop.Text.Atlas;
using Dashmerle.Desktop.Text.Bidi;
using Dashmerle.Desktop.Text.Fonts;
using Dashmerle.Desktop.Text.Markup;
using HarfBuzzSharp;
using SkiaSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Dashmerle.Desktop.Text.Layout;

/// <summary>
/// Turns a label's text into glyph cells: markup off, then per paragraph the bidi levels, a face per character
/// (marks stay with their base), shaping of each run of one level and face with a single reused HarfBuzz buffer,
/// greedy wrapping on the shaped widths, and per line the visual order of runs. Every buffer is kept and grown,
/// so laying out a changed score allocates nothing once warm.
/// </summary>
internal sealed class TextLayouter : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly GlyphAtlas atlas;
    private readonly BidiResolver bidi = new();
    private readonly MarkupText markup = new();
    private readonly HbBuffer buffer = new();
    private byte[] levels = new byte[64];
    private FontFace?[] faceOf = new FontFace?[64];
    /// <summary>
    /// Shaped width per character: a cluster's whole width sits on its first character and the
    /// others hold 0, which NextBreak relies on to avoid cutting a cluster.
    /// </summary>
    private float[] advance = new float[64];
    private ShapedGlyph[] glyphs = new ShapedGlyph[64];
    private ShapedRun[] runs = new ShapedRun[16];
    private int glyphCount;
    private int runCount;

    private struct ShapedGlyph
    {
        public ushort Glyph;
        /// <summary>
        /// Index into the whole parsed text, used to pick a line's glyphs and their colour.
        /// </summary>
        public int Cluster;
        public float Advance;
        public float OffsetX;
        public float OffsetY;
    }

    private struct ShapedRun
    {
        /// <summary>
        /// Characters [Start, End) in the whole text; the run's glyphs stay in the left-to-right
        /// order HarfBuzz returns.
        /// </summary>
        public int Start;
        public int End;
        public FontFace Face;
        public int FirstGlyph;
        public int GlyphCount;
    }

    /// <summary>Per-layout values shared by the steps.</summary>
    private struct Pass
    {
        public TextStyle Style;
        public LaidText Into;
        public float Ascent;
        public float LineHeight;
        public float MaxWidth;
        public int Line;
        public float Widest;
        public bool MeasureOnly;
    }

    public TextLayouter(FontLibrary fonts, GlyphAtlas atlas)
    {
        this.fonts = fonts;
        this.atlas = atlas;
    }

    /// <summary>
    /// Lays <paramref name="text"/> (with markup) out into <paramref name="into"/>, replacing what it held. With
    /// <paramref name="measureOnly"/> only the size is worked out: no glyph is drawn into the atlas.
    /// </summary>
    public void Layout(ReadOnlySpan<char> text, in TextStyle style, LaidText into, bool measureOnly = false)
    {
        into.Clear();
        // Read before any cell is fetched, so if the generation moved on during this layout, the
        // result would carry the older number and count as stale.
        into.AtlasGeneration = atlas.Generation;
        TextMarkup.Parse(text, markup);
        int n = markup.Length;
        Ensure(n);
        FontFace primary = fonts.Primary(style.Kind, style.Family);
        primary.At(style.Pixels).GetFontMetrics(out SKFontMetrics metrics);
        // Skia gives the ascent as a negative number, hence the sign changes: ascent -14.8,
        // descent 3.9 and leading 0 make 18.7, so lines are 19 apart. Without wrapping, or with no
        // box width, the limit is infinite and a paragraph stays on one line.
        var pass = new Pass
        {
            Style = style,
            Into = into,
            Ascent = -metrics.Ascent,
            LineHeight = MathF.Ceiling(metrics.Descent - metrics.Ascent + metrics.Leading),
            MaxWidth = style.Wrap && style.BoxWidth > 0 ? style.BoxWidth : float.PositiveInfinity,
            MeasureOnly = measureOnly,
        };
        if (n > 0)
        {
            ReadOnlySpan<char> chars = markup.Chars;
            int p = 0;
            // Runs once more after a final newline, so "a\n" counts two lines, the second empty;
            // empty text counts none.
            while (true)
            {
                int e = p;
                while (e < n && chars[e] != '\n')
                {
                    e++;
                }
                int end = e > p && chars[e - 1] == '\r' ? e - 1 : e;
                Paragraph(ref pass, chars, p, end);
                if (e >= n)
                {
                    break;
                }
                p = e + 1;
            }
        }
        into.Lines = pass.Line;
        into.Width = pass.Widest;
        into.Height = pass.Line * pass.LineHeight;
        // Only the vertical shift is left to do, as Line has already aligned each line sideways.
        float dy = MathF.Round((style.BoxHeight - into.Height) * style.Vertical);
        into.Shift(0, 0, 0, dy);
    }

    private void Paragraph(ref Pass pass, ReadOnlySpan<char> chars, int ps, int pe)
    {
        int len = pe - ps;
        if (len == 0)
        {
            // An empty paragraph takes up a line's height but adds no cells or width.
            pass.Line++;
            return;
        }
        Span<byte> lv = levels.AsSpan(ps, len);
        byte para = bidi.Resolve(chars.Slice(ps, len), lv);
        AssignFaces(pass.Style, chars, ps, pe);
        Shape(pass.Style.Pixels, chars, ps, pe, lv);
        // NextBreak returns a position past ls each time, which is what ends this loop.
        for (int ls = ps; ls < pe;)
        {
            int le = NextBreak(chars, ls, pe, pass.MaxWidth);
            Line(ref pass, chars, ps, len, ls, le, para);
            ls = le;
        }
    }

    private void AssignFaces(in TextStyle style, ReadOnlySpan<char> chars, int ps, int pe)
    {
        FontFace primary = fonts.Primary(style.Kind, style.Family);
        FontFace? previous = null;
        for (int i = ps; i < pe; i++)
        {
            char c = chars[i];
            // A mark at the start of a paragraph has no base to follow, so it is looked up like
            // any other character.
            if (previous != null && LineBreaks.ClingsToPrevious(c))
            {
                faceOf[i] = previous;
                continue;
            }
            // A surrogate pair is looked up as one code point; its second half then clings and
            // gets the same face.
            int cp = char.IsHighSurrogate(c) && i + 1 < pe && char.IsLowSurrogate(chars[i + 1]) ? char.ConvertToUtf32(c, chars[i + 1]) : c;
            // A code point no installed font has draws as the primary face's empty box.
            previous = fonts.FaceFor(primary, style.Kind, cp) ?? primary;
            faceOf[i] = previous;
        }
    }

    private void Shape(int pixels, ReadOnlySpan<char> chars, int ps, int pe, ReadOnlySpan<byte> lv)
    {
        runCount = 0;
        glyphCount = 0;
        // ShapeRun adds to these entries, so widths left by an earlier layout must go first.
        Array.Clear(advance, ps, pe - ps);
        for (int i = ps; i < pe;)
        {
            int j = i + 1;
            while (j < pe && lv[j - ps] == lv[i - ps] && faceOf[j] == faceOf[i])
            {
                j++;
            }
            ShapeRun(pixels, chars, i, j, faceOf[i]!, (lv[i - ps] & 1) != 0);
            i = j;
        }
    }

    private void ShapeRun(int pixels, ReadOnlySpan<char> chars, int start, int end, FontFace face, bool rightToLeft)
    {
        buffer.ClearContents();
        // The whole text goes in as context, so joining at run edges is right; clusters index the whole text.
        buffer.AddUtf16(chars, start, end - start);
        // Set before the guess, which fills in only what is unset: script and language are
        // guessed, but the bidi direction stands.
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        // Positions come back in 1/64 pixel, so an advance of 704 is 11 pixels. The scale is set
        // for every run because a face's shaper is shared by all sizes.
        face.Shaper.SetScale(pixels * 64, pixels * 64);
        face.Shaper.Shape(buffer);
        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        if (runCount == runs.Length)
        {
            Array.Resize(ref runs, runs.Length * 2);
        }
        runs[runCount++] = new ShapedRun { Start = start, End = end, Face = face, FirstGlyph = glyphCount, GlyphCount = infos.Length };
        if (glyphCount + infos.Length > glyphs.Length)
        {
            Array.Resize(ref glyphs, Math.Max(glyphs.Length * 2, glyphCount + infos.Length));
        }
        for (int k = 0; k < infos.Length; k++)
        {
            int cluster = Math.Clamp((int)infos[k].Cluster, start, end - 1);
            float adv = positions[k].XAdvance / 64f;
            glyphs[glyphCount++] = new ShapedGlyph
            {
                Glyph = (ushort)infos[k].Codepoint,
                Cluster = cluster,
                Advance = adv,
                OffsetX = positions[k].XOffset / 64f,
                OffsetY = positions[k].YOffset / 64f,
            };
            // Several glyphs of one cluster add up here; a ligature over characters 5 and 6 puts
            // its full width at 5 and leaves 6 at 0.
            advance[cluster] += adv;
        }
    }

    /// <summary>The end of the line that starts at <paramref name="ls"/>: where the next one begins.</summary>
    private int NextBreak(ReadOnlySpan<char> chars, int ls, int pe, float maxWidth)
    {
        if (float.IsPositiveInfinity(maxWidth))
        {
            return pe;
        }
        // With letters 10 wide, a space 5 and a limit of 40, "ab cde" reaches 45 at 'd' and breaks
        // at index 3, after the space.
        float w = 0;
        int lastBreak = -1;
        for (int i = ls; i < pe; i++)
        {
            char c = chars[i];
            if (LineBreaks.IsSpace(c))
            {
                // Spaces never push a line over: they hang at its end.
                w += advance[i];
                lastBreak = i + 1;
                continue;
            }
            if (i > ls && LineBreaks.CanBreakBetween(chars[i - 1], c))
            {
                lastBreak = i;
            }
            w += advance[i];
            // The first character is accepted however wide it is, so a line is never empty.
            if (w > maxWidth && i > ls)
            {
                if (lastBreak > ls)
                {
                    return lastBreak;
                }
                // One word wider than the box: cut it, but not inside a character or a cluster.
                int b = i;
                // Stopping at ls + 1 keeps at least one character on the line, even if that splits
                // a cluster.
                while (b > ls + 1 && (LineBreaks.ClingsToPrevious(chars[b]) || advance[b] == 0))
                {
                    b--;
                }
                return b;
            }
        }
        return pe;
    }

    private void Line(ref Pass pass, ReadOnlySpan<char> chars, int ps, int len, int ls, int le, byte para)
    {
        // Trailing spaces count neither for the width nor for alignment; a line of spaces alone
        // still takes its height.
        int te = le;
        while (te > ls && LineBreaks.IsSpace(chars[te - 1]))
        {
            te--;
        }
        LaidText into = pass.Into;
        int firstOutline = into.OutlineCount;
        int firstGlyph = into.GlyphCount;
        float baseline = MathF.Round(pass.Line * pass.LineHeight + pass.Ascent);
        float pen = 0;
        if (te > ls)
        {
            // The resolver counts from the paragraph's start, so ps is taken off here and added
            // back below.
            ReadOnlySpan<BidiRun> visual = bidi.LineRuns(levels.AsSpan(ps, len), ls - ps, te - ps, para);
            for (int v = 0; v < visual.Length; v++)
            {
                BidiRun br = visual[v];
                int bs = br.Start + ps;
                int be = br.End + ps;
                if (br.IsRightToLeft)
                {
                    // Shaped runs are stored in text order, so right-to-left text takes them last
                    // to first. Emit skips those outside the range.
                    for (int r = runCount - 1; r >= 0; r--)
                    {
                        Emit(ref pass, r, bs, be, ref pen, baseline);
                    }
                }
                else
                {
                    for (int r = 0; r < runCount; r++)
                    {
                        Emit(ref pass, r, bs, be, ref pen, baseline);
                    }
                }
            }
        }
        // Pen now holds the line's width: 150 in a box of 200, centred, moves the line's own cells
        // 25 to the right.
        float dx = MathF.Round((pass.Style.BoxWidth - pen) * pass.Style.Horizontal);
        into.Shift(firstOutline, firstGlyph, dx, 0);
        pass.Widest = MathF.Max(pass.Widest, pen);
        pass.Line++;
    }

    /// <summary>Adds the glyphs of run <paramref name="r"/> whose characters lie in [lo, hi), in the run's visual order.</summary>
    private void Emit(ref Pass pass, int r, int lo, int hi, ref float pen, float baseline)
    {
        ShapedRun run = runs[r];
        int from = Math.Max(run.Start, lo);
        int to = Math.Min(run.End, hi);
        if (from >= to)
        {
            return;
        }
        ReadOnlySpan<uint> colors = markup.Colors;
        int pixels = pass.Style.Pixels;
        int outline = pass.Style.Outline;
        LaidText into = pass.Into;
        for (int g = run.FirstGlyph; g < run.FirstGlyph + run.GlyphCount; g++)
        {
            ShapedGlyph sg = glyphs[g];
            // A run cut by wrapping is shaped once and each line takes its share: of run [0, 10),
            // a line starting at 6 draws clusters 6 to 9.
            if (sg.Cluster < from || sg.Cluster >= to)
            {
                continue;
            }
            if (pass.MeasureOnly)
            {
                pen += sg.Advance;
                continue;
            }
            // Only the drawn position is rounded; the pen keeps its fraction, so errors don't
            // build up along the line. HarfBuzz offsets point up while y runs down, hence the
            // minus.
            float x = MathF.Round(pen + sg.OffsetX);
            float y = MathF.Round(baseline - sg.OffsetY);
            uint color = colors[sg.Cluster];
            if (outline > 0)
            {
                GlyphSlot o = atlas.Get(run.Face, sg.Glyph, pixels, outline);
                if (!o.IsEmpty)
                {
                    into.AddOutline(Quad(o, x, y, color));
                }
            }
            GlyphSlot s = atlas.Get(run.Face, sg.Glyph, pixels, 0);
            if (!s.IsEmpty)
            {
                into.AddGlyph(Quad(s, x, y, color));
            }
            pen += sg.Advance;
        }
    }

    private static GlyphQuad Quad(in GlyphSlot s, float x, float y, uint color)
    {
        const float Texel = 1f / GlyphAtlas.PageSize;
        // Left and Top lead from the pen point on the baseline to the cell's corner; U and V are
        // fractions of the page.
        return new GlyphQuad
        {
            X = x + s.Left,
            Y = y + s.Top,
            W = s.Width,
            H = s.Height,
            U0 = s.X * Texel,
            V0 = s.Y * Texel,
            U1 = (s.X + s.Width) * Texel,
            V1 = (s.Y + s.Height) * Texel,
            Page = s.Page,
            Color = color,
        };
    }

    private void Ensure(int n)
    {
        // Old contents are dropped, not copied, so this must run before anything is filled. The
        // three arrays keep one length: for 100 characters, 64 becomes 128.
        if (levels.Length >= n)
        {
            return;
        }
        int size = Math.Max(n, levels.Length * 2);
        levels = new byte[size];
        faceOf = new FontFace?[size];
        advance = new float[size];
    }

    /// <summary>
    /// The fonts and the atlas were passed in and are not disposed here.
    /// </summary>
    public void Dispose() => buffer.Dispose();
}
