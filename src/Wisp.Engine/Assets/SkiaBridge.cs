using System.Numerics;
using SkiaSharp;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Assets;

/// <summary>Conversions between engine types and SkiaSharp's. Skia draws premultiplied; textures hold straight alpha.</summary>
internal static class SkiaBridge
{
    /// <summary>The layout of <see cref="Texture.pixels"/>.</summary>
    public static SKImageInfo StraightInfo(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>What Skia draws into: premultiplied RGBA.</summary>
    public static SKImageInfo DrawingInfo(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>Numerics row-vector matrix (p' = p * M) to Skia's column form.</summary>
    public static SKMatrix ToSk(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    public static SKColor ToSk(Color c) { var c32 = Color32.FromColor(c); return new SKColor(c32.r, c32.g, c32.b, c32.a); }

    /// <summary>Copies a premultiplied surface into a texture's straight-alpha pixels (Skia un-premultiplies).</summary>
    public static unsafe void ReadInto(SKSurface surface, Texture target)
    {
        fixed (byte* p = target.pixels)
        {
            if (!surface.ReadPixels(StraightInfo(target.width, target.height), (IntPtr)p, target.width * 4, 0, 0))
                throw new InvalidOperationException("reading the drawn pixels failed");
        }
        target.MarkChanged();
    }

    /// <summary>
    /// An immutable, premultiplied Skia copy of a texture's pixels. Premultiplied so that filtering never pulls the
    /// colour of fully transparent pixels into the edges of the art (it would fringe it with their stray colour).
    /// </summary>
    public static unsafe SKImage ToImage(Texture t)
    {
        using var bitmap = new SKBitmap(DrawingInfo(t.width, t.height));
        fixed (byte* p = t.pixels)
        {
            using var straight = new SKPixmap(StraightInfo(t.width, t.height), (IntPtr)p, t.width * 4);
            using var target = bitmap.PeekPixels();
            if (!straight.ReadPixels(target)) throw new InvalidOperationException($"could not copy texture '{t.name}' for drawing");
        }
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap) ?? throw new InvalidOperationException($"could not copy texture '{t.name}' for drawing");
    }
}
