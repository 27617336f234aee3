using Wisp.Engine.Audio.Fluid;
using static Wisp.Game.Core.Audio.Scores.Arranger;

namespace Wisp.Game.Core.Audio.Scores;

/// <summary>
/// The stage's sixteen instruments as note data for the General MIDI synthesiser, one short piece each, as long as
/// the ghost's performance: the piece closes about a second before the end, where the ghost bows to the applause.
/// The instrument leads on channel 0; a quiet band (strings, bass, kit) backs it where it needs one.
/// </summary>
static class InstrumentScores
{
    const int Lead = 0, Strings = 1, Bass = 2;
    /// <summary>The piece ends this long before the clip does (the bow and the applause).</summary>
    const double Bow = 1.2;

    public static IEnumerable<NoteScore> All => new[]
    {
        Trumpet(), Harp(), Flute(), Guitar(), Piano(), Drum1(), Drum2(), Mixer(), Ukulele(), Xylophone(),
        BluesHarp(), Harmonica(), Violin(), Synthesizer(), Saxophone(), Shaker(),
    };

    /// <summary>The clip names of the pieces (the fields of the clip library they fill).</summary>
    public static IReadOnlyList<string> Names { get; } = All.Select(s => s.name).ToArray();

    static Arranger Piece(string name) => new(name, SoundLengths.Of(name));

    /// <summary>Beat length for <paramref name="beats"/> beats ending <paramref name="ending"/> s before the bow.</summary>
    static double Beat(Arranger a, int beats, double ending = 0.4) => (a.Seconds - Bow - ending) / beats;

    /// <summary>Soft sustained strings under a lead: one chord per entry, each <paramref name="beatsEach"/> beats.</summary>
    static void Backing(Arranger a, double beat, double beatsEach, int velocity, params string[] chords)
    {
        a.Instrument(Strings, 48, volume: 62, reverb: 60, pan: 78);
        for (int i = 0; i < chords.Length; i++) a.Chord(Strings, i * beatsEach * beat, beatsEach * beat * 0.97, chords[i], velocity);
    }

    static void BassLine(Arranger a, double step, string line, int velocity = 80, int program = 32)
    {
        a.Instrument(Bass, program, volume: 90, reverb: 15, pan: 60);
        a.Line(Bass, 0, step, line, velocity, 0.85);
    }

    /// <summary>A bright fanfare in C with a proud last note.</summary>
    static NoteScore Trumpet()
    {
        var a = Piece("trumpet").Instrument(Lead, 56, volume: 110, reverb: 45);
        double beat = Beat(a, 16);
        a.Line(Lead, 0, beat / 2,
            "G4 - C5 E5 G5 _ E5 -  A5 G5 F5 E5 D5 _ - -  E5 F5 G5 - C6 _ A5 -  G5 _ _ - C5 _ C6 _", 100, 0.85,
            accent: i => i % 4 == 1 ? 12 : 0);
        Backing(a, beat, 4, 46, "C4+E4+G4", "F3+A3+C4", "C4+E4+G4", "G3+C4+E4");
        BassLine(a, beat, "C3 - G2 -  F2 - C3 -  A2 - E2 -  C3 _ _ -", 70);
        return a.score;
    }

    /// <summary>Rippling arpeggios up and down the strings, ending on a glissando.</summary>
    static NoteScore Harp()
    {
        var a = Piece("harp").Instrument(Lead, 46, volume: 115, reverb: 70);
        double beat = Beat(a, 16, 0.8);
        string[] chords = { "C3 G3 C4 E4 G4 C5 E5 G5", "A2 E3 A3 C4 E4 A4 C5 E5", "F2 C3 F3 A3 C4 F4 A4 C5", "G2 D3 G3 B3 D4 G4 B4 D5" };
        for (int bar = 0; bar < 4; bar++)
        {
            var notes = chords[bar].Split(' ');
            var line = string.Join(' ', notes.Concat(notes.Reverse()));
            a.Line(Lead, bar * 4 * beat, beat / 4, line, 82, 3.5, accent: i => i == 1 ? 14 : 0);
        }
        var gliss = "C4 D4 E4 F4 G4 A4 B4 C5 D5 E5 F5 G5 A5 B5 C6";
        a.Line(Lead, 16 * beat, 0.035, gliss, 70, 12);
        a.Chord(Lead, 16 * beat + 0.55, 1.2, "C3+G3+C4+E4+G4", 90, 0.03);
        return a.score;
    }

