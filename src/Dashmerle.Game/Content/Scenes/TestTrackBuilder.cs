/*
 * Builds a stretch of three-lane track in code: a fixed ground collider and ten visual tiles, all
 * under one root object. Build makes one track mesh that the tiles share and a fresh city mesh for
 * each tile, then hands the tiles to a TrackScroller. The mesh helpers draw from loop.Random in
 * sequence, so adding, removing or reordering a draw changes the scenery that follows. Each tile
 * mesh is centred on z = 0 and spans -15 to 15.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Runner;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content.Scenes;

/// <summary>
/// The plain three-lane floor the hero runs on before the pooled track exists: one long solid ground box and a
/// ring of scrolling tiles with ballast, rails, sleepers, fences, pavements and city blocks on both sides.
/// </summary>
public static class TestTrackBuilder
{
    private const float TileLength = 30f;
    private const int TileCount = 10;

    private static readonly Color Ballast = Color.FromHex(0x8A7F72);
    private static readonly Color BallastDark = Color.FromHex(0x6E655B);
    private static readonly Color Rail = Color.FromHex(0xC9CED6);
    private static readonly Color Sleeper = Color.FromHex(0x5B4030);
    private static readonly Color Pavement = Color.FromHex(0xB8B2A6);
    private static readonly Color Kerb = Color.FromHex(0xE7E1D3);
    private static readonly Color Fence = Color.FromHex(0x3E7C8C);
    private static readonly Color[] Facades =
    {
        Color.FromHex(0xE07A5F), Color.FromHex(0xF2CC8F), Color.FromHex(0x81B29A), Color.FromHex(0x3D9AC7),
        Color.FromHex(0xC46FA8), Color.FromHex(0xF4A259), Color.FromHex(0x8E9AAF),
    };
    private static readonly Color WindowLit = Color.FromHex(0xFFE9A8);
    private static readonly Color WindowDark = Color.FromHex(0x2F3E55);
    private static readonly Color Roof = Color.FromHex(0x4A4E69);

    /// <summary>Builds the floor and its scrolling tiles; returns the root.</summary>
    public static GameObject Build(GameLoop loop)
    {
        var root = new GameObject(loop, "TestTrack");
        var ground = new GameObject("Ground", root) { Layer = loop.Layers.IndexOf(GameLayers.Terrain) };
        // The box is 1 unit high, so lowering its centre by 0.5 puts its top at y = 0, level with
        // the ballast. In z it reaches from 150 - 210 = -60 to 360, beyond both ends of the tiles,
        // which start out covering -45 to 255. It is not in the scroller's list.
        ground.LocalPosition = new Vector3(0, -0.5f, 150);
        ground.AddComponent<BoxCollider>().Size = new Vector3(15.5f, 1f, 420f);

        var material = new Material("TrackLit");
        Mesh tileMesh = BuildTileMesh(loop.Random);
        var scroller = root.AddComponent<TrackScroller>();
        scroller.tileLength = TileLength;
        for (int i = 0; i < TileCount; i++)
        {
            var tile = new GameObject("Tile" + i, root);
            // Centres run from -30 to 240 in steps of one tile length, so neighbours meet edge to
            // edge.
            tile.LocalPosition = new Vector3(0, 0, i * TileLength - 30f);
            var r = tile.AddComponent<MeshRenderer>();
            r.Mesh = tileMesh;
            r.Material = material;
            r.CastShadow = false;
            var city = new GameObject("City", tile);
            var cr = city.AddComponent<MeshRenderer>();
            // The name repeats after four tiles (tile 5 is "City1" again) although each mesh has
            // its own buildings, so it is no unique key.
            cr.Mesh = BuildCityMesh(loop.Random, "City" + (i % 4));
            cr.Material = material;
            scroller.tiles.Add(tile);
        }
        return root;
    }

    /// <summary>
    /// Stacks the layers by height so that their tops never coincide: ballast at y = 0, dark strip
    /// at 0.04, sleepers at 0.15, rails at 0.31.
    /// </summary>
    private static Mesh BuildTileMesh(GameRandom random)
    {
        var b = new MeshBuilder();
        float half = TileLength / 2f;
        b.AddBox(new Vector3(0, -0.25f, 0), new Vector3(16f, 0.5f, TileLength), Ballast);
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = lane * 5f;
            b.AddBox(new Vector3(x, 0.02f, 0), new Vector3(3.4f, 0.04f, TileLength), BallastDark);
            // Starting half a step inside the edge gives 20 sleepers, from -14.25 to 14.25, and
            // keeps the 1.5 spacing across the joint with the next tile. This holds only while
            // TileLength is a multiple of 1.5; the fence posts likewise need a multiple of 5.
            for (float z = -half + 0.75f; z < half; z += 1.5f)
            {
                b.AddBox(new Vector3(x, 0.08f, z), new Vector3(3.0f, 0.14f, 0.45f), Sleeper);
            }
            b.AddBox(new Vector3(x - 0.8f, 0.22f, 0), new Vector3(0.16f, 0.18f, TileLength), Rail);
            b.AddBox(new Vector3(x + 0.8f, 0.22f, 0), new Vector3(0.16f, 0.18f, TileLength), Rail);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 8.4f, 0.35f, 0), new Vector3(0.3f, 0.7f, TileLength), Kerb);
            b.AddBox(new Vector3(side * 11f, 0.15f, 0), new Vector3(5f, 0.3f, TileLength), Pavement);
            for (float z = -half + 2.5f; z < half; z += 5f)
            {
                b.AddBox(new Vector3(side * 8.6f, 1.1f, z), new Vector3(0.12f, 1.5f, 0.12f), Fence);
            }
            b.AddBox(new Vector3(side * 8.6f, 1.7f, 0), new Vector3(0.1f, 0.12f, TileLength), Fence);
            b.AddBox(new Vector3(side * 8.6f, 1.2f, 0), new Vector3(0.1f, 0.08f, TileLength), Fence);
            // Drawn once per side; as the tiles share this mesh, the lamps of one side stand
            // exactly one tile length apart.
            float lampZ = (float)(random.Range(-5, 5));
            b.AddBox(new Vector3(side * 9.6f, 2.5f, lampZ), new Vector3(0.18f, 5f, 0.18f), Color.FromHex(0x2B2D42));
            b.AddBox(new Vector3(side * 9.0f, 5f, lampZ), new Vector3(1.3f, 0.15f, 0.3f), Color.FromHex(0x2B2D42));
            b.AddBox(new Vector3(side * 8.5f, 4.85f, lampZ), new Vector3(0.45f, 0.12f, 0.35f), WindowLit);
        }
        return b.ToMesh("TrackTile");
    }

    /// <summary>
    /// Fills both sides with a row of buildings of random width, height and depth, walking along z
    /// until less than 3 units remain.
    /// </summary>
    private static Mesh BuildCityMesh(GameRandom random, string name)
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            float z = -TileLength / 2f;
            while (z < TileLength / 2f - 3f)
            {
                float width = random.Range(6f, 10f);
                // Stops the last building at the tile's edge: at z = 11 a drawn width of 8 becomes
                // 4. Since the loop needs z < 12, more than 3 units are left, and the width stays
                // positive after the 0.6 gap is taken off.
                width = MathF.Min(width, TileLength / 2f - z);
                float height = random.Range(8f, 26f);
                float depth = random.Range(8f, 14f);
                // Adding half the depth keeps the street front at 14 units from the centre line,
                // however deep the building is.
                float x = side * (14f + depth / 2f);
                Color facade = Facades[random.Range(0, Facades.Length)];
                var centre = new Vector3(x, height / 2f, z + width / 2f);
                b.AddBox(centre, new Vector3(depth, height, width - 0.6f), BoxFaces.SidesAndTop(facade, Roof));
                AddWindows(b, random, side, x - side * depth / 2f, z + 0.3f, width - 0.6f, height);
                z += width;
            }
        }
        return b.ToMesh(name);
    }

    private static void AddWindows(MeshBuilder b, GameRandom random, float side, float faceX, float z0, float width, float height)
    {
        // Half the window's 0.1 thickness, towards the track, so its back touches the facade and
        // its front stands clear of it.
        float x = faceX - side * 0.05f;
        for (float y = 2.2f; y < height - 1.2f; y += 2.6f)
        {
            for (float z = z0 + 1.0f; z < z0 + width - 0.8f; z += 2.0f)
            {
                // One outcome in three lights the window.
                Color c = random.Range(0, 3) == 0 ? WindowLit : WindowDark;
                b.AddBox(new Vector3(x, y, z + 0.5f), new Vector3(0.1f, 1.3f, 1.0f), c);
            }
        }
    }
}
