using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

public enum MovementType { Unrestricted, Clamped }

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (this object's rectangle when
/// not set), horizontally by default, kept within the content's edges, and it coasts on after release
/// (<see cref="inertia"/>). The viewport is clipped by a <see cref="Mask"/>, added when missing. Content smaller
/// than the viewport rests at its left (or top) edge. Buttons in the content click on a tap and let a drag scroll.
/// Runs on unscaled time, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical;
    public MovementType movementType = MovementType.Clamped;
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Content speed in viewport units per second.</summary>
    public Vector2 velocity;
    public readonly UIEvent<Vector2> onValueChanged = new();

    public bool isDragging { get; private set; }

    Vector2 pointerStart;
    Vector2 contentStart;
    Vector2 lastContentPosition;
    Vector2 lastNormalized = new(float.NaN);

    public RectTransform? rectTransform => transform as RectTransform;
    RectTransform? View => viewport ?? rectTransform;

    protected internal override void Awake()
    {
        var v = View;
        if (v != null && v.gameObject.GetComponent<Mask>() == null) v.gameObject.AddComponent<Mask>();
    }

    public void StopMovement() => velocity = Vector2.Zero;

    // ---- geometry in viewport space ----

    /// <summary>The content's box in viewport space.</summary>
    RectF ContentBounds()
    {
        var v = View!;
        Span<Vector2> c = stackalloc Vector2[4];
        content!.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = v.InverseTransformPoint(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Viewport-space movement of the content that brings it back within the edges.</summary>
    Vector2 ClampOffset(RectF view, RectF bounds)
    {
        var o = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return o;
        // Only the axes that scroll: a horizontal list leaves its content's height and place alone.
        if (horizontal)
        {
            if (bounds.width <= view.width) o.X = view.x - bounds.x;
            else if (bounds.x > view.x) o.X = view.x - bounds.x;
            else if (bounds.xMax < view.xMax) o.X = view.xMax - bounds.xMax;
        }
        if (vertical)
        {
            if (bounds.height <= view.height) o.Y = view.yMax - bounds.yMax;
            else if (bounds.yMax < view.yMax) o.Y = view.yMax - bounds.yMax;
            else if (bounds.y > view.y) o.Y = view.y - bounds.y;
        }
        return o;
    }

    /// <summary>Moves the content by a viewport-space offset.</summary>
    void MoveContent(Vector2 offset)
    {
        if (offset == Vector2.Zero) return;
        var v = View!;
        var a = v.TransformPoint(Vector2.Zero);
        var b = v.TransformPoint(offset);
        var p = content!.Position;
        content.Position = new Vector3(p.X + b.X - a.X, p.Y + b.Y - a.Y, p.Z);
    }

    Vector2 ContentPositionInView() => View!.InverseTransformPoint(new Vector2(content!.Position.X, content.Position.Y));

    bool Ready => content != null && View != null;

    // ---- normalised positions: 0 = left / bottom edge showing, 1 = right / top edge showing ----

    public float horizontalNormalizedPosition
    {
        get
        {
            if (!Ready) return 0f;
            var view = View!.rect;
            var b = ContentBounds();
            return b.width <= view.width ? 0f : (view.x - b.x) / (b.width - view.width);
        }
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get
        {
            if (!Ready) return 0f;
            var view = View!.rect;
            var b = ContentBounds();
            return b.height <= view.height ? 1f : (view.y - b.y) / (b.height - view.height);
        }
        set => SetNormalized(1, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    void SetNormalized(int axis, float n)
    {
        if (!Ready || float.IsNaN(n)) return;
        if (movementType == MovementType.Clamped) n = Math.Clamp(n, 0f, 1f);
        var view = View!.rect;
        var b = ContentBounds();
        if (axis == 0)
        {
            if (b.width <= view.width) return;
            MoveContent(new Vector2(view.x - n * (b.width - view.width) - b.x, 0));
        }
        else
        {
            if (b.height <= view.height) return;
            MoveContent(new Vector2(0, view.y - n * (b.height - view.height) - b.y));
        }
        NotifyIfMoved();
    }

    void NotifyIfMoved()
    {
        var n = normalizedPosition;
        if (n == lastNormalized) return;
        lastNormalized = n;
        onValueChanged.Invoke(n);
    }

    // ---- dragging ----

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        if (!Ready) return;
        isDragging = true;
        velocity = Vector2.Zero;
        pointerStart = View!.ScreenToLocal(e.position);
        contentStart = ContentPositionInView();
        lastContentPosition = contentStart;
    }

    void IPointerHandler.OnPointerDrag(PointerEvent e)
    {
        if (!isDragging || !Ready) return;
        var delta = View!.ScreenToLocal(e.position) - pointerStart;
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        var target = contentStart + delta;
        MoveContent(target - ContentPositionInView());
        MoveContent(ClampOffset(View.rect, ContentBounds()));
        NotifyIfMoved();
    }

    void IPointerHandler.OnPointerUp(PointerEvent e) => isDragging = false;

    protected internal override void LateUpdate()
    {
        if (!Ready) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        var now = ContentPositionInView();
        if (isDragging)
        {
            // Track the finger's speed, smoothed, for the coast after release.
            var v = (now - lastContentPosition) / dt;
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
        }
        else if (velocity != Vector2.Zero)
        {
            if (!inertia) velocity = Vector2.Zero;
            else
            {
                velocity *= MathF.Pow(decelerationRate, dt);
                if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
                var step = velocity * dt;
                if (!horizontal) step.X = 0;
                if (!vertical) step.Y = 0;
                MoveContent(step);
                var clamp = ClampOffset(View!.rect, ContentBounds());
                if (clamp.X != 0) velocity.X = 0;
                if (clamp.Y != 0) velocity.Y = 0;
                MoveContent(clamp);
            }
        }
        else MoveContent(ClampOffset(View!.rect, ContentBounds())); // content resized or moved by code
        lastContentPosition = ContentPositionInView();
        NotifyIfMoved();
    }

    // ---- the mouse wheel and the keyboard ----

    /// <summary>Viewport units one notch of the wheel moves the content.</summary>
    public float wheelStep = 160f;

    /// <summary>Scrolls by wheel notches (positive: away from the player, towards the list's start): a vertical
    /// view moves up its list, a horizontal one to its left. Returns whether anything moved.</summary>
    public bool ScrollByWheel(float notches)
    {
        if (!Ready || notches == 0f || isDragging) return false;
        var before = ContentPositionInView();
        velocity = Vector2.Zero;
        var step = vertical ? new Vector2(0, -notches * wheelStep) : new Vector2(notches * wheelStep, 0);
        MoveContent(step);
        MoveContent(ClampOffset(View!.rect, ContentBounds()));
        NotifyIfMoved();
        return ContentPositionInView() != before;
    }

    /// <summary>Scrolls just enough for a child of the content to show whole (the keyboard's focus moved onto it).</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (!Ready) return;
        var v = View!;
        Span<Vector2> c = stackalloc Vector2[4];
        child.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = v.InverseTransformPoint(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var view = v.rect;
        var o = Vector2.Zero;
        if (horizontal)
        {
            if (min.X < view.x) o.X = view.x - min.X;
            else if (max.X > view.xMax) o.X = view.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y > view.yMax) o.Y = view.yMax - max.Y;
            else if (min.Y < view.y) o.Y = view.y - min.Y;
        }
        if (o == Vector2.Zero) return;
        velocity = Vector2.Zero;
        MoveContent(o);
        MoveContent(ClampOffset(view, ContentBounds()));
        NotifyIfMoved();
    }
}
