using Wisp.Engine.Audio.Synth;
using static Wisp.Game.Core.Audio.Score;
using static Wisp.Game.Core.Audio.Speech;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// Exercises and playground activities: a light workout groove with the action on its beats (a "hup" for each
/// push-up, a clank for each lift, a boing for each jump), so every activity sounds like fun and lasts exactly
/// as long as its animation.
/// </summary>
static class ActivitySounds
{
    static readonly GhostVoice.Size Me = GhostVoice.Adult;

    public static IEnumerable<Recipe> All => new Recipe[]
    {
        new("pushups", SoundKind.Effect, Pushups),
        new("squats", SoundKind.Effect, Squats),
        new("weights", SoundKind.Effect, Weights),
        new("ropeJump", SoundKind.Effect, RopeJump),
        new("punchingBag", SoundKind.Effect, PunchingBag),
        new("pullUps", SoundKind.Effect, PullUps),
        new("abs", SoundKind.Effect, t => Crunches(t, 100, "hoo", false)),
        new("sixPack", SoundKind.Effect, t => Crunches(t, 108, "ha", true)),
        new("exercise", SoundKind.Effect, Exercise),
        new("hulahoop", SoundKind.Effect, Hulahoop),
        new("stretching", SoundKind.Effect, Stretching),
        new("running", SoundKind.Effect, Running),
        new("juggle", SoundKind.Effect, Juggle),
        new("trampoline", SoundKind.Effect, Trampoline),
        new("scaredOfHand", SoundKind.Effect, ScaredOfHand),
        new("sacedOfWitch", SoundKind.Effect, ScaredOfWitch),
    };

    /// <summary>
    /// The workout groove: a soft kick on beats 1 and 3, claps on 2 and 4, off-beat hats, and a bass walking the
    /// bar's root. Ends with a short fade so the last beat does not stop dead.
    /// </summary>
    static void Groove(Tape t, double bpm, string[] roots, float level, bool claps = true)
    {
        double beat = 60 / bpm;
        int beats = (int)(t.Seconds / beat);
        for (int b = 0; b < beats; b++)
        {
            double at = b * beat;
            double root = Hz(roots[b / 4 % roots.Length]);
            if (b % 2 == 0) Drums.Kick(t, at, 0.55f * level);
            if (claps && b % 2 == 1) Drums.Clap(t, at, 0.18f * level, 200 + b);
            Drums.Hat(t, at + beat / 2, 0.1f * level);
            Tones.Bass(t, at, b % 2 == 0 ? root : root * 1.5, beat * 0.45, 0.32f * level);
        }
        t.FadeOut(0.3);
    }

    /// <summary>Beats of the groove, for placing reps on them.</summary>
    static IEnumerable<(int index, double at)> Reps(Tape t, double bpm, int beatsPerRep, double tailSeconds = 0.4)
    {
        double every = 60 / bpm * beatsPerRep;
        int i = 0;
        for (double at = 0; at + every * 0.5 < t.Seconds - tailSeconds; at += every) yield return (i++, at);
    }

    static void Hup(Tape t, double at, double hz, float level) =>
        GhostVoice.Say(t, at, 0.17, Me, P(hz, hz * 0.9), V(Vowel.U, Vowel.O), level, breath: 0.35, aspirate: 0.025,
            attack: 0.01, release: 0.05, vibrato: 0);

    static void Ha(Tape t, double at, double hz, float level) =>
        GhostVoice.Say(t, at, 0.16, Me, P(hz * 1.05, hz), V(Vowel.A), level, breath: 0.3, aspirate: 0.02,
            attack: 0.01, release: 0.05, vibrato: 0);

    static void Pushups(Tape t)
    {
        Groove(t, 100, new[] { "C2", "F2", "G2", "C2" }, 1f);
        foreach (var (i, at) in Reps(t, 100, 2))
        {
            Sfx.Whoosh(t, at, 0.25, 700, 350, 0.15f);
            Hup(t, at + 0.05, 360 + 15 * (i % 2), 0.7f);
            Ha(t, at + 0.6, 420, 0.55f);
        }
    }

