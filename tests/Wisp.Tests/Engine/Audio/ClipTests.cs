/*
 * Checks how an AudioClip wraps reads and writes, refuses bad offsets and works out its length.
 */
using Wisp.Engine.Audio;

namespace Wisp.Tests.Engine.Audio;

public class ClipTests
{
    [Fact]
    public void SetData_and_GetData_wrap_around_the_end_like_a_ring()
    {
        var clip = AudioClip.Create("ring", 4, 1, 8000);
        Assert.True(clip.SetData(new[] { 1f, 2f, 3f }, 2));
        // Frames 2 and 3 take the first two samples and the third wraps to frame 0; frame 1 stays
        // untouched.
        Assert.Equal(new[] { 3f, 0f, 1f, 2f }, clip.Samples.ToArray());
        var read = new float[3];
        Assert.True(clip.GetData(read, 3));
        Assert.Equal(new[] { 2f, 3f, 0f }, read);
    }

    [Fact]
    public void Offsets_outside_the_clip_are_refused()
    {
        var clip = AudioClip.Create("c", 4, 2, 8000);
        // Offsets count frames: 4 is refused although the stereo clip holds 8 samples.
        Assert.False(clip.SetData(new float[2], 4));
        Assert.False(clip.GetData(new float[2], -1));
    }

    [Fact]
    public void Length_is_frames_over_rate_whatever_the_channels()
    {
        var clip = AudioClip.Create("c", 22050, 2, 44100);
        Assert.Equal(0.5f, clip.length);
        Assert.Equal(44100, clip.Samples.Length);
    }
}
