namespace Wisp.Game.Coloring;

/// <summary>
/// Some pixels of the picture and the values they hold: the body of an undo step. Positions and values are packed
/// as a stream of tokens, each a jump of the cursor or a run of pixels of one value, so a span of a fill or a flat
/// patch under a stroke costs a few bytes however long it is. Applying a patch swaps its values with the picture's,
/// which turns an undo step into its redo step and back again.
/// </summary>
public sealed class PixelPatch
{
    // A token is a varint: its low two bits say what it is, the rest is its number. A run names its value either
    // anew (four bytes follow) or as one of the four values used last (which one in the next two bits).
    const int Jump = 0, RunOfRecent = 1, RunOfNew = 2;
    const int Recent = 4;

    byte[] data = new byte[256];
    int length;
    // Writer state: the run not yet written, where the last written one ended and the value it had.
    int runStart, runCount, runValue;
    int cursor;
    readonly int[] recent = new int[Recent];
    int recentCount;

    /// <summary>How many pixels the patch holds.</summary>
    public int pixelCount { get; private set; }

    /// <summary>Bytes of the encoded pixels.</summary>
    public int Length => length;

    /// <summary>Bytes kept alive by the patch (its buffer, which is reused when the patch is).</summary>
    public int RetainedBytes => data.Length;

    public void Reset()
    {
        length = 0;
        runCount = 0;
        cursor = 0;
        recentCount = 0;
        pixelCount = 0;
    }

    /// <summary>Adds pixel <paramref name="index"/> with <paramref name="value"/>. A pixel must be added at most once.</summary>
    public void Add(int index, int value)
    {
        if (runCount > 0 && index == runStart + runCount && value == runValue)
        {
            runCount++;
            pixelCount++;
            return;
        }
        Begin(index, 1, value);
    }

    /// <summary>Adds <paramref name="count"/> pixels from <paramref name="start"/> that all have <paramref name="value"/>.</summary>
    public void AddRun(int start, int count, int value)
    {
        if (count <= 0) return;
        if (runCount > 0 && start == runStart + runCount && value == runValue)
        {
            runCount += count;
            pixelCount += count;
            return;
        }
        Begin(start, count, value);
    }

    /// <summary>Adds the pixels from <paramref name="start"/> with the values of <paramref name="values"/>.</summary>
    public void AddValues(int start, ReadOnlySpan<int> values)
    {
        int i = 0;
        while (i < values.Length)
        {
            int v = values[i];
            int same = values.Slice(i).IndexOfAnyExcept(v);
            int n = same < 0 ? values.Length - i : same;
            AddRun(start + i, n, v);
            i += n;
        }
    }

    /// <summary>Writes out what is pending; call once the patch is complete.</summary>
    public void Finish() => Flush();

    void Begin(int start, int count, int value)
    {
        Flush();
        runStart = start;
        runCount = count;
        runValue = value;
        pixelCount += count;
    }

    void Flush()
    {
        if (runCount == 0) return;
        if (runStart != cursor) WriteToken(Jump, ZigZag(runStart - cursor));
        int k = Array.IndexOf(recent, runValue, 0, recentCount);
        if (k >= 0) WriteToken(RunOfRecent, ((ulong)runCount << 2) | (uint)k);
        else
        {
            WriteToken(RunOfNew, (ulong)runCount);
            Ensure(4);
            BitConverter.TryWriteBytes(data.AsSpan(length, 4), runValue);
            length += 4;
        }
        Use(recent, ref recentCount, runValue, k);
        cursor = runStart + runCount;
        runCount = 0;
    }

    /// <summary>
    /// Puts the patch's values into <paramref name="pixels"/> and records the values they replace in
    /// <paramref name="replaced"/> (reset first), so that applying <paramref name="replaced"/> undoes this.
    /// </summary>
    public void SwapInto(Span<int> pixels, PixelPatch replaced)
    {
        Flush();
        replaced.Reset();
        int at = 0, pos = 0, value, count = 0;
        Span<int> seen = stackalloc int[Recent];
        while (at < length)
        {
            ulong token = ReadVarint(ref at);
            int tag = (int)(token & 3);
            ulong n = token >> 2;
            if (tag == Jump)
            {
                pos += UnZigZag(n);
                continue;
            }
            int k = -1;
            if (tag == RunOfNew)
            {
                value = BitConverter.ToInt32(data, at);
                at += 4;
            }
            else
            {
                k = (int)(n & 3);
                n >>= 2;
                value = seen[k];
            }
            Use(seen, ref count, value, k);
            var run = pixels.Slice(pos, (int)n);
            replaced.AddValues(pos, run);
            run.Fill(value);
            pos += (int)n;
        }
        replaced.Finish();
    }

    /// <summary>Moves <paramref name="value"/> (at <paramref name="k"/>, or new when -1) to the front of the recent values.</summary>
    static void Use(Span<int> values, ref int count, int value, int k)
    {
        if (k < 0)
        {
            if (count < values.Length) count++;
            k = count - 1;
        }
        for (int j = k; j > 0; j--) values[j] = values[j - 1];
        values[0] = value;
    }

    void WriteToken(int tag, ulong number)
    {
        Ensure(10);
        ulong v = (number << 2) | (uint)tag;
        while (v >= 0x80)
        {
            data[length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        data[length++] = (byte)v;
    }

    ulong ReadVarint(ref int at)
    {
        ulong v = 0;
        int shift = 0;
        while (true)
        {
            byte b = data[at++];
            v |= (ulong)(b & 0x7f) << shift;
            if (b < 0x80) return v;
            shift += 7;
        }
    }

    void Ensure(int more)
    {
        if (length + more <= data.Length) return;
        Array.Resize(ref data, Math.Max(data.Length * 2, length + more));
    }

    static ulong ZigZag(int d) => (uint)((d << 1) ^ (d >> 31));
    static int UnZigZag(ulong z) => (int)((uint)z >> 1) ^ -(int)((uint)z & 1);
}
