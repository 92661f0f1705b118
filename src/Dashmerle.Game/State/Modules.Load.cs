using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Online;

namespace Dashmerle.Game.State;

/// <summary>Loading the saved profile into the fields, once at boot.</summary>
public static partial class Modules
{
    /// <summary>Loads every saved field, drawing generated online names from the running loop's random source.</summary>
    public static void LoadDataSave() => LoadDataSave(GameLoop.Current?.Random);

    /// <summary>
    /// Loads every saved field from the open save store (<see cref="SaveLoadData.Open"/> first). A missing or
    /// unverified entry gives its default; nothing here throws on saved data.
    /// </summary>
    public static void LoadDataSave(GameRandom? random)
    {
        // 1. The device's key, before any entry is read or written.
        string id = SaveLoadData.DeviceId;
        if (id.Length > 0)
        {
            SaveLoadData.khoaBiMat = id.Length > SaveLoadData.KeyLength ? id[..SaveLoadData.KeyLength] : id;
            SaveLoadData.KeyFromDevice = true;
            // A damaged profile took its lost lines from the backup; an entry whose pair broke takes the backup's pair.
            SaveLoadData.RepairFromBackup();
        }
        else
        {
            GameLoop.Current?.Log("Profile loaded without a device identifier; the default key is used.");
        }

        // 2–3. Totals, selections and upgrade levels.
        totalScore = IntParseFast(Read("SaveScore", RoundToInt(totalScore).ToString(CultureInfo.InvariantCulture)));
        totalCoin = IntParseFast(Read("SaveCoin", "0"));
        totalKey = IntParseFast(Read("SaveKey", "0"));
        totalSkis = IntParseFast(Read("SaveSkis", "5"));
        totalHeadStart = IntParseFast(Read("SaveHeadStart", "3"));
        totalScoreBooster = IntParseFast(Read("SaveScoreBooster", "0"));
        codeHeroUse = Read("SaveBodyHero", "001");
        codeSkisUse = Read("SaveSkisHero", "001");
        levelUpgradeRocket = IntParseFast(Read("SaveLevelRocket", "0"));
        levelUpgradePower = IntParseFast(Read("SaveLevelPower", "0"));
        levelUpgradeMagnet = IntParseFast(Read("SaveLevelMagnet", "0"));
        levelUpgradeXPoint = IntParseFast(Read("SaveLevelXPoint", "0"));
        levelUpgradeCable = IntParseFast(Read("SaveLevelCable", "0"));
        levelUpgradeSkis = IntParseFast(Read("SaveLevelSkis", "0"));

        // 4. Unlocked characters and hoverboards.
        listHeroUnlock = new List<string>(Read("SaveHeroUnlock", "001").Split(';'));
        listSkisUnlock = new List<string>(Read("SaveSkisUnlock", "001").Split(';'));

        // 5.
        bonusFacebook = Read("SaveBonusFacebook", "No");

        // 6. Language.
        LoadLanguage();

        // 7. Settings.
        volumeBackground = IntParseFast(Read("SaveSetVolumeBG", "1"));
        volumeAction = IntParseFast(Read("SaveSetVolumeAT", "1"));
        reducedEffect = IntParseFast(Read("SaveReducedEffect", "0"));
        valueSensitivity = IntParseFast(Read("SaveSensitivity", "60"));
        countryEnemy = IntParseFast(Read("SaveCountryEnemy", "1"));
        curvedWorld = IntParseFast(Read("SaveCurvedWorld", "1"));
        KeepSettingsInRange();
        clickRate = IntParseFast(Read("SaveRateGame", "0"));
        coinMaxInvite = IntParseFast(Read("SaveCheckInviteFB", "5000"));

        // 8. A new save-format version drops the saved track position (the hero's point stays).
        int storedVersion = SaveLoadData.GetInt("SaveVersionCode", 0);
        if (storedVersion != versionCode)
        {
            SaveLoadData.SetInt("SaveVersionCode", versionCode);
            SaveLoadData.Flush();
            SaveLoadData.DeleteVar("SaveIndexTypeTerrain");
            SaveLoadData.DeleteVar("SaveIndexRunTerrain");
            SaveLoadData.DeleteVar("SavePointRunTerrain");
            SaveLoadData.DeleteVar("SaveCodeRunTerrain");
        }

        // 9. Track position.
        indexTypeTerrain = IntParseFast(Read("SaveIndexTypeTerrain", "0"));
        indexRunTerrain = IntParseFast(Read("SaveIndexRunTerrain", "0"));
        pointRunTerrain = ReadThousandths("SavePointRunTerrain");
        pointHeroTerrain = ReadThousandths("SavePointHeroTerrain");
        listCodeTerrain = SaveLoadData.LoadData("SaveCodeRunTerrain", true);

        // 10.
        gameGuide = Read("SaveGameGuide", "YES");

        // 11. New day.
        LoadDay();

        // 12. Missions and challenges ("" means none).
        dataMissionsUse = SaveLoadData.LoadData("SaveDataMissions", true);
        dataChallengeUse = SaveLoadData.LoadData("SaveDataChallenge", true);
        dataMissionsOld = SaveLoadData.LoadData("SaveDataMissionsOld", true);
        dataChallengeOld = SaveLoadData.LoadData("SaveDataChallengeOld", true);

        // 13. Online names, generated when empty (not written back here).
        namePlayOnline = SaveLoadData.LoadData("NetworkNamePlay", true).Replace(" ", string.Empty, StringComparison.Ordinal);
        if (namePlayOnline.Length == 0)
        {
            namePlayOnline = "Play" + NextNameNumber(random).ToString(CultureInfo.InvariantCulture);
        }
        nameRoomOnline = SaveLoadData.LoadData("NetworkNameRoom", true).Replace(" ", string.Empty, StringComparison.Ordinal);
        if (nameRoomOnline.Length == 0)
        {
            nameRoomOnline = "Room" + NextNameNumber(random).ToString(CultureInfo.InvariantCulture);
        }

        // 14. Win counters.
        string[] wins = Read("SaveBonusWinFirst", "0;0;0").Split(';');
        bonusFirst = IntParseFast(Part(wins, 0));
        bonusWin = IntParseFast(Part(wins, 1));
        totalWin = IntParseFast(Part(wins, 2));
    }

