/*
 * Pins down the pixel storage contract of Texture: layout, bounds checks, version counting and
 * copying, plus float to byte colour conversion. Tests that move pixels around start from
 * Numbered, where a pixel's colour tells which coordinates it came from, so a misplaced pixel
 * shows its origin. Version must rise by one for a successful write and stay put for reads and
 * refused calls.
 */
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Assets;

public class TexturePixelsTests
{
    /// <summary>
    /// Stores x in red and y in green through the AsColor32 view, which writes straight into the
    /// texture. The byte casts wrap above 255, so neither side may exceed 256 if colours are to
    /// stay unique.
    /// </summary>
    static Texture Numbered(int w, int h)
    {
        var t = new Texture(w, h, "numbered");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.AsColor32()[y * w + x] = new Color32((byte)x, (byte)y, 7, 255);
        return t;
    }

    [Fact]
    public void Pixels_are_stored_rgba_row_major_from_the_top()
    {
        var t = new Texture(3, 2);
        t.SetPixel(2, 1, new Color32(1, 2, 3, 4));
        // Pixel (2, 1) in a texture 3 wide has index 1 * 3 + 2 = 5, so its bytes are 20 to 23, in
        // the order r, g, b, a.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, t.pixels[((1 * 3 + 2) * 4)..((1 * 3 + 2) * 4 + 4)]);
        Assert.Equal(new Color32(1, 2, 3, 4), t.GetPixel(2, 1));
        Assert.Equal(new Color32(1, 2, 3, 4).packed, t.AsPacked()[5]);
        Assert.Equal(new Color32(1, 2, 3, 4), Color32.FromPacked(t.AsPacked()[5]));
    }

    [Fact]
    public void Each_write_bumps_the_version_exactly_once()
    {
        var t = new Texture(4, 4);
        // An overload that forwards to another write must not count twice. The last entry copies
        // the texture onto itself, which still counts as one write.
        var writes = new Action[]
        {
            () => t.SetPixel(0, 0, Color32.red),
            () => t.SetPixels(new Color32[16]),
            () => t.SetPixels(new int[16]),
            () => t.SetPixels(new RectInt(1, 1, 2, 2), new Color32[4]),
            () => t.SetPixels(new RectInt(1, 1, 2, 2), new int[4]),
            () => t.Fill(Color32.blue),
            () => t.Fill(new RectInt(0, 0, 2, 2), Color32.green),
            () => t.CopyFrom(new Texture(4, 4)),
            () => t.CopyFrom(t, new RectInt(0, 0, 2, 2), 2, 2),
        };
        foreach (var write in writes)
        {
            int before = t.Version;
            write();
            Assert.Equal(before + 1, t.Version);
        }
        int v = t.Version;
        t.GetPixels();
        t.GetPixels(new RectInt(0, 0, 2, 2));
        t.GetPixel(3, 3);
        Assert.Equal(v, t.Version);
    }

    [Fact]
    public void Rectangle_reads_and_writes_land_in_the_right_place()
    {
        var t = Numbered(6, 5);
        var block = t.GetPixels(new RectInt(2, 1, 3, 2));
        // The block is row-major in its own width of 3, so index 5 is its second row, third
        // column: (2 + 2, 1 + 1) = (4, 2) in the texture.
        Assert.Equal(new Color32(2, 1, 7, 255), block[0]);
        Assert.Equal(new Color32(4, 2, 7, 255), block[5]);

        var packed = new int[6];
        t.GetPixels(new RectInt(2, 1, 3, 2), packed);
        Assert.Equal(block.Select(c => c.packed), packed);

        // The rectangle ends exactly at the bottom right corner of the 6 x 5 texture, which is
        // still inside. The last two checks look at the neighbours to its left and above.
        t.SetPixels(new RectInt(4, 3, 2, 2), Enumerable.Repeat(Color32.magenta, 4).ToArray());
        Assert.Equal(Color32.magenta, t.GetPixel(4, 3));
        Assert.Equal(Color32.magenta, t.GetPixel(5, 4));
        Assert.Equal(new Color32(3, 3, 7, 255), t.GetPixel(3, 3));
        Assert.Equal(new Color32(4, 2, 7, 255), t.GetPixel(4, 2));
    }

    [Fact]
    public void Fill_rectangle_touches_only_the_rectangle()
    {
        var t = new Texture(4, 3);
        t.Fill(new RectInt(1, 1, 2, 1), Color32.red);
        var reds = t.GetPixels().Select((c, i) => (c, i)).Where(p => p.c == Color32.red).Select(p => p.i);
        // With a width of 4, row 1 starts at index 4, so columns 1 and 2 are indices 5 and 6.
        Assert.Equal([5, 6], reds);
    }

