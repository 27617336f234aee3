using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;
using Wisp.Game.Core.Audio;
using static Wisp.Game.Core.Audio.Score;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The quiz runner's sounds, made once per run from short recipes: the button tap, the jump's spring,
/// the slide's whoosh, the bump into an obstacle, the right and the wrong answer, and the galloping tune that
/// plays while the ghost runs.</summary>
public static class QuizRunnerSounds
{
    static readonly Lazy<AudioClip> btn = new(() => Make("mg3Button", 0.12, Button, SoundKind.Soft));
    static readonly Lazy<AudioClip> jump = new(() => Make("mg3Jump", 0.42, Jump));
    static readonly Lazy<AudioClip> slide = new(() => Make("mg3Slide", 0.6, Slide));
    static readonly Lazy<AudioClip> dead = new(() => Make("mg3Dead", 0.9, Dead));
    static readonly Lazy<AudioClip> correct = new(() => Make("mg3Correct", 0.55, Correct));
    static readonly Lazy<AudioClip> wrong = new(() => Make("mg3Wrong", 0.7, Wrong));
    static readonly Lazy<AudioClip> music = new(() => Make("mg3Music", 16.0, Gallop, SoundKind.Music, loop: true));

    public static AudioClip ButtonTap => btn.Value;
    public static AudioClip JumpClip => jump.Value;
    public static AudioClip SlideClip => slide.Value;
    public static AudioClip DeadClip => dead.Value;
    public static AudioClip CorrectClip => correct.Value;
    public static AudioClip WrongClip => wrong.Value;
    public static AudioClip Music => music.Value;

    /// <summary>Makes every sound on a worker thread, so the first round does not wait for them.</summary>
    public static Task Preload() => Task.Run(() =>
    {
        _ = ButtonTap; _ = JumpClip; _ = SlideClip; _ = DeadClip; _ = CorrectClip; _ = WrongClip; _ = Music;
    });

    static AudioClip Make(string name, double seconds, Action<Tape> draw, SoundKind kind = SoundKind.Effect, bool loop = false)
    {
        var tape = new Tape(seconds, SoundBank.Rate, loop, seed: name.Length * 7919 + seconds.GetHashCode());
        try { draw(tape); }
        catch (Exception e) { Engine.Core.Log.Error($"MiniGame3 sound '{name}' could not be made ({e.Message}); it stays silent"); }
        return tape.ToClip(name, kind);
    }

    /// <summary>A wooden tock with a bright tip.</summary>
    static void Button(Tape t)
    {
        Drums.Wood(t, 0, 900, 0.7f);
        Sfx.Blip(t, 0, 1300, 900, 0.06, 0.4f, attack: 0.002);
    }

    /// <summary>A springy hop upward.</summary>
    static void Jump(Tape t)
    {
        Sfx.Blip(t, 0, 320, 880, 0.22, 0.6f, Waveform.Triangle, attack: 0.004);
        Sfx.Whoosh(t, 0.02, 0.3, 900, 2600, 0.35f);
    }

    /// <summary>A dusty swish along the ground.</summary>
    static void Slide(Tape t)
    {
        Sfx.Whoosh(t, 0, 0.55, 2400, 700, 0.6f, q: 1.1);
        Sfx.Rustle(t, 0.05, 0.45, 0.25f, 2600);
    }

    /// <summary>A soft bonk and a falling, wobbling "ohh".</summary>
    static void Dead(Tape t)
    {
        Sfx.Bonk(t, 0, 220, 0.8f);
        Sfx.Blip(t, 0.08, 620, 180, 0.75, 0.45f, Waveform.Triangle, attack: 0.02);
        Sfx.Twinkle(t, 0.25, Hz("E6"), 0.15f);
        Sfx.Twinkle(t, 0.4, Hz("B5"), 0.12f);
    }

    /// <summary>Two bright bells, up a fifth.</summary>
    static void Correct(Tape t)
    {
        Tones.Bell(t, 0, Hz("C6"), 0.25, 0.55f);
        Tones.Bell(t, 0.09, Hz("G6"), 0.4, 0.6f);
        Sfx.Twinkle(t, 0.16, Hz("C7"), 0.2f);
    }

    /// <summary>A gentle two-note "uh-oh" on a low reed.</summary>
    static void Wrong(Tape t)
    {
        Sfx.Blip(t, 0, Hz("E4"), Hz("E4"), 0.22, 0.5f, Waveform.Square, attack: 0.01);
        Sfx.Blip(t, 0.24, Hz("C4"), Hz("A3"), 0.42, 0.5f, Waveform.Square, attack: 0.01);
    }

    /// <summary>A trotting tune in G: eight bars of 4/4 at 120 beats a minute, a plucked banjo line over a bouncing
    /// bass, wood-block hooves and a shaker. Sixteen seconds that join without a seam.</summary>
    static void Gallop(Tape t)
    {
        const int bars = 8, perBar = 4;
        double beat = t.Seconds / (bars * perBar);
        string[] roots = { "G2", "G2", "C3", "G2", "D3", "D3", "C3", "G2" };
        string[] fifths = { "D3", "D3", "G3", "D3", "A3", "A3", "G3", "D3" };
        const string melody =
            "G4 B4 D5 B4 G4 - D5 - C5 E5 G5 E5 C5 - E5 - " +
            "D5 B4 G4 B4 D5 - G5 - F#5 E5 D5 C5 B4 - A4 - " +
            "G4 B4 D5 B4 G4 - D5 - C5 E5 G5 E5 C5 - E5 - " +
            "D5 F#5 A5 F#5 D5 - C5 - B4 A4 G4 A4 G4 _ _ -";
        for (int bar = 0; bar < bars; bar++)
        {
            double at = bar * perBar * beat;
            for (int b = 0; b < perBar; b++)
            {
                var note = b % 2 == 0 ? roots[bar] : fifths[bar];
                Tones.Bass(t, at + b * beat, Hz(note), beat * 0.8, 0.4f);
                // Hooves: clip-clop on every half beat.
                Drums.Wood(t, at + b * beat, 1150, 0.22f);
                Drums.Wood(t, at + b * beat + beat * 0.5, 820, 0.16f);
                Drums.Shaker(t, at + b * beat + beat * 0.25, 0.08f);
            }
        }
        Line(0, beat / 2, melody, (at, hz, dur) => Tones.Pluck(t, at, hz, dur, 0.36f, 0.62, 0.35));
    }
}
