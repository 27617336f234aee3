using System.Numerics;
using System.Runtime.InteropServices;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Desktop.Drawing;

/// <summary>
/// What changed on screen since the last frame: the renderer keeps the whole picture and redraws only the parts of
/// it where a draw item moved, changed, appeared or went (its old and its new place), so a pet breathing in a still
/// room costs a few small rectangles a frame instead of the whole room. Items are compared in order; art whose
/// pixels changed counts as changed. Rectangles are in virtual-screen pixels, merged where they touch or lie close.
/// No MonoGame here, so it is tested headless.
/// </summary>
public sealed class FrameChanges
{
    /// <summary>Rectangles closer than this (virtual pixels) are redrawn as one.</summary>
    public const float MergeGap = 24f;
    /// <summary>More rectangles than this are redrawn as their union.</summary>
    public const int MaxRects = 6;
    /// <summary>Past this share of the screen, the whole picture is redrawn.</summary>
    public const float WholeShare = 0.6f;

    static readonly RectF Screen = new(0, 0, DrawList.ReferenceWidth, DrawList.ReferenceHeight);

    readonly Func<DrawItem, RectF> textBounds;
    readonly List<DrawItem> previous = new();
    readonly List<DrawVertex> previousVertices = new();
    readonly List<int> previousVersions = new();
    readonly List<RectF> rects = new();
    Color previousBackground;
    bool known;

    /// <summary><paramref name="textBounds"/> gives where a text item draws (the renderer measures with its fonts).</summary>
    public FrameChanges(Func<DrawItem, RectF> textBounds) => this.textBounds = textBounds;

    /// <summary>The rectangles to redraw in this frame, or null when the whole picture must be drawn. The list is
    /// reused by the next call.</summary>
    public List<RectF>? Compare(DrawList list)
    {
        List<RectF>? rects = null;
        if (known && list.background == previousBackground)
        {
            rects = this.rects;
            rects.Clear();
            var items = list.items;
            // An item that came or went shifts the ones after it: the lists are lined up by what they share at
            // the start and at the end, and only what lies between is compared (or, when the counts differ there,
            // redrawn where it was and where it is). Outside those places the same items draw in the same order.
            int n = Math.Min(items.Count, previous.Count), start = 0, end = 0;
            while (start < n && SameAt(list, start, start)) start++;
            while (end < n - start && SameAt(list, items.Count - 1 - end, previous.Count - 1 - end)) end++;
            int newEnd = items.Count - end, oldEnd = previous.Count - end;
            if (newEnd - start == oldEnd - start)
            {
                for (int i = start; i < newEnd; i++)
                {
                    if (SameAt(list, i, i)) continue;
                    Add(rects, Bounds(items[i], list.vertices));
                    Add(rects, Bounds(previous[i], previousVertices));
                }
            }
            else
            {
                for (int i = start; i < newEnd; i++) Add(rects, Bounds(items[i], list.vertices));
                for (int i = start; i < oldEnd; i++) Add(rects, Bounds(previous[i], previousVertices));
            }
            Merge(rects);
            float area = 0f;
            foreach (var r in rects) area += r.width * r.height;
            if (area > WholeShare * Screen.width * Screen.height) rects = null;
        }
        Remember(list);
        return rects;
    }

    bool SameAt(DrawList list, int i, int j) =>
        Same(list.items[i], list.vertices, previous[j], previousVertices, previousVersions[j]);

    /// <summary>Whether this frame's list would draw exactly the last frame's picture (nothing to redraw).</summary>
    public bool Unchanged(DrawList list)
    {
        if (!known || list.background != previousBackground || list.items.Count != previous.Count) return false;
        for (int i = 0; i < previous.Count; i++)
            if (!Same(list.items[i], list.vertices, previous[i], previousVertices, previousVersions[i])) return false;
        return true;
    }

    /// <summary>The kept picture is gone (resized, first frame): the next frame is drawn whole.</summary>
    public void Forget() => known = false;

