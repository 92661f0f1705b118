using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content;

/// <summary>Colours of the six faces of a box. Front looks toward −z (the camera), back toward +z.</summary>
public readonly record struct BoxFaces(Color Top, Color Bottom, Color Front, Color Back, Color Left, Color Right)
{
    public static BoxFaces All(Color c) => new(c, c, c, c, c, c);

    /// <summary>One colour for the sides, another for top and bottom (roofs, lids).</summary>
    public static BoxFaces SidesAndTop(Color sides, Color top) => new(top, top, sides, sides, sides, sides);
}

/// <summary>A mesh placed into a merge: where it goes and an optional colour multiplied into its vertices.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null);

/// <summary>
/// Builds flat-shaded low-poly meshes: boxes, ramps, cylinders, discs, quads, and merges of other meshes.
/// Conventions: y up, z forward, x right; a front face winds clockwise seen from outside, and its normal is
/// cross(b − a, c − a). Faces never share vertices with their neighbours, so edges stay hard.
/// </summary>
public sealed class MeshBuilder
{
    private const int MaxVertices = ushort.MaxValue + 1;
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color32> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private bool hasUvs;

    public int VertexCount => vertices.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>One triangle as given (clockwise seen from its front).</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = FaceNormal(a, b, c);
        Color32 c32 = color.ToColor32();
        int i = vertices.Count;
        AddVertex(a, n, c32, Vector2.Zero);
        AddVertex(b, n, c32, Vector2.Zero);
        AddVertex(c, n, c32, Vector2.Zero);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        return this;
    }

    /// <summary>
    /// A flat four-cornered face: bottom-left, top-left, top-right, bottom-right as seen from its front.
    /// Texture coordinates run (0,0) at bottom-left to (1,1) at top-right.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Color color)
    {
        Vector3 n = FaceNormal(bottomLeft, topLeft, topRight);
        if (n == Vector3.Zero)
        {
            n = FaceNormal(bottomLeft, topRight, bottomRight);
        }
        Color32 c32 = color.ToColor32();
        int i = vertices.Count;
        AddVertex(bottomLeft, n, c32, new Vector2(0, 0));
        AddVertex(topLeft, n, c32, new Vector2(0, 1));
        AddVertex(topRight, n, c32, new Vector2(1, 1));
        AddVertex(bottomRight, n, c32, new Vector2(1, 0));
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        indices.Add(i);
        indices.Add(i + 2);
        indices.Add(i + 3);
        hasUvs = true;
        return this;
    }

    /// <summary>
    /// A rectangle of <paramref name="size"/> centred on <paramref name="center"/>, facing <paramref name="facing"/>
    /// (default up: a floor tile, whose width runs along x and height along z).
    /// </summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color color, Vector3? facing = null)
    {
        Vector3 n = Vector3.Normalize(facing ?? Vector3.UnitY);
        Basis(n, out Vector3 right, out Vector3 up);
        Vector3 r = right * (size.X * 0.5f);
        Vector3 u = up * (size.Y * 0.5f);
        return AddQuadFacing(center - r - u, center - r + u, center + r + u, center + r - u, color, n);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, optionally tipped about x (a slab ramp).</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, float pitchDegrees = 0f) =>
        AddBox(center, size, BoxFaces.All(color), pitchDegrees);

    /// <summary>
    /// A box with a colour per face. <paramref name="pitchDegrees"/> turns it about the x axis through its centre
    /// (positive lifts the far end, as a ramp the runner climbs forward).
    /// </summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, BoxFaces faces, float pitchDegrees = 0f)
    {
        Vector3 h = size * 0.5f;
        Matrix4x4 m = Matrix4x4.CreateRotationX(-pitchDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        Vector3 D(Vector3 d) => Vector3.TransformNormal(d, m);

        AddQuadFacing(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), faces.Front, D(-Vector3.UnitZ));
        AddQuadFacing(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), faces.Back, D(Vector3.UnitZ));
        AddQuadFacing(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), faces.Right, D(Vector3.UnitX));
        AddQuadFacing(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), faces.Left, D(-Vector3.UnitX));
        AddQuadFacing(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), faces.Top, D(Vector3.UnitY));
        AddQuadFacing(P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), P(-1, -1, -1), faces.Bottom, D(-Vector3.UnitY));
        return this;
    }

    /// <summary>
    /// A wedge ramp: its floor is <paramref name="size"/>.X wide and .Z long, centred on <paramref name="center"/>
    /// (the centre of its floor); the slope rises toward +z to <paramref name="size"/>.Y.
    /// </summary>
    public MeshBuilder AddRamp(Vector3 center, Vector3 size, Color slope, Color sides)
    {
        float x = size.X * 0.5f;
        float z = size.Z * 0.5f;
        float y = size.Y;
        Vector3 o = center;
        Vector3 fl = o + new Vector3(-x, 0, -z);
        Vector3 fr = o + new Vector3(x, 0, -z);
        Vector3 bl = o + new Vector3(-x, 0, z);
        Vector3 br = o + new Vector3(x, 0, z);
        Vector3 tl = o + new Vector3(-x, y, z);
        Vector3 tr = o + new Vector3(x, y, z);
        Vector3 slopeNormal = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        AddQuadFacing(fl, tl, tr, fr, slope, slopeNormal);
        AddQuadFacing(br, tr, tl, bl, sides, Vector3.UnitZ);
        AddTriangleFacing(fr, tr, br, sides, Vector3.UnitX);
        AddTriangleFacing(fl, bl, tl, sides, -Vector3.UnitX);
        AddQuadFacing(fr, br, bl, fl, sides, -Vector3.UnitY);
        return this;
    }

    /// <summary>
    /// An upright prism of <paramref name="sides"/> faces (3 or more) around <paramref name="center"/>,
    /// from center.Y − height/2 to center.Y + height/2, with flat caps.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int sides, Color side, Color caps) =>
        AddCylinder(center, radius, height, sides, side, caps, Matrix4x4.Identity);

    /// <summary>A cylinder turned by <paramref name="rotation"/> about its centre (e.g. a wheel: rotate 90° about z).</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int sides, Color side, Color caps, Matrix4x4 rotation)
    {
        if (sides < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), "A cylinder needs at least 3 sides.");
        }
        Matrix4x4 m = rotation * Matrix4x4.CreateTranslation(center);
        float h = height * 0.5f;
        Vector3 up = Vector3.TransformNormal(Vector3.UnitY, m);
        Vector3 top = Vector3.Transform(new Vector3(0, h, 0), m);
        Vector3 bottom = Vector3.Transform(new Vector3(0, -h, 0), m);
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = Ring(i, sides, radius);
            Vector3 b = Ring(i + 1, sides, radius);
            Vector3 ab = Vector3.Transform(a + new Vector3(0, -h, 0), m);
            Vector3 at = Vector3.Transform(a + new Vector3(0, h, 0), m);
            Vector3 bb = Vector3.Transform(b + new Vector3(0, -h, 0), m);
            Vector3 bt = Vector3.Transform(b + new Vector3(0, h, 0), m);
            Vector3 outward = Vector3.TransformNormal(a + b, m);
            AddQuadFacing(ab, at, bt, bb, side, outward);
            AddTriangleFacing(top, at, bt, caps, up);
            AddTriangleFacing(bottom, ab, bb, caps, -up);
        }
        return this;
    }

    /// <summary>A flat disc of <paramref name="sides"/> (3 or more) facing <paramref name="facing"/> (default up).</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, int sides, Color color, Vector3? facing = null)
    {
        if (sides < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), "A disc needs at least 3 sides.");
        }
        Vector3 n = Vector3.Normalize(facing ?? Vector3.UnitY);
        Basis(n, out Vector3 right, out Vector3 up);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides;
            float a1 = (i + 1) * MathF.Tau / sides;
            Vector3 p0 = center + (right * MathF.Cos(a0) + up * MathF.Sin(a0)) * radius;
            Vector3 p1 = center + (right * MathF.Cos(a1) + up * MathF.Sin(a1)) * radius;
            AddTriangleFacing(center, p0, p1, color, n);
        }
        return this;
    }

    /// <summary>Copies <paramref name="mesh"/> in, moved by <paramref name="transform"/> and coloured by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        Vector2[]? meshUvs = mesh.TexCoords;
        AppendTransformed(mesh.Vertices, mesh.Normals, mesh.Colors, meshUvs, Array.ConvertAll(mesh.Indices, static i => (int)i), transform, tint);
        hasUvs |= meshUvs != null;
        return this;
    }

    /// <summary>Copies what another builder holds so far (parts built once and placed many times).</summary>
    public MeshBuilder Add(MeshBuilder part, Matrix4x4 transform, Color? tint = null)
    {
        if (ReferenceEquals(part, this))
        {
            throw new ArgumentException("A builder cannot be merged into itself.", nameof(part));
        }
        AppendTransformed(part.vertices.ToArray(), part.normals.ToArray(), part.colors.ToArray(), part.hasUvs ? part.uvs.ToArray() : null, part.indices.ToArray(), transform, tint);
        hasUvs |= part.hasUvs;
        return this;
    }

    /// <summary>One mesh made of several placed parts.</summary>
    public static Mesh Merge(string name, params MeshPart[] parts)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < parts.Length; i++)
        {
            b.Add(parts[i].Mesh, parts[i].Transform, parts[i].Tint);
        }
        return b.ToMesh(name);
    }

    /// <summary>A single box mesh, centred on the origin.</summary>
    public static Mesh Box(string name, Vector3 size, Color color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).ToMesh(name);

    /// <summary>Makes the engine mesh. Fails clearly past 65,536 vertices (16-bit indices).</summary>
    public Mesh ToMesh(string name)
    {
        if (vertices.Count > MaxVertices)
        {
            throw new InvalidOperationException($"Mesh '{name}' has {vertices.Count} vertices; at most {MaxVertices} fit 16-bit indices. Split it.");
        }
        var idx = new ushort[indices.Count];
        for (int i = 0; i < idx.Length; i++)
        {
            idx[i] = (ushort)indices[i];
        }
        var mesh = new Mesh(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), idx);
        if (hasUvs)
        {
            mesh.TexCoords = uvs.ToArray();
        }
        return mesh;
    }

    /// <summary>Empties the builder to reuse its storage.</summary>
    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        hasUvs = false;
    }

    private void AppendTransformed(Vector3[] vs, Vector3[] ns, Color32[] cs, Vector2[]? ts, int[] idx, Matrix4x4 transform, Color? tint)
    {
        // Normals go through the inverse transpose so that stretched parts stay lit right.
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : transform;
        bool mirrored = transform.GetDeterminant() < 0f;
        int start = vertices.Count;
        for (int i = 0; i < vs.Length; i++)
        {
            Vector3 n = Vector3.TransformNormal(ns[i], normalMatrix);
            float len = n.Length();
            Color32 c = cs[i];
            if (tint is Color t)
            {
                c = new Color32((byte)(c.R * t.R + 0.5f), (byte)(c.G * t.G + 0.5f), (byte)(c.B * t.B + 0.5f), (byte)(c.A * t.A + 0.5f));
            }
            AddVertex(Vector3.Transform(vs[i], transform), len > 0f ? n / len : n, c, ts != null && i < ts.Length ? ts[i] : Vector2.Zero);
        }
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = start + idx[i];
            int b = start + idx[i + 1];
            int c = start + idx[i + 2];
            indices.Add(a);
            // A mirroring transform turns faces inside out; swap two corners to keep them facing out.
            indices.Add(mirrored ? c : b);
            indices.Add(mirrored ? b : c);
        }
    }

    private MeshBuilder AddQuadFacing(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Color color, Vector3 outward)
    {
        if (Vector3.Dot(FaceNormal(bl, tl, tr) + FaceNormal(bl, tr, br), outward) < 0f)
        {
            return AddQuad(br, tr, tl, bl, color);
        }
        return AddQuad(bl, tl, tr, br, color);
    }

    private void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        if (Vector3.Dot(FaceNormal(a, b, c), outward) < 0f)
        {
            AddTriangle(a, c, b, color);
        }
        else
        {
            AddTriangle(a, b, c, color);
        }
    }

    private void AddVertex(Vector3 p, Vector3 n, Color32 c, Vector2 uv)
    {
        vertices.Add(p);
        normals.Add(n);
        colors.Add(c);
        uvs.Add(uv);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }

    private static Vector3 Ring(int i, int sides, float radius)
    {
        float a = i * MathF.Tau / sides;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    /// <summary>Two axes across <paramref name="n"/>, "right" and "up" as seen looking at the face from its front.</summary>
    private static void Basis(Vector3 n, out Vector3 right, out Vector3 up)
    {
        // Seen from the front, the face's "up" is world +z for floors and ceilings and world +y otherwise.
        Vector3 hint = MathF.Abs(n.Y) > 0.99f ? (n.Y > 0 ? Vector3.UnitZ : -Vector3.UnitZ) : Vector3.UnitY;
        Vector3 viewForward = -n;
        right = Vector3.Normalize(Vector3.Cross(hint, viewForward));
        up = Vector3.Cross(viewForward, right);
    }
}
