using Wisp.Engine.Core;
using Wisp.Engine.Input;

namespace Wisp.Game.Coloring;

/// <summary>Raises <see cref="onLongPress"/> once when a press on this element lasts longer than <see cref="durationThreshold"/>.</summary>
public sealed class LongPressEventTrigger : Behaviour, IPointerHandler
{
    public float durationThreshold = 1f;
    public event Action? onLongPress;
    /// <summary>A press released on the element before it became a long one.</summary>
    public event Action? onTap;
    public bool isPointerDown, longPressTriggered;
    public float timePressStarted;

    public void OnPointerDown(PointerEvent e)
    {
        timePressStarted = Engine.Core.Time.time;
        isPointerDown = true;
        longPressTriggered = false;
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (!e.overTarget && e.dragging) isPointerDown = false;
    }

    public void OnPointerUp(PointerEvent e)
    {
        bool tap = isPointerDown && !longPressTriggered && e.overTarget && !e.canceled;
        isPointerDown = false;
        if (tap) onTap?.Invoke();
    }

    /// <summary>A drag belongs to the scroll view around the gallery.</summary>
    public bool KeepsDrag(System.Numerics.Vector2 dragSoFar)
    {
        isPointerDown = false;
        return false;
    }

    protected override void Update()
    {
        if (isPointerDown && !longPressTriggered && Engine.Core.Time.time - timePressStarted > durationThreshold)
        {
            longPressTriggered = true;
            onLongPress?.Invoke();
        }
    }
}
