using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Track;

public sealed partial class TerrainController
{
    private bool bound;

    /// <summary>The track generator of the game scene.</summary>
    public static TerrainController? current { get; internal set; }

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    protected override void Start() => Bind();

    // Before the first frame, or at the first call if the main screen comes earlier.
    private void Bind()
    {
        if (bound)
        {
            return;
        }
        bound = true;
        poolTerrains ??= Modules.poolTerrains?.GetComponent<CreatePoolTerrains>();
        originMaxShowFront = maxShowTerrainFront;
        originMaxShowBack = maxShowTerrainBack;
        MakeEffectPool();
    }

    /// <summary>Lays one segment; <paramref name="handleSafe"/> spreads the reset of its contents over frames.</summary>
    public void AddNewTerrain(bool handleSafe)
    {
        Bind();
        List<GameObject>? pool = poolTerrains?.InstancesOf(indexScenesNow);
        List<string>? codes = poolTerrains?.CodesOf(indexScenesNow);
        if (pool == null || codes == null)
        {
            return;
        }
        int length = Math.Min(codes.Count, pool.Count);
        if (length == 0)
        {
            return;
        }
        if (runCodeTerrain < length)
        {
            if (runCodeTerrain < 0)
            {
                TurnToForward(handleSafe);
                return;
            }
        }
        else
        {
            if (Modules.useBonus)
            {
                return;
            }
            runCodeTerrain = 0;
        }
        if (Modules.gameGuide == "YES" && runCodeTerrain >= maxShowTerrainFront)
        {
            runCodeTerrain = 0;
        }
        int chosen = runCodeTerrain;
        if (runFront == 1)
        {
            chosen = ChooseAlternative(pool, chosen);
        }
        GameObject seg = pool[chosen];
        if (seg.ActiveSelf)
        {
            // Only when a wrap let an alternative borrow this very instance: take a free twin rather than move it twice.
            chosen = FindFree(pool, Info(seg).codeTerrain, 0, pool.Count, chosen);
            seg = pool[chosen];
        }
        Place(seg);
        seg.SetActive(true);
        Info(seg).Restart(handleSafe);
        listShowTerrain.Add(seg);
        runCodeTerrain += runFront == 1 ? 1 : -1;
    }

    // The reversed bonus sequence reached its start: the row turns round and runs on forward.
    private void TurnToForward(bool handleSafe)
    {
        runCodeTerrain = listShowTerrain.Count;
        listShowTerrain.Reverse();
        CancelInvoke("UpdateSpeedBack");
        Modules.speedGame = oldSpeedGame;
        Modules.startBonusRoad = true;
        runFront = 1;
        AddNewTerrain(handleSafe);
        Modules.ShowMessageBonusRoad(2);
    }

    private int ChooseAlternative(List<GameObject> pool, int own)
    {
        TerrainInformation seg = Info(pool[own]);
        List<string> ran = seg.listTerrainRan;
        int pick;
        if (listCodeTerrain.Length > 0)
        {
            pick = TakeSavedCode(ran);
        }
        else
        {
            int r = Loop.Random.Range(0, 100);
            pick = ran.Count > 0 && r < seg.percentRan ? Loop.Random.Range(0, ran.Count) : -1;
        }
        if (pick < 0)
        {
            return own;
        }
        string code = ran[pick];
        // The positions about to be laid are never borrowed; near the end of the sequence that stretch runs on
        // over its start, else an instance borrowed here would be laid again as its own position comes round.
        int wrapped = own + maxShowTerrainFront - pool.Count;
        int found = FindFree(pool, code, Math.Max(wrapped, 0), Math.Min(own, pool.Count), -1);
        if (found < 0)
        {
            found = FindFree(pool, code, own + maxShowTerrainFront, pool.Count, -1);
        }
        return found >= 0 ? found : own;
    }

    // Index in ran of the first saved code, which is used up whether it matches or not.
    private int TakeSavedCode(List<string> ran)
    {
        int cut = listCodeTerrain.IndexOf(';');
        int len = cut < 0 ? listCodeTerrain.Length : cut;
        int pick = -1;
        for (int i = 0; i < ran.Count; i++)
        {
            string c = ran[i];
            if (c != null && c.Length == len && string.CompareOrdinal(listCodeTerrain, 0, c, 0, len) == 0)
            {
                pick = i;
                break;
            }
        }
        listCodeTerrain = cut < 0 ? string.Empty : listCodeTerrain.Substring(cut + 1);
        return pick;
    }

    private static int FindFree(List<GameObject> pool, string code, int from, int to, int fallback)
    {
        for (int i = Math.Max(from, 0); i < to; i++)
        {
            GameObject o = pool[i];
            if (!o.ActiveSelf && Info(o).codeTerrain == code)
            {
                return i;
            }
        }
        return fallback;
    }

    private void Place(GameObject seg)
    {
        float z;
        if (listShowTerrain.Count == 0)
        {
            z = pointCodeTerrain;
        }
        else
        {
            GameObject last = listShowTerrain[listShowTerrain.Count - 1];
            z = last.Position.Z + runFront * (Info(last).lengthTerrain / 2f + Info(seg).lengthTerrain / 2f);
        }
        seg.Position = new Vector3(0f, 0f, z);
    }

    /// <summary>Hides every laid segment and empties the row.</summary>
    private void ClearRow()
    {
        for (int i = 0; i < listShowTerrain.Count; i++)
        {
            listShowTerrain[i].SetActive(false);
        }
        listShowTerrain.Clear();
    }

    private static TerrainInformation Info(GameObject seg) => seg.GetComponent<TerrainInformation>()!;

    /// <summary>Length of the current scene's sequence (0 for an unknown scene).</summary>
    private int SequenceLength()
    {
        List<GameObject>? pool = poolTerrains?.InstancesOf(indexScenesNow);
        List<string>? codes = poolTerrains?.CodesOf(indexScenesNow);
        return pool == null || codes == null ? 0 : Math.Min(codes.Count, pool.Count);
    }
}
