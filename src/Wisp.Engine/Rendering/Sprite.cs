using System.Numerics;

namespace Wisp.Engine.Rendering;

/// <summary>A region of a texture with a pivot, drawn at pixelsPerUnit texture pixels per world unit.</summary>
public sealed class Sprite
{
    public Texture texture { get; }
    /// <summary>Region in texture pixels (x, y from the top-left).</summary>
    public RectInt rect { get; }
    /// <summary>Pivot in 0..1 of the region, (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public string name { get; }
    /// <summary>9-slice margins in texture pixels of the region: X left, Y bottom, Z right, W top. The corners keep
    /// their size when a sliced image stretches; zero (the default) means no slicing.</summary>
    public Vector4 border { get; }
    /// <summary>Texture pixels per reference pixel this sprite was rasterised at by an asset store (0 when it was
    /// not), so drawing can swap it for a fresh one after the render scale moves.</summary>
    internal float madeAtScale;

    public Sprite(Texture texture, RectInt? rect = null, Vector2? pivot = null, float pixelsPerUnit = 1f, string? name = null,
        Vector4? border = null)
    {
        this.texture = texture;
        this.rect = rect ?? new RectInt(0, 0, texture.width, texture.height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name ?? texture.name;
        this.border = Vector4.Max(border ?? Vector4.Zero, Vector4.Zero);
        var r = this.rect;
        size = new Vector2(r.width / pixelsPerUnit, r.height / pixelsPerUnit);
        uv = new RectF(r.x / (float)texture.width, r.y / (float)texture.height, r.width / (float)texture.width, r.height / (float)texture.height);
    }

    /// <summary>Size in world units.</summary>
    public Vector2 size { get; }

    /// <summary>The region as texture coordinates in 0..1 (u, v from the top-left).</summary>
    public RectF uv { get; }

    public bool hasBorder => border != Vector4.Zero;
}

public readonly record struct RectInt(int x, int y, int width, int height);

/// <summary>A float rectangle; y grows in whichever direction the caller's space does.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
    public Vector2 min => new(x, y);
    public Vector2 max => new(xMax, yMax);
    public Vector2 size => new(width, height);

    public static RectF MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0, 0) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public bool Overlaps(RectF o) => x < o.xMax && o.x < xMax && y < o.yMax && o.y < yMax;
}
