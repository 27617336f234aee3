using System.Runtime.InteropServices;

namespace Wisp.Engine.Rendering;

/// <summary>
/// CPU pixel access for textures. Coordinates are pixels from the top-left. Every method that writes
/// calls <see cref="Texture.MarkChanged"/> once; the span views do not (the caller marks when done).
/// Packed ints are <see cref="Color32.packed"/>: the pixel's bytes as a little-endian int.
/// </summary>
public static class TexturePixels
{
    /// <summary>A live view of the pixels; call <see cref="Texture.MarkChanged"/> after writing through it.</summary>
    public static Span<Color32> AsColor32(this Texture t) => MemoryMarshal.Cast<byte, Color32>(t.pixels.AsSpan());

    /// <summary>A live view of the pixels as packed ints; call <see cref="Texture.MarkChanged"/> after writing.</summary>
    public static Span<int> AsPacked(this Texture t) => MemoryMarshal.Cast<byte, int>(t.pixels.AsSpan());

    public static Color32 GetPixel(this Texture t, int x, int y)
    {
        CheckPoint(t, x, y);
        return t.AsColor32()[y * t.width + x];
    }

    public static void SetPixel(this Texture t, int x, int y, Color32 color)
    {
        CheckPoint(t, x, y);
        t.AsColor32()[y * t.width + x] = color;
        t.MarkChanged();
    }

    // ---- whole image ----

    public static Color32[] GetPixels(this Texture t) => t.AsColor32().ToArray();

    public static void GetPixels(this Texture t, Span<Color32> destination)
    {
        CheckLength(destination.Length, t.width * t.height, nameof(destination));
        t.AsColor32().CopyTo(destination);
    }

    public static void GetPixels(this Texture t, Span<int> destination)
    {
        CheckLength(destination.Length, t.width * t.height, nameof(destination));
        t.AsPacked().CopyTo(destination);
    }

    public static void SetPixels(this Texture t, ReadOnlySpan<Color32> source)
    {
        CheckLength(source.Length, t.width * t.height, nameof(source));
        source.CopyTo(t.AsColor32());
        t.MarkChanged();
    }

    public static void SetPixels(this Texture t, ReadOnlySpan<int> source)
    {
        CheckLength(source.Length, t.width * t.height, nameof(source));
        source.CopyTo(t.AsPacked());
        t.MarkChanged();
    }

    // ---- rectangles (row-major, rect.width values per row) ----

    public static Color32[] GetPixels(this Texture t, RectInt rect)
    {
        CheckRect(t, rect, nameof(rect));
        var result = new Color32[rect.width * rect.height];
        CopyRectOut(t.AsColor32(), t.width, rect, result);
        return result;
    }

    public static void GetPixels(this Texture t, RectInt rect, Span<Color32> destination)
    {
        CheckRect(t, rect, nameof(rect));
        CheckLength(destination.Length, rect.width * rect.height, nameof(destination));
        CopyRectOut(t.AsColor32(), t.width, rect, destination);
    }

    public static void GetPixels(this Texture t, RectInt rect, Span<int> destination)
    {
        CheckRect(t, rect, nameof(rect));
        CheckLength(destination.Length, rect.width * rect.height, nameof(destination));
        CopyRectOut(t.AsPacked(), t.width, rect, destination);
    }

    public static void SetPixels(this Texture t, RectInt rect, ReadOnlySpan<Color32> source)
    {
        CheckRect(t, rect, nameof(rect));
        CheckLength(source.Length, rect.width * rect.height, nameof(source));
        CopyRectIn(source, t.AsColor32(), t.width, rect);
        t.MarkChanged();
    }

    public static void SetPixels(this Texture t, RectInt rect, ReadOnlySpan<int> source)
    {
        CheckRect(t, rect, nameof(rect));
        CheckLength(source.Length, rect.width * rect.height, nameof(source));
        CopyRectIn(source, t.AsPacked(), t.width, rect);
        t.MarkChanged();
    }

