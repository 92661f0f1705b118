/*
 * Shows the rate prompt in the current language and handles its two ways out. Rating opens the
 * store page, saves clickRate as 1 and then closes like the close button; closing by button or
 * back key leaves clickRate as it was.
 */
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>The rate prompt: rating opens the store's page and the prompt never comes back.</summary>
public sealed class MessageRate : DialogBox, IChangeLanguage
{
    public Label? textTitle;
    public Label? textNote;
    public Label? textButton;

    /// <summary>The application's identifier in the store.</summary>
    public string applicationId = "dashmerle";

    public void ChangeAllLanguage() => StartShowMessage();

    public void StartShowMessage()
    {
        Localise.Set(textTitle, AllLanguages.menuRate);
        Localise.Set(textNote, AllLanguages.menuNoteRate, FontKind.B);
        Localise.Set(textButton, AllLanguages.menuButtonRate);
    }

    public void ButtonRateClick(string link)
    {
        // The identifier is escaped so that reserved characters stay inside it: "a&b" is sent as
        // "a%26b".
        AddressOpener.Open(GameSettings.Current.storeDetailsAddress + Uri.EscapeDataString(link));
        Modules.clickRate = 1;
        Modules.SaveRateGame();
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
