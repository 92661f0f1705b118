/*
 * Gives the bidi resolver a character type for each code point and tells it which characters form
 * bracket pairs. Classification is a chain of tests where the first match wins: ASCII goes to its
 * own table, then come single code points, narrow ranges, the general category, and last the wide
 * right-to-left blocks. The narrow tests pick out digits, marks and signs that lie inside those
 * blocks, so their order decides the result. Nothing is stored between calls.
 */
using System.Globalization;

namespace Dashmerle.Desktop.Text.Bidi;

/// <summary>The bidirectional character types the pass uses (explicit embeddings count as boundary neutrals).</summary>
public enum BidiClass : byte
{
    L,
    R,
    /// <summary>
    /// Kept apart from R because the resolver turns European digits after it into AN; once that is
    /// done it becomes plain R.
    /// </summary>
    AL,
    EN,
    ES,
    ET,
    AN,
    CS,
    /// <summary>
    /// Takes the type of the character before it, or the paragraph's direction when it comes first.
    /// </summary>
    NSM,
    /// <summary>
    /// The resolver leaves these out of its rules and gives them the level of the character before,
    /// or the paragraph level at the start. It also puts this type on the second half of a
    /// surrogate pair.
    /// </summary>
    BN,
    B,
    S,
    WS,
    ON,
}

/// <summary>
/// Bidi types by code point from block ranges and the general category: exact for the scripts the game speaks
/// (Latin, Cyrillic, Arabic, CJK, Vietnamese), close enough elsewhere.
/// </summary>
public static class BidiClassifier
{
    /// <summary>
    /// Expects a whole code point, so the caller joins surrogate pairs first. A lone surrogate
    /// matches no special case and comes out as L through the last default.
    /// </summary>
    public static BidiClass Of(int cp)
    {
        if (cp < 0x80)
        {
            return Ascii(cp);
        }
        switch (cp)
        {
            // Single code points go first because later tests would answer differently: 0x85 would
            // fall into the 0x80 to 0x9F range and become BN.
            case 0x85 or 0x2029: return BidiClass.B;
            // A no-break space is a separator here, not WS, so that it can join digits: 1, 0xA0, 5
            // has types EN, CS, EN, which the resolver makes one number.
            case 0xA0 or 0x202F or 0x2044 or 0x060C: return BidiClass.CS;
            case 0xAD or 0x200B or 0x200C or 0x200D or 0xFEFF: return BidiClass.BN;
            case 0xB2 or 0xB3 or 0xB9: return BidiClass.EN;
            case 0xB0 or 0xB1 or 0x066A or 0x0609 or 0x060A: return BidiClass.ET;
            case 0x200E: return BidiClass.L;
            case 0x200F: return BidiClass.R;
            case 0x061C: return BidiClass.AL;
            case 0x1680 or 0x2028 or 0x205F or 0x3000: return BidiClass.WS;
            case 0x066B or 0x066C: return BidiClass.AN;
        }
        if (cp is >= 0x80 and <= 0x9F)
        {
            return BidiClass.BN;
        }
        if (cp is >= 0xA2 and <= 0xA5 || cp is >= 0x2030 and <= 0x2034 || cp is >= 0x20A0 and <= 0x20CF)
        {
            return BidiClass.ET;
        }
        if (cp is >= 0x2000 and <= 0x200A)
        {
            return BidiClass.WS;
        }
        if (cp is >= 0x202A and <= 0x202E || cp is >= 0x2060 and <= 0x206F)
        {
            // Explicit embeddings, overrides and isolates are not honoured: treated as invisible.
            return BidiClass.BN;
        }
        // Has to precede the Format test, which would make 0x0600 to 0x0605 and 0x06DD BN, and the
        // Arabic range, which would make the digits 0x0660 to 0x0669 AL.
        if (cp is >= 0x0660 and <= 0x0669 || cp is >= 0x0600 and <= 0x0605 || cp == 0x06DD || cp is >= 0x10E60 and <= 0x10E7E)
        {
            return BidiClass.AN;
        }
        if (cp is >= 0x06F0 and <= 0x06F9 || cp is >= 0x2070 and <= 0x2079 || cp is >= 0x2080 and <= 0x2089 || cp is >= 0xFF10 and <= 0xFF19)
        {
            return BidiClass.EN;
        }
        if (cp is 0x207A or 0x207B or 0x208A or 0x208B or 0xFF0B or 0xFF0D)
        {
            return BidiClass.ES;
        }
        if (cp is 0xFF03 or 0xFF04 or 0xFF05)
        {
            return BidiClass.ET;
        }
        if (cp is 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A)
        {
            return BidiClass.CS;
        }
        UnicodeCategory cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        // Marks are taken out before the block tests; the Arabic vowel sign 0x064E would otherwise
        // count as a letter, AL, instead of following its base.
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
        {
            return BidiClass.NSM;
        }
        if (cat == UnicodeCategory.Format)
        {
            return BidiClass.BN;
        }
        if (IsArabicLetterRange(cp))
        {
            return BidiClass.AL;
        }
        if (IsHebrewLikeRange(cp))
        {
            return BidiClass.R;
        }
        // Letters of other scripts, unassigned code points and whatever else has no arm here count
        // as L.
        return cat switch
        {
            UnicodeCategory.SpaceSeparator => BidiClass.WS,
            UnicodeCategory.LineSeparator => BidiClass.WS,
            UnicodeCategory.ParagraphSeparator => BidiClass.B,
            UnicodeCategory.Control => BidiClass.BN,
            UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
                or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
                or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation
                or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol or UnicodeCategory.ModifierSymbol
                or UnicodeCategory.OtherSymbol => BidiClass.ON,
            _ => BidiClass.L,
        };
    }

