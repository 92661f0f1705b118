/*
 * Checks how CameraController takes over from the menu animation, trails the hero, holds a fixed
 * shot and keeps low under a roof. AddCamera builds the camera with a known offset, angle and
 * follow time, and Lag measures how far it is from where it should end up. Three tests drive a
 * HeroRig and move its hero; the roof test builds a bare loop instead, so that it can pin the
 * target's height and swap the hero for a plain object.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.Runner;

public sealed class CameraTests
{
    private static readonly Vector3 Offset = new(0f, 5.4f, -8.2f);
    private static readonly Vector3 Angle = new(15f, 0f, 0f);

    /// <summary>
    /// The animator, if given, is attached before the controller. Without one there is no menu move
    /// to wait for, and following starts by itself.
    /// </summary>
    private static CameraController AddCamera(GameLoop loop, float timeFollow, Animator? withAnimator = null)
    {
        var o = new GameObject(loop, "Camera");
        if (withAnimator != null)
        {
            o.AddComponent(withAnimator);
        }
        CameraController cam = o.AddComponent<CameraController>();
        cam.originPoint = Offset;
        cam.originAngle = Angle;
        cam.timeFollow = timeFollow;
        return cam;
    }

    /// <summary>
    /// Zero means the camera sits exactly at the target plus deltaPoint; rotation is not measured.
    /// </summary>
    private static float Lag(CameraController cam, GameObject target) =>
        Vector3.Distance(cam.gameObject.Position, target.Position + cam.deltaPoint);

    [Fact]
    public void The_camera_waits_for_its_menu_move_to_reach_the_running_pose_then_follows_with_its_reset_offsets()
    {
        var rig = new HeroRig();
        var animator = new Animator();
        animator.AddState("CameraMenuIdle", null, 1f, loop: true);
        animator.AddState(CameraController.RunStateName, null, 1f, loop: true);
        animator.AddTransition(Animator.AnyState, "TriRun", CameraController.RunStateName);
        CameraController cam = AddCamera(rig.Loop, 0.01f, animator);
        var menuPose = new Vector3(0f, 20f, -30f);
        cam.gameObject.Position = menuPose;
        rig.Run(1);

        // The hero changes lanes and back while the menu animation still holds the camera, so a
        // camera that followed too early would leave menuPose.
        rig.Controller.MoveRight(false);
        rig.RunSeconds(1f);
        rig.Controller.MoveLeft(false);
        rig.RunSeconds(0.5f);
        Assert.False(cam.mesStartFollow);
        Assert.Equal(menuPose, cam.gameObject.Position);

        // The trigger leads to the running state, on which the controller switches the animator
        // off and resets its offsets from originPoint and originAngle.
        animator.SetTrigger("TriRun");
        rig.RunSeconds(0.25f);
        Assert.True(cam.mesStartFollow);
        Assert.False(animator.Enabled);
        Assert.Same(rig.Hero, cam.objectFollow);
        Assert.Equal(Offset, cam.deltaPoint);
        Assert.Equal(Offset, cam.originDeltaPoint);
        Assert.Equal(Angle, cam.deltaAngle);
        Assert.True(Lag(cam, rig.Hero) < 0.05f);
        Assert.Equal(15f, cam.gameObject.EulerAngles.X, 1);
    }

    // Lane changes only: a jump sets the hero's own follow time on the camera.
    [Theory]
    [InlineData(0.01f, 0f, 0.15f)]
    [InlineData(0.25f, 1f, float.MaxValue)]
    public void The_follow_time_sets_the_lag_behind_a_moving_hero(float timeFollow, float minLag, float maxLag)
    {
        var rig = new HeroRig();
        CameraController cam = AddCamera(rig.Loop, timeFollow);
        rig.RunSeconds(0.3f);
        Assert.True(cam.mesStartFollow);
        // The largest lag over three trips right and left, 40 frames each way. A follow time of
        // 0.01 must keep it within 0.15, while 0.25 must let it reach at least 1.
        float worst = 0f;
        for (int round = 0; round < 3; round++)
        {
            rig.Controller.MoveRight(false);
            for (int i = 0; i < 40; i++)
            {
                rig.Run(1);
                worst = MathF.Max(worst, Lag(cam, rig.Hero));
            }
            rig.Controller.MoveLeft(false);
            for (int i = 0; i < 40; i++)
            {
                rig.Run(1);
                worst = MathF.Max(worst, Lag(cam, rig.Hero));
            }
        }
        Assert.InRange(worst, minLag, maxLag);
    }

    [Fact]
    public void A_fixed_shot_holds_for_its_time_then_glides_back_without_overshooting()
    {
        var rig = new HeroRig();
        CameraController cam = AddCamera(rig.Loop, 0.1f);
        rig.RunSeconds(0.5f);
        var shot = new Vector3(0f, 19.5f, -5.5f);
        cam.SetPointAngle(shot, new Vector3(25f, 0f, 0f), Modules.timeShowChest, 1f);
        float start = rig.Loop.Time.Time;
        // Stops 0.05 s short of the shot's end, so the exact comparisons do not run into the start
        // of the glide.
        while (rig.Loop.Time.Time - start < Modules.timeShowChest - 0.05f)
        {
            rig.Run(1);
            Assert.Equal(shot, cam.gameObject.Position);
            Assert.Equal(25f, cam.gameObject.EulerAngles.X, 3);
        }
        // With the hero on the ground this is about 14.4: the shot is 14.1 above and 2.7 ahead of
        // the usual offset.
        float before = Lag(cam, rig.Hero);
        rig.RunSeconds(0.1f);
        Assert.True(cam.allowFollow);
        float previous = Lag(cam, rig.Hero);
        Assert.True(previous < before, "the camera did not start back");
        float afterOneSecond = 0f;
        float glideStart = rig.Loop.Time.Time;
        while (rig.Loop.Time.Time - glideStart < 3f)
        {
            rig.Run(1);
            float lag = Lag(cam, rig.Hero);
            // The small margin absorbs rounding; a larger rise in lag would mean an overshoot.
            Assert.True(lag <= previous + 1e-4f, "the glide turned round");
            previous = lag;
            // Zero marks the value as not yet taken, so the first frame at or past one second sets
            // it.
            if (afterOneSecond == 0f && rig.Loop.Time.Time - glideStart >= 1f)
            {
                afterOneSecond = lag;
            }
        }
        Assert.InRange(afterOneSecond, 0.1f * before, 0.6f * before);
        Assert.True(previous < 0.05f * before);
    }

    /// <summary>
    /// The lowered heights fit 0.4 times the height above a floor: from -1, 4 gives 0.4 * 5 = 2 and
    /// 13.9 gives 0.4 * 14.9 = 5.96; from -20.7, -10 gives 0.4 * 10.7 = 4.28. At 14 and at -5.7 the
    /// lowering is gone. The last two rows show that an open sky or a target without a
    /// HeroController also turns it off.
    /// </summary>
    [Theory]
    [InlineData(4f, false, true, 2f)]
    [InlineData(13.9f, false, true, 5.96f)]
    [InlineData(14f, false, true, 0f)]
    [InlineData(20f, false, true, 0f)]
    [InlineData(-1f, false, true, 0f)]
    [InlineData(-10f, false, true, 4.28f)]
    [InlineData(-5.7f, false, true, 0f)]
    [InlineData(4f, true, true, 0f)]
    [InlineData(4f, false, false, 0f)]
    public void Under_a_roof_the_camera_rises_less_than_the_hero(float heroY, bool openSky, bool followHero, float lowered)
    {
        Modules.ResetAllForTests();
        var loop = new GameLoop(5);
        loop.MakeCurrent();
        Modules.statusGame = StatusGame.menu;
        Modules.allowUseHoverbike = openSky;
        var target = new GameObject(loop, followHero ? "Hero" : "GateTarget");
        if (followHero)
        {
            target.AddComponent<HeroController>();
        }
        target.Position = new Vector3(0f, heroY, 0f);
        Modules.mainCharacter = target;
        CameraController cam = AddCamera(loop, 0.01f);
        for (int i = 0; i < 30; i++)
        {
            loop.Step(1f / 60f);
        }
        Assert.True(cam.mesStartFollow);
        // For a hero at 4 under a roof this is 4 + 5.4 - 2 = 7.4.
        Assert.Equal(heroY + Offset.Y - lowered, cam.gameObject.Position.Y, 2);
    }
}
