using System.Numerics;
using SkiaSharp;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;

namespace Wisp.Engine.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> on the CPU with Skia, the way the window host draws it: the 1080 x 1920 virtual
/// screen scaled uniformly into the output and centred (letterbox bars outside), quads textured through their uv
/// rectangle and multiplied by their tint, text in the game font with its line box's top-left at the item's origin.
/// Used for headless screenshots and by tests. Not thread-safe; reuse one instance for a series of frames.
/// </summary>
public sealed class SoftwareRenderer : IDisposable
{
    sealed class CachedImage
    {
        public required SKImage image;
        public int version;
        public int lastUsed;
        public long lastUsedAt;
    }

    /// <summary>Frames after which an image copy of a texture that is no longer drawn is let go.</summary>
    const int KeepUnusedFrames = 120;
    /// <summary>Or, where frames are few and far between (screenshots only), the time after which a copy that the
    /// last frame did not draw is let go: 120 screenshots would keep every scene of a long script.</summary>
    internal TimeSpan keepUnusedTime = TimeSpan.FromSeconds(2);

    /// <summary>Textures whose image copies are held.</summary>
    internal int CachedImages => images.Count;

    readonly FontSet fonts;
    readonly Dictionary<Texture, CachedImage> images = new(ReferenceEqualityComparer.Instance);
    readonly SKPaint paint = new() { IsAntialias = false };
    readonly SKPaint textPaint = new() { IsAntialias = true };
    SKSurface? surface;
    int surfaceWidth, surfaceHeight;
    int frame;
    long now; // when this frame began (Stopwatch ticks)

    /// <summary>Colour of the bars when the output's shape differs from the virtual screen's.</summary>
    public Color letterboxColor = Color.black;

    /// <summary>Items drawn and skipped (released texture, bad matrix) in the last render.</summary>
    public int itemsDrawn { get; private set; }
    public int itemsSkipped { get; private set; }

    /// <summary>Renders with the game font found by <see cref="FontLocator"/>.</summary>
    public SoftwareRenderer() : this(FontSet.Shared) { }

    /// <summary>Renders text with the same fonts as the given measurer.</summary>
    public SoftwareRenderer(SkiaTextMeasurer measurer) : this(measurer.Fonts) { }

    internal SoftwareRenderer(FontSet fonts) => this.fonts = fonts;

    /// <summary>A new texture of the frame at width x height pixels.</summary>
    public Texture Render(DrawList list, int width = 1080, int height = 1920)
    {
        var target = new Texture(width, height, "frame");
        Render(list, target);
        return target;
    }

    /// <summary>Draws the frame into an existing texture, replacing all its pixels.</summary>
    public void Render(DrawList list, Texture target)
    {
        var s = Surface(target.width, target.height);
        Draw(list, s.Canvas, target.width, target.height);
        SkiaBridge.ReadInto(s, target);
    }

    /// <summary>The frame as PNG bytes.</summary>
    public byte[] RenderPng(DrawList list, int width, int height) => PngCodec.Encode(Render(list, width, height));

    /// <summary>Writes the frame as a PNG file (atomically).</summary>
    public void SavePng(DrawList list, string path, int width, int height) =>
        PngCodec.SaveFile(Render(list, width, height), path);

    /// <summary>Virtual screen to output pixels: uniform scale, centred.</summary>
    public static Matrix3x2 ScreenToOutput(int width, int height)
    {
        float scale = MathF.Min(width / DrawList.ReferenceWidth, height / DrawList.ReferenceHeight);
        float ox = (width - DrawList.ReferenceWidth * scale) / 2f;
        float oy = (height - DrawList.ReferenceHeight * scale) / 2f;
        return Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(ox, oy);
    }

    void Draw(DrawList list, SKCanvas canvas, int width, int height)
    {
        frame++;
        now = System.Diagnostics.Stopwatch.GetTimestamp();
        itemsDrawn = itemsSkipped = 0;
        var toOutput = ScreenToOutput(width, height);

        canvas.ResetMatrix();
        canvas.Clear(SkiaBridge.ToSk(letterboxColor));
        canvas.Save();
        canvas.SetMatrix(SkiaBridge.ToSk(toOutput));
        var screen = new SKRect(0, 0, DrawList.ReferenceWidth, DrawList.ReferenceHeight);
        canvas.ClipRect(screen);
        paint.Shader = null;
        paint.ColorFilter = null;
        paint.Color = SkiaBridge.ToSk(list.background);
        paint.BlendMode = SKBlendMode.Src;
        canvas.DrawRect(screen, paint);
        paint.BlendMode = SKBlendMode.SrcOver;

        foreach (var item in list.items)
        {
            if (!Finite(item.transform) || item.color.a <= 0f) { itemsSkipped++; continue; }
            canvas.Save();
            try
            {
                if (item.clip is { } clip)
                {
                    canvas.SetMatrix(SkiaBridge.ToSk(toOutput));
                    canvas.ClipRect(new SKRect(clip.x, clip.y, clip.xMax, clip.yMax));
                }
                canvas.SetMatrix(SkiaBridge.ToSk(item.transform * toOutput));
                bool drawn = item.kind switch
                {
                    DrawKind.Text => DrawText(canvas, item),
                    DrawKind.Triangles => DrawTriangles(canvas, list, item),
                    _ => DrawQuad(canvas, item),
                };
                if (drawn) itemsDrawn++; else itemsSkipped++;
            }
            catch (Exception e)
            {
                itemsSkipped++;
                Log.WarnOnce("softrender:" + e.GetType().Name, $"SoftwareRenderer: an item failed to draw: {e.Message}");
            }
            finally { canvas.Restore(); }
        }
        canvas.Restore();
        canvas.Flush();
        EvictUnused();
    }

