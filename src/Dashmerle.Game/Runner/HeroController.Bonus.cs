using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Runner;

// The bonus road (thrown up, hidden while the road is laid, dropped onto it, thrown out again) and the balloon ride.
public sealed partial class HeroController
{
    /// <summary>The full-screen effect's state once it covers the screen.</summary>
    public const string StateCovered = "BGEffectBonusRoadShow";

    /// <summary>The one ride balloon of the scene, shared by every hero and never copied.</summary>
    public GameObject? poolBalloon;

    /// <summary>Where the balloon's string meets the hero's hand.</summary>
    public Vector3 pointHoldBalloon = new(0.2f, 2.2f, 0.1f);

    private readonly List<GameObject> hiddenForBonus = new();

    /// <summary>The prizes of a reward box, by draw 1 to 4: the reward kind and the amount.</summary>
    public static readonly (int Kind, int Amount)[] BoxPrizes =
    {
        (Modules.BonusKey, 15),
        (Modules.BonusHoverboard, 15),
        (Modules.BonusHeadStart, 10),
        (Modules.BonusScoreBooster, 7),
    };

    private void BonusItemTouched(ItemInformation item)
    {
        if (item.typeItem != TypeItems.balloon)
        {
            return;
        }
        DestroyBalloon();
        if (poolBalloon == null)
        {
            return;
        }
        myHotAirBalloon = poolBalloon;
        myHotAirBalloon.SetParent(gameObject);
        myHotAirBalloon.LocalPosition = pointHoldBalloon;
        myHotAirBalloon.LocalRotation = Quaternion.Identity;
        myHotAirBalloon.SetActive(true);
    }

    private void RunBonusItem(TypeItems codeItem, float pointXItems)
    {
        switch (codeItem)
        {
            case TypeItems.roadBonus:
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useBonus = true;
                Modules.SetAllowHoverbike(false);
                Modules.statusGame = StatusGame.bonusEffect;
                Modules.runAffterDownBonus = false;
                SetAniAddBonus();
                JumpHero();
                break;
            case TypeItems.boxBonus:
                if (Modules.useBonus)
                {
                    TakeBonusBox();
                }
                break;
            case TypeItems.balloon:
                SetLaneFollowItem(pointXItems);
                RemoveEffectItemFly();
                ResetStatus();
                Modules.distanceEnemy = 2;
                Modules.statusGame = StatusGame.flyScene;
                SetAniAddBalloon();
                CameraController.current?.UpdateDeltaPoint(new Vector3(0f, 3f, 0f));
                Modules.poolOthers?.GetComponent<HighItemsController>()?.ResetAllItems();
                break;
        }
    }

    private void TakeBonusBox()
    {
        Modules.PlayAudioClipFree(Modules.audioEatBonusBox, false);
        (int kind, int amount) = BoxPrizes[Loop.Random.Range(1, 5) - 1];
        Modules.BonusMissionsChallenge(kind, string.Empty, amount, Vector3.Zero);
        SetDownBonusRoad(2);
    }

    /// <summary>Ends the power-ups and plays the bonus clip for the throw into the bonus road.</summary>
    public void SetAniAddBonus()
    {
        RemoveProgress(TypeItems.hoverboard);
        RemoveProgress(TypeItems.sneaker);
        RemoveProgress(TypeItems.magnet);
        RemoveProgress(TypeItems.xpoint);
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        if (Modules.useSkis)
        {
            RemoveSkisItem(false);
        }
        if (Modules.usePower)
        {
            RemovePowerItem();
        }
        if (Modules.useMagnet)
        {
            RemoveMagnetItem(false);
        }
        if (Modules.useXPoint)
        {
            RemoveXPointItem();
        }
        if (Modules.useCable)
        {
            RemoveCableItem(false);
        }
        if (Modules.useRocket)
        {
            RemoveRocketItem(false);
        }
        typeAniRun = TypeAniRun.runNormal;
        CallAniNew(aniRunBonus, TypeAniRun.runBonus, false, 1, 0, -1);
    }

