/*
 * Asks the player to confirm a share: the share button runs Modules.ClickShareFB and then closes
 * the dialog, while the close button or a back press leaves without sharing.
 */
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Social;

/// <summary>The share dialog: sharing opens the player's page on the game's server, and the first share unlocks the reward character.</summary>
public sealed class MessageShareFB : DialogBox, IChangeLanguage
{
    public Label? textTitle;
    public Label? textNote;
    public Label? textButton;

    public void ChangeAllLanguage() => StartShowMessage();

    /// <summary>
    /// Texts are set again at each enabling, so a language changed while the dialog was hidden
    /// shows correctly when it returns.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        StartShowMessage();
    }

    public void StartShowMessage()
    {
        Localise.Set(textTitle, AllLanguages.menuShare);
        Localise.Set(textNote, AllLanguages.menuNoteShare, FontKind.B);
        Localise.Set(textButton, AllLanguages.menuButtonShare);
    }

    public void ButtonShareClick()
    {
        Modules.ClickShareFB();
        ButtonCloseClick();
    }

    public void ButtonCloseClick()
    {
        Hide();
        Click();
    }

    protected override void Update()
    {
        if (BackPressed())
        {
            ButtonCloseClick();
        }
    }
}
