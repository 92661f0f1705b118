/*
 * Checks how Modules.LoadDataSave fills the static game state from the key-value store and how the
 * Save methods write it back. Most tests launch once, change the state or the stored entries, then
 * launch again on the same store and compare. Seed writes an entry that loads as valid, whereas
 * writing to Store directly bypasses the check value kept under the same key plus "mh". Clock,
 * system language, device id and random seed are supplied by the test, so day changes, language
 * choice and made-up names are repeatable.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

public sealed class LoadDataSaveTests : StateTestBase
{
    [Fact]
    public void Fresh_profile_loads_the_starting_profile()
    {
        Launch();

        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(5, Modules.totalSkis);
        Assert.Equal(3, Modules.totalHeadStart);
        Assert.Equal(0, Modules.totalScoreBooster);
        Assert.Equal(100f, Modules.totalScore);
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal("001", Modules.codeSkisUse);
        Assert.Equal(new[] { "001" }, Modules.listHeroUnlock);
        Assert.Equal(new[] { "001" }, Modules.listSkisUnlock);
        Assert.Equal("YES", Modules.gameGuide);
        Assert.Equal("No", Modules.bonusFacebook);
        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal("No name", Modules.fbName);
        Assert.Equal((1, 1, 0, 60, 1, 1, 0), (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld, Modules.clickRate));
        Assert.Equal(5000, Modules.coinMaxInvite);
        Assert.Equal((0, 0, 0f, 0f, ""), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain, Modules.listCodeTerrain));
        Assert.Equal((0, 0, 0), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
        Assert.Equal("", Modules.dataMissionsUse);
        // Accepts 0 to 999 without leading zeros, matching a draw from Range(0, 1000) with its
        // upper bound left out.
        Assert.Matches("^Play([0-9]|[1-9][0-9]{1,2})$", Modules.namePlayOnline);
        Assert.Matches("^Room([0-9]|[1-9][0-9]{1,2})$", Modules.nameRoomOnline);
        // The first launch is a new day against "1;1;2000".
        Assert.True(Modules.newMissions);
        Assert.True(Modules.newChallenge);
        Assert.Equal(2, Store.GetInt("SaveVersionCode"));
        Assert.Equal(DeviceA[..5], SaveLoadData.khoaBiMat);
    }

    /// <summary>
    /// The last number is autoCheckLang after loading. It drops to 0 once the system language is
    /// matched, and the choice is then saved. English ends at index 0 with the flag still 1, just
    /// like a language that is not offered.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, 1, 0, "Без имени")]
    [InlineData(SystemLanguage.German, 3, 0, "Kein Name")]
    [InlineData(SystemLanguage.Arabic, 6, 0, "بدون اسم")]
    [InlineData(SystemLanguage.ChineseTraditional, 9, 0, "无名")]
    [InlineData(SystemLanguage.Vietnamese, 10, 0, "Không tên")]
    [InlineData(SystemLanguage.English, 0, 1, "No name")]
    [InlineData(SystemLanguage.Italian, 0, 1, "No name")]
    [InlineData(SystemLanguage.Unknown, 0, 1, "No name")]
    public void Language_comes_from_the_system_when_it_is_offered(SystemLanguage system, int index, int checkAgain, string anonymous)
    {
        Language = system;
        Launch();

        Assert.Equal(index, Modules.indexLanguage);
        Assert.Equal(checkAgain, Modules.autoCheckLang);
        Assert.Equal(anonymous, Modules.fbName);
        if (checkAgain == 0)
        {
            Assert.Equal(AllLanguages.listLangShort[index], SaveLoadData.LoadData("SaveSetLanguage", true));
            Assert.Equal("0", SaveLoadData.LoadData("SaveCheckLanguage", true));
        }
    }

    /// <summary>
    /// The first value is the saved check flag: "0" makes loading ignore the system language, while
    /// "1" tries it first and falls back on the saved code.
    /// </summary>
    [Theory]
    [InlineData("0", "FR", SystemLanguage.Russian, 2)] // detected once already: the choice stays
    [InlineData("1", "DE", SystemLanguage.Italian, 3)] // system language not offered: the saved one
    [InlineData("1", "XX", SystemLanguage.Italian, 0)] // unknown saved code: English
    public void Saved_language_is_used_when_the_system_does_not_decide(string check, string saved, SystemLanguage system, int index)
    {
        Seed("SaveCheckLanguage", check);
        Seed("SaveSetLanguage", saved);
        Language = system;
        Launch();
        Assert.Equal(index, Modules.indexLanguage);
    }

    [Fact]
    public void A_language_switched_off_is_not_chosen_from_the_system()
    {
        AllLanguages.listSupport[1] = false;
        try
        {
            Language = SystemLanguage.Russian;
            Launch();
            Assert.Equal(0, Modules.indexLanguage);
            Assert.Equal(1, Modules.autoCheckLang);
        }
        finally
        {
            // The list is static and shared with other tests, so the flag must be put back even if
            // an assertion throws.
            AllLanguages.listSupport[1] = true;
        }
    }

    [Fact]
    public void A_logged_in_name_is_kept()
    {
        // The launch steps are done by hand because the name has to be set after the reset and
        // before the load. With no name set, Russian would give "Без имени".
        Modules.ResetAllForTests();
        SaveLoadData.Open(Store, DeviceA);
        Modules.clock = () => Today;
        Modules.systemLanguage = () => SystemLanguage.Russian;
        Modules.fbName = "Maria";
        Modules.LoadDataSave(new GameRandom(1));
        Assert.Equal("Maria", Modules.fbName);
    }

    /// <summary>
    /// Covers both ways an edited entry can fail its check: with keepTwin the old "mh" value
    /// remains and no longer matches, without it there is nothing to match.
    /// </summary>
    [Theory]
    [InlineData("SaveCoin", "50", false)]
    [InlineData("SaveCoin", "50", true)]
    [InlineData("SaveSkis", "40", false)]
    [InlineData("SaveHeadStart", "9", true)]
    [InlineData("SaveScore", "4242", false)]
    [InlineData("SaveBodyHero", "005", true)]
    public void A_hand_edited_value_loads_as_its_default(string key, string saved, bool keepTwin)
    {
        Seed(key, saved);
        Launch();
        // Proves the seeded value was readable before the edit, so the default seen afterwards
        // comes from the edit and not from a bad seed.
        Assert.Equal(saved, SaveLoadData.LoadData(key, true));

        // Writes the raw value only and leaves the twin entry as it was.
        Store.SetString(key, "99999");
        if (!keepTwin)
        {
            Store.DeleteKey(key + "mh");
        }
        Launch();

        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(5, Modules.totalSkis);
        Assert.Equal(3, Modules.totalHeadStart);
        Assert.Equal(100f, Modules.totalScore);
        Assert.Equal("001", Modules.codeHeroUse);
    }

    [Fact]
    public void Saved_values_load_back()
    {
        Launch();
        Modules.totalCoin = 1234;
        Modules.totalKey = 17;
        Modules.totalScore = 98765.4f;
        Modules.levelUpgradeMagnet = 6;
        Modules.codeSkisUse = "004";
        Modules.gameGuide = "NO";
        Modules.dataMissionsUse = "3;25;1;200";
        Modules.SaveCoin();
        Modules.SaveKey();
        Modules.SaveScore();
        Modules.SaveLevelMagnet();
        Modules.SaveSkisHero();
        Modules.SaveGameGuide();
        Modules.SaveDataMissions();

        Launch();
        Assert.Equal(1234, Modules.totalCoin);
        Assert.Equal(17, Modules.totalKey);
        // The score is stored as a whole number, so the .4 is gone after loading.
        Assert.Equal(98765f, Modules.totalScore);
        Assert.Equal(6, Modules.levelUpgradeMagnet);
        Assert.Equal("004", Modules.codeSkisUse);
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal("3;25;1;200", Modules.dataMissionsUse);
    }

    [Theory]
    [InlineData("-12345", -12.345f)]
    [InlineData("2500", 2.5f)]
    [InlineData("0", 0f)]
    [InlineData("-0", 0f)]
    public void Track_points_are_signed_thousandths(string saved, float expected)
    {
        // The first launch stores the current format version. Without it, the next load would find
        // no version and clear SavePointRunTerrain before reading it.
        Launch();
        Seed("SavePointRunTerrain", saved);
        Seed("SavePointHeroTerrain", saved);
        Launch();
        Assert.Equal(expected, Modules.pointRunTerrain, 5);
        Assert.Equal(expected, Modules.pointHeroTerrain, 5);
    }

    [Fact]
    public void Track_position_round_trips_through_its_save_operations()
    {
        Launch();
        Modules.indexTypeTerrain = 2;
        Modules.indexRunTerrain = 14;
        Modules.pointRunTerrain = -12.3456f;
        Modules.pointHeroTerrain = 3.25f;
        Modules.listCodeTerrain = "A01;B07;C11";
        Modules.SaveIndexTypeTerrain();
        Modules.SaveIndexRunTerrain();
        Modules.SavePointRunTerrain();
        Modules.SavePointHeroTerrain();
        Modules.SaveCodeRunTerrain();
        // Points are rounded to the nearest thousandth, not cut off: -12.3456 becomes -12345.6
        // thousandths and is stored as -12346, so it loads as -12.346.
        Assert.Equal("-12346", Store.GetString("SavePointRunTerrain"));
        Assert.Equal("3250", Store.GetString("SavePointHeroTerrain"));

        Launch();
        Assert.Equal((2, 14, "A01;B07;C11"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.listCodeTerrain));
        Assert.Equal(-12.346f, Modules.pointRunTerrain, 5);
        Assert.Equal(3.25f, Modules.pointHeroTerrain, 5);
    }

    /// <summary>
    /// The current version is 2. A missing, lower or higher number has the same effect, so the
    /// check is for equality and not for age.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_different_format_version_clears_the_track_position_but_not_the_hero_point(int? stored)
    {
        Launch();
        SeedTrackPosition();
        if (stored == null)
        {
            Store.DeleteKey("SaveVersionCode");
        }
        else
        {
            Store.SetInt("SaveVersionCode", stored.Value);
        }
        Launch();

        foreach (string key in new[] { "SaveIndexTypeTerrain", "SaveIndexRunTerrain", "SavePointRunTerrain", "SaveCodeRunTerrain" })
        {
            Assert.False(Store.HasKey(key), key);
            // The check entry must go along with its value, or a stale twin would stay behind in
            // the store.
            Assert.False(Store.HasKey(key + "mh"), key + "mh");
        }
        Assert.Equal((0, 0, 0f, ""), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
        // The hero point is the one seeded track value that survives a version change: 7500
        // thousandths load as 7.5.
        Assert.Equal(7.5f, Modules.pointHeroTerrain);
        Assert.True(Store.HasKey("SavePointHeroTerrain"));
        Assert.Equal(2, Store.GetInt("SaveVersionCode"));
    }

    [Fact]
    public void The_same_format_version_keeps_the_track_position()
    {
        Launch();
        SeedTrackPosition();
        Launch();
        Assert.Equal((3, 9, 1.5f, "X;Y"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
    }

    /// <summary>
    /// Gives each entry a value other than its default, so that a cleared entry can be told from a
    /// kept one. The points are in thousandths.
    /// </summary>
    private static void SeedTrackPosition()
    {
        Seed("SaveIndexTypeTerrain", "3");
        Seed("SaveIndexRunTerrain", "9");
        Seed("SavePointRunTerrain", "1500");
        Seed("SaveCodeRunTerrain", "X;Y");
        Seed("SavePointHeroTerrain", "7500");
    }

    /// <summary>
    /// Dates are stored as day;month;year and compared as numbers, so "07;03;2024" equals
    /// "7;3;2024". An entry with a part missing counts as another day.
    /// </summary>
    [Theory]
    [InlineData("7;3;2024", false)]
    [InlineData("8;3;2024", true)]
    [InlineData("7;4;2024", true)]
    [InlineData("7;3;2023", true)]
    [InlineData("07;03;2024", false)] // still the same day when read back
    [InlineData("7;3", true)]
    public void New_day_is_any_change_of_day_month_or_year(string savedDay, bool newDay)
    {
        Launch();
        Seed("SaveOldDay", savedDay);
        // 1200 differs from the daily 5000, so the value after the second launch tells whether the
        // allowance was kept or restored.
        Modules.coinMaxInvite = 1200;
        Modules.SaveCheckInviteFB();
        Launch();

        Assert.Equal(newDay, Modules.newMissions);
        Assert.Equal(newDay, Modules.newChallenge);
        Assert.Equal(newDay ? 5000 : 1200, Modules.coinMaxInvite);
        // The stored day is rewritten only when it has changed, which is why the form with leading
        // zeros survives a launch on the same day.
        Assert.Equal(newDay ? "7;3;2024" : savedDay, SaveLoadData.LoadData("SaveOldDay", true));
    }

    [Fact]
    public void Second_launch_of_the_day_keeps_the_allowance_and_the_next_day_restores_it()
    {
        Today = new DateTime(2024, 12, 25, 23, 59, 0);
        Launch();
        Assert.True(Modules.newMissions);
        Assert.Equal("25;12;2024", SaveLoadData.LoadData("SaveOldDay", true));
        Modules.coinMaxInvite = 4100;
        Modules.SaveCheckInviteFB();

        Launch();
        Assert.False(Modules.newMissions);
        Assert.False(Modules.newChallenge);
        Assert.Equal(4100, Modules.coinMaxInvite);

        // Day and month are both lower than in the stored 25;12;2024, so a test for "greater than"
        // on either would miss this change.
        Today = new DateTime(2025, 1, 1, 0, 0, 1);
        Launch();
        Assert.True(Modules.newMissions);
        Assert.Equal(5000, Modules.coinMaxInvite);
        Assert.Equal("1;1;2025", SaveLoadData.LoadData("SaveOldDay", true));
    }

    [Fact]
    public void Unlock_lists_round_trip_in_order()
    {
        Launch();
        Seed("SaveHeroUnlock", "001;003;007");
        Launch();
        Assert.Equal(new[] { "001", "003", "007" }, Modules.listHeroUnlock);

        Modules.SaveListHeroUnlock();
        Assert.Equal("001;003;007", Store.GetString("SaveHeroUnlock"));

        Modules.listSkisUnlock = new List<string> { "001", "010" };
        Modules.SaveListSkisUnlock();
        Launch();
        Assert.Equal(new[] { "001", "010" }, Modules.listSkisUnlock);

        // An empty list saves "", which reads as missing.
        Modules.listSkisUnlock.Clear();
        Modules.SaveListSkisUnlock();
        // The fallback "absent" tells an entry stored as an empty string from one that was not
        // stored at all.
        Assert.Equal("", Store.GetString("SaveSkisUnlock", "absent"));
        Launch();
        Assert.Equal(new[] { "001" }, Modules.listSkisUnlock);
    }

    [Theory]
    [InlineData("Runner42", "Runner42")]
    [InlineData("Ann Bee", null)] // a space never verifies, so the name is made anew
    [InlineData("", null)]
    public void Online_names_load_without_spaces_or_are_made_up(string saved, string? expected)
    {
        Launch();
        Modules.namePlayOnline = saved;
        Modules.nameRoomOnline = saved;
        Modules.SaveNetworkNamePlay();
        Modules.SaveNetworkNameRoom();

        Launch(seed: 99);

        // A generator with the same seed repeats the draws of the load, provided the play name is
        // drawn before the room name and nothing else is drawn first. Because of ??, it draws only
        // when a made-up name is expected.
        var rng = new GameRandom(99);
        Assert.Equal(expected ?? "Play" + rng.Range(0, 1000), Modules.namePlayOnline);
        Assert.Equal(expected ?? "Room" + rng.Range(0, 1000), Modules.nameRoomOnline);
        Assert.DoesNotContain(' ', Modules.namePlayOnline);
    }

    [Fact]
    public void Made_up_names_are_not_written_back()
    {
        // Until a save operation stores them, the names are drawn again at each launch.
        Launch();
        Assert.False(Store.HasKey("NetworkNamePlay"));
        Assert.False(Store.HasKey("NetworkNameRoom"));
    }

    [Fact]
    public void Generated_names_use_the_running_loop_when_no_source_is_given()
    {
        // LoadDataSave without an argument draws from the current loop, so a generator with the
        // loop's seed must give the same two numbers in the same order.
        var loop = new GameLoop(1234);
        loop.MakeCurrent();
        Modules.LoadDataSave();
        var twin = new GameRandom(1234);
        Assert.Equal("Play" + twin.Range(0, 1000), Modules.namePlayOnline);
        Assert.Equal("Room" + twin.Range(0, 1000), Modules.nameRoomOnline);
    }

    /// <summary>
    /// The entry holds first;win;total. A missing last part reads as 0, and saving then writes the
    /// full form, so "0;12" becomes "0;12;0".
    /// </summary>
    [Theory]
    [InlineData("1;4;9", 1, 4, 9)]
    [InlineData("0;12", 0, 12, 0)]
    public void Win_counters_load_from_one_entry(string saved, int first, int win, int total)
    {
        Launch();
        Seed("SaveBonusWinFirst", saved);
        Launch();
        Assert.Equal((first, win, total), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));

        Modules.SaveBonusWinFirst();
        Assert.Equal($"{first};{win};{total}", Store.GetString("SaveBonusWinFirst"));
    }

    [Fact]
    public void A_profile_from_another_device_loads_as_defaults_and_is_not_lost()
    {
        Launch(DeviceA);
        Modules.totalCoin = 777;
        Modules.SaveCoin();
        Modules.codeHeroUse = "003";
        Modules.SaveBodyHero();

        // Entries saved under one device id don't verify under another, so the defaults load.
        // Loading must not write those defaults back, or the return to the first device below
        // would find its coins and hero gone.
        Launch(DeviceB);
        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal(DeviceB[..5], SaveLoadData.khoaBiMat);

        Launch(DeviceA);
        Assert.Equal(777, Modules.totalCoin);
        Assert.Equal("003", Modules.codeHeroUse);
    }
}
