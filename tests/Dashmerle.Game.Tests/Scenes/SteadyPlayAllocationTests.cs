using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Scenes;

/// <summary>Steady play on the real track makes no garbage: pools, fixed buffers and digit labels only.</summary>
public sealed class SteadyPlayAllocationTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "dashmerle-alloc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Modules.ResetAllForTests();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_frame_of_steady_play_allocates_nothing()
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop(seed: 8);
        GameEntry.Start(loop, new GameStartOptions(data, Path.Combine(AppContext.BaseDirectory, "content"), 8, Autoplay: true));
        for (int i = 0; i < 60 * 12; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        long fewest = long.MaxValue;
        // The best of a few one-second windows: a crash, a revive or a new run may allocate once, steady play must not.
        for (int window = 0; window < 5; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                loop.Step(1f / 60f);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
