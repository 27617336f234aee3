using static Wisp.Game.Core.Audio.Score;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// The three music loops. Each is a whole number of bars that fills its tape exactly; the tape wraps every tail
/// round to the start, so the loop joins without a seam. The tempo follows from the length in
/// <see cref="SoundLengths"/> and the number of bars.
/// </summary>
static class MusicTracks
{
    // The tunes' chords (one a bar, "|" splits a bar) and melodies, shared with the note data for the synthesiser.
    internal static readonly string[] RoomChords =
        {
        "F3+A3+C4", "D3+F3+A3", "Bb2+D3+F3", "C3+E3+G3", "F3+A3+C4", "D3+F3+A3", "G3+Bb3+D4|C3+E3+G3", "F3+A3+C4",
        "Bb2+D3+F3", "C3+E3+G3", "A2+C3+E3", "D3+F3+A3", "G3+Bb3+D4", "C3+E3+G3", "F3+A3+C4", "C3+E3+G3",
    };
    internal const string RoomMelody =
        "A4 - C5 - F5 - E5 C5  D5 _ _ F5 E5 - D5 -  D5 - Bb4 - F4 - G4 A4  G4 _ _ _ - - C5 -  " +
        "A4 - C5 - F5 - G5 A5  G5 - F5 - D5 - F5 -  G5 F5 E5 D5 C5 - E5 -  F5 _ _ _ _ _ - -  " +
        "D5 - F5 - Bb5 - A5 -  G5 - E5 - C5 - G5 -  E5 - A5 - G5 E5 C5 -  D5 - F5 - A5 _ _ -  " +
        "Bb5 - A5 - G5 - D5 -  E5 - G5 - C6 - Bb5 -  A5 - F5 - C5 - A4 -  G4 _ _ - C5 - E5 -";
    internal static readonly string[] NurseryChords =
        {
        "C4+E4+G4", "A3+C4+E4", "F3+A3+C4", "G3+B3+D4", "C4+E4+G4", "A3+C4+E4", "D4+F4+A4", "G3+B3+D4",
        "F3+A3+C4", "G3+B3+D4", "E3+G3+B3", "A3+C4+E4", "D3+F3+A3", "G3+B3+D4", "C4+E4+G4", "C4+E4+G4",
        "F3+A3+C4", "G3+B3+D4", "C4+E4+G4", "G3+B3+D4",
    };
    internal const string NurseryMelody =
        "E5 - G5 - C6 -  B5 - A5 - E5 -  F5 - A5 - C6 -  B5 _ _ - G5 -  " +
        "E5 - G5 - C6 -  D6 - C6 - A5 -  F5 - A5 - D6 -  B5 _ _ _ _ -  " +
        "A5 - C6 - A5 -  G5 - B5 - D6 -  E6 - D6 - B5 -  C6 _ _ - A5 -  " +
        "F5 - A5 - F5 -  D5 - G5 - B5 -  C6 _ _ _ _ -  G5 - E5 - C5 -  " +
        "A5 _ _ - C6 -  B5 _ _ - D6 -  C6 - G5 - E5 -  D5 _ _ - G5 -";
    internal static readonly string[] LullabyChords =
        {
        "F3+A3+C4", "F3+A3+C4", "Bb2+D3+F3", "F3+A3+C4", "D3+F3+A3", "Bb2+D3+F3", "C3+E3+G3", "C3+E3+G3",
        "F3+A3+C4", "F3+A3+C4", "Bb2+D3+F3", "G2+Bb2+D3", "F3+A3+C4", "C3+E3+G3", "F3+A3+C4", "F3+A3+C4",
    };
    internal const string LullabyMelody =
        "A5 _ _  G5 F5 _  D5 _ F5  C5 _ _  D5 _ F5  A5 _ G5  E5 _ _  G5 _ _  " +
        "A5 _ C6  A5 _ F5  D5 _ _  G5 F5 _  A5 _ _  G5 E5 C5  F5 _ _  - - -";

    public static IEnumerable<Recipe> All => new Recipe[]
    {
        new("backgroundMusic", SoundKind.Music, Room),
        new("backgroundMusicBaby", SoundKind.Music, Nursery),
        new("sleep", SoundKind.Music, Lullaby),
    };

    /// <summary>The rooms: a happy, gentle tune in F, sixteen bars of 4/4 — a plucked melody over soft pads,
    /// a round bass and a bell now and then.</summary>
    static void Room(Tape t)
    {
        const int bars = 16, perBar = 4;
        double beat = t.Seconds / (bars * perBar);
        var chords = RoomChords;
        var melody = RoomMelody;
        var parts = PadVoices(chords, perBar, beat, (layer, at, hz, dur) => Tones.Pad(layer, at, hz, dur, 0.16f, 0.5, 0.9)).ToList();
        parts.Add(layer =>
        {
            Roots(chords, perBar, beat, (at, hz, dur) => Tones.Bass(layer, at, hz / 2, dur, 0.35f), new[] { 0.0, 2.5 }, 1.2);
            Line(0, beat / 2, melody, (at, hz, dur) => Tones.Pluck(layer, at, hz, dur, 0.38f, 0.5, 0.45));
            for (int bar = 0; bar < bars; bar++)
            {
                double at = bar * perBar * beat;
                // No shaker: its attacks clicked right up the spectrum on every beat.
                if (bar % 8 == 7) Tones.Bell(layer, at, Hz("F6"), 1.6, 0.08f);
                if (bar % 4 == 3) Tones.Bell(layer, at + 2 * beat, Hz("C6"), 1.2, 0.06f);
            }
        });
        t.Layers(parts.ToArray());
    }

