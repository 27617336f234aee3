using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>Everything a drawable needs to add its draw items: the list, the camera being drawn (none for UI),
/// the matrix from its space (world units, or canvas units for UI) to virtual-screen pixels, and the alpha and
/// clip rectangle inherited from canvas groups and masks.</summary>
public sealed class DrawContext
{
    public DrawList list = new();
    public Camera? camera;
    /// <summary>World (or canvas) space to virtual-screen pixels.</summary>
    public Matrix3x2 worldToScreen = Matrix3x2.Identity;
    /// <summary>Multiplies the alpha of every item added (canvas groups).</summary>
    public float alpha = 1f;
    /// <summary>Clip rectangle in virtual-screen pixels applied to every item added (masks, scroll views).</summary>
    public RectF? clip;
    /// <summary>The world's asset store, when it has one: sprites it rasterised at an older scale are swapped for
    /// fresh ones as they are drawn (<see cref="Fresh"/>).</summary>
    internal Assets.AssetStore? assets;

    /// <summary>The sprite at the current render scale: the same sprite unless the store made it at another scale.</summary>
    public Sprite Fresh(Sprite sprite) => assets != null && assets.IsStale(sprite) ? assets.Refresh(sprite) : sprite;

    /// <summary>The store's current scene count, stamped on every texture drawn (art on screen stays cached).</summary>
    internal int generation;

    /// <summary>Adds a textured quad: <paramref name="unitToWorld"/> maps the unit square (0,0 top-left) into world space.</summary>
    public void AddQuad(Texture? texture, RectF uv, Matrix3x2 unitToWorld, Color color, RectF? clip = null)
    {
        if (texture != null)
        {
            if (texture.Released) return;
            texture.lastUsed = generation;
        }
        ref var item = ref list.Append();
        item.kind = DrawKind.Quad;
        item.texture = texture;
        item.uv = uv;
        item.transform = unitToWorld * worldToScreen;
        item.color = Faded(color);
        item.clip = Clip(clip);
    }

    /// <summary>Adds one line of text: <paramref name="textToWorld"/> maps text-local pixels (top-left of the line box,
    /// y down) into world (or canvas) space.</summary>
    public void AddText(string text, float fontSize, string? font, Matrix3x2 textToWorld, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        list.Add(new DrawItem
        {
            kind = DrawKind.Text,
            text = text,
            fontSize = fontSize,
            font = font,
            transform = textToWorld * worldToScreen,
            color = Faded(color),
            clip = clip,
            uv = new RectF(0, 0, 1, 1),
        });
    }

    /// <summary>Starts a triangle list; add vertices in world (or canvas) space with <see cref="AddVertex"/>,
    /// then finish with <see cref="EndTriangles"/>.</summary>
    public int BeginTriangles() => list.vertices.Count;

    public void AddVertex(Vector2 worldPosition, Vector2 uv) =>
        list.vertices.Add(new DrawVertex(Vector2.Transform(worldPosition, worldToScreen), uv));

    public void EndTriangles(int start, Texture? texture, Color color)
    {
        int count = list.vertices.Count - start;
        count -= count % 3;
        if (count <= 0 || (texture != null && texture.Released))
        {
            list.vertices.RemoveRange(start, list.vertices.Count - start);
            return;
        }
        if (texture != null) texture.lastUsed = generation;
        list.Add(new DrawItem
        {
            kind = DrawKind.Triangles,
            texture = texture,
            uv = new RectF(0, 0, 1, 1),
            transform = Matrix3x2.Identity,
            color = Faded(color),
            clip = clip,
            vertexStart = start,
            vertexCount = count,
        });
    }

    Color Faded(Color c) => alpha >= 1f ? c : c with { a = c.a * alpha };

    RectF? Clip(RectF? own)
    {
        if (own == null) return clip;
        if (clip == null) return own;
        return RectF.Intersect(own.Value, clip.Value);
    }
}
