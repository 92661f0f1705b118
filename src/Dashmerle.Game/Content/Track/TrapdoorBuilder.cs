using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Physics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Track;

namespace Dashmerle.Game.Content.Track;

/// <summary>
/// The floor of a bonus-road segment with trapdoors: the ground laid lane by lane with a hole under each trapdoor,
/// a dark pit drawn in the hole, and the trapdoor pieces themselves (a hazard-striped plate that is the floor there).
/// </summary>
public static class TrapdoorBuilder
{
    private static readonly Color Plate = Color.FromHex(0xE8B33A);
    private static readonly Color Stripe = Color.FromHex(0x7A3B12);
    private static readonly Color PitColor = Color.FromHex(0x120C08);
    private static readonly Material PlateMaterial = new("TrapdoorPlate");
    private static readonly Material PitMaterial = new("TrapdoorPit") { Unlit = true };
    private static readonly Dictionary<(float Width, float Length), (Mesh Plate, Mesh Pit)> Meshes = new();

    /// <summary>Ground colliders of every lane, cut around the trapdoors of that lane; the pits go under <paramref name="structure"/>.</summary>
    public static void AddGround(GameObject root, SegmentData segment, int terrainLayer, GameObject structure)
    {
        float half = segment.Length * 0.5f;
        var cuts = new List<(float From, float To)>();
        for (int lane = -1; lane <= 1; lane++)
        {
            (float x, float width) = Strip(lane);
            cuts.Clear();
            foreach (TrackItem item in segment.Items)
            {
                if (item.Kind == TrackItemKind.Trap && item.Lane == lane)
                {
                    cuts.Add((item.Z - half, item.End - half));
                    AddPit(structure, x, width, item.Z - half + item.Length * 0.5f, item.Length);
                }
            }
            cuts.Sort();
            float from = -half;
            foreach ((float a, float b) in cuts)
            {
                AddGroundPiece(root, terrainLayer, x, width, from, a);
                from = MathF.Max(from, b);
            }
            AddGroundPiece(root, terrainLayer, x, width, from, half);
        }
    }

    /// <summary>One trapdoor piece under <paramref name="parent"/>, centred at local z <paramref name="localZ"/>.</summary>
    public static GameObject AddTrap(GameObject parent, TrackItem item, float localZ, int terrainLayer)
    {
        (float x, float width) = Strip(item.Lane);
        var trap = new GameObject("Trapdoor", parent) { Layer = terrainLayer };
        trap.LocalPosition = new Vector3(x, 0f, localZ);
        var box = new GameObject("Ground", trap) { Layer = terrainLayer };
        box.LocalPosition = new Vector3(0f, -0.5f, 0f);
        box.LocalScale = new Vector3(width, 1f, item.Length);
        box.AddComponent<BoxCollider>();
        // The probe and the contact see the collider's own object: the piece answers there and moves its parent.
        BonusRoadDown down = box.AddComponent<BonusRoadDown>();
        down.parentTran = trap;
        var model = new GameObject("Model", trap) { Layer = terrainLayer };
        MeshRenderer r = model.AddComponent<MeshRenderer>();
        r.Mesh = MeshesFor(width, item.Length).Plate;
        r.Material = PlateMaterial;
        return trap;
    }

    // Lane strips meet on the lane borders; the edge lanes reach the bed's edge.
    private static (float X, float Width) Strip(int lane)
    {
        float half = TrackGeometry.BedWidth * 0.5f;
        float left = lane switch { -1 => -half, 0 => -TrackGeometry.LaneBorder, _ => TrackGeometry.LaneBorder };
        float right = lane switch { -1 => -TrackGeometry.LaneBorder, 0 => TrackGeometry.LaneBorder, _ => half };
        return ((left + right) * 0.5f, right - left);
    }

    private static void AddGroundPiece(GameObject root, int layer, float x, float width, float from, float to)
    {
        if (to - from < 0.01f)
        {
            return;
        }
        var ground = new GameObject("Ground", root) { Layer = layer };
        ground.LocalPosition = new Vector3(x, -0.5f, (from + to) * 0.5f);
        ground.LocalScale = new Vector3(width, 1f, to - from);
        ground.AddComponent<BoxCollider>();
    }

    private static void AddPit(GameObject structure, float x, float width, float z, float length)
    {
        var pit = new GameObject("Pit", structure);
        pit.LocalPosition = new Vector3(x, 0f, z);
        MeshRenderer r = pit.AddComponent<MeshRenderer>();
        r.Mesh = MeshesFor(width, length).Pit;
        r.Material = PitMaterial;
        r.CastShadow = false;
    }

    private static (Mesh Plate, Mesh Pit) MeshesFor(float width, float length)
    {
        if (Meshes.TryGetValue((width, length), out (Mesh, Mesh) m))
        {
            return m;
        }
        var plate = new MeshBuilder();
        var pit = new MeshBuilder();
        // In pieces of at most 4 along the track, so the world's bend curves them like the bed.
        int pieces = (int)MathF.Ceiling(length / 4f);
        float step = length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float z = -length * 0.5f + step * (i + 0.5f);
            float inset = i == 0 || i == pieces - 1 ? 0.1f : 0f;
            float zc = z + (i == 0 ? inset * 0.5f : i == pieces - 1 ? -inset * 0.5f : 0f);
            plate.AddBox(new Vector3(0f, -0.12f, zc), new Vector3(width - 0.2f, 0.36f, step - inset), Plate);
            pit.AddBox(new Vector3(0f, 0.02f, z), new Vector3(width - 0.05f, 0.04f, step), PitColor);
        }
        // Warning bars across the plate, so a trapdoor reads at a glance.
        for (float z = -length * 0.5f + 0.8f; z < length * 0.5f - 0.5f; z += 1.6f)
        {
            plate.AddBox(new Vector3(0f, 0.075f, z), new Vector3(width - 0.6f, 0.03f, 0.6f), Stripe);
        }
        m = (plate.ToMesh($"Trapdoor-{width}-{length}"), pit.ToMesh($"TrapdoorPit-{width}-{length}"));
        Meshes[(width, length)] = m;
        return m;
    }
}
