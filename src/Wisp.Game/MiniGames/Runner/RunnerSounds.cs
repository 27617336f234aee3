/*
 * Turns a table of recipes into named audio clips. The first read of any clip goes through Get to
 * the lazy bank, whose Build runs Make for the whole table in parallel; later reads are dictionary
 * lookups. Make gives each recipe its own Tape, lets the recipe's draw method place notes on it at
 * times in seconds, and converts it to a clip. Calling Preload early moves that cost off the
 * caller, since a Get that arrives before the bank is complete blocks until it is.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Core.Audio;
using static Wisp.Game.Core.Audio.Score;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>
/// The runner's sounds, synthesised once per run: a bouncy night-time tune for the meadow, the jump and the
/// puff, the star, the bump, the start whistle, the result jingle, the new-best fanfare, and the soft click of
/// a key or a button. <see cref="Preload"/> renders them on worker threads while the menu shows.
/// </summary>
public static class RunnerSounds
{
    /// <summary>
    /// The draw method must fit its notes into the given seconds, because that is the length of the
    /// tape it receives.
    /// </summary>
    readonly record struct Sound(string name, float seconds, SoundKind kind, Action<Tape> draw);

    static readonly Sound[] Recipes =
    {
        new("mg5Music", 29.090908f, SoundKind.Music, Tune), // 16 bars of 4/4 at 132 beats a minute
        new("mg5Jump", 0.22f, SoundKind.Effect, Jump),
        new("mg5Puff", 0.3f, SoundKind.Effect, Puff),
        new("mg5Star", 0.45f, SoundKind.Effect, Star),
        new("mg5Bump", 0.55f, SoundKind.Effect, Bump),
        new("mg5Go", 0.9f, SoundKind.Effect, Go),
        new("mg5Result", 2.2f, SoundKind.Effect, Result),
        new("mg5NewBest", 1.6f, SoundKind.Effect, NewBest),
        new("mg5Click", 0.09f, SoundKind.Soft, Click),
    };

    /// <summary>
    /// One thread runs Build while others wait for its result. This mode also caches an exception
    /// from Build and rethrows it on every later read, which is why Make turns a failed drawing
    /// into a placeholder clip.
    /// </summary>
    static readonly Lazy<Dictionary<string, AudioClip>> bank = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The strings in these properties must match the names in Recipes; a mismatch compiles but
    /// yields null and a logged warning.
    /// </summary>
    public static AudioClip? Music => Get("mg5Music");
    public static AudioClip? JumpClip => Get("mg5Jump");
    public static AudioClip? PuffClip => Get("mg5Puff");
    public static AudioClip? StarClip => Get("mg5Star");
    public static AudioClip? BumpClip => Get("mg5Bump");
    public static AudioClip? GoClip => Get("mg5Go");
    public static AudioClip? ResultClip => Get("mg5Result");
    public static AudioClip? NewBestClip => Get("mg5NewBest");
    public static AudioClip? ClickClip => Get("mg5Click");

    /// <summary>
    /// Reads the table rather than the bank, so asking for the names renders nothing.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Recipes.Select(r => r.name).ToArray();

    /// <summary>
    /// A call made while the bank is still being built starts another task, but that task only
    /// waits for the same build.
    /// </summary>
    public static Task Preload() => bank.IsValueCreated ? Task.CompletedTask : Task.Run(() => bank.Value);

    /// <summary>
    /// Null means the name is not in Recipes. A sound whose drawing failed still returns its
    /// placeholder clip.
    /// </summary>
    public static AudioClip? Get(string name)
    {
        if (bank.Value.TryGetValue(name, out var clip)) return clip;
        Log.WarnOnce("mg5sound:" + name, $"MiniGame5: no sound '{name}'");
        return null;
    }

    static Dictionary<string, AudioClip> Build()
    {
        // Workers add clips at the same time, so a concurrent map collects them. ForEach returns
        // when all are finished, and the plain copy is only read afterwards.
        var made = new System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip>();
        Parallel.ForEach(Recipes, r => made[r.name] = Make(r));
        return new Dictionary<string, AudioClip>(made);
    }

    static AudioClip Make(Sound s)
    {
        var recipe = new Recipe(s.name, s.kind, s.draw);
        try
        {
            // The last argument depends only on the name's length, so it is the same in every run:
            // the seven-character names, such as mg5Jump and mg5Star, all give 7 * 7919 + 17 =
            // 55450.
            var tape = new Tape(s.seconds, SoundBank.Rate, recipe.loops, s.name.Length * 7919 + 17);
            s.draw(tape);
            return tape.ToClip(s.name, s.kind);
        }
        catch (Exception e)
        {
            Log.Error($"MiniGame5: sound '{s.name}' could not be made ({e.GetType().Name}: {e.Message}); it stays silent");
            // One failed sound keeps an entry in the bank and does not stop the others.
            return AudioClip.Create(s.name, SoundBank.Rate / 10, 1, SoundBank.Rate);
        }
    }

    /// <summary>A skipping tune in G: plucked melody, music-box sparkles, a round bass and a light beat.</summary>
    static void Tune(Tape t)
    {
        const int bars = 16, perBar = 4;
        // The tempo follows from the tape's length: 29.09 s / 64 beats is about 0.4545 s a beat.
        // Changing the recipe's seconds stretches the tune instead of adding bars.
        double beat = t.Seconds / (bars * perBar);
        // Roots and chords are indexed by bar, so each needs one entry for each of the 16 bars.
        string[] roots = { "G2", "E2", "C2", "D2", "G2", "E2", "A2", "D2", "C2", "D2", "B2", "E2", "C2", "D2", "G2", "D2" };
        string[] chords =
        {
            "G3+B3+D4", "E3+G3+B3", "C3+E3+G3", "D3+F#3+A3", "G3+B3+D4", "E3+G3+B3", "A3+C4+E4", "D3+F#3+A3",
            "C3+E3+G3", "D3+F#3+A3", "B2+D3+F#3", "E3+G3+B3", "C3+E3+G3", "D3+F#3+A3", "G3+B3+D4", "D3+F#3+A3",
        };
        // Each bar takes eight half-beat tokens, 128 in all, so the melody spans the same 64 beats
        // as the other layers.
        const string melody =
            "D5 - G5 - B5 - A5 G5  E5 - G5 - B5 _ A5 -  G5 - E5 - C5 - E5 G5  F#5 - A5 - D5 _ _ -  " +
            "D5 - G5 - B5 - D6 B5  G5 - B5 - E5 _ G5 -  A5 - C6 - E6 - C6 A5  F#5 _ _ - A5 - D5 -  " +
            "E5 - G5 - C6 - B5 A5  F#5 - A5 - D6 _ C6 -  B5 - D6 - F#5 - A5 B5  G5 _ _ - E5 - B4 -  " +
            "C5 - E5 - G5 - C6 -  A5 - F#5 - D5 - A5 -  B5 - G5 - D5 - G5 B5  A5 _ _ _ F#5 - D5 -";
        t.Layers(
            layer => Line(0, beat / 2, melody, (at, hz, dur) => Tones.Pluck(layer, at, hz, dur, 0.36f, 0.55, 0.35)),
            layer =>
            {
                for (int bar = 0; bar < bars; bar++)
                {
                    double at = bar * perBar * beat;
                    double root = Hz(roots[bar]);
                    Tones.Bass(layer, at, root, beat * 0.9, 0.34f);
                    // One and a half times the root is a fifth above it: G2 at about 98 Hz gives
                    // about 147 Hz, a D3.
                    Tones.Bass(layer, at + 2 * beat, root * 1.5, beat * 0.9, 0.26f);
                    Tones.Bass(layer, at + 3 * beat, root, beat * 0.5, 0.22f);
                    foreach (var n in chords[bar].Split('+'))
                    {
                        Tones.Pluck(layer, at + beat, Hz(n), beat * 0.4, 0.09f, 0.35, 0.2);
                        Tones.Pluck(layer, at + 3 * beat, Hz(n), beat * 0.4, 0.08f, 0.35, 0.2);
                    }
                }
            },
            layer =>
            {
                for (int bar = 0; bar < bars; bar++)
                {
                    double at = bar * perBar * beat;
                    for (int b = 0; b < perBar; b++)
                    {
                        // Counting from 0, beats 0 and 2 get the kick, 1 and 3 the snare, and the
                        // hat falls halfway between beats.
                        if (b % 2 == 0) Drums.Kick(layer, at + b * beat, 0.32f);
                        else Drums.Snare(layer, at + b * beat, 0.12f, 0.1);
                        Drums.Hat(layer, at + b * beat + beat / 2, 0.07f);
                    }
                    // The high D7 closes every fourth bar (3, 7, 11 and 15 from 0); the B6 sounds
                    // in every second one.
                    if (bar % 4 == 3) Tones.MusicBox(layer, at + 3.5 * beat, Hz("D7"), 0.08f, 1.2);
                    if (bar % 2 == 1) Tones.MusicBox(layer, at + 1.5 * beat, Hz("B6"), 0.06f, 1.0);
                }
            });
    }

    /// <summary>A round rising boop.</summary>
    static void Jump(Tape t) => Sfx.Blip(t, 0, 380, 900, 0.18, 0.75f, attack: 0.004);

    /// <summary>A breathy puff with a higher boop on top.</summary>
    static void Puff(Tape t)
    {
        Sfx.Breath(t, 0, 0.18, 1800, 0.35f);
        Sfx.Blip(t, 0.01, 620, 1400, 0.2, 0.6f, attack: 0.004);
    }

    static void Star(Tape t)
    {
        Tones.Bell(t, 0, Hz("E6"), 0.3, 0.5f);
        Tones.Bell(t, 0.06, Hz("B6"), 0.35, 0.45f);
        Sfx.Twinkle(t, 0.1, Hz("E7"), 0.2f);
    }

    /// <summary>A soft bonk and a wobbly slide down: cartoonish, never harsh.</summary>
    static void Bump(Tape t)
    {
        Sfx.Bonk(t, 0, 240, 0.7f);
        Sfx.Blip(t, 0.06, 700, 260, 0.42, 0.35f);
    }

    static void Go(Tape t)
    {
        Tones.Pluck(t, 0, Hz("G5"), 0.12, 0.45f, 0.5, 0.3);
        Tones.Pluck(t, 0.14, Hz("G5"), 0.12, 0.45f, 0.5, 0.3);
        Tones.Bell(t, 0.3, Hz("D6"), 0.55, 0.5f);
        Tones.Bell(t, 0.3, Hz("G6"), 0.55, 0.3f);
    }

    /// <summary>A little "well run" jingle: down and back up to a bright close.</summary>
    static void Result(Tape t)
    {
        string[] notes = { "B5", "G5", "E5", "D5", "G5", "B5", "D6" };
        for (int i = 0; i < notes.Length; i++)
            Tones.Pluck(t, i * 0.13, Hz(notes[i]), 0.14, 0.4f, 0.5, i == notes.Length - 1 ? 0.9 : 0.35);
        // The seventh note starts at 6 * 0.13 = 0.78 s, so the pads and bell land with it.
        // Changing the note count or spacing means moving these times too.
        Tones.Pad(t, 0.78, Hz("G4"), 1.0, 0.12f, 0.05, 0.6);
        Tones.Pad(t, 0.78, Hz("D5"), 1.0, 0.08f, 0.05, 0.6);
        Tones.Bell(t, 0.78, Hz("G6"), 1.2, 0.2f);
    }

    static void NewBest(Tape t)
    {
        string[] notes = { "G5", "B5", "D6", "G6" };
        for (int i = 0; i < notes.Length; i++) Tones.Bell(t, i * 0.09, Hz(notes[i]), 1.0, 0.4f);
        Sfx.Whoosh(t, 0, 0.45, 500, 4000, 0.1f, 1.2);
        string[] sparkle = { "B6", "D7", "G7", "E7", "G7" };
        // The last twinkle starts at 0.4 + 4 * 0.12 = 0.88 s, inside the 1.6 s tape.
        for (int i = 0; i < sparkle.Length; i++) Sfx.Twinkle(t, 0.4 + i * 0.12, Hz(sparkle[i]), 0.12f);
    }

    static void Click(Tape t)
    {
        Sfx.Blip(t, 0, 1250, 700, 0.06, 0.7f, attack: 0.002);
        Sfx.Click(t, 0, 3000, 0.2f, 0.01);
    }
}
