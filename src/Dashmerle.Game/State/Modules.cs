namespace Dashmerle.Game.State;

/// <summary>
/// The shared state of the game: profile totals, run counters, power-up flags, settings, scene handles,
/// service addresses and small helpers. Everything is static and used from the engine's main thread only.
/// Each concern lives in its own partial file, together with the code that puts its fields back to their
/// starting values.
/// </summary>
public static partial class Modules
{
    /// <summary>
    /// Puts every field back to the value it has when the program starts, the save store back to an unopened
    /// in-memory one and the settings back to the built-in ones. For tests, which run many games in one process.
    /// </summary>
    public static void ResetAllForTests()
    {
        GameSettings.Current = GameSettings.Defaults;
        SaveLoadData.ResetForTests();
        ProfileBoot.ResetForTests();
        ResetProfile();
        ResetRun();
        ResetPowerUps();
        ResetSceneRefs();
        ResetResources();
        ResetSettings();
        ResetSocial();
        ResetServices();
        ResetOnline();
        ResetMissionFields();
        ResetSound();
        ResetDevice();
        ResetLifecycle();
        ResetTrack();
    }

    /// <summary>Takes the service addresses and the default save key from <paramref name="settings"/> and makes them current.</summary>
    public static void ApplySettings(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        GameSettings.Current = settings;
        ResetServices();
        if (!SaveLoadData.KeyFromDevice)
        {
            SaveLoadData.khoaBiMat = settings.saveKeyDefault;
        }
    }
}
