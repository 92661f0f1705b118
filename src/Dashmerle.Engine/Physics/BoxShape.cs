using System.Numerics;

namespace Dashmerle.Engine.Physics;

/// <summary>
/// A box in world space, either axis aligned or turned about the world x axis (ramps). Its own axes are
/// x = (1,0,0), y = (0, Cos, Sin), z = (0, −Sin, Cos). Any other turn is stored as the turned box's AABB.
/// </summary>
internal struct BoxShape
{
    public Vector3 Center;
    public Vector3 Half;
    public float Cos;
    public float Sin;
    public Vector3 Min;
    public Vector3 Max;

    private const float AxisTolerance = 1e-4f;

    public readonly Vector3 AxisY => new(0f, Cos, Sin);

    public readonly Vector3 AxisZ => new(0f, -Sin, Cos);

    /// <summary>World shape of a box of <paramref name="size"/> around local <paramref name="center"/> under <paramref name="m"/> (row vectors).</summary>
    public static BoxShape From(in Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var s = default(BoxShape);
        s.Center = Vector3.Transform(center, m);
        Vector3 half = Vector3.Abs(size) * 0.5f;
        // Rows are the world images of the local axes, scale included, so parent scale under rotation stays right.
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        float sx = r0.Length();
        float sy = r1.Length();
        float sz = r2.Length();
        bool aboutX = MathF.Abs(r0.Y) <= AxisTolerance * sx && MathF.Abs(r0.Z) <= AxisTolerance * sx
            && MathF.Abs(r1.X) <= AxisTolerance * sy && MathF.Abs(r2.X) <= AxisTolerance * sz;
        Vector3 ext;
        if (aboutX)
        {
            float c = 1f;
            float sn = 0f;
            if (sy > 1e-12f)
            {
                c = r1.Y / sy;
                sn = r1.Z / sy;
            }
            else if (sz > 1e-12f)
            {
                c = r2.Z / sz;
                sn = -r2.Y / sz;
            }
            // A box is symmetric, so a half turn is the same box; keeping Cos ≥ 0 makes flat boxes exact.
            if (c < 0f)
            {
                c = -c;
                sn = -sn;
            }
            if (MathF.Abs(sn) < 1e-6f)
            {
                c = 1f;
                sn = 0f;
            }
            s.Half = half * new Vector3(sx, sy, sz);
            s.Cos = c;
            s.Sin = sn;
            ext = new Vector3(
                s.Half.X,
                c * s.Half.Y + MathF.Abs(sn) * s.Half.Z,
                MathF.Abs(sn) * s.Half.Y + c * s.Half.Z);
        }
        else
        {
            // Turned about another axis: approximated by the turned box's axis-aligned bounds.
            ext = Vector3.Abs(r0) * half.X + Vector3.Abs(r1) * half.Y + Vector3.Abs(r2) * half.Z;
            s.Half = ext;
            s.Cos = 1f;
            s.Sin = 0f;
        }
        s.Min = s.Center - ext;
        s.Max = s.Center + ext;
        return s;
    }

    public void Translate(Vector3 d)
    {
        Center += d;
        Min += d;
        Max += d;
    }

    /// <summary>Half length of the box's shadow on the unit axis <paramref name="n"/>.</summary>
    public readonly float Radius(Vector3 n) =>
        Half.X * MathF.Abs(n.X)
        + Half.Y * MathF.Abs(n.Y * Cos + n.Z * Sin)
        + Half.Z * MathF.Abs(n.Z * Cos - n.Y * Sin);

    public static bool BoundsOverlap(in BoxShape a, in BoxShape b, float margin) =>
        a.Min.X <= b.Max.X + margin && b.Min.X <= a.Max.X + margin
        && a.Min.Y <= b.Max.Y + margin && b.Min.Y <= a.Max.Y + margin
        && a.Min.Z <= b.Max.Z + margin && b.Min.Z <= a.Max.Z + margin;