    /// <summary>A sweet flute phrase over soft strings, resolving home (the stage plays it twice in a row).</summary>
    static NoteScore Flute()
    {
        var a = new Arranger("flute", SoundLengths.Of("flute")).Instrument(Lead, 73, volume: 112, reverb: 55);
        double beat = (a.Seconds - 0.6) / 8;
        a.Line(Lead, 0, beat / 2, "D5 _ G5 A5 B5 _ A5 G5 E5 _ F#5 G5 _ _ _ _", 96, 0.95);
        a.Instrument(Strings, 48, volume: 58, reverb: 60, pan: 78);
        (string chord, double at, double beats)[] pads = { ("G3+B3+D4", 0, 2), ("C4+E4+G4", 2, 2), ("D4+F#4+A4", 4, 1), ("G3+B3+D4", 5, 3) };
        foreach (var (chord, at, beats) in pads) a.Chord(Strings, at * beat, beats * beat, chord, 44);
        return a.score;
    }

    /// <summary>A strummed steel-string guitar: G, E minor, C, D, down-down-up-up-down-up.</summary>
    static NoteScore Guitar()
    {
        var a = Piece("guitar").Instrument(Lead, 25, volume: 112, reverb: 40);
        double beat = Beat(a, 16);
        string[] chords = { "G2+B2+D3+G3+B3+G4", "E2+B2+E3+G3+B3+E4", "C3+E3+G3+C4+E4", "D3+A3+D4+F#4" };
        // Eighths of a bar: D . D U . U D U
        string pattern = "D.DU.UDU";
        for (int bar = 0; bar < 4; bar++)
            for (int e = 0; e < 8; e++)
            {
                char c = pattern[e];
                if (c == '.') continue;
                double at = (bar * 8 + e) * beat / 2;
                a.Chord(Lead, at, beat * 0.9, chords[bar], c == 'D' ? (e == 0 ? 104 : 88) : 70, 0.012, upstroke: c == 'U');
            }
        a.Chord(Lead, 16 * beat, 1.3, "G2+B2+D3+G3+B3+G4", 108, 0.03);
        return a.score;
    }

    /// <summary>A cheerful piano piece with an oom-pah left hand and a rolled final chord.</summary>
    static NoteScore Piano()
    {
        var a = Piece("piano").Instrument(Lead, 0, volume: 115, reverb: 45);
        double beat = Beat(a, 16, 0.2);
        double step = beat / 2;
        a.Line(Lead, 0, step, "E5 - G5 E5 D5 - C5 -  A4 - C5 F5 E5 - D5 -  B4 D5 G5 F5 E5 D5 C5 B4  C5 _ _ _ E5 D5 G4 B4", 96, 0.9);
        string[] bass = { "C3", "F3", "G2", "C3" }, fifth = { "G3", "C4", "D3", "G3" };
        string[] chords = { "E4+G4", "F4+A4", "D4+F4", "E4+G4" };
        for (int bar = 0; bar < 4; bar++)
        {
            double at = bar * 4 * beat;
            a.Note(Lead, at, beat * 0.9, bass[bar], 80);
            a.Note(Lead, at + 2 * beat, beat * 0.9, fifth[bar], 70);
            a.Chord(Lead, at + beat, beat * 0.6, chords[bar], 58);
            a.Chord(Lead, at + 3 * beat, beat * 0.6, chords[bar], 58);
        }
        a.Chord(Lead, 16 * beat, 1.2, "C3+G3+C4+E4+G4+C5", 92, 0.035);
        return a.score;
    }

