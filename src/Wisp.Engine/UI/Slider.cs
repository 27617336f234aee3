using System.Numerics;
using Wisp.Engine.Input;

namespace Wisp.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the
/// slider. The fill rectangle's anchors and the handle follow the value.</summary>
public sealed class Slider : Selectable, IPointerHandler
{
    float minValueField, maxValueField = 1f, valueField;

    public readonly UIEvent<float> onValueChanged = new();
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start of the fill area to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value inside its parent (the handle area).</summary>
    public RectTransform? handleRect;
    public bool wholeNumbers;

    public Slider() { transition = Transition.ColorTint; }

    public float minValue { get => minValueField; set { minValueField = value; Set(valueField, true); } }
    public float maxValue { get => maxValueField; set { maxValueField = value; Set(valueField, true); } }

    public float value { get => valueField; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => maxValueField == minValueField ? 0f : (valueField - minValueField) / (maxValueField - minValueField);
        set => this.value = minValueField + (maxValueField - minValueField) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValueField, maxValueField), hi = MathF.Max(minValueField, maxValueField);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != valueField;
        valueField = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the fill and handle to the value.</summary>
    public void UpdateVisuals()
    {
        float n = Math.Clamp(normalizedValue, 0f, 1f);
        int axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var a = Reversed ? 1f - n : n;
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            SetAxis(ref min, axis, a);
            SetAxis(ref max, axis, a);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    protected internal override void Start() => UpdateVisuals();

    /// <summary>The rectangle a touch is measured along: the handle's or fill's area, else the slider's own.</summary>
    RectTransform? Track => handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? rectTransform;

    void FollowPointer(Vector2 screen)
    {
        var track = Track;
        if (track == null) return;
        var local = track.ScreenToLocal(screen);
        var r = track.rect;
        float n = Vertical ? (r.height > 0 ? (local.Y - r.y) / r.height : 0f) : (r.width > 0 ? (local.X - r.x) / r.width : 0f);
        if (Reversed) n = 1f - n;
        normalizedValue = n;
    }

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        isPressed = true;
        FollowPointer(e.position);
    }

    void IPointerHandler.OnPointerDrag(PointerEvent e)
    {
        if (isPressed) FollowPointer(e.position);
    }

    void IPointerHandler.OnPointerUp(PointerEvent e) => isPressed = false;
}
