namespace Dashmerle.Engine.Rendering;

/// <summary>How a mesh is lit and blended. Shared between renderers; change a copy for one object.</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; }

    /// <summary>Multiplied with the vertex colours.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Ignores the light (signs, lit windows, sky, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Bends with the curved world (track and scenery); off for the hero and screen objects.</summary>
    public bool Curved { get; set; } = true;

    /// <summary>Drawn after opaque meshes with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Fog applies.</summary>
    public bool Fogged { get; set; } = true;

    public Texture2D? Texture { get; set; }

    public Material Copy(string name) => new(name)
    {
        Tint = Tint,
        Unlit = Unlit,
        Curved = Curved,
        Transparent = Transparent,
        Fogged = Fogged,
        Texture = Texture,
    };
}
