using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.State;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Runner;

/// <summary>
/// On the camera: an obstacle the camera is inside of, or one that stands between the camera and the hero, is not
/// drawn while it is there (a barrier the hero has just rolled under would otherwise fill the lower screen and hide
/// the hero). Whole obstacles are hidden, one by one; roofs, platforms and the track's sides are never hidden. Only
/// the drawing changes: the obstacle still collides.
/// </summary>
public sealed class CameraClearView : Component
{
    /// <summary>Added round an obstacle's drawn bounds, so that a near miss is hidden too.</summary>
    public float margin = 0.4f;

    /// <summary>
    /// Added on the camera's side of an obstacle's bounds: the track moves obstacles toward the camera after this
    /// looks, so an obstacle about to come between is hidden a frame early rather than shown a frame late.
    /// </summary>
    public float leadDistance = 1.5f;

    /// <summary>Height on the hero the camera looks at.</summary>
    public float heroHeight = 1.2f;

    private readonly Collider[] near = new Collider[128];
    private readonly List<GameObject> hidden = new();
    private readonly List<GameObject> blocking = new();
    private readonly List<MeshRenderer> parts = new();
    private int barrierMask;

    /// <summary>Obstacles not drawn this frame.</summary>
    public IReadOnlyList<GameObject> Hidden => hidden;

    protected override void Awake()
    {
        int layer = Loop.Layers.IndexOf(GameLayers.Barrier);
        barrierMask = layer < 0 ? 0 : 1 << layer;
    }

    protected override void LateUpdate()
    {
        blocking.Clear();
        GameObject? hero = Modules.mainCharacter;
        if (hero != null && !hero.IsDestroyed && hero.ActiveInHierarchy && barrierMask != 0)
        {
            FindBlocking(gameObject.Position, hero.Position + new Vector3(0f, heroHeight, 0f));
        }
        for (int i = hidden.Count - 1; i >= 0; i--)
        {
            GameObject o = hidden[i];
            if (o.IsDestroyed || !blocking.Contains(o))
            {
                SetDrawn(o, true);
                hidden.RemoveAt(i);
            }
        }
        for (int i = 0; i < blocking.Count; i++)
        {
            GameObject o = blocking[i];
            if (!hidden.Contains(o))
            {
                SetDrawn(o, false);
                hidden.Add(o);
            }
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < hidden.Count; i++)
        {
            if (!hidden[i].IsDestroyed)
            {
                SetDrawn(hidden[i], true);
            }
        }
        hidden.Clear();
    }

    private void FindBlocking(Vector3 eye, Vector3 target)
    {
        Vector3 mid = (eye + target) * 0.5f;
        // A model reaches a little past its colliders (the sign over a high barrier).
        float reach = Vector3.Distance(eye, target) * 0.5f + 4f;
        int n = Loop.Physics.OverlapSphere(mid, reach, near, barrierMask, hitTriggers: false);
        for (int i = 0; i < n; i++)
        {
            BarrierInformation? info = near[i].GetComponent<BarrierInformation>();
            GameObject? root = info?.parentBarrier ?? near[i].gameObject;
            // Only the obstacles the track resets: structures are never in the way of the camera.
            if (root == null || blocking.Contains(root) || root.GetComponent<BarrierController>() == null)
            {
                continue;
            }
            if (Blocks(root, eye, target))
            {
                blocking.Add(root);
            }
        }
    }

    private bool Blocks(GameObject root, Vector3 eye, Vector3 target)
    {
        PartsOf(root);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < parts.Count; i++)
        {
            Mesh? mesh = parts[i].Mesh;
            if (mesh == null || parts[i].IsDestroyed)
            {
                continue;
            }
            Matrix4x4 m = parts[i].gameObject.WorldMatrix;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (c & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (c & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                Vector3 w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        if (min.X > max.X)
        {
            return false;
        }
        min -= new Vector3(margin, margin, margin + leadDistance);
        max += new Vector3(margin);
        return SegmentMeetsBox(eye, target, min, max);
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> starts in or passes through the box.</summary>
    public static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        Vector3 d = b - a;
        float enter = 0f;
        float leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }
                continue;
            }
            float t0 = (lo - o) / v;
            float t1 = (hi - o) / v;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return false;
            }
        }
        return true;
    }

    // Into one list kept for the purpose, so the look-up makes nothing once the list has grown.
    private void PartsOf(GameObject root)
    {
        parts.Clear();
        root.GetComponentsInChildren(parts, includeInactive: true);
    }

    private void SetDrawn(GameObject root, bool drawn)
    {
        PartsOf(root);
        for (int i = 0; i < parts.Count; i++)
        {
            if (!parts[i].IsDestroyed)
            {
                parts[i].Enabled = drawn;
            }
        }
    }
}
