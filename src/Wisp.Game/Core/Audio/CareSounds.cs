/*
 * Draws the care sounds by laying short layers over each other on a Tape, with times in seconds
 * from its start. The recipe list ties a name and a kind to a drawing method, which mixes shared
 * building blocks with its own per-sample functions passed to t.Add. In those functions s counts
 * from the layer's start, and the phasors, noises and filters they capture carry state from sample
 * to sample, so a layer needs its own. Many layers are timed back from t.Seconds, so a recipe
 * keeps its shape only on a tape long enough for its fixed parts. BabySounds draws with the
 * chewing, gulp and toilet methods too.
 */
using Wisp.Engine.Audio.Synth;
using static Wisp.Game.Core.Audio.Score;
using static Wisp.Game.Core.Audio.Speech;

namespace Wisp.Game.Core.Audio;

/// <summary>Eating, washing, the bath toys, brushing, combing and the toilet.</summary>
static class CareSounds
{
    static readonly GhostVoice.Size Me = GhostVoice.Adult;

    /// <summary>
    /// Each read builds a new array. The lambdas are there for the shared methods that need more
    /// arguments than the tape.
    /// </summary>
    public static IEnumerable<Recipe> All => new Recipe[]
    {
        new("chewing", SoundKind.Effect, t => Chews(t, 0, t.Seconds - 0.1, 0.3, 1f, 2100, 0.13)),
        new("eat", SoundKind.Effect, Eat),
        new("eatBone", SoundKind.Effect, EatBone),
        new("splashing", SoundKind.Effect, Splashing),
        new("dolphin", SoundKind.Effect, Dolphin),
        new("jellyFish", SoundKind.Effect, JellyFish),
        new("ballonFish", SoundKind.Effect, BallonFish),
        new("scaryOctopus", SoundKind.Effect, ScaryOctopus),
        new("scaryGeyzer", SoundKind.Effect, ScaryGeyzer),
        new("brushingTeeth", SoundKind.Effect, BrushingTeeth),
        new("combHair", SoundKind.Effect, CombHair),
        new("adultToilet", SoundKind.Effect, t => Toilet(t, Me, 1f)),
    };

    /// <summary>Rhythmic crunchy bites with a soft munch under each.</summary>
    internal static void Chews(Tape t, double at, double until, double every, float level, double brightness, double biteLength)
    {
        // The until argument is a point on the tape, not a duration, and a bite is laid only if
        // its whole length fits before it. With until 1.2, every 0.27 and biteLength 0.13, bites
        // start at 0, 0.27, 0.54 and 0.81; one at 1.08 would end at 1.21 and is dropped.
        for (double time = at; time + biteLength <= until; time += every)
        {
            // Drawn once per bite and used for both layers, so the munch stays 0.01 s behind its
            // crunch. The loop steps on the unjittered time, so the offsets never add up.
            double jitter = t.Random(-0.02, 0.02);
            Sfx.Crunch(t, time + jitter, level * t.Random(0.75f, 1f), biteLength, brightness * t.Random(0.85f, 1.15f));
            Sfx.Thump(t, time + jitter + 0.01, 170, 0.25f * level, 0.1);
        }
    }

    /// <summary>A gulp: a round bloop falling in pitch.</summary>
    internal static void Gulp(Tape t, double at, float level)
    {
        Sfx.Blip(t, at, 520, 170, 0.2, level, attack: 0.01);
        Sfx.Pop(t, at + 0.02, 260, level * 0.3f, 0.05);
    }

    static void Eat(Tape t)
    {
        double len = t.Seconds;
        Chews(t, 0, len * 0.6, 0.27, 1f, 2000, 0.13);
        Gulp(t, len * 0.62, 0.7f);
        // The second length makes the hum end 0.05 s before the tape does: on a 1.5 s tape it
        // lasts 0.32 s. From about 1.71 s upwards the 0.4 s cap applies. The length is positive
        // only on tapes longer than about 0.66 s.
        GhostVoice.Say(t, len * 0.62 + 0.2, Math.Min(0.4, len * 0.38 - 0.25), Me, P(400, 470, 430), V(Vowel.M), 0.5f, attack: 0.05);
    }

    /// <summary>Slower, harder bites with brighter cracks.</summary>
    static void EatBone(Tape t)
    {
        Chews(t, 0, t.Seconds - 0.6, 0.42, 1f, 3200, 0.18);
        // The 0.42 step matches the bite spacing passed to Chews above, which puts a crack inside
        // each of the first four bites. Change the two together.
        for (int i = 0; i < 4; i++) Sfx.Click(t, 0.05 + i * 0.42 + t.Random(0, 0.05), 3000, 0.3f, 0.02);
        GhostVoice.Say(t, t.Seconds - 0.55, 0.45, Me, P(400, 480, 430), V(Vowel.M), 0.45f, attack: 0.05);
    }

