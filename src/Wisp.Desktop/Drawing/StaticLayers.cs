using System.Runtime.InteropServices;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Drawing;

/// <summary>
/// Finds the back of the picture that stands still: the longest run of draw items, from the first, that is the
/// same as in the frames before (same art at the same place, tint and clip, pixels unchanged). The renderer draws
/// that run once into a picture of its own and then shows it as one opaque quad, until the run changes (furniture
/// moved, a room scrolled, another scene). A run must hold still for <see cref="SteadyFrames"/> frames before it is
/// kept, so a room being dragged is not redrawn twice each frame. No MonoGame here, so it is tested headless.
/// </summary>
public sealed class StaticLayers
{
    /// <summary>Frames a run must stay the same before it is kept.</summary>
    public const int SteadyFrames = 3;
    /// <summary>Fewer items than this are not worth a picture of their own.</summary>
    public const int MinItems = 2;

    readonly List<DrawItem> previous = new();
    readonly List<DrawVertex> previousVertices = new();
    readonly List<int> versions = new();
    Color previousBackground;
    readonly List<DrawItem> kept = new();
    readonly List<DrawVertex> keptVertices = new();
    readonly List<int> keptVersions = new();
    Color keptBackground;
    // How many leading items matched the frame before, for the last frames.
    readonly int[] history = new int[SteadyFrames - 1];
    int frames;

    /// <summary>Items at the front of the list that the kept picture holds (0: none is kept).</summary>
    public int KeptCount { get; private set; }

    /// <summary>
    /// Looks at this frame's list. Returns how many leading items the kept picture can stand in for; when
    /// <paramref name="redraw"/> is set the picture must first be drawn again from that many items.
    /// </summary>
    public int Update(DrawList list, out bool redraw)
    {
        redraw = false;
        var items = list.items;
        // Items that match the frame before, counted from the first.
        int same = frames > 0 && list.background == previousBackground
            ? SamePrefix(items, list.vertices, previous, previousVertices, versions) : 0;
        history[frames++ % history.Length] = same;
        int steady = frames > history.Length ? history.Min() : 0;

        if (KeptCount > 0 && !(list.background == keptBackground && KeptCount <= items.Count
            && SamePrefix(items, list.vertices, kept, keptVertices, keptVersions) >= KeptCount))
            KeptCount = 0;

        // Keep the steady run; grow a kept run once more of the picture has held still.
        if (steady >= MinItems && steady > KeptCount)
        {
            Keep(list, steady);
            redraw = true;
        }
        Remember(list);
        return KeptCount;
    }

    /// <summary>Forgets the kept picture (the window was resized, the device was lost).</summary>
    public void Invalidate()
    {
        KeptCount = 0;
        frames = 0;
    }

    void Keep(DrawList list, int count)
    {
        kept.Clear();
        keptVertices.Clear();
        keptVersions.Clear();
        for (int i = 0; i < count; i++)
        {
            var item = list.items[i];
            if (item.kind == DrawKind.Triangles)
            {
                var start = keptVertices.Count;
                keptVertices.AddRange(Vertices(list.vertices, item));
                item.vertexStart = start;
            }
            kept.Add(item);
            keptVersions.Add(item.texture?.Version ?? 0);
        }
        keptBackground = list.background;
        KeptCount = count;
    }

    void Remember(DrawList list)
    {
        previous.Clear();
        previousVertices.Clear();
        versions.Clear();
        foreach (var item in list.items)
        {
            var copy = item;
            if (item.kind == DrawKind.Triangles)
            {
                copy.vertexStart = previousVertices.Count;
                previousVertices.AddRange(Vertices(list.vertices, item));
            }
            previous.Add(copy);
            versions.Add(item.texture?.Version ?? 0);
        }
        previousBackground = list.background;
    }

    static ReadOnlySpan<DrawVertex> Vertices(List<DrawVertex> all, in DrawItem item)
    {
        if (item.vertexStart < 0 || item.vertexCount <= 0 || item.vertexStart + item.vertexCount > all.Count) return default;
        return CollectionsMarshal.AsSpan(all).Slice(item.vertexStart, item.vertexCount);
    }

    /// <summary>How many leading items of <paramref name="items"/> equal the remembered ones.</summary>
    static int SamePrefix(List<DrawItem> items, List<DrawVertex> vertices, List<DrawItem> old, List<DrawVertex> oldVertices, List<int> oldVersions)
    {
        int n = Math.Min(items.Count, old.Count);
        for (int i = 0; i < n; i++)
            if (!Same(items[i], vertices, old[i], oldVertices, oldVersions[i])) return i;
        return n;
    }

    static bool Same(in DrawItem a, List<DrawVertex> av, in DrawItem b, List<DrawVertex> bv, int bVersion)
    {
        if (a.kind != b.kind || !ReferenceEquals(a.texture, b.texture) || a.color != b.color || a.clip != b.clip) return false;
        if (a.texture != null && (a.texture.Version != bVersion || a.texture.Released)) return false;
        switch (a.kind)
        {
            case DrawKind.Quad:
                return a.transform == b.transform && a.uv == b.uv;
            case DrawKind.Text:
                return a.transform == b.transform && a.fontSize == b.fontSize && a.text == b.text && a.font == b.font;
            default:
                return a.vertexCount == b.vertexCount && Vertices(av, a).SequenceEqual(Vertices(bv, b));
        }
    }
}

static class VertexListExtensions
{
    public static void AddRange(this List<DrawVertex> list, ReadOnlySpan<DrawVertex> span)
    {
        foreach (var v in span) list.Add(v);
    }
}
