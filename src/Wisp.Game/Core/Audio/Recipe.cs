using Wisp.Engine.Audio.Synth;

namespace Wisp.Game.Core.Audio;

/// <summary>How a sound is mastered: its loudness and whether it loops.</summary>
enum SoundKind
{
    /// <summary>A full-level effect.</summary>
    Effect,
    /// <summary>Quiet interface sounds heard many times (clicks, switches).</summary>
    Soft,
    /// <summary>The baby's sounds: softer than the adult's.</summary>
    Baby,
    /// <summary>A background loop, below the effects.</summary>
    Music,
}

/// <summary>A named sound and how to draw it onto a tape of its length.</summary>
readonly record struct Recipe(string name, SoundKind kind, Action<Tape> draw)
{
    public bool loops => kind == SoundKind.Music;

    /// <summary>The peak and the loudness ceiling a kind of sound is mastered to.</summary>
    public (float peak, float rms) Level => kind switch
    {
        SoundKind.Soft => (0.5f, 0.1f),
        SoundKind.Baby => (0.7f, 0.15f),
        SoundKind.Music => (0.6f, 0.11f),
        _ => (0.85f, 0.2f),
    };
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
