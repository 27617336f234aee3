using System.Numerics;

namespace Wisp.Game.Puzzle;

/// <summary>The fixed numbers of the picture puzzle: each picture's grid, the snap box of a cell, the rewards.</summary>
public static class PuzzleRules
{
    public const int PictureCount = 16;
    /// <summary>The count of pieces left while no puzzle runs (and after a finish, so it cannot finish twice).</summary>
    public const int NoPuzzle = 100;
    /// <summary>Play energy from this level up pays no coins or experience.</summary>
    public const float FullEnergy = 95f;
    /// <summary>The board width the snap boxes were sized for; boxes scale with the real board.</summary>
    public const float BoxBoardSize = 18f;

    static readonly int[] Rows = { 2, 2, 2, 2, 2, 2, 4, 4, 4, 4, 5, 5, 5, 5, 6, 6 };
    static readonly int[] Columns = { 2, 2, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 6, 6, 6, 6 };

    /// <summary>Rows and columns of picture n; any number outside 0..15 gets a single piece.</summary>
    public static (int rows, int columns) Grid(int picture) =>
        picture >= 0 && picture < PictureCount ? (Rows[picture], Columns[picture]) : (1, 1);

    /// <summary>Width and height of a cell's snap box for a board of <see cref="BoxBoardSize"/> units.</summary>
    public static Vector2 BoxSize(int pieces) => pieces switch
    {
        4 or 6 or 8 => new Vector2(5.5f, 7.5f),
        10 or 12 or 14 => new Vector2(2.5f, 2.5f),
        16 => new Vector2(4.5f, 4.5f),
        20 => new Vector2(3.5f, 4.5f),
        25 => new Vector2(3.5f, 3.5f),
        30 => new Vector2(2.5f, 3.0f),
        _ => new Vector2(2.5f, 2.5f),
    };

    /// <summary>Play energy a finished picture gives: two points a piece.</summary>
    public static float EnergyFor(int rows, int columns) => 2f * rows * columns;

    /// <summary>Coins and experience points for a finish worth this much energy: a quarter of it, 1 to 10.</summary>
    public static int CoinsFor(float energyToGive) => Math.Clamp((int)(energyToGive * 0.25f), 1, 10);
}
