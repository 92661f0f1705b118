/*
 * These tests check that a Label formats numbers into the expected characters, raises its Version
 * only on a real change, and allocates nothing while the number keeps changing.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Engine.Tests.Screen;

public sealed class LabelNumberTests
{
    /// <summary>
    /// The minimum pads with zeros but never cuts: 123456789 keeps nine digits with a minimum of 7.
    /// A plus sign appears only when asked for, and negatives keep their minus. long.MinValue has
    /// no positive counterpart, so simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, 7, '\0', "0000000")]
    [InlineData(12345L, 7, '\0', "0012345")]
    [InlineData(123456789L, 7, '\0', "123456789")]
    [InlineData(-42L, 1, '\0', "-42")]
    [InlineData(long.MinValue, 1, '\0', "-9223372036854775808")]
    [InlineData(25L, 1, '+', "+25")]
    [InlineData(long.MaxValue, 19, '+', "+9223372036854775807")]
    [InlineData(-3L, 1, '+', "-3")]
    public void Numbers_show_as_their_digits(long value, int minDigits, char sign, string expected)
    {
        Label label = new GameObject(new GameLoop(), "L").AddComponent<Label>();
        label.SetNumber(value, minDigits, sign);
        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void The_same_number_again_is_no_change_and_changing_numbers_allocate_nothing()
    {
        Label label = new GameObject(new GameLoop(), "L").AddComponent<Label>();
        label.SetNumber(5, 7);
        int version = label.Version;
        label.SetNumber(5, 7);
        Assert.Equal(version, label.Version);
        label.Text = "0000005";
        label.SetNumber(5, 7);
        // The text assignment and the SetNumber after it show the same characters, so together
        // they may raise the version only once.
        Assert.Equal(version + 1, label.Version);

        // One call before measuring keeps first-use allocations out of the count.
        label.SetNumber(1, 7);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            label.SetNumber(i, 7);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
