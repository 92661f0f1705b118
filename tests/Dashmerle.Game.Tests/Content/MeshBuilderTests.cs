/*
 * Checks the geometry that MeshBuilder produces: winding, normals, bounds, colours, texture
 * coordinates and its refusals. The shape theory sends a name and a known centre through Build,
 * then hands the mesh to AssertFacesOutward, which judges each triangle against that centre.
 * FaceNormal recomputes a triangle's direction from its corners, so stored normals are compared
 * with the real winding and not trusted on their own. The merge and stretch tests reuse the same
 * check after a transform. The tests share nothing mutable.
 */
using System.Numerics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content;

namespace Dashmerle.Game.Tests.Content;

public sealed class MeshBuilderTests
{
    private static readonly Color Red = Color.FromHex(0xFF0000);

    /// <summary>Closed convex shapes around a known centre.</summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "box", new Vector3(1, 2, 3) },
        { "pitched box", new Vector3(0, 1, 0) },
        { "ramp", new Vector3(0, 0.5f, 0) },
        { "triangular prism", Vector3.Zero },
        { "octagonal cylinder", new Vector3(-2, 0, 5) },
        { "lying wheel", Vector3.Zero },
    };

    /// <summary>
    /// A name without its own arm falls to the last one, which builds the lying wheel: a ten-sided
    /// cylinder given a quarter turn about Z. A new row in Shapes therefore needs an arm here, or
    /// it silently tests the wheel again.
    /// </summary>
    private static Mesh Build(string shape, Vector3 c) => shape switch
    {
        "box" => new MeshBuilder().AddBox(c, new Vector3(2, 1, 4), Red).ToMesh(shape),
        "pitched box" => new MeshBuilder().AddBox(c, new Vector3(2, 0.5f, 6), Red, pitchDegrees: 20f).ToMesh(shape),
        // The ramp's centre point sits on its floor; its middle is half its height up.
        "ramp" => new MeshBuilder().AddRamp(c - new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), Red, Red).ToMesh(shape),
        "triangular prism" => new MeshBuilder().AddCylinder(c, 1f, 2f, 3, Red, Red).ToMesh(shape),
        "octagonal cylinder" => new MeshBuilder().AddCylinder(c, 0.7f, 3f, 8, Red, Red).ToMesh(shape),
        _ => new MeshBuilder().AddCylinder(c, 0.5f, 0.3f, 10, Red, Red, Matrix4x4.CreateRotationZ(MathF.PI / 2)).ToMesh(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_clockwise_from_outside_and_its_normal_points_out(string shape, Vector3 center)
    {
        Mesh mesh = Build(shape, center);

        AssertFacesOutward(mesh, center);
    }

    [Fact]
    public void A_box_fills_exactly_its_size_with_one_colour_per_face()
    {
        // Six different shades, with red equal to green and blue, let the red channel alone tell
        // which face a vertex belongs to.
        var faces = new BoxFaces(Color.FromHex(0x010101), Color.FromHex(0x020202), Color.FromHex(0x030303), Color.FromHex(0x040404), Color.FromHex(0x050505), Color.FromHex(0x060606));

        Mesh mesh = new MeshBuilder().AddBox(new Vector3(1, 2, 3), new Vector3(2, 4, 6), faces).ToMesh("box");

        // Half the size (2, 4, 6) is (1, 2, 3), the same as the centre, so the box runs from zero
        // to its size. These numbers are exact in floating point, so no tolerance is needed.
        Assert.Equal(new Vector3(0, 0, 0), mesh.BoundsMin);
        Assert.Equal(new Vector3(2, 4, 6), mesh.BoundsMax);
        // Six faces of four corners each: corners are not shared between faces, because each face
        // needs its own normal and colour. Two triangles per face give the 12 below.
        Assert.Equal(24, mesh.Vertices.Length);
        Assert.Equal(12, mesh.TriangleCount);
        // Each face's colour sits on the face whose normal matches it.
        (Vector3 normal, byte shade)[] expected =
        {
            (Vector3.UnitY, 1), (-Vector3.UnitY, 2), (-Vector3.UnitZ, 3), (Vector3.UnitZ, 4), (-Vector3.UnitX, 5), (Vector3.UnitX, 6),
        };
        foreach ((Vector3 normal, byte shade) in expected)
        {
            Assert.All(Enumerable.Range(0, 24).Where(i => Vector3.Distance(mesh.Normals[i], normal) < 1e-5f), i => Assert.Equal(shade, mesh.Colors[i].R));
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, 0.8f, 0f)]
    public void Planes_and_discs_face_where_asked(float x, float y, float z)
    {
        // The slanted row is already of unit length (0.36 + 0.64 = 1), and it covers a facing that
        // lies on no axis.
        var facing = new Vector3(x, y, z);

        Mesh plane = new MeshBuilder().AddPlane(new Vector3(3, 1, 2), new Vector2(2, 5), Red, facing).ToMesh("plane");
        Mesh disc = new MeshBuilder().AddDisc(new Vector3(3, 1, 2), 1.5f, 7, Red, facing).ToMesh("disc");

        foreach (Mesh mesh in new[] { plane, disc })
        {
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                // A dot product above 0.999 between unit vectors allows a tilt of about 2.5
                // degrees, and a triangle wound the wrong way gives about -1.
                Assert.True(Vector3.Dot(FaceNormal(mesh, t), Vector3.Normalize(facing)) > 0.999f, $"{mesh.Name} triangle {t / 3} faces away");
            }
        }
        // Seven triangles for seven sides means a fan around a middle point; a fan from a rim
        // corner would need five.
        Assert.Equal(7, disc.TriangleCount);
    }

    [Fact]
    public void A_floor_plane_runs_its_width_along_x_and_its_height_along_z_with_uvs_from_bottom_left()
    {
        Mesh mesh = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(2, 6), Red).ToMesh("floor");

        Assert.Equal(new Vector3(-1, 0, -3), mesh.BoundsMin);
        Assert.Equal(new Vector3(1, 0, 3), mesh.BoundsMax);
        // The type check also fails on null, so it proves that the plane has texture coordinates
        // before they are indexed.
        Vector2[] uv = Assert.IsType<Vector2[]>(mesh.TexCoords);
        // FindIndex gives -1 when no vertex matches, and the lookup below then throws, so a
        // missing corner also fails the test.
        int nearLeft = Array.FindIndex(mesh.Vertices, v => v == new Vector3(-1, 0, -3));
        int farRight = Array.FindIndex(mesh.Vertices, v => v == new Vector3(1, 0, 3));
        Assert.Equal(Vector2.Zero, uv[nearLeft]);
        Assert.Equal(Vector2.One, uv[farRight]);
    }

    [Fact]
    public void Merging_moves_parts_tints_them_and_keeps_mirrored_parts_facing_out()
    {
        Mesh part = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh("part");
        // Matrices apply from left to right here: the part is mirrored about its own middle, then
        // moved to x = 10. In the other order it would land at x = -10. Mirroring reverses the
        // winding, so Merge has to turn the triangles back for the right half to pass.
        Matrix4x4 mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(10, 0, 0);

        Mesh merged = MeshBuilder.Merge("pair",
            new MeshPart(part, Matrix4x4.CreateTranslation(-10, 0, 0)),
            new MeshPart(part, mirrored, new Color(0.5f, 1f, 0f)));

        Assert.Equal(48, merged.Vertices.Length);
        // The centres are at -10 and 10, and a unit box reaches 0.5 further.
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), merged.BoundsMin);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.BoundsMax);
        Assert.Equal(new Color32(255, 255, 255), merged.Colors[0]);
        // The last vertex belongs to the tinted part: white times 0.5 is 127.5, which rounds to
        // 128. The first part has no tint and stays white.
        Assert.Equal(new Color32(128, 255, 0), merged.Colors[47]);
        var left = new Mesh("left", merged.Vertices[..24], merged.Normals[..24], merged.Colors[..24], merged.Indices[..36]);
        // The second part's indices already count from 24, so the whole vertex arrays stay and
        // just the index list is cut. The left half can cut both, since its indices stay below 24.
        var right = new Mesh("right", merged.Vertices, merged.Normals, merged.Colors, merged.Indices[36..]);
        AssertFacesOutward(left, new Vector3(-10, 0, 0));
        AssertFacesOutward(right, new Vector3(10, 0, 0));
    }

    [Fact]
    public void A_stretched_part_keeps_unit_normals_square_to_its_faces()
    {
        // The pitch matters: on an upright box an uneven scale leaves the normals' directions
        // alone. Here a normal with y 0.87 and z 0.5 must be divided by the scale, giving 0.29 and
        // 1 before normalising; multiplying would give 2.6 and 0.25, far from square to the face.
        Mesh part = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White, pitchDegrees: 30f).ToMesh("slab");

        Mesh stretched = new MeshBuilder().Add(part, Matrix4x4.CreateScale(1f, 3f, 0.5f)).ToMesh("stretched");

        AssertFacesOutward(stretched, Vector3.Zero);
    }

    [Fact]
    public void More_vertices_than_16_bit_indices_reach_is_refused_clearly()
    {
        var b = new MeshBuilder();
        // 2731 boxes of 24 vertices make 65544, just past the 65536 that a 16-bit index can tell
        // apart; 2730 boxes would make 65520 and fit.
        for (int i = 0; i < 2731; i++)
        {
            b.AddBox(new Vector3(i, 0, 0), Vector3.One, Red);
        }

        // The boxes are added outside the check, so the refusal must come from ToMesh, which knows
        // the mesh name that the message has to carry.
        var e = Assert.Throws<InvalidOperationException>(() => b.ToMesh("city"));
        Assert.Contains("city", e.Message);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Cylinders_and_discs_need_three_sides(int sides)
    {
        // ToMesh is not called, so the side count must be refused as soon as the shape is added.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().AddCylinder(Vector3.Zero, 1, 1, sides, Red, Red));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().AddDisc(Vector3.Zero, 1, sides, Red));
    }

    /// <summary>
    /// Takes the position of a triangle's first index, a multiple of three, not the triangle's
    /// number. In left-handed axes the cross product points to the side from which the corners run
    /// clockwise. A triangle without area gives NaN, which fails the comparisons made by the
    /// callers.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int t)
    {
        Vector3 a = m.Vertices[m.Indices[t]];
        Vector3 b = m.Vertices[m.Indices[t + 1]];
        Vector3 c = m.Vertices[m.Indices[t + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    /// <summary>
    /// Needs a convex shape with the centre inside it; only then does the line from the centre to a
    /// triangle's middle show which way is out.
    /// </summary>
    private static void AssertFacesOutward(Mesh mesh, Vector3 center)
    {
        // Without this an empty mesh would skip the loop and pass.
        Assert.NotEmpty(mesh.Indices);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 n = FaceNormal(mesh, t);
            Vector3 mid = (mesh.Vertices[mesh.Indices[t]] + mesh.Vertices[mesh.Indices[t + 1]] + mesh.Vertices[mesh.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(n, mid - center) > 0f, $"{mesh.Name}: triangle {t / 3} winds inward");
            for (int k = 0; k < 3; k++)
            {
                Vector3 stored = mesh.Normals[mesh.Indices[t + k]];
                // The length is checked apart from the direction, because an overlong normal could
                // pass the dot product while pointing well off.
                Assert.True(MathF.Abs(stored.Length() - 1f) < 1e-4f && Vector3.Dot(stored, n) > 0.999f, $"{mesh.Name}: triangle {t / 3} normal {stored} is not its face normal {n}");
            }
        }
    }
}
