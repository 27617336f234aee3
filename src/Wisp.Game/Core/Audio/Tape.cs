using Wisp.Engine.Audio;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// A mono buffer a recipe draws into: signals are added at times in seconds, and a looping tape wraps whatever runs
/// past its end back to the start, so a loop sounds as if it had always been playing. <see cref="ToClip"/> masters
/// the result: no offset from zero, a common loudness, a peak under full scale and, for one-shots, soft edges.
/// </summary>
sealed class Tape
{
    public const float EdgeFadeSeconds = 0.005f;

    public readonly float[] data;
    public readonly int rate;
    public readonly bool loop;
    /// <summary>Seeded per sound, so every start makes the same sounds.</summary>
    public readonly Random rng;

    public Tape(double seconds, int rate, bool loop, int seed)
    {
        data = new float[Math.Max(1, (int)Math.Round(seconds * rate))];
        this.rate = rate;
        this.loop = loop;
        rng = new Random(seed);
    }

    public double Seconds => (double)data.Length / rate;

    /// <summary>Adds <paramref name="signal"/>(t) for t from 0 to <paramref name="duration"/>, starting <paramref name="at"/>
    /// seconds into the tape. The signal is called once per sample in order, so it may keep state.</summary>
    public void Add(double at, double duration, Func<double, float> signal)
    {
        int start = (int)Math.Round(at * rate);
        int n = (int)Math.Ceiling(duration * rate);
        int len = data.Length;
        double dt = 1.0 / rate;
        for (int i = 0; i < n; i++)
        {
            int k = start + i;
            if (k < 0) { signal(i * dt); continue; }
            if (k >= len)
            {
                if (!loop) break;
                k %= len;
            }
            data[k] += signal(i * dt);
        }
    }

    /// <summary>The number of samples in <paramref name="seconds"/>.</summary>
    public int Samples(double seconds) => (int)Math.Ceiling(seconds * rate);

    /// <summary>Where a note starting <paramref name="at"/> seconds in writes its samples: the instruments' fast path.</summary>
    public Writer WriterAt(double at) => new(data, (int)Math.Round(at * rate), loop);

    /// <summary>Adds samples one after another from a start position, wrapping on a looping tape.</summary>
    public struct Writer
    {
        readonly float[] data;
        readonly bool loop;
        int k;

        public Writer(float[] data, int start, bool loop)
        {
            this.data = data;
            this.loop = loop;
            k = start;
        }

        /// <summary>Adds one sample; false once a one-shot tape has run out (stop writing).</summary>
        public bool Put(double v)
        {
            if (k >= data.Length)
            {
                if (!loop) return false;
                k -= data.Length;
            }
            if (k >= 0) data[k] += (float)v;
            k++;
            return true;
        }
    }

    /// <summary>
    /// Draws independent parts of a long sound at the same time, each on a tape of its own (same length, rate and
    /// looping, its own seed), and mixes them in: the music loops are the longest renders of the bank.
    /// </summary>
    public void Layers(params Action<Tape>[] parts)
    {
        var tapes = new Tape[parts.Length];
        int seed = rng.Next();
        Parallel.For(0, parts.Length, i =>
        {
            tapes[i] = new Tape(Seconds, rate, loop, seed + i);
            parts[i](tapes[i]);
        });
        foreach (var layer in tapes)
            for (int k = 0; k < data.Length; k++) data[k] += layer.data[k];
    }

    /// <summary>Multiplies the whole tape by a gain curve of absolute time.</summary>
    public void Shape(Func<double, float> gain)
    {
        double dt = 1.0 / rate;
        for (int i = 0; i < data.Length; i++) data[i] *= gain(i * dt);
    }

    /// <summary>Lets the last <paramref name="seconds"/> die away smoothly (for grooves that end on the beat).</summary>
    public void FadeOut(double seconds)
    {
        int n = Math.Min(data.Length, (int)(seconds * rate));
        for (int i = 0; i < n; i++)
        {
            double x = (i + 0.5) / n;
            data[data.Length - 1 - i] *= (float)(x * x);
        }
    }

    public float Random(double min, double max) => (float)(min + rng.NextDouble() * (max - min));

    /// <summary>
    /// The finished clip: NaNs cleared, the offset removed (a 20 Hz high-pass, then the mean), the top octave
    /// softened (a gentle low-pass at 14 kHz: nothing the game needs lives up there, and it keeps noise from hissing),
    /// brought to its kind's loudness under the peak ceiling, and faded over a few milliseconds at each end unless it
    /// loops. On a loop the filters first run over its last quarter second, so they enter the start already settled
    /// and the seam stays continuous. The clip is kept as 16-bit samples (see <see cref="AudioClip.Compact"/>).
    /// </summary>
    public AudioClip ToClip(string name, SoundKind kind)
    {
        var d = data;
        double a = 1 - Math.Exp(-2 * Math.PI * 20.0 / rate);
        double low = 0;
        var top = Biquad.Low(14000, rate);
        if (loop)
            for (int i = Math.Max(0, d.Length - rate / 4); i < d.Length; i++)
            {
                float x = float.IsFinite(d[i]) ? d[i] : 0f;
                low += a * (x - low);
                top.Process(x - low);
            }
        double sum = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float x = float.IsFinite(d[i]) ? d[i] : 0f;
            low += a * (x - low);
            float y = top.Process(x - low);
            d[i] = y;
            sum += y;
        }
        float mean = (float)(sum / d.Length);
        for (int i = 0; i < d.Length; i++) d[i] -= mean;
        Mastering.Normalise(d, 1, rate, SoundLevels.TargetLufs(kind), SoundLevels.Ceiling, loop);
        if (!loop) EdgeFades(d, (int)(EdgeFadeSeconds * rate));
        // Finished sounds are only played and measured: 16-bit halves what the scenes' own banks keep.
        return AudioClip.FromSamples(name, d, 1, rate).Compact();
    }

    static void EdgeFades(float[] d, int n)
    {
        n = Math.Min(n, d.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * (i + 0.5f) / n);
            d[i] *= g;
            d[d.Length - 1 - i] *= g;
        }
        if (d.Length > 0) { d[0] = 0; d[^1] = 0; }
    }
}
