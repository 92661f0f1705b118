/*
 * Checks how touches and keys become hero moves: swipe thresholds, ties, double taps and the
 * effect of a pause. Make builds a hero with a SwipeInput on the camera of the main page, and the
 * tests feed pointer events to the loop's input. Each event is followed by a frame, because the
 * gesture is judged while the loop runs, and the result is read from the hero's lane and status or
 * from the swipe's own fields.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Runner;

public sealed class SwipeInputTests
{
    private static (HeroRig rig, SwipeInput swipe) Make()
    {
        var rig = new HeroRig();
        rig.Loop.ScreenSize = new Vector2(1080, 1920);
        var page = new GameObject(rig.Loop, "MainGame");
        var cam = new GameObject("MainCamera", page);
        SwipeInput swipe = cam.AddComponent<SwipeInput>();
        Modules.containMainGame = page;
        Modules.valueSensitivity = 60;
        // Works out the swipe distances from the sensitivity just set, so it must come after it;
        // 60 gives the 48 that the threshold test expects.
        Modules.UpdateValueSensitivity();
        rig.Run(1);
        return (rig, swipe);
    }

    /// <summary>
    /// Press, move and release each get their own frame, so the swipe sees them as separate stages
    /// of one gesture.
    /// </summary>
    private static void Drag(HeroRig rig, Vector2 from, Vector2 to, bool release = true)
    {
        rig.Loop.Input.PointerDown(0, from);
        rig.Run(1);
        rig.Loop.Input.PointerMove(0, to);
        rig.Run(1);
        if (release)
        {
            rig.Loop.Input.PointerUp(0, to);
            rig.Run(1);
        }
    }

    /// <summary>
    /// On this 1080 wide screen the sideways distance of 48 is scaled by 2.25 to 108, and it must
    /// be exceeded: 108 does nothing and 109 moves. Upwards the limit lies between 115 and 116.
    /// </summary>
    [Theory]
    [InlineData(108f, 0f, false, false)]
    [InlineData(109f, 0f, true, false)]
    [InlineData(0f, 115f, false, false)]
    [InlineData(0f, 116f, false, true)]
    public void Thresholds_scale_from_the_reference_screen(float dx, float dy, bool moves, bool jumps)
    {
        (HeroRig rig, SwipeInput swipe) = Make();
        Assert.Equal(48f, swipe.minSwipeDistX);
        Drag(rig, new Vector2(500, 500), new Vector2(500 + dx, 500 + dy));
        Assert.Equal(moves, rig.Controller.numberLaneNew == 1);
        Assert.Equal(jumps, rig.Controller.statusHero == StatusHero.jump);
    }

    [Fact]
    public void A_diagonal_tie_counts_as_vertical()
    {
        (HeroRig rig, _) = Make();
        Drag(rig, new Vector2(500, 500), new Vector2(700, 700));
        Assert.Equal(StatusHero.jump, rig.Controller.statusHero);
        Assert.Equal(0, rig.Controller.numberLaneNew);
    }

    [Fact]
    public void A_drag_that_turns_upward_after_the_sideways_threshold_sends_one_gesture()
    {
        (HeroRig rig, _) = Make();
        rig.Loop.Input.PointerDown(0, new Vector2(500, 500));
        rig.Run(1);
        rig.Loop.Input.PointerMove(0, new Vector2(650, 520));
        rig.Run(1);
        // The finger was never lifted, and the first move of 150 already sent the lane change.
        // This further 680 upwards would be a jump if it began a new gesture.
        rig.Loop.Input.PointerMove(0, new Vector2(650, 1200));
        rig.Run(1);
        Assert.Equal(1, rig.Controller.numberLaneNew);
        Assert.NotEqual(StatusHero.jump, rig.Controller.statusHero);
        Assert.Equal(0, rig.Controller.addMoreMove);
    }

    /// <summary>
    /// Ten reference pixels are 22.5 here at the scale of 2.25, so 15 apart is close enough and 30
    /// is not. In time, 0.2 seconds is inside the window and 0.3 outside.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 15f, true)]
    [InlineData(0.3f, 15f, false)]
    [InlineData(0.2f, 30f, false)]
    public void Double_tap_window_is_a_quarter_second_and_ten_reference_pixels(float gap, float apart, bool doubleTap)
    {
        (HeroRig rig, SwipeInput swipe) = Make();
        rig.Loop.Input.PointerDown(0, new Vector2(500, 500));
        rig.Loop.Input.PointerUp(0, new Vector2(500, 500));
        rig.Run(2);
        Assert.Equal(new Vector2(500, 500), swipe.oldTap);
        // Two frames have already run since the first tap, so they are taken off to make the gap
        // exact.
        rig.RunSeconds(gap - 2 * HeroRig.Frame);
        rig.Loop.Input.PointerDown(0, new Vector2(500 + apart, 500));
        rig.Run(1);
        // A recognised double tap puts oldTap at this far-off point; otherwise it holds a real
        // position.
        Assert.Equal(doubleTap, swipe.oldTap == new Vector2(-1000, -1000));
    }

    [Fact]
    public void Pause_cancels_a_gesture_in_progress()
    {
        (HeroRig rig, SwipeInput swipe) = Make();
        rig.Loop.Input.PointerDown(0, new Vector2(500, 500));
        rig.Run(1);
        Assert.True(swipe.firstSwipe);
        rig.Loop.Time.TimeScale = 0f;
        rig.Run(1);
        Assert.False(swipe.firstSwipe);
        rig.Loop.Time.TimeScale = 1f;
        // The finger is still down and moves 300, far past the threshold, but the gesture dropped
        // by the pause must not come back.
        rig.Loop.Input.PointerMove(0, new Vector2(800, 500));
        rig.Run(1);
        Assert.Equal(0, rig.Controller.numberLaneNew);
    }

    [Fact]
    public void Keys_call_the_same_hero_moves()
    {
        (HeroRig rig, _) = Make();
        rig.Loop.Input.KeyPressed(Dashmerle.Engine.Input.KeyCode.Right);
        // Pressed and released before the frame runs, and the press must still count.
        rig.Loop.Input.KeyReleased(Dashmerle.Engine.Input.KeyCode.Right);
        rig.Run(1);
        Assert.Equal(1, rig.Controller.numberLaneNew);
    }
}
