/*
 * Checks when a texture lets its pixel bytes go and what can be read from it afterwards. A texture
 * is first given a source, through RemakeWith (returns an array) or RemakeInto (fills a buffer);
 * DropPixels can then let the bytes go, and the next read of pixels or call to TryRemakeInto runs
 * that source. The tests with failing sources point the static Log.FlowSink at a list and put the
 * old sink back in a finally block, because other code logs through it too.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Rendering;

/// <summary>When a texture may let its pixels go (the GPU holds them) and what reading them afterwards gives.</summary>
[Collection("World")]
public sealed class TextureKeptPixelsTests
{
    /// <summary>
    /// A 2 by 1 texture here takes 8 bytes, four for each pixel, so a source has to give exactly 8
    /// to be accepted.
    /// </summary>
    static Texture Made(Func<byte[]?> source)
    {
        var t = new Texture(2, 1, "t", [1, 2, 3, 4, 5, 6, 7, 8]);
        t.RemakeWith(source);
        return t;
    }

    /// <summary>
    /// The last value says whether DropPixels should succeed; the first is only the message shown
    /// when the check fails.
    /// </summary>
    public static TheoryData<string, Action<Texture>, bool> Cases => new()
    {
        { "from a file", _ => { }, true },
        { "painted and marked changed", t => { t.pixels[0] = 99; t.MarkChanged(); }, false },
        { "kept on purpose", t => t.KeepPixels(), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_pixels_that_can_be_made_again_are_dropped(string why, Action<Texture> use, bool dropped)
    {
        var t = Made(() => [1, 2, 3, 4, 5, 6, 7, 8]);
        use(t);
        // Taken after the use step, so it holds the edit, and cloned, because pixels may hand out
        // the live array. In the painted case it starts 99, 2, 3.
        var before = (byte[])t.pixels.Clone();
        Assert.True(t.DropPixels() == dropped, why);
        Assert.Equal(dropped, t.PixelsDropped);
        Assert.Equal(before, t.pixels); // an edit is never lost to a drop
    }

    [Fact]
    public void A_texture_made_in_code_keeps_its_pixels()
    {
        var t = new Texture(4, 4);
        Assert.False(t.CanDropPixels);
        Assert.False(t.DropPixels());
        Assert.Same(t.pixels, t.pixels);
    }

    [Theory]
    [InlineData("source gone", false)]
    [InlineData("throws", true)]
    public void A_source_that_fails_gives_a_blank_texture_and_a_log_line(string why, bool throws)
    {
        var lines = new List<string>();
        var old = Log.FlowSink;
        Log.FlowSink = lines.Add;
        try
        {
            var t = Made(() => throws ? throw new IOException("gone") : null);
            t.name = "broken-" + why;
            Assert.True(t.DropPixels());
            Assert.Equal(new byte[8], t.pixels);
            Assert.False(t.CanDropPixels); // the blank stays; it is not asked for again
            Assert.Contains(lines, l => l.Contains("broken-" + why));
        }
        finally { Log.FlowSink = old; }
    }

    [Fact]
    public void Dropped_pixels_are_made_again_into_a_given_buffer_and_stay_dropped()
    {
        int calls = 0;
        var t = new Texture(2, 1, "t", [1, 2, 3, 4, 5, 6, 7, 8]);
        t.RemakeInto(into => { calls++; for (int i = 0; i < 8; i++) into[i] = (byte)(10 + i); return true; });
        // Four bytes longer than the texture needs. The 77 just past the end shows that the fill
        // leaves the rest of the buffer alone.
        var buffer = new byte[12];
        buffer[8] = 77;

        Assert.False(t.TryRemakeInto(buffer)); // still held: the caller uses them as they are
        Assert.True(t.DropPixels());
        Assert.True(t.TryRemakeInto(buffer));
        Assert.Equal(new byte[] { 10, 11, 12, 13, 14, 15, 16, 17, 77, 0, 0, 0 }, buffer);
        Assert.True(t.PixelsDropped);
        Assert.False(t.TryRemakeInto(new byte[7])); // too small
        Assert.Equal(new byte[] { 10, 11, 12, 13, 14, 15, 16, 17 }, t.pixels); // made into an array of its own when read
        // One call for the refill of the buffer and one for the read of pixels. The two refused
        // requests, pixels still held and buffer too small, never reached the source.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_source_that_makes_its_own_array_is_copied_into_the_buffer()
    {
        var t = Made(() => [9, 8, 7, 6, 5, 4, 3, 2]);
        t.DropPixels();
        var buffer = new byte[8];
        Assert.True(t.TryRemakeInto(buffer));
        Assert.Equal(new byte[] { 9, 8, 7, 6, 5, 4, 3, 2 }, buffer);

        // Three bytes where 8 are needed.
        var wrong = Made(() => [1, 2, 3]);
        wrong.DropPixels();
        Assert.False(wrong.TryRemakeInto(buffer)); // the wrong size is a failure, not a partial copy
    }

    [Fact]
    public void A_fill_that_fails_makes_the_buffer_no_promise_and_reading_gives_the_blank()
    {
        var lines = new List<string>();
        var old = Log.FlowSink;
        Log.FlowSink = lines.Add;
        try
        {
            var t = new Texture(2, 1, "fails-to-fill", [1, 2, 3, 4, 5, 6, 7, 8]);
            t.RemakeInto(_ => false);
            t.DropPixels();
            Assert.False(t.TryRemakeInto(new byte[8]));
            Assert.Equal(new byte[8], t.pixels);
            Assert.Contains(lines, l => l.Contains("fails-to-fill"));
        }
        finally { Log.FlowSink = old; }
    }
}
