using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Particles;

/// <summary>How each particle starts, and how the system runs. Sizes and speeds are in world units.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;
    public bool looping = true;
    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime = 5f;
    /// <summary>Units per second along the shape's direction.</summary>
    public ParticleRange startSpeed = 5f;
    /// <summary>Width and height of a particle in world units.</summary>
    public ParticleRange startSize = 1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public ParticleRange startRotation = 0f;
    public ParticleColor startColor = Color.white;
    /// <summary>Multiplies the physics gravity (0, -9.81).</summary>
    public float gravityModifier;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    /// <summary>No more particles than this live at once; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;
    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool playOnAwake = true;
    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public bool useUnscaledTime;
    public float simulationSpeed = 1f;
}

/// <summary>When particles are born: a steady rate and bursts at times within each cycle.</summary>
public sealed class ParticleEmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;
    public readonly List<ParticleBurst> bursts = new();

    public void SetBursts(params ParticleBurst[] newBursts)
    {
        bursts.Clear();
        bursts.AddRange(newBursts);
    }
}

/// <summary>Where particles are born and which way they go, in the emitter's local space.</summary>
public sealed class ParticleShapeModule
{
    public bool enabled = true;
    public ParticleShapeType shapeType = ParticleShapeType.Cone;
    public float radius = 1f;
    /// <summary>Cone: the spread from local +y, degrees.</summary>
    public float angle = 25f;
    /// <summary>Circle: 1 emits from the whole disc, 0 from its rim only.</summary>
    public float radiusThickness = 1f;
    /// <summary>Circle: degrees of the arc used, from local +x counter-clockwise.</summary>
    public float arc = 360f;
    public Vector2 boxSize = Vector2.One;
    /// <summary>Shift and turn (degrees) of the shape inside the emitter.</summary>
    public Vector2 position;
    public float rotation;
}

public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;
    /// <summary>Multiplies each particle's start colour over its life.</summary>
    public ParticleGradient color = new();
}

public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    /// <summary>Multiplies each particle's start size over its life.</summary>
    public ParticleCurve size = ParticleCurve.Linear(1f, 0f);
}

public sealed class ParticleRotationOverLifetimeModule
{
    public bool enabled;
    /// <summary>Degrees per second, drawn per particle.</summary>
    public ParticleRange angularVelocity = 45f;
}
