using Dashmerle.Desktop.Text.Bidi;
using Dashmerle.Desktop.Text.Markup;

namespace Dashmerle.Desktop.Tests.Text;

/// <summary>The bidi pass on one-line texts: runs are written "start+length@level" in visual order, left to right.</summary>
public sealed class BidiTests
{
    [Theory]
    // Arabic with a number: the number keeps its own order inside the right-to-left line.
    [InlineData("النتيجة 12345 نقطة", "13+5@1 8+5@2 0+8@1")]
    // A grouped number in Arabic stays one number (the comma joins it).
    [InlineData("السعر 1,000", "6+5@2 0+6@1")]
    // A Latin word inside Arabic reads left to right where it stands.
    [InlineData("العب Dashmerle الآن", "14+5@1 5+9@2 0+5@1")]
    // Brackets around Latin in Arabic pair up and go with the Latin, not one to each side.
    [InlineData("ما Dashmerle (Runner)", "3+18@2 0+3@1")]
    // Brackets around a number in Arabic stay with the Arabic; the number inside keeps its order.
    [InlineData("النقاط (300)", "11+1@1 8+3@2 0+8@1")]
    [InlineData("Tap to play", "0+11@0")]
    // Punctuation at the end takes the paragraph's direction: left of Arabic, right of an English line.
    [InlineData("مرحبا!", "0+6@1")]
    [InlineData("Score: مرحبا!", "0+7@0 7+5@1 12+1@0")]
    public void Runs_come_out_in_reading_order(string text, string expected)
    {
        Assert.Equal(expected, Describe(BidiText.VisualRuns(text)));
    }

    [Theory]
    [InlineData("ا 12%", BidiDirection.Auto, "11221")]
    [InlineData("12 ا", BidiDirection.Auto, "2211")]
    [InlineData("abc 123", BidiDirection.Auto, "0000000")]
    [InlineData("abc 123", BidiDirection.RightToLeft, "2222222")]
    [InlineData("", BidiDirection.Auto, "")]
    public void Weak_and_neutral_characters_resolve_to_the_expected_levels(string text, BidiDirection direction, string levels)
    {
        Assert.Equal(levels, BidiText.Levels(text, direction));
    }

    [Fact]
    public void Visual_order_reverses_the_arabic_but_never_the_digits()
    {
        const string text = "النتيجة 12345 نقطة";

        string visual = BidiText.Visual(text);

        // Left to right on screen: the last word first (its letters mirrored in order), the number as written, the first word last.
        Assert.Equal(Reverse("نقطة") + " 12345 " + Reverse("النتيجة"), visual);
    }

    [Fact]
    public void A_marked_up_line_is_ordered_on_its_text_and_keeps_its_colours_per_character()
    {
        MarkupText m = TextMarkup.Parse("<color=green>مرحبا</color> 5000");

        Assert.Equal("مرحبا 5000", m.ToString());
        Assert.Equal("6+4@2 0+6@1", Describe(BidiText.VisualRuns(m.ToString())));
        Assert.Equal(new ColorSpan(0, 5, 0x008000FFu), m.Spans()[0]);
        Assert.Equal(new ColorSpan(5, 5, MarkupText.LabelColor), m.Spans()[1]);
    }

    [Fact]
    public void A_surrogate_pair_in_a_right_to_left_run_keeps_its_two_halves_in_order()
    {
        // U+1F600 between Arabic words: the pair must not be split or swapped when the run is reversed.
        string text = "مرحبا \U0001F600 بك";

        string visual = BidiText.Visual(text);

        int at = visual.IndexOf('\uD83D');
        Assert.True(at >= 0 && visual[at + 1] == '\uDE00', visual);
    }

    [Fact]
    public void One_resolver_reused_on_texts_of_different_lengths_gives_the_same_levels_as_a_fresh_one()
    {
        var resolver = new BidiResolver();
        string[] texts = { "النتيجة 12345 نقطة نقطة نقطة نقطة", "abc", "Score: مرحبا!" };
        foreach (string t in texts)
        {
            byte[] levels = new byte[t.Length];
            resolver.Resolve(t, levels);
            Assert.Equal(BidiText.Levels(t), string.Concat(levels.Select(l => (char)('0' + l))));
        }
    }

    private static string Describe(BidiRun[] runs) => string.Join(' ', runs.Select(r => $"{r.Start}+{r.Length}@{r.Level}"));

    private static string Reverse(string s)
    {
        char[] a = s.ToCharArray();
        Array.Reverse(a);
        return new string(a);
    }
}
