using Dashmerle.Engine.Core;

namespace Dashmerle.Game.State.Boot;

/// <summary>Shows the segment pool only while the game screen is active, so the laid track hides behind full-screen pages.</summary>
public sealed class CheckActiveMain : Component
{
    protected override void OnEnable() => Modules.poolTerrains?.SetActive(true);

    protected override void OnDisable() => Modules.poolTerrains?.SetActive(false);
}
