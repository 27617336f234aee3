using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Audio;

/// <summary>Puts the desktop's sound and microphone into a world.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// With <paramref name="silent"/> (headless or script runs, where frames outrun real time) the world keeps its
    /// recording backend and scripted microphone, so clips end on game time. Otherwise the OpenAL stream and the
    /// OpenAL capture devices are installed; a machine without them runs silently, which is logged once.
    /// </summary>
    public static void Install(World world, bool silent = false)
    {
        var audio = AudioSystem.Of(world);
        var microphone = MicrophoneSystem.Of(world);
        if (silent) return;
        if (DesktopAudioBackend.TryCreate() is { } backend) audio.Backend = backend;
        microphone.Backend = new DesktopMicrophone();
    }

    /// <summary>Closes the device (at exit); the world goes back to a silent recorder.</summary>
    public static void Shutdown(World world)
    {
        if (world.GetService<AudioSystem>() is { } audio) audio.Backend = new RecordingAudioBackend();
        if (world.GetService<MicrophoneSystem>() is { } mic) mic.Backend = ScriptedMicrophone.WithoutDevices();
    }
}
