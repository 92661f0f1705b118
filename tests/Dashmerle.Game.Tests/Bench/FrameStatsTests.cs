using Dashmerle.Bench;

namespace Dashmerle.Game.Tests.Bench;

/// <summary>The frame benchmark's summary numbers (its source is compiled in here; the bench has no tests of its own).</summary>
public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(new double[] { 3.0 }, 3.0, 3.0, 3.0)]
    [InlineData(new double[] { 4.0, 1.0 }, 2.5, 4.0, 4.0)]
    [InlineData(new double[] { 5.0, 1.0, 3.0 }, 3.0, 5.0, 5.0)]
    [InlineData(new double[] { 0.2, 0.1, 0.4, 0.3 }, 0.25, 0.4, 0.4)]
    [InlineData(new double[] { }, 0.0, 0.0, 0.0)]
    public void Median_p99_and_max_of_unsorted_times(double[] times, double median, double p99, double max)
    {
        FrameStats s = FrameStats.Of(times);

        Assert.Equal(median, s.Median, 9);
        Assert.Equal(p99, s.P99, 9);
        Assert.Equal(max, s.Max, 9);
    }

    [Theory]
    [InlineData(100, 99.0)]
    [InlineData(1000, 990.0)]
    [InlineData(250, 248.0)]
    public void P99_is_the_nearest_rank_so_one_slow_frame_in_a_hundred_is_not_hidden(int count, double expected)
    {
        // Times 1 … count in reverse order, so the sort matters too.
        var times = new double[count];
        for (int i = 0; i < count; i++)
        {
            times[i] = count - i;
        }

        FrameStats s = FrameStats.Of(times);

        Assert.Equal(expected, s.P99, 9);
        Assert.Equal(count, s.Max, 9);
        Assert.Equal((count + 1) / 2.0, s.Median, 9);
    }
}
