/*
 * Pins the puzzle's numbers and geometry without loading a scene: the grid of each picture, the
 * pay, the snap boxes, the places in the tray and the cutting of a picture into pieces. The tray
 * tests take their grids from PuzzleRules.Grid and their measures from PuzzleScene, so a change to
 * either is checked against the layout as well. The cutter tests work on sizes and a texture made
 * on the spot.
 */
using System.Numerics;
using Wisp.Engine.Rendering;
using Wisp.Game.Puzzle;
using Wisp.Game.Scenes;

namespace Wisp.Tests.Game.Puzzle;

public class PuzzleRulesTests
{
    /// <summary>
    /// The samples run from 4 pieces at picture 0 to 36 at picture 15. An index outside that range,
    /// on either side, gives a usable grid of one instead of an error.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(2, 2, 3)]
    [InlineData(5, 2, 4)]
    [InlineData(6, 4, 4)]
    [InlineData(9, 4, 5)]
    [InlineData(11, 5, 5)]
    [InlineData(13, 5, 6)]
    [InlineData(15, 6, 6)]
    [InlineData(16, 1, 1)]  // past the last picture: one piece
    [InlineData(-1, 1, 1)]
    public void Each_picture_has_its_grid(int picture, int rows, int columns) =>
        Assert.Equal((rows, columns), PuzzleRules.Grid(picture));

    /// <summary>
    /// Energy is two per piece: 4 x 5 makes 20 pieces and 40 energy, whose quarter is exactly the
    /// cap of 10.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, 8)]
    [InlineData(2, 3, 3, 12)]
    [InlineData(2, 4, 4, 16)]
    [InlineData(4, 4, 8, 32)]
    [InlineData(4, 5, 10, 40)]
    [InlineData(5, 5, 10, 50)]  // a quarter of 50 is 12: capped at 10
    [InlineData(5, 6, 10, 60)]
    [InlineData(6, 6, 10, 72)]
    [InlineData(1, 1, 1, 2)]    // half a coin: at least 1
    public void A_finish_pays_a_quarter_of_its_energy_from_1_to_10(int rows, int columns, int coins, float energy)
    {
        Assert.Equal(energy, PuzzleRules.EnergyFor(rows, columns));
        Assert.Equal(coins, PuzzleRules.CoinsFor(PuzzleRules.EnergyFor(rows, columns)));
    }

    /// <summary>
    /// The size does not shrink steadily with the count (12 pieces get 2.5 x 2.5, 16 get 4.5 x
    /// 4.5), so a new count needs a row of its own and cannot be guessed from its neighbours.
    /// </summary>
    [Theory]
    [InlineData(4, 5.5f, 7.5f)]
    [InlineData(8, 5.5f, 7.5f)]
    [InlineData(12, 2.5f, 2.5f)]
    [InlineData(16, 4.5f, 4.5f)]
    [InlineData(20, 3.5f, 4.5f)]
    [InlineData(25, 3.5f, 3.5f)]
    [InlineData(30, 2.5f, 3.0f)]
    [InlineData(36, 2.5f, 2.5f)]
    [InlineData(1, 2.5f, 2.5f)]
    public void Snap_boxes_by_piece_count(int pieces, float w, float h) =>
        Assert.Equal(new Vector2(w, h), PuzzleRules.BoxSize(pieces));
}

public class PuzzleTrayTests
{
    /// <summary>
    /// 16 lies past the last picture and adds the layout of a single piece.
    /// </summary>
    public static TheoryData<int> Pictures => new() { 0, 2, 4, 6, 8, 10, 12, 14, 16 };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_piece_lies_whole_in_the_free_bands_without_covering_another(int picture)
    {
        var (rows, columns) = PuzzleRules.Grid(picture);
        // Columns divide the width and rows the height; 100 pixels make one world unit.
        var cell = new Vector2(PuzzleScene.BoardPixels / columns, PuzzleScene.BoardPixels / rows) / 100f;
        var (slots, scale) = PuzzleTray.Layout(rows * columns, cell, PuzzleScene.TrayRegions);

        Assert.Equal(rows * columns, slots.Length);
        // The layout may shrink the pieces to make them fit, but not below 0.3, and it may not
        // enlarge them.
        Assert.InRange(scale, 0.3f, 1f);
        var half = cell * scale / 2f;
        var boxes = slots.Select(s => RectF.MinMax(s.X - half.X, s.Y - half.Y, s.X + half.X, s.Y + half.Y)).ToList();
        // One region has to hold the whole box, so a piece lying across two of them fails. The
        // 0.01 allows for rounding.
        foreach (var b in boxes)
            Assert.Contains(PuzzleScene.TrayRegions, r => b.x >= r.x - 0.01f && b.xMax <= r.xMax + 0.01f && b.y >= r.y - 0.01f && b.yMax <= r.yMax + 0.01f);
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"pieces {i + 1} and {j + 1} overlap");
    }
}

public class PuzzleCutterTests
{
    /// <summary>
    /// The last two rows do not divide evenly. Cutting 7 x 5 pixels into 36 cells leaves only 35
    /// pixels to share, so at least one cell has to be empty.
    /// </summary>
    [Theory]
    [InlineData(210, 210, 2, 2)]
    [InlineData(211, 97, 5, 6)]
    [InlineData(7, 5, 6, 6)]
    public void Cells_tile_the_picture_exactly(int width, int height, int rows, int columns)
    {
        // Counts how often each pixel is covered: 0 would be a gap, 2 an overlap.
        var covered = new int[width * height];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var rect = PuzzleCutter.CellRect(width, height, rows, columns, r, c);
                for (int y = rect.y; y < rect.y + rect.height; y++)
                    for (int x = rect.x; x < rect.x + rect.width; x++) covered[y * width + x]++;
            }
        Assert.All(covered, n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_piece_holds_its_own_part_of_the_picture_with_rounded_corners()
    {
        // Four quadrants of four colours: each piece of a 2 x 2 cut is one colour at its middle.
        var picture = new Texture(80, 60, "quadrants");
        var colours = new[] { new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255), new Color32(255, 255, 0) };
        // The upper half in y adds 2 and the right half adds 1, so pixel (50, 40) gets colour 3.
        // Pieces must come out of the cutter in this same order.
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 80; x++) picture.SetPixel(x, y, colours[(y >= 30 ? 2 : 0) + (x >= 40 ? 1 : 0)]);

        var pieces = PuzzleCutter.Cut(picture, 2, 2, 10f, 2f);

        Assert.Equal(4, pieces.Length);
        for (int i = 0; i < 4; i++)
        {
            var t = pieces[i].texture;
            Assert.Equal((40, 30), (t.width, t.height));
            Assert.Equal(colours[i], t.GetPixel(20, 15));
            Assert.Equal(0, t.GetPixel(0, 0).a);
            // 40 x 30 pixels at 10 pixels to the unit make 4 x 3 units.
            Assert.Equal(new Vector2(4f, 3f), pieces[i].size);
        }
        Assert.Equal(colours[0], picture.GetPixel(0, 0)); // the picture itself is untouched
    }
}
