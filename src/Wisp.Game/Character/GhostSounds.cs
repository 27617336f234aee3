using System.Collections.Concurrent;
using System.Reflection;
using Wisp.Engine.Audio;

namespace Wisp.Game.Character;

/// <summary>
/// Where the ghost's sounds come from: the music player's clip library (clips by their field name, "hunger",
/// "slap"...) and the pause and resume of the music around performances. The ghost reaches sound only through
/// here. The music player (<c>AudioManager</c>) is being written alongside the ghost, so it is looked up by name
/// until the ghost is switched to it directly; without it the ghost is silent.
/// </summary>
internal static class GhostSounds
{
    /// <summary>A library handed in by a test or a scene; it takes the place of the music player.</summary>
    internal static Func<string, AudioClip?>? library;
    internal static Action? stopMusic, playMusic;

    const BindingFlags Instance = BindingFlags.Public | BindingFlags.Instance;
    static readonly Type? managerType = typeof(GhostSounds).Assembly.GetType("Wisp.Game.Core.Audio.AudioManager");
    static readonly ConcurrentDictionary<string, FieldInfo?> clipFields = new();

    /// <summary>The library's clip of that field name, or null (a missing clip is simply not played).</summary>
    public static AudioClip? Clip(string field)
    {
        if (library != null) return library(field);
        var manager = Manager();
        if (manager == null) return null;
        return clipFields.GetOrAdd(field, f => managerType!.GetField(f, Instance))?.GetValue(manager) as AudioClip;
    }

    /// <summary>Pauses the background music (a performance starts).</summary>
    public static void StopMusic()
    {
        if (stopMusic != null) stopMusic();
        else Call("StopSound");
    }

    /// <summary>Resumes the background music if the music switch is on.</summary>
    public static void PlayMusic()
    {
        if (playMusic != null) playMusic();
        else Call("PlaySound");
    }

    static object? Manager()
    {
        if (managerType == null) return null;
        const BindingFlags Static = BindingFlags.Public | BindingFlags.Static;
        return managerType.GetField("instance", Static)?.GetValue(null) ?? managerType.GetProperty("instance", Static)?.GetValue(null);
    }

    static void Call(string method)
    {
        var manager = Manager();
        if (manager != null) managerType!.GetMethod(method, Instance, Type.EmptyTypes)?.Invoke(manager, null);
    }

    /// <summary>Forgets handed-in hooks (end of a test).</summary>
    internal static void Reset()
    {
        library = null;
        stopMusic = playMusic = null;
    }
}
