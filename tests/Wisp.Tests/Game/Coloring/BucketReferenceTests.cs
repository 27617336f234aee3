using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;
using Xunit;

namespace Wisp.Tests.Game.Coloring;

/// <summary>
/// The bucket on every page of the book against a fill written plainly from the rule (a queue of pixels,
/// 4-connected, exactly the seed's colour; nothing on a black start pixel, outside the page or with pure black).
/// The two may differ only under the lines: there the bucket bleeds its colour a few pixels deep.
/// </summary>
public class BucketReferenceTests
{
    const int W = LineArt.Width, H = LineArt.Height;
    static readonly Color32 Paint = new(40, 170, 120);
    static readonly AssetStore Assets = new();

    public static TheoryData<int> Pages()
    {
        var data = new TheoryData<int>();
        for (int n = 0; n <= ColoringPictures.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_bucket_matches_the_plain_fill_but_for_the_bleed_under_the_lines(int page)
    {
        var art = ColoringPictures.Load(page, Assets);
        if (page > 0) Assert.NotNull(art.outline); // a real drawing, not the blank stand-in
        var seeds = PageSeeds.Find(art);
        Assert.NotEmpty(seeds);
        foreach (var (kind, x, y) in seeds)
        {
            var canvas = new PaintCanvas(art, 4);
            var expected = art.start.AsPacked().ToArray();
            int reference = PlainFill(expected, x, y, Paint.packed);
            Assert.True(canvas.FloodFill(x, y, Paint), $"page {page}, {kind} seed ({x}, {y}) was refused");
            Assert.True(reference > 0, $"page {page}, {kind} seed ({x}, {y}) fills nothing in the plain fill");
            CompareAllowingBleed(page, kind, art, expected, canvas.texture.AsPacked(), Paint);

            // The same area refilled in another colour: the seed's colour is now the first paint, not white.
            var second = new Color32(200, 90, 30);
            var before = canvas.texture.AsPacked().ToArray();
            var again = (int[])before.Clone();
            PlainFill(again, x, y, second.packed);
            Assert.True(canvas.FloodFill(x, y, second));
            CompareAllowingBleed(page, kind + " refill", art, again, canvas.texture.AsPacked(), second, before);
        }
    }

    /// <summary>
    /// Every pixel the same, except pixels under the lines that the bucket bled into: they hold its colour and lie
    /// within the bleed's depth of the plain fill's area.
    /// </summary>
    static void CompareAllowingBleed(int page, string kind, LineArt art, int[] expected, ReadOnlySpan<int> actual, Color32 paint, int[]? before = null)
    {
        before ??= art.start.AsPacked().ToArray();
        var near = NearChanged(expected, before, PaintCanvas.BleedUnderLines);
        for (int i = 0; i < expected.Length; i++)
        {
            if (actual[i] == expected[i]) continue;
            string where = $"page {page}, {kind}: pixel ({i % W}, {i / W}) is {Color32.FromPacked(actual[i])}, the plain fill has {Color32.FromPacked(expected[i])}";
            Assert.True(art.walls[i] != 0, where + " away from the lines");
            Assert.True(actual[i] == paint.packed, where + " under a line but not the bleed's colour");
            Assert.True(near[i], where + ", further under the lines than the bleed reaches");
        }
    }

    /// <summary>The fill from the rule, in place: returns how many pixels it took.</summary>
    static int PlainFill(int[] px, int x, int y, int color)
    {
        if (x < 0 || y < 0 || x >= W || y >= H || color == Color32.black.packed) return 0;
        int seed = y * W + x, reference = px[seed];
        if (reference == Color32.black.packed || reference == color) return 0;
        var queue = new Queue<int>();
        px[seed] = color;
        queue.Enqueue(seed);
        int taken = 0;
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            taken++;
            int cx = i % W, cy = i / W;
            if (cx > 0) Take(i - 1);
            if (cx < W - 1) Take(i + 1);
            if (cy > 0) Take(i - W);
            if (cy < H - 1) Take(i + W);
        }
        return taken;

        void Take(int n)
        {
            if (px[n] != reference) return;
            px[n] = color;
            queue.Enqueue(n);
        }
    }

    /// <summary>Pixels within <paramref name="depth"/> steps (4-connected) of a pixel the plain fill changed.</summary>
    static bool[] NearChanged(int[] after, int[] before, int depth)
    {
        var dist = new int[after.Length];
        Array.Fill(dist, int.MaxValue);
        var queue = new Queue<int>();
        for (int i = 0; i < after.Length; i++)
            if (after[i] != before[i]) { dist[i] = 0; queue.Enqueue(i); }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            if (dist[i] == depth) continue;
            int cx = i % W;
            foreach (int n in new[] { cx > 0 ? i - 1 : -1, cx < W - 1 ? i + 1 : -1, i - W, i + W })
                if (n >= 0 && n < after.Length && dist[n] == int.MaxValue) { dist[n] = dist[i] + 1; queue.Enqueue(n); }
        }
        return dist.Select(d => d <= depth).ToArray();
    }
}
