using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Nearest collider along the ray within <paramref name="maxDistance"/>. A ray that starts inside a box does
    /// not hit that box (it can still hit others further on). Shapes are read from the current transforms.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!TryUnit(direction, out Vector3 dir) || !(maxDistance >= 0f))
        {
            return false;
        }
        float best = maxDistance;
        bool found = false;
        RefreshActiveList();
        for (int i = 0; i < activeCount; i++)
        {
            Collider c = active[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }
            c.GetShape(out BoxShape s);
            if (s.Ray(origin, dir, best, out float t, out Vector3 n) && (!found || t < best))
            {
                best = t;
                found = true;
                hit = new RaycastHit(c, origin + dir * t, n, t);
            }
        }
        return found;
    }

    /// <summary>
    /// Every collider along the ray, nearest first, up to the length of <paramref name="results"/> (the nearest
    /// ones are kept). Returns how many were written. Same inside rule as <see cref="Raycast"/>.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance,
        int layerMask, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !TryUnit(direction, out Vector3 dir) || !(maxDistance >= 0f))
        {
            return 0;
        }
        int count = 0;
        RefreshActiveList();
        for (int i = 0; i < activeCount; i++)
        {
            Collider c = active[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }
            c.GetShape(out BoxShape s);
            if (!s.Ray(origin, dir, maxDistance, out float t, out Vector3 n))
            {
                continue;
            }
            if (count == results.Length && t >= results[count - 1].Distance)
            {
                continue;
            }
            // Insertion into the sorted prefix; the farthest falls off when full.
            int at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > t)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit(c, origin + dir * t, n, t);
        }
        return count;
    }

    /// <summary>Colliders touching the sphere, up to the length of <paramref name="results"/>. Returns how many were written.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int layerMask = -1, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f))
        {
            return 0;
        }
        int count = 0;
        RefreshActiveList();
        for (int i = 0; i < activeCount && count < results.Length; i++)
        {
            Collider c = active[i];
            if (!Accepts(c, layerMask, hitTriggers))
            {
                continue;
            }
            c.GetShape(out BoxShape s);
            if (s.TouchesSphere(centre, radius))
            {
                results[count++] = c;
            }
        }
        return count;
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && c.IsActive && (layerMask & (1 << (c.gameObject.Layer & 31))) != 0;

    private static bool TryUnit(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len))
        {
            unit = default;
            return false;
        }
        unit = v / len;
        return true;
    }
}
