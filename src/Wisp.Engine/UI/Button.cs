using Wisp.Engine.Core;
using Wisp.Engine.Input;

namespace Wisp.Engine.UI;

/// <summary>
/// A pressable control: clicks when a touch that began on it is released over it. Inside a scroll view, a touch
/// that moves past the drag threshold scrolls instead and does not click.
/// </summary>
public sealed class Button : Selectable, IPointerHandler
{
    /// <summary>Played on every click of every button that <see cref="playClickSound"/>; a setting of the running
    /// world (<see cref="ButtonSounds"/>).</summary>
    public static Action? defaultClickSound
    {
        get => World.Current?.GetService<ButtonSounds>()?.click;
        set { if (World.Current is { } w) w.Service<ButtonSounds>().click = value; }
    }

    public readonly UIEvent onClick = new();
    public bool playClickSound = true;

    /// <summary>Clicks now, as a completed touch would (nothing when not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        if (playClickSound && defaultClickSound != null)
        {
            try { defaultClickSound(); }
            catch (Exception e) { Log.Error($"Click sound failed: {e}"); }
        }
        onClick.Invoke();
    }

    void IPointerHandler.OnPointerDown(PointerEvent e) => isPressed = IsInteractable();
    void IPointerHandler.OnPointerDrag(PointerEvent e) { }

    void IPointerHandler.OnPointerUp(PointerEvent e)
    {
        bool wasPressed = isPressed;
        isPressed = false;
        if (wasPressed && e.overTarget && !e.canceled) Click();
    }

    bool IPointerHandler.KeepsDrag(System.Numerics.Vector2 dragSoFar) => false;
}
