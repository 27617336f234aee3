using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;
using Wisp.Game.Core.Audio;
using static Wisp.Game.Core.Audio.Score;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>
/// The jumper's own sounds, synthesised once per run: the effects in the order <see cref="SoundManager"/> plays
/// them by number (jump, flight, tile breaking, pick-up, spring-boots jump, then the game-over slide and the
/// shield's pop) and a bouncy eight-second music loop.
/// </summary>
public static class JumperSounds
{
    public const int Jump = 0, Flight = 1, TileBreaking = 2, Pickup = 3, SpringJump = 4, GameOver = 5, ShieldPop = 6;

    static readonly Lazy<AudioClip[]> effects = new(MakeEffects, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<AudioClip> music = new(() => Make("jumperMusic", 8.0, true, Music), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Makes the sounds on a worker thread, so the first entry to the game does not wait for them.</summary>
    public static Task Preload() => effects.IsValueCreated && music.IsValueCreated
        ? Task.CompletedTask
        : Task.Run(() => { _ = effects.Value; _ = music.Value; });

    public static AudioClip[] Effects => effects.Value;
    public static AudioClip MusicLoop => music.Value;

    static AudioClip[] MakeEffects() => new[]
    {
        Make("jumperJump", 0.22, false, JumpSound),
        Make("jumperFlight", 0.9, false, FlightSound),
        Make("jumperBreak", 0.4, false, BreakSound),
        Make("jumperPickup", 0.45, false, PickupSound),
        Make("jumperSpringJump", 0.45, false, SpringSound),
        Make("jumperGameOver", 1.0, false, GameOverSound),
        Make("jumperShieldPop", 0.3, false, ShieldPopSound),
    };

    static AudioClip Make(string name, double seconds, bool loop, Action<Tape> draw)
    {
        var recipe = new Recipe(name, loop ? SoundKind.Music : SoundKind.Effect, draw);
        try
        {
            var tape = new Tape(seconds, SoundBank.Rate, loop, name.Length * 7919);
            draw(tape);
            return tape.ToClip(name, recipe.kind);
        }
        catch (Exception e)
        {
            Engine.Core.Log.Error($"Jumper: sound '{name}' could not be made ({e.Message}); it stays silent");
            return AudioClip.Create(name, SoundBank.Rate / 10, 1, SoundBank.Rate);
        }
    }

    /// <summary>A round springy hop: a quick upward sweep with a soft pop under it.</summary>
    static void JumpSound(Tape t)
    {
        Sfx.Blip(t, 0, 320, 880, 0.16, 0.75f);
        Sfx.Pop(t, 0, 260, 0.3f, 0.05);
    }

    /// <summary>Lift-off: a rising whoosh and a sparkle of bells.</summary>
    static void FlightSound(Tape t)
    {
        Sfx.Whoosh(t, 0, 0.85, 400, 2600, 0.6f);
        Sfx.Blip(t, 0.02, 300, 1200, 0.5, 0.35f, Waveform.Triangle);
        Tones.Bell(t, 0.35, Hz("E6"), 0.5, 0.2f);
        Tones.Bell(t, 0.5, Hz("B6"), 0.4, 0.15f);
    }

    /// <summary>A dry crack and the crumbs falling after it.</summary>
    static void BreakSound(Tape t)
    {
        Sfx.Crack(t, 0, 0.8f);
        Sfx.Crunch(t, 0.03, 0.5f, 0.16, 1800);
        Sfx.Blip(t, 0.05, 500, 180, 0.3, 0.3f, Waveform.Triangle);
    }

    /// <summary>A quick bright arpeggio.</summary>
    static void PickupSound(Tape t)
    {
        string[] notes = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < notes.Length; i++) Tones.Bell(t, i * 0.06, Hz(notes[i]), 0.3, 0.45f - 0.05f * i);
    }

    /// <summary>The boots' big boing.</summary>
    static void SpringSound(Tape t)
    {
        Sfx.Boing(t, 0, 220, 0.42, 0.8f);
        Sfx.Blip(t, 0, 300, 1100, 0.2, 0.35f);
    }

    /// <summary>A slide whistle all the way down, and a soft bump at the bottom.</summary>
    static void GameOverSound(Tape t)
    {
        Tones.Whistle(t, 0, 1200, 260, 0.8, 0.55f);
        Sfx.Thump(t, 0.8, 120, 0.6f, 0.2);
    }

    static void ShieldPopSound(Tape t)
    {
        Sfx.Pop(t, 0, 600, 0.8f, 0.08);
        Sfx.Pop(t, 0.05, 900, 0.5f, 0.06);
        Tones.Bell(t, 0.06, Hz("G6"), 0.2, 0.15f);
    }

    /// <summary>Eight bars of a hopping tune: plucked melody over a bouncing bass and a light shaker.</summary>
    static void Music(Tape t)
    {
        double step = t.Seconds / 32; // eighths at 120 beats a minute
        const string melody =
            "C5 E5 G5 E5 A5 G5 E5 -  F5 A5 C6 A5 G5 E5 C5 -  D5 F5 A5 F5 G5 E5 C5 E5  D5 - B4 D5 C5 _ - -";
        const string bass = "C3 G2 C3 G2  F2 C3 F2 C3  D3 A2 G2 D3  G2 D3 C3 G2";
        Line(0, step, melody, (at, hz, dur) => Tones.Pluck(t, at, hz, dur + 0.15, 0.36f, 0.55, 0.4));
        Line(0, step * 2, bass, (at, hz, dur) => Tones.Bass(t, at, hz, dur * 0.8, 0.3f));
        for (int e = 0; e < 32; e++) Drums.Shaker(t, e * step, e % 2 == 1 ? 0.05f : 0.03f, 0.06);
    }
}
