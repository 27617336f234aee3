using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;
using Xunit;

namespace Wisp.Tests.Game.Coloring;

public class PaintCanvasTests
{
    static readonly Color32 Red = new(230, 60, 80);

    /// <summary>A 720 x 1200 drawing: a black frame 8 px wide around (100..300, 100..300), a solid line down x = 500..507.</summary>
    internal static LineArt TwoRegions()
    {
        var d = new Texture(LineArt.Width, LineArt.Height);
        d.Fill(Color32.white);
        d.Fill(new RectInt(100, 100, 208, 8), Color32.black);
        d.Fill(new RectInt(100, 300, 208, 8), Color32.black);
        d.Fill(new RectInt(100, 100, 8, 208), Color32.black);
        d.Fill(new RectInt(300, 100, 8, 208), Color32.black);
        d.Fill(new RectInt(500, 0, 8, 1200), Color32.black);
        return LineArt.FromDrawing(3, d);
    }

    [Fact]
    public void A_fill_colours_its_region_bleeds_under_the_line_and_stops_there()
    {
        // The second argument is the number of undo steps the canvas keeps.
        var canvas = new PaintCanvas(TwoRegions(), 5);
        Assert.True(canvas.FloodFill(200, 200, Red));
        Assert.Equal(Red, canvas.PixelAt(200, 200));
        Assert.Equal(Red, canvas.PixelAt(108, 200)); // next to the line
        // The line covers x = 100..107. Paint from the inside reaches 104..107, which hides a gap
        // between paint and outline, and leaves 100..103 to the region on the other side.
        Assert.Equal(Red, canvas.PixelAt(104, 200)); // under the line's inner half
        Assert.Equal(Color32.black, canvas.PixelAt(101, 200)); // the line's outer half is not this region's
        Assert.Equal(Color32.white, canvas.PixelAt(50, 50)); // outside the frame
        Assert.Equal(1, canvas.history.Count);
    }

    /// <summary>The frame of <see cref="TwoRegions"/> with a soft inner edge: grey columns x = 108 (and 109 when deep).</summary>
    static LineArt SoftFrame(bool deep)
    {
        var d = new Texture(LineArt.Width, LineArt.Height);
        d.Fill(Color32.white);
        d.Fill(new RectInt(100, 100, 208, 8), Color32.black);
        d.Fill(new RectInt(100, 300, 208, 8), Color32.black);
        d.Fill(new RectInt(100, 100, 8, 208), Color32.black);
        d.Fill(new RectInt(300, 100, 8, 208), Color32.black);
        d.Fill(new RectInt(108, 108, deep ? 2 : 1, 192), new Color32(200, 200, 200));
        return LineArt.FromDrawing(3, d);
    }

    [Theory]
    [InlineData(false, 108)] // the soft pixel beside the area
    [InlineData(true, 108)] // two soft pixels deep: none of the area beside it
    public void A_seed_on_a_lines_soft_edge_fills_the_area_it_borders(bool deep, int x)
    {
        var art = SoftFrame(deep);
        Assert.False(art.IsLine(x, 200));
        Assert.NotEqual(0, art.walls[200 * LineArt.Width + x]);
        var canvas = new PaintCanvas(art, 5);
        Assert.True(canvas.FloodFill(x, 200, Red));
        Assert.Equal(Red, canvas.PixelAt(x, 200));
        Assert.Equal(Red, canvas.PixelAt(200, 200));
        Assert.Equal(Red, canvas.PixelAt(299, 299));
        Assert.Equal(Color32.white, canvas.PixelAt(50, 50)); // outside the frame
        Assert.Equal(Red, canvas.PixelAt(104, 200)); // the bleed under the line, as from a seed inside
        Assert.Equal(Color32.black, canvas.PixelAt(103, 200));
        Assert.True(canvas.Undo(out _));
        Assert.Equal(art.start.pixels, canvas.texture.pixels);
    }

