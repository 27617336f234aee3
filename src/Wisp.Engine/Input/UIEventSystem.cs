using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Engine.Input;

/// <summary>
/// Routes touches to the UI, each frame in the input phase right after <see cref="InputState"/> has read the
/// devices. A touch that begins on a raycast target (topmost first: canvases by sorting order from the top, each
/// tree from its last drawn element; passing over groups that do not block raycasts or whose alpha is 0, and
/// points outside masks) is over the UI: <see cref="Touch.overUI"/> is set for the whole touch, so it does not
/// reach the world. Its press goes to the nearest <see cref="IPointerHandler"/> on the element or its parents that
/// is enabled and interactable (buttons, sliders, scroll views, game components); that handler gets the drags and
/// the release. When the touch first moves past <see cref="dragThreshold"/> and the handler does not keep drags
/// (a button), an enclosing scroll view takes the touch over and the handler's release is cancelled (no click).
/// Made for a world with its first canvas; <see cref="Of"/> finds or makes it.
/// </summary>
public sealed class UIEventSystem : IFrameSystem
{
    readonly World world;
    readonly CanvasWalker walker = new();
    bool walked;
    readonly Func<Vector2, bool> overUIHook;

    IPointerHandler? pressed;
    Vector2 pressPosition, lastPosition;
    bool dragging;

    /// <summary>Movement in virtual-screen pixels after which a touch is a drag.</summary>
    public float dragThreshold = 24f;

    public int Order => 10;

    UIEventSystem(World world)
    {
        this.world = world;
        overUIHook = OverUIForInput;
    }

    public static UIEventSystem Of(World world)
    {
        var es = world.GetService<UIEventSystem>();
        if (es != null) return es;
        es = new UIEventSystem(world);
        world.SetService(es);
        world.AddSystem(FramePhase.Input, es);
        var input = world.Service<InputState>();
        input.isOverInteractableUI = es.overUIHook;
        input.isOverModalUI = es.OverModalForInput;
        input.isKeyboardCaptured = () => ModalLayer.KeyboardCaptured(world);
        KeyboardFocus.Of(world);
        return es;
    }

    /// <summary>The handler holding the current touch, if any.</summary>
    public IPointerHandler? pressedHandler => pressed;

    /// <summary>Whether a virtual-screen point is over a raycast target of an active canvas.</summary>
    public bool IsPointerOverUI(Vector2 screen)
    {
        Invalidate();
        Refresh();
        return walker.Raycast(screen, out _);
    }

    /// <summary>The topmost raycast-target graphic at a virtual-screen point.</summary>
    public Graphic? RaycastTop(Vector2 screen)
    {
        Invalidate();
        Refresh();
        return walker.Raycast(screen, out var hit) ? (Graphic)hit.drawable : null;
    }

    /// <summary>The handler a press at this point would go to.</summary>
    public IPointerHandler? HandlerAt(Vector2 screen)
    {
        Invalidate();
        Refresh();
        return walker.Raycast(screen, out var hit) ? FindHandler(hit) : null;
    }

    // InputState asks at the start of the frame; the walk it makes is reused by this step unless a handler
    // changed something in between. Asked later in a frame (a hover query), it walks again.
    bool OverUIForInput(Vector2 screen)
    {
        if (walkedFrame != world.Time.frameCount) Invalidate();
        Refresh();
        return walker.Raycast(screen, out _);
    }

    bool OverModalForInput(Vector2 screen)
    {
        if (walkedFrame != world.Time.frameCount) Invalidate();
        Refresh();
        return walker.Raycast(screen, out var hit) && hit.modal != null;
    }

    /// <summary>Every control a tap at its centre would press right now, in drawing order (nothing covered by an
    /// overlay, clipped away by a scroll view or off screen).</summary>
    public List<Selectable> ReachableControls()
    {
        Invalidate();
        Refresh();
        var seen = new HashSet<Selectable>();
        var list = new List<Selectable>();
        for (int i = 0; i < walker.entries.Count; i++)
        {
            var e = walker.entries[i];
            if (e.drawable is not Graphic g || !g.raycastTarget || !e.blocks || e.alpha <= 0f) continue;
            if (FindHandler(e) is not Selectable sel || !seen.Add(sel) || sel.rectTransform is not { } rt) continue;
            var c = rt.ScreenCenter;
            bool onScreen = c.X >= 0 && c.Y >= 0 && c.X <= Rendering.DrawList.ReferenceWidth && c.Y <= Rendering.DrawList.ReferenceHeight;
            if (onScreen && walker.Raycast(c, out var hit) && ReferenceEquals(FindHandler(hit), sel)) list.Add(sel);
            else if (ScrolledOutOfView(sel, c)) list.Add(sel); // the focus scrolls it into view

        }
        return list;
    }

