using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Window;

/// <summary>
/// Whether anyone can see the window: hidden (unmapped) and minimised windows are asked from SDL each frame, and
/// an SDL event watch notes when the window system wants a part of the window painted again (exposed), so an idle
/// window that draws nothing still repaints what was uncovered.
/// </summary>
public sealed class WindowVisibility
{
    const int WindowEvent = 0x200, Exposed = 3;
    const uint FlagHidden = 0x8, FlagMinimized = 0x40;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate uint GetWindowFlags(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    readonly GetWindowFlags? flags;
    readonly EventFilter filter; // kept alive as long as SDL may call it
    bool exposed;

    public WindowVisibility()
    {
        filter = OnEvent;
        try
        {
            flags = SdlLibrary.Function<GetWindowFlags>("SDL_GetWindowFlags");
            SdlLibrary.Function<AddEventWatch>("SDL_AddEventWatch")?.Invoke(filter, IntPtr.Zero);
        }
        catch (Exception e)
        {
            Log.Warn($"Window: cannot ask SDL whether the window is shown ({e.Message}); treating it as visible");
        }
    }

    /// <summary>True when the window is unmapped or minimised.</summary>
    public bool IsHidden(IntPtr window)
    {
        if (flags == null || window == IntPtr.Zero) return false;
        try { return (flags(window) & (FlagHidden | FlagMinimized)) != 0; }
        catch (Exception) { return false; }
    }

    /// <summary>Whether the window system asked for a repaint since the last call.</summary>
    public bool TakeExposed()
    {
        var e = exposed;
        exposed = false;
        return e;
    }

    int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            // SDL_WindowEvent: type, timestamp, windowID (4 bytes each), event (1 byte)
            if (Marshal.ReadInt32(e, 0) == WindowEvent && Marshal.ReadByte(e, 12) == Exposed) exposed = true;
        }
        catch { /* never let an exception cross into native code */ }
        return 1;
    }
}
