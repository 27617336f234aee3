using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Desktop.Window;

/// <summary>
/// Every left-button press and release and every key press and release as SDL sees it. Polling the devices once
/// a frame misses a click or a key tap shorter than a frame; an SDL event watch does not. SDL pumps its events on
/// the main thread, inside MonoGame's loop, so the lists need no lock.
/// </summary>
public sealed class SdlEventWatch
{
    const int KeyDown = 0x300, KeyUp = 0x301, MouseButtonDown = 0x401, MouseButtonUp = 0x402, LeftButton = 1;

    public readonly record struct Button(bool down, int x, int y);
    public readonly record struct Key(bool down, string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    readonly EventFilter filter; // kept alive as long as SDL may call it
    readonly List<Button> buttons = new();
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
            var type = Marshal.ReadInt32(e, 0);
            switch (type)
            {
                // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, pad, x, y
                case MouseButtonDown or MouseButtonUp when Marshal.ReadByte(e, 16) == LeftButton:
                    buttons.Add(new Button(type == MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
                    break;
                // SDL_KeyboardEvent: type, timestamp, windowID, state, repeat, 2 pads, keysym { scancode, sym, mod }
                case KeyDown or KeyUp when Marshal.ReadByte(e, 13) == 0:
                    if (KeyName(Marshal.ReadInt32(e, 20)) is { } name) keys.Add(new Key(type == KeyDown, name));
                    break;
            }
        }
        catch { /* never let an exception cross into native code */ }
        return 1;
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
            27 => "Escape", 13 => "Enter", 8 => "Backspace", 9 => "Tab", 32 => "Space", 127 => "Delete",
            0x4000004F => "Right", 0x40000050 => "Left", 0x40000051 => "Down", 0x40000052 => "Up",
            0x4000004A => "Home", 0x4000004D => "End", 0x40000058 => "Enter", // keypad Enter
            0x400000E1 or 0x400000E5 => "Shift", // left and right Shift: Shift+Tab goes back
            _ => null,
        };
    }

    /// <summary>The presses and releases since the last call, in order.</summary>
    public List<Button> TakeButtons()
    {
        var list = new List<Button>(buttons);
        buttons.Clear();
        return list;
    }

    public List<Key> TakeKeys()
    {
        var list = new List<Key>(keys);
        keys.Clear();
        return list;
    }
}
