namespace Wisp.Engine.Audio;

/// <summary>A stream of 16-bit stereo buffers to a sound device, fed by <see cref="SoftwareMixer"/>.
/// Every buffer has <see cref="BufferFrames"/> frames.</summary>
public interface IPcmOutput : IDisposable
{
    int SampleRate { get; }
    int BufferFrames { get; }
    /// <summary>Buffers submitted and not yet played out (the one playing counts).</summary>
    int QueuedBuffers { get; }
    /// <summary>Queues one buffer: <see cref="BufferFrames"/> × 2 interleaved samples, left then right.</summary>
    void Submit(ReadOnlySpan<short> stereo);
    /// <summary>Once per frame with the world's unscaled time; a device with its own clock ignores it.</summary>
    void Tick(double time) { }
}

/// <summary>
/// A device that plays nothing but consumes buffers at its sample rate on the world's clock: the stand-in when the
/// real device is missing or failed, so sounds still end on time. With <paramref name="capture"/> it keeps what it
/// was given (tests listen to the mix through it).
/// </summary>
public sealed class VirtualPcmOutput : IPcmOutput
{
    readonly List<short>? captured;
    long submittedFrames;
    double startTime = double.NaN, now;

    public VirtualPcmOutput(int sampleRate = 44100, int bufferFrames = 512, bool capture = false)
    {
        SampleRate = sampleRate;
        BufferFrames = bufferFrames;
        if (capture) captured = new List<short>();
    }

    public int SampleRate { get; }
    public int BufferFrames { get; }

    /// <summary>Everything submitted, interleaved stereo (empty unless capturing).</summary>
    public IReadOnlyList<short> Captured => (IReadOnlyList<short>?)captured ?? Array.Empty<short>();

    long ConsumedFrames => double.IsNaN(startTime) ? 0 : (long)((now - startTime) * SampleRate);

    public int QueuedBuffers
    {
        get
        {
            long ahead = submittedFrames - ConsumedFrames;
            return ahead <= 0 ? 0 : (int)((ahead + BufferFrames - 1) / BufferFrames);
        }
    }

    public void Submit(ReadOnlySpan<short> stereo)
    {
        // Like a real device that ran dry, playback resumes from the moment new data arrives.
        if (double.IsNaN(startTime) || submittedFrames < ConsumedFrames) startTime = now - (double)submittedFrames / SampleRate;
        submittedFrames += BufferFrames;
        if (captured != null) foreach (var s in stereo) captured.Add(s);
    }

    public void Tick(double time) => now = Math.Max(now, time);

    public void Dispose() { }
}
