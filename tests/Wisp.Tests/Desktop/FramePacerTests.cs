using Wisp.Desktop.Window;

namespace Wisp.Tests.Desktop;

/// <summary>The played window's 60 steps a second: one sleep to each step, catching up when late, never racing.</summary>
public sealed class FramePacerTests
{
    // A clock in microseconds that the pacer's sleeps move on, plus whatever a frame's own work takes.
    sealed class Clock
    {
        public long now = 1_000_000;
        public readonly List<long> sleeps = new();
        public FramePacer Pacer() => new(() => now, t => { sleeps.Add(t); now += t; }, 1_000_000);
    }

    [Fact]
    public void Quick_frames_sleep_once_each_to_a_steady_sixty_steps_a_second()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        int steps = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            steps += pacer.WaitForSteps();
            clock.now += 3_000; // the frame's work
        }
        // The last of 600 steps starts 599 sixtieths of a second after the first (plus its own work): an absolute
        // schedule, with no drift from the work or from rounding.
        Assert.InRange(clock.now - 1_000_000 - 3_000, 9_983_000, 9_984_000);
        Assert.Equal(600, steps);
        Assert.True(clock.sleeps.Count >= 599, "one sleep a frame");
        Assert.All(clock.sleeps.Skip(1), s => Assert.InRange(s, 13_000, 14_000));
    }

    [Theory]
    [InlineData(60_000, 3)]      // a slow frame: the steps it missed follow at once
    [InlineData(2_000_000, 1)]   // a stall past the lag limit: the schedule starts afresh
    public void A_late_frame_catches_up_with_more_steps_but_a_stall_does_not_race(long late, int expected)
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        pacer.WaitForSteps();
        clock.now += late;
        Assert.Equal(expected, pacer.WaitForSteps());
        Assert.Equal(1, pacer.WaitForSteps()); // and then back to one a frame, after a sleep
        Assert.True(clock.sleeps[^1] > 0);
    }

    [Fact]
    public void After_a_reset_no_steps_are_owed_for_the_time_away()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        pacer.WaitForSteps();
        clock.now += 300_000; // idle, drawing nothing
        pacer.Reset();
        Assert.Equal(1, pacer.WaitForSteps());
    }
}
