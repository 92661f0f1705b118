using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Engine.Screen;

/// <summary>Text on the screen tree: the game sets text, face, size and colour; the desktop's text layer draws it.</summary>
public sealed class Label : Component
{
    private string text = string.Empty;

    /// <summary>The text, with optional &lt;color=…&gt; markup.</summary>
    public string Text
    {
        get => text;
        set
        {
            if (!ReferenceEquals(text, value) && text != value)
            {
                text = value ?? string.Empty;
                Version++;
            }
        }
    }

    public FontKind Font { get; set; } = FontKind.A;

    /// <summary>Size in reference-screen units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Wrap lines to the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Outline colour drawn behind the glyphs; alpha 0 for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>
    /// Size of the laid-out text in reference units, written by the drawing side each time it lays the label out
    /// (zero until then, and always in headless runs); plates that grow with their text read it.
    /// </summary>
    public Vector2 MeasuredSize { get; set; }

    /// <summary>Counts text changes, so the drawing side re-lays only changed labels.</summary>
    public int Version { get; private set; }
}
