/*
 * SetStatus sets the button's Interactable flag and fades the face and caption to match; the
 * button and face are looked up on the same object when unset.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Multiplayer;

/// <summary>A button that can be switched off: it then takes no press and shows faded.</summary>
public sealed class ButtonStatus : Component
{
    public const float FadedAlpha = 0.4f;

    public Button? button;
    public ImageView? face;
    public Label? caption;

    private Color faceColor;
    private bool known;

    public bool IsOn => button?.Interactable ?? false;

    public void SetStatus(bool on)
    {
        button ??= GetComponent<Button>();
        face ??= GetComponent<ImageView>();
        // The face colour is read once, before the first fade; reading it again later would fade a
        // faded alpha, 0.4 becoming 0.16.
        if (face != null && !known)
        {
            faceColor = face.Color;
            known = true;
        }
        if (button != null)
        {
            button.Interactable = on;
        }
        if (face != null)
        {
            face.Color = on ? faceColor : new Color(faceColor.R, faceColor.G, faceColor.B, faceColor.A * FadedAlpha);
        }
        if (caption != null)
        {
            Color c = caption.Color;
            // Alpha is set outright here, so repeated calls don't compound.
            caption.Color = new Color(c.R, c.G, c.B, on ? 1f : FadedAlpha);
        }
    }
}
