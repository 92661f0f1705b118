/*
 * Takes a pickup through one pass along the track. CallStart checks the game state, rolls
 * percentShow, readies a mission or challenge model and sets startNow; a pickup that fails a step
 * is hidden. While startNow is set, FixedUpdate spins the model, hides the pickup once it is far
 * enough behind, and lets UpdateShowItems reveal coins and high pickups whose children were hidden
 * at the start. Hide ends the pass, and FixedUpdate then does nothing until another CallStart
 * succeeds.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Mathematics;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class ItemInformation
{
    // The model a mission or challenge copy was made from, so the next pass reuses the copy.
    private GameObject? meshShowModel;

    /// <summary>True while a coin magnet pulls this pickup; the magnet collects it, not the touch.</summary>
    public bool PulledByMagnet { get; set; }

    /// <summary>The model that spins: the run-time copy if there is one, else the first child.</summary>
    public GameObject? SpinModel => meshShow != null && !meshShow.IsDestroyed ? meshShow : gameObject.ChildCount > 0 ? gameObject.GetChild(0) : null;

    /// <summary>Decides for this pass whether the pickup appears, and starts it.</summary>
    public void CallStart()
    {
        if (!MayAppear())
        {
            Hide();
            return;
        }
        // With percentShow at 30, rolls 0 to 29 keep the pickup. The replacement in objectOther is
        // started only when this roll fails, not when MayAppear refuses.
        if (Loop.Random.Range(0, 100) >= percentShow)
        {
            if (objectOther != null)
            {
                BarrierController.StartOther(objectOther);
            }
            Hide();
            return;
        }
        if (typeItem == TypeItems.coin || heightItem)
        {
            // Revealed when it comes within range.
            SetChildrenActive(false);
            // Must be set before the models are made, because UseModel reads it to decide whether
            // the copy starts hidden.
            checkShowItems = true;
        }
        if (typeItem == TypeItems.challenge && !MakeChallengeModel())
        {
            Hide();
            return;
        }
        if (typeItem == TypeItems.missions && !MakeMissionModel())
        {
            Hide();
            return;
        }
        startNow = true;
    }

    private bool MayAppear()
    {
        if (Modules.gameGuide == "YES")
        {
            return false;
        }
        switch (Modules.statusGame)
        {
            case StatusGame.play:
                break;
            case StatusGame.menu:
            case StatusGame.start:
            case StatusGame.flyScene:
            // The when clause belongs to this label alone; menu, start and flyScene reach the
            // distance check regardless of useBonus. A bonusEffect with useBonus set falls to the
            // next case and has no distance limit.
            case StatusGame.bonusEffect when !Modules.useBonus:
                if (gameObject.Position.Z <= Modules.rangeTakeOff)
                {
                    return false;
                }
                break;
            case StatusGame.bonusEffect:
                break;
            default:
                return false;
        }
        // Low pickups are refused during these two flights; useJumper does not block them.
        if ((Modules.useRocket || Modules.useCable) && !heightItem)
        {
            return false;
        }
        if (typeItem == TypeItems.missions && !Modules.HasMission)
        {
            return false;
        }
        return typeItem != TypeItems.challenge || Modules.HasChallenge;
    }

    private bool MakeChallengeModel()
    {
        // The count of collected letters is also the index of the next one needed: with 2
        // collected, entry 2, the third letter, is used. Once all are collected, the token does
        // not appear.
        int have = Modules.listTextColect.Count;
        if (have >= Modules.listTextRequire.Count)
        {
            return false;
        }
        valueText = Modules.listTextRequire[have];
        indexText = have;
        GameObject? model = null;
        for (int i = 0; i < Modules.listChallenge.Count; i++)
        {
            ListChallengeClass? c = Modules.listChallenge[i];
            // Letters match regardless of case. Without a match the model stays null, UseModel
            // returns false and CallStart hides the pickup.
            if (c != null && string.Equals(c.value, valueText, StringComparison.OrdinalIgnoreCase))
            {
                model = c.model;
                break;
            }
        }
        return UseModel(model);
    }

    private bool MakeMissionModel()
    {
        int i = Modules.indexItemMissions;
        GameObject? model = i >= 0 && i < Modules.listMissions.Count ? Modules.listMissions[i]?.model : null;
        return UseModel(model);
    }

    // The copy is made only when the wanted model changes, not on every pass.
    private bool UseModel(GameObject? model)
    {
        if (model == null)
        {
            return false;
        }
        if (meshShow != null && !meshShow.IsDestroyed && meshShowModel == model)
        {
            // The active state is set again on reuse too: a pickup waiting for its reveal keeps
            // the copy hidden, others show it at once.
            meshShow.SetActive(!checkShowItems);
            return true;
        }
        meshShow?.Destroy();
        // The copy becomes a child of the pickup, so SetChildrenActive reveals it along with the
        // rest.
        meshShow = GameObject.Instantiate(model, gameObject);
        meshShow.LocalPosition = Vector3.Zero;
        meshShow.SetActive(!checkShowItems);
        meshShowModel = model;
        return true;
    }

    /// <summary>Puts the spinning model's rotation back to zero.</summary>
    public void ResetItem()
    {
        GameObject? m = SpinModel;
        if (m != null)
        {
            m.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void FixedUpdate()
    {
        if (!startNow)
        {
            return;
        }
        GameObject? m = SpinModel;
        if (m != null && speedRotate != 0f)
        {
            m.LocalRotation = m.LocalRotation * MathX.Euler(new Vector3(0f, speedRotate * Time.DeltaTime, 0f));
        }
        // The track scrolls towards negative z, so this is the distance behind the origin at which
        // the pass ends. Outside play the pickup is left alone.
        if (Modules.statusGame == StatusGame.play && gameObject.Position.Z <= -Modules.rangeHireBack)
        {
            Hide();
            return;
        }
        if (typeItem == TypeItems.coin || heightItem)
        {
            UpdateShowItems();
        }
    }

    /// <summary>Reveals a waiting coin or high pickup once it is within <c>rangeShowCoin</c> and still ahead.</summary>
    public void UpdateShowItems()
    {
        if (!checkShowItems || PulledByMagnet)
        {
            return;
        }
        bool flying = Modules.useRocket || Modules.useCable;
        // High pickups need one of the three flights, while low ones are held back only by
        // useRocket and useCable. A blocked pickup keeps waiting and is tested again on the next
        // step.
        if (heightItem ? !(flying || Modules.useJumper) : flying)
        {
            return;
        }
        float z = gameObject.Position.Z;
        float heroZ = Modules.mainCharacter?.Position.Z ?? 0f;
        // Reveals only between the hero and rangeShowCoin, both measured in world z; without a
        // hero, z 0 takes its place. A pickup already level with the hero stays hidden.
        if (z > Modules.rangeShowCoin || z <= heroZ)
        {
            return;
        }
        if (Modules.statusGame == StatusGame.play && Modules.reducedEffect <= 1)
        {
            // The sparkle is attached first, so if one was free it is among the children activated
            // below.
            Modules.poolOthers?.GetComponent<HighItemsController>()?.PlayEffectCoin(gameObject);
        }
        SetChildrenActive(true);
        checkShowItems = false;
    }

    private void SetChildrenActive(bool value)
    {
        // Only the children are switched, so the pickup itself stays active and its FixedUpdate
        // can reveal them later.
        for (int i = 0; i < gameObject.ChildCount; i++)
        {
            gameObject.GetChild(i).SetActive(value);
        }
    }

    private void Hide()
    {
        // Clearing this flag also makes TouchHero ignore the pickup.
        startNow = false;
        gameObject.SetActive(false);
    }
}
