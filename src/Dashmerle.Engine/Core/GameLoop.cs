using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Timing;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Dashmerle.Engine.Core;

/// <summary>
/// The engine instance: owns the object tree, the clock, timed calls, routines, physics, input, sound,
/// the random source and scenes, and fixes the order of one frame:
/// fixed steps (fixed-step work, physics, contact events) → starts → per-frame work → timed calls →
/// routines → after-frame work → destruction and scene switch.
/// </summary>
public sealed partial class GameLoop
{
    private readonly List<GameObject> roots = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startsRunning = new();
    private readonly List<GameObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private bool phaseListsDirty;
    private float fixedAccumulator;

    public GameLoop(ulong seed = 1)
    {
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Audio = new AudioSystem(this);
        Random = new GameRandom(seed);
        Scenes = new SceneManager(this);
        Render = new RenderSettings();
    }

    /// <summary>The loop whose frame is running, or the last one made. Static game code reaches the engine through it.</summary>
    public static GameLoop? Current { get; private set; }

    public GameTime Time { get; } = new();

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public GameRandom Random { get; }

    public SceneManager Scenes { get; }

    public LayerTable Layers { get; } = new();

    /// <summary>Fog, light, sky and world-bend values the renderer reads.</summary>
    public RenderSettings Render { get; }

    /// <summary>Size of the drawing surface in pixels; the desktop keeps it up to date.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Most fixed steps taken in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public ILogger Logger { get; set; } = NullLogger.Instance;

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Set when the game asks the program to close; the host ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Makes this loop the one static game code talks to.</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>A diagnostic line (no levels, never secrets).</summary>
    public void Log(string message) => Logger.LogInformation("{Message}", message);

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> unscaled seconds.</summary>
    public void Step(float frameSeconds)
    {
        Current = this;
        float dt = Math.Clamp(frameSeconds, 0f, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledTime += dt;
        float scaled = dt * Time.TimeScale;
        Time.TimeExact += scaled;

        fixedAccumulator += scaled;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (fixedAccumulator >= fixedDt - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= fixedDt;
            steps++;
            RunFixedStep(fixedDt);
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > fixedDt)
        {
            fixedAccumulator = 0f;
        }

        Time.DeltaTime = scaled;
        Input.BeginFrame(Time.UnscaledTime);
        RunStarts();
        RunPhase(updaters, Phase.Update);
        Scheduler.RunDue();
        Routines.Resume(false);
        RunPhase(lateUpdaters, Phase.Late);
        Audio.Advance(dt);
        FlushDestroy();
        Scenes.ApplyPendingLoad();
        Time.FrameCount++;
    }

    /// <summary>Runs exactly one fixed step and no frame (tests).</summary>
    public void StepFixedOnly() => RunFixedStep(Time.FixedDeltaTime);

    private void RunFixedStep(float fixedDt)
    {
        RunStarts();
        Time.InFixedTimeStep = true;
        Time.DeltaTime = fixedDt;
        Time.FixedTime += fixedDt;
        Time.FixedStepCount++;
        RunPhase(fixedUpdaters, Phase.Fixed);
        Physics.Step(fixedDt);
        Physics.DeliverEvents();
        Routines.Resume(true);
        Time.InFixedTimeStep = false;
    }

    private enum Phase
    {
        Update,
        Late,
        Fixed,
    }

    private void RunPhase(List<Component> list, Phase phase)
    {
        // Components added during the phase wait for the next one: take the count first.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = list[i];
            if (!c.IsActiveAndEnabled || c.State != LifecycleState.Started)
            {
                continue;
            }
            switch (phase)
            {
                case Phase.Update:
                    c.Update();
                    break;
                case Phase.Late:
                    c.LateUpdate();
                    break;
                default:
                    c.FixedUpdate();
                    break;
            }
        }
        if (phaseListsDirty)
        {
            updaters.RemoveAll(static c => c.IsDestroyed);
            lateUpdaters.RemoveAll(static c => c.IsDestroyed);
            fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
            phaseListsDirty = false;
        }
    }

    private void RunStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }
        startsRunning.AddRange(pendingStarts);
        pendingStarts.Clear();
        for (int i = 0; i < startsRunning.Count; i++)
        {
            Component c = startsRunning[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (c.IsActiveAndEnabled)
            {
                c.RunStart();
            }
            else
            {
                // Disabled again before its first frame: it starts when next enabled.
                c.startQueued = false;
            }
        }
        startsRunning.Clear();
    }

    internal void QueueStart(Component c) => pendingStarts.Add(c);

    internal void Register(Component c)
    {
        PhaseMask mask = PhaseMask.Of(c.GetType());
        if (mask.Update)
        {
            updaters.Add(c);
        }
        if (mask.Late)
        {
            lateUpdaters.Add(c);
        }
        if (mask.Fixed)
        {
            fixedUpdaters.Add(c);
        }
        Physics.OnComponentAttached(c);
    }

    internal void Unregister(Component c)
    {
        phaseListsDirty = true;
        Physics.OnComponentDestroyed(c);
    }

    internal void AddRoot(GameObject o) => roots.Add(o);

    internal void RemoveRoot(GameObject o) => roots.Remove(o);

    /// <summary>Asks for an object to be destroyed at the end of the frame. Safe to call twice.</summary>
    public void Destroy(GameObject? o)
    {
        if (o == null || o.IsDestroyed || o.IsDestroyPending)
        {
            return;
        }
        o.IsDestroyPending = true;
        destroyObjects.Add(o);
    }

    /// <summary>Asks for a component to be destroyed at the end of the frame. Safe to call twice.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || destroyComponents.Contains(c))
        {
            return;
        }
        destroyComponents.Add(c);
    }

    /// <summary>Destroys an object at once (loading and tests).</summary>
    public void DestroyImmediate(GameObject o) => o.DestroyNow();

    private void FlushDestroy()
    {
        for (int i = 0; i < destroyComponents.Count; i++)
        {
            destroyComponents[i].DestroyNow();
        }
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++)
        {
            destroyObjects[i].DestroyNow();
        }
        destroyObjects.Clear();
    }

    /// <summary>First active object named <paramref name="name"/>, searching the whole tree depth first.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject? f = FindIn(roots[i], name);
            if (f != null)
            {
                return f;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject o, string name)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }
        if (o.Name == name)
        {
            return o;
        }
        for (int i = 0; i < o.ChildCount; i++)
        {
            GameObject? f = FindIn(o.GetChild(i), name);
            if (f != null)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>Every enabled component of type <typeparamref name="T"/> on active objects.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(into);
        }
    }

    internal void DestroyScene()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (!roots[i].DontDestroyOnLoad)
            {
                roots[i].DestroyNow();
            }
        }
    }
}
