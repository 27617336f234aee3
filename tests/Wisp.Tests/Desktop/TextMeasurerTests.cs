/*
 * Compares the window's text measurer with the headless one, so that a layout made with either
 * fits the other. Most tests measure the same string twice and check the ratio or equality of the
 * widths, and one renders text and counts its pixels. Tests that need a real font return early,
 * and so pass, where none is installed.
 */
using Wisp.Desktop.Drawing;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Desktop;

public class TextMeasurerTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests, so the font files are opened once.
    /// </summary>
    static readonly Lazy<GameFonts> fonts = new(GameFonts.Load);

    [Fact]
    public void Text_is_measured_without_a_gpu_and_scales_with_size_and_length()
    {
        if (fonts.Value.Regular == null) return; // no font on this machine: layout falls back to estimates
        var m = new FontStashTextMeasurer(fonts.Value);
        var small = m.MeasureWidth("Feed me", 40);
        var big = m.MeasureWidth("Feed me", 80);
        Assert.True(small > 0);
        // Twice the size should give twice the width, with 5 percent either way for rounding.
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
        // The two measurers use different libraries, so widths may differ by 4 percent: a 500 px
        // line by 20 px.
        Assert.InRange(window / headless, 0.96f, 1.04f);
    }

    [Theory]
    [InlineData("Zoë 中文", 40f)]      // CJK: in neither the game font nor its fallback
    [InlineData("Жук Zoë", 40f)]       // Cyrillic: in the fallback at least
    [InlineData("Ghost ✿ run", 40f)]
    public void Letters_the_window_cannot_draw_take_the_same_room_headless(string text, float size)
    {
        if (fonts.Value.Regular == null) return;
        var window = new FontStashTextMeasurer(fonts.Value).MeasureWidth(text, size);
        var headless = new SkiaTextMeasurer().MeasureWidth(text, size);
        // A letter missing from the window's fonts must take the same width in both, or
        // mixed-script text would be laid out differently headless.
        Assert.InRange(window / headless, 0.96f, 1.04f);
    }

    [Fact]
    public void A_headless_shot_draws_no_letter_the_window_cannot()
    {
        if (fonts.Value.Regular == null) return;
        // Counts the clearly covered pixels of a text drawn on an empty 400 by 140 picture. The
        // alpha limit leaves out faint edges.
        static int Ink(string text)
        {
            var list = new DrawList();
            list.Add(new DrawItem
            {
                kind = DrawKind.Text, text = text, fontSize = 80f, color = Color.black,
                transform = System.Numerics.Matrix3x2.CreateTranslation(20, 20),
            });
            using var renderer = new SoftwareRenderer();
            var shot = renderer.Render(list, 400, 140);
            int ink = 0;
            for (int y = 0; y < shot.height; y++)
                for (int x = 0; x < shot.width; x++)
                    if (shot.GetPixel(x, y).a > 100) ink++;
            return ink;
        }
        // Without this check the comparison below would also pass for two blank pictures.
        Assert.True(Ink("Zoë") > 0);
        // An equal count means that the Chinese letters add nothing, not even a placeholder box.
        Assert.Equal(Ink("Zoë"), Ink("Zoë 中文"));
    }

    [Fact]
    public void Fonts_opened_in_the_background_measure_as_fonts_opened_at_once()
    {
        if (fonts.Value.Regular == null) return;
        var background = GameFonts.LoadInBackground();
        var now = new FontStashTextMeasurer(fonts.Value);
        var later = new FontStashTextMeasurer(background);
        // The three cases reach the regular font, the bold one and letters outside the game font.
        // Widths must match exactly, as only the way of loading differs.
        foreach (var (text, size, font) in new[] { ("Come and feed me", 48f, (string?)null), ("LEVEL 12", 72f, "bold"), ("Жук Zoë", 40f, null) })
            Assert.Equal(now.MeasureWidth(text, size, font), later.MeasureWidth(text, size, font));
        Assert.Equal(fonts.Value.Regular.sizeFactor, background.Regular!.sizeFactor);
        // A missing bold font is allowed, but then it must be missing in both.
        Assert.Equal(fonts.Value.Bold?.sizeFactor, background.Bold?.sizeFactor);
    }

    [Fact]
    public void An_unknown_font_name_falls_back_to_the_game_font()
    {
        // Same compares references: the fallback is the already loaded font itself, not a second
        // copy.
        Assert.Same(fonts.Value.Regular, fonts.Value.For("No Such Family 12345"));
    }
}