    // ---- fill and copy ----

    public static void Fill(this Texture t, Color32 color)
    {
        t.AsPacked().Fill(color.packed);
        t.MarkChanged();
    }

    public static void Fill(this Texture t, RectInt rect, Color32 color)
    {
        CheckRect(t, rect, nameof(rect));
        var all = t.AsPacked();
        int value = color.packed;
        for (int row = 0; row < rect.height; row++)
            all.Slice((rect.y + row) * t.width + rect.x, rect.width).Fill(value);
        t.MarkChanged();
    }

    /// <summary>Copies all of <paramref name="source"/>, which must be the same size.</summary>
    public static void CopyFrom(this Texture t, Texture source)
    {
        if (source.width != t.width || source.height != t.height)
            throw new ArgumentException(
                $"cannot copy a {source.width}x{source.height} texture into a {t.width}x{t.height} one", nameof(source));
        if (!ReferenceEquals(source, t)) source.pixels.AsSpan().CopyTo(t.pixels);
        t.MarkChanged();
    }

    /// <summary>Copies <paramref name="sourceRect"/> of <paramref name="source"/> to (x, y) of this texture.
    /// Source and destination may be the same texture, with overlapping rectangles.</summary>
    public static void CopyFrom(this Texture t, Texture source, RectInt sourceRect, int x, int y)
    {
        CheckRect(source, sourceRect, nameof(sourceRect));
        CheckRect(t, new RectInt(x, y, sourceRect.width, sourceRect.height), "destination");
        var from = source.AsPacked();
        var to = t.AsPacked();
        // Rows are walked bottom-up when copying downwards within one texture, so no source row is overwritten first.
        bool bottomUp = ReferenceEquals(source, t) && y > sourceRect.y;
        for (int i = 0; i < sourceRect.height; i++)
        {
            int row = bottomUp ? sourceRect.height - 1 - i : i;
            from.Slice((sourceRect.y + row) * source.width + sourceRect.x, sourceRect.width)
                .CopyTo(to.Slice((y + row) * t.width + x, sourceRect.width));
        }
        t.MarkChanged();
    }

    /// <summary>A new texture with a copy of these pixels and the same filtering.</summary>
    public static Texture Duplicate(this Texture t, string? name = null) =>
        new(t.width, t.height, name ?? t.name, (byte[])t.pixels.Clone()) { smooth = t.smooth };

    // ---- helpers ----

    static void CopyRectOut<T>(Span<T> all, int stride, RectInt rect, Span<T> destination)
    {
        for (int row = 0; row < rect.height; row++)
            all.Slice((rect.y + row) * stride + rect.x, rect.width).CopyTo(destination.Slice(row * rect.width, rect.width));
    }

    static void CopyRectIn<T>(ReadOnlySpan<T> source, Span<T> all, int stride, RectInt rect)
    {
        for (int row = 0; row < rect.height; row++)
            source.Slice(row * rect.width, rect.width).CopyTo(all.Slice((rect.y + row) * stride + rect.x, rect.width));
    }

    static void CheckPoint(Texture t, int x, int y)
    {
        if ((uint)x >= (uint)t.width || (uint)y >= (uint)t.height)
            throw new ArgumentOutOfRangeException(nameof(x),
                $"pixel ({x}, {y}) is outside texture '{t.name}' of {t.width}x{t.height}");
    }

    static void CheckRect(Texture t, RectInt r, string name)
    {
        if (r.width < 0 || r.height < 0 || r.x < 0 || r.y < 0 || r.x > t.width - r.width || r.y > t.height - r.height)
            throw new ArgumentOutOfRangeException(name,
                $"rectangle ({r.x}, {r.y}, {r.width}x{r.height}) is outside texture '{t.name}' of {t.width}x{t.height}");
    }

    static void CheckLength(int actual, int expected, string name)
    {
        if (actual != expected)
            throw new ArgumentException($"expected {expected} pixels, got {actual}", name);
    }
}
