using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Rendering;

/// <summary>A perspective view from its object along its forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 400f;

    /// <summary>Cameras draw in increasing depth order; the screen camera is the highest without a target.</summary>
    public int Depth { get; set; }

    /// <summary>Layers drawn (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Null: the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public Color ClearColor { get; set; } = Color.FromHex(0x87B8E8);
}
