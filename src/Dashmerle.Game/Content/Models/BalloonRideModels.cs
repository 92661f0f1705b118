using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Models;

/// <summary>The balloon the hero holds on the ride, and the distant city skyline that fades as the hero climbs.</summary>
public static class BalloonRideModels
{
    private static readonly Color Red = Color.FromHex(0xE5393B);
    private static readonly Color Gold = Color.FromHex(0xFFC93D);
    private static readonly Color Cream = Color.FromHex(0xFFF1D0);
    private static readonly Color String = Color.FromHex(0xF4F4F4);

    /// <summary>Height of the balloon's middle above the hand.</summary>
    public const float EnvelopeHeight = 3.3f;

    /// <summary>A striped round balloon on a string, the string's end at the origin (the hand).</summary>
    public static Mesh Balloon()
    {
        var b = new MeshBuilder();
        // Stacked rings make the round body: wide in the middle, narrowing to the knot below and the crown above.
        const int rings = 9;
        const float radius = 0.95f;
        const float tall = 2.2f;
        for (int i = 0; i < rings; i++)
        {
            float t = (i + 0.5f) / rings;
            float y = EnvelopeHeight - tall * 0.5f + t * tall;
            float r = radius * MathF.Sqrt(MathF.Max(0.04f, 1f - MathF.Pow(2f * t - 1.15f, 2f)));
            Color c = i % 2 == 0 ? Red : Gold;
            b.AddCylinder(new Vector3(0f, y, 0f), r, tall / rings + 0.02f, 14, c, c);
        }
        b.AddCylinder(new Vector3(0f, EnvelopeHeight - tall * 0.5f - 0.08f, 0f), 0.14f, 0.16f, 8, Cream, Cream);
        b.AddBox(new Vector3(0f, (EnvelopeHeight - tall * 0.5f) * 0.5f, 0f), new Vector3(0.04f, EnvelopeHeight - tall * 0.5f, 0.04f), String);
        return b.ToMesh("RideBalloon");
    }

    /// <summary>A row of city blocks of varied height on a wide band, seen from far off; lit windows in rows.</summary>
    public static Mesh Skyline(float width, int seed)
    {
        var b = new MeshBuilder();
        var rnd = new Random(seed);
        float x = -width * 0.5f;
        while (x < width * 0.5f)
        {
            float w = 10f + (float)rnd.NextDouble() * 18f;
            float h = 18f + (float)rnd.NextDouble() * 60f;
            float shade = 0.78f + (float)rnd.NextDouble() * 0.12f;
            var wall = new Color(0.62f * shade, 0.7f * shade, 0.84f * shade);
            b.AddPlane(new Vector3(x + w * 0.5f, h * 0.5f, 0f), new Vector2(w, h), wall, -Vector3.UnitZ);
            for (float wy = 6f; wy < h - 4f; wy += 7f)
            {
                if (rnd.Next(3) != 0)
                {
                    b.AddPlane(new Vector3(x + w * 0.5f, wy, -0.1f), new Vector2(w * 0.7f, 1.6f), new Color(0.95f, 0.93f, 0.78f), -Vector3.UnitZ);
                }
            }
            x += w + 1.5f;
        }
        return b.ToMesh("FakeCity");
    }
}
