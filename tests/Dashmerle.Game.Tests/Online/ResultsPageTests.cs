/*
 * Drives the results page through a booted game: the double coins offer, the back key, the boards
 * and the storing of scores. Boot brings the game to the menu, and RunToResults plays a run that
 * ends on the page; other tests open it with the menu's ranking button. Adverts stands in for the
 * advert provider and lets a test decide when a video ends and how. Game state is static in
 * Modules, so the tests set the values they depend on after the boot.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Scenes;
using static Dashmerle.Game.Tests.Online.OnlinePlay;

namespace Dashmerle.Game.Tests.Online;

/// <summary>The results page as a player meets it after a run, offline unless a test starts the service.</summary>
public sealed class ResultsPageTests : IDisposable
{
    private readonly TempProfile profile = new("results");

    public void Dispose() => profile.Dispose();

    private GameLoop Boot(string address = GameBoot.Offline)
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 9, serviceAddress: address));
        Modules.gameGuide = "NO";
        GameBoot.Frames(loop, 30);
        return loop;
    }

    // A run that beats nothing, so it ends on this page.
    private static PageAchievement RunToResults(GameLoop loop)
    {
        // Must come after the boot and before the run: a run that beat this best would not be sure
        // to end on the results page.
        Modules.totalScore = 1_000_000;
        PlayRunToPayOut(loop);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        return ResultsPage();
    }

    [Fact]
    public void The_double_coins_video_pays_the_run_coins_once_and_only_when_watched_to_the_end()
    {
        GameLoop loop = Boot();
        var ads = new Adverts();
        Modules.adsController = ads;
        PageAchievement page = RunToResults(loop);
        // Both are read after the pay-out, so the total already holds the run's coins once and the
        // video adds them a second time. With 12 coins from the run and a total of 50, the total
        // becomes 62 and the page shows 24 for the run.
        int run = Modules.coinPlayer;
        int total = Modules.totalCoin;
        Assert.True(page.doubleCoin!.Interactable);

        Assert.True(page.doubleCoin.Click());
        Assert.Equal("DoubleCoins", Modules.itemBonusViewAds);
        Assert.True(ads.AutoShow);
        // A video broken off must leave the offer open, so the button has to work for the second
        // try below.
        ads.Finish(false);
        Assert.Equal(total, Modules.totalCoin);
        Assert.True(page.doubleCoin.Interactable);

        Assert.True(page.doubleCoin.Click());
        ads.Finish(true);
        Assert.Equal(total + run, Modules.totalCoin);
        // The saved value is checked as well as the one in memory, so the bonus would outlive a
        // restart.
        Assert.Equal((total + run).ToString(), SaveLoadData.LoadData("SaveCoin", false));
        Assert.False(page.doubleCoin.Interactable);
        GameBoot.Frames(loop, 30);
        Assert.Equal((2 * run).ToString(), new string(page.textHighCoin!.Chars));
        Assert.Equal((total + run).ToString(), new string(page.textCoin!.Chars));
        // A late second notice of the same video pays nothing more.
        ads.Finish(true);
        Assert.Equal(total + run, Modules.totalCoin);
        // The button stopped blinking: its colours stay put.
        ImageView face = page.doubleCoin.GetComponent<ImageView>()!;
        Engine.Rendering.Color before = face.Color;
        GameBoot.Frames(loop, 60);
        Assert.Equal(before, face.Color);
        Assert.Equal(page.colorBlinkCoinA, face.Color);
    }

    [Fact]
    public void The_back_key_leaves_like_the_home_button_advert_roll_included()
    {
        GameLoop loop = Boot();
        var ads = new Adverts();
        Modules.adsController = ads;
        RunToResults(loop);
        // The run may have shown adverts of its own, so only the growth from here on counts.
        int before = ads.Shows;
        loop.Input.KeyPressed(Engine.Input.KeyCode.Escape);
        // The key stays down for one whole step, so that the game sees the press before the
        // release.
        loop.Step(1f / 60f);
        loop.Input.KeyReleased(Engine.Input.KeyCode.Escape);
        GameBoot.Frames(loop, 2);
        Assert.True(ads.Shows > before);
        Assert.False(Modules.containAchievement!.ActiveSelf);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void A_board_colours_its_rows_by_reply_line_and_numbers_them_counting_blank_lines()
    {
        GameLoop loop = Boot();
        Press(MainPage().containUIMenu, "ButtonTopRun");
        PageAchievement page = ResultsPage();
        List<BoardEntry> entries = BoardReply.Parse("Ada;Null;30\n\nBo;Null;20\nCy;Null;10\n");
        GameObject? board = BoardListBuilder.Build(page.listTempCountry, null, page.parentListCountry, page.pointListCountry, entries, page.listAvatarCountry, null);
        loop.Step(1f / 60f);
        Assert.Equal(new[] { ("1", "Ada", "30"), ("3", "Bo", "20"), ("4", "Cy", "10") }, Rows(board));
        GameObject content = Modules.GetChildNode(board, "Content")!;
        Assert.Equal(Engine.Rendering.Color.White, content.GetChild(0).GetComponent<ImageView>()!.Color);
        Assert.Equal(Engine.Rendering.Color.White, content.GetChild(1).GetComponent<ImageView>()!.Color);
        Assert.Equal(Modules.colorListLine, content.GetChild(2).GetComponent<ImageView>()!.Color);
        // A row without a picture still gets its slot in the list, so slots and rows keep the same
        // index.
        Assert.Equal(3, page.listAvatarCountry.Count);
        Assert.Same(Modules.iconAvatarNull, Modules.GetChildNode(content.GetChild(0), "Avatar")!.GetComponent<ImageView>()!.Texture);
        // Offline, every board keeps its loading label, and the tabs show one board at a time.
        Assert.True(page.panelLoadingC!.ActiveSelf);
        Assert.True(page.parentListCountry!.ActiveSelf);
        page.ButtonTopWorldClick();
        Assert.True(page.parentListWorld!.ActiveSelf);
        Assert.Same(page.parentListWorld, page.ShownBoard);
        Assert.False(page.parentListCountry.ActiveSelf);
        Assert.False(page.parentListMultiplayer!.ActiveSelf);
        Assert.False(page.parentListFriend!.ActiveSelf);
        Assert.True(page.textTopWorldC!.gameObject.ActiveSelf);
        Assert.False(page.textTopCountryC!.gameObject.ActiveSelf);
    }

    [Fact]
    public async Task A_device_without_identifier_sends_nothing_and_reads_the_boards_as_if_stored_and_a_refused_store_keeps_the_race_counters()
    {
        await using GameService service = await GameService.StartAsync();
        await service.SeedPlayerAsync("Ada", 700, "Null");
        GameLoop loop = Boot(service.Address);
        // The boot sends requests of its own. They must be finished before the values change, or
        // the boot's store could carry the ones set below.
        Assert.True(StepUntil(loop, () => WebClient.Pending == 0));

        // A best far above any real run: the service refuses the store, the counters wait.
        Modules.winNow = 4;
        Modules.totalScore = 9e12f;
        Press(MainPage().containUIMenu, "ButtonTopRun");
        PageAchievement page = ResultsPage();
        Assert.True(StepUntil(loop, () => WebClient.Pending == 0));
        GameBoot.Frames(loop, 90);
        Assert.False(page.statusPost);
        // The counter is cleared only by a store that succeeded; clearing it on a refusal would
        // lose the four wins.
        Assert.Equal(4, Modules.winNow);
        Assert.True(page.panelLoadingC!.ActiveSelf);
        Press(Modules.containAchievement, "ButtonGoHome");

        // Without an identifier nothing is sent: the record the boot stored keeps its name and best.
        Modules.totalScore = 10;
        Modules.fbName = "Renamed";
        // Opens the same store again with Null as the identifier. The page then counts the store
        // as done without sending, which lets the boards load. The board still shows the unnamed
        // player with 100, not Renamed with 10, and the four wins stay unsent.
        SaveLoadData.Open(SaveLoadData.Store, "Null");
        Press(MainPage().containUIMenu, "ButtonTopRun");
        Assert.True(page.statusPost);
        Assert.True(StepUntil(loop, () => page.panelTopWorld != null), "the world board never came");
        Assert.Equal(new[] { ("1", "Ada", "700"), ("2", AllLanguages.topNoName[0], "100") }, Rows(page.panelTopWorld));
        Assert.Equal(4, Modules.winNow);
    }

    private sealed class Adverts : IAdvertising
    {
        private Action<bool>? callBack;

        public int Shows { get; private set; }

        public bool AutoShow { get; private set; }

        public void ShowInterstitial() => Shows++;

        public void ShowRewardBasedVideo() => Shows++;

        public void RequestRewardBasedVideo(bool autoShow, Action<bool> callBack)
        {
            AutoShow = autoShow;
            // Kept after Finish as well, so a test can report the same video twice. Before the
            // first request there is nothing to call and Finish does nothing.
            this.callBack = callBack;
        }

        public void Finish(bool watched) => callBack?.Invoke(watched);
    }
}
