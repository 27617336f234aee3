using Wisp.Engine.Audio.Synth;
using static Wisp.Game.Core.Audio.Score;
using static Wisp.Game.Core.Audio.Speech;

namespace Wisp.Game.Core.Audio;

/// <summary>The baby ghost: higher, smaller and softer than the adult, with coos, giggles and a rattle.
/// (The baby's kind of mastering keeps them quieter too.)</summary>
static class BabySounds
{
    static readonly GhostVoice.Size Baby = GhostVoice.Baby;

    public static IEnumerable<Recipe> All => new Recipe[]
    {
        new("babyHeadPunch", SoundKind.Baby, HeadPunch),
        new("babyFootPunch", SoundKind.Baby, FootPunch),
        new("babySwoon", SoundKind.Baby, t => ReactionSounds.Swoon(t, Baby, 0.8f)),
        new("pamperingBaby", SoundKind.Baby, Pampering),
        new("eatBaby", SoundKind.Baby, Eat),
        new("babyRefusesToEat", SoundKind.Baby, RefusesToEat),
        new("babyWakeUp", SoundKind.Baby, WakeUp),
        new("babyToilet", SoundKind.Baby, t => CareSounds.Toilet(t, Baby, 0.8f)),
        new("changePampers", SoundKind.Baby, ChangePampers),
        new("rattle", SoundKind.Baby, Rattle),
        new("babySleep", SoundKind.Baby, Sleep),
        new("fallingAngry", SoundKind.Baby, FallingAngry),
        new("fallingEgg", SoundKind.Baby, FallingEgg),
        new("cradleMoving", SoundKind.Effect, CradleMoving),
    };

    static void HeadPunch(Tape t)
    {
        Sfx.Bonk(t, 0, 560, 0.55f);
        GhostVoice.Say(t, 0.1, 0.35, Baby, P(520, 400), V(Vowel.O, Vowel.U), 0.5f);
    }

    /// <summary>A soft boop on a little foot and a giggle.</summary>
    static void FootPunch(Tape t)
    {
        Sfx.Blip(t, 0, 640, 430, 0.14, 0.6f);
        Drums.Wood(t, 0, 1300, 0.15f);
        GhostVoice.Giggle(t, 0.2, Baby, 3, 600, 0.55f, 0.11);
    }

    /// <summary>A long cooing "ooo" and a giggle, with twinkles.</summary>
    static void Pampering(Tape t)
    {
        GhostVoice.Say(t, 0, 1.0, Baby, P(380, 460, 400), V(Vowel.U, Vowel.O, Vowel.U), 0.65f, attack: 0.12, release: 0.25, vibrato: 0.4);
        GhostVoice.Giggle(t, 1.1, Baby, 4, 600, 0.55f, 0.12);
        Sfx.Twinkle(t, 0.4, Hz("G6"), 0.12f);
        Sfx.Twinkle(t, 0.9, Hz("C7"), 0.12f);
    }

    static void Eat(Tape t)
    {
        double len = t.Seconds;
        CareSounds.Chews(t, 0, len * 0.6, 0.25, 0.6f, 1600, 0.11);
        CareSounds.Gulp(t, len * 0.62, 0.45f);
        GhostVoice.Say(t, len * 0.62 + 0.2, Math.Min(0.4, len * 0.38 - 0.25), Baby, P(380, 450, 420), V(Vowel.M), 0.5f, attack: 0.05);
    }

