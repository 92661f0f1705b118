/*
 * Carries the hero up, holds him at the top and lets him fall, for plain jumps and power-up
 * flights alike. MoveUp checks a gesture and calls JumpHero, while flight pickups call JumpHero
 * directly. JumpHero chooses speed and height from the flags in Modules and sets mesStartJump.
 * RunJumpHero then climbs frame by frame to maxHeightJump and calls SetFallJumpHero there, again
 * and again, until the holds are used up and mesStartJump is cleared. The power-up flags must be
 * right before JumpHero runs, and they are read again at the fall to choose which flight to end.
 */
using System.Numerics;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

public sealed partial class HeroController
{
    /// <summary>Jump. A busy hero remembers the gesture when asked.</summary>
    public void MoveUp(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        // A jump needs the last one finished, so a swipe in mid-air starts nothing. With
        // checkMoreMove it is stored as 3, which AutoControlLast turns back into MoveUp; without
        // it the gesture is lost.
        if (!doneBackHero || !doneJumpHero || !CheckAniAllowJump())
        {
            if (checkMoreMove)
            {
                addMoreMove = 3;
            }
            return;
        }
        // This comes after the busy check, so only a swipe that really starts a jump moves the
        // tutorial on from step 2.
        if (Modules.gameGuide == "YES" && Modules.stepGuide == 2)
        {
            Modules.stepGuide = 3;
            SetGuide(AllLanguages.playSwipeDown, 90f, true);
        }
        Modules.PlayAudioClipFree(Modules.audioSwipeUp, false);
        JumpHero();
        PlayFamilyJump();
        statusHero = StatusHero.jump;
    }

