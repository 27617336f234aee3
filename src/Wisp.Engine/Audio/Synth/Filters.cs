namespace Wisp.Engine.Audio.Synth;

/// <summary>One-pole low-pass: softens a sound above the cutoff (6 dB per octave). One call per sample; the cutoff
/// may move while it runs (sweeps).</summary>
public sealed class LowPass
{
    readonly double sampleRate;
    double a, y;

    public LowPass(double cutoffHz, int sampleRate = Synth.DefaultRate)
    {
        this.sampleRate = sampleRate;
        Cutoff = cutoffHz;
    }

    public double Cutoff
    {
        get => Math.Log(1 - a) * -sampleRate / (2 * Math.PI);
        set => a = 1 - Math.Exp(-2 * Math.PI * Math.Clamp(value, 1, sampleRate / 2) / sampleRate);
    }

    public float Process(float x)
    {
        y += a * (x - y);
        return (float)y;
    }

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    public void Reset() => y = 0;
}

/// <summary>One-pole high-pass: thins a sound below the cutoff and removes any offset from zero.</summary>
public sealed class HighPass
{
    readonly LowPass low;

    public HighPass(double cutoffHz, int sampleRate = Synth.DefaultRate) { low = new LowPass(cutoffHz, sampleRate); }

    public double Cutoff { get => low.Cutoff; set => low.Cutoff = value; }

    public float Process(float x) => x - low.Process(x);

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    public void Reset() => low.Reset();
}
