using System.Numerics;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Puzzle;

/// <summary>
/// Cuts a rasterised picture into its grid of pieces on the CPU: each piece is a texture of its own with
/// softly rounded corners and a thin ink edge, so the loose pieces read as tiles. Also makes the faded
/// picture shown on the buttons of pictures not yet solved.
/// </summary>
public static class PuzzleCutter
{
    static readonly Color32 Ink = new(0x3b, 0x2f, 0x4a, 255);

    /// <summary>The pixel rectangle of cell (row, column), rows from the top; the cells tile the picture exactly.</summary>
    public static RectInt CellRect(int width, int height, int rows, int columns, int row, int column)
    {
        int x0 = column * width / columns, x1 = (column + 1) * width / columns;
        int y0 = row * height / rows, y1 = (row + 1) * height / rows;
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The pieces in reading order (index = piece number - 1), pivots at their centres.</summary>
    public static Sprite[] Cut(Texture picture, int rows, int columns, float pixelsPerUnit, float edgePixels)
    {
        var pieces = new Sprite[rows * columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var rect = CellRect(picture.width, picture.height, rows, columns, r, c);
                var texture = new Texture(Math.Max(1, rect.width), Math.Max(1, rect.height), $"{picture.name}#{r * columns + c + 1}");
                if (rect.width > 0 && rect.height > 0) texture.CopyFrom(picture, rect, 0, 0);
                Frame(texture, edgePixels);
                pieces[r * columns + c] = new Sprite(texture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: pixelsPerUnit,
                    name: texture.name);
            }
        return pieces;
    }

    /// <summary>Rounds the corners (radius three edges) and draws the ink edge, blended over the picture.</summary>
    static void Frame(Texture t, float edge)
    {
        var px = t.AsColor32();
        float radius = edge * 3f;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                // Distance inward from the rounded rectangle's outline.
                float cx = Math.Clamp(x + 0.5f, radius, t.width - radius), cy = Math.Clamp(y + 0.5f, radius, t.height - radius);
                float inside;
                if (x + 0.5f >= radius && x + 0.5f <= t.width - radius || y + 0.5f >= radius && y + 0.5f <= t.height - radius)
                    inside = MathF.Min(MathF.Min(x + 0.5f, t.width - x - 0.5f), MathF.Min(y + 0.5f, t.height - y - 0.5f));
                else
                    inside = radius - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                if (inside >= edge + 1f) continue;
                ref var p = ref px[y * t.width + x];
                float ink = Math.Clamp(edge + 1f - inside, 0f, 1f) * 0.6f;
                float cover = Math.Clamp(inside, 0f, 1f);
                p = Blend(p, Ink, ink) with { a = (byte)(p.a * cover) };
            }
        t.MarkChanged();
    }

    static Color32 Blend(Color32 under, Color32 over, float amount) => new(
        (byte)(under.r + (over.r - under.r) * amount),
        (byte)(under.g + (over.g - under.g) * amount),
        (byte)(under.b + (over.b - under.b) * amount),
        under.a);

    /// <summary>A washed-out grey copy: the picture as it shows before it is solved.</summary>
    public static Texture Faded(Texture picture)
    {
        var copy = picture.Duplicate(picture.name + "#faded");
        var px = copy.AsColor32();
        for (int i = 0; i < px.Length; i++)
        {
            ref var p = ref px[i];
            float grey = 0.3f * p.r + 0.59f * p.g + 0.11f * p.b;
            // Lifted toward a soft lilac-white so it stays friendly rather than gloomy.
            p = new Color32((byte)(grey * 0.55f + 0.45f * 236), (byte)(grey * 0.55f + 0.45f * 230), (byte)(grey * 0.55f + 0.45f * 245), p.a);
        }
        copy.MarkChanged();
        return copy;
    }
}
