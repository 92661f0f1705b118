using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Icons;

/// <summary>
/// A small picture painted from distance shapes with soft edges (discs, rings, capsules, boxes, polygons), layered
/// in order. Coordinates are 0..1 across the picture, y down.
/// </summary>
public sealed class IconCanvas
{
    private readonly int size;
    private readonly float[] rgba;

    public IconCanvas(int size = 64)
    {
        this.size = size;
        rgba = new float[size * size * 4];
    }

    public IconCanvas Disc(Vector2 c, float r, Color color) => Paint(color, p => Vector2.Distance(p, c) - r);

    public IconCanvas Ring(Vector2 c, float r, float width, Color color) => Paint(color, p => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2f);

    /// <summary>A thick line with round ends.</summary>
    public IconCanvas Capsule(Vector2 a, Vector2 b, float r, Color color) =>
        Paint(color, p => SegmentDistance(p, a, b) - r, Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r));

    /// <summary>A box centred at <paramref name="c"/> with half sizes <paramref name="half"/> and rounded corners.</summary>
    public IconCanvas Box(Vector2 c, Vector2 half, float corner, Color color) => Paint(color, p =>
    {
        Vector2 q = Vector2.Abs(p - c) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    });

    /// <summary>A filled polygon (corners in order).</summary>
    public IconCanvas Polygon(Color color, params Vector2[] corners) => Paint(color, p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector2 a = corners[j];
            Vector2 b = corners[i];
            d = MathF.Min(d, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
            {
                inside = !inside;
            }
        }
        return inside ? -d : d;
    });

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(name, size, size);
        for (int i = 0; i < size * size; i++)
        {
            float a = rgba[i * 4 + 3];
            // Stored straight (not premultiplied): undo the blend's weighting.
            float k = a > 0f ? 1f / a : 0f;
            t.Pixels[i * 4] = ToByte(rgba[i * 4] * k);
            t.Pixels[i * 4 + 1] = ToByte(rgba[i * 4 + 1] * k);
            t.Pixels[i * 4 + 2] = ToByte(rgba[i * 4 + 2] * k);
            t.Pixels[i * 4 + 3] = ToByte(a);
        }
        return t;
    }

    private IconCanvas Paint(Color color, Func<Vector2, float> distance) => Paint(color, distance, Vector2.Zero, Vector2.One);

    // Only the pixels within a shape's bounds (and one more round them) can be covered, so only those are visited.
    private IconCanvas Paint(Color color, Func<Vector2, float> distance, Vector2 min, Vector2 max)
    {
        float pixel = 1f / size;
        int x0 = Math.Clamp((int)MathF.Floor(min.X * size) - 1, 0, size);
        int x1 = Math.Clamp((int)MathF.Ceiling(max.X * size) + 1, 0, size);
        int y0 = Math.Clamp((int)MathF.Floor(min.Y * size) - 1, 0, size);
        int y1 = Math.Clamp((int)MathF.Ceiling(max.Y * size) + 1, 0, size);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float cover = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f) * color.A;
                if (cover <= 0f)
                {
                    continue;
                }
                int i = (y * size + x) * 4;
                // Premultiplied "over" while painting.
                rgba[i] = color.R * cover + rgba[i] * (1f - cover);
                rgba[i + 1] = color.G * cover + rgba[i + 1] * (1f - cover);
                rgba[i + 2] = color.B * cover + rgba[i + 2] * (1f - cover);
                rgba[i + 3] = cover + rgba[i + 3] * (1f - cover);
            }
        }
        return this;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
