using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

public enum ImageType { Simple, Filled }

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
/// Filled images show only <see cref="fillAmount"/> of the picture (progress bars, meters, radial timers).</summary>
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
        var tex = sprite?.texture;
        if (tex != null && tex.Released) return;
        var uv = sprite?.uv ?? new RectF(0, 0, 1, 1);
        var r = DrawRect;
        if (r.width <= 0 || r.height <= 0) return;
        var toWorld = rt.LocalToWorld;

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

    protected override bool HitTestLocal(Vector2 local, RectF rect)
    {
        if (alphaHitTestMinimumThreshold <= 0f || sprite == null) return true;
        var r = DrawRect;
        if (!r.Contains(local)) return false;
        var tex = sprite.texture;
        var uv = sprite.uv;
        float u = uv.x + (local.X - r.x) / r.width * uv.width;
        float v = uv.y + (r.yMax - local.Y) / r.height * uv.height;
        int px = Math.Clamp((int)(u * tex.width), 0, tex.width - 1);
        int py = Math.Clamp((int)(v * tex.height), 0, tex.height - 1);
        return tex.pixels[(py * tex.width + px) * 4 + 3] / 255f >= alphaHitTestMinimumThreshold;
    }
}
