using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Physics;

/// <summary>Bodies, colliders, contacts and ray casts of one loop.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameLoop loop) => _ = loop;

    internal void Step(float dt) => _ = dt;

    internal void DeliverEvents() { }

    internal void OnComponentAttached(Component c) => _ = c;

    internal void OnComponentDestroyed(Component c) => _ = c;
}
