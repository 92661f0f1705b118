using Dashmerle.Engine.Core;

namespace Dashmerle.Game.State.Boot;

/// <summary>Counts the launch and loads the saved profile before anything reads the shared state.</summary>
public sealed class LoadDataGame : Component
{
    /// <summary>The resource holder (sounds, icons, fonts).</summary>
    public GameObject? listResources;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Modules.totalUseGame = SaveLoadData.GetInt("SaveTotalUseGame", 0);
        if (Modules.totalUseGame == 0)
        {
            Modules.SaveNewDateTime("GetSkis");
            Modules.SaveNewDateTime("GetKey");
        }
        Modules.totalUseGame = Math.Min(Modules.totalUseGame + 1, 1000);
        SaveLoadData.SetInt("SaveTotalUseGame", Modules.totalUseGame);
        SaveLoadData.Flush();
        Modules.LoadDataSave(Loop.Random);
        Modules.listResources = listResources;
    }
}