    static void Splashing(Tape t)
    {
        Sfx.Splash(t, 0, 0.7, 0.9f, 9);
        Sfx.Splash(t, 0.8, 0.6, 0.7f, 7);
        // Runs until 0.05 s before the end, so the tape must be longer than 1.5 s.
        Sfx.Splash(t, 1.45, t.Seconds - 1.5, 0.8f, 10);
    }

    /// <summary>A friendly dolphin: a click train and squeaky whistles gliding up and down.</summary>
    static void Dolphin(Tape t)
    {
        double at = 0;
        for (int i = 0; i < 18; i++)
        {
            Sfx.Click(t, at, 3600, 0.25f, 0.008);
            // The gaps shrink from 35 ms by 1 ms a click, so the train speeds up. The last click
            // falls at about 0.46 s, just before the first squeak at 0.5.
            at += 0.035 - i * 0.001;
        }
        Squeak(t, 0.5, 0.35, new[] { 1200.0, 2300, 1600 }, 0.45f);
        Squeak(t, 0.92, 0.35, new[] { 1400.0, 2500, 2100 }, 0.45f);
        Squeak(t, 1.35, 0.5, new[] { 1800.0, 2200, 1500, 2400 }, 0.4f, trill: 12);
    }

    /// <summary>
    /// Glides through the pitches of path, spaced evenly over dur. It needs at least two of them,
    /// none zero, because each step reads a pair and divides by the first.
    /// </summary>
    static void Squeak(Tape t, double at, double dur, double[] path, float level, double trill = 0)
    {
        var ph = new Phasor(t.rate);
        t.Add(at, dur, s =>
        {
            double x = s / dur * (path.Length - 1);
            // Capped so that s equal to dur still uses the last pair, with an exponent of 1,
            // instead of reading past the array.
            int k = Math.Min((int)x, path.Length - 2);
            // Interpolates by ratio, so the glide is even in musical pitch: halfway from 1200 to
            // 2300 gives about 1661 Hz, not 1750.
            double f = path[k] * Math.Pow(path[k + 1] / path[k], x - k);
            if (trill > 0) f *= 1 + 0.04 * Math.Sin(2 * Math.PI * trill * s);
            double p = ph.Next(f);
            double env = Math.Min(1, s / 0.02) * Math.Min(1, (dur - s) / 0.05);
            return (float)((Sine.Of(p) + 0.15 * Sine.Of(2 * p)) * env * level);
        });
    }

    /// <summary>A wobbly, bubbly jellyfish.</summary>
    static void JellyFish(Tape t)
    {
        var ph = new Phasor(t.rate);
        double wob = t.Seconds * 0.7;
        t.Add(0, wob, s =>
        {
            double f = 280 * (1 + 0.25 * Math.Sin(2 * Math.PI * 3.5 * s)) * (1 + 0.3 * s);
            // Swells at the same 3.5 Hz as the pitch wobble but one radian later, so loudness
            // peaks about 0.045 s after the pitch does. It stays between 0.1 and 1.
            double pulse = 0.55 + 0.45 * Math.Sin(2 * Math.PI * 3.5 * s - 1);
            double env = Math.Min(1, s / 0.05) * Math.Min(1, (wob - s) / 0.2);
            return (float)(Sine.Of(ph.Next(f)) * pulse * env * 0.6);
        });
        for (int i = 0; i < 6; i++) Sfx.Pop(t, 0.2 + i * 0.25 + t.Random(0, 0.08), t.Random(450, 900), 0.4f);
        Sfx.Boing(t, wob, 260, 0.5, 0.35f);
    }

    /// <summary>A balloon fish puffing up, popping, and squeaking as the air runs out.</summary>
    static void BallonFish(Tape t)
    {
        var ph = new Phasor(t.rate);
        t.Add(0, 1.0, s =>
        {
            double f = Pitch.GlideExp(s, 1.0, 200, 620);
            // There is no fade at the end: the tone is at its loudest when it stops, 0.02 s before
            // the pop.
            return (float)(Sine.Of(ph.Next(f)) * 0.35 * Math.Min(1, s / 0.1) * (0.4 + 0.6 * s));
        });
        Sfx.Whoosh(t, 0, 1.0, 500, 2500, 0.25f, 0.8);
        Sfx.Pop(t, 1.02, 320, 0.9f, 0.07);
        Sfx.Crack(t, 1.02, 0.3f);
        var sq = new Phasor(t.rate);
        // Ends the squeak 0.05 s before the tape does, so the tape must be longer than 1.15 s.
        double deflate = t.Seconds - 1.15;
        t.Add(1.1, deflate, s =>
        {
            double f = Pitch.GlideExp(s, deflate, 950, 320) * (1 + 0.05 * Math.Sin(2 * Math.PI * 24 * s));
            double env = Math.Min(1, s / 0.03) * Math.Min(1, (deflate - s) / 0.1);
            return (float)(Osc.Square(sq.Next(f), 0.2) * env * 0.22);
        });
    }

