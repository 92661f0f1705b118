using Dashmerle.Engine.Core;
using Dashmerle.Game;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Desktop.Hosting;

/// <summary>Makes the loop and starts the game in it, the same way for the window and for headless runs.</summary>
internal static class GameSetup
{
    public const string DataVariable = "DASHMERLE_DATA";

    /// <summary>The data folder: --data, else DASHMERLE_DATA, else content/ beside the program.</summary>
    public static string ResolveDataFolder(DesktopOptions options)
    {
        string? chosen = options.DataFolder ?? Environment.GetEnvironmentVariable(DataVariable);
        string folder = string.IsNullOrWhiteSpace(chosen) ? Path.Combine(AppContext.BaseDirectory, "content") : chosen;
        return Path.GetFullPath(folder);
    }

    public static GameLoop CreateLoop(DesktopOptions options, string dataFolder, ILogger logger)
    {
        ulong seed = options.Seed ?? (ulong)Random.Shared.NextInt64(1, long.MaxValue);
        // The game reads its data folder from here as well as from the start options.
        Environment.SetEnvironmentVariable(DataVariable, dataFolder);
        var loop = new GameLoop(seed) { Logger = logger };
        loop.MakeCurrent();
        logger.LogInformation("{Message}", $"seed {seed}, data folder {dataFolder}");
        GameEntry.Start(loop, new GameStartOptions(dataFolder, seed, options.Autoplay));
        return loop;
    }

    /// <summary>Objects in the whole tree, active or not.</summary>
    public static int CountObjects(GameLoop loop)
    {
        int n = 0;
        for (int i = 0; i < loop.Roots.Count; i++)
        {
            n += CountObjects(loop.Roots[i]);
        }
        return n;
    }

    private static int CountObjects(GameObject o)
    {
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++)
        {
            n += CountObjects(o.GetChild(i));
        }
        return n;
    }
}
