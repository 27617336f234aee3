using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Physics;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

public enum ForceMode2D { Force, Impulse }

/// <summary>
/// Puts an object and the colliders on it and its children under the physics simulation. Dynamic bodies fall and
/// are pushed; kinematic bodies move only by their velocity or <see cref="MovePosition"/>; static ones stay.
/// Setting the transform directly teleports the body at the next step. Angles are in degrees.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    RigidbodyType2D type = RigidbodyType2D.Dynamic;
    float gravity = 1f, massValue = 1f, linearDampingValue, angularDampingValue;
    bool freeze, simulatedValue = true;
    Vector2 pendingVelocity;
    float pendingAngularVelocity;

    public RigidbodyType2D bodyType { get => type; set { type = value; if (body != null) ApplySettings(); } }
    public bool isKinematic { get => type == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }
    /// <summary>Multiplies the world's gravity for this body (0 floats).</summary>
    public float gravityScale { get => gravity; set { gravity = value; if (body != null) ApplySettings(); } }
    /// <summary>Total mass in kilograms, spread over the attached colliders by area.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) { Log.Warn($"Rigidbody2D on '{gameObject?.name}': mass {value} ignored"); return; }
            massValue = value;
            massDirty = true;
        }
    }
    public float linearDamping { get => linearDampingValue; set { linearDampingValue = value; if (body != null) body.LinearDamping = value; } }
    public float angularDamping { get => angularDampingValue; set { angularDampingValue = value; if (body != null) body.AngularDamping = value; } }
    public bool freezeRotation { get => freeze; set { freeze = value; if (body != null) body.FixedRotation = value; } }
    /// <summary>False takes the body and its colliders out of the simulation (their trigger and contact pairs end).</summary>
    public bool simulated { get => simulatedValue; set { simulatedValue = value; if (body != null) ApplySettings(); } }

    /// <summary>Linear velocity, world units per second.</summary>
    public Vector2 velocity
    {
        get => body != null ? body.LinearVelocity.ToNumerics() : pendingVelocity;
        set { pendingVelocity = value; if (body != null) body.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Angular velocity, degrees per second (counter-clockwise positive).</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * AetherMath.Rad2Deg : pendingAngularVelocity;
        set { pendingAngularVelocity = value; if (body != null) body.AngularVelocity = value * AetherMath.Deg2Rad; }
    }

    /// <summary>World position of the body (the object's position).</summary>
    public Vector2 position
    {
        get => body != null ? body.Position.ToNumerics() : new Vector2(transform.Position.X, transform.Position.Y);
        set { var p = transform.Position; transform.Position = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>World rotation, degrees.</summary>
    public float rotation => body != null ? body.Rotation * AetherMath.Rad2Deg : transform.WorldRotation;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = EnsureBody();
        if (b == null) return;
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(force.ToAether());
        else b.ApplyForce(force.ToAether());
    }

    /// <summary>Adds an instant change of momentum (mass × velocity).</summary>
    public void AddImpulse(Vector2 impulse) => AddForce(impulse, ForceMode2D.Impulse);

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = EnsureBody();
        if (b == null) return;
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(force.ToAether(), worldPoint.ToAether());
        else b.ApplyForce(force.ToAether(), worldPoint.ToAether());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = EnsureBody();
        if (b == null) return;
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    /// <summary>Moves the body to the world point during the next physics step, sweeping through what lies between
    /// (so a kinematic body pushes dynamic ones); its velocity is unchanged afterwards.</summary>
    public void MovePosition(Vector2 target) => moveTarget = target;

    /// <summary>Turns the body to the world angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float degrees) => moveRotation = degrees;

    public bool IsSleeping() => body != null && !body.Awake;
    public void WakeUp() { if (body != null) body.Awake = true; }
    public void Sleep() { if (body != null) body.Awake = false; }

    // ---- engine side ----
    internal PhysicsWorld2D? world;
    internal Body? body;
    internal bool massDirty = true;
    internal (Vector2 position, float radians) lastFrame;
    internal Vector2? moveTarget;
    internal float? moveRotation;
    internal Vector2 savedVelocity;
    internal float savedAngularVelocity;
    internal bool moving;
    internal (Vector2 position, float radians) moveGoal;

    internal bool inSimulation => simulatedValue && isActiveAndEnabled;

    internal Body? EnsureBody()
    {
        if (world == null || body != null) return body;
        world.CreateBody(this);
        return body;
    }

    internal void ApplySettings()
    {
        if (body == null) return;
        body.BodyType = type switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        body.IgnoreGravity = gravity != 1f;
        body.FixedRotation = freeze;
        body.LinearDamping = linearDampingValue;
        body.AngularDamping = angularDampingValue;
        body.Enabled = inSimulation;
        massDirty = true;
    }

    internal void OnBodyCreated()
    {
        body!.LinearVelocity = pendingVelocity.ToAether();
        body.AngularVelocity = pendingAngularVelocity * AetherMath.Deg2Rad;
    }

    protected internal override void OnEnable()
    {
        var scene = gameObject.scene;
        if (scene == null)
        {
            Log.WarnOnce($"rigidbody-loose-{gameObject.name}", $"Rigidbody2D on '{gameObject.name}' is in no scene; it takes no part in physics");
            return;
        }
        PhysicsWorld2D.Of(scene).Register(this);
    }

    protected internal override void OnDisable()
    {
        if (body != null) body.Enabled = false;
    }

    protected internal override void OnDestroy() => world?.Unregister(this);
}
