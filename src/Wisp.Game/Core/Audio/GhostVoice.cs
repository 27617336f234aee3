using Wisp.Engine.Audio.Synth;

namespace Wisp.Game.Core.Audio;

/// <summary>The mouth shape of a vowel as its first three resonances (formants), in hertz, for an adult voice.</summary>
readonly record struct Vowel(double f1, double f2, double f3)
{
    public static readonly Vowel A = new(780, 1250, 2600);   // "ah"
    public static readonly Vowel E = new(560, 1850, 2600);   // "eh"
    public static readonly Vowel I = new(320, 2300, 3000);   // "ee"
    public static readonly Vowel O = new(520, 880, 2500);    // "oh"
    public static readonly Vowel U = new(340, 800, 2300);    // "oo"
    public static readonly Vowel Ae = new(680, 1700, 2500);  // "a" as in "yay"
    /// <summary>A closed-mouth hum, "mm".</summary>
    public static readonly Vowel M = new(260, 1100, 2300);

    public static Vowel Lerp(Vowel a, Vowel b, double x) =>
        new(a.f1 + (b.f1 - a.f1) * x, a.f2 + (b.f2 - a.f2) * x, a.f3 + (b.f3 - a.f3) * x);
}

/// <summary>
/// The ghost's voice: a soft buzzing source shaped by three moving resonances, so a pitch curve and a path of
/// vowels make a "hey!", a yawn, an "oof" or a giggle. <see cref="Adult"/> and <see cref="Baby"/> set the size of
/// the voice: the baby sits higher in pitch and in resonance.
/// </summary>
static class GhostVoice
{
    public readonly record struct Size(double pitch, double formants);

    /// <summary>A small, bright cartoon voice.</summary>
    public static readonly Size Adult = new(1.0, 1.18);
    /// <summary>Higher and smaller still.</summary>
    public static readonly Size Baby = new(1.45, 1.38);

    /// <summary>
    /// One utterance. <paramref name="pitch"/> and <paramref name="vowels"/> are breakpoints over the utterance
    /// (x from 0 to 1): pitch glides by equal steps between its points, vowels blend. <paramref name="breath"/> (0..1)
    /// mixes air into the voice; <paramref name="aspirate"/> seconds of pure air start it (the "h" of "hey").
    /// </summary>
    public static void Say(Tape t, double at, double dur, Size size, (double x, double hz)[] pitch,
        (double x, Vowel v)[] vowels, float level, double breath = 0.12, double aspirate = 0,
        double attack = 0.03, double release = 0.08, double vibrato = 0.25, double vibratoRate = 5.5)
    {
        var ph = new Phasor(t.rate);
        var air = new Noise(NoiseColor.White, 151 + (int)(at * 1000));
        var f1 = Biquad.Band(500, 5, t.rate);
        var f2 = Biquad.Band(1500, 12, t.rate);
        var f3 = Biquad.Band(2500, 16, t.rate);
        var soften = Biquad.Low(6000, t.rate);
        var breathTone = Biquad.Low(3500, t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(aspirate + dur);
        double dt = 1.0 / t.rate;
        double hz = 0;
        for (int i = 0; i < n; i++)
        {
            double s = i * dt;
            double x = Math.Clamp((s - aspirate) / dur, 0, 1);
            if ((i & 31) == 0)
            {
                // Resonances and pitch move slowly: every 32 samples is smooth enough.
                var v = VowelAt(vowels, x);
                double k = size.formants;
                f1.Set(v.f1 * k, Math.Max(2.5, v.f1 * k / 110));
                f2.Set(v.f2 * k, Math.Max(4, v.f2 * k / 140));
                f3.Set(v.f3 * k, Math.Max(5, v.f3 * k / 200));
                hz = PitchAt(pitch, x) * size.pitch;
            }
            double p = ph.Next(vibrato > 0 ? Pitch.Vibrato(hz, s, vibratoRate, vibrato) : hz);
            double noise = breathTone.Process(air.Next()) * 1.6;
            bool voiced = s >= aspirate;
            double src = voiced ? Osc.Saw(p, 0.08) * (1 - breath) + noise * breath * 1.8 : noise * 0.9;
            double shaped = f1.Process(src) + 0.6 * f2.Process(src) + 0.3 * f3.Process(src);
            double env;
            if (!voiced) env = 0.5 * Math.Sin(0.5 * Math.PI * s / Math.Max(1e-4, aspirate));
            else
            {
                double local = s - aspirate;
                env = Math.Min(1, local / attack) * Math.Min(1, Math.Max(0, dur - local) / release);
                if (aspirate > 0) env = Math.Max(env, 0.5 * (1 - local / attack));
            }
            if (!w.Put(soften.Process(shaped) * env * level * 2.4)) break;
        }
    }

    /// <summary>A single syllable gliding from one pitch and vowel to another.</summary>
    public static void Syllable(Tape t, double at, double dur, Size size, double fromHz, double toHz, Vowel from, Vowel to,
        float level, double breath = 0.12, double aspirate = 0) =>
        Say(t, at, dur, size, new[] { (0.0, fromHz), (1.0, toHz) }, new[] { (0.0, from), (1.0, to) }, level, breath, aspirate);

    /// <summary>A giggle: quick "hee" syllables tumbling down in pitch.</summary>
    public static void Giggle(Tape t, double at, Size size, int count, double startHz, float level, double gap = 0.13)
    {
        for (int k = 0; k < count; k++)
        {
            double hz = startHz * Math.Pow(0.95, k) * (1 + t.Random(-0.03, 0.03));
            Say(t, at + k * gap, gap * 0.62, size, new[] { (0.0, hz * 1.08), (1.0, hz * 0.92) },
                new[] { (0.0, Vowel.I), (1.0, Vowel.E) }, level * (1 - 0.06f * k), breath: 0.3, aspirate: 0.025,
                attack: 0.01, release: 0.03, vibrato: 0);
        }
    }

    static double PitchAt((double x, double hz)[] pts, double x)
    {
        if (x <= pts[0].x) return pts[0].hz;
        for (int k = 1; k < pts.Length; k++)
        {
            if (x > pts[k].x) continue;
            var (x0, h0) = pts[k - 1];
            var (x1, h1) = pts[k];
            double u = x1 <= x0 ? 1 : (x - x0) / (x1 - x0);
            return h0 * Math.Pow(h1 / h0, u);
        }
        return pts[^1].hz;
    }

    static Vowel VowelAt((double x, Vowel v)[] pts, double x)
    {
        if (x <= pts[0].x) return pts[0].v;
        for (int k = 1; k < pts.Length; k++)
        {
            if (x > pts[k].x) continue;
            var (x0, v0) = pts[k - 1];
            var (x1, v1) = pts[k];
            return Vowel.Lerp(v0, v1, x1 <= x0 ? 1 : (x - x0) / (x1 - x0));
        }
        return pts[^1].v;
    }
}
