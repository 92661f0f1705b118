namespace Dashmerle.Desktop.Text.Bidi;

/// <summary>How a paragraph picks its base direction.</summary>
public enum BidiDirection : byte
{
    /// <summary>From its first strong character; left to right when it has none.</summary>
    Auto,
    LeftToRight,
    RightToLeft,
}

/// <summary>A stretch of one embedding level; odd levels read right to left.</summary>
public readonly record struct BidiRun(int Start, int Length, byte Level)
{
    public bool IsRightToLeft => (Level & 1) != 0;

    public int End => Start + Length;
}

/// <summary>
/// The implicit part of the Unicode bidirectional algorithm for one paragraph at a time: weak types (W1–W7),
/// bracket pairs (N0), neutrals (N1–N2), implicit levels (I1–I2), then per line the whitespace rule (L1) and
/// reordering (L2). Explicit embedding and isolate controls are not honoured (the game's texts have none).
/// One instance keeps its scratch arrays, so resolving allocates nothing once they fit the longest paragraph.
/// </summary>
public sealed class BidiResolver
{
    private const int MaxBracketDepth = 63;

    private BidiClass[] original = new BidiClass[64];
    private BidiClass[] types = new BidiClass[64];
    private int[] index = new int[64];
    private BidiRun[] runs = new BidiRun[16];
    private readonly int[] openers = new int[MaxBracketDepth];
    private readonly char[] closers = new char[MaxBracketDepth];
    private (int Open, int Close)[] pairs = new (int, int)[8];

