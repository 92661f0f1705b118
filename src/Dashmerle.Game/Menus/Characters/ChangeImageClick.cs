using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>One card of the characters page: its entry's code, and the looks of the selected and the other cards.</summary>
public sealed class ChangeImageClick : Component
{
    public string codeObject = string.Empty;
    public Color spriteFrontButton = Color.FromHex(0xFFD23F, 0.42f);
    public Color colorFontButton = Color.FromHex(0xFFD23F);
    public Color spriteOriginButton = Color.FromHex(0x8FA3D9, 0.22f);
    public Color colorOriginButton = Color.FromHex(0x1B2440, 0.6f);

    /// <summary>The page the card's press goes to.</summary>
    public PageConstructHero? page;

    /// <summary>The card's frame and its fill (the thumbnail shows through the fill).</summary>
    public ImageView? frame;
    public ImageView? fill;

    /// <summary>The card's thumbnail on the camera stage.</summary>
    public GameObject? thumbnail;

    /// <summary>Sends the operation named <paramref name="nameFunction"/> with the card's code to the page, then lights the card.</summary>
    public void ButtonClick(string nameFunction)
    {
        if (page != null)
        {
            if (nameFunction == nameof(PageConstructHero.ButtonHeroClick))
            {
                page.ButtonHeroClick(codeObject);
            }
            else if (nameFunction == nameof(PageConstructHero.ButtonSkisClick))
            {
                page.ButtonSkisClick(codeObject);
            }
        }
        OpenImageFront();
    }

    public void OpenImageFront()
    {
        if (frame != null)
        {
            frame.Color = spriteFrontButton;
        }
        if (fill != null)
        {
            fill.Color = colorFontButton;
        }
        SetThumbnail(selected: true);
    }

    public void CloseImageFront()
    {
        if (frame != null)
        {
            frame.Color = spriteOriginButton;
        }
        if (fill != null)
        {
            fill.Color = colorOriginButton;
        }
        SetThumbnail(selected: false);
    }

    /// <summary>The selected card's thumbnail is a little larger, and a board spins.</summary>
    public bool Selected { get; private set; }

    private void SetThumbnail(bool selected)
    {
        Selected = selected;
        GameObject? t = thumbnail;
        if (t == null || t.IsDestroyed)
        {
            return;
        }
        RotateZModels? spin = t.GetComponentInChildren<RotateZModels>(true);
        if (spin != null)
        {
            spin.Enabled = selected;
            if (!selected)
            {
                spin.ResetAngle();
            }
        }
        t.LocalScale = new System.Numerics.Vector3(selected ? 1.15f : 0.9f);
    }
}
