using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>
/// An orthographic camera looking at the x/y plane. World units: y up; the view is orthographicSize*2 units tall
/// and fills the 1080 x 1920 virtual screen (origin top-left, y down).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 9.6f;
    public Color backgroundColor = new(0.2f, 0.2f, 0.25f, 1f);
    /// <summary>Cameras draw in ascending depth; the lowest-depth enabled camera is <see cref="main"/>.</summary>
    public float depth;
    /// <summary>Pixels per world unit at the reference resolution.</summary>
    public float PixelsPerUnit => DrawList.ReferenceHeight / (orthographicSize * 2f);

    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in World.Current?.FindObjectsByType<Camera>() ?? new List<Camera>())
                if (c.isActiveAndEnabled && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    /// <summary>World (x, y) to virtual-screen pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = transform.Position;
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y)
                 * Matrix3x2.CreateRotation(-transform.WorldRotation * MathF.PI / 180f)
                 * Matrix3x2.CreateScale(ppu, -ppu)
                 * Matrix3x2.CreateTranslation(DrawList.ReferenceWidth / 2f, DrawList.ReferenceHeight / 2f);
        }
    }

    public Matrix3x2 ScreenToWorldMatrix => Matrix3x2.Invert(WorldToScreenMatrix, out var inv) ? inv : Matrix3x2.Identity;

    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);

    /// <summary>Virtual-screen pixels to a world point on the z = 0 plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var w = Vector2.Transform(screen, ScreenToWorldMatrix);
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>Visible world rectangle (x, y = bottom-left).</summary>
    public RectF WorldView
    {
        get
        {
            var p = transform.Position;
            var h = orthographicSize * 2f;
            var w = h * DrawList.ReferenceWidth / DrawList.ReferenceHeight;
            return new RectF(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }
}
