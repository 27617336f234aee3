namespace Wisp.Game.Coloring;

/// <summary>
/// The paint bucket's engine over packed pixels (<c>y * width + x</c>, one int a pixel). A region is the 4-connected
/// pixels of exactly the seed's colour that are not walls; it is filled span by span, each span found and written
/// with vector scans, the neighbouring rows scanned once per span for the runs to go on with. The walls' pixels met
/// on the way (the region's rim) can then take the colour a few pixels deep, so the fill reaches under the lines.
/// Buffers are kept between fills: a fill allocates nothing once they have grown.
/// </summary>
public sealed class RegionFill
{
    PointRing queue = new(4096);
    IntList rim = new(4096), level = new(4096), nextLevel = new(4096), core = new(4096), touched = new(4096);
    byte[] marks = Array.Empty<byte>();
    // A mark per pixel while a fill runs: walked by the bleed, to be bled, or taken from a seed on an edge.
    const byte Walked = 1, ToBleed = 2, Taken = 255;
    // For each row, the first and last column marked to bleed (first > last: none).
    int[] bleedFrom = Array.Empty<int>(), bleedTo = Array.Empty<int>();

    // The fill under way.
    int width, height, reference, color;
    ulong rowReciprocal;
    /// <summary>How far from the spans' box the bleed can walk.</summary>
    int maxWalk;
    // The rows between which some pixel is marked to bleed.
    int bleedTop = int.MaxValue, bleedBottom = -1;
    bool hasWalls;
    PixelPatch? record;

    /// <summary>Pixels the last fill gave its colour to (spans, pixels of a soft edge and the bleed).</summary>
    public int filled { get; private set; }
    /// <summary>Of those, how many lie under the lines (the bleed).</summary>
    public int bled { get; private set; }
    public int minX { get; private set; }
    public int minY { get; private set; }
    public int maxX { get; private set; }
    public int maxY { get; private set; }

    /// <summary>
    /// Fills the region of the pixel (<paramref name="x"/>, <paramref name="y"/>) with <paramref name="fill"/>.
    /// <paramref name="walls"/> is one byte a pixel, non-zero where the fill may not go (may be empty: no walls), and
    /// <see cref="LineArt.LineCore"/> on the core of a line.
    /// A seed on a wall fills nothing unless <paramref name="seedOnWall"/>: then the wall pixels of the seed's colour
    /// joined to it are filled, and so is every region they touch (a tap on a line's soft edge fills the area it
    /// borders). <paramref name="bleed"/> is how many pixels deep the colour goes under the lines from the region, and
    /// <paramref name="edgeReach"/> how far along a line's soft edge it follows pixels still of the region's colour.
    /// Each pixel changed is written to <paramref name="changes"/> with the value it had. Returns the pixels filled.
    /// </summary>
    public int Fill(Span<int> pixels, int w, int h, ReadOnlySpan<byte> walls, int x, int y, int fill,
        bool seedOnWall = false, int bleed = 0, int edgeReach = 0, PixelPatch? changes = null)
    {
        filled = bled = 0;
        if ((uint)x >= (uint)w || (uint)y >= (uint)h || pixels.Length != w * h) return 0;
        hasWalls = !walls.IsEmpty;
        if (hasWalls && walls.Length != w * h) throw new ArgumentException("the walls need one byte per pixel", nameof(walls));
        width = w;
        height = h;
        rowReciprocal = ulong.MaxValue / (ulong)w + 1;
        color = fill;
        record = changes;
        int seed = y * w + x;
        reference = pixels[seed];
        if (reference == color) return 0;
        minX = maxX = x;
        minY = maxY = y;
        queue.Clear();
        rim.Clear();
        bool needMarks = bleed > 0 || (hasWalls && walls[seed] != 0);
        if (needMarks && marks.Length != w * h) marks = new byte[w * h];
        if (bleed > 0 && bleedFrom.Length != h)
        {
            bleedFrom = new int[h];
            bleedTo = new int[h];
            Array.Fill(bleedFrom, int.MaxValue);
            Array.Fill(bleedTo, -1);
        }

        if (hasWalls && walls[seed] != 0)
        {
            if (!seedOnWall) return 0;
            SoftEdge(pixels, walls, seed);
        }
        else queue.Enqueue(x, y);

        Spans(pixels, walls, collectRim: bleed > 0 && hasWalls);
        if (bleed > 0 && hasWalls) Bleed(pixels, walls, bleed, edgeReach);
        foreach (int i in touched.AsSpan()) marks[i] = 0;
        touched.Clear();
        record = null;
        return filled;
    }

