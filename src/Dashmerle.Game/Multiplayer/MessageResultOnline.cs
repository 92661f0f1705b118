using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Multiplayer;

/// <summary>
/// The race result dialog: won or lost, a milestone reached and its bonus, this run's score and coins and the wins so
/// far; its one button banks the run and goes back to the menu.
/// </summary>
public sealed class MessageResultOnline : Component
{
    public static readonly Color WinColor = Color.FromHex(0x2E9E55);
    public static readonly Color LoseColor = Color.FromHex(0xC0392B);

    public Label? textButOkay;
    public PageMainGame? pageMainGame;

    public Label? textHeadline;
    public ImageView? banner;
    public Label? textTitle;
    public Label? textBonus;
    public Label? textScore;
    public Label? textCoins;
    public Label? textWins;

    public void ShowMessageBox() => UpdateLanguages();

    public void UpdateLanguages()
    {
        if (textButOkay != null)
        {
            Localise.Font(textButOkay, FontKind.A);
            textButOkay.Text = AllLanguages.Text(AllLanguages.playBonusButton, Modules.indexLanguage);
        }
        RunEffectViewEnemy? result = Modules.panelViewEnemy?.GetComponent<RunEffectViewEnemy>();
        bool win = result?.mesWin ?? false;
        Localise.Set(textHeadline, win ? AllLanguages.playYouWin : AllLanguages.playYouLose);
        if (banner != null)
        {
            banner.Color = win ? WinColor : LoseColor;
        }
        // A milestone reached by this win, with the coins it paid.
        bool paid = win && result is { bonusCoins: > 0 } && result.stringTitle.Length > 0;
        textTitle?.gameObject.SetActive(paid);
        textBonus?.gameObject.SetActive(paid);
        if (paid)
        {
            Localise.Font(textTitle, FontKind.A);
            textTitle!.Text = result!.stringTitle;
            Localise.Font(textBonus, FontKind.A);
            textBonus!.Text = "+" + Number(result.bonusCoins) + " " + Localise.Text(AllLanguages.playCoins);
        }
        Line(textScore, AllLanguages.topScore, Number(Modules.scorePlayer));
        Line(textCoins, AllLanguages.playCoins, "+" + Number(Modules.coinPlayer));
        Line(textWins, AllLanguages.roomsWins, Number(Modules.totalWin));
    }

    public void ButtonOkayClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.UpdateIndexRunTerrain();
        if (Modules.scorePlayer > Modules.totalScore)
        {
            Modules.totalScore = Modules.scorePlayer;
            Modules.SaveScore();
        }
        Modules.totalCoin += Modules.coinPlayer;
        Modules.SaveCoin();
        gameObject.SetActive(false);
        Modules.parentResultOnline?.SetActive(false);
        Modules.autoTapPlay = false;
        pageMainGame?.ResetGame();
    }

    private static void Line(Label? label, List<string> caption, string value)
    {
        if (label != null)
        {
            Localise.Font(label, FontKind.A);
            string text = Localise.Text(caption);
            // The coins caption is written to follow a number ("+1000 coins"); as a heading it starts upper case.
            label.Text = (text.Length > 0 ? char.ToUpper(text[0], CultureInfo.InvariantCulture) + text[1..] : text) + ": " + value;
        }
    }

    private static string Number(double value) => ((long)Math.Round(value)).ToString("N0", CultureInfo.InvariantCulture);
}
