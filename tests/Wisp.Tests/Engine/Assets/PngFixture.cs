/*
 * Assembles PNG files chunk by chunk for the decoder tests. A caller makes raw scanlines with Rows
 * and passes them to Build, which compresses them into one IDAT chunk and has Chunk frame each
 * part with its length and CRC. Build does not compare the header values with the rows, so a test
 * can describe an image that its data does not match.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Wisp.Tests.Engine.Assets;

/// <summary>Writes small PNG files by hand, so decoding is checked against colour types the encoder never makes.</summary>
static class PngFixture
{
    public static byte[] Build(int width, int height, byte colorType, byte bitDepth, byte[] rawRows,
        byte[]? palette = null, byte[]? transparency = null, bool breakIdatCrc = false)
    {
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        Chunk(png, "IHDR", header);
        // PNG requires the palette before its transparency table, and both before the image data.
        if (palette != null) Chunk(png, "PLTE", palette);
        if (transparency != null) Chunk(png, "tRNS", transparency);
        var z = new MemoryStream();
        // The zlib stream must be closed before z is read, because closing writes the final block
        // and checksum. leaveOpen keeps z usable.
        using (var zlib = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(rawRows);
        Chunk(png, "IDAT", z.ToArray(), breakIdatCrc);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Rows with a leading filter byte of 0 (none) each.</summary>
    public static byte[] Rows(int height, int bytesPerRow, Func<int, int, byte> value)
    {
        // Each row takes one extra byte for the filter type. Rows(2, 6, …) gives 14 bytes, and the
        // data of row 1 starts at 1 × 7 + 1 = 8.
        var raw = new byte[height * (bytesPerRow + 1)];
        for (int y = 0; y < height; y++)
            for (int i = 0; i < bytesPerRow; i++) raw[y * (bytesPerRow + 1) + 1 + i] = value(y, i);
        return raw;
    }

    static void Chunk(Stream s, string type, byte[] data, bool breakCrc = false)
    {
        var len = new byte[4];
        // The length counts the data only, while the CRC further down covers type and data
        // together.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        // Flipping the low 16 bits guarantees a wrong CRC whatever the data is.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed) ^ (breakCrc ? 0xFFFFu : 0u));
        s.Write(crc);
    }

    /// <summary>
    /// Standard PNG CRC-32, worked out bit by bit without a table, with all bits inverted at the
    /// start and the end.
    /// </summary>
    static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
