using Wisp.Desktop.Drawing;

namespace Wisp.Tests.Desktop;

public class TextMeasurerTests
{
    [Fact]
    public void Text_is_measured_without_a_gpu_and_scales_with_size_and_length()
    {
        var fonts = GameFonts.Load();
        if (fonts.Default == null) return; // no font on this machine: layout falls back to estimates
        var m = new FontStashTextMeasurer(fonts);
        var small = m.MeasureWidth("Feed me", 40);
        var big = m.MeasureWidth("Feed me", 80);
        Assert.True(small > 0);
        Assert.InRange(big / small, 1.8f, 2.2f);
        Assert.True(m.MeasureWidth("Feed me now", 40) > small);
        Assert.Equal(0, m.MeasureWidth("", 40));
        Assert.InRange(m.LineHeight(40), 30f, 70f);
    }

    [Fact]
    public void An_unknown_font_name_falls_back_to_the_game_font()
    {
        var fonts = GameFonts.Load();
        Assert.Same(fonts.Default, fonts.For("No Such Family 12345"));
    }
}
