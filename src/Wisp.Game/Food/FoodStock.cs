using Wisp.Engine.Storage;

namespace Wisp.Game.Food;

/// <summary>How many pieces of a food the player owns: the settings int whose key is the food's name.</summary>
public static class FoodStock
{
    /// <summary>A damaged save never shows a negative count.</summary>
    public static int Get(string foodName) => Math.Max(0, Settings.GetInt(foodName, 0));

    /// <summary>Adds (or with a negative amount removes) pieces; the count never goes below 0.</summary>
    public static int Add(string foodName, int amount)
    {
        var count = Math.Max(0, Get(foodName) + amount);
        Settings.SetInt(foodName, count);
        return count;
    }

    /// <summary>The catalogue's foods the player has at least one piece of, in catalogue order.</summary>
    public static List<InventoryFood> Owned(InventoryFoodList catalogue) =>
        catalogue.itemList.Where(f => Get(f.foodName) > 0).ToList();
}
