using Dashmerle.Engine.Screen;

namespace Dashmerle.Desktop.Text.Layout;

/// <summary>How to lay a text out: face kind, size and outline in whole pixels, alignment in a box, wrapping.</summary>
internal readonly record struct TextStyle(FontKind Kind, int Pixels, int Outline, TextAlign Align, float BoxWidth, float BoxHeight, bool Wrap, string Family = "")
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public float Horizontal => Align switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0f,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public float Vertical => Align switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => 0f,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => 1f,
        _ => 0.5f,
    };
}
