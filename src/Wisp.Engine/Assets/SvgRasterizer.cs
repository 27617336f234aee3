using System.Numerics;
using SkiaSharp;
using Svg.Skia;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Assets;

/// <summary>A parsed SVG, ready to rasterise at any size. Parse once, rasterise per render scale.</summary>
public sealed class SvgPicture : IDisposable
{
    readonly SKPicture picture;
    readonly SKRect bounds;

    public string name { get; }
    /// <summary>The SVG's own size in its user units (reference pixels): width/height, else viewBox, else content bounds.</summary>
    public Vector2 size { get; }

    internal SvgPicture(SKPicture picture, string name)
    {
        this.picture = picture;
        this.name = name;
        bounds = picture.CullRect;
        size = new Vector2(bounds.Width, bounds.Height);
    }

    /// <summary>Pixel size at a scale: each side rounded, at least 1.</summary>
    public (int width, int height) PixelSize(float scale) =>
        (Math.Max(1, (int)MathF.Round(size.X * scale)), Math.Max(1, (int)MathF.Round(size.Y * scale)));

    /// <summary>Rasterises at <paramref name="scale"/> pixels per SVG unit.</summary>
    public Texture Rasterize(float scale, string? textureName = null)
    {
        if (!(scale > 0f) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), $"SVG scale must be a positive number, got {scale}");
        var (w, h) = PixelSize(scale);
        return RasterizeToSize(w, h, textureName);
    }

    /// <summary>Rasterises stretched to exactly width x height pixels.</summary>
    public Texture RasterizeToSize(int width, int height, string? textureName = null)
    {
        CheckSize(width, height);
        var texture = new Texture(width, height, textureName ?? name);
        RasterizeInto(width, height, texture.pixels);
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Rasterises at <paramref name="scale"/> into the first width x height x 4 bytes of
    /// <paramref name="target"/> (straight-alpha RGBA), the size <see cref="Rasterize"/> gives.</summary>
    public void RasterizeInto(float scale, byte[] target)
    {
        var (w, h) = PixelSize(scale);
        CheckSize(w, h);
        RasterizeInto(w, h, target);
    }

    unsafe void RasterizeInto(int width, int height, byte[] target)
    {
        if (target.Length < width * height * 4) throw new ArgumentException("the pixel array is too small", nameof(target));
        using var surface = SKSurface.Create(SkiaBridge.DrawingInfo(width, height))
            ?? throw new InvalidOperationException($"could not make a {width}x{height} drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        fixed (byte* p = target)
        {
            if (!surface.ReadPixels(SkiaBridge.StraightInfo(width, height), (IntPtr)p, width * 4, 0, 0))
                throw new InvalidOperationException("reading the drawn pixels failed");
        }
    }

    static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > SvgRasterizer.MaxSide || height > SvgRasterizer.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width),
                $"SVG raster size {width}x{height} is outside 1..{SvgRasterizer.MaxSide} per side");
    }

    public void Dispose() => picture.Dispose();
}

/// <summary>SVG text or files to straight-alpha RGBA textures (row 0 at the top).</summary>
public static class SvgRasterizer
{
    /// <summary>Largest raster side accepted, so an odd scale cannot ask for gigabytes.</summary>
    public const int MaxSide = 8192;

    // The kinds of element the game's art is made of, so warming up readies the paths the art takes.
    const string WarmUpSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16">
          <defs>
            <radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#88f" stop-opacity="0.5"/></radialGradient>
            <linearGradient id="l" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#f00"/><stop offset="1" stop-color="#00f"/></linearGradient>
            <clipPath id="c"><path d="M2 2 H14 A2 2 0 0 1 14 6 V14 Z"/></clipPath>
          </defs>
          <rect x="0" y="0" width="16" height="16" fill="url(#l)"/>
          <g clip-path="url(#c)" transform="translate(1 1)" opacity="0.8">
            <circle cx="8" cy="8" r="6" fill="url(#g)" stroke="#3b2f4a" stroke-width="1" stroke-linejoin="round" stroke-linecap="round"/>
            <ellipse cx="8" cy="10" rx="4" ry="2" fill="#ffffff" fill-opacity="0.5"/>
          </g>
          <path d="M3 13 Q8 9 13 13" fill="none" stroke="#000" stroke-width="1.5"/>
        </svg>
        """;

    /// <summary>
    /// Parses and rasterises a small picture once, so the SVG and drawing libraries have loaded and compiled what
    /// they need before the first scene asks for its art. Run it on a worker thread at start; failures are logged.
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            using var picture = Parse(WarmUpSvg, "warm-up");
            picture.Rasterize(1f);
        }
        catch (Exception e) { Core.Log.Warn($"SVG warm-up failed: {e.Message}"); }
    }

    /// <summary>Parses SVG text; throws <see cref="AssetFormatException"/> when it cannot be read.</summary>
    public static SvgPicture Parse(string svgText, string name = "svg")
    {
        if (string.IsNullOrWhiteSpace(svgText)) throw new AssetFormatException($"SVG '{name}' is empty");
        SKPicture? picture;
        try
        {
            using var svg = new SKSvg();
            picture = svg.FromSvg(svgText);
            // The SKSvg owns its picture; keep a copy that outlives it.
            picture = picture == null ? null : Detach(picture);
        }
        catch (Exception e)
        {
            throw new AssetFormatException($"SVG '{name}' could not be read: {e.Message}", e);
        }
        if (picture == null) throw new AssetFormatException($"SVG '{name}' produced no picture");
        var rect = picture.CullRect;
        if (!(rect.Width > 0f) || !(rect.Height > 0f) || float.IsInfinity(rect.Width) || float.IsInfinity(rect.Height))
        {
            picture.Dispose();
            throw new AssetFormatException($"SVG '{name}' has no size (give it width/height or a viewBox)");
        }
        return new SvgPicture(picture, name);
    }

    /// <summary>Reads and parses an SVG file; throws <see cref="AssetFormatException"/> or an IO exception.</summary>
    public static SvgPicture ParseFile(string path) =>
        Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path));

    public static Texture Rasterize(string svgText, float scale, string name = "svg")
    {
        using var picture = Parse(svgText, name);
        return picture.Rasterize(scale);
    }

    public static Texture RasterizeToSize(string svgText, int width, int height, string name = "svg")
    {
        using var picture = Parse(svgText, name);
        return picture.RasterizeToSize(width, height);
    }

    public static Texture RasterizeFile(string path, float scale)
    {
        using var picture = ParseFile(path);
        return picture.Rasterize(scale);
    }

    /// <summary>The SVG's own size in reference pixels.</summary>
    public static Vector2 Measure(string svgText)
    {
        using var picture = Parse(svgText);
        return picture.size;
    }

    static SKPicture Detach(SKPicture source)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(source.CullRect);
        canvas.DrawPicture(source);
        return recorder.EndRecording();
    }
}
