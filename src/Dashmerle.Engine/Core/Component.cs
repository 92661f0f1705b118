using System.Collections;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Timing;

namespace Dashmerle.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The loop calls, in order: <see cref="Awake"/> when the
/// component is created on an active object (or when its object first becomes active), <see cref="OnEnable"/>,
/// <see cref="Start"/> once before its first frame, then every frame <see cref="Update"/> and
/// <see cref="LateUpdate"/>, every fixed step <see cref="FixedUpdate"/>, and at the end
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    internal GameObject? gameObjectOrNull;
    private bool enabled = true;
    private bool enableCalled;
    internal bool startQueued;
    internal List<Routine>? routines;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => gameObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public GameLoop Loop => gameObject.Loop;

    public GameTime Time => gameObject.Loop.Time;

    public LifecycleState State { get; private set; } = LifecycleState.Attached;

    public bool IsDestroyed => State == LifecycleState.Destroyed;

    /// <summary>Enabled components get per-frame calls while their object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            gameObjectOrNull?.Loop.Physics.ActiveMayHaveChanged();
            if (gameObjectOrNull == null || State == LifecycleState.Destroyed || !gameObjectOrNull.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                CallEnable();
            }
            else
            {
                CallDisable();
            }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && State != LifecycleState.Destroyed && gameObjectOrNull != null && gameObjectOrNull.ActiveInHierarchy;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>A contact with another collider began (delivered after the fixed step that found it).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A contact with another collider ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A collider entered a trigger volume of this object (or this object entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider left a trigger volume of this object (or this object left one).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called on the copy after a template tree was copied, with references already mapped into the copy.</summary>
    protected internal virtual void OnCopied(Component source, CopyMap map) { }

    /// <summary>First component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    internal void RunCreation()
    {
        if (gameObjectOrNull != null && gameObjectOrNull.ActiveInHierarchy)
        {
            OnHierarchyActivated();
        }
    }

    internal void OnHierarchyActivated()
    {
        if (State == LifecycleState.Destroyed)
        {
            return;
        }
        if (State == LifecycleState.Attached)
        {
            State = LifecycleState.Awake;
            Awake();
            if (State == LifecycleState.Destroyed || gameObjectOrNull == null || !gameObjectOrNull.ActiveInHierarchy)
            {
                return;
            }
        }
        if (enabled)
        {
            CallEnable();
        }
    }

    internal void OnHierarchyDeactivated()
    {
        if (enableCalled)
        {
            CallDisable();
        }
        // Routines belong to an active object; timed calls survive deactivation.
        StopAllCoroutines();
    }

    private void CallEnable()
    {
        if (enableCalled || State == LifecycleState.Attached)
        {
            return;
        }
        enableCalled = true;
        OnEnable();
        if (State == LifecycleState.Awake && !startQueued)
        {
            startQueued = true;
            Loop.QueueStart(this);
        }
    }

    private void CallDisable()
    {
        if (!enableCalled)
        {
            return;
        }
        enableCalled = false;
        OnDisable();
    }

    internal void RunStart()
    {
        startQueued = false;
        if (State != LifecycleState.Awake)
        {
            return;
        }
        State = LifecycleState.Started;
        Start();
    }

    /// <summary>Destroys this component at the end of the frame. Safe to call twice.</summary>
    public void Destroy() => Loop.Destroy(this);

    internal void DestroyNow()
    {
        if (State == LifecycleState.Destroyed)
        {
            return;
        }
        CallDisable();
        bool wasAwake = State != LifecycleState.Attached;
        State = LifecycleState.Destroyed;
        if (wasAwake)
        {
            OnDestroy();
        }
        StopAllCoroutines();
        if (gameObjectOrNull != null)
        {
            Loop.Scheduler.CancelAll(this);
            Loop.Unregister(this);
            gameObjectOrNull.Detach(this);
        }
    }

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Loop.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Loop.Scheduler.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Cancels every pending timed call of this component.</summary>
    public void CancelInvoke() => Loop.Scheduler.CancelAll(this);

    /// <summary>Cancels the pending timed calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Loop.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Loop.Scheduler.IsPending(this, methodName);

    public bool IsInvoking() => Loop.Scheduler.IsPending(this, null);

    /// <summary>Starts a waiting routine; it first runs at once, up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        (routines ??= new List<Routine>()).Add(r);
        Loop.Routines.Start(r);
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine == null)
        {
            return;
        }
        routine.Stop();
        routines?.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        if (routines == null)
        {
            return;
        }
        for (int i = 0; i < routines.Count; i++)
        {
            routines[i].Stop();
        }
        routines.Clear();
    }

    internal Component CloneUnattached()
    {
        var c = (Component)MemberwiseClone();
        c.gameObjectOrNull = null;
        c.enableCalled = false;
        c.startQueued = false;
        c.routines = null;
        c.State = LifecycleState.Attached;
        return c;
    }
}
