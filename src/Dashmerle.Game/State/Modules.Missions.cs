namespace Dashmerle.Game.State;

/// <summary>Mission and challenge state.</summary>
public static partial class Modules
{
    /// <summary>True on the first launch of a new day; cleared when the mission is completed.</summary>
    public static bool newMissions = false;

    public static bool newChallenge = false;

    public static string dataMissionsUse = string.Empty;

    public static string dataChallengeUse = string.Empty;

    public static string dataMissionsNew = string.Empty;

    public static string dataChallengeNew = string.Empty;

    public static string dataMissionsOld = string.Empty;

    public static string dataChallengeOld = string.Empty;

    /// <summary>Kind of item the mission asks for (index into <see cref="listMissions"/>).</summary>
    public static int indexItemMissions = 0;

    public static int totalItemMissions = 0;

    public static int runItemMissions = 0;

    /// <summary>Reward kind (0..4 as in <see cref="listIconBonus"/>).</summary>
    public static int indexBonusMissions = 0;

    public static int totalBonusMissions = 0;

    /// <summary>The challenge's letters in order.</summary>
    public static List<string> listTextRequire = new();

    /// <summary>The letters collected so far.</summary>
    public static List<string> listTextColect = new();

    public static int indexBonusChallenge = 0;

    public static int totalBonusChallenge = 0;

    public static bool autoGetMissions = true;

    public static bool autoGetChallenge = true;

    private static void ResetMissionFields()
    {
        newMissions = false;
        newChallenge = false;
        dataMissionsUse = string.Empty;
        dataChallengeUse = string.Empty;
        dataMissionsNew = string.Empty;
        dataChallengeNew = string.Empty;
        dataMissionsOld = string.Empty;
        dataChallengeOld = string.Empty;
        indexItemMissions = 0;
        totalItemMissions = 0;
        runItemMissions = 0;
        indexBonusMissions = 0;
        totalBonusMissions = 0;
        listTextRequire = new();
        listTextColect = new();
        indexBonusChallenge = 0;
        totalBonusChallenge = 0;
        autoGetMissions = true;
        autoGetChallenge = true;
        challengeTilesFor = null;
    }
}
