/*
 * Generates the scenery beside one side of a track segment from a seed. The build method lays the
 * ground, then walks the segment in equal pieces and lets the theme choose which routine fills
 * each one. These routines write to two shared mesh builders, one for lit surfaces and one for
 * glowing ones, and multiply x distances by the side so that larger values lie further from the
 * track. They also share one random generator, so the order and number of draws are part of the
 * result: one extra draw changes everything placed after it.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Track;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// Roadside scenery of one side of a segment, in pieces of <see cref="PieceLength"/> along z: city blocks with
/// window grids, yard containers and sheds, park trees and cottages, clouds beside the bonus road. The lit parts
/// and the glowing parts (lit windows, lamp heads) come as two meshes. The same seed gives the same street.
/// </summary>
public static class SceneryModel
{
    /// <summary>
    /// The piece routines contain offsets that assume this value, such as zs + 5 for the middle and
    /// wagons 9 long. Changing it alone would leave gaps or overlaps.
    /// </summary>
    public const float PieceLength = 10f;

    private static readonly Color[] Facades =
    {
        Color.FromHex(0xE07A5F), Color.FromHex(0xF2CC8F), Color.FromHex(0x81B29A), Color.FromHex(0x3D9AC7),
        Color.FromHex(0xC46FA8), Color.FromHex(0xF4A259), Color.FromHex(0x8E9AAF), Color.FromHex(0xD9D2C5),
    };
    private static readonly Color[] Containers =
    {
        Color.FromHex(0xC0392B), Color.FromHex(0x2E86AB), Color.FromHex(0xF39C12), Color.FromHex(0x27AE60),
        Color.FromHex(0x7F8C8D), Color.FromHex(0x8E44AD), Color.FromHex(0xD35400),
    };
    private static readonly Color[] Leaves = { Color.FromHex(0x4F8A3C), Color.FromHex(0x6BAA4B), Color.FromHex(0x3E7A3A), Color.FromHex(0x88B04B) };
    private static readonly Color[] Pastels = { Color.FromHex(0xF7C6D9), Color.FromHex(0xC6E2F7), Color.FromHex(0xFFF0B3), Color.FromHex(0xD6F5C6) };

    private static readonly Color WindowLit = Color.FromHex(0xFFE9A8);
    private static readonly Color WindowDark = Color.FromHex(0x2F3E55);
    private static readonly Color RoofColor = Color.FromHex(0x4A4E69);
    private static readonly Color Pole = Color.FromHex(0x2B2D42);
    private static readonly Color LampGlow = Color.FromHex(0xFFF3C4);
    private static readonly Color GroundCity = Color.FromHex(0x9C968B);
    private static readonly Color GroundYard = Color.FromHex(0x766E64);
    private static readonly Color GroundPark = Color.FromHex(0x78AD5F);
    private static readonly Color Trunk = Color.FromHex(0x6B4A32);
    private static readonly Color Cloud = Color.FromHex(0xFFFFFF);

    /// <summary>Scenery of side <paramref name="side"/> (−1 left, +1 right) for a segment of <paramref name="length"/>, centred on z = 0.</summary>
    public static (Mesh Solid, Mesh Glow) Build(SceneryTheme theme, float side, float length, ulong seed, string name)
    {
        var b = new MeshBuilder();
        var g = new MeshBuilder();
        var random = new GameRandom(seed);
        float z0 = -length * 0.5f;
        // The count is rounded, and halves go to the even number: length 60 gives 6 pieces
        // starting at z -30, while 25 gives 2. Lengths that are not a multiple of the piece length
        // are not filled exactly, and a length of 5 or less gives ground without pieces.
        int pieces = (int)MathF.Round(length / PieceLength);
        AddGround(b, theme, side, length);
        for (int i = 0; i < pieces; i++)
        {
            float zs = z0 + i * PieceLength;
            switch (theme)
            {
                case SceneryTheme.City:
                    CityPiece(b, g, random, side, zs, i);
                    break;
                case SceneryTheme.Yard:
                    // A yard shed covers two pieces, so the routine must know whether another one
                    // follows.
                    YardPiece(b, g, random, side, zs, i, i + 1 < pieces);
                    break;
                case SceneryTheme.Park:
                    ParkPiece(b, g, random, side, zs, i);
                    break;
                default:
                    // The bonus routine gets no glow builder, so the glow mesh of that theme has
                    // no geometry in it.
                    BonusPiece(b, random, side, zs);
                    break;
            }
        }
        return (b.ToMesh(name), g.ToMesh(name + "-glow"));
    }

    /// <summary>A stable seed from a segment code and a side (string hashes change between runs).</summary>
    public static ulong Seed(string code, float side)
    {
        ulong h = 1469598103934665603UL;
        foreach (char c in code)
        {
            // Each character is mixed in and then multiplied, so the order of characters counts,
            // and the product is meant to wrap at 64 bits. An empty code skips the loop and still
            // gets a seed from the side. Changing any of these constants changes every street.
            h = (h ^ c) * 1099511628211UL;
        }
        // Any negative side takes the first constant and all others, zero included, take the
        // second, so the two sides of a segment get different seeds.
        return (h ^ (side < 0 ? 0x9E3779B97F4A7C15UL : 0xC2B2AE3D27D4EB4FUL)) * 1099511628211UL;
    }

    private static void AddGround(MeshBuilder b, SceneryTheme theme, float side, float length)
    {
        if (theme == SceneryTheme.Bonus)
        {
            return;
        }
        Color c = theme switch
        {
            SceneryTheme.City => GroundCity,
            SceneryTheme.Yard => GroundYard,
            _ => GroundPark,
        };
        // The strip reaches from 14 to 46 out from the track's centre line, and its top lies at y
        // 0.05.
        Shapes.LongBox(b, new Vector3(side * 30f, 0f, 0f), new Vector3(32f, 0.1f, length), c, Shapes.Inward(side));
    }

    private static void CityPiece(MeshBuilder b, MeshBuilder g, GameRandom random, float side, float zs, int index)
    {
        // The upper bound of an integer draw is exclusive, as the array lookups below rely on.
        // This draw gives 0, 1 or 2, so about one piece in three is split into two blocks of width
        // 5.
        int count = random.Range(0, 3) == 0 ? 2 : 1;
        float width = PieceLength / count;
        // Blocks stand on the ground, face the track and are seen from behind: no bottom, no far or outer side.
        Sides seen = Shapes.Inward(side) | Sides.Front;
        for (int k = 0; k < count; k++)
        {
            float height = random.Range(8f, 26f);
            float depth = random.Range(8f, 14f);
            float front = 14f + random.Range(0f, 1.5f);
            // The centre is derived from the front, so the wall facing the track stays put
            // whatever the depth. With front 14.5, depth 10 and side -1, x is -19.5 and the wall
            // is at -14.5.
            float x = side * (front + depth * 0.5f);
            float zc = zs + width * (k + 0.5f);
            Color facade = Facades[random.Range(0, Facades.Length)];
            var size = new Vector3(depth, height, width - 0.6f);
            Shapes.Block(b, new Vector3(x, height * 0.5f, zc), size, BoxFaces.SidesAndTop(facade, RoofColor), seen);
            // A plinth in a darker shade and a cornice give each block a base and a top; the camera stays below
            // the cornice, so it shows its underside.
            Shapes.Block(b, new Vector3(x, 0.9f, zc), new Vector3(depth + 0.2f, 1.8f, width - 0.4f), facade * 0.75f, seen);
            Shapes.Block(b, new Vector3(x, height + 0.15f, zc), new Vector3(depth + 0.3f, 0.3f, width - 0.3f), facade * 0.8f, seen | Sides.Bottom);
            // The windows lie 0.06 in front of the wall, towards the track, so they do not share
            // its plane. The plinth stands out further, but it ends at y 1.8, below the lowest
            // window edge at 2.55.
            AddWindowGrid(b, g, random, side * front - side * 0.06f, side, zc - (width - 0.6f) * 0.5f, width - 0.6f, height);
            if (random.Range(0, 3) == 0)
            {
                // The tank is 2 high and centred 1.3 above the block, so its bottom rests on the
                // cornice's top at height + 0.3.
                b.AddCylinder(new Vector3(x, height + 1.3f, zc), 1.1f, 2f, 8, Color.FromHex(0x8D6E63), Color.FromHex(0x5D4037));
            }
            if (random.Range(0, 2) == 0)
            {
                Shapes.Block(b, new Vector3(x + side * 2f, height + 0.5f, zc + 1f), new Vector3(1.6f, 1f, 1.4f), Color.FromHex(0x9AA0A6), seen);
            }
            // Shop front at street level with an awning.
            Color awning = Facades[random.Range(0, Facades.Length)];
            Shapes.Block(b, new Vector3(side * (front - 0.6f), 2.5f, zc), new Vector3(1.2f, 0.15f, width - 1.2f), awning, seen);
            Shapes.Box(g, new Vector3(side * (front - 0.05f), 1.2f, zc), new Vector3(0.05f, 1.4f, width - 1.6f), Color.FromHex(0xFFD98A));
        }
        if (index % 2 == 0)
        {
            AddStreetLamp(b, g, side, zs + 2f);
        }
    }

    private static void AddWindowGrid(MeshBuilder b, MeshBuilder g, GameRandom random, float faceX, float side, float z0, float width, float height)
    {
        var outward = new Vector3(-side, 0f, 0f);
        // Rows start at 3.2 and stop 1.4 below the roof: a block 10 high gets rows at 3.2, 5.8 and
        // 8.4. Along z, a wall 9.4 wide gets four windows, each 1 wide with a gap of 1.
        for (float y = 3.2f; y < height - 1.4f; y += 2.6f)
        {
            for (float z = z0 + 0.9f; z + 1.0f < z0 + width - 0.5f; z += 2.0f)
            {
                // One draw is made per window, so a taller or wider block also shifts the random
                // sequence for what follows. About a third are lit and go into the glow mesh.
                bool lit = random.Range(0, 3) == 0;
                MeshBuilder into = lit ? g : b;
                Shapes.Quad(into, new(faceX, y - 0.65f, z), new(faceX, y + 0.65f, z), new(faceX, y + 0.65f, z + 1f), new(faceX, y - 0.65f, z + 1f), lit ? WindowLit : WindowDark, outward);
            }
        }
    }

    private static void AddStreetLamp(MeshBuilder b, MeshBuilder g, float side, float z)
    {
        b.AddBox(new Vector3(side * 9.6f, 2.6f, z), new Vector3(0.18f, 5.2f, 0.18f), Pole);
        // The arm reaches from the pole at 9.6 towards the track, and the lamp head hangs just
        // below its inner end.
        b.AddBox(new Vector3(side * 9.0f, 5.15f, z), new Vector3(1.3f, 0.15f, 0.3f), Pole);
        g.AddBox(new Vector3(side * 8.5f, 5.0f, z), new Vector3(0.45f, 0.12f, 0.35f), LampGlow);
    }

    private static void YardPiece(MeshBuilder b, MeshBuilder g, GameRandom random, float side, float zs, int index, bool hasNext)
    {
        // A siding with parked wagons close to the track, then container stacks, then long sheds.
        if (random.Range(0, 3) != 0)
        {
            float x = side * 12f;
            Color c = Containers[random.Range(0, Containers.Length)];
            Shapes.Box(b, new Vector3(x, 0.9f, zs + 5f), new Vector3(2.8f, 0.3f, 9.2f), Color.FromHex(0x3A3A3A));
            Shapes.Box(b, new Vector3(x, 2.6f, zs + 5f), new Vector3(3f, 3.2f, 9f), c);
            // Six ribs, from zs + 1 to zs + 8.5, sit just outside the wagon wall, whose half width
            // is 1.5, on the side facing the track.
            for (float z = zs + 1f; z < zs + 9.5f; z += 1.5f)
            {
                b.AddBox(new Vector3(x - side * 1.52f, 2.6f, z), new Vector3(0.04f, 3f, 0.12f), c * 0.7f);
            }
        }
        for (int k = 0; k < 2; k++)
        {
            // This gives one to three containers. Levels are 2.6 apart for boxes 2.5 high, so the
            // lowest starts at 0.05, on top of the ground, and a gap of 0.1 separates the rest.
            int stack = random.Range(1, 4);
            float x = side * (16.5f + k * 3f);
            for (int level = 0; level < stack; level++)
            {
                Color c = Containers[random.Range(0, Containers.Length)];
                Shapes.Box(b, new Vector3(x, 1.3f + level * 2.6f, zs + 5f), new Vector3(2.5f, 2.5f, 6f), c);
                for (float z = zs + 2.2f; z < zs + 8f; z += 0.8f)
                {
                    b.AddBox(new Vector3(x - side * 1.27f, 1.3f + level * 2.6f, z), new Vector3(0.04f, 2.3f, 0.1f), c * 0.75f);
                }
            }
        }
        // The shed is 19.6 long and runs into the next piece. Even indices keep sheds from
        // overlapping, and the second test stops one from sticking out past the segment: with 5
        // pieces they start at 0 and 2, but not at 4.
        if (index % 2 == 0 && hasNext)
        {
            float x = side * 30f;
            float h = random.Range(7f, 11f);
            Color wall = Color.FromHex(0xA7A9AC);
            Shapes.Box(b, new Vector3(x, h * 0.5f, zs + 10f), new Vector3(14f, h, 19.6f), BoxFaces.SidesAndTop(wall, Color.FromHex(0x5B6770)));
            for (float z = zs + 1f; z < zs + 19f; z += 3f)
            {
                b.AddBox(new Vector3(x, h + 0.6f, z + 1.5f), new Vector3(13.6f, 1.2f, 0.4f), Color.FromHex(0x5B6770));
                g.AddBox(new Vector3(x - side * 7.03f, h - 1.5f, z + 1.5f), new Vector3(0.05f, 0.8f, 2f), Color.FromHex(0xCFE8FF));
            }
            // The door is 5 high. The lowest shed is 7 high and has its light strips at 5.5, with
            // their lower edge at 5.1, so the door never covers them.
            Shapes.Box(b, new Vector3(x - side * 7.02f, 2.5f, zs + 10f), new Vector3(0.05f, 5f, 5f), Color.FromHex(0xC17C3A));
        }
        if (index % 3 == 1)
        {
            // The mast stands in the free lane between the wagon, which ends at 13.5, and the
            // first container stack, which begins at 15.25.
            float x = side * 14.2f;
            b.AddBox(new Vector3(x, 8f, zs + 5f), new Vector3(0.35f, 16f, 0.35f), Pole);
            b.AddBox(new Vector3(x, 16.2f, zs + 5f), new Vector3(1.8f, 0.6f, 0.8f), Pole);
            g.AddBox(new Vector3(x - side * 0.2f, 15.8f, zs + 5f), new Vector3(1.6f, 0.3f, 0.7f), LampGlow);
        }
    }

    private static void ParkPiece(MeshBuilder b, MeshBuilder g, GameRandom random, float side, float zs, int index)
    {
        Shapes.Box(b, new Vector3(side * 9.6f, 0.6f, zs + 5f), new Vector3(0.9f, 1.2f, PieceLength - 0.4f), BoxFaces.SidesAndTop(Color.FromHex(0x3E7A3A), Color.FromHex(0x5B9A48)));
        int trees = random.Range(1, 4);
        for (int t = 0; t < trees; t++)
        {
            float x = side * random.Range(12f, 26f);
            float z = zs + random.Range(1f, 9f);
            float h = random.Range(3f, 6f);
            b.AddBox(new Vector3(x, h * 0.5f, z), new Vector3(0.5f, h, 0.5f), Trunk);
            float r = random.Range(1.6f, 2.6f);
            Color leaf = Leaves[random.Range(0, Leaves.Length)];
            // The two crown parts overlap each other and the trunk. With h 4 and r 2 the lower one
            // spans 3.8 to 6.2 and the upper one 5.8 to 7.8; all offsets scale with r, so no size
            // leaves a gap.
            b.AddCylinder(new Vector3(x, h + r * 0.5f, z), r, r * 1.2f, 7, leaf, leaf * 1.1f);
            b.AddCylinder(new Vector3(x, h + r * 1.4f, z), r * 0.65f, r, 7, leaf * 1.08f, leaf * 1.15f);
        }
        if (index % 2 == 1)
        {
            float x = side * random.Range(27f, 33f);
            float w = random.Range(5f, 7f);
            float h = random.Range(3.5f, 5f);
            Color wall = Pastels[random.Range(0, Pastels.Length)];
            Shapes.Box(b, new Vector3(x, h * 0.5f, zs + 5f), new Vector3(w, h, 7f), wall);
            // The roof is 0.6 larger than the walls both ways, which gives an overhang of 0.3 on
            // every side.
            AddPitchedRoof(b, x, h, zs + 5f, w + 0.6f, 7.6f, 2.2f, Color.FromHex(0xB5462E));
            g.AddBox(new Vector3(x - side * (w * 0.5f + 0.03f), h * 0.55f, zs + 4f), new Vector3(0.05f, 1f, 1.2f), WindowLit);
            b.AddBox(new Vector3(x - side * (w * 0.5f + 0.03f), h * 0.55f, zs + 6.5f), new Vector3(0.05f, 1f, 1.2f), WindowDark);
        }
        if (index % 2 == 0)
        {
            b.AddBox(new Vector3(side * 11f, 1.8f, zs + 3f), new Vector3(0.14f, 3.6f, 0.14f), Pole);
            g.AddCylinder(new Vector3(side * 11f, 3.8f, zs + 3f), 0.3f, 0.45f, 8, LampGlow, LampGlow);
            b.AddBox(new Vector3(side * 11.2f, 0.45f, zs + 7f), new Vector3(0.6f, 0.1f, 2f), Trunk);
            // The back rest is further from the track than the seat, so the bench faces the track.
            b.AddBox(new Vector3(side * 11.45f, 0.8f, zs + 7f), new Vector3(0.1f, 0.6f, 2f), Trunk);
        }
    }

    private static void AddPitchedRoof(MeshBuilder b, float x, float y, float z, float width, float depth, float rise, Color color)
    {
        float x0 = x - width * 0.5f;
        float x1 = x + width * 0.5f;
        float z0 = z - depth * 0.5f;
        float z1 = z + depth * 0.5f;
        int n = Shapes.Strips(depth);
        for (int i = 0; i < n; i++)
        {
            // The slopes are cut into n strips along z, each starting where the previous one ends.
            // The gable triangles are added once, after the loop.
            float a = z0 + depth * i / n;
            float c = z0 + depth * (i + 1) / n;
            // The facing vector is at right angles to the slope: a slope rising by (width / 2,
            // rise) has the normal (-rise, width / 2). Width 6.6 and rise 2.2 give (-2.2, 3.3),
            // pointing out and up.
            Shapes.Quad(b, new(x0, y, a), new(x, y + rise, a), new(x, y + rise, c), new(x0, y, c), color, new Vector3(-rise, width * 0.5f, 0f));
            Shapes.Quad(b, new(x1, y, a), new(x, y + rise, a), new(x, y + rise, c), new(x1, y, c), color, new Vector3(rise, width * 0.5f, 0f));
        }
        Shapes.Triangle(b, new(x0, y, z0), new(x, y + rise, z0), new(x1, y, z0), color * 0.85f, -Vector3.UnitZ);
        Shapes.Triangle(b, new(x0, y, z1), new(x, y + rise, z1), new(x1, y, z1), color * 0.85f, Vector3.UnitZ);
    }

    private static void BonusPiece(MeshBuilder b, GameRandom random, float side, float zs)
    {
        Color c = Pastels[random.Range(0, Pastels.Length)];
        float x = side * random.Range(14f, 22f);
        float h = random.Range(6f, 16f);
        // The pillar always starts at y -6, below track level, and ends at h - 6, where the cap
        // begins. With h 10 it ends at 4 and the cap reaches 4.8.
        b.AddBox(new Vector3(x, h * 0.5f - 6f, zs + 5f), new Vector3(2.2f, h, 2.2f), c);
        b.AddBox(new Vector3(x, h - 5.6f, zs + 5f), new Vector3(3f, 0.8f, 3f), Color.FromHex(0xE9B949));
        int puffs = random.Range(2, 5);
        float cx = side * random.Range(18f, 40f);
        float cy = random.Range(2f, 14f);
        for (int p = 0; p < puffs; p++)
        {
            float s = random.Range(2f, 4f);
            // Arguments are evaluated from left to right, so each puff draws its size, then x, y
            // and z. Reordering them would change the clouds for a given seed.
            b.AddBox(new Vector3(cx + random.Range(-3f, 3f), cy + random.Range(-0.5f, 1.5f), zs + random.Range(2f, 8f)), new Vector3(s * 1.6f, s, s), Cloud);
        }
    }
}
