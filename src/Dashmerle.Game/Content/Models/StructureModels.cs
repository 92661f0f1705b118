/*
 * Builds a roofed stretch of track as two meshes, one for the lit masonry and one for the lamps,
 * so that the two can be drawn with different materials. Tunnel fills both builders together and
 * mirrors the walls by a sign of −1 or 1 on x, then AddPortal adds a frame at either end to the
 * lit mesh. Parts running the whole length go through Shapes.LongBox, whose strips let them bend
 * with the curved world. No mesh is kept here, so every call builds a new pair.
 */
using System.Numerics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Track;

namespace Dashmerle.Game.Content.Models;

/// <summary>Roofed stretches: side walls, a roof over all lanes with lamp strips under it, and a portal at each end.</summary>
public static class StructureModels
{
    private static readonly Color Wall = Color.FromHex(0x8E8A83);
    private static readonly Color WallDark = Color.FromHex(0x6E6A64);
    private static readonly Color Ceiling = Color.FromHex(0x5A5E66);
    private static readonly Color RoofTop = Color.FromHex(0x4A4E69);
    private static readonly Color Lamp = Color.FromHex(0xFFF1C9);

    public const float WallOuter = TrackGeometry.RoofWallX + 1.2f;
    public const float RoofThickness = 1f;

    /// <summary>The lit parts and the glowing lamp strips of a roofed stretch of <paramref name="length"/>, centred on z = 0.</summary>
    public static (Mesh Solid, Mesh Glow) Tunnel(float length)
    {
        var b = new MeshBuilder();
        var g = new MeshBuilder();
        float inner = TrackGeometry.RoofWallX;
        float wallMid = (inner + WallOuter) * 0.5f;
        float top = TrackGeometry.RoofBottom + RoofThickness;
        foreach (float s in new[] { -1f, 1f })
        {
            Shapes.LongBox(b, new Vector3(s * wallMid, top * 0.5f, 0f), new Vector3(WallOuter - inner, top, length), BoxFaces.SidesAndTop(Wall, WallDark));
            // A darker skirting and wall lamps, a row of recesses to give the long faces some rhythm.
            Shapes.LongBox(b, new Vector3(s * (inner - 0.02f), 0.6f, 0f), new Vector3(0.04f, 1.2f, length), WallDark);
            // Starts 3 in from the near end and steps by 6: a length of 30 gives panels at −12,
            // −6, 0, 6 and 12.
            for (float z = -length * 0.5f + 3f; z < length * 0.5f - 1f; z += 6f)
            {
                b.AddBox(new Vector3(s * (inner - 0.03f), 6f, z), new Vector3(0.04f, 7f, 2.5f), WallDark);
                // Reaches 0.09 in from the wall, against 0.05 for the panel behind it, so the lamp
                // stands 0.04 proud and is not buried.
                g.AddBox(new Vector3(s * (inner - 0.06f), 3.2f, z), new Vector3(0.06f, 0.3f, 0.8f), Lamp);
            }
        }
        Shapes.LongBox(b, new Vector3(0f, TrackGeometry.RoofBottom + RoofThickness * 0.5f, 0f), new Vector3(WallOuter * 2f, RoofThickness, length), BoxFaces.SidesAndTop(Ceiling, RoofTop));
        for (int lane = -1; lane <= 1; lane++)
        {
            // Hangs 0.01 clear of the ceiling and stops 0.5 short of both ends.
            Shapes.LongBox(g, new Vector3(lane * TrackGeometry.LaneSpacing, TrackGeometry.RoofBottom - 0.06f, 0f), new Vector3(0.5f, 0.1f, length - 1f), Lamp);
        }
        foreach (float z in new[] { -length * 0.5f, length * 0.5f })
        {
            AddPortal(b, z, z < 0f ? -1f : 1f);
        }
        return (b.ToMesh($"Tunnel-{length:0.#}"), g.ToMesh($"TunnelLamps-{length:0.#}"));
    }

    private static void AddPortal(MeshBuilder b, float z, float face)
    {
        float top = TrackGeometry.RoofBottom + RoofThickness;
        float d = 0.8f;
        // The two offsets cancel while d is 0.8, which centres the portal on the end, 0.4 to
        // either side; changing d alone shifts it along z.
        float zc = z + face * -d * 0.5f + face * 0.4f;
        b.AddBox(new Vector3(0f, top + 0.6f, zc), new Vector3(WallOuter * 2f + 1f, 1.2f, d), Color.FromHex(0xB5462E));
        Shapes.StripedBoard(b, -WallOuter - 0.5f, WallOuter + 0.5f, TrackGeometry.RoofBottom - 0.4f, TrackGeometry.RoofBottom, zc, d, BarrierModels.Yellow, BarrierModels.Black, 14, 0.4f);
        foreach (float s in new[] { -1f, 1f })
        {
            // Spans WallOuter − 0.6 to WallOuter + 0.8, so the pillar stays behind the wall's
            // inner face and does not narrow the opening.
            b.AddBox(new Vector3(s * (WallOuter + 0.1f), top * 0.5f, zc), new Vector3(1.4f, top, d), Color.FromHex(0xB5462E));
        }
    }
}
