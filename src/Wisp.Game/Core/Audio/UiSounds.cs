using Wisp.Engine.Audio.Synth;
using static Wisp.Game.Core.Audio.Score;

namespace Wisp.Game.Core.Audio;

/// <summary>Interface and reward sounds: clicks, coins, chimes, the level-up sparkle, applause, twinkling stars.</summary>
static class UiSounds
{
    public static IEnumerable<Recipe> All => new Recipe[]
    {
        new("buttonClick", SoundKind.Soft, ButtonClick),
        new("lightSwitch", SoundKind.Soft, LightSwitch),
        new("coin", SoundKind.Effect, Coin),
        new("foodPopUp", SoundKind.Effect, FoodPopUp),
        new("unlockItem", SoundKind.Effect, UnlockItem),
        new("levelUpTransition", SoundKind.Effect, LevelUp),
        new("applause", SoundKind.Effect, Applause),
        new("bubblesPop", SoundKind.Effect, BubblesPop),
        new("headStars", SoundKind.Effect, HeadStars),
    };

    /// <summary>A soft pop, short enough for quick taps.</summary>
    static void ButtonClick(Tape t)
    {
        Sfx.Blip(t, 0, 1150, 640, 0.07, 0.7f, attack: 0.002);
        Sfx.Click(t, 0, 3200, 0.22f, 0.012);
    }

    /// <summary>A switch: a crisp click, the rocker's thud, and the smaller click of it settling.</summary>
    static void LightSwitch(Tape t)
    {
        // A firm plastic snap with the hollow of the wall plate behind it, loud enough to hear over the music.
        Sfx.Click(t, 0, 2300, 0.6f, 0.03);
        Sfx.Thump(t, 0.002, 320, 0.6f, 0.1);
        Sfx.Click(t, 0.048, 3000, 0.4f, 0.025);
        Sfx.Thump(t, 0.05, 420, 0.35f, 0.08);
    }

    /// <summary>Two bright pings, the second higher and ringing.</summary>
    static void Coin(Tape t)
    {
        Ping(t, 0, Hz("B5"), 0.075, 0.1, 0.7f);
        Ping(t, 0.075, Hz("E6"), 0.05, t.Seconds - 0.13, 0.8f);
    }

    /// <summary>A rounded square ping: held for <paramref name="hold"/>, then ringing out over <paramref name="ring"/>.</summary>
    static void Ping(Tape t, double at, double hz, double hold, double ring, float level)
    {
        var ph = new Phasor(t.rate);
        var soft = Biquad.Low(6000, t.rate);
        t.Add(at, hold + ring, s =>
        {
            double p = ph.Next(hz);
            double v = 0.6 * Osc.Square(p, 0.18) + 0.4 * Sine.Of(p);
            double env = s < hold ? 1 : Envelope.Decay(s - hold, ring);
            return soft.Process(v * env * Tones.Attack(s, 0.002) * level);
        });
    }

    static void FoodPopUp(Tape t)
    {
        Sfx.Pop(t, 0, 420, 0.8f, 0.06);
        Sfx.Blip(t, 0.05, 520, 1150, 0.22, 0.5f);
        Tones.Bell(t, 0.14, Hz("C7"), 0.25, 0.16f);
    }

    /// <summary>A quick rising chime with a sparkle on top.</summary>
    static void UnlockItem(Tape t)
    {
        string[] notes = { "G5", "C6", "E6", "G6" };
        for (int i = 0; i < notes.Length; i++) Tones.Bell(t, i * 0.08, Hz(notes[i]), t.Seconds - i * 0.08, 0.5f - 0.05f * i);
        Tones.Pluck(t, 0.24, Hz("C6"), 0.6, 0.25f, 0.4, 0.5);
        Sfx.Twinkle(t, 0.42, Hz("C7"), 0.18f);
        Sfx.Twinkle(t, 0.55, Hz("G7"), 0.1f);
    }

