/*
 * Tests that the volume sliders in the settings, the stored values and the audio mixer agree. The
 * HUD room is seeded with an effects volume of 0.5 before any scene loads, and the constructor
 * then enters the living room, so each test starts with audio that has already read the store. The
 * tests open the settings panel, set a slider's value in code and compare the store and the mixer.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;

namespace Wisp.Tests.Game.Hud;

[Collection("World")]
public sealed class VolumeSliderTests : IDisposable
{
    readonly HudRoom room = new(s => s.SetFloat(SoundVolumes.EFFECTS_VOLUME, 0.5f));

    public VolumeSliderTests() => room.Enter(Constants.LIVINGROOM);

    public void Dispose() => room.Dispose();

    AudioMixer Mixer => AudioSystem.Of(room.h.World).Mixer;

    [Theory]
    [InlineData("masterVolumeSlider", SoundVolumes.MASTER_VOLUME)]
    [InlineData("musicVolumeSlider", SoundVolumes.MUSIC_VOLUME)]
    [InlineData("effectsVolumeSlider", SoundVolumes.EFFECTS_VOLUME)]
    public void A_slider_in_the_settings_saves_its_volume_and_the_mixer_follows_at_once(string slider, string key)
    {
        room.TapAndSettle("settingsButton");
        var s = room.h.Find(slider)!.GetComponent<Slider>()!;
        Assert.True(s.gameObject.activeInHierarchy);
        // No step follows this, so the store and the mixer must both change within the assignment
        // itself. The -1 default below tells an unsaved key from a saved volume.
        s.value = 0.25f;
        Assert.Equal(0.25f, room.h.Store.GetFloat(key, -1f));
        float heard = key switch
        {
            SoundVolumes.MASTER_VOLUME => Mixer.masterVolume,
            SoundVolumes.MUSIC_VOLUME => Mixer.GetVolume(AudioGroup.Music),
            _ => Mixer.GetVolume(AudioGroup.Effects),
        };
        Assert.Equal(0.25f, heard);
    }

    [Fact]
    public void Saved_volumes_are_heard_from_the_start_and_shown_on_the_sliders()
    {
        Assert.Equal(0.5f, Mixer.GetVolume(AudioGroup.Effects));
        // Nothing was stored for music, so it plays at the full default.
        Assert.Equal(1f, Mixer.GetVolume(AudioGroup.Music));
        room.TapAndSettle("settingsButton");
        Assert.Equal(0.5f, room.h.Find("effectsVolumeSlider")!.GetComponent<Slider>()!.value);
    }

    [Fact]
    public void The_music_switch_still_silences_the_music_whatever_its_slider_says()
    {
        room.TapAndSettle("settingsButton");
        room.h.Find("musicVolumeSlider")!.GetComponent<Slider>()!.value = 0.8f;
        // The switch starts at 1, so one tap turns it to 0 and stops the music source; the
        // slider's 0.8 stays stored apart from it.
        room.TapAndSettle("musicButton");
        Assert.Equal(0, room.h.Store.GetInt(Constants.MUSIC, 1));
        Assert.False(AudioManager.instance!.musicSource!.isPlaying);
        Assert.Equal(0.8f, room.h.Store.GetFloat(SoundVolumes.MUSIC_VOLUME, -1f));
    }
}
