/*
 * Handles presses on the menu and run buttons and rewrites the page's texts when the language
 * changes. Most handlers play the click and then open something: pages go through OpenPage, which
 * swaps the main screen for the page, while dialogs appear on top of it. The dialog and page
 * fields may be null, in which case a press has no visible result. The record buttons share
 * statusRecord, which moves only after the recorder reports success. ChangeAllLanguage sets the
 * fixed labels one by one, then walks the scene tree for labels whose text depends on the moment.
 */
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
        // Unlike the pages, this box is laid over the main screen, which stays active beneath it.
        findOpponentsBox?.SetActive(true);
    }

    public void ButtonSkisMenuClick()
    {
        Click();
        OpenCooldown(getSkisBox);
    }

    public void ButtonKeyMenuClick()
    {
        Click();
        OpenCooldown(getKeysBox);
    }

    /// <summary>
    /// Opens a reward box through its CooldownReward when it has one, so that component prepares
    /// what is displayed. A box without the component is simply activated, and a null box does
    /// nothing.
    /// </summary>
    private static void OpenCooldown(Engine.Core.GameObject? box)
    {
        if (box?.GetComponent<CooldownReward>() is CooldownReward c)
        {
            c.Show();
            c.ShowMessageBox();
        }
        else
        {
            box?.SetActive(true);
        }
    }

    public void ButtonMissionsClick()
    {
        Click();
        // Relabelled before it is shown, so the dialog opens in the current language.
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

    /// <summary>
    /// There is no fallback to SetActive here: a box without a DialogBox component stays closed.
    /// </summary>
    private static void OpenDialog(Engine.Core.GameObject? box) => box?.GetComponent<DialogBox>()?.Show();

    public void ButtonSettingClick()
    {
        Modules.adsController?.ShowInterstitial();
        Click();
        if (mesSetting?.GetComponent<MessageSetting>() is MessageSetting s)
        {
            s.Show();
            s.StartShowMessage();
        }
        else
        {
            mesSetting?.SetActive(true);
        }
    }

    public void ButtonPauseGameClick()
    {
        Click();
        // An online race cannot be paused, so the press ends after the click sound.
        // FinishStartAnimation also makes the pause button non-interactable in a race; this check
        // covers other callers.
        if (Modules.startViewOnline)
        {
            return;
        }
        if (mesPauseGame?.GetComponent<MessagePauseGame>() is MessagePauseGame p)
        {
            p.Show();
            p.ShowMessageBox();
        }
        else
        {
            mesPauseGame?.SetActive(true);
        }
    }

    /// <summary>
    /// Also called by ShowRateBox, so the automatic prompt plays the click sound too.
    /// </summary>
    public void ButtonRateClick()
    {
        Click();
        if (rateBox?.GetComponent<MessageRate>() is MessageRate r)
        {
            r.Show();
            r.StartShowMessage();
        }
        else
        {
            rateBox?.SetActive(true);
        }
    }

    public void ButtonShareFacebook()
    {
        Modules.adsController?.ShowRewardBasedVideo();
        Click();
        // Once CheckReceivedFB answers true the share box is no longer offered, though the
        // rewarded video request and the click have already happened.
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

    /// <summary>Starts, pauses or resumes the run's recording, following the recorder's answers. No sound.</summary>
    public void ButtonRecord()
    {
        Online.Recording.Recorder? recorder = Online.Recording.Recorder.Instance;
        if (recorder == null)
        {
            return;
        }
        // statusRecord is 0 when stopped, 1 while recording and 2 when paused. A press at 1 pauses
        // and gives 2, at 2 it resumes and gives 1, and at 0 it starts and gives 1. When the
        // recorder answers false, status and icon stay as they were, so the next press tries the
        // same step again.
        if (statusRecord == 1)
        {
            if (recorder.PauseRecord())
            {
                SetRecordStatus(2, colorRecordStop);
            }
        }
        else if (statusRecord == 2 ? recorder.ResumeRecord() : recorder.StartRecord())
        {
            SetRecordStatus(1, colorRecordStart);
        }
    }

    /// <summary>
    /// ResetGame calls this on every return to the menu, so it must cope with nothing being
    /// recorded: a missing recorder or a refused stop leaves the status alone.
    /// </summary>
    public void ButtonStopRecord()
    {
        if (Online.Recording.Recorder.Instance?.StopRecord() ?? false)
        {
            SetRecordStatus(0, colorRecordStop);
        }
    }

    /// <summary>Shares the recording waiting to be shared; with none the button disables itself.</summary>
    public void ButtonUploadVideo(Button button)
    {
        Online.Recording.Recorder? recorder = Online.Recording.Recorder.Instance;
        if (recorder is { isAvailableVideo: true })
        {
            if (recorder.ShareRecord())
            {
                // Only a successful share returns the status to 0. After a failed one the button
                // stays enabled, so the player can press again.
                SetRecordStatus(0, colorRecordStop);
            }
            return;
        }
        button.GetComponent<ButtonStatus>()?.Disable();
    }

    /// <summary>
    /// Keeps the status and the icon colour in step. The status is stored even when the page has no
    /// icon, because ButtonRecord decides by it. Stopped and paused use the same colour.
    /// </summary>
    private void SetRecordStatus(int status, Dashmerle.Engine.Rendering.Color iconColor)
    {
        statusRecord = status;
        if (imgRecordIcon != null)
        {
            imgRecordIcon.Color = iconColor;
        }
    }

    private void OpenPage(Engine.Core.GameObject? page)
    {
        // A page can be opened only if its "MainCamera" child carries an IPageStart. This is
        // checked before anything is hidden, so a missing or incomplete page leaves the main
        // screen up instead of a blank one.
        IPageStart? start = page == null ? null : Modules.GetChildNode(page, "MainCamera")?.GetComponent<IPageStart>();
        if (page == null || start == null)
        {
            return;
        }
        containMainGame?.SetActive(false);
        page.SetActive(true);
        // Called last, when the page is already active and the main screen hidden.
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
        Localise.Set(textButSetting, AllLanguages.menuSettings);
        Localise.Set(textButApply, AllLanguages.menuApply);
        Localise.Set(textButCancel, AllLanguages.menuCancel);
        Localise.Set(textButUpVideo, AllLanguages.menuUpVideo);
        Localise.Set(textTitleBonusFirst, AllLanguages.playBonusTitle);
        Localise.Set(textContentBonusFirst, AllLanguages.playBonusContent, FontKind.B);
        Localise.Set(textButtonBonusFirst, AllLanguages.playBonusButton);
        Localise.Set(textNoteGetFree, AllLanguages.menuGetFree, FontKind.B);
        // Only the font is set here, because UpdateNeedKeys builds this text from a phrase and a
        // number, and rewriting it would lose the number. The two totals below are bare numbers
        // and are treated the same way.
        Localise.Font(textNeedKeys, FontKind.A);
        Localise.Font(Modules.GetChildNode(panelGameGuide, "TextGuide")?.GetComponent<Label>(), FontKind.A);
        // The tutorial hint and the banners keep the step or message they last showed, now in this language.
        FollowLanguage(containMainGame);
        Localise.Font(textTotalSkis, FontKind.A);
        Localise.Font(textTotalKeys, FontKind.A);
        Label? widget = Modules.GetChildNode(panelHighScoreNow, "TextHighScore")?.GetComponent<Label>();
        // The caption is the generic high-score phrase only with no friends' scores and no avatar
        // of the player, the same case in which UpdateAvatarEnemy writes it. Otherwise it may hold
        // a person's name, which must not be overwritten.
        if (widget != null && Modules.fbHighScore.Count == 0 && Modules.fbMyAvatar == null)
        {
            widget.Text = AllLanguages.Text(AllLanguages.playHighScore, i);
        }
    }

    /// <summary>
    /// The messages a label under the main screen may be showing when the language changes. A new
    /// message of this kind has to be added here for FollowLanguage to pass it on.
    /// </summary>
    private static readonly List<string>[] ShownMessages =
    {
        AllLanguages.playSwipeLeft, AllLanguages.playSwipeRight, AllLanguages.playSwipeUp, AllLanguages.playSwipeDown,
        AllLanguages.playUseHoverboard, AllLanguages.playUseHoverbike, AllLanguages.playBeginMove,
        AllLanguages.playBonus, AllLanguages.playRoad, AllLanguages.playYouWin, AllLanguages.playYouLose, AllLanguages.playCoins,
    };

    /// <summary>
    /// Visits the node and all its descendants depth first, offering each node's label to
    /// Localise.Follow together with the known messages. A null node ends the walk, so the caller
    /// need not check.
    /// </summary>
    private static void FollowLanguage(Engine.Core.GameObject? node)
    {
        if (node == null)
        {
            return;
        }
        Localise.Follow(node.GetComponent<Label>(), ShownMessages);
        for (int i = 0; i < node.ChildCount; i++)
        {
            FollowLanguage(node.GetChild(i));
        }
    }

    private static void SetText(Label? label, List<string> table, int index, FontKind font)
    {
        // The index is discarded, since Localise.Set is not given one; passing a different index
        // here would not change the language shown.
        _ = index;
        Localise.Set(label, table, font);
    }
}
