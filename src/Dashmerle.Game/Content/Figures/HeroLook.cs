using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Figures;

/// <summary>The colours of one hero. Equal looks share their meshes.</summary>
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

    /// <summary>Character codes that have a look of their own.</summary>
    public static readonly IReadOnlyList<string> Codes = new[] { "001", "002", "003", "004", "005", "006", "007" };

    /// <summary>The look of a character code; unknown or missing codes (e.g. from an old save) get the first hero.</summary>
    public static HeroLook ForCode(string? code) => code switch
    {
        "002" => new(Hex(0xF2C6A0), Hex(0xF0579B), Hex(0x7B4BD6), Hex(0x6FE3C1), Hex(0x2B2B3A), Hex(0xFF9F1C), null, Hex(0x6FE3C1)),
        "003" => new(Hex(0x8D5A3B), Hex(0x1E1A18), Hex(0xFFC93C), Hex(0x263238), Hex(0x5B7A2E), Hex(0xFF6B1A), Hex(0x2A9D4B)),
        "004" => new(Hex(0xC68E62), Hex(0xE8C35A), Hex(0xD62839), Hex(0xF5F5F5), Hex(0x23262E), Hex(0x2EC4F1), null, Hex(0x23262E)),
        "005" => new(Hex(0xF5D5B8), Hex(0x52D273), Hex(0x2E2E36), Hex(0xFF3E8A), Hex(0xA1282C), Hex(0x3A3A44), null, Hex(0xFF3E8A)),
        "006" => new(Hex(0xA86B45), Hex(0x7A3B1C), Hex(0xFF8C1A), Hex(0x1D3557), Hex(0xC9B38A), Hex(0x1D3557), Hex(0xFFD23F)),
        "007" => new(Hex(0xE8B896), Hex(0xDADDE3), Hex(0xB5179E), Hex(0x4CC9F0), Hex(0x3A0CA3), Hex(0x8BC926), null, Hex(0x4CC9F0)),
        // "001", the street-art teen: teal hoodie, yellow stripe, red cap and kicks, orange backpack.
        _ => new(Hex(0xE0A878), Hex(0x3B2418), Hex(0x1FB5A8), Hex(0xFFD23F), Hex(0x2E4A7D), Hex(0xE63946), Hex(0xE63946), Hex(0xF4A13A)),
    };

    /// <summary>Soles are a light version of the shoe colour.</summary>
    public Color Sole => Color.Lerp(Shoes, Color.White, 0.7f);

    private static Color Hex(uint rgb) => Color.FromHex(rgb);
}
