using Wisp.Engine.Core;

namespace Wisp.Tests.Engine.Core;

public sealed class SettleWatchTests
{
    // Counts fed frame by frame; the frames (1-based) on which the watch says the work has settled.
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, new[] { 4 })]              // first frame sets the count, three still frames
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, new int[0])]              // never still
    [InlineData(new[] { 1, 1, 1, 2, 2, 2, 2 }, new[] { 7 })]          // a move starts the wait again
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { 4 })]        // once, not every third frame after
    [InlineData(new[] { 1, 1, 1, 1, 2, 2, 2, 2 }, new[] { 4, 8 })]     // each burst settles once
    public void Settles_once_after_the_count_stands_still(int[] counts, int[] settledOn)
    {
        var watch = new SettleWatch(frames: 3);
        var seen = new List<int>();
        for (int i = 0; i < counts.Length; i++)
            if (watch.Settled(counts[i])) seen.Add(i + 1);
        Assert.Equal(settledOn, seen);
    }

    [Fact]
    public void A_wait_of_no_frames_is_refused() => Assert.Throws<ArgumentOutOfRangeException>(() => new SettleWatch(0));
}
