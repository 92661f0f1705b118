/*
 * These tests slide a coin box through a runner at the origin and count the trigger events that
 * each side's EventLog receives. CoinRun builds the scene, Advance moves the coin and steps the
 * physics, and the tests then read the logs. Between them they cover which side is the trigger,
 * whether a rigidbody is needed, and what happens when a collider is hidden from inside its own
 * callback.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using static Dashmerle.Engine.Tests.Physics.PhysicsScene;

namespace Dashmerle.Engine.Tests.Physics;

public sealed class TriggerTests
{
    public enum RunnerBody
    {
        None,
        Kinematic,
        Dynamic,
    }

    /// <summary>A coin moved through a runner at z = 0, as the track does.</summary>
    private static (GameLoop Loop, GameObject Runner, BoxCollider Coin) CoinRun(RunnerBody kind, bool coinIsSolid = false)
    {
        var loop = new GameLoop();
        var runner = new GameObject(loop, "Runner");
        var child = new GameObject("RunnerBox", runner);
        // The one flag sets both colliders in opposite ways, so exactly one of the pair is a
        // trigger in either mode.
        child.AddComponent<BoxCollider>().IsTrigger = coinIsSolid;
        runner.AddComponent<EventLog>();
        child.AddComponent<EventLog>();
        if (kind != RunnerBody.None)
        {
            // The body goes on the parent while the box sits on the child, so events have to reach
            // both objects. Gravity is off because the tests expect the runner to stay at exactly
            // zero.
            Rigidbody rb = runner.AddComponent<Rigidbody>();
            rb.IsKinematic = kind == RunnerBody.Kinematic;
            rb.UseGravity = false;
        }
        BoxCollider coin = Box(loop, "Coin", new Vector3(0f, 0f, 5f), new Vector3(0.5f, 0.5f, 0.5f), trigger: !coinIsSolid);
        Log(coin);
        return (loop, runner, coin);
    }

    /// <summary>
    /// Moves the coin 0.25 towards the runner before each physics step. From z = 5, 40 steps end at
    /// -5, well past the runner, and 18 steps end at 0.5.
    /// </summary>
    private static void Advance(GameLoop loop, BoxCollider coin, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            coin.gameObject.Position += new Vector3(0f, 0f, -0.25f);
            loop.StepFixedOnly();
        }
    }

    [Theory]
    [InlineData(RunnerBody.None, 0)]
    [InlineData(RunnerBody.Kinematic, 1)]
    [InlineData(RunnerBody.Dynamic, 1)]
    public void Trigger_passing_through_reports_once_each_way_only_with_a_body(RunnerBody kind, int expected)
    {
        (GameLoop loop, GameObject runner, BoxCollider coin) = CoinRun(kind);
        Advance(loop, coin, 40);

        EventLog coinLog = Log(coin);
        foreach (EventLog log in new[] { runner.GetComponent<EventLog>()!, runner.GetChild(0).GetComponent<EventLog>()!, coinLog })
        {
            Assert.Equal(expected, log.TriggerEnters);
            Assert.Equal(expected, log.TriggerExits);
            Assert.Equal(0, log.Enters);
        }
        if (expected > 0)
        {
            // The coin is told about the child's collider, not the parent object that owns the
            // body.
            Assert.Same(runner.GetChild(0).GetComponent<BoxCollider>(), coinLog.LastOther);
        }
        // A trigger never pushes.
        Assert.Equal(Vector3.Zero, runner.Position);
    }

    [Fact]
    public void Trigger_on_the_body_side_fires_against_a_solid_collider()
    {
        (GameLoop loop, GameObject runner, BoxCollider block) = CoinRun(RunnerBody.Dynamic, coinIsSolid: true);
        Advance(loop, block, 40);

        Assert.Equal(1, runner.GetComponent<EventLog>()!.TriggerEnters);
        Assert.Equal(1, Log(block).TriggerExits);
        Assert.Equal(Vector3.Zero, runner.Position);
    }

    private sealed class Collector : Component
    {
        /// <summary>
        /// Deactivates the coin while the enter event is still being delivered, so the exit has to
        /// come from a later step.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => gameObject.SetActive(false);
    }

    [Fact]
    public void Coin_hidden_when_collected_sends_exit_to_the_runner_next_step()
    {
        (GameLoop loop, GameObject runner, BoxCollider coin) = CoinRun(RunnerBody.Dynamic);
        coin.gameObject.AddComponent<Collector>();
        EventLog runnerLog = runner.GetComponent<EventLog>()!;

        Advance(loop, coin, 18);
        Assert.Equal(1, runnerLog.TriggerEnters);
        Assert.False(coin.gameObject.ActiveInHierarchy);
        Assert.Equal(1, runnerLog.TriggerExits);
        // No pair may outlive the hidden coin, or the second run would not count as a new enter.
        Assert.Equal(0, loop.Physics.PairCount);

        // Reused from the pool further up the track: it can be collected again.
        coin.gameObject.Position = new Vector3(0f, 0f, 5f);
        coin.gameObject.SetActive(true);
        Advance(loop, coin, 18);
        Assert.Equal(2, runnerLog.TriggerEnters);
    }
}
