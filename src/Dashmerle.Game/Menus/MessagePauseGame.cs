using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The pause dialog: the game clock stops while it is shown; resume counts 3, 2, 1 before play goes on, and home
/// ends the run with its coins paid and its score counted for the best.
/// </summary>
public sealed class MessagePauseGame : DialogBox, IChangeLanguage
{
    public MessageTimeCount? countTimeResume;
    public GameObject? effectCount;
    public GameObject? butShareVideo;
    public Label? textSetting;
    public Label? textGoHome;
    public Label? textButUpVideo;

    /// <summary>The main page, whose reset brings the menu back.</summary>
    public PageMainGame? page;

    public void ChangeAllLanguage() => UpdateLanguages();

    public void ShowMessageBox()
    {
        Modules.SetStatusButShareVideo(butShareVideo);
        UpdateLanguages();
        Time.TimeScale = 0f;
    }

    public void UpdateLanguages()
    {
        Localise.Set(textSetting, AllLanguages.playSetting);
        Localise.Set(textGoHome, AllLanguages.playGoHome);
        Localise.Set(textButUpVideo, AllLanguages.menuUpVideo);
    }

    /// <summary>Resume: the countdown runs with the clock still stopped.</summary>
    public void ButtonCloseClick()
    {
        Hide();
        if (countTimeResume != null)
        {
            countTimeResume.Show();
            countTimeResume.StartCount();
        }
        else
        {
            Time.TimeScale = 1f;
        }
        Click();
    }

    public void ButtonHomeClick()
    {
        Time.TimeScale = 1f;
        Modules.UpdateIndexRunTerrain();
        if (Modules.scorePlayer > Modules.totalScore)
        {
            Modules.totalScore = Modules.scorePlayer;
            Modules.SaveScore();
        }
        Modules.totalCoin += Modules.coinPlayer;
        Modules.SaveCoin();
        // Paid once: a second press while the dialog closes finds nothing left to pay.
        Modules.coinPlayer = 0;
        gameObject.SetActive(false);
        Modules.autoTapPlay = false;
        page?.ResetGame();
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
