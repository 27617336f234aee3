namespace Wisp.Game.Coloring;

/// <summary>
/// The steps that can be undone, oldest first, and those undone that can be redone. A step is a
/// <see cref="PixelPatch"/> of the pixels it changed with the values they had, not a copy of the page. When full,
/// the oldest step is dropped and its buffer reused for the new one, so a long session allocates nothing more.
/// </summary>
public sealed class UndoHistory
{
    readonly List<PixelPatch> steps = new();
    readonly List<PixelPatch> undone = new();
    PixelPatch? spare;

    public UndoHistory(int capacity)
    {
        this.capacity = Math.Max(1, capacity);
    }

    public int capacity { get; }
    public int Count => steps.Count;
    public int RedoCount => undone.Count;

    /// <summary>
    /// Starts a new newest step and returns its patch, into which the caller writes each pixel it is about to change
    /// with the value it has now (then <see cref="PixelPatch.Finish"/>). The steps undone so far can no longer be redone.
    /// </summary>
    public PixelPatch Begin()
    {
        foreach (var p in undone) Recycle(p);
        undone.Clear();
        PixelPatch step;
        if (steps.Count >= capacity)
        {
            step = steps[0];
            steps.RemoveAt(0);
        }
        else step = TakeSpare();
        step.Reset();
        steps.Add(step);
        return step;
    }

    /// <summary>Takes the newest step back on <paramref name="pixels"/>; false when there is none.</summary>
    public bool Undo(Span<int> pixels) => Move(steps, undone, pixels);

    /// <summary>Does the step undone last again; false when there is none.</summary>
    public bool Redo(Span<int> pixels) => Move(undone, steps, pixels);

    bool Move(List<PixelPatch> from, List<PixelPatch> to, Span<int> pixels)
    {
        if (from.Count == 0) return false;
        var step = from[^1];
        from.RemoveAt(from.Count - 1);
        var back = TakeSpare();
        step.SwapInto(pixels, back);
        Recycle(step);
        to.Add(back);
        return true;
    }

    public void Clear()
    {
        foreach (var p in steps) Recycle(p);
        foreach (var p in undone) Recycle(p);
        steps.Clear();
        undone.Clear();
    }

    /// <summary>Bytes the history keeps alive: every step's buffer and the spare one.</summary>
    public long RetainedBytes
    {
        get
        {
            long n = spare?.RetainedBytes ?? 0;
            foreach (var p in steps) n += p.RetainedBytes;
            foreach (var p in undone) n += p.RetainedBytes;
            return n;
        }
    }

    PixelPatch TakeSpare()
    {
        var p = spare ?? new PixelPatch();
        spare = null;
        return p;
    }

    // One spare is enough: every push or move takes at most one before it gives one back.
    void Recycle(PixelPatch p)
    {
        if (spare == null || p.RetainedBytes > spare.RetainedBytes) spare = p;
    }
}
