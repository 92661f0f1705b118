/*
 * Plays adverts in a game booted by DialogRig and checks what they pay, when they appear and what
 * stands still beneath them. ADSController requests and shows them, MessageAdvert covers the game,
 * and the result comes back through a callback or the key dialog. Waits depend on two clocks:
 * frames stepped by the rig, and Modules.clock, which a test replaces to move the date. The odds
 * of the rolls are counted by RollCount in place of the real controller.
 */
using Dashmerle.Game.Content.Shop;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online.Adverts;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;
using Dashmerle.Game.Tests.Menus;
using Dashmerle.Game.Tests.Scenes;
using Dashmerle.Game.Tests.State;

namespace Dashmerle.Game.Tests.Online;

/// <summary>The house adverts in the booted game: the rewarded video's pay, the rolls' odds, the clock under an advert, the served list.</summary>
[Collection(ModulesCollection.Name)]
public sealed class AdvertTests : IDisposable
{
    /// <summary>
    /// A new profile for each test, so keys and saved times do not leak from one to the next.
    /// </summary>
    private readonly TempProfile profile = new("adverts");

    public void Dispose() => profile.Dispose();

    /// <summary>
    /// Reads the static instance, so it may be used only after a DialogRig with adverts has booted.
    /// </summary>
    private static ADSController Ads => ADSController.Instance!;

    private static MessageAdvert Screen => Ads.Network!.screen!;

    /// <summary>
    /// One key dialog sees two videos: the first is closed after ten seconds, the second runs out.
    /// The keys go from 2 to 3 at the second and stay there.
    /// </summary>
    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_one_watched_to_the_end_pays_once()
    {
        var rig = new DialogRig(profile, adverts: true);
        DateTime now = new(2026, 7, 1, 10, 0, 0);
        // The lambda reads the variable, so assigning a new time to it moves the game's clock.
        Modules.clock = () => now;
        Modules.SaveNewDateTime("GetKey");
        // A minute after the saved time the wait is over, and the button can be clicked.
        now = now.AddMinutes(1);
        Modules.totalKey = 2;
        rig.Page.ButtonKeyMenuClick();
        CooldownKey c = rig.Dialog<CooldownKey>(rig.Page.getKeysBox);
        rig.Frames(2);
        Assert.True(c.allowClick);

        rig.Click(rig.Page.getKeysBox, "ButtonViewAds");
        rig.Frames(2);
        Assert.True(Screen.IsVideo);
        // The game's time stands still under the video, yet the video's own countdown must go on.
        Assert.Equal(0f, rig.Loop.Time.TimeScale);
        rig.Frames(60 * 10);
        // Ten of about fifteen seconds have run, which leaves roughly 5 on the counter. The range
        // allows for a frame or two either way.
        Assert.InRange(int.Parse(new string(Screen.textCount!.Chars)), 4, 6);
        Assert.Equal(AllLanguages.adsForfeit[0], Screen.textForfeit!.Text);
        rig.Click(Screen.gameObject, "ButtonClose");
        // Runs past the point where the video would have ended, to show that a closed one does not
        // pay late.
        rig.Frames(60 * 10);
        Assert.False(MessageAdvert.Covering);
        Assert.Equal(1f, rig.Loop.Time.TimeScale);
        Assert.Equal(2, Modules.totalKey);
        Assert.Equal(0, c.rewardsPaid);

        now = now.AddSeconds(20);
        rig.Frames(65);
        rig.Click(rig.Page.getKeysBox, "ButtonViewAds");
        // At 14 seconds the video is still on and nothing is paid. The 70 frames that follow carry
        // it past its end.
        rig.Frames(60 * 14);
        Assert.True(Screen.IsVideo);
        Assert.Equal(2, Modules.totalKey);
        rig.Frames(60 + 10);
        Assert.False(MessageAdvert.Covering);
        Assert.Equal(3, Modules.totalKey);
        rig.Frames(60 * 5);
        Assert.Equal(3, Modules.totalKey);
        Assert.Equal(1, c.rewardsPaid);
        // The new key must be in the save as well as in memory.
        Assert.Equal("3", SaveLoadData.LoadData("SaveKey", true));
    }

