using Wisp.Engine.Core;

namespace Wisp.Game.Food;

/// <summary>The record every food button of the shop and every food on the kitchen table carries: the food's name
/// (also the settings key of its stock), its price in coins and the kitchen energy one piece gives.</summary>
public sealed class Food : Behaviour
{
    public string foodName = "";
    public int price;
    public int energyFillAmount;

    public void initializeFood(string _foodName, int _price, int _energyFillAmount)
    {
        foodName = _foodName;
        price = _price;
        energyFillAmount = _energyFillAmount;
    }
}
