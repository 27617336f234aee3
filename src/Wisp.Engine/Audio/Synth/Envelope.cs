namespace Wisp.Engine.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release. A note is held for a time; the level rises linearly over <see cref="attack"/>,
/// falls along a smooth curve to <see cref="sustain"/> over <see cref="decay"/>, holds, and after the note is let go
/// falls from wherever it was to 0 over <see cref="release"/>. Times in seconds.
/// </summary>
public readonly record struct Adsr(double attack, double decay, float sustain, double release)
{
    /// <summary>The level <paramref name="t"/> seconds after the note started, for a note held <paramref name="held"/> seconds.</summary>
    public float Value(double t, double held)
    {
        if (t < 0) return 0f;
        if (t < held) return Holding(t);
        double r = t - held;
        if (release <= 0 || r >= release) return 0f;
        return Holding(held) * Curve(1 - r / release);
    }

    /// <summary>Seconds the note sounds after it is let go.</summary>
    public double Tail => Math.Max(0, release);

    float Holding(double t)
    {
        if (t < attack) return (float)(t / attack);
        double d = t - Math.Max(0, attack);
        if (decay <= 0 || d >= decay) return sustain;
        return sustain + (1 - sustain) * Curve(1 - d / decay);
    }

    static float Curve(double x) => (float)(x * x);
}

/// <summary>Envelope shapes as functions of time in seconds, each 0..1.</summary>
public static class Envelope
{
    /// <summary>e^(-t/τ): falls to 37 % after <paramref name="tau"/> seconds.</summary>
    public static float Exp(double t, double tau) => t < 0 ? 0f : (float)Math.Exp(-t / Math.Max(1e-6, tau));

    /// <summary>An exponential fall that reaches -60 dB (silence, to the ear) after <paramref name="seconds"/>.</summary>
    public static float Decay(double t, double seconds) => Exp(t, seconds / 6.9);

    /// <summary>A percussive shape: a linear rise over <paramref name="attack"/>, then an exponential fall to -60 dB
    /// over <paramref name="decay"/>.</summary>
    public static float AttackDecay(double t, double attack, double decay)
    {
        if (t < 0) return 0f;
        if (t < attack) return (float)(t / attack);
        return Decay(t - attack, decay);
    }

    /// <summary>1 across a sound of <paramref name="length"/> seconds, with raised-cosine fades at each end.</summary>
    public static float Fade(double t, double length, double fadeIn, double fadeOut)
    {
        if (t < 0 || t > length) return 0f;
        double g = 1;
        if (fadeIn > 0 && t < fadeIn) g = Smooth(t / fadeIn);
        if (fadeOut > 0 && t > length - fadeOut) g = Math.Min(g, Smooth((length - t) / fadeOut));
        return (float)g;
    }

    /// <summary>Piecewise-linear breakpoints (time, value), sorted by time; held flat before the first and after the last.</summary>
    public static float Points(double t, params (double time, float value)[] points)
    {
        if (points.Length == 0) return 0f;
        if (t <= points[0].time) return points[0].value;
        for (int i = 1; i < points.Length; i++)
        {
            var (t1, v1) = points[i];
            if (t > t1) continue;
            var (t0, v0) = points[i - 1];
            return t1 <= t0 ? v1 : (float)(v0 + (v1 - v0) * (t - t0) / (t1 - t0));
        }
        return points[^1].value;
    }

    static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