    /// <summary>Starts a rise: a normal jump, or the launch of a power-up flight.</summary>
    public void JumpHero()
    {
        RemoveForceHero(true);
        ResetDown(false, false);
        checkFalling = false;
        Vector3 p = gameObject.Position;
        // Must be read before doneJumpHero is cleared below. A launch in the middle of a lane
        // change or another jump keeps the earlier return point instead of taking one from an
        // unfinished move.
        if (doneMoveLeftRight && doneJumpHero && doneBackHero)
        {
            oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, p.Y, 0f);
        }
        SetKinematic(false);
        countTimeFallNormal = 0f;
        // The normal jump is filled in first and the branches below overwrite it. Its height
        // counts from the hero's present Y, while the bonus, trampoline, rocket and cable heights
        // are absolute.
        speedJump = numSpeedAct * speedJumpNormal;
        timeLerpJump = 1f;
        maxHeightJump = p.Y + jumpNormalHeight;
        bool flightLaunch = false;
        // The order decides when several flags are set: the bonus scene wins, then trampoline,
        // rocket, cable and last the sneakers. Sneakers worn during a flight therefore do not
        // change its launch.
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            speedJump = numSpeedAct * speedJumpBonus;
            maxHeightJump = jumpBonusHeight;
            SetKinematic(true);
            timeLerpJump = 0.02f;
            Modules.startBonusRoad = false;
            if (Modules.panelBGEffectBonus != null)
            {
                Modules.panelBGEffectBonus.SetActive(true);
                Modules.panelBGEffectBonus.GetComponent<Engine.Animation.Animator>()?.SetTrigger("TriOpen");
            }
        }
        else if (Modules.useJumper)
        {
            speedJump = numSpeedAct * speedJumpJumper;
            maxHeightJump = jumpJumperHeight;
            SetKinematic(true);
            timeLerpJump = 0.03f;
            countTimeFallJumper = 0f;
            Modules.PlayAudioClipFree(Modules.audioTrapoline, false);
            flightLaunch = true;
        }
        else if (Modules.useRocket)
        {
            speedJump = numSpeedAct * speedJumpRocket;
            maxHeightJump = jumpRocketHeight;
            SetKinematic(true);
            timeLerpJump = 0.02f;
            Modules.PlayAudioClipFree(Modules.audioRocket, false);
            flightLaunch = true;
        }
        else if (Modules.useCable)
        {
            speedJump = numSpeedAct * speedJumpCable;
            maxHeightJump = jumpCableHeight;
            SetKinematic(true);
            timeLerpJump = 0.02f;
            Modules.PlayAudioClipFree(Modules.audioCable, false);
            flightLaunch = true;
        }
        else if (Modules.usePower)
        {
            // Under a low ceiling the sneakers keep the normal speed and height set above. If
            // jumpPowerHeight were 10 and the hero stood at Y 0, the ceiling would have to be
            // higher than 13.6 for the high jump.
            if (CeilingClear(p.Y + jumpPowerHeight + 3.6f))
            {
                speedJump = numSpeedAct * speedJumpPower;
                maxHeightJump = p.Y + jumpPowerHeight;
            }
            timeLerpJump = 1f;
            countTimeFallPower = 0f;
        }
        doneJumpHero = false;
        if (body != null)
        {
            body.UseGravity = false;
            body.Interpolate = false;
        }
        mesStartJump = true;
        addMoreMove = 0;
        timeBeginJump = 1f;
        CameraController? cam = CameraController.current;
        if (cam != null)
        {
            // For a flight the value grows with height: a rocket launch at Y 5 gives 0.02 * 5 =
            // 0.1. RunJumpHero recomputes it during the climb.
            cam.timeFollow = flightLaunch ? timeLerpJump * p.Y : timeLerpJump;
        }
    }

    /// <summary>True when nothing above the ray point is lower than <paramref name="height"/>.</summary>
    private bool CeilingClear(float height)
    {
        Vector3 origin = RayOrigin();
        if (!Loop.Physics.Raycast(origin, Vector3.UnitY, out RaycastHit hit))
        {
            return true;
        }
        // Strictly higher: a ceiling exactly at the height counts as blocked.
        return hit.Point.Y > height;
    }

    /// <summary>Every frame: the decelerating rise toward the target height.</summary>
    private void RunJumpHero()
    {
        if (Modules.statusGame == StatusGame.flyScene)
        {
            mesStartJump = false;
            return;
        }
        if (!mesStartJump)
        {
            return;
        }
        // The divisor grows by 0.01 per call from 1 to 1.5, so after 50 frames the rise has slowed
        // to two thirds of speedJump and stays there. It counts frames, not seconds.
        timeBeginJump = MathF.Min(timeBeginJump + 0.01f, 1.5f);
        Vector3 p = gameObject.Position;
        gameObject.Position = MathX.MoveTowards(p, new Vector3(p.X, maxHeightJump, 0f), Time.DeltaTime * speedJump / timeBeginJump);
        float y = gameObject.Position.Y;
        // At the top mesStartJump stays set, so this branch is taken again every frame. That is
        // what lets the hold counters in SetFallJumpHero advance.
        if (maxHeightJump - y <= 0f)
        {
            SetFallJumpHero();
            return;
        }
        bool climbing = (Modules.useJumper && y < jumpJumperHeight) || (Modules.useRocket && y < jumpRocketHeight) || (Modules.useCable && y < jumpCableHeight);
        CameraController? cam = CameraController.current;
        if (climbing && cam != null)
        {
            cam.timeFollow = timeLerpJump * y;
            Vector3 e = cam.gameObject.EulerAngles;
            // The camera's pitch sinks by 70 degrees per second and stops at 0. At a frame time of
            // 0.02 s that is 1.4 degrees a frame.
            float pitch = MathX.Signed(e.X) - 70f * Time.DeltaTime;
            cam.gameObject.EulerAngles = new Vector3(MathF.Max(0f, pitch), e.Y, e.Z);
        }
    }

    /// <summary>At the top: hold for the hold times (or the whole flight), then fall.</summary>
    private void SetFallJumpHero()
    {
        // A jump flagged by handleJumpSkisWall ends with a move back instead of a fall. BackHero
        // is started only if no move back is running after GetCollWhenBack.
        if (handleJumpSkisWall != 0)
        {
            handleJumpSkisWall = 0;
            GetCollWhenBack();
            if (doneBackHero)
            {
                BackHero(0.5f);
                doneMoveLeftRight = true;
                stopMoveLeftRight = true;
            }
            return;
        }
        RemoveSpeedSlow();
        // Rocket and cable flights last as long as their timer panel is open; there is no counter
        // for them here. Once the panel has gone, the short normal hold still follows.
        if (HasTimerPanel(TypeItems.jetpack) || HasTimerPanel(TypeItems.hoverbike))
        {
            return;
        }
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            SetFallBonusScene();
            return;
        }
        if (Modules.useJumper)
        {
            // The trampoline has no timer panel, so its flight is timed here. The holds add up:
            // after timeFallJumper is used up, timeFallNormal runs as well before the fall.
            if (countTimeFallJumper < timeFallJumper)
            {
                countTimeFallJumper += Time.DeltaTime;
                return;
            }
        }
        else if (Modules.usePower && countTimeFallPower < timeFallPower)
        {
            countTimeFallPower += Time.DeltaTime;
            return;
        }
        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += Time.DeltaTime;
            return;
        }
        // Clearing mesStartJump stops RunJumpHero from calling in here again. checkFalling also
        // keeps PlaySideClip from replacing the clip while the hero comes down.
        mesStartJump = false;
        checkFalling = true;
        SetRigibodyNormal();
        oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, gameObject.Position.Y, 0f);
        AddForceHero(7);
        bool endedFlight = true;
        if (Modules.useJumper)
        {
            RemoveJumperItem(true);
        }
        else if (Modules.useRocket)
        {
            RemoveRocketItem(true);
        }
        else if (Modules.useCable)
        {
            RemoveCableItem(true);
        }
        else
        {
            endedFlight = false;
        }
        if (endedFlight)
        {
            CameraController.current?.ResetTimeFollow();
        }
    }

    /// <summary>True while a power-up timer panel of <paramref name="kind"/> is open.</summary>
    private static bool HasTimerPanel(TypeItems kind)
    {
        // Without a container no panel counts as open, so a flight gets only the holds timed in
        // SetFallJumpHero.
        Engine.Core.GameObject? contain = Modules.containMesItems;
        if (contain == null)
        {
            return false;
        }
        for (int i = 0; i < contain.ChildCount; i++)
        {
            PanelShowUseItem? panel = Modules.LivePanel(contain.GetChild(i));
            if (panel != null && panel.codeItemNow == kind)
            {
                return true;
            }
        }
        return false;
    }
}
