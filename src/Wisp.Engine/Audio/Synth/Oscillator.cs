namespace Wisp.Engine.Audio.Synth;

public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square with rounded edges (no harsh buzz).</summary>
    Square,
    /// <summary>A rising ramp with a smooth fall instead of a jump.</summary>
    Saw,
}

/// <summary>Waveform shapes of a phase in cycles (any real number; one cycle per unit), each in -1..1.</summary>
public static class Osc
{
    /// <summary>How rounded the square's and saw's edges are, as a fraction of a cycle.</summary>
    public const double DefaultSoftness = 0.04;

    public static float Sine(double phase) => (float)Math.Sin(2 * Math.PI * phase);

    public static float Triangle(double phase)
    {
        double p = Frac(phase + 0.25);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// <summary>tanh of a scaled sine: flat tops, edges about <paramref name="softness"/> of a cycle wide.</summary>
    public static float Square(double phase, double softness = DefaultSoftness)
    {
        double k = 1.0 / Math.Max(0.002, softness) / Math.PI;
        return (float)(Math.Tanh(k * Math.Sin(2 * Math.PI * phase)) / Math.Tanh(k));
    }

    /// <summary>Ramps from -1 to 1 over most of the cycle, then falls back along a half cosine over
    /// <paramref name="softness"/> of it.</summary>
    public static float Saw(double phase, double softness = DefaultSoftness)
    {
        double s = Math.Clamp(softness, 0.002, 0.5);
        double p = Frac(phase);
        if (p < 1 - s) return (float)(-1 + 2 * p / (1 - s));
        return (float)Math.Cos(Math.PI * (p - (1 - s)) / s);
    }

    public static float Wave(Waveform wave, double phase, double softness = DefaultSoftness) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => Triangle(phase),
        Waveform.Square => Square(phase, softness),
        _ => Saw(phase, softness),
    };

    internal static double Frac(double x) => x - Math.Floor(x);
}

/// <summary>
/// An oscillator with its own phase, for frequencies that change while it runs (glides, vibrato): the phase
/// accumulates, so a changing frequency never jumps. Call <see cref="Next"/> once per sample.
/// </summary>
public sealed class Oscillator
{
    readonly double sampleRate;
    double phase;

    public Waveform wave;
    public double softness = Osc.DefaultSoftness;

    public Oscillator(Waveform wave = Waveform.Sine, int sampleRate = Synth.DefaultRate, double startPhase = 0)
    {
        this.wave = wave;
        this.sampleRate = sampleRate;
        phase = startPhase;
    }

    /// <summary>The phase in cycles (0..1).</summary>
    public double Phase => phase;

    public float Next(double hertz)
    {
        float v = Osc.Wave(wave, phase, softness);
        phase = Osc.Frac(phase + hertz / sampleRate);
        return v;
    }

    public void Reset(double startPhase = 0) => phase = startPhase;
}
