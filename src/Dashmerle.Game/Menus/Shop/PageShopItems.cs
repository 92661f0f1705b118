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
    public List<BuyItemController> listSingleItems = new();

    /// <summary>The keyboard focus of each tab (the shared buttons first).</summary>
    public KeyFocus? focus;
    public List<Button> focusItems = new();
    public List<Button> focusUpgrades = new();
    public List<Button> focusShared = new();

    public void CallStart()
    {
        ChangeAllLanguage();
        UpdateCoins();
        UpdateKeys();
        if (textHighScore != null)
        {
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
        Modules.autoTapPlay = true;
        BackToMain(play: true);
    }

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
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.PadB))
        {
            ButtonGoHomeClick();
        }
        else if (input.GetKeyDown(KeyCode.PadStart))
        {
            ButtonPlayClick();
        }
        else if (input.GetKeyDown(KeyCode.Tab) || input.GetKeyDown(KeyCode.Left) || input.GetKeyDown(KeyCode.Right)
            || input.GetKeyDown(KeyCode.PadLeft) || input.GetKeyDown(KeyCode.PadRight))
        {
            // Left and right flip between the two tabs.
            Click();
            ShowTab(items: panelBuyItem == null || !panelBuyItem.ActiveSelf);
        }
    }

    /// <summary>Relabels the page in the current language.</summary>
    public void ChangeAllLanguage()
    {
        int i = Modules.indexLanguage;
        Set(textBuyItemA, AllLanguages.shopBuyItem, i, FontKind.A);
        Set(textBuyItemB, AllLanguages.shopBuyItem, i, FontKind.A);
        Set(textUpgradeA, AllLanguages.shopUpgrades, i, FontKind.A);
        Set(textUpgradeB, AllLanguages.shopUpgrades, i, FontKind.A);
        Set(textSingleUse, AllLanguages.shopSingleUse, i, FontKind.A);
        Set(textPlay, AllLanguages.menuPlay, i, FontKind.A);
        for (int k = 0; k < textBuy.Count; k++)
        {
            Set(textBuy[k], AllLanguages.shopButtonBuy, i, FontKind.A);
        }
        Set(textHoverboard, AllLanguages.shopHoverboard, i, FontKind.A);
        Set(textHoverboardNote, AllLanguages.shopDetailHoverboard, i, FontKind.B);
        Set(textChestBox, AllLanguages.shopChestBox, i, FontKind.A);
        Set(textChestBoxNote, AllLanguages.shopDetailChestbox, i, FontKind.B);
        Set(textHeadStart, AllLanguages.shopHeadStart, i, FontKind.A);
        Set(textHeadStartNote, AllLanguages.shopDetailHeadstart, i, FontKind.B);
        Set(textScoreBooster, AllLanguages.shopScoreBooster, i, FontKind.A);
        Set(textScoreBoosterNote, AllLanguages.shopDetailScoreBooster, i, FontKind.B);
        Upgrade(textJetpack, textJetpackNote, AllLanguages.shopJetpack, i);
        Upgrade(textSuperSneaker, textSuperSneakerNote, AllLanguages.shopSneaker, i);
        Upgrade(textMagnet, textMagnetNote, AllLanguages.shopCoinMagnet, i);
        Upgrade(textMultiplier, textMultiplierNote, AllLanguages.shop2xMultiplier, i);
        Upgrade(textHoverbike, textHoverbikeNote, AllLanguages.shopHoverbike, i);
        Upgrade(textHoverboardU, textHoverboardUNote, AllLanguages.shopHoverboard, i);
        for (int k = 0; k < listSingleItems.Count; k++)
        {
            listSingleItems[k].LoadDataNow();
        }
    }

    private void ShowTab(bool items)
    {
        panelBuyItem?.SetActive(items);
        panelUpgrades?.SetActive(!items);
        if (focus != null)
        {
            focus.buttons.Clear();
            focus.buttons.AddRange(items ? focusItems : focusUpgrades);
            focus.buttons.AddRange(focusShared);
            focus.index = 0;
        }
    }

    private static void BackToMain(bool play)
    {
        Modules.containMainGame?.SetActive(true);
        Modules.containShopItem?.SetActive(false);
        PageMainGame? main = MainPage();
        if (main == null)
        {
            return;
        }
        if (Modules.statusGame == StatusGame.over)
        {
            main.ResetGame();
        }
        else if (play)
        {
            main.CheckTapNow();
        }
    }

    internal static PageMainGame? MainPage() => Modules.GetChildNode(Modules.containMainGame, "MainCamera")?.GetComponent<PageMainGame>();

    private static void Click() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    private static void Upgrade(Label? title, Label? note, List<string> table, int i)
    {
        Set(title, table, i, FontKind.A);
        if (note != null)
        {
            note.Font = FontKind.B;
            note.Text = AllLanguages.Text(AllLanguages.shopDetailUpgrades, i) + " " + AllLanguages.Text(table, i);
        }
    }

    private static void Set(Label? label, List<string> table, int i, FontKind font)
    {
        if (label == null)
        {
            return;
        }
        label.Font = font;
        label.Text = AllLanguages.Text(table, i);
    }
}