    /// <summary>At the top of the throw, every frame: hide the hero while the road is laid, then drop it onto the road.</summary>
    private void SetFallBonusScene()
    {
        if (Modules.startBonusRoad)
        {
            Modules.statusGame = StatusGame.play;
            Modules.startBonusRoad = false;
            mesStartMove = false;
            doneMoveLeftRight = true;
            mesStartBack = false;
            doneBackHero = true;
            ShowAfterBonus();
            SetAniFalling();
            CameraController.current?.ResetTimeFollow();
            return;
        }
        if (!hideMeshBonus && CoverShown())
        {
            hideMeshBonus = true;
            HideForBonus();
            numberLaneOld = 0;
            numberLaneNew = 0;
            gameObject.Position = new Vector3(0f, gameObject.Position.Y, 0f);
            oldPointBefore = gameObject.Position;
            Modules.chaser?.HideMesh();
            TerrainController.current?.SetBonusScene();
            CameraController? cam = CameraController.current;
            cam?.SetPointAngle(new Vector3(0f, 19.5f, -5.5f), new Vector3(25f, 0f, 0f), Modules.timeShowChest, 1f);
            Modules.PlayAudioClipLoop(Modules.audioRoadBonus, MusicSource());
            Cover()?.SetTrigger("TriClose");
        }
        Vector3 p = gameObject.Position;
        gameObject.Position = new Vector3(p.X, jumpBonusHeight, 0f);
    }

    private void HideForBonus()
    {
        gameObject.GetComponentInChildren<ShadowFixed>(true)?.SetActiveShadow(false);
        hiddenForBonus.Clear();
        for (int i = 0; i < gameObject.ChildCount; i++)
        {
            GameObject child = gameObject.GetChild(i);
            // The collider stays: a hidden hero is held still, and the drop needs it at once.
            if (child.ActiveSelf && child != myCollider)
            {
                hiddenForBonus.Add(child);
                child.SetActive(false);
            }
        }
    }

    private void ShowAfterBonus()
    {
        hideMeshBonus = false;
        // Only what the throw hid: a model put away before (a hidden hoverboard) stays away.
        for (int i = 0; i < hiddenForBonus.Count; i++)
        {
            if (!hiddenForBonus[i].IsDestroyed)
            {
                hiddenForBonus[i].SetActive(true);
            }
        }
        hiddenForBonus.Clear();
        gameObject.GetComponentInChildren<ShadowFixed>(true)?.SetActiveShadow(true);
    }

    private static Animator? Cover() => Modules.panelBGEffectBonus?.GetComponent<Animator>();

    private static bool CoverShown()
    {
        Animator? a = Cover();
        return a != null && Modules.panelBGEffectBonus!.ActiveInHierarchy && a.IsInState(StateCovered);
    }

    /// <summary>Leaves the bonus road: 0 fell, 1 crashed, 2 took a box.</summary>
    public void SetDownBonusRoad(int typeAni)
    {
        if (Modules.statusGame == StatusGame.bonusEffect)
        {
            return;
        }
        overBonusRoad = true;
        Modules.statusGame = StatusGame.bonusEffect;
        switch (typeAni)
        {
            case 1:
                CallAniNew(aniDieBack, TypeAniRun.dieBack, false, 1, 0, -1);
                break;
            case 0:
                SetAniFalling();
                break;
            default:
                CallAniNew(aniIdleMenu, TypeAniRun.idleMenu, true, 1, 0, 1);
                break;
        }
        GameObject? panel = Modules.panelBGEffectBonus;
        if (panel != null)
        {
            panel.SetActive(true);
            panel.GetComponent<Animator>()?.SetTrigger("TriOpen");
        }
        Invoke(nameof(CheckEffectBonusDone), 0.1f);
    }

    /// <summary>Once the screen is covered: the hero over a normal scene again, at height, falling.</summary>
    public void CheckEffectBonusDone()
    {
        if (!CoverShown())
        {
            Invoke(nameof(CheckEffectBonusDone), 0.1f);
            return;
        }
        RemoveSpeedSlow();
        Modules.useBonus = false;
        Modules.SetAllowHoverbike(true);
        numberLaneOld = 0;
        numberLaneNew = 0;
        gameObject.Position = new Vector3(0f, jumpCableHeight, 0f);
        oldPointBefore = gameObject.Position;
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartJump = false;
        mesStartBack = false;
        doneBackHero = true;
        doneJumpHero = false;
        checkFalling = true;
        SetAniFalling();
        SetRigibodyNormal();
        AddForceHero(7);
        if (Modules.distanceEnemy <= 1)
        {
            Modules.chaser?.ShowMesh();
            Invoke("UpdateFarEnemy", Modules.timeFarEnemy);
        }
        CameraController? cam = CameraController.current;
        cam?.ResetTimeFollow();
        TerrainController.current?.SetNewScene(-1);
        Modules.runAffterDownBonus = true;
        Modules.PlayAudioClipLoop(Modules.audioBackgrond, MusicSource());
        Cover()?.SetTrigger("TriClose");
        Modules.statusGame = StatusGame.play;
        overBonusRoad = false;
    }