    private static BidiClass Ascii(int cp)
    {
        switch (cp)
        {
            case '\n' or '\r' or 0x1C or 0x1D or 0x1E: return BidiClass.B;
            case '\t' or 0x0B or 0x1F: return BidiClass.S;
            case ' ' or 0x0C: return BidiClass.WS;
            // ES joins only two EN, while CS also joins two AN. After an Arabic letter the digits
            // of 1-2 become AN, so the hyphen turns neutral, but the comma in 1,2 still joins
            // them.
            case '+' or '-': return BidiClass.ES;
            case '#' or '$' or '%': return BidiClass.ET;
            case ',' or '.' or '/' or ':': return BidiClass.CS;
        }
        if (cp < 0x20 || cp == 0x7F)
        {
            return BidiClass.BN;
        }
        if (cp is >= '0' and <= '9')
        {
            return BidiClass.EN;
        }
        if (cp is >= 'A' and <= 'Z' or >= 'a' and <= 'z')
        {
            return BidiClass.L;
        }
        return BidiClass.ON;
    }

    /// <summary>
    /// Answers by block alone and is true for digits and marks too, so it is only meaningful after
    /// the earlier tests in Of.
    /// </summary>
    private static bool IsArabicLetterRange(int cp) =>
        cp is >= 0x0600 and <= 0x07BF
        || cp is >= 0x0860 and <= 0x08FF
        || cp is >= 0xFB50 and <= 0xFDCF
        || cp is >= 0xFDF0 and <= 0xFDFF
        || cp is >= 0xFE70 and <= 0xFEFE
        || cp is >= 0x1EE00 and <= 0x1EEFF;

    /// <summary>
    /// The exclusion binds to the 0x10800 range only, since &amp;&amp; is stronger than ||; those
    /// code points are numbers, typed AN in Of.
    /// </summary>
    private static bool IsHebrewLikeRange(int cp) =>
        cp is >= 0x0590 and <= 0x05FF
        || cp is >= 0x07C0 and <= 0x085F
        || cp is >= 0xFB1D and <= 0xFB4F
        || cp is >= 0x10800 and <= 0x10FFF && cp is not (>= 0x10E60 and <= 0x10E7E)
        || cp is >= 0x1E800 and <= 0x1EDFF;

    /// <summary>True for characters that open a mirrored pair, with <paramref name="closing"/> its partner.</summary>
    public static bool IsOpeningBracket(char c, out char closing)
    {
        // The null character stands for no partner and makes the result false. The resolver looks
        // only at characters still typed ON, so a bracket added here must also classify as ON.
        closing = c switch
        {
            '(' => ')',
            '[' => ']',
            '{' => '}',
            '\u2045' => '\u2046',
            '\u2329' => '\u232A',
            '\u3008' => '\u3009',
            '\u300A' => '\u300B',
            '\u300C' => '\u300D',
            '\u300E' => '\u300F',
            '\u3010' => '\u3011',
            '\u3014' => '\u3015',
            '\uFF08' => '\uFF09',
            '\uFF3B' => '\uFF3D',
            '\uFF5B' => '\uFF5D',
            _ => '\0',
        };
        return closing != '\0';
    }

    /// <summary>
    /// Has to list each partner from the table above: a closer missing here is never compared with
    /// the open brackets, and its pair is not found.
    /// </summary>
    public static bool IsClosingBracket(char c) => c is ')' or ']' or '}' or '\u2046' or '\u232A' or '\u3009' or '\u300B'
        or '\u300D' or '\u300F' or '\u3011' or '\u3015' or '\uFF09' or '\uFF3D' or '\uFF5D';
}
