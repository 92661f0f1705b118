/*
 * Applies power-ups to the hero and takes them off again. BeforeCollectItem uses the item itself,
 * and RunFunctionPowerUp then switches on the effect by its type. Flags in Modules say what is
 * active, and typeAniRun says which run clip family fits the mix of board, magnet and flight.
 * Rocket, cable and trampoline exclude each other: the SetAniAdd methods clear the other flights,
 * and they must do so before JumpHero, which chooses the launch from those flags. The Remove
 * methods clear a flag, take off its model if it has one, and where needed choose the next clip.
 */
using System.Globalization;
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Menus;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Runner;

// What each power-up does to the hero, how the flights push each other out, and how each one ends.
public sealed partial class HeroController
{
    /// <summary>
    /// These names are the key between putting on and taking off: a model attached under one of
    /// them is found again for removal or hiding only by the same name.
    /// </summary>
    public const string ModelShoeLeft = "ShoeLeft";
    public const string ModelShoeRight = "ShoeRight";
    public const string ModelMagnet = "Magnet";
    public const string ModelRocket = "Rocket";
    public const string ModelCable = "Cable";
    public const string ModelSkis = "Skis";
    public const string ModelParasol = "Parasol";

    /// <summary>Seconds a challenge line stays on screen after a letter.</summary>
    public const float ChallengeShowTime = 2f;

    /// <summary>
    /// Has to run before RunFunctionPowerUp for a challenge letter: that method gets only the type
    /// and X of the pickup and reads the letter from valueChallenge and indexChallenge.
    /// </summary>
    private void BeforeCollectItem(ItemInformation item)
    {
        switch (item.typeItem)
        {
            case TypeItems.trampoline:
            case TypeItems.roadBonus:
                StepOnto(item.gameObject.Position);
                if (item.typeItem == TypeItems.roadBonus)
                {
                    BonusItemTouched(item);
                }
                break;
            case TypeItems.balloon:
                StepOnto(item.gameObject.Position);
                BonusItemTouched(item);
                break;
            case TypeItems.challenge:
                valueChallenge = item.valueText;
                indexChallenge = item.indexText;
                break;
            case TypeItems.nextGate:
                FollowGate(item);
                break;
        }
    }

    private void StepOnto(Vector3 point)
    {
        // Only X is taken from the item; the height is kept. The lane numbers do not change here,
        // and for a trampoline SetLaneFollowItem sets them later.
        Vector3 p = gameObject.Position;
        gameObject.Position = new Vector3(point.X, p.Y, 0f);
    }

    private void FollowGate(ItemInformation gate)
    {
        CameraController? cam = CameraController.current;
        // Without a follow point or a camera the gate is left alone, so no return is scheduled
        // either.
        if (gate.pointFllow == null || cam == null)
        {
            return;
        }
        itemCamera = gate.gameObject;
        // The gate is taken out of its parent and kept in itemCamera while the camera follows its
        // point. SetBackObjectFollow is called two seconds later.
        itemCamera.SetParent(null, true);
        cam.timeFollow = 0.5f;
        cam.SetObjectFollow(gate.pointFllow);
        Invoke(nameof(SetBackObjectFollow), 2f);
    }

