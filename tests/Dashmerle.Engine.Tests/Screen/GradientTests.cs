using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Engine.Tests.Screen;

public sealed class GradientTests
{
    private static readonly Color32 Orange = new(255, 140, 0);

    [Theory]
    // Lowest coordinate 0, highest 100: the bottom (or left) has the end colour, the top (or right) the start.
    [InlineData(0f, 0f, 255, 140, 0)]
    [InlineData(100f, 0f, 255, 255, 255)]
    [InlineData(50f, 0f, 255, 198, 128)]
    // The offset pulls the blend towards the end colour and clamps past it.
    [InlineData(100f, 0.5f, 255, 198, 128)]
    [InlineData(40f, 0.5f, 255, 140, 0)]
    [InlineData(100f, -1f, 255, 255, 255)]
    public void The_colour_blends_from_the_end_colour_low_to_the_start_colour_high(float at, float offset, int r, int g, int b)
    {
        var gradient = new Gradient { EndColor = Orange, Offset = offset };

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b), gradient.ColorAt(at, 0f, 100f));
    }

    [Fact]
    public void Defaults_are_a_vertical_white_to_black_blend_and_a_flat_text_takes_the_start_colour()
    {
        var gradient = new Gradient();

        Assert.Equal(GradientType.Vertical, gradient.GradientType);
        Assert.Equal(new Color32(0, 0, 0), gradient.ColorAt(0f, 0f, 10f));
        Assert.Equal(new Color32(255, 255, 255), gradient.ColorAt(5f, 5f, 5f));
    }
}
