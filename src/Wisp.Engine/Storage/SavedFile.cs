using System.Text;
using Wisp.Engine.Core;

namespace Wisp.Engine.Storage;

/// <summary>Reads a small saved file without trusting what stands under its name: a link is followed to its
/// final target first, and nothing that is not a regular file of a sane size is opened (a pipe would block the
/// start, a device such as /dev/zero would never end).</summary>
public static class SavedFile
{
    /// <summary>The file's text; an <see cref="IOException"/> says why there is none.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException("a directory stands in its place");
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            if (!info.Exists) throw new IOException("it is a link to nothing");
        }
        // Empty, a device or a pipe (none of them shows a length): nothing to read.
        if (info.Length == 0) throw new IOException("it is empty");
        if (info.Length > maxBytes) throw new IOException($"it is {info.Length} bytes, far too large");
        try { return Decode(info.FullName, new UTF8Encoding(false, throwOnInvalidBytes: true)); }
        catch (DecoderFallbackException)
        {
            Log.Warn($"{path}: bytes that are not UTF-8 text are read as U+FFFD");
            return Decode(info.FullName, new UTF8Encoding(false));
        }
    }

    /// <summary>UTF-8 unless a byte order mark names another encoding.</summary>
    static string Decode(string path, Encoding utf8)
    {
        using var reader = new StreamReader(path, utf8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
