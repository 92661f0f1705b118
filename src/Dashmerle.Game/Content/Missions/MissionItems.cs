using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Models;
using Dashmerle.Game.Runner;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Content.Missions;

/// <summary>
/// What missions and challenges lay on the track: the mission collectables (gem, star, crown, each with its icon)
/// and a token for every letter A to Z. The models are hidden templates under <c>holder</c>; a pickup copies the
/// one it needs when it appears.
/// </summary>
public static class MissionItems
{
    private static readonly Color Blue = Color.FromHex(0x3FA9F5);
    private static readonly Color Ice = Color.FromHex(0x9BDCFF);
    private static readonly Color Gold = Color.FromHex(0xF5C542);
    private static readonly Color GoldDeep = Color.FromHex(0xD49A1E);
    private static readonly Color Sun = Color.FromHex(0xFFE066);
    private static readonly Color Ruby = Color.FromHex(0xE63946);
    private static readonly Color TokenFace = Color.FromHex(0x2C3A66);
    private static readonly Color TokenRim = Color.FromHex(0xFFD23F);
    private static readonly Color Letter = Color.FromHex(0xF8F9FA);

    /// <summary>5 × 7 letter shapes, rows top to bottom.</summary>
    private static readonly string[] Glyphs =
    {
        ".###.#...##...#######...##...##...#", // A
        "####.#...##...#####.#...##...#####.", // B
        ".###.#...##....#....#....#...#.###.", // C
        "####.#...##...##...##...##...#####.", // D
        "######....#....####.#....#....#####", // E
        "######....#....####.#....#....#....", // F
        ".###.#...##....#.####...##...#.####", // G
        "#...##...##...#######...##...##...#", // H
        ".###...#....#....#....#....#...###.", // I
        "..###...#....#....#....#.#..#..##..", // J
        "#...##..#.#.#..##...#.#..#..#.#...#", // K
        "#....#....#....#....#....#....#####", // L
        "#...###.###.#.##.#.##...##...##...#", // M
        "#...###..##.#.##..###...##...##...#", // N
        ".###.#...##...##...##...##...#.###.", // O
        "####.#...##...#####.#....#....#....", // P
        ".###.#...##...##...##.#.##..#..##.#", // Q
        "####.#...##...#####.#.#..#..#.#...#", // R
        ".#####....#.....###.....#....#####.", // S
        "#####..#....#....#....#....#....#..", // T
        "#...##...##...##...##...##...#.###.", // U
        "#...##...##...##...##...#.#.#...#..", // V
        "#...##...##...##.#.##.#.##.#.#.#.#.", // W
        "#...##...#.#.#...#...#.#.#...##...#", // X
        "#...##...#.#.#...#....#....#....#..", // Y
        "#####....#...#...#...#...#....#####", // Z
    };

    /// <summary>The mission kinds, in the order the service numbers them: gem, star, crown.</summary>
    public static List<ListMissionsClass> Kinds(GameObject holder, List<Texture2D> icons)
    {
        int layer = holder.Loop.Layers.IndexOf(GameLayers.Item);
        var material = new Material("MissionLit");
        Mesh[] meshes = { Gem(), Star(), Crown() };
        var list = new List<ListMissionsClass>(meshes.Length);
        for (int i = 0; i < meshes.Length; i++)
        {
            list.Add(new ListMissionsClass
            {
                icon = i < icons.Count ? icons[i] : null,
                model = Template(holder, meshes[i], material, layer),
            });
        }
        return list;
    }

    /// <summary>A token for each letter A to Z.</summary>
    public static List<ListChallengeClass> Letters(GameObject holder)
    {
        int layer = holder.Loop.Layers.IndexOf(GameLayers.Item);
        var material = new Material("LetterLit");
        var list = new List<ListChallengeClass>(Glyphs.Length);
        for (int i = 0; i < Glyphs.Length; i++)
        {
            string value = ((char)('A' + i)).ToString();
            list.Add(new ListChallengeClass { value = value, model = Template(holder, Token(value, Glyphs[i]), material, layer) });
        }
        return list;
    }

