/*
 * Encodes pixels or a ready bitmap as PNG in memory, then hands the bytes to WriteAtomically,
 * which both Write overloads share. The target path is replaced only once the whole file has been
 * written beside it.
 */
using SkiaSharp;

namespace Wisp.Desktop.Drawing;

/// <summary>Writes RGBA pixels (straight alpha, rows top to bottom) as a PNG file.</summary>
public static class PngFile
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap();
        // Skia reads the array through a raw pointer, so it must stay pinned until encoding ends;
        // the finally block unpins it even when encoding or writing throws.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            bitmap.InstallPixels(info, handle.AddrOfPinnedObject(), width * 4);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            WriteAtomically(path, data.ToArray());
        }
        finally { handle.Free(); }
    }

    public static void Write(string path, SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        WriteAtomically(path, data.ToArray());
    }

    static void WriteAtomically(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Being in the same directory, the temporary file can be renamed over the target, so a
        // failed write leaves an earlier picture intact.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
