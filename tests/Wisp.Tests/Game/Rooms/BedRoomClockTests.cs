/*
 * Checks the bedroom clock's arithmetic on plain numbers, with no game or scene loaded: the
 * seconds left from the meter, the panel's threshold, the text and the ticks that pay experience.
 * The bedroom scene's tests expect the same figures, so a changed rule has to change in both.
 */
using Wisp.Game.Rooms;

namespace Wisp.Tests.Game.Rooms;

public class BedRoomClockTests
{
    [Theory]
    [InlineData(99f, 3)]        // too short for the panel
    [InlineData(98.6f, 4)]      // 1.4 x 3 = 4.2: four seconds, not three
    [InlineData(0f, 300)]
    [InlineData(40f, 180)]
    [InlineData(66.7f, 99)]     // 33.3 x 3 = 99.9
    [InlineData(100f, 0)]
    [InlineData(-20f, 300)]     // odd stored values stay in the meter's range
    [InlineData(250f, 0)]
    [InlineData(float.NaN, 300)]
    public void The_time_till_full_is_three_seconds_a_missing_point_cut_to_whole_seconds(float energy, int seconds)
    {
        Assert.Equal(seconds, BedRoomClock.TimeTillFull(energy));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(300, true)]
    public void Only_a_countdown_of_four_seconds_or_more_shows_its_panel(int seconds, bool shown)
    {
        Assert.Equal(shown, BedRoomClock.ShowsPanel(seconds));
    }

    /// <summary>
    /// Whole sixties become minutes and the rest seconds, so 61 gives 01:01; a negative count reads
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(300, "05:00")]
    [InlineData(4, "00:04")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(-1, "00:00")]
    public void The_countdown_reads_minutes_and_seconds(int seconds, string text)
    {
        Assert.Equal(text, BedRoomClock.Format(seconds));
    }

    [Fact]
    public void Experience_is_paid_on_the_first_sleep_tick_and_every_second_one_after_it()
    {
        // Ticks count from 1 and the odd ones pay; tick 0 is checked apart below.
        var paid = Enumerable.Range(1, 8).Where(BedRoomClock.PaysExperience).ToArray();
        Assert.Equal(new[] { 1, 3, 5, 7 }, paid);
        Assert.False(BedRoomClock.PaysExperience(0));
    }
}
