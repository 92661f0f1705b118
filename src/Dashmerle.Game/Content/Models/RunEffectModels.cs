using System.Numerics;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Content.Models;

/// <summary>Meshes of the run's own effects.</summary>
public static class RunEffectModels
{
    /// <summary>
    /// A speed line: a thin strip along z, bright in the middle and fading to clear at both ends, lying in the xz plane
    /// so that it faces a viewer on the y axis; both faces drawn.
    /// </summary>
    public static Mesh Streak(float length, float width, Color color)
    {
        var b = new MeshBuilder();
        float h = length * 0.5f;
        float w = width * 0.5f;
        foreach (float end in new[] { -h, h })
        {
            Vector3 a = new(-w, 0f, 0f), c = new(w, 0f, 0f), a2 = new(-w * 0.3f, 0f, end), c2 = new(w * 0.3f, 0f, end);
            b.AddTriangle(a, a2, c, color);
            b.AddTriangle(c, a2, c2, color);
            b.AddTriangle(c, a2, a, color);
            b.AddTriangle(c2, a2, c, color);
        }
        Mesh m = b.ToMesh("SpeedLine");
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            float t = MathF.Abs(m.Vertices[i].Z) / h;
            m.Colors[i] = color.WithAlpha(color.A * (1f - t)).ToColor32();
        }
        return m;
    }
}
