using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

/// <summary>A pickup laid on a segment: whether it shows on a pass, when its model is revealed, and its touch.</summary>
public sealed partial class ItemInformation : Component
{
    public TypeItems typeItem = TypeItems.coin;

    /// <summary>Chance in percent that it shows on a pass.</summary>
    public int percentShow = 100;

    /// <summary>Shown instead when it does not appear.</summary>
    public GameObject? objectOther;

    /// <summary>Camera target of a gate.</summary>
    public GameObject? pointFllow;

    /// <summary>Model made at run time for mission and challenge items.</summary>
    public GameObject? meshShow;

    /// <summary>Degrees per second the model spins.</summary>
    public float speedRotate = 50f;

    /// <summary>Placed high: collectable only while flying.</summary>
    public bool heightItem;

    /// <summary>The letter of a challenge token.</summary>
    public string valueText = string.Empty;

    /// <summary>The letter's place in the challenge word.</summary>
    public int indexText = -1;

    /// <summary>Waiting to be revealed.</summary>
    public bool checkShowItems;

    /// <summary>Active on this pass.</summary>
    public bool startNow;
}