    static void Squats(Tape t)
    {
        Groove(t, 96, new[] { "G2", "C2", "D2", "G2" }, 1f);
        foreach (var (_, at) in Reps(t, 96, 2))
        {
            GhostVoice.Say(t, at, 0.35, Me, P(330, 300), V(Vowel.M), 0.55f, attack: 0.04, vibrato: 0);
            Sfx.Whoosh(t, at + 0.55, 0.35, 400, 1000, 0.2f);
            Ha(t, at + 0.65, 440, 0.6f);
        }
    }

    /// <summary>A strained "hnnng", a metallic clank at the top, and the weight set down.</summary>
    static void Weights(Tape t)
    {
        Groove(t, 90, new[] { "D2", "G2", "A2", "D2" }, 0.9f);
        foreach (var (_, at) in Reps(t, 90, 2))
        {
            GhostVoice.Say(t, at, 0.45, Me, P(300, 420), V(Vowel.M, Vowel.A), 0.55f, breath: 0.3, vibrato: 0.6, vibratoRate: 9);
            Clank(t, at + 0.5, 0.5f);
            Clank(t, at + 1.05, 0.35f);
            Sfx.Thump(t, at + 1.05, 120, 0.35f, 0.15);
        }
    }

    static void Clank(Tape t, double at, float level)
    {
        Tones.Bell(t, at, 420, 0.35, level * 0.6f);
        Tones.Bell(t, at, 611, 0.25, level * 0.4f);
        Sfx.Click(t, at, 3000, level * 0.4f, 0.02);
    }

    /// <summary>The rope swishing round and the feet landing on each beat.</summary>
    static void RopeJump(Tape t)
    {
        const double bpm = 140;
        Groove(t, bpm, new[] { "A2", "D2", "E2", "A2" }, 0.7f, claps: false);
        foreach (var (i, at) in Reps(t, bpm, 1, 0.3))
        {
            Sfx.Whoosh(t, at - 0.2 < 0 ? 0 : at - 0.2, 0.2, 1200, 3200, 0.45f, 2, 90 + i);
            Drums.Wood(t, at, 720, 0.25f);
            Sfx.Thump(t, at, 210, 0.4f, 0.1);
        }
    }

    /// <summary>One-two punches on the bag with a "hya!" now and then and the chain jingling.</summary>
    static void PunchingBag(Tape t)
    {
        const double bpm = 110;
        Groove(t, bpm, new[] { "E2", "A2", "B2", "E2" }, 0.8f, claps: false);
        double beat = 60 / bpm;
        foreach (var (i, at) in Reps(t, bpm, 2))
        {
            Punch(t, at, 0.9f);
            Punch(t, at + beat * 0.5, 0.75f);
            if (i % 2 == 1) Punch(t, at + beat, 1f);
            if (i % 2 == 1) Ha(t, at + beat - 0.05, 470, 0.5f);
            Tones.Bell(t, at + 0.08, 2900, 0.2, 0.06f);
        }
    }

    static void Punch(Tape t, double at, float level)
    {
        Sfx.Thump(t, at, 95, 0.9f * level, 0.22);
        Sfx.Crack(t, at, 0.18f * level);
    }

    /// <summary>Rising "hnnng-up!" pulls with the bar creaking at the top, and a breath on the way down.</summary>
    static void PullUps(Tape t)
    {
        Groove(t, 92, new[] { "F2", "Bb2", "C3", "F2" }, 0.9f);
        foreach (var (_, at) in Reps(t, 92, 2))
        {
            GhostVoice.Say(t, at, 0.6, Me, P(280, 330, 500), V(Vowel.M, Vowel.M, Vowel.U), 0.6f, breath: 0.25, vibrato: 0.4, vibratoRate: 8);
            Sfx.Blip(t, at + 0.62, 1700, 1900, 0.12, 0.12f, Waveform.Triangle);
            Sfx.Breath(t, at + 0.75, 0.45, 1100, 0.2f);
        }
    }