    /// <summary>Where an item draws on the virtual screen, cut to its clip and the screen (empty when nowhere).</summary>
    public RectF Bounds(in DrawItem item, List<DrawVertex> vertices)
    {
        RectF r;
        switch (item.kind)
        {
            case DrawKind.Quad:
            {
                var m = item.transform;
                var a = Vector2.Transform(Vector2.Zero, m);
                var b = Vector2.Transform(Vector2.UnitX, m);
                var c = Vector2.Transform(Vector2.UnitY, m);
                var d = Vector2.Transform(Vector2.One, m);
                r = FromPoints(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
                break;
            }
            case DrawKind.Triangles:
            {
                var span = Vertices(vertices, item);
                if (span.IsEmpty) return default;
                var min = span[0].position;
                var max = min;
                foreach (var v in span) { min = Vector2.Min(min, v.position); max = Vector2.Max(max, v.position); }
                r = FromPoints(min, max);
                break;
            }
            default:
                r = textBounds(item);
                break;
        }
        // A pixel of slack for filtering at the edges and rounding to window pixels.
        r = new RectF(r.x - 2, r.y - 2, r.width + 4, r.height + 4);
        if (item.clip is { } clip) r = RectF.Intersect(r, clip);
        r = RectF.Intersect(r, Screen);
        return r.width > 0 && r.height > 0 ? r : default;
    }

    static RectF FromPoints(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    static void Add(List<RectF> rects, RectF r)
    {
        if (r.width > 0 && r.height > 0) rects.Add(r);
    }

    /// <summary>Joins rectangles that overlap or lie within <see cref="MergeGap"/>; too many become one.</summary>
    static void Merge(List<RectF> rects)
    {
        bool merged = true;
        while (merged && rects.Count > 1)
        {
            merged = false;
            for (int i = 0; i < rects.Count && !merged; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var a = rects[i];
                    var b = rects[j];
                    if (a.x > b.xMax + MergeGap || b.x > a.xMax + MergeGap || a.y > b.yMax + MergeGap || b.y > a.yMax + MergeGap) continue;
                    rects[i] = Union(a, b);
                    rects.RemoveAt(j);
                    merged = true;
                    break;
                }
        }
        if (rects.Count > MaxRects)
        {
            var all = rects[0];
            foreach (var r in rects) all = Union(all, r);
            rects.Clear();
            rects.Add(all);
        }
    }

    static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.x, b.x), y = MathF.Min(a.y, b.y);
        return new RectF(x, y, MathF.Max(a.xMax, b.xMax) - x, MathF.Max(a.yMax, b.yMax) - y);
    }

    void Remember(DrawList list)
    {
        previous.Clear();
        previousVertices.Clear();
        previousVersions.Clear();
        foreach (var item in list.items)
        {
            var copy = item;
            if (item.kind == DrawKind.Triangles)
            {
                copy.vertexStart = previousVertices.Count;
                foreach (var v in Vertices(list.vertices, item)) previousVertices.Add(v);
            }
            previous.Add(copy);
            previousVersions.Add(item.texture?.Version ?? 0);
        }
        previousBackground = list.background;
        known = true;
    }

    static ReadOnlySpan<DrawVertex> Vertices(List<DrawVertex> all, in DrawItem item)
    {
        if (item.vertexStart < 0 || item.vertexCount <= 0 || item.vertexStart + item.vertexCount > all.Count) return default;
        return CollectionsMarshal.AsSpan(all).Slice(item.vertexStart, item.vertexCount);
    }

    static bool Same(in DrawItem a, List<DrawVertex> av, in DrawItem b, List<DrawVertex> bv, int bVersion)
    {
        if (a.kind != b.kind || !ReferenceEquals(a.texture, b.texture) || a.color != b.color || a.clip != b.clip) return false;
        if (a.texture != null && (a.texture.Version != bVersion || a.texture.Released)) return false;
        return a.kind switch
        {
            DrawKind.Quad => a.transform == b.transform && a.uv == b.uv,
            DrawKind.Text => a.transform == b.transform && a.fontSize == b.fontSize && a.text == b.text && a.font == b.font,
            _ => a.vertexCount == b.vertexCount && Vertices(av, a).SequenceEqual(Vertices(bv, b)),
        };
    }
}
