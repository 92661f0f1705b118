using System.Numerics;

namespace Dashmerle.Engine.Rendering;

/// <summary>Scene-wide look: fog, sun and ambient light, sky gradient and the curved-world bend.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromHex(0xB9D6F0);

    /// <summary>Distance where fog begins and where it is complete.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 260f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.6f);

    /// <summary>Direction the sunlight travels (normalised by the renderer).</summary>
    public Vector3 LightDirection { get; set; } = new(-0.4f, -1f, 0.5f);

    public Color LightColor { get; set; } = new(1f, 0.93f, 0.8f);

    public Color SkyTop { get; set; } = Color.FromHex(0x3F7FD0);

    public Color SkyHorizon { get; set; } = Color.FromHex(0xCFE4F5);

    /// <summary>Sky rotation in degrees about the vertical axis.</summary>
    public float SkyRotation { get; set; }

    /// <summary>Curved world: sideways bend, vertical bend, distance where bending starts, and the bend on/off factor.</summary>
    public Vector4 CurvedBend { get; set; } = new(0f, 0f, 0f, 1f);
}