    private static void LoadLanguage()
    {
        autoCheckLang = IntParseFast(Read("SaveCheckLanguage", "1"));
        bool detected = false;
        if (autoCheckLang == 1)
        {
            string code = CountryCodes.ToCountryCode(systemLanguage());
            int i = AllLanguages.listLangShort.IndexOf(code);
            if (i >= 0 && i < AllLanguages.listSupport.Count && AllLanguages.listSupport[i])
            {
                indexLanguage = i;
                autoCheckLang = 0;
                SaveCheckLanguage();
                SaveLoadData.SaveData("SaveSetLanguage", code, true);
                detected = true;
            }
        }
        if (!detected)
        {
            string code = Read("SaveSetLanguage", "EN");
            int i = AllLanguages.listLangShort.IndexOf(code);
            if (i < 0)
            {
                i = 0;
            }
            if (i < AllLanguages.listSupport.Count && AllLanguages.listSupport[i])
            {
                indexLanguage = i;
            }
        }
        if (indexLanguage < 0)
        {
            indexLanguage = 0;
        }
        if (fbName == "Null")
        {
            fbName = AllLanguages.Text(AllLanguages.topNoName, indexLanguage);
        }
    }

    private static void LoadDay()
    {
        string[] parts = Read("SaveOldDay", "1;1;2000").Split(';');
        int d = IntParseFast(Part(parts, 0));
        int m = IntParseFast(Part(parts, 1));
        int y = IntParseFast(Part(parts, 2));
        DateTime today = clock();
        if (today.Year != y || today.Day != d || today.Month != m)
        {
            newMissions = true;
            newChallenge = true;
            SaveLoadData.SaveData("SaveOldDay", string.Create(CultureInfo.InvariantCulture, $"{today.Day};{today.Month};{today.Year}"), true);
            coinMaxInvite = 5000;
            SaveCheckInviteFB();
        }
        else
        {
            newMissions = false;
            newChallenge = false;
        }
    }

    /// <summary>Reads a signed whole number of thousandths (the reader takes digits only, so the sign is handled here).</summary>
    private static float ReadThousandths(string key)
    {
        string text = Read(key, "0");
        bool negative = text.StartsWith('-');
        if (negative)
        {
            text = text.Replace("-", string.Empty, StringComparison.Ordinal);
        }
        float value = IntParseFast(text) / 1000f;
        return negative ? -value : value;
    }

    private static int NextNameNumber(GameRandom? random) => random?.Range(0, 1000) ?? Random.Shared.Next(0, 1000);

    private static string Part(string[] parts, int index) => index < parts.Length ? parts[index] : string.Empty;

    /// <summary>A verified entry, or <paramref name="def"/> when it is missing or does not verify.</summary>
    private static string Read(string key, string def)
    {
        string value = SaveLoadData.LoadData(key, true);
        return value.Length == 0 ? def : value;
    }
}
