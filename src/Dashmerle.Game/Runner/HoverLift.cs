using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Runner;

/// <summary>
/// On a hoverboard: while it is worn and shown, the figure it is attached to rides <see cref="lift"/> higher, so the
/// board floats above the track instead of cutting through the sleepers. Hiding or removing the board lowers it again.
/// </summary>
public sealed class HoverLift : Component
{
    public float lift = 0.3f;

    private GameObject? lifted;
    private float applied;

    protected override void OnEnable()
    {
        GameObject? figure = gameObject.Parent;
        // Templates wait under their holder, which is not a figure.
        if (figure == null || figure.GetComponent<Engine.Animation.AnimationPlayer>() == null)
        {
            return;
        }
        lifted = figure;
        applied = lift;
        figure.LocalPosition += new Vector3(0f, applied, 0f);
    }

    protected override void OnDisable()
    {
        if (lifted != null && !lifted.IsDestroyed)
        {
            lifted.LocalPosition -= new Vector3(0f, applied, 0f);
        }
        lifted = null;
        applied = 0f;
    }
}
