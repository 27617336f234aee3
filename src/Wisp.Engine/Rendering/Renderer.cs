using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>
/// A world-space drawable. Renderers draw sorted by sorting layer, then order in layer, then farther z first
/// (larger z is farther), then hierarchy order. A renderer inside a UI canvas draws with the canvas instead,
/// in hierarchy order, in canvas units (reference pixels).
/// </summary>
public abstract class Renderer : Behaviour
{
    public int sortingLayer;
    public int sortingOrder;

    /// <summary>Adds this renderer's draw items for the current camera.</summary>
    public abstract void Draw(DrawContext context);

    /// <summary>World-space box of what this renderer draws (x, y = bottom-left); a point at the object by default.</summary>
    public virtual RectF bounds
    {
        get
        {
            var p = transform.Position;
            return new RectF(p.X, p.Y, 0, 0);
        }
    }
}
