/*
 * SetColor picks one of two colour pairs by the race result and writes it to the materials' own
 * tints, where it stays until the next call; a material that is not set is skipped.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Multiplayer;

/// <summary>Tints the race result scene: green-gold for a win, dusky red for a loss.</summary>
public sealed class ColorBGWinLose : Component
{
    public Material? matBackground;
    public Material? matGlow;
    public Color winBackground = Color.FromHex(0x2E7D4F);
    public Color loseBackground = Color.FromHex(0x7D2E34);
    public Color winGlow = Color.FromHex(0xFFE27A);
    public Color loseGlow = Color.FromHex(0xFF8A80);

    public void SetColor(bool winStatus)
    {
        if (matBackground != null)
        {
            matBackground.Tint = winStatus ? winBackground : loseBackground;
        }
        if (matGlow != null)
        {
            matGlow.Tint = winStatus ? winGlow : loseGlow;
        }
    }
}
