using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

/// <summary>What one slot of the prize wheel grants.</summary>
public enum Reward
{
    lunchbox = 0,
    coin1 = 1,
    coin50 = 2,
    coin100 = 3,
    coin250 = 4,
    coin500 = 5,
    coin1000 = 6,
    potionMax = 7,
    potionSleep = 8,
    potionHungry = 9,
}

/// <summary>
/// One slot of the prize wheel: its picture (the slot's own image), its text and its grant. Coins are added
/// without flying coins; a potion already owned pays coins instead; the lunchbox adds five foods to the stock.
/// </summary>
public sealed class Prize : Behaviour
{
    public const int LunchboxPieces = 5;

    public Reward reward;
    /// <summary>Food names in catalogue order (their stock is the stored count under each name); the game's food
    /// catalogue when not set, so a lunchbox only ever holds foods the shop and the kitchen know.</summary>
    public IReadOnlyList<string>? foodList;
    /// <summary>The slot's picture when the slot object draws none of its own.</summary>
    public Sprite? sprite;

    public Sprite? GetSprite() =>
        GetComponent<Image>()?.sprite ?? GetComponent<SpriteRenderer>()?.sprite ?? sprite;

    public string GetText() => TextOf(reward);

    public static string TextOf(Reward reward) => reward switch
    {
        Reward.lunchbox => "Lunchbox",
        Reward.coin1 => "1 Coin",
        Reward.coin50 => "50 Coins",
        Reward.coin100 => "100 Coins",
        Reward.coin250 => "250 Coins",
        Reward.coin500 => "500 Coins",
        Reward.coin1000 => "1000 Coins",
        Reward.potionMax => Constants.POTION_MAX,
        Reward.potionSleep => Constants.POTION_ENERGY,
        Reward.potionHungry => Constants.POTION_HUNGRY,
        _ => "",
    };

    /// <summary>Coins of a coin slot; 0 for the others.</summary>
    public static int CoinsOf(Reward reward) => reward switch
    {
        Reward.coin1 => 1,
        Reward.coin50 => 50,
        Reward.coin100 => 100,
        Reward.coin250 => 250,
        Reward.coin500 => 500,
        Reward.coin1000 => 1000,
        _ => 0,
    };

    public void GiveReward()
    {
        switch (reward)
        {
            case Reward.lunchbox:
                FillLunchbox(foodList ??= CatalogueFoods(), World.Current?.Random ?? Random.Shared);
                break;
            case Reward.potionMax:
                GivePotion(Constants.POTION_MAX, 500);
                break;
            case Reward.potionSleep:
                GivePotion(Constants.POTION_ENERGY, 250);
                break;
            case Reward.potionHungry:
                GivePotion(Constants.POTION_HUNGRY, 250);
                break;
            default:
                AddCoins(CoinsOf(reward));
                break;
        }
    }

    /// <summary>Five foods, each drawn from every entry but the last, added one by one to their stock.</summary>
    public static void FillLunchbox(IReadOnlyList<string> foods, Random random)
    {
        if (foods.Count < 2)
        {
            Log.Warn("Prize: the lunchbox needs at least two foods in the catalogue; nothing added");
            return;
        }
        for (int i = 0; i < LunchboxPieces; i++)
        {
            var food = foods[random.Next(0, foods.Count - 1)];
            Settings.SetInt(food, Settings.GetInt(food) + 1);
        }
    }

    /// <summary>The names of the food catalogue, in its order.</summary>
    public static IReadOnlyList<string> CatalogueFoods()
    {
        var assets = World.Current?.GetService<Engine.Assets.AssetStore>();
        if (assets == null) return Array.Empty<string>();
        return Food.InventoryFoodList.Load(assets).itemList.Select(f => f.foodName).ToList();
    }

    static void GivePotion(string potion, int coinsIfOwned)
    {
        var key = PurchaseRules.OwnedKey(potion);
        if (Settings.HasKey(key)) AddCoins(coinsIfOwned);
        else Settings.SetInt(key, 1);
    }

    static void AddCoins(int amount)
    {
        if (amount <= 0) return;
        if (Alive(Wallet.instance)) { Wallet.instance!.IncreaseCoins(amount); return; }
        // No wallet in this scene: the prize is still banked.
        Pet.CoinBalance.Add(amount);
        Settings.Save();
    }
}
