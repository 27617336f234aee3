using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Furniture;

/// <summary>
/// A tap on a placed piece of furniture runs the piece's action (the bed puts the ghost to sleep, the living
/// room's picture opens the coloring book). A tap counts when the touch begins and ends on the piece's picture
/// with nothing of the room's own (the ghost, a draggable) under the finger, and never through the UI.
/// </summary>
public sealed class FurnitureTap : Behaviour
{
    public SpriteRenderer? piece;
    public Action? onTap;
    bool pressed;

    protected override void Update()
    {
        if (Input.touchCount == 0)
        {
            pressed = false;
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began) pressed = Over(touch);
        else if (touch.phase == TouchPhase.Ended)
        {
            if (pressed && Over(touch)) onTap?.Invoke();
            pressed = false;
        }
        else if (touch.phase == TouchPhase.Canceled) pressed = false;
    }

    bool Over(in Touch touch)
    {
        var cam = Camera.main;
        if (piece == null || !piece.isActiveAndEnabled || cam == null || touch.overUI) return false;
        if (Physics2D.PickFromScreen(cam, touch.position).collider != null) return false;
        var p = cam.ScreenToWorldPoint(touch.position);
        return piece.bounds.Contains(new Vector2(p.X, p.Y));
    }
}
