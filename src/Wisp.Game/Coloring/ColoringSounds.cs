using Wisp.Engine.Audio;
using Wisp.Game.Core.Audio;
using static Wisp.Game.Core.Audio.Score;

namespace Wisp.Game.Coloring;

/// <summary>
/// The coloring book's own sounds, synthesised once on first use: a soft click for every button, a bucket's
/// plop and splash, the scratch of a pencil and the rub of an eraser (both seamless loops while painting), and a
/// gentle music-box tune behind it all.
/// </summary>
static class ColoringSounds
{
    const int Rate = SoundBank.Rate;
    static readonly Lazy<Dictionary<string, AudioClip>> clips = new(Build);

    public static AudioClip Get(string name) => clips.Value[name];

    static Dictionary<string, AudioClip> Build() => new()
    {
        ["hint"] = Make("coloringHint", 0.14, false, Hint, SoundKind.Soft),
        ["bucket"] = Make("coloringBucket", 0.55, false, Bucket, SoundKind.Effect),
        ["pencil"] = Make("coloringPencil", 1.2, true, Pencil, SoundKind.Ambience),
        ["eraser"] = Make("coloringEraser", 1.2, true, Eraser, SoundKind.Ambience),
        ["background"] = Make("coloringMusic", 19.2, true, Music, SoundKind.Music),
    };

    static AudioClip Make(string name, double seconds, bool loop, Action<Tape> draw, SoundKind kind)
    {
        var tape = new Tape(seconds, Rate, loop, name.Length * 7919);
        draw(tape);
        return tape.ToClip(name, kind);
    }

    static void Hint(Tape t)
    {
        Sfx.Blip(t, 0, 980, 1400, 0.06, 0.6f, attack: 0.002);
        Sfx.Click(t, 0, 3600, 0.2f, 0.01);
    }

    static void Bucket(Tape t)
    {
        Sfx.Drop(t, 0, 520, 0.8f);
        Sfx.Splash(t, 0.08, 0.4, 0.45f, drops: 6);
    }

    /// <summary>Short scratches of filtered noise, a little uneven, like a pencil going to and fro.</summary>
    static void Pencil(Tape t)
    {
        for (int i = 0; i < 8; i++)
            Sfx.Rustle(t, i * 0.15, 0.13, 0.35f + 0.1f * (i % 3), 4200 + 500 * (i % 2));
    }

    static void Eraser(Tape t)
    {
        for (int i = 0; i < 4; i++) Sfx.Breath(t, i * 0.3, 0.28, 900, 0.5f);
    }

    static void Music(Tape t)
    {
        const double step = 0.3;
        Line(0, step, "C5 E5 G5 E5 F5 A5 C6 A5 G5 E5 C5 E5 D5 F5 A5 F5 E5 G5 C6 G5 F5 D5 B4 D5 C5 E5 G5 E5 F5 A5 C6 A5 G5 B5 D6 B5 C6 G5 E5 G5 C5 - E5 - G5 - C5 - D5 F5 A5 F5 G5 E5 C5 - C5 E5 G5 C6 G5 E5 C5 -",
            (at, hz, len) => Tones.MusicBox(t, at, hz, 0.28f, 1.4));
        Line(0, step * 4, "C3 F3 G3 C3 C3 F3 G3 C3 A2 D3 G3 C3 A2 F3 G3 C3",
            (at, hz, len) => Tones.Pad(t, at, hz, len, 0.16f));
    }
}
