using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The look of a button that can be switched off: disabled, it takes no press and shows its disabled colours.
/// The colours are the scene's when <see cref="coloursSet"/>; otherwise the button's own look is its enabled look,
/// taken at first use, and the disabled look is the same faded.
/// </summary>
public sealed class ButtonStatus : Component
{
    public const float FadedAlpha = 0.4f;

    /// <summary>The plate; the image on the same object when not given.</summary>
    public ImageView? myBackground;
    public Label? myText;
    public ImageView? myIcon;
    public Color enableColorBackground;
    public Color disableColorBackground;
    public Color enableColorText;
    public Color disableColorText;
    public bool coloursSet;

    public bool IsOn => GetComponent<Button>()?.Interactable ?? false;

    public void Enable() => SetStatus(true);

    public void Disable() => SetStatus(false);

    public void SetStatus(bool on)
    {
        myBackground ??= GetComponent<ImageView>();
        TakeOwnColours();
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

    private void TakeOwnColours()
    {
        if (coloursSet)
        {
            return;
        }
        coloursSet = true;
        enableColorBackground = myBackground?.Color ?? Color.White;
        disableColorBackground = Faded(enableColorBackground);
        enableColorText = myText?.Color ?? myIcon?.Color ?? Color.White;
        disableColorText = Faded(enableColorText);
    }

    private static Color Faded(Color c) => new(c.R, c.G, c.B, c.A * FadedAlpha);
}
