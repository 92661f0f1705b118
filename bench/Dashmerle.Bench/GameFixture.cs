using Dashmerle.Engine.Core;
using Dashmerle.Game;
using Dashmerle.Game.State;

namespace Dashmerle.Bench;

/// <summary>The real game started headless in a throwaway data folder, with the bot playing, warmed up for a few seconds.</summary>
internal sealed class GameFixture : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly string data = Path.Combine(Path.GetTempPath(), "dashmerle-bench-" + Guid.NewGuid().ToString("N"));

    /// <param name="warmFrames">Frames run before the caller takes over: by default through the loading screen and the menu into a few seconds of play.</param>
    public GameFixture(ulong seed = 1, int warmFrames = 60 * 10)
    {
        Modules.ResetAllForTests();
        Loop = new GameLoop(seed);
        GameEntry.Start(Loop, new GameStartOptions(data, Path.Combine(AppContext.BaseDirectory, "content"), seed, Autoplay: true));
        for (int i = 0; i < warmFrames; i++)
        {
            Loop.Step(FrameSeconds);
        }
    }

    public GameLoop Loop { get; }

    public void Dispose()
    {
        Modules.ResetAllForTests();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
