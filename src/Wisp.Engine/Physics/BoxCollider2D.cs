/*
 * Turns a size and the inherited offset into four local corners, which BuildShapes hands to
 * ShapeBuilder with toBody to get a polygon; a new size only marks the shape dirty, so the polygon
 * follows at the next build.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider2D.offset"/> in local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;

    public Vector2 size { get => sizeValue; set { if (sizeValue == value) return; sizeValue = value; MarkShapeDirty(); } }

    public override RectF localBounds => new(offset.X - size.X / 2, offset.Y - size.Y / 2, size.X, size.Y);

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var r = localBounds;
        // Tests the local size, before toBody is applied; the absolute value lets a negative size
        // through.
        if (MathF.Abs(r.width) < 1e-4f || MathF.Abs(r.height) < 1e-4f)
        {
            Core.Log.WarnOnce($"box-empty-{id}", $"Box collider on '{gameObject.name}' has no area ({size}); it collides with nothing");
            return;
        }
        var shape = ShapeBuilder.Polygon(stackalloc[]
        {
            new Vector2(r.x, r.y), new Vector2(r.xMax, r.y), new Vector2(r.xMax, r.yMax), new Vector2(r.x, r.yMax),
        }, toBody);
        if (shape != null) into.Add(shape);
    }
}
