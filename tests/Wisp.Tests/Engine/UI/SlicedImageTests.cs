/*
 * Checks nine-slice drawing, where a sprite's border keeps its size while the middle stretches,
 * and the renewal of SVG art when the store's render scale changes. Setup makes one sliced image,
 * and Cells turns the single triangle item of a draw into screen and texture boxes, which Edges
 * reduces to sorted cut lines for comparison. The SVG tests write a small file to a temporary
 * folder, register an AssetStore on the world, draw, change renderScale and draw again. Those
 * tests delete their folder in a finally block, so a failed assertion does not leave it behind.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Engine.UI;

[Collection("World")]
public class SlicedImageTests
{
    /// <summary>A sliced image of the given size centred on the screen (540, 960), its sprite's border as given.</summary>
    static (TestWorld, Image) Setup(Vector2 size, Vector4 border, float pixelsPerUnit = 100f, int texturePixels = 100)
    {
        var w = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var sprite = new Sprite(new Texture(texturePixels, texturePixels, "panel"), pixelsPerUnit: pixelsPerUnit, border: border);
        var img = UIKit.CreateImage("panel", canvas.transform, sprite, size: size);
        img.type = ImageType.Sliced;
        return (w, img);
    }

    /// <summary>The cells drawn, each as its screen box and texture region, from the triangle list (two per cell).</summary>
    static List<(RectF box, RectF uv)> Cells(DrawList list)
    {
        var item = list.items.Single();
        Assert.Equal(DrawKind.Triangles, item.kind);
        var cells = new List<(RectF, RectF)>();
        // Six consecutive vertices must belong to one cell for this grouping to hold. Min and max
        // over them recover the rectangle whatever the order of the corners.
        for (int i = item.vertexStart; i < item.vertexStart + item.vertexCount; i += 6)
        {
            var vs = Enumerable.Range(i, 6).Select(k => list.vertices[k]).ToList();
            RectF Box(Func<DrawVertex, Vector2> f) => RectF.MinMax(vs.Min(v => f(v).X), vs.Min(v => f(v).Y), vs.Max(v => f(v).X), vs.Max(v => f(v).Y));
            cells.Add((Box(v => v.position), Box(v => v.uv)));
        }
        return cells;
    }

    /// <summary>
    /// Distinct compares floats exactly, so neighbouring cells must share bit-identical edges. A
    /// tiny mismatch would add an extra entry and fail the comparison, even where the caller rounds
    /// afterwards.
    /// </summary>
    static float[] Edges(IEnumerable<float> values) => values.Distinct().OrderBy(v => v).ToArray();

    [Theory]
    // 300 x 200 on screen x 390..690, y 860..1060 (y down); border left 10, bottom 20, right 30, top 40
    [InlineData(100f, 100, 1f)]
    // the same picture rasterised at twice the scale: twice the texture pixels, twice the pixels per unit
    [InlineData(200f, 200, 2f)]
    public void Corners_keep_their_reference_size_and_the_middle_stretches(float ppu, int texturePixels, float k)
    {
        // Border, texture size and pixels per unit all grow by k, so both cases expect the same
        // screen cuts and the same texture fractions.
        var (w, _) = Setup(new Vector2(300, 200), new Vector4(10, 20, 30, 40) * k, ppu, texturePixels);
        var cells = Cells(w.Draw());
        Assert.Equal(9, cells.Count);
        // The cuts are 390 + 10 = 400 and 690 - 30 = 660.
        Assert.Equal(new[] { 390f, 400f, 660f, 690f }, Edges(cells.SelectMany(c => new[] { c.box.x, c.box.xMax })));
        // With y down, the top border of 40 comes first, cutting at 900, and the bottom border of
        // 20 cuts at 1060 - 20 = 1040.
        Assert.Equal(new[] { 860f, 900f, 1040f, 1060f }, Edges(cells.SelectMany(c => new[] { c.box.y, c.box.yMax })));
        // texture: left 10 %, right 30 %; top (v from the top) 40 %, bottom 20 %
        var u = Edges(cells.SelectMany(c => new[] { c.uv.x, c.uv.xMax }));
        var v = Edges(cells.SelectMany(c => new[] { c.uv.y, c.uv.yMax }));
        Assert.Equal(new[] { 0f, 0.1f, 0.7f, 1f }, u.Select(x => MathF.Round(x, 4)));
        Assert.Equal(new[] { 0f, 0.4f, 0.8f, 1f }, v.Select(x => MathF.Round(x, 4)));

        // Each cell shows its own part of the texture: the top-left corner is the texture's top-left 10 x 40.
        var topLeft = cells.Single(c => c.box.x == 390f && c.box.y == 860f);
        Near.Equal(new RectF(390, 860, 10, 40), topLeft.box);
        Near.Equal(new RectF(0, 0, 0.1f, 0.4f), topLeft.uv, 0.0001f);
        // The middle cell stretches 60 x 40 percent of the texture over 260 x 140 screen pixels.
        var middle = cells.Single(c => c.box.x == 400f && c.box.y == 900f);
        Near.Equal(new RectF(0.1f, 0.4f, 0.6f, 0.4f), middle.uv, 0.0001f);
    }

    [Fact]
    public void A_box_narrower_than_its_margins_shrinks_them_alike_and_drops_the_empty_middle()
    {
        // width 20 for margins 10 + 30: both halve to 5 and 15; height 200 keeps its margins
        var (w, _) = Setup(new Vector2(20, 200), new Vector4(10, 20, 30, 40));
        var cells = Cells(w.Draw());
        // Two columns by three rows remain, since the height of 200 exceeds the 60 its margins
        // need.
        Assert.Equal(6, cells.Count); // the middle column has no width
        // The scale is 20 / (10 + 30) = 0.5, so the left margin ends at 530 + 5, exactly where the
        // right one begins.
        Assert.Equal(new[] { 530f, 535f, 550f }, Edges(cells.SelectMany(c => new[] { c.box.x, c.box.xMax })));
        // the texture still shows the whole margins, squeezed
        Assert.Equal(new[] { 0f, 0.1f, 0.7f, 1f }, Edges(cells.SelectMany(c => new[] { c.uv.x, c.uv.xMax })).Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void Without_the_centre_only_the_frame_is_drawn_and_without_a_border_it_draws_as_a_simple_image()
    {
        var (w, img) = Setup(new Vector2(300, 200), new Vector4(10, 20, 30, 40));
        img.fillCenter = false;
        var cells = Cells(w.Draw());
        Assert.Equal(8, cells.Count);
        Assert.DoesNotContain(cells, c => c.box.x == 400f && c.box.y == 900f);

        // A sprite with no border has nothing to slice, so the image falls back to one quad
        // although its type is still Sliced.
        img.sprite = new Sprite(new Texture(100, 100, "plain"));
        var item = w.Draw().items.Single();
        Assert.Equal(DrawKind.Quad, item.kind);
    }

    [Fact]
    public void Touches_on_transparent_corners_of_a_sliced_image_pass_through()
    {
        var (w, img) = Setup(new Vector2(300, 200), new Vector4(10, 20, 30, 40));
        var tex = img.sprite!.texture;
        // Every texel is first made opaque, so the one cleared below is the only one that can fail
        // the threshold.
        for (int i = 0; i < tex.pixels.Length; i += 4) tex.pixels[i + 3] = 255;
        tex.pixels[3] = 0; // the texture's top-left pixel, seen stretched over the corner cell's top-left
        tex.MarkChanged();
        img.alphaHitTestMinimumThreshold = 0.5f;
        // The corner cell is 10 x 40 on screen and shows 10 x 40 texels, so the cleared texel
        // covers x 390..391 and y 860..861, which contains this point.
        Assert.False(img.Raycast(new Vector2(390.5f, 860.2f)));
        Assert.True(img.Raycast(new Vector2(540, 960)));
        Assert.True(img.Raycast(new Vector2(689, 1059)));
    }

    [Fact]
    public void An_svg_border_in_reference_pixels_slices_at_that_size_whatever_the_render_scale()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-slice-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "pill.svg"),
                "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='100' viewBox='0 0 200 100'>" +
                "<rect x='2' y='2' width='196' height='96' rx='48' fill='#ffd36e'/></svg>");
            var w = new TestWorld();
            var store = new AssetStore(dir.FullName) { renderScale = 0.5f };
            w.World.SetService(store);
            var sprite = store.SvgSprite("pill.svg", border: new Vector4(50, 50, 50, 50));
            // The border was passed in the SVG's own units, and at half scale 50 becomes 25
            // texels.
            Assert.Equal(new Vector4(25), sprite.border); // texture pixels at half scale
            var canvas = UIKit.CreateCanvas("c");
            var img = UIKit.CreateImage("pill", canvas.transform, sprite, size: new Vector2(400, 100));
            img.type = ImageType.Sliced;
            // Despite the 25-texel border the margins are 50 on screen: 340 + 50 = 390 and 740 -
            // 50 = 690.
            Assert.Equal(new[] { 340f, 390f, 690f, 740f }, Edges(Cells(w.Draw()).SelectMany(c => new[] { c.box.x, c.box.xMax })));

            // The window grows: the image swaps in art rasterised at the new scale, sliced at the same size.
            store.renderScale = 1f;
            var cells = Cells(w.Draw());
            Assert.NotSame(sprite, img.sprite);
            Assert.Equal(200, img.sprite!.texture.width);
            Assert.Equal(new Vector4(50), img.sprite.border);
            Assert.Equal(new[] { 340f, 390f, 690f, 740f }, Edges(cells.SelectMany(c => new[] { c.box.x, c.box.xMax })));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Sprite_renderers_redraw_store_art_after_a_scale_change_and_leave_other_sprites_alone()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-refresh-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "dot.svg"),
                "<svg xmlns='http://www.w3.org/2000/svg' width='80' height='40' viewBox='0 0 80 40'><circle cx='20' cy='20' r='18' fill='#fff'/></svg>");
            var w = new TestWorld();
            var store = new AssetStore(dir.FullName) { renderScale = 0.5f };
            w.World.SetService(store);
            // Unlike the canvas images above, these sprites live in the world, and the test gives
            // it a camera before drawing.
            new Wisp.Engine.Core.GameObject("cam").AddComponent<Camera>();
            var art = new Wisp.Engine.Core.GameObject("art").AddComponent<SpriteRenderer>();
            art.sprite = store.SvgSprite("dot.svg", new Vector2(0, 1));
            var own = new Wisp.Engine.Core.GameObject("own").AddComponent<SpriteRenderer>();
            // This sprite is built directly rather than by the store, so the scale change must
            // leave the very same instance in place.
            var ownSprite = new Sprite(new Texture(4, 4), pixelsPerUnit: 4);
            own.sprite = ownSprite;
            var before = art.sprite;
            // The size is taken as a value now, before the next draw replaces the sprite.
            var sizeBefore = ScreenSize(w.Draw().items[0]);

            store.renderScale = 2f;
            var list = w.Draw();
            Assert.NotSame(before, art.sprite);
            // The drawing is 80 wide, so scale 2 gives 160 texels. The pivot passed at first load
            // has to carry over, or the art would jump.
            Assert.Equal(160, art.sprite!.texture.width);
            Assert.Equal(new Vector2(0, 1), art.sprite.pivot);
            Assert.Same(ownSprite, own.sprite);
            Assert.Same(art.sprite.texture, list.items[0].texture);
            Near.Equal(sizeBefore, ScreenSize(list.items[0])); // same size on screen, more pixels
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Subtracting the two mapped corners cancels the item's position, and Abs removes the sign of
    /// a flipped axis.
    /// </summary>
    static Vector2 ScreenSize(DrawItem item) =>
        Vector2.Abs(Vector2.Transform(Vector2.One, item.transform) - Vector2.Transform(Vector2.Zero, item.transform));
}
