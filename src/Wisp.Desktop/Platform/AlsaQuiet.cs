using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Platform;

/// <summary>
/// On a machine without a sound card, ALSA prints its own "ALSA lib ..." errors to the terminal while OpenAL
/// probes it, before the game can say plainly that there is no sound. Its error handler is replaced by one that
/// keeps quiet; the game's own audio check still logs the outcome.
/// </summary>
static unsafe class AlsaQuiet
{
    static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return; // no ALSA, nothing to quiet
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged<IntPtr, int>)setHandler;
        int result = set((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        if (result != 0) Log.Info($"ALSA's error handler could not be replaced ({result})");
        // The library stays loaded: the handler lives in it, and OpenAL opens the same one.
    }

    // ALSA's handler is variadic; its fixed arguments are read and the rest never touched.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
