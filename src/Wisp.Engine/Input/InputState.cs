using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Input;

/// <summary>
/// The input of one world. The host (or the script runner) reports raw device events as they come;
/// at the start of each frame <see cref="BeginFrame"/> turns them into this frame's touches, keys and text.
/// Positions are virtual-screen pixels (1080 x 1920, origin top-left, y down).
/// </summary>
public sealed class InputState : IFrameSystem
{
    // raw events since the last frame
    readonly List<(int kind, Vector2 pos)> pointerEvents = new(); // 0 down, 1 move, 2 up, 3 cancel
    readonly List<(string key, bool down)> keyEvents = new();
    readonly System.Text.StringBuilder typed = new();
    float wheelRaw;
    Vector2 panRaw;

    // this frame
    readonly List<Touch> touches = new();
    readonly HashSet<string> keysHeld = new();
    readonly HashSet<string> keysDown = new();
    readonly HashSet<string> keysUp = new();
    readonly HashSet<string> keysDownWithShift = new();
    bool pointerHeld;
    bool pointerOverUIAtBegin, pointerBlockedAtBegin;

    /// <summary>The second press of a double click that opened another screen: this soon after the first, this
    /// near it, once the first has changed the scene, it belongs to the screen that is gone and is dropped whole
    /// (a double click on a close button must not press what the next screen has in that place).</summary>
    public const float DoubleClickSeconds = 0.4f, DoubleClickPixels = 60f;
    float lastDownAt = float.NegativeInfinity;
    Vector2 lastDownPos;
    object? sceneAtLastDown, currentScene;
    float now;
    bool droppingPress;
    Vector2 pointerPos;
    Vector2 lastFramePointerPos;

    public int Order => 0;

    /// <summary>Asks the UI whether a virtual-screen point is over an interactable element. Set by the UI layer.</summary>
    public Func<Vector2, bool>? isOverInteractableUI;
    /// <summary>Asks the UI whether a point is on an overlay that swallows touches. Set by the UI layer.</summary>
    public Func<Vector2, bool>? isOverModalUI;
    /// <summary>Asks the UI whether an overlay owns the keyboard right now. Set by the UI layer.</summary>
    public Func<bool>? isKeyboardCaptured;

    public string inputString { get; private set; } = "";
    public float mouseScrollDelta { get; private set; }
    /// <summary>Right-drag movement this frame, standing in for a two-finger pan.</summary>
    public Vector2 panDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;
    public int touchCount => touches.Count;
    public Vector2 mousePosition => pointerPos;
    public bool pointerIsDown => pointerHeld;

    // ---- raw events (host thread = main thread) ----
    public void PointerDown(Vector2 p) => pointerEvents.Add((0, p));
    public void PointerMove(Vector2 p) => pointerEvents.Add((1, p));
    public void PointerUp(Vector2 p) => pointerEvents.Add((2, p));
    public void PointerCancel() => pointerEvents.Add((3, pointerPos));
    /// <summary>Key names are the engine's: "Escape", "Left", "Right", "Up", "Down", "A".."Z", "Space", "Enter", "Backspace", "F11"...</summary>
    public void KeyDown(string key) => keyEvents.Add((key, true));
    public void KeyUp(string key) => keyEvents.Add((key, false));
    public void TypeText(string text) => typed.Append(text);
    public void Wheel(float delta) => wheelRaw += delta;
    public void Pan(Vector2 delta) => panRaw += delta;

    public void Step(World world)
    {
        now = world.Time.unscaledTime;
        currentScene = world.Scenes.ActiveScene;
        BeginFrame();
    }

