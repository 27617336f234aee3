using BenchmarkDotNet.Attributes;
using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;

namespace Wisp.Bench.Coloring;

/// <summary>
/// The coloring book's CPU work: a bucket fill of the whole 720 x 1200 page (the budget is a few milliseconds),
/// a fill of a framed region with its bleed under the lines, and the bake of a brush stroke of 300 dabs.
/// </summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    PaintCanvas blank = null!, framed = null!;
    Texture page = null!;
    readonly Color32[] colours = { new(230, 60, 80), new(80, 160, 230) };
    int turn;

    [GlobalSetup]
    public void Setup()
    {
        blank = new PaintCanvas(LineArt.Blank(), 20);
        page = new Texture(LineArt.Width, LineArt.Height);
        page.Fill(Color32.white);
        var d = new Texture(LineArt.Width, LineArt.Height);
        d.Fill(Color32.white);
        // A frame with a soft edge around most of the page.
        d.Fill(new RectInt(40, 40, 640, 8), Color32.black);
        d.Fill(new RectInt(40, 1152, 640, 8), Color32.black);
        d.Fill(new RectInt(40, 40, 8, 1120), Color32.black);
        d.Fill(new RectInt(672, 40, 8, 1120), Color32.black);
        framed = new PaintCanvas(LineArt.FromDrawing(1, d), 20);
    }

    Color32 Next() => colours[turn++ & 1];

    [Benchmark(Description = "flood fill, whole page")]
    public int FloodFillWholePage() => TextureExtension.FloodFillArea(page, 360, 600, Next());

    [Benchmark(Description = "bucket: framed region with undo step and bleed")]
    public bool BucketFramedRegion() => framed.FloodFill(360, 600, Next());

    [Benchmark(Description = "brush stroke: bake 300 dabs of 30 px")]
    public void BrushStroke()
    {
        var c = Next();
        for (int i = 0; i < 300; i++)
            blank.StampDab(60 + i * 2f, 200 + MathF.Sin(i * 0.05f) * 150f, 15f, c);
        blank.texture.MarkChanged();
    }
}
