namespace Wisp.Engine.Audio.Synth;

/// <summary>A note of a tune, in beats.</summary>
public readonly record struct SequencedNote(IInstrument instrument, double frequency, double startBeat, double lengthBeats, float velocity);

/// <summary>
/// A simple sequencer for short tunes: notes on instruments at beat positions, rendered to a clip. A looped render
/// is exactly the loop's length and wraps every note's tail around to the start, so the clip plays on forever
/// without a seam, as if the tune had always been playing.
/// </summary>
public sealed class Sequencer
{
    readonly List<SequencedNote> notes = new();

    public Sequencer(double bpm, int sampleRate = Synth.DefaultRate)
    {
        if (bpm <= 0 || double.IsNaN(bpm)) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "tempo must be positive");
        Bpm = bpm;
        SampleRate = sampleRate;
    }

    public double Bpm { get; }
    public int SampleRate { get; }
    public double BeatSeconds => 60.0 / Bpm;
    public IReadOnlyList<SequencedNote> Notes => notes;

    /// <summary>Beats up to the end of the last note (tails not counted).</summary>
    public double LengthBeats => notes.Count == 0 ? 0 : notes.Max(n => n.startBeat + n.lengthBeats);

    public Sequencer Add(IInstrument instrument, double frequency, double startBeat, double lengthBeats, float velocity = 0.8f)
    {
        if (frequency > 0 && lengthBeats > 0 && startBeat >= 0)
            notes.Add(new SequencedNote(instrument, frequency, startBeat, lengthBeats, velocity));
        return this;
    }

    public Sequencer Add(IInstrument instrument, string note, double startBeat, double lengthBeats, float velocity = 0.8f) =>
        Add(instrument, Note.Frequency(note), startBeat, lengthBeats, velocity);

    /// <summary>
    /// Adds a line written as space-separated steps of <paramref name="stepBeats"/> each, from <paramref name="startBeat"/>:
    /// a note name plays, "-" rests, "_" holds the previous note one more step. Chords join names with '+' ("C4+E4+G4").
    /// Returns the beat after the last step.
    /// </summary>
    public double Pattern(IInstrument instrument, double startBeat, double stepBeats, string pattern, float velocity = 0.8f)
    {
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var pending = new List<(double freq, double start, double length)>();
        double beat = startBeat;
        foreach (var step in steps)
        {
            if (step == "_")
            {
                for (int i = 0; i < pending.Count; i++) pending[i] = pending[i] with { length = pending[i].length + stepBeats };
            }
            else
            {
                Flush();
                if (step != "-")
                    foreach (var name in step.Split('+', StringSplitOptions.RemoveEmptyEntries))
                        pending.Add((Note.Frequency(name), beat, stepBeats));
            }
            beat += stepBeats;
        }
        Flush();
        return beat;

        void Flush()
        {
            foreach (var p in pending) Add(instrument, p.freq, p.start, p.length, velocity);
            pending.Clear();
        }
    }

    /// <summary>Renders the tune once, with the last notes' tails, fading in and out at the very ends.</summary>
    public AudioClip Render(string name)
    {
        double tail = notes.Count == 0 ? 0 : notes.Max(n => n.instrument.Tail);
        double seconds = Math.Max(LengthBeats * BeatSeconds + tail, 1.0 / SampleRate);
        var clip = AudioClip.Create(name, Synth.Frames(seconds, SampleRate), 1, SampleRate);
        foreach (var n in notes) RenderNote(clip.data, n, wrap: false);
        return Synth.Finish(clip, Synth.EdgeFade);
    }

    /// <summary>Renders a loop of exactly <paramref name="loopBeats"/>: notes past the end and every tail wrap around
    /// to the start. Tails longer than the loop are cut at one loop's length.</summary>
    public AudioClip RenderLoop(string name, double loopBeats)
    {
        if (loopBeats <= 0) throw new ArgumentOutOfRangeException(nameof(loopBeats), loopBeats, "a loop needs a length");
        var clip = AudioClip.Create(name, Synth.Frames(loopBeats * BeatSeconds, SampleRate), 1, SampleRate);
        foreach (var n in notes) RenderNote(clip.data, n, wrap: true);
        return Synth.Finish(clip, 0);
    }

    void RenderNote(float[] dest, SequencedNote n, bool wrap)
    {
        double length = n.lengthBeats * BeatSeconds;
        int frames = (int)Math.Ceiling((length + n.instrument.Tail) * SampleRate);
        if (wrap) frames = Math.Min(frames, dest.Length);
        var buffer = new float[Math.Max(1, frames)];
        n.instrument.Render(buffer, SampleRate, n.frequency, length, n.velocity);
        int start = (int)Math.Round(n.startBeat * BeatSeconds * SampleRate);
        for (int i = 0; i < buffer.Length; i++)
        {
            int at = start + i;
            if (wrap) at %= dest.Length;
            else if (at >= dest.Length) break;
            dest[at] += buffer[i];
        }
    }
}
