namespace Dashmerle.Engine.Core;

/// <summary>Where a component stands in its life. Moves forward only.</summary>
public enum LifecycleState
{
    /// <summary>Attached, creation call not yet made (its object is inactive).</summary>
    Attached,
    /// <summary>The creation call has run.</summary>
    Awake,
    /// <summary>The call before the first frame has run.</summary>
    Started,
    /// <summary>Destroyed; no further calls.</summary>
    Destroyed,
}
