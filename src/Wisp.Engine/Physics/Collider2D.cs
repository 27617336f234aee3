using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Physics;

/// <summary>
/// A 2D collision shape on an object. It follows its transform (position, z rotation, scale) every physics step.
/// Without a <see cref="Rigidbody2D"/> on the object or a parent it is a static collider; with one it moves with that body.
/// Hit zones are told apart by the object's name; queries filter by the object's layer (0..31).
/// </summary>
public abstract class Collider2D : Behaviour
{
    static int nextId;
    internal readonly int id = Interlocked.Increment(ref nextId);

    bool trigger;
    Vector2 offsetValue;
    float frictionValue = 0.4f, bouncinessValue;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and never pushes anything.</summary>
    public bool isTrigger { get => trigger; set { if (trigger == value) return; trigger = value; MarkShapeDirty(); } }
    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset { get => offsetValue; set { if (offsetValue == value) return; offsetValue = value; MarkShapeDirty(); } }
    public float friction { get => frictionValue; set { frictionValue = value; foreach (var f in fixtures) f.Friction = value; } }
    public float bounciness { get => bouncinessValue; set { bouncinessValue = value; foreach (var f in fixtures) f.Restitution = value; } }

    public int layer => gameObject.layer;

    /// <summary>The rigid body this collider moves with (on its object or a parent), or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => rigidbody != null && Alive(rigidbody) ? rigidbody : FindRigidbody();

    /// <summary>The physics world of the collider's scene while it is enabled.</summary>
    public PhysicsWorld2D? physicsWorld => world;

    // ---- engine side ----
    internal PhysicsWorld2D? world;
    internal Rigidbody2D? rigidbody;
    internal Body? body;               // where the fixtures live: an owned static body or the rigid body's
    internal Body? ownBody;
    internal readonly List<Fixture> fixtures = new();
    internal bool shapeDirty = true;
    internal Matrix3x2 builtRelative;
    internal (Vector2 position, float radians) ownFrame;

    protected void MarkShapeDirty() => shapeDirty = true;

    /// <summary>Adds the physics shapes of this collider, with <paramref name="toBody"/> mapping local points into the body frame.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> into);

    /// <summary>The shape's bounding rectangle in local space (x, y = bottom-left).</summary>
    public abstract RectF localBounds { get; }

    /// <summary>World-space bounding rectangle (x, y = bottom-left).</summary>
    public virtual RectF bounds => TransformRect(localBounds, transform.LocalToWorld);

    internal Rigidbody2D? FindRigidbody() => GetComponentInParent<Rigidbody2D>();

    /// <summary>True if the world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        world?.SyncTransforms();
        var p = point.ToAether();
        foreach (var f in fixtures) if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The rectangle the texture coordinate spans, in local space: the sprite's rectangle when a sprite
    /// renderer on the same object shows one, otherwise the collider's own bounds.</summary>
    public RectF textureRect
    {
        get
        {
            foreach (var c in gameObject.Components)
            {
                if (c is not Renderer || c is not ISpriteHolder holder || c.destroyed || holder.sprite is not { } sprite) continue;
                var size = sprite.size;
                return new RectF(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y, size.X, size.Y);
            }
            return localBounds;
        }
    }

    /// <summary>Where a world point lies within <see cref="textureRect"/>, 0..1 each way, v = 0 at the bottom.</summary>
    public Vector2 TextureCoordAt(Vector2 worldPoint)
    {
        var local = transform.InverseTransformPoint(worldPoint);
        var r = textureRect;
        float u = r.width > 0 ? (local.X - r.x) / r.width : 0f;
        float v = r.height > 0 ? (local.Y - r.y) / r.height : 0f;
        return new Vector2(Math.Clamp(u, 0f, 1f), Math.Clamp(v, 0f, 1f));
    }

    protected internal override void OnEnable()
    {
        var scene = gameObject.scene;
        if (scene == null)
        {
            Log.WarnOnce($"collider-loose-{id}", $"Collider on '{gameObject.name}' is in no scene; it takes no part in physics");
            return;
        }
        PhysicsWorld2D.Of(scene).Register(this);
    }

    protected internal override void OnDisable() => world?.Unregister(this);

    internal static RectF TransformRect(RectF r, Matrix3x2 m)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(new Vector2(r.x, r.y), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        corners[2] = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var min = corners[0];
        var max = corners[0];
        for (int i = 1; i < 4; i++) { min = Vector2.Min(min, corners[i]); max = Vector2.Max(max, corners[i]); }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public override string ToString() => $"{GetType().Name} '{gameObject?.name}'";
}
