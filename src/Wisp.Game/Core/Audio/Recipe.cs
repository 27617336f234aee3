using Wisp.Engine.Audio.Synth;

namespace Wisp.Game.Core.Audio;

/// <summary>How a sound is mastered: the loudness it is brought to and whether it loops. Every effect sits within a
/// few LU of the others and well above the music; the ghost's voice stands a little above the effects.</summary>
enum SoundKind
{
    /// <summary>A full-level effect.</summary>
    Effect,
    /// <summary>Interface sounds heard many times (clicks, switches): a touch below the effects, still clearly heard.</summary>
    Soft,
    /// <summary>The baby's sounds.</summary>
    Baby,
    /// <summary>A background loop, well below the effects.</summary>
    Music,
    /// <summary>The ghost's own voice: above the effects.</summary>
    Voice,
    /// <summary>The stage's instruments and dances: they play instead of the music, at the effects' level.</summary>
    Performance,
    /// <summary>Looping effects under the ghost's sounds (the sponge, the shower, a pencil on paper).</summary>
    Ambience,
}

static class SoundLevels
{
    /// <summary>Nothing goes past -1 dBFS.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Integrated loudness each kind is mastered to (LUFS, measured as the mono clip it is).</summary>
    public static double TargetLufs(SoundKind kind) => kind switch
    {
        SoundKind.Music => -26,
        SoundKind.Soft => -18,
        SoundKind.Performance => -18,
        SoundKind.Baby => -17.5,
        SoundKind.Voice => -15.5,
        SoundKind.Ambience => -20.5,
        _ => -17,
    };
}

/// <summary>A named sound and how to draw it onto a tape of its length.</summary>
readonly record struct Recipe(string name, SoundKind kind, Action<Tape> draw)
{
    public bool loops => kind == SoundKind.Music;
}

/// <summary>Writing tunes down: note names to hertz and lines of steps.</summary>
static class Score
{
    public static double Hz(string note) => Note.Frequency(note);

    /// <summary>
    /// Plays a line of space-separated steps, each <paramref name="step"/> seconds long from <paramref name="at"/>:
    /// a note name sounds, "-" rests, "_" holds the note before one more step; "C4+E4" is a chord.
    /// <paramref name="play"/> gets (start, hertz, length) for each note.
    /// </summary>
    public static void Line(double at, double step, string pattern, Action<double, double, double> play)
    {
        var pending = new List<(double start, double hz, double length)>();
        double time = at;
        foreach (var s in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (s == "_")
            {
                for (int i = 0; i < pending.Count; i++) pending[i] = pending[i] with { length = pending[i].length + step };
            }
            else
            {
                Flush();
                if (s != "-")
                    foreach (var name in s.Split('+', StringSplitOptions.RemoveEmptyEntries))
                        pending.Add((time, Hz(name), step));
            }
            time += step;
        }
        Flush();

        void Flush()
        {
            foreach (var p in pending) play(p.start, p.hz, p.length);
            pending.Clear();
        }
    }
}
