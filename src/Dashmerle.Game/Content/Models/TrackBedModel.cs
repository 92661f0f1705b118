using System.Numerics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Track;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// The ground of one segment, centred on z = 0: ballast, sleepers and two rails per lane, and the strip beside the
/// track (pavement and fence in the city, gravel and fence in the yard, grass and a wooden fence in the park); the bonus road is a
/// violet deck with golden rails. The fences and rails stand where the segment's side walls are (<see cref="TrackGeometry.SideWallX"/>).
/// Its top is y = 0, where the ground collider's top lies.
/// </summary>
public static class TrackBedModel
{
    private static readonly Color Ballast = Color.FromHex(0x8A7F72);
    private static readonly Color BallastDark = Color.FromHex(0x6E655B);
    private static readonly Color Rail = Color.FromHex(0xC9CED6);
    private static readonly Color RailFoot = Color.FromHex(0x6B5A4E);
    private static readonly Color Sleeper = Color.FromHex(0x5B4030);
    private static readonly Color Pavement = Color.FromHex(0xB8B2A6);
    private static readonly Color Kerb = Color.FromHex(0xE7E1D3);
    private static readonly Color Fence = Color.FromHex(0x3E7C8C);
    private static readonly Color Gravel = Color.FromHex(0x7C746A);
    private static readonly Color Grass = Color.FromHex(0x6FA35A);
    private static readonly Color GrassDark = Color.FromHex(0x5A8A48);
    private static readonly Color Wood = Color.FromHex(0x8A6240);
    private static readonly Color Deck = Color.FromHex(0x5E4B8B);
    private static readonly Color DeckDark = Color.FromHex(0x45366A);
    private static readonly Color GoldDark = Color.FromHex(0xB8862B);
    private static readonly Color Cream = Color.FromHex(0xFFF4D6);

    // A run along the whole segment: no bottom on the ground, no ends where the next segment meets it.
    private const Sides Run = Sides.Top | Sides.Left | Sides.Right;

    public static Mesh Build(SceneryTheme theme, float length)
    {
        var b = new MeshBuilder();
        if (theme == SceneryTheme.Bonus)
        {
            AddBonusDeck(b, length);
        }
        else
        {
            AddRails(b, theme, length);
            AddVerge(b, theme, length);
        }
        return b.ToMesh($"Bed-{theme}-{length:0}");
    }

