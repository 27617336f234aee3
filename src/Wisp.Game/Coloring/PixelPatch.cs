namespace Wisp.Game.Coloring;

/// <summary>
/// Some pixels of the picture and the values they hold: the body of an undo step. Positions and values are packed
/// as a stream of tokens, each a jump of the cursor or a run of pixels of one value, so a span of a fill or a flat
/// patch under a stroke costs a few bytes however long it is. Applying a patch swaps its values with the picture's,
/// which turns an undo step into its redo step and back again.
/// </summary>
public sealed class PixelPatch
{
    // A token is a varint: its low two bits say what it is, the rest is its number.
    const int Jump = 0, RunOfLast = 1, RunOfNew = 2;

    byte[] data = new byte[256];
    int length;
    // Writer state: the run not yet written, where the last written one ended and the value it had.
    int runStart, runCount, runValue;
    int cursor, lastValue;
    bool hasLast;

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
        hasLast = false;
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
        if (hasLast && runValue == lastValue) WriteToken(RunOfLast, (ulong)runCount);
        else
        {
            WriteToken(RunOfNew, (ulong)runCount);
            Ensure(4);
            BitConverter.TryWriteBytes(data.AsSpan(length, 4), runValue);
            length += 4;
            lastValue = runValue;
            hasLast = true;
        }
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
        int at = 0, pos = 0, value = 0;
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
            if (tag == RunOfNew)
            {
                value = BitConverter.ToInt32(data, at);
                at += 4;
            }
            var run = pixels.Slice(pos, (int)n);
            replaced.AddValues(pos, run);
            run.Fill(value);
            pos += (int)n;
        }
        replaced.Finish();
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
