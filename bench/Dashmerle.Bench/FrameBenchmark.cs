using System.Diagnostics;
using System.Globalization;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Bench;

/// <summary>
/// Boots the real game headless with the bot and times every fixed 1/60 s frame from the loading screen on:
/// the bot taps to play, plays, revives now and then, ends runs and goes round again. A run still going after
/// <c>--run-cap</c> game seconds (120 by default, 0 for none) is ended by a crash, so menus and run starts are timed too.
/// </summary>
internal static class FrameBenchmark
{
    // Loading, the menu and the first seconds of play are left out of the allocation average.
    private const int SteadyFrom = 60 * 10;

    public static int Run(string[] args, TextWriter output)
    {
        long seconds = BenchArgs.Number(args, "--seconds", 300);
        ulong seed = (ulong)BenchArgs.Number(args, "--seed", 1);
        long cap = BenchArgs.Number(args, "--run-cap", 120);
        long scene = BenchArgs.Number(args, "--scene", -1);
        int frames = checked((int)(seconds * 60));
        var ticks = new long[frames];

        using var game = new GameFixture(seed, warmFrames: 0);
        using var tally = new RunTally(cap);
        var variety = new TrackVariety();
        var tour = new Dashmerle.Game.Diagnostics.SceneTour();
        bool sceneSet = scene < 0;
        var loop = game.Loop;
        int gen0 = GC.CollectionCount(0);
        int gen1 = GC.CollectionCount(1);
        int gen2 = GC.CollectionCount(2);
        long steadyBytes = 0;
        long playBytes = 0;
        int playFrames = 0;
        long rideBytes = 0;
        int rideFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            if (i == SteadyFrom)
            {
                steadyBytes = GC.GetAllocatedBytesForCurrentThread();
            }
            bool playing = Modules.statusGame == StatusGame.play;
            bool riding = InSequence();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            loop.Step(GameFixture.FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            // Frames that start and end in play, leaving out crashes, revives and the menu.
            if (i >= SteadyFrom && playing && Modules.statusGame == StatusGame.play)
            {
                playBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                playFrames++;
            }
            // The balloon ride and the throws into and out of the bonus road.
            if (i >= SteadyFrom && riding && InSequence())
            {
                rideBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                rideFrames++;
            }
            tour.AfterFrame();
            variety.AfterFrame(tally.AfterFrame());
            if (!sceneSet)
            {
                sceneSet = StartInScene((int)scene);
            }
        }
        long allocated = frames > SteadyFrom ? GC.GetAllocatedBytesForCurrentThread() - steadyBytes : 0;
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;

        var ms = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            ms[i] = ticks[i] * 1000.0 / Stopwatch.Frequency;
        }
        FrameStats stats = FrameStats.Of(ms);
        (double distance, double score) = tally.WithCurrent();
        // Read after everything above, since it leaves the run for the menu.
        DialogOpenPhase.Result dialogs = DialogOpenPhase.Run(loop, 60 * 10);
        using var self = Process.GetCurrentProcess();
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"frames: {frames}"));
        output.WriteLine(string.Create(c, $"frame-ms-median: {stats.Median:0.000}"));
        output.WriteLine(string.Create(c, $"frame-ms-p99: {stats.P99:0.000}"));
        output.WriteLine(string.Create(c, $"frame-ms-max: {stats.Max:0.000}"));
        output.WriteLine(string.Create(c, $"alloc-bytes-per-frame: {(frames > SteadyFrom ? (double)allocated / (frames - SteadyFrom) : 0):0.000}"));
        output.WriteLine(string.Create(c, $"alloc-bytes-per-play-frame: {(playFrames > 0 ? (double)playBytes / playFrames : 0):0.000}"));
        output.WriteLine(string.Create(c, $"alloc-bytes-per-ride-frame: {(rideFrames > 0 ? (double)rideBytes / rideFrames : 0):0.000}"));
        output.WriteLine(string.Create(c, $"ride-frames: {rideFrames}"));
        output.WriteLine(string.Create(c, $"gc-gen0: {gen0}"));
        output.WriteLine(string.Create(c, $"gc-gen1: {gen1}"));
        output.WriteLine(string.Create(c, $"gc-gen2: {gen2}"));
        output.WriteLine(string.Create(c, $"peak-working-set-mb: {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0}"));
        output.WriteLine(string.Create(c, $"distance: {distance:0.0}"));
        // The sum of every run's final score, the unfinished last run included.
        output.WriteLine(string.Create(c, $"score: {score:0}"));
        output.WriteLine(string.Create(c, $"runs: {tally.Runs}"));
        output.WriteLine(string.Create(c, $"segments-distinct: {variety.Distinct}"));
        output.WriteLine(string.Create(c, $"row-repeats: {variety.Repeats}"));
        output.WriteLine(string.Create(c, $"longest-unrepeated-s: {variety.LongestFrames * GameFixture.FrameSeconds:0.0}"));
        // Runs the bot lost by itself, not by the cap, and where (segment@distance into it).
        output.WriteLine(string.Create(c, $"crashes: {variety.Crashes}"));
        output.WriteLine($"crash-segments: {variety.CrashList()}");
        output.WriteLine(string.Create(c, $"balloon-rides: {tour.BalloonRides}"));
        output.WriteLine(string.Create(c, $"bonus-roads: {tour.BonusRoads}"));
        output.WriteLine($"scenes-visited: {tour.Describe(SceneNames())}");
        // The pause dialog over a run and the settings dialog over the menu, after the timed frames.
        output.WriteLine(string.Create(c, $"dialog-open-frames: {dialogs.Frames}"));
        output.WriteLine(string.Create(c, $"dialog-open-frame-ms-median: {dialogs.MedianMs:0.000}"));
        output.WriteLine(string.Create(c, $"dialog-open-alloc-bytes-per-frame: {(dialogs.Frames > 0 ? (double)dialogs.Bytes / dialogs.Frames : 0):0.000}"));
        return 0;
    }

    private static bool InSequence() => Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect;

    private static List<string> SceneNames() =>
        Dashmerle.Game.Content.Track.TrackContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content")).Scenes.Select(s => s.Name).ToList();

    // Once the menu has laid its row, lays the start of another scene instead; the resume point keeps it after.
    private static bool StartInScene(int scene)
    {
        TerrainController? track = TerrainController.current;
        if (track == null || track.listShowTerrain.Count == 0 || Modules.statusGame != StatusGame.menu)
        {
            return false;
        }
        Modules.indexTypeTerrain = scene;
        Modules.indexRunTerrain = 0;
        Modules.pointRunTerrain = 0f;
        Modules.listCodeTerrain = string.Empty;
        track.ResetTerrain();
        return true;
    }
}
