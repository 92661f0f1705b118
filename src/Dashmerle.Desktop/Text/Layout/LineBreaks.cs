/*
 * Answers per-character questions for the line wrapper: NextBreak asks whether a character is a
 * space or a cut between two neighbours is allowed, and face assignment asks whether a character
 * must stay with the one before it.
 */
using System.Globalization;

namespace Dashmerle.Desktop.Text.Layout;

/// <summary>Where lines may break: after spaces, and between ideographs and kana (not before closing marks).</summary>
internal static class LineBreaks
{
    /// <summary>
    /// The no-break space U+00A0 is not listed, so it gives no break.
    /// </summary>
    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000' or '\u2002' or '\u2003' or '\u2009';

    public static bool CanBreakBetween(char before, char after)
    {
        // One ideographic side is enough: 'a' before '漢' may break, 'a' before 'b' may not.
        if (!IsIdeographic(before) && !IsIdeographic(after))
        {
            return false;
        }
        return !NoLineStart(after) && !NoLineEnd(before);
    }

    /// <summary>Characters that belong to the one before them: the second half of a pair, combining marks, joiners.</summary>
    public static bool ClingsToPrevious(char c)
    {
        if (char.IsLowSurrogate(c) || c is '\u200C' or '\u200D' || c is >= '\uFE00' and <= '\uFE0F')
        {
            return true;
        }
        UnicodeCategory cat = CharUnicodeInfo.GetUnicodeCategory(c);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>
    /// Hangul syllables lie outside these ranges, so Korean text breaks at spaces.
    /// </summary>
    private static bool IsIdeographic(char c) =>
        c is >= '\u3040' and <= '\u30FF'
        || c is >= '\u3400' and <= '\u4DBF'
        || c is >= '\u4E00' and <= '\u9FFF'
        || c is >= '\uF900' and <= '\uFAFF'
        || c is >= '\u3000' and <= '\u303F'
        || c is >= '\uFF00' and <= '\uFFEF';

    private static bool NoLineStart(char c) => c switch
    {
        '、' or '。' or '，' or '．' or '！' or '？' or '）' or '」' or '』' or '】' or '〕' or '〉' or '》' or 'ー' or '々'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ'
            or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ' or '・' or '：' or '；' or ',' or '.' or '!' or '?' or ':' or ';'
            or ')' or ']' or '}' => true,
        _ => false,
    };

    /// <summary>
    /// An opening bracket moves down with what it opens: no break between '「' and '漢'.
    /// </summary>
    private static bool NoLineEnd(char c) => c is '（' or '「' or '『' or '【' or '〔' or '〈' or '《' or '(' or '[' or '{';
}
