using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Figures;

namespace Dashmerle.Game.Content.Models;

/// <summary>The officer's colours on the hero's figure: dark blue uniform, silver band and cuffs, peaked cap, black boots.</summary>
public static class ChaserLook
{
    public static readonly HeroLook Police = new(
        Skin: Color.FromHex(0xD9A47E),
        Hair: Color.FromHex(0x2A2420),
        Shirt: Color.FromHex(0x1F3A6B),
        Accent: Color.FromHex(0xDCE3EC),
        Trousers: Color.FromHex(0x151E33),
        Shoes: Color.FromHex(0x121214),
        Cap: Color.FromHex(0x15213F),
        Backpack: null);
}
