using Wisp.Engine.Audio.Synth;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// Pitched instruments for tunes, stings and performances, each drawn as one note onto a tape: soft plucks,
/// a small piano, a breathy flute, bells and a music box, a round bass, a warm pad and a whistle.
/// Levels are linear amplitudes before mastering.
/// </summary>
static class Tones
{
    /// <summary>A plucked string or mallet: harmonics falling away quickly, higher ones first.</summary>
    public static void Pluck(Tape t, double at, double hz, double dur, float level, double brightness = 0.55, double decay = 0.5)
    {
        int harmonics = Math.Clamp((int)(16000 / hz), 1, 6);
        var osc = new Rotor[harmonics];
        var env = new Fall[harmonics];
        var amp = new double[harmonics];
        for (int n = 1; n <= harmonics; n++)
        {
            osc[n - 1] = new Rotor(hz * n, t.rate);
            env[n - 1] = new Fall(decay / (1 + 0.6 * (n - 1)), t.rate);
            amp[n - 1] = Math.Pow(brightness, n - 1) / Math.Pow(n, 0.8) * level;
        }
        var gate = new Gate(t.rate, dur, 0.002, 0.08);
        var w = t.WriterAt(at);
        for (int i = 0; i < gate.samples; i++)
        {
            double v = 0;
            for (int n = 0; n < harmonics; n++) v += amp[n] * osc[n].Next() * env[n].Next();
            if (!w.Put(v * gate.At(i))) break;
        }
    }

    /// <summary>A small piano: slightly stretched harmonics, two strings beating gently on the low ones,
    /// a fast then slow decay, a soft hammer knock, and the damper at the end of the note.</summary>
    public static void Piano(Tape t, double at, double hz, double dur, float level)
    {
        int partials = 0;
        while (partials < 7 && Stretched(hz, partials + 1) < 15000) partials++;
        partials = Math.Max(1, partials);
        double bright = hz < 400 ? 0.9 : 0.7;
        var osc = new Rotor[partials];
        var twin = new Rotor[Math.Min(3, partials)];
        var fast = new Fall[partials];
        var slow = new Fall[partials];
        var amp = new double[partials];
        double detune = Math.Pow(2, 1.2 / 1200);
        for (int k = 0; k < partials; k++)
        {
            int n = k + 1;
            double f = Stretched(hz, n);
            osc[k] = new Rotor(f, t.rate);
            if (k < twin.Length) twin[k] = new Rotor(f * detune, t.rate, 0.13 * k);
            amp[k] = Math.Pow(bright, k) / n * level;
            fast[k] = new Fall(0.35 / (1 + 0.35 * k), t.rate, 0.6);
            slow[k] = new Fall((hz < 300 ? 3.5 : 2.2) / (1 + 0.5 * k), t.rate, 0.4);
        }
        var knock = new Noise(NoiseColor.Pink, (int)hz);
        var knockFilter = Biquad.Low(1800, t.rate);
        var knockEnv = new Fall(0.004, t.rate, 0.25 * level);
        int knockSamples = (int)(0.02 * t.rate);
        var gate = new Gate(t.rate, dur, 0.003, 0.18);
        var w = t.WriterAt(at);
        for (int i = 0; i < gate.samples; i++)
        {
            double v = 0;
            for (int k = 0; k < partials; k++)
            {
                double a = osc[k].Next();
                if (k < twin.Length) a = 0.5 * (a + twin[k].Next());
                v += amp[k] * (fast[k].Next() + slow[k].Next()) * a;
            }
            if (i < knockSamples) v += knockFilter.Process(knock.Next()) * knockEnv.Next();
            if (!w.Put(v * gate.At(i))) break;
        }
    }

    static double Stretched(double hz, int n) => n * hz * Math.Sqrt(1 + 0.0004 * n * n);

