using Wisp.Engine.Input;
using Vector2 = System.Numerics.Vector2;

namespace Wisp.Desktop.Window;

/// <summary>
/// Turns the window's pointer events, in order, into the engine's raw input: the left button is finger 0 (its
/// presses, moves and releases each where they happened), a right-drag pans, the wheel zooms. Positions go
/// through the letterbox into virtual pixels. Absolute and relative devices look the same here: both arrive
/// as positions.
/// </summary>
public sealed class PointerTranslator
{
    bool leftHeld, rightHeld;
    Vector2 reported = new(float.NaN);
    Vector2 panFrom;

    public bool LeftHeld => leftHeld;

    /// <summary>Applies the events; a paused (inactive) window neither zooms nor pans.</summary>
    public void Apply(IEnumerable<WindowPointerEvent> events, InputState input, Letterbox box, bool windowActive)
    {
        foreach (var e in events)
        {
            var at = box.WindowToVirtual(new Vector2(e.x, e.y));
            switch (e.kind)
            {
                case PointerEventKind.Move:
                    if (rightHeld)
                    {
                        if (windowActive && at != panFrom) input.Pan(at - panFrom);
                        panFrom = at;
                    }
                    MoveTo(input, at);
                    break;
                case PointerEventKind.Down when e.button == PointerButton.Left:
                    if (leftHeld) break;
                    input.PointerDown(at);
                    leftHeld = true;
                    reported = at;
                    break;
                case PointerEventKind.Up when e.button == PointerButton.Left:
                    if (!leftHeld) break;
                    // A release somewhere the last move did not report still ends the drag there.
                    input.PointerUp(at);
                    leftHeld = false;
                    reported = at;
                    break;
                case PointerEventKind.Down: // right
                    rightHeld = true;
                    panFrom = at;
                    MoveTo(input, at);
                    break;
                case PointerEventKind.Up:
                    rightHeld = false;
                    MoveTo(input, at);
                    break;
                case PointerEventKind.Wheel:
                    if (windowActive) input.Wheel(e.notches);
                    break;
            }
        }
    }

    void MoveTo(InputState input, Vector2 at)
    {
        if (at == reported) return;
        input.PointerMove(at);
        reported = at;
    }
}
