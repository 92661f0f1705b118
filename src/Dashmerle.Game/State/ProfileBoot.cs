using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Platform;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Game.State;

/// <summary>Opens the player's profile at start-up: settings, data folder, device identifier and save store.</summary>
public static class ProfileBoot
{
    /// <summary>
    /// Loads the settings, opens the profile file and the device identifier in the data folder and binds them to
    /// <see cref="SaveLoadData"/>. The caller then counts the launch and calls <see cref="Modules.LoadDataSave()"/>.
    /// Never throws on a missing or damaged file.
    /// </summary>
    /// <param name="dataFolder">The data folder; null for <see cref="DataFolder.Resolve()"/>.</param>
    /// <param name="settingsPath">The settings file; null for <see cref="GameSettings.DefaultPath"/>.</param>
    public static PreferenceStore OpenUserProfile(string? dataFolder = null, string? settingsPath = null, ILogger? logger = null)
    {
        Action<string> log = logger != null ? m => logger.LogInformation("{Message}", m) : m => GameLoop.Current?.Log(m);
        Modules.ApplySettings(GameSettings.Load(settingsPath ?? GameSettings.DefaultPath, log));
        string folder = dataFolder ?? DataFolder.Resolve();
        string deviceId = DeviceIdentity.LoadOrCreate(folder, log);
        PreferenceStore store = PreferenceStore.Open(DataFolder.ProfilePath(folder), logger ?? GameLoop.Current?.Logger);
        SaveLoadData.Open(store, deviceId);
        return store;
    }
}
