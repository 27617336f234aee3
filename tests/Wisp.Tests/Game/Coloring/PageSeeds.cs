using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;

namespace Wisp.Tests.Game.Coloring;

/// <summary>
/// Taps worth trying on a page, found from its start picture and its walls: in the biggest area, in the thinnest,
/// in an area on the page's border, and on a line's soft edge (a white start pixel the ink touches), both next to an
/// area and deeper in the edge where no area pixel is beside it.
/// </summary>
static class PageSeeds
{
    const int W = LineArt.Width, H = LineArt.Height;

    public static List<(string kind, int x, int y)> Find(LineArt art)
    {
        var start = art.start.AsPacked().ToArray();
        int white = Color32.white.packed;
        bool Open(int i) => start[i] == white && art.walls[i] == 0;

        var label = new int[W * H];
        var areas = new List<(int first, int size, int rim, bool border)>();
        var queue = new Queue<int>();
        for (int s = 0; s < W * H; s++)
        {
            if (label[s] != 0 || !Open(s)) continue;
            int id = areas.Count + 1, size = 0, rim = 0;
            bool border = false;
            label[s] = id;
            queue.Enqueue(s);
            while (queue.Count > 0)
            {
                int i = queue.Dequeue();
                size++;
                int x = i % W, y = i / W;
                if (x == 0 || y == 0 || x == W - 1 || y == H - 1) border = true;
                bool edge = false;
                foreach (int n in Neighbours(i))
                {
                    if (n < 0 || !Open(n)) { edge = true; continue; }
                    if (label[n] == 0) { label[n] = id; queue.Enqueue(n); }
                }
                if (edge) rim++;
            }
            areas.Add((s, size, rim, border));
        }

        var seeds = new List<(string, int, int)>();
        void Add(string kind, int i) => seeds.Add((kind, i % W, i / W));
        var biggest = areas.MaxBy(a => a.size);
        Add("big area", biggest.first);
        var thin = areas.Where(a => a.size >= 40).MaxBy(a => (double)a.rim / a.size);
        if (thin.size > 0 && thin != biggest) Add("thin area", thin.first);
        var onBorder = areas.Where(a => a.border && a != biggest).OrderByDescending(a => a.size).FirstOrDefault();
        if (onBorder.size > 0) Add("border area", onBorder.first);

        // Soft edges: walls that are white in the start picture, beside the biggest area or away from any.
        int beside = -1, deep = -1;
        for (int i = W * (H / 3); i < W * H && (beside < 0 || deep < 0); i++)
        {
            if (start[i] != white || art.walls[i] == 0) continue;
            bool byArea = false, byBiggest = false;
            foreach (int n in Neighbours(i))
                if (n >= 0 && Open(n)) { byArea = true; byBiggest |= label[n] == label[biggest.first]; }
            if (byBiggest && beside < 0) beside = i;
            if (!byArea && deep < 0) deep = i;
        }
        if (beside >= 0) Add("soft edge", beside);
        if (deep >= 0) Add("deep soft edge", deep);
        return seeds;
    }

    /// <summary>The four neighbours of a pixel, -1 for those off the page.</summary>
    public static int[] Neighbours(int i)
    {
        int x = i % W;
        return new[] { x > 0 ? i - 1 : -1, x < W - 1 ? i + 1 : -1, i >= W ? i - W : -1, i + W < W * H ? i + W : -1 };
    }
}
