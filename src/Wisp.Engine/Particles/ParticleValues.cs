using Wisp.Engine.Core;

namespace Wisp.Engine.Particles;

/// <summary>A value drawn uniformly between two bounds (both included) for each particle; one number is a constant.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public ParticleRange(float constant) : this(constant, constant) { }
    public static implicit operator ParticleRange(float constant) => new(constant, constant);
    public float Lerp(float t) => min + (max - min) * t;
}

/// <summary>One colour, or a colour drawn between two for each particle.</summary>
public readonly record struct ParticleColor(Color min, Color max)
{
    public ParticleColor(Color constant) : this(constant, constant) { }
    public static implicit operator ParticleColor(Color constant) => new(constant, constant);
    public Color Lerp(float t) => Color.Lerp(min, max, t);
}

/// <summary>A burst of particles at a time of the cycle, repeated <see cref="cycleCount"/> times
/// every <see cref="repeatInterval"/> seconds.</summary>
public readonly record struct ParticleBurst(float time, int minCount, int maxCount, int cycleCount = 1, float repeatInterval = 0.01f)
{
    public ParticleBurst(float time, int count) : this(time, count, count) { }
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter's transform.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

public enum ParticleShapeType
{
    /// <summary>From the emitter's origin, in every direction.</summary>
    Point,
    /// <summary>From inside a circle (or its rim, with radiusThickness 0), outward from the centre.</summary>
    Circle,
    /// <summary>From a base of width 2 × radius across local x, spreading up to <c>angle</c> degrees from local +y.</summary>
    Cone,
    /// <summary>From inside a box, along local +y.</summary>
    Box,
}

public enum ParticleStopBehavior
{
    /// <summary>Emission ends; live particles finish their lives.</summary>
    StopEmitting,
    /// <summary>Emission ends and every particle disappears at once.</summary>
    StopEmittingAndClear,
}
