using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Animation;

/// <summary>One state of an <see cref="Animator"/>: a clip, or just a span of time the screen code tweens over.</summary>
public sealed class AnimatorState
{
    private float length;

    internal AnimatorState(string name, AnimationClip? clip, float length, bool loop)
    {
        Name = name;
        Clip = clip;
        this.length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Played through the <see cref="AnimationPlayer"/> on the same object, when there is one.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Seconds; the clip's length when the state has a clip.</summary>
    public float Length
    {
        get => Clip?.Length ?? length;
        set => length = Math.Max(0f, value);
    }

    /// <summary>Looping states never take exit transitions.</summary>
    public bool Loop { get; set; }

    /// <summary>Multiplier of this state's clock.</summary>
    public float Speed { get; set; } = 1f;

    internal AnimatorState Copy() => new(Name, Clip, length, Loop) { Speed = Speed };
}

/// <summary>
/// A small trigger-driven state machine, mostly for screen objects (dialogs use "TriOpen" and "TriClose").
/// A trigger stays set until a transition consumes it. Each frame at most one transition is taken: first the
/// trigger transitions (from any state, then from the current one, each in the order added), then, when a
/// non-looping state has run its length, its exit transition. A state entered this frame starts its clock next
/// frame. Enabling the animator again starts over in <see cref="DefaultState"/>; disabling it drops pending triggers.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Source name of transitions that apply in every state.</summary>
    public const string AnyState = "Any";

    private const int FromAny = -1;

    private struct Transition
    {
        public int From;
        public string? Trigger;
        public int To;
    }

    private List<AnimatorState> states = new();
    private List<Transition> transitions = new();
    private List<string> triggers = new();
    private string? defaultState;
    private int current = -1;
    private float stateTime;
    private bool enteredThisFrame;
    private AnimationPlayer? player;
    private bool playerLookedUp;
    private AnimationState? playing;

    /// <summary>Raised with the state's name whenever a state is entered (the default one included).</summary>
    public event Action<string>? StateEntered;

    /// <summary>State entered first and after re-enabling; the first state added unless set.</summary>
    public string DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : string.Empty);
        set => defaultState = value;
    }

    /// <summary>Name of the current state (the default one before the first frame).</summary>
    public string CurrentState => current >= 0 ? states[current].Name : DefaultState;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => current >= 0 ? stateTime : 0f;

    /// <summary>Time in the current state over its length; past 1 for held and looping states.</summary>
    public float NormalizedTime
    {
        get
        {
            if (current < 0)
            {
                return 0f;
            }
            float len = states[current].Length;
            return len > 0f ? stateTime / len : 1f;
        }
    }

    /// <summary>States switch at once; there is no blending between them.</summary>
    public bool IsInTransition => false;

    /// <summary>Runs on the unscaled clock, for pause dialogs that animate while time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplier of every state's clock.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState AddState(string name, AnimationClip? clip = null, float length = 0.3f, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == AnyState)
        {
            throw new ArgumentException($"'{AnyState}' names every state and cannot be a state.", nameof(name));
        }
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"Animator already has a state '{name}'.", nameof(name));
        }
        var s = new AnimatorState(name, clip, Math.Max(0f, length), loop);
        states.Add(s);
        return s;
    }

    /// <summary>When <paramref name="trigger"/> is set in <paramref name="from"/> (or in any state for "Any"), go to <paramref name="to"/>.</summary>
    public void AddTransition(string from, string trigger, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        transitions.Add(new Transition { From = from == AnyState ? FromAny : Require(from), Trigger = trigger, To = Require(to) });
    }

    /// <summary>When the non-looping state <paramref name="from"/> has run its length, go to <paramref name="to"/>.</summary>
    public void AddExitTransition(string from, string to) =>
        transitions.Add(new Transition { From = Require(from), Trigger = null, To = Require(to) });

    public void SetTrigger(string name)
    {
        if (!IsTriggerSet(name))
        {
            triggers.Add(name);
        }
    }

    public void ResetTrigger(string name)
    {
        for (int i = triggers.Count - 1; i >= 0; i--)
        {
            if (triggers[i] == name)
            {
                triggers.RemoveAt(i);
            }
        }
    }

    public bool IsTriggerSet(string name)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            if (triggers[i] == name)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Goes to <paramref name="stateName"/> now, from its start. False for an unknown state.</summary>
    public bool Play(string stateName)
    {
        int i = IndexOf(stateName);
        if (i < 0)
        {
            return false;
        }
        Enter(i);
        return true;
    }

    protected override void OnEnable()
    {
        current = -1;
        stateTime = 0f;
    }

    protected override void OnDisable()
    {
        triggers.Clear();
        StopClip();
    }

    protected internal override void Update()
    {
        if (states.Count == 0)
        {
            return;
        }
        if (current < 0)
        {
            int d = IndexOf(DefaultState);
            Enter(d >= 0 ? d : 0);
        }
        if (!TakeTriggerTransition())
        {
            if (!enteredThisFrame)
            {
                float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
                stateTime += dt * Speed * states[current].Speed;
            }
            AnimatorState s = states[current];
            if (!s.Loop && stateTime >= s.Length)
            {
                TakeExitTransition();
            }
        }
        enteredThisFrame = false;
        if (playing != null)
        {
            playing.time = stateTime;
        }
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        // The lists are already fresh; the states inside are still the template's, and so are its listeners.
        for (int i = 0; i < states.Count; i++)
        {
            states[i] = states[i].Copy();
        }
        StateEntered = null;
        playing = null;
        current = -1;
    }

    private bool TakeTriggerTransition()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            int from = pass == 0 ? FromAny : current;
            for (int i = 0; i < transitions.Count; i++)
            {
                Transition t = transitions[i];
                if (t.From != from || t.Trigger == null || !IsTriggerSet(t.Trigger))
                {
                    continue;
                }
                ResetTrigger(t.Trigger);
                Enter(t.To);
                return true;
            }
        }
        return false;
    }

    private void TakeExitTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            Transition t = transitions[i];
            if (t.From == current && t.Trigger == null)
            {
                Enter(t.To);
                return;
            }
        }
    }

    private void Enter(int index)
    {
        StopClip();
        current = index;
        stateTime = 0f;
        enteredThisFrame = true;
        AnimatorState s = states[index];
        if (s.Clip != null)
        {
            if (!playerLookedUp)
            {
                player ??= GetComponent<AnimationPlayer>();
                playerLookedUp = true;
            }
            if (player != null && !player.IsDestroyed)
            {
                // The animator owns this clip's clock, so the player only samples where it is told.
                player.Play(s.Clip);
                playing = player[s.Clip.Name];
                if (playing != null)
                {
                    playing.speed = 0f;
                    playing.time = 0f;
                    playing.wrapMode = s.Loop ? WrapMode.Loop : WrapMode.ClampForever;
                }
            }
        }
        StateEntered?.Invoke(s.Name);
    }

    private void StopClip()
    {
        if (playing != null && player != null && !player.IsDestroyed && player[playing.name] == playing)
        {
            // Leave the pose of the moment (the end pose when the state ran out), then hand the clip back.
            playing.time = stateTime;
            player.Sample();
            playing.enabled = false;
            playing.speed = 1f;
            playing.time = 0f;
            playing.wrapMode = playing.clip.WrapMode;
        }
        playing = null;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    private int Require(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            throw new ArgumentException($"Animator has no state '{name}'; add states before their transitions.", nameof(name));
        }
        return i;
    }
}
