using System.Diagnostics;
using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Bench;

/// <summary>
/// Whole runs back to back — menu, play with revives, game over, menu — with the process's memory taken after a
/// full collection at the end of each run, to show anything that piles up from run to run. A run still going after
/// <c>--run-cap</c> game seconds (180 by default) is ended by a crash.
/// </summary>
internal static class RunsBenchmark
{
    public static int Run(string[] args, TextWriter output)
    {
        int count = checked((int)BenchArgs.Number(args, "--count", 20));
        ulong seed = (ulong)BenchArgs.Number(args, "--seed", 1);
        long cap = BenchArgs.Number(args, "--run-cap", 180);
        CultureInfo c = CultureInfo.InvariantCulture;

        using var game = new GameFixture(seed, warmFrames: 0);
        using var tally = new RunTally(cap);
        GameLoop loop = game.Loop;
        using var self = Process.GetCurrentProcess();
        double firstWorking = 0;
        double firstManaged = 0;
        double working = 0;
        double managed = 0;
        for (int run = 1; run <= count; run++)
        {
            int ended = tally.Runs;
            int capped = tally.Capped;
            int frames = 0;
            while (tally.Runs == ended)
            {
                loop.Step(GameFixture.FrameSeconds);
                tally.AfterFrame();
                frames++;
            }
            bool forced = tally.Capped != capped;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            self.Refresh();
            working = self.WorkingSet64 / (1024.0 * 1024.0);
            managed = GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
            if (run == 1)
            {
                firstWorking = working;
                firstManaged = managed;
            }
            output.WriteLine(string.Create(c,
                $"run {run}: working-set-mb {working:0.0} managed-mb {managed:0.000} objects {loop.CountObjects()} colliders {loop.Physics.ColliderCount} timers {loop.Scheduler.PendingCount} routines {loop.Routines.Count} sounds {loop.Audio.PlayingCount} game-s {frames / 60.0:0.0}{(forced ? " (capped)" : "")} {Economy(loop)}"));
        }
        output.WriteLine(string.Create(c, $"working-set-growth-mb: {working - firstWorking:0.0}"));
        output.WriteLine(string.Create(c, $"managed-growth-mb: {managed - firstManaged:0.000}"));
        return 0;
    }

    /// <summary>The profile's coins and upgrade levels, and what the bot has bought between runs so far.</summary>
    private static string Economy(GameLoop loop)
    {
        var shoppers = new List<AutoShopper>();
        loop.FindAll(shoppers);
        int levels = 0;
        for (int code = 0; code < UpgradeLevels.Count; code++)
        {
            levels += UpgradeLevels.Level(code);
        }
        int bought = shoppers.Count > 0 ? shoppers[0].purchases : 0;
        int spent = shoppers.Count > 0 ? shoppers[0].coinsSpent : 0;
        return string.Create(CultureInfo.InvariantCulture, $"coins {Modules.totalCoin} upgrade-levels {levels} bot-purchases {bought} bot-spent {spent}");
    }
}