    /// <summary>A comically spooky octopus: a wobbly low "bwooo" twice, bubbles, and a small "eek".</summary>
    static void ScaryOctopus(Tape t)
    {
        Tuba(t, 0, 0.9, 110, 0.8f);
        Tuba(t, 0.95, 0.7, 82, 0.8f);
        for (int i = 0; i < 5; i++) Sfx.Pop(t, 0.3 + i * 0.25, t.Random(400, 800), 0.3f);
        GhostVoice.Say(t, 1.75, 0.4, Me, P(700, 1050, 900), V(Vowel.I), 0.6f, vibrato: 0);
    }

    static void Tuba(Tape t, double at, double dur, double hz, float level)
    {
        var ph = new Phasor(t.rate);
        var low = Biquad.Low(650, t.rate, 1.1);
        t.Add(at, dur, s =>
        {
            // Each note starts 8% sharp and settles within a few twentieths of a second: 110 Hz
            // begins near 119 and is near 113 after 0.05 s.
            double f = Pitch.Vibrato(hz * (1 + 0.08 * Math.Exp(-s / 0.05)), s, 5, 0.6);
            double env = Math.Min(1, s / 0.06) * Math.Min(1, (dur - s) / 0.15);
            return (float)(low.Process(Osc.Square(ph.Next(f), 0.15)) * env * level);
        });
    }

    /// <summary>A rumble building up, a gush of water, spray, and a surprised "whoa!".</summary>
    static void ScaryGeyzer(Tape t)
    {
        double len = t.Seconds;
        var n = new Noise(NoiseColor.Brown, 19);
        var rumble = Biquad.Low(180, t.rate);
        // The sine closes both ends at zero, and the rising factor moves the peak late, so the
        // rumble is still sounding when the gush starts at 0.5 s.
        t.Add(0, 0.8, s => (float)(rumble.Process(n.Next()) * 3 * Math.Sin(Math.PI * s / 0.8) * (0.3 + s)));
        var w = new Noise(NoiseColor.White, 23);
        var gush = Biquad.Low(400, t.rate, 0.8);
        int i = 0;
        double gushLen = len - 0.6;
        t.Add(0.5, gushLen, s =>
        {
            // The filter is retuned on every 64th sample, starting with the first, rather than on
            // each one. The cutoff climbs from 400 Hz during the first 0.25 s, then sinks to 1440
            // Hz by the end as the last factor falls to 0.4.
            if ((i++ & 63) == 0) gush.Set(400 + 2600 * Math.Min(1, s / 0.25) * (1 - 0.6 * s / gushLen), 0.8);
            // A fractional power of a negative number is NaN, so s must not pass gushLen.
            double env = Math.Min(1, s / 0.08) * Math.Pow(1 - s / gushLen, 1.5);
            return (float)(gush.Process(w.Next()) * env * 0.9);
        });
        // These times are fixed and do not stretch with the tape: drops start between 0.7 and 2.1
        // s.
        for (int k = 0; k < 14; k++) Sfx.Drop(t, 0.7 + t.Random(0, 1.4), t.Random(800, 2000), 0.3f);
        GhostVoice.Say(t, 1.0, 0.5, Me, P(500, 680, 600), V(Vowel.O, Vowel.A), 0.6f, aspirate: 0.05);
    }

    /// <summary>Brushing teeth: a fast wet scrub, back and forth five times a second, bright bristles on enamel
    /// over a frothy slosh of foam, bubbles popping, a spit-and-rinse gurgle and a sparkle.</summary>
    static void BrushingTeeth(Tape t)
    {
        double len = t.Seconds;
        double brush = len - 0.6;
        var n = new Noise(NoiseColor.White, 29);
        var bristles = Biquad.High(5000, t.rate, 0.9);
        var froth = Biquad.Band(700, 1.8, t.rate);
        var foam = new Noise(NoiseColor.Pink, 31);
        t.Add(0, brush, s =>
        {
            double stroke = Math.Sin(2 * Math.PI * 5.2 * s);
            // Taking the absolute value gives two scrubs per cycle, about ten a second. The power
            // below 1 fills out the weaker part of each: 0.5 becomes about 0.62.
            double scrub = Math.Pow(Math.Abs(stroke), 0.7);
            double edge = Math.Min(1, s / 0.08) * Math.Min(1, (brush - s) / 0.12);
            // The foam's slosh swells at each turn of the stroke, where the brush is slowest.
            double slosh = 1 - scrub;
            return (float)((bristles.Process(n.Next()) * scrub * 1.4 + froth.Process(foam.Next()) * (0.15 + 0.6 * slosh)) * edge);
        });
        // Keeps the starts of the bubbles 0.1 s inside both ends of the brushing.
        for (int k = 0; k < 34; k++) Sfx.Pop(t, 0.1 + t.Random(0, brush - 0.2), t.Random(1600, 3200), t.Random(0.08f, 0.18f), 0.02);
        Sfx.Splash(t, brush + 0.02, 0.35, 0.35f, drops: 5);
        Sfx.Twinkle(t, len - 0.3, Hz("E7"), 0.25f);
    }