    /// <summary>The nursery: a lullaby-like waltz in C on a music box, twenty bars of 3/4 over a soft pad.</summary>
    static void Nursery(Tape t)
    {
        const int bars = 20, perBar = 3;
        double beat = t.Seconds / (bars * perBar);
        var chords = NurseryChords;
        var melody = NurseryMelody;
        var parts = PadVoices(chords, perBar, beat, (layer, at, hz, dur) => Tones.Pad(layer, at, hz, dur, 0.12f, 0.6, 1.0)).ToList();
        parts.Add(layer =>
        {
            Roots(chords, perBar, beat, (at, hz, dur) => Tones.Bass(layer, at, hz / 2, dur, 0.28f), new[] { 0.0 }, 2.5);
            Line(0, beat / 2, melody, (at, hz, _) => Tones.MusicBox(layer, at, hz, 0.3f, 1.8));
            for (int bar = 0; bar < bars; bar += 4) Tones.Bell(layer, bar * perBar * beat, Hz("C7"), 1.4, 0.04f);
        });
        t.Layers(parts.ToArray());
    }

    /// <summary>The bedroom: a very calm, slow lullaby in F, sixteen bars of 3/4, a few soft notes over a pad that
    /// changes every bar or two.</summary>
    static void Lullaby(Tape t)
    {
        const int bars = 16, perBar = 3;
        double beat = t.Seconds / (bars * perBar);
        var chords = LullabyChords;
        var melody = LullabyMelody;
        var parts = PadVoices(chords, perBar, beat, (layer, at, hz, dur) => Tones.Pad(layer, at, hz, dur, 0.1f, 1.4, 2.0)).ToList();
        parts.Add(layer =>
        {
            Roots(chords, perBar, beat, (at, hz, dur) => Tones.Bass(layer, at, hz / 2, dur, 0.16f), new[] { 0.0 }, 2.6);
            Line(0, beat, melody, (at, hz, dur) => Tones.MusicBox(layer, at, hz, 0.22f, 2.6));
        });
        t.Layers(parts.ToArray());
    }

    /// <summary>One voice (0 = lowest) of every bar's chord, held for the bar ("|" splits a bar in halves). A chord
    /// repeated in the next bar is held on rather than struck again, so the pads breathe instead of pulsing.</summary>
    static void ChordVoice(string[] bars, int perBar, double beat, int voice, Action<double, double, double> play)
    {
        foreach (var (chord, at, dur) in Spans(bars, perBar, beat))
        {
            var notes = chord.Split('+');
            if (voice < notes.Length) play(at, Hz(notes[voice]), dur);
        }
    }

    /// <summary>The pad's three voices as parallel layers.</summary>
    static Action<Tape>[] PadVoices(string[] bars, int perBar, double beat, Action<Tape, double, double, double> pad) =>
        Enumerable.Range(0, 3)
            .Select(v => (Action<Tape>)(layer => ChordVoice(bars, perBar, beat, v, (at, hz, dur) => pad(layer, at, hz, dur))))
            .ToArray();

    /// <summary>The chord roots on chosen beats of each bar (in beats from the bar's start), each
    /// <paramref name="lengthBeats"/> long.</summary>
    static void Roots(string[] bars, int perBar, double beat, Action<double, double, double> play, double[] onBeats, double lengthBeats)
    {
        foreach (var (chord, at, dur) in Spans(bars, perBar, beat, merge: false))
        {
            double root = Hz(chord.Split('+')[0]);
            foreach (var b in onBeats)
                if (b * beat < dur - 1e-9) play(at + b * beat, root, Math.Min(lengthBeats * beat, dur - b * beat));
        }
    }

    internal static List<(string chord, double at, double dur)> Spans(string[] bars, int perBar, double beat, bool merge = true)
    {
        var spans = new List<(string chord, double at, double dur)>();
        for (int bar = 0; bar < bars.Length; bar++)
        {
            var halves = bars[bar].Split('|');
            double part = perBar * beat / halves.Length;
            for (int h = 0; h < halves.Length; h++)
            {
                double at = bar * perBar * beat + h * part;
                if (merge && spans.Count > 0 && spans[^1].chord == halves[h])
                    spans[^1] = spans[^1] with { dur = spans[^1].dur + part };
                else spans.Add((halves[h], at, part));
            }
        }
        return spans;
    }
}
