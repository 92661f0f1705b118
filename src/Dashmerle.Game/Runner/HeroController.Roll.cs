using System.Numerics;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

public sealed partial class HeroController
{
    /// <summary>Roll: slam down, halve the collider, cancel a jump. It lasts as long as its clip.</summary>
    public void MoveDown(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        if (!doneBackHero || isDown || !CheckAniAllowDown())
        {
            if (checkMoreMove)
            {
                addMoreMove = 4;
            }
            return;
        }
        if (Modules.gameGuide == "YES" && Modules.stepGuide == 3)
        {
            Modules.stepGuide = 4;
            SetGuide(AllLanguages.playUseHoverboard, 0f, false);
        }
        Modules.PlayAudioClipFree(Modules.audioSwipeDown, false);
        SetRigibodyNormal();
        AddForceHero(20);
        PlayFamilyRoll();
        if (myCollider != null)
        {
            Vector3 s = myCollider.LocalScale;
            myCollider.LocalScale = new Vector3(s.X, originScaleY * 0.5f, s.Z);
            Vector3 lp = myCollider.LocalPosition;
            myCollider.LocalPosition = new Vector3(lp.X, originPointY * 0.5f, lp.Z);
        }
        isDown = true;
        mesStartJump = false;
        doneJumpHero = true;
        addMoreMove = 0;
        if (handleJumpSkisWall != 0)
        {
            GetCollWhenBack();
            if (doneBackHero)
            {
                BackHero(1f);
                doneMoveLeftRight = true;
                stopMoveLeftRight = true;
            }
        }
    }

    /// <summary>Ends a roll and restores the collider; may start a fall over a gap.</summary>
    public bool ResetDown(bool addFore, bool checkDown)
    {
        if (!isDown)
        {
            return false;
        }
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        isDown = false;
        if (myCollider != null)
        {
            Vector3 s = myCollider.LocalScale;
            myCollider.LocalScale = new Vector3(s.X, originScaleY, s.Z);
            Vector3 lp = myCollider.LocalPosition;
            myCollider.LocalPosition = new Vector3(lp.X, originPointY, lp.Z);
        }
        return SetFallingAfterAction(addFore, checkDown);
    }

    /// <summary>After an action ends: back to normal physics, and a fall when no ground is near.</summary>
    private bool SetFallingAfterAction(bool addFore, bool checkDown)
    {
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect
            || Modules.useJumper || Modules.useRocket || Modules.useCable || !doneJumpHero)
        {
            return false;
        }
        SetRigibodyNormal();
        if (addFore)
        {
            AddForceHero(7);
        }
        if (checkDown && !CheckNearGround(5.5f) && !isDown)
        {
            checkFalling = true;
            SetAniFalling();
            return true;
        }
        return false;
    }

    /// <summary>True when ground lies within <paramref name="heightCheck"/> below the ray point (or nothing at all is below).</summary>
    public bool CheckNearGround(float heightCheck)
    {
        Vector3 origin = RayOrigin();
        if (!Loop.Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit))
        {
            return true;
        }
        IBonusRoadTrap? trap = hit.gameObject.GetComponent<IBonusRoadTrap>();
        if (trap == null)
        {
            return MathF.Abs(hit.Point.Y - origin.Y) <= heightCheck;
        }
        return !trap.GetStatusTrap();
    }

    /// <summary>Plays the family's fall clip and marks the fall.</summary>
    private void SetAniFalling()
    {
        PlayFamilyFall();
        statusHero = StatusHero.fall;
    }

    /// <summary>A ground contact while falling: the hero has landed.</summary>
    public void HandleOnTerrain()
    {
        oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, gameObject.Position.Y, 0f);
        mesStartJump = false;
        doneJumpHero = true;
        checkFalling = false;
        CameraController.current?.ResetTimeFollow();
        statusHero = StatusHero.run;
    }

    /// <summary>The hero stopped touching what it stood on: fall if nothing is near below.</summary>
    private void HandleWalkOffEdge()
    {
        if (Modules.statusGame != StatusGame.play || mesStartMove || mesStartJump || mesStartBack)
        {
            return;
        }
        SetRigibodyNormal();
        AddForceHero(7);
        if (!isDown && !CheckNearGround(5.5f))
        {
            checkFalling = true;
            SetAniFalling();
            CameraController.current?.ResetTimeFollow();
        }
    }

    private Vector3 RayOrigin() => (pointCheckRay ?? gameObject).Position;
}
