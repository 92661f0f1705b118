namespace Dashmerle.Engine.Timing;

/// <summary>Something a routine may yield to wait on. Yielding null waits one frame.</summary>
public abstract class Wait
{
}

/// <summary>Waits the given scaled seconds (stops while time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits the given unscaled seconds (runs on while paused). Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits, checking every frame, until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits, checking every frame, while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits for the end of the next fixed step.</summary>
public sealed class WaitForFixedStep : Wait
{
    public static readonly WaitForFixedStep Instance = new();
}
