/*
 * Holds the power-up state that the rest of the static class shares: active flags, duration pairs,
 * upgrade levels and caps. ResetGame and RebornGame clear all eight flags, before a run and on a
 * paid revive, but assign no durations, levels or caps. ResetPowerUps puts every field here back
 * to its initial value, upgrade levels included.
 */
using System.Numerics;

namespace Dashmerle.Game.State;

/// <summary>Power-up flags, durations, upgrade levels and caps.</summary>
public static partial class Modules
{
    public static bool useSkis = false;

    public static bool usePower = false;

    public static bool useMagnet = false;

    public static bool useRocket = false;

    public static bool useJumper = false;

    public static bool useXPoint = false;

    public static bool useCable = false;

    public static bool useBonus = false;

    /// <summary>
    /// Base pair before upgrades; at 3 seconds per level, level 2 makes it 16 and 18.
    /// </summary>
    public static Vector2 timeUseSkis = new(10f, 12f);

    public static Vector2 timeUsePower = new(5f, 10f);

    public static Vector2 timeUseMagnet = new(5f, 10f);

    public static Vector2 timeUseRocket = new(5f, 10f);

    public static Vector2 timeUseXPoint = new(5f, 10f);

    public static Vector2 timeUseCable = new(5f, 10f);

    public static int levelUpgradePower = 0;

    public static int levelUpgradeMagnet = 0;

    public static int levelUpgradeRocket = 0;

    public static int levelUpgradeXPoint = 0;

    public static int levelUpgradeCable = 0;

    public static int levelUpgradeSkis = 0;

    public static int maxLevelItem = 10;

    /// <summary>Seconds added to both members of a duration pair per upgrade level.</summary>
    public static float timeAddPerLevel = 3f;

    /// <summary>
    /// ResetGame sets this to true again; RebornGame does not assign it.
    /// </summary>
    public static bool allowUseHoverbike = true;

    /// <summary>
    /// RewardKeysSkis clamps to this after adding, so 9998 owned plus a gift of 3 gives 9999.
    /// </summary>
    public static int maxHoverboard = 9999;

    public static int maxHeadstart = 10;

    public static int maxScorebooster = 7;

    /// <summary>
    /// Repeats the field initialisers by hand, so a changed default must be edited in both places
    /// or a reset restores the old one.
    /// </summary>
    private static void ResetPowerUps()
    {
        useSkis = false;
        usePower = false;
        useMagnet = false;
        useRocket = false;
        useJumper = false;
        useXPoint = false;
        useCable = false;
        useBonus = false;
        timeUseSkis = new(10f, 12f);
        timeUsePower = new(5f, 10f);
        timeUseMagnet = new(5f, 10f);
        timeUseRocket = new(5f, 10f);
        timeUseXPoint = new(5f, 10f);
        timeUseCable = new(5f, 10f);
        levelUpgradePower = 0;
        levelUpgradeMagnet = 0;
        levelUpgradeRocket = 0;
        levelUpgradeXPoint = 0;
        levelUpgradeCable = 0;
        levelUpgradeSkis = 0;
        maxLevelItem = 10;
        timeAddPerLevel = 3f;
        allowUseHoverbike = true;
        maxHoverboard = 9999;
        maxHeadstart = 10;
        maxScorebooster = 7;
    }
}