    /// <summary>A control in a scroll view that is itself within reach, hidden only because it lies outside the
    /// view's window (the room strip's far rooms).</summary>
    bool ScrolledOutOfView(Selectable sel, Vector2 centre)
    {
        ScrollRect? scroll = null;
        for (var t = sel.transform.Parent; t != null && scroll == null; t = t.Parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { } sr && sr.isActiveAndEnabled) scroll = sr;
        var view = scroll?.viewport ?? scroll?.rectTransform;
        if (scroll == null || view == null) return false;
        var box = view.ScreenRectangle;
        if (box.Contains(centre)) return false; // inside the window: covered by something, not scrolled away
        if (!walker.Raycast(box.center, out var hit)) return false;
        for (var t = hit.drawable.transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, scroll.transform)) return true;
        return false;
    }

    /// <summary>The scroll view that a wheel turn at this point would move, if any.</summary>
    public ScrollRect? ScrollAt(Vector2 screen)
    {
        Invalidate();
        Refresh();
        if (!walker.Raycast(screen, out var hit)) return null;
        for (var t = hit.drawable.transform; t != null; t = t.Parent)
        {
            var s = t.gameObject.GetComponent<ScrollRect>();
            if (s != null && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    int walkedFrame = -1;

    void Refresh()
    {
        if (walked) return;
        walker.Collect(world);
        walked = true;
        walkedFrame = world.Time.frameCount;
    }

    void Invalidate() => walked = false;

    public void Step(World w)
    {
        try
        {
            var input = w.Service<InputState>();
            if (input.touchCount == 0)
            {
                if (pressed != null) Release(lastPosition, canceled: true);
                return;
            }
            var t = input.Touches[0];
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (pressed != null) Release(lastPosition, canceled: true);
                    Press(t.position);
                    break;
                case TouchPhase.Moved:
                    Drag(t.position);
                    break;
                case TouchPhase.Stationary:
                    break;
                case TouchPhase.Ended:
                    Drag(t.position);
                    Release(t.position, canceled: false);
                    break;
                case TouchPhase.Canceled:
                    Release(t.position, canceled: true);
                    break;
            }
        }
        finally { Invalidate(); }
    }

    void Press(Vector2 p)
    {
        dragging = false;
        pressPosition = lastPosition = p;
        Refresh();
        if (!walker.Raycast(p, out var hit)) return;
        pressed = FindHandler(hit);
        if (pressed == null) return;
        Call(pressed, Down, new PointerEvent(p, Vector2.Zero, p, false, true, false));
    }

    void Drag(Vector2 p)
    {
        if (pressed == null) return;
        var delta = p - lastPosition;
        if (delta == Vector2.Zero) return;
        lastPosition = p;
        if (!dragging && Vector2.Distance(p, pressPosition) >= dragThreshold)
        {
            dragging = true;
            if (!SafeKeepsDrag(pressed, p - pressPosition) && EnclosingScroll(pressed) is { } scroll)
            {
                var from = pressed;
                pressed = scroll;
                Call(from, Up, new PointerEvent(p, delta, pressPosition, true, false, true));
                Call(scroll, Down, new PointerEvent(pressPosition, Vector2.Zero, pressPosition, true, true, false));
            }
        }
        Call(pressed, DragCall, new PointerEvent(p, delta, pressPosition, dragging, true, false));
    }

    void Release(Vector2 p, bool canceled)
    {
        var target = pressed;
        pressed = null;
        if (target == null) return;
        bool over = false;
        if (!canceled)
        {
            Refresh();
            over = walker.Raycast(p, out var hit) && ReferenceEquals(FindHandler(hit), target);
        }
        Call(target, Up, new PointerEvent(p, p - lastPosition, pressPosition, dragging, over, canceled));
        dragging = false;
    }

    /// <summary>Nearest enabled handler on the hit element or above it; controls that are not interactable, and
    /// anything under a group that turns interaction off, are passed over.</summary>
    static IPointerHandler? FindHandler(in UIEntry hit)
    {
        if (!hit.interactable) return null;
        for (var t = hit.drawable.transform; t != null; t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IPointerHandler h || comps[i] is not Behaviour b || b.destroyed || !b.enabled) continue;
                if (b is Selectable s && !s.IsInteractable()) continue;
                return h;
            }
        }
        return null;
    }

    static ScrollRect? EnclosingScroll(IPointerHandler handler)
    {
        if (handler is not Component c) return null;
        for (var t = c.transform; t != null; t = t.Parent)
        {
            var s = t.gameObject.GetComponent<ScrollRect>();
            if (s != null && s.enabled && !ReferenceEquals(s, handler)) return s;
        }
        return null;
    }

    bool SafeKeepsDrag(IPointerHandler h, Vector2 drag)
    {
        try { return h.KeepsDrag(drag); }
        catch (Exception e) { Log.Error($"{h.GetType().Name}.KeepsDrag failed: {e}"); return true; }
    }

    const int Down = 0, DragCall = 1, Up = 2;

    void Call(IPointerHandler h, int kind, PointerEvent e)
    {
        if (h is Component c && !Component.Alive(c)) return;
        try
        {
            if (kind == Down) h.OnPointerDown(e);
            else if (kind == DragCall) h.OnPointerDrag(e);
            else h.OnPointerUp(e);
        }
        catch (Exception ex) { Log.Error($"{h.GetType().Name} pointer handler failed: {ex}"); }
        Invalidate();
    }
}
