using Dashmerle.Engine.Core;
using Dashmerle.Game.Demo;

namespace Dashmerle.Game;

/// <summary>What the host tells the game at start.</summary>
/// <param name="DataFolder">Folder the game loads its data from.</param>
/// <param name="Seed">Seed of the game's one random source.</param>
/// <param name="Autoplay">The game plays itself (benchmarks, attract mode).</param>
public sealed record GameStartOptions(string DataFolder, ulong Seed, bool Autoplay = false);

/// <summary>The one door from a host (desktop window, headless run, tests) into the game.</summary>
public static class GameEntry
{
    /// <summary>Builds the first scene into <paramref name="loop"/>; the host then steps the loop.</summary>
    public static void Start(GameLoop loop, GameStartOptions options)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(options);
        loop.Random.Reseed(options.Seed);
        loop.Scenes.Register(DemoCity.SceneName, DemoCity.Build);
        loop.Scenes.LoadSceneNow(DemoCity.SceneName);
    }
}
