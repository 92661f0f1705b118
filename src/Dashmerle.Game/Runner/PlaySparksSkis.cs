using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Runner;

/// <summary>On a hoverboard: the sparks at its left and right edge while it grinds along a wall.</summary>
public sealed class PlaySparksSkis : Component
{
    public GameObject? parLeft;
    public GameObject? parRight;

    /// <summary>Restarts the sparks of one side, with the effects under them.</summary>
    public void PlayParticle(bool leftSide)
    {
        GameObject? side = leftSide ? parLeft : parRight;
        if (side == null || side.IsDestroyed)
        {
            return;
        }
        side.GetComponent<SparkShower>()?.Restart();
        for (int i = 0; i < side.ChildCount; i++)
        {
            side.GetChild(i).GetComponent<SparkShower>()?.Restart();
        }
    }
}
