using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Input = Wisp.Engine.Input.Input;

namespace Wisp.Game.Coloring;

/// <summary>
/// Zoom and pan of the coloring screen's camera. Zooming out stops at the size the camera started with, and the
/// view is kept inside the rectangle it showed at the start, so the page never slides away.
/// </summary>
public sealed class PinchZoom : Behaviour
{
    public float orthoZoomSpeed = 0.25f;
    /// <summary>How much one notch of the mouse wheel zooms (a factor on the view's size).</summary>
    public float wheelStep = 0.85f;
    public float maxZoom;
    public float minZoom = 150f;
    public float orthoCamSize;
    public Vector3 camPos;
    /// <summary>A one-finger pan is in progress (class-wide, kept by the running world's <see cref="ColoringSession"/>).</summary>
    public static bool isPanning
    {
        get => ColoringSession.Current.isPanning;
        set => ColoringSession.Current.isPanning = value;
    }
    public Vector3 bottomLeft, topRight;
    public float cameraMinX, cameraMaxX, cameraMinY, cameraMaxY;
    public Camera? mainCamera;
    public Vector3 firstPanPos;
    /// <summary>The wheel's turn this frame, set by the input manager before it raises a zoom.</summary>
    public float wheelDelta;

    protected override void Awake()
    {
        mainCamera = GetComponent<Camera>();
        if (mainCamera == null) return;
        maxZoom = orthoCamSize = mainCamera.orthographicSize;
        camPos = mainCamera.transform.Position;
        isPanning = false;
        var view = mainCamera.WorldView;
        cameraMinX = view.x;
        cameraMinY = view.y;
        cameraMaxX = view.xMax;
        cameraMaxY = view.yMax;
    }

    protected override void OnEnable()
    {
        ColoringBookInputManager.OnZooming += RunZoom;
        ColoringBookInputManager.OnPanning += RunPan;
    }

    protected override void OnDisable()
    {
        ColoringBookInputManager.OnZooming -= RunZoom;
        ColoringBookInputManager.OnPanning -= RunPan;
    }

    /// <summary>Zooms by the wheel about the pointer: the picture point under it stays under it.</summary>
    public void RunZoom()
    {
        if (mainCamera == null || wheelDelta == 0f) return;
        var screen = Input.mousePosition;
        var before = mainCamera.ScreenToWorldPoint(screen);
        mainCamera.orthographicSize = Math.Clamp(mainCamera.orthographicSize * MathF.Pow(wheelStep, wheelDelta), minZoom, maxZoom);
        var after = mainCamera.ScreenToWorldPoint(screen);
        Move(before - after);
    }

    /// <summary>One finger drags the picture: the point grabbed stays under the finger.</summary>
    public void RunPan()
    {
        if (mainCamera == null || Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            isPanning = true;
            firstPanPos = UnderPointer();
        }
        else if (touch.phase == TouchPhase.Moved && isPanning)
        {
            var h = UnderPointer();
            Move(new Vector3(firstPanPos.X - h.X, firstPanPos.Y - h.Y, 0));
        }
        if (isPanning && touch.phase is TouchPhase.Ended or TouchPhase.Canceled) isPanning = false;
    }

    public void PanStart()
    {
        isPanning = true;
        firstPanPos = UnderPointer();
    }

    /// <summary>Moves the view by a drag in screen pixels (the right mouse button).</summary>
    public void PanByScreen(Vector2 delta)
    {
        if (mainCamera == null) return;
        float unitsPerPixel = 1f / mainCamera.PixelsPerUnit;
        Move(new Vector3(-delta.X * unitsPerPixel, delta.Y * unitsPerPixel, 0));
    }

    Vector3 UnderPointer()
    {
        var p = mainCamera!.ScreenToWorldPoint(Input.mousePosition);
        return new Vector3(p.X, p.Y, 0);
    }

    void Move(Vector3 by)
    {
        var p = mainCamera!.transform.Position;
        mainCamera.transform.Position = new Vector3(p.X + by.X, p.Y + by.Y, p.Z);
    }

    protected override void LateUpdate() => KeepInside();

    /// <summary>Pushes the view back inside the start rectangle, right and top first, then left and bottom.</summary>
    public void KeepInside()
    {
        if (mainCamera == null) return;
        var view = mainCamera.WorldView;
        topRight = new Vector3(view.xMax, view.yMax, 0);
        bottomLeft = new Vector3(view.x, view.y, 0);
        if (topRight.X > cameraMaxX) { Move(new Vector3(cameraMaxX - topRight.X, 0, 0)); PanBoundsAdjust(); }
        if (topRight.Y > cameraMaxY) { Move(new Vector3(0, cameraMaxY - topRight.Y, 0)); PanBoundsAdjust(); }
        if (bottomLeft.X < cameraMinX) { Move(new Vector3(cameraMinX - bottomLeft.X, 0, 0)); PanBoundsAdjust(); }
        if (bottomLeft.Y < cameraMinY) { Move(new Vector3(0, cameraMinY - bottomLeft.Y, 0)); PanBoundsAdjust(); }
    }

    /// <summary>After the view was pushed back, a drag in progress goes on from where the finger is, without a jump.</summary>
    public void PanBoundsAdjust()
    {
        if (isPanning) firstPanPos = UnderPointer();
    }

    public void ResetCamera()
    {
        if (mainCamera == null) return;
        mainCamera.orthographicSize = orthoCamSize;
        mainCamera.transform.Position = camPos;
    }
}
