using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Coloring;

/// <summary>
/// One picture of the book, made from its line drawing: the start texture "image N_1" (white areas, black lines)
/// that is coloured, the outline overlay "image N_2" (ink lines, soft edges, clear elsewhere) drawn over the
/// canvas, and the fill's walls: every pixel the ink touches at all.
/// </summary>
public sealed class LineArt
{
    public const int Width = 720, Height = 1200;
    public const byte SoftEdge = 1, LineCore = 2;
    public static readonly Color32 Ink = new(0x3b, 0x2f, 0x4a);

    public int number { get; }
    public Texture start { get; }
    /// <summary>Null for the blank picture.</summary>
    public Texture? outline { get; }
    /// <summary>
    /// One byte per pixel, non-zero where a line is: <see cref="SoftEdge"/> where the ink touches a white pixel of the
    /// start picture, <see cref="LineCore"/> on its black ones. The fill never crosses these and bleeds a little under them.
    /// </summary>
    public byte[] walls { get; }

    LineArt(int number, Texture start, Texture? outline, byte[] walls)
    {
        this.number = number;
        this.start = start;
        this.outline = outline;
        this.walls = walls;
    }

    /// <summary>Picture 0: a white page with no lines.</summary>
    public static LineArt Blank()
    {
        var start = new Texture(Width, Height, "image0_1") { smooth = false };
        start.Fill(Color32.white);
        return new LineArt(0, start, null, new byte[Width * Height]);
    }

    /// <summary>
    /// The picture from a raster of its drawing (dark lines on white or clear, any size: it is sampled to 720 x 1200).
    /// A pixel is a black line of the start texture where the ink covers at least half of it.
    /// </summary>
    public static LineArt FromDrawing(int number, Texture drawing)
    {
        var start = new Texture(Width, Height, $"image{number}_1") { smooth = false };
        var outline = new Texture(Width, Height, $"image{number}_2") { smooth = true };
        var walls = new byte[Width * Height];
        var src = drawing.AsColor32();
        var s = start.AsColor32();
        var o = outline.AsColor32();
        for (int y = 0; y < Height; y++)
        {
            int sy = Math.Min(drawing.height - 1, y * drawing.height / Height);
            for (int x = 0; x < Width; x++)
            {
                int sx = Math.Min(drawing.width - 1, x * drawing.width / Width);
                int cover = InkCover(src[sy * drawing.width + sx]);
                int i = y * Width + x;
                s[i] = cover >= 128 ? Color32.black : Color32.white;
                o[i] = new Color32(Ink.r, Ink.g, Ink.b, (byte)cover);
                walls[i] = cover >= 128 ? LineCore : cover > 12 ? SoftEdge : (byte)0;
            }
        }
        start.MarkChanged();
        outline.MarkChanged();
        MarkPockets(walls);
        return new LineArt(number, start, outline, walls);
    }

    /// <summary>Areas smaller than this are specks of paper amid the ink (the tip of a wedge between two lines).</summary>
    public const int PocketSize = 32;

    /// <summary>
    /// Counts the specks of paper among the ink as soft edge: a fill never stops short of them, and no tap is
    /// expected inside something that small.
    /// </summary>
    static void MarkPockets(byte[] walls)
    {
        var seen = new bool[walls.Length];
        var area = new List<int>();
        for (int s = 0; s < walls.Length; s++)
        {
            if (walls[s] != 0 || seen[s]) continue;
            area.Clear();
            area.Add(s);
            seen[s] = true;
            for (int k = 0; k < area.Count; k++)
            {
                int i = area[k], x = i % Width;
                if (x > 0) Visit(i - 1);
                if (x + 1 < Width) Visit(i + 1);
                if (i >= Width) Visit(i - Width);
                if (i + Width < walls.Length) Visit(i + Width);
            }
            if (area.Count < PocketSize) foreach (int i in area) walls[i] = SoftEdge;
        }

        void Visit(int i)
        {
            if (walls[i] != 0 || seen[i]) return;
            seen[i] = true;
            area.Add(i);
        }
    }

    /// <summary>How dark a pixel is over white paper, 0..255.</summary>
    static int InkCover(Color32 c)
    {
        // Over white: each channel becomes c * a + 255 * (1 - a); the darkness is 255 minus its luminance.
        int a = c.a;
        int lum = (c.r * 54 + c.g * 183 + c.b * 19) >> 8;
        int onWhite = (lum * a + 255 * (255 - a)) / 255;
        return 255 - onWhite;
    }

    /// <summary>Whether a pixel of the start texture is a line (pure opaque black).</summary>
    public bool IsLine(int x, int y) => start.GetPixel(x, y) == Color32.black;

    /// <summary>The picture as the player sees it: <paramref name="canvas"/> with the outline drawn over it.</summary>
    public Texture Composite(Texture canvas, string name)
    {
        var result = canvas.Duplicate(name);
        if (outline == null || outline.width != canvas.width || outline.height != canvas.height) return result;
        var r = result.AsColor32();
        var o = outline.AsColor32();
        for (int i = 0; i < r.Length; i++)
        {
            int a = o[i].a;
            if (a == 0) continue;
            var c = r[i];
            r[i] = new Color32(Mix(c.r, o[i].r, a), Mix(c.g, o[i].g, a), Mix(c.b, o[i].b, a), 255);
        }
        result.MarkChanged();
        return result;
    }

    static byte Mix(int under, int over, int a) => (byte)((under * (255 - a) + over * a + 127) / 255);

    /// <summary>
    /// The canvas under a picture that holds the outline (a saved one): <see cref="Composite"/> taken back, written
    /// into <paramref name="canvas"/>. Where the ink is, each channel becomes a value that the outline turns back into
    /// exactly the saved one (of those, the one nearest the start picture's), so saving again gives the same pixels.
    /// </summary>
    public void Uncomposite(Texture saved, Texture canvas)
    {
        canvas.CopyFrom(saved);
        if (outline == null || outline.width != saved.width || outline.height != saved.height) return;
        var c = canvas.AsColor32();
        var o = outline.AsColor32();
        var s = start.AsColor32();
        for (int i = 0; i < c.Length; i++)
        {
            int a = o[i].a;
            if (a == 0) continue;
            var p = c[i];
            c[i] = new Color32(Under(p.r, o[i].r, a, s[i].r), Under(p.g, o[i].g, a, s[i].g), Under(p.b, o[i].b, a, s[i].b), s[i].a);
        }
        canvas.MarkChanged();
    }

    /// <summary>The channel value u nearest <paramref name="prefer"/> with Mix(u, over, a) = <paramref name="seen"/>;
    /// when none gives it exactly (a picture not saved by the book), the one that comes closest.</summary>
    static byte Under(int seen, int over, int a, int prefer)
    {
        // Mix rises with u: find the first u that reaches seen and the last that does not pass it.
        int lo = 0, hi = 255;
        while (lo < hi) { int m = (lo + hi) / 2; if (Mix(m, over, a) < seen) lo = m + 1; else hi = m; }
        int first = lo;
        lo = 0; hi = 255;
        while (lo < hi) { int m = (lo + hi + 1) / 2; if (Mix(m, over, a) > seen) hi = m - 1; else lo = m; }
        int last = lo;
        if (Mix(first, over, a) == seen && Mix(last, over, a) == seen) return (byte)Math.Clamp(prefer, first, last);
        return Math.Abs(Mix(first, over, a) - seen) <= Math.Abs(Mix(last, over, a) - seen) ? (byte)first : (byte)last;
    }
}