    private static void AddRails(MeshBuilder b, SceneryTheme theme, float length)
    {
        float half = length * 0.5f;
        Color ballast = theme == SceneryTheme.Yard ? Color.FromHex(0x7D6E60) : Ballast;
        // Segments meet end to end on the ground, so bed runs need neither bottoms nor ends; the ballast's sides
        // lie below the verge's top.
        Shapes.LongBox(b, new Vector3(0f, -0.25f, 0f), new Vector3(TrackGeometry.BedWidth, 0.5f, length), BoxFaces.SidesAndTop(BallastDark, ballast), Sides.Top);
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = TrackGeometry.LaneX(lane);
            // A strip this thin shows only its top.
            Shapes.LongBox(b, new Vector3(x, 0.02f, 0f), new Vector3(3.4f, 0.04f, length), BallastDark, Sides.Top);
            // The camera looks ahead from above and never stands outside the outer lanes: a sleeper shows its top,
            // its near face and the ends that face the middle of the track.
            Sides sleeper = Sides.Top | Sides.Front | (lane <= 0 ? Sides.Right : Sides.None) | (lane >= 0 ? Sides.Left : Sides.None);
            for (float z = -half + 0.75f; z < half; z += 1.5f)
            {
                Shapes.Block(b, new Vector3(x, 0.08f, z), new Vector3(3.0f, 0.14f, 0.45f), Sleeper, sleeper);
            }
            foreach (float rx in new[] { -0.8f, 0.8f })
            {
                // The foot is a plate under the rail; the rail's sides reach down to the sleepers and hide its edge.
                Shapes.LongBox(b, new Vector3(x + rx, 0.17f, 0f), new Vector3(0.26f, 0.06f, length), RailFoot, Sides.Top);
                Shapes.LongBox(b, new Vector3(x + rx, 0.23f, 0f), new Vector3(0.14f, 0.16f, length), BoxFaces.SidesAndTop(Color.FromHex(0x8E949C), Rail), Run);
            }
        }
    }

    private static void AddVerge(MeshBuilder b, SceneryTheme theme, float length)
    {
        float half = length * 0.5f;
        foreach (float s in new[] { -1f, 1f })
        {
            switch (theme)
            {
                case SceneryTheme.City:
                    Shapes.LongBox(b, new Vector3(s * 8.4f, 0.35f, 0f), new Vector3(0.3f, 0.7f, length), Kerb, Shapes.Inward(s));
                    // The pavement's outer side faces away from the track and never shows.
                    Shapes.LongBox(b, new Vector3(s * 11f, 0.15f, 0f), new Vector3(5f, 0.3f, length), BoxFaces.SidesAndTop(Kerb, Pavement), Shapes.Inward(s));
                    AddFence(b, s, length, Fence);
                    break;
                case SceneryTheme.Yard:
                    Shapes.LongBox(b, new Vector3(s * 11.2f, 0.05f, 0f), new Vector3(5.6f, 0.1f, length), BoxFaces.All(Gravel), Shapes.Inward(s));
                    AddFence(b, s, length, Color.FromHex(0x8C8F94));
                    break;
                default:
                    Shapes.LongBox(b, new Vector3(s * 8.45f, 0.1f, 0f), new Vector3(0.3f, 0.2f, length), GrassDark, Shapes.Inward(s));
                    Shapes.LongBox(b, new Vector3(s * 11.2f, 0.12f, 0f), new Vector3(5.6f, 0.24f, length), BoxFaces.SidesAndTop(GrassDark, Grass), Shapes.Inward(s));
                    // A wooden fence closes the park's track as the railings close the city's.
                    AddFence(b, s, length, Wood);
                    break;
            }
        }
        for (float z = -half + 2.5f; z < half; z += 5f)
        {
            // Kilometre-style marker posts between the lanes catch the eye and show the speed.
            foreach (float x in new[] { -TrackGeometry.LaneBorder, TrackGeometry.LaneBorder })
            {
                if ((int)MathF.Round((z + half) / 5f) % 4 == 0)
                {
                    Shapes.Block(b, new Vector3(x, 0.2f, z), new Vector3(0.16f, 0.4f, 0.16f), Kerb, Sides.Seen);
                }
            }
        }
    }

    private static void AddFence(MeshBuilder b, float s, float length, Color color)
    {
        float half = length * 0.5f;
        for (float z = -half + 2.5f; z < half; z += 5f)
        {
            Shapes.Block(b, new Vector3(s * 8.6f, 1.1f, z), new Vector3(0.12f, 1.5f, 0.12f), color, Shapes.Inward(s) | Sides.Front);
        }
        // The camera stays above the fence and inside it, so its rails show neither undersides nor outer sides.
        Shapes.LongBox(b, new Vector3(s * 8.6f, 1.7f, 0f), new Vector3(0.1f, 0.12f, length), color, Shapes.Inward(s));
        Shapes.LongBox(b, new Vector3(s * 8.6f, 1.2f, 0f), new Vector3(0.1f, 0.08f, length), color, Shapes.Inward(s));
    }

    private static void AddBonusDeck(MeshBuilder b, float length)
    {
        float half = length * 0.5f;
        Shapes.LongBox(b, new Vector3(0f, -0.3f, 0f), new Vector3(TrackGeometry.BedWidth, 0.6f, length), BoxFaces.SidesAndTop(DeckDark, Deck));
        foreach (float x in new[] { -TrackGeometry.LaneBorder, TrackGeometry.LaneBorder })
        {
            for (float z = -half + 1f; z < half; z += 4f)
            {
                b.AddBox(new Vector3(x, 0.02f, z), new Vector3(0.25f, 0.04f, 2f), Cream);
            }
        }
        foreach (float s in new[] { -1f, 1f })
        {
            Shapes.LongBox(b, new Vector3(s * 8.7f, 0.4f, 0f), new Vector3(0.4f, 0.8f, length), BoxFaces.SidesAndTop(GoldDark, Cream));
            for (float z = -half + 2f; z < half; z += 4f)
            {
                b.AddBox(new Vector3(s * 8.7f, 1.1f, z), new Vector3(0.2f, 0.6f, 0.2f), Cream);
            }
        }
    }
}
