/*
 * Answers point, circle and ray queries for one scene's physics world. A public method stores its
 * arguments in fields and lets Aether's broad phase pick candidate fixtures; a callback then
 * filters and tests each one, reading those fields and filling the result. Transforms are synced
 * before the search, so objects moved since the last step are found where they are now, unless the
 * world is locked. Because the fields are shared, one query must finish before another starts on
 * the same world.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Wisp.Engine.Rendering;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Wisp.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    readonly QueryReportFixtureDelegate pointQuery, circleQuery;
    readonly RayCastReportFixtureDelegate rayQuery;
    readonly CircleShape queryCircle = new(1f, 1f);
    List<Collider2D>? queryResults;
    AVec queryPoint;
    int queryMask;
    RaycastHit2D rayBest;
    float rayLength;
    List<RaycastHit2D>? rayAll;

    /// <summary>
    /// Masking with 31 only keeps the shift in range; the range test rejects whatever wrapped.
    /// Layer 40 would test bit 8, but fails the comparison with 31.
    /// </summary>
    bool Accepts(Collider2D c, int layerMask) =>
        (layerMask & (1 << (c.layer & 31))) != 0 && (uint)c.layer <= 31 && (Physics2D.queriesHitTriggers || !c.isTrigger);

    /// <summary>Adds every collider containing the point to <paramref name="results"/> (unsorted, without repeats).</summary>
    public void OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        SyncTransforms();
        queryResults = results;
        queryPoint = point.ToAether();
        queryMask = layerMask;
        // The small box only gathers candidates; TestPoint in the callback decides.
        var box = new AABB(new AVec(point.X - 1e-4f, point.Y - 1e-4f), new AVec(point.X + 1e-4f, point.Y + 1e-4f));
        aether.QueryAABB(pointQuery, ref box);
        queryResults = null;
    }

    bool OnPointCandidate(Fixture f)
    {
        // A collider with several fixtures is added once, and one already in the caller's list is
        // not added again.
        if (f.Tag is Collider2D c && Accepts(c, queryMask) && !queryResults!.Contains(c) && f.TestPoint(ref queryPoint))
            queryResults.Add(c);
        return true;
    }

    /// <summary>Adds every collider overlapping the circle to <paramref name="results"/> (unsorted, without repeats).</summary>
    public void OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        // The negated comparison sends NaN, as well as zero and negative radii, to the point
        // query.
        if (!(radius > 0)) { OverlapPoint(center, layerMask, results); return; }
        SyncTransforms();
        queryResults = results;
        queryMask = layerMask;
        queryCircle.Radius = radius;
        queryPoint = center.ToAether();
        var box = new AABB(new AVec(center.X - radius, center.Y - radius), new AVec(center.X + radius, center.Y + radius));
        aether.QueryAABB(circleQuery, ref box);
        queryResults = null;
    }

    bool OnCircleCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c, queryMask) || queryResults!.Contains(c)) return true;
        // The query circle is centred on its own origin, so this transform carries the centre of
        // the query.
        var xfA = new ATransform(queryPoint, 0f);
        f.Body.GetTransform(out ATransform xfB);
        if (Collision.TestOverlap(queryCircle, 0, f.Shape, 0, ref xfA, ref xfB)) queryResults.Add(c);
        return true;
    }

    /// <summary>The first collider along the ray within <paramref name="distance"/>. A ray that starts inside a
    /// collider hits it at distance 0 while <see cref="Physics2D.queriesStartInColliders"/> is set.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!Ray(origin, ref direction, ref distance)) return default;
        // OverlapPoint syncs transforms itself, so only the other branch has to.
        if (Physics2D.queriesStartInColliders)
        {
            var inside = new List<Collider2D>();
            OverlapPoint(origin, layerMask, inside);
            if (inside.Count > 0)
            {
                inside.Sort(Physics2D.CompareDepth);
                return new RaycastHit2D { collider = inside[0], point = origin, normal = -direction, distance = 0, fraction = 0 };
            }
        }
        else SyncTransforms();
        // Both fields are reset because OnRayCandidate picks its mode by rayAll and compares
        // against rayBest.
        rayBest = default;
        rayAll = null;
        Cast(origin, direction, distance, layerMask);
        return rayBest;
    }

    /// <summary>Every collider along the ray, nearest first (one hit each).</summary>
    public void RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        if (!Ray(origin, ref direction, ref distance)) return;
        SyncTransforms();
        rayAll = results;
        int start = results.Count;
        Cast(origin, direction, distance, layerMask);
        rayAll = null;
        // Only the appended range is sorted; earlier entries keep their places.
        results.Sort(start, results.Count - start, Comparer<RaycastHit2D>.Create((x, y) => x.distance.CompareTo(y.distance)));
    }

    static bool Ray(Vector2 origin, ref Vector2 direction, ref float distance)
    {
        var len = direction.Length();
        if (!(len > 1e-9f) || float.IsNaN(origin.X) || float.IsNaN(origin.Y)) return false;
        direction /= len;
        if (float.IsNaN(distance) || distance < 0) return false;
        // An infinite length would turn the end point into NaN on an axis where the direction is
        // 0, so it is capped. Direction (3, 4) with infinite distance becomes (0.6, 0.8) and
        // 100000.
        distance = MathF.Min(distance, 1e5f);
        return true;
    }

    void Cast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        queryMask = layerMask;
        rayLength = distance;
        // With nothing cast, rayBest stays at its default, which reads as a miss.
        if (distance <= 0) return;
        var end = origin + direction * distance;
        aether.RayCast(rayQuery, origin.ToAether(), end.ToAether());
    }

    float OnRayCandidate(Fixture f, AVec point, AVec normal, float fraction)
    {
        // The return value steers the cast: -1 skips this fixture, 1 goes on at full length, and a
        // fraction shortens the ray to that point.
        if (f.Tag is not Collider2D c || !Accepts(c, queryMask)) return -1f;
        var hit = new RaycastHit2D { collider = c, point = point.ToNumerics(), normal = normal.ToNumerics(), fraction = fraction, distance = fraction * rayLength };
        if (rayAll != null)
        {
            for (int i = 0; i < rayAll.Count; i++)
            {
                // Another fixture of the same collider was hit before; the nearer of the two hits
                // stays.
                if (rayAll[i].collider != c) continue;
                if (rayAll[i].distance > hit.distance) rayAll[i] = hit;
                return 1f;
            }
            rayAll.Add(hit);
            return 1f; // keep going: every hit is wanted
        }
        // Candidates need not arrive in order of distance, hence the comparison.
        if (!rayBest || fraction < rayBest.fraction) rayBest = hit;
        return fraction; // clip the ray to the nearest so far
    }
}
