using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>
/// What the host draws for one frame, back to front. Every item is placed in the virtual screen:
/// 1080 x 1920 reference pixels, origin top-left, y down. The host scales that to the window with letterboxing.
/// </summary>
public sealed class DrawList
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public readonly List<DrawItem> items = new();
    /// <summary>Vertices of <see cref="DrawKind.Triangles"/> items, three per triangle, in virtual-screen pixels.</summary>
    public readonly List<DrawVertex> vertices = new();
    /// <summary>Colour behind everything (the camera's background).</summary>
    public Color background = Color.black;

    public void Clear()
    {
        items.Clear();
        vertices.Clear();
    }

    public void Add(in DrawItem item) => items.Add(item);

    /// <summary>Appends a cleared item and returns it to be filled in place (saves copying the item).</summary>
    public ref DrawItem Append()
    {
        int n = items.Count;
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(items, n + 1);
        ref var item = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items)[n];
        item = default;
        return ref item;
    }
}

public enum DrawKind
{
    /// <summary>A textured (or solid, without texture) quad: the unit square mapped by the item's transform.</summary>
    Quad,
    /// <summary>One line of text.</summary>
    Text,
    /// <summary>A textured triangle list: <see cref="DrawItem.vertexCount"/> vertices of <see cref="DrawList.vertices"/>
    /// from <see cref="DrawItem.vertexStart"/>, already in virtual-screen pixels (radial fills, cut shapes).</summary>
    Triangles,
}

/// <summary>One textured quad, one line of text, or one triangle list.</summary>
public struct DrawItem
{
    public DrawKind kind;
    /// <summary>Quad and triangles: the texture (null draws a solid colour).</summary>
    public Texture? texture;
    /// <summary>Quad: the texture region in 0..1 (u, v from the top-left).</summary>
    public RectF uv;
    /// <summary>Maps the unit square (0,0 top-left .. 1,1 bottom-right) onto the virtual screen for quads;
    /// for text, maps text-local pixels (origin at the top-left of the line box, y down; the box is the measurer's
    /// LineHeight tall) onto the virtual screen. Unused for triangles.</summary>
    public Matrix3x2 transform;
    /// <summary>Tint, straight alpha; multiplies the texture.</summary>
    public Color color;
    /// <summary>Text: the characters of one line.</summary>
    public string? text;
    /// <summary>Text: font size in text-local pixels; the font name is the game's one font unless set.</summary>
    public float fontSize;
    public string? font;
    /// <summary>Optional clip rectangle in virtual-screen pixels (scroll views, masks).</summary>
    public RectF? clip;
    /// <summary>Triangles: first vertex in <see cref="DrawList.vertices"/>.</summary>
    public int vertexStart;
    /// <summary>Triangles: number of vertices (a multiple of three).</summary>
    public int vertexCount;
}

/// <summary>A triangle-list vertex: virtual-screen position and texture coordinate (0..1 from the top-left).</summary>
public readonly record struct DrawVertex(Vector2 position, Vector2 uv);

/// <summary>Measures text the way the host will draw it, so layout (wrapping, fitting) agrees with the picture.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize, string? font = null);
    /// <summary>Distance between baselines of two lines at this size.</summary>
    float LineHeight(float fontSize, string? font = null);
}
