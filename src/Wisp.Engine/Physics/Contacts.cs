using System.Numerics;

namespace Wisp.Engine.Physics;

/// <summary>One point where two colliders touch, seen from the receiving collider.</summary>
public readonly struct ContactPoint2D
{
    /// <summary>World point of contact.</summary>
    public Vector2 point { get; init; }
    /// <summary>Unit normal pointing from the other collider toward the receiving one (up, for a box on a floor).</summary>
    public Vector2 normal { get; init; }
    /// <summary>The other collider.</summary>
    public Collider2D collider { get; init; }
    /// <summary>The receiving collider.</summary>
    public Collider2D otherCollider { get; init; }
}

/// <summary>A contact between two solid colliders, as told to one of them. <see cref="collider"/> is the other one
/// (the incoming collider); <see cref="otherCollider"/> is the receiver's own.</summary>
public sealed class Collision2D
{
    public Collider2D collider { get; internal set; } = null!;
    public Collider2D otherCollider { get; internal set; } = null!;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    public Core.GameObject gameObject => collider.gameObject;
    public Core.Transform transform => collider.transform;
    /// <summary>The receiver's velocity minus the other's, in world units per second, taken before the step
    /// resolved the contact on enter (so a falling box reports its impact speed).</summary>
    public Vector2 relativeVelocity { get; internal set; }
    public ContactPoint2D[] contacts { get; internal set; } = Array.Empty<ContactPoint2D>();
    public int contactCount => contacts.Length;
    public ContactPoint2D GetContact(int index) => contacts[index];
}

/// <summary>The result of a ray or line cast; false when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    public Collider2D? collider { get; init; }
    public Vector2 point { get; init; }
    /// <summary>Surface normal at the hit (opposite the ray when the ray starts inside the collider).</summary>
    public Vector2 normal { get; init; }
    /// <summary>Distance from the origin along the ray, in world units.</summary>
    public float distance { get; init; }
    /// <summary>Distance as a fraction (0..1) of the cast length.</summary>
    public float fraction { get; init; }
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Core.Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}

/// <summary>What a pick ray from a camera through a screen point found: the nearest collider by draw depth.</summary>
public readonly struct PickHit
{
    public Collider2D? collider { get; init; }
    /// <summary>World point of the hit; z is the collider object's world z.</summary>
    public Vector3 point { get; init; }
    /// <summary>Position inside the collider's box (or its sprite's rectangle) in 0..1; v = 0 at the bottom.</summary>
    public Vector2 textureCoord { get; init; }
    /// <summary>Depth from the camera: the object's world z minus the camera's.</summary>
    public float distance { get; init; }
    public Core.Transform? transform => collider?.transform;
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(PickHit hit) => hit.collider != null;
}