    /// <summary>A friendly rock beat on the kit: three bars, a tom fill, then the crash.</summary>
    static NoteScore Drum1()
    {
        var a = Piece("drum1").Instrument(Kit, 0, volume: 115, reverb: 30);
        double beat = Beat(a, 16, 0.1);
        double step = beat / 4;
        for (int bar = 0; bar < 3; bar++)
            for (int s = 0; s < 16; s++)
            {
                double at = (bar * 16 + s) * step;
                if (s is 0 or 8 or 10) a.Hit(at, 36, 110);
                if (s is 4 or 12) a.Hit(at, 38, 105);
                if (s % 2 == 0) a.Hit(at, 42, s % 4 == 0 ? 80 : 60);
            }
        double fill = 48 * step;
        int[] toms = { 50, 50, 48, 48, 47, 47, 45, 45, 43, 43, 41, 41 };
        for (int s = 0; s < 4; s++) a.Hit(fill + s * step, 38, 70 + 8 * s);
        for (int s = 0; s < toms.Length; s++) a.Hit(fill + (4 + s) * step, toms[s], 100);
        a.Hit(16 * beat, 36, 120);
        a.Hit(16 * beat, 49, 110, 1.5);
        return a.score;
    }

    /// <summary>Congas and bongos with claves and a shaker, four bars and a final slap.</summary>
    static NoteScore Drum2()
    {
        var a = Piece("drum2").Instrument(Kit, 0, volume: 115, reverb: 30);
        double beat = Beat(a, 16, 0.1);
        double step = beat / 4;
        // l low conga, h open high conga, s muted slap, b bongos
        const string groove = "l.hbs.hbl.hbs.bb";
        const string clave = "x..x..x...x.x...";
        for (int bar = 0; bar < 4; bar++)
            for (int s = 0; s < 16; s++)
            {
                double at = (bar * 16 + s) * step;
                char c = bar == 3 && s >= 8 ? "bbhhssll"[s - 8] : groove[s];
                switch (c)
                {
                    case 'l': a.Hit(at, 64, 105); break;
                    case 'h': a.Hit(at, 63, 95); break;
                    case 's': a.Hit(at, 62, 100); break;
                    case 'b': a.Hit(at, s % 2 == 0 ? 60 : 61, 85); break;
                }
                if (clave[s] == 'x' && bar < 3) a.Hit(at, 75, 80);
                if (s % 2 == 0) a.Hit(at, 70, s % 4 == 0 ? 70 : 50);
            }
        a.Hit(16 * beat, 62, 120);
        a.Hit(16 * beat, 64, 110);
        return a.score;
    }

    /// <summary>The DJ mixer: a four-on-the-floor beat, a bouncing synth bass, a pad and record scratches.</summary>
    static NoteScore Mixer()
    {
        var a = Piece("mixer").Instrument(Kit, 0, volume: 110, reverb: 20)
            .Instrument(Lead, 90, volume: 70, reverb: 50)
            .Instrument(Bass, 38, volume: 105, reverb: 10);
        double beat = Beat(a, 16, 0.2);
        string[] roots = { "A1", "F1", "C2", "G1" }, pads = { "A3+C4+E4", "F3+A3+C4", "C4+E4+G4", "G3+B3+D4" };
        for (int b = 0; b < 16; b++)
        {
            double at = b * beat;
            int bar = b / 4;
            a.Hit(at, 36, 115);
            if (b % 2 == 1) a.Hit(at, 39, 95);
            a.Hit(at + beat / 2, 46, 70, 0.15);
            a.Note(Bass, at, beat * 0.4, roots[bar], 100);
            a.score.Note(at + beat / 2, beat * 0.35, Bass, Engine.Audio.Synth.Note.Midi(roots[bar]) + 12, 90);
            if (b % 4 == 0) a.Chord(Lead, at, 4 * beat * 0.95, pads[bar], 60);
            // Scratches (push and pull) at the end of each bar.
            if (b % 4 == 3) { a.Hit(at + beat / 4, 29, 100, 0.1); a.Hit(at + beat / 2, 30, 100, 0.1); a.Hit(at + 3 * beat / 4, 29, 90, 0.1); }
        }
        a.Hit(16 * beat, 36, 120);
        a.Hit(16 * beat, 57, 100, 1.2);
        a.Note(Bass, 16 * beat, 0.6, "A1", 110);
        return a.score;
    }

