/*
 * Checks the voice toy from recording to replay by driving VoiceRecording in the living room scene
 * with a scripted microphone. The constructor installs the microphone and stored values before
 * loading the scene. Each test then calls the recorder directly and moves simulated time on with
 * StepSeconds, so the durations are harness time. Ghost state, player pitch and background music
 * are read between steps to see which phase the cycle has reached.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Character;

/// <summary>The ghost listens while the microphone records, then talks it back higher and faster.</summary>
[Collection("World")]
public sealed class VoiceRecordingTests : IDisposable
{
    readonly GameHarness h = new();
    readonly ScriptedMicrophone mic = new();

    public VoiceRecordingTests()
    {
        h.World.Service<AssetStore>().renderScale = 0.25f;
        MicrophoneSystem.Of(h.World).Backend = mic;
        h.Store.SetInt(Constants.XP_LEVEL, 400);
        h.Store.SetInt(Constants.MUSIC, 1);
        h.Load(Constants.LIVINGROOM);
        h.Step(3);
    }

    public void Dispose() => h.Dispose();

    VoiceRecording Voice => VoiceRecording.instance!;
    GhostCharacter Ghost => GhostCharacter.current!;
    AudioSource Player => Voice.GetComponent<AudioSource>()!;

    /// <summary>
    /// Feeds one second more tone than it records, so the input cannot run dry first. It returns
    /// right after the stop, before the replay has begun; callers must step on to hear it.
    /// </summary>
    void Record(float seconds)
    {
        mic.FeedTone(seconds + 1f, 300f);
        Voice.StartRecording();
        h.StepSeconds(seconds);
        Voice.StopRecording();
    }

    [Fact]
    public void Ten_seconds_are_replayed_at_pitch_one_point_four_for_five_point_eight_five_seconds()
    {
        mic.FeedTone(11f, 300f);
        Voice.StartRecording();
        h.StepSeconds(0.3f);
        Assert.True(Voice.isRecording);
        Assert.True(Ghost.IsInState(Constants.LISTEN));
        Assert.False(AudioManager.instance!.musicSource!.isPlaying);
        h.StepSeconds(9.7f);
        Voice.StopRecording();
        Assert.Equal(VoiceRecording.PlayClipName, Voice.voiceAudioClip!.name);
        Assert.InRange(Voice.voiceAudioClip.length, 9.95f, 10.05f);

        // The replay has to begin between 0.45 s and 0.55 s after the stop.
        h.StepSeconds(0.45f);
        Assert.False(Voice.isPlaying);
        h.StepSeconds(0.1f);
        Assert.True(Voice.isPlaying);
        Assert.Equal(1.4f, Player.pitch);
        h.StepSeconds(0.3f);
        Assert.True(Ghost.IsInState(Constants.TALK));

        // A 10 s clip gives 5.85 s, less than the 10 / 1.4 = 7.14 s that pitch alone would give.
        // The two checks below fall 6.30 s and 6.45 s after the stop, so a replay begun at 0.5 s
        // ends between them, at 6.35 s.
        float replay = 0.58f * Voice.voiceAudioClip.length + 0.05f;
        h.StepSeconds(replay - 0.4f);
        Assert.True(Voice.isPlaying);
        h.StepSeconds(0.15f);
        Assert.False(Voice.isPlaying);
        Assert.Equal(1f, Player.pitch);
        Assert.True(AudioManager.instance!.musicSource!.isPlaying);
    }

    [Fact]
    public void Recording_stops_by_itself_at_thirty_seconds_and_keeps_the_whole_recording()
    {
        mic.FeedTone(40f, 300f);
        // Set by hand, so that the False below shows the automatic stop clearing it. The 40 s tone
        // outlasts the limit, so the stop is not caused by the input ending.
        UIButtonHandler.instance!.isMicrophoneEnabled = true;
        Voice.StartRecording();
        h.StepSeconds(29.9f);
        Assert.True(Voice.isRecording);
        h.StepSeconds(0.2f);
        Assert.False(Voice.isRecording);
        Assert.False(UIButtonHandler.instance.isMicrophoneEnabled);
        Assert.InRange(Voice.voiceAudioClip!.length, 29.9f, 30.01f);
    }

    [Fact]
    public void A_ghost_that_is_busy_does_not_start_listening()
    {
        Ghost.PlayAnimation(Constants.HAPPY);
        h.StepSeconds(0.3f);
        Voice.StartRecording();
        Assert.False(Voice.isRecording);
    }

    [Fact]
    public void Without_a_microphone_nothing_is_replayed_and_the_music_comes_back()
    {
        MicrophoneSystem.Of(h.World).Backend = ScriptedMicrophone.WithoutDevices();
        Voice.StartRecording();
        h.StepSeconds(2f);
        Voice.StopRecording();
        h.StepSeconds(1f);
        Assert.False(Voice.isPlaying);
        Assert.Null(Voice.voiceAudioClip);
        Assert.True(AudioManager.instance!.musicSource!.isPlaying);
    }

    [Fact]
    public void Abort_stops_everything_and_replays_nothing()
    {
        Record(3f);
        // Falls in the pause between the stop and the replay; the following second runs past the
        // moment the replay would have begun.
        Voice.AbortAll();
        h.StepSeconds(1f);
        Assert.False(Voice.isPlaying);
        Assert.False(UIButtonHandler.instance!.isMicrophoneEnabled);

        Ghost.PlayAnimation(Constants.IDLE); // the abort leaves the ghost listening
        h.StepSeconds(1f);
        Record(3f);
        // Past the half-second pause but well inside the replay, which lasts about 0.58 * 3 + 0.05
        // = 1.79 s.
        h.StepSeconds(0.9f);
        Assert.True(Voice.isPlaying);
        Voice.StopPlaying();
        Assert.False(Voice.isPlaying);
        Assert.True(Ghost.IsInState(Constants.TALK)); // the animation is left as it is
    }
}
