using System.Globalization;
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Menus;
using Dashmerle.Game.Runner;

namespace Dashmerle.Game.State;

/// <summary>Power-up timers and their durations, models worn by the hero, the floating plus label, and the mission and challenge pickups.</summary>
public static partial class Modules
{
    private static readonly List<int> SlotsInUse = new();

    /// <summary>Shortest and longest duration in seconds of a timed power-up at its upgrade level.</summary>
    public static Vector2 GetTimeItemUse(TypeItems codeItem)
    {
        (Vector2 basePair, int level) = codeItem switch
        {
            TypeItems.sneaker => (timeUsePower, levelUpgradePower),
            TypeItems.magnet => (timeUseMagnet, levelUpgradeMagnet),
            TypeItems.jetpack => (timeUseRocket, levelUpgradeRocket),
            TypeItems.xpoint => (timeUseXPoint, levelUpgradeXPoint),
            TypeItems.hoverbike => (timeUseCable, levelUpgradeCable),
            _ => (timeUseSkis, levelUpgradeSkis),
        };
        float add = level * timeAddPerLevel;
        return new Vector2(basePair.X + add, basePair.Y + add);
    }

    /// <summary>The open timer panel of <paramref name="codeItem"/>, or null.</summary>
    public static PanelShowUseItem? FindPanelShowItem(TypeItems codeItem)
    {
        GameObject? contain = containMesItems;
        if (contain == null)
        {
            return null;
        }
        for (int i = 0; i < contain.ChildCount; i++)
        {
            PanelShowUseItem? panel = LivePanel(contain.GetChild(i));
            if (panel != null && panel.codeItemNow == codeItem)
            {
                return panel;
            }
        }
        return null;
    }