    /// <summary>A sunny ukulele strum (nylon strings, high re-entrant chords): C, A7, D7, G7.</summary>
    static NoteScore Ukulele()
    {
        var a = Piece("ukulele").Instrument(Lead, 24, volume: 115, reverb: 40);
        double beat = Beat(a, 16);
        string[] chords = { "G4+C4+E4+A4", "G4+C#4+E4+A4", "F#4+C4+D4+A4", "G4+B3+D4+F4" };
        const string pattern = "D.DUDUDU";
        for (int bar = 0; bar < 4; bar++)
            for (int e = 0; e < 8; e++)
            {
                if (pattern[e] == '.') continue;
                double at = (bar * 8 + e) * beat / 2;
                a.Chord(Lead, at, beat * 0.45, chords[bar], pattern[e] == 'D' ? 96 : 72, 0.01, upstroke: pattern[e] == 'U');
            }
        a.Chord(Lead, 16 * beat, 1.0, "G4+C4+E4+C5", 104, 0.025);
        return a.score;
    }

    /// <summary>A bouncy xylophone tune in eighths, with a trill at the top.</summary>
    static NoteScore Xylophone()
    {
        var a = Piece("xylophone").Instrument(Lead, 13, volume: 118, reverb: 40);
        double beat = Beat(a, 16);
        a.Line(Lead, 0, beat / 2,
            "C5 E5 G5 E5 C6 G5 E5 G5  F5 A5 C6 A5 G5 E5 D5 E5  C5 E5 G5 C6 D6 C6 D6 C6  B5 G5 D5 G5 C6 _ - -", 100, 0.6);
        BassLine(a, beat, "C3 G2 C3 G2  F2 C3 G2 C3  A2 E2 F2 G2  C3 _ _ -", 60, 45);
        return a.score;
    }

    /// <summary>The blues harp: a bluesy riff in A with bent notes and a wailing last one.</summary>
    static NoteScore BluesHarp()
    {
        var a = Piece("bluesHarp").Instrument(Lead, 22, volume: 115, reverb: 45);
        double beat = Beat(a, 16);
        double step = beat / 2;
        a.Line(Lead, 0, step, "A4 C5 D5 D#5 E5 _ G5 E5  D5 _ C5 A4 C5 _ _ -  A4 C5 D5 D#5 E5 G5 A5 G5  E5 D5 C5 D5 A4 _ _ _", 100, 0.92);
        // Bend into the long notes from a semitone below.
        foreach (double at in new[] { 4 * step, 10 * step, 28 * step })
        {
            a.Bend(Lead, at, -0.5);
            a.Bend(Lead, at + 0.12, 0);
        }
        a.Bend(Lead, 30 * step, 0);
        a.Bend(Lead, 31 * step, -0.3);
        a.Bend(Lead, 32 * step, 0);
        BassLine(a, beat, "A2 - A2 -  D3 - D3 -  A2 - A2 -  E2 - A2 -", 70, 33);
        return a.score;
    }

    /// <summary>A folk tune on the harmonica, in thirds where it breathes in.</summary>
    static NoteScore Harmonica()
    {
        var a = Piece("harmonica").Instrument(Lead, 22, volume: 112, reverb: 50);
        double beat = Beat(a, 16);
        a.Line(Lead, 0, beat / 2,
            "C5+E5 _ D5 E5 G5 _ E5 -  F5+A5 _ E5 D5 C5 _ - -  E5 _ G5 A5 G5 E5 D5 C5  D5 _ E5 D5 C5+E5 _ _ _", 96, 0.95);
        Backing(a, beat, 4, 40, "C4+E4+G4", "F3+A3+C4", "C4+E4+G4", "G3+B3+D4");
        return a.score;
    }