    /// <summary>A rising arpeggio through two octaves, a swoosh under it and a shower of twinkles at the top.</summary>
    static void LevelUp(Tape t)
    {
        string[] notes = { "C5", "E5", "G5", "C6", "E6", "G6", "C7" };
        for (int i = 0; i < notes.Length; i++)
        {
            double at = i * 0.07;
            Tones.Pluck(t, at, Hz(notes[i]), 0.12, 0.45f, 0.5, 0.35);
            if (i >= 3) Tones.Bell(t, at, Hz(notes[i]), 1.0, 0.2f);
        }
        Sfx.Whoosh(t, 0, 0.6, 400, 4500, 0.12f, 1.2);
        Tones.Pad(t, 0.45, Hz("C5"), 0.5, 0.12f, 0.05, 0.6);
        Tones.Pad(t, 0.45, Hz("G5"), 0.5, 0.08f, 0.05, 0.6);
        string[] sparkle = { "E7", "G7", "C8", "A7", "D7", "G7", "E7" };
        for (int i = 0; i < sparkle.Length; i++) Sfx.Twinkle(t, 0.5 + i * 0.1 + t.Random(0, 0.04), Hz(sparkle[i]), 0.1f);
    }

    /// <summary>Applause: a handful of people clapping, each at their own steady pace: dry, separate claps (the
    /// flat of the hands, a hollow body of 500 to 1200 Hz), a quick swell and a slow thinning out. No crowd hiss,
    /// so it reads as hands, not as noise.</summary>
    static void Applause(Tape t)
    {
        double len = t.Seconds;
        for (int person = 0; person < 7; person++)
        {
            double pace = t.Random(0.17f, 0.26f);          // seconds between one person's claps
            double body = t.Random(500f, 1200f);           // each pair of hands has its own hollow
            double start = t.Random(0f, 0.25f);
            double stop = len - t.Random(0.2f, 0.9f);
            for (double at = start; at < stop; at += pace * t.Random(0.92f, 1.08f))
            {
                double x = at / len;
                double swell = Math.Min(1, x / 0.12) * Math.Min(1, (1 - x) / 0.55);
                HandClap(t, at, body, (float)(0.3 + 0.5 * swell) * t.Random(0.7f, 1f), person * 131 + (int)(at * 1000));
            }
        }
    }

    /// <summary>One clap: a single sharp burst through the hands' hollow, dying in about 25 ms.</summary>
    static void HandClap(Tape t, double at, double body, float level, int seed)
    {
        var noise = new Noise(NoiseColor.White, seed);
        var hollow = Biquad.Band(body, 2.2, t.rate);
        var slap = Biquad.High(1800, t.rate);
        int n = t.Samples(0.045);
        double k = Math.Exp(-1 / (0.006 * t.rate));
        double e = 1;
        var w = t.WriterAt(at);
        for (int i = 0; i < n; i++)
        {
            float x = noise.Next();
            double attack = Math.Min(1, i / (0.0008 * t.rate));
            if (!w.Put((hollow.Process(x) * 1.8 + 0.12 * slap.Process(x)) * e * attack * level)) break;
            e *= k;
        }
    }

    static void BubblesPop(Tape t)
    {
        for (int i = 0; i < 10; i++)
        {
            double at = 0.05 + i * 0.12 + t.Random(-0.04, 0.04);
            Sfx.Pop(t, at, t.Random(380, 950), t.Random(0.5f, 0.9f), t.Random(0.035f, 0.07f));
            if (t.rng.NextDouble() < 0.4) Sfx.Drop(t, at + 0.03, t.Random(900, 1600), 0.15f);
        }
    }

    /// <summary>Stars circling a dizzy head: twinkles in a loop and a soft warble.</summary>
    static void HeadStars(Tape t)
    {
        string[] notes = { "E6", "G6", "C7", "A6", "D7", "G6", "E7", "C7", "A6", "G6" };
        double len = t.Seconds;
        for (int i = 0; i < notes.Length; i++)
            Sfx.Twinkle(t, i * (len - 0.5) / notes.Length, Hz(notes[i]), 0.32f - 0.015f * i);
        var ph = new Phasor(t.rate);
        t.Add(0, len, s =>
        {
            double f = Pitch.Vibrato(880, s, 7, 1.2);
            return (float)(Sine.Of(ph.Next(f)) * 0.06 * Math.Sin(Math.PI * s / len));
        });
    }
}
