namespace Wisp.Bench.Coloring;

/// <summary>
/// The bucket's rule done the plain way, as a yardstick: a FIFO queue of pixels, each of the seed's colour taken
/// and its four neighbours looked at. No spans, no walls, no bleed.
/// </summary>
static class PlainFill
{
    static int[] queue = Array.Empty<int>();

    public static int Fill(Span<int> px, int w, int h, int x, int y, int color)
    {
        int seed = y * w + x, reference = px[seed];
        if (reference == color) return 0;
        if (queue.Length < w * h) queue = new int[w * h];
        int head = 0, tail = 0;
        px[seed] = color;
        queue[tail++] = seed;
        while (head < tail)
        {
            int i = queue[head++];
            int cx = i % w;
            if (cx > 0 && px[i - 1] == reference) { px[i - 1] = color; queue[tail++] = i - 1; }
            if (cx + 1 < w && px[i + 1] == reference) { px[i + 1] = color; queue[tail++] = i + 1; }
            if (i >= w && px[i - w] == reference) { px[i - w] = color; queue[tail++] = i - w; }
            if (i + w < w * h && px[i + w] == reference) { px[i + w] = color; queue[tail++] = i + w; }
        }
        return tail;
    }
}
