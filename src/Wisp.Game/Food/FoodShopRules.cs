using System.Numerics;

namespace Wisp.Game.Food;

/// <summary>The shop's pure rules: which locks open at which experience, the way a bought food flies into the
/// basket, and where it lands on the pile.</summary>
public static class FoodShopRules
{
    /// <summary>Experience each category needs, and the message when it is not reached (none for the first two).</summary>
    public static (int xp, string message) CategoryNeeds(string category) => category switch
    {
        "MainMeal" => (1500, "Reach Level 15"),
        "CandyFood" => (3000, "Reach Level 30"),
        "Drinks" => (5000, "Reach Level 50"),
        _ => (0, ""),
    };

    public static bool CategoryOpen(string category, int xp) => xp >= CategoryNeeds(category).xp;

    /// <summary>The locks of the shop in the order they open: item locks by level, category locks by category name.</summary>
    public static readonly (int xp, string lockName)[] LockOrder =
    {
        (500, "lockLevel5"), (1000, "lockLevel10"), (1500, "MainMeal"), (2000, "lockLevel20"), (2500, "lockLevel25"),
        (3000, "CandyFood"), (3500, "lockLevel35"), (4000, "lockLevel40"), (5000, "Drinks"),
    };

    /// <summary>The locks to hide at <paramref name="xp"/>: every one up to the first threshold not reached.</summary>
    public static IEnumerable<string> OpenLocks(int xp)
    {
        foreach (var (need, name) in LockOrder)
        {
            if (xp < need) yield break;
            yield return name;
        }
    }

    /// <summary>The item-lock levels the shop has.</summary>
    public static readonly int[] ItemLockLevels = { 5, 10, 20, 25, 35, 40 };

    /// <summary>The way from a height down through the guide points (ordered top to bottom, y up): from the
    /// first guide point at or below <paramref name="fromY"/>, the one before it, that one, then every later one at or below.</summary>
    public static List<Vector3> BasketPath(IReadOnlyList<Vector3> positions, float fromY)
    {
        var path = new List<Vector3>();
        bool started = false;
        for (int i = 0; i < positions.Count; i++)
        {
            if (positions[i].Y > fromY) continue;
            if (!started)
            {
                if (i > 0) path.Add(positions[i - 1]);
                started = true;
            }
            path.Add(positions[i]);
        }
        return path;
    }

    /// <summary>How far the n-th food bought since the panel opened lands from the basket's centre (world units):
    /// the first dozen at the bottom, then ever higher and wider as the pile grows.</summary>
    public static Vector2 PileOffset(int boughtFood, Random random)
    {
        float U(float a, float b) => a + (float)random.NextDouble() * (b - a);
        return boughtFood switch
        {
            <= 12 => new Vector2(U(-0.55f, 0.55f), U(-0.1f, 0.1f)),
            <= 15 => new Vector2(U(-0.55f, 0.55f), 0.45f + U(-0.1f, 0.1f)),
            <= 23 => new Vector2(U(-0.85f, 0.85f), 0.65f + U(-0.1f, 0.1f)),
            _ => new Vector2(U(-0.85f, 0.85f), 0.75f + U(-0.1f, 0.1f)),
        };
    }
}
