using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Input;

/// <summary>
/// Static facade over the current world's input, the way game code asks about touches and keys. A touch that
/// began on an overlay is not shown here (the UI gets it through <see cref="InputState"/>), and while an overlay
/// owns the keyboard no key is either: what is under an ad or a panel cannot be worked from behind it.
/// </summary>
public static class Input
{
    /// <summary>
    /// Resolved on each access, so a change of World.Current takes effect at once; with no current
    /// world, the never-fed fallback reports no touches or keys.
    /// </summary>
    static InputState S => World.Current?.Service<InputState>() ?? fallback;
    static readonly InputState fallback = new();

    static bool Blocked => S.pointerBlocked;
    static bool Captured => S.keyboardCaptured;

    public static int touchCount => Blocked ? 0 : S.touchCount;
    public static Touch GetTouch(int index) => Blocked ? throw new ArgumentOutOfRangeException(nameof(index), "no touch reaches behind an overlay") : S.Touches[index];
    public static Vector2 mousePosition => S.mousePosition;
    public static bool GetMouseButtonDown(int button) => !Blocked && S.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => !Blocked && S.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => !Blocked && S.GetMouseButtonUp(button);
    public static bool GetKeyDown(string key) => !Captured && S.GetKeyDown(key);
    public static bool GetKey(string key) => !Captured && S.GetKey(key);
    public static bool GetKeyUp(string key) => !Captured && S.GetKeyUp(key);
    public static bool backKeyDown => GetKeyDown("Escape");
    public static string inputString => Captured ? "" : S.inputString;
    public static float mouseScrollDelta => Blocked || Captured ? 0f : S.mouseScrollDelta;
    public static Vector2 panDelta => Blocked || Captured ? Vector2.Zero : S.panDelta;
    public static float tiltX => Captured ? 0f : S.TiltX;
    public static bool IsPointerOverUI() => Blocked || S.IsPointerOverUI();
}
