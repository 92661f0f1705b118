namespace Dashmerle.Engine.Rendering;

/// <summary>An off-screen picture a camera can draw into (the live race picture). The renderer owns the pixels; the game reads them back through <see cref="ReadBack"/>.</summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{name}' must have a positive size.");
        }
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public object? DeviceHandle { get; set; }

    /// <summary>Set by the renderer: copies the last drawn picture into a texture of the same size; false when nothing was drawn (headless).</summary>
    public Func<Texture2D, bool>? ReadBack { get; set; }

    /// <summary>Times a camera has drawn into it.</summary>
    public int DrawCount { get; set; }
}
