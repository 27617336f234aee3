using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
    /// <summary>9-slice: the sprite's <see cref="Sprite.border"/> corners keep their size, the edges stretch along
    /// one axis and the centre along both (panels, pill buttons, balloons).</summary>
    Sliced,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts. Horizontal: Left 0, Right 1. Vertical: Bottom 0, Top 1.
/// Radial360: Bottom 0, Right 1, Top 2, Left 3.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A sprite (or, without one, a flat colour) filling its rectangle, tinted by <see cref="Graphic.color"/>.
/// Filled images show only <see cref="fillAmount"/> of the picture (progress bars, meters, radial timers); sliced
/// images stretch without distorting the corners the sprite's border marks.</summary>
public sealed class Image : Graphic, ISpriteHolder
{
    float fillAmountValue = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>See <see cref="FillOrigin"/>.</summary>
    public int fillOrigin;
    /// <summary>Radial fills sweep clockwise (true) or counter-clockwise.</summary>
    public bool fillClockwise = true;
    /// <summary>0..1 of the picture shown when <see cref="type"/> is Filled.</summary>
    public float fillAmount { get => fillAmountValue; set => fillAmountValue = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    /// <summary>Keep the sprite's proportions inside the rectangle (shrinking one side about the pivot).</summary>
    public bool preserveAspect;
    /// <summary>Touches on parts of the sprite with alpha below this (0..1) pass through; 0 tests the rectangle only.</summary>
    public float alphaHitTestMinimumThreshold;
    /// <summary>Sliced: draw the middle cell (off leaves a frame).</summary>
    public bool fillCenter = true;

    /// <summary>Sizes the rectangle to the sprite at 100 reference pixels per world unit.</summary>
    public void SetNativeSize()
    {
        if (sprite == null || rectTransform == null) return;
        rectTransform.size = sprite.size * 100f;
    }

    /// <summary>The local rectangle the picture occupies (after preserving aspect).</summary>
    public RectF DrawRect
    {
        get
        {
            var rt = rectTransform;
            if (rt == null) return default;
            var r = rt.rect;
            if (!preserveAspect || sprite == null || sprite.rect.height == 0 || r.height == 0) return r;
            float spriteAspect = sprite.rect.width / (float)sprite.rect.height;
            float rectAspect = r.width / r.height;
            var pv = rt.pivot;
            if (spriteAspect > rectAspect)
            {
                var h = r.width / spriteAspect;
                return new RectF(r.x, r.y + (r.height - h) * pv.Y, r.width, h);
            }
            var w = r.height * spriteAspect;
            return new RectF(r.x + (r.width - w) * pv.X, r.y, w, r.height);
        }
    }

    public override void Draw(DrawContext context)
    {
        var rt = rectTransform;
        if (rt == null) return;
        var c = DrawColor;
        if (c.a <= 0f) return;
        if (sprite is { } own)
        {
            var fresh = context.Fresh(own);
            if (!ReferenceEquals(fresh, own)) sprite = fresh; // rasterised again for a new window size
        }
        var tex = sprite?.texture;
        if (tex != null && tex.Released) return;
        var uv = sprite?.uv ?? new RectF(0, 0, 1, 1);
        var r = DrawRect;
        if (r.width <= 0 || r.height <= 0) return;
        var toWorld = rt.LocalToWorld;

        if (type == ImageType.Sliced && sprite is { hasBorder: true } sliced)
        {
            DrawSliced(context, sliced, rt.rect, toWorld, c);
            return;
        }
        if (type == ImageType.Filled)
        {
            var f = fillAmountValue;
            if (f <= 0f) return;
            if (f < 1f)
            {
                if (fillMethod == FillMethod.Radial360) { DrawRadial(context, tex, uv, r, toWorld, c, f); return; }
                CutLinear(ref r, ref uv, f);
            }
        }
        context.AddQuad(tex, uv, UnitToRect(r) * toWorld, c);
    }

    void CutLinear(ref RectF r, ref RectF uv, float f)
    {
        if (fillMethod == FillMethod.Horizontal)
        {
            if (fillOrigin == FillOrigin.Right)
            {
                r = new RectF(r.xMax - r.width * f, r.y, r.width * f, r.height);
                uv = new RectF(uv.xMax - uv.width * f, uv.y, uv.width * f, uv.height);
            }
            else
            {
                r = new RectF(r.x, r.y, r.width * f, r.height);
                uv = new RectF(uv.x, uv.y, uv.width * f, uv.height);
            }
        }
        else
        {
            // uv v runs down from the top; local y runs up.
            if (fillOrigin == FillOrigin.Top)
            {
                r = new RectF(r.x, r.yMax - r.height * f, r.width, r.height * f);
                uv = new RectF(uv.x, uv.y, uv.width, uv.height * f);
            }
            else
            {
                r = new RectF(r.x, r.y, r.width, r.height * f);
                uv = new RectF(uv.x, uv.yMax - uv.height * f, uv.width, uv.height * f);
            }
        }
    }

    static readonly float[] originAngles = { -90f, 0f, 90f, 180f }; // bottom, right, top, left
    static readonly float[] cornerAngles = { 45f, 135f, 225f, 315f };

    /// <summary>A pie of the rectangle from the origin direction, as a fan of triangles from the centre.
    /// Angles are taken in the rectangle's normalised square, so an eighth reaches a corner.</summary>
    void DrawRadial(DrawContext context, Texture? tex, RectF uv, RectF r, Matrix3x2 toWorld, Color c, float f)
    {
        float start = originAngles[Math.Clamp(fillOrigin, 0, 3)];
        float dir = fillClockwise ? -1f : 1f;
        float sweep = f * 360f;
        Span<float> stops = stackalloc float[6];
        int n = 0;
        stops[n++] = 0f;
        for (int i = 0; i < 4; i++)
        {
            float s = ((cornerAngles[i] - start) * dir % 360f + 360f) % 360f;
            if (s > 0f && s < sweep) stops[n++] = s;
        }
        stops[n++] = sweep;
        stops[1..(n - 1)].Sort();

        var centre = new Vector2(0f, 0f);
        int first = context.BeginTriangles();
        var prev = SquarePoint(start, stops[0], dir);
        for (int i = 1; i < n; i++)
        {
            var next = SquarePoint(start, stops[i], dir);
            AddCorner(context, centre, r, uv, toWorld);
            AddCorner(context, prev, r, uv, toWorld);
            AddCorner(context, next, r, uv, toWorld);
            prev = next;
        }
        context.EndTriangles(first, tex, c);
    }

    /// <summary>The point where a ray from the centre at the given sweep meets the square -1..1.</summary>
    static Vector2 SquarePoint(float start, float sweep, float dir)
    {
        float a = (start + dir * sweep) * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    static void AddCorner(DrawContext context, Vector2 square, RectF r, RectF uv, Matrix3x2 toWorld)
    {
        float tx = (square.X + 1f) * 0.5f, ty = (square.Y + 1f) * 0.5f; // 0..1, y up
        var local = new Vector2(r.x + tx * r.width, r.y + ty * r.height);
        var texCoord = new Vector2(uv.x + tx * uv.width, uv.y + (1f - ty) * uv.height);
        context.AddVertex(Vector2.Transform(local, toWorld), texCoord);
    }

    /// <summary>Sliced drawing: the 3 x 3 cells as one triangle list sharing its edge vertices, so no seam shows.</summary>
    void DrawSliced(DrawContext context, Sprite s, RectF r, Matrix3x2 toWorld, Color c)
    {
        var slices = NineSlice.Of(s, r);
        int first = context.BeginTriangles();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                if (slices.x[col + 1] <= slices.x[col] || slices.y[row + 1] <= slices.y[row]) continue;
                var p00 = Vector2.Transform(new Vector2(slices.x[col], slices.y[row]), toWorld);
                var p10 = Vector2.Transform(new Vector2(slices.x[col + 1], slices.y[row]), toWorld);
                var p01 = Vector2.Transform(new Vector2(slices.x[col], slices.y[row + 1]), toWorld);
                var p11 = Vector2.Transform(new Vector2(slices.x[col + 1], slices.y[row + 1]), toWorld);
                var t00 = new Vector2(slices.u[col], slices.v[row]);
                var t10 = new Vector2(slices.u[col + 1], slices.v[row]);
                var t01 = new Vector2(slices.u[col], slices.v[row + 1]);
                var t11 = new Vector2(slices.u[col + 1], slices.v[row + 1]);
                context.AddVertex(p00, t00); context.AddVertex(p10, t10); context.AddVertex(p11, t11);
                context.AddVertex(p00, t00); context.AddVertex(p11, t11); context.AddVertex(p01, t01);
            }
        context.EndTriangles(first, s.texture, c);
    }

    protected override bool HitTestLocal(Vector2 local, RectF rect)
    {
        if (alphaHitTestMinimumThreshold <= 0f || sprite == null) return true;
        var tex = sprite.texture;
        float u, v;
        if (type == ImageType.Sliced && sprite.hasBorder)
        {
            if (!rect.Contains(local)) return false;
            (u, v) = NineSlice.Of(sprite, rect).TexCoord(local);
            return Alpha(tex, u, v) >= alphaHitTestMinimumThreshold;
        }
        var r = DrawRect;
        if (!r.Contains(local)) return false;
        var uv = sprite.uv;
        u = uv.x + (local.X - r.x) / r.width * uv.width;
        v = uv.y + (r.yMax - local.Y) / r.height * uv.height;
        return Alpha(tex, u, v) >= alphaHitTestMinimumThreshold;
    }

    static float Alpha(Texture tex, float u, float v)
    {
        int px = Math.Clamp((int)(u * tex.width), 0, tex.width - 1);
        int py = Math.Clamp((int)(v * tex.height), 0, tex.height - 1);
        return tex.pixels[(py * tex.width + px) * 4 + 3] / 255f;
    }
}

/// <summary>
/// Where the cuts of a 9-slice fall: four local x edges and four local y edges (y up, bottom first) of a rectangle,
/// and the texture coordinates at each (v runs down the texture, so <see cref="v"/> falls as y rises). The margins
/// are the sprite's border in canvas units (texture pixels / (pixels per unit / 100)), so a sprite rasterised at any
/// scale slices at the same reference-pixel size. A rectangle narrower than its two margins shrinks both alike.
/// </summary>
public readonly struct NineSlice
{
    /// <summary>Edges 0..3 in each component (a value type, so slicing a frame allocates nothing).</summary>
    public readonly Vector4 x, y, u, v;

    NineSlice(Vector4 x, Vector4 y, Vector4 u, Vector4 v) { this.x = x; this.y = y; this.u = u; this.v = v; }

    public static NineSlice Of(Sprite s, RectF r)
    {
        float toCanvas = AssetUnitsPerPixel(s);
        var b = s.border; // left, bottom, right, top in texture pixels
        var uv = s.uv;
        float tw = s.texture.width, th = s.texture.height;
        var x = Edges(r.x, r.width, b.X * toCanvas, b.Z * toCanvas);
        var y = Edges(r.y, r.height, b.Y * toCanvas, b.W * toCanvas);
        var u = new Vector4(uv.x, uv.x + b.X / tw, uv.xMax - b.Z / tw, uv.xMax);
        var v = new Vector4(uv.yMax, uv.yMax - b.Y / th, uv.y + b.W / th, uv.y);
        return new NineSlice(x, y, u, v);
    }

    /// <summary>Canvas units (reference pixels) per texture pixel of the sprite.</summary>
    static float AssetUnitsPerPixel(Sprite s) => s.pixelsPerUnit > 0f ? 100f / s.pixelsPerUnit : 1f;

    static Vector4 Edges(float start, float length, float low, float high)
    {
        float sum = low + high;
        if (sum > length && sum > 0f)
        {
            float k = MathF.Max(0f, length) / sum;
            low *= k;
            high *= k;
        }
        return new Vector4(start, start + low, start + length - high, start + length);
    }

    /// <summary>The texture coordinate shown at a local point of the rectangle.</summary>
    public (float u, float v) TexCoord(Vector2 local) => (Map(local.X, x, u), Map(local.Y, y, v));

    static float Map(float p, Vector4 edges, Vector4 tex)
    {
        for (int i = 0; i < 3; i++)
        {
            if (p > edges[i + 1] && i < 2) continue;
            float span = edges[i + 1] - edges[i];
            float t = span > 0f ? Math.Clamp((p - edges[i]) / span, 0f, 1f) : 0f;
            return tex[i] + (tex[i + 1] - tex[i]) * t;
        }
        return tex[3];
    }
}
