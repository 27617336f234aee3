using Wisp.Engine.Audio.Synth;

namespace Wisp.Game.Core.Audio;

/// <summary>Small building blocks for effects: blips, pops, clicks, thumps, cracks, whooshes, boings,
/// splashes and droplets, crunches and rustles. Each draws one event onto a tape in a plain loop.</summary>
static class Sfx
{
    /// <summary>A tone sliding (by equal steps) from one pitch to another under a quick rise and a fall.</summary>
    public static void Blip(Tape t, double at, double fromHz, double toHz, double dur, float level,
        Waveform wave = Waveform.Sine, double attack = 0.004)
    {
        var ph = new Phasor(t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        double dt = 1.0 / t.rate;
        var fall = Fall.ToSilence(dur, t.rate);
        int rise = Math.Max(1, (int)(attack * t.rate));
        for (int i = 0; i < n; i++)
        {
            double p = ph.Next(Pitch.GlideExp(i * dt, dur, fromHz, toHz));
            double v = wave == Waveform.Sine ? Sine.Of(p) : Osc.Wave(wave, p, 0.12);
            double env = i < rise ? (double)i / rise : fall.Next();
            if (!w.Put(v * env * level)) break;
        }
    }

    /// <summary>A bubble pop: a tiny tone whose pitch jumps up as it bursts.</summary>
    public static void Pop(Tape t, double at, double hz, float level, double dur = 0.05)
    {
        var ph = new Phasor(t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        var fall = Fall.ToSilence(dur, t.rate);
        for (int i = 0; i < n; i++)
        {
            double f = hz * (1 + 1.6 * i / (double)n);
            double env = i < 44 ? i / 44.0 : fall.Next();
            if (!w.Put(Sine.Of(ph.Next(f)) * env * level)) break;
        }
    }

    /// <summary>A droplet: a short rising whistle of water.</summary>
    public static void Drop(Tape t, double at, double hz, float level)
    {
        var ph = new Phasor(t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(0.06);
        double grow = Math.Pow(2.2, 1 / (0.045 * t.rate));
        var fall = Fall.ToSilence(0.06, t.rate);
        double f = hz;
        for (int i = 0; i < n; i++)
        {
            double env = i < 88 ? i / 88.0 : fall.Next();
            if (!w.Put(Sine.Of(ph.Next(f)) * env * level)) break;
            f *= grow;
        }
    }

    /// <summary>A small click: a few milliseconds of coloured noise around <paramref name="hz"/> and a ping of it.</summary>
    public static void Click(Tape t, double at, double hz, float level, double dur = 0.02)
    {
        var noise = new Noise(NoiseColor.White, (int)hz + 3);
        var band = Biquad.Band(hz, 1.5, t.rate);
        var ping = new Rotor(hz, t.rate);
        var env = new Fall(dur * 0.2, t.rate, level);
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        for (int i = 0; i < n; i++)
        {
            double v = (band.Process(noise.Next()) * 1.5 + 0.5 * ping.Next()) * env.Next();
            if (!w.Put(v * Rise(i, 22))) break;
        }
    }

    /// <summary>A soft, low, rounded knock (a bump, a landing, a cushioned punch).</summary>
    public static void Thump(Tape t, double at, double hz, float level, double dur = 0.25)
    {
        var ph = new Phasor(t.rate);
        var noise = new Noise(NoiseColor.Brown, (int)hz + 17);
        var low = Biquad.Low(500, t.rate);
        var bend = new Fall(0.02, t.rate, 0.8);
        var body = Fall.ToSilence(dur, t.rate);
        var thud = Fall.ToSilence(dur * 0.4, t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        for (int i = 0; i < n; i++)
        {
            double v = Sine.Of(ph.Next(hz * (1 + bend.Next()))) * body.Next() + 0.8 * low.Process(noise.Next()) * thud.Next();
            if (!w.Put(v * level * Rise(i, 88))) break;
        }
    }

    /// <summary>A hollow wooden "bonk", as a cartoon head knock.</summary>
    public static void Bonk(Tape t, double at, double hz, float level)
    {
        var ph = new Phasor(t.rate);
        var bend = new Fall(0.015, t.rate, 0.25);
        var body = Fall.ToSilence(0.25, t.rate);
        var knock = Fall.ToSilence(0.08, t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(0.3);
        for (int i = 0; i < n; i++)
        {
            double p = ph.Next(hz * (1 + bend.Next()));
            double v = Sine.Of(p) * body.Next() + 0.35 * Sine.Of(p * 2.3) * knock.Next();
            if (!w.Put(v * level * Rise(i, 44))) break;
        }
    }

    /// <summary>A sharp crack: a burst of bright noise over a short body, like a hand on a cheek.</summary>
    public static void Crack(Tape t, double at, float level)
    {
        var noise = new Noise(NoiseColor.White, 71);
        var band = Biquad.Band(2400, 0.9, t.rate);
        var body = Biquad.Band(700, 1.8, t.rate);
        var snap = new Fall(0.012, t.rate, 1.6);
        var thud = new Fall(0.03, t.rate, 1.2);
        var w = t.WriterAt(at);
        int n = t.Samples(0.18);
        for (int i = 0; i < n; i++)
        {
            float x = noise.Next();
            double v = band.Process(x) * snap.Next() + body.Process(x) * thud.Next();
            if (!w.Put(v * level * Rise(i, 18))) break;
        }
    }

    /// <summary>A whoosh: noise through a band that sweeps from one frequency to another, swelling and fading.</summary>
    public static void Whoosh(Tape t, double at, double dur, double fromHz, double toHz, float level, double q = 1.6, int seed = 83)
    {
        var noise = new Noise(NoiseColor.Pink, seed);
        var band = Biquad.Band(fromHz, q, t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        double dt = 1.0 / t.rate;
        for (int i = 0; i < n; i++)
        {
            double s = i * dt;
            if ((i & 31) == 0) band.Set(Pitch.GlideExp(s, dur, fromHz, toHz), q);
            double env = Math.Sin(Math.PI * s / dur);
            if (!w.Put(band.Process(noise.Next()) * env * env * level * 2.2)) break;
        }
    }

    /// <summary>A spring "boing": a pitch that bends up and wobbles down as it settles.</summary>
    public static void Boing(Tape t, double at, double hz, double dur, float level)
    {
        var ph = new Phasor(t.rate);
        var wobbleFall = new Fall(dur * 0.45, t.rate, 0.22);
        var bend = new Fall(0.03, t.rate, 1);
        var fall = Fall.ToSilence(dur, t.rate);
        var wob = new Rotor(14, t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        for (int i = 0; i < n; i++)
        {
            double f = hz * (0.75 + 0.5 * (1 - bend.Next())) * (1 + wob.Next() * wobbleFall.Next());
            double p = ph.Next(f);
            double env = i < 176 ? i / 176.0 : fall.Next();
            if (!w.Put((Sine.Of(p) + 0.25 * Sine.Of(2 * p)) * env * level)) break;
        }
    }

    /// <summary>A high twinkle: a short bright bell.</summary>
    public static void Twinkle(Tape t, double at, double hz, float level) => Tones.Bell(t, at, hz, 0.45, level);

    /// <summary>A splash: a burst of dark, then lighter, noise with droplets flying after it.</summary>
    public static void Splash(Tape t, double at, double dur, float level, int drops = 8)
    {
        var noise = new Noise(NoiseColor.White, 97 + (int)(at * 100));
        var low = Biquad.Low(2800, t.rate, 0.8);
        var band = Biquad.Band(900, 0.8, t.rate);
        var fall = Fall.ToSilence(dur, t.rate);
        int rise = (int)(0.008 * t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        for (int i = 0; i < n; i++)
        {
            if ((i & 63) == 0) low.Set(3200 - 2200 * Math.Min(1, (double)i / n), 0.8);
            float x = noise.Next();
            double env = i < rise ? (double)i / rise : fall.Next();
            if (!w.Put(low.Process(x * 0.9 + band.Process(x) * 1.2) * env * level)) break;
        }
        for (int k = 0; k < drops; k++)
            Drop(t, at + 0.03 + t.Random(0, dur * 0.8), t.Random(700, 1900), level * t.Random(0.25f, 0.5f));
    }

    /// <summary>A crunchy bite: a grainy burst of crackle over a low munch.</summary>
    public static void Crunch(Tape t, double at, float level, double dur = 0.14, double brightness = 2200)
    {
        var noise = new Noise(NoiseColor.White, 101 + (int)(at * 1000));
        var band = Biquad.Band(brightness, 0.9, t.rate);
        var low = Biquad.Low(350, t.rate);
        var soften = Biquad.Low(Math.Max(5000, brightness * 2), t.rate);
        var rng = new Random(7 + (int)(at * 1000));
        double grain = 0;
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        for (int i = 0; i < n; i++)
        {
            // Crackle: noise switched on in tiny random grains.
            if (rng.NextDouble() < 0.02) grain = 1;
            grain *= 0.985;
            float x = noise.Next();
            double env = Math.Sin(Math.PI * i / n);
            if (!w.Put((soften.Process(band.Process(x) * grain * 1.8) + low.Process(x) * 2.2) * env * level)) break;
        }
    }

    /// <summary>Rustling (cloth, paper, a nappy): noise in soft random crinkles.</summary>
    public static void Rustle(Tape t, double at, double dur, float level, double hz = 3500)
    {
        var noise = new Noise(NoiseColor.White, 113 + (int)(at * 1000));
        var band = Biquad.Band(hz, 0.7, t.rate);
        var soften = Biquad.Low(hz * 2, t.rate);
        var rng = new Random(13 + (int)(at * 1000));
        double crinkle = 0;
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        for (int i = 0; i < n; i++)
        {
            if (rng.NextDouble() < 0.004) crinkle = 0.5 + rng.NextDouble() * 0.5;
            crinkle *= 0.998;
            double env = Math.Sin(Math.PI * i / n);
            if (!w.Put(soften.Process(band.Process(noise.Next())) * (0.25 + crinkle) * env * level * 1.3)) break;
        }
    }

    /// <summary>A tummy rumble: a low gurgling growl that rolls up and down.</summary>
    public static void Rumble(Tape t, double at, double dur, float level)
    {
        var ph = new Phasor(t.rate);
        var noise = new Noise(NoiseColor.Brown, 127);
        var low = Biquad.Band(160, 1.5, t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        double dt = 1.0 / t.rate;
        for (int i = 0; i < n; i++)
        {
            double s = i * dt;
            double f = 70 + 25 * Math.Sin(2 * Math.PI * 3.1 * s) + 12 * Math.Sin(2 * Math.PI * 7.3 * s);
            double gurgle = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 5.5 * s + Math.Sin(2 * Math.PI * 1.3 * s));
            double tone = Osc.Wave(Waveform.Square, ph.Next(f), 0.25);
            double env = Math.Sin(Math.PI * i / n);
            if (!w.Put((0.5 * tone + 1.5 * low.Process(noise.Next())) * gurgle * env * level)) break;
        }
    }

    /// <summary>A breath of air: band-passed noise that swells and fades (inhale, sigh, a puff).</summary>
    public static void Breath(Tape t, double at, double dur, double hz, float level, double q = 0.9)
    {
        var noise = new Noise(NoiseColor.Pink, 131 + (int)(at * 1000));
        var band = Biquad.Band(hz, q, t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(dur);
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            double env = Math.Sin(Math.PI * x) * (1 - 0.3 * x);
            if (!w.Put(band.Process(noise.Next()) * env * level * 2)) break;
        }
    }

    static double Rise(int i, int samples) => i >= samples ? 1 : (double)i / samples;
}
