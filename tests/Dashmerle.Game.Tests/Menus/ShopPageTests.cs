/*
 * Opens the shop from the main menu of a booted game, presses its tabs, rows and buttons, and
 * checks prices, coins, levels and the pages that follow. OpenShop sets the coins and leads each
 * test to the open shop; Press, Row, Cost and Buy then work on objects found by name below the
 * shop's root. The tests share the static state of Modules with the game, so a level set directly
 * in a field must be followed by LoadDataNow before the row shows it. Purchases are checked in
 * memory, on the labels and, for upgrades, in the saved profile.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The shop as a player meets it: opened from the menu's button, rows pressed, coins spent and saved.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ShopPageTests : IDisposable
{
    private readonly TempProfile profile = new("shop");

    public void Dispose() => profile.Dispose();

    private static PageMainGame MainPage() => Modules.GetChildNode(Modules.containMainGame, "MainCamera")!.GetComponent<PageMainGame>()!;

    private static PageShopItems Shop() => Modules.GetChildNode(Modules.containShopItem, "MainCamera")!.GetComponent<PageShopItems>()!;

    /// <summary>
    /// Returns the loop with the shop showing and the main page hidden. The coins are set only
    /// after the boot has reached the menu, as loading the profile would otherwise have the last
    /// word, and are saved so that disk and memory agree before the first purchase.
    /// </summary>
    private GameLoop OpenShop(int coins)
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 3));
        Modules.gameGuide = "NO";
        Modules.totalCoin = coins;
        Modules.SaveCoin();
        GameBoot.Frames(loop, 5);
        Assert.True(Press(Modules.GetChildNode(MainPage().containUIMenu, "ButtonShop")!));
        GameBoot.Frames(loop, 2);
        Assert.True(Modules.containShopItem!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        return loop;
    }

    /// <summary>
    /// Returns whether the button took the click, so callers assert it and a disabled button fails
    /// the test at the press. The object must carry a Button itself.
    /// </summary>
    private static bool Press(GameObject o) => o.GetComponent<Button>()!.Click();

    private static GameObject Row(string name) => Modules.GetChildNode(Modules.containShopItem, name)!;

    private static Label Cost(GameObject row) => Modules.GetChildNode(row, "Cost")!.GetComponent<Label>()!;

    /// <summary>Opens an accordion row (as a press on its header does), then presses its buy button.</summary>
    private static void Buy(GameLoop loop, GameObject row)
    {
        GameObject header = Modules.GetChildNode(row, "ButDown")!;
        // The header is pressed only when the row is closed, so Buy can be called repeatedly on
        // one row, as the magnet test does.
        if (!header.GetComponent<ButtonDownItem>()!.statusOpen)
        {
            Assert.True(Press(header));
            // Twenty frames are about 0.33 s, more than the 0.2 s a row needs to open.
            GameBoot.Frames(loop, 20);
        }
        Assert.True(header.GetComponent<ButtonDownItem>()!.statusOpen);
        Assert.True(Press(Modules.GetChildNode(row, "ButtonBuy")!));
    }

    [Fact]
    public void Upgrade_prices_double_per_level_up_to_the_cap_and_the_bar_shows_the_level()
    {
        OpenShop(0);
        Assert.True(Press(Modules.GetChildNode(Modules.containShopItem, "TabUpgrades")!));
        GameObject row = Row("RowUpgrade2");
        UpgradesController magnet = row.GetComponentInChildren<UpgradesController>()!;
        // Indexed by level: 500 doubled once per level, so level 3 costs 4000 and level 9 costs
        // 256000. Level 10 is the cap and keeps the price of level 9.
        int[] expected = { 500, 1000, 2000, 4000, 8000, 16000, 32000, 64000, 128000, 256000, 256000 };
        for (int level = 0; level <= 10; level++)
        {
            Modules.levelUpgradeMagnet = level;
            // Redraws the row from the level just set, without a purchase. The bar is a tenth per
            // level, so level 3 fills it to 0.3.
            magnet.LoadDataNow();
            Assert.Equal(expected[level].ToString(System.Globalization.CultureInfo.InvariantCulture), Cost(row).Text);
            Assert.Equal(level / 10f, magnet.progressBox!.FillAmount, 3);
        }
    }

    /// <summary>
    /// The cases sit on the edges. Exactly 256000 coins at level 9 is enough and leaves 0. At level
    /// 10 the coins are checked before the cap: 255999 reads "Not enough coins", and only with the
    /// price in hand does "Max level" appear.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 600, "", 1, 100)]
    [InlineData(0, 500, 400, "Not enough coins", 0, 400)]
    [InlineData(9, 256000, 256000, "", 10, 0)]
    [InlineData(10, 256000, 255999, "Not enough coins", 10, 255999)]
    [InlineData(10, 256000, 300000, "Max level", 10, 300000)]
    public void Buying_an_upgrade_raises_it_or_says_why_not_and_spends_nothing(int level, int price, int coins, string message, int levelAfter, int coinsAfter)
    {
        GameLoop loop = OpenShop(coins);
        Modules.levelUpgradeRocket = level;
        // Saving the starting level matters for the refused purchases, where the last assertion
        // expects to find this same level on disk.
        Modules.SaveLevelRocket();
        Assert.True(Press(Modules.GetChildNode(Modules.containShopItem, "TabUpgrades")!));
        GameObject row = Row("RowUpgrade0");
        row.GetComponentInChildren<UpgradesController>()!.LoadDataNow();
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Cost(row).Text);

        Buy(loop, row);

        Label error = Modules.GetChildNode(row, "Error")!.GetComponent<Label>()!;
        Assert.Equal(levelAfter, Modules.levelUpgradeRocket);
        Assert.Equal(coinsAfter, Modules.totalCoin);
        // The error label may keep a text while hidden, so a hidden label counts as no message.
        Assert.Equal(message, error.gameObject.ActiveSelf ? error.Text : "");
        // The message and the progress bar take turns: the bar is hidden just while a refusal is
        // shown.
        Assert.Equal(message.Length == 0, Modules.GetChildNode(row, "Bar")!.ActiveSelf);
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), Modules.GetChildNode(Modules.containShopItem, "Coins")!.Find("Text")!.GetComponent<Label>()!.Text);
        // Seventy frames, about 1.17 s, are enough for the message to go and the bar to return.
        GameBoot.Frames(loop, 70);
        Assert.False(error.gameObject.ActiveSelf);
        Assert.True(Modules.GetChildNode(row, "Bar")!.ActiveSelf);
        // Saved at once: the profile on disk says the same.
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), SaveLoadData.LoadData("SaveCoin", true));
        Assert.Equal(levelAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), SaveLoadData.LoadData("SaveLevelRocket", true));
    }

    /// <summary>
    /// One case just below each cap and one at it: RowItem4 stops at 10 and RowItem5 at 7.
    /// </summary>
    [Theory]
    [InlineData("RowItem4", 9, "Total: 10")]
    [InlineData("RowItem4", 10, "You have the most")]
    [InlineData("RowItem5", 6, "Total: 7")]
    [InlineData("RowItem5", 7, "You have the most")]
    public void Single_use_items_stop_at_their_cap(string rowName, int owned, string note)
    {
        GameLoop loop = OpenShop(100000);
        // Both counters get the same number, so either row starts from the owned count of its
        // case.
        Modules.totalHeadStart = Modules.totalScoreBooster = owned;
        GameObject row = Row(rowName);
        Buy(loop, row);
        Assert.Equal(note, Modules.GetChildNode(row, "Note")!.GetComponent<Label>()!.Text);
        int price = Modules.IntParseFast(Cost(row).Text);
        // A note starting with "Total" marks a purchase that went through, and the price is then
        // taken from the row's own label. At the cap the 100000 coins stay whole.
        Assert.Equal(note.StartsWith("Total", StringComparison.Ordinal) ? 100000 - price : 100000, Modules.totalCoin);
    }

    [Fact]
    public void Opening_one_row_closes_the_open_one_and_a_closed_row_hides_its_buy_button()
    {
        GameLoop loop = OpenShop(0);
        GameObject first = Row("RowItem2");
        GameObject second = Row("RowItem3");
        Assert.False(Modules.GetChildNode(first, "Detail")!.ActiveSelf);
        Assert.True(Press(Modules.GetChildNode(first, "ButDown")!));
        // Ten fixed steps of 0.02 s: twelve frames at 60 Hz.
        GameBoot.Frames(loop, 13);
        Assert.Equal(140f, first.GetComponent<ScreenRect>()!.SizeDelta.Y);
        Assert.True(Modules.GetChildNode(first, "Detail")!.ActiveSelf);
        Assert.True(Press(Modules.GetChildNode(second, "ButDown")!));
        // The first row closes from 140 to 70 in the same frames in which the second opens from 70
        // to 140; neither waits for the other.
        GameBoot.Frames(loop, 13);
        Assert.Equal(70f, first.GetComponent<ScreenRect>()!.SizeDelta.Y);
        Assert.Equal(140f, second.GetComponent<ScreenRect>()!.SizeDelta.Y);
        Assert.False(Modules.GetChildNode(first, "Detail")!.ActiveSelf);
        // The second row sits below the first, which is back to its closed height.
        Assert.Equal(-75f, second.GetComponent<ScreenRect>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_magnet_upgrade_bought_in_the_shop_lengthens_the_magnet_of_the_next_run()
    {
        GameLoop loop = OpenShop(50000);
        Assert.True(Press(Modules.GetChildNode(Modules.containShopItem, "TabUpgrades")!));
        // Four purchases take the magnet from level 0 to 4 for 500 + 1000 + 2000 + 4000 = 7500
        // coins, leaving 42500.
        for (int i = 0; i < 4; i++)
        {
            Buy(loop, Row("RowUpgrade2"));
        }
        Assert.Equal(4, Modules.levelUpgradeMagnet);
        Assert.Equal(50000 - 500 - 1000 - 2000 - 4000, Modules.totalCoin);
        Assert.True(Press(Modules.GetChildNode(Modules.containShopItem, "ButtonPlay")!));
        // Waits for the run to begin, for at most 600 frames (10 s); the assertion after the loop
        // reports a start that never came.
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        HeroController hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        // Starts the magnet directly on the hero, so the test does not depend on one turning up on
        // the track.
        hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        GameBoot.Frames(loop, 2);
        PanelShowUseItem? panel = null;
        // Children without a live panel give null and are passed over. The search stops at the
        // first panel that shows the magnet.
        for (int i = 0; i < Modules.containMesItems!.ChildCount && panel == null; i++)
        {
            PanelShowUseItem? p = Modules.LivePanel(Modules.containMesItems.GetChild(i));
            panel = p != null && p.codeItemNow == TypeItems.magnet ? p : null;
        }
        Assert.NotNull(panel);
        // Level 4: between 5 + 12 and 10 + 12 seconds, in steps of 0.02 s.
        float seconds = panel!.totalTime * 0.02f;
        // The duration varies within the range, so only its limits are checked, with one step of
        // 0.02 s allowed on either side for rounding to whole steps.
        Assert.InRange(seconds, 17f - 0.02f, 22f + 0.02f);
        Assert.Equal(new System.Numerics.Vector2(17f, 22f), panel.timeUseItem);
    }

    [Fact]
    public void Home_and_the_back_key_return_to_the_menu_and_the_leaderboard_button_opens_the_results()
    {
        GameLoop loop = OpenShop(0);
        // Press and release are both handed in before any frame runs, so the game has to notice a
        // tap that is over by the time it steps.
        loop.Input.KeyPressed(Dashmerle.Engine.Input.KeyCode.Escape);
        loop.Input.KeyReleased(Dashmerle.Engine.Input.KeyCode.Escape);
        GameBoot.Frames(loop, 2);
        Assert.False(Modules.containShopItem!.ActiveSelf);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // The leaderboard button goes on to the results page.
        Assert.True(Press(Modules.GetChildNode(MainPage().containUIMenu, "ButtonShop")!));
        // No frame is stepped between these presses and the checks, so the pages must be switched
        // within the click itself.
        Assert.True(Press(Modules.GetChildNode(Modules.containShopItem, "ButtonRank")!));
        Assert.False(Modules.containShopItem.ActiveSelf);
        Assert.True(Modules.containAchievement!.ActiveSelf);
    }
}
