using System.Numerics;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Window;

/// <summary>The 1080 x 1920 virtual screen scaled uniformly into a window and centred; the rest are bars.</summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / DrawList.ReferenceWidth, windowHeight / DrawList.ReferenceHeight);
        int w = Math.Clamp((int)MathF.Round(DrawList.ReferenceWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(DrawList.ReferenceHeight * scale), 1, windowHeight);
        return new Letterbox(windowWidth, windowHeight, scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Window pixels to virtual-screen pixels (points in the bars fall outside 0..1080 / 0..1920).</summary>
    public Vector2 WindowToVirtual(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 VirtualToWindow(Vector2 virtualPoint) => new(X + virtualPoint.X * Scale, Y + virtualPoint.Y * Scale);

    /// <summary>A virtual-screen rectangle in whole window pixels, cut to the drawn area.</summary>
    public (int x, int y, int width, int height) VirtualRectToWindow(RectF r)
    {
        int x0 = (int)MathF.Floor(X + r.x * Scale), y0 = (int)MathF.Floor(Y + r.y * Scale);
        int x1 = (int)MathF.Ceiling(X + r.xMax * Scale), y1 = (int)MathF.Ceiling(Y + r.yMax * Scale);
        x0 = Math.Clamp(x0, X, X + Width); x1 = Math.Clamp(x1, X, X + Width);
        y0 = Math.Clamp(y0, Y, Y + Height); y1 = Math.Clamp(y1, Y, Y + Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
