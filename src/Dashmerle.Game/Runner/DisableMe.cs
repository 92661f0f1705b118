using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Runner;

/// <summary>Lets an animation hide its own object at its end.</summary>
public sealed class DisableMe : Component
{
    public void DisableObjects() => gameObject.SetActive(false);
}
