/*
 * Checks the static language tables, whose entries are matched to a language by position.
 * Reflection lists the tables by field name, and a theory then looks each one up again to check
 * its length and contents. Separate tests pin the language order and the colour markup of the
 * tutorial texts.
 */
using System.Reflection;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.Tests.State;

public sealed class LanguageTableTests
{
    public static TheoryData<string> TextTables()
    {
        var data = new TheoryData<string>();
        foreach (FieldInfo f in typeof(AllLanguages).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // The type filter skips fields such as the support flags. A new public static string
            // list is picked up here without a change to the test.
            if (f.FieldType == typeof(List<string>))
            {
                data.Add(f.Name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TextTables))]
    public void Every_text_table_has_one_filled_entry_per_language(string table)
    {
        var list = (List<string>)typeof(AllLanguages).GetField(table)!.GetValue(null)!;
        Assert.Equal(AllLanguages.LanguageCount, list.Count);
        Assert.All(list, t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }

    [Fact]
    public void Languages_come_in_their_fixed_order_and_all_are_offered()
    {
        Assert.Equal(new[] { "EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN" }, AllLanguages.listLangShort);
        Assert.Equal("Tiếng Việt", AllLanguages.listLanguage[10]);
        Assert.Equal(AllLanguages.LanguageCount, AllLanguages.listSupport.Count);
        Assert.All(AllLanguages.listSupport, Assert.True);
        Assert.Equal("Swipe left", AllLanguages.playSwipeLeft[0]);
        Assert.Equal("Double tap to\nuse <color=lime>HOVERBOARD</color>", AllLanguages.playUseHoverboard[0]);
    }

    [Fact]
    public void Tutorial_texts_keep_their_colour_markup_balanced()
    {
        foreach (List<string> table in new[] { AllLanguages.playUseHoverboard, AllLanguages.playUseHoverbike, AllLanguages.playBeginMove })
        {
            // Splitting gives one piece more than there are markers, so equal lengths mean as many
            // closing tags as opening ones. Their order is not checked.
            Assert.All(table, t => Assert.Equal(t.Split("<color=").Length, t.Split("</color>").Length));
        }
    }
}
