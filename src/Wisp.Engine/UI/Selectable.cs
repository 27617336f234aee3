using Wisp.Engine.Core;

namespace Wisp.Engine.UI;

/// <summary>How a control shows that it is pressed or disabled.</summary>
public enum Transition { None, ColorTint, Scale, TintAndScale }

/// <summary>A control the player can press (buttons, sliders): an interactable flag and the press/disabled look.
/// The look is applied while drawing, so it never fights tweens on the control's colour or scale.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    /// <summary>The graphic tinted by the state; the first graphic on this object when not set.</summary>
    public Graphic? targetGraphic;
    public Transition transition = Transition.TintAndScale;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.82f, 0.82f, 0.82f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Scale the control draws at while pressed, about its pivot.</summary>
    public float pressedScale = 0.94f;

    /// <summary>Held down by the pointer right now.</summary>
    public bool isPressed { get; internal set; }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Interactable, enabled, active, and not inside a canvas group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled)
            {
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) break;
            }
        }
        return true;
    }

    Graphic? Target => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>Sets the target graphic's tint for this frame's drawing; the group state comes from the UI walk.</summary>
    internal void ApplyVisualState(bool groupInteractable)
    {
        var g = Target;
        if (g == null) return;
        bool tint = transition is Transition.ColorTint or Transition.TintAndScale;
        if (!interactable || !groupInteractable) g.stateTint = tint ? disabledColor : Color.white;
        else if (isPressed && tint) g.stateTint = pressedColor;
        else g.stateTint = tint ? normalColor : Color.white;
    }

    internal bool ScalesWhenPressed => isPressed && (transition is Transition.Scale or Transition.TintAndScale) && pressedScale != 1f;

    protected internal override void OnDisable()
    {
        isPressed = false;
        if (Target is { } g) g.stateTint = Color.white;
    }
}
