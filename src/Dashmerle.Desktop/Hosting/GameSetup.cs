using Dashmerle.Engine.Core;
using Dashmerle.Game;
using Dashmerle.Game.Multiplayer;
using Dashmerle.Game.Platform;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Desktop.Hosting;

/// <summary>Makes the loop and starts the game in it, the same way for the window and for headless runs.</summary>
internal static class GameSetup
{
    /// <summary>The player's data folder: --data, else the user's own (DASHMERLE_DATA, XDG, home).</summary>
    public static string ResolveDataFolder(DesktopOptions options) =>
        Path.GetFullPath(options.DataFolder ?? DataFolder.Resolve());

    /// <summary>The game's own data files, copied beside the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static GameLoop CreateLoop(DesktopOptions options, string dataFolder, ILogger logger)
    {
        ulong seed = options.Seed ?? (ulong)Random.Shared.NextInt64(1, long.MaxValue);
        var loop = new GameLoop(seed) { Logger = logger };
        loop.MakeCurrent();
        logger.LogInformation("{Message}", $"seed {seed}, data folder {dataFolder}");
        if (options.CatalogueSheet)
        {
            GameEntry.StartCatalogueSheet(loop, ContentFolder);
            return loop;
        }
        // Scripted and measured runs leave the player's reminder alone.
        bool automated = options.Frames != null || options.Autoplay || options.RenderBench || options.StartupTiming || options.Race || options.Keys != KeyScript.Empty;
        Game.Online.Reminders.CallNotifications.Notifications = automated ? null : SystemdUserTimer.ForUser(m => logger.LogInformation("{Message}", m));
        // Race lines go to standard output at once, so a watching script sees each step as it happens.
        RaceAutomation? race = options.Race ? new RaceAutomation(Console.Out.WriteLine, options.RaceCrash, options.Races) : null;
        GameEntry.Start(loop, new GameStartOptions(dataFolder, ContentFolder, seed, options.Autoplay, options.ServerAddress, options.ShowsAdverts) { Race = race });
        return loop;
    }
}