    [Fact]
    public void The_bleed_stays_on_its_side_of_a_thin_line()
    {
        // A line 3 px wide: its core (x = 401) with a soft pixel on each side. The bleed goes 4 deep, but never out of a core.
        var d = new Texture(LineArt.Width, LineArt.Height);
        d.Fill(Color32.white);
        d.Fill(new RectInt(400, 0, 1, 1200), new Color32(200, 200, 200));
        d.Fill(new RectInt(401, 0, 1, 1200), Color32.black);
        d.Fill(new RectInt(402, 0, 1, 1200), new Color32(200, 200, 200));
        var canvas = new PaintCanvas(LineArt.FromDrawing(4, d), 5);
        Assert.True(canvas.FloodFill(100, 600, Red));
        Assert.Equal(Red, canvas.PixelAt(400, 600));
        Assert.Equal(Red, canvas.PixelAt(401, 600));
        Assert.Equal(Color32.white, canvas.PixelAt(402, 600)); // the far side's soft edge
        Assert.Equal(Color32.white, canvas.PixelAt(403, 600));
    }

    [Fact]
    public void A_saved_picture_put_back_on_the_canvas_composites_to_the_same_pixels()
    {
        var art = SoftFrame(deep: true);
        var canvas = new PaintCanvas(art, 5);
        canvas.FloodFill(200, 200, Red);
        canvas.BakeDabs(new[] { new PaintCanvas.Dab(104, 150, 20, new Color32(30, 200, 90)) }, undoable: false);
        var saved = art.Composite(canvas.texture, "saved");
        // An old save that had the outline put on twice reads back as itself too.
        var twice = art.Composite(saved, "twice");
        foreach (var picture in new[] { saved, twice })
        {
            var reopened = new PaintCanvas(art, 5);
            Assert.True(reopened.Load(picture));
            Assert.Equal(picture.pixels, art.Composite(reopened.texture, "again").pixels);
            Assert.Equal(0, reopened.history.Count);
        }
        var back = new PaintCanvas(art, 5);
        back.Load(saved);
        Assert.Equal(canvas.PixelAt(200, 200), back.PixelAt(200, 200));
        Assert.Equal(Color32.white, back.PixelAt(50, 50));
    }

    /// <summary>
    /// The three refusals are a seed on the line, pure black as paint, and x = 720, one past the
    /// last column. They must be decided before a snapshot is taken, or the player would spend undo
    /// steps on nothing.
    /// </summary>
    [Fact]
    public void A_seed_on_a_line_or_pure_black_paint_does_nothing_and_takes_no_undo_step()
    {
        var canvas = new PaintCanvas(TwoRegions(), 5);
        Assert.False(canvas.FloodFill(103, 200, Red));
        Assert.False(canvas.FloodFill(200, 200, Color32.black));
        Assert.False(canvas.FloodFill(720, 10, Red));
        Assert.Equal(0, canvas.history.Count);
        Assert.Equal(Color32.white, canvas.PixelAt(200, 200));
    }

    /// <summary>
    /// The fill reports success here although no pixel differs, unlike the raw flood fill, which
    /// returns zero for the same colour. The step still counts, so the next undo restores an
    /// identical picture.
    /// </summary>
    [Fact]
    public void Filling_with_the_colour_already_there_takes_a_step_and_changes_no_pixel()
    {
        var canvas = new PaintCanvas(TwoRegions(), 5);
        var before = (byte[])canvas.texture.pixels.Clone();
        Assert.True(canvas.FloodFill(200, 200, Color32.white));
        Assert.Equal(1, canvas.history.Count);
        Assert.Equal(before, canvas.texture.pixels);
    }

    [Fact]
    public void Undo_brings_back_each_step_newest_first_and_clear_is_undoable()
    {
        var canvas = new PaintCanvas(TwoRegions(), 5);
        var blank = (byte[])canvas.texture.pixels.Clone();
        canvas.FloodFill(200, 200, Red);
        // Cloned because the canvas goes on changing its pixel array, and a plain reference would
        // follow those changes.
        var afterFill = (byte[])canvas.texture.pixels.Clone();
        canvas.Clear();
        Assert.Equal(blank, canvas.texture.pixels);

        Assert.True(canvas.Undo(out int left));
        // Fill and clear took one step each, and the count is read after the undo, so 2 - 1 = 1 is
        // left.
        Assert.Equal(1, left);
        Assert.Equal(afterFill, canvas.texture.pixels);
        Assert.True(canvas.Undo(out left));
        Assert.Equal(0, left);
        Assert.Equal(blank, canvas.texture.pixels);
        Assert.False(canvas.Undo(out left));
    }

