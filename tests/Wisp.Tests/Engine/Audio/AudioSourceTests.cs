/*
 * Tests AudioSource, its mixer and its backends on simulated game time, without a sound device.
 * Each test builds a source, steps the world by frames and then reads two views of the recording
 * backend: Events, the log of plays, stops and natural ends, and Voices, what is sounding or
 * paused now. Calls such as Play and Stop show up in the recording at once, while changes to
 * volume, pitch, mute or the mixer are read after a further step. The world and recorder are
 * rebuilt for each test, so event counts start from nothing.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Tests.Engine.Audio;

/// <summary>
/// Test classes in one collection do not run in parallel. That matters here because new
/// GameObject(...) is given no world, so worlds used side by side could mix up their objects.
/// </summary>
[Collection("World")]
public class AudioSourceTests
{
    const float Frame = 1f / 60f;

    readonly World world;
    readonly RecordingAudioBackend rec;

    /// <summary>
    /// Runs before each test, since xUnit creates a new instance every time. Scenes must be
    /// registered before they can be loaded by name. The closing step means game time is already
    /// past zero, so tests compare time differences.
    /// </summary>
    public AudioSourceTests()
    {
        world = new World(new FakeClock());
        world.Scenes.Register("Room", _ => { });
        world.Scenes.Register("Other", _ => { });
        world.Scenes.LoadSceneNow("Room");
        rec = AudioSystem.Of(world).Recording!;
        world.Step(Frame);
    }

    /// <summary>
    /// The frame count is the length times the rate, cut to a whole number: 0.5 s gives 22050
    /// frames. No samples are written, as these tests care only about timing and events.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 44100), 1, 44100);

    static AudioSource Source(string name = "speaker", AudioClip? clip = null)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        // Cleared before the clip is assigned, so nothing sounds until the test itself calls Play.
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    /// <summary>Steps frames until the source stops; returns the game seconds that took.</summary>
    float SecondsUntilSilent(AudioSource s, float limit = 10f)
    {
        // The result moves in whole frames, so callers allow for about one frame of error. The
        // limit ends the loop for a source that never stops; the returned time is then about the
        // limit and the caller's comparison fails.
        float start = world.Time.unscaledTime;
        while (s.isPlaying && world.Time.unscaledTime - start < limit) world.Step(Frame);
        return world.Time.unscaledTime - start;
    }

    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.4f, 1f / 1.4f)]
    [InlineData(0.5f, 2.0f)]
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, float expected)
    {
        var s = Source(clip: Clip("voice", 1f));
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);
        // Polling sees the end only at a frame boundary, hence the tolerance of one frame plus a
        // little for float error.
        Assert.Equal(expected, SecondsUntilSilent(s), 1.01f * Frame);
        var end = rec.Events.Single(e => e.kind == AudioEventKind.End);
        // Event times must be finer than frames. At pitch 1.4 the clip ends after 0.7143 s, or
        // 42.86 frames; stamping the end at frame 43 would give 0.7167 and fail at three decimals.
        Assert.Equal(expected, end.time - rec.Plays("voice").Single().time, 3);
    }

    [Fact]
    public void The_recording_notes_who_played_what_how()
    {
        var s = Source("Character", Clip("hey", 0.5f));
        s.volume = 0.5f;
        s.pitch = 1.2f;
        s.loop = true;
        s.outputGroup = AudioGroup.Music;
        s.Play();
        var e = rec.Plays().Single();
        Assert.Equal(("Character", "hey", 1.2f, 0.5f, true, AudioGroup.Music, false),
            (e.source, e.clip, e.pitch, e.volume, e.loop, e.group, e.oneShot));
        // No frame has run since Play, so the event must carry the current time.
        Assert.Equal(world.Time.unscaledTime, e.time, 4);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_its_time_wraps()
    {
        var s = Source(clip: Clip("music", 1f));
        s.loop = true;
        s.Play();
        // Five full passes of the 1 s clip plus 0.25 s, so the position should read about 0.25. A
        // wrap must not be logged as an End.
        world.StepSeconds(5.25f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.2f, 0.3f);
        Assert.DoesNotContain(rec.Events, e => e.kind == AudioEventKind.End);
        s.loop = false;
        Assert.InRange(SecondsUntilSilent(s), 0.7f, 0.8f); // the current pass plays out
    }

    [Fact]
    public void Stop_ends_at_once_and_time_returns_to_zero()
    {
        var s = Source(clip: Clip("a", 2f));
        s.Play();
        world.StepSeconds(0.5f);
        Assert.Equal(0.5f, s.time, 0.02f);
        // No step follows, so the stop, the rewind and the removal of the voice must all happen
        // inside this call.
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Equal(AudioEventKind.Stop, rec.Events[^1].kind);
        Assert.Empty(rec.Voices);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var s = Source(clip: Clip("a", 1f));
        s.Play();
        world.StepSeconds(0.4f);
        s.Pause();
        Assert.False(s.isPlaying);
        // Paused time must not count: the position stays at 0.4 s and 0.6 s remain after UnPause.
        // The voice stays listed while paused, so Voices being non-empty does not mean that
        // isPlaying is true.
        world.StepSeconds(2f);
        Assert.Equal(0.4f, s.time, 0.02f);
        Assert.Single(rec.Voices);
        s.UnPause();
        Assert.True(s.isPlaying);
        Assert.Equal(0.6f, SecondsUntilSilent(s), 0.02f);
    }

    [Fact]
    public void Play_again_restarts_from_the_beginning()
    {
        var s = Source(clip: Clip("a", 1f));
        s.Play();
        world.StepSeconds(0.5f);
        s.Play();
        Assert.Equal(0f, s.time, 0.001f);
        Assert.Single(rec.Voices);
        // A restart stops the old voice before starting the new one, so the log holds a Stop
        // between the two plays and one voice is left.
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Stop, AudioEventKind.Play }, rec.Events.Select(e => e.kind));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var s = Source(clip: Clip("music", 3f));
        s.Play();
        var hit = Clip("hit", 0.5f);
        s.PlayOneShot(hit);
        world.StepSeconds(0.25f);
        // The second argument is the volume of this one shot alone. The first hit runs from 0 to
        // 0.5 s and this one from 0.25 to 0.75 s, so both are over at 0.85 s while the main clip
        // continues.
        s.PlayOneShot(hit, 0.5f);
        Assert.Equal(3, rec.Voices.Count());
        Assert.Equal(new[] { 1f, 0.5f }, rec.Plays("hit").Select(e => e.volume));
        Assert.All(rec.Plays("hit"), e => Assert.True(e.oneShot));
        world.StepSeconds(0.6f);
        Assert.Single(rec.Voices); // both one-shots ended, the main clip goes on
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.8f, 0.9f);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        var s = Source();
        s.PlayOneShot(Clip("pop", 0.3f));
        // isPlaying has to cover one shots as well, even on a source with no clip of its own.
        Assert.True(s.isPlaying);
        Assert.Equal(0.3f, SecondsUntilSilent(s), 1.01f * Frame);
    }

    [Fact]
    public void Stop_also_silences_one_shots()
    {
        var s = Source(clip: Clip("a", 2f));
        s.Play();
        s.PlayOneShot(Clip("b", 2f));
        s.Stop();
        Assert.Empty(rec.Voices);
        Assert.Equal(2, rec.Events.Count(e => e.kind == AudioEventKind.Stop));
    }

    [Fact]
    public void Destroying_the_object_stops_its_voices()
    {
        var s = Source(clip: Clip("a", 5f));
        s.loop = true;
        s.Play();
        s.PlayOneShot(Clip("b", 5f));
        world.StepSeconds(0.2f);
        GameObject.Destroy(s.gameObject);
        // The voices must fall silent within Destroy itself, one Stop for the main clip and one
        // for the one shot. The list of active sources is only checked after more frames.
        Assert.Empty(rec.Voices);
        Assert.Equal(2, rec.Events.Count(e => e.kind == AudioEventKind.Stop && e.source == "speaker"));
        world.StepSeconds(0.2f);
        Assert.Empty(AudioSystem.Of(world).ActiveSources);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_voice_and_reactivating_plays_again_on_awake()
    {
        var parent = new GameObject("parent");
        var s = new GameObject("child").AddComponent<AudioSource>();
        s.transform.SetParent(parent.transform);
        s.playOnAwake = true;
        s.clip = Clip("a", 5f);
        // The component was enabled when it was added, before it had a clip, so nothing could
        // start then. Switching the parent off and on enables it again, now with a clip to play.
        parent.SetActive(false);
        parent.SetActive(true); // enable plays it on awake
        Assert.True(s.isPlaying);
        parent.SetActive(false);
        Assert.Empty(rec.Voices);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_disabled_source_cannot_play()
    {
        var s = Source(clip: Clip("a", 1f));
        s.enabled = false;
        // Play on a disabled source is ignored quietly: no exception, no voice and no event.
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Empty(rec.Plays());
    }

    [Fact]
    public void Unloading_the_scene_stops_its_sounds_but_not_those_of_kept_objects()
    {
        var music = Source("AudioManager", Clip("music", 10f));
        music.loop = true;
        // Must come before the scene change, or the object would go with the scene it was created
        // in, as the room sound does.
        GameObject.DontDestroyOnLoad(music.gameObject);
        var room = Source("Room sound", Clip("room", 10f));
        music.Play();
        room.Play();
        world.Scenes.LoadSceneNow("Other");
        world.StepSeconds(0.5f);
        Assert.True(music.isPlaying);
        Assert.Equal(new[] { "AudioManager" }, rec.Voices.Select(v => v.source));
        Assert.Contains(rec.Events, e => e.kind == AudioEventKind.Stop && e.source == "Room sound");
    }

    [Fact]
    public void Muting_the_music_group_silences_music_voices_live_and_leaves_effects_alone()
    {
        var music = Source("music", Clip("song", 10f));
        music.outputGroup = AudioGroup.Music;
        music.volume = 0.8f;
        var fx = Source("fx", Clip("ding", 10f));
        music.Play();
        fx.Play();
        var mixer = AudioSystem.Of(world).Mixer;
        mixer.SetMute(AudioGroup.Music, true);
        // The new mute state is read after a step has carried it to the playing voices. A muted
        // voice drops to volume 0 but is kept, so it can be heard again after unmuting.
        world.Step(Frame);
        Assert.Equal(0f, VoiceOf("song").volume);
        Assert.Equal(1f, VoiceOf("ding").volume);
        Assert.True(music.isPlaying); // muted, not stopped
        mixer.SetMute(AudioGroup.Music, false);
        mixer.SetVolume(AudioGroup.Music, 0.5f);
        world.Step(Frame);
        // The voice gets source volume times group volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, VoiceOf("song").volume, 5);
    }

    [Fact]
    public void Mixer_decibel_parameters_map_to_group_volumes()
    {
        var mixer = AudioSystem.Of(world).Mixer;
        mixer.ExposeVolume("backgroundVol", AudioGroup.Music);
        // Decibels become a factor of 10^(dB / 20), and -6.0206 / 20 = -0.30103 gives 0.5.
        Assert.True(mixer.SetFloat("backgroundVol", -6.0206f));
        Assert.Equal(0.5f, mixer.GetVolume(AudioGroup.Music), 3);
        Assert.True(mixer.SetFloat("backgroundVol", -80f));
        // The formula alone would give 0.0001 for -80 dB, but this level must be exactly silent.
        // GetFloat must still return -80, which could not be worked back from a volume of 0.
        Assert.Equal(0f, mixer.EffectiveVolume(AudioGroup.Music));
        Assert.True(mixer.GetFloat("backgroundVol", out var db));
        Assert.Equal(-80f, db);
        Assert.False(mixer.SetFloat("nothing", 0));
    }

    [Fact]
    public void Volume_pitch_and_mute_changes_reach_a_playing_voice_in_the_same_frame()
    {
        var s = Source(clip: Clip("a", 10f));
        s.Play();
        s.volume = 0.3f;
        s.pitch = 2f;
        world.Step(Frame);
        Assert.Equal((0.3f, 2f), (VoiceOf("a").volume, VoiceOf("a").pitch));
        s.mute = true;
        world.Step(Frame);
        Assert.Equal(0f, VoiceOf("a").volume);
    }

    [Fact]
    public void A_delayed_play_waits_then_starts()
    {
        var s = Source(clip: Clip("late", 1f));
        s.Play(0.5f);
        Assert.True(s.isPlaying);
        // A delayed source already counts as playing, but no Play event may be logged before the
        // delay is over. At 0.55 s the event must exist and lie within the last 0.1 s.
        world.StepSeconds(0.45f);
        Assert.Empty(rec.Plays());
        world.StepSeconds(0.1f);
        Assert.InRange(rec.Plays("late").Single().time - world.Time.unscaledTime, -0.1, 0);
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Setting_time_seeks_and_sets_where_the_next_play_starts()
    {
        var s = Source(clip: Clip("a", 2f));
        // There is no voice yet, so the source itself has to remember the position for the next
        // Play. From 1.5 s, the 2 s clip has 0.5 s left.
        s.time = 1.5f;
        s.Play();
        Assert.Equal(1.5f, s.time, 3);
        Assert.Equal(0.5f, SecondsUntilSilent(s), 0.02f);
        s.Play();
        // Here a voice is already playing, so the same setter must move it, leaving 0.1 s.
        s.time = 1.9f;
        Assert.Equal(0.1f, SecondsUntilSilent(s), 0.02f);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var s = Source(clip: Clip("old", 5f));
        s.Play();
        // Assigning a clip stops the old voice at once and does not start the new one; the Stop
        // event still names the old clip.
        s.clip = Clip("new", 5f);
        Assert.False(s.isPlaying);
        Assert.Equal("old", rec.Events[^1].clip);
        Assert.Equal(AudioEventKind.Stop, rec.Events[^1].kind);
    }

    [Fact]
    public void App_pause_pauses_voices_and_resume_picks_up()
    {
        var s = Source(clip: Clip("a", 1f));
        s.Play();
        world.StepSeconds(0.3f);
        world.SetPaused(true);
        // World time paused for the app must not use up the clip: 0.3 s were played before, so 0.7
        // s must remain.
        world.StepSeconds(1f);
        Assert.True(VoiceOf("a").paused);
        world.SetPaused(false);
        Assert.Equal(0.7f, SecondsUntilSilent(s), 0.02f);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene()
    {
        world.Scenes.Register("Music room", _ =>
        {
            // playOnAwake keeps its default here and the clip is set after AddComponent, so the
            // sound can only start once this callback has assigned it, yet before LoadSceneNow
            // returns.
            var s = new GameObject("jukebox").AddComponent<AudioSource>();
            s.clip = Clip("tune", 3f);
        });
        world.Scenes.LoadSceneNow("Music room");
        Assert.Single(rec.Plays("tune"));
    }

    [Fact]
    public void Game_time_runs_the_clock_however_fast_frames_go()
    {
        // Script mode: frames cost no real time, the clip still lasts its game-time length.
        var s = Source(clip: Clip("a", 2f));
        s.Play();
        // Two seconds are 120 frames, so the source must still play after 119. The two steps below
        // leave one spare frame for float error in the summed time.
        for (int i = 0; i < 119; i++) world.Step(Frame);
        Assert.True(s.isPlaying);
        world.Step(Frame);
        world.Step(Frame);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Swapping_the_backend_carries_voices_over_at_their_positions()
    {
        var s = Source(clip: Clip("a", 2f));
        s.Play();
        world.StepSeconds(0.5f);
        var next = new RecordingAudioBackend();
        // From here on rec still points at the old backend, so the checks read next instead. The
        // voice must arrive at 0.5 s with 1.5 s left, not start over.
        AudioSystem.Of(world).Backend = next;
        var v = Assert.Single(next.Voices);
        Assert.Equal(0.5, v.position, 2);
        Assert.True(s.isPlaying);
        Assert.Equal(1.5f, SecondsUntilSilent(s), 0.02f);
    }

    [Fact]
    public void Loading_a_scene_queues_extra_audio_for_the_build()
    {
        var output = new VirtualPcmOutput();
        AudioSystem.Of(world).Backend = new SoftwareMixer(output);
        world.Step(Frame);
        int usual = output.QueuedBuffers;
        world.Scenes.LoadSceneNow("Other");
        // At 512 frames a buffer and 44100 Hz, 0.29 s takes 25 queued buffers. That reserve has to
        // cover a scene build, during which no frame is stepped to refill the queue.
        Assert.True(output.QueuedBuffers * 512 / 44100.0 >= 0.29, $"only {output.QueuedBuffers} buffers queued (usually {usual})");
    }

    /// <summary>
    /// Single throws if no voice or more than one plays a clip of this name, so clips looked up
    /// here need distinct names.
    /// </summary>
    RecordedVoice VoiceOf(string clip) => rec.Voices.Single(v => v.clip.name == clip);
}
