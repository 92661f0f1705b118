/*
 * Checks how TextMarkup.Parse separates a tagged string into plain text and colour spans. Describe
 * writes the spans as one string, so a single comparison covers their starts, lengths, order and
 * colours. The theories cover tags that are taken and tags that are left as text; the facts cover
 * a reused output object and very deep nesting.
 */
using Dashmerle.Desktop.Text.Markup;

namespace Dashmerle.Desktop.Tests.Text;

/// <summary>The colour tags of the text tables; spans are written "start+length:RRGGBBAA" with "-" for the label's colour.</summary>
public sealed class MarkupTests
{
    /// <summary>
    /// Spans count characters of the shown text, not of the source: "You get " is 8 long, so 5000
    /// is 8+4 and the rest starts at 12. Three hex digits are doubled (#abc is AABBCC), and alpha
    /// is FF unless given.
    /// </summary>
    [Theory]
    [InlineData("You get <color=orange>5000</color> coins", "You get 5000 coins", "0+8:- 8+4:FFA500FF 12+6:-")]
    [InlineData("<color=green>(300 coins/ friend)</color>", "(300 coins/ friend)", "0+19:008000FF")]
    [InlineData("Gorgeous moves!\n<color=lime>Let's GO!</color>", "Gorgeous moves!\nLet's GO!", "0+16:- 16+9:00FF00FF")]
    [InlineData("<color=#FF8800>x</color><color=#abc>y</color><color=#11223344>z</color>", "xyz", "0+1:FF8800FF 1+1:AABBCCFF 2+1:11223344")]
    [InlineData("<COLOR=Lime>a</Color>", "a", "0+1:00FF00FF")]
    [InlineData("<color=\"red\">a</color>", "a", "0+1:FF0000FF")]
    // Tags nest; the inner colour ends where its own tag closes.
    [InlineData("<color=lime>a<color=red>b</color>c</color>d", "abcd", "0+1:00FF00FF 1+1:FF0000FF 2+1:00FF00FF 3+1:-")]
    // An unclosed tag colours to the end.
    [InlineData("<color=lime>HOVERBOARD", "HOVERBOARD", "0+10:00FF00FF")]
    public void Colour_tags_leave_the_text_and_colour_their_characters(string source, string text, string spans)
    {
        MarkupText m = TextMarkup.Parse(source);

        Assert.Equal(text, m.ToString());
        Assert.Equal(spans, Describe(m));
    }

    [Theory]
    [InlineData("a < b")]
    [InlineData("<color=nope>x</color>")]
    [InlineData("stray </color> close")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=>x")]
    [InlineData("<color=red")]
    [InlineData("<b>bold</b>")]
    public void What_is_not_a_well_formed_colour_tag_stays_as_text(string source)
    {
        MarkupText m = TextMarkup.Parse(source);

        // Every character of the source is shown as it stands, in the label's colour.
        Assert.Equal(source, m.ToString());
        // A single span over the whole source: "a < b" must give "0+5:-".
        Assert.Equal("0+" + source.Length + ":-", Describe(m));
    }

    [Fact]
    public void Parsing_again_into_the_same_output_replaces_what_it_held()
    {
        // The first text is longer and coloured, so leftover characters or a leftover lime span
        // would show in the second result.
        var m = new MarkupText();
        TextMarkup.Parse("<color=lime>a long first text that grows the buffers</color>", m);
        TextMarkup.Parse("7", m);

        Assert.Equal("7", m.ToString());
        Assert.Equal("0+1:-", Describe(m));
    }

    [Fact]
    public void Tags_deeper_than_the_limit_still_pair_up_and_the_text_after_them_is_uncoloured()
    {
        // If the closing tags of the innermost levels were not matched, some would stay in the
        // text as stray ones do, or y would still be red.
        string deep = string.Concat(Enumerable.Repeat("<color=red>", 40)) + "x" + string.Concat(Enumerable.Repeat("</color>", 40)) + "y";

        MarkupText m = TextMarkup.Parse(deep);

        Assert.Equal("xy", m.ToString());
        Assert.Equal("0+1:FF0000FF 1+1:-", Describe(m));
    }

    /// <summary>
    /// X8 keeps leading zeros, so green reads 008000FF.
    /// </summary>
    private static string Describe(MarkupText m) =>
        string.Join(' ', m.Spans().Select(s => $"{s.Start}+{s.Length}:" + (s.Color == MarkupText.LabelColor ? "-" : s.Color.ToString("X8"))));
}
