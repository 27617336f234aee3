using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Wisp.Desktop.Window;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using Vector2 = System.Numerics.Vector2;

namespace Wisp.Desktop.Drawing;

/// <summary>
/// Draws a <see cref="DrawList"/> with OpenGL: quads and triangle lists go into one batch of textured, indexed
/// triangles that is flushed only when the texture, its filtering or the clip changes; texts go through FontStash.
/// Textures are uploaded premultiplied (<see cref="GpuTextures"/>), tints are premultiplied on the way in, and
/// everything blends premultiplied, so filtered edges of art come out clean instead of dark-fringed.
/// Software OpenGL pays for every pixel it draws, so the renderer draws as few as it can: the frame is kept in a
/// picture of its own where only what changed since the last frame is drawn again (<see cref="FrameChanges"/>), and
/// that picture is shown as one opaque quad; opaque art with a full tint is drawn without blending, and neither the
/// clear nor the background colour is drawn where something opaque covers them anyway.
/// </summary>
public sealed class GlDrawListRenderer : IDisposable
{
    /// <summary>Vertices of one batch (indices are 16-bit); a quad takes 4 vertices and 6 indices.</summary>
    internal const int MaxVertices = 8192, MaxIndices = MaxVertices / 4 * 6;

    readonly GraphicsDevice device;
    readonly GameFonts? fonts;
    readonly BasicEffect effect;
    readonly SpriteBatch sprites;
    readonly Texture2D white;
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxVertices];
    readonly short[] indices = new short[MaxIndices];
    readonly RasterizerState plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly FrameChanges changes;
    RenderTarget2D? picture;
    // Software OpenGL: changes are drawn straight into the never-swapped back buffer and only they are shown.
    PartialPresent? partial;
    int partialFrames;
    // Software GL frees deleted textures' memory only at a swap: a drawable that is never swapped grew by some 100 MB
    // a tour of the house. After frees (a scene left, art gone idle) the next frame is swapped again, once a second
    // at most.
    int freedAtSwap, framesSinceSwap;
    bool showWhole = true;

    public GpuTextures Textures { get; }

    int vertexCount, indexCount;
    Texture2D? batchTexture;
    SamplerState batchSampler = SamplerState.LinearClamp;
    BlendState batchBlend = BlendState.AlphaBlend;
    RectF? batchClip;
    bool textOpen;
    RectF? textClip;
    Letterbox box;
    // Where the drawing goes: the letterboxed part of the back buffer, or the kept picture (origin at its corner).
    Viewport target;
    int originX, originY;

    /// <summary>The share of the screen drawn again in the last frame (1 when it was drawn whole).</summary>
    public float RedrawnShare { get; private set; }

    public GlDrawListRenderer(GraphicsDevice device, GameFonts? fonts)
    {
        this.device = device;
        this.fonts = fonts;
        Textures = new GpuTextures(device);
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        sprites = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { XnaColor.White });
        changes = new FrameChanges(TextBounds);
        partial = Redraw.Contains("picture", StringComparison.Ordinal) ? null : PartialPresent.TryCreate();
    }

    /// <summary>Whether the renderer put the frame in the window itself (the window must not swap then, which would
    /// lose the kept back buffer).</summary>
    public bool ShowsItself => partial != null && partialFrames > 1;

    /// <summary>The window system lost what the window showed (exposed, shown again): the next frame shows it all.</summary>
    public void ShowWholeNextFrame() => showWhole = true;

    // For the check that redrawing only the changes draws the same frames as redrawing everything: WISP_REDRAW
    // with "whole" redraws the whole frame every frame, with "picture" keeps the frame in a picture (as on a GPU)
    // even on software OpenGL.
    static readonly string Redraw = System.Environment.GetEnvironmentVariable("WISP_REDRAW") ?? "";
    static readonly bool WholeEveryFrame = Redraw.Contains("whole", StringComparison.Ordinal);

    /// <summary>Whether drawing this list would show the very picture already on screen.</summary>
    public bool WouldDrawTheSame(DrawList list, Letterbox letterbox) =>
        box == letterbox && (partial != null || picture is { IsDisposed: false }) && changes.Unchanged(list);

    /// <summary>Draws the list into the current render target (the back buffer), letterboxed.</summary>
    public void Draw(DrawList list, Letterbox letterbox)
    {
        if (box != letterbox)
        {
            changes.Forget();
            partialFrames = 0; // a new drawable size: swapped once again before parts of it are shown
        }
        box = letterbox;
        Textures.Sweep();
        framesSinceSwap++;
        if (partial != null && partialFrames > 1 && Textures.FreedCount != freedAtSwap && framesSinceSwap >= 60)
            partialFrames = 0;
        if (partialFrames == 0)
        {
            freedAtSwap = Textures.FreedCount;
            framesSinceSwap = 0;
        }
        var dirty = changes.Compare(list);
        if (WholeEveryFrame) dirty = null;
        if (partial != null)
        {
            // The first frame at a size is swapped (Mesa sizes its drawable there; showing part of an unsized one is
            // an X error), the second is drawn whole and shown, and from then on only changes.
            if (partialFrames < 2) dirty = null;
            partialFrames++;
            DrawStraight(list, dirty);
            return;
        }
        if (!UpdatePicture(list, dirty))
        {
            // No picture of its own (the driver refused one): everything straight to the screen.
            changes.Forget();
            DrawToScreen(list, drawItems: true);
            return;
        }
        DrawToScreen(list, drawItems: false);
    }

    void DrawToScreen(DrawList list, bool drawItems)
    {
        // The bars need the clear; a picture that fills the window covers it.
        bool bars = box.X > 0 || box.Y > 0 || box.Width < box.WindowWidth || box.Height < box.WindowHeight;
        if (bars)
        {
            device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
            device.Clear(Premultiplied(PlatformServices.LetterboxColor));
        }
        // The scissor is in window pixels whatever the viewport: straight to the screen, no shift.
        Target(new Viewport(box.X, box.Y, box.Width, box.Height), 0, 0);
        if (drawItems)
        {
            DrawBackground(list, null);
            DrawItems(list, null);
        }
        else AddQuad(picture!, SamplerState.PointClamp, BlendState.Opaque, FullScreen, new RectF(0, 0, 1, 1), Color.white, null);
        Flush();
        EndText();
    }

    void DrawStraight(DrawList list, List<RectF>? dirty)
    {
        if (dirty == null)
        {
            DrawToScreen(list, drawItems: true);
            RedrawnShare = 1f;
            showWhole = true;
        }
        else if (dirty.Count > 0)
        {
            Target(new Viewport(box.X, box.Y, box.Width, box.Height), 0, 0);
            float area = 0f;
            foreach (var r in dirty)
            {
                DrawBackground(list, r);
                DrawItems(list, r);
                area += r.width * r.height;
            }
            foreach (var item in list.items) if (item.texture != null) Textures.Touch(item.texture);
            RedrawnShare = area / (DrawList.ReferenceWidth * DrawList.ReferenceHeight);
            Flush();
            EndText();
        }
        else RedrawnShare = 0f;
        if (!ShowsItself) return;
        if (showWhole)
        {
            partial!.Show(0, 0, box.WindowWidth, box.WindowHeight, box.WindowHeight);
            showWhole = false;
            return;
        }
        foreach (var r in dirty!)
        {
            var (x, y, w, h) = box.VirtualRectToWindow(r);
            int x0 = Math.Max(0, x - 1), y0 = Math.Max(0, y - 1);
            partial!.Show(x0, y0, Math.Min(box.WindowWidth, x + w + 1) - x0, Math.Min(box.WindowHeight, y + h + 1) - y0, box.WindowHeight);
        }
    }

    /// <summary>Brings the kept picture up to this frame: whole, or only the rectangles that changed.</summary>
    bool UpdatePicture(DrawList list, List<RectF>? dirty)
    {
        try
        {
            if (picture == null || picture.IsDisposed || picture.Width != box.Width || picture.Height != box.Height)
            {
                picture?.Dispose();
                picture = new RenderTarget2D(device, box.Width, box.Height, false, SurfaceFormat.Color, DepthFormat.None,
                    0, RenderTargetUsage.PreserveContents);
                dirty = null;
            }
            device.SetRenderTarget(picture);
            // The picture holds only the letterboxed frame: clip rectangles shift by the bars.
            Target(new Viewport(0, 0, box.Width, box.Height), box.X, box.Y);
            if (dirty == null)
            {
                DrawBackground(list, null);
                DrawItems(list, null);
                RedrawnShare = 1f;
            }
            else
            {
                float area = 0f;
                foreach (var r in dirty)
                {
                    DrawBackground(list, r);
                    DrawItems(list, r);
                    area += r.width * r.height;
                }
                RedrawnShare = area / (DrawList.ReferenceWidth * DrawList.ReferenceHeight);
                // What was not drawn is still on screen: its GPU copies stay in use.
                foreach (var item in list.items) if (item.texture != null) Textures.Touch(item.texture);
            }
            Flush();
            EndText();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or OutOfMemoryException)
        {
            Wisp.Engine.Core.Log.WarnOnce("kept-picture", $"Drawing: cannot keep the frame in a picture ({e.Message}); drawing it whole every frame");
            picture?.Dispose();
            picture = null;
            return false;
        }
        finally { device.SetRenderTarget(null); }
    }

    static readonly System.Numerics.Matrix3x2 FullScreen =
        System.Numerics.Matrix3x2.CreateScale(DrawList.ReferenceWidth, DrawList.ReferenceHeight);

    /// <summary>The camera's colour behind everything, unless the first item is opaque art over the whole screen.</summary>
    void DrawBackground(DrawList list, RectF? pass)
    {
        if (list.items.Count > 0 && CoversScreenOpaquely(list.items[0])) return;
        AddQuad(white, SamplerState.LinearClamp, BlendState.Opaque, FullScreen, new RectF(0, 0, 1, 1), list.background with { a = 1f }, pass);
    }

    bool CoversScreenOpaquely(in DrawItem item)
    {
        if (item.kind != DrawKind.Quad || item.texture == null || item.clip != null || item.color.a < 1f) return false;
        var m = item.transform;
        if (m.M12 != 0f || m.M21 != 0f || m.M11 <= 0f || m.M22 <= 0f) return false;
        if (m.M31 > 0f || m.M32 > 0f || m.M31 + m.M11 < DrawList.ReferenceWidth || m.M32 + m.M22 < DrawList.ReferenceHeight) return false;
        if (item.uv.x < 0f || item.uv.y < 0f || item.uv.xMax > 1f || item.uv.yMax > 1f) return false;
        var tex = Textures.Get(item.texture);
        return tex != null && GpuTextures.IsOpaque(tex);
    }

    /// <summary>Where a text item draws, in virtual-screen pixels, measured with the font it is drawn with.</summary>
    RectF TextBounds(DrawItem item)
    {
        var whole = new RectF(0, 0, DrawList.ReferenceWidth, DrawList.ReferenceHeight);
        if (string.IsNullOrEmpty(item.text) || item.fontSize <= 0) return default;
        var face = fonts?.For(item.font);
        var m = item.transform;
        if (face == null || m.M12 != 0f || m.M21 != 0f) return whole; // turned text: redraw everything, it is rare
        var size = item.fontSize * face.sizeFactor;
        var pixelSize = Math.Clamp(MathF.Round(size * MathF.Abs(m.M22) * box.Scale), 4f, 512f);
        var measured = face.system.GetFont(pixelSize).MeasureString(item.text);
        float k = size / pixelSize, w = measured.X * k * m.M11, h = measured.Y * k * m.M22;
        // Glyphs reach a little past the measured box (overhangs, outlines).
        float pad = item.fontSize * MathF.Abs(m.M22) * 0.4f;
        float x0 = MathF.Min(m.M31, m.M31 + w), y0 = MathF.Min(m.M32, m.M32 + h);
        return new RectF(x0 - pad, y0 - pad, MathF.Abs(w) + 2 * pad, MathF.Abs(h) + 2 * pad);
    }

    void Target(Viewport viewport, int x, int y)
    {
        target = viewport;
        originX = x;
        originY = y;
        device.Viewport = viewport;
        // Virtual-screen pixels to clip space: one projection for the whole frame.
        effect.World = XnaMatrix.Identity;
        effect.View = XnaMatrix.Identity;
        effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, DrawList.ReferenceWidth, DrawList.ReferenceHeight, 0, 0, 1);
    }

    /// <summary>Draws the items; with a <paramref name="pass"/> rectangle only those reaching into it, cut to it.</summary>
    void DrawItems(DrawList list, RectF? pass)
    {
        var items = list.items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.color.a <= 0f) continue;
            if (pass is { } p)
            {
                var bounds = changes.Bounds(item, list.vertices);
                if (bounds.width <= 0f || !Overlaps(bounds, p)) continue;
                item.clip = item.clip is { } own ? RectF.Intersect(own, p) : p;
                if (item.clip.Value.width <= 0f || item.clip.Value.height <= 0f) continue;
            }
            if (item.kind == DrawKind.Text) { DrawText(item); continue; }
            Texture2D? tex = white;
            var sampler = SamplerState.LinearClamp;
            if (item.texture != null)
            {
                tex = Textures.Get(item.texture);
                if (tex == null) continue;
                if (!item.texture.smooth) sampler = SamplerState.PointClamp;
            }
            // Opaque art under a full tint replaces what is behind it: no blending to pay for.
            var blend = item.color.a >= 1f && (tex == white || GpuTextures.IsOpaque(tex)) ? BlendState.Opaque : BlendState.AlphaBlend;
            if (item.kind == DrawKind.Triangles) AddTriangles(tex, sampler, blend, list, item);
            else AddQuad(tex, sampler, blend, item.transform, item.uv, item.color, item.clip);
        }
    }

    static bool Overlaps(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>Makes room for a run of vertices and indices in the batch of this texture, sampler and clip.</summary>
    void Reserve(Texture2D tex, SamplerState sampler, BlendState blend, RectF? clip, int vertexRun, int indexRun)
    {
        EndText();
        if (vertexCount > 0 && (tex != batchTexture || sampler != batchSampler || blend != batchBlend || clip != batchClip
            || vertexCount + vertexRun > MaxVertices || indexCount + indexRun > MaxIndices))
            Flush();
        batchTexture = tex;
        batchSampler = sampler;
        batchBlend = blend;
        batchClip = clip;
    }

    void AddQuad(Texture2D tex, SamplerState sampler, BlendState blend, System.Numerics.Matrix3x2 m, RectF uv, Color color, RectF? clip)
    {
        Reserve(tex, sampler, blend, clip, 4, 6);
        var c = Premultiplied(color);
        int v = vertexCount;
        vertices[v] = Vertex(Vector2.Transform(new Vector2(0, 0), m), uv.x, uv.y, c);
        vertices[v + 1] = Vertex(Vector2.Transform(new Vector2(1, 0), m), uv.xMax, uv.y, c);
        vertices[v + 2] = Vertex(Vector2.Transform(new Vector2(0, 1), m), uv.x, uv.yMax, c);
        vertices[v + 3] = Vertex(Vector2.Transform(new Vector2(1, 1), m), uv.xMax, uv.yMax, c);
        int i = indexCount;
        indices[i] = (short)v; indices[i + 1] = (short)(v + 1); indices[i + 2] = (short)(v + 2);
        indices[i + 3] = (short)(v + 2); indices[i + 4] = (short)(v + 1); indices[i + 5] = (short)(v + 3);
        vertexCount += 4;
        indexCount += 6;
    }

    /// <summary>A triangle list of the draw list (virtual-screen positions), in batch-sized runs of whole triangles.</summary>
    void AddTriangles(Texture2D tex, SamplerState sampler, BlendState blend, DrawList list, in DrawItem item)
    {
        int start = item.vertexStart, count = item.vertexCount - item.vertexCount % 3;
        if (start < 0 || count <= 0 || start + count > list.vertices.Count) return;
        var c = Premultiplied(item.color);
        var source = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.vertices).Slice(start, count);
        while (source.Length > 0)
        {
            int run = Math.Min(source.Length, MaxVertices / 3 * 3);
            Reserve(tex, sampler, blend, item.clip, run, run);
            int v = vertexCount, i = indexCount;
            for (int k = 0; k < run; k++)
            {
                var dv = source[k];
                vertices[v + k] = Vertex(dv.position, dv.uv.X, dv.uv.Y, c);
                indices[i + k] = (short)(v + k);
            }
            vertexCount += run;
            indexCount += run;
            source = source[run..];
        }
    }

    static VertexPositionColorTexture Vertex(Vector2 p, float u, float v, XnaColor c) =>
        new(new XnaVector3(p.X, p.Y, 0), c, new XnaVector2(u, v));

    void Flush()
    {
        if (vertexCount == 0) return;
        device.BlendState = batchBlend; // AlphaBlend is premultiplied: One, InverseSourceAlpha
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = SetClip(batchClip) ? clipped : plain;
        effect.Texture = batchTexture;
        effect.CurrentTechnique.Passes[0].Apply();
        device.SamplerStates[0] = batchSampler;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Sets the scissor for a clip rectangle; false when there is none.</summary>
    bool SetClip(RectF? clip)
    {
        if (clip is not { } r) return false;
        var (x, y, w, h) = box.VirtualRectToWindow(r);
        device.ScissorRectangle = new XnaRect(x - originX, y - originY, w, h);
        return true;
    }

    void DrawText(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.text) || item.fontSize <= 0) return;
        var face = fonts?.For(item.font);
        if (face == null) return;
        Flush();
        if (textOpen && textClip != item.clip) EndText();
        if (!textOpen)
        {
            device.Viewport = target;
            var raster = SetClip(item.clip) ? clipped : plain;
            sprites.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, raster);
            textOpen = true;
            textClip = item.clip;
        }

        // The sprite batch works in viewport pixels: virtual pixels times the letterbox scale.
        var m = item.transform;
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (sx < 1e-6f) return;
        var sy = (m.M11 * m.M22 - m.M12 * m.M21) / sx;
        var rotation = MathF.Atan2(m.M12, m.M11);
        // Rasterise at the size the text has on screen, so it stays crisp at any window size.
        var size = item.fontSize * face.sizeFactor;
        var pixelSize = Math.Clamp(MathF.Round(size * MathF.Abs(sy) * box.Scale), 4f, 512f);
        var font = face.system.GetFont(pixelSize);
        var k = size * box.Scale / pixelSize;
        var position = new XnaVector2(m.M31 * box.Scale, m.M32 * box.Scale);
        font.DrawText(sprites, item.text, position, Premultiplied(item.color), rotation, XnaVector2.Zero, new XnaVector2(sx * k, sy * k));
    }

    void EndText()
    {
        if (!textOpen) return;
        sprites.End();
        textOpen = false;
    }

    static XnaColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        Textures.Dispose();
        picture?.Dispose();
        effect.Dispose();
        sprites.Dispose();
        white.Dispose();
        plain.Dispose();
        clipped.Dispose();
    }
}
