using System.Diagnostics;

namespace Dashmerle.Desktop.Hosting;

/// <summary>
/// Holds the window to 60 frames a second on a fixed schedule: each frame waits for its own slot, so a late frame
/// is made up by the next ones instead of every wait's overshoot adding up (raylib's own cap lands near 58).
/// A frame more than a few slots behind starts a new schedule rather than hurrying a long burst of frames.
/// </summary>
/// <remarks>
/// Under a software renderer a frame after a wait runs slower than one straight after another (its threads park
/// while we sleep), so a schedule of exact 1/60 s slots still lands near 59. Each second the slot is trimmed a
/// little while the rate fell short and given back while it ran over, which holds the average at the rate asked.
/// </remarks>
internal sealed class FramePacer
{
    // Sleep only this far short of the slot; the rest is spun, as the OS wakes a sleeper late.
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;

    // How far behind the schedule may fall and still be made up: frames that skip their wait run warm and quick,
    // so a short backlog clears in a few frames.
    private const int CatchUpSlots = 3;

    private readonly int framesPerSecond;
    private readonly long nominal;
    private readonly long shortest;
    private long period;
    private long next;
    private long windowStart;
    private int windowFrames;

    public FramePacer(int framesPerSecond)
    {
        this.framesPerSecond = framesPerSecond;
        nominal = Stopwatch.Frequency / framesPerSecond;
        shortest = nominal * 85 / 100;
        period = nominal;
        windowStart = Stopwatch.GetTimestamp();
        next = windowStart + period;
    }

    /// <summary>Waits for the end of this frame's slot (call after EndDrawing).</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        Adjust(now);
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

    private void Adjust(long now)
    {
        windowFrames++;
        long span = now - windowStart;
        if (span < Stopwatch.Frequency)
        {
            return;
        }
        double rate = windowFrames * (double)Stopwatch.Frequency / span;
        if (rate < framesPerSecond - 0.1)
        {
            period = Math.Max(shortest, period - nominal / 100);
        }
        else if (rate > framesPerSecond + 0.3)
        {
            period = Math.Min(nominal, period + nominal / 200);
        }
        windowStart = now;
        windowFrames = 0;
    }
}
