/*
 * Lays the sky trail while useJumper, useRocket or useCable is set, and hides it once when none
 * is. A fixed step places at most one pooled coin at farMaxItems, once the coin remembered in
 * oldIndexCoins has scrolled far enough. Coins form runs in one lane, counted by runCoinLane up to
 * totalCoinLane, after which the lane switches. About halfway through a shortest run, power-ups
 * from listItems may be laid in the other lanes.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class HighItemsController
{
    /// <summary>Lane spacing of the hero; trail lanes lie at lane × this.</summary>
    public const float LaneWidth = 5f;

    // Candidate power-ups for one run, reused so laying them makes nothing.
    private readonly List<int> itemCandidates = new();

    protected override void FixedUpdate()
    {
        // Comes before the status check so that sparkles are also recalled outside play and
        // between flights.
        RecallSparkles();
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        if (!Modules.useJumper && !Modules.useRocket && !Modules.useCable)
        {
            // The flag limits the clearing to the first step without a flight.
            if (!lockAllItem)
            {
                ResetAllItems();
                lockAllItem = true;
            }
            return;
        }
        lockAllItem = false;
        LayTrail();
    }

    private void LayTrail()
    {
        // This check must precede the clamp, because Math.Clamp throws when the upper bound, here
        // -1, is below the lower.
        if (listCoins.Count == 0)
        {
            return;
        }
        oldIndexCoins = Math.Clamp(oldIndexCoins, 0, listCoins.Count - 1);
        GameObject? last = listCoins[oldIndexCoins];
        if (last == null || last.IsDestroyed)
        {
            return;
        }
        // A hidden last coin leaves no trail to continue, as after ResetAllItems, so the same coin
        // opens a new run without a spacing check.
        if (!last.ActiveSelf)
        {
            Lay(last, indexLane * LaneWidth);
            NewLaneRun();
            return;
        }
        // With the defaults 50 and 5, the next coin waits until the last one is at z 45 or nearer.
        if (last.Position.Z > farMaxItems - distance)
        {
            return;
        }
        int free = FirstHidden(listCoins);
        if (free < 0)
        {
            return;
        }
        float x;
        // The switch below moves only between lane 0 and a side lane, so the nonzero lane gives
        // the midpoint: 0 to 1 and 1 to 0 both give 5 × 0.5 × 1 = 2.5.
        if (oldLane == indexLane)
        {
            x = indexLane * LaneWidth;
        }
        else
        {
            // The first coin after a switch lies halfway between the two lanes.
            x = LaneWidth * 0.5f * (indexLane != 0 ? indexLane : oldLane);
            oldLane = indexLane;
        }
        Lay(listCoins[free], x);
        oldIndexCoins = free;
        runCoinLane += 1;

        // With rangeChange.X at 15, 7.5 rounds to the even 8, so this is tried when the count
        // reaches 8. During useJumper the percent roll does not matter.
        if (runCoinLane == (int)MathF.Round(rangeChange.X * 0.5f)
            && (Loop.Random.Range(0, 100) < percentItems || Modules.useJumper))
        {
            LayItemsBeside();
        }
        if (runCoinLane >= totalCoinLane)
        {
            oldLane = indexLane;
            indexLane = indexLane == 0 ? (Loop.Random.Range(0, 2) == 0 ? -1 : 1) : 0;
            NewLaneRun();
        }
    }

    private void LayItemsBeside()
    {
        bool jumper = Modules.useJumper;
        itemCandidates.Clear();
        for (int i = 0; i < listItems.Count; i++)
        {
            GameObject? o = listItems[i];
            if (o == null || o.IsDestroyed || o.ActiveSelf)
            {
                continue;
            }
            // Outside a trampoline flight a flight power-up would cut the flight short for another.
            TypeItems kind = o.GetComponent<ItemInformation>()?.typeItem ?? TypeItems.coin;
            if (!jumper && kind is (TypeItems.jetpack or TypeItems.hoverbike))
            {
                continue;
            }
            itemCandidates.Add(i);
        }
        // The value picks a layout, not a number of power-ups: 1 fills both other lanes, 0 fills a
        // single one. With too few candidates nothing is laid.
        int count = jumper ? 1 : Loop.Random.Range(0, 2);
        if (count == 1)
        {
            if (itemCandidates.Count < 2)
            {
                return;
            }
            // From lane 0 the pair is -1 and 1; from lane 1 it is 0 and -1.
            int a = indexLane == 0 ? -1 : 0;
            int b = indexLane == 0 ? 1 : -indexLane;
            LayItem(a);
            LayItem(b);
        }
        else
        {
            if (itemCandidates.Count < 1)
            {
                return;
            }
            LayItem(indexLane != 0 ? 0 : (Loop.Random.Range(0, 2) == 0 ? -1 : 1));
        }
    }

    private void LayItem(int lane)
    {
        // Needs at least one candidate. Removing the pick keeps a pair from using the same object
        // twice.
        int pick = Loop.Random.Range(0, itemCandidates.Count);
        GameObject item = listItems[itemCandidates[pick]];
        itemCandidates.RemoveAt(pick);
        Lay(item, lane * LaneWidth);
    }

    private void NewLaneRun()
    {
        runCoinLane = 1;
        totalCoinLane = Loop.Random.Range((int)MathF.Round(rangeChange.X), (int)MathF.Round(rangeChange.Y));
    }

    // Laid under the segment furthest ahead, so it scrolls with the track.
    private void Lay(GameObject o, float x)
    {
        TerrainController? track = TerrainController.current;
        GameObject? segment = track != null && track.listShowTerrain.Count > 0 ? track.listShowTerrain[track.listShowTerrain.Count - 1] : null;
        o.SetParent(segment ?? gameObject, true);
        o.Position = new Vector3(x, heighItems, farMaxItems);
        // Activation comes before CallStart because CallStart may hide the pickup again, which the
        // reverse order would undo.
        o.SetActive(true);
        o.GetComponent<ItemInformation>()?.CallStart();
    }

    private static int FirstHidden(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            GameObject? o = list[i];
            if (o != null && !o.IsDestroyed && !o.ActiveSelf)
            {
                return i;
            }
        }
        return -1;
    }
}
