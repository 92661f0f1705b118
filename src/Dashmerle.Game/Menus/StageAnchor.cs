using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>
/// Keeps a model on the camera stage behind a rectangle of the screen (a card, a preview area), at a set depth, so
/// it moves with the card as a list scrolls; hidden while the rectangle is hidden or outside <see cref="window"/>.
/// </summary>
public sealed class StageAnchor : Component
{
    public CameraStage? stage;
    public ScreenRect? target;

    /// <summary>Where on the rectangle the model stands (0..1 across and up).</summary>
    public Vector2 point = new(0.5f, 0.5f);
    public float depth = 8f;

    /// <summary>The list window the rectangle must lie in to show; none to always show.</summary>
    public ScreenRect? window;

    /// <summary>The model shown, a child of this object.</summary>
    public GameObject? model;

    protected override void LateUpdate()
    {
        if (stage == null || target == null || target.gameObject.IsDestroyed)
        {
            return;
        }
        ScreenCanvas? canvas = ScreenCanvas.Of(target);
        bool shown = canvas != null && target.gameObject.ActiveInHierarchy;
        Rect r = shown ? canvas!.GetRect(target) : default;
        Vector2 at = new(r.X + r.Width * point.X, r.Y + r.Height * point.Y);
        if (shown && window != null)
        {
            Rect w = canvas!.GetRect(window);
            // Mostly inside the window: a card scrolled half out loses its model before it pokes past the edge.
            float cy = r.Y + r.Height * 0.5f;
            float margin = r.Height * 0.25f;
            shown = cy >= w.Y + margin && cy <= w.Y + w.Height - margin;
        }
        model?.SetActive(shown);
        if (shown)
        {
            gameObject.LocalPosition = stage.PointBehind(canvas!.ReferenceToScreen(at), depth);
        }
    }
}
