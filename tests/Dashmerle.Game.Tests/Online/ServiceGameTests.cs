/*
 * Plays the game from boot to results page against a running game service, covering stored scores,
 * boards, the daily mission, a service that stops and avatar downloads. The service starts in
 * InitializeAsync before each test and Boot hands its address to the game, so players are seeded
 * directly while the game makes its own requests. Replies arrive while the loop is stepped, so the
 * tests wait with StepUntil instead of counting frames. Expected values come from static state in
 * Modules and from the page's fields.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Online;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;
using Dashmerle.Game.Tests.Scenes;
using static Dashmerle.Game.Tests.Online.OnlinePlay;

namespace Dashmerle.Game.Tests.Online;

/// <summary>The game from boot against the real game service on a port of its own.</summary>
public sealed class ServiceGameTests : IAsyncLifetime, IDisposable
{
    private readonly TempProfile profile = new("online");
    /// <summary>
    /// Null until InitializeAsync has run; xUnit awaits that before the test method, on a new
    /// instance for each test.
    /// </summary>
    private GameService service = null!;

    public async Task InitializeAsync() => service = await GameService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    public void Dispose() => profile.Dispose();

    private GameLoop Boot()
    {
        GameLoop loop = GameBoot.ToMenu(GameBoot.Start(profile, 7, serviceAddress: service.Address));
        Modules.gameGuide = "NO";
        // Past the first-time bonus: a crash nobody pays for ends when the revive offer runs out.
        Modules.bonusFirst = 1;
        GameBoot.Frames(loop, 30);
        return loop;
    }

    [Fact]
    public async Task A_run_stores_the_best_score_and_the_results_page_lists_the_player_on_the_country_and_world_boards()
    {
        await service.SeedPlayerAsync("Ada", 900_000, "FR");
        await service.SeedPlayerAsync("Bo", 5, "FR");
        await service.SeedPlayerAsync("Cy", 800_000, "DE");
        GameLoop loop = Boot();
        // The country is set after the boot and before the run, so the store at the end of the run
        // files the player under FR and the country board has rows to show.
        SaveLoadData.SaveData(ScoreForms.CountryKey, "FR", true);
        Modules.fbName = "Runner One";
        // A player whose best is 5000: a short run beats nothing and ends on the results page.
        Modules.totalScore = 5000;
        Modules.SaveScore();
        int coinsBefore = Modules.totalCoin;
        // Three races won online wait for the next store.
        Modules.winNow = 3;

        PlayRunToPayOut(loop);
        PageAchievement page = ResultsPage();
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.True(page.doubleCoin!.Interactable);
        // The three boards arrive by separate requests in no fixed order, so the test waits for
        // all of them before it reads any.
        Assert.True(StepUntil(loop, () => page.panelTopCountry != null && page.panelTopWorld != null && page.panelTopMultiplayer != null), "the boards never filled");
        Assert.True(page.statusPost);
        // The stored wins are cleared here and appear as 3 on the multiplayer board, so they are
        // neither lost nor sent twice.
        Assert.Equal(0, Modules.winNow);
        Assert.Equal(new[] { ("1", "Runner One", "3") }, Rows(page.panelTopMultiplayer));

        Assert.Equal(new[] { ("1", "Ada", "900000"), ("2", "Runner One", "5000"), ("3", "Bo", "5") }, Rows(page.panelTopCountry));
        // Cy is filed under DE and so appears on the world board alone, which moves the player
        // from second place to third.
        Assert.Equal(new[] { ("1", "Ada", "900000"), ("2", "Cy", "800000"), ("3", "Runner One", "5000"), ("4", "Bo", "5") }, Rows(page.panelTopWorld));
        Assert.False(page.panelLoadingC!.ActiveSelf);
        Assert.False(page.panelLoadingB!.ActiveSelf);
        Assert.False(page.panelLoadingD!.ActiveSelf);
        Assert.Equal(coinsBefore + Modules.coinPlayer, Modules.totalCoin);

        // Home: the menu's reset stores again and keeps, of the country board, the players still to beat (not the player).
        Press(Modules.containAchievement, "ButtonGoHome");
        Assert.True(StepUntil(loop, () => Modules.fbHighScore.Count > 0), "the score-to-beat list never came");
        // Of the FR board only Ada's 900000 lies above the player's 5000. Bo with 5 is already
        // beaten, and the player's own row is left out.
        Assert.Equal(new[] { "Ada" }, Modules.fbNameEnemy);
        Assert.Equal(new float[] { 900_000 }, Modules.fbHighScore);
        Assert.Equal(new[] { "Null" }, Modules.fbAvatarEnemy);

        // From the menu's ranking button the page shows the best and the coin total, and offers no double coins.
        Press(MainPage().containUIMenu, "ButtonTopRun");
        Assert.True(Modules.containAchievement.ActiveSelf);
        Assert.False(page.doubleCoin.Interactable);
        // The texts may take some frames to reach their values, so the test waits for them instead
        // of reading at once.
        Assert.True(StepUntil(loop, () => new string(page.textHighScore!.Chars) == "5000" && new string(page.textCoin!.Chars) == Modules.totalCoin.ToString()));
        Assert.NotNull(page.panelTopCountry);
    }

    [Fact]
    public async Task The_mission_of_the_day_is_fetched_accepted_counted_and_paid_then_refused_for_the_rest_of_the_day()
    {
        // Asked directly, so the test knows the day's record without depending on what it holds.
        // Field 3 is the number of items to collect, field 4 the kind of reward and field 5 its
        // amount.
        string today = await service.PostAsync("GetMissions.php", ("table", "MissionsTorvane"));
        string[] f = today.Split(';');
        Assert.Equal(6, f.Length);
        GameLoop loop = Boot();
        // The first offer after the start is taken without the player's press.
        TakeOffers(loop);
        Assert.Equal(today, Modules.dataMissionsUse);
        // Saved as well as held in memory, so an accepted mission can outlast the session.
        Assert.Equal(today, SaveLoadData.LoadData("SaveDataMissions", false));
        MissionsController dialog = MainPage().missionsBox!.GetComponent<MissionsController>()!;
        Press(MainPage().containUIMenu, "ButtonMissions");
        loop.Step(1f / 60f);
        Assert.True(dialog.parentContent!.ActiveSelf);
        Assert.Equal("x" + f[3], dialog.numRequire!.Text);
        Assert.Equal("x" + f[5], dialog.numResult!.Text);
        // The button reads Cancel because the mission is already running; it returns to Apply once
        // there is none.
        Assert.Equal("Cancel", dialog.textApplyCancel!.Text);
        dialog.ButtonCloseClick();
        Assert.True(StepUntil(loop, () => !dialog.gameObject.ActiveSelf));

        // Read before the first pickup, since the last one pays the reward at once, in the middle
        // of the run.
        int coins = Modules.totalCoin, keys = Modules.totalKey, boards = Modules.totalSkis;
        Press(MainPage().containUIMenu, "ButtonTapToPlay");
        Assert.True(StepUntil(loop, () => Modules.statusGame == StatusGame.play));
        int need = int.Parse(f[3]);
        for (int i = 0; i < need; i++)
        {
            // Checked before each pickup, so the count runs from 0 to need - 1 and a pickup
            // counted twice or not at all shows up at once. The last pickup empties the running
            // mission and keeps its record as the old one.
            Assert.Equal(i, Modules.runItemMissions);
            // What the mission item's pickup does.
            Modules.CollectMissionItem();
        }
        Assert.Equal(string.Empty, Modules.dataMissionsUse);
        Assert.Equal(today, Modules.dataMissionsOld);
        Assert.True(Modules.panelBonus!.ActiveSelf);
        int reward = int.Parse(f[5]);
        switch (int.Parse(f[4]))
        {
            // Only coins pass through RoundCoinBonus; keys and boards are paid exactly as the
            // record says.
            case 0: Assert.Equal(coins + Modules.RoundCoinBonus(reward), Modules.totalCoin); break;
            case 1: Assert.Equal(keys + reward, Modules.totalKey); break;
            case 2: Assert.Equal(boards + reward, Modules.totalSkis); break;
        }

        // Back on the menu the service hands out the same record: refused, the dialog says there is none today.
        Modules.mainCharacter!.GetComponent<HeroController>()!.ColliderWithBarrier(TypeFalling.front);
        // The crash can end on the results page or elsewhere, depending on the score, so the test
        // waits for either sign and presses home only if that page is open.
        Assert.True(StepUntil(loop, () => Modules.showScorePlay || !Modules.containMainGame!.ActiveSelf));
        if (Modules.containAchievement!.ActiveSelf)
        {
            Press(Modules.containAchievement, "ButtonGoHome");
        }
        Assert.True(StepUntil(loop, () => Modules.statusGame == StatusGame.menu && Modules.containMainGame!.ActiveSelf));
        // The dialog text alone could be seen before the reply is in, so the test also waits until
        // no request is pending. Only then does an empty mission prove that the record was
        // refused.
        Assert.True(StepUntil(loop, () => dialog.textNoContent!.gameObject.ActiveSelf && WebClientIdle()), "the refetch never ended");
        loop.Step(1f / 60f);
        Assert.Equal(string.Empty, Modules.dataMissionsUse);
        Assert.True(dialog.textNoContent!.gameObject.ActiveSelf);
        Assert.False(dialog.parentContent!.ActiveSelf);
        Assert.Equal("Apply", dialog.textApplyCancel!.Text);
    }

    [Fact]
    public async Task The_service_stopped_in_the_middle_of_a_run_leaves_the_game_playing_with_its_quiet_defaults()
    {
        GameLoop loop = Boot();
        TakeOffers(loop);
        Modules.winNow = 2;
        Press(MainPage().containUIMenu, "ButtonTapToPlay");
        Assert.True(StepUntil(loop, () => Modules.statusGame == StatusGame.play));
        // Stopped while the run is on, after the offers were taken. The 120 steps that follow are
        // two seconds of play, in which the distance must go on growing.
        await service.StopAsync();
        double before = TerrainController.current!.distanceRun;
        for (int i = 0; i < 120; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(TerrainController.current.distanceRun > before);

        // Set this high so that the run beats nothing and ends on the results page.
        Modules.totalScore = 1e9f;
        Modules.mainCharacter!.GetComponent<HeroController>()!.ColliderWithBarrier(TypeFalling.front);
        Assert.True(StepUntil(loop, () => Modules.containAchievement!.ActiveSelf), "the results page never came");
        PageAchievement page = ResultsPage();
        for (int i = 0; i < 120; i++)
        {
            loop.Step(1f / 60f);
            // The steps alone pass in almost no real time; the pause gives the failing requests
            // time to end before the labels are checked.
            Thread.Sleep(1);
        }
        // The boards keep their loading labels, the race counters wait for the next store, the page still leads on.
        Assert.True(page.panelLoadingC!.ActiveSelf);
        Assert.True(page.panelLoadingB!.ActiveSelf);
        Assert.True(page.panelLoadingD!.ActiveSelf);
        Assert.Null(page.panelTopCountry);
        Assert.False(page.statusPost);
        // Without a store that succeeded the two wins stay, just as they do when the service
        // refuses one.
        Assert.Equal(2, Modules.winNow);
        Press(Modules.containAchievement, "ButtonPlay");
        Assert.True(StepUntil(loop, () => Modules.statusGame == StatusGame.play), "no new run offline");
        // The challenge taken while online still runs.
        Assert.NotEmpty(Modules.dataChallengeUse);
    }

    [Fact]
    public async Task Avatars_of_the_board_rows_and_of_the_score_to_beat_are_downloaded_and_cut_to_128_and_a_missing_one_keeps_its_placeholder()
    {
        await using LocalWebHost pictures = await LocalWebHost.StartAsync();
        pictures.Put("/ada.png", "image/png", ReplyParsingTests.Quarters(200, 200, jpeg: false));
        // No picture is put up under this name, so Bo's download fails while Ada's succeeds. Both
        // scores lie above the player's, which fixes the rows: Bo is 0, Ada 1 and the player 2.
        await service.SeedPlayerAsync("Bo", 900_000, "FR", pictures.Address + "gone.png");
        await service.SeedPlayerAsync("Ada", 800_000, "FR", pictures.Address + "ada.png");
        GameLoop loop = Boot();
        SaveLoadData.SaveData(ScoreForms.CountryKey, "FR", true);

        Press(MainPage().containUIMenu, "ButtonTopRun");
        PageAchievement page = ResultsPage();
        Assert.True(StepUntil(loop, () => page.listAvatarCountry.Count == 3 && page.listAvatarCountry[1] != null), "no row picture came");
        GameObject content = Modules.GetChildNode(page.panelTopCountry, "Content")!;
        Assert.Equal((128, 128), (page.listAvatarCountry[1]!.Width, page.listAvatarCountry[1]!.Height));
        Assert.Same(page.listAvatarCountry[1], Modules.GetChildNode(content.GetChild(1), "Avatar")!.GetComponent<Dashmerle.Engine.Screen.ImageView>()!.Texture);
        // An empty slot means little while a download is still on its way, so all requests are
        // left to end before Bo's row is checked for its placeholder.
        StepUntil(loop, () => WebClientIdle());
        Assert.Null(page.listAvatarCountry[0]);
        Assert.Same(Modules.iconAvatarNull, Modules.GetChildNode(content.GetChild(0), "Avatar")!.GetComponent<Dashmerle.Engine.Screen.ImageView>()!.Texture);

        // Back on the menu the country board gives the scores to beat; the run aims at the lowest, Ada, and shows her picture.
        Press(Modules.containAchievement, "ButtonGoHome");
        // Both players must be in the list before the run starts, because the run picks its target
        // from it: of 900000 and 800000 the lower comes first.
        Assert.True(StepUntil(loop, () => Modules.fbHighScore.Count == 2 && WebClientIdle()));
        Press(MainPage().containUIMenu, "ButtonTapToPlay");
        var widget = Modules.GetChildNode(Modules.panelHighScoreNow, "Avatar")!.GetComponent<Dashmerle.Engine.Screen.ImageView>()!;
        Assert.True(StepUntil(loop, () => widget.Texture != null && widget.Texture != Modules.iconAvatarNull), "the score to beat kept its placeholder");
        Assert.Equal((128, 128), (widget.Texture!.Width, widget.Texture.Height));
        Assert.Equal(800_000f, Modules.totalScoreNow);
    }

    /// <summary>
    /// Pending is one static count for the whole game, so this is true only when boards, stores and
    /// pictures are all done.
    /// </summary>
    private static bool WebClientIdle() => Platform.WebClient.Pending == 0;
}
