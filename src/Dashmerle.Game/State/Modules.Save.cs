/*
 * Turns the shared state fields into text or integers and puts them in the save store. The savers
 * take no value argument, so a caller assigns the field first and then calls its saver, as
 * UpdateIndexRunTerrain does for the track's resume point. Scores and track positions pass through
 * RoundToInt, and nearly everything goes out through SaveInt or SaveText. The date pair differs:
 * it writes six integers under a prefix with one flush, and reads them back with checks.
 */
using System.Globalization;
using Dashmerle.Game.Menus;

namespace Dashmerle.Game.State;

/// <summary>One save operation per saved entry; each writes at once and flushes.</summary>
public static partial class Modules
{
    /// <summary>
    /// The running total may hold a fraction but the entry is a whole number: 1234.5 is stored as
    /// 1234, 1235.5 as 1236.
    /// </summary>
    public static void SaveScore() => SaveInt("SaveScore", RoundToInt(totalScore));

    public static void SaveCoin() => SaveInt("SaveCoin", totalCoin);

    public static void SaveKey() => SaveInt("SaveKey", totalKey);

    public static void SaveSkis() => SaveInt("SaveSkis", totalSkis);

    public static void SaveHeadStart() => SaveInt("SaveHeadStart", totalHeadStart);

    public static void SaveScoreBooster() => SaveInt("SaveScoreBooster", totalScoreBooster);

    public static void SaveBodyHero() => SaveText("SaveBodyHero", codeHeroUse);

    public static void SaveSkisHero() => SaveText("SaveSkisHero", codeSkisUse);

    public static void SaveGameGuide() => SaveText("SaveGameGuide", gameGuide);

    public static void SaveBonusFacebook() => SaveText("SaveBonusFacebook", bonusFacebook);

    public static void SaveCodeRunTerrain() => SaveText("SaveCodeRunTerrain", listCodeTerrain);

    public static void SaveDataMissions() => SaveText("SaveDataMissions", dataMissionsUse);

    public static void SaveDataChallenge() => SaveText("SaveDataChallenge", dataChallengeUse);

    public static void SaveDataMissionsOld() => SaveText("SaveDataMissionsOld", dataMissionsOld);

    public static void SaveDataChallengeOld() => SaveText("SaveDataChallengeOld", dataChallengeOld);

    /// <summary>Saved as given; a name with characters outside the cipher alphabet (a space, say) will not verify and loads as a new generated name.</summary>
    public static void SaveNetworkNamePlay() => SaveText("NetworkNamePlay", namePlayOnline);

    public static void SaveNetworkNameRoom() => SaveText("NetworkNameRoom", nameRoomOnline);

    public static void SaveLevelRocket() => SaveInt("SaveLevelRocket", levelUpgradeRocket);

    public static void SaveLevelPower() => SaveInt("SaveLevelPower", levelUpgradePower);

    public static void SaveLevelMagnet() => SaveInt("SaveLevelMagnet", levelUpgradeMagnet);

    public static void SaveLevelXPoint() => SaveInt("SaveLevelXPoint", levelUpgradeXPoint);

    public static void SaveLevelCable() => SaveInt("SaveLevelCable", levelUpgradeCable);

    public static void SaveLevelSkis() => SaveInt("SaveLevelSkis", levelUpgradeSkis);

    public static void SaveRateGame() => SaveInt("SaveRateGame", clickRate);

    public static void SaveCheckLanguage() => SaveInt("SaveCheckLanguage", autoCheckLang);

    /// <summary>
    /// Holds an amount, not a yes/no check: the invite coins still payable, which start at 5000.
    /// </summary>
    public static void SaveCheckInviteFB() => SaveInt("SaveCheckInviteFB", coinMaxInvite);

    public static void SaveIndexTypeTerrain() => SaveInt("SaveIndexTypeTerrain", indexTypeTerrain);

    public static void SaveIndexRunTerrain() => SaveInt("SaveIndexRunTerrain", indexRunTerrain);

    /// <summary>Whole thousandths, halves to even.</summary>
    public static void SavePointRunTerrain() => SaveInt("SavePointRunTerrain", RoundToInt(pointRunTerrain * 1000f));

    /// <summary>
    /// Same scale as SavePointRunTerrain, so 12.3456 is stored as 12346 and a reader has to divide
    /// by 1000.
    /// </summary>
    public static void SavePointHeroTerrain() => SaveInt("SavePointHeroTerrain", RoundToInt(pointHeroTerrain * 1000f));

    /// <summary>
    /// Separators stand only between entries: one entry is stored without a semicolon, and an empty
    /// list becomes empty text.
    /// </summary>
    public static void SaveListHeroUnlock() => SaveText("SaveHeroUnlock", string.Join(';', listHeroUnlock));

