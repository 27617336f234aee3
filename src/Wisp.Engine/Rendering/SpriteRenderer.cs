using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>Draws a sprite around its pivot at the sprite's world size (or <see cref="size"/>), scaled, rotated
/// and placed by the transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer, IColored, ISpriteHolder
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    /// <summary>Mirror about the pivot.</summary>
    public bool flipX, flipY;
    /// <summary>Draw size in world units in place of the sprite's own; null uses the sprite's.</summary>
    public Vector2? size;

    public SpriteRenderer() { }

    /// <summary>Size drawn in world units before the transform's scale.</summary>
    public Vector2 DrawSize => size ?? sprite?.size ?? Vector2.Zero;

    public override void Draw(DrawContext context)
    {
        var s = sprite;
        if (s == null || color.a <= 0f) return;
        var fresh = context.Fresh(s);
        if (!ReferenceEquals(fresh, s)) sprite = s = fresh; // rasterised again for a new window size
        if (s.texture.Released) return;
        context.AddQuad(s.texture, s.uv, UnitToLocal(s) * transform.LocalToWorld, color);
    }

    /// <summary>The unit square (0,0 top-left) onto the sprite's box in local space, pivot at the origin.</summary>
    Matrix3x2 UnitToLocal(Sprite s)
    {
        var sz = DrawSize;
        var pv = s.pivot;
        var m = Matrix3x2.CreateScale(sz.X, -sz.Y) * Matrix3x2.CreateTranslation(-pv.X * sz.X, (1f - pv.Y) * sz.Y);
        if (flipX || flipY) m *= Matrix3x2.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f);
        return m;
    }

    public override RectF bounds
    {
        get
        {
            var s = sprite;
            if (s == null) return base.bounds;
            return Bounds(UnitToLocal(s) * transform.LocalToWorld);
        }
    }

    internal static RectF Bounds(Matrix3x2 unitToWorld)
    {
        var a = Vector2.Transform(Vector2.Zero, unitToWorld);
        var b = Vector2.Transform(Vector2.UnitX, unitToWorld);
        var c = Vector2.Transform(Vector2.One, unitToWorld);
        var d = Vector2.Transform(Vector2.UnitY, unitToWorld);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
