namespace Wisp.Engine.Animation;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum Interpolation
{
    /// <summary>Straight line to the next key.</summary>
    Linear,
    /// <summary>Cubic Hermite with automatic tangents: eases through keys without overshooting them.</summary>
    Smooth,
    /// <summary>Holds this key's value until the next key.</summary>
    Constant,
}

/// <summary>A value at a time (seconds into the clip); <see cref="interpolation"/> shapes the segment that starts here.</summary>
public readonly record struct Keyframe(float time, float value, Interpolation interpolation = Interpolation.Linear);
