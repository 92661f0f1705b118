/*
 * Checks the Animator state machine: triggers, timed exits, any-state transitions, pausing,
 * hiding, copying and clip-driven states. Most tests use the Dialog fixture and step its loop in
 * quarter seconds, reading the current state after each group of steps. Triggers are only recorded
 * when set; a later step consumes them. The step that enters a state leaves its clock at 0, so a
 * half-second state is left on the second step after that.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = 0.25f;

    /// <summary>A dialog: hidden, opening for half a second, shown, closing from anywhere.</summary>
    private sealed class Dialog
    {
        public Dialog()
        {
            Loop = new GameLoop();
            Loop.Time.MaximumDeltaTime = 1f;
            Object = new GameObject(Loop, "PauseDialog");
            Animator = Object.AddComponent<Animator>();
            // The first state added is the one the animator starts in.
            Animator.AddState("Hidden", loop: true);
            Animator.AddState("Opening", length: 0.5f);
            Animator.AddState("Shown", loop: true);
            Animator.AddState("Closing", length: 0.5f);
            Animator.AddTransition("Hidden", "TriOpen", "Opening");
            Animator.AddExitTransition("Opening", "Shown");
            // Makes TriClose work from each state, including Opening before it has run out.
            Animator.AddTransition(Animator.AnyState, "TriClose", "Closing");
            Animator.AddExitTransition("Closing", "Hidden");
            // Subscribing after the states were added still catches the entry into Hidden, because
            // that entry happens in the first step and not in AddState.
            Animator.StateEntered += Entered.Add;
        }

        public GameLoop Loop { get; }
        public GameObject Object { get; }
        public Animator Animator { get; }
        public List<string> Entered { get; } = new();

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Loop.Step(Frame);
            }
        }
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_the_exit_follows_when_the_state_ends()
    {
        var d = new Dialog();
        // Shown could go back to Opening on the same trigger; a consumed trigger must not.
        d.Animator.AddTransition("Shown", "TriOpen", "Opening");
        d.Animator.SetTrigger("TriOpen");
        Assert.Equal("Hidden", d.Animator.CurrentState);

        // One step both enters Hidden and follows the trigger to Opening, whose clock starts at 0.
        // The next step reaches 0.25 of 0.5 s, and the third ends the state.
        d.Steps(1);
        Assert.Equal("Opening", d.Animator.CurrentState);
        Assert.False(d.Animator.IsTriggerSet("TriOpen"));
        d.Steps(1);
        Assert.Equal(0.5f, d.Animator.NormalizedTime);
        d.Steps(1);
        Assert.Equal("Shown", d.Animator.CurrentState);
        // Extra frames give a trigger that was not consumed the chance to reopen the dialog; the
        // entry list would show a second Opening.
        d.Steps(4);

        Assert.Equal("Shown", d.Animator.CurrentState);
        Assert.Equal(new[] { "Hidden", "Opening", "Shown" }, d.Entered);
    }

    [Fact]
    public void A_trigger_waits_until_a_state_that_uses_it()
    {
        var d = new Dialog();
        d.Animator.AddTransition("Shown", "TriOpen", "Opening");
        // Play switches state without a trigger, so the trigger set next is still unused when
        // Opening begins.
        d.Animator.Play("Opening");
        d.Animator.SetTrigger("TriOpen"); // Opening has no use for it
        d.Steps(2);
        Assert.Equal("Opening", d.Animator.CurrentState);
        Assert.True(d.Animator.IsTriggerSet("TriOpen"));

        d.Steps(1); // ends, goes to Shown
        d.Steps(1); // Shown consumes the waiting trigger
        Assert.Equal("Opening", d.Animator.CurrentState);
        Assert.False(d.Animator.IsTriggerSet("TriOpen"));

        d.Animator.SetTrigger("TriClose");
        d.Animator.ResetTrigger("TriClose");
        // Without the reset, the any-state transition would have gone to Closing in this step.
        d.Steps(1);
        Assert.Equal("Opening", d.Animator.CurrentState);
    }

    [Theory]
    [InlineData("Hidden")]
    [InlineData("Opening")]
    [InlineData("Shown")]
    public void An_any_state_transition_applies_in_every_state(string from)
    {
        var d = new Dialog();
        // Lets the animator enter its default state first, so that Play below overrides a running
        // machine.
        d.Steps(1);
        d.Animator.Play(from);
        d.Animator.SetTrigger("TriClose");
        d.Steps(1);
        Assert.Equal("Closing", d.Animator.CurrentState);
        // Closing moves to 0.25 and then to 0.5, its full length, and exits to Hidden.
        d.Steps(2);
        Assert.Equal("Hidden", d.Animator.CurrentState);
    }

    /// <summary>
    /// Transitions need no time to pass, so the trigger opens the dialog even when paused. On the
    /// scaled clock Opening then stays at 0; on the unscaled one it reaches 0.5 in the third step
    /// and exits.
    /// </summary>
    [Theory]
    [InlineData(false, "Opening")]
    [InlineData(true, "Shown")]
    public void Paused_time_stops_the_animator_unless_it_runs_unscaled(bool unscaled, string expected)
    {
        var d = new Dialog();
        d.Animator.UseUnscaledTime = unscaled;
        d.Loop.Time.TimeScale = 0f;
        d.Animator.SetTrigger("TriOpen");
        d.Steps(3);
        Assert.Equal(expected, d.Animator.CurrentState);
    }

    [Fact]
    public void Hiding_drops_pending_triggers_and_showing_starts_from_the_default_state()
    {
        var d = new Dialog();
        d.Animator.SetTrigger("TriOpen");
        d.Steps(4);
        Assert.Equal("Shown", d.Animator.CurrentState);

        d.Animator.SetTrigger("TriClose");
        // TriClose is still pending here. If it survived the hiding, the step below would end in
        // Closing instead of Hidden.
        d.Object.SetActive(false);
        d.Object.SetActive(true);
        d.Steps(1);
        Assert.Equal("Hidden", d.Animator.CurrentState);
        Assert.False(d.Animator.IsTriggerSet("TriClose"));
    }

    [Fact]
    public void A_clip_state_poses_bones_on_the_animators_clock_and_holds_the_end()
    {
        var loop = new GameLoop();
        loop.Time.MaximumDeltaTime = 1f;
        var dialog = new GameObject(loop, "Dialog");
        var panel = new GameObject("Panel", dialog);
        var pop = new AnimationClip("Pop", 1f).Move("Panel", 0f, Vector3.Zero).Move("Panel", 1f, new Vector3(0, 10, 0));
        AnimationPlayer player = dialog.AddComponent<AnimationPlayer>();
        Animator animator = dialog.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("Idle", loop: true);
        // Takes no length argument: the one-second clip sets how long the state lasts. The player
        // gets the clip through the animator, as the test never adds it there.
        animator.AddState("Pop", pop);
        animator.AddTransition("Idle", "TriOpen", "Pop");
        animator.AddExitTransition("Pop", "Idle");
        // The player itself is not set to unscaled time, so the panel can only move if the
        // animator's clock poses it.
        loop.Time.TimeScale = 0f;

        animator.SetTrigger("TriOpen");
        loop.Step(Frame);
        loop.Step(Frame);
        Assert.Equal(0.25f, animator.NormalizedTime);
        // A quarter of the way from 0 to 10.
        Assert.Equal(2.5f, panel.LocalPosition.Y, 4);

        // These steps bring Pop to 0.5, 0.75 and 1, where it exits, and then spend one frame in
        // Idle. Idle has no clip, so the panel must keep its end position.
        for (int i = 0; i < 4; i++)
        {
            loop.Step(Frame);
        }
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(10f, panel.LocalPosition.Y, 4);
        Assert.False(player.IsPlaying("Pop"));
        Assert.Equal(1f, player["Pop"]!.speed);
    }

    [Fact]
    public void A_copy_has_its_own_states_and_no_listeners_of_the_template()
    {
        var d = new Dialog();
        d.Steps(1);
        GameObject copy = GameObject.Instantiate(d.Object);
        Animator other = copy.GetComponent<Animator>()!;
        // Index 1 is Opening, the second state added. A state object shared with the template
        // would change the template's length too.
        other.States[1].Length = 2f;
        Assert.Equal(0.5f, d.Animator.States[1].Length);

        // Drops the template's own entry into Hidden, so that anything recorded from here on would
        // come from the step below. Both objects live in the same loop and are updated by it.
        d.Entered.Clear();
        other.SetTrigger("TriOpen");
        d.Steps(1);
        Assert.Equal("Opening", other.CurrentState);
        Assert.Equal("Hidden", d.Animator.CurrentState);
        Assert.Empty(d.Entered);
    }

    [Fact]
    public void Frames_allocate_nothing()
    {
        var d = new Dialog();
        d.Steps(1);
        // The list would allocate as it grows. This creates a new delegate, but removal compares
        // target and method, so it still matches the one added in the fixture.
        d.Animator.StateEntered -= d.Entered.Add;
        // Uses both trigger names once before measuring, so that any storage they need on first
        // use is not counted.
        d.Animator.SetTrigger("TriOpen");
        d.Animator.SetTrigger("TriClose");
        d.Animator.ResetTrigger("TriOpen");
        d.Animator.ResetTrigger("TriClose");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // Alternating the triggers makes the loop measure transitions as well as idle frames.
            d.Animator.SetTrigger(i % 2 == 0 ? "TriOpen" : "TriClose");
            d.Animator.Update();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
