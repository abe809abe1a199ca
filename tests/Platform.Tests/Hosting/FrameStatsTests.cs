/*
 * Checks the frame-time summary: count, median, 95th percentile, worst and mean. Median and
 * percentile are read from bins and so may be off by one bin width, while the worst is compared
 * exactly.
 */
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Platform.Tests.Hosting;

public sealed class FrameStatsTests
{
    // One bin, and a hair for the rounding of the bin edges.
    private const double Bin = FrameStats.BinSeconds + 1e-9d;

    [Fact]
    public void Median_and_p95_follow_the_ranks_while_one_stall_only_moves_the_worst_and_the_mean()
    {
        var stats = new FrameStats();
        for (var i = 1; i <= 100; i++)
        {
            stats.Add(i * 0.001d);
        }
        stats.Add(2.0d);

        Assert.Equal(101, stats.Frames);
        // Of 101 sorted frames the median is the 51st, 0.051 s, and the 95th percentile the 96th,
        // since 0.95 * 101 = 95.95. The 2 s stall lifts the mean to 7.05 / 101, about 0.07 s.
        Assert.InRange(stats.Median, 0.051d - 1e-9d, 0.051d + Bin);
        Assert.InRange(stats.P95, 0.096d - 1e-9d, 0.096d + Bin);
        Assert.Equal(2.0d, stats.Worst);
        Assert.Equal(((5050 * 0.001d) + 2.0d) / 101d, stats.Mean, 9);
    }

    [Theory]
    [InlineData(0.0166d)]
    [InlineData(0d)]
    [InlineData(0.7d)]
    public void A_run_of_equal_frames_reports_that_frame_everywhere(double seconds)
    {
        var stats = new FrameStats();
        for (var i = 0; i < 10; i++)
        {
            stats.Add(seconds);
        }

        // The median may fall short by one bin but must not exceed the longest frame seen.
        Assert.InRange(stats.Median, seconds - Bin, seconds);
        Assert.Equal(stats.Median, stats.P95);
        Assert.Equal(seconds, stats.Worst);
    }

    [Fact]
    public void An_empty_run_and_a_bad_frame_time_report_zeros_and_the_line_keeps_its_ending()
    {
        var stats = new FrameStats();
        Assert.Equal(0d, stats.Median);

        // Neither value may reach the worst or the percentiles, which stay at zero.
        stats.Add(double.NaN);
        stats.Add(-1d);

        Assert.Equal(0d, stats.Worst);
        Assert.Equal(0d, stats.P95);
        Assert.EndsWith(", 3 exceptions", stats.Summary("BikeTest", 3), StringComparison.Ordinal);
        Assert.Contains("median 0.00 ms", stats.Summary("BikeTest", 3), StringComparison.Ordinal);
    }
}
