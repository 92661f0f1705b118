/*
 * Pairs each curve of a clip with the object it moves, and turns a curve's keys into a rotation or
 * position at a given time. Resolve searches by name once and keeps curves and bones in parallel
 * arrays, so one index serves both. The sampling methods hold no state: they clamp outside the key
 * range, otherwise find the surrounding keys by binary search and interpolate. They need a
 * non-empty list sorted by time.
 */
using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Animation;

/// <summary>The bones one clip drives under one animated object, looked up once.</summary>
internal sealed class ClipBinding
{
    private ClipBinding(AnimationClip clip, BoneCurve[] curves, GameObject?[] bones)
    {
        Clip = clip;
        Curves = curves;
        Bones = bones;
    }

    public AnimationClip Clip { get; }

    /// <summary>
    /// Copied from the clip, so its length stays at the count seen when binding, which IsStale
    /// relies on.
    /// </summary>
    public BoneCurve[] Curves { get; }

    /// <summary>Bone of each curve; null when the object has no bone of that name.</summary>
    public GameObject?[] Bones { get; }

    /// <summary>The clip gained curves since binding.</summary>
    public bool IsStale => Curves.Length != Clip.Curves.Count;

    public static ClipBinding Resolve(GameObject root, AnimationClip clip)
    {
        var curves = new BoneCurve[clip.Curves.Count];
        int i = 0;
        foreach (BoneCurve c in clip.Curves)
        {
            curves[i++] = c;
        }
        var bones = new GameObject?[curves.Length];
        for (i = 0; i < curves.Length; i++)
        {
            // An empty bone name drives the animated object itself.
            bones[i] = curves[i].Bone.Length == 0 ? root : FindBone(root, curves[i].Bone);
            if (bones[i] == null)
            {
                // A missing bone is logged and stays null, so the remaining curves still bind and
                // the indexes stay aligned.
                root.Loop.Log($"Clip '{clip.Name}' on '{root.Name}': no bone named '{curves[i].Bone}'.");
            }
        }
        return new ClipBinding(clip, curves, bones);
    }

    /// <summary>Depth-first, pre-order, the object itself first; inactive bones count too.</summary>
    private static GameObject? FindBone(GameObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }
        // Each child's whole subtree is searched before its next sibling, so with duplicate names
        // the first match in that order wins.
        for (int i = 0; i < node.ChildCount; i++)
        {
            GameObject? f = FindBone(node.GetChild(i), name);
            if (f != null)
            {
                return f;
            }
        }
        return null;
    }

    public static Quaternion SampleRotation(List<RotationKey> keys, float t)
    {
        int n = keys.Count;
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }
        if (t >= keys[n - 1].Time)
        {
            return keys[n - 1].Value;
        }
        // Both end checks have failed, so there are at least two keys and i + 1 is in range.
        int i = Segment(keys, t);
        RotationKey a = keys[i];
        RotationKey b = keys[i + 1];
        float span = b.Time - a.Time;
        // With keys at 1 s and 3 s, t = 1.5 gives a fraction of 0.25.
        return span <= 0f ? b.Value : Quaternion.Slerp(a.Value, b.Value, (t - a.Time) / span);
    }

    public static Vector3 SamplePosition(List<PositionKey> keys, float t)
    {
        int n = keys.Count;
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }
        if (t >= keys[n - 1].Time)
        {
            return keys[n - 1].Value;
        }
        int i = Segment(keys, t);
        PositionKey a = keys[i];
        PositionKey b = keys[i + 1];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (t - a.Time) / span);
    }

    // Index i with keys[i].Time <= t < keys[i + 1].Time; the caller has ruled out both ends.
    private static int Segment(List<RotationKey> keys, float t)
    {
        int lo = 0;
        int hi = keys.Count - 1;
        // Keeps keys[lo].Time <= t < keys[hi].Time until the two are neighbours. For times 0, 1,
        // 1, 2 and t = 1, lo goes 0, 1, 2, so the later of two equal keys starts the segment.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private static int Segment(List<PositionKey> keys, float t)
    {
        int lo = 0;
        int hi = keys.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            // Equality moves lo up, so a time exactly on a key yields that key's value unblended.
            if (keys[mid].Time <= t)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }
}
