/*
 * Paints the six power-up icons and three others, then checks one corner for full transparency,
 * the centre for full opacity, and each pair for different pixels.
 */
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Icons;

namespace Dashmerle.Game.Tests.Content;

public sealed class GameIconsTests
{
    [Fact]
    public void Every_icon_is_painted_round_with_clear_corners_and_no_two_alike()
    {
        List<Texture2D> icons = GameIcons.PowerUps();
        icons.Add(GameIcons.HeadStart());
        icons.Add(GameIcons.ScoreBooster());
        icons.Add(GameIcons.AvatarNull());
        Assert.Equal(9, icons.Count);
        foreach (Texture2D icon in icons)
        {
            Assert.Equal(0, icon.GetPixel(0, 0).A);
            Assert.Equal(255, icon.GetPixel(icon.Width / 2, icon.Height / 2).A);
        }
        // Starting j after i compares each pair once and no icon with itself.
        for (int i = 0; i < icons.Count; i++)
        {
            for (int j = i + 1; j < icons.Count; j++)
            {
                Assert.False(icons[i].Pixels.AsSpan().SequenceEqual(icons[j].Pixels), $"{icons[i].Name} looks like {icons[j].Name}");
            }
        }
    }
}