    private void RunFunctionPowerUp(TypeItems codeItem, float pointXItems, bool useBuy)
    {
        // The cases for lasting items test their flag before attaching, so a second pickup while
        // the first is active does not attach a second model but still asks for the timer panel
        // again. useBuy matters only to the score booster.
        switch (codeItem)
        {
            case TypeItems.sneaker:
                if (!Modules.usePower)
                {
                    Attach(Modules.itemShoeLeft, ModelShoeLeft);
                    Attach(Modules.itemShoeRight, ModelShoeRight);
                }
                Modules.usePower = true;
                Modules.SetPanelShowItem(TypeItems.sneaker, Icon(1));
                break;
            case TypeItems.magnet:
                if (!Modules.useMagnet)
                {
                    Attach(Modules.itemMagnet, ModelMagnet);
                }
                Modules.useMagnet = true;
                Modules.SetPanelShowItem(TypeItems.magnet, Icon(2));
                SetAniAddMagnet();
                break;
            case TypeItems.jetpack:
                if (!Modules.useRocket)
                {
                    Attach(Modules.itemRocket, ModelRocket);
                }
                // The order counts: the lane and flag are set first, SetAniAddRocket then clears
                // cable and trampoline, and JumpHero comes last. JumpHero tests useJumper before
                // useRocket, so a trampoline flag left set would give the rocket the trampoline's
                // height.
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useRocket = true;
                Modules.SetPanelShowItem(TypeItems.jetpack, Icon(3));
                CreateEffectItemFly(1f);
                SetAniAddRocket();
                JumpHero();
                break;
            case TypeItems.trampoline:
                // No model and no timer panel here: SetFallJumpHero times this flight with
                // countTimeFallJumper. The speed share is 0.75 instead of the 1 used by rocket and
                // cable.
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useJumper = true;
                CreateEffectItemFly(0.75f);
                SetAniAddJumper();
                JumpHero();
                break;
            case TypeItems.xpoint:
                // Doubles the multiplier once and remembers the added share. At x3 numberXpoint
                // becomes 3 and the multiplier 6. Without the test a second pickup would double it
                // again and overwrite the share that RemoveXPointItem has to subtract.
                if (!Modules.useXPoint)
                {
                    Modules.numberXpoint = Modules.xPointPlayer;
                    Modules.xPointPlayer += Modules.numberXpoint;
                    Modules.ShowPanelEffectAddPoint(Modules.numberXpoint, Vector3.Zero, Modules.containEffectAddPoint, 0.3f);
                    Invoke(nameof(UpdateXPoint), 0.3f);
                }
                Modules.useXPoint = true;
                Modules.SetPanelShowItem(TypeItems.xpoint, Icon(4));
                break;
            case TypeItems.hoverboard:
                // At the cap the pickup adds nothing: with a maximum of 10, 9 becomes 10 and 10
                // stays 10.
                Modules.totalSkis = Math.Min(Modules.totalSkis + 1, Modules.maxHoverboard);
                Modules.SaveSkis();
                break;
            case TypeItems.scoreBooster:
                // With useBuy the multiplier rises by 1 at once and the stock is not touched;
                // otherwise the booster goes into the stock, up to its cap.
                if (useBuy)
                {
                    Modules.xPointPlayer += 1;
                    Modules.ShowPanelEffectAddPoint(1, Vector3.Zero, Modules.containEffectAddPoint, 0.3f);
                    Invoke(nameof(UpdateXPoint), 0.3f);
                }
                else
                {
                    Modules.totalScoreBooster = Math.Min(Modules.totalScoreBooster + 1, Modules.maxScorebooster);
                    Modules.SaveScoreBooster();
                }
                break;
            case TypeItems.headStart:
                Modules.totalHeadStart = Math.Min(Modules.totalHeadStart + 1, Modules.maxHeadstart);
                Modules.SaveHeadStart();
                break;
            case TypeItems.mysteryBox:
                // Unlike the stocks above, this count has no cap and is not saved at this point.
                Modules.totalMysteryBox += 1;
                break;
            case TypeItems.hoverbike:
                if (!Modules.useCable)
                {
                    Attach(Modules.itemCable, ModelCable);
                }
                // Same order as for the rocket, for the same reason: flag and clean-up first, then
                // JumpHero.
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useCable = true;
                Modules.SetPanelShowItem(TypeItems.hoverbike, Icon(5));
                CreateEffectItemFly(1f);
                SetAniAddCable();
                JumpHero();
                break;
            case TypeItems.missions:
                Modules.CollectMissionItem();
                break;
            case TypeItems.challenge:
                if (Modules.CollectChallengeLetter(valueChallenge, indexChallenge))
                {
                    // The old timer is cancelled so that each letter gets its full time. Letters
                    // at 0 s and 1.5 s keep the line until 3.5 s; otherwise the first timer would
                    // hide it at 2 s.
                    CancelInvoke(nameof(AudoHideChallenge));
                    Invoke(nameof(AudoHideChallenge), ChallengeShowTime);
                }
                break;
            case TypeItems.balloon:
            case TypeItems.roadBonus:
            case TypeItems.boxBonus:
                RunBonusItem(codeItem, pointXItems);
                break;
        }
    }

    /// <summary>
    /// An index outside the loaded icons gives null instead of an exception, so the panel call
    /// still goes ahead.
    /// </summary>
    private static Texture2D? Icon(int index) =>
        index >= 0 && index < Modules.listIconItem.Count ? Modules.listIconItem[index] : null;

    private GameObject? Attach(GameObject? model, string name) =>
        Modules.SetModelUseItem(gameObject, codeBody, model, name, true);

    /// <summary>Hides the challenge line again.</summary>
    public void AudoHideChallenge() => Modules.panelChallenge?.SetActive(false);

