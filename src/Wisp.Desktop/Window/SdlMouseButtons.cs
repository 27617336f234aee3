using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Window;

/// <summary>
/// Every left-button press and release as SDL sees it. Polling the mouse once a frame misses a click shorter
/// than a frame (a touchpad tap); an SDL event watch does not. Events are pumped on the main thread, so no lock.
/// </summary>
public sealed class SdlMouseButtons
{
    const int MouseButtonDown = 0x401, MouseButtonUp = 0x402, LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    readonly EventFilter filter; // kept alive as long as SDL may call it
    readonly List<(bool down, int x, int y)> events = new();

    public bool Installed { get; }

    public SdlMouseButtons()
    {
        filter = OnEvent;
        try
        {
            var add = SdlLibrary.Function<AddEventWatch>("SDL_AddEventWatch");
            if (add != null) { add(filter, IntPtr.Zero); Installed = true; }
        }
        catch (Exception e)
        {
            Log.Warn($"Mouse events: SDL event watch unavailable ({e.Message}); polling the mouse instead");
        }
    }

    int OnEvent(IntPtr userData, IntPtr e)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, pad, x, y
        var type = Marshal.ReadInt32(e, 0);
        if (type is MouseButtonDown or MouseButtonUp && Marshal.ReadByte(e, 16) == LeftButton)
            events.Add((type == MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
        return 1;
    }

    /// <summary>The presses and releases since the last call, in order.</summary>
    public List<(bool down, int x, int y)> Take()
    {
        var list = new List<(bool, int, int)>(events);
        events.Clear();
        return list;
    }
}