    private static GameObject Template(GameObject holder, Mesh mesh, Material material, int layer)
    {
        var o = new GameObject(mesh.Name, holder) { Layer = layer };
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        o.SetActive(false);
        return o;
    }

    /// <summary>A cut gem: a six-sided crown over a longer point.</summary>
    private static Mesh Gem()
    {
        var b = new MeshBuilder();
        var top = new Vector3(0f, 0.32f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        const int sides = 6;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.45f, 0.12f, MathF.Sin(a0) * 0.45f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.45f, 0.12f, MathF.Sin(a1) * 0.45f);
            Vector3 mid = (p0 + p1) * 0.5f;
            Color facet = i % 2 == 0 ? Blue : Ice;
            Shapes.Triangle(b, p0, p1, top, facet, mid + new Vector3(0f, 0.3f, 0f));
            Shapes.Triangle(b, p0, p1, bottom, i % 2 == 0 ? Blue * 0.8f : Blue, mid - new Vector3(0f, 0.2f, 0f));
        }
        return b.ToMesh("MissionGem");
    }

    /// <summary>A thick five-pointed star standing upright.</summary>
    private static Mesh Star()
    {
        var b = new MeshBuilder();
        const float half = 0.12f;
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.55f : 0.24f;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a) - 0.04f);
        }
        for (int i = 0; i < 10; i++)
        {
            Vector2 p = points[i];
            Vector2 q = points[(i + 1) % 10];
            foreach (float z in new[] { -half, half })
            {
                Shapes.Triangle(b, new Vector3(0f, -0.04f, z), new Vector3(p, z), new Vector3(q, z), z > 0 ? Sun : Gold, new Vector3(0f, 0f, MathF.Sign(z)));
            }
            Vector2 edge = (p + q) * 0.5f;
            Shapes.Quad(b, new Vector3(p, -half), new Vector3(p, half), new Vector3(q, half), new Vector3(q, -half), GoldDeep, new Vector3(edge, 0f));
        }
        return b.ToMesh("MissionStar");
    }

    /// <summary>A gold crown: a band, five points with balls, a ruby in front and behind.</summary>
    private static Mesh Crown()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.22f, 0f), 0.42f, 0.26f, 14, Gold, GoldDeep);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f + MathF.PI / 2f;
            var at = new Vector3(MathF.Cos(a) * 0.36f, 0.04f, MathF.Sin(a) * 0.36f);
            b.AddBox(at, new Vector3(0.14f, 0.34f, 0.14f), Gold);
            b.AddBox(at + new Vector3(0f, 0.22f, 0f), new Vector3(0.12f, 0.12f, 0.12f), Sun);
        }
        b.AddBox(new Vector3(0f, -0.22f, 0.42f), new Vector3(0.14f, 0.14f, 0.06f), Ruby);
        b.AddBox(new Vector3(0f, -0.22f, -0.42f), new Vector3(0.14f, 0.14f, 0.06f), Ruby);
        return b.ToMesh("MissionCrown");
    }

    /// <summary>A round token with a gold rim, the letter in raised blocks on both faces.</summary>
    private static Mesh Token(string value, string glyph)
    {
        var b = new MeshBuilder();
        Shapes.Drum(b, Vector3.Zero, 0.55f, 0.14f, 16, TokenRim, TokenFace);
        const float cell = 0.1f;
        for (int row = 0; row < 7; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                if (glyph[row * 5 + col] != '#')
                {
                    continue;
                }
                var c = new Vector3((col - 2) * cell, (3 - row) * cell, 0f);
                b.AddBox(c, new Vector3(cell * 1.02f, cell * 1.02f, 0.24f), Letter);
            }
        }
        return b.ToMesh("Letter" + value);
    }
}
