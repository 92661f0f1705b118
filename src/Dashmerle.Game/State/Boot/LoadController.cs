using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.State.Boot;

/// <summary>
/// The loading screen: publishes the pools, starts building the segment pool after 1 s, fills the progress bar
/// every 0.02 s, and 1.2 s after it is full loads the game scene.
/// </summary>
public sealed class LoadController : Component
{
    public string nameSceneLoad = "MainGame";
    public GameObject? poolTerrains;
    public GameObject? poolOthers;
    public ImageView? imgProgress;
    public Color colorStart = Color.FromHex(0xFF8A3D);
    public Color colorEnd = Color.FromHex(0x5BD16A);
    public GameObject? effectPanel;

    /// <summary>Raised when the bar is full (the closing effect and adverts go here).</summary>
    public event Action? Completed;

    /// <summary>Publishes the pools and starts building after 1 s.</summary>
    public void CallStart()
    {
        if (poolTerrains == null)
        {
            Loop.Log("Loading screen has no segment pool; nothing to load.");
            return;
        }
        Modules.poolTerrains = poolTerrains;
        Modules.poolOthers = poolOthers;
        Invoke("CallRun", 1f);
    }

    public void CallRun()
    {
        poolTerrains?.GetComponent<CreatePoolTerrains>()?.CallStart();
        Invoke("CheckProgress", 0.02f);
    }

    public void CheckProgress()
    {
        CreatePoolTerrains? pool = poolTerrains?.GetComponent<CreatePoolTerrains>();
        float fill = pool == null ? 1f : pool.GetPercent();
        if (imgProgress != null)
        {
            imgProgress.FillAmount = fill;
            imgProgress.Color = Color.Lerp(colorStart, colorEnd, fill);
        }
        if (fill < 1f)
        {
            Invoke("CheckProgress", 0.02f);
            return;
        }
        effectPanel?.SetActive(true);
        Modules.adsController?.ShowInterstitial();
        Modules.adsController?.ShowBanner();
        Completed?.Invoke();
        Invoke("NextScene", 1.2f);
    }

    public void NextScene()
    {
        CancelInvoke();
        Loop.Scenes.LoadScene(nameSceneLoad);
    }
}
