/*
 * Tests reading and writing of WAV data down to single bytes. Build lays out a file in memory
 * around the bytes made by Pcm16, Float32 or a plain array, and can leave out chunks or write
 * false header values. The tests decode such files and compare format, frame count and samples,
 * which are scaled to the range -1 to 1. Wav.Decode reports bad input with an InvalidDataException
 * that gives the reason, while AudioClip.FromWav logs it and returns null.
 */
using System.Buffers.Binary;
using Wisp.Engine.Audio;

namespace Wisp.Tests.Engine.Audio;

public class WavTests
{
    /// <summary>Builds a WAV file from a format chunk and raw data, the way writers lay them out.</summary>
    static byte[] Build(ushort format, ushort channels, int rate, ushort bits, byte[] data, int? blockAlign = null,
        bool extensible = false, bool includeFmt = true, bool includeData = true, uint? dataSizeOverride = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The size after RIFF is written as zero here and filled in at the end, when the length is
        // known.
        w.Write("RIFF"u8.ToArray()); w.Write(0u); w.Write("WAVE"u8.ToArray());
        // The size says 3 but four bytes follow, because RIFF pads odd chunks to an even length
        // without counting the pad. A reader that skips just 3 bytes would miss the next chunk.
        w.Write("LIST"u8.ToArray()); w.Write(3u); w.Write(new byte[] { 1, 2, 3, 0 }); // odd chunk with padding
        if (includeFmt)
        {
            w.Write("fmt "u8.ToArray());
            // The extensible form has 16 basic bytes, a 2-byte extension size and 22 bytes of
            // extension, 40 in all.
            w.Write(extensible ? 40u : 16u);
            // 0xFFFE is the tag for the extensible form; the real format then stands at the start
            // of the sub-format field below.
            w.Write(extensible ? (ushort)0xFFFE : format);
            w.Write(channels);
            w.Write(rate);
            // Bytes per frame, such as 2 * 16 / 8 = 4 for 16-bit stereo. The division drops
            // fractions, so 12-bit mono would give 1 unless blockAlign is passed.
            int align = blockAlign ?? channels * bits / 8;
            w.Write(rate * align);
            w.Write((ushort)align);
            w.Write(bits);
            if (extensible)
            {
                // The extension is 2 bytes of valid bits, 4 of channel mask and 16 of sub-format,
                // which makes the 22 written first.
                w.Write((ushort)22); w.Write(bits); w.Write(0u);
                w.Write(format); w.Write(new byte[14]);
            }
        }
        if (includeData)
        {
            w.Write("data"u8.ToArray());
            // The override lets the header promise more bytes than follow, as in a file that was
            // cut short.
            w.Write(dataSizeOverride ?? (uint)data.Length);
            w.Write(data);
        }
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    static byte[] Pcm16(params short[] values)
    {
        var b = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), values[i]);
        return b;
    }

    static byte[] Float32(params float[] values)
    {
        var b = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), values[i]);
        return b;
    }

    [Fact]
    public void Sixteen_bit_stereo_reads_frames_rate_and_values()
    {
        var clip = Wav.Decode(Build(1, 2, 22050, 16, Pcm16(0, 16384, -32768, 32767, 100, -100)), "s");
        Assert.Equal((2, 22050, 3), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal(3f / 22050f, clip.length, 6);
        // Values are divided by 32768, so -32768 becomes exactly -1 while 32767 stays just below
        // 1.
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f, 100f / 32768f, -100f / 32768f }, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Float_wav_reads_plain_and_extensible_and_clamps_bad_values(bool extensible)
    {
        var clip = Wav.Decode(Build(3, 1, 44100, 32, Float32(0.25f, -0.75f, 3f, float.NaN), extensible: extensible));
        // 3 is clamped to 1, and NaN becomes 0.
        Assert.Equal(new[] { 0.25f, -0.75f, 1f, 0f }, clip.Samples.ToArray());
    }

    [Fact]
    public void Eight_and_twenty_four_bit_pcm_read_to_the_same_scale()
    {
        var eight = Wav.Decode(Build(1, 1, 8000, 8, new byte[] { 128, 192, 0 }));
        // 8-bit samples are unsigned with their middle at 128: (192 - 128) / 128 = 0.5 and (0 -
        // 128) / 128 = -1.
        Assert.Equal(new[] { 0f, 0.5f, -1f }, eight.Samples.ToArray());
        var twentyFour = Wav.Decode(Build(1, 1, 8000, 24, new byte[] { 0, 0, 0x40, 0, 0, 0x80 }));
        // The lowest byte comes first: 0x400000 / 0x800000 = 0.5, and 0x800000 read as a signed
        // value gives -1.
        Assert.Equal(new[] { 0.5f, -1f }, twentyFour.Samples.ToArray());
    }

    [Fact]
    public void Encoding_and_decoding_keeps_the_signal_within_one_step()
    {
        var clip = AudioClip.Create("tone", 441, 2, 44100);
        var data = new float[882];
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Sin(i * 0.05f) * 0.8f;
        clip.SetData(data, 0);
        var back = Wav.Decode(clip.ToWav(), "tone");
        Assert.Equal((2, 44100, 441), (back.channels, back.frequency, back.samples));
        // The tolerance is about two 16-bit steps of 1/32768.
        for (int i = 0; i < data.Length; i++) Assert.Equal(data[i], back.Samples[i], 1f / 16000f);
    }

    /// <summary>
    /// Each row holds a name, the file's bytes and a part of the expected message, so a file
    /// refused for another reason fails the test. In the block mismatch row, 16-bit stereo needs 4
    /// bytes per frame but the header says 2.
    /// </summary>
    public static TheoryData<string, byte[], string> Corrupt => new()
    {
        { "empty", Array.Empty<byte>(), "too short" },
        { "not riff", "JUNKJUNKJUNKJUNK"u8.ToArray(), "not a RIFF" },
        { "riff but not wave", "RIFF\0\0\0\0AVI LIST"u8.ToArray(), "not WAVE" },
        { "no fmt", Build(1, 1, 44100, 16, Pcm16(1, 2), includeFmt: false), "no format" },
        { "no data", Build(1, 1, 44100, 16, Pcm16(1, 2), includeData: false), "no 'data'" },
        { "adpcm", Build(2, 1, 44100, 4, new byte[8]), "compressed or unknown" },
        { "12-bit", Build(1, 1, 44100, 12, new byte[8], blockAlign: 2), "12-bit PCM" },
        { "16-bit float", Build(3, 1, 44100, 16, new byte[8]), "16-bit float" },
        { "no channels", Build(1, 0, 44100, 16, new byte[8], blockAlign: 2), "0 channels" },
        { "rate zero", Build(1, 1, 0, 16, new byte[8]), "sample rate 0" },
        { "block mismatch", Build(1, 2, 44100, 16, new byte[8], blockAlign: 2), "block size" },
        { "empty data", Build(1, 1, 44100, 16, Array.Empty<byte>()), "no samples" },
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void Corrupt_files_are_refused_with_a_reason(string what, byte[] bytes, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => Wav.Decode(bytes, what));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_file_cut_short_keeps_the_whole_frames_that_arrived()
    {
        var bytes = Build(1, 2, 44100, 16, Pcm16(1, 2, 3, 4, 5), dataSizeOverride: 400);
        var clip = Wav.Decode(bytes);
        // Ten bytes arrive of the 400 promised; at 4 bytes per frame that is two frames, and the
        // last 2 bytes are dropped.
        Assert.Equal(2, clip.samples); // the fifth sample is half a frame
    }

    /// <summary>Reading a file straight into a compact clip gives what decoding and compacting give, for the files
    /// it takes (16-bit PCM, cut short too), and every other file still reads through the full decoder.</summary>
    [Theory]
    [InlineData("16-bit stereo", true)]
    [InlineData("16-bit, cut short", true)]
    [InlineData("16-bit extensible", false)]
    [InlineData("float", false)]
    [InlineData("24-bit", false)]
    public void A_file_read_straight_to_16_bit_matches_decoding_then_compacting(string what, bool straight)
    {
        var bytes = what switch
        {
            "16-bit stereo" => Build(1, 2, 22050, 16, Pcm16(0, 16384, -32768, 32767, 100, -100)),
            "16-bit, cut short" => Build(1, 2, 44100, 16, Pcm16(1, 2, 3, 4, 5), dataSizeOverride: 400),
            "16-bit extensible" => Build(1, 1, 44100, 16, Pcm16(7, -7, 300), extensible: true),
            "float" => Build(3, 1, 44100, 32, Float32(0.25f, -0.5f, 1f)),
            _ => Build(1, 1, 44100, 24, new byte[] { 0, 0, 64, 0, 0, 192 }),
        };
        // The file must be called clip.wav, as the clip's name is later expected to be the file
        // name without its extension.
        var path = Path.Combine(Directory.CreateTempSubdirectory("wisp-wav").FullName, "clip.wav");
        try
        {
            File.WriteAllBytes(path, bytes);
            var expected = Wav.Decode(bytes, "clip").Compact();
            var clip = AudioClip.FromWavFile(path)!;
            // The extensible file also holds 16-bit PCM, yet it goes through the full decoder and
            // comes back not compact.
            Assert.Equal(straight, clip.IsCompact);
            Assert.Equal((expected.channels, expected.frequency, expected.samples), (clip.channels, clip.frequency, clip.samples));
            // Compacting here brings clips from either route into the same form before the samples
            // are compared.
            Assert.Equal(expected.Samples.ToArray(), clip.Compact().Samples.ToArray());
            Assert.Equal("clip", clip.name);
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, true); }
    }
}

public class WavLoadingTests
{
    [Fact]
    public void FromWav_returns_null_and_logs_instead_of_throwing()
    {
        var lines = new List<string>();
        // FlowSink is static, so the old sink goes back in the finally block even when an
        // assertion fails.
        var old = Wisp.Engine.Core.Log.FlowSink;
        Wisp.Engine.Core.Log.FlowSink = lines.Add;
        try
        {
            Assert.Null(AudioClip.FromWav("RIFF"u8.ToArray(), "broken"));
            Assert.Null(AudioClip.FromWav(Path.Combine(Path.GetTempPath(), "wisp-no-such-file.wav")));
        }
        finally { Wisp.Engine.Core.Log.FlowSink = old; }
        // The log line must carry both the name passed in and the decoder's reason, since the
        // caller gets just null.
        Assert.Contains(lines, l => l.Contains("broken") && l.Contains("too short"));
        Assert.Contains(lines, l => l.Contains("wisp-no-such-file"));
    }
}
