using Wisp.Engine.Core;

namespace Wisp.Engine.Audio;

/// <summary>Static facade over the current world's <see cref="MicrophoneSystem"/>. A null or empty device name
/// means the first device listed.</summary>
public static class Microphone
{
    static MicrophoneSystem? S => World.Current is { } w ? MicrophoneSystem.Of(w) : null;

    public static string[] devices => S?.devices ?? Array.Empty<string>();

    /// <summary>Starts capturing into a looping (or filling) mono clip; null when there is no microphone.</summary>
    public static AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency) =>
        S?.Start(deviceName, loop, lengthSec, frequency);

    public static void End(string? deviceName) => S?.End(deviceName);

    /// <summary>Opens a device ahead of a recording, so the recording starts with the first sample after it is
    /// asked for (capture streams can take seconds to start flowing). What it hears meanwhile is thrown away.</summary>
    public static bool Arm(string? deviceName, int frequency) => S?.Arm(deviceName, frequency) ?? false;

    /// <summary>Closes an armed device that is not recording.</summary>
    public static void Disarm(string? deviceName) => S?.Disarm(deviceName);

    public static bool IsArmed(string? deviceName) => S?.IsArmed(deviceName) ?? false;

    public static bool IsRecording(string? deviceName) => S?.IsRecording(deviceName) ?? false;

    /// <summary>Samples written so far, wrapping at the end of the clip.</summary>
    public static int GetPosition(string? deviceName) => S?.GetPosition(deviceName) ?? 0;
}
