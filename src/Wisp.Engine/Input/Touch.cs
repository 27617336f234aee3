using System.Numerics;

namespace Wisp.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (the mouse is finger 0), in virtual-screen pixels (1080 x 1920, origin top-left, y down).</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
    /// <summary>True when the touch began over an interactable UI element; such touches do not reach the world.</summary>
    public bool overUI;
    /// <summary>True when the touch began on an overlay (<see cref="UI.ModalLayer"/>): only the UI gets it.</summary>
    public bool blocked;
}
