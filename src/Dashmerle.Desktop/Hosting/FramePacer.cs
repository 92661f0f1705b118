using System.Diagnostics;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// Holds the window to 60 frames a second on a fixed schedule: each frame waits for its own slot, so a late frame
/// is made up by the next ones instead of every wait's overshoot adding up (raylib's own cap lands near 58).
/// A frame more than a few slots behind starts a new schedule rather than hurrying a long burst of frames.
/// </summary>
internal sealed class FramePacer
{
    // Sleep only this far short of the slot; the rest is spun, as the OS wakes a sleeper late.
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;

    // How far behind the schedule may fall and still be made up: frames that skip their wait run warm and quick
    // (software GL's threads park during a sleep and wake slower), so a short backlog clears in a few frames.
    private const int CatchUpSlots = 3;

    private readonly long period;
    private long next;

    public FramePacer(int framesPerSecond)
    {
        period = Stopwatch.Frequency / framesPerSecond;
        next = Stopwatch.GetTimestamp() + period;
    }

    /// <summary>Waits for the end of this frame's slot (call after EndDrawing).</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (now - next > CatchUpSlots * period)
        {
            next = now + period;
            return;
        }
        long left = next - now;
        if (left > SpinTicks)
        {
            Thread.Sleep(TimeSpan.FromTicks((left - SpinTicks) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
        while (Stopwatch.GetTimestamp() < next)
        {
            Thread.SpinWait(64);
        }
        next += period;
    }
}
