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
    /// <summary>Bit mask of object layers (<see cref="GameObject.layer"/>) this camera draws; all by default.</summary>
    public int cullingMask = -1;
    /// <summary>Pixels per world unit at the reference resolution.</summary>
    public float PixelsPerUnit => DrawList.ReferenceHeight / (orthographicSize * 2f);

    /// <summary>The enabled camera of lowest depth in the current world, or null.</summary>
    public static Camera? main => World.Current is { } w ? CameraSet.Of(w).Main() : null;

    /// <summary>Enabled cameras of the current world in drawing order (ascending depth). Reuses one list.</summary>
    public static IReadOnlyList<Camera> allCameras => World.Current is { } w ? CameraSet.Of(w).Enabled() : Array.Empty<Camera>();

    internal override void OnAttachedInternal()
    {
        if ((gameObject.world ?? World.Current) is { } w) CameraSet.Of(w).Add(this);
    }

    internal override void OnRemovedInternal()
    {
        if ((gameObject.world ?? World.Current) is { } w) CameraSet.Of(w).Remove(this);
    }

    public bool Draws(GameObject o) => (cullingMask & (1 << (o.layer & 31))) != 0;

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

    /// <summary>Virtual-screen pixels to a world point at the given z (the view is orthographic, so only z changes).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float z)
    {
        var w = Vector2.Transform(screen, ScreenToWorldMatrix);
        return new Vector3(w.X, w.Y, z);
    }

    /// <summary>Viewport point ((0,0) bottom-left .. (1,1) top-right of the view; z kept) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var screen = new Vector2(viewport.X * DrawList.ReferenceWidth, (1f - viewport.Y) * DrawList.ReferenceHeight);
        return ScreenToWorldPoint(screen, viewport.Z);
    }

    /// <summary>World point to viewport coordinates ((0,0) bottom-left .. (1,1) top-right); z is the world z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / DrawList.ReferenceWidth, 1f - s.Y / DrawList.ReferenceHeight, world.Z);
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

/// <summary>The cameras of one world, kept as they are added and removed, so finding the main camera
/// does not search the scenes.</summary>
internal sealed class CameraSet
{
    readonly List<Camera> all = new();
    readonly List<Camera> enabled = new();

    public static CameraSet Of(World w) => w.Service<CameraSet>();

    public void Add(Camera c) { if (!all.Contains(c)) all.Add(c); }
    public void Remove(Camera c) => all.Remove(c);

    public Camera? Main()
    {
        Camera? best = null;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            if (best == null || c.depth < best.depth) best = c;
        }
        return best;
    }

    /// <summary>Enabled cameras by ascending depth (insertion order among equals).</summary>
    public List<Camera> Enabled()
    {
        enabled.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            int j = enabled.Count;
            while (j > 0 && enabled[j - 1].depth > c.depth) j--;
            enabled.Insert(j, c);
        }
        return enabled;
    }
}