    /// <summary>
    /// Smallest overlap over the separating axes (negative: the gap) and its axis, pointing from
    /// <paramref name="b"/> toward <paramref name="a"/>. Both boxes share the x axis, so x plus the four
    /// face axes in the y-z plane are the only axes that can separate them.
    /// </summary>
    public static float Overlap(in BoxShape a, in BoxShape b, out Vector3 normal)
    {
        Vector3 d = a.Center - b.Center;
        float best = float.PositiveInfinity;
        normal = Vector3.UnitY;
        TryAxis(a, b, d, Vector3.UnitX, ref best, ref normal);
        TryAxis(a, b, d, a.AxisY, ref best, ref normal);
        TryAxis(a, b, d, a.AxisZ, ref best, ref normal);
        if (a.Cos != b.Cos || a.Sin != b.Sin)
        {
            TryAxis(a, b, d, b.AxisY, ref best, ref normal);
            TryAxis(a, b, d, b.AxisZ, ref best, ref normal);
        }
        return best;
    }

    private static void TryAxis(in BoxShape a, in BoxShape b, Vector3 d, Vector3 n, ref float best, ref Vector3 normal)
    {
        float dist = Vector3.Dot(d, n);
        float o = a.Radius(n) + b.Radius(n) - MathF.Abs(dist);
        if (o < best)
        {
            best = o;
            normal = dist >= 0f ? n : -n;
        }
    }

    /// <summary>A point in the middle of the touching region: halfway between the two faces along <paramref name="n"/>, centred across them.</summary>
    public static Vector3 ContactPoint(in BoxShape a, in BoxShape b, Vector3 n)
    {
        Vector3 t1;
        Vector3 t2;
        if (MathF.Abs(n.X) > 0.5f)
        {
            t1 = Vector3.UnitY;
            t2 = Vector3.UnitZ;
        }
        else
        {
            t1 = Vector3.UnitX;
            t2 = new Vector3(0f, n.Z, -n.Y);
        }
        float faceA = Vector3.Dot(a.Center, n) - a.Radius(n);
        float faceB = Vector3.Dot(b.Center, n) + b.Radius(n);
        return n * ((faceA + faceB) * 0.5f) + t1 * MidOfOverlap(a, b, t1) + t2 * MidOfOverlap(a, b, t2);
    }

    private static float MidOfOverlap(in BoxShape a, in BoxShape b, Vector3 t)
    {
        float ca = Vector3.Dot(a.Center, t);
        float ra = a.Radius(t);
        float cb = Vector3.Dot(b.Center, t);
        float rb = b.Radius(t);
        float lo = MathF.Max(ca - ra, cb - rb);
        float hi = MathF.Min(ca + ra, cb + rb);
        return (lo + hi) * 0.5f;
    }

    private readonly Vector3 ToLocal(Vector3 v) => new(v.X, v.Y * Cos + v.Z * Sin, v.Z * Cos - v.Y * Sin);

    /// <summary>
    /// Distance along the unit ray to where it enters the box. A ray that starts inside the box does not hit it.
    /// </summary>
    public readonly bool Ray(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = ToLocal(origin - Center);
        Vector3 d = ToLocal(dir);
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        if (!Slab(o.X, d.X, Half.X, 0, ref tMin, ref tMax, ref axis, ref sign)
            || !Slab(o.Y, d.Y, Half.Y, 1, ref tMin, ref tMax, ref axis, ref sign)
            || !Slab(o.Z, d.Z, Half.Z, 2, ref tMin, ref tMax, ref axis, ref sign))
        {
            return false;
        }
        if (axis < 0 || tMin < 0f || tMin > tMax || tMin > maxDistance)
        {
            return false;
        }
        distance = tMin;
        normal = axis switch
        {
            0 => new Vector3(sign, 0f, 0f),
            1 => AxisY * sign,
            _ => AxisZ * sign,
        };
        return true;
    }

    private static bool Slab(float o, float d, float h, int index, ref float tMin, ref float tMax, ref int axis, ref float sign)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= -h && o <= h;
        }
        float inv = 1f / d;
        float t1 = (-h - o) * inv;
        float t2 = (h - o) * inv;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        if (t1 > tMin)
        {
            tMin = t1;
            axis = index;
            sign = d < 0f ? 1f : -1f;
        }
        if (t2 < tMax)
        {
            tMax = t2;
        }
        return tMin <= tMax;
    }

    public readonly bool TouchesSphere(Vector3 centre, float radius)
    {
        Vector3 p = ToLocal(centre - Center);
        Vector3 clamped = Vector3.Clamp(p, -Half, Half);
        return Vector3.DistanceSquared(p, clamped) <= radius * radius;
    }
}