    /// <summary>A singing violin line, legato, over soft strings.</summary>
    static NoteScore Violin()
    {
        var a = Piece("violin").Instrument(Lead, 40, volume: 115, reverb: 60, pan: 60);
        double beat = Beat(a, 16);
        a.Line(Lead, 0, beat / 2,
            "E5 _ _ F5 G5 _ C6 _  B5 A5 G5 _ F5 E5 D5 _  C5 _ D5 E5 F5 _ A5 _  G5 _ _ _ _ _ _ -", 92, 1.0);
        Backing(a, beat, 4, 42, "C4+E4+G4", "G3+B3+D4", "F3+A3+C4", "C4+E4+G4");
        return a.score;
    }

    /// <summary>A synth lead arpeggiating over a synth bass and a light electronic beat.</summary>
    static NoteScore Synthesizer()
    {
        var a = Piece("synthesizer").Instrument(Lead, 81, volume: 90, reverb: 40, chorus: 40)
            .Instrument(Bass, 38, volume: 100, reverb: 10)
            .Instrument(Kit, 0, volume: 80, reverb: 20);
        double beat = Beat(a, 16);
        string[] arps = { "A4 C5 E5 A5 E5 C5 A4 C5", "F4 A4 C5 F5 C5 A4 F4 A4", "C5 E5 G5 C6 G5 E5 C5 E5", "G4 B4 D5 G5 D5 B4 G4 B4" };
        for (int bar = 0; bar < 4; bar++)
        {
            a.Line(Lead, bar * 4 * beat, beat / 2, arps[bar], 90, 0.7, accent: i => i == 1 ? 15 : 0);
            for (int b = 0; b < 4; b++)
            {
                double at = (bar * 4 + b) * beat;
                a.Hit(at, 36, 90);
                if (b % 2 == 1) a.Hit(at, 40, 70);
                a.Hit(at + beat / 2, 42, 50, 0.1);
            }
        }
        a.Line(Bass, 0, beat, "A2 A2 A2 A2  F2 F2 F2 F2  C3 C3 C3 C3  G2 G2 G2 G2", 95, 0.5);
        a.Chord(Lead, 16 * beat, 1.0, "A4+C5+E5", 100);
        a.Note(Bass, 16 * beat, 0.8, "A2", 100);
        return a.score;
    }

    /// <summary>A swinging alto saxophone line over a walking bass and brushes.</summary>
    static NoteScore Saxophone()
    {
        var a = Piece("saxophone").Instrument(Lead, 65, volume: 112, reverb: 55).Instrument(Kit, 0, volume: 70, reverb: 30);
        double beat = Beat(a, 16);
        a.Line(Lead, 0, beat / 2,
            "G4 A#4 C5 C#5 D5 _ F5 D5  C5 _ A#4 G4 A#4 _ _ -  D5 F5 G5 A#5 A5 F5 D5 C5  D5 _ _ _ G4 _ _ _", 96, 0.9);
        BassLine(a, beat, "G2 B2 D3 E3  C3 E3 G3 A3  G2 B2 D3 F3  G2 _ _ _", 78, 32);
        for (int b = 0; b < 16; b++)
        {
            a.Hit(b * beat, 51, 55);
            if (b % 2 == 1) a.Hit(b * beat, 44, 60, 0.1);
        }
        return a.score;
    }

    /// <summary>The shaker: a samba-like groove of shaker, maracas and cabasa, with a rattle at the end.</summary>
    static NoteScore Shaker()
    {
        var a = Piece("shaker").Instrument(Kit, 0, volume: 118, reverb: 35);
        double beat = Beat(a, 16);
        double step = beat / 4;
        for (int s = 0; s < 64; s++)
        {
            double at = s * step;
            a.Hit(at, 82, s % 4 == 0 ? 110 : s % 2 == 0 ? 80 : 60);
            if (s % 8 == 6) a.Hit(at, 70, 90);
            if (s % 16 is 3 or 11) a.Hit(at, 69, 80);
        }
        for (int s = 0; s < 8; s++) a.Hit(64 * step + s * 0.04, 70, 70 + s * 5);
        a.Hit(64 * step + 0.34, 82, 120);
        return a.score;
    }
}
