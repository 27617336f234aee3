namespace Wisp.Game.MiniGames.Jumper;

/// <summary>How the jumper's world is generated: one record per tile kind (its weight in the draw and the gap it
/// leaves above it), the chance of an item and of an enemy at a tile. A fresh copy per scene load, so the
/// difficulty that rises in play starts over with every game.</summary>
public sealed class GameSettings
{
    public class NormalTile
    {
        public float probabilityWeight, minimumHeightBetweenTiles, maximumHeightBetweenTiles;
    }
    public sealed class BrokenTile : NormalTile { }
    public sealed class OneTimeOnly : NormalTile { }
    public sealed class SpringTile : NormalTile { }
    public class MovingTileHorizontal : NormalTile
    {
        /// <summary>Units per second, and half the travel.</summary>
        public float speed, distance;
    }
    public sealed class MovingTileVertical : MovingTileHorizontal { }

    // A normal jump climbs about 4 units; the gaps stay well inside it, and a breaking tile adds little height,
    // so the tile after it is always in reach of the one before.
    public NormalTile normalTiles = new() { probabilityWeight = 10, minimumHeightBetweenTiles = 0.9f, maximumHeightBetweenTiles = 2.0f };
    public BrokenTile brokenTiles = new() { probabilityWeight = 2, minimumHeightBetweenTiles = 0.3f, maximumHeightBetweenTiles = 0.8f };
    public OneTimeOnly oneTimeOnlyTiles = new() { probabilityWeight = 2, minimumHeightBetweenTiles = 0.9f, maximumHeightBetweenTiles = 1.9f };
    public SpringTile springTiles = new() { probabilityWeight = 1, minimumHeightBetweenTiles = 1.2f, maximumHeightBetweenTiles = 2.2f };
    public MovingTileHorizontal movingTilesHorizontal = new() { probabilityWeight = 2, speed = 1.6f, distance = 1.6f, minimumHeightBetweenTiles = 1.0f, maximumHeightBetweenTiles = 2.0f };
    public MovingTileVertical movingTilesVertical = new() { probabilityWeight = 1, speed = 0.8f, distance = 0.6f, minimumHeightBetweenTiles = 1.8f, maximumHeightBetweenTiles = 2.4f };

    /// <summary>Chance (0..1) that an item waits at a tile.</summary>
    public float itemAppearProbability = 0.07f;
    /// <summary>Chance (0..1) that an enemy waits at a tile; raised during play.</summary>
    public float enemyProbability = 0.05f;

    /// <summary>The six records in kind order: normal, broken, one-time, spring, horizontal, vertical.</summary>
    public NormalTile[] Kinds => new NormalTile[] { normalTiles, brokenTiles, oneTimeOnlyTiles, springTiles, movingTilesHorizontal, movingTilesVertical };

    public float TotalWeight => Kinds.Sum(k => k.probabilityWeight);
}
