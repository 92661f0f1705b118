using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

// Menu and run buttons, and the page's texts. Buttons of pages and dialogs that are not in the scene only click.
public sealed partial class PageMainGame
{
    private static void Click() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    /// <summary>The tap-to-play button.</summary>
    public void ButtonTapToPlayClick() => ClickPlayGame(true);

    public void ButtonRankingClick()
    {
        Click();
        OpenPage(containAchievement);
    }

    public void ButtonHeroClick()
    {
        AdvertRoll(3);
        Click();
        OpenPage(containHeroConstruct);
    }

    public void ButtonShopClick()
    {
        Click();
        OpenPage(containShopItem);
    }

    public void ButtonOnlineClick()
    {
        Click();
        findOpponentsBox?.SetActive(true);
    }

    public void ButtonSkisMenuClick()
    {
        Click();
        getSkisBox?.SetActive(true);
    }

    public void ButtonKeyMenuClick()
    {
        Click();
        getKeysBox?.SetActive(true);
    }

    public void ButtonMissionsClick()
    {
        Click();
        missionsBox?.GetComponent<MissionsController>()?.UpdateLanguage();
        OpenDialog(missionsBox);
    }

    public void ButtonChallengeClick()
    {
        Click();
        challengeBox?.GetComponent<ChallengeController>()?.UpdateLanguage();
        OpenDialog(challengeBox);
        AdvertRoll(2);
    }

    private static void OpenDialog(Engine.Core.GameObject? box) => box?.GetComponent<DialogBox>()?.Show();

    public void ButtonSettingClick()
    {
        Modules.adsController?.ShowInterstitial();
        Click();
        mesSetting?.SetActive(true);
    }

    public void ButtonPauseGameClick()
    {
        Click();
        if (Modules.startViewOnline)
        {
            return;
        }
        mesPauseGame?.SetActive(true);
    }

    public void ButtonRateClick()
    {
        Click();
        rateBox?.SetActive(true);
    }

    public void ButtonShareFacebook()
    {
        Modules.adsController?.ShowRewardBasedVideo();
        Click();
        if (Modules.CheckReceivedFB())
        {
            return;
        }
        shareFBBox?.SetActive(true);
    }

    public void ButtonInviteFacebook()
    {
        Click();
        inviteFBBox?.SetActive(true);
    }

    /// <summary>The recorder comes with the sharing services; the icon shows the state it would have.</summary>
    public void ButtonRecord()
    {
    }

    public void ButtonStopRecord()
    {
        statusRecord = 0;
        if (imgRecordIcon != null)
        {
            imgRecordIcon.Color = colorRecordStop;
        }
    }

    public void ButtonUploadVideo(Button button) => button.Interactable = false;

    private void OpenPage(Engine.Core.GameObject? page)
    {
        IPageStart? start = page == null ? null : Modules.GetChildNode(page, "MainCamera")?.GetComponent<IPageStart>();
        if (page == null || start == null)
        {
            return;
        }
        containMainGame?.SetActive(false);
        page.SetActive(true);
        start.CallStart();
    }

    /// <summary>Relabels the page in the current language.</summary>
    public void ChangeAllLanguage()
    {
        int i = Modules.indexLanguage;
        SetText(textTapToPlay, AllLanguages.menuTapToPlay, i, FontKind.A);
        SetText(textButMission, AllLanguages.menuMissions, i, FontKind.A);
        SetText(textButChallenge, AllLanguages.menuChallenge, i, FontKind.A);
        SetText(textButTopRun, AllLanguages.menuTopRun, i, FontKind.A);
        SetText(textButHero, AllLanguages.menuHero, i, FontKind.A);
        SetText(textButShop, AllLanguages.menuShop, i, FontKind.A);
        SetText(textButOnline, AllLanguages.menuOnline, i, FontKind.A);
        // Labels of dialogs that come later keep whatever text they have.
        if (textNeedKeys != null)
        {
            textNeedKeys.Font = FontKind.A;
        }
        Label? guide = Modules.GetChildNode(panelGameGuide, "TextGuide")?.GetComponent<Label>();
        if (guide != null)
        {
            guide.Font = FontKind.A;
        }
        Label? widget = Modules.GetChildNode(panelHighScoreNow, "TextHighScore")?.GetComponent<Label>();
        if (widget != null && Modules.fbHighScore.Count == 0 && Modules.fbMyAvatar == null)
        {
            widget.Text = AllLanguages.Text(AllLanguages.playHighScore, i);
        }
    }

    private static void SetText(Label? label, List<string> table, int index, FontKind font)
    {
        if (label == null)
        {
            return;
        }
        label.Font = font;
        label.Text = AllLanguages.Text(table, index);
    }
}
