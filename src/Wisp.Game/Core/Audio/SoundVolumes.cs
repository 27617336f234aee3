using Wisp.Engine.Audio;
using Wisp.Engine.Storage;

namespace Wisp.Game.Core.Audio;

/// <summary>
/// The player's three volumes, 0 to 1, saved as floats: all sound, the music and the effects. They sit on top of
/// the "Sound" and "Music" switches (a switch still silences its part whatever its slider says) and act through
/// the world's mixer, so every scene, the mini-games included, follows them.
/// </summary>
public static class SoundVolumes
{
    public const string MASTER_VOLUME = "MasterVolume";
    public const string MUSIC_VOLUME = "MusicVolume";
    public const string EFFECTS_VOLUME = "EffectsVolume";

    public static float Get(string key) => Math.Clamp(Settings.GetFloat(key, 1f) is var v && float.IsFinite(v) ? v : 1f, 0f, 1f);

    /// <summary>Saves one volume (clamped) and applies all three.</summary>
    public static void Set(string key, float value)
    {
        Settings.SetFloat(key, Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f));
        Apply();
    }

    /// <summary>Puts the saved volumes on the current world's mixer (at start and after every change).</summary>
    public static void Apply()
    {
        var mixer = AudioMixer.Current;
        if (mixer == null) return;
        mixer.masterVolume = Get(MASTER_VOLUME);
        mixer.SetVolume(AudioGroup.Music, Get(MUSIC_VOLUME));
        mixer.SetVolume(AudioGroup.Effects, Get(EFFECTS_VOLUME));
    }
}
