using Wisp.Engine.Core;

namespace Wisp.Engine.Audio;

/// <summary>
/// The world's microphone captures: each recording device writes into its clip, wrapping around when looping
/// (the clip is a circular buffer) or stopping when it is full. Pumped at the start of every frame.
/// Recordings live only in memory.
/// </summary>
public sealed class MicrophoneSystem : IFrameSystem
{
    readonly World world;
    readonly Dictionary<string, Capture> captures = new();
    /// <summary>Devices kept open between recordings, by the rate they were opened at.</summary>
    readonly Dictionary<string, int> armed = new();
    readonly float[] scratch = new float[8192];
    IMicrophoneBackend backend = new ScriptedMicrophone();

    MicrophoneSystem(World world) { this.world = world; }

    public static MicrophoneSystem Of(World world)
    {
        var system = world.GetService<MicrophoneSystem>();
        if (system != null) return system;
        system = new MicrophoneSystem(world);
        world.SetService(system);
        world.AddSystem(FramePhase.Input, system);
        return system;
    }

    public int Order => 50;

    /// <summary>The capture device layer; replacing it ends every recording and disposes the old one.</summary>
    public IMicrophoneBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            foreach (var name in captures.Keys.ToArray()) End(name);
            foreach (var name in armed.Keys.ToArray()) Disarm(name);
            try { backend.Dispose(); }
            catch (Exception e) { Log.Warn($"Closing microphone backend failed: {e.Message}"); }
            backend = value;
        }
    }

    public string[] devices
    {
        get
        {
            try { return backend.Devices; }
            catch (Exception e)
            {
                Log.WarnOnce("mic-devices", $"Listing microphones failed: {e.Message}");
                return Array.Empty<string>();
            }
        }
    }

    /// <summary>Starts recording into a new mono clip of <paramref name="lengthSec"/> seconds. Null (logged once)
    /// when there is no such device or it cannot record. A device already recording starts over.</summary>
    public AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        var device = Resolve(deviceName);
        if (device == null) return null;
        if (captures.ContainsKey(device)) End(device);
        int seconds = Math.Clamp(lengthSec, 1, 3600);
        int rate = Math.Clamp(frequency, 8000, 96000);
        if (seconds != lengthSec || rate != frequency)
            Log.Warn($"Microphone '{device}': {lengthSec} s at {frequency} Hz is out of range; using {seconds} s at {rate} Hz");

        bool opened;
        // An armed device is already flowing: the recording takes its next samples.
        if (armed.TryGetValue(device, out var armedRate) && armedRate == rate) opened = true;
        else
        {
            try { opened = backend.Open(device, rate); }
            catch (Exception e)
            {
                Log.Warn($"Microphone '{device}' failed to start: {e.Message}");
                opened = false;
            }
        }
        if (!opened)
        {
            Log.WarnOnce("mic-open:" + device, $"Microphone '{device}' cannot record; nothing is captured");
            return null;
        }
        var clip = AudioClip.Create("Microphone", seconds * rate, 1, rate);
        captures[device] = new Capture(clip, loop);
        return clip;
    }

    public void End(string? deviceName)
    {
        var device = ResolveQuiet(deviceName);
        if (device == null || !captures.Remove(device)) return;
        if (armed.ContainsKey(device)) return; // stays open for the next recording
        Close(device);
    }

    void Close(string device)
    {
        try { backend.Close(device); }
        catch (Exception e) { Log.Warn($"Microphone '{device}' failed to stop: {e.Message}"); }
    }

    /// <summary>Opens a device ahead of recordings; its samples are read and dropped every frame until a
    /// recording takes them. False when there is no such device or it will not open.</summary>
    public bool Arm(string? deviceName, int frequency)
    {
        var device = ResolveQuiet(deviceName);
        if (device == null || Array.IndexOf(devices, device) < 0) return false;
        if (armed.ContainsKey(device)) return true;
        int rate = Math.Clamp(frequency, 8000, 96000);
        if (!captures.ContainsKey(device))
        {
            bool opened;
            try { opened = backend.Open(device, rate); }
            catch (Exception e)
            {
                Log.Warn($"Microphone '{device}' failed to open ahead: {e.Message}");
                opened = false;
            }
            if (!opened) return false;
        }
        armed[device] = rate;
        return true;
    }

    public void Disarm(string? deviceName)
    {
        var device = ResolveQuiet(deviceName);
        if (device == null || !armed.Remove(device)) return;
        if (!captures.ContainsKey(device)) Close(device);
    }

    public bool IsArmed(string? deviceName) => ResolveQuiet(deviceName) is { } d && armed.ContainsKey(d);

    public bool IsRecording(string? deviceName) => ResolveQuiet(deviceName) is { } d && captures.ContainsKey(d);

    /// <summary>Samples written into the clip so far, wrapping to 0 at its end; 0 when not recording.</summary>
    public int GetPosition(string? deviceName) =>
        ResolveQuiet(deviceName) is { } d && captures.TryGetValue(d, out var c) ? c.position : 0;

    public void Step(World w)
    {
        if (captures.Count == 0 && armed.Count == 0) return;
        double elapsed = w.Time.unscaledDeltaTime;
        foreach (var device in armed.Keys.ToArray())
        {
            if (captures.ContainsKey(device)) continue;
            try { Drain(device, elapsed); }
            catch (Exception e)
            {
                Log.Warn($"Microphone '{device}' failed while open: {e.Message}");
                armed.Remove(device);
                Close(device);
            }
        }
        foreach (var (device, c) in captures.ToArray())
        {
            try { Pump(device, c, elapsed); }
            catch (Exception e)
            {
                Log.Warn($"Microphone '{device}' failed while recording: {e.Message}");
                End(device);
            }
        }
    }

    void Pump(string device, Capture c, double elapsed)
    {
        var data = c.clip.data;
        // Reads until the backend has no more, but at most 256 times, so a source that keeps
        // returning data cannot hang the frame.
        for (int guard = 0; guard < 256; guard++)
        {
            // Only the first read gets the frame's time; passing it again would count the same
            // time twice.
            int n = backend.Read(device, scratch, guard == 0 ? elapsed : 0);
            if (n <= 0) return;
            for (int i = 0; i < n; i++)
            {
                data[c.position++] = scratch[i];
                if (c.position < data.Length) continue;
                // With 8000 samples, position 7900 and 300 read, the first 100 fill the clip. A
                // looping capture writes the other 200 at 0 to 199; otherwise they are dropped.
                if (!c.loop) { End(device); return; }
                c.position = 0;
            }
        }
    }

    /// <summary>An armed device between recordings: what it heard is read and dropped, never kept.</summary>
    void Drain(string device, double elapsed)
    {
        for (int guard = 0; guard < 256; guard++)
            if (backend.Read(device, scratch, guard == 0 ? elapsed : 0) <= 0) return;
    }

    string? Resolve(string? deviceName)
    {
        var list = devices;
        if (list.Length == 0)
        {
            Log.WarnOnce("mic-none", "No microphone found; recording is unavailable");
            return null;
        }
        if (string.IsNullOrEmpty(deviceName)) return list[0];
        if (Array.IndexOf(list, deviceName) >= 0) return deviceName;
        Log.WarnOnce("mic-unknown:" + deviceName, $"No microphone named '{deviceName}'");
        return null;
    }

    /// <summary>
    /// Skips the list check for a given name, so a recording can still be ended after its device
    /// disappears from the list.
    /// </summary>
    string? ResolveQuiet(string? deviceName) =>
        string.IsNullOrEmpty(deviceName) ? devices.FirstOrDefault() : deviceName;

    sealed class Capture
    {
        public readonly AudioClip clip;
        public readonly bool loop;
        /// <summary>
        /// Index of the next sample to write.
        /// </summary>
        public int position;
        public Capture(AudioClip clip, bool loop) { this.clip = clip; this.loop = loop; }
    }
}
