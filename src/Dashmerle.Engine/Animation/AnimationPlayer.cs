using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Animation;

/// <summary>
/// Plays named clips on the bones under its object. Playing a clip stops the others; clocks advance and poses
/// are written after the frame's game logic, so logic sees last frame's state and drawing sees this frame's pose.
/// A clip that ends in <see cref="WrapMode.Once"/> stops, rewinds and leaves its last pose in place, so the next
/// <see cref="Play(string)"/> starts it over.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private List<AnimationState> states = new();
    private Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    private List<ClipBinding> bindings = new();
    private AnimationClip? defaultClip;
    private AnimationState? fadeTarget;
    private float fadeElapsed;
    private float fadeSeconds;

    /// <summary>The clip played on start when <see cref="playAutomatically"/> is set; added to the clips when set.</summary>
    public AnimationClip? clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value != null && !HasClip(value.Name))
            {
                AddClip(value);
            }
        }
    }

    /// <summary>Plays <see cref="clip"/> before the first frame and on re-enabling, unless another clip already plays.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>Runs on the unscaled clock, for figures that move while the game is paused.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Some clip is playing.</summary>
    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < states.Count; i++)
            {
                if (states[i].enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Every state, in the order the clips were added.</summary>
    public IReadOnlyList<AnimationState> States => states;

    public int clipCount => states.Count;

    /// <summary>The state of the clip called <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => byName.TryGetValue(name, out AnimationState? s) ? s : null;

    /// <summary>Adds <paramref name="clip"/> under its own name.</summary>
    public void AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/>, replacing (and stopping) a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(name);
        var state = new AnimationState(name, clip);
        if (byName.TryGetValue(name, out AnimationState? old))
        {
            if (fadeTarget == old)
            {
                fadeTarget = null;
            }
            states[states.IndexOf(old)] = state;
        }
        else
        {
            states.Add(state);
        }
        byName[name] = state;
    }

    /// <summary>Removes the clip called <paramref name="name"/>; its last pose stays on the bones.</summary>
    public void RemoveClip(string name)
    {
        if (!byName.Remove(name, out AnimationState? old))
        {
            return;
        }
        if (fadeTarget == old)
        {
            fadeTarget = null;
        }
        states.Remove(old);
    }

    public bool HasClip(string name) => byName.ContainsKey(name);

    /// <summary>Plays the default clip.</summary>
    public bool Play() => defaultClip != null && Play(defaultClip);

    /// <summary>Plays the clip from its state's current time and stops every other clip. False for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!byName.TryGetValue(name, out AnimationState? state))
        {
            return false;
        }
        StopOthers(state);
        fadeTarget = null;
        state.enabled = true;
        state.weight = 1f;
        return true;
    }

    /// <summary>Plays <paramref name="clip"/>, adding it under its name first if this player does not have it.</summary>
    public bool Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!byName.TryGetValue(clip.Name, out AnimationState? s) || s.clip != clip)
        {
            AddClip(clip);
        }
        return Play(clip.Name);
    }

    /// <summary>
    /// Blends from the bones' current pose into the clip over <paramref name="fadeSeconds"/>. The other clips stop at
    /// once (they no longer count as playing); their pose fades out through the blend.
    /// </summary>
    public void CrossFade(string name, float fadeSeconds = 0.15f)
    {
        if (!byName.TryGetValue(name, out AnimationState? state))
        {
            return;
        }
        bool othersPlaying = fadeTarget != null && fadeTarget != state;
        for (int i = 0; i < states.Count && !othersPlaying; i++)
        {
            othersPlaying = states[i] != state && states[i].enabled;
        }
        if (state.enabled && !othersPlaying)
        {
            // Already the only clip (or already fading in): nothing to blend from.
            return;
        }
        if (fadeSeconds <= 0f)
        {
            Play(name);
            return;
        }
        ClipBinding b = BindingOf(state);
        int n = b.Curves.Length;
        if (state.fadeFromRotations == null || state.fadeFromRotations.Length != n)
        {
            state.fadeFromRotations = new Quaternion[n];
            state.fadeFromPositions = new Vector3[n];
        }
        for (int i = 0; i < n; i++)
        {
            GameObject? bone = b.Bones[i];
            if (bone != null)
            {
                state.fadeFromRotations[i] = bone.LocalRotation;
                state.fadeFromPositions![i] = bone.LocalPosition;
            }
        }
        StopOthers(state);
        state.enabled = true;
        state.weight = 0f;
        fadeTarget = state;
        fadeElapsed = 0f;
        this.fadeSeconds = fadeSeconds;
    }

    /// <summary>Stops and rewinds every clip; poses stay as they are.</summary>
    public void Stop()
    {
        for (int i = 0; i < states.Count; i++)
        {
            StopState(states[i]);
        }
        fadeTarget = null;
    }

    /// <summary>Stops and rewinds one clip; its pose stays.</summary>
    public void Stop(string name)
    {
        if (byName.TryGetValue(name, out AnimationState? s))
        {
            StopState(s);
            if (fadeTarget == s)
            {
                fadeTarget = null;
            }
        }
    }

    /// <summary>Sets a clip's clock back to its start without changing whether it plays.</summary>
    public void Rewind(string name)
    {
        if (byName.TryGetValue(name, out AnimationState? s))
        {
            s.time = 0f;
        }
    }

    public bool IsPlaying(string name) => byName.TryGetValue(name, out AnimationState? s) && s.enabled;

    /// <summary>Writes the poses of the playing clips at their current times, without advancing them.</summary>
    public void Sample()
    {
        for (int i = 0; i < states.Count; i++)
        {
            AnimationState s = states[i];
            if (s.enabled)
            {
                Apply(s, SampleTime(s));
            }
        }
    }

    /// <summary>Looks the bones up again, after bones were added, renamed or moved.</summary>
    public void Rebind()
    {
        bindings.Clear();
        for (int i = 0; i < states.Count; i++)
        {
            states[i].binding = null;
        }
    }

    // A clip the game started before the first frame wins over the default one.
    protected override void Start()
    {
        if (playAutomatically && defaultClip != null && !isPlaying)
        {
            Play(defaultClip);
        }
    }

    protected override void OnEnable()
    {
        if (State == LifecycleState.Started && playAutomatically && defaultClip != null && !isPlaying)
        {
            Play(defaultClip);
        }
    }

    protected internal override void LateUpdate()
    {
        float dt = useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (fadeTarget != null)
        {
            if (fadeTarget.justStarted)
            {
                fadeTarget.weight = 0f;
            }
            else
            {
                fadeElapsed += dt;
                fadeTarget.weight = Math.Min(1f, fadeElapsed / fadeSeconds);
            }
        }
        for (int i = 0; i < states.Count; i++)
        {
            AnimationState s = states[i];
            if (!s.enabled)
            {
                continue;
            }
            bool finished = false;
            float t;
            if (s.justStarted)
            {
                s.justStarted = false;
                t = SampleTime(s);
            }
            else
            {
                s.time += dt * s.speed;
                t = Advance(s, out finished);
            }
            Apply(s, t);
            if (finished)
            {
                StopState(s);
            }
        }
        if (fadeTarget != null && (fadeTarget.weight >= 1f || !fadeTarget.enabled))
        {
            fadeTarget.weight = 1f;
            fadeTarget = null;
        }
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        // The copy gets its own states and looks its own bones up; nothing may point into the template.
        var src = (AnimationPlayer)source;
        states = new List<AnimationState>(src.states.Count);
        byName = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        bindings = new List<ClipBinding>();
        fadeTarget = null;
        for (int i = 0; i < src.states.Count; i++)
        {
            AnimationState c = src.states[i].CopyUnbound();
            states.Add(c);
            byName[c.name] = c;
            if (src.fadeTarget == src.states[i])
            {
                fadeTarget = c;
            }
        }
    }

    private void StopOthers(AnimationState keep)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] != keep && states[i].enabled)
            {
                StopState(states[i]);
            }
        }
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.justStarted = false;
        s.time = 0f;
        s.weight = 1f;
    }

    /// <summary>Applies the wrap to the advanced clock; returns the time to sample.</summary>
    private static float Advance(AnimationState s, out bool finished)
    {
        finished = false;
        float len = s.length;
        switch (s.wrapMode)
        {
            case WrapMode.Loop:
                s.time = Repeat(s.time, len);
                return s.time;
            case WrapMode.PingPong:
                s.time = Repeat(s.time, 2f * len);
                return s.time <= len ? s.time : 2f * len - s.time;
            case WrapMode.ClampForever:
                return Math.Clamp(s.time, 0f, len);
            default:
                if (s.time >= len || (s.speed < 0f && s.time <= 0f))
                {
                    finished = true;
                }
                return Math.Clamp(s.time, 0f, len);
        }
    }

    /// <summary>The time to sample for the state's clock as it stands.</summary>
    private static float SampleTime(AnimationState s)
    {
        float len = s.length;
        switch (s.wrapMode)
        {
            case WrapMode.Loop:
                return Repeat(s.time, len);
            case WrapMode.PingPong:
                float p = Repeat(s.time, 2f * len);
                return p <= len ? p : 2f * len - p;
            default:
                return Math.Clamp(s.time, 0f, len);
        }
    }

    private static float Repeat(float t, float span)
    {
        float r = t - MathF.Floor(t / span) * span;
        return r >= span || r < 0f ? 0f : r;
    }

    /// <summary>Binds every clip to its bones now, so that the first play of a clip later costs nothing.</summary>
    public void BindAll()
    {
        foreach (AnimationState s in byName.Values)
        {
            BindingOf(s);
        }
    }

    private ClipBinding BindingOf(AnimationState s)
    {
        ClipBinding? b = s.binding;
        if (b != null && !b.IsStale)
        {
            return b;
        }
        b = null;
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Clip == s.clip)
            {
                if (bindings[i].IsStale)
                {
                    bindings[i] = ClipBinding.Resolve(gameObject, s.clip);
                }
                b = bindings[i];
                break;
            }
        }
        if (b == null)
        {
            b = ClipBinding.Resolve(gameObject, s.clip);
            bindings.Add(b);
        }
        s.binding = b;
        return b;
    }

    private void Apply(AnimationState s, float t)
    {
        ClipBinding b = BindingOf(s);
        bool fading = s == fadeTarget && s.fadeFromRotations != null && s.fadeFromRotations.Length == b.Curves.Length;
        float w = Math.Clamp(s.weight, 0f, 1f);
        for (int i = 0; i < b.Curves.Length; i++)
        {
            GameObject? bone = b.Bones[i];
            if (bone == null || bone.IsDestroyed)
            {
                continue;
            }
            BoneCurve curve = b.Curves[i];
            if (curve.Rotations.Count > 0)
            {
                Quaternion q = ClipBinding.SampleRotation(curve.Rotations, t);
                if (w < 1f)
                {
                    Quaternion from = fading ? s.fadeFromRotations![i] : bone.LocalRotation;
                    q = Quaternion.Slerp(from, q, w);
                }
                bone.LocalRotation = q;
            }
            if (curve.Positions.Count > 0)
            {
                Vector3 v = ClipBinding.SamplePosition(curve.Positions, t);
                if (w < 1f)
                {
                    Vector3 from = fading ? s.fadeFromPositions![i] : bone.LocalPosition;
                    v = Vector3.Lerp(from, v, w);
                }
                bone.LocalPosition = v;
            }
        }
    }
}
