using Wisp.Engine.Audio.Fluid;
using Wisp.Engine.Audio.Synth;

namespace Wisp.Game.Core.Audio.Scores;

/// <summary>
/// Writing note data for the General MIDI synthesiser in the same shorthand as the synthesised tunes: lines of
/// space-separated steps where a note name sounds ("C5", "F#4", "C4+E4" a chord), "-" rests and "_" holds the
/// note before for one more step. Channel 9 is the drum kit.
/// </summary>
sealed class Arranger
{
    public const int Kit = 9;
    public readonly NoteScore score;

    public Arranger(string name, double seconds, bool loop = false) => score = new NoteScore(name, seconds, loop);

    public double Seconds => score.seconds;

    /// <summary>A General MIDI program on a channel, with its volume, reverb send and pan (64 is the middle).</summary>
    public Arranger Instrument(int channel, int program, int volume = 100, int reverb = 40, int pan = 64, int chorus = 0)
    {
        if (channel != Kit) score.Program(channel, program);
        score.Control(channel, 7, volume).Control(channel, 91, reverb).Control(channel, 10, pan).Control(channel, 93, chorus);
        return this;
    }

    /// <summary>Plays a line of steps; each note lasts its steps × <paramref name="legato"/>.</summary>
    public void Line(int channel, double at, double step, string pattern, int velocity, double legato = 0.92,
        Func<int, int>? accent = null)
    {
        var pending = new List<(double start, int key, double length)>();
        double time = at;
        int index = 0;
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
                        pending.Add((time, Engine.Audio.Synth.Note.Midi(name), step));
                index++;
            }
            time += step;
        }
        Flush();

        void Flush()
        {
            int v = accent == null ? velocity : Math.Clamp(velocity + accent(index), 1, 127);
            foreach (var p in pending) score.Note(p.start, p.length * legato, channel, p.key, v);
            pending.Clear();
        }
    }

    /// <summary>A chord ("C4+E4+G4"), its notes spread by <paramref name="strum"/> seconds from the lowest up
    /// (or the highest down with <paramref name="upstroke"/>).</summary>
    public void Chord(int channel, double at, double length, string chord, int velocity, double strum = 0, bool upstroke = false)
    {
        var keys = chord.Split('+', StringSplitOptions.RemoveEmptyEntries).Select(Engine.Audio.Synth.Note.Midi).ToList();
        if (upstroke) keys.Reverse();
        for (int i = 0; i < keys.Count; i++)
            score.Note(at + i * strum, Math.Max(0.02, length - i * strum), channel, keys[i], velocity);
    }

    public void Note(int channel, double at, double length, string note, int velocity) =>
        score.Note(at, length, channel, Engine.Audio.Synth.Note.Midi(note), velocity);

    /// <summary>A drum-kit hit by General MIDI key (36 kick, 38 snare, 42 closed hat, 49 crash...).</summary>
    public void Hit(double at, int key, int velocity, double length = 0.2) => score.Note(at, length, Kit, key, velocity);

    /// <summary>A pitch bend on a channel at a time (-1 to 1 of two semitones).</summary>
    public void Bend(int channel, double at, double amount) => score.Bend(channel, at, amount);
}
