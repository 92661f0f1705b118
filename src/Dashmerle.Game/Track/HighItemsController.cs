using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

/// <summary>
/// The shared pickup pool on <c>Modules.poolOthers</c>: the sky trail's coins and power-ups and the pooled
/// pickup effects. The trail itself and the effects' playing are filled in by the pickups work.
/// </summary>
public sealed partial class HighItemsController : Component
{
    /// <summary>Height of the trail.</summary>
    public float heighItems = 27f;

    /// <summary>Distance ahead at which trail objects are laid.</summary>
    public float farMaxItems = 50f;

    /// <summary>Range of the number of coins in one lane run.</summary>
    public Vector2 rangeChange = new(15f, 30f);

    /// <summary>Chance in percent of power-ups beside a run.</summary>
    public int percentItems = 5;

    public List<GameObject> listCoins = new();

    public List<GameObject> listItems = new();

    public List<GameObject> listParCoins = new();

    public List<GameObject> listParEatCoins = new();

    public List<GameObject> listParEatItems = new();

    /// <summary>The trail has been cleared since the last flight.</summary>
    public bool lockAllItem = true;

    public int oldIndexCoins;

    public int runCoinLane;

    public int totalCoinLane = 15;

    public int indexLane;

    public int oldLane;

    /// <summary>Spacing of trail coins along z.</summary>
    public float distance = 5f;
}
