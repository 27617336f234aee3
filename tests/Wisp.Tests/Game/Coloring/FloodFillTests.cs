/*
 * Checks the flood fills on small pictures drawn as text. Picture turns rows of characters into a
 * texture, a fill paints it, and Rows turns the result back into characters, so that expected and
 * actual pictures can be compared by eye. The tests cover the fill by seed colour, with and
 * without a barrier, the fill up to a border colour, and the packing of points into one word. The
 * returned number is the count of pixels painted, and zero means the texture was left alone.
 */
using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;
using Xunit;

namespace Wisp.Tests.Game.Coloring;

public class FloodFillTests
{
    static readonly Color32 W = Color32.white, K = Color32.black, R = Color32.red, B = Color32.blue;

    /// <summary>A picture from rows of characters: '.' white, '#' black, 'b' blue.</summary>
    static Texture Picture(params string[] rows)
    {
        // The first row sets the width, so the rows of a picture should have equal length.
        var t = new Texture(rows[0].Length, rows.Length);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                t.SetPixel(x, y, rows[y][x] switch { '#' => K, 'b' => B, _ => W });
        return t;
    }

    /// <summary>
    /// The reverse of Picture, with 'r' added for filled pixels. A colour other than black, red or
    /// blue comes out as '.', so '.' does not prove that a pixel is white.
    /// </summary>
    static string[] Rows(Texture t)
    {
        var rows = new string[t.height];
        for (int y = 0; y < t.height; y++)
        {
            var chars = new char[t.width];
            for (int x = 0; x < t.width; x++)
            {
                var c = t.GetPixel(x, y);
                chars[x] = c == K ? '#' : c == R ? 'r' : c == B ? 'b' : '.';
            }
            rows[y] = new string(chars);
        }
        return rows;
    }

    /// <summary>
    /// Pixels (3, 2) and (4, 1) touch only at a corner, with walls on both sides of it. The fill
    /// spreads through shared edges alone; spreading through corners would let it leak out of the 2
    /// x 2 room there.
    /// </summary>
    [Fact]
    public void Fills_the_enclosed_region_only_and_a_diagonal_wall_holds()
    {
        var t = Picture(
            "......",
            ".###..",
            ".#..#.",
            ".#..#.",
            "..##..",
            "......");
        int n = TextureExtension.FloodFillArea(t, 2, 2, R);
        Assert.Equal(4, n);
        Assert.Equal(new[]
        {
            "......",
            ".###..",
            ".#rr#.",
            ".#rr#.",
            "..##..",
            "......",
        }, Rows(t));
    }

    [Fact]
    public void Takes_only_pixels_of_the_seed_colour_across_the_whole_picture()
    {
        var t = Picture(
            "..b..",
            ".bbb.",
            "..b..");
        // The cross splits the white into a left and a right part: only the seed's part is taken.
        Assert.Equal(5, TextureExtension.FloodFillArea(t, 0, 0, R));
        Assert.Equal(new[] { "rrb..", "rbbb.", "rrb.." }, Rows(t));
    }

    /// <summary>
    /// Valid seeds run from 0 to 3 across and 0 to 2 down, so each case is one step past a
    /// different edge.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(4, 0)] // the width itself: a texture coordinate of exactly 1
    [InlineData(0, 3)]
    public void A_seed_outside_the_picture_fills_nothing(int x, int y)
    {
        var t = Picture("....", "....", "....");
        Assert.Equal(0, TextureExtension.FloodFillArea(t, x, y, R));
        Assert.All(Rows(t), r => Assert.Equal("....", r));
    }

    [Fact]
    public void Filling_with_the_seed_colour_changes_nothing()
    {
        var t = Picture("..", "..");
        // The version must stay the same too: a fill that rewrote equal pixels would leave the
        // same picture but could still count as a change.
        int version = t.Version;
        Assert.Equal(0, TextureExtension.FloodFillArea(t, 0, 0, W));
        Assert.Equal(version, t.Version);
    }

    [Fact]
    public void The_barrier_is_never_crossed_and_a_seed_on_it_fills_nothing()
    {
        var t = Picture("....", "....", "....");
        var walls = new byte[12];
        // The barrier holds one byte per pixel, row by row, so y * 4 + 2 marks the third column.
        // The picture itself is white throughout, which leaves the barrier as the only thing that
        // can stop the fill at 3 rows of 2 pixels.
        for (int y = 0; y < 3; y++) walls[y * 4 + 2] = 1;
        Assert.Equal(6, TextureExtension.FloodFillArea(t, 0, 1, R, walls));
        Assert.Equal(new[] { "rr..", "rr..", "rr.." }, Rows(t));
        Assert.Equal(0, TextureExtension.FloodFillArea(t, 2, 0, B, walls));
    }

    [Fact]
    public void A_full_picture_fill_reaches_every_pixel_and_reports_its_box()
    {
        var t = new Texture(720, 1200);
        t.Fill(W);
        int n = TextureExtension.FloodFillArea(t, 360, 600, R, default, out var box);
        Assert.Equal(720 * 1200, n);
        // The box is given as a corner and a size, not as the last pixel reached, hence 720 and
        // 1200 rather than 719 and 1199.
        Assert.Equal(new RectInt(0, 0, 720, 1200), box);
        Assert.All(t.GetPixels(), p => Assert.Equal(R, p));
    }

    /// <summary>
    /// The corridor bends in all four directions and closes into a ring, so the fill leaves the
    /// seed both ways and has to stop where it meets its own paint. A fill that missed a turn or
    /// did not look back up a column would leave part of it white.
    /// </summary>
    [Fact]
    public void A_spiral_corridor_is_followed_to_its_end()
    {
        var t = Picture(
            "#########",
            "#.......#",
            "#.#####.#",
            "#.#...#.#",
            "#.#.#.#.#",
            "#.#.#...#",
            "#.#.#####",
            "#...#....");
        TextureExtension.FloodFillArea(t, 3, 3, R);
        var rows = Rows(t);
        Assert.Equal('r', rows[1][1]);
        Assert.Equal('r', rows[5][7]);
        Assert.Equal('.', rows[7][5]); // outside the wall
    }

    /// <summary>
    /// Here the stop rule is the border colour rather than the seed colour: white and blue are both
    /// painted, giving 3 x 3 = 9 pixels, and the black column ends the fill. A seed on the border
    /// itself paints nothing.
    /// </summary>
    [Fact]
    public void Border_fill_crosses_colours_but_stops_at_the_border()
    {
        var t = Picture(
            ".b.#..",
            "bb.#..",
            "...#..");
        int n = TextureExtension.FloodFillBorder(t, 0, 0, R, K);
        Assert.Equal(9, n);
        Assert.Equal(new[] { "rrr#..", "rrr#..", "rrr#.." }, Rows(t));
        Assert.Equal(0, TextureExtension.FloodFillBorder(t, 3, 0, R, K));
    }

    /// <summary>
    /// A point is y * 65536 + x, so (5, 32000) must give back 32000 from the high half and 5 from
    /// the low half. The low half is read as a signed short, which is why 32767 is the largest
    /// coordinate tried.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(719, 1199)]
    [InlineData(32767, 32767)]
    [InlineData(5, 32000)]
    public void Points_pack_y_high_and_x_low(int x, int y)
    {
        var word = new TextureExtension.Point(x, y).Packed;
        Assert.Equal(y, word >> 16);
        Assert.Equal(x, (short)word);
        Assert.Equal(new TextureExtension.Point(x, y), TextureExtension.Point.Unpack(word));
    }
}