    /// <summary>A seed on a wall: floods the wall pixels of its colour joined to it and queues every open pixel they touch.</summary>
    void SoftEdge(Span<int> px, ReadOnlySpan<byte> walls, int seed)
    {
        level.Clear();
        Take(px, seed);
        level.Add(seed);
        for (int k = 0; k < level.Count; k++)
        {
            int i = level[k];
            int y = RowOf(i), x = i - y * width;
            if (x > 0) Spread(px, walls, i - 1);
            if (x + 1 < width) Spread(px, walls, i + 1);
            if (y > 0) Spread(px, walls, i - width);
            if (y + 1 < height) Spread(px, walls, i + width);
        }
    }

    void Spread(Span<int> px, ReadOnlySpan<byte> walls, int i)
    {
        if (px[i] != reference) return;
        if (walls[i] == 0)
        {
            int y = RowOf(i);
            queue.Enqueue(i - y * width, y);
            return;
        }
        if (marks[i] != 0 || walls[i] == LineArt.LineCore) return;
        Take(px, i);
        level.Add(i);
    }

    /// <summary>A wall pixel of the region's colour taken into it: marked, so the bleed passes it by.</summary>
    void Take(Span<int> px, int i)
    {
        record?.Add(i, px[i]);
        px[i] = color;
        marks[i] = Taken;
        touched.Add(i);
        filled++;
        int row = RowOf(i), column = i - row * width;
        Extend(column, row, column);
    }

    void Spans(Span<int> px, ReadOnlySpan<byte> walls, bool collectRim)
    {
        int w = width;
        while (queue.TryDequeue(out int x, out int y))
        {
            int row = y * w, i = row + x;
            if (px[i] != reference || (hasWalls && walls[i] != 0)) continue; // a duplicate: its span is filled already
            int left = LastClosed(px, walls, row, i) + 1;
            int right = FirstClosed(px, walls, i, row + w - 1) - 1;
            int len = right - left + 1;
            record?.AddRun(left, len, reference);
            px.Slice(left, len).Fill(color);
            filled += len;
            Extend(left - row, y, right - row);
            if (collectRim)
            {
                if (left > row && walls[left - 1] != 0) rim.Add(left - 1);
                if (right < row + w - 1 && walls[right + 1] != 0) rim.Add(right + 1);
            }
            if (y > 0) Neighbours(px, walls, left - w, right - w, y - 1, collectRim);
            if (y + 1 < height) Neighbours(px, walls, left + w, right + w, y + 1, collectRim);
        }
    }

    /// <summary>Queues the first pixel of every open run in [from, to] of row <paramref name="y"/>; notes its walls as rim.</summary>
    void Neighbours(Span<int> px, ReadOnlySpan<byte> walls, int from, int to, int y, bool collectRim)
    {
        int row = y * width;
        int i = from;
        while (i <= to)
        {
            int k = px.Slice(i, to - i + 1).IndexOf(reference);
            if (k < 0) break;
            i += k;
            if (hasWalls && walls[i] != 0)
            {
                int open = walls.Slice(i, to - i + 1).IndexOf((byte)0);
                if (open < 0) break;
                i += open;
                continue;
            }
            queue.Enqueue(i - row, y);
            i = FirstClosed(px, walls, i, to);
        }
        if (!collectRim) return;
        i = from;
        while (i <= to)
        {
            int k = walls.Slice(i, to - i + 1).IndexOfAnyExcept((byte)0);
            if (k < 0) break;
            i += k;
            int z = walls.Slice(i, to - i + 1).IndexOf((byte)0);
            int end = z < 0 ? to + 1 : i + z;
            for (; i < end; i++) rim.Add(i);
        }
    }

