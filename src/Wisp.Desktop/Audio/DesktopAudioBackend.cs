using Wisp.Engine.Audio;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Audio;

/// <summary>
/// The desktop's sound: the engine's software mixer feeding one MonoGame DynamicSoundEffectInstance (OpenAL Soft).
/// Voices are resampled for pitch, summed in float and limited before 16-bit conversion; positions and ends are
/// those the device has actually played.
/// </summary>
public sealed class DesktopAudioBackend : SoftwareMixer
{
    DesktopAudioBackend(IPcmOutput output, double latencySeconds) : base(output, latencySeconds) { }

    /// <summary>Opens the sound device, or returns null with one log line when there is none (the game then
    /// stays on the silent recording backend).</summary>
    public static DesktopAudioBackend? TryCreate(double latencySeconds = 0.08)
    {
        try
        {
            var backend = new DesktopAudioBackend(new DynamicSoundOutput(), latencySeconds);
            Log.Info($"Sound: OpenAL stream at {DynamicSoundOutput.Rate} Hz stereo, {backend.LatencySeconds * 1000:0} ms ahead");
            return backend;
        }
        catch (Exception e)
        {
            var reason = e is TypeInitializationException { InnerException: { } inner } ? inner : e;
            Log.WarnOnce("audio-no-device", $"No sound device ({reason.GetType().Name}: {reason.Message}); the game runs silently");
            return null;
        }
    }
}
