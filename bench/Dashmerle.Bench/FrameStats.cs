namespace Dashmerle.Bench;

/// <summary>Median, 99th percentile and worst of a set of frame times.</summary>
public readonly record struct FrameStats(double Median, double P99, double Max)
{
    /// <summary>Sorts <paramref name="values"/> in place. The median of an even count is the mean of the middle two; p99 is the nearest rank.</summary>
    public static FrameStats Of(Span<double> values)
    {
        if (values.IsEmpty)
        {
            return default;
        }
        values.Sort();
        int n = values.Length;
        double median = n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2.0;
        int rank = (int)Math.Ceiling(0.99 * n);
        return new FrameStats(median, values[Math.Clamp(rank, 1, n) - 1], values[n - 1]);
    }
}
