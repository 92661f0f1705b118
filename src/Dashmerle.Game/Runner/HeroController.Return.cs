/*
 * Carries the hero from a finished clip into what follows it, and holds the small physics helpers
 * that rolls, falls and restarts share. ReturnRunBasic runs first in each unpaused Update and
 * picks the next step from the game status and the clip kind in mesAniRunNow. During play it hands
 * over to SetReturnRunBasic, which ends a roll before it chooses a running clip. The helpers act
 * on the one Rigidbody in body and do nothing when it is null.
 */
using System.Numerics;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

public sealed partial class HeroController
{
    /// <summary>Every frame: when a one-shot clip has stopped, go back to the running clip.</summary>
    private void ReturnRunBasic()
    {
        bool stopped = !ClipPlaying();
        switch (Modules.statusGame)
        {
            case StatusGame.flyScene when stopped:
                if (mesAniRunNow == TypeAniRun.balloonDown)
                {
                    // Runs while the status is still flyScene: SetFallingAfterAction then returns
                    // false at once, so ending a leftover roll cannot start a fall here.
                    SetReturnRunBasic(true);
                    Modules.statusGame = StatusGame.play;
                }
                else if (mesAniRunNow == TypeAniRun.balloonUp)
                {
                    CallAniNew(aniDriver, TypeAniRun.balloonDriver, true, 1, 0, Modules.maxSpeedAni);
                    FlyBalloon();
                }
                break;
            case StatusGame.over when stopped && statusHero == StatusHero.fallB:
                ShowPanelCrack();
                break;
            case StatusGame.play when stopped && !CheckAniRunBasic():
                SetReturnRunBasic(true);
                break;
        }
    }

    /// <summary>Back to the running clip of the family, ending a roll first.</summary>
    private void SetReturnRunBasic(bool autoReturn)
    {
        // ResetDown has to stand first, so the roll ends and the collider regains its size even
        // when overBonusRoad stops the rest. It returns true only when a fall began, and that fall
        // clip must not be replaced.
        if (ResetDown(true, true) || overBonusRoad)
        {
            return;
        }
        if (autoReturn && !CheckAniAllowReturnRun())
        {
            return;
        }
        if (mesAniRunNow == TypeAniRun.callSkis)
        {
            if (typeAniRun == TypeAniRun.runSkisMagnet)
            {
                CallAniNew(aniRunSkisMagnet, TypeAniRun.runSkisMagnet, true, 1, Modules.moreSpeedAni, Modules.maxSpeedAni);
            }
            else
            {
                CallAniNew(aniRunSkis, TypeAniRun.runSkis, true, 1, Modules.moreSpeedAni, Modules.maxSpeedAni);
            }
            RemoveSpeedSlow();
            statusHero = StatusHero.run;
            // Leaves before AutoControlLast, so this branch does not go through the buffered
            // gesture.
            return;
        }
        PlayFamilyRun();
        statusHero = StatusHero.run;
        AutoControlLast();
    }

    /// <summary>Instant downward velocity change of <paramref name="value"/> × speed × action factor.</summary>
    private void AddForceHero(float value)
    {
        // Clearing the velocity first makes the push exact instead of adding to a jump's rise:
        // with value 7 and numSpeedAct 2, the hero ends at -14 × speedGame.
        RemoveForceHero(false);
        if (body == null)
        {
            return;
        }
        body.AddForce(new Vector3(0f, -value * Modules.speedGame * numSpeedAct, 0f), ForceMode.VelocityChange);
        body.WakeUp();
    }

    private void RemoveForceHero(bool sleep)
    {
        if (body == null)
        {
            return;
        }
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        if (sleep)
        {
            body.Sleep();
        }
    }

    /// <summary>
    /// Hands the body back to gravity and contacts; rolls and falls call it before AddForceHero so
    /// the push acts on a non-kinematic body.
    /// </summary>
    private void SetRigibodyNormal()
    {
        if (body == null)
        {
            return;
        }
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Interpolate = true;
    }

    private void SetKinematic(bool value)
    {
        if (body != null)
        {
            body.IsKinematic = value;
        }
    }

    /// <summary>Ends the stumble pause; the larger flight values stay.</summary>
    private static void RemoveSpeedSlow()
    {
        // Only a slowdown is lifted: 0.5 becomes 1, while 1.5 is kept.
        if (Modules.speedAddMoreUse < 1f)
        {
            Modules.speedAddMoreUse = 1f;
        }
    }
}
