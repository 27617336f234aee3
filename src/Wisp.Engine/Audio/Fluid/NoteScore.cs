using System.Globalization;
using System.Text;

namespace Wisp.Engine.Audio.Fluid;

/// <summary>One note of a score: start and length in seconds, a MIDI channel (9 is the drum kit), key and velocity.</summary>
public readonly record struct ScoreNote(double start, double length, int channel, int key, int velocity);

/// <summary>A controller or pitch-bend change at a time (controller -1 means a pitch bend, value 0..16383).</summary>
public readonly record struct ScoreControl(double at, int channel, int controller, int value);

/// <summary>
/// A piece of music as note data for a General MIDI synthesiser: the instrument on each channel, controller
/// changes and notes, rendered to exactly <see cref="seconds"/>. A looping score wraps whatever rings past its end
/// back onto its start, so the loop joins without a seam.
/// </summary>
public sealed class NoteScore
{
    public readonly string name;
    public readonly double seconds;
    public readonly bool loop;
    readonly List<(int channel, int bank, int program)> programs = new();
    readonly List<ScoreControl> controls = new();
    readonly List<ScoreNote> notes = new();

    public NoteScore(string name, double seconds, bool loop)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a score needs a length");
        this.name = name;
        this.seconds = seconds;
        this.loop = loop;
    }

    public IReadOnlyList<(int channel, int bank, int program)> Programs => programs;
    public IReadOnlyList<ScoreControl> Controls => controls;
    public IReadOnlyList<ScoreNote> Notes => notes;

    /// <summary>Puts General MIDI program <paramref name="program"/> (0-based) on a channel; channel 9 is drums.</summary>
    public NoteScore Program(int channel, int program, int bank = 0)
    {
        programs.Add((CheckChannel(channel), bank, Math.Clamp(program, 0, 127)));
        return this;
    }

    /// <summary>A controller change (7 volume, 10 pan, 11 expression, 91 reverb, 93 chorus).</summary>
    public NoteScore Control(int channel, int controller, int value, double at = 0)
    {
        controls.Add(new ScoreControl(at, CheckChannel(channel), Math.Clamp(controller, 0, 127), Math.Clamp(value, 0, 127)));
        return this;
    }

    /// <summary>A pitch bend: -1 to 1 of the bend range (two semitones by default).</summary>
    public NoteScore Bend(int channel, double at, double amount)
    {
        controls.Add(new ScoreControl(at, CheckChannel(channel), -1, (int)Math.Clamp(8192 + amount * 8191, 0, 16383)));
        return this;
    }

    public NoteScore Note(double start, double length, int channel, int key, int velocity = 90)
    {
        if (!(length > 0) || start < 0) return this;
        notes.Add(new ScoreNote(start, length, CheckChannel(channel), Math.Clamp(key, 0, 127), Math.Clamp(velocity, 1, 127)));
        return this;
    }

    /// <summary>A stable hash of everything that decides the sound (for cache keys): 16 hex digits.</summary>
    public string Fingerprint()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(name).Append('|').Append(seconds.ToString("R", inv)).Append('|').Append(loop).Append('\n');
        foreach (var p in programs) sb.Append(inv, $"p{p.channel},{p.bank},{p.program}\n");
        foreach (var c in controls) sb.Append(inv, $"c{c.at:R},{c.channel},{c.controller},{c.value}\n");
        foreach (var n in notes) sb.Append(inv, $"n{n.start:R},{n.length:R},{n.channel},{n.key},{n.velocity}\n");
        return Core.StableHash.Hex(sb.ToString());
    }

    static int CheckChannel(int channel) =>
        channel is >= 0 and < 16 ? channel : throw new ArgumentOutOfRangeException(nameof(channel), channel, "MIDI channels are 0 to 15");
}
