using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Rooms;

/// <summary>
/// The toilet's sliding door. It runs along a track of its own: x = <see cref="startPosition"/> (0) is open at the
/// right edge, −13.5 is shut over the toilet. Dragged past −7.5, or pushed by a tap on the seat, it slides shut by
/// itself and sends the ghost in; released before that it slides back open.
/// </summary>
public sealed class ToiletDoor : Behaviour
{
    public static ToiletDoor? instance;

    public const float ClosedX = -13.5f;
    public const float SeatSlideEndX = -12f;
    public const float CloseThresholdX = -7.5f;
    public const float ReopenGuardX = -6.5f;
    public const float StepSeconds = 0.01f;
    public const float ReturnStep = 0.4f, CloseStep = 0.2f, SeatStep = 0.25f;

    /// <summary>The open position on the track.</summary>
    public Vector3 startPosition;
    public bool isInToilet;
    public bool blockUser;

    /// <summary>World x of the door's pivot when open (track x 0) and when shut (track x −13.5); set by the scene.</summary>
    public float openWorldX = 4f, closedWorldX = -2.7f;
    /// <summary>The toilet seat's tap area.</summary>
    public Collider2D? seat;
    public Collider2D? doorArea;

    Routine? returnRoutine;
    bool isSeatSliding;
    bool isDragging, seatPressed, refusedThisTouch;
    float grabOffset;
    float trackX;

    /// <summary>Track units per world unit: with it the door moves exactly with the finger.</summary>
    public float TrackPerWorld => -ClosedX / MathF.Max(0.01f, openWorldX - closedWorldX);

    /// <summary>The door's position on its track.</summary>
    public float x
    {
        get => trackX;
        set
        {
            trackX = value;
            var p = transform.Position;
            transform.Position = new Vector3(openWorldX + value / TrackPerWorld, p.Y, p.Z);
        }
    }

    public bool isSeatSlideRunning => isSeatSliding;

    protected override void Awake()
    {
        instance = this;
        startPosition = new Vector3(0f, 0f, 0f);
        x = startPosition.X;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static float BathroomEnergy => Settings.GetFloat(Constants.BATHROOM_ENERGY, 0f);
    static bool IsFurnitureWindowShown => ToiletRoom.instance?.IsFurnitureWindowShown ?? false;
    static bool IsChangingDiaper => ToiletRoom.instance?.isChangingDiaper ?? false;

    static void Refuse() => ToiletRoom.ShowMessage(ToiletRoom.FullMessage);

    protected override void Update()
    {
        ReadTouch();
        if (IsFurnitureWindowShown) return;
        if (x < ClosedX) x = ClosedX;
        if (x < CloseThresholdX && !isInToilet) StartRoutine(GoInsideToilet());
        if (x > ReopenGuardX && isInToilet)
        {
            blockUser = true;
            x = ClosedX;
        }
    }

    // ---- touches on the door and the seat ----

    void ReadTouch()
    {
        if (Input.touchCount == 0)
        {
            if (isDragging) OnRelease();
            isDragging = seatPressed = false;
            return;
        }
        var touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                refusedThisTouch = false;
                var under = Under(touch);
                if (under != null && under == doorArea)
                {
                    isDragging = true;
                    OnTouchDown(touch);
                }
                else seatPressed = under != null && under == seat;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (isDragging) OnDrag(touch);
                break;
            default:
                if (isDragging) OnRelease();
                else if (seatPressed && touch.phase == TouchPhase.Ended && Under(touch) == seat && seat != null) OnSeatTapped();
                isDragging = seatPressed = false;
                break;
        }
    }

    static Collider2D? Under(in Touch touch)
    {
        var cam = Camera.main;
        if (cam == null || touch.overUI) return null;
        return Physics2D.PickFromScreen(cam, touch.position).collider;
    }

    static float FingerWorldX(in Touch touch) => Camera.main?.ScreenToWorldPoint(touch.position).X ?? 0f;

    public void OnTouchDown(in Touch touch)
    {
        if (returnRoutine != null) StopRoutine(returnRoutine);
        returnRoutine = null;
        grabOffset = x - TrackPerWorld * FingerWorldX(touch);
    }

    public void OnDrag(in Touch touch)
    {
        if (BathroomEnergy >= ToiletRoom.FullEnergy)
        {
            // Once per touch: the message panel must not be reopened on every frame of the drag.
            if (!refusedThisTouch) Refuse();
            refusedThisTouch = true;
            return;
        }
        if (IsFurnitureWindowShown || IsChangingDiaper || blockUser || isInToilet) return;
        x = TrackPerWorld * FingerWorldX(touch) + grabOffset;
    }

    public void OnRelease()
    {
        isDragging = false;
        if (!isInToilet) returnRoutine = StartRoutine(ReturnToOpen());
        blockUser = false;
    }

    void OnSeatTapped()
    {
        if (IsFurnitureWindowShown) return;
        OnButton_ToiletSeat();
    }

    // ---- movement ----

    IEnumerator ReturnToOpen()
    {
        blockUser = true;
        if (x < startPosition.X)
            while (x < startPosition.X)
            {
                x += ReturnStep;
                yield return Wait.Seconds(StepSeconds);
            }
        else
            while (x > startPosition.X)
            {
                x -= ReturnStep;
                yield return Wait.Seconds(StepSeconds);
            }
        returnRoutine = null;
    }

    IEnumerator GoInsideToilet()
    {
        isInToilet = true;
        blockUser = true;
        if (returnRoutine != null) StopRoutine(returnRoutine);
        returnRoutine = null;
        yield return Wait.EndOfFrame();
        while (x > ClosedX)
        {
            x -= CloseStep;
            yield return Wait.Seconds(StepSeconds);
        }
        x = MathF.Max(x, ClosedX);
        ToiletRoom.instance?.UseToilet();
    }

    /// <summary>A tap on the seat pushes the door shut.</summary>
    public void OnButton_ToiletSeat()
    {
        if (BathroomEnergy >= ToiletRoom.FullEnergy)
        {
            Refuse();
            return;
        }
        if (isSeatSliding || isInToilet) return;
        StartRoutine(SeatSlide());
    }

    IEnumerator SeatSlide()
    {
        isSeatSliding = true;
        while (x > SeatSlideEndX)
        {
            x -= SeatStep;
            yield return Wait.Seconds(StepSeconds);
        }
        isSeatSliding = false;
    }

    /// <summary>The visit is over: the door stands open again and waits for the next release before it moves.</summary>
    public void GetOutOfToilet()
    {
        isInToilet = false;
        blockUser = true;
        x = startPosition.X;
    }
}
