using System.Collections;
using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Core;

namespace Wisp.Game.Rooms;

/// <summary>
/// A bath tool the player takes with a finger: a touch that begins on its collider (and not on the HUD) gets
/// <see cref="OnTouchDown"/>, every move <see cref="OnTouchDrag"/> and the lift <see cref="OnTouchUp"/>. Tools
/// follow the finger at their own depth and glide back to where they started.
/// </summary>
public abstract class BathDraggable : Behaviour
{
    /// <summary>World units per second of the glide home.</summary>
    public const float ReturnSpeed = 50f;
    public const float ReturnTolerance = 0.1f;

    /// <summary>World position at start: where the tool rests.</summary>
    public Vector3 originalPosition;
    public Collider2D? touchCollider;
    public AudioSource? _audioSource;

    bool held;
    int heldFinger = -1;
    Routine? returning;
    readonly List<Collider2D> under = new();

    /// <summary>Whether a finger holds the tool now.</summary>
    public bool isHeld => held;

    protected override void Awake()
    {
        touchCollider ??= GetComponent<Collider2D>();
        _audioSource ??= GetComponent<AudioSource>();
    }

    protected override void Start() => originalPosition = transform.Position;

    protected override void OnDisable()
    {
        // A tool put away mid-drag must not stay held or keep its loop playing.
        if (held) Release();
    }

    protected override void Update()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (!held)
            {
                if (touch.phase == TouchPhase.Began && !touch.overUI && IsUnder(touch.position))
                {
                    held = true;
                    heldFinger = touch.fingerId;
                    OnTouchDown(touch.position);
                }
                continue;
            }
            if (touch.fingerId != heldFinger) continue;
            if (touch.phase == TouchPhase.Moved) OnTouchDrag(touch.position);
            else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) Release();
        }
        // The finger vanished without an end (the window lost it): let go.
        if (held && !AnyTouch(heldFinger)) Release();
    }

    static bool AnyTouch(int finger)
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).fingerId == finger) return true;
        return false;
    }

    void Release()
    {
        held = false;
        heldFinger = -1;
        OnTouchUp();
    }

    bool IsUnder(Vector2 screen)
    {
        if (touchCollider == null || !touchCollider.isActiveAndEnabled) return false;
        var cam = Camera.main;
        if (cam == null) return false;
        var p = cam.ScreenToWorldPoint(screen);
        under.Clear();
        Physics2D.OverlapPoint(new Vector2(p.X, p.Y), under, Physics2D.AllLayers);
        return under.Contains(touchCollider);
    }

    protected abstract void OnTouchDown(Vector2 screen);
    protected abstract void OnTouchDrag(Vector2 screen);
    protected abstract void OnTouchUp();

    /// <summary>The finger's screen point as a world point at the tool's own depth.</summary>
    protected Vector3 FingerPoint(Vector2 screen)
    {
        var cam = Camera.main;
        var z = transform.Position.Z;
        if (cam == null) return transform.Position;
        var p = cam.ScreenToWorldPoint(screen);
        return new Vector3(p.X, p.Y, z);
    }

    protected static bool SoundOn => Settings.GetInt(Constants.SOUND) == 1;

    protected void PlayToolSound()
    {
        if (!SoundOn || _audioSource == null || !_audioSource.isActiveAndEnabled) return;
        _audioSource.loop = true;
        _audioSource.Play();
    }

    protected void StopToolSound() => _audioSource?.Stop();

    /// <summary>Glides home; the collider is off on the way, so it touches nothing, and it stands straight again.</summary>
    protected void ReturnToPlace(Vector3? restAngles = null)
    {
        StopRoutine(returning);
        returning = gameObject.activeInHierarchy ? StartRoutine(Return(restAngles)) : null;
        if (returning == null) transform.Position = originalPosition;
    }

    protected void CancelReturn()
    {
        StopRoutine(returning);
        returning = null;
        if (touchCollider != null) touchCollider.enabled = true;
    }

    IEnumerator Return(Vector3? restAngles)
    {
        if (touchCollider != null) touchCollider.enabled = false;
        if (restAngles is { } a) transform.LocalEulerAngles = a;
        while (Vector3.Distance(transform.Position, originalPosition) > ReturnTolerance)
        {
            transform.Position = MoveTowards(transform.Position, originalPosition, ReturnSpeed * Time.deltaTime);
            yield return null;
        }
        transform.Position = originalPosition;
        if (touchCollider != null) touchCollider.enabled = true;
        returning = null;
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        return length <= step || length < 1e-6f ? to : from + d / length * step;
    }
}
