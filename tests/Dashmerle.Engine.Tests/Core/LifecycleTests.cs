/*
 * Pins the order in which a component receives its lifecycle calls as its object is created,
 * stepped, hidden, shown and destroyed. Recorder appends a name to one list per call, and the
 * tests compare that whole list, so an extra, missing or reordered call fails.
 */
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Calls_come_in_lifecycle_order_across_frames_and_destroy()
    {
        var loop = new GameLoop();
        var go = new GameObject(loop, "Hero");
        Recorder r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        // A step of 0.02 s is long enough for one FixedUpdate, which comes after Start and before
        // Update.
        loop.Step(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);

        r.Calls.Clear();
        go.Destroy();
        // Destroying twice must still give a single OnDestroy. The object also gets one more
        // Update and LateUpdate, because destruction waits for the next loop step.
        go.Destroy();
        loop.Step(0.01f);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Component_on_inactive_object_wakes_when_first_shown()
    {
        var loop = new GameLoop();
        var parent = new GameObject(loop, "Pool");
        parent.SetActive(false);
        var child = new GameObject("Segment", parent);
        Recorder r = child.AddComponent<Recorder>();
        loop.Step(0.016f);
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        // The two steps of 0.016 s add up to 0.032 s, which yields the one FixedUpdate expected in
        // the list.
        loop.Step(0.016f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);

        parent.SetActive(false);
        // OnDisable arrives inside the SetActive call, with no step in between.
        Assert.Equal("OnDisable", r.Calls[^1]);
    }
}
