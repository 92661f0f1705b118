/*
 * Checks what the save methods of Modules write to the profile and what a later load makes of it.
 * The base class supplies an in-memory store, a settable clock and Launch, which resets the fields
 * and loads them again from the same store. Tests set fields, call a save method, then compare the
 * raw text in Store with the verified value from SaveLoadData. SaveCount shows how many flushes a
 * call caused, and a second Launch plays the next start of the program.
 */
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

public sealed class SaveOperationTests : StateTestBase
{
    /// <summary>
    /// The base constructor has already opened the store, so this loads an empty profile. xUnit
    /// makes a new instance per test case, so no case sees the entries of another.
    /// </summary>
    public SaveOperationTests() => Launch();

    /// <summary>
    /// An exact half goes to the even neighbour, so 2.5 gives 2 while 3.5 gives 4. Anything below a
    /// half goes down, as 1234.49 does.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(1234.49f, "1234")]
    [InlineData(0f, "0")]
    public void Best_score_is_saved_as_a_whole_number_halves_to_even(float score, string text)
    {
        Modules.totalScore = score;
        Modules.SaveScore();
        Assert.Equal(text, Store.GetString("SaveScore"));
        Assert.Equal(text, SaveLoadData.LoadData("SaveScore", true));
    }

    [Fact]
    public void Every_save_writes_a_verifying_twin_and_flushes_once()
    {
        // Each row sets its field just before saving, so rows don't depend on each other and
        // SaveCoin can appear twice. Its second row shows that a negative total is stored as it
        // is, not raised to zero.
        var saves = new (Action save, string key, string value)[]
        {
            (() => { Modules.totalCoin = 12; Modules.SaveCoin(); }, "SaveCoin", "12"),
            (() => { Modules.totalKey = 3; Modules.SaveKey(); }, "SaveKey", "3"),
            (() => { Modules.totalSkis = 8; Modules.SaveSkis(); }, "SaveSkis", "8"),
            (() => { Modules.totalHeadStart = 2; Modules.SaveHeadStart(); }, "SaveHeadStart", "2"),
            (() => { Modules.totalScoreBooster = 1; Modules.SaveScoreBooster(); }, "SaveScoreBooster", "1"),
            (() => { Modules.codeHeroUse = "006"; Modules.SaveBodyHero(); }, "SaveBodyHero", "006"),
            (() => { Modules.codeSkisUse = "009"; Modules.SaveSkisHero(); }, "SaveSkisHero", "009"),
            (() => { Modules.gameGuide = "NO"; Modules.SaveGameGuide(); }, "SaveGameGuide", "NO"),
            (() => { Modules.bonusFacebook = "Yes"; Modules.SaveBonusFacebook(); }, "SaveBonusFacebook", "Yes"),
            (() => { Modules.dataChallengeUse = "RUN;4;300"; Modules.SaveDataChallenge(); }, "SaveDataChallenge", "RUN;4;300"),
            (() => { Modules.dataMissionsOld = "1;2;3"; Modules.SaveDataMissionsOld(); }, "SaveDataMissionsOld", "1;2;3"),
            (() => { Modules.dataChallengeOld = "A;B"; Modules.SaveDataChallengeOld(); }, "SaveDataChallengeOld", "A;B"),
            (() => { Modules.levelUpgradeRocket = 4; Modules.SaveLevelRocket(); }, "SaveLevelRocket", "4"),
            (() => { Modules.levelUpgradePower = 5; Modules.SaveLevelPower(); }, "SaveLevelPower", "5"),
            (() => { Modules.levelUpgradeXPoint = 7; Modules.SaveLevelXPoint(); }, "SaveLevelXPoint", "7"),
            (() => { Modules.levelUpgradeCable = 10; Modules.SaveLevelCable(); }, "SaveLevelCable", "10"),
            (() => { Modules.levelUpgradeSkis = 1; Modules.SaveLevelSkis(); }, "SaveLevelSkis", "1"),
            (() => { Modules.clickRate = 1; Modules.SaveRateGame(); }, "SaveRateGame", "1"),
            (() => { Modules.autoCheckLang = 0; Modules.SaveCheckLanguage(); }, "SaveCheckLanguage", "0"),
            (() => { Modules.coinMaxInvite = 4700; Modules.SaveCheckInviteFB(); }, "SaveCheckInviteFB", "4700"),
            (() => { Modules.totalCoin = -5; Modules.SaveCoin(); }, "SaveCoin", "-5"),
        };
        foreach ((Action save, string key, string value) in saves)
        {
            // The count is taken anew for each row, because it keeps growing over the whole loop.
            int before = Store.SaveCount;
            save();
            Assert.Equal(before + 1, Store.SaveCount);
            // The raw read proves that the value lies in plain text under its own key. The
            // verified read after it would fail if the twin were missing or didn't match.
            Assert.Equal(value, Store.GetString(key));
            Assert.Equal(value, SaveLoadData.LoadData(key, true));
        }
    }

