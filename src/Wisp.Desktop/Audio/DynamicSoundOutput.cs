using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Wisp.Engine.Audio;

namespace Wisp.Desktop.Audio;

/// <summary>One MonoGame streaming voice, 44100 Hz stereo 16-bit, that the software mixer keeps fed.
/// Main thread only, like every MonoGame audio call.</summary>
sealed class DynamicSoundOutput : IPcmOutput
{
    public const int Rate = 44100;

    readonly DynamicSoundEffectInstance instance;
    readonly byte[][] pool = new byte[16][];
    int next;

    /// <summary>Throws (NoAudioHardwareException and others) when there is no usable device.</summary>
    public DynamicSoundOutput(int bufferFrames = 512)
    {
        BufferFrames = bufferFrames;
        instance = new DynamicSoundEffectInstance(Rate, AudioChannels.Stereo);
        for (int i = 0; i < pool.Length; i++) pool[i] = new byte[bufferFrames * 4];
        instance.Play();
    }

    public int SampleRate => Rate;
    public int BufferFrames { get; }
    public int QueuedBuffers => instance.PendingBufferCount;

    public void Submit(ReadOnlySpan<short> stereo)
    {
        // OpenAL copies on submit, but a small ring keeps us clear of any buffer still being read.
        var bytes = pool[next];
        next = (next + 1) % pool.Length;
        MemoryMarshal.AsBytes(stereo).CopyTo(bytes);
        instance.SubmitBuffer(bytes, 0, stereo.Length * 2);
    }

    /// <summary>Lets MonoGame retire played buffers so the queue count is current (the game loop does this too;
    /// doing it twice in a frame is harmless, and tools without a game loop need it).</summary>
    public void Tick(double time) => FrameworkDispatcher.Update();

    public void Dispose()
    {
        instance.Stop();
        instance.Dispose();
    }
}
