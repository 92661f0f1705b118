/*
 * Exercises missions, challenges, their rewards and the race result banner through the static
 * state of Modules. Tests that look at the screen call Build first, which puts up the real run
 * page, and then move time on with Frames. The tests of records and totals skip Build and work on
 * Modules alone, so those paths have to run without a display. Records are put in as raw text, a
 * setup call such as ResetMissions, ResetChallenge or ResetGame reads them, and the collecting
 * calls then move the counters, panels and totals. Setup has to come after the record is assigned.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Content.Scenes;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

/// <summary>Mission and challenge records, their in-run lines, the rewards and the race result banner, on the real run display.</summary>
public sealed class MissionsChallengeTests : StateTestBase
{
    /// <summary>
    /// Stays null until Build runs, so a test that uses it must call Build first.
    /// </summary>
    private PageMainGame page = null!;

    /// <summary>
    /// Adds three mission entries and five bonus icons, which gives item indexes 0 to 2 and reward
    /// kinds 0 to 4 something to point at. The refused records further down use item 3 and kinds 5
    /// and 7, just past or beyond these lists. Each texture is its own object, so Assert.Same can
    /// tell which entry a panel took.
    /// </summary>
    public MissionsChallengeTests()
    {
        for (int i = 0; i < 3; i++)
        {
            Modules.listMissions.Add(new ListMissionsClass { icon = new Texture2D("Mission" + i, 1, 1) });
        }
        for (int i = 0; i < 5; i++)
        {
            Modules.listIconBonus.Add(new Texture2D("Bonus" + i, 1, 1));
        }
    }

    private void Build()
    {
        // Set before the page exists, so the page finds the tutorial flag at NO and not at the YES
        // of a fresh profile.
        Modules.gameGuide = "NO";
        var root = new GameObject(Loop, "MainGame");
        var controller = new GameObject("MainCamera", root);
        // The controller stays inactive while the page is added and the builder wires the screen
        // to it. It is switched on only when the whole screen stands, and one frame then runs
        // before the test goes on.
        controller.SetActive(false);
        page = controller.AddComponent<PageMainGame>();
        MainScreenBuilder.Build(Loop, page, root);
        controller.SetActive(true);
        Frames(1);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // Sixty steps make one second of game time, so the frame counts in the tests read as
            // durations: 120 frames are two seconds.
            Loop.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Gives the live letter tiles in child order. A tile marked for destruction can still be a
    /// child of Content when no frame has run since, so those are left out; otherwise a shorter
    /// word would seem to keep letters of the longer one.
    /// </summary>
    private static List<GameObject> Tiles()
    {
        GameObject content = Modules.GetChildNode(Modules.panelChallenge, "Content")!;
        var tiles = new List<GameObject>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (!content.GetChild(i).IsDestroyPending)
            {
                tiles.Add(content.GetChild(i));
            }
        }
        return tiles;
    }

    /// <summary>
    /// The second child of the banner holds its parts: index 0 is the icon, 1 the amount and 2 the
    /// title. Index 0 has an image and is read directly, not through this helper.
    /// </summary>
    private static Label BonusLine(int index) => Modules.panelBonus!.GetChild(1).GetChild(index).GetComponent<Label>()!;

    /// <summary>
    /// Coins go to the nearest hundred, with halves to the even hundred and 100 as the least: 150
    /// is 1.5 hundreds and pays 200, 250 is 2.5 and also pays 200, 350 is 3.5 and pays 400, and 40
    /// would round to 0 but pays 100. Other kinds are added as they are and then capped: 9990 + 20
    /// stops at 9999, 8 + 5 at 10 and 5 + 4 at 7.
    /// </summary>
    [Theory]
    [InlineData(Modules.BonusCoin, 0, 40, 100, "SaveCoin")]
    [InlineData(Modules.BonusCoin, 0, 150, 200, "SaveCoin")]
    [InlineData(Modules.BonusCoin, 0, 250, 200, "SaveCoin")]
    [InlineData(Modules.BonusCoin, 0, 350, 400, "SaveCoin")]
    [InlineData(Modules.BonusCoin, 0, 1234, 1200, "SaveCoin")]
    [InlineData(Modules.BonusKey, 3, 2, 5, "SaveKey")]
    [InlineData(Modules.BonusHoverboard, 9990, 20, 9999, "SaveSkis")]
    [InlineData(Modules.BonusHeadStart, 8, 5, 10, "SaveHeadStart")]
    [InlineData(Modules.BonusScoreBooster, 5, 4, 7, "SaveScoreBooster")]
    [InlineData(Modules.BonusScoreBooster, 1, 2, 3, "SaveScoreBooster")]
    public void Rewards_pay_rounded_coins_and_stop_at_their_caps(int kind, int before, int value, int after, string key)
    {
        // A delegate and not a value, because the total must be read after the payment has changed
        // it.
        Func<int> total = kind switch
        {
            Modules.BonusCoin => () => Modules.totalCoin,
            Modules.BonusKey => () => Modules.totalKey,
            Modules.BonusHoverboard => () => Modules.totalSkis,
            Modules.BonusHeadStart => () => Modules.totalHeadStart,
            _ => () => Modules.totalScoreBooster,
        };
        Modules.totalCoin = Modules.totalKey = Modules.totalSkis = Modules.totalHeadStart = Modules.totalScoreBooster = 0;
        switch (kind)
        {
            case Modules.BonusCoin: Modules.totalCoin = before; break;
            case Modules.BonusKey: Modules.totalKey = before; break;
            case Modules.BonusHoverboard: Modules.totalSkis = before; break;
            case Modules.BonusHeadStart: Modules.totalHeadStart = before; break;
            default: Modules.totalScoreBooster = before; break;
        }

        // No save call follows, so the stored text checked below can only be there if the payment
        // itself saves the new total.
        Modules.BonusMissionsChallenge(kind, string.Empty, value, Vector3.Zero);

        Assert.Equal(after, total());
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), SaveLoadData.LoadData(key, true));
    }

    [Fact]
    public void The_reward_banner_shows_the_icon_the_rounded_amount_and_a_title_only_when_given_then_hides()
    {
        Build();
        // Rewards come during a run, with the run display up.
        page.containUIPlay!.SetActive(true);
        // The banner must show what was paid and not what was asked for: 250 coins are rounded to
        // 200, hence x200. The empty title has to hide the title line.
        Modules.BonusMissionsChallenge(Modules.BonusCoin, string.Empty, 250, Vector3.Zero);
        Assert.True(Modules.panelBonus!.ActiveSelf);
        Assert.Same(Modules.listIconBonus[0], Modules.panelBonus.GetChild(1).GetChild(0).GetComponent<ImageView>()!.Texture);
        Assert.Equal("x200", BonusLine(1).Text);
        Assert.False(BonusLine(2).gameObject.ActiveSelf);

        // A second reward arrives while the first is still on show, with no frame between. It must
        // replace icon and amount and bring the hidden title line back.
        Modules.BonusMissionsChallenge(Modules.BonusKey, "Daily", 3, Vector3.Zero);
        Assert.Same(Modules.listIconBonus[1], Modules.panelBonus.GetChild(1).GetChild(0).GetComponent<ImageView>()!.Texture);
        Assert.Equal("x3", BonusLine(1).Text);
        Assert.True(BonusLine(2).gameObject.ActiveSelf);
        Assert.Equal("Daily", BonusLine(2).Text);

        // The banner is still up after two seconds and gone after three, so its hiding time may
        // change only within that span without breaking this test.
        Frames(120);
        Assert.True(Modules.panelBonus.ActiveSelf);
        Frames(60);
        Assert.False(Modules.panelBonus.ActiveSelf);
    }

    [Fact]
    public void A_paid_head_start_rebuilds_the_offers_with_the_new_count()
    {
        Build();
        Modules.totalHeadStart = 1;
        // Builds the offer while the count is still 1, so the 3 read at the end (1 + 2) proves
        // that the payment built it again.
        page.CreateButtonItemBuys();
        Modules.BonusMissionsChallenge(Modules.BonusHeadStart, string.Empty, 2, Vector3.Zero);
        GameObject? live = null;
        for (int i = 0; i < Modules.containButtonBuy!.ChildCount; i++)
        {
            GameObject c = Modules.containButtonBuy.GetChild(i);
            if (!c.IsDestroyPending)
            {
                // Fails on a second live button. Together with the check after the loop this
                // demands exactly one, the old button being at least marked for destruction.
                Assert.Null(live);
                live = c;
            }
        }
        Assert.NotNull(live);
        Assert.Equal("3", Modules.GetChildNode(live, "Number")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// A record needs exactly six parts; the third to sixth are item index, count, reward kind and
    /// reward amount. The refused rows have five or seven parts, a part that is no number, a
    /// negative count, an empty amount, an item or kind past the end of its list, and a count too
    /// large for an int.
    /// </summary>
    [Theory]
    [InlineData("m;1;2;30;4;3", true, 2, 30, 4, 3)]
    [InlineData("m;1;2;30;4", false, 0, 0, 0, 0)]
    [InlineData("m;1;2;30;4;3;9", false, 0, 0, 0, 0)]
    [InlineData("m;1;x;30;4;3", false, 0, 0, 0, 0)]
    [InlineData("m;1;2;-5;4;3", false, 0, 0, 0, 0)]
    [InlineData("m;1;2;30;4;", false, 0, 0, 0, 0)]
    [InlineData("m;1;3;30;4;3", false, 0, 0, 0, 0)]
    [InlineData("m;1;2;30;5;3", false, 0, 0, 0, 0)]
    [InlineData("m;1;2;99999999999;4;3", false, 0, 0, 0, 0)]
    public void A_mission_record_is_read_or_quietly_refused_keeping_its_text(string record, bool readable, int item, int count, int kind, int amount)
    {
        Modules.dataMissionsUse = record;
        // A leftover count from an earlier run, so the 0 expected below shows that the setup
        // clears it for readable and refused records alike.
        Modules.runItemMissions = 7;
        Modules.ResetGame();

        Assert.Equal(readable, Modules.HasMission);
        // A refused record is left in place as text; only the numbers read from it fall to zero.
        Assert.Equal(record, Modules.dataMissionsUse);
        Assert.Equal((item, count, kind, amount, 0), (Modules.indexItemMissions, Modules.totalItemMissions, Modules.indexBonusMissions, Modules.totalBonusMissions, Modules.runItemMissions));
    }

    [Fact]
    public void A_refused_mission_record_never_counts_or_pays()
    {
        Modules.dataMissionsUse = "m;1;2;30;4";
        Modules.ResetMissions();
        // With no readable mission this must do nothing: no count, no move of the record to
        // dataMissionsOld and no coins. A total of 0 needed may not be taken as a mission already
        // complete.
        Modules.CollectMissionItem();
        Assert.Equal(0, Modules.runItemMissions);
        Assert.Equal("m;1;2;30;4", Modules.dataMissionsUse);
        Assert.Equal(string.Empty, Modules.dataMissionsOld);
        Assert.Equal(0, Modules.totalCoin);
    }

    [Fact]
    public void The_last_mission_item_finishes_the_mission_and_pays_its_reward()
    {
        Build();
        // Item 1, two to collect, reward kind 0, which is coins, and amount 150, which rounds up
        // to 200.
        Modules.dataMissionsUse = "m;1;1;2;0;150";
        Modules.ResetMissions();
        Modules.CollectMissionItem();
        Assert.True(Modules.panelMissions!.ActiveSelf);
        Assert.Equal("1/2", Modules.GetChildNode(Modules.panelMissions, "TextMissions")!.GetComponent<Label>()!.Text);
        Assert.Same(Modules.listMissions[1].icon, Modules.GetChildNode(Modules.panelMissions, "IconMissions")!.GetComponent<ImageView>()!.Texture);

        // The second of two items completes the mission in the same call: the reward is paid, the
        // record moves from dataMissionsUse to dataMissionsOld, and the mission panel gives way to
        // the reward banner.
        Modules.CollectMissionItem();
        Assert.Equal(200, Modules.totalCoin);
        Assert.Equal("m;1;1;2;0;150", Modules.dataMissionsOld);
        Assert.Equal(string.Empty, Modules.dataMissionsUse);
        Assert.False(Modules.panelMissions.ActiveSelf);
        Assert.True(Modules.panelBonus!.ActiveSelf);
    }

    /// <summary>
    /// The upper end of the range is not included: 100,101 can only give 100, and 2,5 gives 2, 3 or
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("c;1;RUN;2;100,101", 100, 101)]
    [InlineData("c;1;RUN;2;2,5", 2, 5)]
    public void A_challenge_reward_is_drawn_from_its_range_each_setup(string record, int min, int max)
    {
        Modules.dataChallengeUse = record;
        var seen = new HashSet<int>();
        // Two hundred setups make it practically certain that each value of so small a range turns
        // up, so the count of distinct values can be checked exactly without a fixed seed.
        for (int i = 0; i < 200; i++)
        {
            Modules.ResetChallenge();
            Assert.InRange(Modules.totalBonusChallenge, min, max - 1);
            seen.Add(Modules.totalBonusChallenge);
        }
        Assert.Equal(max - min, seen.Count);
        // Still just three letters after two hundred setups, so the setup must clear the list
        // before it fills it.
        Assert.Equal(new[] { "R", "U", "N" }, Modules.listTextRequire);
        Assert.Equal(2, Modules.indexBonusChallenge);
    }

    /// <summary>
    /// Refused are a missing reward range, a range with one number, a range that is not numeric, a
    /// reward kind beyond the five icons and an empty word.
    /// </summary>
    [Theory]
    [InlineData("c;1;RUN;2")]
    [InlineData("c;1;RUN;2;100")]
    [InlineData("c;1;RUN;2;a,b")]
    [InlineData("c;1;RUN;7;1,2")]
    [InlineData("c;1;;2;1,2")]
    public void An_unreadable_challenge_record_leaves_no_letters_and_keeps_its_text(string record)
    {
        Modules.dataChallengeUse = record;
        // A letter left from before, which the setup has to clear even though the record is
        // refused.
        Modules.listTextColect.Add("R");
        Modules.ResetChallenge();
        Assert.False(Modules.HasChallenge);
        Assert.Empty(Modules.listTextRequire);
        Assert.Empty(Modules.listTextColect);
        Assert.Equal(record, Modules.dataChallengeUse);
        Assert.False(Modules.CollectChallengeLetter("R", 0));
    }

    [Fact]
    public void A_four_letter_challenge_shows_four_tiles_and_colours_the_collected_ones()
    {
        Build();
        Modules.dataChallengeUse = "c;1;RACE;1;1,2";
        Modules.ResetChallenge();
        Modules.UpdateValueChallenge();
        List<GameObject> tiles = Tiles();
        Assert.Equal(new[] { "R", "A", "C", "E" }, tiles.Select(t => t.GetComponent<Label>()!.Text));
        Assert.All(tiles, t => Assert.Equal(Modules.ChallengeLetterWaiting, t.GetComponent<Label>()!.Color));

        // The second argument is the place of the letter in the word, counted from 0.
        Assert.True(Modules.CollectChallengeLetter("R", 0));
        Assert.True(Modules.CollectChallengeLetter("A", 1));
        List<GameObject> after = Tiles();
        // The same tile objects in the same order: collecting recolours the tiles and does not
        // build new ones.
        Assert.Equal(tiles, after);
        Assert.Equal(
            new[] { Modules.ChallengeLetterCollected, Modules.ChallengeLetterCollected, Modules.ChallengeLetterWaiting, Modules.ChallengeLetterWaiting },
            after.Select(t => t.GetComponent<Label>()!.Color));

        // The next run's setup of a shorter word drops the extra tiles.
        Modules.dataChallengeUse = "c;1;GO;1;1,2";
        Modules.ResetChallenge();
        Modules.UpdateValueChallenge();
        Assert.Equal(new[] { "G", "O" }, Tiles().Select(t => t.GetComponent<Label>()!.Text));
        Assert.Equal("Text", Tiles()[0].Name);
    }

    [Fact]
    public void A_run_start_shows_the_mission_line_and_the_challenge_briefly()
    {
        Build();
        // Both records are in place before page.ResetGame, since the run setup is what reads them.
        Modules.dataMissionsUse = "m;1;0;30;0;100";
        Modules.dataChallengeUse = "c;1;AB;0;1,2";
        page.ResetGame();
        page.ClickPlayGame(true);
        // Waits at most two seconds for the run to begin and stops at the first frame in play, so
        // the time measured below starts there. The check after the loop fails if play never
        // began.
        for (int i = 0; i < 120 && Modules.statusGame != StatusGame.play; i++)
        {
            Frames(1);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(Modules.panelMissions!.ActiveInHierarchy);
        Assert.Equal("0/30", Modules.GetChildNode(Modules.panelMissions, "TextMissions")!.GetComponent<Label>()!.Text);
        Assert.True(Modules.panelChallenge!.ActiveInHierarchy);
        Assert.Equal(2, Tiles().Count);
        // A little over two seconds into play the challenge panel has gone, while the mission line
        // stays for the run.
        Frames(130);
        Assert.False(Modules.panelChallenge.ActiveSelf);
        Assert.True(Modules.panelMissions.ActiveSelf);
    }

    [Fact]
    public void A_won_race_with_a_title_pays_its_bonus_and_a_lost_one_pays_nothing()
    {
        Build();
        Modules.totalCoin = 10;
        GameObject banner = Modules.panelTextEffectWinLose!;
        // Its children are the result text, the title and the bonus line, in that order.
        GameObject lines = banner.GetChild(1);

        // The first argument is 0 for a win and 1 for a loss. The bonus is added and saved at
        // once: 10 + 300 = 310.
        Modules.ShowMessageWinLose(0, "Race bonus", 300);
        Assert.Equal(310, Modules.totalCoin);
        Assert.Equal("310", SaveLoadData.LoadData("SaveCoin", true));
        Assert.True(banner.ActiveSelf);
        Assert.Equal(AllLanguages.playYouWin[0], lines.GetChild(0).GetComponent<Label>()!.Text);
        Assert.Equal(new Color32(0, 255, 0), lines.GetChild(0).GetComponent<Gradient>()!.EndColor);
        Assert.Equal("Race bonus", lines.GetChild(1).GetComponent<Label>()!.Text);
        Assert.Equal("+300 " + AllLanguages.playCoins[0], lines.GetChild(2).GetComponent<Label>()!.Text);

        // Comes straight after a win, so the title and bonus lines of that win must be hidden
        // again.
        Modules.ShowMessageWinLose(1, string.Empty, 0);
        Assert.Equal(310, Modules.totalCoin);
        Assert.Equal(AllLanguages.playYouLose[0], lines.GetChild(0).GetComponent<Label>()!.Text);
        Assert.Equal(new Color32(255, 0, 0), lines.GetChild(0).GetComponent<Gradient>()!.EndColor);
        Assert.False(lines.GetChild(1).ActiveSelf);
        Assert.False(lines.GetChild(2).ActiveSelf);

        // Even a win pays only when it has a title: the 300 given here leaves the total at 310.
        Modules.ShowMessageWinLose(0, string.Empty, 300);
        Assert.Equal(310, Modules.totalCoin);
    }
}
