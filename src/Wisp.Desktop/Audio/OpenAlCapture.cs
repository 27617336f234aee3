using System.Runtime.InteropServices;

namespace Wisp.Desktop.Audio;

/// <summary>
/// A capture device opened straight through OpenAL Soft, the library MonoGame ships (same file, same process).
/// MonoGame 3.8.6's Microphone opens devices fine but its GetData never sees the queued samples on DesktopGL,
/// so reading goes through here. Mono 16-bit.
/// </summary>
sealed class OpenAlCapture : IDisposable
{
    const int AlFormatMono16 = 0x1101;
    const int AlcCaptureSamples = 0x312;

    IntPtr device;
    readonly short[] scratch = new short[4096];

    OpenAlCapture(IntPtr device, int rate)
    {
        this.device = device;
        SampleRate = rate;
    }

    public int SampleRate { get; }

    /// <summary>Opens and starts a device by its OpenAL name, with a ring of <paramref name="bufferSeconds"/>.
    /// Null when the device will not open; throws DllNotFoundException and the like when OpenAL is missing.</summary>
    public static OpenAlCapture? Open(string name, int rate, double bufferSeconds = 1.0)
    {
        var d = alcCaptureOpenDevice(name, (uint)rate, AlFormatMono16, (int)(rate * bufferSeconds));
        if (d == IntPtr.Zero) return null;
        alcCaptureStart(d);
        if (alcGetError(d) != 0)
        {
            alcCaptureCloseDevice(d);
            return null;
        }
        return new OpenAlCapture(d, rate);
    }

    /// <summary>Takes up to <paramref name="destination"/>'s length of the samples captured so far, as floats.</summary>
    public int Read(Span<float> destination)
    {
        if (device == IntPtr.Zero) return 0;
        int available = 0;
        alcGetIntegerv(device, AlcCaptureSamples, 1, ref available);
        int n = Math.Min(available, Math.Min(destination.Length, scratch.Length));
        if (n <= 0) return 0;
        alcCaptureSamples(device, scratch, n);
        for (int i = 0; i < n; i++) destination[i] = scratch[i] / 32768f;
        return n;
    }

    public void Dispose()
    {
        if (device == IntPtr.Zero) return;
        alcCaptureStop(device);
        alcCaptureCloseDevice(device);
        device = IntPtr.Zero;
    }

    // Plain DllImport: every argument is blittable, and names are UTF-8 (LPStr) on the platforms the game ships on.
    const string Lib = "openal";

    [DllImport(Lib, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern IntPtr alcCaptureOpenDevice([MarshalAs(UnmanagedType.LPUTF8Str)] string name, uint frequency, int format, int bufferSize);

    [DllImport(Lib)] static extern void alcCaptureStart(IntPtr device);
    [DllImport(Lib)] static extern void alcCaptureStop(IntPtr device);
    [DllImport(Lib)] static extern byte alcCaptureCloseDevice(IntPtr device);
    [DllImport(Lib)] static extern void alcCaptureSamples(IntPtr device, [Out] short[] buffer, int samples);
    [DllImport(Lib)] static extern void alcGetIntegerv(IntPtr device, int param, int size, ref int value);
    [DllImport(Lib)] static extern int alcGetError(IntPtr device);
}
