/*
 * Paints the game's round icons by chaining shapes on an IconCanvas and turning the result into a
 * named texture. Most pictures start from Back, which lays a dark-rimmed coloured disc; the timer
 * ring and the empty avatar start from a bare canvas. Shapes go on in call order and later ones
 * cover earlier ones, so reordering a chain changes the picture, and ToTexture comes last because
 * it hands back the texture. The list methods fix the order their callers index by. Nothing is
 * cached: a call paints a new texture, so PowerUps and BonusIcons each make their own hoverboard.
 */
using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Icons;

/// <summary>The game's icons, painted once at start: power-ups (in the order the timer panels use), offers, rewards, mission collectables and the empty avatar.</summary>
public static class GameIcons
{
    private static readonly Color White = Color.White;
    /// <summary>
    /// Shared by the rim in Back and the wheels in Hoverbike, so a change here shows in both.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0x1B2440);

    /// <summary>Hoverboard, sneakers, magnet, jetpack, multiplier, hoverbike.</summary>
    public static List<Texture2D> PowerUps() => new()
    {
        Hoverboard(),
        Sneakers(),
        Magnet(),
        Jetpack(),
        Multiplier(),
        Hoverbike("IconHoverbike", Color.FromHex(0x3D9AC7)),
    };

    /// <summary>The rewards of missions and challenges: coins, keys, hoverboards, head starts, score boosters.</summary>
    public static List<Texture2D> BonusIcons() => new()
    {
        Coin(),
        Key(),
        Hoverboard(),
        HeadStart(),
        ScoreBooster(),
    };

    /// <summary>The mission collectables, in the order of their kinds: gem, star, crown.</summary>
    public static List<Texture2D> MissionIcons() => new()
    {
        Gem(),
        Star(),
        Crown(),
    };

    /// <summary>
    /// The 0.24 disc over the 0.3 one leaves a darker rim 0.06 wide, and the upright bar repeats
    /// the rim's colour to look stamped.
    /// </summary>
    public static Texture2D Coin() => Back(Color.FromHex(0x2C3A66))
        .Disc(new Vector2(0.5f, 0.5f), 0.3f, Color.FromHex(0xD49A1E))
        .Disc(new Vector2(0.5f, 0.5f), 0.24f, Color.FromHex(0xF5C542))
        .Box(new Vector2(0.5f, 0.5f), new Vector2(0.045f, 0.14f), 0.03f, Color.FromHex(0xD49A1E))
        .Disc(new Vector2(0.41f, 0.4f), 0.05f, Color.FromHex(0xFFE27A))
        .ToTexture("IconCoin");

    /// <summary>
    /// The shaft starts about 0.12 from the ring's centre, which is the middle of the ring's band,
    /// so it joins the bow and leaves the hole open. The two thinner capsules are the teeth.
    /// </summary>
    public static Texture2D Key() => Back(Color.FromHex(0x3D9AC7))
        .Ring(new Vector2(0.36f, 0.42f), 0.12f, 0.08f, Color.FromHex(0xFFD23F))
        .Capsule(new Vector2(0.45f, 0.5f), new Vector2(0.72f, 0.72f), 0.045f, Color.FromHex(0xFFD23F))
        .Capsule(new Vector2(0.62f, 0.64f), new Vector2(0.56f, 0.72f), 0.035f, Color.FromHex(0xFFD23F))
        .Capsule(new Vector2(0.7f, 0.7f), new Vector2(0.64f, 0.78f), 0.035f, Color.FromHex(0xFFD23F))
        .ToTexture("IconKey");

    private static Texture2D Gem() => Back(Color.FromHex(0x2C3A66))
        .Polygon(Color.FromHex(0x3FA9F5), new Vector2(0.3f, 0.4f), new Vector2(0.4f, 0.27f), new Vector2(0.6f, 0.27f), new Vector2(0.7f, 0.4f), new Vector2(0.5f, 0.75f))
        .Polygon(Color.FromHex(0x9BDCFF), new Vector2(0.4f, 0.4f), new Vector2(0.45f, 0.3f), new Vector2(0.55f, 0.3f), new Vector2(0.6f, 0.4f), new Vector2(0.5f, 0.62f))
        .Disc(new Vector2(0.45f, 0.34f), 0.025f, White)
        .ToTexture("IconGem");

