using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;

namespace Wisp.Bench.Coloring;

/// <summary>
/// What the undo history keeps alive after 20 steps: whole-area fills on each page, and 20 brush strokes of the
/// biggest brush scribbled across a filled page. Reported as the history's own count of retained bytes and as the
/// growth of the managed heap. Run with <c>undo-memory</c>, or see the column of <see cref="UndoMemoryBenchmarks"/>.
/// Goals: 20 whole-page fills within 2 MB, 20 strokes within 8 MB.
/// </summary>
static class UndoMemory
{
    const int StepCount = 20;

    public static readonly int[] Pictures = { 0, 1, 5, 9 };

    public static void Report()
    {
        Console.WriteLine($"{"case",-44} {"history bytes",14} {"heap growth",14}");
        foreach (int picture in Pictures)
            foreach (var kind in new[] { "fills", "strokes" })
            {
                var (retained, heap) = Measure(picture, kind);
                Console.WriteLine($"{$"20 {kind} on page {picture}",-44} {retained,14:N0} {heap,14:N0}");
            }
    }

    /// <summary>The history's retained bytes and the heap's growth after 20 steps of <paramref name="kind"/> ("fills" or "strokes").</summary>
    public static (long retained, long heap) Measure(int picture, string kind)
    {
        var art = BookPages.Load(picture);
        var canvas = Fresh(art);
        var seed = BookPages.BiggestArea(art);
        long before = Heap();
        Steps(canvas, kind, seed);
        long after = Heap();
        GC.KeepAlive(canvas);
        return (canvas.history.RetainedBytes, after - before);
    }

    /// <summary>A canvas of the page whose bucket and brush have their own buffers grown already, history empty.</summary>
    public static PaintCanvas Fresh(LineArt art)
    {
        var canvas = new PaintCanvas(art, maxUndoSteps: StepCount);
        var (x, y) = BookPages.BiggestArea(art);
        canvas.FloodFill(x, y, new Color32(1, 2, 3));
        canvas.BakeDabs(new[] { new PaintCanvas.Dab(360, 600, 25, new Color32(1, 2, 3)) }, undoable: true);
        canvas.Clear();
        canvas.history.Clear();
        return canvas;
    }

    /// <summary>20 fills of the biggest area in changing colours, or 20 scribbles of the biggest brush across a filled page.</summary>
    public static void Steps(PaintCanvas c, string kind, (int x, int y) seed)
    {
        var (x, y) = seed;
        if (kind == "fills")
        {
            for (int i = 0; i < StepCount; i++) c.FloodFill(x, y, new Color32((byte)(10 * i), 80, 200));
            return;
        }
        c.FloodFill(x, y, new Color32(250, 200, 60));
        c.history.Clear();
        var rng = new Random(7);
        var dabs = new PaintCanvas.Dab[300];
        for (int s = 0; s < StepCount; s++)
        {
            // A scribble from one side of the page to the other.
            float x0 = rng.Next(0, 200), y0 = rng.Next(0, 1200), x1 = rng.Next(520, 720), y1 = rng.Next(0, 1200);
            var colour = new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
            for (int i = 0; i < dabs.Length; i++)
            {
                float t = i / (dabs.Length - 1f);
                dabs[i] = new PaintCanvas.Dab(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t + 120 * MathF.Sin(t * 12), 25f, colour);
            }
            c.BakeDabs(dabs, undoable: true);
        }
    }

    static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
