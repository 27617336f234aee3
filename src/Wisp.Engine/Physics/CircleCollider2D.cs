/*
 * Builds a circle whose radius is multiplied by the matrix's largest scale, since a circle shape
 * cannot become an ellipse; a new radius only marks the shape dirty until the next build.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider2D.offset"/>; scale grows it by the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    public float radius { get => radiusValue; set { if (radiusValue == value) return; radiusValue = value; MarkShapeDirty(); } }

    public override RectF localBounds => new(offset.X - radius, offset.Y - radius, radius * 2, radius * 2);

    /// <summary>
    /// Transforming the corners of localBounds, as the base does, would give too large a box once
    /// turned: radius 0.5 at 45 degrees would measure about 1.41 wide instead of 1.
    /// </summary>
    public override RectF bounds
    {
        get
        {
            var m = transform.LocalToWorld;
            var c = Vector2.Transform(offset, m);
            var r = radius * ShapeBuilder.MaxScale(m);
            return new RectF(c.X - r, c.Y - r, r * 2, r * 2);
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var r = radius * ShapeBuilder.MaxScale(toBody);
        // Checked after scaling, so a tiny scale can also leave the circle empty.
        if (r < 1e-4f)
        {
            Core.Log.WarnOnce($"circle-empty-{id}", $"Circle collider on '{gameObject.name}' has no radius; it collides with nothing");
            return;
        }
        into.Add(new CircleShape(r, 1f) { Position = Vector2.Transform(offset, toBody).ToAether() });
    }
}
