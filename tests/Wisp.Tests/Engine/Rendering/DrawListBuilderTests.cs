/*
 * Checks the draw list that a world produces for a frame: which items are in it, in what order,
 * and with what transform, tint, clip and texture rectangle. Tests build sprites or UI objects,
 * call Draw on the TestWorld and inspect the items, mostly by texture name. An item's transform
 * takes the unit square, with its top left at (0, 0), to virtual screen pixels, so transforming a
 * corner shows where it lands.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Tests.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Engine.Rendering;

[Collection("World")]
public class DrawListBuilderTests
{
    static Texture Tex(string name) => new(4, 4, name);

    /// <summary>
    /// The texture carries the object's name, which is how Names finds the sprite again. At 4
    /// pixels per unit the 4 by 4 texture is one unit wide. The position is set after the parent,
    /// so z is local to it.
    /// </summary>
    static SpriteRenderer Sprite(string name, int layer = 0, int order = 0, float z = 0, Transform? parent = null, Texture? tex = null)
    {
        var o = new GameObject(name);
        if (parent != null) o.transform.SetParent(parent);
        o.transform.LocalPosition = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(tex ?? Tex(name), pixelsPerUnit: 4);
        r.sortingLayer = layer;
        r.sortingOrder = order;
        return r;
    }

    static Camera MakeCamera(float depth = 0, Color? background = null)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.depth = depth;
        if (background.HasValue) cam.backgroundColor = background.Value;
        return cam;
    }

    /// <summary>
    /// Falls back from texture name to text to "solid", so items without a texture still have a
    /// place in the compared order.
    /// </summary>
    static string[] Names(DrawList list) => list.items.Select(i => i.texture?.name ?? i.text ?? "solid").ToArray();

    [Fact]
    public void Sprites_sort_by_layer_then_order_then_farther_z_then_hierarchy()
    {
        var w = new TestWorld();
        MakeCamera();
        Sprite("front-layer", layer: 1);
        // Created before the order-1 sprites but drawn after them, so creation order counts only
        // when all else is equal.
        Sprite("order-2", order: 2);
        Sprite("order-1-near", order: 1, z: -5);
        Sprite("order-1-far", order: 1, z: 5);
        var parent = new GameObject("parent");
        parent.transform.LocalPosition = new Vector3(0, 0, 3);
        Sprite("order-1-child-far", order: 1, z: 0, parent: parent.transform); // world z 3
        // Same layer, order and z as order-1-near, so its later place in the hierarchy decides and
        // it comes second.
        Sprite("tie-first", order: 1, z: -5);
        // The layer outranks the order: at layer -1 even order 99 is drawn first.
        Sprite("back-layer", layer: -1, order: 99);

        var list = w.Draw();
        Assert.Equal(new[] { "back-layer", "order-1-far", "order-1-child-far", "order-1-near", "tie-first", "order-2", "front-layer" }, Names(list));
    }

    [Fact]
    public void Inactive_disabled_destroyed_and_released_sprites_are_skipped()
    {
        var w = new TestWorld();
        MakeCamera();
        Sprite("shown");
        Sprite("inactive").gameObject.SetActive(false);
        var parent = new GameObject("hidden-parent");
        // Active itself, but hidden through its parent, which is switched off on the next line.
        Sprite("under-inactive", parent: parent.transform);
        parent.SetActive(false);
        Sprite("disabled").enabled = false;
        var released = Tex("released");
        Sprite("released", tex: released);
        // The sprite and its renderer stay in place; releasing the texture alone must keep the
        // item out of the list.
        released.Release();
        GameObject.Destroy(Sprite("destroyed").gameObject);
        // Fully transparent, so it is left out rather than listed as an invisible item.
        Sprite("clear").color = Color.clear;

        Assert.Equal(new[] { "shown" }, Names(w.Draw()));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_the_lowest_gives_the_background()
    {
        var w = new TestWorld();
        var top = MakeCamera(depth: 5, background: Color.red);
        var bottom = MakeCamera(depth: -1, background: Color.blue);
        // Moves this camera 10 units to the right, so the two passes put the same sprite at
        // different x and can be told apart.
        bottom.transform.LocalPosition = new Vector3(10, 0, 0);
        Sprite("s");
        var list = w.Draw();
        Assert.Equal(Color.blue, list.background);
        Assert.Equal(2, list.items.Count);
        // first pass is the bottom camera, looking 10 units to the right of the sprite
        var centreFirst = Vector2.Transform(new Vector2(0.5f, 0.5f), list.items[0].transform);
        var centreSecond = Vector2.Transform(new Vector2(0.5f, 0.5f), list.items[1].transform);
        // 10 units at 100 pixels each puts the sprite 1000 pixels left of the centre, off the
        // screen; it is still listed.
        Assert.Equal(540 - 1000, centreFirst.X, 2);
        Assert.Equal(540, centreSecond.X, 2);

        // Takes layer 3 away from the top camera alone. The bottom pass then gives s and layer3,
        // and the top pass gives s.
        top.cullingMask = ~(1 << 3);
        Sprite("layer3").gameObject.layer = 3;
        Assert.Equal(new[] { "s", "layer3", "s" }, Names(w.Draw()));
    }

    [Fact]
    public void A_sprite_is_drawn_around_its_pivot_at_its_world_size_scaled_and_flipped()
    {
        var w = new TestWorld();
        MakeCamera();
        var tex = new Texture(200, 100, "t");
        var o = new GameObject("s");
        o.transform.LocalPosition = new Vector3(1, 2, 0);
        o.transform.LocalScale = new Vector3(2, 1, 1);
        var r = o.AddComponent<SpriteRenderer>();
        // The rectangle is the left half of a 200 by 100 texture, hence the uv width of 0.5 below.
        r.sprite = new Sprite(tex, new RectInt(0, 0, 100, 100), new Vector2(0, 0), pixelsPerUnit: 100); // 1 x 1 unit, pivot bottom-left
        var item = w.Draw().items.Single();
        // unit square top-left / bottom-right onto the screen (100 px per unit, y down)
        var topLeft = Vector2.Transform(Vector2.Zero, item.transform);
        var bottomRight = Vector2.Transform(Vector2.One, item.transform);
        // The pivot (1, 2) is the bottom-left corner and x is scaled by 2, so the sprite covers
        // world (1, 2) to (3, 3). Its top edge at y = 3 is at 960 - 300 = 660 on the screen.
        Assert.Equal(new Vector2(540 + 100, 960 - 200 - 100), topLeft);
        Assert.Equal(new Vector2(540 + 100 + 200, 960 - 200), bottomRight);
        Assert.Equal(new RectF(0, 0, 0.5f, 1), item.uv);
        Assert.Equal(RectF.MinMax(1, 2, 3, 3), r.bounds);

        r.flipX = true;
        // The size replaces the sprite's 1 by 1 but is still scaled: 0.5 * 2 = 1 wide and 0.5
        // tall. Flipped about the pivot at x = 1 it covers 0 to 1, and its top at y = 2.5 is at
        // pixel 710.
        r.size = new Vector2(0.5f, 0.5f);
        item = w.Draw().items.Single();
        topLeft = Vector2.Transform(Vector2.Zero, item.transform);
        bottomRight = Vector2.Transform(Vector2.One, item.transform);
        Assert.Equal(new Vector2(640, 710), topLeft); // mirrored about the pivot: the left edge of the texture is at the pivot
        Assert.Equal(new Vector2(540, 760), bottomRight);
    }

    [Fact]
    public void Canvases_draw_after_the_world_by_sorting_order_then_hierarchy()
    {
        var w = new TestWorld();
        MakeCamera();
        // Created before the low canvas but given a higher order, so the order must win over the
        // hierarchy.
        var high = UIKit.CreateCanvas("high", sortingOrder: 10);
        UIKit.CreateImage("high-image", high.transform, new Sprite(Tex("high-image")));
        var low = UIKit.CreateCanvas("low");
        var back = UIKit.CreateImage("low-back", low.transform, new Sprite(Tex("low-back")));
        UIKit.CreateImage("low-child", back.transform, new Sprite(Tex("low-child")));
        UIKit.CreateImage("low-front", low.transform, new Sprite(Tex("low-front")));
        // Even layer 100 stays below the UI: sorting layers rank world sprites among themselves,
        // not against canvases.
        Sprite("world", layer: 100);

        // Within a canvas the tree is drawn parent first and depth first, so low-child comes
        // before low-front, its parent's sibling.
        Assert.Equal(new[] { "world", "low-back", "low-child", "low-front", "high-image" }, Names(w.Draw()));

        // a nested canvas that overrides sorting draws in its own pass; a disabled one hides its tree
        var nested = UIKit.CreateRect("nested", back.transform).gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 20;
        UIKit.CreateImage("nested-image", nested.transform, new Sprite(Tex("nested-image")));
        Assert.Equal(new[] { "world", "low-back", "low-child", "low-front", "high-image", "nested-image" }, Names(w.Draw()));
        low.enabled = false;
        // The nested canvas has its own pass but is still a descendant of low, so it vanishes with
        // it. The high canvas is separate and stays.
        Assert.Equal(new[] { "world", "high-image" }, Names(w.Draw()));
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_masks_clip_their_subtree()
    {
        var w = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        // No camera is made in this test; the canvas has to draw without one.
        var group = UIKit.CreateRect("group", canvas.transform, new Vector2(200, 200)).gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var inner = UIKit.CreateRect("inner", group.transform, new Vector2(100, 100)).gameObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        var img = UIKit.CreateImage("img", inner.transform, color: new Color(1, 1, 1, 0.8f), size: new Vector2(500, 500));
        inner.gameObject.AddComponent<Mask>();

        var item = w.Draw().items.Single();
        // The image's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, item.color.a, 4);
        // The masked rectangle is 100 by 100 around (540, 960), so it starts at (490, 910). The
        // image is 500 wide and is cut by the clip.
        Assert.Equal(new RectF(490, 910, 100, 100), item.clip);

        // A group at zero removes its whole subtree from the list.
        group.alpha = 0f;
        Assert.Empty(w.Draw().items);
    }

    [Fact]
    public void A_pressed_button_draws_tinted_and_slightly_smaller_without_touching_its_transform()
    {
        var w = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var button = UIKit.CreateButton("b", canvas.transform, size: new Vector2(200, 100));
        w.Input.PointerDown(new Vector2(540, 960));
        // The pointer event is taken up during a step, so drawing straight after PointerDown would
        // not be enough.
        w.Step();
        var item = w.Draw().items.Single();
        var tl = Vector2.Transform(Vector2.Zero, item.transform);
        // The button is 200 wide, so its left edge is 100 * pressedScale left of the centre. The
        // shrinking shows in the drawn item alone, as LocalScale remains one.
        Assert.Equal(540 - 100 * button.pressedScale, tl.X, 2);
        Assert.Equal(button.pressedColor.r, item.color.r, 3);
        Assert.Equal(Vector3.One, button.transform.LocalScale);

        w.Input.PointerUp(new Vector2(540, 960));
        w.Step();
        item = w.Draw().items.Single();
        // Released, the left edge is back at 540 - 100 = 440 and the tint is gone.
        Assert.Equal(440, Vector2.Transform(Vector2.Zero, item.transform).X, 2);
        Assert.Equal(1f, item.color.r);
    }

    [Fact]
    public void Renderers_inside_a_canvas_draw_in_its_tree_in_canvas_units()
    {
        var w = new TestWorld();
        MakeCamera();
        var canvas = UIKit.CreateCanvas("c");
        var holder = UIKit.CreateRect("fx", canvas.transform);
        holder.anchoredPosition = new Vector2(100, 0);
        var solid = holder.gameObject.AddComponent<SolidRenderer>();
        // Inside a canvas this means 50 pixels, not 50 world units, which would be 5000 pixels.
        solid.size = new Vector2(50, 50);
        UIKit.CreateImage("over", canvas.transform, new Sprite(Tex("over")));

        var items = w.Draw().items;
        Assert.Equal(2, items.Count);
        Assert.Null(items[0].texture);
        // The holder is 100 right of the centre, at x = 640, and the square is centred on it, so
        // its corner is 25 to the left and above.
        Assert.Equal(new Vector2(640 - 25, 960 - 25), Vector2.Transform(Vector2.Zero, items[0].transform));
    }
}
