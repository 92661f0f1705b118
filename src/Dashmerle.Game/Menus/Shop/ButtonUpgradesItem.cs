/*
 * Sells one upgrade level per press. ButtonClick checks the coins and then the level limit; a
 * purchase raises the level, takes and saves the coins and has the row's UpgradesController
 * reload. A refusal swaps the progress box for the note label for one second, after which
 * ReturnValueTotal swaps them back.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>An upgrade row's buy button: one level more for its price, or a note that coins are short or the top is reached.</summary>
public sealed class ButtonUpgradesItem : Component
{
    public int codeItem;
    public GameObject? progressBox;
    public Label? textCost;
    public Label? textNote;
    public Label? textCoin;
    public Color colorError = new(1f, 0f, 0f, 1f);
    public Color originColorNote = Color.White;

    protected override void Start()
    {
        if (textNote != null)
        {
            originColorNote = textNote.Color;
        }
    }

    public void ButtonClick()
    {
        if (textNote != null)
        {
            Localise.Font(textNote, FontKind.B);
        }
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // Valid codes are 0 to 5. The check comes after the sound, so a row with another code
        // still clicks but buys nothing.
        if (codeItem > 5 || codeItem < 0)
        {
            return;
        }
        // The price charged is the number shown on the cost label, so that label has to be current
        // before the next press.
        int price = Modules.IntParseFast(textCost?.Text ?? "0");
        // Coins are checked first, so at the top level a player short of coins hears about the coins.
        if (Modules.totalCoin < price)
        {
            ShowError(AllLanguages.Text(AllLanguages.shopNotEnough, Modules.indexLanguage));
        }
        else if (UpgradeLevels.Level(codeItem) >= Modules.maxLevelItem)
        {
            ShowError(AllLanguages.Text(AllLanguages.shopMaxLevel, Modules.indexLanguage));
        }
        else
        {
            UpgradeLevels.Raise(codeItem);
            Modules.totalCoin -= price;
            Modules.SaveCoin();
            textCoin?.SetNumber(Modules.totalCoin);
            // The controller sits two levels above the button. It reloads after Raise, so it works
            // from the new level.
            gameObject.Parent?.Parent?.GetComponent<UpgradesController>()?.LoadDataNow();
        }
    }

    public void ShowError(string text)
    {
        progressBox?.SetActive(false);
        if (textNote != null)
        {
            textNote.gameObject.SetActive(true);
            textNote.Text = text;
            textNote.Color = colorError;
        }
        // Restarts the one-second wait, so an earlier message's timer cannot cut a newer message
        // short.
        CancelInvoke("ReturnValueTotal");
        Invoke("ReturnValueTotal", 1.0f);
    }

    /// <summary>
    /// Called by name from ShowError. It hides the note and also resets its text and colour,
    /// leaving it as it was before the message.
    /// </summary>
    public void ReturnValueTotal()
    {
        progressBox?.SetActive(true);
        if (textNote != null)
        {
            textNote.gameObject.SetActive(false);
            textNote.Text = string.Empty;
            textNote.Color = originColorNote;
        }
    }
}
