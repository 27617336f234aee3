using Microsoft.Xna.Framework.Graphics;
using Wisp.Engine.Rendering;
using Texture = Wisp.Engine.Rendering.Texture;

namespace Wisp.Desktop.Drawing;

/// <summary>
/// GPU copies of the engine's textures: uploaded when a texture's version moves, freed when it is released or has
/// not been drawn for <see cref="IdleFrames"/> frames (the copy would otherwise keep a scene long gone in memory;
/// a texture drawn again is simply uploaded again).
/// </summary>
public sealed class GpuTextures : IDisposable
{
    /// <summary>Frames (10 s at 60 fps) a GPU copy may go undrawn before it is freed.</summary>
    public const int IdleFrames = 600;
    /// <summary>Marks a texture whose copy was freed for idleness, so uploading ahead leaves it alone.</summary>
    public const int FreedWhileIdle = -2;

    readonly GraphicsDevice device;
    readonly Dictionary<Texture, int> live = new(); // texture -> frame it was last asked for
    readonly List<Texture> released = new();
    int frame;
    byte[] scratch = Array.Empty<byte>();

    public GpuTextures(GraphicsDevice device) { this.device = device; }

    public int LiveCount => live.Count;

    /// <summary>Textures uploaded so far.</summary>
    public int UploadCount { get; private set; }

    /// <summary>GPU copies freed so far (the renderer swaps after frees: see its use).</summary>
    public int FreedCount { get; private set; }

    /// <summary>The up-to-date GPU texture, or null for a released texture (which must not be drawn).</summary>
    public Texture2D? Get(Texture t)
    {
        if (t.Released) { Free(t); return null; }
        var gpu = t.gpuHandle as Texture2D;
        if (gpu != null && !gpu.IsDisposed && t.gpuVersion == t.Version)
        {
            live[t] = frame;
            return gpu;
        }
        if (gpu == null || gpu.IsDisposed || gpu.Width != t.width || gpu.Height != t.height)
        {
            if (gpu is { IsDisposed: false }) { gpu.Dispose(); FreedCount++; }
            gpu = new Texture2D(device, t.width, t.height, false, SurfaceFormat.Color);
            t.gpuHandle = gpu;
        }
        live[t] = frame;
        UploadCount++;
        int length = (int)t.ByteSize;
        if (scratch.Length < length) scratch = new byte[length];
        // Art let go after an earlier upload is made again straight into the upload buffer: a scene visited again
        // leaves no picture-sized garbage behind.
        bool opaque = t.TryRemakeInto(scratch) ? Premultiply(scratch, scratch, length) : Premultiply(t.pixels, scratch, length);
        gpu.Tag = opaque ? Opaque : null;
        gpu.SetData(scratch, 0, length);
        t.gpuVersion = t.Version;
        t.DropPixels(); // art from a file is made again if the CPU needs it; the GPU copy is what is drawn
        return gpu;
    }

    /// <summary>The texture is still on screen though not drawn this frame (the kept picture shows it).</summary>
    public void Touch(Texture t)
    {
        if (live.ContainsKey(t)) live[t] = frame;
    }

    /// <summary>Once a frame: frees the GPU copies of textures released since, and (every second) of idle ones.</summary>
    public void Sweep()
    {
        frame++;
        bool idleCheck = frame % 60 == 0;
        foreach (var (t, last) in live)
            if (t.Released || (idleCheck && frame - last > IdleFrames)) released.Add(t);
        foreach (var t in released) Free(t, idle: !t.Released);
        released.Clear();
    }

    void Free(Texture t, bool idle = false)
    {
        if (t.gpuHandle is Texture2D { IsDisposed: false } gpu) { gpu.Dispose(); FreedCount++; }
        t.gpuHandle = null;
        t.gpuVersion = idle ? FreedWhileIdle : -1;
        live.Remove(t);
    }

    static readonly object Opaque = new();

    /// <summary>Whether every pixel of the uploaded texture is fully opaque (it can be drawn without blending).</summary>
    public static bool IsOpaque(Texture2D gpu) => gpu.Tag == Opaque;

    // The engine keeps straight alpha; the GPU blends premultiplied, so edges of scaled art stay clean.
    // Answers whether every pixel was opaque. The target may be the source.
    static bool Premultiply(byte[] pixels, byte[] target, int length)
    {
        bool opaque = true;
        for (int i = 0; i < length; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 255)
            {
                target[i] = pixels[i]; target[i + 1] = pixels[i + 1]; target[i + 2] = pixels[i + 2]; target[i + 3] = 255;
            }
            else
            {
                opaque = false;
                target[i] = (byte)((pixels[i] * a + 127) / 255);
                target[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
                target[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
                target[i + 3] = (byte)a;
            }
        }
        return opaque;
    }

    /// <summary>Lets the upload buffer go (it is as big as the biggest texture uploaded) once uploads have
    /// settled; the next upload makes a new one.</summary>
    public void ReleaseScratch() => scratch = Array.Empty<byte>();

    public void Dispose()
    {
        foreach (var t in live.Keys.ToArray()) Free(t);
    }
}
