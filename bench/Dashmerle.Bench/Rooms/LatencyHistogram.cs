/*
 * Counts times in fixed bins, so memory stays the same however many are added, and reads
 * percentiles by summing the bins from the lowest up.
 */
namespace Dashmerle.Bench.Rooms;

/// <summary>Milliseconds counted in 0.1 ms bins up to 5 s (and one bin over), safe to add to from any thread.</summary>
internal sealed class LatencyHistogram
{
    private const int BinsPerMs = 10;
    private readonly long[] bins = new long[(5000 * BinsPerMs) + 1];
    private long count;
    private double max;
    private readonly Lock maxGate = new();

    public long Count => Interlocked.Read(ref count);

    public void Add(double ms)
    {
        // 12.34 ms falls in bin 123; 5 s or more lands in the last bin.
        var bin = (int)Math.Clamp(ms * BinsPerMs, 0, bins.Length - 1);
        Interlocked.Increment(ref bins[bin]);
        Interlocked.Increment(ref count);
        if (ms > max)
        {
            // Compared again under the lock, as another thread may have raised max meanwhile.
            lock (maxGate)
            {
                max = Math.Max(max, ms);
            }
        }
    }

    public double Max => max;

    public double Percentile(double p)
    {
        var total = Count;
        if (total == 0)
        {
            return 0;
        }
        var wanted = (long)Math.Ceiling(total * p);
        long seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += Interlocked.Read(ref bins[i]);
            if (seen >= wanted)
            {
                // The middle of the bin: bin 123 reads as 12.35 ms.
                return (i + 0.5) / BinsPerMs;
            }
        }
        return max;
    }
}
