/*
 * Checks how anchors, pivot, offsets and parent transforms decide where a UI rectangle lies, and
 * how it answers in world and screen coordinates. Each test starts a new TestWorld and canvas,
 * builds rectangles through Panel or the UIKit helpers, changes a property and reads the geometry
 * back without asking for a layout pass. World coordinates have y up from the canvas centre;
 * screen coordinates have y down from the top-left, so world (x, y) appears at (540 + x, 960 - y).
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Engine.UI;

[Collection("World")]
public class RectTransformTests
{
    /// <summary>
    /// Builds a rectangle from raw anchor values. sizeDelta is added to the span between the
    /// anchors, so it is the plain size when both anchors coincide and a negative inset when they
    /// are apart.
    /// </summary>
    static RectTransform Panel(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 sizeDelta)
    {
        var rt = UIKit.CreateRect("panel", parent);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = pos;
        return rt;
    }

    // parent is the 1080 x 1920 canvas centred on the origin
    [Theory]
    // anchor centre, pivot centre: sits at the offset
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 100, 50, 10, 20, 100, 50)]
    // anchored top-left with pivot top-left: the box hangs from the top-left corner
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 30, -40, 200, 100, -510, 920, 200, 100)]
    // stretched across the width with a 20-pixel inset each side, 300 tall at the bottom
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 0, -40, 300, 0, -960, 1040, 300)]
    // full stretch with sizeDelta 0 fills the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 1080, 1920)]
    public void Anchors_pivot_and_size_place_the_rectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pvX, float pvY,
        float posX, float posY, float sdX, float sdY, float expectX, float expectY, float expectW, float expectH)
    {
        _ = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var rt = Panel(canvas.transform, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pvX, pvY), new(posX, posY), new(sdX, sdY));
        // In the stretched case the anchors span 1080, and sizeDelta -40 leaves a width of 1040.
        Assert.Equal(expectW, rt.rect.width, 3);
        Assert.Equal(expectH, rt.rect.height, 3);
        // Position is the pivot's point in the world, not the box centre. In the top-left case it
        // is -540 + 30 = -510 and 960 - 40 = 920.
        Assert.Equal(expectX, rt.Position.X, 3);
        Assert.Equal(expectY, rt.Position.Y, 3);
        // rect is measured from the pivot, so its corner is minus the pivot's share of the size: a
        // top-left pivot on a 200 x 100 box gives (0, -100).
        Assert.Equal(-pvX * expectW, rt.rect.x, 3);
        Assert.Equal(-pvY * expectH, rt.rect.y, 3);
    }

    [Fact]
    public void Setting_local_or_world_position_moves_the_anchored_position()
    {
        _ = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var rt = Panel(canvas.transform, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 100));
        // The top-right anchor lies at (540, 960), and the offset of -10 on both axes gives (530,
        // 950).
        Assert.Equal(new Vector3(530, 950, 0), rt.LocalPosition);

        rt.LocalPosition = new Vector3(500, 900, 2);
        // Writing the local position is converted back to an offset from the anchor: 500 - 540 =
        // -40 and 900 - 960 = -60. The z value has no place in the offset and is kept separately.
        Assert.Equal(new Vector2(-40, -60), rt.anchoredPosition);
        Assert.Equal(2f, rt.LocalPosition.Z);

        // a tween moving the world position of a child of a scaled, moved parent
        var parent = Panel(canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 0), new(400, 400));
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = Panel(parent, new(0, 0), new(0, 0), new(0.5f, 0.5f), Vector2.Zero, new(10, 10));
        Assert.Equal(new Vector3(100 - 400, -400, 0), child.Position); // parent's bottom-left corner, scaled
        child.Position = new Vector3(120, 20, 0);
        // Undoing the parent's move and scale gives ((120 - 100) / 2, 20 / 2) = (10, 10), and that
        // point is 210 from the parent's bottom-left corner at (-200, -200) on both axes.
        Assert.Equal(new Vector2(210, 210), child.anchoredPosition);
    }

    [Fact]
    public void Resizing_a_parent_relays_out_stretched_children_and_their_corners()
    {
        _ = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var parent = Panel(canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        var child = UIKit.CreateRect("child", parent).Stretch(10, 10, 10, 10);
        Span<Vector2> c = stackalloc Vector2[4];
        child.GetWorldCorners(c);
        Assert.Equal(new Vector2(-90, -40), c[0]);
        Assert.Equal(new Vector2(90, 40), c[2]);

        parent.sizeDelta = new Vector2(400, 300);
        child.GetWorldCorners(c);
        // Corners run from bottom-left through top-left and top-right to bottom-right. The insets
        // of 10 hold as the parent grows: -200 + 10 = -190 and -150 + 10 = -140.
        Assert.Equal(new Vector2(-190, -140), c[0]);
        Assert.Equal(new Vector2(-190, 140), c[1]);
        Assert.Equal(new Vector2(190, 140), c[2]);
        Assert.Equal(new Vector2(190, -140), c[3]);
        // virtual screen: y down from the top-left
        var box = child.ScreenRectangle;
        Assert.Equal(540 - 190, box.x, 3);
        Assert.Equal(960 - 140, box.y, 3);
        Assert.Equal(380, box.width, 3);
        Assert.Equal(new Vector2(540, 960), child.ScreenCenter);
    }

    [Fact]
    public void Offsets_move_edges_and_keep_the_opposite_edge()
    {
        _ = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var rt = UIKit.CreateRect("r", canvas.transform).Stretch();
        // An off-centre pivot makes the test strict: changing one offset alters the size, so the
        // anchored position must shift by a pivot-dependent amount for the opposite edge to stay
        // put.
        rt.pivot = new Vector2(0.25f, 0.75f);
        rt.offsetMin = new Vector2(100, 200);
        rt.offsetMax = new Vector2(-50, -20);
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        Assert.Equal(-540 + 100, c[0].X, 3);
        Assert.Equal(-960 + 200, c[0].Y, 3);
        Assert.Equal(540 - 50, c[2].X, 3);
        Assert.Equal(960 - 20, c[2].Y, 3);
        // Reading offsetMin after offsetMax was set confirms that the second change left the first
        // edge alone.
        Assert.Equal(new Vector2(100, 200), rt.offsetMin);
        Assert.Equal(new Vector2(-50, -20), rt.offsetMax);
    }

    [Fact]
    public void A_canvas_covers_the_screen_whatever_world_object_holds_it()
    {
        _ = new TestWorld();
        var holder = new GameObject("holder");
        holder.transform.LocalPosition = new Vector3(5, 7, 0);
        holder.transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var canvas = UIKit.CreateCanvas("c");
        canvas.transform.SetParent(holder.transform);
        var button = UIKit.CreateRect("b", canvas.transform).Place(new Vector2(0, 0), new Vector2(50, 50), new Vector2(100, 100));
        // The holder's move and 0.01 scale leave no trace: the button's pivot is 50 in from the
        // canvas corner at (-540, -960). On screen its box spans x 50..150 and y 1770..1870, so x
        // 160 misses by 10.
        Assert.Equal(new Vector3(-490, -910, 0), button.Position);
        Assert.Equal(new Vector2(100, 1820), button.ScreenCenter); // pivot at its bottom-left, 50 in from the corner
        Assert.True(button.ContainsScreenPoint(new Vector2(60, 1860)));
        Assert.False(button.ContainsScreenPoint(new Vector2(160, 1860)));
    }

    [Fact]
    public void Rotated_rectangles_hit_test_in_their_own_frame()
    {
        _ = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var bar = UIKit.CreateRect("bar", canvas.transform, new Vector2(400, 40));
        bar.LocalEulerAngles = new Vector3(0, 0, 90);
        // Turned upright about its centre, the bar covers x 520..560 and y 760..1160. The second
        // point would be inside the unrotated bar, so a test against that box would fail here.
        Assert.True(bar.ContainsScreenPoint(new Vector2(540, 960 - 190)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(540 + 190, 960)));
    }
}
