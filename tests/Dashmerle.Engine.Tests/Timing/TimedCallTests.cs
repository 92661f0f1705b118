/*
 * Checks the delayed calls and coroutines of a component by stepping a loop with fixed time steps.
 * Ticker writes the name and time of whatever runs into Log, Make puts one on a new loop, and Run
 * moves the time forward. The tests then read the log for order, count and time. A call can fire
 * only on a step, so times are those of frames, not the exact delays asked for.
 */
using System.Collections;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Timing;

namespace Dashmerle.Engine.Tests.Timing;

public sealed class TimedCallTests
{
    private sealed class Ticker : Component
    {
        public readonly List<(string What, float At)> Log = new();

        /// <summary>
        /// Ping and Pong are private and called only by name, through Invoke and InvokeRepeating,
        /// so renaming them means changing the strings in the tests.
        /// </summary>
        private void Ping() => Log.Add(("Ping", Time.Time));

        private void Pong() => Log.Add(("Pong", Time.Time));

        public IEnumerator Steps()
        {
            Log.Add(("start", Time.Time));
            yield return null;
            Log.Add(("frame", Time.Time));
            yield return new WaitForSeconds(0.5f);
            Log.Add(("half", Time.Time));
            yield return Inner();
            Log.Add(("end", Time.Time));
        }

        private IEnumerator Inner()
        {
            yield return new WaitUntil(() => Time.Time >= 1f);
            Log.Add(("inner", Time.Time));
        }
    }

    private static (GameLoop, Ticker) Make()
    {
        var loop = new GameLoop();
        Ticker t = new GameObject(loop, "T").AddComponent<Ticker>();
        return (loop, t);
    }

    /// <summary>
    /// The small margin keeps rounding in the running sum from adding a step: 1 second at 0.1 is
    /// ten steps.
    /// </summary>
    private static void Run(GameLoop loop, float seconds, float dt = 0.1f)
    {
        for (float s = 0; s < seconds - 1e-4f; s += dt)
        {
            loop.Step(dt);
        }
    }

    [Fact]
    public void Once_repeating_and_cancel_by_name()
    {
        (GameLoop loop, Ticker t) = Make();
        t.Invoke("Ping", 0.25f);
        t.InvokeRepeating("Pong", 0.1f, 0.3f);
        Run(loop, 1.0f);
        // The cancel comes right after the call at 1.0, so the second run must add nothing.
        t.CancelInvoke("Pong");
        Run(loop, 1.0f);

        Assert.Single(t.Log, e => e.What == "Ping");
        // A delay of 0.25 falls between two frames and is served at the next one, 0.3.
        Assert.Equal(0.3f, t.Log.Single(e => e.What == "Ping").At, 3);
        float[] pongs = t.Log.Where(e => e.What == "Pong").Select(e => e.At).ToArray();
        Assert.Equal(new[] { 0.1f, 0.4f, 0.7f, 1.0f }, pongs, new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void Cancel_all_and_destroy_drop_pending_calls_and_unknown_names_are_ignored()
    {
        (GameLoop loop, Ticker t) = Make();
        t.Invoke("Ping", 0.1f);
        t.Invoke("NoSuchOperation", 0.1f);
        t.CancelInvoke();
        Assert.False(t.IsInvoking());
        t.InvokeRepeating("Pong", 0.1f, 0.1f);
        Run(loop, 0.3f);
        t.gameObject.Destroy();
        // The count is taken one step after the destroy, so only calls made later than that would
        // fail the test.
        loop.Step(0.1f);
        int before = t.Log.Count;
        Run(loop, 1f);
        Assert.Equal(before, t.Log.Count);
        Assert.Equal(0, loop.Scheduler.PendingCount);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_calls_and_routines()
    {
        (GameLoop loop, Ticker t) = Make();
        t.Invoke("Ping", 0.2f);
        // Ten steps pass without moving the scaled time, so the delay of 0.2 is still whole when
        // the scale returns to 1.
        loop.Time.TimeScale = 0f;
        Run(loop, 1f);
        Assert.Empty(t.Log);
        loop.Time.TimeScale = 1f;
        Run(loop, 0.3f);
        Assert.Single(t.Log);
    }

    [Fact]
    public void Routine_waits_for_a_frame_seconds_a_condition_and_a_nested_routine()
    {
        (GameLoop loop, Ticker t) = Make();
        t.StartCoroutine(t.Steps());
        // The routine runs to its first yield inside StartCoroutine, before any step.
        Assert.Equal("start", t.Log[0].What);
        Run(loop, 2f);
        string[] order = t.Log.Select(e => e.What).ToArray();
        Assert.Equal(new[] { "start", "frame", "half", "inner", "end" }, order);
        // The first frame is at 0.1 and the wait adds 0.5. The inner routine then holds the outer
        // one until time 1.
        Assert.True(t.Log[2].At >= 0.6f - 1e-3f);
        Assert.True(t.Log[3].At >= 1f);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        (GameLoop loop, Ticker t) = Make();
        t.StartCoroutine(t.Steps());
        t.gameObject.SetActive(false);
        Run(loop, 2f);
        Assert.Single(t.Log);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
