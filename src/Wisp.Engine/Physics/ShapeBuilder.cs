using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Wisp.Engine.Core;
using Vector2 = System.Numerics.Vector2;

namespace Wisp.Engine.Physics;

/// <summary>Turns local outlines into the physics library's convex shapes in a body's frame.</summary>
static class ShapeBuilder
{
    /// <summary>The larger scale of a 2D matrix's axes (circles grow by it).</summary>
    public static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    static Vertices ToVertices(ReadOnlySpan<Vector2> points, in Matrix3x2 toBody)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(Vector2.Transform(p, toBody).ToAether());
        return v;
    }

    /// <summary>One convex polygon of at most the library's vertex limit, or null if it has no area.</summary>
    public static PolygonShape? Polygon(ReadOnlySpan<Vector2> points, in Matrix3x2 toBody)
    {
        var v = ToVertices(points, toBody);
        if (MathF.Abs(v.GetSignedArea()) < 1e-7f) return null;
        v.ForceCounterClockWise();
        return new PolygonShape(v, 1f);
    }

    /// <summary>Any simple outline: convex ones become one shape, others are split into convex pieces.</summary>
    public static void Polygons(ReadOnlySpan<Vector2> points, in Matrix3x2 toBody, List<Shape> into, string owner)
    {
        var v = ToVertices(points, toBody);
        if (MathF.Abs(v.GetSignedArea()) < 1e-7f)
        {
            Log.WarnOnce($"polygon-area-{owner}", $"Polygon collider on '{owner}' has no area; it collides with nothing");
            return;
        }
        v.ForceCounterClockWise();
        if (v.IsConvex() && v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            into.Add(new PolygonShape(v, 1f));
            return;
        }
        try
        {
            var pieces = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit);
            if (pieces.Any(p => p.Count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices || p.Count < 3))
                pieces = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip);
            foreach (var piece in pieces)
            {
                if (piece.Count < 3 || MathF.Abs(piece.GetSignedArea()) < 1e-7f) continue;
                piece.ForceCounterClockWise();
                into.Add(new PolygonShape(piece, 1f));
            }
        }
        catch (Exception e)
        {
            Log.Warn($"Polygon collider on '{owner}' could not be split into convex pieces ({e.Message}); it collides with nothing");
        }
    }
}
