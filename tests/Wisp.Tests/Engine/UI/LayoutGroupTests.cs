/*
 * Checks that layout groups position their children and, when asked, size themselves to fit. Each
 * test builds a parent rectangle under a canvas, adds children, calls Layout explicitly and
 * compares world coordinates, where y points up and the canvas centre is the origin.
 */
using System.Numerics;
using Wisp.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Engine.UI;

[Collection("World")]
public class LayoutGroupTests
{
    [Fact]
    public void A_row_places_active_children_with_padding_spacing_and_alignment()
    {
        _ = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var row = UIKit.CreateRect("row", canvas.transform, new Vector2(1000, 300)); // x -500..500, y -150..150
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.paddingLeft = 10;
        g.paddingBottom = 20;
        g.spacing = 5;
        g.childAlignment = TextAnchor.LowerLeft;
        var a = UIKit.CreateRect("a", row, new Vector2(100, 50));
        var hidden = UIKit.CreateRect("hidden", row, new Vector2(100, 50));
        hidden.gameObject.SetActive(false);
        var b = UIKit.CreateRect("b", row, new Vector2(200, 80));
        // A corner pivot on this child shows that the group places boxes by their edges, wherever
        // the pivot lies.
        b.pivot = new Vector2(0, 0);
        g.Layout();

        Span<Vector2> c = stackalloc Vector2[4];
        a.GetWorldCorners(c);
        Near.Equal(new Vector2(-490, -130), c[0]);
        b.GetWorldCorners(c);
        // The offset of 105 is the width of the first child plus one spacing; the inactive child
        // takes up neither width nor spacing.
        Near.Equal(new Vector2(-490 + 105, -130), c[0]);

        g.childAlignment = TextAnchor.MiddleCenter;
        g.Layout();
        a.GetWorldCorners(c);
        // 305 wide in the 990 after padding, centred; vertically centred in the 280 above the bottom padding
        Near.Equal(new Vector2(-500 + 10 + (990 - 305) / 2f, -150 + 20 + (280 - 50) / 2f), c[0]);
    }

    [Fact]
    public void A_fitting_column_sizes_itself_to_its_children()
    {
        _ = new TestWorld();
        var canvas = UIKit.CreateCanvas("c");
        var col = UIKit.CreateRect("col", canvas.transform, new Vector2(300, 10));
        var g = col.gameObject.AddComponent<VerticalLayoutGroup>();
        g.fitContent = true;
        g.paddingTop = 10;
        g.paddingBottom = 10;
        g.spacing = 10;
        for (int i = 0; i < 3; i++) UIKit.CreateRect("item" + i, col, new Vector2(300, 100));
        g.Layout();
        // Three items of 100, two gaps of 10 and 20 of padding make 340, replacing the initial
        // height of 10; the width stays as created.
        Assert.Equal(340f, col.height, 3);
        Assert.Equal(300f, col.width, 3);
        var last = (RectTransform)col.GetChild(2);
        // From the top edge, 170 above the centre, go down past the padding, two items with their
        // gaps, and half an item: 110 below the column's centre.
        Assert.Equal(col.Position.Y + 170 - 10 - 220 - 50, last.Position.Y, 3);
    }
}
