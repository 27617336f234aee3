namespace Wisp.Game.Coloring;

/// <summary>
/// Snapshots of the picture, oldest first. When full, the oldest is dropped for the new one; its buffer is reused,
/// so a long session keeps at most <see cref="capacity"/> snapshots alive and allocates no more.
/// </summary>
public sealed class UndoHistory
{
    readonly List<byte[]> steps = new();
    byte[]? spare;

    public UndoHistory(int capacity)
    {
        this.capacity = Math.Max(1, capacity);
    }

    public int capacity { get; }
    public int Count => steps.Count;

    /// <summary>Copies <paramref name="pixels"/> in as the newest snapshot.</summary>
    public void Push(ReadOnlySpan<byte> pixels)
    {
        byte[] buffer;
        if (steps.Count >= capacity)
        {
            buffer = steps[0];
            steps.RemoveAt(0);
        }
        else if (spare != null && spare.Length == pixels.Length) { buffer = spare; spare = null; }
        else buffer = new byte[pixels.Length];
        if (buffer.Length != pixels.Length) buffer = new byte[pixels.Length];
        pixels.CopyTo(buffer);
        steps.Add(buffer);
    }

    /// <summary>Copies the newest snapshot into <paramref name="into"/> and forgets it; false when there is none.</summary>
    public bool Pop(Span<byte> into)
    {
        if (steps.Count == 0) return false;
        var last = steps[^1];
        steps.RemoveAt(steps.Count - 1);
        last.AsSpan().CopyTo(into);
        spare = last;
        return true;
    }

    public void Clear()
    {
        steps.Clear();
        spare = null;
    }
}