    /// <summary>Crunches: a breath out for each, the mat squeaking; the six-pack flexes with a "ta-da" at the end.</summary>
    static void Crunches(Tape t, double bpm, string shout, bool flex)
    {
        Groove(t, bpm, new[] { "C2", "A1", "F2", "G2" }, 0.9f);
        foreach (var (i, at) in Reps(t, bpm, 2, flex ? 0.8 : 0.4))
        {
            if (shout == "ha") Ha(t, at + 0.05, 430 + 10 * (i % 3), 0.65f);
            else GhostVoice.Say(t, at + 0.05, 0.3, Me, P(380, 350), V(Vowel.U), 0.6f, breath: 0.55, aspirate: 0.05, vibrato: 0);
            Sfx.Blip(t, at + 0.45, 900, 1150, 0.07, 0.08f, Waveform.Square);
        }
        if (flex)
        {
            double end = t.Seconds - 0.75;
            string[] tada = { "C6", "E6", "G6" };
            for (int k = 0; k < tada.Length; k++) Tones.Pluck(t, end + k * 0.07, Hz(tada[k]), 0.25, 0.35f, 0.5, 0.4);
            Tones.Bell(t, end + 0.2, Hz("C7"), 0.5, 0.25f);
        }
    }

    /// <summary>A clap-along warm-up with "hup" and "hey" on the beats.</summary>
    static void Exercise(Tape t)
    {
        Groove(t, 112, new[] { "D2", "G2", "A2", "D2" }, 1f);
        foreach (var (i, at) in Reps(t, 112, 1))
        {
            if (i % 2 == 0) Hup(t, at, 380, 0.55f);
            else GhostVoice.Say(t, at, 0.2, Me, P(450, 520), V(Vowel.E, Vowel.I), 0.5f, aspirate: 0.03, vibrato: 0);
        }
    }

    /// <summary>A hoop swirling round the waist with a little bell on it.</summary>
    static void Hulahoop(Tape t)
    {
        const double bpm = 120;
        Groove(t, bpm, new[] { "G2", "E2", "C2", "D2" }, 0.8f, claps: false);
        foreach (var (i, at) in Reps(t, bpm, 1, 0.3))
        {
            bool up = i % 2 == 0;
            Sfx.Whoosh(t, at, 0.48, up ? 700 : 1900, up ? 1900 : 700, 0.5f, 2, 120 + i);
            if (up) Tones.Bell(t, at + 0.2, Hz("A6"), 0.3, 0.1f);
        }
    }

    /// <summary>A long relaxed "mmmm-aah" over a warm chord.</summary>
    static void Stretching(Tape t)
    {
        double len = t.Seconds;
        foreach (var n in new[] { "F3", "A3", "C4", "E4" }) Tones.Pad(t, 0, Hz(n), len - 1.0, 0.12f, 0.6, 0.9);
        GhostVoice.Say(t, 0.2, len - 0.9, Me, P(300, 340, 420, 380), V(Vowel.M, Vowel.M, Vowel.A, Vowel.A), 0.6f,
            breath: 0.35, attack: 0.4, release: 0.4, vibrato: 0.3);
        Sfx.Whoosh(t, 0.3, len - 1.0, 500, 1400, 0.08f, 0.8);
        Tones.Bell(t, len - 0.7, Hz("C6"), 0.65, 0.2f);
    }

