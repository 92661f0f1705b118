using System.Numerics;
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

    /// <summary>
    /// The point in the stage's space that shows at window pixel <paramref name="pixels"/> (origin bottom-left),
    /// <paramref name="depth"/> units ahead of the camera.
    /// </summary>
    public Vector3 PointBehind(Vector2 pixels, float depth)
    {
        Vector2 screen = Loop.ScreenSize;
        float fov = camera?.FieldOfView ?? 60f;
        float tanY = MathF.Tan(fov * MathF.PI / 360f);
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        float nx = screen.X > 0f ? pixels.X / screen.X * 2f - 1f : 0f;
        float ny = screen.Y > 0f ? pixels.Y / screen.Y * 2f - 1f : 0f;
        return new Vector3(nx * tanY * aspect * depth, ny * tanY * depth, depth);
    }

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
