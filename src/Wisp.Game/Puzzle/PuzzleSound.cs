using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;

namespace Wisp.Game.Puzzle;

/// <summary>The puzzle's three effects on one source, played only while "Sound" is on.</summary>
public sealed class PuzzleSound : Behaviour
{
    public static PuzzleSound? instance;

    public AudioClip? correctPlacement, finishedPuzzle, pickedUp;
    public AudioSource? source;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip == null || Settings.GetInt(Constants.SOUND, 1) != 1) return;
        (source ??= GetComponent<AudioSource>())?.PlayOneShot(clip);
    }

    public static void Play(Func<PuzzleSound, AudioClip?> pick)
    {
        if (instance is { } s) s.PlaySound(pick(s));
    }
}

/// <summary>The recipes of the puzzle's effects, made once per run.</summary>
public static class PuzzleClips
{
    static AudioClip? pickedUp, placed, finished;

    /// <summary>A soft rising bloop as a piece leaves the table.</summary>
    public static AudioClip PickedUp => pickedUp ??= Synth.Render("puzzlePickedUp", 0.14f, t =>
    {
        double f = 420 + 380 * Math.Min(1, t / 0.09);
        return 0.35f * Envelope.AttackDecay(t, 0.006, 0.12) * Osc.Sine(t * f);
    });

    /// <summary>A wooden click with a bright two-note chime as a piece snaps into its cell.</summary>
    public static AudioClip CorrectPlacement => placed ??= Synth.Render("puzzleCorrectPlacement", 0.42f, t =>
    {
        var click = Envelope.AttackDecay(t, 0.001, 0.03) * Osc.Triangle(t * 180);
        var a = Envelope.AttackDecay(t - 0.02, 0.004, 0.18) * Osc.Sine(t * 1046.5);
        var b = Envelope.AttackDecay(t - 0.1, 0.004, 0.3) * Osc.Sine(t * 1568.0);
        return 0.3f * click + 0.28f * a + 0.24f * b;
    });

    /// <summary>A happy rising arpeggio with a sparkle on top for a finished picture.</summary>
    public static AudioClip FinishedPuzzle => finished ??= Synth.Render("puzzleFinished", 1.5f, t =>
    {
        double[] notes = { 523.25, 659.25, 783.99, 1046.5 };
        float v = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            double at = t - i * 0.12;
            float hold = i == notes.Length - 1 ? 0.9f : 0.35f;
            v += Envelope.AttackDecay(at, 0.008, hold) * (Osc.Sine(at * notes[i]) + 0.25f * Osc.Sine(at * notes[i] * 2));
        }
        var sparkle = Envelope.AttackDecay(t - 0.5, 0.004, 0.5) * Osc.Sine(t * 2093) * (0.5f + 0.5f * Osc.Sine(t * 11));
        return 0.2f * v + 0.12f * sparkle;
    });
}
