namespace Wisp.Game.Food;

/// <summary>One food of the catalogue. <see cref="spriteFood"/> is its picture, a path under Content/Art;
/// <see cref="lockLevel"/> is the level from which the shop sells it (0: from the start of its category).</summary>
public sealed record InventoryFood(int foodId, int price, int energyFillAmount, string spriteFood, string foodName,
    string foodCategory, int lockLevel = 0);
