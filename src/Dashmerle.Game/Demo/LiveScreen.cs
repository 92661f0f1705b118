using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Demo;

/// <summary>Copies a camera's off-screen picture into a texture every few frames, for a billboard showing the live view.</summary>
public sealed class LiveScreen : Component
{
    public RenderTexture? Source { get; set; }

    public Texture2D? Target { get; set; }

    public int EveryFrames { get; set; } = 6;

    /// <summary>Times the picture was copied.</summary>
    public int Copies { get; private set; }

    protected override void LateUpdate()
    {
        if (Source?.ReadBack is not { } read || Target == null || Time.FrameCount % EveryFrames != 0)
        {
            return;
        }
        if (read(Target))
        {
            Copies++;
        }
    }
}
