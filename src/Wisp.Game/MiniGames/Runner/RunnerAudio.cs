using Wisp.Engine.Audio;
using Wisp.Engine.Storage;
using Wisp.Game.Core;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>
/// The runner's two switches. Its own "Muted_Sound" and "Muted_Music" (1 = muted) are set in its menu; the game's
/// own "Sound" and "Music" switches still silence it too, so switching sound off in the house means quiet here.
/// </summary>
public static class RunnerAudio
{
    public static bool SoundOn =>
        Settings.GetInt(MiniGame5_Keys.MUTED_SOUND, 0) != 1 && Settings.GetInt(Constants.SOUND, 1) == 1;

    public static bool MusicOn =>
        Settings.GetInt(MiniGame5_Keys.MUTED_MUSIC, 0) != 1 && Settings.GetInt(Constants.MUSIC, 1) == 1;

    /// <summary>Plays an effect on the source when sound is on.</summary>
    public static void Play(AudioSource? source, AudioClip? clip, float volume = 1f)
    {
        if (source == null || clip == null || !SoundOn) return;
        source.PlayOneShot(clip, volume);
    }

    /// <summary>Plays an effect that outlives the scene (on the kept music player), when sound is on.</summary>
    public static void PlayKept(AudioClip? clip, float volume = 1f) =>
        Play(MiniGame5_BackgroundMusic.instance?.effects, clip, volume);
}
