using Wisp.Engine.Rendering;

namespace Wisp.Game.Coloring;

/// <summary>
/// The paint bucket's region fills. Coordinates are texture pixels from the top-left. Both fills are 4-connected
/// scanline fills with a FIFO queue of packed points, working in place on the texture's pixels.
/// </summary>
public static class TextureExtension
{
    /// <summary>A pixel position as the fill queue stores it: y in the high half of a word, x in the low half.</summary>
    public readonly record struct Point(short x, short y)
    {
        public Point(int x, int y) : this((short)x, (short)y) { }
        public int Packed => (y << 16) | (ushort)x;
        public static Point Unpack(int word) => new((short)word, (short)(word >> 16));
    }

    /// <summary>
    /// Fills the 4-connected region of pixels exactly the seed's colour with <paramref name="fill"/>. Pixels marked
    /// non-zero in <paramref name="barrier"/> (one byte per pixel, may be empty) are never crossed. Returns the number
    /// of pixels filled: 0 for a seed outside the texture, on a barrier, or already of the fill colour.
    /// </summary>
    public static int FloodFillArea(Texture texture, int aX, int aY, Color32 fill, ReadOnlySpan<byte> barrier = default) =>
        FloodFillArea(texture, aX, aY, fill, barrier, out _);

    /// <summary>As above; <paramref name="bounds"/> is the box of the pixels filled (empty when none).</summary>
    public static int FloodFillArea(Texture texture, int aX, int aY, Color32 fill, ReadOnlySpan<byte> barrier, out RectInt bounds)
    {
        var region = shared ??= new RegionFill();
        int filled = region.Fill(texture.AsPacked(), texture.width, texture.height, barrier, aX, aY, fill.packed);
        bounds = filled > 0 ? new RectInt(region.minX, region.minY, region.maxX - region.minX + 1, region.maxY - region.minY + 1) : default;
        if (filled > 0) texture.MarkChanged();
        return filled;
    }

    [ThreadStatic] static RegionFill? shared;

    /// <summary>
    /// Fills every pixel reachable from the seed that is not of <paramref name="border"/>, whatever its colour.
    /// Returns the number of pixels filled.
    /// </summary>
    public static int FloodFillBorder(Texture texture, int aX, int aY, Color32 fill, Color32 border)
    {
        int w = texture.width, h = texture.height;
        if ((uint)aX >= (uint)w || (uint)aY >= (uint)h) return 0;
        var px = texture.AsPacked();
        int wall = border.packed, color = fill.packed;
        var visited = new byte[w * h];
        if (!Unvisited(px, visited, aX + aY * w, wall)) return 0;

        var queue = new PointQueue();
        queue.Enqueue(new Point(aX, aY).Packed);
        int filled = 0;
        while (queue.TryDequeue(out int word))
        {
            var p = Point.Unpack(word);
            int row = p.y * w;
            if (!Unvisited(px, visited, row + p.x, wall)) continue;
            int left = p.x, right = p.x;
            while (left > 0 && Unvisited(px, visited, row + left - 1, wall)) left--;
            while (right + 1 < w && Unvisited(px, visited, row + right + 1, wall)) right++;
            for (int i = row + left; i <= row + right; i++) { px[i] = color; visited[i] = 1; }
            filled += right - left + 1;
            for (int dy = -1; dy <= 1; dy += 2)
            {
                int y = p.y + dy;
                if (y < 0 || y >= h) continue;
                int other = y * w;
                for (int x = left; x <= right; x++)
                    if (Unvisited(px, visited, other + x, wall) && (x == left || !Unvisited(px, visited, other + x - 1, wall)))
                        queue.Enqueue(new Point(x, y).Packed);
            }
        }
        texture.MarkChanged();
        return filled;
    }

    static bool Unvisited(Span<int> px, byte[] visited, int i, int wall) => visited[i] == 0 && px[i] != wall;

    /// <summary>A growable ring of packed points; the buffer is kept per thread between fills.</summary>
    struct PointQueue
    {
        [ThreadStatic] static int[]? shared;
        int[] items;
        int head, count;

        public PointQueue() { items = shared ??= new int[4096]; head = 0; count = 0; }

        public void Enqueue(int word)
        {
            if (count == items.Length)
            {
                var bigger = new int[items.Length * 2];
                for (int i = 0; i < count; i++) bigger[i] = items[(head + i) % items.Length];
                items = shared = bigger;
                head = 0;
            }
            items[(head + count) % items.Length] = word;
            count++;
        }

        public bool TryDequeue(out int word)
        {
            if (count == 0) { word = 0; return false; }
            word = items[head];
            head = (head + 1) % items.Length;
            count--;
            return true;
        }
    }
}
