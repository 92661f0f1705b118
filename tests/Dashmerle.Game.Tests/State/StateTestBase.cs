using Dashmerle.Engine.Core;
using Dashmerle.Engine.Preferences;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ModulesCollection
{
    public const string Name = "Modules";
}

/// <summary>A fresh game state per test: reset fields, a current loop, an in-memory profile, a fixed day and language.</summary>
[Collection(ModulesCollection.Name)]
public abstract class StateTestBase : IDisposable
{
    protected const string DeviceA = "a1b2c3d4e5f60718293a4b5c6d7e8f90";
    protected const string DeviceB = "ffee0011223344556677889900aabbcc";

    protected StateTestBase()
    {
        Modules.ResetAllForTests();
        Loop = new GameLoop(42);
        Loop.MakeCurrent();
        Store = PreferenceStore.InMemory();
        SaveLoadData.Open(Store, DeviceA);
        Today = new DateTime(2024, 3, 7, 10, 30, 15);
        Language = SystemLanguage.English;
        Modules.clock = () => Today;
        Modules.systemLanguage = () => Language;
    }

    protected GameLoop Loop { get; }

    protected PreferenceStore Store { get; set; }

    protected DateTime Today { get; set; }

    protected SystemLanguage Language { get; set; }

    /// <summary>A new start of the program on the same profile: fields back to their start values, then the load.</summary>
    protected void Launch(string device = DeviceA, ulong seed = 7)
    {
        Modules.ResetAllForTests();
        Loop.MakeCurrent();
        SaveLoadData.Open(Store, device);
        Modules.clock = () => Today;
        Modules.systemLanguage = () => Language;
        Modules.LoadDataSave(new GameRandom(seed));
    }

    /// <summary>Writes a verified entry as this device would.</summary>
    protected static void Seed(string key, string value, string device = DeviceA)
    {
        string keep = SaveLoadData.khoaBiMat;
        SaveLoadData.khoaBiMat = device[..5];
        SaveLoadData.SaveData(key, value, true);
        SaveLoadData.khoaBiMat = keep;
    }

    public void Dispose()
    {
        Modules.ResetAllForTests();
        OnDispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Extra cleanup of a test class (files it made).</summary>
    protected virtual void OnDispose()
    {
    }
}
