namespace Wisp.Engine.Audio;

/// <summary>
/// A microphone for tests and headless runs: it "hears" the samples it is fed, delivered at the rate of world time
/// (one second of samples per second stepped), and silence once the feed runs out.
/// </summary>
public sealed class ScriptedMicrophone : IMicrophoneBackend
{
    public const string DefaultDevice = "Scripted microphone";

    readonly List<float> feed = new();
    readonly HashSet<string> open = new();
    int readIndex;
    double owed;

    /// <summary>A microphone with the given devices, or one named <see cref="DefaultDevice"/> when none are given.</summary>
    public ScriptedMicrophone(params string[] devices)
    {
        Devices = devices.Length > 0 ? devices : new[] { DefaultDevice };
    }

    /// <summary>A machine without any capture device.</summary>
    public static ScriptedMicrophone WithoutDevices()
    {
        var m = new ScriptedMicrophone();
        m.Devices = Array.Empty<string>();
        return m;
    }

    public string[] Devices { get; private set; }

    /// <summary>When false, the whole feed arrives at the next read instead of in real-time pace.</summary>
    public bool pacedByTime = true;

    /// <summary>Once the feed is used up, deliver silence (true) or nothing (false).</summary>
    public bool silenceWhenEmpty = true;

    /// <summary>Seconds after an Open during which what is heard is lost, as real capture streams take a moment to
    /// start flowing (a PulseAudio monitor took about 2 s).</summary>
    public double warmUpSeconds;
    double warming;

    /// <summary>The rate the last Open asked for.</summary>
    public int OpenFrequency { get; private set; } = 44100;

    /// <summary>Samples fed and not yet heard.</summary>
    public int Queued => feed.Count - readIndex;

    public bool IsOpen(string device) => open.Contains(device);

    public void Feed(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples) feed.Add(float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f);
    }

    public void FeedSilence(float seconds) => feed.AddRange(new float[Math.Max(0, (int)(seconds * OpenFrequency))]);

    /// <summary>Feeds a sine tone, a stand-in for a voice.</summary>
    public void FeedTone(float seconds, float hertz, float amplitude = 0.5f)
    {
        int n = Math.Max(0, (int)(seconds * OpenFrequency));
        for (int i = 0; i < n; i++) feed.Add(amplitude * MathF.Sin(2 * MathF.PI * hertz * i / OpenFrequency));
    }

    public bool Open(string device, int frequency)
    {
        if (Array.IndexOf(Devices, device) < 0) return false;
        open.Add(device);
        OpenFrequency = frequency;
        owed = 0;
        warming = warmUpSeconds;
        return true;
    }

    public int Read(string device, Span<float> destination, double elapsedSeconds)
    {
        if (!open.Contains(device)) return 0;
        int want;
        if (warming > 0 && elapsedSeconds > 0)
        {
            // Still warming up: the sound of this stretch goes by unheard.
            double lost = Math.Min(warming, elapsedSeconds);
            warming -= lost;
            elapsedSeconds -= lost;
            int skip = Math.Min(Queued, (int)Math.Round(lost * OpenFrequency));
            readIndex += skip;
        }
        if (pacedByTime)
        {
            owed += Math.Max(0, elapsedSeconds) * OpenFrequency;
            want = (int)Math.Min(destination.Length, Math.Floor(owed));
        }
        else want = Math.Min(destination.Length, Queued);
        if (!silenceWhenEmpty) want = Math.Min(want, Queued);

        int fromFeed = Math.Min(want, Queued);
        for (int i = 0; i < fromFeed; i++) destination[i] = feed[readIndex + i];
        destination.Slice(fromFeed, want - fromFeed).Clear();
        readIndex += fromFeed;
        if (pacedByTime) owed -= want;
        if (readIndex > 1 << 16 && readIndex * 2 > feed.Count) { feed.RemoveRange(0, readIndex); readIndex = 0; }
        return want;
    }

    public void Close(string device) => open.Remove(device);

    public void Dispose() => open.Clear();
}
