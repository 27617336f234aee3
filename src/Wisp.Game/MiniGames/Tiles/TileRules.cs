namespace Wisp.Game.MiniGames.Tiles;

/// <summary>The tile game's plain rules: what counts as a hit, and what a score pays.</summary>
public static class TileRules
{
    public const int PointsPerCoin = 12;
    public const float PlayEnergy = 5f;

    /// <summary>True when a tap at screen <paramref name="x"/> falls on the lit column (1-based
    /// <paramref name="active"/>), widened by <paramref name="tolerance"/> on each side. A row with nothing lit
    /// cannot be hit.</summary>
    public static bool IsHit(float x, int active, float tileWidth, float tolerance) =>
        active > 0 && x > tileWidth * (active - 1) - tolerance && x < tileWidth * active + tolerance;

    /// <summary>One coin per whole 12 points; the rest is dropped.</summary>
    public static int Coins(int score) => score <= 0 ? 0 : score / PointsPerCoin;
}