    /// <summary>Feet on the treadmill, the belt humming, quick breaths, over an upbeat groove.</summary>
    static void Running(Tape t)
    {
        double len = t.Seconds;
        double bpm = 150;
        Groove(t, bpm, new[] { "A2", "F2", "C3", "G2" }, 0.7f, claps: false);
        foreach (var (i, at) in Reps(t, bpm, 1, 0.3))
        {
            Sfx.Thump(t, at, i % 2 == 0 ? 180 : 200, 0.5f, 0.1);
            Drums.Wood(t, at + 0.005, i % 2 == 0 ? 1150 : 1250, 0.1f);
            if (i % 4 == 0) Sfx.Breath(t, at, 0.16, 1400, 0.14f, 1.5);
            if (i % 4 == 2) Sfx.Breath(t, at, 0.16, 1200, 0.12f, 1.5);
        }
        var belt = new Noise(NoiseColor.Brown, 59);
        var low = Biquad.Low(300, t.rate);
        var motor = new Phasor(t.rate);
        t.Add(0, len, s =>
        {
            double env = Math.Min(1, s / 0.3) * Math.Min(1, (len - s) / 0.3);
            return (float)((low.Process(belt.Next()) * 0.5 + Sine.Of(motor.Next(110)) * 0.04) * env);
        });
    }

    /// <summary>Three balls tossed and caught: a rising ping for each toss, a soft tap for each catch.</summary>
    static void Juggle(Tape t)
    {
        const double bpm = 120;
        Groove(t, bpm, new[] { "C2", "G2", "A2", "F2" }, 0.7f, claps: false);
        string[] balls = { "C5", "E5", "G5" };
        double half = 30 / bpm;
        int k = 0;
        for (double at = 0; at < t.Seconds - 0.5; at += half, k++)
        {
            double hz = Hz(balls[k % 3]);
            Sfx.Blip(t, at, hz, hz * 1.5, 0.16, 0.3f);
            Drums.Wood(t, at + half * 0.8, 850 + 60 * (k % 3), 0.2f);
        }
    }

    /// <summary>Boings of the trampoline, one a bounce and rising as the jumps get higher, the springs creaking,
    /// and "whee!" up in the air.</summary>
    static void Trampoline(Tape t)
    {
        const int jumps = 4;
        double every = t.Seconds / jumps;
        for (int i = 0; i < jumps; i++)
        {
            double at = i * every;
            Sfx.Boing(t, at, 170 + 20 * i, Math.Min(0.7, every * 0.6), 0.8f);
            Sfx.Blip(t, at + 0.02, 420, 380, 0.12, 0.08f, Waveform.Square);
            if (i % 2 == 0) GhostVoice.Say(t, at + every * 0.25, Math.Min(0.4, every * 0.35), Me, P(600, 900, 800), V(Vowel.I), 0.55f, vibrato: 0);
            else Sfx.Whoosh(t, at + every * 0.2, every * 0.5, 600, 1800, 0.15f);
        }
    }

    /// <summary>A hand creeping up (plucked steps over a shivery chord), "boo!", an "eek!" and chattering teeth.</summary>
    static void ScaredOfHand(Tape t)
    {
        double len = t.Seconds;
        string[] creep = { "C3", "C#3", "D3", "D#3", "E3" };
        for (int i = 0; i < creep.Length; i++) Tones.Pluck(t, i * 0.28, Hz(creep[i]), 0.2, 0.55f, 0.5, 0.3);
        foreach (var n in new[] { "C4", "D#4", "F#4" }) Tremolo(t, 0, Hz(n), 1.45, 0.1f);
        double boo = 1.45;
        Tones.Pluck(t, boo, Hz("C4"), 0.3, 0.5f, 0.7, 0.4);
        Tones.Pluck(t, boo, Hz("F#4"), 0.3, 0.4f, 0.7, 0.4);
        Sfx.Thump(t, boo, 90, 0.5f, 0.2);
        GhostVoice.Say(t, boo + 0.05, 0.4, Me, P(700, 1150, 950), V(Vowel.I), 0.75f, vibrato: 0);
        GhostVoice.Say(t, boo + 0.55, len - boo - 0.85, Me, P(560, 470), V(Vowel.O, Vowel.U), 0.45f, vibrato: 0.9, vibratoRate: 9,
            release: 0.25);
        for (double at = boo + 0.6; at < len - 0.5; at += 0.065) Drums.Wood(t, at, 1500 + t.Random(-80, 80), 0.12f);
    }

