using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

/// <summary>
/// Owns the row of pooled segments in front of the hero: what comes next, where it goes, how fast the row moves
/// and how speed grows, the score, the bonus scene laid in reverse, and the layout kept for the next start.
/// Sits on the main camera of the game scene.
/// </summary>
public sealed partial class TerrainController : Component
{
    public int indexScenesNow;

    public List<int> listIndexScenesNormal = new();

    public List<int> listIndexScenesBonus = new();

    /// <summary>Segments kept on the track going forward.</summary>
    public int maxShowTerrainFront = 4;

    /// <summary>Segments laid when the bonus scene starts.</summary>
    public int maxShowTerrainBack = 4;

    public int originMaxShowFront = 4;

    public int originMaxShowBack = 4;

    /// <summary>1 lays ahead (+z), −1 lays behind (−z).</summary>
    public int runFront = 1;

    /// <summary>Segments on the track, in laying order.</summary>
    public List<GameObject> listShowTerrain = new();

    /// <summary>Sequence position of the next segment.</summary>
    public int runCodeTerrain;

    /// <summary>z of the first segment of a fresh row.</summary>
    public float pointCodeTerrain;

    /// <summary>Codes still to replay (';'-joined), and the buffer the current layout is written into.</summary>
    public string listCodeTerrain = string.Empty;

    /// <summary>Distance per second at speed factor 1.</summary>
    public float numEditSpeed = 0.75f;

    /// <summary>Score per unit of distance.</summary>
    public float pointBySpeed = 1f;

    /// <summary>Seconds between speed steps.</summary>
    public float timeChangeSpeed = 3f;

    public float stepSpeedMove = 0.001f;

    /// <summary>Extra distance behind the hero before a segment is recycled.</summary>
    public float destanShowMore = 15f;

    /// <summary>Score-beaten effect template with children "Avatar" and "TextHighScore".</summary>
    public GameObject? effectAvatar;

    public GameObject? containEffectAvatar;

    /// <summary>Taken from <c>Modules.poolTerrains</c> before the first frame.</summary>
    public CreatePoolTerrains? poolTerrains;

    /// <summary>Speed kept while the bonus scene runs.</summary>
    public float oldSpeedGame = 1f;

    /// <summary>Scene to return to after the bonus scene; −1 when none.</summary>
    public int oldIndexScenesNow = -1;

    /// <summary>z of the first segment when the game-over push-back began.</summary>
    public float pointFirst;

    public float distanEffect = 3f;

    /// <summary>Push-back per frame, not scaled by frame time.</summary>
    public float speedEffect = 0.25f;

    public float oldTimeEffect;

    public float oldTimeLoad;
}
