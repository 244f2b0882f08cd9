/*
 * Pins the summary line of FrameStatistics for a run longer than the warm-up and for one shorter.
 */
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Engine.Tests.Scenario;

public class FrameStatisticsTests
{
    [Fact]
    public void The_slow_warm_up_frames_are_left_out_of_the_times()
    {
        var stats = new FrameStatistics("test");
        for (int i = 0; i < FrameStatistics.WarmUpFrames; i++) stats.Record(100, 1000);
        // The timed frames sum to 199 × 10 + 20 = 2010 ms, so the mean over 200 is 10.050.
        for (int i = 0; i < 200; i++) stats.Record(i < 199 ? 10 : 20, 0);

        Assert.Equal("stats: test: 260 frames (the first 60 not timed), ms per frame mean 10.050 median 10.000 p95 10.000 p99 10.000 max 20.000; bytes allocated per frame after 60 frames: 0", stats.Summary());
    }

    [Fact]
    public void A_run_no_longer_than_the_warm_up_is_timed_whole()
    {
        var stats = new FrameStatistics("test");
        stats.Record(4, 0);
        stats.Record(8, 0);

        // With two samples the median is the lower one, 4, not their average.
        Assert.Equal("stats: test: 2 frames, ms per frame mean 6.000 median 4.000 p95 8.000 p99 8.000 max 8.000; bytes allocated per frame after 60 frames: n/a", stats.Summary());
    }
}
