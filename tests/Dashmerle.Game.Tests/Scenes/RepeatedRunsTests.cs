using Dashmerle.Engine.Core;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>
/// Whole runs one after another on the real game, as the bench's <c>runs</c> command plays them: whatever a run
/// makes (the hero's copy, the chaser, effects, timed calls) must be gone again by the end of the next one.
/// </summary>
public sealed class RepeatedRunsTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "dashmerle-runs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Modules.ResetAllForTests();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Objects_colliders_and_timers_stay_flat_over_many_runs_and_each_run_counts_its_own_distance()
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop(seed: 5);
        GameEntry.Start(loop, new GameStartOptions(data, Path.Combine(AppContext.BaseDirectory, "content"), 5, Autoplay: true, ServiceAddress: GameBoot.Offline));
        int ended = 0;
        double distanceAtEnd = 0;
        void OnEnded()
        {
            ended++;
            distanceAtEnd = TerrainController.current?.distanceRun ?? 0;
        }
        Modules.RunEnded += OnEnded;
        try
        {
            var objects = new int[10];
            var colliders = new int[10];
            var timers = new int[10];
            for (int run = 0; run < objects.Length; run++)
            {
                PlayOneRun(loop, ref ended);
                Assert.True(distanceAtEnd > 10, $"run {run + 1} ran only {distanceAtEnd}");
                // Counted once the pages after the run (a new best shows the hero, boxes are opened) have closed.
                for (int i = 0; i < 60 * 30 && Modules.statusGame != StatusGame.play; i++)
                {
                    loop.Step(1f / 60f);
                }
                objects[run] = loop.CountObjects();
                colliders[run] = loop.Physics.ColliderCount;
                timers[run] = loop.Scheduler.PendingCount;
            }

            // The first runs still settle (one-off effects, repeating timers, and the models of power-ups, copied onto
            // the hero the first time each is worn and kept for the next time); after that, one more thing per run
            // would show.
            int last = objects.Length - 1;
            int settled = last - 3;
            Assert.InRange(objects[last] - objects[settled], -5, 4);
            Assert.Equal(colliders[2], colliders[last]);
            Assert.InRange(timers[last] - timers[2], -5, 4);
            // The bot leaves the results page after a moment, then the menu starts the next run.
            for (int i = 0; i < 60 * 6 && Modules.statusGame != StatusGame.play; i++)
            {
                loop.Step(1f / 60f);
            }
            Assert.True(TerrainController.current!.distanceRun < distanceAtEnd / 2, "the distance was not restarted with the run");
        }
        finally
        {
            Modules.RunEnded -= OnEnded;
        }
    }

    // Three seconds of play, then a crash through the hero's own path; the bot's revive offer decides the rest.
    private static void PlayOneRun(GameLoop loop, ref int ended)
    {
        int before = ended;
        int played = 0;
        for (int frame = 0; frame < 60 * 60 && ended == before; frame++)
        {
            loop.Step(1f / 60f);
            if (Modules.statusGame == StatusGame.play && ++played >= 60 * 3)
            {
                Modules.mainCharacter?.GetComponent<HeroController>()?.ColliderWithBarrier(TypeFalling.front);
            }
        }
        Assert.True(ended > before, "the run never ended");
    }
}
