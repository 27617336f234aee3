using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;
using Wisp.Game.Core.Audio;

namespace Wisp.Game.Rooms;

/// <summary>The bath tools' own loops, played while a tool is held: the sponge's bubbly squelch, the shower's
/// running water and the towel's soft rub. Made once per run from short recipes, like the sound bank.</summary>
public static class BathSounds
{
    // Made once, by whichever thread asks first (the start-up warming or the bathroom's builder).
    static readonly Lazy<AudioClip> sponge = new(() => Make("bathSponge", 1.6, SpongeLoop));
    static readonly Lazy<AudioClip> shower = new(() => Make("bathShower", 2.0, ShowerLoop));
    static readonly Lazy<AudioClip> towel = new(() => Make("bathTowel", 1.6, TowelLoop));

    public static AudioClip Sponge => sponge.Value;
    public static AudioClip Shower => shower.Value;
    public static AudioClip Towel => towel.Value;

    /// <summary>Makes the three loops on a worker thread, so entering the bathroom does not wait for them.</summary>
    public static Task Preload() => Task.Run(() => { _ = Sponge; _ = Shower; _ = Towel; });

    static AudioClip Make(string name, double seconds, Action<Tape> draw)
    {
        var tape = new Tape(seconds, SoundBank.Rate, loop: true, seed: name.Length * 7919);
        draw(tape);
        // Quieter than a one-shot: the loop runs under the ghost's own sounds.
        return tape.ToClip(name, SoundKind.Ambience);
    }

    /// <summary>Wet squishes on every scrub stroke with little bubbles popping between them.</summary>
    static void SpongeLoop(Tape t)
    {
        for (double at = 0; at < t.Seconds; at += 0.4)
        {
            Sfx.Rustle(t, at, 0.32, 0.7f, 1500);
            Sfx.Blip(t, at + 0.05, 380, 240, 0.09, 0.25f, attack: 0.01);
            Sfx.Pop(t, at + 0.22 + t.Random(0, 0.1), t.Random(900, 1500), 0.22f, 0.04);
        }
    }

    /// <summary>A steady hiss of water with droplets pattering through it.</summary>
    static void ShowerLoop(Tape t)
    {
        var noise = new Noise(NoiseColor.White, 211);
        var band = Biquad.Band(2400, 0.5, t.rate);
        var low = Biquad.Low(6000, t.rate);
        var w = t.WriterAt(0);
        int n = t.Samples(t.Seconds);
        for (int i = 0; i < n; i++)
        {
            float x = noise.Next();
            double sway = 0.85 + 0.15 * Math.Sin(2 * Math.PI * i / n * 3);
            if (!w.Put(low.Process(band.Process(x) * 0.8 + x * 0.15) * sway)) break;
        }
        for (int k = 0; k < 22; k++)
            Sfx.Drop(t, t.Random(0, t.Seconds - 0.07), t.Random(800, 2200), t.Random(0.15f, 0.35f));
    }

    /// <summary>Soft cloth rubbing to and fro.</summary>
    static void TowelLoop(Tape t)
    {
        for (double at = 0; at < t.Seconds; at += 0.4)
            Sfx.Rustle(t, at, 0.38, at % 0.8 < 0.4 ? 0.8f : 0.6f, 2600);
    }
}
