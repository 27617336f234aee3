namespace Wisp.Engine.Audio.Synth;

/// <summary>Something that can play a note into a buffer: the voices of a <see cref="Sequencer"/>.</summary>
public interface IInstrument
{
    /// <summary>Seconds a note keeps sounding after its length (its release).</summary>
    double Tail { get; }

    /// <summary>Adds (not writes) one note into <paramref name="destination"/>, which starts at the note's start and is
    /// (length + Tail) seconds long.</summary>
    void Render(Span<float> destination, int sampleRate, double frequency, double length, float velocity);
}

/// <summary>One partial of an instrument: a frequency ratio to the note, a level, and how fast it dies compared
/// with the envelope (bells: high partials die first).</summary>
public readonly record struct Partial(double ratio, float gain, double decaySeconds = 0);

/// <summary>
/// A small additive instrument: partials of one waveform under an ADSR, with optional vibrato, detune, a low-pass
/// filter and per-partial decay. The presets are starting points for gentle tunes.
/// </summary>
public sealed class Instrument : IInstrument
{
    public Waveform wave = Waveform.Sine;
    public Adsr envelope = new(0.01, 0.1, 0.7f, 0.2);
    public Partial[] partials = { new(1, 1f) };
    public float gain = 0.3f;
    /// <summary>Low-pass cutoff in hertz; 0 for none.</summary>
    public double cutoff;
    public double vibratoRate = 5.5, vibratoSemitones;
    /// <summary>Adds a second copy this many cents sharp, for warmth; 0 for none.</summary>
    public double detuneCents;

    public double Tail => envelope.Tail;

    public void Render(Span<float> destination, int sampleRate, double frequency, double length, float velocity)
    {
        int n = destination.Length;
        var lp = cutoff > 0 ? new LowPass(cutoff, sampleRate) : null;
        int copies = detuneCents != 0 ? 2 : 1;
        var phases = new double[partials.Length * copies];
        double dt = 1.0 / sampleRate;
        float level = gain * Math.Clamp(velocity, 0f, 1f) / copies;
        for (int i = 0; i < n; i++)
        {
            double t = i * dt;
            float env = envelope.Value(t, length);
            double f = vibratoSemitones != 0 ? Pitch.Vibrato(frequency, t, vibratoRate, vibratoSemitones) : frequency;
            double sum = 0;
            for (int p = 0; p < partials.Length; p++)
            {
                var part = partials[p];
                float pg = part.gain * (part.decaySeconds > 0 ? Envelope.Decay(t, part.decaySeconds) : 1f);
                for (int c = 0; c < copies; c++)
                {
                    int k = p * copies + c;
                    double fc = f * part.ratio * (c == 0 ? 1 : Math.Pow(2, detuneCents / 1200));
                    if (fc >= sampleRate / 2.0) continue; // above what the rate can carry
                    sum += pg * Osc.Wave(wave, phases[k]);
                    phases[k] = Osc.Frac(phases[k] + fc * dt);
                }
            }
            float v = (float)sum * env * level;
            destination[i] += lp != null ? lp.Process(v) : v;
        }
    }

    /// <summary>A plucked string: soft triangle, quick fall, mellow.</summary>
    public static Instrument Pluck() => new()
    {
        wave = Waveform.Triangle, envelope = new Adsr(0.004, 0.35, 0.25f, 0.25), cutoff = 3500, gain = 0.35f,
    };

    /// <summary>A soft sustained pad: slow rise, detuned, filtered.</summary>
    public static Instrument Pad() => new()
    {
        wave = Waveform.Saw, envelope = new Adsr(0.25, 0.4, 0.8f, 0.6), cutoff = 1200, detuneCents = 7, gain = 0.18f,
    };

    /// <summary>A small bell or music box: inharmonic sine partials, high ones dying first.</summary>
    public static Instrument Bell() => new()
    {
        wave = Waveform.Sine, envelope = new Adsr(0.002, 1.2, 0f, 0.4), gain = 0.3f,
        partials = new[] { new Partial(1, 1f), new Partial(2.76, 0.4f, 0.6), new Partial(5.4, 0.2f, 0.25) },
    };

    /// <summary>A round bass: sine with a little second harmonic.</summary>
    public static Instrument Bass() => new()
    {
        wave = Waveform.Sine, envelope = new Adsr(0.01, 0.2, 0.6f, 0.15), gain = 0.45f,
        partials = new[] { new Partial(1, 1f), new Partial(2, 0.25f) },
    };

    /// <summary>A gentle lead: rounded square with vibrato.</summary>
    public static Instrument Lead() => new()
    {
        wave = Waveform.Square, envelope = new Adsr(0.03, 0.15, 0.7f, 0.2), cutoff = 2500,
        vibratoSemitones = 0.15, gain = 0.16f,
    };
}

/// <summary>An instrument from a function of (frequency, t since the note started, note length) to a sample.</summary>
public sealed class FuncInstrument : IInstrument
{
    readonly Func<double, double, double, float> voice;

    public FuncInstrument(Func<double, double, double, float> voice, double tail)
    {
        this.voice = voice;
        Tail = Math.Max(0, tail);
    }

    public double Tail { get; }

    public void Render(Span<float> destination, int sampleRate, double frequency, double length, float velocity)
    {
        double dt = 1.0 / sampleRate;
        for (int i = 0; i < destination.Length; i++) destination[i] += voice(frequency, i * dt, length) * velocity;
    }
}
