/*
 * Turns WAV bytes into audio clips and clips back into WAV bytes. Decode walks the chunks of a
 * file held in memory, checks the format, then converts each sample to float. TryReadPcm16 makes
 * the same walk over only the first 512 bytes of a file on disk and reads the samples straight
 * into a short array, answering null where Decode has to take over. Both keep the same limits on
 * channels, rate and block size, so a change to one belongs in the other too. Encode16 writes a
 * fixed 44-byte header and 16-bit samples, taking the clip's stored shorts when it has them.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Wisp.Engine.Core;

namespace Wisp.Engine.Audio;

/// <summary>RIFF WAVE reading and writing: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits,
/// plain or in the extensible header. Every refusal says what is wrong with the file.</summary>
public static class Wav
{
    /// <summary>
    /// FormatExtensible is only a marker: Decode replaces it with the sub-format, while
    /// TryReadPcm16 leaves it as it is and so returns null for such files.
    /// </summary>
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Decodes a WAV file. Throws <see cref="InvalidDataException"/> with a readable reason when it cannot.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name = "wav")
    {
        if (bytes.Length < 12) throw new InvalidDataException($"{bytes.Length} bytes is too short for a WAV file");
        if (!bytes[..4].SequenceEqual("RIFF"u8)) throw new InvalidDataException("not a RIFF file (no 'RIFF' at the start)");
        if (!bytes.Slice(8, 4).SequenceEqual("WAVE"u8)) throw new InvalidDataException("a RIFF file, but not WAVE audio");

        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        int rate = 0;
        bool haveFormat = false;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;

        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            // Held as long because the field is unsigned 32-bit: a size above int.MaxValue stays
            // positive, and body + size cannot overflow below.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16) throw new InvalidDataException($"format chunk of {Math.Min(size, available)} bytes is too short");
                var f = bytes.Slice(body, 16);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(f[4..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    // The real format is the first two bytes of the sub-format GUID, after cbSize, valid bits and channel mask.
                    if (size < 40 || available < 40) throw new InvalidDataException("extensible format chunk is too short to name its sub-format");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (size > available)
                {
                    // Streamed writers leave the size unset and files get cut short: keep what is there.
                    Log.Warn($"WAV '{name}': data chunk claims {size} bytes but only {available} follow; using those");
                    size = available;
                }
                data = bytes.Slice(body, (int)size);
                haveData = true;
                // Once the format is known nothing further is needed. When the data came first,
                // the walk goes on to look for the format chunk.
                if (haveFormat) break;
            }
            long next = body + size + (size & 1); // chunks are padded to even sizes
            if (next > bytes.Length) break;
            pos = (int)next;
        }

        if (!haveFormat) throw new InvalidDataException("no format ('fmt ') chunk");
        if (!haveData) throw new InvalidDataException("no 'data' chunk");
        if (channels is < 1 or > 8) throw new InvalidDataException($"{channels} channels (1 to 8 are supported)");
        if (rate is < 1000 or > 384000) throw new InvalidDataException($"sample rate {rate} Hz (1000 to 384000 are supported)");
        int bytesPer = format switch
        {
            FormatPcm when bits is 8 or 16 or 24 or 32 => bits / 8,
            FormatFloat when bits is 32 or 64 => bits / 8,
            FormatPcm => throw new InvalidDataException($"{bits}-bit PCM (8, 16, 24 and 32 are supported)"),
            FormatFloat => throw new InvalidDataException($"{bits}-bit float (32 and 64 are supported)"),
            _ => throw new InvalidDataException($"compressed or unknown sample format {format} (only PCM and float are supported)"),
        };
        int frameBytes = bytesPer * channels;
        // Zero is taken as not filled in. Otherwise the size must be exactly one packed frame:
        // 16-bit stereo needs 2 * 2 = 4, and 24-bit stereo stored in 4-byte slots (8, not 6) is
        // refused.
        if (blockAlign != 0 && blockAlign != frameBytes)
            throw new InvalidDataException($"block size {blockAlign} does not match {channels} channels of {bits} bits");
        // Integer division drops a cut-off last frame: 10 bytes of 16-bit stereo give 2 frames,
        // and the last 2 bytes are left out.
        int frames = data.Length / frameBytes;
        if (frames == 0) throw new InvalidDataException("the data chunk holds no samples");

        var clip = AudioClip.Create(name, frames, channels, rate);
        var dst = clip.data;
        int count = frames * channels;
        for (int i = 0, b = 0; i < count; i++, b += bytesPer)
        {
            var s = data.Slice(b, bytesPer);
            // Integers are divided by their negative full scale, so the lowest value becomes
            // exactly -1; 8-bit samples are unsigned with silence at 128. The 24-bit arm shifts up
            // and back down by 8 to copy the sign bit into the top byte: FF FF FF becomes -1, not
            // 16777215. Arm order matters, since (_, 4) means float only because (FormatPcm, _)
            // has already taken 32-bit PCM.
            dst[i] = (format, bytesPer) switch
            {
                (FormatPcm, 1) => (s[0] - 128) / 128f,
                (FormatPcm, 2) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 3) => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 4) => Sanitise(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => Sanitise((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        return clip;
    }

    /// <summary>
    /// A 16-bit PCM file read straight into a compact clip: the header from the first bytes, then the samples from
    /// the file into the clip's own array. Null for any other file (other formats, odd layouts, broken headers),
    /// which <see cref="Decode"/> reads or explains. <paramref name="headerOnly"/> gives a clip of that length whose
    /// samples are not read yet (see <see cref="AudioClip.FromWavFileRereadable"/>).
    /// </summary>
    internal static AudioClip? TryReadPcm16(string path, string name, bool headerOnly = false)
    {
        // A buffer size of 1 turns off FileStream's own buffering, so the header read and the
        // large sample read go directly into the spans given here.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        Span<byte> head = stackalloc byte[512];
        int got = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        head = head[..got];
        if (got < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        int rate = 0, pos = 12;
        while (pos + 8 <= head.Length)
        {
            var id = head.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > head.Length) return null;
                var f = head.Slice(body, 16);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(f[4..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // If the data chunk comes before the format chunk, format is still 0 here, so the
                // file is left to Decode.
                if (format != FormatPcm || bits != 16 || channels is < 1 or > 8 || rate is < 1000 or > 384000
                    || (blockAlign != 0 && blockAlign != 2 * channels)) return null;
                long available = file.Length - body;
                if (size > available)
                {
                    Log.Warn($"WAV '{name}': data chunk claims {size} bytes but only {available} follow; using those");
                    size = available;
                }
                // Samples over all channels, rounded down to whole frames: 10 bytes of stereo give
                // 10 / 2 / 2 * 2 = 4 samples.
                long count = size / 2 / channels * channels;
                if (count == 0 || count > int.MaxValue) return null;
                if (headerOnly) return AudioClip.Unread(name, (int)(count / channels), channels, rate);
                var pcm = new short[count];
                // The header read may already have gone past the start of the samples, so the
                // position is set back to body.
                file.Position = body;
                file.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
                // The bytes land in memory in file order, which is little-endian, so a big-endian
                // machine must swap each sample.
                if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(pcm, pcm);
                return AudioClip.FromPcm(name, pcm, channels, rate);
            }
            long next = body + size + (size & 1);
            if (next > head.Length) return null; // a chunk the head does not hold comes first: the full reader copes
            pos = (int)next;
        }
        return null;
    }

    // Float files can carry NaN or values past full scale; neither may reach the mixer.
    static float Sanitise(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);

    /// <summary>Encodes a clip as 16-bit PCM, clamping to full scale.</summary>
    public static byte[] Encode16(AudioClip clip)
    {
        int count = clip.samples * clip.channels;
        int dataBytes = count * 2;
        // The 44 bytes are 12 of RIFF header, 8 + 16 of format chunk and 8 of data chunk header.
        var bytes = new byte[44 + dataBytes];
        var w = bytes.AsSpan();
        "RIFF"u8.CopyTo(w);
        // The RIFF size leaves out its own id and size field, so it is 44 - 8 = 36 plus the
        // samples.
        BinaryPrimitives.WriteUInt32LittleEndian(w[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(w[8..]);
        "fmt "u8.CopyTo(w[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(w[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(w[22..], (ushort)clip.channels);
        BinaryPrimitives.WriteUInt32LittleEndian(w[24..], (uint)clip.frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(w[28..], (uint)(clip.frequency * clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(w[32..], (ushort)(clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(w[34..], 16);
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(w[40..], (uint)dataBytes);
        var pcm = clip.Pcm;
        // Stored shorts are written unchanged; the float samples are asked for only when there are
        // none, so src is non-null whenever the loop reads it.
        var src = pcm == null ? clip.data : null;
        for (int i = 0; i < count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(w[(44 + i * 2)..], pcm != null ? pcm[i] : ToInt16(src![i]));
        return bytes;
    }

    /// <summary>
    /// Scales by 32767, so 1 gives 32767 and -1 gives -32767; -32768 is reached only from values
    /// below -1. NaN gives 0, because casting it to int has no defined result.
    /// </summary>
    internal static short ToInt16(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767);
    }
}
