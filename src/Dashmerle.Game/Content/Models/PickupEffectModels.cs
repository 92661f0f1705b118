using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Models;

/// <summary>
/// Flat flashes for the pickup effects, drawn in the xy plane on both faces so they read from the chase camera:
/// a four-pointed glint and a ring of petals. About a metre across at scale 1.
/// </summary>
public static class PickupEffectModels
{
    public static Mesh Glint(Color color)
    {
        var b = new MeshBuilder();
        // Two long thin diamonds crossed make the four points; a small square gives the bright core.
        Diamond(b, 0.5f, 0.09f, color, 0f);
        Diamond(b, 0.5f, 0.09f, color, MathF.PI * 0.5f);
        Diamond(b, 0.18f, 0.18f, Color.White, MathF.PI * 0.25f);
        return b.ToMesh("Glint");
    }

    public static Mesh Petals(Color color, int count)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            var c = new Vector3(MathF.Cos(a) * 0.38f, MathF.Sin(a) * 0.38f, 0f);
            Flat(b, c, new Vector2(0.16f, 0.16f), a + MathF.PI * 0.25f, color);
        }
        return b.ToMesh("Petals");
    }

    private static void Diamond(MeshBuilder b, float reach, float width, Color color, float angle)
    {
        var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        var side = new Vector3(up.Y, -up.X, 0f);
        Vector3 p0 = up * reach, p1 = side * width, p2 = -up * reach, p3 = -side * width;
        Shapes.Quad(b, p0, p1, p2, p3, color, -Vector3.UnitZ);
        Shapes.Quad(b, p0, p1, p2, p3, color, Vector3.UnitZ);
    }

    private static void Flat(MeshBuilder b, Vector3 c, Vector2 half, float angle, Color color)
    {
        var u = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * half.X;
        var v = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f) * half.Y;
        Shapes.Quad(b, c - u - v, c - u + v, c + u + v, c + u - v, color, -Vector3.UnitZ);
        Shapes.Quad(b, c - u - v, c - u + v, c + u + v, c + u - v, color, Vector3.UnitZ);
    }
}
