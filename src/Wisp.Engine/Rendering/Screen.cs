using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>
/// The screen of one world: the fixed 1080 x 1920 virtual screen the game lays out in, and the real window
/// the host shows it in (letterboxed: scaled uniformly to fit, centred). The host calls <see cref="SetWindowSize"/>
/// whenever the window changes. Read through the static <see cref="Screen"/> facade.
/// </summary>
public sealed class ScreenState
{
    public int windowWidth { get; private set; } = 540;
    public int windowHeight { get; private set; } = 960;
    /// <summary>Window pixels per virtual-screen pixel.</summary>
    public float scale { get; private set; } = 0.5f;
    /// <summary>Where the virtual screen lies in the window, in window pixels (x, y from the top-left).</summary>
    public RectF viewport { get; private set; } = new(0, 0, 540, 960);
    /// <summary>The host's full-screen state; the game may set it and the host follows.</summary>
    public bool fullScreen;
    /// <summary>True from when a window host starts until its first frame is on the screen: work that can wait
    /// (preparing later scenes) waits for it, so the first frame comes sooner. Hosts without a window leave it false.</summary>
    public bool firstFramePending;

    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warn($"Ignoring window size {width} x {height}");
            return;
        }
        windowWidth = width;
        windowHeight = height;
        scale = MathF.Min(width / DrawList.ReferenceWidth, height / DrawList.ReferenceHeight);
        var w = DrawList.ReferenceWidth * scale;
        var h = DrawList.ReferenceHeight * scale;
        viewport = new RectF((width - w) / 2f, (height - h) / 2f, w, h);
    }

    /// <summary>Window pixels to virtual-screen pixels (points in the black bars fall outside 0..1080 x 0..1920).</summary>
    public Vector2 WindowToVirtual(Vector2 window) => new((window.X - viewport.x) / scale, (window.Y - viewport.y) / scale);

    public Vector2 VirtualToWindow(Vector2 virtualPoint) => new(viewport.x + virtualPoint.X * scale, viewport.y + virtualPoint.Y * scale);
}

/// <summary>Static facade over the current world's screen. <see cref="width"/> and <see cref="height"/> are the
/// virtual screen's, which is what game layout works in; the window's real size is beside them.</summary>
public static class Screen
{
    static ScreenState S => World.Current?.Service<ScreenState>() ?? fallback;
    static readonly ScreenState fallback = new();

    public static int width => (int)DrawList.ReferenceWidth;
    public static int height => (int)DrawList.ReferenceHeight;
    public static int windowWidth => S.windowWidth;
    public static int windowHeight => S.windowHeight;
    /// <summary>Window pixels per virtual-screen pixel (art is rasterised for this).</summary>
    public static float scale => S.scale;
    public static RectF viewport => S.viewport;
    public static bool fullScreen { get => S.fullScreen; set => S.fullScreen = value; }
    public static Vector2 WindowToVirtual(Vector2 window) => S.WindowToVirtual(window);
    public static Vector2 VirtualToWindow(Vector2 virtualPoint) => S.VirtualToWindow(virtualPoint);
}
