using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Runner;

/// <summary>Hides its object as soon as the watched image has a picture (a placeholder that waits for a download).</summary>
public sealed class AutoDisableMe : Component
{
    public ImageView? imageCheck;

    protected override void FixedUpdate()
    {
        if (imageCheck != null && !imageCheck.IsDestroyed && imageCheck.Texture != null)
        {
            gameObject.SetActive(false);
        }
    }
}
