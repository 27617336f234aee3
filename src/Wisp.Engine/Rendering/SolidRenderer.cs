using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>A flat coloured rectangle of a given world size around a pivot (backdrops, fades, placeholder art).</summary>
public sealed class SolidRenderer : Renderer, IColored
{
    public Color color { get; set; } = Color.white;
    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 size = Vector2.One;
    /// <summary>Pivot in 0..1 of the rectangle, (0,0) bottom-left.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    public override void Draw(DrawContext context)
    {
        if (color.a <= 0f) return;
        context.AddQuad(null, new RectF(0, 0, 1, 1), UnitToLocal * transform.LocalToWorld, color);
    }

    Matrix3x2 UnitToLocal => Matrix3x2.CreateScale(size.X, -size.Y)
                           * Matrix3x2.CreateTranslation(-pivot.X * size.X, (1f - pivot.Y) * size.Y);

    public override RectF bounds => SpriteRenderer.Bounds(UnitToLocal * transform.LocalToWorld);
}
