using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;
using Wisp.Engine.Core;
using Wisp.Game.Core.Audio;

namespace Wisp.Game.MiniGames.Shooter;

/// <summary>
/// The shooter's own sounds, synthesised once per run on first use: the bubble blown, the raindrop spat, a cloud
/// tickled and cheered up, the health bubble's arrival and its heart, and the breezy background loop.
/// </summary>
internal static class ShooterSounds
{
    public const string Music = "gameplayback";

    static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static AudioClip? Get(string name) => clips.Value.TryGetValue(name, out var c) ? c : null;

    public static bool IsReady => clips.IsValueCreated;

    /// <summary>Starts making the sounds on a worker thread (the scene opens without waiting for them).</summary>
    public static void Preload()
    {
        if (!clips.IsValueCreated) Task.Run(() => clips.Value);
    }

    /// <summary>Name, seconds, looping, how to draw it.</summary>
    static readonly (string name, double seconds, bool loop, Action<Tape> draw)[] Recipes =
    {
        ("characterWeapon", 0.22, false, BubbleBlow),
        ("weaponShot", 0.2, false, DropSpit),
        ("emenyGetHit", 0.25, false, Tickle),
        ("emenyDie", 0.6, false, CheerUp),
        ("whenHealthPackAppears", 0.55, false, PackAppears),
        ("healthGain", 0.7, false, HeartGained),
        (Music, 16.0, true, Breeze),
    };

    static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var made = new Dictionary<string, AudioClip>();
        foreach (var (name, seconds, loop, draw) in Recipes)
        {
            try
            {
                var tape = new Tape(seconds, SoundBank.Rate, loop, name.Length * 7919 + 17);
                draw(tape);
                made[name] = tape.ToClip(name, loop ? SoundKind.Music : SoundKind.Effect);
            }
            catch (Exception e)
            {
                Log.Error($"MiniGame1: sound '{name}' could not be made ({e.GetType().Name}: {e.Message}); it stays silent");
            }
        }
        return made;
    }

    static double Hz(string note) => Note.Frequency(note);

    /// <summary>A soft blown "pwup": a breath and a rising round pop.</summary>
    static void BubbleBlow(Tape t)
    {
        Sfx.Breath(t, 0, 0.12, 1800, 0.25f);
        Sfx.Pop(t, 0.03, 520, 0.8f, 0.09);
        Sfx.Blip(t, 0.05, 700, 1100, 0.12, 0.25f);
    }

    /// <summary>A wet little "ptoo": a falling blip and a tiny drip.</summary>
    static void DropSpit(Tape t)
    {
        Sfx.Blip(t, 0, 900, 420, 0.1, 0.5f);
        Sfx.Drop(t, 0.06, 1300, 0.35f);
    }

    /// <summary>A bubble bursting on a cloud: a pop and a giggle of two quick notes.</summary>
    static void Tickle(Tape t)
    {
        Sfx.Pop(t, 0, 760, 0.9f, 0.05);
        Tones.Pluck(t, 0.05, Hz("E6"), 0.06, 0.3f, 0.6, 0.3);
        Tones.Pluck(t, 0.11, Hz("G6"), 0.08, 0.3f, 0.6, 0.3);
    }

    /// <summary>A cloud cheered up: a happy upward run, a puff of air and a sparkle.</summary>
    static void CheerUp(Tape t)
    {
        string[] notes = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < notes.Length; i++) Tones.Pluck(t, i * 0.05, Hz(notes[i]), 0.1, 0.35f, 0.55, 0.35);
        Sfx.Whoosh(t, 0.02, 0.3, 600, 2600, 0.15f);
        Sfx.Twinkle(t, 0.22, Hz("E7"), 0.15f);
    }

    /// <summary>The health bubble floats in: a bell pair and a shimmer.</summary>
    static void PackAppears(Tape t)
    {
        Tones.Bell(t, 0, Hz("A6"), 0.4, 0.35f);
        Tones.Bell(t, 0.12, Hz("E7"), 0.35, 0.3f);
        Sfx.Twinkle(t, 0.25, Hz("A7"), 0.12f);
    }

    /// <summary>A heart gained: a warm rising chime of three notes.</summary>
    static void HeartGained(Tape t)
    {
        string[] notes = { "G5", "C6", "E6" };
        for (int i = 0; i < notes.Length; i++) Tones.Bell(t, i * 0.09, Hz(notes[i]), 0.5, 0.4f);
        Tones.Pluck(t, 0.2, Hz("G6"), 0.3, 0.25f, 0.5, 0.5);
    }

    /// <summary>A light, bouncy loop in G: eight bars of plucks over a bass and a shaker. The last bar runs on into
    /// the first (no rest before the seam), so the loop never drops out.</summary>
    static void Breeze(Tape t)
    {
        const int bars = 8, perBar = 4;
        double beat = t.Seconds / (bars * perBar);
        string[] roots = { "G2", "E2", "C2", "D2", "G2", "E2", "C2", "D2" };
        const string melody =
            "B4 D5 G5 D5 B4 D5 A5 G5  E5 G5 B5 G5 E5 D5 B4 D5  C5 E5 G5 E5 A5 G5 E5 C5  D5 F#5 A5 F#5 D5 E5 F#5 A5  " +
            "G5 _ D5 B4 G4 B4 D5 G5  E5 _ B4 G4 E5 F#5 G5 B5  A5 G5 E5 C5 E5 _ G5 E5  F#5 E5 D5 A4 D5 F#5 A5 C6";
        t.Layers(
            layer => Core.Audio.Score.Line(0, beat / 2, melody, (at, hz, dur) => Tones.Pluck(layer, at, hz, dur, 0.3f, 0.55, 0.4)),
            layer =>
            {
                for (int bar = 0; bar < bars; bar++)
                {
                    double at = bar * perBar * beat;
                    double hz = Hz(roots[bar]);
                    // Two long notes a bar, the second held right up to the next bar (and over the loop's seam).
                    Tones.Bass(layer, at, hz, beat * 2, 0.35f);
                    Tones.Bass(layer, at + 2 * beat, hz * 1.5, beat * 2.1, 0.28f);
                    for (int e = 0; e < perBar * 2; e++) Drums.Shaker(layer, at + e * beat / 2, e % 2 == 1 ? 0.05f : 0.03f, 0.07);
                    if (bar % 4 == 3) Tones.Bell(layer, at + 3 * beat, Hz("D7"), 1.0, 0.06f);
                }
            });
    }
}
