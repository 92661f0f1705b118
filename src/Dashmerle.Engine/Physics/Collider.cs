using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Physics;

/// <summary>A shape that takes part in contacts, triggers and ray casts.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
