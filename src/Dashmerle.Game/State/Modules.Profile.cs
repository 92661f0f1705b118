using Dashmerle.Engine.Core;

namespace Dashmerle.Game.State;

/// <summary>Profile totals, characters and hoverboards.</summary>
public static partial class Modules
{
    /// <summary>Version of the saved track-position format; a stored version that differs clears the saved track position.</summary>
    public static int versionCode = 2;

    /// <summary>Keys owned (10 before loading; a fresh profile loads 0).</summary>
    public static int totalKey = 10;

    public static int totalCoin = 0;

    /// <summary>Best score.</summary>
    public static float totalScore = 100f;

    /// <summary>Score being chased in the next-score-to-beat widget during a run.</summary>
    public static float totalScoreNow = 0f;

    /// <summary>Hoverboards owned, at most <see cref="maxHoverboard"/>.</summary>
    public static int totalSkis = 5;

    public static int totalScoreBooster = 0;

    /// <summary>Head starts owned (0 before loading; a fresh profile loads 3).</summary>
    public static int totalHeadStart = 0;

    /// <summary>Mystery boxes picked up in this run, opened after it.</summary>
    public static int totalMysteryBox = 0;

    /// <summary>Character models of the scene; each carries the hero component with its code.</summary>
    public static List<GameObject> listHeroUse = new();

    /// <summary>Hoverboard models of the scene.</summary>
    public static List<GameObject> listSkisUse = new();

    public static string codeHeroUse = "001";

    public static string codeSkisUse = "001";

    public static List<string> listHeroUnlock = new() { "001" };

    public static List<string> listSkisUnlock = new() { "001" };

    /// <summary>Hoverboard given by the first-time bonus.</summary>
    public static string codeSkisReward = "002";

    /// <summary>Character given for sharing on the social network.</summary>
    public static string codeHeroReward = "002";

    private static void ResetProfile()
    {
        versionCode = 2;
        totalKey = 10;
        totalCoin = 0;
        totalScore = 100f;
        totalScoreNow = 0f;
        totalSkis = 5;
        totalScoreBooster = 0;
        totalHeadStart = 0;
        totalMysteryBox = 0;
        listHeroUse = new();
        listSkisUse = new();
        codeHeroUse = "001";
        codeSkisUse = "001";
        listHeroUnlock = new() { "001" };
        listSkisUnlock = new() { "001" };
        codeSkisReward = "002";
        codeHeroReward = "002";
    }
}
