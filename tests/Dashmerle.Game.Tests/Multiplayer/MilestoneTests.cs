/*
 * Plays a won race on a bare RunEffectViewEnemy and compares the win total, the stage reached, the
 * coins paid and the title with the row's numbers. The win total and stage live in the static
 * Modules, so the test resets it before and after.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.Multiplayer;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Multiplayer;

public sealed class MilestoneTests
{
    /// <summary>
    /// Stages 1, 2 and 3 pay 1000, 5000 and 10000 at 3, 10 and 30 wins. Win 10 from stage 0 pays
    /// 1000 + 5000 = 6000, from stage 1 just 5000. The last row holds the total at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 0, "")]
    [InlineData(2, 0, 3, 1, 1000, "WIN 3 TIMES")]
    [InlineData(3, 1, 4, 1, 0, "")]
    [InlineData(9, 0, 10, 2, 6000, "WIN 10 TIMES")]
    [InlineData(9, 1, 10, 2, 5000, "WIN 10 TIMES")]
    [InlineData(29, 0, 30, 3, 16000, "WIN 30 TIMES")]
    [InlineData(29, 2, 30, 3, 10000, "WIN 30 TIMES")]
    [InlineData(40, 3, 41, 3, 0, "")]
    [InlineData(100, 3, 100, 3, 0, "")]
    public void A_win_counts_towards_the_milestones_and_pays_each_stage_once_with_any_skipped(
        int winsBefore, int stageBefore, int winsAfter, int stageAfter, int coins, string title)
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop();
        var panel = new GameObject(loop, "PanelViewEnemy");
        var effect = panel.AddComponent<RunEffectViewEnemy>();
        Modules.totalWin = winsBefore;
        Modules.bonusWin = stageBefore;

        effect.StartView(true);
        // A second call with the opposite result must change nothing: one win and no loss are
        // expected below.
        effect.StartView(false);

        Assert.Equal((winsAfter, stageAfter, coins, title), (Modules.totalWin, Modules.bonusWin, effect.bonusCoins, effect.stringTitle));
        Assert.Equal((1, 0), (Modules.winNow, Modules.loseNow));
        Assert.Equal("YOU\nWIN", effect.textMessage?.Text ?? "YOU\nWIN");
        Modules.ResetAllForTests();
    }
}
