/*
 * Checks what a UI image emits when drawn and where it accepts touches. Setup builds a fresh world
 * holding one centred image, a test then adjusts its fill, aspect or alpha settings, and the
 * drawing tests measure the list that Draw returns. ScreenBox measures quad items through their
 * transform, while Area sums the triangles of a radial fill. Expected numbers are screen pixels
 * with y down, around a screen centre of (540, 960).
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Engine.Input;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Engine.UI;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other. CreateCanvas is
/// handed no world, so the TestWorld has to be constructed before it.
/// </summary>
[Collection("World")]
public class ImageTests
{
    static (TestWorld, Image) Setup(Vector2 size)
    {
        var w = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var tex = new Texture(100, 100, "t");
        var img = UIKit.CreateImage("img", canvas.transform, new Sprite(tex), size: size);
        img.type = ImageType.Filled;
        return (w, img);
    }

    /// <summary>
    /// The item's transform maps the unit square to the screen, so two opposite corners give the
    /// box. Taking min and max keeps the size positive when an axis is flipped; a rotated item
    /// would not be measured correctly this way.
    /// </summary>
    static RectF ScreenBox(DrawItem item)
    {
        var a = Vector2.Transform(Vector2.Zero, item.transform);
        var b = Vector2.Transform(Vector2.One, item.transform);
        return RectF.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    // image: 200 x 100 centred: screen x 440..640, y 910..1010
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 440, 910, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 590, 910, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.3f, 440, 980, 200, 30, 0, 0.7f, 1, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.3f, 440, 910, 200, 30, 0, 0, 1, 0.3f)]
    public void Linear_fills_cut_the_quad_and_its_texture_region_alike(FillMethod method, int origin, float amount,
        float x, float y, float width, float height, float u, float v, float uw, float vh)
    {
        var (w, img) = Setup(new Vector2(200, 100));
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var item = w.Draw().items.Single();
        // For the Right case, a quarter of 200 leaves 50 pixels ending at 640, so x starts at 590
        // and u at 0.75. For the Bottom case, v starts at 0.7 because v counts down from the top.
        Near.Equal(new RectF(x, y, width, height), ScreenBox(item));
        Near.Equal(new RectF(u, v, uw, vh), item.uv, 0.0001f);
    }

    static float Area(DrawList list, DrawItem item)
    {
        float area = 0;
        for (int i = item.vertexStart; i < item.vertexStart + item.vertexCount; i += 3)
        {
            var a = list.vertices[i].position;
            var b = list.vertices[i + 1].position;
            var c = list.vertices[i + 2].position;
            // Half the cross product of two edges is the triangle's area. The absolute value makes
            // winding irrelevant, but overlapping triangles would count twice.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    [Theory]
    // the sweep is by angle, so the area is the same share of the square at each eighth
    [InlineData(0.125f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    public void A_radial_fill_covers_its_share_of_a_square(float amount)
    {
        var (w, img) = Setup(new Vector2(200, 200));
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = amount;
        var list = w.Draw();
        var item = list.items.Single();
        Assert.Equal(DrawKind.Triangles, item.kind);
        Assert.Equal(0, item.vertexCount % 3);
        // An amount of 0.125 gives 5000 of the 40000 square pixels. Amounts between eighths would
        // not match: a sixteenth sweeps 22.5 degrees and covers about 2071, not 2500.
        Assert.Equal(200 * 200 * amount, Area(list, item), 0);
    }

    [Fact]
    public void A_radial_fill_sweeps_clockwise_from_the_bottom()
    {
        var (w, img) = Setup(new Vector2(200, 200));
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.25f;
        var list = w.Draw();
        var item = list.items.Single();
        // a quarter from the bottom, clockwise on screen, covers the lower-left quadrant: x 440..540, y 960..1060
        for (int i = item.vertexStart; i < item.vertexStart + item.vertexCount; i++)
        {
            var p = list.vertices[i].position;
            Assert.InRange(p.X, 439.99f, 540.01f);
            Assert.InRange(p.Y, 959.99f, 1060.01f);
            var uv = list.vertices[i].uv;
            // The texture stays fixed to the full 200 x 200 box at (440, 860) and is not squeezed
            // into the wedge, so this quarter shows u 0..0.5 and v 0.5..1.
            Assert.Equal((p.X - 440) / 200f, uv.X, 3);
            Assert.Equal((p.Y - 860) / 200f, uv.Y, 3);
        }
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2f, 1)]
    public void Fill_amounts_are_clamped_and_an_empty_fill_draws_nothing(float amount, int items)
    {
        var (w, img) = Setup(new Vector2(200, 200));
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = amount;
        var list = w.Draw();
        Assert.Equal(items, list.items.Count);
        // A full fill comes out as a plain quad even with a radial method, not as triangles.
        if (items == 1) Assert.Equal(DrawKind.Quad, list.items[0].kind);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_its_box()
    {
        var (w, img) = Setup(new Vector2(400, 100));
        img.type = ImageType.Simple;
        img.preserveAspect = true;
        var item = w.Draw().items.Single();
        // The square 100 x 100 sprite is limited by the box height of 100, so it stays 100 wide
        // and is centred: 540 - 50 = 490.
        Near.Equal(new RectF(490, 910, 100, 100), ScreenBox(item));
    }

    [Fact]
    public void Transparent_parts_pass_touches_when_an_alpha_threshold_is_set()
    {
        var (w, img) = Setup(new Vector2(200, 200));
        img.type = ImageType.Simple;
        var tex = img.sprite!.texture;
        // Pixels are four bytes each with alpha last. Alpha 40 of 255 is about 0.16, under the 0.5
        // threshold set below; x 600 falls on texel column 80 and x 480 on column 20.
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 100; x++)
                tex.pixels[(y * 100 + x) * 4 + 3] = (byte)(x < 50 ? 255 : 40); // left half opaque
        var es = UIEventSystem.Of(w.World);
        Assert.Same(img, es.RaycastTop(new Vector2(600, 960)));
        img.alphaHitTestMinimumThreshold = 0.5f;
        Assert.Null(es.RaycastTop(new Vector2(600, 960)));
        Assert.Same(img, es.RaycastTop(new Vector2(480, 960)));
    }
}
