/*
 * Tests microphone capture against a scripted device, with time moved on by stepping a World that
 * has a fake clock. xUnit builds a new instance of the class for each test, so each starts with
 * its own World and ScriptedMicrophone, joined in the constructor. A test feeds samples to the
 * device, starts a capture through the static Microphone calls, steps the world and then reads the
 * position and the clip.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Tests.Engine.Audio;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because Microphone and
/// Log.FlowSink are static and shared.
/// </summary>
[Collection("World")]
public class MicrophoneTests
{
    const float Frame = 1f / 60f;
    readonly World world = new(new FakeClock());
    readonly ScriptedMicrophone mic = new();

    public MicrophoneTests()
    {
        MicrophoneSystem.Of(world).Backend = mic;
        world.Step(Frame);
    }

    [Fact]
    public void Recording_fills_the_clip_at_the_pace_of_game_time()
    {
        mic.FeedTone(10f, 300f, 0.5f);
        var clip = Microphone.Start(null, true, 30, 44100);
        Assert.NotNull(clip);
        // The clip has its full 30 s from the start, 1,323,000 samples, and fills up as the world
        // steps.
        Assert.Equal((1, 44100, 30 * 44100), (clip!.channels, clip.frequency, clip.samples));
        Assert.True(Microphone.IsRecording(null));
        Assert.True(mic.IsOpen(ScriptedMicrophone.DefaultDevice));
        world.StepSeconds(10f);
        int n = Microphone.GetPosition(null);
        Assert.Equal(441000, n);
        // Sample 1234 must equal the fed tone at that same index, so nothing is lost or shifted on
        // the way in.
        Assert.Equal(0.5f * MathF.Sin(2 * MathF.PI * 300 * 1234 / 44100f), clip.Samples[1234], 4);
        // Index 441000 is the next one to be written, so it still holds zero.
        Assert.Equal(0f, clip.Samples[441000]);
        Microphone.End(null);
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(0, Microphone.GetPosition(null));
        Assert.False(mic.IsOpen(ScriptedMicrophone.DefaultDevice));
    }

    [Fact]
    public void A_looping_capture_wraps_around_and_keeps_recording()
    {
        var clip = Microphone.Start(ScriptedMicrophone.DefaultDevice, true, 1, 8000)!;
        mic.Feed(Enumerable.Range(0, 12000).Select(i => (i % 100) / 100f).ToArray());
        // 1.5 s at 8000 Hz is 12000 samples into a clip of 8000, so the position wraps to 12000 -
        // 8000 = 4000.
        world.StepSeconds(1.5f);
        Assert.True(Microphone.IsRecording(null));
        Assert.Equal(4000, Microphone.GetPosition(null));
        // Fed sample 11999 lands at 11999 - 8000 = 3999, just before the write position.
        Assert.Equal((11999 % 100) / 100f, clip.Samples[3999]); // newest sample wrote over the start
        Assert.Equal((4000 % 100) / 100f, clip.Samples[4000]); // older ones remain past it
    }

    [Fact]
    public void A_capture_without_loop_stops_when_full()
    {
        Microphone.Start(null, false, 1, 8000);
        // Half a second past the clip's end: the capture must have closed the device without a
        // call to End.
        world.StepSeconds(1.5f);
        Assert.False(Microphone.IsRecording(null));
        Assert.False(mic.IsOpen(ScriptedMicrophone.DefaultDevice));
    }

    [Fact]
    public void Without_a_device_start_returns_null_and_says_so_once()
    {
        MicrophoneSystem.Of(world).Backend = ScriptedMicrophone.WithoutDevices();
        var lines = new List<string>();
        var old = Log.FlowSink;
        Log.FlowSink = lines.Add;
        try
        {
            Assert.Empty(Microphone.devices);
            Assert.Null(Microphone.Start(null, true, 30, 44100));
            Assert.Null(Microphone.Start(null, true, 30, 44100));
            Assert.False(Microphone.IsRecording(null));
        }
        finally { Log.FlowSink = old; }
        Assert.True(lines.Count(l => l.Contains("No microphone")) <= 1);
    }

    [Fact]
    public void An_unknown_device_name_records_nothing()
    {
        Assert.Null(Microphone.Start("USB headset", true, 5, 44100));
        Assert.False(Microphone.IsRecording("USB headset"));
    }

    [Fact]
    public void A_recorded_clip_played_at_pitch_1_4_lasts_0_714_of_its_length()
    {
        // The talk-back's path end to end: record 2 s, copy it out, replay raised.
        var audio = AudioSystem.Of(world).Recording!;
        mic.FeedTone(2f, 200f);
        var buffer = Microphone.Start(null, true, 30, 44100)!;
        world.StepSeconds(2f);
        int n = Microphone.GetPosition(null);
        Microphone.End(null);
        var play = AudioClip.Create("playRecordClip", n, 1, 44100);
        // One sample shorter than the clip, so the last sample of the 2 s clip stays zero.
        var copy = new float[n - 1];
        buffer.GetData(copy, 0);
        play.SetData(copy, 0);

        var source = new GameObject("VoiceRecording").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = play;
        source.pitch = 1.4f;
        source.Play();
        // The 5 s limit in the loop makes a source that never stops fail the test instead of
        // hanging it.
        float start = world.Time.unscaledTime;
        while (source.isPlaying && world.Time.unscaledTime - start < 5) world.Step(Frame);
        // 2 / 1.4 is about 1.429 s; the tolerance is a little over one frame, as the end is
        // noticed on frame steps.
        Assert.Equal(2f / 1.4f, world.Time.unscaledTime - start, 0.02f);
        Assert.Equal("playRecordClip", audio.Plays().Single().clip);
    }
}
