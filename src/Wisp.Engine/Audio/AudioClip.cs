using Wisp.Engine.Core;

namespace Wisp.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved float samples in -1..1, a sample rate and a channel count.
/// Clips are plain data: sources and the microphone read and write them on the main thread.
/// A finished clip can be <see cref="Compact"/>ed to 16-bit samples (half the memory); the mixer reads those
/// directly, and a write turns the clip back into floats.
/// </summary>
public sealed class AudioClip
{
    const float PcmScale = 1f / 32768f;

    float[]? floats;
    short[]? pcm;

    /// <summary>The float samples, for code that builds or edits the clip; a compact clip becomes floats again.</summary>
    internal float[] data => floats ?? Expand();

    /// <summary>The 16-bit samples of a compact clip (read again if they were let go), else null (the mixer
    /// reads either form).</summary>
    internal short[]? Pcm => pcm ?? Reread();

    /// <summary>True while the samples are held as 16-bit PCM (or were, and are let go until next played).</summary>
    public bool IsCompact => floats == null;

    /// <summary>Where a compact clip's samples can be read again after <see cref="DropSamples"/>, or null.</summary>
    Func<short[]?>? reread;

    public string name { get; set; }
    /// <summary>Samples per second of one channel.</summary>
    public int frequency { get; }
    public int channels { get; }
    /// <summary>Samples per channel (frames).</summary>
    public int samples { get; }
    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>All samples, interleaved by channel (a fresh copy for a compact clip).</summary>
    public ReadOnlySpan<float> Samples => floats ?? ToFloats(Pcm!);

    AudioClip(string name, float[] data, int samples, int channels, int frequency)
    {
        this.name = name;
        floats = data;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    AudioClip(string name, short[] pcm, int channels, int frequency)
    {
        this.name = name;
        this.pcm = pcm;
        samples = pcm.Length / channels;
        this.channels = channels;
        this.frequency = frequency;
    }

    AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A compact clip of this length whose samples are not there yet: it needs <see cref="RereadWith"/>.</summary>
    internal static AudioClip Unread(string name, int samples, int channels, int frequency) =>
        new(name, samples, channels, frequency);

    /// <summary>A compact clip that takes ownership of interleaved 16-bit samples (as <see cref="Compact"/> keeps them).</summary>
    internal static AudioClip FromPcm(string name, short[] interleaved, int channels, int frequency)
    {
        if (channels is < 1 or > 8 || interleaved.Length == 0 || interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "1000 to 384000 Hz");
        return new AudioClip(name, interleaved, channels, frequency);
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

    /// <summary>Keeps the samples as 16-bit PCM from now on, clamped to full scale (as the output is).
    /// For clips that are only played and read after this; returns the clip.</summary>
    public AudioClip Compact()
    {
        if (floats == null) return this;
        var p = new short[floats.Length];
        for (int i = 0; i < p.Length; i++) p[i] = ToPcm(floats[i]);
        pcm = p;
        floats = null;
        return this;
    }

    /// <summary>A compact clip whose samples can be read again from <paramref name="source"/> (its file) may let
    /// them go (<see cref="DropSamples"/>) while it is not played.</summary>
    public void RereadWith(Func<short[]?> source)
    {
        if (IsCompact) reread = source;
    }

    /// <summary>Lets go of the samples of a compact clip that can read them again; they come back when the clip
    /// is next played or read. False (and nothing done) for any other clip.</summary>
    public bool DropSamples()
    {
        if (reread == null || floats != null) return false;
        pcm = null;
        return true;
    }

    /// <summary>True while a clip's samples are let go.</summary>
    public bool SamplesDropped => floats == null && pcm == null;

    short[]? Reread()
    {
        if (floats != null) return null;
        var again = reread?.Invoke();
        if (again == null || again.Length != samples * channels)
        {
            // The file went or changed: silence of the same length rather than a failure while playing.
            Log.Warn($"AudioClip '{name}': its samples could not be read again; it plays silent");
            again = new short[samples * channels];
            reread = null;
        }
        return pcm = again;
    }

    // The step the reading side divides by, so a sample comes back within half a step of what it was.
    static short ToPcm(float v) => float.IsNaN(v) ? (short)0 : (short)Math.Clamp((int)MathF.Round(v * 32768f), -32768, 32767);

    float[] Expand()
    {
        var f = ToFloats(Pcm!);
        floats = f;
        pcm = null;
        reread = null; // an edited clip no longer matches its file
        return f;
    }

    static float[] ToFloats(short[] p)
    {
        var f = new float[p.Length];
        for (int i = 0; i < p.Length; i++) f[i] = p[i] * PcmScale;
        return f;
    }

    /// <summary>Sample <paramref name="index"/> of the interleaved data, in either form.</summary>
    internal float At(int index) => floats != null ? floats[index] : Pcm![index] * PcmScale;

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
        int total = samples * channels;
        int n = Math.Min(destination.Length, total);
        int start = offsetSamples * channels;
        int first = Math.Min(n, total - start);
        if (floats != null)
        {
            floats.AsSpan(start, first).CopyTo(destination);
            floats.AsSpan(0, n - first).CopyTo(destination[first..]);
        }
        else
        {
            var p = Pcm!;
            for (int i = 0; i < first; i++) destination[i] = p[start + i] * PcmScale;
            for (int i = first; i < n; i++) destination[i] = p[i - first] * PcmScale;
        }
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

    /// <summary>
    /// Reads a WAV file from disk like <see cref="FromWav(string)"/>, but a 16-bit PCM file comes back compact with
    /// its samples read straight from the file into the clip: no copy of the file and no float samples on the way
    /// (the same samples as reading and then compacting). For clips that are only played.
    /// </summary>
    public static AudioClip? FromWavFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            if (Wav.TryReadPcm16(path, name) is { } clip) return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Sound '{path}' not loaded: {e.Message}");
            return null;
        }
        return FromWav(path);
    }

    /// <summary>A 16-bit clip read with <see cref="FromWavFile"/> that lets its samples go while it is not
    /// played and reads them from the file again when it is (<see cref="DropSamples"/>). Null like
    /// <see cref="FromWavFile"/>. <paramref name="whenPlayed"/> reads only the header now and the samples when the
    /// clip is first played or read.</summary>
    public static AudioClip? FromWavFileRereadable(string path, bool whenPlayed = false)
    {
        AudioClip? clip = null;
        if (whenPlayed)
        {
            try { clip = Wav.TryReadPcm16(path, Path.GetFileNameWithoutExtension(path), headerOnly: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        }
        clip ??= FromWavFile(path);
        if (clip == null || !clip.IsCompact) return clip;
        var name = clip.name;
        clip.RereadWith(() =>
        {
            try { return Wav.TryReadPcm16(path, name)?.pcm; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        });
        return clip;
    }

    /// <summary>The clip as a 16-bit PCM WAV file (for tools and listening to synthesised sounds).</summary>
    public byte[] ToWav() => Wav.Encode16(this);

    public override string ToString() => $"AudioClip '{name}' ({samples} x {channels} ch @ {frequency} Hz, {length:0.###} s)";
}
