using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Window;

/// <summary>
/// Every pointer event (moves, presses and releases of the left and right buttons, wheel turns) and every key
/// press and release as SDL sees it, in the order they happened. Polling the devices once a frame misses a click
/// or a key tap shorter than a frame, and its position does not follow absolute pointers (tablets, touchscreens,
/// virtual machines' pointers) while a button is held; the events do. SDL pumps its events on the main thread,
/// inside MonoGame's loop, so the lists need no lock.
/// </summary>
public sealed class SdlEventWatch
{
    const int KeyDown = 0x300, KeyUp = 0x301;
    const int MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    const int LeftButton = 1, RightButton = 3, WheelFlipped = 1;

    public readonly record struct Key(bool down, string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    readonly EventFilter filter; // kept alive as long as SDL may call it
    readonly List<WindowPointerEvent> pointer = new();
    readonly List<Key> keys = new();

    public bool Installed { get; }

    public SdlEventWatch()
    {
        filter = OnEvent;
        try
        {
            var add = SdlLibrary.Function<AddEventWatch>("SDL_AddEventWatch");
            if (add != null) { add(filter, IntPtr.Zero); Installed = true; }
        }
        catch (Exception e)
        {
            Log.Warn($"Input: SDL event watch unavailable ({e.Message}); polling the devices instead");
        }
    }

    int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            if (ReadPointer(e) is { } p) pointer.Add(p);
            else if (ReadKey(e) is { } k) keys.Add(k);
        }
        catch { /* never let an exception cross into native code */ }
        return 1;
    }

    /// <summary>The pointer event in an SDL_Event, or null when it is none the game uses.</summary>
    public static WindowPointerEvent? ReadPointer(IntPtr e)
    {
        var type = Marshal.ReadInt32(e, 0);
        switch (type)
        {
            // SDL_MouseMotionEvent: type, timestamp, windowID, which, state (4 bytes each), x, y, xrel, yrel
            case MouseMotion:
                return WindowPointerEvent.Move(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
            // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, pad, x, y
            case MouseButtonDown or MouseButtonUp:
                var button = Marshal.ReadByte(e, 16) switch
                {
                    LeftButton => PointerButton.Left,
                    RightButton => PointerButton.Right,
                    _ => (PointerButton?)null,
                };
                if (button == null) return null;
                return WindowPointerEvent.Button(button.Value, type == MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
            // SDL_MouseWheelEvent: type, timestamp, windowID, which, x, y, direction (4 bytes each)
            case MouseWheel:
                var notches = Marshal.ReadInt32(e, 20);
                if (Marshal.ReadInt32(e, 24) == WheelFlipped) notches = -notches;
                return notches == 0 ? null : WindowPointerEvent.Wheel(notches);
            default:
                return null;
        }
    }

    /// <summary>The key event in an SDL_Event (repeats left out), or null.</summary>
    public static Key? ReadKey(IntPtr e)
    {
        var type = Marshal.ReadInt32(e, 0);
        // SDL_KeyboardEvent: type, timestamp, windowID, state, repeat, 2 pads, keysym { scancode, sym, mod }
        if (type is not (KeyDown or KeyUp) || Marshal.ReadByte(e, 13) != 0) return null;
        return KeyName(Marshal.ReadInt32(e, 20)) is { } name ? new Key(type == KeyDown, name) : null;
    }

    /// <summary>The engine's name for an SDL key code (layout-aware, as the player sees the key), or null.</summary>
    public static string? KeyName(int sym)
    {
        if (sym >= 'a' && sym <= 'z') return ((char)(sym - 32)).ToString();
        if (sym >= '0' && sym <= '9') return "D" + (char)sym;
        const int F1 = 0x4000003A;
        if (sym >= F1 && sym < F1 + 12) return "F" + (sym - F1 + 1);
        return sym switch
        {
            27 => "Escape",
            13 => "Enter",
            8 => "Backspace",
            9 => "Tab",
            32 => "Space",
            127 => "Delete",
            '=' => "Equals",
            '-' => "Minus",
            0x4000004F => "Right",
            0x40000050 => "Left",
            0x40000051 => "Down",
            0x40000052 => "Up",
            0x4000004A => "Home",
            0x4000004D => "End",
            0x40000058 => "Enter", // keypad Enter
            0x400000E1 or 0x400000E5 => "Shift", // left and right Shift: Shift+Tab goes back
            _ => null,
        };
    }

    /// <summary>The pointer events since the last call, in order.</summary>
    public List<WindowPointerEvent> TakePointer()
    {
        var list = new List<WindowPointerEvent>(pointer);
        pointer.Clear();
        return list;
    }

    public List<Key> TakeKeys()
    {
        var list = new List<Key>(keys);
        keys.Clear();
        return list;
    }
}