    /// <summary>The first pixel in [from, to] that is not open (of another colour or a wall), or to + 1.</summary>
    int FirstClosed(Span<int> px, ReadOnlySpan<byte> walls, int from, int to)
    {
        int len = to - from + 1;
        if (hasWalls)
        {
            int k = walls.Slice(from, len).IndexOfAnyExcept((byte)0);
            if (k >= 0) len = k;
        }
        int j = px.Slice(from, len).IndexOfAnyExcept(reference);
        return from + (j < 0 ? len : j);
    }

    /// <summary>The last pixel in [from, to] that is not open, or from - 1.</summary>
    int LastClosed(Span<int> px, ReadOnlySpan<byte> walls, int from, int to)
    {
        int lo = from;
        if (hasWalls)
        {
            int k = walls.Slice(from, to - from + 1).LastIndexOfAnyExcept((byte)0);
            if (k >= 0) lo = from + k + 1;
        }
        if (lo > to) return to;
        int j = px.Slice(lo, to - lo + 1).LastIndexOfAnyExcept(reference);
        return j < 0 ? lo - 1 : lo + j;
    }

    /// <summary>
    /// Gives the colour to the pixels under the lines beside the region, visiting only its rim, never its box. The
    /// soft edge is walked first: every edge pixel up to <paramref name="depth"/> steps from the region, and further on,
    /// up to <paramref name="edgeReach"/> steps, those still of the region's colour (the tip of a wedge between two
    /// lines, which the plain rule counts as the region's). From the region and its edge the colour then goes
    /// <paramref name="depth"/> pixels into the lines' cores, and never out of a core again, so the far side of a thin
    /// line keeps its own colour.
    /// </summary>
    void Bleed(Span<int> px, ReadOnlySpan<byte> walls, int depth, int edgeReach)
    {
        maxWalk = 1 + depth + Math.Max(depth, edgeReach);
        level.Clear();
        core.Clear();
        // Edge pixels taken from a seed on the edge are the region's too: the walk starts from them as from the rim.
        int taken = touched.Count;
        for (int k = 0; k < taken; k++)
        {
            marks[touched[k]] = Walked;
            level.Add(touched[k]);
        }
        foreach (int i in rim.AsSpan())
        {
            if (marks[i] != 0) continue;
            marks[i] = Walked;
            touched.Add(i);
            (walls[i] == LineArt.LineCore ? core : level).Add(i);
        }
        int w = width, n = width * height;
        for (int d = 1; level.Count > 0; d++)
        {
            nextLevel.Clear();
            bool further = d < Math.Max(depth, edgeReach);
            foreach (int i in level.AsSpan())
            {
                Colour(px, i);
                if (!further) continue;
                int x = ColumnOf(i);
                if (x > 0) AlongEdge(px, walls, i - 1, d + 1, depth);
                if (x + 1 < w) AlongEdge(px, walls, i + 1, d + 1, depth);
                if (i >= w) AlongEdge(px, walls, i - w, d + 1, depth);
                if (i + w < n) AlongEdge(px, walls, i + w, d + 1, depth);
            }
            (level, nextLevel) = (nextLevel, level);
        }
        (level, core) = (core, level);
        for (int d = 1; d <= depth && level.Count > 0; d++)
        {
            nextLevel.Clear();
            foreach (int i in level.AsSpan())
            {
                Colour(px, i);
                if (d == depth) continue;
                int x = ColumnOf(i);
                if (x > 0) IntoCore(walls, i - 1);
                if (x + 1 < w) IntoCore(walls, i + 1);
                if (i >= w) IntoCore(walls, i - w);
                if (i + w < n) IntoCore(walls, i + w);
            }
            (level, nextLevel) = (nextLevel, level);
        }
        WriteBleed(px);
        if (bled > 0)
        {
            minX = Math.Max(0, minX - maxWalk);
            minY = Math.Max(0, minY - maxWalk);
            maxX = Math.Min(width - 1, maxX + maxWalk);
            maxY = Math.Min(height - 1, maxY + maxWalk);
        }
    }

    /// <summary>Marks a pixel walked by the bleed to take the colour; it is written later, row by row.</summary>
    void Colour(Span<int> px, int i)
    {
        if (px[i] == color) return;
        marks[i] = ToBleed;
        int row = RowOf(i), column = i - row * width;
        if (column < bleedFrom[row]) bleedFrom[row] = column;
        if (column > bleedTo[row]) bleedTo[row] = column;
        if (row < bleedTop) bleedTop = row;
        if (row > bleedBottom) bleedBottom = row;
    }