    /// <summary>
    /// Follows the reward state from loaded to shown, then the two interstitials, which differ in
    /// whether one is kept ready.
    /// </summary>
    [Fact]
    public void Only_the_last_requester_is_paid_a_loaded_video_shows_at_once_and_the_start_up_interstitial_comes_once()
    {
        var rig = new DialogRig(profile, adverts: true);
        var first = new List<bool>();
        var second = new List<bool>();
        Ads.RequestRewardBasedVideo(false, first.Add);
        rig.Frames(2);
        Assert.Equal(AdsState.Loaded, Ads.rewardState);
        // A request that does not show at once is answered with false when loading ends.
        Assert.Equal([false], first);
        Assert.False(MessageAdvert.Covering);

        // Already loaded: it shows now, with no new load and no loaded-time false.
        Ads.RequestRewardBasedVideo(true, second.Add);
        Assert.True(MessageAdvert.Covering);
        Assert.Equal(AdsState.None, Ads.rewardState);
        // Sixteen seconds outlast the video. The reward goes to the second callback, and the first
        // hears nothing more.
        rig.Frames(60 * 16);
        Assert.Equal([false], first);
        Assert.Equal([true], second);

        // The first interstitial was shown at start; later calls find nothing loaded.
        Ads.ShowInterstitial();
        rig.Frames(2);
        Assert.False(MessageAdvert.Covering);
        // The second is kept loaded for the rolls.
        Ads.ShowInterstitial1();
        Assert.True(MessageAdvert.Covering);
        Assert.False(Screen.IsVideo);
        rig.Frames(1);
        rig.Press(Dashmerle.Engine.Input.KeyCode.Escape);
        rig.Frames(2);
        Assert.False(MessageAdvert.Covering);
        // Showing it must leave one loaded, as the next roll may ask for it again.
        Assert.True(Ads.interstitial1!.IsLoaded);
    }

    /// <summary>
    /// The offer's countdown is compared before, during and after an advert that stays up for
    /// thirty seconds of frames.
    /// </summary>
    [Fact]
    public void The_save_me_countdown_stands_still_under_an_advert_and_runs_on_after_it()
    {
        var rig = new DialogRig(profile, adverts: true);
        Modules.totalKey = 0;
        rig.StartRun();
        rig.CrashUntilOffer();
        MessageSaveMe saveMe = rig.SaveMe;
        int shown = saveMe.tunTime;
        // At most half of the time may have gone, so a countdown that wrongly ran on would have
        // room to show it.
        Assert.InRange(shown, 1, saveMe.totalTime / 2);

        Ads.ShowInterstitial1();
        Assert.True(MessageAdvert.Covering);
        rig.Frames(60 * 30);
        Assert.Equal(shown, saveMe.tunTime);
        Assert.True(saveMe.mesShow);
        Assert.Equal(StatusGame.over, Modules.statusGame);

        // The back key closes the advert alone; the offer is still there and its ring goes on.
        rig.Frames(1);
        rig.Press(Dashmerle.Engine.Input.KeyCode.Escape);
        rig.Frames(2);
        Assert.False(MessageAdvert.Covering);
        Assert.True(saveMe.mesShow);
        rig.Frames(30);
        Assert.True(saveMe.tunTime > shown);
        // Ten more seconds let the countdown finish, so the offer ends as it would have without
        // the advert.
        rig.Frames(60 * 10);
        Assert.False(saveMe.mesShow);
    }

    /// <summary>
    /// The roll has maxRoll + 1 equal outcomes: one gives the first interstitial with a video, one
    /// the second interstitial, the rest a video alone. For 2 that makes 1/3, 1/3 and 2/3; for 3 it
    /// makes 1/4, 1/4 and 3/4.
    /// </summary>
    [Theory]
    [InlineData(2, 1.0 / 3, 1.0 / 3, 2.0 / 3)]
    [InlineData(3, 1.0 / 4, 1.0 / 4, 3.0 / 4)]
    public void The_advert_roll_over_10000_seeded_draws(int maxRoll, double first, double second, double video)
    {
        var rig = new DialogRig(profile);
        var count = new RollCount();
        Modules.adsController = count;
        const int Draws = 10_000;
        for (int i = 0; i < Draws; i++)
        {
            rig.Page.AdvertRoll(maxRoll);
        }
        // Four standard deviations of a binomial count at most.
        Assert.InRange(count.First, Draws * first - 200, Draws * first + 200);
        Assert.InRange(count.Second, Draws * second - 200, Draws * second + 200);
        Assert.InRange(count.Video, Draws * video - 200, Draws * video + 200);
        // The first interstitial always comes with a rewarded video, never with the second interstitial.
        Assert.Equal(count.First, count.FirstWithVideo);
        // A roll ends in either the second interstitial or a video, so the two add up to the
        // number of draws.
        Assert.Equal(Draws, count.Second + count.Video);
    }

