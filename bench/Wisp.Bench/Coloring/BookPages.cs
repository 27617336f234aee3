using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;

namespace Wisp.Bench.Coloring;

/// <summary>The coloring book's pages for the benchmarks, and the seed of each page's biggest area.</summary>
static class BookPages
{
    static AssetStore? assets;

    /// <summary>Picture <paramref name="number"/> (0 is the blank page).</summary>
    public static LineArt Load(int number)
    {
        if (number == 0) return LineArt.Blank();
        assets ??= new AssetStore(ContentRoot());
        return ColoringPictures.Load(number, assets);
    }

    /// <summary>The game's content folder: beside the program, else found upwards from it (benchmarks run from a copy).</summary>
    static string ContentRoot()
    {
        if (Directory.Exists(Path.Combine(AssetStore.DefaultContentRoot, "Art/Coloring"))) return AssetStore.DefaultContentRoot;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "src/Wisp.Game/Content");
                if (Directory.Exists(c)) return c;
            }
        throw new DirectoryNotFoundException("the game's Content folder was not found");
    }

    /// <summary>The pixel of the page's biggest area (open pixels: white in the start picture and no wall) nearest its centre.</summary>
    public static (int x, int y) BiggestArea(LineArt art)
    {
        int w = LineArt.Width, h = LineArt.Height;
        var start = art.start.AsPacked().ToArray();
        int white = Color32.white.packed;
        var label = new int[w * h];
        var queue = new int[w * h];
        int best = 0, bestSize = 0, next = 0, tail = 0;
        for (int s = 0; s < w * h; s++)
        {
            if (label[s] != 0 || start[s] != white || art.walls[s] != 0) continue;
            next++;
            int head = 0, size = 0;
            tail = 0;
            queue[tail++] = s;
            label[s] = next;
            while (head < tail)
            {
                int i = queue[head++];
                size++;
                int x = i % w;
                if (x > 0) Visit(i - 1);
                if (x + 1 < w) Visit(i + 1);
                if (i >= w) Visit(i - w);
                if (i + w < w * h) Visit(i + w);
            }
            if (size > bestSize) { bestSize = size; best = next; }
        }

        void Visit(int n)
        {
            if (label[n] != 0 || start[n] != white || art.walls[n] != 0) return;
            label[n] = next;
            queue[tail++] = n;
        }
        int seed = 0;
        long nearest = long.MaxValue;
        for (int i = 0; i < w * h; i++)
        {
            if (label[i] != best) continue;
            long dx = i % w - w / 2, dy = i / w - h / 2, d = dx * dx + dy * dy;
            if (d < nearest) { nearest = d; seed = i; }
        }
        return (seed % w, seed / w);
    }
}
