/*
 * Draws small inline SVG strings to textures and probes single pixels, so layout, alpha and size
 * are checked without reference images. Most tests share the Tiny drawing, whose regions have
 * known colours, and compare through Near, which allows for rounding in each channel. Probes sit
 * inside a region, away from its blended edges. The remaining tests pin down size measuring and
 * which exception unreadable text or an unusable scale must raise.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Assets;

public class SvgRasterizerTests
{
    // 40 x 20: left half opaque red, right half blue at half opacity, a green band along the top 4 rows.
    internal const string Tiny = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20">
          <rect x="0" y="0" width="20" height="20" fill="#ff0000"/>
          <rect x="20" y="0" width="20" height="20" fill="#0000ff" fill-opacity="0.5"/>
          <rect x="0" y="0" width="10" height="4" fill="#00ff00"/>
        </svg>
        """;

    /// <summary>
    /// Compares channel by channel; the default slack of 2 absorbs rounding from blending and from
    /// undoing premultiplied alpha, yet still tells 255 from 128.
    /// </summary>
    static void Near(Color32 expected, Color32 actual, int tolerance = 2)
    {
        Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance &&
                    Math.Abs(expected.b - actual.b) <= tolerance && Math.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Known_spots_have_known_colours_with_straight_alpha()
    {
        var t = SvgRasterizer.Rasterize(Tiny, 1f);
        Assert.Equal((40, 20), (t.width, t.height));
        Near(new Color32(255, 0, 0, 255), t.GetPixel(5, 10));
        Near(new Color32(0, 255, 0, 255), t.GetPixel(2, 1));   // row 0 is the top
        Near(new Color32(255, 0, 0, 255), t.GetPixel(2, 18));
        Near(new Color32(0, 0, 255, 128), t.GetPixel(25, 5));  // premultiplied would read (0, 0, 128, 128)
        Assert.False(t.isPlaceholder);
    }

    [Fact]
    public void Half_transparent_fill_over_nothing_keeps_its_full_colour()
    {
        // Premultiplied output would read about (100, 50, 25, 128) here.
        const string alone = """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#c86432" fill-opacity="0.5"/></svg>""";
        var t = SvgRasterizer.Rasterize(alone, 1f);
        Near(new Color32(0xc8, 0x64, 0x32, 128), t.GetPixel(1, 1));
    }

    [Theory]
    [InlineData(2f, 80, 40)]
    [InlineData(0.5f, 20, 10)]
    [InlineData(0.26f, 10, 5)]
    public void Scale_sets_the_pixel_size_and_keeps_the_layout(float scale, int w, int h)
    {
        // Sizes come out as whole pixels: at 0.26 the exact size is 10.4 x 5.2 and the texture
        // must be 10 x 5.
        var t = SvgRasterizer.Rasterize(Tiny, scale);
        Assert.Equal((w, h), (t.width, t.height));
        // Probes are fractions of the output size, so they hit the same part of the drawing at
        // each scale: at 2 this is (10, 30), which is (5, 15) in Tiny, below the green band.
        Near(new Color32(255, 0, 0, 255), t.GetPixel(w / 8, h * 3 / 4));
        Assert.Equal(128, t.GetPixel(w * 5 / 8, h / 4).a, 2f);
    }

    [Fact]
    public void Explicit_pixel_size_stretches_to_fill()
    {
        // The axes scale separately, by 0.2 across and 1.5 down, so the red and blue halves are 4
        // pixels wide each and the green band is 6 rows high.
        var t = SvgRasterizer.RasterizeToSize(Tiny, 8, 30);
        Assert.Equal((8, 30), (t.width, t.height));
        Near(new Color32(255, 0, 0, 255), t.GetPixel(1, 25));
        Near(new Color32(0, 0, 255, 128), t.GetPixel(6, 2));
    }

    [Fact]
    public void Size_comes_from_width_height_or_the_view_box()
    {
        Assert.Equal(new Vector2(40, 20), SvgRasterizer.Measure(Tiny));
        Assert.Equal(new Vector2(30, 10), SvgRasterizer.Measure(
            """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 30 10"><rect width="30" height="10"/></svg>"""));
        // A view box drawn at a different width/height scales its content.
        var t = SvgRasterizer.Rasterize(
            """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20" viewBox="0 0 10 10"><rect x="5" width="5" height="10" fill="#0000ff"/></svg>""", 1f);
        // Ten view box units cover 20 pixels, so the rectangle's left edge at 5 lands on column
        // 10. Unscaled it would end at column 10 and leave column 15 empty.
        Assert.Equal(0, t.GetPixel(4, 10).a);
        Near(new Color32(0, 0, 255, 255), t.GetPixel(15, 10));
    }

    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='5'")]
    [InlineData("<html><body/></html>")]
    public void Unreadable_svg_throws_a_format_error(string text)
    {
        Assert.Throws<AssetFormatException>(() => SvgRasterizer.Rasterize(text, 1f, "bad"));
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain "scale &lt;= 0" test would let it through. At
    /// 1000 the texture would be 40000 x 20000 pixels.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(1000f)]
    public void Odd_scales_are_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.Rasterize(Tiny, scale));
    }
}
