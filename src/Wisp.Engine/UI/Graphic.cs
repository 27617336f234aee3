using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>A drawable UI element filling its <see cref="RectTransform"/>: images, texts, or a game's own.
/// Touches hit it where <see cref="raycastTarget"/> is on and the point is inside its rectangle.</summary>
public abstract class Graphic : Behaviour, IColored
{
    public Color color { get; set; } = Color.white;
    /// <summary>Whether touches stop at this element (and so count as over the UI).</summary>
    public bool raycastTarget = true;
    /// <summary>A control's press or disabled tint; multiplies <see cref="color"/> when drawn.</summary>
    internal Color stateTint = Color.white;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Opacity of <see cref="color"/>.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    /// <summary>Colour to draw with: <see cref="color"/> times the control's state tint.</summary>
    protected Color DrawColor => stateTint == Color.white ? color : color * stateTint;

    /// <summary>Adds this element's items; the context maps canvas space to the screen and carries group alpha and clip.</summary>
    public abstract void Draw(DrawContext context);

    /// <summary>Whether a virtual-screen point hits this element (its rectangle, then <see cref="HitTestLocal"/>).</summary>
    public bool Raycast(Vector2 screenPoint)
    {
        var rt = rectTransform;
        if (rt == null) return false;
        // An element scaled to nothing covers no point (its inverse would not exist).
        if (!Matrix3x2.Invert(rt.LocalToWorld, out _)) return false;
        var local = rt.ScreenToLocal(screenPoint);
        var r = rt.rect;
        return r.Contains(local) && HitTestLocal(local, r);
    }

    /// <summary>A finer test inside the rectangle (an image's transparent parts); true by default.</summary>
    protected virtual bool HitTestLocal(Vector2 local, RectF rect) => true;

    /// <summary>Maps the unit square (0,0 top-left .. 1,1 bottom-right) onto a local rectangle (y up).</summary>
    protected static Matrix3x2 UnitToRect(RectF r) =>
        Matrix3x2.CreateScale(r.width, -r.height) * Matrix3x2.CreateTranslation(r.x, r.yMax);
}
