using Dashmerle.Game.Menus;
using Dashmerle.Game.Platform;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.State;

public static partial class Modules
{
    /// <summary>World speed factor during a stumble: the track stops until the hero's next action ends.</summary>
    public static float speedSlowCollider = 0;

    /// <summary>The advertising controller, bound by it when it starts.</summary>
    public static IAdvertising? adsController;

    /// <summary>The police chaser of the current run, bound by the main screen.</summary>
    public static IChaser? chaser;

    /// <summary>The revive offer, bound by the save-me dialog; without it a crash ends the run.</summary>
    public static ISaveMeOffer? saveMeOffer;

    /// <summary>Raised after a run has been paid out, so the scene can go on (next page, or a new run).</summary>
    public static event Action? RunEnded;

    /// <summary>Whether the hoverbike may be used now (no roof above).</summary>
    public static void SetAllowHoverbike(bool valueSet)
    {
        if (allowUseHoverbike == valueSet)
        {
            return;
        }
        allowUseHoverbike = valueSet;
        HoverbikeAllowedChanged?.Invoke(valueSet);
    }

    /// <summary>Raised when the hoverbike permission changes (the run-start button shows its lock).</summary>
    public static event Action<bool>? HoverbikeAllowedChanged;

    /// <summary>Clears obstacles and pickups around the hero after a hoverboard save or a revive.</summary>
    public static void ClearAroundHero() => ClearedAroundHero?.Invoke();

    /// <summary>Raised by <see cref="ClearAroundHero"/>; the track clears what lies in the sphere.</summary>
    public static event Action? ClearedAroundHero;

    private static void ResetLifecycle()
    {
        speedSlowCollider = 0;
        adsController = null;
        chaser = null;
        saveMeOffer = null;
        recordingReady = false;
        RunEnded = null;
        HoverbikeAllowedChanged = null;
        ClearedAroundHero = null;
        RunReset = null;
    }
}
