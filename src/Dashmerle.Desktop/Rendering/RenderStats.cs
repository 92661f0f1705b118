namespace Dashmerle.Desktop.Rendering;

/// <summary>What the last frame drew, over every camera pass.</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls issued (meshes plus one per sky).</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Mesh renderers skipped because their bounds were out of view.</summary>
    public int Culled { get; internal set; }

    public int Triangles { get; internal set; }

    /// <summary>Vertices of the drawn meshes.</summary>
    public int Vertices { get; internal set; }

    /// <summary>Camera passes drawn (off-screen ones included).</summary>
    public int Passes { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Culled = 0;
        Triangles = 0;
        Vertices = 0;
        Passes = 0;
    }
}