    [Fact]
    public void A_full_history_drops_its_oldest_step()
    {
        var canvas = new PaintCanvas(TwoRegions(), 3);
        var colours = new[] { new Color32(10, 0, 0), new Color32(20, 0, 0), new Color32(30, 0, 0), new Color32(40, 0, 0) };
        // Each fill repaints the region coloured by the one before. The snapshots taken are white,
        // then colours 0, 1 and 2; with room for three, the white one is dropped, and three undos
        // end at colour 0.
        foreach (var c in colours) canvas.FloodFill(600, 600, c);
        Assert.Equal(3, canvas.history.Count);
        canvas.Undo(out _);
        canvas.Undo(out _);
        canvas.Undo(out int left);
        Assert.Equal(0, left);
        // The snapshot before the first fill is gone: the oldest kept one is after it.
        Assert.Equal(colours[0], canvas.PixelAt(600, 600));
    }

    [Fact]
    public void A_dab_paints_a_soft_disc_around_its_centre()
    {
        var canvas = new PaintCanvas(LineArt.Blank(), 2);
        // The centre lies in the middle of pixel (50, 60). Pixel 57 is 7 away and fully painted,
        // pixel 60 is 10 away, right on the radius, and pixel 62 is 12 away and untouched.
        canvas.StampDab(50.5f, 60.5f, 10f, Red);
        Assert.Equal(Red, canvas.PixelAt(50, 60));
        Assert.Equal(Red, canvas.PixelAt(57, 60));
        Assert.Equal(Color32.white, canvas.PixelAt(62, 60));
        var edge = canvas.PixelAt(60, 60); // half covered
        // Green falls from 255 on white paper to 60 in the paint, so a half covered pixel sits
        // near 157. The range only rules out both full paint and bare paper.
        Assert.InRange(edge.g, Red.g + 10, 245);
        canvas.StampDab(-5f, -5f, 10f, Red); // off the page at a corner: clipped, no throw
        Assert.Equal(Red, canvas.PixelAt(0, 0));
    }

    [Fact]
    public void A_saved_picture_of_another_size_is_refused()
    {
        var canvas = new PaintCanvas(LineArt.Blank(), 2);
        Assert.False(canvas.Load(new Texture(100, 100)));
        var other = new Texture(LineArt.Width, LineArt.Height);
        other.Fill(Red);
        Assert.True(canvas.Load(other));
        Assert.Equal(Red, canvas.PixelAt(719, 1199));
    }

    [Fact]
    public void Line_art_thresholds_lines_marks_soft_edges_as_walls_and_draws_the_outline_in_ink()
    {
        var d = new Texture(72, 120);
        d.Fill(Color32.white);
        d.SetPixel(10, 10, Color32.black);
        d.SetPixel(20, 10, new Color32(200, 200, 200)); // a faint anti-aliased edge
        d.SetPixel(30, 10, new Color32(0, 0, 0, 0)); // clear counts as paper
        var art = LineArt.FromDrawing(7, d);
        // The drawing is sampled up to 720 x 1200: one source pixel is a 10 x 10 block.
        Assert.True(art.IsLine(105, 105));
        Assert.False(art.IsLine(205, 105));
        // The grey pixel is too light to count as a line but still blocks paint, so walls is wider
        // than the set of lines. The array is indexed as y * 720 + x.
        Assert.Equal(1, art.walls[105 * 720 + 205]);
        Assert.False(art.IsLine(305, 105));
        Assert.Equal(0, art.walls[105 * 720 + 305]);
        Assert.Equal(255, art.outline!.GetPixel(105, 105).a);
        // Away from the lines the outline keeps the ink's colour and only drops its alpha to zero.
        Assert.Equal(LineArt.Ink with { a = 0 }, art.outline!.GetPixel(305, 105));
        Assert.Equal("image7_1", art.start.name);
    }
}
