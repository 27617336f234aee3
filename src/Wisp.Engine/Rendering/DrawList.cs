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
    /// <summary>Colour behind everything (the camera's background).</summary>
    public Color background = Color.black;

    public void Clear() => items.Clear();
    public void Add(in DrawItem item) => items.Add(item);
}

public enum DrawKind { Quad, Text }

/// <summary>One textured quad or one line of text.</summary>
public struct DrawItem
{
    public DrawKind kind;
    /// <summary>Quad: the texture (null draws a solid colour).</summary>
    public Texture? texture;
    /// <summary>Quad: the texture region in 0..1 (u, v from the top-left).</summary>
    public RectF uv;
    /// <summary>Maps the unit square (0,0 top-left .. 1,1 bottom-right) onto the virtual screen for quads;
    /// for text, maps text-local pixels (origin at the line's top-left, y down) onto the virtual screen.</summary>
    public Matrix3x2 transform;
    public Color color;
    /// <summary>Text: the characters of one line.</summary>
    public string? text;
    /// <summary>Text: font size in text-local pixels; the font name is the game's one font unless set.</summary>
    public float fontSize;
    public string? font;
    /// <summary>Optional clip rectangle in virtual-screen pixels (scroll views).</summary>
    public RectF? clip;
}

/// <summary>Measures text the way the host will draw it, so layout (wrapping, fitting) agrees with the picture.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize, string? font = null);
    /// <summary>Distance between baselines of two lines at this size.</summary>
    float LineHeight(float fontSize, string? font = null);
}
