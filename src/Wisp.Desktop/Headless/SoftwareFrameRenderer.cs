/*
 * Renders a draw list into a new bitmap on the CPU. Render scales virtual-screen units to the
 * bitmap, then draws the items in list order, each under its own clip and transform, through
 * DrawQuad or DrawText. Typefaces are cached by path and images by texture, so repeated calls on
 * one renderer reuse them.
 */
using SkiaSharp;
using Wisp.Desktop.Drawing;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Headless;

/// <summary>
/// Draws a <see cref="DrawList"/> on the CPU with SkiaSharp, for screenshots without a window.
/// A stand-in until the engine's software renderer is on main: same item rules as the GL renderer.
/// </summary>
public sealed class SoftwareFrameRenderer : IDisposable
{
    readonly GameFonts? fonts;
    readonly Dictionary<string, SKTypeface> typefaces = new();
    /// <summary>
    /// Weak keys let a texture be collected even though its image was cached here.
    /// </summary>
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, CachedImage> images = new();

    sealed class CachedImage { public SKImage? image; public int version = -1; }

    public SoftwareFrameRenderer(GameFonts? fonts) { this.fonts = fonts; }

    // TODO: switch to Wisp.Engine.Rendering.SoftwareRenderer when it lands; this is the one method to change.
    public SKBitmap Render(DrawList list, int width, int height)
    {
        // The caller owns the returned bitmap and disposes it.
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        // Each axis scales on its own, so a size of another shape stretches the picture instead of
        // adding bars.
        canvas.Scale(width / DrawList.ReferenceWidth, height / DrawList.ReferenceHeight);
        canvas.Clear(ToSk(list.background with { a = 1f }));
        foreach (var item in list.items)
        {
            if (item.color.a <= 0f) continue;
            canvas.Save();
            // The clip goes on before the item's transform because it is given in virtual-screen
            // units; after Concat it would move and turn with the item.
            if (item.clip is { } clip) canvas.ClipRect(new SKRect(clip.x, clip.y, clip.xMax, clip.yMax));
            var m = item.transform;
            // Matrix3x2 multiplies row vectors and SKMatrix column vectors, so M21 and M12 trade
            // places: x' = M11*x + M21*y + M31.
            var matrix = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
            canvas.Concat(in matrix);
            if (item.kind == DrawKind.Text) DrawText(canvas, item);
            else DrawQuad(canvas, item);
            canvas.Restore();
        }
        canvas.Flush();
        return bitmap;
    }

    void DrawQuad(SKCanvas canvas, in DrawItem item)
    {
        using var paint = new SKPaint { IsAntialias = false, Color = ToSk(item.color) };
        if (item.texture == null)
        {
            // Quads are unit squares; the item's transform gives them size and place.
            canvas.DrawRect(new SKRect(0, 0, 1, 1), paint);
            return;
        }
        var image = ImageOf(item.texture);
        if (image == null) return;
        var t = item.texture;
        // The uv rectangle is in fractions of the texture, so 0.5 of a 64-pixel width is pixel 32.
        var src = new SKRect(item.uv.x * t.width, item.uv.y * t.height, item.uv.xMax * t.width, item.uv.yMax * t.height);
        paint.Color = SKColors.White;
        // Modulate multiplies each texel by the tint, alpha included; a white tint changes nothing
        // and skips the filter.
        if (item.color != Color.white)
            paint.ColorFilter = SKColorFilter.CreateBlendMode(ToSk(item.color), SKBlendMode.Modulate);
        var sampling = t.smooth ? new SKSamplingOptions(SKFilterMode.Linear) : new SKSamplingOptions(SKFilterMode.Nearest);
        canvas.DrawImage(image, src, new SKRect(0, 0, 1, 1), sampling, paint);
    }

    SKImage? ImageOf(Texture t)
    {
        if (t.Released) return null;
        var cached = images.GetOrCreateValue(t);
        // Pixels are copied again only when the texture's version has moved, so whoever edits the
        // pixels must change the version for the edit to show.
        if (cached.image == null || cached.version != t.Version)
        {
            cached.image?.Dispose();
            var info = new SKImageInfo(t.width, t.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            cached.image = SKImage.FromPixelCopy(info, t.pixels, t.width * 4);
            cached.version = t.Version;
        }
        return cached.image;
    }

    void DrawText(SKCanvas canvas, in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.text) || item.fontSize <= 0) return;
        var path = fonts?.PathFor(item.font);
        if (path == null) return;
        if (!typefaces.TryGetValue(path, out var typeface))
            typefaces[path] = typeface = SKTypeface.FromFile(path) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, item.fontSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        // FontStash sizes a font by its line height (ascent to descent), Skia by its em: match the window's text.
        var lineHeight = font.Metrics.Descent - font.Metrics.Ascent;
        // With size 20 and a measured line height of 24, the new size is 20 * 20 / 24 = 16.7,
        // whose line height is 20. The baseline below must use the metrics read after this change.
        if (lineHeight > 0) font.Size = item.fontSize * item.fontSize / lineHeight;
        using var paint = new SKPaint { IsAntialias = true, Color = ToSk(item.color) };
        // Text-local origin is the line's top-left; Skia draws from the baseline.
        canvas.DrawText(item.text, 0, -font.Metrics.Ascent, SKTextAlign.Left, font, paint);
    }

    static SKColor ToSk(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public void Dispose()
    {
        // The default typeface is shared by the whole process and may stand in for several paths,
        // so it is not disposed here.
        foreach (var t in typefaces.Values) if (t != SKTypeface.Default) t.Dispose();
        typefaces.Clear();
    }
}
