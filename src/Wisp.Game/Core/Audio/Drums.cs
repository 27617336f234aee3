using Wisp.Engine.Audio.Synth;

namespace Wisp.Game.Core.Audio;

/// <summary>A soft drum kit and hand percussion, one hit per call. Everything is rounded off: kicks thump
/// rather than boom, hats are short and low in level, so grooves stay friendly. Each hit is a plain loop over
/// its samples: grooves strike hundreds of them, and loops are what the runtime optimises first.</summary>
static class Drums
{
    public static void Kick(Tape t, double at, float level)
    {
        var ph = new Phasor(t.rate);
        var click = new Noise(NoiseColor.Pink, 11);
        var sweep = new Fall(0.03, t.rate, 110);
        var body = new Fall(0.16, t.rate, level);
        int clickSamples = (int)(0.006 * t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(0.4);
        for (int i = 0; i < n; i++)
        {
            double v = Sine.Of(ph.Next(48 + sweep.Next())) * body.Next();
            if (i < clickSamples) v += click.Next() * 0.3 * level * (1 - (double)i / clickSamples);
            if (!w.Put(v * Rise(i, 44))) break;
        }
    }

    public static void Snare(Tape t, double at, float level, double ring = 0.14)
    {
        var ph = new Phasor(t.rate);
        var noise = new Noise(NoiseColor.White, 23);
        var band = Biquad.Band(2600, 0.8, t.rate);
        var bend = new Fall(0.01, t.rate, 0.15);
        var tone = new Fall(0.05, t.rate, 0.7 * level);
        var rattle = new Fall(ring * 0.5, t.rate, 1.4 * level);
        var w = t.WriterAt(at);
        int n = t.Samples(ring * 2.5);
        for (int i = 0; i < n; i++)
        {
            double v = Sine.Of(ph.Next(185 * (1 + bend.Next()))) * tone.Next() + band.Process(noise.Next()) * rattle.Next();
            if (!w.Put(v * Rise(i, 66))) break;
        }
    }

    public static void Hat(Tape t, double at, float level, bool open = false)
    {
        var noise = new Noise(NoiseColor.White, 31 + (int)(at * 100));
        var high = Biquad.High(7000, t.rate, 0.9);
        var band = Biquad.Band(10000, 1.2, t.rate);
        double tau = open ? 0.09 : 0.022;
        var env = new Fall(tau, t.rate, level);
        var w = t.WriterAt(at);
        int n = t.Samples(tau * 6);
        for (int i = 0; i < n; i++)
        {
            float x = noise.Next();
            if (!w.Put((high.Process(x) * 0.6 + band.Process(x)) * env.Next() * Rise(i, 44))) break;
        }
    }

    /// <summary>A hand clap: three quick bursts and a short tail.</summary>
    public static void Clap(Tape t, double at, float level, int seed = 41)
    {
        var noise = new Noise(NoiseColor.White, seed);
        var band = Biquad.Band(1300, 1.1, t.rate);
        var air = Biquad.Band(2600, 1.5, t.rate);
        int burst = (int)(0.0105 * t.rate), bursts = 3 * burst;
        double burstK = Math.Exp(-1 / (0.0035 * t.rate));
        var tail = new Fall(0.06, t.rate, 1);
        double e = 1;
        var w = t.WriterAt(at);
        int n = t.Samples(0.3);
        for (int i = 0; i < n; i++)
        {
            double env;
            if (i < bursts)
            {
                if (i % burst == 0) e = 1;
                env = e;
                e *= burstK;
            }
            else env = tail.Next();
            float x = noise.Next();
            if (!w.Put((band.Process(x) + 0.4 * air.Process(x)) * env * level * 1.6 * Rise(i, 35))) break;
        }
    }

    public static void Tom(Tape t, double at, double hz, float level)
    {
        var ph = new Phasor(t.rate);
        var noise = new Noise(NoiseColor.Pink, (int)hz);
        var low = Biquad.Low(900, t.rate);
        var bend = new Fall(0.04, t.rate, 0.45);
        var body = new Fall(0.2, t.rate, level);
        var skin = new Fall(0.03, t.rate, 0.5 * level);
        var w = t.WriterAt(at);
        int n = t.Samples(0.6);
        for (int i = 0; i < n; i++)
        {
            double v = Sine.Of(ph.Next(hz * (1 + bend.Next()))) * body.Next() + low.Process(noise.Next()) * skin.Next();
            if (!w.Put(v * Rise(i, 44))) break;
        }
    }

    /// <summary>A conga or bongo: a short pitched skin tone; <paramref name="slap"/> adds the bright open slap.</summary>
    public static void Conga(Tape t, double at, double hz, float level, bool slap = false)
    {
        var ph = new Phasor(t.rate);
        var noise = new Noise(NoiseColor.White, (int)hz + 5);
        var band = Biquad.Band(1800, 1.3, t.rate);
        var bend = new Fall(0.015, t.rate, 0.12);
        var body = new Fall(slap ? 0.07 : 0.13, t.rate, level);
        var hit = new Fall(slap ? 0.025 : 0.008, t.rate, (slap ? 1.1 : 0.5) * level);
        var w = t.WriterAt(at);
        int n = t.Samples(slap ? 0.35 : 0.45);
        for (int i = 0; i < n; i++)
        {
            double v = Sine.Of(ph.Next(hz * (1 + bend.Next()))) * body.Next() + band.Process(noise.Next()) * hit.Next();
            if (!w.Put(v * Rise(i, 44))) break;
        }
    }

    /// <summary>A wood block or clave: a hard, short, high knock.</summary>
    public static void Wood(Tape t, double at, double hz, float level)
    {
        var a = new Rotor(hz, t.rate);
        var b = new Rotor(hz * 2.7, t.rate);
        var env = new Fall(0.018, t.rate, level);
        var w = t.WriterAt(at);
        int n = t.Samples(0.12);
        for (int i = 0; i < n; i++)
            if (!w.Put((a.Next() + 0.3 * b.Next()) * env.Next() * Rise(i, 26))) break;
    }

    /// <summary>A shaker stroke: a swell of beads, each a tiny tick, kept out of the harsh top octave.</summary>
    public static void Shaker(Tape t, double at, float level, double length = 0.09, double top = 9000)
    {
        var noise = new Noise(NoiseColor.White, 53 + (int)(at * 1000));
        var high = Biquad.High(3000, t.rate);
        var low = Biquad.Low(top, t.rate);
        var beads = new Random(17 + (int)(at * 1000));
        double bead = 0;
        var w = t.WriterAt(at);
        int n = t.Samples(length);
        for (int i = 0; i < n; i++)
        {
            if (beads.NextDouble() < 0.04) bead = 0.6 + 0.4 * beads.NextDouble();
            bead *= 0.94;
            double env = Math.Sin(Math.PI * Math.Pow((double)i / n, 0.6));
            double v = low.Process(high.Process(noise.Next()) * (0.35 + bead));
            if (!w.Put(v * env * env * level * 1.4)) break;
        }
    }

    /// <summary>A soft crash cymbal for the end of a fill.</summary>
    public static void Crash(Tape t, double at, float level, double ring = 1.4)
    {
        var noise = new Noise(NoiseColor.White, 61);
        var high = Biquad.High(3500, t.rate);
        var shimmer = Biquad.Band(6500, 0.7, t.rate);
        var env = Fall.ToSilence(ring, t.rate);
        var w = t.WriterAt(at);
        int n = t.Samples(ring);
        for (int i = 0; i < n; i++)
        {
            float x = noise.Next();
            if (!w.Put((0.5 * high.Process(x) + shimmer.Process(x)) * env.Next() * level * Rise(i, 88))) break;
        }
    }

    /// <summary>A linear rise over the first <paramref name="samples"/>, so no hit starts with a click.</summary>
    static double Rise(int i, int samples) => i >= samples ? 1 : (double)i / samples;
}
