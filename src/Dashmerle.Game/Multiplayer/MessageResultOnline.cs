using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Multiplayer;

/// <summary>The race result dialog: its one button banks the run and goes back to the menu.</summary>
public sealed class MessageResultOnline : Component
{
    public Label? textButOkay;
    public PageMainGame? pageMainGame;

    public void ShowMessageBox() => UpdateLanguages();

    public void UpdateLanguages()
    {
        if (textButOkay != null)
        {
            textButOkay.Text = AllLanguages.playBonusButton[Modules.indexLanguage];
        }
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
        Modules.autoTapPlay = false;
        pageMainGame?.ResetGame();
    }
}
