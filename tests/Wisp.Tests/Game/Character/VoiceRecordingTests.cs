/*
 * Drives the ghost's voice recording through a whole headless living room, with a scripted
 * microphone in place of a real one. Test tones are queued in the microphone, world time is
 * stepped by hand, and the state of VoiceRecording, the ghost, the audio source and the music is
 * read between steps. The first class covers recording, replay, the time limit and aborting; the
 * second covers a stream that needs time to warm up. In both, the microphone backend and stored
 * values must be in place before the room is loaded.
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
    /// Feeds one second more tone than it records, so the microphone cannot run dry before the
    /// stop: Record(3f) queues 4 s and keeps about 3. It returns right at the stop, before the
    /// replay has begun.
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

        // The replay must begin between 0.45 s and 0.55 s after the stop, so it is checked on both
        // sides of that gap.
        h.StepSeconds(0.45f);
        Assert.False(Voice.isPlaying);
        h.StepSeconds(0.1f);
        Assert.True(Voice.isPlaying);
        Assert.Equal(1.4f, Player.pitch);
        h.StepSeconds(0.3f);
        Assert.True(Ghost.IsInState(Constants.TALK));

        // For a 10 s clip this gives 0.58 * 10 + 0.05 = 5.85 s. The 0.4 s taken off below covers
        // the 0.35 s or so already played and leaves a small margin, so the replay is still
        // running 6.3 s after the stop and over at 6.45 s.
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
        // 40 s of tone outlasts the limit, so it is the limit and not the end of the sound that
        // stops the recording.
        mic.FeedTone(40f, 300f);
        // Set by hand because the test calls StartRecording directly; the false checked below then
        // shows that the automatic stop clears it.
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
        // Gives the happy animation time to take hold before the ghost is asked to listen.
        h.StepSeconds(0.3f);
        Voice.StartRecording();
        Assert.False(Voice.isRecording);
    }

    [Fact]
    public void Without_a_microphone_nothing_is_replayed_and_the_music_comes_back()
    {
        // Replaces the working microphone from the constructor after the room has loaded, so the
        // recording meets a machine with no devices.
        MicrophoneSystem.Of(h.World).Backend = ScriptedMicrophone.WithoutDevices();
        Voice.StartRecording();
        h.StepSeconds(2f);
        Voice.StopRecording();
        // One second is well past the half second or so after which a replay would have begun.
        h.StepSeconds(1f);
        Assert.False(Voice.isPlaying);
        Assert.Null(Voice.voiceAudioClip);
        Assert.True(AudioManager.instance!.musicSource!.isPlaying);
    }

    [Fact]
    public void Abort_stops_everything_and_replays_nothing()
    {
        Record(3f);
        // Comes while the replay is still pending, so the second stepped next would reveal one
        // that was not cancelled.
        Voice.AbortAll();
        h.StepSeconds(1f);
        Assert.False(Voice.isPlaying);
        Assert.False(UIButtonHandler.instance!.isMicrophoneEnabled);

        Ghost.PlayAnimation(Constants.IDLE); // the abort leaves the ghost listening
        h.StepSeconds(1f);
        Record(3f);
        // A 3 s clip plays for about 0.58 * 3 + 0.05 = 1.79 s after its half-second delay, so at
        // 0.9 s StopPlaying cuts a replay in full swing.
        h.StepSeconds(0.9f);
        Assert.True(Voice.isPlaying);
        Voice.StopPlaying();
        Assert.False(Voice.isPlaying);
        Assert.True(Ghost.IsInState(Constants.TALK)); // the animation is left as it is
    }
}

/// <summary>A real capture stream takes a moment to start flowing; with the microphone opened ahead, the
/// recording still begins with the player's first words.</summary>
[Collection("World")]
public sealed class VoiceRecordingAheadTests : IDisposable
{
    readonly GameHarness h = new();
    readonly ScriptedMicrophone mic = new() { warmUpSeconds = 2.0 };

    /// <summary>
    /// The flag is set before the room loads, and the 3 s wait exceeds the 2 s warm-up, so a stream
    /// opened ahead is already flowing at the press.
    /// </summary>
    void Enter(bool ahead)
    {
        VoiceRecording.openMicrophoneAhead = ahead;
        h.World.Service<AssetStore>().renderScale = 0.25f;
        MicrophoneSystem.Of(h.World).Backend = mic;
        h.Store.SetInt(Constants.XP_LEVEL, 400);
        h.Load(Constants.LIVINGROOM);
        h.StepSeconds(3f); // the room shows for a while before the player presses the button
    }

    public void Dispose()
    {
        // The flag is static and outlives the world, so it is put back for the tests that follow.
        VoiceRecording.openMicrophoneAhead = false;
        h.Dispose();
    }

    /// <summary>Presses, says a 1 s "word" at once, then 2 s of a lower hum, and stops: what was kept?</summary>
    AudioClip Say()
    {
        var voice = VoiceRecording.instance!;
        voice.StartRecording();
        mic.FeedTone(1f, 800f, 0.6f);
        mic.FeedTone(2f, 200f, 0.3f);
        h.StepSeconds(3f);
        voice.StopRecording();
        return voice.voiceAudioClip!;
    }

    /// <summary>
    /// Root mean square of the samples between two times in seconds. The end is clamped to the
    /// clip, and an empty window gives 0 instead of dividing by zero.
    /// </summary>
    static double Level(AudioClip clip, double from, double to)
    {
        var s = clip.Samples;
        int a = (int)(from * clip.frequency), b = Math.Min(s.Length, (int)(to * clip.frequency));
        double sum = 0;
        for (int i = a; i < b; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    [Fact]
    public void Opened_ahead_the_recording_keeps_the_first_word_and_its_length()
    {
        Enter(ahead: true);
        Assert.True(Microphone.IsArmed(null));
        var clip = Say();
        Assert.InRange(clip.length, 2.95f, 3.05f);
        // A sine peaking at 0.6 has a level near 0.42 and one at 0.3 near 0.21, so 0.3 tells the
        // word from the hum.
        Assert.True(Level(clip, 0.05, 0.9) > 0.3, "the first word is missing");
        Assert.True(mic.IsOpen(ScriptedMicrophone.DefaultDevice)); // ready for the next one
    }

    [Fact]
    public void Opened_only_at_the_press_the_first_seconds_are_lost_which_is_why_it_opens_ahead()
    {
        Enter(ahead: false);
        Assert.False(Microphone.IsArmed(null));
        var clip = Say();
        // Of the 3 s spoken, the 2 s warm-up leaves about 1 s.
        Assert.True(clip.length < 1.2f, $"{clip.length:0.00} s kept: the stream's warm-up ate the start");
        Assert.False(mic.IsOpen(ScriptedMicrophone.DefaultDevice));
    }

    [Fact]
    public void Leaving_the_room_or_hiding_the_game_closes_the_microphone()
    {
        Enter(ahead: true);
        Assert.True(mic.IsOpen(ScriptedMicrophone.DefaultDevice));
        // Pausing stands for hiding the game. A step follows each change before the device is
        // checked, and resuming must open it again.
        h.World.SetPaused(true);
        h.Step();
        Assert.False(mic.IsOpen(ScriptedMicrophone.DefaultDevice));
        h.World.SetPaused(false);
        h.Step();
        Assert.True(mic.IsOpen(ScriptedMicrophone.DefaultDevice));
        h.Load(Constants.MINI_GAME_2);
        h.Step(2);
        Assert.False(mic.IsOpen(ScriptedMicrophone.DefaultDevice));
    }
}
