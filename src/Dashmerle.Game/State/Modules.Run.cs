namespace Dashmerle.Game.State;

/// <summary>Speeds, run counters, game flow, chaser, track ranges and the saved track position.</summary>
public static partial class Modules
{
    public static float speedGame = 0.78f;

    public static float maxSpeedGame = 1.5f;

    /// <summary>Added to the hero's run-animation speed.</summary>
    public static float moreSpeedAni = 0f;

    public static float maxSpeedAni = 1.75f;

    /// <summary>Value <see cref="speedAddMoreUse"/> takes while flying.</summary>
    public static float speedAddUseRocket = 2f;

    /// <summary>Extra multiplier on track speed.</summary>
    public static float speedAddMoreUse = 1f;

    public static int coinPlayer = 0;

    public static float scorePlayer = 0f;

    /// <summary>Current score multiplier.</summary>
    public static int xPointPlayer = 1;

    public static int numberXpoint = 1;

    /// <summary>Revives used in this run; the next costs 2^timeSaveMe keys.</summary>
    public static int timeSaveMe = 0;

    public static bool showScorePlay = false;

    /// <summary>Start a run as soon as the main screen opens.</summary>
    public static bool autoTapPlay = false;

    public static string nextPageOpenBox = "ShowAchievement";

    public static StatusGame statusGame = StatusGame.menu;

    public static bool startBonusRoad = false;

    public static bool runAffterDownBonus = false;

    public static bool runGameOverEffect = false;

    public static bool getPointFirst = false;

    /// <summary>"YES" while the tutorial runs.</summary>
    public static string gameGuide = "YES";

    public static int stepGuide = 0;

    public static int oldTypeMessage = 2;

    /// <summary>Chaser distance step.</summary>
    public static int distanceEnemy = 1;

    /// <summary>Seconds after which the chaser falls back.</summary>
    public static int timeFarEnemy = 5;

    public static float rangeReborn = 100f;

    public static float rangeRunObj = 100f;

    public static float rangeShowCoin = 50f;

    public static float rangeTakeOff = 30f;

    public static float rangeHireBack = 10f;

    public static float timeShowChest = 1.5f;

    /// <summary>Scene in which the last run ended.</summary>
    public static int indexTypeTerrain = 0;

    public static int indexRunTerrain = 0;

    public static float pointRunTerrain = 0f;

    public static float pointHeroTerrain = 0f;

    /// <summary>Codes of the segments on screen, joined by ';'.</summary>
    public static string listCodeTerrain = string.Empty;

    private static void ResetRun()
    {
        speedGame = 0.78f;
        maxSpeedGame = 1.5f;
        moreSpeedAni = 0f;
        maxSpeedAni = 1.75f;
        speedAddUseRocket = 2f;
        speedAddMoreUse = 1f;
        coinPlayer = 0;
        scorePlayer = 0f;
        xPointPlayer = 1;
        numberXpoint = 1;
        timeSaveMe = 0;
        showScorePlay = false;
        autoTapPlay = false;
        nextPageOpenBox = "ShowAchievement";
        statusGame = StatusGame.menu;
        startBonusRoad = false;
        runAffterDownBonus = false;
        runGameOverEffect = false;
        getPointFirst = false;
        gameGuide = "YES";
        stepGuide = 0;
        oldTypeMessage = 2;
        distanceEnemy = 1;
        timeFarEnemy = 5;
        rangeReborn = 100f;
        rangeRunObj = 100f;
        rangeShowCoin = 50f;
        rangeTakeOff = 30f;
        rangeHireBack = 10f;
        timeShowChest = 1.5f;
        indexTypeTerrain = 0;
        indexRunTerrain = 0;
        pointRunTerrain = 0f;
        pointHeroTerrain = 0f;
        listCodeTerrain = string.Empty;
    }
}
