using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;
using Wisp.Engine.Core;
using Wisp.Game.Core.Audio;
using static Wisp.Game.Core.Audio.Score;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>
/// The tile game's own little sound set, synthesised once per run in the game's soft style: a bright pluck per
/// tile (played a step higher each tap), a chime for a refilled time bar, a soft bonk for a wrong tile, a falling
/// whistle when time runs out, a small jingle at game over and a whoosh at the start.
/// </summary>
public static class TileSounds
{
    public const string Tap = "tileTap", Refill = "tileRefill", Miss = "tileMiss", TimeUp = "tileTimeUp",
        GameOver = "tileGameOver", Start = "tileStart", Tick = "tileTick", Music = "tileMusic";

    static readonly (string name, float seconds, Action<Tape> draw)[] recipes =
    {
        (Tap, 0.22f, t =>
        {
            Tones.Pluck(t, 0, Hz("E6"), 0.16, 0.55f, 0.6, 0.25);
            Sfx.Click(t, 0, 2600, 0.25f, 0.012);
        }),
        (Refill, 0.7f, t =>
        {
            string[] notes = { "C6", "E6", "G6", "C7" };
            for (int i = 0; i < notes.Length; i++) Tones.Bell(t, i * 0.06, Hz(notes[i]), 0.5, 0.38f - 0.05f * i);
            Sfx.Twinkle(t, 0.28, Hz("E7"), 0.12f);
        }),
        (Miss, 0.45f, t =>
        {
            Sfx.Bonk(t, 0, 240, 0.7f);
            Sfx.Blip(t, 0.02, 330, 180, 0.3, 0.35f, Waveform.Triangle);
        }),
        (TimeUp, 0.85f, t =>
        {
            Tones.Whistle(t, 0, 1400, 420, 0.7, 0.35f);
            Sfx.Thump(t, 0.62, 150, 0.3f, 0.2);
        }),
        (GameOver, 1.1f, t =>
        {
            string[] notes = { "G5", "E5", "C5" };
            for (int i = 0; i < notes.Length; i++) Tones.Pluck(t, i * 0.16, Hz(notes[i]), 0.3, 0.45f, 0.45, 0.4);
            Tones.Pad(t, 0.48, Hz("C4"), 0.5, 0.14f, 0.04, 0.5);
        }),
        (Start, 0.5f, t =>
        {
            Sfx.Whoosh(t, 0, 0.35, 500, 3800, 0.2f);
            Tones.Bell(t, 0.18, Hz("G6"), 0.3, 0.3f);
        }),
        (Tick, 0.1f, t => Sfx.Click(t, 0, 1800, 0.5f, 0.03)),
        (Music, 16f, TileTune),
    };

    static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> clips = new(Build);

    /// <summary>The clip of a name above, or null for a name it does not know.</summary>
    public static AudioClip? Get(string name) => clips.Value.TryGetValue(name, out var c) ? c : null;

    /// <summary>A pentatonic climb for the taps of a run, so a good streak sounds like a little tune.</summary>
    public static float PitchForStreak(int score)
    {
        float[] steps = { 0, 2, 4, 7, 9, 12, 9, 7, 4, 2 };
        return MathF.Pow(2f, steps[Math.Abs(score) % steps.Length] / 12f);
    }

    static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var made = new Dictionary<string, AudioClip>();
        int seed = 7;
        foreach (var (name, seconds, draw) in recipes)
        {
            try
            {
                var tape = new Tape(seconds, SoundBank.Rate, name == Music, seed++);
                draw(tape);
                made[name] = tape.ToClip(name, name == Music ? SoundKind.Music : name == Tick ? SoundKind.Soft : SoundKind.Effect);
            }
            catch (Exception e)
            {
                Log.Error($"Tile game: sound '{name}' could not be made ({e.GetType().Name}: {e.Message}); it stays silent");
            }
        }
        return made;
    }

    /// <summary>A light, ticking loop in D under the taps: eight bars of soft plucks on a walking bass, 120 a minute.</summary>
    static void TileTune(Tape t)
    {
        const int bars = 8, perBar = 4;
        double beat = t.Seconds / (bars * perBar);
        string[] roots = { "D3", "B2", "G2", "A2", "D3", "B2", "E3", "A2" };
        const string melody =
            "F#5 A5 D6 A5 F#5 A5 E5 F#5  D5 F#5 B5 F#5 D5 F#5 A5 F#5  G5 B5 D6 B5 G5 A5 B5 G5  A5 C#6 E6 C#6 A5 G5 F#5 E5  " +
            "F#5 A5 D6 A5 F#5 A5 E5 F#5  D5 F#5 B5 F#5 D5 E5 F#5 D5  E5 G5 B5 G5 E5 F#5 G5 B5  A5 G5 F#5 E5 C#5 D5 E5 C#5";
        Core.Audio.Score.Line(0, beat / 2, melody, (at, hz, dur) => Tones.Pluck(t, at, hz, dur, 0.22f, 0.45, 0.35));
        for (int bar = 0; bar < bars; bar++)
            for (int b = 0; b < perBar; b++)
                Tones.Bass(t, (bar * perBar + b) * beat, Hz(roots[bar]) * (b % 2 == 0 ? 1 : 1.5), beat * 0.8, 0.3f);
    }
}
