using System.Numerics;

namespace Dashmerle.Engine.Animation;

/// <summary>
/// The playback state of one named clip on one <see cref="AnimationPlayer"/>: its clock, speed, wrap and weight.
/// Each player (and each copy of it) has its own states.
/// </summary>
public sealed class AnimationState
{
    private bool isEnabled;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        wrapMode = clip.WrapMode;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Multiplier of the clip clock; negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the clip. Looping clips keep it within one cycle (two for ping-pong).</summary>
    public float time { get; set; }

    /// <summary><see cref="time"/> over <see cref="length"/>; held clips go past 1.</summary>
    public float normalizedTime
    {
        get => time / clip.Length;
        set => time = value * clip.Length;
    }

    /// <summary>Length of the clip at speed 1.</summary>
    public float length => clip.Length;

    public WrapMode wrapMode { get; set; }

    /// <summary>Playing. Setting it starts or halts this clip without touching the others or the clock.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (value && !isEnabled)
            {
                justStarted = true;
            }
            isEnabled = value;
        }
    }

    /// <summary>Share of this clip in the pose, 0..1; rises during a cross-fade.</summary>
    public float weight { get; set; } = 1f;

    /// <summary>A clip started this frame shows its start pose before its clock runs.</summary>
    internal bool justStarted;

    internal ClipBinding? binding;

    // Pose the bones had when a cross-fade into this clip began, one entry per bound curve.
    internal Quaternion[]? fadeFromRotations;
    internal Vector3[]? fadeFromPositions;

    internal AnimationState CopyUnbound()
    {
        var c = new AnimationState(name, clip)
        {
            speed = speed,
            time = time,
            wrapMode = wrapMode,
            weight = weight,
            isEnabled = isEnabled,
            justStarted = justStarted,
            fadeFromRotations = (Quaternion[]?)fadeFromRotations?.Clone(),
            fadeFromPositions = (Vector3[]?)fadeFromPositions?.Clone(),
        };
        return c;
    }
}
