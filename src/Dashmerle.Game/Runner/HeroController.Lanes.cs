/*
 * Moves the hero between lanes and replays a gesture made while he was busy. MoveLeft and
 * MoveRight check the gesture and call MoveHero, which sets the target; RunMoveHero steps toward
 * it every frame, and SetDoneMoveLeftRight snaps to the lane and calls AutoControlLast.
 * numberLaneOld is the lane last reached and numberLaneNew the target, with X equal to the lane
 * number times moveLeftRight. addMoreMove holds a single gesture, 1 left, 2 right, 3 up, 4 down,
 * so a later one replaces an earlier one.
 */
using System.Numerics;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

public sealed partial class HeroController
{
    /// <summary>Lane change to the left. A busy hero remembers the gesture when asked.</summary>
    public void MoveLeft(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        // doneJumpHero is not asked for, so lanes can be changed in mid-jump.
        if (!doneBackHero || !doneMoveLeftRight)
        {
            if (checkMoreMove)
            {
                addMoreMove = 1;
            }
            return;
        }
        // In the tutorial, in bonus play and in flights the edge lane is a hard stop. In a plain
        // run the move goes ahead, and from lane -1 MoveHero aims at -2.
        if (numberLaneOld < 0 && (Modules.gameGuide == "YES" || Modules.useBonus || Modules.useJumper || Modules.useRocket || Modules.useCable))
        {
            return;
        }
        if (Modules.gameGuide == "YES" && Modules.stepGuide == 0)
        {
            Modules.stepGuide = 1;
            SetGuide(AllLanguages.playSwipeRight, 180f, true);
        }
        Modules.PlayAudioClipFree(Modules.audioSwipeMove, false);
        MoveHero(true);
        PlaySideClip(true);
    }

    /// <summary>Lane change to the right; the mirror of <see cref="MoveLeft"/>.</summary>
    public void MoveRight(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        if (!doneBackHero || !doneMoveLeftRight)
        {
            if (checkMoreMove)
            {
                addMoreMove = 2;
            }
            return;
        }
        // The edge rule of MoveLeft with the sign turned: here lane 1 is the stop.
        if (numberLaneOld > 0 && (Modules.gameGuide == "YES" || Modules.useBonus || Modules.useJumper || Modules.useRocket || Modules.useCable))
        {
            return;
        }
        // The steps build on each other: left is step 0, right step 1, up step 2. A right swipe at
        // another step still moves the hero but leaves the tutorial where it is.
        if (Modules.gameGuide == "YES" && Modules.stepGuide == 1)
        {
            Modules.stepGuide = 2;
            SetGuide(AllLanguages.playSwipeUp, 270f, true);
        }
        Modules.PlayAudioClipFree(Modules.audioSwipeMove, false);
        MoveHero(false);
        PlaySideClip(false);
    }

    private void PlaySideClip(bool left)
    {
        // Flights are let through because doneJumpHero is false from their launch on. In an
        // ordinary jump the jump clip goes on during the lane change.
        bool flying = Modules.useJumper || Modules.useRocket || Modules.useCable;
        if (!doneJumpHero && !flying)
        {
            return;
        }
        if (!checkFalling)
        {
            PlayFamilySide(left);
        }
    }

    /// <summary>Starts the lane change one lane to the left or right.</summary>
    private void MoveHero(bool moveLeft)
    {
        // Value 1 refuses a move to the left and 2 a move to the right; the opposite direction is
        // let through and starts from numberLaneOld.
        if (handleJumpSkisWall != 0)
        {
            numberLaneNew = numberLaneOld;
            if ((moveLeft && handleJumpSkisWall == 1) || (!moveLeft && handleJumpSkisWall == 2))
            {
                return;
            }
        }
        ResetDown(false, false);
        speedMove = numSpeedAct * speedMoveLeftRight;
        CameraController.current?.ResetTimeFollow();
        oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, gameObject.Position.Y, 0f);
        doneMoveLeftRight = false;
        numberLaneNew = numberLaneOld + (moveLeft ? -1 : 1);
        // The sign of the direction, needed by the arrival test in RunMoveHero.
        sightCheckMove = numberLaneNew < numberLaneOld ? -1 : 1;
        stopMoveLeftRight = false;
        mesStartMove = true;
        addMoreMove = 0;
    }

    /// <summary>Every frame: the straight, non-overshooting step toward the target lane.</summary>
    private void RunMoveHero()
    {
        // These scenes drop the move where it is: no snap to a lane, and numberLaneOld stays as it
        // was.
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect)
        {
            mesStartMove = false;
            return;
        }
        if (!mesStartMove || stopMoveLeftRight)
        {
            return;
        }
        Vector3 p = gameObject.Position;
        // The target takes the hero's current Y, so a lane change never works against a jump that
        // runs at the same time.
        var target = new Vector3(numberLaneNew * moveLeftRight, p.Y, 0f);
        gameObject.Position = MathX.MoveTowards(p, target, speedMove * Time.DeltaTime);
        // Works in both directions. With lanes 3 apart and a move from 0 to -1, X = -2 gives (-3 +
        // 2) * -1 = 1, so it goes on; X = -3 gives 0, so the lane is reached.
        if ((target.X - gameObject.Position.X) * sightCheckMove <= 0f)
        {
            SetDoneMoveLeftRight();
        }
    }

    /// <summary>The lane is reached: snap to it and replay a buffered gesture.</summary>
    private void SetDoneMoveLeftRight()
    {
        // The state is settled before AutoControlLast at the end: it reads numberLaneOld for the
        // edge test, and with doneMoveLeftRight still false a replayed side move would only be
        // buffered again.
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        mesStartMove = false;
        doneMoveLeftRight = true;
        gameObject.Position = new Vector3(numberLaneNew * moveLeftRight, gameObject.Position.Y, 0f);
        numberLaneOld = numberLaneNew;
        oldPointBefore = gameObject.Position;
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    /// <summary>Replays the one buffered gesture; a buffered sideways move is dropped at an edge lane.</summary>
    public void AutoControlLast()
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        // The replay passes true, so a hero who is still busy keeps the gesture for later.
        // MoveHero and JumpHero clear the buffer once a move really starts.
        switch (addMoreMove)
        {
            case 1:
                if (numberLaneOld != -1)
                {
                    MoveLeft(true);
                }
                break;
            case 2:
                if (numberLaneOld != 1)
                {
                    MoveRight(true);
                }
                break;
            case 3:
                MoveUp(true);
                break;
            case 4:
                MoveDown(true);
                break;
        }
    }

    /// <summary>Shows a tutorial text and turns (or hides) its arrow.</summary>
    private static void SetGuide(IReadOnlyList<string> texts, float arrowZ, bool arrowShown)
    {
        Engine.Core.GameObject? panel = Modules.panelGameGuide;
        if (panel == null)
        {
            return;
        }
        Engine.Screen.Label? label = Modules.GetChildNode(panel, "TextGuide")?.GetComponent<Engine.Screen.Label>();
        // A language index beyond the list leaves the old text standing instead of failing.
        if (label != null && Modules.indexLanguage < texts.Count)
        {
            label.Text = texts[Modules.indexLanguage];
        }
        Engine.Core.GameObject? arrow = Modules.GetChildNode(panel, "ArrowGuide");
        if (arrow == null)
        {
            return;
        }
        arrow.SetActive(arrowShown);
        Engine.Screen.ScreenRect? rect = arrow.GetComponent<Engine.Screen.ScreenRect>();
        if (rect != null)
        {
            rect.RotationZ = arrowZ;
        }
    }
}
