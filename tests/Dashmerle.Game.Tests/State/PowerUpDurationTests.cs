/*
 * Checks that GetTimeItemUse lengthens the least and greatest duration of a power-up by its
 * upgrade level times the seconds per level. Each case fills the static fields of Modules, sets
 * the level of one kind and compares both ends. Because that state is shared, it is reset before
 * and after each case.
 */
using System.Numerics;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

/// <summary>A timed power-up lasts longer with each upgrade level of its own, and only of its own.</summary>
public sealed class PowerUpDurationTests : IDisposable
{
    public PowerUpDurationTests() => Modules.ResetAllForTests();

    public void Dispose() => Modules.ResetAllForTests();

    [Theory]
    [InlineData(TypeItems.sneaker, 0)]
    [InlineData(TypeItems.sneaker, 1)]
    [InlineData(TypeItems.magnet, 2)]
    [InlineData(TypeItems.jetpack, 3)]
    [InlineData(TypeItems.xpoint, 4)]
    [InlineData(TypeItems.hoverbike, 5)]
    [InlineData(TypeItems.hoverboard, 6)]
    public void Each_level_adds_the_same_seconds_to_both_ends_of_the_duration(TypeItems kind, int level)
    {
        // Every kind its own base and its own level, the others far off, so a mixed-up kind or level shows.
        Modules.timeUsePower = new Vector2(10f, 11f);
        Modules.timeUseMagnet = new Vector2(20f, 21f);
        Modules.timeUseRocket = new Vector2(30f, 31f);
        Modules.timeUseXPoint = new Vector2(40f, 41f);
        Modules.timeUseCable = new Vector2(50f, 51f);
        Modules.timeUseSkis = new Vector2(60f, 61f);
        // All levels start at 9, and setLevel later lowers only the one under test.
        Modules.levelUpgradePower = Modules.levelUpgradeMagnet = Modules.levelUpgradeRocket = 9;
        Modules.levelUpgradeXPoint = Modules.levelUpgradeCable = Modules.levelUpgradeSkis = 9;
        // Magnet at level 2 must give 20 + 5 = 25 and 21 + 5 = 26; reading another kind's level of
        // 9 would add 22.5 and fail.
        Modules.timeAddPerLevel = 2.5f;
        (Vector2 basePair, Action<int> setLevel) = kind switch
        {
            TypeItems.sneaker => (Modules.timeUsePower, (Action<int>)(l => Modules.levelUpgradePower = l)),
            TypeItems.magnet => (Modules.timeUseMagnet, l => Modules.levelUpgradeMagnet = l),
            TypeItems.jetpack => (Modules.timeUseRocket, l => Modules.levelUpgradeRocket = l),
            TypeItems.xpoint => (Modules.timeUseXPoint, l => Modules.levelUpgradeXPoint = l),
            TypeItems.hoverbike => (Modules.timeUseCable, l => Modules.levelUpgradeCable = l),
            _ => (Modules.timeUseSkis, l => Modules.levelUpgradeSkis = l),
        };
        // Has to follow the block of nines, which would otherwise overwrite it.
        setLevel(level);

        Vector2 d = Modules.GetTimeItemUse(kind);

        Assert.Equal(basePair.X + level * 2.5f, d.X, 4);
        Assert.Equal(basePair.Y + level * 2.5f, d.Y, 4);
    }
}