    /// <summary>The multiplier label shows the current multiplier.</summary>
    public void UpdateXPoint()
    {
        // Pickups call this 0.3 s late through Invoke, so the label shows the multiplier as it is
        // then, not as it was at the pickup.
        if (Modules.textXPointPlay != null)
        {
            Modules.textXPointPlay.Text = "x" + Modules.xPointPlayer.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A flight starts in the pickup's lane.</summary>
    public void SetLaneFollowItem(float pointItems)
    {
        // Anything from 1.5 away from the middle goes to a side lane: 1.4 rounds to 1 and gives
        // lane 0, 1.5 rounds to 2 and gives lane 1, -2.3 rounds to -2 and gives lane -1.
        int n = (int)MathF.Round(pointItems);
        int lane = n <= -2 ? -1 : n >= 2 ? 1 : 0;
        // Both lane numbers are set together with the position. A lane change still under way then
        // has its target where the hero already stands and ends at its next step.
        numberLaneOld = lane;
        numberLaneNew = lane;
        Vector3 p = gameObject.Position;
        gameObject.Position = new Vector3(lane * moveLeftRight, p.Y, 0f);
        oldPointBefore = gameObject.Position;
    }

    /// <summary>Faster track, speed lines and a wider body while flying.</summary>
    public void CreateEffectItemFly(float speedMore)
    {
        // With speedAddUseRocket at 2, a share of 0.75 gives 1.5. Speed and width are computed
        // from fixed base values, so a second call in a row does not add to the first.
        Modules.speedAddMoreUse = Modules.speedAddUseRocket * speedMore;
        Modules.parSpeedFly?.SetActive(true);
        SetColliderWidth(2f * originScaleX);
    }

    public void RemoveEffectItemFly()
    {
        // 1 is the neutral speed value. The rocket, cable and trampoline removals all end here,
        // whether or not they change the clip.
        Modules.speedAddMoreUse = 1f;
        Modules.parSpeedFly?.SetActive(false);
        SetColliderWidth(originScaleX);
    }

    private void SetColliderWidth(float width)
    {
        if (myCollider != null)
        {
            // Only X changes; Y and Z are copied from the present scale so that other changes to
            // the collider's height or depth survive.
            Vector3 s = myCollider.LocalScale;
            myCollider.LocalScale = new Vector3(width, s.Y, s.Z);
        }
    }

    /// <summary>Ends every open timer panel of <paramref name="codeItem"/> at once.</summary>
    public void RemoveProgress(TypeItems codeItem)
    {
        GameObject? contain = Modules.containMesItems;
        if (contain == null)
        {
            return;
        }
        // Goes on after a match, so several panels of the same type are all ended.
        for (int i = 0; i < contain.ChildCount; i++)
        {
            PanelShowUseItem? panel = Modules.LivePanel(contain.GetChild(i));
            if (panel != null && panel.codeItemNow == codeItem)
            {
                panel.RemovePanel(true);
            }
        }
    }

    /// <summary>A worn hoverboard goes out of sight for a flight; it comes back with the hoverboard run.</summary>
    private void HideWornSkis()
    {
        GameObject? hidden = Modules.HideModelUseItem(gameObject, ModelSkis);
        // A null result leaves skisHide alone. When one flight follows another and there is no
        // board left to hide, the reference to the one hidden before is kept.
        if (hidden != null)
        {
            skisHide = hidden;
        }
    }

    public void SetAniAddRocket()
    {
        // The cable's panel goes first, because SetFallJumpHero holds the hero up as long as a
        // jetpack or hoverbike panel is open.
        RemoveProgress(TypeItems.hoverbike);
        HideWornSkis();
        if (Modules.useCable)
        {
            // Flag and model are cleared directly instead of through RemoveCableItem, which would
            // also call RemoveEffectItemFly and undo the speed, lines and width that
            // CreateEffectItemFly has just set.
            Modules.useCable = false;
            Modules.RemoveModelUseItem(gameObject, ModelCable);
        }
        if (Modules.useJumper)
        {
            Modules.useJumper = false;
        }
        // Keeps a magnet that is already worn in the choice of clip; RemoveMagnetItem later maps
        // the value back to plain runRocket.
        typeAniRun = Modules.useMagnet ? TypeAniRun.runRocketMagnet : TypeAniRun.runRocket;
        PlayFamilyRun();
    }

    public void SetAniAddCable()
    {
        // The mirror of SetAniAddRocket: rocket and trampoline give way, and the rocket is again
        // cleared without RemoveRocketItem so that the flight effect stays on.
        RemoveProgress(TypeItems.jetpack);
        HideWornSkis();
        if (Modules.useRocket)
        {
            Modules.useRocket = false;
            Modules.RemoveModelUseItem(gameObject, ModelRocket);
        }
        if (Modules.useJumper)
        {
            Modules.useJumper = false;
        }
        typeAniRun = Modules.useMagnet ? TypeAniRun.runCableMagnet : TypeAniRun.runCable;
        PlayFamilyRun();
    }

    public void SetAniAddJumper()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        HideWornSkis();
        if (Modules.useCable)
        {
            // False keeps the fall clip from starting, since the trampoline clip follows right
            // below.
            RemoveCableItem(false);
        }
        if (Modules.useRocket)
        {
            RemoveRocketItem(false);
        }
        // There is no magnet variant for the trampoline, so this value is set with or without a
        // magnet, and the clip is started directly instead of through PlayFamilyRun.
        typeAniRun = TypeAniRun.runJumper;
        CallAniNew(aniRunJumper, TypeAniRun.runJumper, false, 1, Modules.moreSpeedAni, Modules.maxSpeedAni);
        ResetDown(false, false);
    }

    public void SetAniAddMagnet()
    {
        // Moves to the magnet version of the present run. Values that are already magnet runs, or
        // have no such version, such as runJumper, stay as they are, so a repeated pickup does no
        // harm.
        typeAniRun = typeAniRun switch
        {
            TypeAniRun.runNormal => TypeAniRun.runMagnet,
            TypeAniRun.runSkis => TypeAniRun.runSkisMagnet,
            TypeAniRun.runRocket => TypeAniRun.runRocketMagnet,
            TypeAniRun.runCable => TypeAniRun.runCableMagnet,
            _ => typeAniRun,
        };
        PlayFamilyRun();
        ResetDown(false, false);
    }

    public void RemovePowerItem()
    {
        // No clip change is needed, because putting on the sneakers does not touch typeAniRun.
        Modules.usePower = false;
        Modules.RemoveModelUseItem(gameObject, ModelShoeLeft);
        Modules.RemoveModelUseItem(gameObject, ModelShoeRight);
    }

    public void RemoveMagnetItem(bool setAni)
    {
        Modules.useMagnet = false;
        Modules.RemoveModelUseItem(gameObject, ModelMagnet);
        if (!setAni)
        {
            return;
        }
        // The exact reverse of the mapping in SetAniAddMagnet, so a board or a flight goes on
        // without the magnet. With setAni false typeAniRun keeps its magnet value.
        typeAniRun = typeAniRun switch
        {
            TypeAniRun.runMagnet => TypeAniRun.runNormal,
            TypeAniRun.runSkisMagnet => TypeAniRun.runSkis,
            TypeAniRun.runRocketMagnet => TypeAniRun.runRocket,
            TypeAniRun.runCableMagnet => TypeAniRun.runCable,
            _ => typeAniRun,
        };
        PlayFamilyRun();
        ResetDown(false, false);
    }

    public void RemoveSkisItem(bool setAni)
    {
        Modules.useSkis = false;
        Modules.RemoveModelUseItem(gameObject, ModelSkis);
        // Both references are dropped, the worn board and the one hidden for a flight, so that no
        // later step can bring back a removed board.
        skisNow = null;
        skisHide = null;
        if (!setAni)
        {
            return;
        }
        // Only board runs are mapped. If the board ends during a flight, typeAniRun names the
        // flight and is kept.
        typeAniRun = typeAniRun switch
        {
            TypeAniRun.runSkisMagnet => TypeAniRun.runMagnet,
            TypeAniRun.runSkis => TypeAniRun.runNormal,
            _ => typeAniRun,
        };
        PlayFamilyRun();
        ResetDown(false, false);
    }

    public void RemoveRocketItem(bool setAni)
    {
        Modules.useRocket = false;
        Modules.RemoveModelUseItem(gameObject, ModelRocket);
        // The two run values form one pattern, so setAni guards both. If another clip family has
        // taken over meanwhile, no fall clip is started and that family stays.
        if (setAni && typeAniRun is TypeAniRun.runRocket or TypeAniRun.runRocketMagnet)
        {
            EndFlightClip(aniFallRocket, TypeAniRun.fallRocket);
        }
        RemoveEffectItemFly();
    }

    public void RemoveCableItem(bool setAni)
    {
        Modules.useCable = false;
        Modules.RemoveModelUseItem(gameObject, ModelCable);
        // Same rule as for the rocket: the fall clip plays only if a cable run is still the
        // current one.
        if (setAni && typeAniRun is TypeAniRun.runCable or TypeAniRun.runCableMagnet)
        {
            EndFlightClip(aniFallCable, TypeAniRun.fallCable);
        }
        RemoveEffectItemFly();
    }

    public void RemoveJumperItem(bool setAni)
    {
        // The trampoline has no model to take off, so flag, clip and flight effect are all there
        // is to undo.
        Modules.useJumper = false;
        if (setAni && typeAniRun == TypeAniRun.runJumper)
        {
            EndFlightClip(aniFallJumper, TypeAniRun.fallJumper);
        }
        RemoveEffectItemFly();
    }

    private void EndFlightClip(Engine.Animation.AnimationClip? fall, TypeAniRun kind)
    {
        // The callers have cleared their flight flag by now, so SetAniAfterFall runs with that
        // flight already off.
        CallAniNew(fall, kind, false, 1, 0, -1);
        SetAniAfterFall();
    }

    public void RemoveXPointItem()
    {
        // Guards against subtracting the share twice. Only the remembered share goes: x3 doubled
        // to 6 and raised to 7 by a booster goes back to 4, so the booster's point is kept.
        if (!Modules.useXPoint)
        {
            return;
        }
        Modules.xPointPlayer -= Modules.numberXpoint;
        UpdateXPoint();
        Modules.useXPoint = false;
    }

    /// <summary>Before a revive: every worn model comes off and the multiplier's share goes (the revive clears the flags).</summary>
    public void ResetItemUse()
    {
        // Models are taken off by name without asking the flags, so this also covers the parasol.
        // typeAniRun is not changed here.
        Modules.RemoveModelUseItem(gameObject, ModelSkis);
        Modules.RemoveModelUseItem(gameObject, ModelShoeLeft);
        Modules.RemoveModelUseItem(gameObject, ModelShoeRight);
        Modules.RemoveModelUseItem(gameObject, ModelMagnet);
        Modules.RemoveModelUseItem(gameObject, ModelRocket);
        Modules.RemoveModelUseItem(gameObject, ModelParasol);
        Modules.RemoveModelUseItem(gameObject, ModelCable);
        skisNow = null;
        skisHide = null;
        SetColliderWidth(originScaleX);
        if (Modules.useXPoint)
        {
            // useXPoint stays set, so the flag has to be cleared before this or RemoveXPointItem
            // runs again; otherwise the share would be subtracted a second time.
            Modules.xPointPlayer -= Modules.numberXpoint;
            UpdateXPoint();
        }
    }

    /// <summary>Puts on a hoverboard: its timer, one from the stock, the board under the feet and the hoverboard run.</summary>
    private void PutOnHoverboard()
    {
        Modules.PlayAudioClipFree(Modules.audioUpSkis, false);
        Modules.SetPanelShowItem(TypeItems.hoverboard, Icon(0));
        Modules.useSkis = true;
        // The stock is not tested here. UseSkis has to make sure that at least one board is left
        // before it calls this.
        Modules.totalSkis -= 1;
        Modules.SaveSkis();
        skisNow = Attach(mySkis, ModelSkis);
        // Only the plain and the magnet run change to a board run. With another value, run below
        // stays null and no board run is started from here.
        typeAniRun = typeAniRun switch
        {
            TypeAniRun.runMagnet => TypeAniRun.runSkisMagnet,
            TypeAniRun.runNormal => TypeAniRun.runSkis,
            _ => typeAniRun,
        };
        Engine.Animation.AnimationClip? run = typeAniRun == TypeAniRun.runSkisMagnet ? aniRunSkisMagnet : typeAniRun == TypeAniRun.runSkis ? aniRunSkis : null;
        if (aniCallSkis == null)
        {
            RemoveSpeedSlow();
            if (run != null)
            {
                CallAniNew(run, typeAniRun, false, 1, Modules.moreSpeedAni, Modules.maxSpeedAni);
            }
        }
        else
        {
            // The putting-on clip goes first. typeAniRun already names the board run at this
            // point, while callSkis is passed only as the kind of this one clip.
            CallAniNew(aniCallSkis, TypeAniRun.callSkis, false, 1, 0, -1);
        }
        ResetDown(false, false);
    }
}
