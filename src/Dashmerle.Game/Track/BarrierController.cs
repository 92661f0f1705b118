using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

/// <summary>
/// An obstacle that takes part in the track's variety and motion: shown or giving way on each pass, kept away
/// under a flying hero and at the start of a run, driving once near, horn and lights, hidden once passed.
/// </summary>
public sealed partial class BarrierController : Component
{
    /// <summary>Length along z; the origin is the centre.</summary>
    public float lengthBarrier;

    public int percentShow = 100;

    /// <summary>Own z movement per fixed step, times the speed; negative drives towards the hero.</summary>
    public float speedMove;

    /// <summary>Shown instead when this obstacle gives way.</summary>
    public GameObject? objectOther;

    /// <summary>Extra distance behind the hero before a passed obstacle hides.</summary>
    public float farMoreHide;

    public GameObject? listLights;

    public AudioClip? audioHorn;

    public int percentPlay = 100;

    /// <summary>World z at which horn and lights are tried.</summary>
    public float distancePlay = 70f;

    /// <summary>Horn and lights tried during this pass.</summary>
    public bool statusPlay;

    /// <summary>Active in this pass.</summary>
    public bool startNow;
}
