/*
 * Drives the shop page and the ways out of it. Whoever opens the page activates it and then calls
 * CallStart, which relabels everything, refreshes the totals and shows the single-use tab. ShowTab
 * keeps one of the two panels visible and moves the focus with it. Play and home both leave
 * through BackToMain, which swaps the page roots held in Modules and then tells PageMainGame to
 * reset or to start, depending on the game state.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The shop: single-use items and upgrades on two tabs, the player's coins, keys and best score, and the ways on
/// (play, home, leaderboard). Sits on the shop page's child "MainCamera".
/// </summary>
public sealed class PageShopItems : Component, IPageStart
{
    public Label? textKey;
    public Label? textCoin;
    public Label? textHighScore;
    public GameObject? panelBuyItem;
    public GameObject? panelUpgrades;
    public Label? textBuyItemA;
    public Label? textBuyItemB;
    public Label? textUpgradeA;
    public Label? textUpgradeB;
    public Label? textSingleUse;
    public Label? textPlay;
    /// <summary>
    /// The buy buttons' labels, which all receive the same text, so a new row only has to be added
    /// to the list.
    /// </summary>
    public List<Label> textBuy = new();
    public Label? textHoverboard;
    public Label? textHoverboardNote;
    public Label? textChestBox;
    public Label? textChestBoxNote;
    public Label? textHeadStart;
    public Label? textHeadStartNote;
    public Label? textScoreBooster;
    public Label? textScoreBoosterNote;
    public Label? textJetpack;
    public Label? textJetpackNote;
    public Label? textSuperSneaker;
    public Label? textSuperSneakerNote;
    public Label? textMagnet;
    public Label? textMagnetNote;
    public Label? textMultiplier;
    public Label? textMultiplierNote;
    public Label? textHoverbike;
    public Label? textHoverbikeNote;
    public Label? textHoverboardU;
    public Label? textHoverboardUNote;
    /// <summary>
    /// The rows whose owned counts are reloaded at the end of ChangeAllLanguage.
    /// </summary>
    public List<BuyItemController> listSingleItems = new();

    /// <summary>Keyboard and gamepad focus over the page's buttons; each tab starts on its first row.</summary>
    public FocusScope? focus;
    public Button? focusItems;
    public Button? focusUpgrades;

    /// <summary>
    /// Entry point from IPageStart, run at each opening and not just once, so the totals and owned
    /// counts reflect what happened since the last visit.
    /// </summary>
    public void CallStart()
    {
        ChangeAllLanguage();
        UpdateCoins();
        UpdateKeys();
        if (textHighScore != null)
        {
            // The count-up component is added on the first opening and found again on later ones,
            // so they do not pile up on the label. The score is rounded to a whole number first:
            // 1234.6 counts up to 1235.
            NumberCountUp count = textHighScore.GetComponent<NumberCountUp>() ?? textHighScore.gameObject.AddComponent<NumberCountUp>();
            count.StartEffect((long)MathF.Round(Modules.totalScore));
        }
        ShowTab(items: true);
    }

    public void UpdateCoins() => textCoin?.SetNumber(Modules.totalCoin);

    public void UpdateKeys() => textKey?.SetNumber(Modules.totalKey);

    public void ButtonBuyItemClick()
    {
        Click();
        ShowTab(items: true);
    }

    public void ButtonUpgradesClick()
    {
        Click();
        ShowTab(items: false);
    }

    public void ButtonPlayClick()
    {
        Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        // Raised before BackToMain, because that call may go straight into ResetGame or
        // CheckTapNow on the main page.
        Modules.autoTapPlay = true;
        BackToMain(play: true);
    }

    /// <summary>
    /// Leaves autoTapPlay alone, so going home by itself does not ask for a run.
    /// </summary>
    public void ButtonGoHomeClick()
    {
        MainPage()?.AdvertRoll(2);
        Click();
        BackToMain(play: false);
    }

    public void ButtonRankClick()
    {
        Click();
        // The results page comes with the online services; until it is in the scene the button only clicks.
        IPageStart? results = Modules.GetChildNode(Modules.containAchievement, "MainCamera")?.GetComponent<IPageStart>();
        // Both the page root and its controller must exist before anything is switched; otherwise
        // the shop would be hidden with nothing shown in its place.
        if (Modules.containAchievement == null || results == null)
        {
            return;
        }
        Modules.containAchievement.SetActive(true);
        Modules.containShopItem?.SetActive(false);
        results.CallStart();
    }

    protected override void Update()
    {
        InputState input = Loop.Input;
        // Home is tested before play, so if both go down in one frame the page returns to the
        // menu.
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.PadB))
        {
            ButtonGoHomeClick();
        }
        else if (input.GetKeyDown(KeyCode.PadStart))
        {
            ButtonPlayClick();
        }
    }

    /// <summary>Relabels the page in the current language.</summary>
    public void ChangeAllLanguage()
    {
        // The A and B labels of each tab carry the same text and have to be set together.
        Localise.Set(textBuyItemA, AllLanguages.shopBuyItem);
        Localise.Set(textBuyItemB, AllLanguages.shopBuyItem);
        Localise.Set(textUpgradeA, AllLanguages.shopUpgrades);
        Localise.Set(textUpgradeB, AllLanguages.shopUpgrades);
        Localise.Set(textSingleUse, AllLanguages.shopSingleUse);
        Localise.Set(textPlay, AllLanguages.menuPlay);
        for (int k = 0; k < textBuy.Count; k++)
        {
            Localise.Set(textBuy[k], AllLanguages.shopButtonBuy);
        }
        Localise.Set(textHoverboard, AllLanguages.shopHoverboard);
        // Description lines use FontKind.B, while the titles are set without naming a font.
        Localise.Set(textHoverboardNote, AllLanguages.shopDetailHoverboard, FontKind.B);
        Localise.Set(textChestBox, AllLanguages.shopChestBox);
        Localise.Set(textChestBoxNote, AllLanguages.shopDetailChestbox, FontKind.B);
        Localise.Set(textHeadStart, AllLanguages.shopHeadStart);
        Localise.Set(textHeadStartNote, AllLanguages.shopDetailHeadstart, FontKind.B);
        Localise.Set(textScoreBooster, AllLanguages.shopScoreBooster);
        Localise.Set(textScoreBoosterNote, AllLanguages.shopDetailScoreBooster, FontKind.B);
        Upgrade(textJetpack, textJetpackNote, AllLanguages.shopJetpack);
        Upgrade(textSuperSneaker, textSuperSneakerNote, AllLanguages.shopSneaker);
        Upgrade(textMagnet, textMagnetNote, AllLanguages.shopCoinMagnet);
        Upgrade(textMultiplier, textMultiplierNote, AllLanguages.shop2xMultiplier);
        Upgrade(textHoverbike, textHoverbikeNote, AllLanguages.shopHoverbike);
        Upgrade(textHoverboardU, textHoverboardUNote, AllLanguages.shopHoverboard);
        for (int k = 0; k < listSingleItems.Count; k++)
        {
            // The owned-count notes come from SingleUseItems and not from a label table here, so
            // each row rebuilds its own.
            listSingleItems[k].LoadDataNow();
        }
    }

    private void ShowTab(bool items)
    {
        panelBuyItem?.SetActive(items);
        panelUpgrades?.SetActive(!items);
        // Moves the focus to the tab just shown, so keyboard and gamepad players are not left on a
        // button of the hidden panel.
        focus?.Focus(items ? focusItems : focusUpgrades);
    }

    private static void BackToMain(bool play)
    {
        // The main page is activated before its component is called, and the swap happens even if
        // that component is not found.
        Modules.containMainGame?.SetActive(true);
        Modules.containShopItem?.SetActive(false);
        PageMainGame? main = MainPage();
        if (main == null)
        {
            return;
        }
        // A finished run needs a reset whichever button was pressed, so this is tested before
        // play. In any other state, play goes to CheckTapNow and home needs nothing beyond the
        // swap.
        if (Modules.statusGame == StatusGame.over)
        {
            main.ResetGame();
        }
        else if (play)
        {
            main.CheckTapNow();
        }
    }

    /// <summary>
    /// Gives null when the root, its MainCamera child or the component is missing, and the callers
    /// here allow for that.
    /// </summary>
    internal static PageMainGame? MainPage() => Modules.GetChildNode(Modules.containMainGame, "MainCamera")?.GetComponent<PageMainGame>();

    private static void Click() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    /// <summary>
    /// Builds the note from two localised pieces, so the font is set by hand: if the shared text
    /// were "Upgrade" and the title "Jetpack", the note would read "Upgrade Jetpack". The same
    /// table feeds both labels, which keeps the name identical in each.
    /// </summary>
    private static void Upgrade(Label? title, Label? note, List<string> table)
    {
        Localise.Set(title, table);
        if (note != null)
        {
            Localise.Font(note, FontKind.B);
            note.Text = Localise.Text(AllLanguages.shopDetailUpgrades) + " " + Localise.Text(table);
        }
    }
}