    bool DrawQuad(SKCanvas canvas, in DrawItem item)
    {
        var unit = new SKRect(0, 0, 1, 1);
        paint.Shader = null;
        paint.ColorFilter = null;
        var texture = item.texture;
        if (texture == null)
        {
            paint.Color = SkiaBridge.ToSk(item.color);
            canvas.DrawRect(unit, paint);
            return true;
        }
        if (texture.Released || item.uv.width == 0f || item.uv.height == 0f) return false;

        var image = Image(texture);
        float w = texture.width, h = texture.height;
        // Texture pixels -> unit square through the uv rectangle (a negative uv size mirrors).
        var local = SKMatrix.CreateTranslation(-item.uv.x * w, -item.uv.y * h)
            .PostConcat(SKMatrix.CreateScale(1f / (w * item.uv.width), 1f / (h * item.uv.height)));
        // Bilinear without mipmaps, as the window samples, so a shot shows the window's pixels.
        var sampling = texture.smooth
            ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None)
            : new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None);
        using var shader = SKShader.CreateImage(image, SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, sampling, local);
        using var tint = IsWhite(item.color) ? null : SKColorFilter.CreateBlendMode(SkiaBridge.ToSk(item.color), SKBlendMode.Modulate);
        paint.Color = SKColors.White;
        paint.Shader = shader;
        paint.ColorFilter = tint;
        canvas.DrawRect(unit, paint);
        paint.Shader = null;
        paint.ColorFilter = null;
        return true;
    }

    /// <summary>A triangle list: positions are virtual-screen pixels, texture coordinates 0..1 of the texture.</summary>
    bool DrawTriangles(SKCanvas canvas, DrawList list, in DrawItem item)
    {
        if (item.vertexCount < 3 || item.vertexStart < 0 || item.vertexStart + item.vertexCount > list.vertices.Count) return false;
        var texture = item.texture;
        if (texture != null && texture.Released) return false;
        var positions = new SKPoint[item.vertexCount];
        var texs = texture == null ? null : new SKPoint[item.vertexCount];
        for (int i = 0; i < item.vertexCount; i++)
        {
            var v = list.vertices[item.vertexStart + i];
            positions[i] = new SKPoint(v.position.X, v.position.Y);
            if (texs != null) texs[i] = new SKPoint(v.uv.X * texture!.width, v.uv.Y * texture.height);
        }
        paint.Shader = null;
        paint.ColorFilter = null;
        if (texture == null)
        {
            paint.Color = SkiaBridge.ToSk(item.color);
            canvas.DrawVertices(SKVertexMode.Triangles, positions, null, null, paint);
            return true;
        }
        var sampling = texture.smooth
            ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None)
            : new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None);
        using var shader = SKShader.CreateImage(Image(texture), SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, sampling);
        using var tint = IsWhite(item.color) ? null : SKColorFilter.CreateBlendMode(SkiaBridge.ToSk(item.color), SKBlendMode.Modulate);
        paint.Color = SKColors.White;
        paint.Shader = shader;
        paint.ColorFilter = tint;
        canvas.DrawVertices(SKVertexMode.Triangles, positions, texs, null, paint);
        paint.Shader = null;
        paint.ColorFilter = null;
        return true;
    }

    bool DrawText(SKCanvas canvas, in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.text) || !(item.fontSize > 0f)) return false;
        textPaint.Color = SkiaBridge.ToSk(item.color);
        fonts.DrawLine(canvas, item.text, item.fontSize, item.font, textPaint);
        return true;
    }

    SKImage Image(Texture texture)
    {
        if (images.TryGetValue(texture, out var cached))
        {
            cached.lastUsed = frame;
            cached.lastUsedAt = now;
            if (cached.version == texture.Version) return cached.image;
            cached.image.Dispose();
            cached.image = SkiaBridge.ToImage(texture);
            cached.version = texture.Version;
            return cached.image;
        }
        var entry = new CachedImage { image = SkiaBridge.ToImage(texture), version = texture.Version, lastUsed = frame, lastUsedAt = now };
        images[texture] = entry;
        return entry.image;
    }

    void EvictUnused()
    {
        List<Texture>? stale = null;
        foreach (var (texture, entry) in images)
            if (texture.Released || frame - entry.lastUsed > KeepUnusedFrames
                || (entry.lastUsed < frame && System.Diagnostics.Stopwatch.GetElapsedTime(entry.lastUsedAt, now) > keepUnusedTime))
                (stale ??= new()).Add(texture);
        if (stale == null) return;
        foreach (var t in stale)
        {
            images[t].image.Dispose();
            images.Remove(t);
        }
    }

    SKSurface Surface(int width, int height)
    {
        if (surface != null && surfaceWidth == width && surfaceHeight == height) return surface;
        surface?.Dispose();
        surface = SKSurface.Create(SkiaBridge.DrawingInfo(width, height))
            ?? throw new InvalidOperationException($"could not make a {width}x{height} drawing surface");
        surfaceWidth = width;
        surfaceHeight = height;
        return surface;
    }

    static bool IsWhite(Color c) => c.r >= 1f && c.g >= 1f && c.b >= 1f && c.a >= 1f;

    static bool Finite(in Matrix3x2 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21) &&
        float.IsFinite(m.M22) && float.IsFinite(m.M31) && float.IsFinite(m.M32);

    public void Dispose()
    {
        foreach (var entry in images.Values) entry.image.Dispose();
        images.Clear();
        surface?.Dispose();
        surface = null;
        paint.Dispose();
        textPaint.Dispose();
    }
}
