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
