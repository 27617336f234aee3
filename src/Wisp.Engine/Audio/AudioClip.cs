using Wisp.Engine.Core;

namespace Wisp.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved float samples in -1..1, a sample rate and a channel count.
/// Clips are plain data: sources and the microphone read and write them on the main thread.
/// </summary>
public sealed class AudioClip
{
    internal readonly float[] data;

    public string name { get; set; }
    /// <summary>Samples per second of one channel.</summary>
    public int frequency { get; }
    public int channels { get; }
    /// <summary>Samples per channel (frames).</summary>
    public int samples { get; }
    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>All samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => data;

    AudioClip(string name, float[] data, int samples, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 1) throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, "a clip needs at least one sample");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 to 8 channels");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "1000 to 384000 Hz");
        return new AudioClip(name, new float[checked(lengthSamples * channels)], lengthSamples, channels, frequency);
    }

    /// <summary>A clip that takes ownership of interleaved samples (length a multiple of the channel count).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        if (channels < 1 || interleaved.Length == 0 || interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "1000 to 384000 Hz");
        if (channels > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 to 8 channels");
        return new AudioClip(name, interleaved, interleaved.Length / channels, channels, frequency);
    }

    /// <summary>Writes interleaved samples starting at frame <paramref name="offsetSamples"/>, wrapping
    /// around the end of the clip as the engine's capture buffers do. False (and nothing written) for a bad offset.</summary>
    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples)
        {
            Log.Warn($"AudioClip '{name}': SetData offset {offsetSamples} is outside 0..{samples - 1}");
            return false;
        }
        int n = Math.Min(source.Length, data.Length);
        int start = offsetSamples * channels;
        int first = Math.Min(n, data.Length - start);
        source[..first].CopyTo(data.AsSpan(start));
        source.Slice(first, n - first).CopyTo(data);
        return true;
    }

    /// <summary>Reads interleaved samples starting at frame <paramref name="offsetSamples"/>, wrapping around the end.</summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples)
        {
            Log.Warn($"AudioClip '{name}': GetData offset {offsetSamples} is outside 0..{samples - 1}");
            return false;
        }
        int n = Math.Min(destination.Length, data.Length);
        int start = offsetSamples * channels;
        int first = Math.Min(n, data.Length - start);
        data.AsSpan(start, first).CopyTo(destination);
        data.AsSpan(0, n - first).CopyTo(destination[first..]);
        return true;
    }

    public bool SetData(float[] source, int offsetSamples) => SetData(source.AsSpan(), offsetSamples);
    public bool GetData(float[] destination, int offsetSamples) => GetData(destination.AsSpan(), offsetSamples);

    /// <summary>Reads a WAV file (PCM 8/16/24/32-bit or float 32/64-bit). Null, with a log line saying why, when it cannot.</summary>
    public static AudioClip? FromWav(byte[] bytes, string name = "wav")
    {
        try { return Wav.Decode(bytes, name); }
        catch (InvalidDataException e)
        {
            Log.Error($"Sound '{name}' not loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a WAV file from disk; the clip is named after the file. Null, with a log line, when it cannot.</summary>
    public static AudioClip? FromWav(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Sound '{path}' not loaded: {e.Message}");
            return null;
        }
        return FromWav(bytes, name);
    }

    /// <summary>The clip as a 16-bit PCM WAV file (for tools and listening to synthesised sounds).</summary>
    public byte[] ToWav() => Wav.Encode16(this);

    public override string ToString() => $"AudioClip '{name}' ({samples} x {channels} ch @ {frequency} Hz, {length:0.###} s)";
}
