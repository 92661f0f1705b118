/*
 * Drives the hero controller directly, without input events, and checks how moves start, overlap,
 * get buffered and end the run. Each test builds a new HeroRig, which resets the static Modules
 * state and returns with the hero settled in the middle lane and the game in play. The test then
 * calls a move, steps fixed 1/60 s frames through Run, RunSeconds or Settle, and reads the
 * position and controller fields. Changes to Modules must follow the construction of the rig, or
 * its reset would undo them.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Runner;

/// <summary>
/// Lanes are 5 units apart, so lane -1 is x = -5 and lane 1 is x = 5. The tests read addMoreMove as
/// the waiting move: 0 for none, 1 for left, 2 for right and 3 for up.
/// </summary>
public sealed class HeroMovementTests
{
    [Fact]
    public void Lane_change_reaches_the_next_lane_and_settles()
    {
        var rig = new HeroRig();
        rig.Controller.MoveRight(true);
        Assert.True(rig.Controller.mesStartMove);
        // Settle returns after the first frame in which the hero is grounded with no move, roll or
        // fall in progress, and throws after 600 frames, so a lane change that never finishes
        // fails the test here.
        rig.Settle();
        Assert.Equal(5f, rig.Position.X, 3);
        Assert.Equal(1, rig.Controller.numberLaneOld);
        Assert.Equal(new Vector3(5f, rig.Position.Y, 0f), rig.Controller.oldPointBefore);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Fresh_swipe_at_the_edge_heads_for_lane_two_but_a_buffered_one_is_dropped(int side)
    {
        var rig = new HeroRig();
        void Swipe()
        {
            if (side < 0)
            {
                rig.Controller.MoveLeft(true);
            }
            else
            {
                rig.Controller.MoveRight(true);
            }
        }
        // No frame runs between the two swipes, so the second one finds the lane change still
        // under way and is buffered.
        Swipe();
        Swipe();
        Assert.Equal(side < 0 ? 1 : 2, rig.Controller.addMoreMove);
        rig.Settle();
        // Half a second more gives a wrongly kept swipe time to show itself; the hero must still
        // be at x = ±5 afterwards.
        rig.Run(30);
        Assert.Equal(side * 5f, rig.Position.X, 3);
        Assert.Equal(side, rig.Controller.numberLaneOld);
        Assert.Equal(side, rig.Controller.numberLaneNew);

        // The same swipe made at rest is accepted: from lane 1 the target becomes 2, which is x =
        // 10.
        Swipe();
        Assert.Equal(side * 2, rig.Controller.numberLaneNew);
        rig.RunSeconds(1f);
        // x = ±10 exactly is still on the track; the side walls of a real track stop the hero before it.
        Assert.Equal(side * 10f, rig.Position.X, 3);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Sideways_swipe_during_a_lane_change_is_buffered_and_replayed_when_the_lane_is_reached()
    {
        var rig = new HeroRig();
        rig.Controller.MoveLeft(true);
        rig.Run(2);
        rig.Controller.MoveRight(true);
        Assert.Equal(2, rig.Controller.addMoreMove);
        Assert.Equal(-1, rig.Controller.numberLaneNew);
        // Settle would stop at x = -5 if a frame ended with the first move done and the second not
        // begun. Ending at x = 0 shows that the replay starts without such a pause.
        rig.Settle();
        Assert.Equal(0f, rig.Position.X, 3);
        Assert.Equal(0, rig.Controller.addMoreMove);
    }

    [Fact]
    public void Jump_and_lane_change_run_together()
    {
        var rig = new HeroRig();
        rig.Controller.MoveRight(true);
        rig.Run(2);
        rig.Controller.MoveUp(true);
        // Unlike a second sideways swipe, a jump during a lane change is not buffered but starts
        // at once.
        Assert.Equal(0, rig.Controller.addMoreMove);
        Assert.True(rig.Controller.mesStartJump);
        rig.Run(4);
        Assert.True(rig.Position.Y > 0.5f);
        Assert.True(rig.Position.X > 1f);
    }

    [Fact]
    public void Second_jump_during_the_rise_is_buffered_and_performed_after_landing()
    {
        var rig = new HeroRig();
        rig.Controller.MoveUp(true);
        rig.Run(3);
        rig.Controller.MoveUp(true);
        Assert.Equal(3, rig.Controller.addMoreMove);
        float lowest = float.MaxValue;
        float highestAfterLanding = 0f;
        bool fellBack = false;
        // Two seconds cover both jumps. Heights count towards highestAfterLanding only once the
        // hero has been seen falling and has dropped below 1, so with falling heights of 4, 2 and
        // 0.8 recording begins at 0.8. The peak of the first jump therefore cannot satisfy the
        // check for a height above 4.
        for (int i = 0; i < 120; i++)
        {
            rig.Run(1);
            float y = rig.Position.Y;
            if (rig.Controller.checkFalling)
            {
                fellBack = true;
            }
            if (fellBack)
            {
                lowest = MathF.Min(lowest, y);
                if (lowest < 1f)
                {
                    highestAfterLanding = MathF.Max(highestAfterLanding, y);
                }
            }
        }
        Assert.True(lowest < 1f);
        Assert.True(highestAfterLanding > 4f, "the buffered jump did not start after landing");
        Assert.Equal(0, rig.Controller.addMoreMove);
        rig.Settle();
    }

    /// <summary>
    /// The limit is exclusive: exactly 10 on either side plays on, while 10.01 ends the run.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(-10f, false)]
    [InlineData(10.01f, true)]
    [InlineData(-10.01f, true)]
    public void Leaving_x_beyond_ten_ends_the_run_in_the_same_frame(float x, bool ends)
    {
        var rig = new HeroRig();
        Modules.coinPlayer = 12;
        // Placing the hero directly bypasses the lane logic, so the single frame that follows
        // tests only the position limit.
        rig.Hero.Position = new Vector3(x, rig.Position.Y, 0f);
        rig.Run(1);
        Assert.Equal(ends ? StatusGame.over : StatusGame.play, Modules.statusGame);
        // Ending the run adds the 12 coins of the run to the total; while play goes on, the total
        // stays at 0.
        Assert.Equal(ends ? 12 : 0, Modules.totalCoin);
    }

    [Fact]
    public void Falling_below_fifty_ends_the_run_and_clears_the_online_flag()
    {
        var rig = new HeroRig();
        // Raised after the rig's reset, so finding it false at the end proves that the end of the
        // run cleared it.
        Modules.startViewOnline = true;
        rig.Floor.SetActive(false);
        rig.RunSeconds(4f);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.False(Modules.startViewOnline);
    }

    [Fact]
    public void Rise_decelerates_from_speed_over_1_01_to_speed_over_1_5()
    {
        var rig = new HeroRig();
        // A height far out of reach keeps the hero rising for all 60 frames, so the slowing can be
        // measured without the top of the jump cutting it short.
        rig.Controller.jumpNormalHeight = 100f;
        rig.Controller.MoveUp(false);
        float speed = rig.Controller.speedJump;
        var steps = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            float before = rig.Position.Y;
            rig.Run(1);
            // Dividing the climb of one frame by the frame time gives units per second, comparable
            // with speedJump.
            steps.Add((rig.Position.Y - before) / HeroRig.Frame);
        }
        // The divisor grows by 0.01 a frame, from 1.01 at index 0 to 1.5 at index 49, and then
        // stays there. A speed of 9 would fall from about 8.91 to 6.
        Assert.Equal(speed / 1.01f, steps[0], 2);
        Assert.Equal(speed / 1.02f, steps[1], 2);
        Assert.Equal(speed / 1.5f, steps[49], 2);
        Assert.Equal(speed / 1.5f, steps[59], 2);
    }

    [Fact]
    public void Roll_in_the_air_slams_down_halves_the_collider_and_cancels_the_jump()
    {
        var rig = new HeroRig();
        GameObject col = rig.Controller.myCollider!;
        rig.Controller.MoveUp(false);
        rig.Run(10);
        Assert.True(rig.Controller.mesStartJump);

        rig.Controller.MoveDown(true);
        // With the rig's default speed of 0.78 this is -15.6 times numSpeedAct. It is read before
        // another frame runs, since a physics step could change the velocity.
        float expected = -20f * Modules.speedGame * rig.Controller.numSpeedAct;
        Assert.Equal(expected, rig.Body.Velocity.Y, 3);
        Assert.Equal(0.5f, col.LocalScale.Y, 4);
        // Halving the centre height along with the scale keeps the feet on the ground: the 1.8
        // high box spans 0 to 1.8 at centre 0.9, and 0 to 0.9 at centre 0.45.
        Assert.Equal(0.45f, col.LocalPosition.Y, 4);
        Assert.True(rig.Controller.isDown);
        Assert.True(rig.Controller.doneJumpHero);
        Assert.False(rig.Controller.mesStartJump);

        rig.RunSeconds(1.5f);
        Assert.False(rig.Controller.isDown);
        Assert.Equal(1f, col.LocalScale.Y, 4);
        Assert.Equal(0.9f, col.LocalPosition.Y, 4);
        Assert.Equal(TypeAniRun.runNormal, rig.Controller.mesAniRunNow);
        Assert.True(rig.Position.Y < 0.1f);
    }

    [Fact]
    public void Lane_change_during_a_roll_ends_the_roll_at_once()
    {
        var rig = new HeroRig();
        rig.Controller.MoveDown(false);
        Assert.True(rig.Controller.isDown);
        rig.Run(3);
        rig.Controller.MoveLeft(false);
        // No frame has run since the swipe, so the roll must end and the collider regain its full
        // height inside MoveLeft itself.
        Assert.False(rig.Controller.isDown);
        Assert.Equal(1f, rig.Controller.myCollider!.LocalScale.Y, 4);
        Assert.True(rig.Controller.mesStartMove);
    }

    [Fact]
    public void Roll_ending_over_a_gap_falls_instead_of_running()
    {
        var rig = new HeroRig();
        // The top of this box is at y = -20, which leaves a long drop once the floor is switched
        // off.
        rig.AddBox("LowerGround", new Vector3(0, -20.5f, 100), new Vector3(40, 1, 400), GameLayers.Terrain);
        rig.Controller.MoveDown(false);
        rig.Run(5);
        rig.Floor.SetActive(false);
        rig.RunSeconds(0.4f);
        Assert.True(rig.Controller.checkFalling);
        Assert.Equal(StatusHero.fall, rig.Controller.statusHero);
        Assert.Equal(TypeAniRun.fallNormal, rig.Controller.mesAniRunNow);
    }

    [Theory]
    [InlineData(30f, 7f)]
    [InlineData(10f, 5f)]
    public void Sneaker_jump_height_depends_on_the_room_above(float roofHeight, float expectedRise)
    {
        var rig = new HeroRig();
        // The box is 1 thick, so adding 0.5 to its centre puts its underside exactly at
        // roofHeight. With 30 of room the jump rises 7, with 10 only 5.
        rig.AddBox("Roof", new Vector3(0, roofHeight + 0.5f, 0), new Vector3(40, 1, 40), GameLayers.Roof);
        Modules.usePower = true;
        float y0 = rig.Position.Y;
        rig.Controller.MoveUp(false);
        Assert.Equal(y0 + expectedRise, rig.Controller.maxHeightJump, 3);
        Assert.Equal(0f, rig.Controller.countTimeFallPower);
    }

    [Fact]
    public void Jetpack_flight_holds_at_height_while_its_timer_panel_exists()
    {
        var rig = new HeroRig();
        var contain = new GameObject(rig.Loop, "ContainMesItems");
        Modules.containMesItems = contain;
        var panelObj = new GameObject("Panel", contain);
        PanelShowUseItem timer = panelObj.AddComponent<PanelShowUseItem>();
        timer.codeItemNow = TypeItems.jetpack;
        // Sixty seconds far outlast the roughly six seconds played here, so the flight cannot end
        // by the timer running out.
        timer.timeUseItem = new Vector2(60f, 60f);
        Modules.useRocket = true;
        rig.Controller.JumpHero();
        Assert.True(rig.Body.IsKinematic);
        rig.RunSeconds(4f);
        Assert.Equal(rig.Controller.jumpRocketHeight, rig.Position.Y, 2);
        rig.Controller.MoveUp(true);
        // In flight an upward swipe is stored as 3 and a roll is ignored. The height is checked
        // again two seconds later to show that neither disturbs the flight.
        Assert.Equal(3, rig.Controller.addMoreMove);
        rig.Controller.MoveDown(false);
        Assert.False(rig.Controller.isDown);

        rig.RunSeconds(2f);
        Assert.Equal(rig.Controller.jumpRocketHeight, rig.Position.Y, 2);
        // Removing the panel is what ends the flight: within 0.3 s the jump is over and the hero
        // is falling.
        panelObj.Destroy();
        rig.RunSeconds(0.3f);
        Assert.False(rig.Controller.mesStartJump);
        Assert.True(rig.Controller.checkFalling);
    }

    [Fact]
    public void Update_does_nothing_for_a_menu_copy_or_when_stopped()
    {
        var rig = new HeroRig();
        rig.Controller.MoveRight(false);
        // The lane change has been requested but no frame has run, so staying at x = 0 shows that
        // stopping freezes a move already started.
        Modules.statusGame = StatusGame.stop;
        rig.Run(30);
        Assert.Equal(0f, rig.Position.X, 3);

        // Play is restored first, so that the second check depends on the menu setup and not on
        // the stopped state.
        Modules.statusGame = StatusGame.play;
        rig.Controller.SetupShowMenu(1);
        rig.Run(30);
        Assert.Equal(0f, rig.Position.X, 3);
        Assert.Null(rig.Hero.GetComponent<Dashmerle.Engine.Physics.Rigidbody>());
    }

    [Fact]
    public void Tutorial_steps_advance_with_the_moves_in_order()
    {
        var rig = new HeroRig();
        // The rig sets this to "NO", so the guide has to be switched on after construction.
        Modules.gameGuide = "YES";
        var guide = new GameObject(rig.Loop, "Guide");
        new GameObject("TextGuide", guide).AddComponent<Dashmerle.Engine.Screen.Label>();
        new GameObject("ArrowGuide", guide).AddComponent<Dashmerle.Engine.Screen.ScreenRect>();
        Modules.panelGameGuide = guide;

        rig.Controller.MoveLeft(false);
        Assert.Equal(1, Modules.stepGuide);
        Assert.Equal(AllLanguages.playSwipeRight[0], guide.Find("TextGuide")!.GetComponent<Dashmerle.Engine.Screen.Label>()!.Text);
        Assert.Equal(180f, guide.Find("ArrowGuide")!.GetComponent<Dashmerle.Engine.Screen.ScreenRect>()!.RotationZ);
        rig.Settle();
        // Repeating the left swipe while the guide asks for a right one must change nothing.
        // Without the guide, a fresh swipe at the edge would head for lane -2.
        rig.Controller.MoveLeft(false);
        Assert.Equal(-1, rig.Controller.numberLaneNew);
        rig.Controller.MoveRight(true);
        rig.Settle();
        Assert.Equal(2, Modules.stepGuide);
    }
}
