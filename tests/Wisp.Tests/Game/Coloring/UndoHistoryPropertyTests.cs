using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Game.Coloring;
using Xunit;

namespace Wisp.Tests.Game.Coloring;

/// <summary>
/// Undo steps keep only what changed, so they are checked against the plain model they replace: a full copy of the
/// picture before each step. Random sequences of strokes, fills, clears, undos and redos on a real page must give
/// back exactly the pictures the copies hold, with the oldest steps dropped when the history is full.
/// </summary>
public class UndoHistoryPropertyTests
{
    static readonly Lazy<LineArt> Page = new(() => ColoringPictures.Load(6, new AssetStore()));

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    [InlineData(3, 20)]
    [InlineData(4, 1)]
    [InlineData(5, 3)]
    public void Undo_and_redo_give_back_exactly_the_earlier_pictures(int seed, int capacity)
    {
        var art = Page.Value;
        var canvas = new PaintCanvas(art, capacity);
        var rng = new Random(seed);
        var undo = new List<int[]>();
        var redo = new List<int[]>();
        var colours = new[] { new Color32(230, 60, 80), new Color32(80, 160, 230), Color32.white, new Color32(3, 3, 3), new Color32(250, 220, 90, 128) };
        Color32 Colour() => rng.Next(4) == 0 ? new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)) : colours[rng.Next(colours.Length)];

        for (int op = 0; op < 70; op++)
        {
            var now = Pixels(canvas);
            string what;
            switch (rng.Next(10))
            {
                case 0 or 1 or 2:
                {
                    int x = rng.Next(-2, LineArt.Width + 2), y = rng.Next(-2, LineArt.Height + 2);
                    var c = Colour();
                    what = $"fill at ({x}, {y}) with {c}";
                    if (canvas.FloodFill(x, y, c)) Took(now);
                    break;
                }
                case 3 or 4:
                {
                    var dabs = Stroke(rng, Colour());
                    what = $"stroke of {dabs.Length} dabs";
                    canvas.BakeDabs(dabs, undoable: true);
                    Took(now);
                    break;
                }
                case 5:
                    what = "clear";
                    canvas.Clear();
                    Took(now);
                    break;
                case 6 or 7:
                {
                    what = "undo";
                    bool had = undo.Count > 0;
                    Assert.Equal(had, canvas.Undo(out int left));
                    if (had) { redo.Add(now); Assert.Equal(undo[^1], Pixels(canvas)); undo.RemoveAt(undo.Count - 1); }
                    Assert.Equal(undo.Count, left);
                    break;
                }
                default:
                {
                    what = "redo";
                    bool had = redo.Count > 0;
                    Assert.Equal(had, canvas.Redo());
                    if (had) { undo.Add(now); Assert.Equal(redo[^1], Pixels(canvas)); redo.RemoveAt(redo.Count - 1); }
                    break;
                }
            }
            Assert.True(undo.Count == canvas.history.Count, $"step {op} ({what}): {canvas.history.Count} steps kept, {undo.Count} expected");
            Assert.Equal(redo.Count, canvas.history.RedoCount);
        }

        // Everything undone in the end: back to the oldest picture still kept.
        while (undo.Count > 0)
        {
            Assert.True(canvas.Undo(out _));
            Assert.Equal(undo[^1], Pixels(canvas));
            undo.RemoveAt(undo.Count - 1);
        }
        Assert.False(canvas.Undo(out _));

        void Took(int[] before)
        {
            redo.Clear();
            undo.Add(before);
            if (undo.Count > capacity) undo.RemoveAt(0);
        }
    }

    [Fact]
    public void A_step_that_changes_nothing_still_counts_and_undoes_to_the_same_picture()
    {
        var canvas = new PaintCanvas(Page.Value, 5);
        var before = Pixels(canvas);
        canvas.Clear(); // the page is the start picture already
        canvas.BakeDabs(ReadOnlySpan<PaintCanvas.Dab>.Empty, undoable: true);
        Assert.Equal(2, canvas.history.Count);
        Assert.True(canvas.Undo(out _));
        Assert.True(canvas.Undo(out int left));
        Assert.Equal(0, left);
        Assert.Equal(before, Pixels(canvas));
    }

    static int[] Pixels(PaintCanvas canvas) => canvas.texture.AsPacked().ToArray();

    /// <summary>A random stroke: a wobbly line of dabs, partly off the page at times, sometimes a single dab.</summary>
    static PaintCanvas.Dab[] Stroke(Random rng, Color32 colour)
    {
        int n = rng.Next(3) == 0 ? 1 : rng.Next(2, 160);
        float x = rng.Next(-40, LineArt.Width + 40), y = rng.Next(-40, LineArt.Height + 40);
        float radius = new[] { 4f, 8f, 15f, 25f }[rng.Next(4)];
        float angle = (float)(rng.NextDouble() * Math.PI * 2);
        var dabs = new PaintCanvas.Dab[n];
        for (int i = 0; i < n; i++)
        {
            angle += (float)(rng.NextDouble() - 0.5);
            x += MathF.Cos(angle) * radius * 0.6f;
            y += MathF.Sin(angle) * radius * 0.6f;
            dabs[i] = new PaintCanvas.Dab(x + 0.37f, y + 0.61f, radius, colour);
        }
        return dabs;
    }
}
