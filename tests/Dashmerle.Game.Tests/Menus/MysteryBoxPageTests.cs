/*
 * Checks the opening of mystery boxes at three levels: tap by tap on the booted game's page, in a
 * run that plays itself, and in the prize rules alone. The page tests reach the menu through Menu,
 * put the static Modules state where they need it, and then drive the page with Tap, which also
 * steps the loop. The draw test calls CreateItemBonus directly and reads back lastBucket and
 * lastAmount. The last two tests need no loop and call PrizeDraw.Pay on reset state with a store
 * in memory.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Scenes;
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Menus;

/// <summary>The mystery box page from the shop's chest box and after a run, and the prize draw.</summary>
[Collection(ModulesCollection.Name)]
public sealed class MysteryBoxPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own profile,
    /// removed again through Dispose.
    /// </summary>
    private readonly TempProfile profile = new("box");

    public void Dispose() => profile.Dispose();

    private static PageOpenMysteryBox Box() => Modules.GetChildNode(Modules.containOpenBox, "MainCamera")!.GetComponent<PageOpenMysteryBox>()!;

    private static GameObject Shop(string name) => Modules.GetChildNode(Modules.containShopItem, name)!;

    /// <summary>
    /// Ends on the menu with the tutorial marked as done; the seed defaults to 4 so that a draw
    /// repeats from one test run to the next.
    /// </summary>
    private GameLoop Menu(ulong seed = 4)
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, seed));
        Modules.gameGuide = "NO";
        GameBoot.Frames(loop, 3);
        return loop;
    }

    /// <summary>
    /// Asserts that the button took the click, then steps one frame, so a number of taps is also a
    /// number of frames.
    /// </summary>
    private static void Tap(GameLoop loop)
    {
        Assert.True(Modules.GetChildNode(Modules.containOpenBox, "TapScene")!.GetComponent<Button>()!.Click());
        GameBoot.Frames(loop, 1);
    }

    [Fact]
    public void A_chest_box_bought_in_the_shop_opens_and_the_second_tap_returns_to_the_shop_with_the_prize_counted()
    {
        GameLoop loop = Menu();
        Modules.totalCoin = 5000;
        Modules.GetChildNode(Modules.containMainGame, "ButtonShop")!.GetComponent<Button>()!.Click();
        GameObject header = Modules.GetChildNode(Shop("RowItem3"), "ButDown")!;
        header.GetComponent<Button>()!.Click();
        GameBoot.Frames(loop, 15);
        int price = MainGameScene.Catalogue!.PriceChestBox;
        Modules.GetChildNode(Shop("RowItem3"), "ButtonBuy")!.GetComponent<Button>()!.Click();
        Assert.Equal(5000 - price, Modules.totalCoin);
        Assert.Equal("ShopItems", Modules.nextPageOpenBox);
        Assert.True(Modules.containOpenBox!.ActiveSelf);
        Assert.False(Modules.containShopItem!.ActiveSelf);
        PageOpenMysteryBox box = Box();
        Assert.Equal("Tap to open", box.textStatus!.Text);
        // Read after the purchase, so the price paid does not count against the prize.
        int coins = Modules.totalCoin, keys = Modules.totalKey, boards = Modules.totalSkis, heads = Modules.totalHeadStart, boosters = Modules.totalScoreBooster;

        Tap(loop);
        // Taps while the box opens change nothing until a second after the first.
        for (int i = 0; i < 50; i++)
        {
            // With the first tap this makes 51 frames, still short of a second at 60 frames a
            // second; the 12 frames further down carry the page past it.
            Tap(loop);
        }
        Assert.True(box.openDone);
        Assert.True(Modules.containOpenBox.ActiveSelf);
        GameBoot.Frames(loop, 12);
        Assert.Equal("Tap to continue", box.textStatus.Text);
        // A prize raises one of these five counters, and summing the differences finds it without
        // knowing which bucket was drawn.
        int gained = (Modules.totalCoin - coins) + (Modules.totalKey - keys) + (Modules.totalSkis - boards) + (Modules.totalHeadStart - heads) + (Modules.totalScoreBooster - boosters);
        Assert.True(gained > 0, "the box paid nothing");
        Assert.True(box.textTitleItem!.gameObject.ActiveSelf);
        Assert.EndsWith(AllLanguages.otherNameItemBonus[box.lastBucket][0], box.textTitleItem.Text);

        Tap(loop);
        Assert.False(Modules.containOpenBox.ActiveSelf);
        Assert.True(Modules.containShopItem.ActiveSelf);
        Assert.Equal(Modules.totalCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), Shop("Coins").Find("Text")!.GetComponent<Label>()!.Text);
        Assert.Equal(Modules.totalCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), SaveLoadData.LoadData("SaveCoin", true));
    }

    [Fact]
    public void Three_boxes_from_a_run_take_six_taps_and_then_leave_for_the_results_page()
    {
        GameLoop loop = Menu();
        Modules.totalMysteryBox = 3;
        Modules.nextPageOpenBox = "ShowAchievement";
        // The pages are switched by hand here, so CallStart has to be called to begin the opening,
        // after the box count and the next page are set.
        Modules.containMainGame!.SetActive(false);
        Modules.containOpenBox!.SetActive(true);
        Box().CallStart();
        // Each box takes one tap to open and one to go on, so tap 5 opens the third box and tap 6
        // leaves. The 65 frames outlast the second in which taps are ignored.
        for (int tap = 1; tap <= 5; tap++)
        {
            Tap(loop);
            GameBoot.Frames(loop, 65);
            Assert.True(Modules.containOpenBox.ActiveSelf, $"left after tap {tap}");
        }
        Assert.True(Box().openDone);
        Assert.Equal(0, Modules.totalMysteryBox);
        Tap(loop);
        Assert.False(Modules.containOpenBox.ActiveSelf);
        Assert.True(Modules.containAchievement!.ActiveSelf);
    }

    [Fact]
    public void In_a_game_that_plays_itself_the_boxes_of_a_run_are_opened_and_the_next_run_starts()
    {
        GameLoop loop = GameBoot.Start(profile, 6, autoplay: true);
        for (int i = 0; i < 60 * 30 && Modules.statusGame != StatusGame.play; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // No keys, so the revive offer ends the run.
        Modules.totalKey = 0;
        Modules.totalMysteryBox = 2;
        Modules.mainCharacter!.GetComponent<Dashmerle.Game.Runner.HeroController>()!.ColliderWithBarrier(Dashmerle.Game.Track.TypeFalling.front);
        bool opened = false;
        // The status can still be play just after the crash, so the loop must also have seen the
        // box page; waiting for play alone could stop before the run has ended.
        for (int i = 0; i < 60 * 30 && !(opened && Modules.statusGame == StatusGame.play); i++)
        {
            loop.Step(1f / 60f);
            opened |= Modules.containOpenBox!.ActiveSelf;
        }
        Assert.True(opened, "the box page never showed");
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Ten_thousand_seeded_boxes_follow_the_odds_and_the_amount_ranges()
    {
        Menu(seed: 77);
        PageOpenMysteryBox box = Box();
        ShopCatalogue catalogue = MainGameScene.Catalogue!;
        // Lifts the caps so that ten thousand payments in a row cannot run into one.
        Modules.maxHoverboard = Modules.maxHeadstart = Modules.maxScorebooster = int.MaxValue;
        var counts = new int[5];
        for (int i = 0; i < 10_000; i++)
        {
            box.CreateItemBonus();
            counts[box.lastBucket]++;
            PrizeRange range = catalogue.Prizes[box.lastBucket];
            if (box.lastBucket == PrizeDraw.Coins)
            {
                Assert.Equal(0, box.lastAmount % 100);
                // A low minimum could round down to 0, but a coin prize is never under 100, hence
                // the Max.
                Assert.InRange(box.lastAmount, Math.Max(100, PrizeDraw.CoinAmount(range.Min)), PrizeDraw.CoinAmount(range.Max));
            }
            else
            {
                Assert.InRange(box.lastAmount, range.Min, range.Max);
            }
        }
        // In bucket order. The widest spread is at 0.40: the square root of 0.4 * 0.6 / 10,000 is
        // about 0.0049, and three times that is 0.0147.
        double[] odds = { 0.40, 0.20, 0.15, 0.15, 0.10 };
        for (int b = 0; b < 5; b++)
        {
            // Three standard deviations of a binomial over 10,000 draws is at most 1.5 points.
            Assert.InRange(counts[b] / 10_000.0, odds[b] - 0.015, odds[b] + 0.015);
        }
    }

    /// <summary>
    /// 1250 is 12.5 hundreds and goes to 12, while 1350 is 13.5 and goes to 14. 50 would round to
    /// 0, so the minimum of 100 applies.
    /// </summary>
    [Theory]
    [InlineData(50, 100)]
    [InlineData(99, 100)]
    [InlineData(1249, 1200)]
    [InlineData(1250, 1200)]
    [InlineData(1350, 1400)]
    [InlineData(2999, 3000)]
    public void Coin_prizes_round_to_the_hundred_with_halves_to_the_even_hundred(int drawn, int paid)
    {
        Modules.ResetAllForTests();
        SaveLoadData.Open(Engine.Preferences.PreferenceStore.InMemory(), "0123456789abcdef0123456789abcdef");
        Assert.Equal(paid, PrizeDraw.Pay(PrizeDraw.Coins, drawn));
        Assert.Equal(paid, Modules.totalCoin);
    }

    /// <summary>
    /// 9998 + 3 would be 10001 and stops at 9999; 9 + 2 stops at 10. 6 + 1 lands exactly on the cap
    /// of 7, and a player already at 7 gains nothing.
    /// </summary>
    [Theory]
    [InlineData(PrizeDraw.Hoverboards, 9998, 3, 9999)]
    [InlineData(PrizeDraw.HeadStarts, 9, 2, 10)]
    [InlineData(PrizeDraw.ScoreBoosters, 6, 1, 7)]
    [InlineData(PrizeDraw.ScoreBoosters, 7, 2, 7)]
    public void Counted_prizes_stop_at_their_cap(int bucket, int owned, int amount, int after)
    {
        Modules.ResetAllForTests();
        SaveLoadData.Open(Engine.Preferences.PreferenceStore.InMemory(), "0123456789abcdef0123456789abcdef");
        Modules.totalSkis = Modules.totalHeadStart = Modules.totalScoreBooster = owned;
        PrizeDraw.Pay(bucket, amount);
        int now = bucket == PrizeDraw.Hoverboards ? Modules.totalSkis : bucket == PrizeDraw.HeadStarts ? Modules.totalHeadStart : Modules.totalScoreBooster;
        Assert.Equal(after, now);
    }
}
