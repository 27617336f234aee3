/*
 * Plays looping sources through a recording backend and reads the volume of their voices after the
 * switches change in the store. A change of switch takes effect as the game steps, so each one is
 * followed by a step before anything is measured. The constructor loads an empty room, so the
 * sources made here are told apart by name.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Audio;

/// <summary>The "Sound" and "Music" switches against every way a sound can start or get louder later.</summary>
[Collection("World")]
public sealed class SoundSwitchesTests : IDisposable
{
    readonly GameHarness game = new();
    readonly RecordingAudioBackend rec;
    /// <summary>
    /// One second of mono sound. The sources loop it, so they are still playing when a test
    /// measures them later.
    /// </summary>
    static readonly AudioClip Tone = AudioClip.Create("tone", 44100, 1, 44100);

    public SoundSwitchesTests()
    {
        game.World.Scenes.Register("Room", _ => { });
        game.Load("Room");
        rec = AudioSystem.Of(game.World).Recording!;
    }

    public void Dispose() => game.Dispose();

    AudioSource Source(string name, AudioGroup group, bool ducks = false)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.outputGroup = group;
        s.ducksMusic = ducks;
        s.loop = true;
        s.clip = Tone;
        return s;
    }

    /// <summary>
    /// Highest volume among the voices of that source. With no voice at all it gives 0, so silence
    /// may mean either muted or never started.
    /// </summary>
    float Loudest(string source) =>
        rec.Voices.Where(v => v.source == source).Select(v => v.volume).DefaultIfEmpty(0f).Max();

    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void Sources_started_after_a_switch_change_follow_it(int sound, int music, bool effectHeard, bool musicHeard)
    {
        game.Store.SetInt(Constants.SOUND, sound);
        game.Store.SetInt(Constants.MUSIC, music);
        game.Step();
        // Made and started after the switches were set, at full volume on full sliders.
        Source("fx", AudioGroup.Effects).Play();
        Source("tune", AudioGroup.Music).Play();
        SoundVolumes.Set(SoundVolumes.MASTER_VOLUME, 1f);
        game.Step(3);
        Assert.Equal((effectHeard, musicHeard), (Loudest("fx") > 0f, Loudest("tune") > 0f));
    }

    [Fact]
    public void Playing_sounds_fall_silent_when_switched_off_and_stay_silent_through_sliders_and_ducking()
    {
        var fx = Source("fx", AudioGroup.Effects);
        var tune = Source("tune", AudioGroup.Music);
        fx.Play();
        tune.Play();
        game.Step();
        Assert.True(Loudest("fx") > 0f && Loudest("tune") > 0f);

        game.Store.SetInt(Constants.SOUND, 0);
        game.Store.SetInt(Constants.MUSIC, 0);
        game.Step();
        // Everything that used to turn sound back up: a slider, a voice ducking the music and easing off, a
        // source's own volume, a clip swapped in while playing.
        SoundVolumes.Set(SoundVolumes.MUSIC_VOLUME, 1f);
        SoundVolumes.Set(SoundVolumes.EFFECTS_VOLUME, 1f);
        var voice = Source("voice", AudioGroup.Effects, ducks: true);
        voice.loop = false;
        voice.Play();
        fx.volume = 1f;
        tune.clip = AudioClip.Create("tone2", 44100, 1, 44100);
        tune.Play();
        // Long enough for the one-second voice to end and for the ducked music to ease back.
        game.StepSeconds(2f);
        Assert.Equal((0f, 0f, 0f), (Loudest("fx"), Loudest("tune"), Loudest("voice")));

        // Play is not called again: the sources must have kept running while muted and become
        // audible by the switches alone.
        game.Store.SetInt(Constants.SOUND, 1);
        game.Store.SetInt(Constants.MUSIC, 1);
        game.Step();
        Assert.True(Loudest("fx") > 0f && Loudest("tune") > 0f);
    }
}
