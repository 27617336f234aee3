/*
 * Tests the software mixer through a virtual device that keeps the samples it is given, and the
 * soft limiter on its own. Rig joins mixer, device and clock: a Step calls BeginFrame, then
 * EndFrame, then moves the time on by 1/60 s. The tests compare what the mixer reports, such as
 * IsPlaying and GetPosition, with the captured stream of interleaved 16-bit left and right
 * samples. Reported times follow what is heard, so many expected values carry the mixer's latency.
 */
using Wisp.Engine.Audio;

namespace Wisp.Tests.Engine.Audio;

/// <summary>The desktop's mixer, run against a virtual device that consumes samples in step with a test clock.</summary>
public class SoftwareMixerTests
{
    const double Frame = 1.0 / 60;

    sealed class Rig
    {
        public readonly VirtualPcmOutput output = new(44100, 512, capture: true);
        public readonly SoftwareMixer mixer;
        public double time;
        /// <summary>
        /// The first Step lets the mixer queue audio before a test starts a voice. That voice then
        /// joins behind the queue, which is why its sound is expected one latency into the stream.
        /// </summary>
        public Rig(double latency = 0.08) { mixer = new SoftwareMixer(output, latency); Step(); }

        public void Step()
        {
            mixer.BeginFrame(time);
            mixer.EndFrame();
            // Time moves after the mixer calls, so between steps it stands one frame ahead of the
            // time the mixer last saw.
            time += Frame;
        }

        /// <summary>
        /// Rounds to whole frames: 0.7 s is 42 steps.
        /// </summary>
        public void Run(double seconds) { for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) Step(); }

