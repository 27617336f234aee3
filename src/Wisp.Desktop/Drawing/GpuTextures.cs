using Microsoft.Xna.Framework.Graphics;
using Wisp.Engine.Rendering;
using Texture = Wisp.Engine.Rendering.Texture;

namespace Wisp.Desktop.Drawing;

/// <summary>GPU copies of the engine's textures: uploaded when a texture's version moves, freed when it is released.</summary>
public sealed class GpuTextures : IDisposable
{
    readonly GraphicsDevice device;
    readonly HashSet<Texture> live = new();
    readonly List<Texture> released = new();
    byte[] scratch = Array.Empty<byte>();

    public GpuTextures(GraphicsDevice device) { this.device = device; }

    public int LiveCount => live.Count;

    /// <summary>The up-to-date GPU texture, or null for a released texture (which must not be drawn).</summary>
    public Texture2D? Get(Texture t)
    {
        if (t.Released) { Free(t); return null; }
        var gpu = t.gpuHandle as Texture2D;
        if (gpu != null && !gpu.IsDisposed && t.gpuVersion == t.Version) return gpu;
        if (gpu == null || gpu.IsDisposed || gpu.Width != t.width || gpu.Height != t.height)
        {
            gpu?.Dispose();
            gpu = new Texture2D(device, t.width, t.height, false, SurfaceFormat.Color);
            t.gpuHandle = gpu;
            live.Add(t);
        }
        gpu.Tag = Premultiply(t.pixels) ? Opaque : null;
        gpu.SetData(scratch, 0, t.pixels.Length);
        t.gpuVersion = t.Version;
        return gpu;
    }

    /// <summary>Frees the GPU copies of textures released since the last sweep.</summary>
    public void Sweep()
    {
        foreach (var t in live) if (t.Released) released.Add(t);
        foreach (var t in released) Free(t);
        released.Clear();
    }

    void Free(Texture t)
    {
        if (t.gpuHandle is Texture2D gpu) gpu.Dispose();
        t.gpuHandle = null;
        t.gpuVersion = -1;
        live.Remove(t);
    }

    static readonly object Opaque = new();

    /// <summary>Whether every pixel of the uploaded texture is fully opaque (it can be drawn without blending).</summary>
    public static bool IsOpaque(Texture2D gpu) => gpu.Tag == Opaque;

    // The engine keeps straight alpha; the GPU blends premultiplied, so edges of scaled art stay clean.
    // Answers whether every pixel was opaque.
    bool Premultiply(byte[] pixels)
    {
        if (scratch.Length < pixels.Length) scratch = new byte[pixels.Length];
        bool opaque = true;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 255)
            {
                scratch[i] = pixels[i]; scratch[i + 1] = pixels[i + 1]; scratch[i + 2] = pixels[i + 2]; scratch[i + 3] = 255;
            }
            else
            {
                opaque = false;
                scratch[i] = (byte)((pixels[i] * a + 127) / 255);
                scratch[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
                scratch[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
                scratch[i + 3] = (byte)a;
            }
        }
        return opaque;
    }

    public void Dispose()
    {
        foreach (var t in live.ToArray()) Free(t);
    }
}
