using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Physics;

/// <summary>
/// Queries over the physics worlds of the loaded scenes (the active scene and the objects kept across loads).
/// Layer masks have bit n set for layer n. Results are ordered by draw depth where several colliders qualify:
/// smaller world z first, then the higher sorting layer and order of a renderer on the same object.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    /// <summary>Objects on this layer are skipped by the default masks.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Whether queries report trigger colliders (a setting of the running world).</summary>
    public static bool queriesHitTriggers
    {
        get => Options?.hitTriggers ?? true;
        set { if (Options is { } o) o.hitTriggers = value; }
    }

    /// <summary>Whether a ray that starts inside a collider hits it at distance 0 (a setting of the running world).</summary>
    public static bool queriesStartInColliders
    {
        get => Options?.startInColliders ?? true;
        set { if (Options is { } o) o.startInColliders = value; }
    }

    static PhysicsQueryOptions? Options => World.Current?.Service<PhysicsQueryOptions>();

    /// <summary>Gravity of the active scene's physics world.</summary>
    public static Vector2 gravity
    {
        get => ActiveWorld(create: false)?.gravity ?? new Vector2(0, -9.81f);
        set { var w = ActiveWorld(create: true); if (w != null) w.gravity = value; }
    }

    /// <summary>The physics world of the active scene.</summary>
    public static PhysicsWorld2D? ActiveWorld(bool create = true)
    {
        var scene = World.Current?.Scenes.ActiveScene;
        if (scene == null) return null;
        return create ? PhysicsWorld2D.Of(scene) : scene.TryService<PhysicsWorld2D>();
    }

    static void Worlds(out PhysicsWorld2D? a, out PhysicsWorld2D? b)
    {
        var w = World.Current;
        a = w?.Scenes.ActiveScene?.TryService<PhysicsWorld2D>();
        b = w?.Scenes.KeptScene.TryService<PhysicsWorld2D>();
    }

    public static void SyncTransforms()
    {
        Worlds(out var a, out var b);
        a?.SyncTransforms();
        b?.SyncTransforms();
    }

    /// <summary>Adds the colliders containing the point to <paramref name="results"/>, nearest first; returns how many.</summary>
    public static int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        Worlds(out var a, out var b);
        a?.OverlapPoint(point, layerMask, results);
        b?.OverlapPoint(point, layerMask, results);
        if (results.Count > 1) results.Sort(CompareDepth);
        return results.Count;
    }

    /// <summary>The nearest collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = Scratch();
        return OverlapPoint(point, list, layerMask) > 0 ? list[0] : null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = Scratch();
        OverlapPoint(point, list, layerMask);
        return list.ToArray();
    }

    public static int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        Worlds(out var a, out var b);
        a?.OverlapCircle(center, radius, layerMask, results);
        b?.OverlapCircle(center, radius, layerMask, results);
        if (results.Count > 1) results.Sort(CompareDepth);
        return results.Count;
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = Scratch();
        return OverlapCircle(center, radius, list, layerMask) > 0 ? list[0] : null;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = Scratch();
        OverlapCircle(center, radius, list, layerMask);
        return list.ToArray();
    }

    /// <summary>The first collider along a ray from <paramref name="origin"/>; a false hit when there is none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Worlds(out var a, out var b);
        var hit = a?.Raycast(origin, direction, distance, layerMask) ?? default;
        var other = b?.Raycast(origin, direction, distance, layerMask) ?? default;
        if (other && (!hit || other.distance < hit.distance)) hit = other;
        return hit;
    }

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit2D>();
        Worlds(out var a, out var b);
        a?.RaycastAll(origin, direction, distance, layerMask, hits);
        b?.RaycastAll(origin, direction, distance, layerMask, hits);
        hits.Sort((x, y) => x.distance.CompareTo(y.distance));
        return hits.ToArray();
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        var len = d.Length();
        if (len < 1e-9f)
        {
            var c = OverlapPoint(start, layerMask);
            return c != null && queriesStartInColliders ? new RaycastHit2D { collider = c, point = start } : default;
        }
        return Raycast(start, d, len, layerMask);
    }

    /// <summary>
    /// The pick ray from a camera through a virtual-screen point (pixels, y down): the collider under the point
    /// nearest by draw depth, with the world hit point and the texture coordinate inside it. Objects farther
    /// than <paramref name="maxDistance"/> in z from the camera are skipped.
    /// </summary>
    public static PickHit PickFromScreen(Camera camera, Vector2 screenPoint, int layerMask = DefaultRaycastLayers, float maxDistance = float.PositiveInfinity)
    {
        if (camera == null) return default;
        var world = camera.ScreenToWorldPoint(screenPoint);
        var point = new Vector2(world.X, world.Y);
        var list = Scratch();
        OverlapPoint(point, list, layerMask);
        var camZ = camera.transform.Position.Z;
        foreach (var c in list)
        {
            var z = c.transform.Position.Z;
            if (z - camZ > maxDistance) continue;
            return new PickHit { collider = c, point = new Vector3(point, z), textureCoord = c.TextureCoordAt(point), distance = z - camZ };
        }
        return default;
    }

    /// <summary>Draw-depth order: nearer (smaller z) first, then the renderer drawn on top.</summary>
    internal static int CompareDepth(Collider2D x, Collider2D y)
    {
        var byZ = x.transform.Position.Z.CompareTo(y.transform.Position.Z);
        if (byZ != 0) return byZ;
        var rx = x.GetComponent<Renderer>();
        var ry = y.GetComponent<Renderer>();
        var lx = rx?.sortingLayer ?? int.MinValue;
        var ly = ry?.sortingLayer ?? int.MinValue;
        if (lx != ly) return ly.CompareTo(lx);
        var ox = rx?.sortingOrder ?? int.MinValue;
        var oy = ry?.sortingOrder ?? int.MinValue;
        if (ox != oy) return oy.CompareTo(ox);
        return y.id.CompareTo(x.id); // the newer object is usually drawn later, on top
    }

    [ThreadStatic] static List<Collider2D>? scratch;
    static List<Collider2D> Scratch() => scratch ??= new List<Collider2D>();
}
