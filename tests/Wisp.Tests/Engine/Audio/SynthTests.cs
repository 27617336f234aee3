/*
 * Checks sound synthesis from the smallest parts up to whole clips. Recipe tests render functions
 * of time into clips and inspect length, peak and edges; mixing, sequencing and looping tests then
 * combine clips or notes and examine the resulting samples. The rest pin down the parts those rely
 * on: note names, envelopes, chirp phase, noise, filters and waveforms. Expected values are worked
 * out from sample counts, tempo and signal theory, so changing a tempo, offset or rate in a test
 * means recalculating its numbers.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Synth;

namespace Wisp.Tests.Engine.Audio;

public class SynthTests
{
    /// <summary>
    /// Each name selects an arm in Make, and the float is the length in seconds. A name that Make
    /// does not list falls through to the vibrato glide, so a misspelt recipe would test the wrong
    /// sound without failing.
    /// </summary>
    public static TheoryData<string, float> Recipes => new()
    {
        { "loud square", 0.4f },
        { "chirp", 0.25f },
        { "noise burst", 0.6f },
        { "stacked saws", 1.5f },
        { "vibrato glide", 0.8f },
    };

    static AudioClip Make(string recipe, float seconds) => recipe switch
    {
        // Deliberately far too loud: rendering must bring it back under the ceiling.
        "loud square" => Synth.Render(recipe, seconds, t => 4f * Osc.Square(440 * t)),
        "chirp" => Synth.Render(recipe, seconds, t => 0.8f * Osc.Sine(Pitch.ChirpPhase(t, 0.25, 400, 1600)) * Envelope.AttackDecay(t, 0.01, 0.25)),
        "noise burst" => NoiseBurst(seconds),
        "stacked saws" => Synth.Render(recipe, seconds, t => Osc.Saw(110 * t) + Osc.Saw(165.5 * t) + Osc.Saw(220.3 * t)),
        _ => VibratoGlide(seconds),
    };

    static AudioClip NoiseBurst(float seconds)
    {
        // Noise and filter are created once, outside the lambda, because each sample continues
        // from the one before. Creating them inside would restart the seeded noise and yield the
        // same value throughout.
        var noise = new Noise(NoiseColor.Pink, 7);
        var hp = new HighPass(300);
        return Synth.Render("noise burst", seconds, t => 2f * hp.Process(noise.Next()) * Envelope.Decay(t, seconds));
    }

    static AudioClip VibratoGlide(float seconds)
    {
        // The oscillator takes a frequency for each sample and keeps its own phase, so it too must
        // outlive the lambda call. This lets the pitch glide and wobble without jumps in the wave.
        var osc = new Oscillator(Waveform.Triangle);
        return Synth.Render("vibrato glide", seconds, t => osc.Next(Pitch.Vibrato(Pitch.GlideExp(t, seconds, 300, 600), t, 6, 0.5)));
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Rendered_sounds_have_the_length_asked_and_never_exceed_full_scale(string recipe, float seconds)
    {
        var clip = Make(recipe, seconds);
        Assert.Equal(seconds, clip.length, 4);
        // The lower bound rejects a render that is silent or nearly so, which would otherwise meet
        // the ceiling trivially. The small allowance on top is for float rounding.
        Assert.InRange(Synth.Peak(clip), 0.05f, Synth.MaxPeak + 1e-6f);
        Assert.True(Math.Abs(clip.Samples[0]) < 0.01f && Math.Abs(clip.Samples[^1]) < 0.01f, "edges are faded");
    }

    [Fact]
    public void Mixes_and_sequences_stay_under_the_ceiling_too()
    {
        var a = Synth.Render("a", 0.5f, t => 0.8f * Osc.Sine(300 * t));
        // The layers overlap from 0.2 to 0.5 s. At 300 Hz an offset of 0.1 s is exactly 30 cycles,
        // so they line up in phase and add up instead of cancelling. The last one ends at 0.2 +
        // 0.5 = 0.7 s.
        var mix = Synth.Mix("mix", new Layer(a), new Layer(a, 0.1), new Layer(a, 0.2, 1f));
        Assert.Equal(0.7f, mix.length, 3);
        Assert.True(Synth.Peak(mix) <= Synth.MaxPeak);

        var seq = new Sequencer(120);
        var pad = Instrument.Pad();
        // Eight full-volume notes on the same beat, numbers 48 to 76, to pile up as much level as
        // possible.
        for (int i = 0; i < 8; i++) seq.Add(pad, Note.Frequency(48 + i * 4), 0, 4, 1f);
        var tune = seq.Render("chord");
        Assert.True(Synth.Peak(tune) <= Synth.MaxPeak);
        // At tempo 120 a beat is 0.5 s, so four beats take 2 s, and the instrument's tail is added
        // so the release is not cut off.
        Assert.Equal(2.0 + pad.Tail, tune.length, 2);
    }

    [Fact]
    public void Mixing_resamples_other_rates_and_places_offsets()
    {
        var low = AudioClip.Create("low", 11025, 1, 22050); // 0.5 s
        low.SetData(Enumerable.Repeat(0.5f, 11025).ToArray(), 0);
        // The quiet base ends at 0.25 s and the second clip starts at 0.5 s, so the mix must also
        // fill the gap between them and grow to 1 s.
        var mix = Synth.Mix("m", new Layer(Synth.Silence("base", 0.25f)), new Layer(low, 0.5, 0.5f));
        Assert.Equal(44100, mix.frequency);
        Assert.Equal(1.0f, mix.length, 3);
        // Sample 22000 lies just before the second clip's start at 22050, so it must be exactly
        // zero. Sample 30000 is well inside it: 0.5 times the layer's gain of 0.5 is 0.25, and a
        // constant signal stays constant when resampled.
        Assert.Equal(0f, mix.Samples[22000]);
        Assert.Equal(0.25f, mix.Samples[30000], 4);
    }

    [Fact]
    public void A_looped_tune_wraps_without_a_jump_even_when_notes_cross_the_end()
    {
        var seq = new Sequencer(100);
        var pluck = Instrument.Pluck();
        // Eight steps of half a beat fill beats 0 to 4, the whole loop. At tempo 100 a beat lasts
        // 0.6 s, hence the expected 2.4 s.
        seq.Pattern(pluck, 0, 0.5, "C4 E4 G4 _ A4 - G4 E4");
        seq.Add(Instrument.Pad(), "C3", 3, 2); // runs a beat past the loop's end
        var loop = seq.RenderLoop("tune", 4);
        Assert.Equal(4 * 0.6, loop.length, 3);

        var s = loop.Samples;
        float typical = 0;
        // Finds the largest step between neighbouring samples within the loop. The wrap from last
        // sample to first is judged against it, since a fixed limit would depend on how bright the
        // instruments are.
        for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        float wrap = Math.Abs(s[0] - s[^1]);
        // Guards the test itself: if the end were silent, the wrap would be smooth without any
        // folding of the pad's overhang into the start.
        Assert.True(Math.Abs(s[^1]) > 0.001f, "the pad still sounds at the loop point");
        Assert.True(wrap <= typical, $"wrap step {wrap} is bigger than any step inside the loop ({typical})");
    }

    [Fact]
    public void MakeSeamlessLoop_folds_the_end_into_the_start()
    {
        // A tone whose length is not a whole number of cycles: as is, the loop point jumps.
        var raw = Synth.Render("hum", 1.013f, t => 0.5f * Osc.Sine(220 * t), edgeFade: 0);
        // Confirms there is a jump to repair. 220 Hz for 1.013 s is 222.86 cycles, so the tone
        // stops mid-wave; the edge fade is off because it would bring both ends to zero and hide
        // this.
        Assert.True(Math.Abs(raw.Samples[0] - raw.Samples[^1]) > 0.05f);
        var loop = Synth.MakeSeamlessLoop(raw, 0.05f);
        // The 0.05 s that is folded in is 2205 frames at 44100 Hz, and the loop gets shorter by
        // that amount.
        Assert.Equal(raw.samples - 2205, loop.samples);
        var s = loop.Samples;
        float step = Math.Abs(s[0] - s[^1]);
        Assert.True(step < 0.02f, $"loop point still jumps by {step}");
    }

    /// <summary>
    /// A b after the letter is a flat, while a leading lowercase b is the note B itself: Bb3 is 58
    /// and b3 is 59. C4 is 60, so each octave number starts at C.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("C4", 60, 261.6256)]
    [InlineData("C#5", 73, 554.3653)]
    [InlineData("Bb3", 58, 233.0819)]
    [InlineData("b3", 59, 246.9417)]
    public void Note_names_give_midi_numbers_and_frequencies(string name, int midi, double hz)
    {
        Assert.Equal(midi, Note.Midi(name));
        Assert.Equal(hz, Note.Frequency(name), 3);
    }

    /// <summary>
    /// One case for each way to fail: an unknown letter, a missing octave, and an octave that is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused_by_name(string name)
    {
        var e = Assert.Throws<FormatException>(() => Note.Midi(name));
        Assert.Contains(name, e.Message);
    }

    [Fact]
    public void Adsr_rises_decays_holds_and_releases_from_where_it_was()
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.5, release 0.4 s. The second argument of
        // Value is how long the note is held.
        var env = new Adsr(0.1, 0.2, 0.5f, 0.4);
        Assert.Equal(0.5f, env.Value(0.05, 1), 3);
        Assert.Equal(1f, env.Value(0.1, 1), 3);
        Assert.Equal(0.5f, env.Value(0.5, 1), 3);
        // Held for 1 s, so 1.2 is halfway through the release. A straight line would give half the
        // sustain level; the expected quarter means the release follows the square of the
        // remaining share, 0.5 * 0.5.
        Assert.Equal(0.5f * 0.25f, env.Value(1.2, 1), 3);
        Assert.Equal(0f, env.Value(1.5, 1));
        // Let go during the attack: the release starts from the attack's level, with no jump up.
        Assert.True(env.Value(0.051, 0.05) <= env.Value(0.05, 1));
    }

    [Fact]
    public void A_chirp_phase_rises_at_the_instantaneous_frequency()
    {
        double dt = 1e-5;
        foreach (var t in new[] { 0.0, 0.1, 0.25, 0.4 })
        {
            // Phase is counted in cycles, so its change over a tiny dt is the frequency in hertz.
            // The time 0.4 lies past the 0.25 s sweep and checks that both functions agree there
            // too.
            double f = (Pitch.ChirpPhase(t + dt, 0.25, 400, 1600) - Pitch.ChirpPhase(t, 0.25, 400, 1600)) / dt;
            Assert.Equal(Pitch.GlideExp(t, 0.25, 400, 1600), f, 0.5);
        }
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_bounded()
    {
        foreach (NoiseColor c in Enum.GetValues<NoiseColor>())
        {
            var a = new Noise(c, 3);
            var b = new Noise(c, 3);
            for (int i = 0; i < 50000; i++)
            {
                float x = a.Next();
                Assert.Equal(x, b.Next());
                Assert.InRange(x, -1f, 1f);
            }
        }
    }

    [Fact]
    public void Filters_pass_what_they_should()
    {
        // A unit sine has an RMS of about 0.707, so above 0.65 means passed nearly whole. The
        // first 0.1 s is skipped to let the filter settle; the divisor 44100 - 4411 is the number
        // of samples left.
        static float Rms(Func<float, float> filter, double hz)
        {
            double sum = 0;
            for (int i = 0; i < 44100; i++)
            {
                float y = filter(Osc.Sine(hz * i / 44100.0));
                if (i > 4410) sum += y * y;
            }
            return (float)Math.Sqrt(sum / (44100 - 4411));
        }
        var lp = new LowPass(500);
        // Each measurement gets its own filter, so the state left by one tone cannot colour the
        // next.
        var lp2 = new LowPass(500);
        Assert.True(Rms(lp.Process, 100) > 0.65f);
        Assert.True(Rms(lp2.Process, 8000) < 0.05f);
        var hp = new HighPass(500);
        var hp2 = new HighPass(500);
        Assert.True(Rms(hp.Process, 8000) > 0.65f);
        Assert.True(Rms(hp2.Process, 50) < 0.1f);
    }

    [Fact]
    public void Pattern_steps_rests_holds_and_chords()
    {
        var seq = new Sequencer(120);
        var bell = Instrument.Bell();
        // Starts at beat 1 with half-beat steps. C4 is stretched by the underscore to a full beat,
        // the dash rests at beat 2, the chord gives two notes at 2.5, and A4 at 3 ends at 3.5, the
        // value returned.
        double end = seq.Pattern(bell, 1, 0.5, "C4 _ - E4+G4 A4");
        Assert.Equal(3.5, end);
        Assert.Equal(new[] { (1.0, 1.0), (2.5, 0.5), (2.5, 0.5), (3.0, 0.5) },
            seq.Notes.Select(n => (n.startBeat, n.lengthBeats)));
    }

    [Fact]
    public void Waveforms_stay_within_one_and_square_and_saw_have_no_jumps()
    {
        foreach (var w in Enum.GetValues<Waveform>())
        {
            float prev = Osc.Wave(w, 0);
            for (int i = 1; i <= 10000; i++)
            {
                // Covers three cycles in steps of 0.0003 cycle. An abrupt edge from -1 to 1 would
                // show as a difference near 2, so the 0.1 limit forces square and saw to spread
                // their edges over many steps.
                float v = Osc.Wave(w, i / 10000.0 * 3);
                Assert.InRange(v, -1f, 1f);
                Assert.True(Math.Abs(v - prev) < 0.1f, $"{w} jumps by {v - prev}");
                prev = v;
            }
        }
    }
}
