using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.Menus;

/// <summary>
/// Keeps its object at the pose of the world camera, so models under it sit at fixed places in the view: the
/// previews of the pages between runs stand in front of the camera, over whatever the world shows behind.
/// </summary>
public sealed class CameraStage : Component
{
    private Camera? camera;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>The screen camera of the loop (the one drawing to the window).</summary>
    public Camera? View => camera;

    private void Follow()
    {
        if (camera == null || camera.gameObject.IsDestroyed)
        {
            camera = null;
            var found = new List<Camera>();
            Loop.FindAll(found);
            for (int i = 0; i < found.Count; i++)
            {
                if (found[i].TargetTexture == null)
                {
                    camera = found[i];
                    break;
                }
            }
        }
        if (camera == null)
        {
            return;
        }
        gameObject.Position = camera.gameObject.Position;
        gameObject.Rotation = camera.gameObject.Rotation;
    }
}
