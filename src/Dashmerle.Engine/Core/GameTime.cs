namespace Dashmerle.Engine.Core;

/// <summary>The loop's clock. Scaled values stop when <see cref="TimeScale"/> is 0; unscaled ones never do.</summary>
public sealed class GameTime
{
    /// <summary>Length of one fixed physics step, in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplier of game time; 0 pauses fixed steps, scaled timers and routines.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Largest frame time taken in one frame, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Scaled seconds of the current frame (inside a fixed step: the fixed step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)TimeExact;

    /// <summary>Scaled seconds since start, kept in double so timers do not drift over a long session.</summary>
    public double TimeExact { get; internal set; }

    /// <summary>Unscaled seconds since start.</summary>
    public float UnscaledTime { get; internal set; }

    /// <summary>Scaled time at the last fixed step.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Frames since start.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Fixed steps since start.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>True while fixed-step work runs.</summary>
    public bool InFixedTimeStep { get; internal set; }
}
