/*
 * Renders small draw lists with SoftwareRenderer and checks single pixels of the resulting frame.
 * Items are placed on a virtual screen of 1080 by 1920, and the renderer scales that to the
 * requested output size, so expected positions are virtual ones times that scale. Quad and Scene
 * build the lists. Scene uses a blue background, so a blue pixel means nothing was drawn there.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Assets;

public sealed class SoftwareRendererTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test has its own renderer and no texture state
    /// carries over.
    /// </summary>
    readonly SoftwareRenderer renderer = new();

    public void Dispose() => renderer.Dispose();

    /// <summary>A quad covering a virtual-screen rectangle.</summary>
    static DrawItem Quad(float x, float y, float w, float h, Color color, Texture? texture = null, RectF? uv = null, RectF? clip = null) => new()
    {
        kind = DrawKind.Quad,
        texture = texture,
        uv = uv ?? new RectF(0, 0, 1, 1),
        transform = Matrix3x2.CreateScale(w, h) * Matrix3x2.CreateTranslation(x, y),
        color = color,
        clip = clip,
    };

    /// <summary>
    /// Items keep the order given here.
    /// </summary>
    static DrawList Scene(params DrawItem[] items)
    {
        var list = new DrawList { background = new Color(0, 0, 1, 1) };
        foreach (var i in items) list.Add(i);
        return list;
    }

    /// <summary>
    /// The samples lie a pixel or two either side of each edge, so smoothing on the edge itself
    /// cannot affect them.
    /// </summary>
    [Fact]
    public void Red_quad_lands_where_placed_at_half_size()
    {
        var frame = renderer.Render(Scene(Quad(100, 200, 300, 400, Color.red)), 540, 960);
        // Virtual (100..400, 200..600) is output (50..200, 100..300).
        Assert.Equal(Color32.red, frame.GetPixel(51, 101));
        Assert.Equal(Color32.red, frame.GetPixel(199, 299));
        Assert.Equal(Color32.blue, frame.GetPixel(48, 150));
        Assert.Equal(Color32.blue, frame.GetPixel(201, 150));
        Assert.Equal(Color32.blue, frame.GetPixel(120, 98));
        Assert.Equal(Color32.blue, frame.GetPixel(120, 301));
        Assert.Equal(1, renderer.itemsDrawn);
    }

    [Fact]
    public void Texture_is_drawn_through_its_uv_and_multiplied_by_the_tint()
    {
        // With smoothing off, the two texels meet in a hard edge and samples near it stay pure red
        // or pure white.
        var halves = new Texture(2, 1) { smooth = false };
        halves.SetPixel(0, 0, Color32.red);
        halves.SetPixel(1, 0, Color32.white);
        // A uv rectangle with negative width mirrors the picture. Output x 600 lies 60/540 = 0.11
        // into the third quad, so u = 1 − 0.11 = 0.89, which is the white texel. In the second
        // quad, u stays within 0.5 to 1 and reads white only, and the tint turns green into 0.5 ×
        // 255, rounded to 128.
        var list = Scene(
            Quad(0, 0, 540, 960, Color.white, halves),                                         // left red, right white
            Quad(0, 960, 540, 960, new Color(1, 0.5f, 1, 1), halves, new RectF(0.5f, 0, 0.5f, 1)), // right half only, tinted
            Quad(540, 960, 540, 960, Color.white, halves, new RectF(1, 0, -1, 1)));            // mirrored
        var frame = renderer.Render(list, 1080, 1920);
        Assert.Equal(Color32.red, frame.GetPixel(100, 400));
        Assert.Equal(Color32.white, frame.GetPixel(400, 400));
        Assert.Equal(new Color32(255, 128, 255), frame.GetPixel(100, 1400));
        Assert.Equal(new Color32(255, 128, 255), frame.GetPixel(400, 1400));
        Assert.Equal(Color32.white, frame.GetPixel(600, 1400));
        Assert.Equal(Color32.red, frame.GetPixel(1000, 1400));
    }

    [Fact]
    public void Half_transparent_tint_blends_over_what_is_below()
    {
        var frame = renderer.Render(Scene(Quad(0, 0, 1080, 1920, new Color(1, 0, 0, 0.5f))), 108, 192);
        var p = frame.GetPixel(50, 50);
        // Half red over blue gives 127.5 in both channels. The range leaves room for rounding, and
        // the result must still be opaque.
        Assert.InRange(p.r, 126, 129);
        Assert.Equal(0, p.g);
        Assert.InRange(p.b, 126, 129);
        Assert.Equal(255, p.a);
    }

    /// <summary>
    /// Filtering has to weigh colour by alpha. Halfway between the texels, plain averaging would
    /// give about (128, 128, 0) at half alpha, which over white brings red down to about 191.
    /// Weighted correctly, the red just fades into white: red stays 255, and green and blue rise
    /// together.
    /// </summary>
    [Fact]
    public void Filtering_never_bleeds_the_colour_of_transparent_pixels()
    {
        var t = new Texture(2, 1);
        t.SetPixel(0, 0, Color32.red);
        t.SetPixel(1, 0, new Color32(0, 255, 0, 0)); // invisible, but green
        var list = new DrawList { background = Color.white };
        list.Add(Quad(0, 0, 1080, 1920, Color.white, t));
        var frame = renderer.Render(list, 108, 192);
        for (int x = 0; x < 108; x++)
        {
            var p = frame.GetPixel(x, 96);
            Assert.True(p.r == 255 && Math.Abs(p.g - p.b) <= 2, $"pixel {x} is {p}");
        }
    }

    [Fact]
    public void Clip_rectangle_limits_drawing()
    {
        // The clip is given in virtual units, so 540 by 960 becomes 54 by 96 in this output. The
        // pixel at (80, 10) lies to its right and (10, 150) below it.
        var frame = renderer.Render(Scene(Quad(0, 0, 1080, 1920, Color.red, clip: new RectF(0, 0, 540, 960))), 108, 192);
        Assert.Equal(Color32.red, frame.GetPixel(10, 10));
        Assert.Equal(Color32.blue, frame.GetPixel(80, 10));
        Assert.Equal(Color32.blue, frame.GetPixel(10, 150));
    }

    /// <summary>
    /// The height sets the scale: 192 / 1920 = 0.1. The picture is then 108 pixels wide, which
    /// leaves black bars of (200 − 108) / 2 = 46 pixels on each side.
    /// </summary>
    [Fact]
    public void A_wider_output_is_letterboxed()
    {
        var frame = renderer.Render(Scene(), 200, 192);
        Assert.Equal(Color32.black, frame.GetPixel(5, 100));
        Assert.Equal(Color32.blue, frame.GetPixel(100, 100));
        Assert.Equal(Color32.black, frame.GetPixel(195, 100));
    }

    /// <summary>
    /// The same list and texture object are rendered three times, so a copy kept from an earlier
    /// render must not be reused once the pixels change. After Release the quad draws nothing and
    /// the background shows.
    /// </summary>
    [Fact]
    public void Changing_a_texture_shows_on_the_next_render()
    {
        var t = new Texture(1, 1);
        t.SetPixel(0, 0, Color32.red);
        var list = Scene(Quad(0, 0, 1080, 1920, Color.white, t));
        Assert.Equal(Color32.red, renderer.Render(list, 54, 96).GetPixel(20, 20));
        t.SetPixel(0, 0, Color32.green);
        Assert.Equal(Color32.green, renderer.Render(list, 54, 96).GetPixel(20, 20));
        t.Release();
        Assert.Equal(Color32.blue, renderer.Render(list, 54, 96).GetPixel(20, 20));
    }

    /// <summary>
    /// The translation puts the top left of the line box at (200, 300). The output is as large as
    /// the virtual screen, so measured widths and heights can be used directly as pixels. This ties
    /// the renderer to SkiaTextMeasurer: if the two used different fonts or sizes, ink would fall
    /// outside the box.
    /// </summary>
    [Fact]
    public void Text_draws_ink_inside_its_line_box_and_nowhere_else()
    {
        var measurer = new SkiaTextMeasurer();
        const string text = "Hello Wisp";
        const float size = 80f;
        var item = new DrawItem
        {
            kind = DrawKind.Text, text = text, fontSize = size, color = Color.white,
            transform = Matrix3x2.CreateTranslation(200, 300),
        };
        var frame = renderer.Render(Scene(item), 1080, 1920);
        float width = measurer.MeasureWidth(text, size);
        float height = measurer.LineHeight(size);
        Assert.InRange(width, size * 3, size * 8);

        int inside = 0, outside = 0;
        // Checking every second pixel in both directions is enough to find stray ink and takes a
        // quarter of the reads.
        for (int y = 0; y < 1920; y += 2)
            for (int x = 0; x < 1080; x += 2)
            {
                if (frame.GetPixel(x, y) == Color32.blue) continue;
                // Five pixels of slack on each side allow for smoothed edges and glyphs that reach
                // slightly past their advance width.
                bool inBox = x >= 195 && x <= 200 + width + 5 && y >= 295 && y <= 300 + height + 5;
                if (inBox) inside++; else outside++;
            }
        Assert.True(inside > 100, $"only {inside} inked pixels");
        Assert.Equal(0, outside);
        // The ink reaches down near the baseline and starts near the left edge.
        Assert.Contains(Enumerable.Range(200, 30), x => Enumerable.Range(300, (int)height).Any(y => frame.GetPixel(x, y) != Color32.blue));
    }

    /// <summary>
    /// PNG is lossless, so the decoded file must equal a separate render of the same list byte for
    /// byte. That also requires two renders of one list to be identical.
    /// </summary>
    [Fact]
    public void Png_output_decodes_to_the_same_frame()
    {
        var list = Scene(Quad(10, 10, 500, 500, Color.green));
        var png = renderer.RenderPng(list, 270, 480);
        var decoded = PngCodec.Decode(png);
        Assert.Equal(renderer.Render(list, 270, 480).pixels, decoded.pixels);
    }
}
