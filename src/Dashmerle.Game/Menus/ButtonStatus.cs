using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>The look of a button that can be switched off: its colours and whether it takes presses.</summary>
public sealed class ButtonStatus : Component
{
    public ImageView? myBackground;
    public Label? myText;
    public ImageView? myIcon;
    public Color enableColorBackground = Color.FromHex(0x3B5BA9);
    public Color disableColorBackground = Color.FromHex(0x5A5F6E, 0.8f);
    public Color enableColorText = Color.White;
    public Color disableColorText = Color.FromHex(0xB9BDC8);

    public void Enable() => Set(true);

    public void Disable() => Set(false);

    private void Set(bool on)
    {
        Button? b = GetComponent<Button>();
        if (b != null)
        {
            b.Interactable = on;
        }
        if (myBackground != null)
        {
            myBackground.Color = on ? enableColorBackground : disableColorBackground;
        }
        Color text = on ? enableColorText : disableColorText;
        if (myText != null)
        {
            myText.Color = text;
        }
        if (myIcon != null)
        {
            myIcon.Color = text;
        }
    }
}
