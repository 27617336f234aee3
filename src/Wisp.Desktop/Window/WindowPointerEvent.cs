namespace Wisp.Desktop.Window;

public enum PointerButton : byte { Left, Right }

public enum PointerEventKind : byte { Move, Down, Up, Wheel }

/// <summary>One pointer event in window pixels: a move, a button going down or up there, or a wheel turn of
/// <see cref="notches"/> (positive away from the player).</summary>
public readonly record struct WindowPointerEvent(PointerEventKind kind, PointerButton button, int x, int y, int notches)
{
    public static WindowPointerEvent Move(int x, int y) => new(PointerEventKind.Move, PointerButton.Left, x, y, 0);

    public static WindowPointerEvent Button(PointerButton button, bool down, int x, int y) =>
        new(down ? PointerEventKind.Down : PointerEventKind.Up, button, x, y, 0);

    public static WindowPointerEvent Wheel(int notches) => new(PointerEventKind.Wheel, PointerButton.Left, 0, 0, notches);
}
