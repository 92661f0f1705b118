using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Figures;

/// <summary>
/// The look of one character: its colours, and the cut that tells it from the others at a glance from behind
/// (hair and headgear, build, clothes, shoes and what it carries). Equal looks share their meshes.
/// </summary>
public sealed record HeroLook(
    Color Skin,
    Color Hair,
    Color Shirt,
    Color Accent,
    Color Trousers,
    Color Shoes,
    Color? Cap = null,
    Color? Backpack = null)
{
    /// <summary>Width of the body against the first character's (1).</summary>
    public float Build { get; init; } = 1f;

    /// <summary>Height against the first character's (1); the prefab scales the figure by it.</summary>
    public float Height { get; init; } = 1f;

    public HairStyle HairCut { get; init; } = HairStyle.Quiff;

    /// <summary>Drawn in <see cref="Cap"/>'s colour; none without one.</summary>
    public Headgear Headgear { get; init; } = Headgear.Cap;

    public TopStyle Top { get; init; } = TopStyle.Hoodie;

    public BottomStyle Bottom { get; init; } = BottomStyle.Trousers;

    public ShoeStyle ShoeCut { get; init; } = ShoeStyle.Sneakers;

    /// <summary>Drawn in <see cref="Backpack"/>'s colour; none without one.</summary>
    public Accessory Carry { get; init; } = Accessory.Backpack;

    /// <summary>Character codes that have a look of their own.</summary>
    public static readonly IReadOnlyList<string> Codes = new[] { "001", "002", "003", "004", "005", "006", "007" };

    /// <summary>The look of a character code; unknown or missing codes (e.g. from an old save) get the first hero.</summary>
    public static HeroLook ForCode(string? code) => code switch
    {
        // Stella: slim, a high pink ponytail and headphones, cropped purple jacket, leggings, orange high-tops, a flying scarf.
        "002" => new HeroLook(Hex(0xF2C6A0), Hex(0xF0579B), Hex(0x7B4BD6), Hex(0x6FE3C1), Hex(0x2B2B3A), Hex(0xFF9F1C), Hex(0x22222A), Hex(0x6FE3C1))
        {
            Build = 0.9f, Height = 0.97f, HairCut = HairStyle.Ponytail, Headgear = Headgear.Headphones, Top = TopStyle.Jacket,
            ShoeCut = ShoeStyle.HighTops, Carry = Accessory.JetScarf,
        },
        // Tadita: long black braids under a feathered band, a fringed tunic, moccasin boots, a quiver of arrows.
        "003" => new HeroLook(Hex(0x8D5A3B), Hex(0x1E1A18), Hex(0xD9A441), Hex(0x8C3B1E), Hex(0x5B7A2E), Hex(0x7A4A2A), Hex(0xC0392B), Hex(0x6B3E1E))
        {
            Build = 0.95f, HairCut = HairStyle.Braids, Headgear = Headgear.FeatherBand, Top = TopStyle.Tunic,
            ShoeCut = ShoeStyle.Boots, Carry = Accessory.Quiver,
        },
        // Akio: spiky blond hair, a backwards cap, open red jacket over a white tee, shorts, a skateboard on his back.
        "004" => new HeroLook(Hex(0xE8B98E), Hex(0xE8C35A), Hex(0xD62839), Hex(0xF5F5F5), Hex(0x2E4A7D), Hex(0x2EC4F1), Hex(0x23262E), Hex(0x2EC4F1))
        {
            HairCut = HairStyle.Spiky, Headgear = Headgear.BackwardsCap, Top = TopStyle.Jacket, Bottom = BottomStyle.Shorts,
            Carry = Accessory.Skateboard,
        },
        // Runubis: tall and broad, a striped nemes headdress, bare arms with gold bands, a white kilt, sandals, a long cape.
        "005" => new HeroLook(Hex(0xA86B45), Hex(0x1A1A22), Hex(0x2B7BB9), Hex(0xF2C230), Hex(0xF2EEE2), Hex(0xB8860B), Hex(0x1F4E9C), Hex(0x1D3557))
        {
            Build = 1.16f, Height = 1.07f, HairCut = HairStyle.Quiff, Headgear = Headgear.Nemes, Top = TopStyle.Tank,
            Bottom = BottomStyle.Skirt, ShoeCut = ShoeStyle.Sandals, Carry = Accessory.Cape,
        },
        // Rock Star: a green mohawk, black leather jacket, red trousers, heavy boots, a guitar slung on his back.
        "006" => new HeroLook(Hex(0xF1C9A5), Hex(0x52D273), Hex(0x1E1E24), Hex(0xC0C0C8), Hex(0xA1282C), Hex(0x2A2A30), null, Hex(0xC1121F))
        {
            Build = 1.05f, Height = 1.04f, HairCut = HairStyle.Mohawk, Headgear = Headgear.None, Top = TopStyle.Jacket,
            ShoeCut = ShoeStyle.Boots, Carry = Accessory.Guitar,
        },
        // Kiki: small, two silver-lilac buns, a tee over a pleated skirt, lime high-tops, a cat-eared backpack.
        "007" => new HeroLook(Hex(0xF3CFB3), Hex(0xC8B6FF), Hex(0xFFFFFF), Hex(0xB5179E), Hex(0x7B2CBF), Hex(0x8BC926), null, Hex(0xFF8FAB))
        {
            Build = 0.84f, Height = 0.86f, HairCut = HairStyle.Buns, Headgear = Headgear.None, Top = TopStyle.Tee,
            Bottom = BottomStyle.Skirt, ShoeCut = ShoeStyle.HighTops, Carry = Accessory.CatPack,
        },
        // "001", Max, the street-art teen: teal hoodie, yellow stripe, red cap and kicks, orange backpack.
        _ => new HeroLook(Hex(0xE0A878), Hex(0x3B2418), Hex(0x1FB5A8), Hex(0xFFD23F), Hex(0x2E4A7D), Hex(0xE63946), Hex(0xE63946), Hex(0xF4A13A)),
    };

    /// <summary>Soles are a light version of the shoe colour.</summary>
    public Color Sole => Color.Lerp(Shoes, Color.White, 0.7f);

    private static Color Hex(uint rgb) => Color.FromHex(rgb);
}
