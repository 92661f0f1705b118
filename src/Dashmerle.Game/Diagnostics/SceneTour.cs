using System.Globalization;
using System.Text;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Diagnostics;

/// <summary>
/// Watches, frame by frame, which scene the track is laying: how often each scene was entered (a run starting in it,
/// a balloon landing in it, the bonus road and the return from it), and how many rides and bonus roads were taken.
/// </summary>
public sealed class SceneTour
{
    private readonly Dictionary<int, int> visits = new();
    private int lastScene = -1;
    private StatusGame lastStatus = StatusGame.menu;
    private bool wasBonus;

    public int BalloonRides { get; private set; }

    public int BonusRoads { get; private set; }

    /// <summary>Times scene <paramref name="scene"/> was entered.</summary>
    public int Visits(int scene) => visits.TryGetValue(scene, out int n) ? n : 0;

    /// <summary>Call once after each frame.</summary>
    public void AfterFrame()
    {
        TerrainController? track = TerrainController.current;
        StatusGame status = Modules.statusGame;
        if (status == StatusGame.flyScene && lastStatus != StatusGame.flyScene)
        {
            BalloonRides++;
        }
        if (Modules.useBonus && !wasBonus)
        {
            BonusRoads++;
        }
        wasBonus = Modules.useBonus;
        lastStatus = status;
        if (track == null || status == StatusGame.menu)
        {
            return;
        }
        int scene = track.indexScenesNow;
        if (scene != lastScene)
        {
            visits[scene] = Visits(scene) + 1;
            lastScene = scene;
        }
    }

    /// <summary>"name:count" for every scene entered, in scene order; then the rides.</summary>
    public string Describe(IReadOnlyList<string> sceneNames)
    {
        var sb = new StringBuilder();
        foreach (int scene in visits.Keys.OrderBy(k => k))
        {
            string name = scene >= 0 && scene < sceneNames.Count ? sceneNames[scene] : scene.ToString(CultureInfo.InvariantCulture);
            sb.Append(sb.Length > 0 ? ", " : string.Empty).Append(name).Append(": ").Append(Visits(scene).ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
