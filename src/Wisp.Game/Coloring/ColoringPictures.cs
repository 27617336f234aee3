using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Coloring;

/// <summary>The book's pictures: line drawings in Content/Art/Coloring/Pictures/image N.svg, rasterised to the 720 x 1200 page.</summary>
public static class ColoringPictures
{
    /// <summary>How many pictures the book has (picture 0, the blank page, not counted).</summary>
    public const int Count = 14;

    public static string PathOf(int number) => $"Art/Coloring/Pictures/{Persistent.IMAGEPREFIX}{number}.svg";

    /// <summary>Picture <paramref name="number"/>; the blank page for 0, or (with a log line) when its drawing cannot be read.</summary>
    public static LineArt Load(int number, AssetStore? assets)
    {
        if (number <= 0 || assets == null) return LineArt.Blank();
        var drawing = assets.LoadSvg(PathOf(number), 1f);
        if (drawing.isPlaceholder)
        {
            Log.Warn($"Coloring book: picture {number} could not be drawn; a blank page stands in");
            return LineArt.Blank();
        }
        var art = LineArt.FromDrawing(number, drawing);
        // The page holds its own copies now; the store's raster (as big as the page) would stay with the art cache.
        drawing.DropPixels();
        return art;
    }

    /// <summary>A small picture of a page for the chooser (the drawing itself at <paramref name="scale"/>).</summary>
    public static Sprite Thumbnail(int number, AssetStore assets, float scale)
    {
        var t = assets.LoadSvg(PathOf(number), scale);
        return new Sprite(t, pixelsPerUnit: 1f, name: $"image{number}_thumb");
    }

    /// <summary>A saved picture shrunk for the gallery: each pixel the average of a <paramref name="step"/> x <paramref name="step"/> block.</summary>
    public static Texture Shrink(Texture picture, int step)
    {
        int w = picture.width / step, h = picture.height / step;
        var t = new Texture(w, h, picture.name + "_thumb") { smooth = true };
        var src = picture.AsColor32();
        var dst = t.AsColor32();
        int n = step * step;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = 0; dy < step; dy++)
                    for (int dx = 0; dx < step; dx++)
                    {
                        var c = src[(y * step + dy) * picture.width + x * step + dx];
                        r += c.r; g += c.g; b += c.b;
                    }
                dst[y * w + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n));
            }
        t.MarkChanged();
        return t;
    }
}
