using System.Numerics;
using Dashmerle.Engine.Rendering;
using Dashmerle.Game.Content.Track;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// Barriers, ramps and walls, each centred on its own origin at ground level (y = 0) and built to the sizes of
/// <see cref="TrackGeometry"/>, so the models match the colliders the segment builder puts on them.
/// </summary>
public static class BarrierModels
{
    public static readonly Color Red = Color.FromHex(0xD7263D);
    public static readonly Color White = Color.FromHex(0xF4F1EA);
    public static readonly Color Yellow = Color.FromHex(0xF6C445);
    public static readonly Color Black = Color.FromHex(0x25262B);
    public static readonly Color Steel = Color.FromHex(0x6B7079);
    public static readonly Color Concrete = Color.FromHex(0xA9A59C);
    public static readonly Color ConcreteDark = Color.FromHex(0x85817A);
    public static readonly Color SignBlue = Color.FromHex(0x2D5DA8);
    public static readonly Color Orange = Color.FromHex(0xF07F2E);
    public static readonly Color Sand = Color.FromHex(0xC9B27C);
    public static readonly Color SandDark = Color.FromHex(0xA68F5B);

    /// <summary>Low barrier: a striped board on two A-frame legs.</summary>
    public static Mesh Low()
    {
        var b = new MeshBuilder();
        const float w = 2.8f;
        Shapes.StripedBoard(b, -w / 2f, w / 2f, TrackGeometry.LowBottom + 0.35f, TrackGeometry.LowTop, 0f, 0.22f, Red, White, 7, 0.25f);
        Shapes.StripedBoard(b, -w / 2f + 0.2f, w / 2f - 0.2f, TrackGeometry.LowBottom, TrackGeometry.LowBottom + 0.3f, 0f, 0.18f, White, Red, 6, 0.25f);
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            b.AddBox(new Vector3(x, 0.7f, -0.22f), new Vector3(0.12f, 1.4f, 0.12f), Steel, 12f);
            b.AddBox(new Vector3(x, 0.7f, 0.22f), new Vector3(0.12f, 1.4f, 0.12f), Steel, -12f);
            b.AddBox(new Vector3(x, 0.04f, 0f), new Vector3(0.3f, 0.08f, 1.0f), Black);
        }
        b.AddCylinder(new Vector3(-1.2f, TrackGeometry.LowTop + 0.12f, 0f), 0.13f, 0.22f, 8, Orange, Yellow);
        return b.ToMesh("BarrierLow");
    }

    /// <summary>High barrier: two posts, a striped bar whose underside leaves room to roll, a sign above.</summary>
    public static Mesh High()
    {
        var b = new MeshBuilder();
        const float postX = 1.45f;
        foreach (float x in new[] { -postX, postX })
        {
            Shapes.StripedBoardVertical(b, x, 0f, TrackGeometry.HighTop + 0.3f, 0.26f, Black, Yellow, 6);
            b.AddBox(new Vector3(x, 0.06f, 0f), new Vector3(0.5f, 0.12f, 0.8f), Black);
        }
        Shapes.StripedBoard(b, -postX + 0.13f, postX - 0.13f, TrackGeometry.HighGap, TrackGeometry.HighGap + 0.7f, 0f, 0.3f, Red, White, 7, 0.3f);
        b.AddBox(new Vector3(0f, (TrackGeometry.HighGap + 0.7f + TrackGeometry.HighTop) * 0.5f, 0f), new Vector3(2.64f, TrackGeometry.HighTop - TrackGeometry.HighGap - 0.7f, 0.2f), SignBlue);
        // A white "duck" arrow pointing down on the sign, both faces.
        foreach (float z in new[] { -0.11f, 0.11f })
        {
            float y = TrackGeometry.HighGap + 0.95f;
            var outward = new Vector3(0f, 0f, MathF.Sign(z));
            Shapes.Triangle(b, new(-0.45f, y + 0.5f, z), new(0.45f, y + 0.5f, z), new(0f, y, z), White, outward);
            Shapes.Quad(b, new(-0.15f, y + 0.5f, z), new(-0.15f, y + 1.1f, z), new(0.15f, y + 1.1f, z), new(0.15f, y + 0.5f, z), White, outward);
        }
        return b.ToMesh("BarrierHigh");
    }

    /// <summary>Full barrier: a concrete block as tall as a train, with a chevron panel and a hazard rim.</summary>
    public static Mesh Full()
    {
        var b = new MeshBuilder();
        float h = TrackGeometry.FullHeight;
        float d = TrackGeometry.FullLength;
        b.AddBox(new Vector3(0f, h * 0.5f - 0.1f, 0f), new Vector3(3.1f, h - 0.2f, d), BoxFaces.SidesAndTop(Concrete, ConcreteDark));
        Shapes.StripedBoard(b, -1.55f, 1.55f, h - 0.2f, h, 0f, d, Yellow, Black, 8, 0.2f);
        float zf = -d * 0.5f - 0.03f;
        Shapes.StripedBoard(b, -1.4f, 1.4f, 0.9f, 3.6f, zf, 0.06f, Red, White, 5, 0.9f);
        b.AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(3.3f, 0.5f, d + 0.2f), ConcreteDark);
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            b.AddCylinder(new Vector3(x, h - 0.5f, zf - 0.05f), 0.2f, 0.1f, 10, Black, Orange, Matrix4x4.CreateRotationX(MathF.PI / 2f));
        }
        return b.ToMesh("BarrierFull");
    }

    /// <summary>Slowing obstacle: sandbags across the lane with traffic cones, <paramref name="length"/> deep.</summary>
    public static Mesh Slow(float length)
    {
        var b = new MeshBuilder();
        int rows = Math.Max(1, (int)MathF.Round(length / 0.7f));
        float step = length / rows;
        for (int r = 0; r < rows; r++)
        {
            float z = -length * 0.5f + step * (r + 0.5f);
            for (int i = 0; i < 4; i++)
            {
                float x = -1.05f + i * 0.7f + (r % 2) * 0.2f;
                b.AddBox(new Vector3(x, 0.2f, z), new Vector3(0.62f, 0.38f, step * 0.9f), BoxFaces.SidesAndTop(SandDark, Sand));
            }
            for (int i = 0; i < 3; i++)
            {
                float x = -0.7f + i * 0.7f + (r % 2) * 0.2f;
                b.AddBox(new Vector3(x, 0.56f, z), new Vector3(0.62f, 0.34f, step * 0.8f), BoxFaces.SidesAndTop(SandDark, Sand));
            }
        }
        foreach (float x in new[] { -1.35f, 1.35f })
        {
            float z = -length * 0.5f;
            b.AddBox(new Vector3(x, 0.03f, z), new Vector3(0.5f, 0.06f, 0.5f), Black);
            b.AddCylinder(new Vector3(x, 0.45f, z), 0.16f, 0.8f, 8, Orange, Orange);
            b.AddCylinder(new Vector3(x, 0.5f, z), 0.18f, 0.14f, 8, White, White);
        }
        return b.ToMesh($"Slow-{length:0.#}");
    }

    /// <summary>A ramp from the ground up to a train roof, its near end at local z = −length/2.</summary>
    public static Mesh Ramp()
    {
        var b = new MeshBuilder();
        float l = TrackGeometry.RampLength;
        float h = TrackGeometry.TrainHeight;
        Shapes.Ramp(b, 0f, 0f, -l * 0.5f, TrackGeometry.TrainWidth, h, l, Steel, ConcreteDark);
        // Yellow edges along the slope, a little proud of it.
        int n = Shapes.Strips(l);
        for (int i = 0; i < n; i++)
        {
            foreach (float x in new[] { -1.45f, 1.45f })
            {
                float z0 = -l * 0.5f + l * i / n;
                float z1 = -l * 0.5f + l * (i + 1) / n;
                float y0 = h * i / n + 0.03f;
                float y1 = h * (i + 1) / n + 0.03f;
                var up = Vector3.Normalize(new Vector3(0f, l, -h));
                Shapes.Quad(b, new(x - 0.15f, y0, z0), new(x - 0.15f, y1, z1), new(x + 0.15f, y1, z1), new(x + 0.15f, y0, z0), Yellow, up);
            }
        }
        for (float z = -l * 0.5f + 1f; z < l * 0.5f; z += 1.5f)
        {
            float y = h * (z + l * 0.5f) / l;
            b.AddBox(new Vector3(0f, y + 0.02f, z), new Vector3(2.4f, 0.05f, 0.18f), ConcreteDark, MathF.Atan2(h, l) * 180f / MathF.PI);
        }
        return b.ToMesh("Ramp");
    }

    /// <summary>A wall on a lane border, <paramref name="length"/> long, with coloured bands on both faces.</summary>
    public static Mesh Wall(float length, float height, bool skis)
    {
        var b = new MeshBuilder();
        float t = TrackGeometry.WallThickness;
        Shapes.LongBox(b, new Vector3(0f, height * 0.5f, 0f), new Vector3(t, height, length), BoxFaces.SidesAndTop(Concrete, ConcreteDark));
        Shapes.LongBox(b, new Vector3(0f, height + 0.08f, 0f), new Vector3(t + 0.12f, 0.16f, length), ConcreteDark);
        Color band = skis ? Color.FromHex(0x3DB2C9) : Color.FromHex(0xE56B6F);
        Color band2 = skis ? Color.FromHex(0xF2E863) : Color.FromHex(0x6D597A);
        foreach (float s in new[] { -1f, 1f })
        {
            Shapes.LongBox(b, new Vector3(s * (t * 0.5f + 0.01f), height * 0.45f, 0f), new Vector3(0.02f, height * 0.22f, length - 0.4f), band);
            Shapes.LongBox(b, new Vector3(s * (t * 0.5f + 0.015f), height * 0.2f, 0f), new Vector3(0.02f, 0.12f, length - 0.4f), band2);
        }
        return b.ToMesh($"Wall-{length:0.#}-{height:0.#}-{(skis ? "s" : "n")}");
    }

    /// <summary>A raised concrete deck of <paramref name="deckLength"/>, solid to the ground, with its ramp in front (near end at z = −total/2).</summary>
    public static Mesh Platform(float deckLength)
    {
        var b = new MeshBuilder();
        float l = TrackGeometry.RampLength;
        float h = TrackGeometry.TrainHeight;
        const float w = 3.6f;
        float total = l + deckLength;
        float z0 = -total * 0.5f;
        Shapes.Ramp(b, 0f, 0f, z0, w, h, l, Concrete, ConcreteDark);
        float deckMid = z0 + l + deckLength * 0.5f;
        Shapes.LongBox(b, new Vector3(0f, h * 0.5f, deckMid), new Vector3(w, h, deckLength), BoxFaces.SidesAndTop(ConcreteDark, Concrete));
        foreach (float s in new[] { -1f, 1f })
        {
            // Railing posts and rail along the deck's edges, panel joints down its sides.
            Shapes.LongBox(b, new Vector3(s * 1.7f, h + 0.35f, deckMid), new Vector3(0.12f, 0.1f, deckLength), Steel);
            for (float z = z0 + l + 1f; z < z0 + total - 0.5f; z += 3f)
            {
                b.AddBox(new Vector3(s * 1.7f, h + 0.18f, z), new Vector3(0.1f, 0.36f, 0.1f), Steel);
                b.AddBox(new Vector3(s * (w * 0.5f + 0.01f), h * 0.5f, z + 1.5f), new Vector3(0.02f, h - 0.4f, 0.12f), Concrete);
            }
            Shapes.LongBox(b, new Vector3(s * (w * 0.5f + 0.015f), h - 0.3f, deckMid), new Vector3(0.03f, 0.3f, deckLength), Yellow);
        }
        return b.ToMesh($"Platform-{deckLength:0.#}");
    }
}
