using SkiaSharp;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.Assets;

/// <summary>PNG files to and from textures. Any PNG colour type decodes to straight-alpha RGBA32.</summary>
public static class PngCodec
{
    /// <summary>Largest side a decoded image may have; bigger files are refused rather than allocated.</summary>
    public const int MaxSide = 16384;
    /// <summary>Largest pixel count a decoded image may have (256 MB of RGBA).</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    /// <summary>A quick save (a few ms for the 720 x 1200 picture) at a size still far below a megabyte.</summary>
    public const int DefaultCompression = 3;

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(Signature);

    /// <summary>
    /// Encodes straight-alpha RGBA; <paramref name="compression"/> is the zlib level 0..9. Rows use the "up" filter
    /// only: on flat-coloured art it compresses nearly as well as trying every filter, several times faster.
    /// </summary>
    public static unsafe byte[] Encode(Texture texture, int compression = DefaultCompression)
    {
        compression = Math.Clamp(compression, 0, 9);
        fixed (byte* p = texture.pixels)
        {
            using var pixmap = new SKPixmap(SkiaBridge.StraightInfo(texture.width, texture.height), (IntPtr)p, texture.width * 4);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, compression))
                ?? throw new InvalidOperationException($"PNG encoding of '{texture.name}' failed");
            return data.ToArray();
        }
    }

    /// <summary>Decodes a PNG; throws <see cref="AssetFormatException"/> with the reason when it is not a whole, valid PNG.</summary>
    public static Texture Decode(byte[] data, string name = "png") =>
        TryDecode(data, out var texture, out var reason, name) ? texture! : throw new AssetFormatException($"PNG '{name}': {reason}");

    public static bool TryDecode(byte[] data, out Texture? texture, out string? reason, string name = "png")
    {
        texture = null;
        reason = null;
        if (data == null || data.Length == 0) { reason = "no data"; return false; }
        if (!IsPng(data)) { reason = "not a PNG file (bad signature)"; return false; }
        try
        {
            using var skData = SKData.CreateCopy(data);
            using var codec = SKCodec.Create(skData);
            if (codec == null) { reason = "the header is damaged"; return false; }
            var info = codec.Info;
            if (info.Width <= 0 || info.Height <= 0) { reason = "the image has no size"; return false; }
            if (info.Width > MaxSide || info.Height > MaxSide || (long)info.Width * info.Height > MaxPixels)
            {
                reason = $"the image is too large ({info.Width}x{info.Height})";
                return false;
            }
            var result = new Texture(info.Width, info.Height, name);
            SKCodecResult status;
            unsafe
            {
                fixed (byte* p = result.pixels)
                    status = codec.GetPixels(SkiaBridge.StraightInfo(info.Width, info.Height), (IntPtr)p);
            }
            if (status != SKCodecResult.Success)
            {
                reason = status == SKCodecResult.IncompleteInput ? "the file is truncated or its image data is damaged"
                    : $"the image data could not be decoded ({status})";
                return false;
            }
            texture = result;
            return true;
        }
        catch (Exception e)
        {
            reason = $"decoding failed: {e.Message}";
            return false;
        }
    }

    /// <summary>Writes a PNG atomically: a temporary file beside the target, flushed to disk, then renamed over it.</summary>
    public static void SaveFile(Texture texture, string path)
    {
        var bytes = Encode(texture);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = $"{full}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch { /* the original error matters more */ }
            throw;
        }
    }

    /// <summary>Reads a PNG file; throws <see cref="AssetFormatException"/> for bad data, IO exceptions for a missing file.</summary>
    public static Texture LoadFile(string path) =>
        Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public static bool TryLoadFile(string path, out Texture? texture, out string? reason)
    {
        texture = null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) { reason = $"could not read {path}: {e.Message}"; return false; }
        return TryDecode(bytes, out texture, out reason, Path.GetFileNameWithoutExtension(path));
    }
}