    /// <summary>Ends the flights and plays the balloon's rising clip.</summary>
    public void SetAniAddBalloon()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        HideWornSkis();
        if (Modules.useCable)
        {
            Modules.useCable = false;
            Modules.RemoveModelUseItem(gameObject, ModelCable);
        }
        if (Modules.useRocket)
        {
            Modules.useRocket = false;
            Modules.RemoveModelUseItem(gameObject, ModelRocket);
        }
        if (Modules.useJumper)
        {
            Modules.useJumper = false;
        }
        SetAniAfterFall();
        CallAniNew(aniMoveUp, TypeAniRun.balloonUp, false, 1, 0, -1);
    }

    /// <summary>The rising clip is over: the climb starts.</summary>
    private void FlyBalloon()
    {
        checkFalling = false;
        CameraController.current?.ResetTimeFollow();
        speedFlying = numSpeedAct * speedBalloonFly;
        if (body != null)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Interpolate = false;
        }
        mesFlyBalloon = true;
        ChangeHeightFog? fog = HeightFog();
        if (fog != null)
        {
            fog.Enabled = true;
        }
        runTimeFlying = 0f;
    }

    /// <summary>Every frame of the ride: climb, hold at the top while a new scene is laid below, then let go.</summary>
    private void RunFlyBalloon()
    {
        if (!mesFlyBalloon)
        {
            return;
        }
        Vector3 p = gameObject.Position;
        gameObject.Position = MathX.MoveTowards(p, new Vector3(p.X, balloonHeight, 0f), speedFlying * Time.DeltaTime);
        if (gameObject.Position.Y < balloonHeight)
        {
            CameraController? cam = CameraController.current;
            if (cam != null)
            {
                Vector3 e = cam.gameObject.EulerAngles;
                cam.gameObject.EulerAngles = new Vector3(MathF.Max(0f, MathX.Signed(e.X) - 70f * Time.DeltaTime), e.Y, e.Z);
            }
            return;
        }
        if (!isFlying)
        {
            TerrainController.current?.SetNewScene(-1);
            isFlying = true;
        }
        runTimeFlying += Time.DeltaTime;
        if (runTimeFlying >= timeFlying)
        {
            SetFallBalloon();
        }
    }

    /// <summary>Lets the hero fall from the top of the ride.</summary>
    public void SetFallBalloon()
    {
        RemoveSpeedSlow();
        checkFalling = true;
        isFlying = false;
        mesFlyBalloon = false;
        SetRigibodyNormal();
        CameraController.current?.ResetDeltaPoint();
    }

    /// <summary>Touched down from the ride: the landing clip, the balloon left behind, the fog as it was.</summary>
    private void LandBalloon(GameObject ground)
    {
        HandleOnTerrain();
        CallAniNew(aniMoveDown, TypeAniRun.balloonDown, false, 1, 0, -1);
        myHotAirBalloon?.SetParent(ground, true);
        Invoke(nameof(DestroyBalloon), 3f);
        ChangeHeightFog? fog = HeightFog();
        if (fog != null)
        {
            fog.ResetValue();
            fog.Enabled = false;
        }
    }

    /// <summary>Puts the ride balloon away (it is pooled: hidden under the hero's scene root, never destroyed).</summary>
    public void DestroyBalloon()
    {
        if (myHotAirBalloon == null)
        {
            return;
        }
        if (myHotAirBalloon.IsDestroyed || myHotAirBalloon.IsDestroyPending)
        {
            // The scene is going away with it.
            myHotAirBalloon = null;
            return;
        }
        myHotAirBalloon.SetActive(false);
        myHotAirBalloon.SetParent(null);
        myHotAirBalloon = null;
    }

    // A hero replaced on the menu takes the shared balloon with it otherwise.
    protected override void OnDestroy() => DestroyBalloon();

    /// <summary>A new run or a revive: nothing of a ride or a throw is left over.</summary>
    private void EndBonusSequences()
    {
        DestroyBalloon();
        mesFlyBalloon = false;
        isFlying = false;
        if (hideMeshBonus)
        {
            ShowAfterBonus();
        }
    }

    // The run's music plays on the main page's own object (its "MainCamera"); the bonus road's tune takes its place.
    private static GameObject? MusicSource() => Modules.GetChildNode(Modules.containMainGame, "MainCamera");

    private static ChangeHeightFog? HeightFog() => CameraController.current?.gameObject.GetComponent<ChangeHeightFog>();
}