    /// <summary>
    /// Checks the served list from end to end, then the reader alone on bad input, then the
    /// built-in list.
    /// </summary>
    [Fact]
    public async Task The_game_shows_the_list_its_service_serves_and_its_own_list_when_offline()
    {
        await using GameService service = await GameService.StartAsync();
        var rig = new DialogRig(profile, adverts: true, serviceAddress: service.Address);
        // The list arrives while the game runs, so the test steps and waits up to 600 times for
        // its five entries.
        for (int i = 0; i < 600 && Ads.Network!.Entries.Count != 5; i++)
        {
            rig.Frames(1);
            await Task.Delay(5);
        }
        Assert.Equal(["board-sale", "character-new", "shop", "board-hot", "character-sale"], Ads.Network!.Entries.Select(e => e.Id));
        // The reader has linked the entry to its item in the catalogue, not merely kept the id.
        Assert.Equal("006", Ads.Network.Entries[0].Item!.Id);

        ShopCatalogue catalogue = ShopCatalogueLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        var log = new List<string>();
        const string Served = """{ "adverts": [ { "id": "a", "kind": "board", "item": "999" }, { "id": "b", "kind": "car" }, { "id": "c", "kind": "character", "item": "002" }, 5 ] }""";
        Assert.Equal(["c"], AdvertListReader.Read(Served, catalogue, log.Add).Select(e => e.Id));
        // The unknown item 999, the unknown kind and the bare number are each dropped with one log
        // line, and the good entry survives.
        Assert.Equal(3, log.Count);
        // Text that is not JSON gives an empty list and no exception.
        Assert.Empty(AdvertListReader.Read("<html>", catalogue, log.Add));

        // Offline: the boards and characters the catalogue marks, and the shop.
        List<AdvertEntry> builtIn = AdvertListReader.BuiltIn(catalogue);
        Assert.Contains(builtIn, e => e.Kind == AdvertKind.Board);
        Assert.Contains(builtIn, e => e.Kind == AdvertKind.Character);
        Assert.Contains(builtIn, e => e.Kind == AdvertKind.Shop);
        // An entry may have no item, but an item that is named must carry a sale badge.
        Assert.All(builtIn, e => Assert.True(e.Item == null || e.Item.Sale != SaleBadge.none));
    }

    [Fact]
    public void The_banner_shows_on_the_menu_and_with_adverts_off_the_free_key_button_spends_nothing()
    {
        // The rig is built for its effect on the static game state and is not used itself.
        _ = new DialogRig(profile, adverts: true);
        Assert.True(Ads.Network!.banner!.Visible);
        Assert.NotNull(Ads.Network.banner.Entry);

        // Adverts off: no video, so the free-key button pays nothing and does not spend the wait.
        var plain = new DialogRig(profile);
        Assert.Null(Modules.adsController);
        DateTime start = new(2026, 7, 1, 10, 0, 0);
        Modules.clock = () => start;
        Modules.SaveNewDateTime("GetKey");
        // Five minutes on, the wait is over, so the button is clickable and the missing advert is
        // what stops the pay.
        Modules.clock = () => start.AddMinutes(5);
        Modules.totalKey = 1;
        plain.Page.ButtonKeyMenuClick();
        plain.Frames(2);
        plain.Click(plain.Page.getKeysBox, "ButtonViewAds");
        plain.Frames(60 * 16);
        Assert.False(MessageAdvert.Covering);
        Assert.Equal(1, Modules.totalKey);
        // The saved time is unchanged, so the player does not have to wait again for a key that
        // was not given.
        Assert.Equal(start, Modules.LoadOldDateTime("GetKey"));
        Assert.True(plain.Dialog<CooldownKey>(plain.Page.getKeysBox).allowClick);
    }

    /// <summary>
    /// Counts the adverts a roll asks for and shows none. A roll ends with the second interstitial
    /// or a video, and those two calls move the roll number on.
    /// </summary>
    private sealed class RollCount : IAdvertising
    {
        /// <summary>
        /// Holds the number of the roll that last showed the first interstitial, despite the name.
        /// It starts at -1 so that a lone video in roll 0 does not match.
        /// </summary>
        private int lastFirstFrame = -1;
        private int rolls;

        public int First;
        public int Second;
        public int Video;
        public int FirstWithVideo;

        public void ShowInterstitial()
        {
            First++;
            // The roll number stays put here because the video of the same roll is still to come.
            // In roll 7 this stores 7, and the video then finds 7 and counts the pair.
            lastFirstFrame = rolls;
        }

        public void ShowInterstitial1()
        {
            Second++;
            rolls++;
        }

        public void ShowRewardBasedVideo()
        {
            Video++;
            if (lastFirstFrame == rolls)
            {
                FirstWithVideo++;
            }
            rolls++;
        }

        public void RequestRewardBasedVideo(bool autoShow, Action<bool> callBack)
        {
        }
    }
}
