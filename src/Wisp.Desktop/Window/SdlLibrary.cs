using System.Runtime.InteropServices;

namespace Wisp.Desktop.Window;

/// <summary>The SDL2 library MonoGame ships and has loaded, for the few calls MonoGame does not expose.</summary>
public static class SdlLibrary
{
    static IntPtr handle;
    static bool tried;

    public static IntPtr Handle
    {
        get
        {
            if (tried) return handle;
            tried = true;
            var names = new[]
            {
                Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0"),
                Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0"),
                "libSDL2-2.0.so.0",
            };
            foreach (var n in names)
                if (NativeLibrary.TryLoad(n, out handle)) break;
            return handle;
        }
    }

    /// <summary>A function of the library as a delegate, or null.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        var lib = Handle;
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, name, out var fn)) return null;
        return Marshal.GetDelegateForFunctionPointer<T>(fn);
    }
}