    /// <summary>Turns the raw events since the last frame into this frame's state.</summary>
    public void BeginFrame()
    {
        touches.Clear();
        keysDown.Clear();
        keysUp.Clear();
        keysDownWithShift.Clear();
        foreach (var (key, down) in keyEvents)
        {
            // Shift is looked at when the key goes down: a quick Shift+Tab may be over within one frame.
            if (down) { if (keysHeld.Add(key)) { keysDown.Add(key); if (keysHeld.Contains("Shift")) keysDownWithShift.Add(key); } }
            else if (keysHeld.Remove(key)) keysUp.Add(key);
        }
        keyEvents.Clear();
        inputString = typed.ToString();
        typed.Clear();
        mouseScrollDelta = wheelRaw;
        wheelRaw = 0;
        panDelta = panRaw;
        panRaw = Vector2.Zero;

        lastFramePointerPos = pointerPos;
        TouchPhase? phase = pointerHeld ? TouchPhase.Stationary : null;
        foreach (var (kind, pos) in pointerEvents)
        {
            if (kind == 0 && IsRestOfDoubleClick(pos)) droppingPress = true;
            if (droppingPress)
            {
                if (kind != 3) pointerPos = pos;
                if (kind is 2 or 3) droppingPress = false;
                continue;
            }
            switch (kind)
            {
                case 0:
                    pointerPos = pos;
                    lastFramePointerPos = pos;
                    pointerHeld = true;
                    pointerOverUIAtBegin = isOverInteractableUI?.Invoke(pos) ?? false;
                    pointerBlockedAtBegin = isOverModalUI?.Invoke(pos) ?? false;
                    phase = TouchPhase.Began;
                    break;
                case 1:
                    pointerPos = pos;
                    if (pointerHeld && phase != TouchPhase.Began) phase = TouchPhase.Moved;
                    break;
                case 2:
                    pointerPos = pos;
                    if (pointerHeld) { phase = phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Ended; pointerHeld = false; }
                    break;
                case 3:
                    if (pointerHeld) { phase = TouchPhase.Canceled; pointerHeld = false; }
                    break;
            }
        }
        var endedWithBegin = pointerEvents.Count > 0 && phase == TouchPhase.Began && !pointerHeld;
        pointerEvents.Clear();
        if (phase.HasValue)
        {
            touches.Add(new Touch
            {
                fingerId = 0,
                phase = phase.Value,
                position = pointerPos,
                deltaPosition = pointerPos - lastFramePointerPos,
                overUI = pointerOverUIAtBegin || pointerBlockedAtBegin,
                blocked = pointerBlockedAtBegin,
            });
            // A click inside one frame (down and up together) still ends: the up arrives next frame.
            if (endedWithBegin) pointerEvents.Add((2, pointerPos));
            if (endedWithBegin) pointerHeld = true;
        }
    }

    bool IsRestOfDoubleClick(Vector2 pos)
    {
        bool rest = currentScene != null && sceneAtLastDown != null && !ReferenceEquals(currentScene, sceneAtLastDown)
            && now - lastDownAt <= DoubleClickSeconds && Vector2.Distance(pos, lastDownPos) <= DoubleClickPixels;
        lastDownAt = now;
        lastDownPos = pos;
        sceneAtLastDown = currentScene;
        return rest;
    }

    /// <summary>The key went down this frame while Shift was held.</summary>
    public bool GetKeyDownWithShift(string key) => keysDownWithShift.Contains(key);

    /// <summary>Uses up this frame's press of a key: later readers do not see it go down.</summary>
    public void ConsumeKeyDown(string key)
    {
        keysDown.Remove(key);
        keysDownWithShift.Remove(key);
    }

    /// <summary>Uses up this frame's wheel movement (a scroll view took it).</summary>
    public void ConsumeScroll() => mouseScrollDelta = 0f;

    /// <summary>The current touch began on an overlay: readers behind it must not see it.</summary>
    public bool pointerBlocked => touches.Count > 0 ? touches[0].blocked : pointerHeld && pointerBlockedAtBegin;

    /// <summary>An overlay owns the keyboard right now.</summary>
    public bool keyboardCaptured => isKeyboardCaptured?.Invoke() ?? false;

    public bool GetKey(string key) => keysHeld.Contains(key);
    public bool GetKeyDown(string key) => keysDown.Contains(key);
    public bool GetKeyUp(string key) => keysUp.Contains(key);

    /// <summary>Mouse-button style queries on finger 0.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && touches.Count > 0 && touches[0].phase == TouchPhase.Began;
    public bool GetMouseButton(int button) => button == 0 && pointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && touches.Count > 0 && touches[0].phase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>True when the current touch began over an interactable UI element.</summary>
    public bool IsPointerOverUI() => touches.Count > 0 ? touches[0].overUI : (isOverInteractableUI?.Invoke(pointerPos) ?? false);

    /// <summary>Left/right tilt stand-in from the arrow keys and A/D: -1 .. 1.</summary>
    public float TiltX => (GetKey("Right") || GetKey("D") ? 1f : 0f) - (GetKey("Left") || GetKey("A") ? 1f : 0f);
}