    /// <summary>
    /// Resolves the levels of <paramref name="text"/>, one paragraph (no line breaks inside), into
    /// <paramref name="levels"/> (one per UTF-16 unit). Returns the paragraph level (0 or 1).
    /// </summary>
    public byte Resolve(ReadOnlySpan<char> text, Span<byte> levels, BidiDirection direction = BidiDirection.Auto)
    {
        int n = text.Length;
        Ensure(n);
        Classify(text);
        byte para = direction switch
        {
            BidiDirection.LeftToRight => 0,
            BidiDirection.RightToLeft => 1,
            _ => FirstStrong(n),
        };
        // X9: boundary neutrals drop out of the weak and neutral rules; they take a neighbour's level at the end.
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            if (original[i] != BidiClass.BN)
            {
                index[m] = i;
                types[m] = original[i];
                m++;
            }
        }
        BidiClass sos = (para & 1) != 0 ? BidiClass.R : BidiClass.L;
        ResolveWeak(m, sos);
        ResolveBrackets(text, m, para, sos);
        ResolveNeutrals(m, para, sos);
        for (int k = 0; k < m; k++)
        {
            levels[index[k]] = Implicit(para, types[k]);
        }
        byte last = para;
        for (int i = 0, k = 0; i < n; i++)
        {
            if (k < m && index[k] == i)
            {
                last = levels[i];
                k++;
            }
            else
            {
                levels[i] = last;
            }
        }
        return para;
    }

    /// <summary>
    /// Applies L1 to the line [<paramref name="start"/>, <paramref name="end"/>) of the paragraph last resolved
    /// (indices within that paragraph; <paramref name="levels"/> as it filled them) and returns the line's runs in
    /// visual order, left to right (L2). The returned span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<BidiRun> LineRuns(Span<byte> levels, int start, int end, byte paragraphLevel)
    {
        // L1: separators and the whitespace before them or at the end of the line go to the paragraph level.
        bool trailing = true;
        for (int i = end - 1; i >= start; i--)
        {
            BidiClass t = original[i];
            if (t is BidiClass.S or BidiClass.B)
            {
                levels[i] = paragraphLevel;
                trailing = true;
            }
            else if (trailing && t is BidiClass.WS or BidiClass.BN)
            {
                levels[i] = paragraphLevel;
            }
            else
            {
                trailing = false;
            }
        }
        int count = 0;
        byte highest = 0;
        byte lowestOdd = byte.MaxValue;
        for (int i = start; i < end;)
        {
            int j = i + 1;
            while (j < end && levels[j] == levels[i])
            {
                j++;
            }
            if (count == runs.Length)
            {
                Array.Resize(ref runs, runs.Length * 2);
            }
            byte level = levels[i];
            runs[count++] = new BidiRun(i, j - i, level);
            highest = Math.Max(highest, level);
            if ((level & 1) != 0)
            {
                lowestOdd = Math.Min(lowestOdd, level);
            }
            i = j;
        }
        // L2: from the highest level down to the lowest odd one, reverse every sequence at that level or above.
        for (int level = highest; level >= lowestOdd && lowestOdd != byte.MaxValue; level--)
        {
            for (int i = 0; i < count;)
            {
                if (runs[i].Level < level)
                {
                    i++;
                    continue;
                }
                int j = i + 1;
                while (j < count && runs[j].Level >= level)
                {
                    j++;
                }
                runs.AsSpan(i, j - i).Reverse();
                i = j;
            }
        }
        return runs.AsSpan(0, count);
    }

    private void Ensure(int n)
    {
        if (original.Length < n)
        {
            int size = Math.Max(n, original.Length * 2);
            original = new BidiClass[size];
            types = new BidiClass[size];
            index = new int[size];
        }
    }

    private void Classify(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                BidiClass t = BidiClassifier.Of(char.ConvertToUtf32(c, text[i + 1]));
                original[i] = t;
                // The second half joins the first without a type of its own.
                original[++i] = BidiClass.BN;
                continue;
            }
            original[i] = BidiClassifier.Of(c);
        }
    }

    private byte FirstStrong(int n)
    {
        for (int i = 0; i < n; i++)
        {
            BidiClass t = original[i];
            if (t == BidiClass.L)
            {
                return 0;
            }
            if (t is BidiClass.R or BidiClass.AL)
            {
                return 1;
            }
            if (t == BidiClass.B)
            {
                break;
            }
        }
        return 0;
    }

    private void ResolveWeak(int m, BidiClass sos)
    {
        // W1: marks take the type before them.
        BidiClass prev = sos;
        for (int k = 0; k < m; k++)
        {
            if (types[k] == BidiClass.NSM)
            {
                types[k] = prev;
            }
            prev = types[k];
        }
        // W2 and W3: European digits after Arabic letters are Arabic numbers; Arabic letters are then plain R.
        BidiClass strong = sos;
        for (int k = 0; k < m; k++)
        {
            BidiClass t = types[k];
            if (t is BidiClass.L or BidiClass.R or BidiClass.AL)
            {
                strong = t;
            }
            else if (t == BidiClass.EN && strong == BidiClass.AL)
            {
                types[k] = BidiClass.AN;
            }
        }
        for (int k = 0; k < m; k++)
        {
            if (types[k] == BidiClass.AL)
            {
                types[k] = BidiClass.R;
            }
        }
        // W4: one separator between two numbers of a kind joins them.
        for (int k = 1; k + 1 < m; k++)
        {
            BidiClass t = types[k];
            BidiClass a = types[k - 1];
            BidiClass b = types[k + 1];
            if (t == BidiClass.ES && a == BidiClass.EN && b == BidiClass.EN)
            {
                types[k] = BidiClass.EN;
            }
            else if (t == BidiClass.CS && a == b && a is BidiClass.EN or BidiClass.AN)
            {
                types[k] = a;
            }
        }
        // W5: terminators next to European digits belong to them.
        for (int k = 0; k < m; k++)
        {
            if (types[k] != BidiClass.ET)
            {
                continue;
            }
            int e = k;
            while (e < m && types[e] == BidiClass.ET)
            {
                e++;
            }
            bool touches = (k > 0 && types[k - 1] == BidiClass.EN) || (e < m && types[e] == BidiClass.EN);
            if (touches)
            {
                types.AsSpan(k, e - k).Fill(BidiClass.EN);
            }
            k = e - 1;
        }
        // W6: what separators and terminators remain are neutral.
        for (int k = 0; k < m; k++)
        {
            if (types[k] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
            {
                types[k] = BidiClass.ON;
            }
        }
        // W7: European digits in a left-to-right context are left to right.
        strong = sos;
        for (int k = 0; k < m; k++)
        {
            BidiClass t = types[k];
            if (t is BidiClass.L or BidiClass.R)
            {
                strong = t;
            }
            else if (t == BidiClass.EN && strong == BidiClass.L)
            {
                types[k] = BidiClass.L;
            }
        }
    }

    private void ResolveBrackets(ReadOnlySpan<char> text, int m, byte para, BidiClass sos)
    {
        int pairCount = 0;
        int depth = 0;
        for (int k = 0; k < m; k++)
        {
            if (types[k] != BidiClass.ON)
            {
                continue;
            }
            char c = text[index[k]];
            if (BidiClassifier.IsOpeningBracket(c, out char closing))
            {
                if (depth == MaxBracketDepth)
                {
                    break;
                }
                openers[depth] = k;
                closers[depth] = closing;
                depth++;
            }
            else if (BidiClassifier.IsClosingBracket(c))
            {
                for (int d = depth - 1; d >= 0; d--)
                {
                    if (closers[d] == c)
                    {
                        if (pairCount == pairs.Length)
                        {
                            Array.Resize(ref pairs, pairs.Length * 2);
                        }
                        pairs[pairCount++] = (openers[d], k);
                        depth = d;
                        break;
                    }
                }
            }
        }
        if (pairCount == 0)
        {
            return;
        }
        // Pairs in the order of their opening brackets.
        for (int i = 1; i < pairCount; i++)
        {
            (int Open, int Close) p = pairs[i];
            int j = i - 1;
            while (j >= 0 && pairs[j].Open > p.Open)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = p;
        }
        BidiClass embedding = (para & 1) != 0 ? BidiClass.R : BidiClass.L;
        for (int i = 0; i < pairCount; i++)
        {
            (int open, int close) = pairs[i];
            bool sameInside = false;
            bool oppositeInside = false;
            for (int k = open + 1; k < close; k++)
            {
                BidiClass s = StrongOf(types[k]);
                if (s == embedding)
                {
                    sameInside = true;
                    break;
                }
                if (s != BidiClass.ON)
                {
                    oppositeInside = true;
                }
            }
            BidiClass chosen;
            if (sameInside)
            {
                chosen = embedding;
            }
            else if (oppositeInside)
            {
                BidiClass before = sos;
                for (int k = open - 1; k >= 0; k--)
                {
                    BidiClass s = StrongOf(types[k]);
                    if (s != BidiClass.ON)
                    {
                        before = s;
                        break;
                    }
                }
                chosen = before != embedding ? before : embedding;
            }
            else
            {
                continue;
            }
            SetBracket(open, chosen, m);
            SetBracket(close, chosen, m);
        }
    }

    /// <summary>A resolved bracket passes its type on to the marks right after it.</summary>
    private void SetBracket(int k, BidiClass t, int m)
    {
        types[k] = t;
        for (int j = k + 1; j < m && original[index[j]] == BidiClass.NSM; j++)
        {
            types[j] = t;
        }
    }

    /// <summary>The strong direction a type counts as for neutrals: numbers count as right to left.</summary>
    private static BidiClass StrongOf(BidiClass t) => t switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    private void ResolveNeutrals(int m, byte para, BidiClass sos)
    {
        BidiClass embedding = (para & 1) != 0 ? BidiClass.R : BidiClass.L;
        for (int k = 0; k < m; k++)
        {
            if (!IsNeutral(types[k]))
            {
                continue;
            }
            int e = k;
            while (e < m && IsNeutral(types[e]))
            {
                e++;
            }
            BidiClass before = k == 0 ? sos : StrongOf(types[k - 1]);
            BidiClass after = e == m ? sos : StrongOf(types[e]);
            BidiClass t = before == after && before != BidiClass.ON ? before : embedding;
            types.AsSpan(k, e - k).Fill(t);
            k = e - 1;
        }
    }

    private static bool IsNeutral(BidiClass t) => t is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON;

    private static byte Implicit(byte para, BidiClass t)
    {
        if ((para & 1) == 0)
        {
            return t switch
            {
                BidiClass.R => (byte)(para + 1),
                BidiClass.AN or BidiClass.EN => (byte)(para + 2),
                _ => para,
            };
        }
        return t is BidiClass.L or BidiClass.EN or BidiClass.AN ? (byte)(para + 1) : para;
    }
}
