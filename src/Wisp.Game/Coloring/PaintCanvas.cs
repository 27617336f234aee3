using Wisp.Engine.Rendering;

namespace Wisp.Game.Coloring;

/// <summary>
/// The picture being coloured, on the CPU: the live texture the canvas shows, the undo history, the brush bake
/// and the paint bucket. Coordinates are picture pixels from the top-left. Every undo step keeps only the pixels
/// its change touched, with the values they had.
/// </summary>
public sealed class PaintCanvas
{
    /// <summary>How far, in pixels, a fill spreads under the lines that bound it, so no pale seam shows at their soft edges.</summary>
    public const int BleedUnderLines = 4;

    /// <summary>How far, in pixels, a fill follows a line's soft edge while it keeps the region's colour (into the
    /// narrow tip where two lines meet), so no pale speck is left there.</summary>
    public const int EdgeReach = 16;

    public LineArt art { get; }
    /// <summary>The picture shown and coloured; it is changed in place.</summary>
    public Texture texture { get; }
    public UndoHistory history { get; }

    public PaintCanvas(LineArt art, int maxUndoSteps)
    {
        this.art = art;
        texture = art.start.Duplicate($"image{art.number}_canvas");
        texture.smooth = false;
        history = new UndoHistory(maxUndoSteps);
    }

    public int width => texture.width;
    public int height => texture.height;

    readonly RegionFill bucket = new();
    int[] strokeBefore = Array.Empty<int>();

    /// <summary>An undo step of the whole picture as it is now (flat areas cost little).</summary>
    public void AddUndoStep()
    {
        var step = history.Begin();
        step.AddValues(0, texture.AsPacked());
        step.Finish();
    }

    /// <summary>Takes back the newest step; false when there is none. Returns the steps left through <paramref name="left"/>.</summary>
    public bool Undo(out int left)
    {
        bool done = history.Undo(texture.AsPacked());
        if (done) texture.MarkChanged();
        left = history.Count;
        return done;
    }

    /// <summary>Does the step undone last again; false when there is none.</summary>
    public bool Redo()
    {
        bool done = history.Redo(texture.AsPacked());
        if (done) texture.MarkChanged();
        return done;
    }

    /// <summary>The start picture again, undoably: the step keeps the pixels that differ from it.</summary>
    public void Clear()
    {
        var step = history.Begin();
        var now = texture.AsPacked();
        ReadOnlySpan<int> start = art.start.AsPacked();
        int i = 0;
        while (i < now.Length)
        {
            int same = now.Slice(i).CommonPrefixLength(start.Slice(i));
            i += same;
            if (i >= now.Length) break;
            step.Add(i, now[i]);
            i++;
        }
        step.Finish();
        texture.CopyFrom(art.start);
    }

    /// <summary>
    /// Puts a saved picture on the canvas; false (nothing changes) when its size is not the canvas's. A saved picture
    /// holds the outline already: it is taken off again, so the outline drawn over the canvas and the next save put
    /// it on once. The history starts anew, for the steps before were of another picture.
    /// </summary>
    public bool Load(Texture picture)
    {
        if (picture.width != width || picture.height != height) return false;
        art.Uncomposite(picture, texture);
        history.Clear();
        return true;
    }

