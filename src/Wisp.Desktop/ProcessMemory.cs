using System.Globalization;
using System.Runtime.InteropServices;

namespace Wisp.Desktop;

/// <summary>This process's resident memory as the kernel counts it (/proc/self/status), for the exit log.</summary>
public static class ProcessMemory
{
    /// <summary>VmHWM, the most resident memory the process has had, in MB; null where /proc is missing.</summary>
    public static double? PeakResidentMegabytes() => Field("VmHWM");

    /// <summary>VmRSS, the resident memory now, in MB.</summary>
    public static double? ResidentMegabytes() => Field("VmRSS");

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    static bool trimUnavailable;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int parameter, int value);

    const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    /// <summary>Blocks from this size up get pages of their own, given back the moment they are freed.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>
    /// Keeps large native blocks (textures in the software GL, drawing surfaces, decoded pictures) out of the C heap.
    /// The C library raises its threshold for that as large blocks are freed, up to 32 MB, so scene after scene they
    /// land in the heap instead, where a small block left above them keeps the freed space from going back. Call it
    /// first thing: it holds for blocks allocated after it.
    /// </summary>
    public static void KeepLargeBlocksOutOfTheHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallOpt(MmapThreshold, LargeBlockBytes); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Hands the native heap's free pages back to the system. Art of a scene left behind is freed by native code
    /// (parsed SVGs, drawing surfaces) in many small blocks that the C library would otherwise keep for itself.
    /// </summary>
    public static void GiveBackFreeMemory()
    {
        if (trimUnavailable || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { trimUnavailable = true; }
    }

    static double? Field(string name)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(name + ":", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb / 1024.0 : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
