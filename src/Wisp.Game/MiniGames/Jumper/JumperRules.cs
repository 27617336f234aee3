namespace Wisp.Game.MiniGames.Jumper;

/// <summary>Tile kinds by number; the number travels to a pooled tile as its tag text "0" ... "5".</summary>
public enum TileKind { Normal = 0, Broken = 1, OneTime = 2, Spring = 3, Horizontal = 4, Vertical = 5 }

/// <summary>Item kinds by number: two flights, the spring boots and the shield.</summary>
public enum ItemKind { Balloons = 0, Rocket = 1, SpringBoots = 2, Shield = 3 }

/// <summary>The jumper's arithmetic, apart from any scene: which tile a draw gives, the score of a height, the
/// coins of a score, the best to show, and the difficulty steps.</summary>
public static class JumperRules
{
    public const float JumpImpulse = 12f;
    public const float SpringFactor = 1.5f;
    public const float SpringBootsFactor = 1.7f;
    public const int MetresPerCoin = 12;
    public const float DifficultyInterval = 25f;
    public const float DifficultyStep = 0.005f;

    /// <summary>The first kind whose running sum of weights reaches <paramref name="r"/> (so 0 is always normal);
    /// null when none does.</summary>
    public static TileKind? KindFor(int r, GameSettings settings)
    {
        float sum = 0;
        var kinds = settings.Kinds;
        for (int k = 0; k < kinds.Length; k++)
        {
            sum += kinds[k].probabilityWeight;
            if (sum >= r) return (TileKind)k;
        }
        return null;
    }

    /// <summary>The upward speed a bounce gives (a unit mass takes the impulse as speed).</summary>
    public static float JumpSpeed(float factor, bool springBoots) =>
        factor * (springBoots ? SpringBootsFactor : 1f) * JumpImpulse;

    /// <summary>What a tile does to a character falling onto it: the bounce factor (0: none) and whether it falls.</summary>
    public static (float bounce, bool falls) Contact(TileKind kind) => kind switch
    {
        TileKind.Spring => (SpringFactor, false),
        TileKind.Broken => (0f, true),
        TileKind.OneTime => (1f, true),
        _ => (1f, false),
    };

    /// <summary>Metres climbed: the whole part of the height plus 2 (the start stands at 2 m).</summary>
    public static int Score(float y) => (int)MathF.Truncate(y) + 2;

    /// <summary>One coin per full 12 m; nothing for a score below zero.</summary>
    public static int Coins(int score) => Math.Max(0, score / MetresPerCoin);

    /// <summary>The best to show at the end: the stored best when there is one and it is at least the score.</summary>
    public static int BestToShow(int? storedBest, int score) =>
        storedBest is int best && best >= score ? best : score;

    /// <summary>Enemies grow more frequent by a step at most once per interval of play.</summary>
    public static bool DifficultyDue(float now, float lastTime, float interval = DifficultyInterval) => now - lastTime > interval;

    /// <summary>Facing from the tilt: -1 left, 1 right, 0 keep (a dead band of 0.07 either side).</summary>
    public static int Facing(float tilt) => tilt < -0.07f ? -1 : tilt > 0.07f ? 1 : 0;

    /// <summary>Leaving one side by more than a unit past its border comes back in at the other border.</summary>
    public static float Wrap(float x, float leftBorder, float rightBorder) =>
        x < leftBorder - 1f ? rightBorder : x > rightBorder + 1f ? leftBorder : x;
}
