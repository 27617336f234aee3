using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using XnaMicrophone = Microsoft.Xna.Framework.Audio.Microphone;

namespace Wisp.Desktop.Audio;

/// <summary>
/// Capture devices as MonoGame's microphone lists them (OpenAL Soft capture), recorded mono 16-bit at the rate asked
/// (44100 Hz for the game). No device means an empty list, said once in the log. Samples are only ever copied into
/// the engine's in-memory clip.
/// </summary>
public sealed class DesktopMicrophone : IMicrophoneBackend
{
    readonly Dictionary<string, OpenDevice> open = new();
    string[]? devices;

    public string[] Devices => devices ??= List();

    static string[] List()
    {
        try
        {
            var all = XnaMicrophone.All.Select(m => m.Name).Where(n => !string.IsNullOrEmpty(n)).ToArray();
            var names = PreferCapture(all);
            if (names.Length == 0) Log.WarnOnce("mic-none-desktop", "No capture device found; the microphone button records nothing");
            else
            {
                var skipped = all.Except(names).ToArray();
                Log.Info($"Microphone: using '{names[0]}'" + (names.Length > 1 ? $" (also {string.Join(", ", names.Skip(1))})" : "")
                    + (skipped.Length > 0 ? $"; skipping output monitors {string.Join(", ", skipped)}" : ""));
                if (IsMonitor(names[0])) Log.Warn($"Microphone: only output monitors exist; '{names[0]}' records what the speakers play");
            }
            return names;
        }
        catch (Exception e)
        {
            var reason = e is TypeInitializationException { InnerException: { } inner } ? inner : e;
            Log.WarnOnce("mic-none-desktop", $"No capture device ({reason.GetType().Name}: {reason.Message})");
            return Array.Empty<string>();
        }
    }

    /// <summary>The real capture devices, in their order; the sound server's monitors of its outputs (which hear
    /// the game itself) only when there is nothing else.</summary>
    public static string[] PreferCapture(IReadOnlyList<string> names)
    {
        var real = names.Where(n => !IsMonitor(n)).ToArray();
        return real.Length > 0 ? real : names.ToArray();
    }

    /// <summary>A loopback of an output: PulseAudio calls them "Monitor of …", PipeWire's node names end ".monitor".</summary>
    public static bool IsMonitor(string name) =>
        name.StartsWith("Monitor of ", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith(".monitor", StringComparison.OrdinalIgnoreCase);

    public bool Open(string device, int frequency)
    {
        Close(device);
        try
        {
            // Capture at the rate asked for; OpenAL Soft converts from the device's own rate.
            if (OpenAlCapture.Open(device, frequency) is { } capture)
            {
                open[device] = new OpenDevice(capture, null, 1.0);
                return true;
            }
            Log.WarnOnce("mic-start:" + device, $"Microphone '{device}' would not open");
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No direct OpenAL: MonoGame's own reader, for builds where it works.
            Log.WarnOnce("mic-direct", $"Direct OpenAL capture unavailable ({e.GetType().Name}); using MonoGame's microphone");
        }
        var mic = XnaMicrophone.All.FirstOrDefault(m => m.Name == device);
        if (mic == null) return false;
        try
        {
            mic.BufferDuration = TimeSpan.FromSeconds(1);
            mic.Start();
        }
        catch (Exception e)
        {
            Log.WarnOnce("mic-start:" + device, $"Microphone '{device}' cannot start ({e.GetType().Name}: {e.Message})");
            return false;
        }
        open[device] = new OpenDevice(null, mic, (double)mic.SampleRate / frequency);
        return true;
    }

    public int Read(string device, Span<float> destination, double elapsedSeconds)
    {
        if (!open.TryGetValue(device, out var d)) return 0;
        return d.Read(destination);
    }

    public void Close(string device)
    {
        if (!open.Remove(device, out var d)) return;
        try { d.Stop(); }
        catch (Exception e) { Log.Warn($"Microphone '{device}' did not stop cleanly: {e.Message}"); }
    }

    public void Dispose()
    {
        foreach (var name in open.Keys.ToArray()) Close(name);
    }

    /// <summary>A started device: read directly from OpenAL, or through MonoGame's microphone (16-bit, converted
    /// and, if the rates differ, resampled linearly).</summary>
    sealed class OpenDevice
    {
        readonly OpenAlCapture? direct;
        readonly XnaMicrophone? mic;
        readonly double step; // device samples per output sample
        readonly byte[] raw = new byte[8192];
        double phase;
        float previous;

        public OpenDevice(OpenAlCapture? direct, XnaMicrophone? mic, double step)
        {
            this.direct = direct;
            this.mic = mic;
            this.step = step;
        }

        public void Stop()
        {
            direct?.Dispose();
            mic?.Stop();
        }

        public int Read(Span<float> destination)
        {
            if (direct != null) return direct.Read(destination);
            // Read no more than fits once resampled.
            int wantBytes = Math.Min(raw.Length, (int)(destination.Length * step) * 2) & ~1;
            if (wantBytes <= 0) return 0;
            int got = mic!.GetData(raw, 0, wantBytes);
            int samples = got / 2;
            if (samples == 0) return 0;
            if (step == 1.0)
            {
                for (int i = 0; i < samples; i++) destination[i] = BitConverter.ToInt16(raw, i * 2) / 32768f;
                return samples;
            }
            int written = 0;
            for (int i = 0; i < samples; i++)
            {
                float current = BitConverter.ToInt16(raw, i * 2) / 32768f;
                while (phase < 1.0 && written < destination.Length)
                {
                    destination[written++] = previous + (current - previous) * (float)phase;
                    phase += step;
                }
                phase -= 1.0;
                previous = current;
            }
            return written;
        }
    }
}