    /// <summary>A flute: a nearly pure tone with breath in it, a soft chiff at the start and vibrato that grows
    /// as the note is held.</summary>
    public static void Flute(Tape t, double at, double hz, double dur, float level)
    {
        const double release = 0.12;
        var ph = new Phasor(t.rate);
        var breath = new Noise(NoiseColor.White, (int)(hz * 7));
        var breathBand = Biquad.Band(hz * 2, 4, t.rate);
        var chiffBand = Biquad.Band(hz * 3, 2, t.rate);
        t.Add(at, dur + release, s =>
        {
            double depth = 0.18 * Math.Clamp((s - 0.25) / 0.4, 0, 1);
            double f = Pitch.Vibrato(hz, s, 5.2, depth);
            double p = ph.Next(f);
            double tone = Sine.Of(p) + 0.22 * Sine.Of(2 * p) + 0.08 * Sine.Of(3 * p);
            float n = breath.Next();
            double air = 0.5 * breathBand.Process(n) + 0.04 * n;
            double chiff = s < 0.08 ? 1.6 * chiffBand.Process(n) * (1 - s / 0.08) : 0;
            double swell = Math.Min(1, s / 0.07) * (0.92 + 0.08 * Math.Sin(2 * Math.PI * 2.3 * s));
            return (float)(((tone + air) * swell + chiff) * level * 0.6 * Release(s, dur, release));
        });
    }

    /// <summary>A bell or chime: inharmonic partials, the high ones dying first. <paramref name="ring"/> is the
    /// time in seconds the fundamental takes to fade out.</summary>
    public static void Bell(Tape t, double at, double hz, double ring, float level)
    {
        (double ratio, double gain, double life)[] shape =
        {
            (1, 1, 1), (2.0, 0.25, 0.55), (2.76, 0.35, 0.4), (5.4, 0.14, 0.2), (8.93, 0.06, 0.1),
        };
        var partials = shape.Where(p => hz * p.ratio < 16000).ToArray();
        var osc = partials.Select(p => new Rotor(hz * p.ratio, t.rate)).ToArray();
        var env = partials.Select(p => Fall.ToSilence(ring * p.life, t.rate)).ToArray();
        var gain = partials.Select(p => p.gain * level).ToArray();
        var gate = new Gate(t.rate, ring, 0.0015, 0);
        var w = t.WriterAt(at);
        for (int i = 0; i < gate.samples; i++)
        {
            double v = 0;
            for (int k = 0; k < osc.Length; k++) v += gain[k] * osc[k].Next() * env[k].Next();
            if (!w.Put(v * gate.At(i))) break;
        }
    }

    /// <summary>A music-box tine: a clear tone, a faint overtone and a tiny click.</summary>
    public static void MusicBox(Tape t, double at, double hz, float level, double ring = 1.6)
    {
        var a = new Rotor(hz, t.rate);
        var b = new Rotor(hz * 3.0, t.rate);
        var c = new Rotor(hz * 5.9, t.rate);
        var ea = Fall.ToSilence(ring, t.rate);
        var eb = Fall.ToSilence(ring * 0.3, t.rate);
        var ec = Fall.ToSilence(ring * 0.08, t.rate);
        double top = hz * 5.9 < 16000 ? 0.1 : 0;
        var gate = new Gate(t.rate, ring, 0.0025, 0);
        var w = t.WriterAt(at);
        for (int i = 0; i < gate.samples; i++)
        {
            double v = a.Next() * ea.Next() + 0.22 * b.Next() * eb.Next() + top * c.Next() * ec.Next();
            if (!w.Put(v * level * gate.At(i))) break;
        }
    }

