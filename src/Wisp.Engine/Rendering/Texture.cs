namespace Wisp.Engine.Rendering;

/// <summary>
/// A CPU-side RGBA32 image (straight alpha, rows top to bottom). The host uploads it to the GPU
/// only when <see cref="Version"/> has changed since its last upload.
/// </summary>
public sealed class Texture
{
    public string name;
    public int width { get; }
    public int height { get; }
    /// <summary>width*height*4 bytes: r, g, b, a per pixel, row 0 at the top.</summary>
    public byte[] pixels { get; }
    /// <summary>Bumped on every change, so the GPU copy knows when to refresh.</summary>
    public int Version { get; private set; }
    /// <summary>The host's GPU object for this texture; owned by the host.</summary>
    public object? gpuHandle;
    public int gpuVersion = -1;
    /// <summary>Bilinear filtering when drawn scaled (off for pixel-exact pictures).</summary>
    public bool smooth = true;
    /// <summary>Set when the texture was made in place of an asset that failed to load.</summary>
    public bool isPlaceholder;
    /// <summary>The asset store's scene count when the texture was last asked for or drawn; the store keeps art
    /// that recent scenes used and lets older art go (see <see cref="Assets.AssetStore.Trim"/>).</summary>
    public int lastUsed;

    public Texture(int width, int height, string name = "texture", byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        this.name = name;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("pixel array size does not match");
    }

    /// <summary>Marks the pixels changed after writing <see cref="pixels"/> directly.</summary>
    public void MarkChanged() => Version++;

    public bool Released { get; private set; }
    /// <summary>Lets the host free the GPU copy; the texture must not be drawn afterwards.</summary>
    public void Release() => Released = true;
}
