using System.Numerics;

namespace Wisp.Engine.Input;

/// <summary>One pointer event for a UI element, in virtual-screen pixels (1080 x 1920, top-left, y down).</summary>
/// <param name="position">Where the pointer is.</param>
/// <param name="delta">Movement since the previous event of this touch.</param>
/// <param name="pressPosition">Where the touch began.</param>
/// <param name="dragging">The touch has moved past the drag threshold.</param>
/// <param name="overTarget">Up: the pointer is over the element that was pressed.</param>
/// <param name="canceled">Up: the touch was cancelled or taken over by a scroll view; no click.</param>
public readonly record struct PointerEvent(Vector2 position, Vector2 delta, Vector2 pressPosition,
    bool dragging, bool overTarget, bool canceled);

/// <summary>
/// A UI component (on an object with a raycast-target graphic, or above one) that takes touches:
/// down when a touch begins on it, drag on every move, up when the touch ends. The element hit is the topmost
/// raycast target; the handler is the nearest one on it or its parents.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);
    void OnPointerDrag(PointerEvent e);
    void OnPointerUp(PointerEvent e);

    /// <summary>Asked once, when the touch first moves past the drag threshold. Returning false hands the rest of the
    /// touch to the scroll view around this element, if there is one (this handler then gets a cancelled up).</summary>
    bool KeepsDrag(Vector2 dragSoFar) => true;
}
