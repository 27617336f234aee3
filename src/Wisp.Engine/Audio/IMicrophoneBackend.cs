namespace Wisp.Engine.Audio;

/// <summary>Capture devices as the engine sees them: mono float samples at the rate asked for.
/// The host installs one through <see cref="MicrophoneSystem.Backend"/>; all calls come from the main thread.</summary>
public interface IMicrophoneBackend : IDisposable
{
    /// <summary>Names of the capture devices; empty when there are none.</summary>
    string[] Devices { get; }

    /// <summary>Starts capturing, mono at <paramref name="frequency"/> Hz. False when the device cannot record.</summary>
    bool Open(string device, int frequency);

    /// <summary>Samples captured since the last read, in -1..1, at most <paramref name="destination"/>'s length.
    /// <paramref name="elapsedSeconds"/> is the unscaled world time since the last read (0 for a follow-up read in the
    /// same frame); a device with its own clock ignores it.</summary>
    int Read(string device, Span<float> destination, double elapsedSeconds);

    void Close(string device);
}
