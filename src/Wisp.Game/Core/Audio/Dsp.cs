namespace Wisp.Game.Core.Audio;

/// <summary>A sine by table lookup: the bank renders millions of partials at start, and this is several times
/// cheaper than Math.Sin with no audible difference. Phase in cycles.</summary>
static class Sine
{
    const int Size = 4096;
    static readonly float[] table = Build();

    static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    public static float Of(double phase)
    {
        double x = (phase - Math.Floor(phase)) * Size;
        int i = (int)x;
        float f = (float)(x - i);
        return table[i] + (table[i + 1] - table[i]) * f;
    }
}

/// <summary>A phase that advances by a frequency each sample, so glides and wobbles never jump.</summary>
struct Phasor
{
    double phase;
    readonly double dt;

    public Phasor(int rate, double start = 0) { dt = 1.0 / rate; phase = start; }

    /// <summary>The phase before this step, then moves on by <paramref name="hertz"/>.</summary>
    public double Next(double hertz)
    {
        double p = phase;
        phase += hertz * dt;
        if (phase >= 1e6) phase -= Math.Floor(phase);
        return p;
    }
}

/// <summary>
/// A two-pole filter (the usual cookbook shapes): a band-pass for formants, resonances and coloured noise, and
/// low- and high-pass with a chosen resonance. Coefficients may be changed while it runs.
/// </summary>
sealed class Biquad
{
    public enum Kind { LowPass, HighPass, BandPass }

    readonly Kind kind;
    readonly double rate;
    double b0, b1, b2, a1, a2;
    double x1, x2, y1, y2;

    public Biquad(Kind kind, double hertz, double q, int rate)
    {
        this.kind = kind;
        this.rate = rate;
        Set(hertz, q);
    }

    public static Biquad Band(double hertz, double q, int rate) => new(Kind.BandPass, hertz, q, rate);
    public static Biquad Low(double hertz, int rate, double q = 0.707) => new(Kind.LowPass, hertz, q, rate);
    public static Biquad High(double hertz, int rate, double q = 0.707) => new(Kind.HighPass, hertz, q, rate);

    public void Set(double hertz, double q)
    {
        double f = Math.Clamp(hertz, 10, rate * 0.45);
        double w = 2 * Math.PI * f / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Max(0.1, q));
        double a0 = 1 + alpha;
        switch (kind)
        {
            case Kind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                break;
            case Kind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                break;
            default: // band-pass with 0 dB at the centre
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }
        a1 = -2 * cos;
        a2 = 1 - alpha;
        b0 /= a0; b1 /= a0; b2 /= a0; a1 /= a0; a2 /= a0;
    }

    public float Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return (float)y;
    }
}

/// <summary>
/// A steady sine made by turning a point round a circle a fixed angle each sample: four multiplications, no
/// table and no drift worth hearing over a note's life. For partials whose pitch does not move.
/// </summary>
struct Rotor
{
    double c, s;
    readonly double dc, ds;

    public Rotor(double hertz, int rate, double phase = 0)
    {
        double w = 2 * Math.PI * hertz / rate;
        dc = Math.Cos(w);
        ds = Math.Sin(w);
        c = Math.Cos(2 * Math.PI * phase);
        s = Math.Sin(2 * Math.PI * phase);
    }

    public double Next()
    {
        double v = s;
        double nc = c * dc - s * ds;
        s = s * dc + c * ds;
        c = nc;
        return v;
    }
}

/// <summary>An exponential fall computed by one multiplication a sample.</summary>
struct Fall
{
    double level;
    readonly double k;

    /// <summary>Falls to 37 % after <paramref name="tau"/> seconds.</summary>
    public Fall(double tau, int rate, double start = 1)
    {
        level = start;
        k = Math.Exp(-1 / (Math.Max(1e-5, tau) * rate));
    }

    /// <summary>Reaches -60 dB after <paramref name="seconds"/>.</summary>
    public static Fall ToSilence(double seconds, int rate) => new(seconds / 6.9, rate);

    public double Next()
    {
        double v = level;
        level *= k;
        return v;
    }
}