    /// <summary>"Mm-mm!" and a blown raspberry.</summary>
    static void RefusesToEat(Tape t)
    {
        ReactionSounds.RefusesToEat(t, Baby);
        var ph = new Phasor(t.rate);
        var low = Biquad.Low(1400, t.rate);
        var n = new Noise(NoiseColor.Pink, 47);
        double len = t.Seconds - 0.92;
        t.Add(0.88, len, s =>
        {
            double flutter = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 32 * s);
            double buzz = Osc.Square(ph.Next(210 * (1 + 0.05 * Math.Sin(2 * Math.PI * 6 * s))), 0.2);
            double env = Math.Min(1, s / 0.03) * Math.Min(1, (len - s) / 0.08);
            return (float)(low.Process(buzz * 0.5 + n.Next() * 0.4) * flutter * env * 0.8);
        });
    }

    /// <summary>A small yawn, a happy "ah!" and a twinkle.</summary>
    static void WakeUp(Tape t)
    {
        GhostVoice.Say(t, 0, 0.85, Baby, P(360, 420, 300), V(Vowel.A, Vowel.O), 0.6f, breath: 0.45, attack: 0.15, release: 0.25);
        GhostVoice.Say(t, 1.0, 0.32, Baby, P(450, 620, 560), V(Vowel.Ae, Vowel.A), 0.7f, aspirate: 0.03);
        Sfx.Twinkle(t, 1.35, Hz("E7"), 0.18f);
    }

    /// <summary>Rustling, the tapes of a fresh nappy, a giggle and a twinkle.</summary>
    static void ChangePampers(Tape t)
    {
        Sfx.Rustle(t, 0, 1.0, 0.8f, 2200);
        Sfx.Whoosh(t, 1.08, 0.14, 1500, 3800, 0.5f, 2.5, 3);
        Sfx.Rustle(t, 1.3, 0.6, 0.6f, 2000);
        Sfx.Whoosh(t, 1.98, 0.14, 1500, 3800, 0.5f, 2.5, 4);
        GhostVoice.Giggle(t, 2.25, Baby, 3, 620, 0.55f, 0.12);
        Sfx.Twinkle(t, t.Seconds - 0.35, Hz("C7"), 0.15f);
    }

    /// <summary>A baby rattle: shakes of beads with tiny bells.</summary>
    static void Rattle(Tape t)
    {
        int shakes = 4;
        double each = (t.Seconds - 0.2) / shakes;
        for (int k = 0; k < shakes; k++)
        {
            double at = k * each;
            Drums.Shaker(t, at, 0.9f, 0.1, 5000);
            Drums.Shaker(t, at + 0.13, 0.7f, 0.09, 5000);
            Drums.Wood(t, at, 1500, 0.25f);
            Drums.Wood(t, at + 0.13, 1700, 0.2f);
            Tones.Bell(t, at + 0.01, Hz(k % 2 == 0 ? "E7" : "G7"), 0.25, 0.12f);
        }
    }

    /// <summary>Slow, soft breathing with a faint music box: a baby fast asleep.</summary>
    static void Sleep(Tape t)
    {
        double len = t.Seconds;
        double breath = 2.6;
        for (double at = 0.1; at + 2.2 < len; at += breath)
        {
            Sfx.Breath(t, at, 0.9, 900, 0.25f, 0.8);
            Sfx.Breath(t, at + 0.95, 1.2, 600, 0.2f, 0.8);
        }
        string[] tune = { "E6", "C6", "D6", "G5", "E6", "D6", "C6" };
        for (int i = 0; i < tune.Length; i++) Tones.MusicBox(t, 0.4 + i * (len - 2.5) / tune.Length, Hz(tune[i]), 0.08f, 2.0);
        GhostVoice.Say(t, len * 0.55, 0.5, Baby, P(360, 400, 350), V(Vowel.M), 0.12f, attack: 0.15, release: 0.2);
    }

    /// <summary>Falling with a bump and a grumpy "hmph!".</summary>
    static void FallingAngry(Tape t)
    {
        ReactionSounds.Fall(t, 1900, 0.8f, 0.75);
        GhostVoice.Say(t, 1.0, 0.3, Baby, P(380, 300), V(Vowel.M), 0.6f, attack: 0.01);
        Sfx.Breath(t, 1.3, 0.2, 1500, 0.2f);
    }

    /// <summary>An egg whistling down, a soft landing, the shell cracking, and a curious "ooh?".</summary>
    static void FallingEgg(Tape t)
    {
        ReactionSounds.Fall(t, 1400, 0.7f, 0.7);
        for (int i = 0; i < 5; i++) Sfx.Click(t, 0.76 + i * 0.03 + t.Random(0, 0.02), t.Random(2500, 4000), 0.35f, 0.015);
        GhostVoice.Say(t, 1.0, 0.4, Baby, P(360, 300, 420), V(Vowel.O, Vowel.U), 0.5f);
    }

    /// <summary>The wooden cradle rocking: two slow creaks of its runners on the floor, each a grainy rubbing
    /// glide with a soft knock where it turns.</summary>
    static void CradleMoving(Tape t)
    {
        double len = t.Seconds;
        for (int k = 0; k < 2; k++)
        {
            double at = 0.05 + k * len / 2;
            double dur = len / 2 - 0.25;
            var grain = new Noise(NoiseColor.White, 71 + k);
            var wood = Biquad.Band(420, 6, t.rate);
            double phase = 0;
            int kk = k;
            t.Add(at, dur, s =>
            {
                double x = s / dur;
                // A creak is stick-slip: a train of tiny catches whose rate glides with the rocking.
                double rate = 38 + 30 * Math.Sin(Math.PI * x) + kk * 8;
                wood.Set(360 + 140 * x + 60 * kk, 6);
                phase += rate / t.rate;
                double catchPulse = Math.Exp(-(phase - Math.Floor(phase)) * 9);
                double env = Math.Sin(Math.PI * x);
                return (float)(wood.Process(grain.Next() * catchPulse) * env * 2.2);
            });
            Sfx.Thump(t, at + dur, 130, 0.35f, 0.18);
        }
    }
}
