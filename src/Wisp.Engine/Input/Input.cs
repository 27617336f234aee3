/*
 * Forwards every static query to the InputState of the current world, whose BeginFrame turns raw
 * device events into the touches, keys and text read here.
 */
using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Input;

/// <summary>Static facade over the current world's input, the way game code asks about touches and keys.</summary>
public static class Input
{
    /// <summary>
    /// Resolved on each access, so a change of World.Current takes effect at once; with no current
    /// world, the never-fed fallback reports no touches or keys.
    /// </summary>
    static InputState S => World.Current?.Service<InputState>() ?? fallback;
    static readonly InputState fallback = new();

    public static int touchCount => S.touchCount;
    /// <summary>
    /// The index must be below touchCount, which BeginFrame keeps at 0 or 1.
    /// </summary>
    public static Touch GetTouch(int index) => S.Touches[index];
    public static Vector2 mousePosition => S.mousePosition;
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKeyDown(string key) => S.GetKeyDown(key);
    public static bool GetKey(string key) => S.GetKey(key);
    public static bool GetKeyUp(string key) => S.GetKeyUp(key);
    public static bool backKeyDown => S.GetKeyDown("Escape");
    public static string inputString => S.inputString;
    public static float mouseScrollDelta => S.mouseScrollDelta;
    public static Vector2 panDelta => S.panDelta;
    public static float tiltX => S.TiltX;
    public static bool IsPointerOverUI() => S.IsPointerOverUI();
}
