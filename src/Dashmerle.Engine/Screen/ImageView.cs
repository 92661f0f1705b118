using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Engine.Screen;

/// <summary>A picture or a plain coloured plate on the screen tree.</summary>
public sealed class ImageView : Component
{
    /// <summary>Null draws a plain plate in <see cref="Color"/>.</summary>
    public Texture2D? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    public ImageFill Fill { get; set; } = ImageFill.Simple;

    /// <summary>0..1 of the picture shown, for timer bars and rings.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner radius in reference units for plates.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Takes pointer hits (so it blocks what lies behind).</summary>
    public bool RaycastTarget { get; set; } = true;
}
