using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Rendering;

/// <summary>Draws a mesh at its object's world transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastShadow { get; set; } = true;
}
