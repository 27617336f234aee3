using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;

namespace Wisp.Bench.Coloring;

/// <summary>
/// What the undo history keeps alive after 20 steps: whole-area fills on each page, and 20 brush strokes of the
/// biggest brush scribbled across a filled page. Reported as the history's own count of retained bytes and as the
/// growth of the managed heap. Run with <c>undo-memory</c>. Goals: 20 whole-page fills within 2 MB, 20 strokes within 8 MB.
/// </summary>
static class UndoMemory
{
    const int Steps = 20;

    public static void Report()
    {
        Console.WriteLine($"{"case",-44} {"history bytes",14} {"heap growth",14}");
        foreach (int picture in new[] { 0, 1, 5, 9 })
        {
            var art = BookPages.Load(picture);
            var (x, y) = BookPages.BiggestArea(art);
            Measure($"20 fills of page {picture}'s biggest area", art, c =>
            {
                for (int i = 0; i < Steps; i++) c.FloodFill(x, y, new Color32((byte)(10 * i), 80, 200));
            });
            Measure($"20 strokes of 300 dabs (r 25) on page {picture}", art, c =>
            {
                c.FloodFill(x, y, new Color32(250, 200, 60));
                c.history.Clear();
                var rng = new Random(7);
                var dabs = new PaintCanvas.Dab[300];
                for (int s = 0; s < Steps; s++)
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
            });
        }
    }

    static void Measure(string name, LineArt art, Action<PaintCanvas> steps)
    {
        var canvas = new PaintCanvas(art, maxUndoSteps: Steps);
        // Warm the bucket's and the brush's own buffers, which are not the history's, then start from the page.
        var (x, y) = BookPages.BiggestArea(art);
        canvas.FloodFill(x, y, new Color32(1, 2, 3));
        canvas.BakeDabs(new[] { new PaintCanvas.Dab(360, 600, 25, new Color32(1, 2, 3)) }, undoable: true);
        canvas.Clear();
        canvas.history.Clear();
        long before = Heap();
        steps(canvas);
        long after = Heap();
        Console.WriteLine($"{name,-44} {canvas.history.RetainedBytes,14:N0} {after - before,14:N0}");
        GC.KeepAlive(canvas);
    }

    static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
