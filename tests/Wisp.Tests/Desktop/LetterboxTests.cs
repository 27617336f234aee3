/*
 * Checks how Letterbox fits the 1080 x 1920 virtual screen into a window, and how points and
 * rectangles are converted between the two.
 */
using System.Numerics;
using Wisp.Desktop.Window;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios wins. For 900 x 700 that is 700/1920, about 0.3646: the
    /// picture is 394 wide after rounding, leaving (900 - 394) / 2 = 253 on the left.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0, 540, 960)]      // the default window: no bars
    [InlineData(1080, 1920, 1f, 0, 0, 1080, 1920)]
    [InlineData(900, 700, 700f / 1920, 253, 0, 394, 700)] // wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120, 540, 960)]   // tall: bars above and below
    public void The_virtual_screen_is_scaled_uniformly_and_centred(int w, int h, float scale, int x, int y, int bw, int bh)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal((x, y, bw, bh), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Window_points_map_to_virtual_pixels_and_back()
    {
        var box = Letterbox.Fit(900, 700);
        var corner = box.WindowToVirtual(new Vector2(box.X, box.Y));
        Assert.Equal(Vector2.Zero, corner);
        var centre = box.WindowToVirtual(new Vector2(450, 350));
        // The box is rounded to whole pixels, so the centre comes out slightly off: (450 - 253) /
        // 0.3646 is about 540.3, not 540.
        Assert.InRange(centre.X, 539f, 541f);
        Assert.InRange(centre.Y, 959f, 961f);
        var p = new Vector2(123, 1777);
        var back = box.WindowToVirtual(box.VirtualToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        Assert.True(box.WindowToVirtual(new Vector2(10, 10)).X < 0); // the bar is outside the screen
    }

    [Fact]
    public void Clip_rectangles_become_window_pixels_cut_to_the_picture()
    {
        var box = Letterbox.Fit(540, 1200);
        // At scale 0.5 with a 120 pixel bar above, x is 100 * 0.5 = 50 and y is 120 + 100 * 0.5 =
        // 170.
        Assert.Equal((50, 170, 100, 50), box.VirtualRectToWindow(new RectF(100, 100, 200, 100)));
        Assert.Equal((0, 120, 540, 960), box.VirtualRectToWindow(new RectF(-500, -500, 5000, 5000)));
    }
}