    /// <summary>Starts the timer panel of a power-up, or restarts the one already open for it.</summary>
    public static PanelShowUseItem? SetPanelShowItem(TypeItems codeItem, Texture2D? icon)
    {
        GameObject? contain = containMesItems;
        if (contain == null)
        {
            return null;
        }
        PanelShowUseItem? open = FindPanelShowItem(codeItem);
        if (open != null)
        {
            Animator? openAnimator = open.gameObject.GetComponent<Animator>();
            openAnimator?.ResetTrigger("TriOpen");
            openAnimator?.ResetTrigger("TriClose");
            openAnimator?.SetTrigger("TriOpen");
            open.ResetTime(GetTimeItemUse(codeItem));
            return open;
        }
        int slot = ChoosePanelSlot();
        GameObject panelObject = RetiredPanel(contain) ?? NewPanel(slot, contain);
        panelObject.LocalRotation = Quaternion.Identity;
        panelObject.SetActive(true);
        PanelShowUseItem panel = panelObject.GetComponent<PanelShowUseItem>() ?? panelObject.AddComponent<PanelShowUseItem>();
        panel.numberSlot = slot;
        panel.codeItemNow = codeItem;
        panel.timeUseItem = GetTimeItemUse(codeItem);
        panel.ResetTime(panel.timeUseItem);
        panel.PlaceInSlot();
        ImageView? iconView = GetChildNode(panelObject, "Icon")?.GetComponent<ImageView>();
        if (iconView != null)
        {
            iconView.Texture = icon;
        }
        ImageView? bar = GetChildNode(panelObject, "RunTime")?.GetComponent<ImageView>();
        if (bar != null)
        {
            bar.FillAmount = 1f;
        }
        panel.imgProgressBar = bar;
        Label? number = GetChildNode(panelObject, "Number")?.GetComponent<Label>();
        if (number != null)
        {
            number.Text = codeItem == TypeItems.hoverboard ? (totalSkis - 1).ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
        panelObject.GetComponent<Animator>()?.SetTrigger("TriOpen");
        return panel;
    }

    /// <summary>A timer panel still counting: not retired to the pool and not on its way out.</summary>
    public static PanelShowUseItem? LivePanel(GameObject child)
    {
        if (child.IsDestroyPending || !child.ActiveSelf)
        {
            return null;
        }
        PanelShowUseItem? panel = child.GetComponent<PanelShowUseItem>();
        return panel != null && !panel.Retired ? panel : null;
    }

    // Panels that ran out wait hidden for the next power-up, so taking one makes nothing new.
    private static GameObject? RetiredPanel(GameObject contain)
    {
        for (int i = 0; i < contain.ChildCount; i++)
        {
            GameObject child = contain.GetChild(i);
            PanelShowUseItem? panel = child.IsDestroyPending ? null : child.GetComponent<PanelShowUseItem>();
            if (panel != null && panel.Retired)
            {
                panel.Reuse();
                return child;
            }
        }
        return null;
    }

    private static GameObject NewPanel(int slot, GameObject contain)
    {
        GameObject? template = slot % 2 == 0 ? panelShowEatItemsLeft : panelShowEatItemsRight;
        return template != null ? GameObject.Instantiate(template, contain) : new GameObject("PanelShowUseItem", contain);
    }

    /// <summary>
    /// The first free slot. While head starts or score boosters are owned their buttons take the left column,
    /// so only odd (right-column) slots are used then.
    /// </summary>
    private static int ChoosePanelSlot()
    {
        int baseSlot = totalHeadStart != 0 || totalScoreBooster != 0 ? 1 : 0;
        SlotsInUse.Clear();
        GameObject contain = containMesItems!;
        for (int i = 0; i < contain.ChildCount; i++)
        {
            GameObject child = contain.GetChild(i);
            PanelShowUseItem? panel = LivePanel(child);
            if (panel != null)
            {
                SlotsInUse.Add(panel.numberSlot);
            }
        }
        if (SlotsInUse.Count == 0)
        {
            return baseSlot;
        }
        SlotsInUse.Sort();
        int largest = SlotsInUse[^1];
        for (int i = 0; i <= largest + 2; i++)
        {
            if (baseSlot == 1 && i % 2 == 0)
            {
                continue;
            }
            if (!SlotsInUse.Contains(i))
            {
                return i;
            }
        }
        return baseSlot;
    }

    /// <summary>
    /// Attaches a copy of <paramref name="itemAdd"/> under the hero's bone its rule for <paramref name="codeBody"/> names;
    /// null (and nothing attached) when no rule fits or the bone is missing.
    /// </summary>
    public static GameObject? SetModelUseItem(GameObject? tran, string codeBody, GameObject? itemAdd, string nameItem, bool autoScale)
    {
        if (tran == null || itemAdd == null)
        {
            return null;
        }
        SetupItemBody? rule = itemAdd.GetComponent<ItemAddHero>()?.RuleFor(codeBody);
        if (rule == null)
        {
            return null;
        }
        GameObject? bone = GetChildNode(tran, rule.nameBoneAdd);
        if (bone == null)
        {
            return null;
        }
        GameObject copy = SpareModel(bone, itemAdd) ?? NewWornCopy(itemAdd, bone);
        copy.Name = nameItem;
        copy.LocalScale = itemAdd.LocalScale;
        copy.Layer = bone.Layer;
        copy.LocalPosition = rule.localPoint;
        copy.LocalEulerAngles = rule.localAngle;
        if (autoScale)
        {
            copy.LocalScale *= rule.localScale;
        }
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Name a removed model takes so that it is not found again by its old name.</summary>
    private const string RemovedName = "(removed)";

    // A removed model stays hidden on its bone and is worn again the next time, so a power-up makes nothing new.
    private static GameObject? SpareModel(GameObject bone, GameObject itemAdd)
    {
        for (int i = 0; i < bone.ChildCount; i++)
        {
            GameObject child = bone.GetChild(i);
            if (!child.ActiveSelf && child.Name == RemovedName && !child.IsDestroyPending && child.GetComponent<WornCopy>()?.source == itemAdd)
            {
                return child;
            }
        }
        return null;
    }

    private static GameObject NewWornCopy(GameObject itemAdd, GameObject bone)
    {
        GameObject copy = GameObject.Instantiate(itemAdd, bone);
        (copy.GetComponent<WornCopy>() ?? copy.AddComponent<WornCopy>()).source = itemAdd;
        return copy;
    }

    /// <summary>Takes off the first descendant of <paramref name="tran"/> named <paramref name="nameItem"/>, if any.</summary>
    public static void RemoveModelUseItem(GameObject? tran, string nameItem)
    {
        GameObject? found = GetChildNode(tran, nameItem);
        if (found == null)
        {
            return;
        }
        found.Name = RemovedName;
        found.SetActive(false);
        if (found.GetComponent<WornCopy>() == null)
        {
            found.Destroy();
        }
    }

    /// <summary>Hides the first descendant named <paramref name="nameItem"/> and returns it (null if none).</summary>
    public static GameObject? HideModelUseItem(GameObject? tran, string nameItem)
    {
        GameObject? found = GetChildNode(tran, nameItem);
        found?.SetActive(false);
        return found;
    }

    /// <summary>A floating "+N" under <paramref name="parent"/> at local <paramref name="location"/>, gone after <paramref name="timeDestroy"/> seconds.</summary>
    public static GameObject? ShowPanelEffectAddPoint(int pointAdd, Vector3 location, GameObject? parent, float timeDestroy)
    {
        if (panelEffectAddPoint == null)
        {
            return null;
        }
        // A label that has gone is hidden, not destroyed, and shows the next "+N" under the same parent.
        GameObject copy = IdleFloatingLabel(parent) ?? GameObject.Instantiate(panelEffectAddPoint, parent);
        copy.LocalRotation = Quaternion.Identity;
        copy.LocalPosition = location;
        copy.SetActive(true);
        GetChildNode(copy, "TextXPoint")?.GetComponent<Label>()?.SetNumber(pointAdd, 1, '+');
        (copy.GetComponent<FloatingLabel>() ?? copy.AddComponent<FloatingLabel>()).ShowFor(timeDestroy);
        return copy;
    }

    private static GameObject? IdleFloatingLabel(GameObject? parent)
    {
        if (parent == null)
        {
            return null;
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i);
            if (!child.ActiveSelf && !child.IsDestroyPending && child.GetComponent<FloatingLabel>() != null)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>A mission collectable picked up: counts it, and finishes the mission at its total.</summary>
    public static void CollectMissionItem()
    {
        // A record the parse refused asks for nothing, so nothing counts towards it.
        if (!HasMission)
        {
            return;
        }
        runItemMissions += 1;
        if (runItemMissions >= totalItemMissions)
        {
            newMissions = false;
            dataMissionsOld = dataMissionsUse;
            SaveDataMissionsOld();
            dataMissionsUse = string.Empty;
            SaveDataMissions();
            panelMissions?.SetActive(false);
            BonusMissionsChallenge(indexBonusMissions, string.Empty, totalBonusMissions, Vector3.Zero);
        }
        else if (dataMissionsUse.Length > 0)
        {
            UpdateValueMissions();
            panelMissions?.SetActive(true);
        }
    }

    /// <summary>
    /// A challenge letter picked up; it counts only when it is the next letter needed. Returns true when the
    /// challenge is still running and its panel should show.
    /// </summary>
    public static bool CollectChallengeLetter(string value, int index)
    {
        if (listTextRequire.Count == 0 || index != listTextColect.Count)
        {
            return false;
        }
        listTextColect.Add(value);
        if (listTextColect.Count >= listTextRequire.Count)
        {
            newChallenge = false;
            dataChallengeOld = dataChallengeUse;
            SaveDataChallengeOld();
            dataChallengeUse = string.Empty;
            SaveDataChallenge();
            panelChallenge?.SetActive(false);
            BonusMissionsChallenge(indexBonusChallenge, string.Empty, totalBonusChallenge, Vector3.Zero);
            return false;
        }
        if (dataChallengeUse.Length == 0)
        {
            return false;
        }
        UpdateValueChallenge();
        panelChallenge?.SetActive(true);
        return true;
    }
}

/// <summary>A floating "+N": shown for a while, then hidden until it is used again.</summary>
public sealed class FloatingLabel : Component
{
    public void ShowFor(float seconds)
    {
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), seconds);
    }

    public void Hide() => gameObject.SetActive(false);
}

/// <summary>Marks a worn model with the template it was copied from, so it can be worn again.</summary>
public sealed class WornCopy : Component
{
    public GameObject? source;
}