    [Fact]
    public void Settings_group_is_saved_in_order_with_one_flush_each()
    {
        Modules.indexLanguage = 7;
        Modules.volumeBackground = 0;
        Modules.volumeAction = 1;
        Modules.reducedEffect = 2;
        Modules.skyEffect = 3;
        Modules.valueSensitivity = 45;
        Modules.countryEnemy = 0;
        Modules.curvedWorld = 0;
        int before = Store.SaveCount;

        Modules.SaveSettingValue();

        // Eight settings give eight flushes, because each one is saved through its own write and
        // not as one batch.
        Assert.Equal(before + 8, Store.SaveCount);
        // The language is stored as a code, not as its index: 7 becomes JP, and the load below has
        // to turn it back into 7.
        Assert.Equal("JP", SaveLoadData.LoadData("SaveSetLanguage", true));
        Assert.Equal("0", SaveLoadData.LoadData("SaveSetVolumeBG", true));
        Assert.Equal("1", SaveLoadData.LoadData("SaveSetVolumeAT", true));
        Assert.Equal("2", SaveLoadData.LoadData("SaveReducedEffect", true));
        Assert.Equal("3", SaveLoadData.LoadData("SaveSkyEffect", true));
        Assert.Equal("45", SaveLoadData.LoadData("SaveSensitivity", true));
        Assert.Equal("0", SaveLoadData.LoadData("SaveCountryEnemy", true));
        Assert.Equal("0", SaveLoadData.LoadData("SaveCurvedWorld", true));

        Modules.skyEffect = 0;
        // Launch clears the fields first, so the values compared next can only come from the store
        // or from defaults.
        Launch();
        Assert.Equal((7, 0, 1, 2, 45, 0, 0), (Modules.indexLanguage, Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld));
        // The sky option is written with the group but never read back.
        Assert.Equal(0, Modules.skyEffect);
    }

    [Fact]
    public void Date_time_round_trips_as_six_plain_integers()
    {
        // The key is a prefix: each part of the date goes under the prefix plus its name, such as
        // GetKeyYear. All parts share one flush.
        Today = new DateTime(2023, 11, 5, 18, 4, 59);
        int before = Store.SaveCount;
        Modules.SaveNewDateTime("GetKey");
        Assert.Equal(before + 1, Store.SaveCount);
        Assert.Equal(2023, Store.GetInt("GetKeyYear"));
        Assert.Equal(59, Store.GetInt("GetKeySecond"));

        // The clock moves on before the load, so a result taken from the current time instead of
        // the store would not match.
        Today = new DateTime(2024, 1, 2, 3, 4, 5);
        Assert.Equal(new DateTime(2023, 11, 5, 18, 4, 59), Modules.LoadOldDateTime("GetKey"));
    }

    /// <summary>
    /// Parts are filled in one by one, but validity is judged for the whole date. A single
    /// impossible part discards all the stored ones.
    /// </summary>
    [Fact]
    public void Missing_date_parts_come_from_now_and_an_impossible_date_is_now()
    {
        Today = new DateTime(2024, 6, 15, 12, 0, 0);
        Assert.Equal(Today, Modules.LoadOldDateTime("GetSkis"));

        // Only the year is stored, so month, day and time still come from the clock: 15 June 2020
        // at 12:00.
        Store.SetInt("GetSkisYear", 2020);
        Assert.Equal(new DateTime(2020, 6, 15, 12, 0, 0), Modules.LoadOldDateTime("GetSkis"));

        // 31 February doesn't exist. The result is the current time, not the last day of February
        // and not a date that keeps the stored year.
        Store.SetInt("GetSkisMonth", 2);
        Store.SetInt("GetSkisDay", 31);
        Assert.Equal(Today, Modules.LoadOldDateTime("GetSkis"));

        // 2020 is a leap year, so 29 February is valid and hour 24 is the only impossible part
        // left.
        Store.SetInt("GetSkisDay", 29);
        Store.SetInt("GetSkisHour", 24);
        Assert.Equal(Today, Modules.LoadOldDateTime("GetSkis"));
    }
}
