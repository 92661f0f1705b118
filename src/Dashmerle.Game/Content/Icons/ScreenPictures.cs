using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Icons;

/// <summary>Pictures of the run's screen effects, painted once at start: the cracked screen and the tutorial's arrow.</summary>
public static class ScreenPictures
{
    private const int CrackSize = 320;
    private const int Rays = 13;

    /// <summary>Where the blow landed, across the picture.</summary>
    public static readonly Vector2 CrackCentre = new(0.5f, 0.46f);

    /// <summary>
    /// A starburst of cracks from one blow: jagged lines running out to the edges with a dark shadow beside each,
    /// joined by two broken rings, and the crushed spot of the blow itself. Clear everywhere else.
    /// </summary>
    public static Texture2D CrackGlass()
    {
        var c = new IconCanvas(CrackSize);
        var light = new Color(1f, 1f, 1f, 0.9f);
        var shadow = new Color(0.06f, 0.08f, 0.14f, 0.55f);
        var seed = new Hash(7);
        var rays = new Vector2[Rays][];
        for (int i = 0; i < Rays; i++)
        {
            float angle = MathF.Tau * (i + seed.Next(-0.3f, 0.3f)) / Rays;
            var points = new Vector2[6];
            points[0] = CrackCentre;
            float r = 0f;
            for (int k = 1; k < points.Length; k++)
            {
                r += seed.Next(0.06f, 0.13f);
                float a = angle + seed.Next(-0.22f, 0.22f);
                points[k] = CrackCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            rays[i] = points;
        }
        foreach (Vector2[] ray in rays)
        {
            Line(c, ray, shadow, new Vector2(0.004f, 0.004f), 0.006f);
        }
        for (int i = 0; i < Rays; i++)
        {
            Vector2[] a = rays[i];
            Vector2[] b = rays[(i + 1) % Rays];
            // Rings break where the glass gave way: some stretches between two rays are missing.
            foreach (int k in new[] { 1, 2 })
            {
                if (seed.Next(0f, 1f) < 0.75f)
                {
                    c.Capsule(a[k] + new Vector2(0.003f), b[k] + new Vector2(0.003f), 0.004f, shadow);
                    c.Capsule(a[k], b[k], 0.0025f, light);
                }
            }
        }
        foreach (Vector2[] ray in rays)
        {
            Line(c, ray, light, Vector2.Zero, 0.0035f);
        }
        c.Disc(CrackCentre, 0.035f, new Color(1f, 1f, 1f, 0.55f));
        c.Disc(CrackCentre, 0.016f, new Color(1f, 1f, 1f, 0.9f));
        return c.ToTexture("CrackGlass");
    }

    private static void Line(IconCanvas c, Vector2[] points, Color color, Vector2 shift, float width)
    {
        for (int k = 1; k < points.Length; k++)
        {
            // The cracks thin out toward the edges.
            float w = width * (1.2f - 0.15f * k);
            c.Capsule(points[k - 1] + shift, points[k] + shift, w, color);
        }
    }

    /// <summary>A bold arrow pointing left (turned by the tutorial to point the way of each swipe), with a dark rim.</summary>
    public static Texture2D ArrowGuide()
    {
        var rim = Color.FromHex(0x1B2440);
        var gold = Color.FromHex(0xFFD23F);
        Vector2[] Shape(float grow) => new[]
        {
            new Vector2(0.06f - grow, 0.5f),
            new Vector2(0.44f, 0.14f - grow),
            new Vector2(0.44f, 0.34f - grow * 0.5f),
            new Vector2(0.94f + grow * 0.5f, 0.34f - grow * 0.5f),
            new Vector2(0.94f + grow * 0.5f, 0.66f + grow * 0.5f),
            new Vector2(0.44f, 0.66f + grow * 0.5f),
            new Vector2(0.44f, 0.86f + grow),
        };
        return new IconCanvas(96)
            .Polygon(rim, Shape(0.04f))
            .Polygon(gold, Shape(0f))
            .Polygon(Color.FromHex(0xFFF1A8), new Vector2(0.14f, 0.5f), new Vector2(0.4f, 0.25f), new Vector2(0.4f, 0.4f), new Vector2(0.88f, 0.4f), new Vector2(0.88f, 0.45f), new Vector2(0.3f, 0.45f))
            .ToTexture("ArrowGuide");
    }

    /// <summary>A small fixed sequence of fractions, so the cracks look the same every time.</summary>
    private struct Hash
    {
        private uint state;

        public Hash(uint seed) => state = seed * 2654435761u + 1u;

        public float Next(float min, float max)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return min + (max - min) * (state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
