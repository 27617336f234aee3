using Wisp.Engine.Rendering;

namespace Wisp.Game.Coloring;

/// <summary>
/// The paint bucket's region fills. Coordinates are texture pixels from the top-left. Both fills are 4-connected
/// scanline fills with a FIFO queue of packed points: one pass over the pixels, written back once at the end.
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
        bounds = default;
        int w = texture.width, h = texture.height;
        if ((uint)aX >= (uint)w || (uint)aY >= (uint)h) return 0;
        bool walls = !barrier.IsEmpty;
        if (walls && barrier.Length != w * h) throw new ArgumentException("the barrier needs one byte per pixel", nameof(barrier));
        var px = texture.AsPacked();
        int seed = aX + aY * w;
        int reference = px[seed], color = fill.packed;
        if (reference == color || (walls && barrier[seed] != 0)) return 0;

        var queue = new PointQueue();
        queue.Enqueue(new Point(aX, aY).Packed);
        int filled = 0, minX = aX, maxX = aX, minY = aY, maxY = aY;
        while (queue.TryDequeue(out int word))
        {
            var p = Point.Unpack(word);
            int row = p.y * w;
            if (!Open(px, barrier, walls, row + p.x, reference)) continue; // a duplicate: its span is filled already
            int left = p.x, right = p.x;
            while (left > 0 && Open(px, barrier, walls, row + left - 1, reference)) left--;
            while (right + 1 < w && Open(px, barrier, walls, row + right + 1, reference)) right++;
            px.Slice(row + left, right - left + 1).Fill(color);
            filled += right - left + 1;
            if (left < minX) minX = left;
            if (right > maxX) maxX = right;
            if (p.y < minY) minY = p.y;
            if (p.y > maxY) maxY = p.y;
            if (p.y > 0) SeedRow(px, barrier, walls, row - w, left, right, p.y - 1, reference, ref queue);
            if (p.y + 1 < h) SeedRow(px, barrier, walls, row + w, left, right, p.y + 1, reference, ref queue);
        }
        bounds = new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
        texture.MarkChanged();
        return filled;
    }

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

    static bool Open(Span<int> px, ReadOnlySpan<byte> barrier, bool walls, int i, int reference) =>
        px[i] == reference && (!walls || barrier[i] == 0);

    /// <summary>Queues the first pixel of every open run of a neighbouring row under the span just filled.</summary>
    static void SeedRow(Span<int> px, ReadOnlySpan<byte> barrier, bool walls, int row, int left, int right, int y,
        int reference, ref PointQueue queue)
    {
        bool inRun = false;
        for (int x = left; x <= right; x++)
        {
            bool open = Open(px, barrier, walls, row + x, reference);
            if (open && !inRun) queue.Enqueue(new Point(x, y).Packed);
            inRun = open;
        }
    }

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
