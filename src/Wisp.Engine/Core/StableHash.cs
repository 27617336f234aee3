using System.Text;

namespace Wisp.Engine.Core;

/// <summary>
/// A hash of a text that is the same in every run and build (string.GetHashCode is not), for cache file names.
/// 64-bit FNV-1a over the UTF-8 bytes: ample against accidental clashes between a few hundred keys, and it needs
/// none of the cryptography libraries, which would otherwise be loaded (some 5 MB resident) for file names alone.
/// </summary>
public static class StableHash
{
    public static ulong Of(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>The hash as lower-case hex, its first <paramref name="digits"/> (1..16) digits.</summary>
    public static string Hex(string text, int digits = 16)
    {
        if (digits is < 1 or > 16) throw new ArgumentOutOfRangeException(nameof(digits));
        return Of(text).ToString("x16", System.Globalization.CultureInfo.InvariantCulture)[..digits];
    }
}
