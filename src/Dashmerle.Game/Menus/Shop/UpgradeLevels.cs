using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>The six upgrade rows' codes: 0 jetpack, 1 sneakers, 2 magnet, 3 multiplier, 4 hoverbike, 5 hoverboard.</summary>
public static class UpgradeLevels
{
    public const int Count = 6;

    /// <summary>Price of the next level from level <paramref name="level"/>: 250 × 2^(L+1), never above <paramref name="maxCost"/>.</summary>
    public static float CostAt(int level, float maxCost)
    {
        float cost = 250f * MathF.Pow(2f, level + 1);
        return cost > maxCost ? maxCost : cost;
    }

    /// <summary>The saved level of upgrade <paramref name="code"/>; 0 for an unknown code.</summary>
    public static int Level(int code) => code switch
    {
        0 => Modules.levelUpgradeRocket,
        1 => Modules.levelUpgradePower,
        2 => Modules.levelUpgradeMagnet,
        3 => Modules.levelUpgradeXPoint,
        4 => Modules.levelUpgradeCable,
        5 => Modules.levelUpgradeSkis,
        _ => 0,
    };

    /// <summary>One level more on upgrade <paramref name="code"/>, saved at once.</summary>
    public static void Raise(int code)
    {
        switch (code)
        {
            case 0:
                Modules.levelUpgradeRocket++;
                Modules.SaveLevelRocket();
                break;
            case 1:
                Modules.levelUpgradePower++;
                Modules.SaveLevelPower();
                break;
            case 2:
                Modules.levelUpgradeMagnet++;
                Modules.SaveLevelMagnet();
                break;
            case 3:
                Modules.levelUpgradeXPoint++;
                Modules.SaveLevelXPoint();
                break;
            case 4:
                Modules.levelUpgradeCable++;
                Modules.SaveLevelCable();
                break;
            case 5:
                Modules.levelUpgradeSkis++;
                Modules.SaveLevelSkis();
                break;
        }
    }
}