    private static Texture2D Star()
    {
        // Five tips and five notches, stored in turn so that the outline runs once round without
        // crossing itself.
        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even corners are tips, odd ones notches.
            float r = i % 2 == 0 ? 0.32f : 0.14f;
            // Starts at −90°, which is straight up because y runs down, and steps 36° a corner.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Corner 0 lands at (0.5, 0.22) and the lowest tips near y 0.8. The centre sits at
            // 0.54 because a five-pointed star reaches less far down than up.
            star[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.54f + r * MathF.Sin(a));
        }
        return Back(Color.FromHex(0xE07A5F)).Polygon(Color.FromHex(0xFFE066), star).ToTexture("IconStar");
    }

    /// <summary>
    /// The band covers y 0.63 to 0.73 and so hides the crown's lower edge at 0.66; it has to follow
    /// the polygon.
    /// </summary>
    private static Texture2D Crown() => Back(Color.FromHex(0x5BD16A))
        .Polygon(Color.FromHex(0xFFD23F), new Vector2(0.26f, 0.66f), new Vector2(0.26f, 0.34f), new Vector2(0.38f, 0.48f), new Vector2(0.5f, 0.28f), new Vector2(0.62f, 0.48f), new Vector2(0.74f, 0.34f), new Vector2(0.74f, 0.66f))
        .Box(new Vector2(0.5f, 0.68f), new Vector2(0.25f, 0.05f), 0.02f, Color.FromHex(0xD49A1E))
        .Disc(new Vector2(0.5f, 0.55f), 0.05f, Color.FromHex(0xE63946))
        .ToTexture("IconCrown");

    /// <summary>
    /// The same bike as in the power-ups on a green disc, under its own texture name.
    /// </summary>
    public static Texture2D HeadStart() => Hoverbike("IconHeadStart", Color.FromHex(0x5BD16A));

    public static Texture2D ScoreBooster()
    {
        var c = Back(Color.FromHex(0x8E5BD1));
        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Slightly larger than the mission star, with the same turn of tips and notches.
            float r = i % 2 == 0 ? 0.34f : 0.15f;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // With the centre at 0.53 the star spans about 0.19 to 0.8 in y, close to the middle
            // of the disc.
            star[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        return c.Polygon(Color.FromHex(0xFFD23F), star).ToTexture("IconScoreBooster");
    }

    /// <summary>A white ring for countdown rings (filled round from the top, tinted by the image).</summary>
    public static Texture2D TimerRing() => new IconCanvas(128)
        .Ring(new Vector2(0.5f, 0.5f), 0.44f, 0.11f, White)
        .ToTexture("TimerRing");

    /// <summary>
    /// The head ends at y 0.56 and the shoulders begin at 0.62, so a strip of the grey disc shows
    /// between them as a neck line.
    /// </summary>
    public static Texture2D AvatarNull() => new IconCanvas()
        .Disc(new Vector2(0.5f, 0.5f), 0.48f, Color.FromHex(0x8E9AAF))
        .Disc(new Vector2(0.5f, 0.4f), 0.16f, Color.FromHex(0xE7E1D3))
        .Capsule(new Vector2(0.38f, 0.82f), new Vector2(0.62f, 0.82f), 0.2f, Color.FromHex(0xE7E1D3))
        .ToTexture("IconAvatarNull");

    /// <summary>
    /// The second disc leaves a rim 0.05 wide, about 3 pixels at the default size of 64. Returns
    /// the canvas, not a texture, so callers go on painting over it.
    /// </summary>
    private static IconCanvas Back(Color color) => new IconCanvas()
        .Disc(new Vector2(0.5f, 0.5f), 0.48f, Ink)
        .Disc(new Vector2(0.5f, 0.5f), 0.43f, color);

    public static Texture2D Hoverboard() => Back(Color.FromHex(0xC46FA8))
        .Capsule(new Vector2(0.27f, 0.62f), new Vector2(0.73f, 0.38f), 0.1f, Color.FromHex(0x2EC4B6))
        .Capsule(new Vector2(0.33f, 0.59f), new Vector2(0.67f, 0.41f), 0.03f, White)
        .ToTexture("IconHoverboard");

    /// <summary>
    /// The white sole starts at y 0.62, just over the toe's lower edge at 0.63, so it is painted
    /// after both red boxes.
    /// </summary>
    private static Texture2D Sneakers() => Back(Color.FromHex(0x81B29A))
        .Box(new Vector2(0.47f, 0.5f), new Vector2(0.2f, 0.1f), 0.08f, Color.FromHex(0xE63946))
        .Box(new Vector2(0.6f, 0.56f), new Vector2(0.16f, 0.07f), 0.06f, Color.FromHex(0xE63946))
        .Box(new Vector2(0.52f, 0.66f), new Vector2(0.26f, 0.04f), 0.03f, White)
        .Capsule(new Vector2(0.26f, 0.36f), new Vector2(0.44f, 0.42f), 0.03f, White)
        .ToTexture("IconSneakers");

    /// <summary>
    /// The first box wipes out the ring's upper half by painting it in the background colour, so
    /// its colour must match the one given to Back. The red legs span x 0.24 to 0.36 and 0.64 to
    /// 0.76, the same as the ring's sides, and meet the grey tips at y 0.57.
    /// </summary>
    private static Texture2D Magnet() => Back(Color.FromHex(0xF2CC8F))
        .Ring(new Vector2(0.5f, 0.45f), 0.2f, 0.12f, Color.FromHex(0xE63946))
        .Box(new Vector2(0.5f, 0.3f), new Vector2(0.3f, 0.16f), 0f, Color.FromHex(0xF2CC8F))
        .Box(new Vector2(0.3f, 0.62f), new Vector2(0.06f, 0.05f), 0.01f, Color.FromHex(0xD9DDE3))
        .Box(new Vector2(0.7f, 0.62f), new Vector2(0.06f, 0.05f), 0.01f, Color.FromHex(0xD9DDE3))
        .Box(new Vector2(0.3f, 0.48f), new Vector2(0.06f, 0.09f), 0.01f, Color.FromHex(0xE63946))
        .Box(new Vector2(0.7f, 0.48f), new Vector2(0.06f, 0.09f), 0.01f, Color.FromHex(0xE63946))
        .ToTexture("IconMagnet");

    /// <summary>
    /// The tanks leave a gap from x 0.48 to 0.52, which the red box bridges. The orange flames
    /// start at y 0.69, just below the tanks' end at 0.67.
    /// </summary>
    private static Texture2D Jetpack() => Back(Color.FromHex(0x4A4E69))
        .Disc(new Vector2(0.38f, 0.76f), 0.07f, Color.FromHex(0xFF8A3D))
        .Disc(new Vector2(0.62f, 0.76f), 0.07f, Color.FromHex(0xFF8A3D))
        .Box(new Vector2(0.38f, 0.45f), new Vector2(0.1f, 0.22f), 0.08f, Color.FromHex(0xD9DDE3))
        .Box(new Vector2(0.62f, 0.45f), new Vector2(0.1f, 0.22f), 0.08f, Color.FromHex(0xD9DDE3))
        .Box(new Vector2(0.5f, 0.42f), new Vector2(0.05f, 0.12f), 0.02f, Color.FromHex(0xE63946))
        .ToTexture("IconJetpack");

    /// <summary>
    /// Draws "×2": two crossed capsules, then a 2 made of a half ring, a diagonal and a foot. The
    /// box hides the ring's left half, so its colour must stay the same as the backdrop's.
    /// </summary>
    private static Texture2D Multiplier() => Back(Color.FromHex(0xF4A259))
        .Capsule(new Vector2(0.27f, 0.35f), new Vector2(0.5f, 0.65f), 0.055f, White)
        .Capsule(new Vector2(0.5f, 0.35f), new Vector2(0.27f, 0.65f), 0.055f, White)
        .Ring(new Vector2(0.66f, 0.43f), 0.08f, 0.06f, White)
        .Box(new Vector2(0.6f, 0.43f), new Vector2(0.06f, 0.1f), 0f, Color.FromHex(0xF4A259))
        .Capsule(new Vector2(0.72f, 0.48f), new Vector2(0.6f, 0.64f), 0.03f, White)
        .Capsule(new Vector2(0.6f, 0.64f), new Vector2(0.76f, 0.64f), 0.03f, White)
        .ToTexture("IconMultiplier");

    /// <summary>
    /// Takes the name and disc colour so that the hoverbike and head start icons share one drawing.
    /// The frame's ends lie on the wheel centres, (0.3, 0.62) and (0.7, 0.62); move both together.
    /// </summary>
    private static Texture2D Hoverbike(string name, Color color) => Back(color)
        .Ring(new Vector2(0.3f, 0.62f), 0.1f, 0.05f, Ink)
        .Ring(new Vector2(0.7f, 0.62f), 0.1f, 0.05f, Ink)
        .Capsule(new Vector2(0.3f, 0.62f), new Vector2(0.5f, 0.45f), 0.035f, White)
        .Capsule(new Vector2(0.5f, 0.45f), new Vector2(0.7f, 0.62f), 0.035f, White)
        .Capsule(new Vector2(0.45f, 0.45f), new Vector2(0.62f, 0.45f), 0.04f, Color.FromHex(0xE63946))
        .Capsule(new Vector2(0.62f, 0.45f), new Vector2(0.66f, 0.32f), 0.03f, White)
        .ToTexture(name);
}
