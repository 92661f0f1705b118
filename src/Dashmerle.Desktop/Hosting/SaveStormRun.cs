using System.Diagnostics;
using System.Globalization;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.State;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// The game headless on its profile, saving in a storm: prints how long the profile took to read and what it
/// held, then makes the asked number of saves, a few each frame, while the game runs. Crash trials kill it at a
/// random moment and read the profile back with a run of 0 saves.
/// </summary>
internal static class SaveStormRun
{
    private const int SavesPerFrame = 8;

    public static int Run(DesktopOptions options, string dataFolder, ILoggerFactory logging, TextWriter output)
    {
        ILogger logger = logging.CreateLogger("Dashmerle");
        using var signal = new ShutdownSignal();
        GameLoop loop = GameSetup.CreateLoop(options, dataFolder, logger);
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        PreferenceStore store = SaveLoadData.Store;
        ProfileStatus status = ProfileBoot.Status;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"storm-read ms={status.ReadMilliseconds:0.000} since-start-ms={sinceStart:0.0} rejected={store.RejectedLines} damaged={store.WasDamaged} restored={store.RestoredFromBackup} read-failed={store.ReadFailed} unsaved={store.LastSaveError != null}"));
        var storm = new SaveStorm(new GameRandom((options.Seed ?? 1) ^ 0x5A5A5A5AUL), output);
        storm.PrintProfile();
        long saves = options.SaveStorm ?? 0;
        while (storm.Count < saves && !signal.Requested && !loop.QuitRequested)
        {
            loop.Step(1f / 60f);
            for (int i = 0; i < SavesPerFrame && storm.Count < saves; i++)
            {
                storm.Step();
            }
        }
        logging.Dispose();
        output.WriteLine("storm-done " + storm.Count.ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
