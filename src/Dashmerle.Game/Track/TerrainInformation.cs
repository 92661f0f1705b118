using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

/// <summary>
/// A track segment: its code and length, what may be laid instead of it, whether the menu may stand on it,
/// and the contents that are put back, shown or hidden and restarted each time it is laid.
/// </summary>
public sealed partial class TerrainInformation : Component
{
    public string codeTerrain = "A00";

    /// <summary>Length along z; the origin is the centre.</summary>
    public float lengthTerrain = 5f;

    /// <summary>Codes that may be laid instead of this segment.</summary>
    public List<string> listTerrainRan = new();

    /// <summary>Chance in percent that an alternative is tried.</summary>
    public int percentRan;

    /// <summary>The menu may show the hero standing here.</summary>
    public bool supportMenu = true;

    /// <summary>Roadside scenery, hidden at the lowest effect level.</summary>
    public GameObject? objectTwoSide;

    /// <summary>Direct children are the segment's own contents.</summary>
    public GameObject? containDisplays;

    /// <summary>Direct children are replacements that start hidden.</summary>
    public GameObject? containInsteads;

    /// <summary>Coin groups; each group's children are contents.</summary>
    public GameObject? coinDisplays;

    /// <summary>Replacement coin groups; each group's children are replacements.</summary>
    public GameObject? coinInsteads;

    /// <summary>An obstacle or pickup counts itself; anything else gives its direct children.</summary>
    public List<GameObject> listObjectChilds = new();

    public List<GameObject> listDisplays = new();

    public List<GameObject> listInsteads = new();

    public List<Vector3> listOriginPointDisplays = new();

    public List<Vector3> listOriginPointInsteads = new();

    /// <summary>Next object of the spread reset.</summary>
    public int runReset;

    /// <summary>Spread reset phase: 0 replacements, 1 contents.</summary>
    public int typeReset;

    public bool startReset;

    /// <summary>Objects handled per frame while a spread reset runs.</summary>
    public int handelPerTime = 10;
}
