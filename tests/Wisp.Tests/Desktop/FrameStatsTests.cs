using System.Diagnostics;
using Wisp.Desktop;

namespace Wisp.Tests.Desktop;

/// <summary>The exit log's frame times: what a frame cost in its own scene, without screenshots or idle waits.</summary>
public sealed class FrameStatsTests
{
    static long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void A_screenshot_inside_a_frame_is_not_counted_as_frame_time()
    {
        var stats = new FrameStats();
        stats.FrameStarted("LivingRoom", Ms(1000));
        stats.Exclude(Ms(300)); // writing a shot
        stats.FrameStarted("LivingRoom", Ms(1305));
        stats.FrameStarted("LivingRoom", Ms(1310));
        var line = Assert.Single(stats.Summary());
        Assert.Contains("LivingRoom: 2 frames, average 5.00 ms", line);
        Assert.Contains("0 over 16.7 ms", line);
    }

    [Fact]
    public void Frames_that_switch_scenes_or_follow_an_idle_wait_are_left_out()
    {
        var stats = new FrameStats();
        stats.FrameStarted("LivingRoom", Ms(0));
        stats.FrameStarted("BedRoom", Ms(120));   // the switching frame: a scene switch, not a bedroom frame
        stats.FrameStarted("BedRoom", Ms(130));
        stats.Break();                            // the window went idle
        stats.FrameStarted("BedRoom", Ms(900));
        stats.FrameStarted("BedRoom", Ms(912));
        var line = Assert.Single(stats.Summary());
        Assert.Contains("BedRoom: 2 frames, average 11.00 ms", line);
    }

    [Fact]
    public void Played_frames_count_from_start_to_end_so_the_wait_for_the_next_step_and_undrawn_frames_are_not_late()
    {
        var stats = new FrameStats();
        stats.FrameStarted("LivingRoom", Ms(1000));
        stats.FrameEnded("LivingRoom", Ms(1002));     // drawn in 2 ms, then the wait for the next step
        stats.FrameStarted("LivingRoom", Ms(1016.7));
        stats.FrameEnded("LivingRoom", Ms(1017.7));   // the same picture: not drawn
        stats.FrameStarted("LivingRoom", Ms(1050));   // two steps later
        stats.FrameEnded("LivingRoom", Ms(1070));     // a frame that really was late
        var line = Assert.Single(stats.Summary());
        Assert.Contains("LivingRoom: 3 frames, average 7.67 ms", line);
        Assert.Contains("1 over 16.7 ms", line);
    }

    [Fact]
    public void The_summary_gives_the_95th_percentile_and_the_frames_over_budget()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 19; i++) stats.Add("StageRoom", 4);
        stats.Add("StageRoom", 40);
        var line = Assert.Single(stats.Summary());
        Assert.Contains("20 frames, average 5.80 ms, 95% under 4.00 ms, slowest 40.0 ms, 1 over 16.7 ms", line);
    }

    [Fact]
    public void Slow_frames_past_the_histogram_still_count_as_the_slowest_and_over_budget()
    {
        var stats = new FrameStats();
        stats.Add("PuzzleGame", 2.5);
        stats.Add("PuzzleGame", 80);
        var line = Assert.Single(stats.Summary());
        Assert.Contains("2 frames, average 41.25 ms, 95% under 80.00 ms, slowest 80.0 ms, 1 over 16.7 ms", line);
    }
}
