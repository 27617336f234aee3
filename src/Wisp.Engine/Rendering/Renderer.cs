using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>Everything a world-space renderer needs to add its draw items.</summary>
public sealed class DrawContext
{
    public DrawList list = new();
    public Camera? camera;
    /// <summary>World to virtual-screen pixels of the camera being drawn.</summary>
    public Matrix3x2 worldToScreen = Matrix3x2.Identity;

    /// <summary>Adds a textured quad: <paramref name="unitToWorld"/> maps the unit square (0,0 top-left) into world space.</summary>
    public void AddQuad(Texture? texture, RectF uv, Matrix3x2 unitToWorld, Color color, RectF? clip = null)
    {
        list.Add(new DrawItem
        {
            kind = DrawKind.Quad,
            texture = texture,
            uv = uv,
            transform = unitToWorld * worldToScreen,
            color = color,
            clip = clip,
        });
    }
}

/// <summary>
/// A world-space drawable. Renderers draw sorted by sorting layer, then order in layer, then farther z first
/// (larger z is farther), then hierarchy order.
/// </summary>
public abstract class Renderer : Behaviour
{
    public int sortingLayer;
    public int sortingOrder;

    /// <summary>Adds this renderer's draw items for the current camera.</summary>
    public abstract void Draw(DrawContext context);
}