    public static void SaveListSkisUnlock() => SaveText("SaveSkisUnlock", string.Join(';', listSkisUnlock));

    /// <summary>
    /// The three values are told apart by position alone, so their order is part of the save
    /// format.
    /// </summary>
    public static void SaveBonusWinFirst() =>
        SaveText("SaveBonusWinFirst", string.Create(CultureInfo.InvariantCulture, $"{bonusFirst};{bonusWin};{totalWin}"));

    /// <summary>The settings group, in its fixed order; each entry flushes on its own.</summary>
    public static void SaveSettingValue()
    {
        // Stores the language's short code instead of its index, so the entry doesn't depend on
        // the order of the language table.
        SaveText("SaveSetLanguage", AllLanguages.Text(AllLanguages.listLangShort, indexLanguage));
        SaveInt("SaveSetVolumeBG", volumeBackground);
        SaveInt("SaveSetVolumeAT", volumeAction);
        SaveInt("SaveReducedEffect", reducedEffect);
        SaveInt("SaveSkyEffect", skyEffect);
        SaveInt("SaveSensitivity", valueSensitivity);
        SaveInt("SaveCountryEnemy", countryEnemy);
        SaveInt("SaveCurvedWorld", curvedWorld);
    }

    /// <summary>Stores the current local time under <paramref name="prefix"/> as six plain integers; flushes.</summary>
    public static void SaveNewDateTime(string prefix)
    {
        // Read once so that all six parts belong to one moment. Separate reads around 10:59:59
        // could pair hour 10 with minute 0 and store a time an hour off.
        DateTime now = clock();
        SaveLoadData.SetInt(prefix + "Year", now.Year);
        SaveLoadData.SetInt(prefix + "Month", now.Month);
        SaveLoadData.SetInt(prefix + "Day", now.Day);
        SaveLoadData.SetInt(prefix + "Hour", now.Hour);
        SaveLoadData.SetInt(prefix + "Minute", now.Minute);
        SaveLoadData.SetInt(prefix + "Second", now.Second);
        // SetInt is used without a flush for each part, so this single call covers all six.
        SaveLoadData.Flush();
    }

    /// <summary>The moment stored under <paramref name="prefix"/>; a missing part is taken from now, and an impossible date gives now.</summary>
    public static DateTime LoadOldDateTime(string prefix)
    {
        DateTime now = clock();
        int year = SaveLoadData.GetInt(prefix + "Year", now.Year);
        int month = SaveLoadData.GetInt(prefix + "Month", now.Month);
        int day = SaveLoadData.GetInt(prefix + "Day", now.Day);
        int hour = SaveLoadData.GetInt(prefix + "Hour", now.Hour);
        int minute = SaveLoadData.GetInt(prefix + "Minute", now.Minute);
        int second = SaveLoadData.GetInt(prefix + "Second", now.Second);
        // Year and month are tested before the day because the day's limit depends on them: 29
        // February passes for 2024 but fails for 2023. A mixed date can fail too, such as a stored
        // day 31 with a missing month filled in from a current April.
        bool valid = year is >= 1 and <= 9999
            && month is >= 1 and <= 12
            && day >= 1 && day <= DateTime.DaysInMonth(year is >= 1 and <= 9999 ? year : 2000, month is >= 1 and <= 12 ? month : 1)
            && hour is >= 0 and <= 23
            && minute is >= 0 and <= 59
            && second is >= 0 and <= 59;
        // Carries over the clock's Kind, which this constructor would otherwise leave Unspecified.
        // A rebuilt date has whole seconds, while the fallback keeps the clock's fraction.
        return valid ? new DateTime(year, month, day, hour, minute, second, now.Kind) : now;
    }

    /// <summary>Nearest integer, halves to even, limited to the range of int.</summary>
    internal static int RoundToInt(float value)
    {
        double r = Math.Round((double)value, MidpointRounding.ToEven);
        // NaN passes through both Round and Clamp, and casting it to int has no defined result, so
        // it becomes 0 here.
        if (double.IsNaN(r))
        {
            return 0;
        }
        // Clamping happens in double, which holds both int limits exactly; float cannot represent
        // int.MaxValue. Infinities end at the matching limit.
        return (int)Math.Clamp(r, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Invariant formatting keeps the stored digits and minus sign the same whatever the device's
    /// culture.
    /// </summary>
    private static void SaveInt(string key, int value) =>
        SaveLoadData.SaveData(key, value.ToString(CultureInfo.InvariantCulture), true);

    /// <summary>
    /// Null is stored as empty text, so the two can't be told apart after loading.
    /// </summary>
    private static void SaveText(string key, string value) => SaveLoadData.SaveData(key, value ?? string.Empty, true);
}
