using BenchmarkDotNet.Attributes;
using ImageMagick;
using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;

namespace Wisp.Bench.Coloring;

/// <summary>
/// The paint bucket on the book's own 720 x 1200 pages, side by side with Magick.NET's flood fill and a plain
/// queue fill on the same page and seed (the biggest area; the blank page is one area). A Wisp tap is what the
/// game does: the undo step, the fill and the bleed under the lines. Each call alternates two colours, so every
/// call fills the whole area again. The Ratio column is each fill's time over Magick.NET's.
/// Goals: a tap on the blank page within 1.5 ms and at least 20x faster than Magick.NET.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 15)]
public class BucketBenchmarks
{
    [Params(0, 1, 5, 9)]
    public int picture;

    PaintCanvas canvas = null!;
    Texture plain = null!;
    MagickImage magick = null!;
    int x, y, turn;
    static readonly Color32[] Colours = { new(230, 60, 80), new(80, 160, 230) };
    static readonly MagickColor[] MagickColours = { new(230, 60, 80, 255), new(80, 160, 230, 255) };

    [GlobalSetup]
    public void Setup()
    {
        var art = BookPages.Load(picture);
        (x, y) = BookPages.BiggestArea(art);
        canvas = new PaintCanvas(art, maxUndoSteps: 20);
        plain = art.start.Duplicate("plain");
        magick = new MagickImage(art.start.pixels, new PixelReadSettings(LineArt.Width, LineArt.Height, StorageType.Char, PixelMapping.RGBA));
        magick.ColorFuzz = new Percentage(0);
        // Fill the history, so the taps measured are those of a long session.
        for (int i = 0; i < 24; i++) Tap();
    }

    [GlobalCleanup]
    public void Cleanup() => magick.Dispose();

    [Benchmark(Description = "Wisp bucket tap (undo step + fill + bleed)")]
    public bool Tap() => canvas.FloodFill(x, y, Colours[turn++ & 1]);

    [Benchmark(Description = "Wisp bucket tap, then undo and redo")]
    public bool TapUndoRedo()
    {
        bool done = canvas.FloodFill(x, y, Colours[turn++ & 1]);
        canvas.Undo(out _);
        canvas.Redo();
        return done;
    }

    [Benchmark(Baseline = true, Description = "Magick.NET flood fill")]
    public void Magick() => magick.FloodFill(MagickColours[turn++ & 1], x, y);

    [Benchmark(Description = "plain queue fill")]
    public int Plain() => PlainFill.Fill(plain.AsPacked(), LineArt.Width, LineArt.Height, x, y, Colours[turn++ & 1].packed);
}
