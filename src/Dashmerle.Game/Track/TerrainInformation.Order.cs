using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Track;

public sealed partial class TerrainInformation
{
    /// <summary>Orders the contents: vehicles that drive towards the hero first, then the rest, each group nearest first.</summary>
    public void SortListDisplays() => SortByPoint(listDisplays, listOriginPointDisplays);

    /// <summary>The same order for the replacements.</summary>
    public void SortListInsteads() => SortByPoint(listInsteads, listOriginPointInsteads);

    /// <summary>True when <paramref name="go"/> is an obstacle that drives towards the hero.</summary>
    public static bool CheckMoveObject(GameObject? go)
    {
        BarrierController? b = go?.GetComponent<BarrierController>();
        return b != null && b.speedMove < 0f;
    }

    /// <summary>World z of <paramref name="go"/>; for an obstacle, its rear edge.</summary>
    public static float GetPointObject(GameObject? go)
    {
        if (go == null)
        {
            return 0f;
        }
        float z = go.Position.Z;
        BarrierController? b = go.GetComponent<BarrierController>();
        return b != null ? z - b.lengthBarrier / 2f : z;
    }

    private static bool Before(GameObject a, GameObject b)
    {
        bool ma = CheckMoveObject(a);
        bool mb = CheckMoveObject(b);
        if (ma != mb)
        {
            return ma;
        }
        return GetPointObject(a) < GetPointObject(b);
    }

    // Exchanges in place; the recorded positions travel with their objects so a later reset stays right.
    private static void SortByPoint(List<GameObject> list, List<Vector3> points)
    {
        bool withPoints = points.Count == list.Count;
        for (int i = 0; i < list.Count - 1; i++)
        {
            int best = i;
            for (int j = i + 1; j < list.Count; j++)
            {
                if (list[j] != null && (list[best] == null || Before(list[j], list[best])))
                {
                    best = j;
                }
            }
            if (best == i)
            {
                continue;
            }
            (list[i], list[best]) = (list[best], list[i]);
            if (withPoints)
            {
                (points[i], points[best]) = (points[best], points[i]);
            }
        }
    }
}
