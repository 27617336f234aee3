namespace Wisp.Engine.Rendering;

/// <summary>
/// A CPU-side RGBA32 image (straight alpha, rows top to bottom). The host uploads it to the GPU
/// only when <see cref="Version"/> has changed since its last upload.
/// Art that can be made again from its file (<see cref="RemakeWith"/>) may have its pixels let go once the host
/// holds a GPU copy (<see cref="DropPixels"/>); reading <see cref="pixels"/> then makes them again. Textures the
/// game paints or edits are never dropped: they have no source, and <see cref="MarkChanged"/> forgets it.
/// </summary>
public sealed class Texture
{
    byte[]? pixelData;
    // Makes the pixels again: into the array it is given when it can (at least ByteSize long), else into a new one;
    // null when it failed.
    Func<byte[]?, byte[]?>? remake;

    public string name;
    public int width { get; }
    public int height { get; }
    /// <summary>width*height*4 bytes: r, g, b, a per pixel, row 0 at the top.</summary>
    public byte[] pixels => pixelData ??= Remake();
    /// <summary>Bytes of the pixels (counted without making dropped ones again).</summary>
    public long ByteSize => (long)width * height * 4;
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
        pixelData = pixels ?? new byte[width * height * 4];
        if (pixelData.Length != width * height * 4) throw new ArgumentException("pixel array size does not match");
    }

    /// <summary>Marks the pixels changed after writing <see cref="pixels"/> directly. Edited pixels cannot be made
    /// again from the source, so they are kept from now on.</summary>
    public void MarkChanged()
    {
        Version++;
        remake = null;
    }

    /// <summary>Says how to make the pixels again (the asset store's rasteriser or decoder), so they may be dropped.</summary>
    public void RemakeWith(Func<byte[]?> source) => remake = _ => source();

    /// <summary>Says how to make the pixels again into a given array (at least <see cref="ByteSize"/> bytes; the
    /// rest is left alone), so they may be dropped and made again without a new array.</summary>
    public void RemakeInto(Func<byte[], bool> fill) => remake = given =>
    {
        var into = given ?? new byte[width * height * 4];
        return fill(into) ? into : null;
    };

    /// <summary>Keeps the pixels in memory for good (for art the game reads or writes on the CPU).</summary>
    public void KeepPixels() => remake = null;

    /// <summary>True while the pixels could be dropped and made again.</summary>
    public bool CanDropPixels => remake != null;

    /// <summary>True while only the source holds the pixels.</summary>
    public bool PixelsDropped => pixelData == null;

    /// <summary>Lets the pixels go if they can be made again; the host calls it once the GPU holds them.</summary>
    public bool DropPixels()
    {
        if (remake == null) return false;
        pixelData = null;
        return true;
    }

    /// <summary>
    /// Makes dropped pixels again into <paramref name="buffer"/> (its first <see cref="ByteSize"/> bytes) rather
    /// than into an array of the texture's own, which stays dropped: for a host that only copies them elsewhere.
    /// False, with the buffer's contents undefined, when the pixels are held, cannot be made again, or failed.
    /// </summary>
    public bool TryRemakeInto(byte[] buffer)
    {
        if (pixelData != null || remake == null || buffer.Length < ByteSize) return false;
        var made = Make(buffer);
        if (made == null) return false;
        if (!ReferenceEquals(made, buffer)) Buffer.BlockCopy(made, 0, buffer, 0, made.Length);
        return true;
    }

    byte[]? Make(byte[]? into)
    {
        byte[]? made = null;
        try { made = remake?.Invoke(into); }
        catch (Exception e) when (e is not OutOfMemoryException) { Core.Log.Warn($"Texture '{name}': could not be made again ({e.Message})"); }
        if (made != null && (ReferenceEquals(made, into) ? made.Length >= ByteSize : made.Length == ByteSize)) return made;
        return null;
    }

    byte[] Remake()
    {
        var made = Make(null);
        if (made == null)
        {
            Core.Log.WarnOnce("texture-remake:" + name, $"Texture '{name}': its pixels could not be made again; it shows blank");
            remake = null;
            return new byte[width * height * 4];
        }
        return made;
    }

    public bool Released { get; private set; }
    /// <summary>Lets the host free the GPU copy; the texture must not be drawn afterwards.</summary>
    public void Release() => Released = true;
}
