using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

/// <summary>
/// Builds, behind the loading screen, one hidden segment for every position of every scene sequence, one per
/// fixed step, so nothing is created during a run. Lives on <c>Modules.poolTerrains</c>.
/// </summary>
public sealed partial class CreatePoolTerrains : Component
{
    /// <summary>Segment templates, each with a <see cref="TerrainInformation"/>.</summary>
    public List<GameObject> listTypeTerrain = new();

    /// <summary>One code sequence per scene.</summary>
    public List<ListCodeTerrain> listSceneTerrain = new();

    /// <summary>Built here: [scene][position] is the instance for that position.</summary>
    public List<ListUseTerrain> listUseTerrain = new();

    /// <summary>Sum of all sequence lengths.</summary>
    public int totalObject;

    public int runTime;

    public bool mesStart;

    public int indexI;

    public int indexJ;

    /// <summary>Instances built so far for scene <see cref="indexI"/>.</summary>
    public List<GameObject> listTerrainNow = new();
}
