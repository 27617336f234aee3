/*
 * Checks that UIQuery.FindVisible finds an object by name and reports where its centre lies on
 * screen, for UI and world objects alike. Each test builds a small scene in a TestWorld and
 * queries it without stepping a frame. The world has to be made first, because the objects are
 * created without naming one. The second test gives several buttons the same name to show which of
 * them may be returned.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Engine.UI;

[Collection("World")]
public class UIQueryTests
{
    [Fact]
    public void Finds_visible_ui_and_world_objects_by_name_with_their_screen_centre()
    {
        var w = new TestWorld();
        new GameObject("cam").AddComponent<Camera>();
        var ghost = new GameObject("Ghost");
        ghost.transform.LocalPosition = new Vector3(1, -1, 0);
        var r = ghost.AddComponent<SolidRenderer>();
        r.size = new Vector2(2, 2);
        r.pivot = new Vector2(0.5f, 0f); // stands on its position: its centre is one unit up
        var canvas = UIKit.CreateCanvas("hud");
        var play = UIKit.CreateButton("PlayButton", canvas.transform);
        play.Rect()!.Place(new Vector2(1, 1), new Vector2(-100, -100), new Vector2(100, 100), new Vector2(0.5f, 0.5f));

        var g = UIQuery.FindVisible(w.World, "Ghost");
        Assert.NotNull(g);
        Assert.False(g.Value.isUI);
        // One world unit is 100 pixels and the screen centre is (540, 960). The ghost stands at
        // (640, 1060), and its centre one unit up is at y 960.
        Near.Equal(new Vector2(640, 960), g.Value.screenPosition);

        var b = UIQuery.FindVisible(w.World, "PlayButton");
        Assert.True(b!.Value.isUI);
        // Anchored to the top right corner of a 1080 wide screen and moved 100 in on both axes: x
        // is 1080 - 100.
        Near.Equal(new Vector2(980, 100), b.Value.screenPosition);

        Assert.Null(UIQuery.FindVisible(w.World, "Nobody"));
    }

    [Fact]
    public void Hidden_off_screen_and_inactive_objects_are_not_visible_and_a_visible_twin_is_preferred()
    {
        var w = new TestWorld();
        new GameObject("cam").AddComponent<Camera>();
        var hidden = UIKit.CreateCanvas("hidden");
        UIKit.CreateButton("Ok", hidden.transform);
        hidden.enabled = false;
        var faded = UIKit.CreateCanvas("faded");
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        UIKit.CreateButton("Ok", faded.transform);
        var shown = UIKit.CreateCanvas("shown");
        var off = UIKit.CreateButton("Ok", shown.transform);
        off.Rect()!.anchoredPosition = new Vector2(2000, 0);
        // Three buttons named "Ok" exist, each ruled out differently: a disabled canvas, a group
        // alpha of 0, and a position 2000 right of the centre.
        Assert.Null(UIQuery.FindVisible(w.World, "Ok"));

        var on = UIKit.CreateButton("Ok", shown.transform);
        on.Rect()!.anchoredPosition = new Vector2(0, 500);
        var found = UIQuery.FindVisible(w.World, "Ok");
        Assert.Same(on.gameObject, found!.Value.gameObject);
        // The other three are still there, so null also shows that the query does not fall back to
        // an unseen one.
        on.gameObject.SetActive(false);
        Assert.Null(UIQuery.FindVisible(w.World, "Ok"));
    }
}
