/*
 * Turns the command line into one run of the game and its exit code. Main parses the options and
 * chooses the data folder; Run creates that folder, locks it if the profile will be opened, and
 * hands over to the chosen mode. The lock is released when Run returns, before Main deletes a
 * measurement folder.
 */
using Dashmerle.Desktop.Hosting;

namespace Dashmerle.Desktop;

public static class Program
{
    /// <summary>Exit code of a game started on a data folder another game is using.</summary>
    public const int DataFolderBusyExit = 4;

    public static int Main(string[] args)
    {
        StartupTimer.MarkMainEntry();
        // Help is shown only when it is the sole argument; beside others it goes to TryParse.
        if (args.Length == 1 && args[0] is "--help" or "-h")
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (!DesktopOptions.TryParse(args, out DesktopOptions options, out string problem))
        {
            Console.Error.WriteLine($"Dashmerle: {problem}. {DesktopOptions.Usage}");
            return 2;
        }
        // Measurements and staged moments play in a profile of their own, so they never touch the player's.
        bool measuring = options.DataFolder == null && (options.RenderBench || options.RenderBaseline || options.StartupTiming || options.SaveStorm.HasValue || options.LayoutCheck || options.Stage != null);
        // The random name keeps measurements running side by side apart. A folder named in the
        // options makes measuring false, so it is used as given and not deleted afterwards.
        string data = measuring
            ? Path.Combine(Path.GetTempPath(), "dashmerle-measure-" + Guid.NewGuid().ToString("N"))
            : GameSetup.ResolveDataFolder(options);
        try
        {
            return Run(options, data);
        }
        finally
        {
            if (measuring)
            {
                TryDelete(data);
            }
        }
    }

    private static int Run(DesktopOptions options, string data)
    {
        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Dashmerle: the data folder '{data}' cannot be made ({e.Message}).");
            return 2;
        }
        // Two games on one folder would overwrite each other's saves; the text runs never open the profile.
        string? busy = null;
        bool opensProfile = options.TextSamplePath == null && !options.TextBench;
        using DataFolderLock? folderLock = opensProfile ? DataFolderLock.TryTake(data, out busy, m => Console.Error.WriteLine("Dashmerle: " + m)) : null;
        // A null lock means a busy folder only when one was asked for; text runs also have null
        // here and carry on.
        if (opensProfile && folderLock == null)
        {
            Console.Error.WriteLine(busy);
            return DataFolderBusyExit;
        }
        using var logging = ConsoleLogging.Create();
        // The save storm and layout check return before the service host is started.
        if (options.SaveStorm.HasValue)
        {
            return SaveStormRun.Run(options, data, logging, Console.Out);
        }
        if (options.LayoutCheck)
        {
            return LayoutCheckRun.Run(options, data, logging, Console.Out);
        }
        using GameServiceHost? service = GameServiceHost.Start(options, data, Console.Error);
        if (service != null)
        {
            // Replaces the server address in a copy of the options, so the game connects to the
            // service just started.
            options = options with { ServerAddress = service.Address };
        }
        return options.Headless
            ? HeadlessRun.Run(options, data, logging, Console.Out)
            : WindowRun.Run(options, data, logging, Console.Error);
    }

    /// <summary>
    /// Reports a failed delete instead of throwing: an exception leaving Main's finally block would
    /// replace the exit code.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Dashmerle: the measurement profile '{folder}' was left behind ({e.Message}).");
        }
    }
}
