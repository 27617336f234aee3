namespace Wisp.Engine.Audio.Synth;

public enum NoiseColor
{
    /// <summary>Flat: hiss, splashes, brushing.</summary>
    White,
    /// <summary>Falls 3 dB per octave: rain, wind, softer hiss.</summary>
    Pink,
    /// <summary>Falls 6 dB per octave: rumble, waves.</summary>
    Brown,
}

/// <summary>Seeded noise, the same for the same seed on every run. Call <see cref="Next"/> once per sample; about -1..1.</summary>
public sealed class Noise
{
    readonly NoiseColor color;
    uint state;
    double b0, b1, b2, b3, b4, b5, b6, brown;

    public Noise(NoiseColor color = NoiseColor.White, int seed = 1)
    {
        this.color = color;
        state = (uint)seed * 2654435761u | 1u;
    }

    public float Next()
    {
        double w = White();
        switch (color)
        {
            case NoiseColor.White:
                return (float)w;
            case NoiseColor.Pink:
                // Paul Kellet's filter bank: within 0.05 dB of -3 dB/octave across the audible range.
                b0 = 0.99886 * b0 + w * 0.0555179;
                b1 = 0.99332 * b1 + w * 0.0750759;
                b2 = 0.96900 * b2 + w * 0.1538520;
                b3 = 0.86650 * b3 + w * 0.3104856;
                b4 = 0.55000 * b4 + w * 0.5329522;
                b5 = -0.7616 * b5 - w * 0.0168980;
                double pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362;
                b6 = w * 0.115926;
                return (float)Math.Clamp(pink * 0.11, -1, 1);
            default:
                // Leaky integration keeps the walk from drifting off.
                brown = (brown + 0.02 * w) / 1.02;
                return (float)Math.Clamp(brown * 3.5, -1, 1);
        }
    }

    double White()
    {
        // xorshift32
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483648.0 - 1.0;
    }
}
