/*
 * Times whole-image work on one 720 by 1200 texture and, in a second class, SVG loading and
 * software rendering of a busy frame. Each class prepares its inputs in a GlobalSetup method,
 * outside the measured time, and its benchmarks only read or overwrite those fields.
 * BenchmarkDotNet runs the setup again for each benchmark case, so the white left by Fill_full is
 * not what Png_encode compresses.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Bench.Assets;

/// <summary>The coloring picture's size: whole-image pixel writes and saving it as PNG.</summary>
[MemoryDiagnoser]
public class TextureBenchmarks
{
    const int Width = 720, Height = 1200;
    Texture picture = null!;
    Color32[] colours = null!;
    int[] packed = null!;
    byte[] png = null!;

    [GlobalSetup]
    public void Setup()
    {
        picture = new Texture(Width, Height, "picture");
        colours = new Color32[Width * Height];
        // Flat regions with dark outlines, like a coloured-in page.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Grid lines are 3 pixels wide, every 90 across and 120 down. The last test draws
                // a ring around (360, 600): a squared distance within 900 of 62500 means a radius
                // from about 248.2 to 251.8.
                bool line = x % 90 < 3 || y % 120 < 3 || Math.Abs((x - 360) * (x - 360) + (y - 600) * (y - 600) - 250 * 250) < 900;
                // Pixels are stored row by row. Pixel (100, 130) lies on no line, so index 93700
                // gets (30, 25, 200). The largest steps, 7 * 30 = 210 and 9 * 25 = 225, still fit
                // in a byte.
                colours[y * Width + x] = line ? new Color32(40, 30, 50) : new Color32((byte)(x / 90 * 30), (byte)(y / 120 * 25), 200);
            }
        // Derived from the same colours, so both SetPixels benchmarks write the same image and
        // differ only in the input type.
        packed = colours.Select(c => c.packed).ToArray();
        picture.SetPixels(colours);
        // Encoded after the pixels are written, so Png_decode reads the lined picture and not an
        // empty texture.
        png = PngCodec.Encode(picture);
    }

    [Benchmark]
    public void SetPixels_Color32_full() => picture.SetPixels(colours);

    [Benchmark]
    public void SetPixels_packed_full() => picture.SetPixels(packed);

    [Benchmark]
    public void Fill_full() => picture.Fill(Color32.white);

    [Benchmark]
    [Arguments(1)]
    [Arguments(3)]
    [Arguments(6)]
    public byte[] Png_encode(int compression) => PngCodec.Encode(picture, compression);

    [Benchmark]
    public Texture Png_decode() => PngCodec.Decode(png);
}

/// <summary>Art at load time and a headless screenshot frame.</summary>
[MemoryDiagnoser]
public class RasterBenchmarks
{
    const string Ghost = """
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="340">
         <path d="M40 320 L40 150 A110 110 0 0 1 260 150 L260 320 L220 290 L185 320 L150 290 L115 320 L80 290 Z" fill="#f4f0ff" stroke="#3b2e5a" stroke-width="8" stroke-linejoin="round"/>
         <circle cx="115" cy="160" r="18" fill="#3b2e5a"/><circle cx="185" cy="160" r="18" fill="#3b2e5a"/>
         <path d="M130 210 Q150 235 170 210" fill="none" stroke="#3b2e5a" stroke-width="7" stroke-linecap="round"/>
        </svg>
        """;

    SvgPicture picture = null!;
    SoftwareRenderer renderer = null!;
    DrawList frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        picture = SvgRasterizer.Parse(Ghost, "ghost");
        renderer = new SoftwareRenderer();
        var sprite = picture.Rasterize(0.5f);
        frame = new DrawList { background = Color.Hex("#bfe3f0") };
        // Scale comes before translation in the matrix product, so the offsets are not scaled:
        // item 39 sits at (750, 1620), in a grid of 4 columns and 10 rows.
        for (int i = 0; i < 40; i++)
            frame.Add(new DrawItem
            {
                kind = DrawKind.Quad, texture = sprite, uv = new RectF(0, 0, 1, 1), color = Color.white,
                transform = Matrix3x2.CreateScale(300, 340) * Matrix3x2.CreateTranslation(i % 4 * 250, i / 4 * 180),
            });
        for (int i = 0; i < 10; i++)
            frame.Add(new DrawItem
            {
                kind = DrawKind.Text, text = "Good morning, Wisp!", fontSize = 48, color = Color.black,
                transform = Matrix3x2.CreateTranslation(40, 100 + i * 170),
            });
    }

    [GlobalCleanup]
    public void Cleanup() { renderer.Dispose(); picture.Dispose(); }

    /// <summary>
    /// Parses anew on each call and disposes the parsed picture, so both costs count here;
    /// Svg_rasterise_parsed reuses the picture from Setup and leaves them out.
    /// </summary>
    [Benchmark]
    public Texture Svg_parse_and_rasterise() { using var p = SvgRasterizer.Parse(Ghost); return p.Rasterize(0.5f); }

    [Benchmark]
    public Texture Svg_rasterise_parsed() => picture.Rasterize(0.5f);

    [Benchmark]
    public Texture Software_frame_540x960() => renderer.Render(frame, 540, 960);
}
