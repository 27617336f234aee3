/*
 * Holds an outline of local points and serves it in two forms: a bounding box, and convex physics
 * shapes added to a caller's list through ShapeBuilder. Both add the offset as they run, so the
 * stored points stay unshifted.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Physics;

/// <summary>A polygon through <see cref="points"/> (local space, shifted by the offset). Concave outlines are split
/// into convex pieces. Assign a new array after changing points.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] pointsValue =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    public Vector2[] points
    {
        get => pointsValue;
        // Null is stored as an empty array, so the length checks below need no null test.
        set { pointsValue = value ?? Array.Empty<Vector2>(); MarkShapeDirty(); }
    }

    public override RectF localBounds
    {
        get
        {
            if (pointsValue.Length == 0) return new RectF(offset.X, offset.Y, 0, 0);
            var min = pointsValue[0];
            var max = pointsValue[0];
            foreach (var p in pointsValue) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            // The default square with offset (1, 0) gives x 0.5, y -0.5, size 1 by 1.
            return new RectF(min.X + offset.X, min.Y + offset.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        if (pointsValue.Length < 3)
        {
            Core.Log.WarnOnce($"polygon-few-{id}", $"Polygon collider on '{gameObject.name}' has {pointsValue.Length} points; it needs 3");
            return;
        }
        // Up to 64 points (512 bytes) stay on the stack; longer outlines use the heap, so their
        // size can't overflow it.
        Span<Vector2> moved = pointsValue.Length <= 64 ? stackalloc Vector2[pointsValue.Length] : new Vector2[pointsValue.Length];
        // The offset goes in before toBody is applied, so it is transformed along with the points.
        for (int i = 0; i < moved.Length; i++) moved[i] = pointsValue[i] + offset;
        ShapeBuilder.Polygons(moved, toBody, into, gameObject.name);
    }
}
