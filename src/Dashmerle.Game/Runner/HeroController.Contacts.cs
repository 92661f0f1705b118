using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Engine.Physics;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Runner;

public sealed partial class HeroController
{
    private readonly Collider[] nearBuffer = new Collider[64];
    private GameObject? standingOn;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (onlyShowMenu > 0)
        {
            return;
        }
        GameObject c = collision.gameObject;
        if (Modules.statusGame is not (StatusGame.play or StatusGame.flyScene))
        {
            RecordGround(c);
            return;
        }
        doneJumpHero = true;
        if (Modules.statusGame != StatusGame.flyScene && handleJumpSkisWall == 0)
        {
            mesAniRunNow = TypeAniRun.none;
        }
        BarrierInformation? b = c.GetComponent<BarrierInformation>();
        typeCollider = Classify(collision, c, b);
        if (typeCollider == TypeCollider.bottom && (b == null || b.typeBarrier != TypeBarrier.slowSpeed))
        {
            RecordGround(c);
        }
        if (Modules.useJumper || Modules.useRocket || Modules.useCable)
        {
            return;
        }
        switch (typeCollider)
        {
            case TypeCollider.bottom:
                if (Modules.statusGame == StatusGame.flyScene)
                {
                    if (checkFalling && mesAniRunNow == TypeAniRun.balloonDriver)
                    {
                        LandBalloon(c);
                    }
                }
                else if (checkFalling)
                {
                    HandleOnTerrain();
                    if (!isDown)
                    {
                        SetReturnRunBasic(false);
                    }
                    AutoControlLast();
                }
                break;
            case TypeCollider.left:
            case TypeCollider.right:
                SideContact(b, typeCollider == TypeCollider.left);
                break;
            case TypeCollider.front:
                if (Modules.useSkis)
                {
                    RebornSkis();
                }
                else if (b != null)
                {
                    Modules.PlayAudioClipFree(Modules.audioColliderDie, false);
                    ColliderWithBarrier(b.typeFalling);
                }
                break;
            case TypeCollider.slower:
                ColliderObjectSlowSpeed();
                break;
        }
    }

    /// <summary>
    /// Before each physics step: keep the hero on its line and stop a hard slam from passing through the ground.
    /// </summary>
    /// <remarks>
    /// The hero stays on z = 0 while the track comes to it. Contacts push the body out of what it touches, and a ramp
    /// or a train sliding under it pushes a little backward each step too; left alone the hero would drift behind its
    /// line (and behind the point where passed obstacles are put away). And a roll's slam at top speed moves the body
    /// more in one step than a floor is thick: with the collider halved it would end the step inside the floor, below
    /// its middle, and be pushed out underneath. So a step that would carry the hero past the ground under it ends on it.
    /// </remarks>
    protected override void FixedUpdate()
    {
        if (onlyShowMenu > 0 || body == null || body.IsKinematic)
        {
            return;
        }
        Vector3 p = gameObject.Position;
        if (p.Z != 0f)
        {
            gameObject.Position = p = new Vector3(p.X, p.Y, 0f);
        }
        Vector3 v = body.Velocity;
        float drop = -v.Y * Time.FixedDeltaTime;
        Collider? own = drop > SlamCheck ? myCollider?.GetComponent<Collider>() : null;
        if (own != null)
        {
            float bottom = own.Bounds.Min.Y;
            var origin = new Vector3(p.X, bottom + 0.02f, 0f);
            if (Loop.Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, drop + 0.02f) && hit.Collider.AttachedRigidbody != body)
            {
                v.Y = -MathF.Max(0f, hit.Distance - 0.02f) / Time.FixedDeltaTime;
            }
        }
        if (v.Z != 0f || v != body.Velocity)
        {
            body.Velocity = new Vector3(v.X, v.Y, 0f);
        }
    }

    // Less than this per step cannot carry the halved collider past the middle of any floor we lay.
    private const float SlamCheck = 0.3f;

    protected override void OnCollisionExit(Collision collision)
    {
        if (onlyShowMenu > 0 || collision.gameObject != standingOn)
        {
            return;
        }
        HandleWalkOffEdge();
    }

    private void RecordGround(GameObject c)
    {
        standingOn = c;
        checkEnterExitCol = c.GetHashCode();
    }

    /// <summary>Where the contact touched the hero, then the obstacle's own data.</summary>
    private TypeCollider Classify(Collision collision, GameObject c, BarrierInformation? b)
    {
        TypeCollider type = TypeCollider.front;
        Vector3 cPos = c.Position;
        bool inOldLane = MathF.Abs(cPos.X - oldPointBefore.X) < 1.5f;
        if (collision.ContactCount > 0 && myCollider != null)
        {
            Vector3 p = collision.GetContact(collision.ContactCount - 1).Point;
            Vector3 l = myCollider.InverseTransformPoint(p);
            float t = isDown ? -0.1f : -0.4f;
            if (l.Y < t)
            {
                type = TypeCollider.bottom;
                if (b != null && b.typeBarrier != TypeBarrier.neverFall && p.Y < c.LossyScale.Y * 0.5f + cPos.Y - 1.5f)
                {
                    type = TypeCollider.front;
                }
            }
            else if (l.X < -0.05f || l.X > 0.05f)
            {
                type = inOldLane ? TypeCollider.front : (l.X < 0f ? TypeCollider.left : TypeCollider.right);
            }
            else if (cPos.Z < gameObject.Position.Z || (b != null && b.typeBarrier == TypeBarrier.neverFall && inOldLane))
            {
                type = TypeCollider.bottom;
            }
        }
        if (b == null)
        {
            return type;
        }
        if (b.typeBarrier == TypeBarrier.slowSpeed)
        {
            return TypeCollider.slower;
        }
        if (b.typeBarrier == TypeBarrier.alwaysFall)
        {
            type = TypeCollider.front;
        }
        else if (type is not (TypeCollider.bottom or TypeCollider.front))
        {
            return type;
        }
        if (b.isWallLeft)
        {
            return TypeCollider.left;
        }
        if (b.isWallRight)
        {
            return TypeCollider.right;
        }
        return type;
    }

    private void SideContact(BarrierInformation? b, bool left)
    {
        if (!doneBackHero)
        {
            if (Modules.useSkis)
            {
                RebornSkis();
            }
            else
            {
                ColliderWithBarrier(TypeFalling.backScene);
            }
            return;
        }
        if (handleJumpSkisWall != 0)
        {
            return;
        }
        if (b != null && b.supportSkis && Modules.useSkis)
        {
            JumpHero();
            handleJumpSkisWall = left ? 1 : 2;
            bool magnet = Modules.useMagnet;
            if (left)
            {
                CallAniNew(magnet ? aniLeftSkisWallMagnet : aniLeftSkisWall, magnet ? TypeAniRun.wallLeftSkisMagnet : TypeAniRun.wallLeftSkis, false, 1, 0, -1);
            }
            else
            {
                CallAniNew(magnet ? aniRightSkisWallMagnet : aniRightSkisWall, magnet ? TypeAniRun.wallRightSkisMagnet : TypeAniRun.wallRightSkis, false, 1, 0, -1);
            }
            skisNow?.GetComponent<PlaySparksSkis>()?.PlayParticle(left);
            doneMoveLeftRight = true;
            stopMoveLeftRight = true;
            return;
        }
        ColliderObjectSlowSpeed();
        GetCollWhenBack();
        if (doneBackHero)
        {
            BackHero(1f);
            doneMoveLeftRight = true;
            stopMoveLeftRight = true;
        }
    }

    /// <summary>Collects the barriers within 15 units, to catch a bounce that pushes the hero into one.</summary>
    public void GetCollWhenBack()
    {
        listCollCheck.Clear();
        int layer = Loop.Layers.IndexOf(GameLayers.Barrier);
        if (layer < 0)
        {
            return;
        }
        int n = Loop.Physics.OverlapSphere(gameObject.Position, 15f, nearBuffer, 1 << layer);
        for (int i = 0; i < n; i++)
        {
            listCollCheck.Add(nearBuffer[i]);
        }
    }

    /// <summary>Starts the sideways bounce back to the old lane.</summary>
    public void BackHero(float timeMore)
    {
        RemoveForceHero(true);
        speedBack = numSpeedAct * speedMoveBack * timeMore;
        numberLaneNew = numberLaneOld;
        sightCheckBack = oldPointBefore.X < gameObject.Position.X ? -1 : 1;
        doneBackHero = false;
        if (body != null)
        {
            body.IsKinematic = false;
            body.UseGravity = false;
            body.Interpolate = true;
        }
        mesStartBack = true;
        mesStartMove = false;
    }

    /// <summary>Starts a bounce if none is running.</summary>
    public void HandleBackHero(float timeMore)
    {
        if (!doneBackHero)
        {
            return;
        }
        BackHero(timeMore);
        doneMoveLeftRight = true;
        stopMoveLeftRight = true;
    }

    /// <summary>Every frame: the bounce toward the old lane; pushed into a barrier, it is a crash.</summary>
    private void RunBackHero()
    {
        if (Modules.statusGame == StatusGame.flyScene)
        {
            mesStartBack = false;
            return;
        }
        if (!mesStartBack)
        {
            return;
        }
        Vector3 p = gameObject.Position;
        for (int i = 0; i < listCollCheck.Count; i++)
        {
            Collider col = listCollCheck[i];
            if (col.IsDestroyed || !col.IsActiveAndEnabled)
            {
                continue;
            }
            (Vector3 min, Vector3 max) = col.Bounds;
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z)
            {
                if (Modules.useSkis)
                {
                    RebornSkis();
                }
                else
                {
                    ColliderWithBarrier(TypeFalling.backScene);
                    mesStartBack = false;
                }
                break;
            }
        }
        if (!mesStartBack)
        {
            return;
        }
        var target = new Vector3(oldPointBefore.X, p.Y, 0f);
        gameObject.Position = MathX.MoveTowards(p, target, speedBack * Time.DeltaTime);
        if ((target.X - gameObject.Position.X) * sightCheckBack <= 0f)
        {
            SetDoneBackHero();
        }
    }

    /// <summary>The old lane is reached again.</summary>
    private void SetDoneBackHero()
    {
        RemoveSpeedSlow();
        mesStartBack = false;
        doneBackHero = true;
        handleJumpSkisWall = 0;
        bool flying = Modules.useJumper || Modules.useRocket || Modules.useCable;
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect || flying)
        {
            return;
        }
        gameObject.Position = new Vector3(oldPointBefore.X, gameObject.Position.Y, 0f);
        SetRigibodyNormal();
        if (Modules.statusGame == StatusGame.play && typeAniRun == TypeAniRun.runNormal)
        {
            if (Loop.Random.Range(0, 2) == 0)
            {
                CallAniNew(aniSideRight, TypeAniRun.seeSideRight, false, 1, 0, -1);
            }
            else
            {
                CallAniNew(aniSideLeft, TypeAniRun.seeSideLeft, false, 1, 0, -1);
            }
        }
        AddForceHero(7);
    }

    /// <summary>A stumble: the world pauses and the chaser closes in; a second one soon after is caught.</summary>
    public void ColliderObjectSlowSpeed()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES")
        {
            return;
        }
        Modules.distanceEnemy -= 1;
        if (Modules.distanceEnemy <= 0)
        {
            if (Modules.useSkis)
            {
                EndHoverboardPanels();
                Modules.distanceEnemy = 2;
                statusHero = StatusHero.run;
            }
            else
            {
                ColliderWithBarrier(TypeFalling.policeCatch);
            }
        }
        else if (!(Modules.useJumper || Modules.useRocket || Modules.useCable))
        {
            Modules.speedAddMoreUse = Modules.speedSlowCollider;
            Invoke("UpdateFarEnemy", Modules.timeFarEnemy);
        }
        Modules.PlayAudioClipFree(Modules.audioCollider, false);
    }

    /// <summary>The crash: death clip, <c>over</c>, and the save-me offer after the fall's delay.</summary>
    public void ColliderWithBarrier(TypeFalling typeDie)
    {
        // The first crash moved the game to over; a second signal (the crash's own bounce into the obstacle, a late
        // catch) must not change the fall, restart the offer's delay or roll the advert again.
        if (Modules.statusGame is StatusGame.stop or StatusGame.over)
        {
            return;
        }
        if (Modules.useBonus)
        {
            SetDownBonusRoad(1);
            return;
        }
        int a = Loop.Random.Range(0, 2);
        int b = Loop.Random.Range(0, 3);
        if (b == 1)
        {
            if (a == 0)
            {
                Modules.adsController?.ShowInterstitial();
            }
            else
            {
                Modules.adsController?.ShowRewardBasedVideo();
            }
        }
        mesStartJump = false;
        doneJumpHero = true;
        SetBackObjectFollow();
        if (doneBackHero)
        {
            BackHero(1f);
            doneMoveLeftRight = true;
            stopMoveLeftRight = true;
        }
        CancelInvoke();
        // The crash cancels the balloon's own put-away after a landing.
        DestroyBalloon();
        float delay;
        switch (typeDie)
        {
            case TypeFalling.front:
                statusHero = StatusHero.fallA;
                CallAniNew(aniDieFront, TypeAniRun.dieFront, false, 1, 0, -1);
                delay = 1f;
                break;
            case TypeFalling.backScene:
                statusHero = StatusHero.fallB;
                CallAniNew(aniDieBackScene, TypeAniRun.dieBackScene, false, 1, 0, -1);
                if (CameraController.current != null)
                {
                    CameraController.current.timeFollow = 0.01f;
                }
                delay = 2f;
                break;
            case TypeFalling.policeCatch:
                statusHero = StatusHero.fallC;
                CallAniNew(aniDieCatch, TypeAniRun.dieCatch, false, 1, 0, -1);
                Modules.distanceEnemy = 0;
                Modules.chaser?.SetNearFarPoint(false);
                delay = 3f;
                break;
            default:
                statusHero = StatusHero.fallA;
                CallAniNew(aniDieBack, TypeAniRun.dieBack, false, 1, 0, -1);
                delay = 1f;
                break;
        }
        Modules.panelChallenge?.SetActive(false);
        Modules.statusGame = StatusGame.over;
        Invoke("ShowBoxSaveMe", delay);
    }

    /// <summary>The cracked-screen overlay after a fall against the scene.</summary>
    public void ShowPanelCrack()
    {
        GameObject? crack = Modules.panelCrackGlass;
        if (crack == null || crack.ActiveSelf)
        {
            return;
        }
        crack.SetActive(true);
        Modules.PlayAudioClipFree(Modules.audioBrokenGlass, false);
        CameraController? cam = CameraController.current;
        if (cam != null)
        {
            cam.timeFollow = cam.originTimeFollow;
        }
    }

    /// <summary>The camera goes back to following the hero.</summary>
    public void SetBackObjectFollow()
    {
        CameraController? cam = CameraController.current;
        cam?.ResetTimeFollow();
        cam?.SetObjectFollow(Modules.mainCharacter);
        if (itemCamera != null)
        {
            itemCamera.Destroy();
            itemCamera = null;
        }
    }

    /// <summary>After the crash delay: the revive offer, or the end of the run where no offer exists.</summary>
    public void ShowBoxSaveMe()
    {
        if (Modules.statusGame == StatusGame.stop)
        {
            return;
        }
        StopRecording();
        if (!Modules.startViewOnline && Modules.statusGame == StatusGame.over)
        {
            if (Modules.saveMeOffer != null)
            {
                Modules.saveMeOffer.Open();
            }
            else
            {
                Modules.HandleGameOver();
            }
        }
        else if (Modules.startViewOnline)
        {
            NetworkRoom?.ResetRoom();
        }
    }

    /// <summary>The hoverboard takes the hit; the run goes on.</summary>
    public void RebornSkis()
    {
        Modules.parSkisCollider?.SetActive(true);
        Modules.PlayAudioClipFree(Modules.audioParColSkis, false);
        Modules.ClearAroundHero();
        EndHoverboardPanels();
        Modules.distanceEnemy = 2;
        statusHero = StatusHero.run;
    }

    /// <summary>Freezes the hero at the end of an online race.</summary>
    public void SetStopGame()
    {
        SetRigibodyNormal();
        CallAniNew(aniIdleMenu, TypeAniRun.idleMenu, true, 1, 0, 1);
        statusHero = StatusHero.fallB;
        Modules.statusGame = StatusGame.stop;
        StopRecording();
        CancelInvoke();
    }

    private static void StopRecording() => Modules.containMainGame?.GetComponentInChildren<Menus.PageMainGame>()?.ButtonStopRecord();

    /// <summary>Ends every hoverboard timer panel at once, which ends the hoverboard.</summary>
    private static void EndHoverboardPanels()
    {
        GameObject? contain = Modules.containMesItems;
        if (contain == null)
        {
            return;
        }
        for (int i = contain.ChildCount - 1; i >= 0; i--)
        {
            PanelShowUseItem? panel = Modules.LivePanel(contain.GetChild(i));
            if (panel != null && panel.codeItemNow == TypeItems.hoverboard)
            {
                panel.RemovePanel(true);
            }
        }
    }
}
