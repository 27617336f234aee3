/*
 * Checks loudness figures, mastering to a loudness target, note-score fingerprints and the answer
 * given when a SoundFont is missing. Sine builds mono test signals at 44100 Hz, which the tests
 * pass to Loudness.Integrated directly or after Mastering.Normalise has changed them in place. The
 * score and synth tests need no audio.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Audio.Fluid;

namespace Wisp.Tests.Engine.Audio;

public class LoudnessTests
{
    const int Rate = 44100;

    static float[] Sine(double hz, double amplitude, double seconds, double silenceAfter = 0)
    {
        // The fill loop stops at the end of the tone, so the silenceAfter part keeps the zeros of
        // a new array.
        var d = new float[(int)((seconds + silenceAfter) * Rate)];
        for (int i = 0; i < seconds * Rate; i++) d[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate));
        return d;
    }

    [Theory]
    [InlineData(1.0, -3.01)]   // the reference: a full-scale 1 kHz sine on one channel reads -3.01 LUFS
    [InlineData(0.1, -23.01)]
    [InlineData(0.01, -43.01)]
    public void A_1kHz_sine_reads_as_the_standard_says(double amplitude, double lufs)
    {
        // A tenth of the amplitude is 20 dB less, hence the steps from -3.01 to -23.01 and -43.01.
        Assert.Equal(lufs, Loudness.Integrated(Sine(1000, amplitude, 3), 1, Rate), 1);
    }

    [Fact]
    public void Silence_around_a_sound_does_not_lower_its_loudness_and_a_click_still_gets_a_figure()
    {
        double alone = Loudness.Integrated(Sine(500, 0.3, 2), 1, Rate);
        // (only the blocks that straddle the end of the tone pull it down a little)
        Assert.InRange(Loudness.Integrated(Sine(500, 0.3, 2, silenceAfter: 8), 1, Rate), alone - 0.5, alone + 0.05);
        // 0.05 s is 2205 samples, and even so short a sound must get a real figure.
        Assert.True(Loudness.Integrated(Sine(2000, 0.5, 0.05), 1, Rate) > -20);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[Rate], 1, Rate));
    }

    [Theory]
    [InlineData(-23.0)]
    [InlineData(-17.0)]
    public void Mastering_reaches_the_target_under_the_ceiling_even_for_sharp_transients(double target)
    {
        // A soft tone with loud clicks on it: plain gain would clip; the limiter must hold the ceiling.
        var d = Sine(300, 0.05, 2);
        // The clicks land at samples 100, 4100 and so on up to 76100, inside the tone's 88200.
        for (int k = 0; k < 20; k++) d[k * 4000 + 100] = 0.9f;
        double got = Mastering.Normalise(d, 1, Rate, target, 0.89f);
        Assert.InRange(got, target - 0.5, target + 0.3);
        Assert.True(d.Max(Math.Abs) <= 0.89f + 1e-6f);
        // Measures the changed buffer again, so the returned figure must describe the output, not
        // the input.
        Assert.Equal(got, Loudness.Integrated(d, 1, Rate), 2);
    }
}

public class NoteScoreTests
{
    [Fact]
    public void The_fingerprint_changes_with_any_note_and_not_otherwise()
    {
        NoteScore Make(int key) => new NoteScore("tune", 4, loop: true).Program(0, 12).Note(0, 1, 0, key, 90);
        Assert.Equal(Make(60).Fingerprint(), Make(60).Fingerprint());
        Assert.NotEqual(Make(60).Fingerprint(), Make(61).Fingerprint());
        // Same notes as Make(60), so the loop flag alone must change the fingerprint.
        Assert.NotEqual(Make(60).Fingerprint(), new NoteScore("tune", 4, loop: false).Program(0, 12).Note(0, 1, 0, 60, 90).Fingerprint());
    }

    [Fact]
    public void Without_the_SoundFont_nothing_opens_and_the_reason_is_given()
    {
        Assert.False(SoundFontSynth.CanRender("/nonexistent/none.sf2", out var why));
        Assert.NotEmpty(why);
        Assert.Null(SoundFontSynth.Open("/nonexistent/none.sf2"));
    }
}