    /// <summary>A shivering note: amplitude trembling quickly.</summary>
    static void Tremolo(Tape t, double at, double hz, double dur, float level)
    {
        var ph = new Phasor(t.rate);
        t.Add(at, dur, s =>
        {
            double trem = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 11 * s);
            double env = Math.Min(1, s / 0.2) * Math.Min(1, (dur - s) / 0.1);
            double p = ph.Next(hz);
            return (float)((Sine.Of(p) + 0.3 * Sine.Of(2 * p)) * trem * env * level);
        });
    }

    /// <summary>Twice round the witch's loop: a magic sparkle, a cartoon cackle, a wobbly spooky melody, a startled
    /// "eek!" and a shiver; the second time the tune answers the first and the ghost only shivers.</summary>
    static void ScaredOfWitch(Tape t)
    {
        double len = t.Seconds, half = len / 2;
        Sfx.Whoosh(t, 0, 0.6, 800, 4000, 0.3f, 1.5);
        string[] sparkle = { "C7", "E7", "G7", "B7", "G7", "E7" };
        for (int i = 0; i < sparkle.Length; i++) Sfx.Twinkle(t, 0.1 + i * 0.08, Hz(sparkle[i]), 0.1f);
        Cackle(t, half * 0.2);
        Cackle(t, half * 1.15);
        double step = half * 0.12;
        (string note, double at, double beats)[] tune =
        {
            ("A4", 0.4, 1), ("C5", 0.52, 1), ("B4", 0.64, 1), ("G#4", 0.76, 2),
            ("E4", 1.4, 1), ("G4", 1.52, 1), ("F4", 1.64, 1), ("E4", 1.76, 2),
        };
        foreach (var (note, at, beats) in tune) Theremin(t, at * half, Hz(note), beats * step - 0.03, 0.3f);
        GhostVoice.Say(t, half * 0.6, 0.4, Me, P(700, 1100, 950), V(Vowel.I), 0.6f, vibrato: 0);
        GhostVoice.Say(t, half * 0.8, half * 0.7, Me, P(540, 460), V(Vowel.O, Vowel.U), 0.4f, vibrato: 0.9, vibratoRate: 9, release: 0.25);
        GhostVoice.Say(t, half * 1.6, half * 0.3, Me, P(520, 450), V(Vowel.O, Vowel.U), 0.35f, vibrato: 0.9, vibratoRate: 9, release: 0.25);
        Sfx.Twinkle(t, len - 0.45, Hz("E7"), 0.12f);
    }

    /// <summary>"Heh-heh-heh-heh": a crackly, wobbling, not very frightening cackle.</summary>
    static void Cackle(Tape t, double at)
    {
        var witch = new GhostVoice.Size(1.0, 1.0);
        for (int i = 0; i < 4; i++)
            GhostVoice.Say(t, at + i * 0.15, 0.11, witch, P(560 - 20 * i, 500 - 20 * i), V(Vowel.E, Vowel.A), 0.5f,
                breath: 0.5, aspirate: 0.03, attack: 0.01, release: 0.03, vibrato: 1.2, vibratoRate: 14);
    }

    static void Theremin(Tape t, double at, double hz, double dur, float level)
    {
        var ph = new Phasor(t.rate);
        t.Add(at, dur + 0.05, s =>
        {
            double f = Pitch.Vibrato(hz, s, 6, 0.6);
            double env = Math.Min(1, s / 0.06) * Math.Min(1, Math.Max(0, dur + 0.05 - s) / 0.1);
            return (float)(Sine.Of(ph.Next(f)) * env * level);
        });
    }
}
