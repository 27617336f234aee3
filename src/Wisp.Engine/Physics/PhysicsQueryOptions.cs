namespace Wisp.Engine.Physics;

/// <summary>How the running world's physics queries treat triggers and rays that start inside a collider; read
/// through <see cref="Physics2D.queriesHitTriggers"/> and <see cref="Physics2D.queriesStartInColliders"/>.</summary>
public sealed class PhysicsQueryOptions
{
    public bool hitTriggers = true;
    public bool startInColliders = true;
}
