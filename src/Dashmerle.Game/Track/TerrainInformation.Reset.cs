/*
 * Puts a track segment's objects back to their starting state so the same instance can be laid
 * again. GetStart fills two object lists and two position lists, paired by index, and has to run
 * first, since Restart only walks these lists. Restart either resets everything within the call or
 * just arms startReset; Update then drives StepReset, which walks the same lists a few objects per
 * frame, with runReset and typeReset holding its place between frames.
 */
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class TerrainInformation
{
    /// <summary>Collects the contents and their local positions; called once, right after the pool makes the instance.</summary>
    public void GetStart()
    {
        listDisplays.Clear();
        listInsteads.Clear();
        AddChildren(containDisplays, listDisplays);
        AddChildren(containInsteads, listInsteads);
        AddGrandChildren(coinDisplays, listDisplays);
        AddGrandChildren(coinInsteads, listInsteads);
        for (int i = 0; i < listObjectChilds.Count; i++)
        {
            GameObject? o = listObjectChilds[i];
            if (o == null)
            {
                continue;
            }
            // An obstacle or pickup is listed whole, so its own children are not reset separately;
            // any other object only contributes its children.
            if (o.GetComponent<BarrierController>() != null || o.GetComponent<ItemInformation>() != null)
            {
                listDisplays.Add(o);
            }
            else
            {
                AddChildren(o, listDisplays);
            }
        }
        // Recorded only once the lists are complete, because position i belongs to object i;
        // adding or removing objects later would break the pairing.
        RecordPoints(listDisplays, listOriginPointDisplays);
        RecordPoints(listInsteads, listOriginPointInsteads);
    }

    /// <summary>Resets the segment for a new pass: at once, or spread over the next frames when <paramref name="handleSafe"/>.</summary>
    public void Restart(bool handleSafe)
    {
        objectTwoSide?.SetActive(Modules.reducedEffect != 2);
        if (handleSafe)
        {
            // Starting from replacement 0 also restarts a spread reset that was still under way.
            runReset = 0;
            typeReset = 0;
            startReset = true;
            return;
        }
        // Cancels a spread reset in progress; otherwise its remaining steps would reset objects
        // again on later frames.
        startReset = false;
        for (int i = 0; i < listInsteads.Count; i++)
        {
            ResetInstead(i);
        }
        for (int i = 0; i < listDisplays.Count; i++)
        {
            ResetDisplay(i);
        }
    }

    protected override void Update() => StepReset();

    /// <summary>One frame's share of a running spread reset: <see cref="handelPerTime"/> objects; clears <see cref="startReset"/> when done.</summary>
    public void StepReset()
    {
        if (!startReset)
        {
            return;
        }
        // With 10 turns a frame, 4 replacements and 12 contents, the first frame spends 4 turns on
        // replacements, 1 on the switch and 5 on contents 0 to 4; the second resets contents 5 to
        // 11, and its eighth turn finds the end and stops.
        for (int k = 0; k < handelPerTime; k++)
        {
            if (typeReset == 0)
            {
                if (runReset < listInsteads.Count)
                {
                    ResetInstead(runReset);
                    runReset++;
                }
                else
                {
                    // The switch itself takes one of this frame's turns.
                    runReset = 0;
                    typeReset = 1;
                }
            }
            else
            {
                if (runReset >= listDisplays.Count)
                {
                    runReset = 0;
                    typeReset = 0;
                    startReset = false;
                    return;
                }
                ResetDisplay(runReset);
                runReset++;
            }
        }
    }

    /// <summary>Starts a content object for this pass: its obstacle behaviour if it has one, else its pickup behaviour.</summary>
    public static void StartContent(GameObject o)
    {
        // An object with both behaviours starts only as an obstacle; one with neither is left
        // alone.
        BarrierController? b = o.GetComponent<BarrierController>();
        if (b != null)
        {
            b.CallStart();
            return;
        }
        o.GetComponent<ItemInformation>()?.CallStart();
    }

    private void ResetInstead(int i)
    {
        GameObject o = listInsteads[i];
        if (o == null || o.IsDestroyed)
        {
            return;
        }
        o.SetActive(false);
        if (i < listOriginPointInsteads.Count)
        {
            o.LocalPosition = listOriginPointInsteads[i];
        }
    }

    private void ResetDisplay(int i)
    {
        GameObject o = listDisplays[i];
        if (o == null || o.IsDestroyed)
        {
            return;
        }
        // Shown and moved back first, so CallStart runs on an active object at its recorded
        // position.
        o.SetActive(true);
        if (i < listOriginPointDisplays.Count)
        {
            o.LocalPosition = listOriginPointDisplays[i];
        }
        StartContent(o);
    }

    private static void AddChildren(GameObject? parent, List<GameObject> into)
    {
        if (parent == null)
        {
            return;
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            into.Add(parent.GetChild(i));
        }
    }

    /// <summary>
    /// The groups are not added themselves, so 2 groups of 5 coins give 10 entries.
    /// </summary>
    private static void AddGrandChildren(GameObject? parent, List<GameObject> into)
    {
        if (parent == null)
        {
            return;
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            AddChildren(parent.GetChild(i), into);
        }
    }

    private static void RecordPoints(List<GameObject> objects, List<System.Numerics.Vector3> into)
    {
        into.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            into.Add(objects[i].LocalPosition);
        }
    }
}
