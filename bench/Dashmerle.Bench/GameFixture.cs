using Dashmerle.Engine.Core;
using Dashmerle.Game;
using Dashmerle.Game.State;

namespace Dashmerle.Bench;

/// <summary>The real game started headless in a throwaway data folder, with the bot playing, warmed up for a few seconds.</summary>
internal sealed class GameFixture : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "dashmerle-bench-" + Guid.NewGuid().ToString("N"));

    public GameFixture(ulong seed = 1)
    {
        Modules.ResetAllForTests();
        Loop = new GameLoop(seed);
        GameEntry.Start(Loop, new GameStartOptions(data, Path.Combine(AppContext.BaseDirectory, "content"), seed, Autoplay: true));
        // Through the loading screen and the menu into a few seconds of the bot's play on the real track.
        for (int i = 0; i < 60 * 10; i++)
        {
            Loop.Step(1f / 60f);
        }
    }

    public GameLoop Loop { get; }

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
