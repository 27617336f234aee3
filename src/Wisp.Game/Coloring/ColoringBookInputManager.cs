using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Input = Wisp.Engine.Input.Input;

namespace Wisp.Game.Coloring;

/// <summary>
/// Turns each frame's touches on the coloring screen into the painting notifications: brush samples and stroke
/// ends, fills on release, eyedropper picks, pans and zooms. A touch that begins on a button never paints until it
/// is lifted. On the desktop the mouse wheel zooms and a right-drag pans, in every tool; a double click resets the view.
/// </summary>
public sealed class ColoringBookInputManager : Behaviour
{
    public static event Action? OnClickedFill, OnPressedBrush, OnClickUpBrush, OnZooming, OnPanning, OnEyedropper;

    /// <summary>Drag distance (squared, in screen heights' worth of pixels) that turns a bucket tap into a pan.</summary>
    public float panDeadzone = 1.5f;
    public const float DoubleTapSeconds = 0.35f, DoubleTapPixels = 50f;

    /// <summary>A press this soon after the page opens is the rest of the double click that opened it (a gallery
    /// picture, a page of the chooser): it paints nothing.</summary>
    public const float SettleSeconds = 0.4f;

    public ColoringBookGameController? gameController;
    public PinchZoom? pinchZoom;
    public bool clickedUI;
    public bool tempZooming;
    public Vector2 lastTouchPos;
    public Vector2 currentTouchPos;

    float lastBeganAt = -10f;
    Vector2 lastBeganPos;
    float openedAt = float.NaN;

    protected override void OnEnable()
    {
        if (float.IsNaN(openedAt)) openedAt = Engine.Core.Time.unscaledTime;
        ColoringBookGameController.FillEnter += OnFillEnter;
    }

    protected override void OnDisable()
    {
        ColoringBookGameController.FillEnter -= OnFillEnter;
    }

    public void OnFillEnter() => lastTouchPos = Vector2.Zero;

    public void SetClickedUI(bool value) => clickedUI = value;

    /// <summary>The pointer is on the interface: the touch began on an interactive element, or one is under it now.</summary>
    public bool IsPointerOverUIObject()
    {
        if (Input.touchCount > 0 && Input.GetTouch(0).overUI) return true;
        var state = World.Current?.GetService<InputState>();
        return state?.isOverInteractableUI?.Invoke(Input.mousePosition) ?? false;
    }

    ColoringBookGameController.Mode mode
    {
        get => gameController?.currentMode ?? ColoringBookGameController.Mode.Brush;
        set { if (gameController != null) gameController.currentMode = value; }
    }

    protected override void Update()
    {
        DesktopZoomAndPan();
        int count = Input.touchCount;
        var touch = count > 0 ? Input.GetTouch(0) : default;
        bool ended = count > 0 && touch.phase == TouchPhase.Ended;
        bool endedOrCancelled = count > 0 && touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (count > 0 && touch.phase == TouchPhase.Began && Engine.Core.Time.unscaledTime - openedAt < SettleSeconds) clickedUI = true;

        if (count > 0 && IsPointerOverUIObject())
        {
            if (touch.phase == TouchPhase.Began) clickedUI = true;
            if (mode == ColoringBookGameController.Mode.Brush && endedOrCancelled) OnClickUpBrush?.Invoke();
            if (mode == ColoringBookGameController.Mode.Zoom) EndTemporaryZoom(touch, count);
        }
        else if (!clickedUI && count > 0)
        {
            currentTouchPos = touch.position;
            if (mode == ColoringBookGameController.Mode.Fill)
            {
                if (lastTouchPos != Vector2.Zero
                    && (currentTouchPos - lastTouchPos).LengthSquared() > panDeadzone * Engine.Rendering.DrawList.ReferenceHeight)
                {
                    tempZooming = true;
                    mode = ColoringBookGameController.Mode.Zoom;
                    pinchZoom?.PanStart();
                }
                else if (ended)
                {
                    OnClickedFill?.Invoke();
                    lastTouchPos = Vector2.Zero;
                }
                if (touch.phase == TouchPhase.Began) lastTouchPos = touch.position;
            }
            if (mode == ColoringBookGameController.Mode.Brush)
            {
                if (Input.GetMouseButton(0) || touch.phase == TouchPhase.Began) OnPressedBrush?.Invoke();
                if (endedOrCancelled) OnClickUpBrush?.Invoke();
            }
            if (mode == ColoringBookGameController.Mode.Zoom)
            {
                if (count == 1) OnPanning?.Invoke();
                EndTemporaryZoom(touch, count);
            }
            if (mode == ColoringBookGameController.Mode.Eyedropper && (Input.GetMouseButton(0) || touch.phase == TouchPhase.Began))
                OnEyedropper?.Invoke();
            if (touch.phase == TouchPhase.Began) CheckDoubleTap(touch.position);
        }

        if (clickedUI && endedOrCancelled) clickedUI = false;
    }

    void CheckDoubleTap(Vector2 at)
    {
        float now = Engine.Core.Time.unscaledTime;
        if (now - lastBeganAt <= DoubleTapSeconds && Vector2.Distance(at, lastBeganPos) <= DoubleTapPixels)
        {
            pinchZoom?.ResetCamera();
            lastBeganAt = -10f;
            return;
        }
        lastBeganAt = now;
        lastBeganPos = at;
    }

    /// <summary>Lifting the finger after a bucket drag goes back to the bucket without filling; a cancelled touch does too.</summary>
    void EndTemporaryZoom(Touch touch, int count)
    {
        if (count == 0) return;
        if ((tempZooming && touch.phase == TouchPhase.Ended) || touch.phase == TouchPhase.Canceled)
        {
            tempZooming = false;
            mode = ColoringBookGameController.Mode.Fill;
            lastTouchPos = Vector2.Zero;
        }
    }

    /// <summary>The wheel stands in for a pinch, a right-drag for a two-finger pan.</summary>
    void DesktopZoomAndPan()
    {
        if (pinchZoom == null) return;
        bool overUI = World.Current?.GetService<InputState>()?.isOverInteractableUI?.Invoke(Input.mousePosition) ?? false;
        if (Input.mouseScrollDelta != 0f && !overUI)
        {
            pinchZoom.wheelDelta = Input.mouseScrollDelta;
            OnZooming?.Invoke();
            pinchZoom.wheelDelta = 0f;
        }
        if (Input.panDelta != Vector2.Zero) pinchZoom.PanByScreen(Input.panDelta);
    }
}
