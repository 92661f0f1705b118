using System.Diagnostics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Platform;
using Microsoft.Extensions.Logging;

namespace Dashmerle.Game.State;

/// <summary>Opens the player's profile at start-up: settings, data folder, device identifier and save store.</summary>
public static class ProfileBoot
{
    /// <summary>What the last <see cref="OpenUserProfile"/> found; an empty status before.</summary>
    public static ProfileStatus Status { get; private set; } = new(string.Empty, string.Empty);

    /// <summary>
    /// Loads the settings, opens the profile file and the device identifier in the data folder and binds them to
    /// <see cref="SaveLoadData"/>. The caller then counts the launch and calls <see cref="Modules.LoadDataSave()"/>.
    /// Never throws on a missing or damaged file, and never writes over one it could not read.
    /// </summary>
    /// <param name="dataFolder">The data folder; null for <see cref="DataFolder.Resolve()"/>.</param>
    /// <param name="settingsPath">The settings file; null for <see cref="GameSettings.DefaultPath"/>.</param>
    public static PreferenceStore OpenUserProfile(string? dataFolder = null, string? settingsPath = null, ILogger? logger = null)
    {
        Action<string> log = logger != null ? m => logger.LogInformation("{Message}", m) : m => GameLoop.Current?.Log(m);
        Modules.ApplySettings(GameSettings.Load(settingsPath ?? GameSettings.DefaultPath, log));
        string folder = dataFolder ?? DataFolder.Resolve();
        var status = new ProfileStatus(folder, DataFolder.ProfilePath(folder));
        long start = Stopwatch.GetTimestamp();
        DeviceIdRead id = DeviceIdentity.Read(folder, log);
        PreferenceStore store = PreferenceStore.Open(status.ProfilePath, logger ?? GameLoop.Current?.Logger);
        if (store.ReadFailed)
        {
            status.Unreadable = status.ProfilePath;
        }
        status.DamagedCopy = store.DamagedCopy;
        status.RestoredFromBackup = store.RestoredFromBackup;
        string deviceId = ChooseIdentity(folder, id, store, status, log);
        SaveLoadData.Open(store, deviceId);
        status.ReadMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Status = status;
        return store;
    }

    /// <summary>Forgets what the last boot found (a later game in the same process starts clean).</summary>
    internal static void ResetForTests() => Status = new ProfileStatus(string.Empty, string.Empty);

    /// <summary>
    /// The identifier keys the cipher, so a readable one is never replaced. When it is damaged or unreadable the
    /// key is read back from the profile's own entries, so no saved value is lost with it.
    /// </summary>
    private static string ChooseIdentity(string folder, DeviceIdRead id, PreferenceStore store, ProfileStatus status, Action<string> log)
    {
        switch (id.State)
        {
            case DeviceIdState.Valid:
                return id.Text;
            case DeviceIdState.Missing:
                string fresh = DeviceIdentity.Create();
                DeviceIdentity.Keep(folder, fresh, log);
                return fresh;
        }
        string? key = SaveLoadData.RecoverKey(store, SaveLoadData.KeyLength);
        status.KeyRecovered = key != null;
        if (id.State == DeviceIdState.Damaged && id.Text.Length >= SaveLoadData.KeyLength
            && DeviceIdentity.IsHex(id.Text.AsSpan(0, SaveLoadData.KeyLength)) && (key == null || id.Text.StartsWith(key, StringComparison.Ordinal)))
        {
            // Cut or padded, but the part that keys the cipher is intact: keep the file as it is.
            log("Device identifier is not whole; its first characters still key the profile, so it is kept.");
            status.KeyRecovered = false;
            return id.Text;
        }
        if (id.State == DeviceIdState.Unreadable)
        {
            if (key == null)
            {
                // Saving under a guessed key would make every entry unreadable once the file reads again.
                store.MakeReadOnly();
                status.Unreadable ??= Path.Combine(folder, DeviceIdentity.FileName);
            }
            log(key != null ? "Device identifier not readable; the profile's own key is used and the file is left alone." : "Device identifier not readable; nothing is saved this launch.");
            return key != null ? DeviceIdentity.CreateStartingWith(key) : DeviceIdentity.Create();
        }
        status.DeviceIdSetAside = DeviceIdentity.SetAside(folder, log);
        string replacement = key != null ? DeviceIdentity.CreateStartingWith(key) : DeviceIdentity.Create();
        DeviceIdentity.Keep(folder, replacement, log);
        log(key != null ? "Device identifier was damaged; a new one carries the profile's key." : "Device identifier was damaged; a new one is made.");
        return replacement;
    }
}
