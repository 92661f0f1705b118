using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Icons;

/// <summary>The game's icons, painted once at start: power-ups (in the order the timer panels use), offers and the empty avatar.</summary>
public static class GameIcons
{
    private static readonly Color White = Color.White;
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

    public static Texture2D HeadStart() => Hoverbike("IconHeadStart", Color.FromHex(0x5BD16A));

    public static Texture2D ScoreBooster()
    {
        var c = Back(Color.FromHex(0x8E5BD1));
        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.34f : 0.15f;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            star[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        return c.Polygon(Color.FromHex(0xFFD23F), star).ToTexture("IconScoreBooster");
    }

    public static Texture2D AvatarNull() => new IconCanvas()
        .Disc(new Vector2(0.5f, 0.5f), 0.48f, Color.FromHex(0x8E9AAF))
        .Disc(new Vector2(0.5f, 0.4f), 0.16f, Color.FromHex(0xE7E1D3))
        .Capsule(new Vector2(0.38f, 0.82f), new Vector2(0.62f, 0.82f), 0.2f, Color.FromHex(0xE7E1D3))
        .ToTexture("IconAvatarNull");

    private static IconCanvas Back(Color color) => new IconCanvas()
        .Disc(new Vector2(0.5f, 0.5f), 0.48f, Ink)
        .Disc(new Vector2(0.5f, 0.5f), 0.43f, color);

    private static Texture2D Hoverboard() => Back(Color.FromHex(0xC46FA8))
        .Capsule(new Vector2(0.27f, 0.62f), new Vector2(0.73f, 0.38f), 0.1f, Color.FromHex(0x2EC4B6))
        .Capsule(new Vector2(0.33f, 0.59f), new Vector2(0.67f, 0.41f), 0.03f, White)
        .ToTexture("IconHoverboard");

    private static Texture2D Sneakers() => Back(Color.FromHex(0x81B29A))
        .Box(new Vector2(0.47f, 0.5f), new Vector2(0.2f, 0.1f), 0.08f, Color.FromHex(0xE63946))
        .Box(new Vector2(0.6f, 0.56f), new Vector2(0.16f, 0.07f), 0.06f, Color.FromHex(0xE63946))
        .Box(new Vector2(0.52f, 0.66f), new Vector2(0.26f, 0.04f), 0.03f, White)
        .Capsule(new Vector2(0.26f, 0.36f), new Vector2(0.44f, 0.42f), 0.03f, White)
        .ToTexture("IconSneakers");

    private static Texture2D Magnet() => Back(Color.FromHex(0xF2CC8F))
        .Ring(new Vector2(0.5f, 0.45f), 0.2f, 0.12f, Color.FromHex(0xE63946))
        .Box(new Vector2(0.5f, 0.3f), new Vector2(0.3f, 0.16f), 0f, Color.FromHex(0xF2CC8F))
        .Box(new Vector2(0.3f, 0.62f), new Vector2(0.06f, 0.05f), 0.01f, Color.FromHex(0xD9DDE3))
        .Box(new Vector2(0.7f, 0.62f), new Vector2(0.06f, 0.05f), 0.01f, Color.FromHex(0xD9DDE3))
        .Box(new Vector2(0.3f, 0.48f), new Vector2(0.06f, 0.09f), 0.01f, Color.FromHex(0xE63946))
        .Box(new Vector2(0.7f, 0.48f), new Vector2(0.06f, 0.09f), 0.01f, Color.FromHex(0xE63946))
        .ToTexture("IconMagnet");

    private static Texture2D Jetpack() => Back(Color.FromHex(0x4A4E69))
        .Disc(new Vector2(0.38f, 0.76f), 0.07f, Color.FromHex(0xFF8A3D))
        .Disc(new Vector2(0.62f, 0.76f), 0.07f, Color.FromHex(0xFF8A3D))
        .Box(new Vector2(0.38f, 0.45f), new Vector2(0.1f, 0.22f), 0.08f, Color.FromHex(0xD9DDE3))
        .Box(new Vector2(0.62f, 0.45f), new Vector2(0.1f, 0.22f), 0.08f, Color.FromHex(0xD9DDE3))
        .Box(new Vector2(0.5f, 0.42f), new Vector2(0.05f, 0.12f), 0.02f, Color.FromHex(0xE63946))
        .ToTexture("IconJetpack");

    private static Texture2D Multiplier() => Back(Color.FromHex(0xF4A259))
        .Capsule(new Vector2(0.27f, 0.35f), new Vector2(0.5f, 0.65f), 0.055f, White)
        .Capsule(new Vector2(0.5f, 0.35f), new Vector2(0.27f, 0.65f), 0.055f, White)
        .Ring(new Vector2(0.66f, 0.43f), 0.08f, 0.06f, White)
        .Box(new Vector2(0.6f, 0.43f), new Vector2(0.06f, 0.1f), 0f, Color.FromHex(0xF4A259))
        .Capsule(new Vector2(0.72f, 0.48f), new Vector2(0.6f, 0.64f), 0.03f, White)
        .Capsule(new Vector2(0.6f, 0.64f), new Vector2(0.76f, 0.64f), 0.03f, White)
        .ToTexture("IconMultiplier");

    private static Texture2D Hoverbike(string name, Color color) => Back(color)
        .Ring(new Vector2(0.3f, 0.62f), 0.1f, 0.05f, Ink)
        .Ring(new Vector2(0.7f, 0.62f), 0.1f, 0.05f, Ink)
        .Capsule(new Vector2(0.3f, 0.62f), new Vector2(0.5f, 0.45f), 0.035f, White)
        .Capsule(new Vector2(0.5f, 0.45f), new Vector2(0.7f, 0.62f), 0.035f, White)
        .Capsule(new Vector2(0.45f, 0.45f), new Vector2(0.62f, 0.45f), 0.04f, Color.FromHex(0xE63946))
        .Capsule(new Vector2(0.62f, 0.45f), new Vector2(0.66f, 0.32f), 0.03f, White)
        .ToTexture(name);
}
