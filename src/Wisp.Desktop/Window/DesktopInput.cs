using Microsoft.Xna.Framework.Input;
using Wisp.Engine.Input;
using Vector2 = System.Numerics.Vector2;

namespace Wisp.Desktop.Window;

/// <summary>
/// Turns the mouse and keyboard into the engine's raw input: the left button is finger 0, the wheel zooms,
/// a right-drag pans, keys go by the engine's names. Positions go through the letterbox into virtual pixels.
/// SDL's events are the source when they can be watched; polling the devices is the fallback.
/// </summary>
public sealed class DesktopInput
{
    MouseState lastMouse;
    KeyboardState lastKeys;
    bool first = true;
    bool leftHeld;
    Vector2 reported = new(float.NaN);
    readonly SdlEventWatch? events;
    readonly PointerTranslator pointer = new();

    /// <summary>With SDL's events when available: every move, press, release and key, in order.</summary>
    public DesktopInput(bool useSdlEvents = true)
    {
        if (useSdlEvents) events = new SdlEventWatch();
    }

    static readonly Dictionary<Keys, string> names = BuildNames();

    static Dictionary<Keys, string> BuildNames()
    {
        var map = new Dictionary<Keys, string>
        {
            [Keys.Escape] = "Escape", [Keys.Left] = "Left", [Keys.Right] = "Right", [Keys.Up] = "Up", [Keys.Down] = "Down",
            [Keys.Space] = "Space", [Keys.Enter] = "Enter", [Keys.Back] = "Backspace", [Keys.Tab] = "Tab",
            [Keys.Delete] = "Delete", [Keys.Home] = "Home", [Keys.End] = "End",
            [Keys.OemPlus] = "Equals", [Keys.OemMinus] = "Minus",
            [Keys.LeftShift] = "Shift", [Keys.RightShift] = "Shift",
        };
        for (var k = Keys.A; k <= Keys.Z; k++) map[k] = k.ToString();
        for (var k = Keys.D0; k <= Keys.D9; k++) map[k] = k.ToString();
        for (var k = Keys.F1; k <= Keys.F12; k++) map[k] = k.ToString();
        return map;
    }

    /// <summary>The engine's name for a key, or null for keys the game does not use.</summary>
    public static string? NameOf(Keys key) => names.TryGetValue(key, out var n) ? n : null;

    /// <summary>Reads what happened since the last frame and reports it. Returns true when F11 went down.</summary>
    public bool Poll(InputState input, Letterbox box, bool windowActive)
    {
        if (events?.Installed == true)
        {
            pointer.Apply(events.TakePointer(), input, box, windowActive);
            bool f11 = false;
            foreach (var (down, name) in events.TakeKeys())
            {
                if (down) input.KeyDown(name); else input.KeyUp(name);
                if (down && name == "F11") f11 = true;
            }
            return f11;
        }
        return PollDevices(input, box, windowActive);
    }

    /// <summary>Without SDL's events: the devices' state once a frame (short clicks and absolute drags suffer).</summary>
    bool PollDevices(InputState input, Letterbox box, bool windowActive)
    {
        var mouse = Mouse.GetState();
        var keys = Keyboard.GetState();
        if (first) { lastMouse = mouse; lastKeys = keys; first = false; }

        var pos = box.WindowToVirtual(new Vector2(mouse.X, mouse.Y));
        var lastPos = box.WindowToVirtual(new Vector2(lastMouse.X, lastMouse.Y));
        // A press only begins while the window has focus; a release always ends it.
        bool leftNow = mouse.LeftButton == ButtonState.Pressed && (windowActive || leftHeld);
        if (leftNow && !leftHeld) { input.PointerDown(pos); leftHeld = true; reported = pos; }
        else if (!leftNow && leftHeld) { input.PointerUp(pos); leftHeld = false; reported = pos; }
        if (pos != reported) { input.PointerMove(pos); reported = pos; }

        if (windowActive)
        {
            var wheel = mouse.ScrollWheelValue - lastMouse.ScrollWheelValue;
            if (wheel != 0) input.Wheel(wheel / 120f);
            if (mouse.RightButton == ButtonState.Pressed && lastMouse.RightButton == ButtonState.Pressed && pos != lastPos)
                input.Pan(pos - lastPos);
        }

        bool f11 = false;
        foreach (var k in keys.GetPressedKeys())
            if (!lastKeys.IsKeyDown(k) && NameOf(k) is { } name)
            {
                input.KeyDown(name);
                if (k == Keys.F11) f11 = true;
            }
        foreach (var k in lastKeys.GetPressedKeys())
            if (!keys.IsKeyDown(k) && NameOf(k) is { } name) input.KeyUp(name);

        lastMouse = mouse;
        lastKeys = keys;
        return f11;
    }

    /// <summary>Typed characters (from the window's text event); control characters arrive as keys instead.</summary>
    public static void Typed(InputState input, char c)
    {
        if (!char.IsControl(c)) input.TypeText(c.ToString());
    }
}
