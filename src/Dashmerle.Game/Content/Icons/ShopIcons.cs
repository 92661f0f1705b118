/*
 * Paints the shop and result pictures as layered shapes on default-size canvases, where later
 * shapes cover earlier ones. Badge picks a name and colour for a sale badge and leaves the drawing
 * to BadgeOf, so the badges differ only in those two. Each call paints a new texture, except that
 * Badge gives null for a value it doesn't list.
 */
using System.Numerics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Shop;

namespace Dashmerle.Game.Content.Icons;

/// <summary>Icons of the pages between runs: the chest box, the best-score cup and the cards' sale badges.</summary>
public static class ShopIcons
{
    /// <summary>
    /// The gold band spans y 0.46 to 0.54 and hides the seam where the front's top edge, at 0.53,
    /// overlaps the lid. The lock goes on last.
    /// </summary>
    public static Texture2D ChestBox() => new IconCanvas()
        .Disc(new Vector2(0.5f, 0.5f), 0.47f, Color.FromHex(0x5B2A86))
        .Box(new Vector2(0.5f, 0.4062f), new Vector2(0.3125f, 0.1875f), 0.04688f, Color.FromHex(0xB5651D))
        .Box(new Vector2(0.5f, 0.6562f), new Vector2(0.3281f, 0.125f), 0.0625f, Color.FromHex(0xD98A2B))
        .Box(new Vector2(0.5f, 0.5f), new Vector2(0.3438f, 0.03906f), 0.01562f, Color.FromHex(0xFFD23F))
        .Box(new Vector2(0.5f, 0.4844f), new Vector2(0.0625f, 0.07812f), 0.02344f, Color.FromHex(0xFFD23F))
        .ToTexture("IconChestBox");

    /// <summary>
    /// The handles are whole rings in the cup's own gold, so their inner parts melt into the body
    /// and only the outer curves show.
    /// </summary>
    public static Texture2D Cup() => new IconCanvas()
        .Box(new Vector2(0.5f, 0.3438f), new Vector2(0.2188f, 0.1875f), 0.09375f, Color.FromHex(0xFFD23F))
        .Ring(new Vector2(0.25f, 0.375f), 0.1094f, 0.0625f, Color.FromHex(0xFFD23F))
        .Ring(new Vector2(0.75f, 0.375f), 0.1094f, 0.0625f, Color.FromHex(0xFFD23F))
        .Box(new Vector2(0.5f, 0.625f), new Vector2(0.0625f, 0.09375f), 0.01562f, Color.FromHex(0xE0A800))
        .Box(new Vector2(0.5f, 0.7812f), new Vector2(0.1875f, 0.0625f), 0.03125f, Color.FromHex(0xE0A800))
        .ToTexture("IconCup");

    /// <summary>The badge picture of <paramref name="badge"/>, or null for none.</summary>
    public static Texture2D? Badge(SaleBadge badge) => badge switch
    {
        SaleBadge.sale => BadgeOf("IconSale", Color.FromHex(0xE63946)),
        SaleBadge.hot => BadgeOf("IconHot", Color.FromHex(0xFF8C1A)),
        SaleBadge.@new => BadgeOf("IconNew", Color.FromHex(0x2EC4B6)),
        _ => null,
    };

    // A star burst in the badge's colour with a white band, read as "special" in any language.
    private static Texture2D BadgeOf(string name, Color color)
    {
        var c = new IconCanvas();
        // Eight tips and eight notches.
        var star = new Vector2[16];
        for (int i = 0; i < star.Length; i++)
        {
            // Steps 22.5° from the right-hand side.
            float a = i * MathF.Tau / star.Length;
            // Corner 0 is a tip at (0.98, 0.5), and corner 1 a notch near (0.84, 0.64).
            float r = i % 2 == 0 ? 0.48f : 0.37f;
            star[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.5f + MathF.Sin(a) * r);
        }
        // The last disc, in the star's colour, looks like a hole in the band, with about 0.03 of
        // white left above and below.
        return c.Polygon(color, star)
            .Box(new Vector2(0.5f, 0.5f), new Vector2(0.2812f, 0.07812f), 0.03125f, Color.White)
            .Disc(new Vector2(0.5f, 0.5f), 0.045f, color)
            .ToTexture(name);
    }
}
