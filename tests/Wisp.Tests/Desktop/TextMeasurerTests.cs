/*
 * Checks text widths from FontStashTextMeasurer, on their own and against SkiaTextMeasurer. The
 * fonts are loaded once, on first use, and shared by the tests. Where the machine has no regular
 * font, the measuring tests return early and count as passed.
 */
using Wisp.Desktop.Drawing;
using Wisp.Engine.Assets;

namespace Wisp.Tests.Desktop;

public class TextMeasurerTests
{
    static readonly Lazy<GameFonts> fonts = new(GameFonts.Load);

    [Fact]
    public void Text_is_measured_without_a_gpu_and_scales_with_size_and_length()
    {
        if (fonts.Value.Regular == null) return; // no font on this machine: layout falls back to estimates
        var m = new FontStashTextMeasurer(fonts.Value);
        var small = m.MeasureWidth("Feed me", 40);
        var big = m.MeasureWidth("Feed me", 80);
        Assert.True(small > 0);
        // Doubling the size should double the width; the 5% either way leaves room for rounding of
        // glyph sizes and advances.
        Assert.InRange(big / small, 1.9f, 2.1f);
        Assert.True(m.MeasureWidth("Feed me now", 40) > small);
        Assert.Equal(0, m.MeasureWidth("", 40));
        Assert.True(m.LineHeight(40) > 30f);
    }

    [Theory]
    [InlineData("Come and feed me", 48f, null)]
    [InlineData("Wake me up", 36f, null)]
    [InlineData("LEVEL 12", 72f, "bold")]
    public void The_window_measures_text_as_the_headless_renderer_does(string text, float size, string? font)
    {
        if (fonts.Value.Regular == null) return;
        var window = new FontStashTextMeasurer(fonts.Value).MeasureWidth(text, size, font);
        var headless = new SkiaTextMeasurer().MeasureWidth(text, size, font);
        // Layout made with one measurer must hold with the other, so their widths may differ by at
        // most 4%.
        Assert.InRange(window / headless, 0.96f, 1.04f);
    }

    [Fact]
    public void An_unknown_font_name_falls_back_to_the_game_font()
    {
        Assert.Same(fonts.Value.Regular, fonts.Value.For("No Such Family 12345"));
    }
}
