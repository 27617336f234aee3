/*
 * Checks the conversions between world, viewport, virtual screen and window, and the choice of the
 * main camera. The virtual screen is 1080 by 1920 with y pointing down, while world y points up.
 * Camera tests create a TestWorld first; the letterbox tests need only a ScreenState.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Tests.Engine.UI;

namespace Wisp.Tests.Engine.Rendering;

[Collection("World")]
public class CameraAndScreenTests
{
    /// <summary>
    /// The default view has 100 pixels per unit around (540, 960), with y turned over: world (1,
    /// -2) is 540 + 100 and 960 + 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(5.4f, 9.6f, 1080f, 0f)]     // top-right corner of the default view
    [InlineData(-5.4f, -9.6f, 0f, 1920f)]   // bottom-left
    [InlineData(1f, -2f, 640f, 1160f)]
    public void World_and_screen_points_convert_both_ways(float wx, float wy, float sx, float sy)
    {
        _ = new TestWorld();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        var back = cam.ScreenToWorldPoint(new Vector2(sx, sy));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void A_moved_zoomed_camera_converts_through_its_view_and_viewport()
    {
        _ = new TestWorld();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.LocalPosition = new Vector3(10, 20, -10);
        cam.orthographicSize = 4.8f; // twice the zoom: 200 px per unit
        Near.Equal(new Vector2(540 + 200, 960 - 200), cam.WorldToScreenPoint(new Vector3(11, 21, 0)));
        // Viewport (1, 0) is the bottom-right corner. The half height is 4.8 and the half width
        // 4.8 * 1080 / 1920 = 2.7. The z given is returned as world z, not added to the camera's
        // -10.
        var corner = cam.ViewportToWorldPoint(new Vector3(1, 0, 3));
        Near.Equal(new Vector3(10 + 2.7f, 20 - 4.8f, 3), corner);
        var vp = cam.WorldToViewportPoint(new Vector3(10, 20, 0));
        Assert.Equal(0.5f, vp.X, 4);
        Assert.Equal(0.5f, vp.Y, 4);
        Near.Equal(new RectF(10 - 2.7f, 20 - 4.8f, 5.4f, 9.6f), cam.WorldView);
    }

    [Fact]
    public void Main_is_the_enabled_camera_of_lowest_depth()
    {
        _ = new TestWorld();
        Assert.Null(Camera.main);
        var a = new GameObject("a").AddComponent<Camera>();
        a.depth = 2;
        var b = new GameObject("b").AddComponent<Camera>();
        b.depth = 1;
        Assert.Same(b, Camera.main);
        // No step runs in between, so deactivating or destroying a camera must count at once.
        b.gameObject.SetActive(false);
        Assert.Same(a, Camera.main);
        GameObject.Destroy(a.gameObject);
        Assert.Null(Camera.main);
    }

    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the rest is split into two bars: 1000
    /// wide at scale 0.5 leaves (1000 - 540) / 2 = 230.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]         // the default window: exact fit
    [InlineData(1000, 960, 0.5f, 230, 0)]      // too wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)]      // too tall: bars above and below
    [InlineData(2160, 3840, 2f, 0, 0)]
    public void The_window_letterboxes_the_virtual_screen(int w, int h, float scale, float offsetX, float offsetY)
    {
        var s = new ScreenState();
        s.SetWindowSize(w, h);
        Assert.Equal(scale, s.scale, 4);
        Assert.Equal(offsetX, s.viewport.x, 3);
        Assert.Equal(offsetY, s.viewport.y, 3);
        var centre = s.WindowToVirtual(new Vector2(w / 2f, h / 2f));
        Assert.Equal(540, centre.X, 2);
        Assert.Equal(960, centre.Y, 2);
        Assert.Equal(new Vector2(offsetX, offsetY), s.VirtualToWindow(Vector2.Zero));
    }

    [Fact]
    public void A_bad_window_size_is_ignored()
    {
        var s = new ScreenState();
        s.SetWindowSize(800, 1000);
        // Neither number is usable, so the size set before must stay.
        s.SetWindowSize(0, -5);
        Assert.Equal(800, s.windowWidth);
        Assert.Equal(1000, s.windowHeight);
    }
}
