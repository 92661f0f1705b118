using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Figures;

/// <summary>
/// Flat-shaded low-poly solids for body parts: every face gets its own vertices, one normal and one colour,
/// lightly shaded per face so the facets stay readable even under flat light. Triangles are wound so that
/// cross(b − a, c − a) points out of the solid.
/// </summary>
internal static class PartMesh
{
    public static Builder Begin() => new();

    internal sealed class Builder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Color32> colors = new();
        private readonly List<ushort> indices = new();
        private int faces;

        /// <summary>Axis-aligned box around <paramref name="center"/>.</summary>
        public Builder Box(Vector3 center, Vector3 size, Color color)
        {
            var footprint = new Vector2(size.X, size.Z);
            return Frustum(center - new Vector3(0f, size.Y * 0.5f, 0f), footprint, footprint, size.Y, color);
        }

        /// <summary>
        /// A box tapered along y: a bottom rectangle (width x, depth z) centred on <paramref name="bottom"/>, a top
        /// rectangle <paramref name="height"/> above it, moved by <paramref name="topShift"/> in x/z.
        /// </summary>
        public Builder Frustum(Vector3 bottom, Vector2 bottomSize, Vector2 topSize, float height, Color color, Vector2 topShift = default)
        {
            Vector3 top = bottom + new Vector3(topShift.X, height, topShift.Y);
            Span<Vector3> c = stackalloc Vector3[8];
            for (int i = 0; i < 4; i++)
            {
                float sx = (i == 1 || i == 2) ? 0.5f : -0.5f;
                float sz = i >= 2 ? 0.5f : -0.5f;
                c[i] = bottom + new Vector3(sx * bottomSize.X, 0f, sz * bottomSize.Y);
                c[i + 4] = top + new Vector3(sx * topSize.X, 0f, sz * topSize.Y);
            }
            Vector3 inside = (bottom + top) * 0.5f;
            Quad(c[0], c[1], c[2], c[3], inside, color);
            Quad(c[4], c[5], c[6], c[7], inside, color);
            Quad(c[0], c[1], c[5], c[4], inside, color);
            Quad(c[1], c[2], c[6], c[5], inside, color);
            Quad(c[2], c[3], c[7], c[6], inside, color);
            Quad(c[3], c[0], c[4], c[7], inside, color);
            return this;
        }

        /// <summary>
        /// An n-sided solid of revolution about the y axis through <paramref name="origin"/>: each profile entry is
        /// (radius, y). Tapering profiles give limbs with softened, capsule-like ends; the two ends are capped.
        /// <paramref name="depth"/> squashes the section along z.
        /// </summary>
        public Builder Lathe(Vector3 origin, ReadOnlySpan<Vector2> profile, int sides, Color color, float depth = 1f)
        {
            if (profile.Length < 2 || sides < 3)
            {
                throw new ArgumentException("A lathe needs at least two rings of three sides.");
            }
            Span<Vector3> ring = stackalloc Vector3[sides];
            Span<Vector3> next = stackalloc Vector3[sides];
            Vector3 inside = origin + new Vector3(0f, (profile[0].Y + profile[^1].Y) * 0.5f, 0f);
            Ring(origin, profile[0], sides, depth, ring);
            Polygon(ring, inside, color);
            for (int r = 1; r < profile.Length; r++)
            {
                Ring(origin, profile[r], sides, depth, next);
                Vector3 mid = origin + new Vector3(0f, (profile[r - 1].Y + profile[r].Y) * 0.5f, 0f);
                for (int s = 0; s < sides; s++)
                {
                    int s1 = (s + 1) % sides;
                    Quad(ring[s], ring[s1], next[s1], next[s], mid, color);
                }
                next.CopyTo(ring);
            }
            Polygon(ring, inside, color);
            return this;
        }

        /// <summary>Stretches everything added so far by <paramref name="factor"/> about the part's pivot (a broader or slighter body).</summary>
        public Builder Scale(Vector3 factor)
        {
            for (int i = 0; i < vertices.Count; i++)
            {
                vertices[i] *= factor;
            }
            return this;
        }

        public Mesh Build(string name)
        {
            if (vertices.Count > ushort.MaxValue)
            {
                throw new InvalidOperationException($"Mesh '{name}' has too many vertices for 16-bit indices.");
            }
            return new Mesh(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
        }

        private static void Ring(Vector3 origin, Vector2 entry, int sides, float depth, Span<Vector3> into)
        {
            // Half a step of phase puts a flat face toward +z, which reads better from the chase camera.
            for (int s = 0; s < sides; s++)
            {
                float a = (s + 0.5f) * MathF.Tau / sides;
                into[s] = origin + new Vector3(MathF.Sin(a) * entry.X, entry.Y, MathF.Cos(a) * entry.X * depth);
            }
        }

        private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
        {
            Span<Vector3> p = stackalloc Vector3[4] { a, b, c, d };
            Polygon(p, inside, color);
        }

        /// <summary>A planar convex polygon as a fan, turned to face away from <paramref name="inside"/>.</summary>
        private void Polygon(ReadOnlySpan<Vector3> points, Vector3 inside, Color color)
        {
            Vector3 n = Vector3.Zero;
            Vector3 centre = Vector3.Zero;
            for (int i = 0; i < points.Length; i++)
            {
                Vector3 p = points[i];
                Vector3 q = points[(i + 1) % points.Length];
                // Newell's normal copes with quads that taper to a near-line.
                n += new Vector3((p.Y - q.Y) * (p.Z + q.Z), (p.Z - q.Z) * (p.X + q.X), (p.X - q.X) * (p.Y + q.Y));
                centre += p;
            }
            float len = n.Length();
            if (len < 1e-9f)
            {
                return;
            }
            n /= len;
            centre /= points.Length;
            bool flip = Vector3.Dot(n, centre - inside) < 0f;
            if (flip)
            {
                n = -n;
            }
            Color32 shaded = Shade(color, n, faces++);
            int start = vertices.Count;
            for (int i = 0; i < points.Length; i++)
            {
                vertices.Add(points[flip ? points.Length - 1 - i : i]);
                normals.Add(n);
                colors.Add(shaded);
            }
            for (int i = 1; i + 1 < points.Length; i++)
            {
                indices.Add((ushort)start);
                indices.Add((ushort)(start + i));
                indices.Add((ushort)(start + i + 1));
            }
        }

        /// <summary>Tops a touch brighter, undersides darker, and a small fixed wobble per face.</summary>
        private static Color32 Shade(Color color, Vector3 n, int face)
        {
            float k = 0.93f + 0.06f * n.Y + ((face * 7) % 5 - 2) * 0.012f;
            return new Color(color.R * k, color.G * k, color.B * k, color.A).ToColor32();
        }
    }
}