    [Fact]
    public void Overlapping_copy_within_one_texture_does_not_smear()
    {
        var t = Numbered(4, 4);
        // Target rows 1 to 3 overlap source rows 0 to 2. Copying rows in place from the top would
        // read rows already overwritten and leave (0, 0) at (3, 3) instead of (2, 2).
        t.CopyFrom(t, new RectInt(0, 0, 3, 3), 1, 1);
        Assert.Equal(new Color32(0, 0, 7, 255), t.GetPixel(1, 1));
        Assert.Equal(new Color32(2, 2, 7, 255), t.GetPixel(3, 3));
        Assert.Equal(new Color32(1, 0, 7, 255), t.GetPixel(2, 1));

        var u = Numbered(4, 4);
        // The opposite shift breaks the opposite order: copying rows from the bottom up would
        // leave (3, 3) at (0, 0). One fixed row order therefore cannot pass both halves without a
        // buffer.
        u.CopyFrom(u, new RectInt(1, 1, 3, 3), 0, 0);
        Assert.Equal(new Color32(1, 1, 7, 255), u.GetPixel(0, 0));
        Assert.Equal(new Color32(3, 3, 7, 255), u.GetPixel(2, 2));
    }

    /// <summary>
    /// For a 4 x 3 texture. The point (4, 0) has the flat index 4, which is a real pixel, (0, 1),
    /// so each coordinate must be checked by itself.
    /// </summary>
    public static TheoryData<int, int> OutsidePoints => new() { { -1, 0 }, { 0, -1 }, { 4, 0 }, { 0, 3 }, { int.MinValue, 0 } };

    [Theory]
    [MemberData(nameof(OutsidePoints))]
    public void Points_outside_throw_with_the_coordinates(int x, int y)
    {
        var t = new Texture(4, 3, "board");
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(x, y));
        Assert.Contains($"({x}, {y})", e.Message);
        Assert.Contains("board", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(x, y, Color32.red));
    }

    /// <summary>
    /// In the last rectangle 1 + int.MaxValue overflows to a negative number, so a check of the
    /// form x + width &lt;= texture width would wrongly accept it.
    /// </summary>
    public static TheoryData<RectInt> OutsideRects => new()
    {
        new RectInt(-1, 0, 2, 2), new RectInt(0, -1, 2, 2), new RectInt(3, 0, 2, 1), new RectInt(0, 2, 1, 2),
        new RectInt(0, 0, -1, 1), new RectInt(1, 1, int.MaxValue, 1),
    };

    [Theory]
    [MemberData(nameof(OutsideRects))]
    public void Rectangles_outside_throw_and_change_nothing(RectInt rect)
    {
        var t = new Texture(4, 3);
        int v = t.Version;
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixels(rect));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Fill(rect, Color32.red));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.CopyFrom(new Texture(4, 3), rect, 0, 0));
        // Bounds must be checked before the first pixel is written: a partly clipped fill would
        // leave non-zero bytes in the new texture.
        Assert.Equal(v, t.Version);
        Assert.All(t.pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Wrong_lengths_and_sizes_are_refused()
    {
        var t = new Texture(4, 3);
        // Assert.Throws wants the exact type, so a derived ArgumentOutOfRangeException would fail
        // the ArgumentException lines. Buffers must match exactly: 5 entries for 4 pixels is
        // refused too, and a 3 x 4 source is refused although it also holds 12 pixels.
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color32[11]));
        Assert.Throws<ArgumentException>(() => t.SetPixels(new RectInt(0, 0, 2, 2), new int[3]));
        Assert.Throws<ArgumentException>(() => t.GetPixels(new RectInt(0, 0, 2, 2), new Color32[5]));
        Assert.Throws<ArgumentException>(() => t.CopyFrom(new Texture(3, 4)));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.CopyFrom(new Texture(4, 3), new RectInt(0, 0, 2, 2), 3, 0));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-3f, 0)]
    [InlineData(9f, 255)]
    [InlineData(float.NaN, 0)]
    public void Float_colours_convert_with_rounding_and_clamping(float v, byte expected)
    {
        // 0.5 * 255 is 127.5 and must round up to 128, where truncating would give 127. NaN has to
        // end as 0 instead of an undefined cast result.
        var c = Color32.FromColor(new Wisp.Engine.Core.Color(v, v, v, v));
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }
}