    /// <summary>
    /// Writes the bleed in reading order, each row between its first and last pixel marked, so the record gets
    /// neighbours as runs (a few bytes each) and nothing is sorted.
    /// </summary>
    void WriteBleed(Span<int> px)
    {
        for (int row = bleedTop; row <= bleedBottom; row++)
        {
            int from = bleedFrom[row], to = bleedTo[row];
            if (from > to) continue;
            bleedFrom[row] = int.MaxValue;
            bleedTo[row] = -1;
            int i = row * width + from, end = row * width + to;
            while (i <= end)
            {
                int k = marks.AsSpan(i, end - i + 1).IndexOf(ToBleed);
                if (k < 0) break;
                i += k;
                do
                {
                    record?.Add(i, px[i]);
                    px[i] = color;
                    marks[i] = Walked;
                    bled++;
                    filled++;
                    i++;
                } while (i <= end && marks[i] == ToBleed);
            }
        }
        bleedTop = int.MaxValue;
        bleedBottom = -1;
    }

    /// <summary>A neighbour of an edge pixel at step <paramref name="d"/>: more edge to walk, or a core to bleed into.</summary>
    void AlongEdge(Span<int> px, ReadOnlySpan<byte> walls, int i, int d, int depth)
    {
        if (marks[i] != 0) return;
        byte wall = walls[i];
        if (wall == 0) return;
        if (wall == LineArt.LineCore)
        {
            marks[i] = Walked;
            touched.Add(i);
            core.Add(i);
            return;
        }
        if (d > depth && px[i] != reference) return;
        marks[i] = Walked;
        touched.Add(i);
        nextLevel.Add(i);
    }

    void IntoCore(ReadOnlySpan<byte> walls, int i)
    {
        if (marks[i] != 0 || walls[i] != LineArt.LineCore) return;
        marks[i] = Walked;
        touched.Add(i);
        nextLevel.Add(i);
    }

    /// <summary>The row of pixel <paramref name="i"/>: a division by the width done as a multiplication, for the
    /// walks along the rim divide for every pixel they visit.</summary>
    int RowOf(int i) => (int)Math.BigMul(rowReciprocal, (ulong)(uint)i, out _);

    int ColumnOf(int i) => i - RowOf(i) * width;

    void Extend(int left, int y, int right)
    {
        if (left < minX) minX = left;
        if (right > maxX) maxX = right;
        if (y < minY) minY = y;
        if (y > maxY) maxY = y;
    }

    /// <summary>A growable list of ints, reused between fills.</summary>
    sealed class IntList
    {
        int[] items;
        public int Count { get; private set; }
        public IntList(int capacity) { items = new int[capacity]; }
        public int this[int i] => items[i];
        public void Clear() => Count = 0;
        public void Add(int v)
        {
            if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[Count++] = v;
        }
        public ReadOnlySpan<int> AsSpan() => items.AsSpan(0, Count);
    }

    /// <summary>
    /// The FIFO queue of points to fill from, each stored as one word: y in the high half, x in the low half.
    /// A ring that doubles when full and is kept between fills.
    /// </summary>
    struct PointRing
    {
        int[] items;
        int head, count;

        public PointRing(int capacity) { items = new int[capacity]; head = count = 0; }

        public void Clear() { head = 0; count = 0; }

        public void Enqueue(int x, int y)
        {
            if (count == items.Length)
            {
                var bigger = new int[items.Length * 2];
                for (int i = 0; i < count; i++) bigger[i] = items[(head + i) & (items.Length - 1)];
                items = bigger;
                head = 0;
            }
            items[(head + count) & (items.Length - 1)] = new TextureExtension.Point(x, y).Packed;
            count++;
        }

        public bool TryDequeue(out int x, out int y)
        {
            if (count == 0) { x = y = 0; return false; }
            var p = TextureExtension.Point.Unpack(items[head]);
            head = (head + 1) & (items.Length - 1);
            count--;
            x = p.x;
            y = p.y;
            return true;
        }
    }
}
