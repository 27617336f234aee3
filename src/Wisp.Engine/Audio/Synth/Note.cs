using System.Globalization;

namespace Wisp.Engine.Audio.Synth;

/// <summary>Note names and numbers to frequencies, equal temperament with A4 = 440 Hz. Names are a letter, an optional
/// sharp (#) or flat (b), and an octave: "C4" (middle C), "F#3", "Bb5".</summary>
public static class Note
{
    public const double A4 = 440.0;

    static readonly int[] letterSemitone = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G from C
    static readonly string[] names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    /// <summary>The frequency of a MIDI note number (69 = A4, 60 = middle C).</summary>
    public static double Frequency(int midi) => A4 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Frequency(string name) => Frequency(Midi(name));

    /// <summary>The MIDI number of a note name. Throws <see cref="FormatException"/> naming the bad note.</summary>
    public static int Midi(string name)
    {
        var s = name.Trim();
        if (s.Length < 2) throw new FormatException($"'{name}' is not a note (like C4, F#3, Bb5)");
        char letter = char.ToUpperInvariant(s[0]);
        if (letter is < 'A' or > 'G') throw new FormatException($"'{name}' does not start with a note letter A to G");
        int semitone = letterSemitone[letter - 'A'];
        int i = 1;
        if (s[i] == '#') { semitone++; i++; }
        else if (s[i] == 'b' && s.Length > 2) { semitone--; i++; }
        if (!int.TryParse(s.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave) || octave is < -1 or > 9)
            throw new FormatException($"'{name}' has no octave from -1 to 9");
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>The name of a MIDI note number, with sharps: 61 → "C#4".</summary>
    public static string Name(int midi) => names[((midi % 12) + 12) % 12] + (Math.Floor(midi / 12.0) - 1);
}