    /// <summary>A round bass: a sine with a little second harmonic and a soft knock at the start.</summary>
    public static void Bass(Tape t, double at, double hz, double dur, float level)
    {
        var a = new Rotor(hz, t.rate);
        var b = new Rotor(2 * hz, t.rate);
        var c = new Rotor(3 * hz, t.rate);
        var body = new Fall(0.15, t.rate, 0.35);
        var eb = new Fall(0.2, t.rate, 0.3);
        var ec = new Fall(0.05, t.rate, 0.08);
        var gate = new Gate(t.rate, dur, 0.006, 0.09);
        var w = t.WriterAt(at);
        for (int i = 0; i < gate.samples; i++)
        {
            double v = a.Next() + b.Next() * eb.Next() + c.Next() * ec.Next();
            if (!w.Put(v * (0.65 + body.Next()) * level * gate.At(i))) break;
        }
    }

    /// <summary>A warm, slowly breathing pad: soft harmonics in two copies a few cents apart.</summary>
    public static void Pad(Tape t, double at, double hz, double dur, float level, double attack = 0.45, double release = 0.9)
    {
        double up = Math.Pow(2, 6 / 1200.0), down = Math.Pow(2, -6 / 1200.0);
        var a1 = new Rotor(hz * up, t.rate);
        var b1 = new Rotor(hz * down, t.rate, 0.37);
        var a2 = new Rotor(2 * hz * up, t.rate);
        var b2 = new Rotor(2 * hz * down, t.rate, 0.21);
        var a3 = new Rotor(3 * hz * up, t.rate);
        var b3 = new Rotor(3 * hz * down, t.rate, 0.55);
        var gate = new Gate(t.rate, dur, attack, release, smooth: true);
        var w = t.WriterAt(at);
        double g = 0.5 * level;
        for (int i = 0; i < gate.samples; i++)
        {
            double v = a1.Next() + b1.Next() + 0.28 * (a2.Next() + b2.Next()) + 0.09 * (a3.Next() + b3.Next());
            if (!w.Put(v * g * gate.At(i))) break;
        }
    }

    /// <summary>A whistled note gliding from one pitch to another, with a little vibrato and air.</summary>
    public static void Whistle(Tape t, double at, double fromHz, double toHz, double dur, float level)
    {
        var ph = new Phasor(t.rate);
        var air = new Noise(NoiseColor.White, (int)fromHz);
        var band = Biquad.Band(toHz, 6, t.rate);
        t.Add(at, dur, s =>
        {
            double f = Pitch.Vibrato(Pitch.GlideExp(s, dur * 0.35, fromHz, toHz), s, 6, 0.25);
            double p = ph.Next(f);
            double env = Math.Min(1, s / 0.03) * Math.Min(1, (dur - s) / 0.06);
            return (float)((Sine.Of(p) + 0.15 * band.Process(air.Next())) * env * level);
        });
    }

    /// <summary>A note's gate by sample: a rise, the hold, and a release after the note is let go.</summary>
    readonly struct Gate
    {
        public readonly int samples;
        readonly int attack, held, release;
        readonly bool smooth;

        public Gate(int rate, double dur, double attackSeconds, double releaseSeconds, bool smooth = false)
        {
            attack = Math.Max(1, (int)(attackSeconds * rate));
            held = (int)(dur * rate);
            release = Math.Max(1, (int)(releaseSeconds * rate));
            samples = held + (releaseSeconds > 0 ? release : 0);
            this.smooth = smooth;
        }

        public double At(int i)
        {
            double g = 1;
            if (i < attack)
            {
                g = (double)i / attack;
                if (smooth) g = g * g * (3 - 2 * g);
            }
            if (i > held)
            {
                double x = 1 - (double)(i - held) / release;
                g *= x <= 0 ? 0 : x * x;
            }
            return g;
        }
    }

    /// <summary>Rises from 0 to 1 over <paramref name="seconds"/>.</summary>
    public static double Attack(double t, double seconds) => t >= seconds ? 1 : t / seconds;

    /// <summary>1 while the note is held, then a smooth fall to 0 over <paramref name="release"/>.</summary>
    public static double Release(double t, double held, double release)
    {
        if (t <= held) return 1;
        double x = 1 - (t - held) / release;
        return x <= 0 ? 0 : x * x;
    }
}
