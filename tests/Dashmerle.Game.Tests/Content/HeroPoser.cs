/*
 * Builds a hero under a fresh player object and poses it directly from clip keys, without running
 * the game loop. Callers use Pose to set the local transforms of the bones, then read the result
 * through Bone or Bounds. The figure keeps its pose until the next call to Pose, so values needed
 * for a comparison must be read before that.
 */
using System.Numerics;
using Dashmerle.Engine.Animation;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Figures;

namespace Dashmerle.Game.Tests.Content;

/// <summary>A built hero plus a plain linear/slerp sampler, to look at clip poses without the real player.</summary>
internal sealed class HeroPoser
{
    public HeroPoser(HeroLook? look = null)
    {
        var loop = new GameLoop();
        var root = new GameObject(loop, "Player");
        Model = HeroFigure.Build(root, look ?? HeroLook.ForCode("001"));
    }

    public GameObject Model { get; }

    /// <summary>
    /// Searches the tree again on each call and throws on an unknown name, so a wrong bone name
    /// fails with its name in the message instead of as a null reference later.
    /// </summary>
    public GameObject Bone(string name) => Find(Model, name) ?? throw new InvalidOperationException($"No bone '{name}'.");

    /// <summary>
    /// Depth-first search that includes the starting node and returns the first match, or null when
    /// there is none.
    /// </summary>
    public static GameObject? Find(GameObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }
        foreach (GameObject child in node.Children)
        {
            GameObject? found = Find(child, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Times outside the keys hold the first or last value; nothing wraps, even for a looping clip.
    /// The list must have at least one key, which Pose checks before calling.
    /// </summary>
    public static Quaternion SampleRotation(BoneCurve curve, float t)
    {
        List<RotationKey> k = curve.Rotations;
        if (t <= k[0].Time)
        {
            return k[0].Value;
        }
        for (int i = 0; i + 1 < k.Count; i++)
        {
            if (t <= k[i + 1].Time)
            {
                // Earlier checks have ruled out times up to k[i].Time, so for keys in order the
                // divisor is above zero. With keys at 0 and 0.2, t = 0.05 gives u = 0.25.
                float u = (t - k[i].Time) / (k[i + 1].Time - k[i].Time);
                Quaternion b = k[i + 1].Value;
                // The negated quaternion is the same rotation, and a non-negative dot product
                // keeps the blend on the shorter arc.
                if (Quaternion.Dot(k[i].Value, b) < 0f)
                {
                    b = Quaternion.Negate(b);
                }
                return Quaternion.Normalize(Quaternion.Slerp(k[i].Value, b, u));
            }
        }
        return k[^1].Value;
    }

    public static Vector3 SamplePosition(BoneCurve curve, float t)
    {
        List<PositionKey> k = curve.Positions;
        if (t <= k[0].Time)
        {
            return k[0].Value;
        }
        for (int i = 0; i + 1 < k.Count; i++)
        {
            if (t <= k[i + 1].Time)
            {
                float u = (t - k[i].Time) / (k[i + 1].Time - k[i].Time);
                return Vector3.Lerp(k[i].Value, k[i + 1].Value, u);
            }
        }
        return k[^1].Value;
    }

    /// <summary>Puts the figure into the clip's pose at time <paramref name="t"/>.</summary>
    public void Pose(AnimationClip clip, float t)
    {
        // Every bone returns to rest first, because a clip need not have a curve for each bone, or
        // both tracks in a curve. Without this, parts of the previous pose would remain.
        foreach (string name in BoneNames.All)
        {
            GameObject b = Bone(name);
            b.LocalRotation = Quaternion.Identity;
            b.LocalPosition = HeroFigure.RestPosition(name);
        }
        foreach (BoneCurve c in clip.Curves)
        {
            GameObject b = Bone(c.Bone);
            if (c.Rotations.Count > 0)
            {
                b.LocalRotation = SampleRotation(c, t);
            }
            if (c.Positions.Count > 0)
            {
                b.LocalPosition = SamplePosition(c, t);
            }
        }
    }

    /// <summary>World-space box of every drawn vertex of the figure.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        // The box starts inside out, so the first vertex replaces both corners. With no vertices
        // it would be returned in that state.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = new List<MeshRenderer>();
        Model.GetComponentsInChildren(renderers);
        foreach (MeshRenderer r in renderers)
        {
            // Vertices are stored relative to their bone, and the world matrix places them
            // according to the current pose.
            Matrix4x4 m = r.gameObject.WorldMatrix;
            foreach (Vector3 v in r.Mesh!.Vertices)
            {
                Vector3 w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
