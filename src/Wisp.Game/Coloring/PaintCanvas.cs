using Wisp.Engine.Rendering;

namespace Wisp.Game.Coloring;

/// <summary>
/// The picture being coloured, on the CPU: the live texture the canvas shows, the undo history, the brush bake
/// and the paint bucket. Coordinates are picture pixels from the top-left.
/// </summary>
public sealed class PaintCanvas
{
    /// <summary>How far, in pixels, a fill spreads under the lines that bound it, so no pale seam shows at their soft edges.</summary>
    public const int BleedUnderLines = 4;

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

    /// <summary>Snapshots the picture as it is now.</summary>
    public void AddUndoStep() => history.Push(texture.pixels);

    /// <summary>Brings back the newest snapshot; false when there is none. Returns the steps left through <paramref name="left"/>.</summary>
    public bool Undo(out int left)
    {
        bool done = history.Pop(texture.pixels);
        if (done) texture.MarkChanged();
        left = history.Count;
        return done;
    }

    /// <summary>The start picture again, undoably.</summary>
    public void Clear()
    {
        AddUndoStep();
        texture.CopyFrom(art.start);
    }

    /// <summary>Puts a saved picture on the canvas; false (nothing changes) when its size is not the canvas's.</summary>
    public bool Load(Texture picture)
    {
        if (picture.width != width || picture.height != height) return false;
        texture.CopyFrom(picture);
        return true;
    }

    public bool Contains(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height;

    public Color32 PixelAt(int x, int y) => texture.GetPixel(x, y);

    /// <summary>
    /// The paint bucket at a pixel. Nothing happens (false) on a line of the start picture, outside the picture or
    /// with pure black. Otherwise an undo step is taken first and the region of the seed's colour is filled, up to
    /// the lines and a little under them.
    /// </summary>
    public bool FloodFill(int x, int y, Color32 fill)
    {
        if (!Contains(x, y) || art.IsLine(x, y)) return false;
        if (art.walls[y * width + x] != 0) return false; // the soft rim of a line: no region to fill
        if (fill == Color32.black) return false;
        AddUndoStep();
        if (TextureExtension.FloodFillArea(texture, x, y, fill, art.walls, out var box) > 0) Bleed(box, fill);
        return true;
    }

    byte[]? bleedMarks;

    /// <summary>
    /// Spreads the fill into the line pixels beside it, <see cref="BleedUnderLines"/> deep, within the region's box.
    /// Lines beside another area of the same colour may take it too: they are under the outline either way.
    /// </summary>
    void Bleed(RectInt box, Color32 fill)
    {
        var px = texture.AsPacked();
        var walls = art.walls;
        int w = width, h = height, color = fill.packed;
        var marks = bleedMarks ??= new byte[w * h];
        int x0 = Math.Max(0, box.x - BleedUnderLines), x1 = Math.Min(w - 1, box.x + box.width - 1 + BleedUnderLines);
        int y0 = Math.Max(0, box.y - BleedUnderLines), y1 = Math.Min(h - 1, box.y + box.height - 1 + BleedUnderLines);
        for (byte depth = 1; depth <= BleedUnderLines; depth++)
        {
            bool grew = false;
            for (int y = y0; y <= y1; y++)
            {
                int row = y * w;
                for (int x = x0; x <= x1; x++)
                {
                    int i = row + x;
                    if (walls[i] == 0 || marks[i] != 0) continue;
                    if ((x > 0 && Source(px, walls, marks, i - 1, color, depth)) || (x + 1 < w && Source(px, walls, marks, i + 1, color, depth))
                        || (y > 0 && Source(px, walls, marks, i - w, color, depth)) || (y + 1 < h && Source(px, walls, marks, i + w, color, depth)))
                    {
                        marks[i] = depth;
                        grew = true;
                    }
                }
            }
            if (!grew) break;
        }
        for (int y = y0; y <= y1; y++)
            for (int i = y * w + x0; i <= y * w + x1; i++)
                if (marks[i] != 0) { px[i] = color; marks[i] = 0; }
        texture.MarkChanged();
    }

    static bool Source(Span<int> px, byte[] walls, byte[] marks, int n, int color, byte depth) =>
        walls[n] == 0 ? px[n] == color : marks[n] != 0 && marks[n] < depth;

    /// <summary>Paints one soft round dab centred on a point (pixels, fractions allowed). Call <see cref="Texture.MarkChanged"/> after a batch.</summary>
    public void StampDab(float cx, float cy, float radius, Color32 color)
    {
        if (radius <= 0f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radius - 1)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(cx + radius + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radius - 1)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(cy + radius + 1));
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
