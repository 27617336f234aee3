using Wisp.Engine.Audio;

namespace Wisp.Game.Character;

/// <summary>
/// Where the ghost's sounds come from: the music player's clip library (clips by their field name, "hunger",
/// "slap"...) and the pause and resume of the music around performances. The ghost reaches sound only through
/// here, so the library can change without touching the ghost.
/// </summary>
internal static class GhostSounds
{
    /// <summary>The clip library while no music player is running (tests and scenes without one hand it in).</summary>
    internal static Func<string, AudioClip?>? library;
    internal static Action? stopMusic, playMusic;

    /// <summary>The library's clip of that field name, or null (a missing clip is simply not played).</summary>
    public static AudioClip? Clip(string field) => library?.Invoke(field);

    public static void StopMusic() => stopMusic?.Invoke();

    public static void PlayMusic() => playMusic?.Invoke();

    /// <summary>Forgets handed-in hooks (end of a test).</summary>
    internal static void Reset()
    {
        library = null;
        stopMusic = playMusic = null;
    }
}