    public bool Contains(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height;

    public Color32 PixelAt(int x, int y) => texture.GetPixel(x, y);

    /// <summary>
    /// The paint bucket at a pixel. Nothing happens (false) on a line of the start picture, outside the picture or
    /// with pure black. Otherwise an undo step is taken and the region of the seed's colour is filled, up to the
    /// lines and <see cref="BleedUnderLines"/> pixels under them. A seed on a line's soft edge fills the area it borders.
    /// </summary>
    public bool FloodFill(int x, int y, Color32 fill)
    {
        if (!Contains(x, y) || art.IsLine(x, y)) return false;
        if (fill == Color32.black) return false;
        var step = history.Begin();
        int n = bucket.Fill(texture.AsPacked(), width, height, art.walls, x, y, fill.packed,
            seedOnWall: true, bleed: BleedUnderLines, edgeReach: EdgeReach, changes: step);
        step.Finish();
        if (n > 0) texture.MarkChanged();
        return true;
    }

    /// <summary>A dab of a stroke: its centre in picture pixels (fractions kept), its radius and its colour.</summary>
    public readonly record struct Dab(float x, float y, float radius, Color32 color);

    /// <summary>
    /// Bakes a stroke's dabs into the picture. When <paramref name="undoable"/>, one undo step keeps the pixels of the
    /// stroke's box that the dabs changed, with the values they had.
    /// </summary>
    public void BakeDabs(ReadOnlySpan<Dab> dabs, bool undoable)
    {
        PixelPatch? step = undoable ? history.Begin() : null;
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        foreach (var d in dabs)
        {
            if (!(d.radius > 0f)) continue;
            var box = DabBox(d.x, d.y, d.radius);
            x0 = Math.Min(x0, box.x0); y0 = Math.Min(y0, box.y0);
            x1 = Math.Max(x1, box.x1); y1 = Math.Max(y1, box.y1);
        }
        if (x1 < x0 || y1 < y0)
        {
            step?.Finish();
            return;
        }
        var px = texture.AsPacked();
        if (step == null)
        {
            foreach (var d in dabs) StampDab(d.x, d.y, d.radius, d.color);
            texture.MarkChanged();
            return;
        }
        // Band by band of rows: keep the band as it was, stamp every dab into it, and note the pixels that changed.
        int bw = x1 - x0 + 1;
        if (strokeBefore.Length < bw * StrokeBand) strokeBefore = new int[width * StrokeBand];
        for (int top = y0; top <= y1; top += StrokeBand)
        {
            int bottom = Math.Min(y1, top + StrokeBand - 1);
            for (int r = top; r <= bottom; r++) px.Slice(r * width + x0, bw).CopyTo(strokeBefore.AsSpan((r - top) * bw, bw));
            foreach (var d in dabs) StampDab(d.x, d.y, d.radius, d.color, top, bottom);
            for (int r = top; r <= bottom; r++)
            {
                int rowStart = r * width + x0;
                var now = px.Slice(rowStart, bw);
                ReadOnlySpan<int> before = strokeBefore.AsSpan((r - top) * bw, bw);
                int i = 0;
                while (i < bw)
                {
                    i += now.Slice(i).CommonPrefixLength(before.Slice(i));
                    if (i >= bw) break;
                    step.Add(rowStart + i, before[i]);
                    i++;
                }
            }
        }
        step.Finish();
        texture.MarkChanged();
    }

    /// <summary>Rows a stroke's bake works on at a time, so its scratch copy stays small however big the stroke.</summary>
    const int StrokeBand = 32;

    (int x0, int y0, int x1, int y1) DabBox(float cx, float cy, float radius) => (
        Math.Max(0, (int)MathF.Floor(cx - radius - 1)), Math.Max(0, (int)MathF.Floor(cy - radius - 1)),
        Math.Min(width - 1, (int)MathF.Ceiling(cx + radius + 1)), Math.Min(height - 1, (int)MathF.Ceiling(cy + radius + 1)));

    /// <summary>Paints one soft round dab centred on a point (pixels, fractions allowed). Call <see cref="Texture.MarkChanged"/> after a batch.</summary>
    public void StampDab(float cx, float cy, float radius, Color32 color) => StampDab(cx, cy, radius, color, 0, height - 1);

    /// <summary>The part of a dab within rows <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void StampDab(float cx, float cy, float radius, Color32 color, int top, int bottom)
    {
        if (!(radius > 0f)) return;
        var (x0, y0, x1, y1) = DabBox(cx, cy, radius);
        y0 = Math.Max(y0, top);
        y1 = Math.Min(y1, bottom);
        var px = texture.AsColor32();
        for (int y = y0; y <= y1; y++)
        {
            float dy = y + 0.5f - cy;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx;
                float cover = DabShape.Coverage(MathF.Sqrt(dx * dx + dy * dy), radius) * (color.a / 255f);
                if (cover <= 0f) continue;
                int i = y * width + x;
                if (cover >= 1f) { px[i] = color with { a = 255 }; continue; }
                var under = px[i];
                px[i] = new Color32(Lerp(under.r, color.r, cover), Lerp(under.g, color.g, cover), Lerp(under.b, color.b, cover), 255);
            }
        }
    }

    static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
