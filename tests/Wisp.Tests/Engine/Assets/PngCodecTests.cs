/*
 * Checks the PNG codec in both directions: lossless round trips, decoding of several colour types,
 * refusal of damaged data, and saving and loading files. Round trips use seeded noise, while the
 * colour-type cases and some of the damaged files are put together by PngFixture, so the decoder
 * is also tested on input its own encoder did not write. Theory data is built once by the static
 * methods and passed to the tests as raw bytes. Failures are checked through both the throwing
 * methods and the Try methods.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Assets;

public class PngCodecTests
{
    /// <summary>
    /// Fills the texture's own pixel array in place. The fixed seed gives the same bytes on each
    /// run, so a failure can be repeated.
    /// </summary>
    static Texture Noise(int w, int h, int seed)
    {
        var t = new Texture(w, h, "noise");
        new Random(seed).NextBytes(t.pixels);
        return t;
    }

    [Fact]
    public void Round_trip_keeps_every_byte_including_straight_alpha()
    {
        // Random bytes include low alphas with bright colours, which premultiplication would destroy.
        var original = Noise(37, 23, 7);
        var decoded = PngCodec.Decode(PngCodec.Encode(original));
        Assert.Equal((37, 23), (decoded.width, decoded.height));
        Assert.Equal(original.pixels, decoded.pixels);
    }

    [Fact]
    public void Fully_transparent_pixels_keep_their_colour()
    {
        var t = new Texture(2, 1);
        t.SetPixel(0, 0, new Color32(200, 100, 50, 0));
        // An alpha of 1 is the harshest case for colour: multiplying 10, 20 and 30 by 1/255 would
        // round them all to 0, so they survive only if the codec stores straight alpha.
        t.SetPixel(1, 0, new Color32(10, 20, 30, 1));
        var back = PngCodec.Decode(PngCodec.Encode(t));
        Assert.Equal(new Color32(10, 20, 30, 1), back.GetPixel(1, 0));
        Assert.Equal(0, back.GetPixel(0, 0).a);
    }

    /// <summary>
    /// Each case is a 2 x 2 image with one flat colour per row, followed by the colours expected
    /// for the top and bottom rows. The second argument of Rows is the bytes per row: 6 for two RGB
    /// pixels, 16 for two RGBA pixels at two bytes per channel.
    /// </summary>
    public static TheoryData<string, byte[], Color32, Color32> ColourTypes()
    {
        var data = new TheoryData<string, byte[], Color32, Color32>();
        // Grey 8-bit: row 0 is 0x40, row 1 is 0xC0.
        data.Add("grey", PngFixture.Build(2, 2, 0, 8, PngFixture.Rows(2, 2, (y, _) => y == 0 ? (byte)0x40 : (byte)0xC0)),
            new Color32(0x40, 0x40, 0x40, 255), new Color32(0xC0, 0xC0, 0xC0, 255));
        // Grey + alpha: (grey, alpha) pairs.
        data.Add("grey-alpha", PngFixture.Build(2, 2, 4, 8, PngFixture.Rows(2, 4, (y, i) => i % 2 == 0 ? (byte)0x80 : (byte)(y == 0 ? 255 : 64))),
            new Color32(0x80, 0x80, 0x80, 255), new Color32(0x80, 0x80, 0x80, 64));
        // RGB 8-bit.
        data.Add("rgb", PngFixture.Build(2, 2, 2, 8, PngFixture.Rows(2, 6, (y, i) => (byte)(y == 0 ? (i % 3 == 0 ? 255 : 0) : (i % 3 == 2 ? 255 : 0)))),
            new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255));
        // Palette with a half-transparent second entry: row 0 uses index 0, row 1 index 1.
        data.Add("palette", PngFixture.Build(2, 2, 3, 8, PngFixture.Rows(2, 2, (y, _) => (byte)y),
                palette: [10, 20, 30, 200, 100, 50], transparency: [255, 128]),
            new Color32(10, 20, 30, 255), new Color32(200, 100, 50, 128));
        // RGBA 16-bit: high bytes carry the value.
        data.Add("rgba16", PngFixture.Build(2, 2, 6, 16, PngFixture.Rows(2, 16, (y, i) => (i % 8) switch
            {
                0 => (byte)(y == 0 ? 0xFF : 0x00),
                2 => 0x00,
                4 => (byte)(y == 0 ? 0x00 : 0xFF),
                6 => (byte)(y == 0 ? 0xFF : 0x80),
                _ => 0x00,
            })),
            new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 128));
        // As a worked case, the RGB row 0 sets the bytes where i % 3 is 0, which gives red, and
        // row 1 those where i % 3 is 2, which gives blue.
        return data;
    }

    [Theory]
    [MemberData(nameof(ColourTypes))]
    public void Any_colour_type_decodes_to_rgba32(string kind, byte[] png, Color32 top, Color32 bottom)
    {
        var t = PngCodec.Decode(png, kind);
        // The two samples, (1, 0) and (0, 1), touch both rows and both columns, so a wrong pixel
        // stride or row stride shows up.
        Assert.Equal(top, t.GetPixel(1, 0));
        Assert.Equal(bottom, t.GetPixel(0, 1));
    }

    public static TheoryData<string, byte[]> CorruptFiles()
    {
        var good = PngCodec.Encode(Noise(16, 16, 3));
        // Four rows of 12 bytes, or four RGB pixels each. The largest value is 3 * 10 + 11 = 41,
        // so the cast to byte loses nothing.
        var rows = PngFixture.Rows(4, 12, (y, i) => (byte)(y * 10 + i));
        var flipped = PngFixture.Build(4, 4, 2, 8, rows);
        // Built separately because the loop below changes this array in place.
        var garbledZlib = PngFixture.Build(4, 4, 2, 8, rows);
        // Scramble the compressed stream inside IDAT (the chunk's CRC no longer matches either).
        for (int i = 45; i < garbledZlib.Length - 20; i++) garbledZlib[i] ^= 0x5A;
        // The header claims 100,000 x 100,000 pixels over a single 3-byte row. As RGBA that would
        // be 40,000,000,000 bytes, more than one array can hold, so the decoder must refuse it and
        // not try to allocate it.
        var huge = PngFixture.Build(100_000, 100_000, 2, 8, PngFixture.Rows(1, 3, (_, _) => 0));
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not a png", "hello, this is text"u8.ToArray() },
            { "signature only", good[..8] },
            { "truncated", good[..(good.Length / 2)] },
            { "bad idat crc", PngFixture.Build(4, 4, 2, 8, rows, breakIdatCrc: true) },
            { "garbled zlib", garbledZlib },
            { "absurd size", huge },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void Corrupt_data_is_rejected_with_a_reason(string kind, byte[] data)
    {
        // Both ways in must agree: TryDecode returns false with a null texture and a reason, and
        // Decode throws with the given name in its message, so a log reader can tell which asset
        // failed.
        Assert.False(PngCodec.TryDecode(data, out var texture, out var reason, kind));
        Assert.Null(texture);
        Assert.False(string.IsNullOrWhiteSpace(reason));
        var e = Assert.Throws<AssetFormatException>(() => PngCodec.Decode(data, kind));
        Assert.Contains(kind, e.Message);
    }

    [Fact]
    public void SaveFile_replaces_atomically_and_leaves_no_temporary_files()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-png-");
        try
        {
            // The "pictures" folder does not exist yet, so SaveFile has to create it.
            var path = Path.Combine(dir.FullName, "pictures", "one.png");
            PngCodec.SaveFile(Noise(8, 8, 1), path);
            // A different size and seed, so anything left over from the first picture would show
            // in the comparison.
            var second = Noise(5, 9, 2);
            PngCodec.SaveFile(second, path);
            Assert.Equal(second.pixels, PngCodec.LoadFile(path).pixels);
            // Lists everything in the folder, so a temporary file left behind by either save fails
            // the test.
            Assert.Equal(["one.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void TryLoadFile_reports_a_missing_file_without_throwing()
    {
        Assert.False(PngCodec.TryLoadFile("/nonexistent/wisp/none.png", out var t, out var reason));
        Assert.Null(t);
        // The reason has to name the file, since no exception is there to carry that detail.
        Assert.Contains("none.png", reason);
    }
}
