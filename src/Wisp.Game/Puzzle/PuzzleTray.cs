using System.Numerics;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Puzzle;

/// <summary>
/// Where the loose pieces of a picture lie before they are shuffled: slots in the free bands above and below
/// the board, with the pieces shown smaller when they would not fit there at full size.
/// </summary>
public static class PuzzleTray
{
    const float Gap = 0.14f;
    const float SmallestScale = 0.3f;

    /// <summary>Slot centres (world units) for <paramref name="count"/> pieces of <paramref name="pieceSize"/>, and the
    /// scale the pieces lie at. Slots are spread over the regions in order, filling each from its top-left.</summary>
    public static (Vector2[] slots, float scale) Layout(int count, Vector2 pieceSize, IReadOnlyList<RectF> regions)
    {
        if (count <= 0) return (Array.Empty<Vector2>(), 1f);
        float scale = 1f;
        for (; scale > SmallestScale; scale -= 0.02f)
            if (Capacity(pieceSize * scale, regions) >= count) break;
        scale = MathF.Max(scale, SmallestScale);

        var all = new List<Vector2>();
        var slot = pieceSize * scale + new Vector2(Gap);
        foreach (var r in regions)
        {
            var (cols, rows) = Fit(slot, r);
            if (cols == 0 || rows == 0) continue; // a band too narrow for these pieces holds none
            for (int j = 0; j < rows; j++)
                for (int i = 0; i < cols; i++)
                    all.Add(new Vector2(r.x + (i + 0.5f) * r.width / cols, r.yMax - (j + 0.5f) * r.height / rows));
        }
        if (all.Count == 0) all.Add(regions.Count > 0 ? regions[0].center : Vector2.Zero);
        var slots = new Vector2[count];
        for (int k = 0; k < count; k++)
        {
            var p = all[(int)((long)k * all.Count / count) % all.Count];
            slots[k] = p + Nudge(k, slot);
        }
        return (slots, scale);
    }

    static int Capacity(Vector2 piece, IReadOnlyList<RectF> regions)
    {
        var slot = piece + new Vector2(Gap);
        int total = 0;
        foreach (var r in regions)
        {
            var (cols, rows) = Fit(slot, r);
            total += cols * rows;
        }
        return total;
    }

    static (int cols, int rows) Fit(Vector2 slot, RectF r) =>
        ((int)MathF.Floor(r.width / slot.X), (int)MathF.Floor(r.height / slot.Y));

    /// <summary>A small fixed offset per slot so the pieces look strewn, not stacked on a ruler.</summary>
    static Vector2 Nudge(int k, Vector2 slot)
    {
        float a = (k * 37 % 11 - 5) / 5f, b = (k * 53 % 7 - 3) / 3f;
        return new Vector2(a * MathF.Min(0.06f, slot.X * 0.04f), b * MathF.Min(0.06f, slot.Y * 0.04f));
    }
}
