namespace Dashmerle.Server.Tests.Support;

/// <summary>A clock the test sets; it moves only when told to.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
