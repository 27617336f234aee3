using Wisp.Engine.Audio.Fluid;

namespace Wisp.Game.Core.Audio.Scores;

/// <summary>
/// The three music loops as note data for the General MIDI synthesiser: the same chords and melodies as the
/// synthesised fallback (<see cref="MusicTracks"/>), arranged for real instruments. Each is a whole number of bars
/// exactly as long as its clip, so the loop joins without a seam (what rings past the end wraps to the start).
/// </summary>
static class MusicScores
{
    const int Melody = 0, Pad = 1, Bass = 2, Colour = 3;

    public static IEnumerable<NoteScore> All => new[] { Room(), Nursery(), Lullaby() };

    /// <summary>The rooms, in F at 100 a minute: marimba melody with a pizzicato echo, warm strings, a round
    /// acoustic bass and a glockenspiel now and then.</summary>
    static NoteScore Room()
    {
        const int bars = 16, perBar = 4;
        var a = new Arranger("backgroundMusic", SoundLengths.Of("backgroundMusic"), loop: true)
            .Instrument(Melody, 12, volume: 110, reverb: 50, pan: 58)
            .Instrument(Pad, 49, volume: 70, reverb: 70, pan: 72)
            .Instrument(Bass, 32, volume: 100, reverb: 20)
            .Instrument(Colour, 9, volume: 60, reverb: 80, pan: 80)
            .Instrument(4, 45, volume: 55, reverb: 50, pan: 40);
        double beat = a.Seconds / (bars * perBar);
        Pads(a, MusicTracks.RoomChords, perBar, beat, 52);
        Roots(a, MusicTracks.RoomChords, perBar, beat, new[] { 0.0, 2.5 }, 1.2, 84);
        a.Line(Melody, 0, beat / 2, MusicTracks.RoomMelody, 92, 0.9, accent: i => i % 2 == 0 ? 6 : -4);
        a.Line(4, beat / 4, beat / 2, MusicTracks.RoomMelody, 50, 0.5);
        for (int bar = 0; bar < bars; bar++)
        {
            double at = bar * perBar * beat;
            if (bar % 8 == 7) a.Note(Colour, at, 1.2, "F6", 60);
            if (bar % 4 == 3) a.Note(Colour, at + 2 * beat, 1.0, "C6", 50);
        }
        return a.score;
    }

    /// <summary>The nursery, a waltz in C at 90: a music box over a warm pad, the harp rocking on the roots.</summary>
    static NoteScore Nursery()
    {
        const int bars = 20, perBar = 3;
        var a = new Arranger("backgroundMusicBaby", SoundLengths.Of("backgroundMusicBaby"), loop: true)
            .Instrument(Melody, 10, volume: 110, reverb: 60, pan: 60)
            .Instrument(Pad, 89, volume: 62, reverb: 70, pan: 70)
            .Instrument(Bass, 46, volume: 90, reverb: 50, pan: 54);
        double beat = a.Seconds / (bars * perBar);
        Pads(a, MusicTracks.NurseryChords, perBar, beat, 50);
        foreach (var (chord, at, dur) in MusicTracks.Spans(MusicTracks.NurseryChords, perBar, beat, merge: false))
        {
            var notes = chord.Split('+');
            // Harp: root low, then the upper two notes on beats two and three.
            a.score.Note(at, beat * 2.5, Bass, Engine.Audio.Synth.Note.Midi(notes[0]) - 12, 70);
            if (notes.Length > 2)
            {
                a.Note(Bass, at + beat, beat * 1.8, notes[1], 52);
                a.Note(Bass, at + 2 * beat, beat * 0.9, notes[2], 48);
            }
        }
        a.Line(Melody, 0, beat / 2, MusicTracks.NurseryMelody, 88, 1.6);
        return a.score;
    }

    /// <summary>The bedroom, a slow lullaby in F: celesta over soft choir and a cello on the roots.</summary>
    static NoteScore Lullaby()
    {
        const int bars = 16, perBar = 3;
        var a = new Arranger("sleep", SoundLengths.Of("sleep"), loop: true)
            .Instrument(Melody, 8, volume: 105, reverb: 80, pan: 60)
            .Instrument(Pad, 52, volume: 60, reverb: 90, pan: 70)
            .Instrument(Bass, 42, volume: 70, reverb: 60, pan: 56);
        double beat = a.Seconds / (bars * perBar);
        Pads(a, MusicTracks.LullabyChords, perBar, beat, 44);
        Roots(a, MusicTracks.LullabyChords, perBar, beat, new[] { 0.0 }, 2.8, 58);
        a.Line(Melody, 0, beat, MusicTracks.LullabyMelody, 80, 1.3);
        return a.score;
    }

    /// <summary>Every bar's chord held on the pad (repeats tied over, so it breathes rather than pulses).</summary>
    static void Pads(Arranger a, string[] chords, int perBar, double beat, int velocity)
    {
        foreach (var (chord, at, dur) in MusicTracks.Spans(chords, perBar, beat))
            a.Chord(Pad, at, dur * 0.98, chord, velocity);
    }

    /// <summary>The chord roots an octave down on chosen beats of each bar.</summary>
    static void Roots(Arranger a, string[] chords, int perBar, double beat, double[] onBeats, double lengthBeats, int velocity)
    {
        foreach (var (chord, at, dur) in MusicTracks.Spans(chords, perBar, beat, merge: false))
        {
            int root = Engine.Audio.Synth.Note.Midi(chord.Split('+')[0]) - 12;
            foreach (var b in onBeats)
                if (b * beat < dur - 1e-9)
                    a.score.Note(at + b * beat, Math.Min(lengthBeats * beat, dur - b * beat) * 0.95, Bass, root, velocity);
        }
    }
}
