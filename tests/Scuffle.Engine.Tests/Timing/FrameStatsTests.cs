/*
 * Checks the frame statistics, which gather frame lengths until they add up to a second and then
 * publish the rate, the percentiles and one log line. Lengths come in directly through Record, or
 * through Tick, which takes the difference between two stopwatch readings.
 */
using Scuffle.Engine.Common;
using Scuffle.Engine.Timing;

namespace Scuffle.Engine.Tests.Timing;

public class FrameStatsTests
{
    [Fact]
    public void A_second_of_frames_gives_the_rate_and_one_line_of_percentiles()
    {
        var log = new MemoryLog();
        var stats = new FrameStats { PerfLog = log };
        // 58 frames of 16 ms, one of 40 ms and one of 100 ms: 1.068 s in 60 frames.
        for (var i = 0; i < 58; i++) stats.Record(0.016f);
        stats.Record(0.04f);
        // The sum is 0.968 s at this point, so no second is complete and the rate is still zero.
        // The next frame brings it to 1.068 s and closes the window.
        Assert.Equal(0f, stats.FramesPerSecond);
        stats.Record(0.1f);

        Assert.Equal(60f / 1.068f, stats.FramesPerSecond, 2);
        var (p50, p95, p99, max) = stats.LastSecond;
        // Nearest rank takes the frame at position 0.95 × 60 = 57 of the sorted lengths, which is
        // one of the 58 short ones. For p99 the position 59.4 rounds up to 60.
        Assert.Equal(16f, p50, 2);
        Assert.Equal(16f, p95, 2);
        // Nearest rank: with 60 frames the 99th percentile is the slowest one.
        Assert.Equal(100f, p99, 2);
        Assert.Equal(100f, max, 2);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("perf: 56.2 fps; frame ms p50 16.00, p95 16.00, p99 100.00, max 100.00", line);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Frames_without_a_length_are_left_out(float bad)
    {
        var stats = new FrameStats();
        // Were these counted, they would distort the frame count or the sum; a single NaN or
        // infinity would spoil the sum for good.
        for (var i = 0; i < 100; i++) stats.Record(bad);
        // 51 frames make 1.02 s, so the second is complete even if rounding leaves the sum of
        // fifty just short of it.
        for (var i = 0; i < 51; i++) stats.Record(0.02f);
        Assert.Equal(50f, stats.FramesPerSecond, 1);
        Assert.True(float.IsFinite(stats.LastSecond.Max));
    }

    [Fact]
    public void Ticks_measure_the_time_between_them_and_a_repeated_tick_counts_nothing()
    {
        var stats = new FrameStats();
        var f = System.Diagnostics.Stopwatch.Frequency;
        long t = 1000;
        // The first tick only sets the starting point, as there is no earlier one to measure from.
        stats.Tick(t);
        for (var i = 0; i < 26; i++)
        {
            // Repeats the previous reading. If its zero length counted as a frame, the rate would
            // come out near 50 instead of 25.
            stats.Tick(t);
            // One frame of 40 ms in stopwatch ticks; 26 of them make 1.04 s, enough to complete a
            // second.
            t += f / 25;
            stats.Tick(t);
        }

        Assert.Equal(25f, stats.FramesPerSecond, 1);
    }
}