        public short[] Samples => output.Captured.ToArray();
    }

    static AudioClip Tone(string name, float seconds, float hz, float amp, int rate = 44100, int channels = 1)
    {
        var clip = AudioClip.Create(name, (int)(seconds * rate), channels, rate);
        var d = new float[clip.samples * channels];
        // The integer division i / channels gives both samples of a stereo frame the same moment,
        // so the two sides carry the same tone.
        for (int i = 0; i < d.Length; i++) d[i] = amp * MathF.Sin(2 * MathF.PI * hz * (i / channels) / rate);
        clip.SetData(d, 0);
        return clip;
    }

    static VoiceStart Voice(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, double offset = 0) =>
        new(clip, volume, pitch, loop, offset, AudioGroup.Effects, "test", false);

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(2, 1.0f)]
    [InlineData(1, 0.73f)] // resampled: the in-between samples are interpolated from the 16-bit ones
    [InlineData(2, 1.31f)]
    public void A_compact_clip_sounds_as_its_floats_rounded_to_16_bit(int channels, float pitch)
    {
        short[] Play(AudioClip clip)
        {
            // A new Rig for each clip starts both runs from the same state, so the two streams can
            // be compared sample by sample.
            var rig = new Rig();
            rig.mixer.Start(Voice(clip, volume: 0.8f, pitch: pitch));
            rig.Run(0.7);
            return rig.Samples;
        }
        var floats = Play(Tone("f", 0.5f, 330, 0.6f, channels: channels));
        var compact = Play(Tone("c", 0.5f, 330, 0.6f, channels: channels).Compact());
        Assert.Equal(floats.Length, compact.Length);
        // Two silent streams would match as well, so the tone must first be shown to be there.
        Assert.True(floats.Max(x => Math.Abs((int)x)) > 10000, "the tone is heard");
        Assert.All(floats.Zip(compact), p => Assert.InRange(p.First - p.Second, -2, 2));
    }

    [Fact]
    public void Many_loud_voices_never_reach_full_scale()
    {
        var rig = new Rig();
        // Twelve full-scale tones from 200 to 607 Hz; their plain sum could go far beyond the
        // 16-bit range.
        for (int i = 0; i < 12; i++) rig.mixer.Start(Voice(Tone("loud" + i, 1f, 200 + 37 * i, 1f)));
        rig.Run(1.2);
        var s = rig.Samples;
        int peak = s.Max(x => Math.Abs((int)x));
        // The upper bound is 29491, a 0.9 ceiling plus one step for rounding. The lower bound
        // fails a mixer that keeps the peak down by making everything too quiet.
        Assert.InRange(peak, 20000, (int)(0.9f * 32767) + 1);
    }

    [Theory]
    [InlineData(1.0f, 44100, 1.0)]
    [InlineData(1.4f, 44100, 1 / 1.4)]
    [InlineData(1.0f, 22050, 1.0)]   // a clip at half the device rate is resampled, not sped up
    [InlineData(2.0f, 22050, 0.5)]
    public void A_voice_ends_after_its_clip_length_over_pitch_as_heard(float pitch, int rate, double expected)
    {
        var rig = new Rig();
        int id = rig.mixer.Start(Voice(Tone("t", 1f, 440, 0.5f, rate), pitch: pitch));
        double started = rig.time;
        while (rig.mixer.IsPlaying(id) && rig.time - started < 5) rig.Step();
        // The voice joins the stream behind what is already queued, and is heard ending one latency later.
        double latency = rig.mixer.LatencySeconds;
        // The end is noticed on frame steps, so the tolerance is nearly two frames. At pitch 1.4
        // the expected time is 0.714 s plus the latency.
        Assert.Equal(expected + latency, rig.time - started, 0.03);
        // And the audio itself: it sounds for that long in the stream.
        var s = rig.Samples;
        // Halving turns an index into the interleaved stream into a frame number. The threshold of
        // 300 skips silence and very faint samples.
        int first = Array.FindIndex(s, x => Math.Abs((int)x) > 300) / 2;
        int last = Array.FindLastIndex(s, x => Math.Abs((int)x) > 300) / 2;
        Assert.Equal(latency, first / 44100.0, 0.01);
        Assert.Equal(expected, (last - first) / 44100.0, 0.01);
    }

    [Fact]
    public void Position_follows_the_heard_audio_and_loops_wrap()
    {
        var rig = new Rig();
        int id = rig.mixer.Start(Voice(Tone("loop", 0.5f, 300, 0.3f), loop: true));
        rig.Run(1.3);
        Assert.True(rig.mixer.IsPlaying(id));
        // Started on the first frame of the run, heard one latency later.
        double heard = (rig.time - Frame - rig.mixer.LatencySeconds) % 0.5;
        // The run lasts 1.3 s; with a latency of 0.08 s, 1.22 s would have been heard, which is
        // 0.22 s into the third pass of the 0.5 s loop.
        Assert.Equal(heard, rig.mixer.GetPosition(id), 0.03);
    }

    [Fact]
    public void Stopping_fades_out_instead_of_cutting()
    {
        var rig = new Rig(latency: 0.03);
        int id = rig.mixer.Start(Voice(Tone("hum", 5f, 100, 0.8f)));
        rig.Run(0.3);
        rig.mixer.Stop(id);
        // The voice counts as stopped at once, although it is still mixed while it fades;
        // MixingVoices drops to zero later.
        Assert.False(rig.mixer.IsPlaying(id));
        rig.Run(0.3);
        Assert.Equal(0, rig.mixer.MixingVoices);
        var s = rig.Samples;
        int maxJump = 0;
        // A stride of two compares left samples with left samples. The lower bound of 1 in the
        // check below fails a silent stream.
        for (int i = 2; i < s.Length; i += 2) maxJump = Math.Max(maxJump, Math.Abs(s[i] - s[i - 2]));
        // A 100 Hz tone at 0.8 moves at most ~370 per sample; a cut would jump by thousands.
        Assert.InRange(maxJump, 1, 600);
    }

    [Fact]
    public void Pause_freezes_the_position_and_resume_continues()
    {
        var rig = new Rig();
        int id = rig.mixer.Start(Voice(Tone("p", 2f, 440, 0.5f)));
        rig.Run(0.5);
        rig.mixer.Pause(id);
        rig.Run(0.3); // let the queued audio play out
        double held = rig.mixer.GetPosition(id);
        rig.Run(1.0);
        Assert.Equal(held, rig.mixer.GetPosition(id), 3);
        Assert.True(rig.mixer.IsPlaying(id));
        rig.mixer.Resume(id);
        rig.Run(0.5);
        // The resumed voice joins behind the queue again, so one latency of the 0.5 s passes
        // before its position moves.
        Assert.Equal(held + 0.5 - rig.mixer.LatencySeconds, rig.mixer.GetPosition(id), 0.03);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Seeking_jumps_playing_or_paused_and_the_voice_sounds_again(bool paused)
    {
        var rig = new Rig();
        int id = rig.mixer.Start(Voice(Tone("s", 3f, 440, 0.5f)));
        rig.Run(0.5);
        if (paused) { rig.mixer.Pause(id); rig.Run(0.3); }
        rig.mixer.Seek(id, 2.0);
        // The new position is reported straight after the seek, with no step in between, whether
        // the voice plays or is paused.
        Assert.Equal(2.0, rig.mixer.GetPosition(id), 3);
        if (paused) rig.mixer.Resume(id);
        // Marks the end of the stream so far, so that sound from before the seek cannot satisfy
        // the check on the peak.
        int before = rig.output.Captured.Count;
        rig.Run(0.5);
        Assert.Equal(2.5 - rig.mixer.LatencySeconds, rig.mixer.GetPosition(id), 0.04);
        var after = rig.output.Captured.Skip(before).ToArray();
        Assert.True(after.Max(x => Math.Abs((int)x)) > 10000, "silent after the seek");
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides()
    {
        var clip = AudioClip.Create("lr", 44100, 2, 44100);
        var d = new float[88200];
        for (int i = 0; i < 44100; i++) d[2 * i] = 0.5f * MathF.Sin(i * 0.05f); // left only
        clip.SetData(d, 0);
        var rig = new Rig();
        rig.mixer.Start(Voice(clip));
        rig.Run(0.5);
        var s = rig.Samples;
        Assert.True(s.Where((_, i) => i % 2 == 0).Max() > 10000);
        // Exactly zero, so nothing of the left side may leak into the right.
        Assert.True(s.Where((_, i) => i % 2 == 1).All(x => x == 0));
    }

    [Fact]
    public void Filling_ahead_rides_out_a_long_frame_without_a_gap()
    {
        var rig = new Rig();
        rig.mixer.Start(Voice(Tone("music", 5f, 220, 0.4f), loop: true));
        rig.Run(0.5);
        // Asks for 0.3 s of queued audio, which has to outlast the 0.25 s jump plus the frame Rig
        // has already added, about 0.267 s.
        rig.mixer.FillAhead(0.3);
        rig.time += 0.25; // a scene being built
        rig.mixer.BeginFrame(rig.time);
        // Checked before EndFrame, so the buffers counted must have survived the long frame and
        // not been queued after it.
        Assert.True(rig.output.QueuedBuffers > 0, "the device ran dry during the long frame");
        rig.Step();
        // A buffer of 512 frames lasts about 0.0116 s, so the range allows 4 to 17 buffers.
        Assert.InRange(rig.output.QueuedBuffers * 512 / 44100.0, 0.04, 0.2); // back towards the usual latency
    }

    /// <summary>
    /// Takes three buffers and throws on the fourth and later ones. QueuedBuffers reports the
    /// submit count, so this queue never drains.
    /// </summary>
    sealed class BrokenOutput : IPcmOutput
    {
        public int submits;
        public int SampleRate => 44100;
        public int BufferFrames => 512;
        public int QueuedBuffers => submits;
        public void Submit(ReadOnlySpan<short> stereo)
        {
            if (++submits > 3) throw new InvalidOperationException("device unplugged");
        }
        public void Dispose() { }
    }

    [Fact]
    public void A_failing_device_falls_back_to_silence_and_voices_still_end()
    {
        var mixer = new SoftwareMixer(new BrokenOutput());
        double t = 0;
        int id = mixer.Start(Voice(Tone("t", 0.5f, 440, 0.5f)));
        int frames = 0;
        // The 300-frame cap, 5 s of test time, ends the loop if the voice never finishes.
        while (mixer.IsPlaying(id) && frames++ < 300)
        {
            mixer.BeginFrame(t);
            mixer.EndFrame();
            t += Frame;
        }
        Assert.False(mixer.DeviceHealthy);
        // With the device gone, the 0.5 s voice must still end at about its normal time, by the
        // clock passed to BeginFrame.
        Assert.InRange(t, 0.45, 0.7);
    }
}

public class SoftLimiterTests
{
    [Fact]
    public void Output_stays_under_the_ceiling_and_quiet_audio_passes_untouched()
    {
        var lim = new SoftLimiter(0.9f);
        var loud = new float[20000];
        for (int i = 0; i < loud.Length; i++) loud[i] = 3f * MathF.Sin(i * 0.01f);
        lim.Process(loud);
        Assert.All(loud, x => Assert.InRange(x, -0.9f - 1e-6f, 0.9f + 1e-6f));

        // A new limiter, so nothing left over from the loud run can affect the quiet samples.
        var fresh = new SoftLimiter(0.9f);
        var quiet = new float[2000];
        for (int i = 0; i < quiet.Length; i++) quiet[i] = 0.5f * MathF.Sin(i * 0.01f);
        var copy = (float[])quiet.Clone();
        fresh.Process(quiet);
        // Exact equality: a signal peaking at 0.5 under a 0.9 ceiling must be neither scaled nor
        // delayed.
        Assert.Equal(copy, quiet);
    }

    [Fact]
    public void Non_numbers_become_silence()
    {
        var s = new[] { float.NaN, float.PositiveInfinity, 0.2f, -0.2f };
        new SoftLimiter().Process(s);
        // The ordinary samples after the bad ones must come through unchanged, so a NaN may not
        // spoil what follows it.
        Assert.Equal(new[] { 0f, 0f, 0.2f, -0.2f }, s);
    }
}
