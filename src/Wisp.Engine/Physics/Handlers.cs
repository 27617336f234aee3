namespace Wisp.Engine.Physics;

/// <summary>Trigger callbacks, called on the enabled behaviours of a collider's object (and of its rigid body's
/// object) that implement it. Enter comes on the first physics step of an overlap, Stay on every later step while
/// it lasts, Exit when it ends or when either collider is disabled, destroyed or deactivated.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>Contact callbacks between two solid colliders where at least one has a dynamic rigid body.
/// Same timing as the trigger callbacks.</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionStay2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}