    /// <summary>Combing: three slow, soft strokes of a bristle brush through hair: a dark, airy "shhh" that swells
    /// and fades with each stroke, low-passed so nothing hisses, and a contented hum at the end.</summary>
    static void CombHair(Tape t)
    {
        double len = t.Seconds;
        int strokes = 3;
        // Half a second is kept back for the hum. On a 3.5 s tape strokes start at 0.05, 1.05 and
        // 2.05 and last 0.85 s, leaving a short gap after each.
        double each = (len - 0.5) / strokes;
        for (int k = 0; k < strokes; k++)
        {
            double at = 0.05 + k * each;
            double dur = each * 0.85;
            var n = new Noise(NoiseColor.Pink, 37 + k);
            var soft = Biquad.Low(1400, t.rate, 0.6);
            var softer = Biquad.Low(2200, t.rate, 0.6);
            var body = Biquad.Band(450, 0.8, t.rate);
            t.Add(at, dur, s =>
            {
                double x = s / dur;
                // Pressure rises gently and eases off: a stroke, not a scrape.
                double env = Math.Pow(Math.Sin(Math.PI * x), 1.6);
                double shimmer = 1 + 0.15 * Math.Sin(2 * Math.PI * 11 * s);
                // Read once per sample and fed to both paths, so the airy part and the body come
                // from the same noise.
                float v = n.Next();
                // Two low-passes in series cut the highs more steeply than either would alone.
                return (float)((softer.Process(soft.Process(v)) * 1.2 + body.Process(v) * 0.5) * env * shimmer);
            });
        }
        GhostVoice.Say(t, len - 0.45, 0.4, GhostVoice.Adult, P(380, 420, 400), V(Vowel.M), 0.35f, attack: 0.08, release: 0.15);
    }

    /// <summary>A hum, the flush lever, the swirl of water gurgling away, and a clean "ding".</summary>
    internal static void Toilet(Tape t, GhostVoice.Size size, float level)
    {
        double len = t.Seconds;
        GhostVoice.Say(t, 0, 0.3, size, P(440, 460), V(Vowel.A), 0.5f * level, aspirate: 0);
        GhostVoice.Say(t, 0.35, 0.4, size, P(520, 500), V(Vowel.A), 0.5f * level);
        double lever = len * 0.25;
        Sfx.Click(t, lever, 1800, 0.6f * level, 0.03);
        Sfx.Thump(t, lever, 300, 0.2f * level, 0.06);
        // Makes the water end exactly where the bell strikes: on a 4 s tape the lever is at 1.0
        // and the water runs from 1.05 to 3.5.
        double flush = len - lever - 0.55;
        var n = new Noise(NoiseColor.White, 43);
        var low = Biquad.Low(600, t.rate, 0.9);
        int i = 0;
        t.Add(lever + 0.05, flush, s =>
        {
            double x = s / flush;
            // The cutoff rises from 600 to 2600 Hz at about 38% of the flush and is back at 600 by
            // about 77%. The inner cap holds it there, since the sine would otherwise turn
            // negative.
            if ((i++ & 63) == 0) low.Set(600 + 2000 * Math.Sin(Math.PI * Math.Min(1, x * 1.3)), 0.9);
            // Because x grows with s too, the swirl speeds up from 3 to 7 turns a second, not to
            // 5.
            double swirl = 0.75 + 0.25 * Math.Sin(2 * Math.PI * (3 + 2 * x) * s);
            double env = Math.Min(1, s / 0.15) * Math.Pow(1 - x, 1.2);
            return (float)(low.Process(n.Next()) * swirl * env * 0.9 * level);
        });
        for (int k = 0; k < 14; k++)
            Sfx.Pop(t, lever + 0.3 + t.Random(0, flush * 0.8), t.Random(180, 420), 0.35f * level, t.Random(0.05f, 0.1f));
        // Scales the bell by the voice's pitch relative to the adult's, so the adult gets a plain
        // E6 and another size a bell shifted to match.
        Tones.Bell(t, len - 0.5, Hz("E6") * size.pitch / GhostVoice.Adult.pitch, 0.48, 0.35f * level);
    }
}
