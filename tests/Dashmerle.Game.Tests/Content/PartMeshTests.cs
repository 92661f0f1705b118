/*
 * Checks the solids that PartMesh builds through its Begin, shape and Build chain. Make turns a
 * kind name into one small solid placed away from the origin, and the winding theory and the two
 * shape tests measure the result. The shading test builds its own coloured box, since the others
 * are white.
 */
using System.Numerics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Figures;

namespace Dashmerle.Game.Tests.Content;

public sealed class PartMeshTests
{
    public static TheoryData<string> Solids => new() { "box", "frustum", "lathe" };

    /// <summary>
    /// Unknown kinds fall through to the lathe. The frustum has a negative height and the lathe
    /// profile runs downwards, so the winding has to hold for those directions too.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => PartMesh.Begin().Box(new Vector3(1f, 2f, 3f), new Vector3(0.4f, 0.2f, 0.6f), Color.White).Build(kind),
        "frustum" => PartMesh.Begin().Frustum(new Vector3(1f, 2f, 3f), new Vector2(0.4f, 0.3f), new Vector2(0.2f, 0.1f), -0.5f, Color.White, new Vector2(0.05f, 0.1f)).Build(kind),
        _ => PartMesh.Begin().Lathe(new Vector3(1f, 2f, 3f), [new(0.05f, 0.1f), new(0.1f, 0f), new(0.08f, -0.4f)], 6, Color.White, 0.8f).Build(kind),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Faces_are_flat_and_wound_to_face_out_of_the_solid(string kind)
    {
        Mesh m = Make(kind);
        // The middle of the bounds serves as a point inside the solid, wherever the shape's own
        // reference point lies. This works because the three solids are convex.
        Vector3 centre = (m.BoundsMin + m.BoundsMax) * 0.5f;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]];
            Vector3 b = m.Vertices[m.Indices[t + 1]];
            Vector3 c = m.Vertices[m.Indices[t + 2]];
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(n, m.Normals[m.Indices[t + k]]) > 0.999f, $"{kind}: triangle {t / 3} disagrees with its normal");
            }
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0f, $"{kind}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Box_spans_its_size_with_six_separate_faces()
    {
        Mesh m = Make("box");
        Assert.Equal(24, m.Vertices.Length);
        Assert.Equal(12, m.TriangleCount);
        // Half of the size (0.4, 0.2, 0.6) on each side of (1, 2, 3). Distances are compared
        // because these fractions are not exact in floating point.
        Assert.True(Vector3.Distance(new Vector3(0.8f, 1.9f, 2.7f), m.BoundsMin) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1.2f, 2.1f, 3.3f), m.BoundsMax) < 1e-5f);
    }

    [Fact]
    public void Lathe_has_a_quad_per_side_per_band_and_two_caps()
    {
        Mesh m = Make("lathe");
        // 2 bands × 6 quads × 2 triangles + 2 hexagon caps × 4 triangles.
        Assert.Equal(2 * 6 * 2 + 2 * 4, m.TriangleCount);
        // The profile heights run from 0.1 down to -0.4.
        Assert.Equal(0.5f, m.BoundsMax.Y - m.BoundsMin.Y, 4);
    }

    [Fact]
    public void Faces_get_a_light_shade_of_their_colour_with_tops_brighter_than_bottoms()
    {
        var red = new Color(0.8f, 0.2f, 0.2f);
        Mesh m = PartMesh.Begin().Box(Vector3.Zero, Vector3.One, red).Build("shade");
        // An unset colour has red 0, so if no vertex faces up, the last comparison fails.
        Color32 top = default, bottom = default;
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            Color32 c = m.Colors[i];
            // Unshaded red is 0.8 × 255 = 204, so the range allows a shade factor from about 0.83
            // to 1.08.
            Assert.InRange(c.R, 170, 220);
            // Unshaded, red is four times green (204 to 51); a limit of three leaves room for
            // rounding.
            Assert.True(c.R > 3 * c.G, "hue is kept");
            if (m.Normals[i].Y > 0.9f)
            {
                top = c;
            }
            else if (m.Normals[i].Y < -0.9f)
            {
                bottom = c;
            }
        }
        Assert.True(top.R > bottom.R);
    }
}
