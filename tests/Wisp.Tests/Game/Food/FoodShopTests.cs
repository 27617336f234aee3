/*
 * Plays the food shop as a scene: sets XP and coins in the store, loads the shop, calls its button
 * handlers and reads back the store, the panels and the message. Open must come first in each
 * test, since the shop instance and its buttons exist only once the scene is loaded. Purchases are
 * followed through to the stock kept under the food's name, and in the last test on to the kitchen
 * table.
 */
using System.Globalization;
using Wisp.Engine.Assets;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Food;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Food;

[Collection("World")]
public sealed class FoodShopTests : IDisposable
{
    readonly GameHarness game = new();
    FoodShop shop => FoodShop.instance!;

    FoodShopTests Open(int xp = 0, int coins = 100)
    {
        // Art is drawn at a quarter of its size, as these tests look at state and not at pixels.
        game.World.Service<AssetStore>().renderScale = 0.25f;
        // XP and coins go into the store before the load, because the scene takes its locks and
        // its coin text from there.
        game.Store.SetInt(Constants.XP_LEVEL, xp);
        game.Store.SetInt(Constants.COINS, coins);
        game.Load(Constants.FOOD_SHOP);
        game.Step(2);
        return this;
    }

    public void Dispose() => game.Dispose();

    int Coins => game.Store.GetInt(Constants.COINS);
    string Message => shop.messageText!.text;

    [Fact]
    public void The_buttons_show_the_catalogue_in_order_with_prices_and_hide_the_spare_ones()
    {
        Open();
        var babyFood = shop.inventoryFoodList.InCategory("BabyFood").ToList();
        // Button n stands for the nth food of the category, and the buying tests below rely on
        // this when they pick a button by index.
        for (int n = 0; n < babyFood.Count; n++)
        {
            var button = shop.buttonsBabyFood[n];
            Assert.Equal(babyFood[n].foodName, button.GetComponent<Wisp.Game.Food.Food>()!.foodName);
            Assert.Equal(babyFood[n].price.ToString(CultureInfo.CurrentCulture), button.transform.Find("Price")!.gameObject.GetComponent<Text>()!.text);
        }
        Assert.All(shop.buttonsBabyFood.Skip(babyFood.Count), b => Assert.False(b.activeSelf));
        Assert.Equal("100", shop.textCoins!.text);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_and_one_piece_in_stock()
    {
        Open(coins: 5); // Milk costs 5
        shop.OnButton_BabyFood();
        shop.BuyFood(shop.buttonsBabyFood[0]);
        Assert.Equal(0, Coins);
        Assert.Equal(1, game.Store.GetInt("Milk"));
        Assert.Equal("0", shop.textCoins!.text);
        Assert.Equal(1, shop.boughtFood);
        Assert.Single(shop.boughtFoodList);
        // Gives the flight time to end; the height is compared with the button's because the
        // basket lies lower.
        game.StepSeconds(1.5f); // it lands in the basket, below the panel
        Assert.True(shop.boughtFoodList[0].transform.Position.Y < shop.buttonsBabyFood[0].transform.Position.Y);
    }

    [Fact]
    public void Without_enough_coins_the_shop_says_so_and_nothing_changes()
    {
        Open(coins: 7);
        shop.OnButton_BabyFood();
        shop.BuyFood(shop.buttonsBabyFood[1]); // Porridge, 8
        Assert.Equal("You don't have enough coins to buy Porridge", Message);
        Assert.Equal(7, Coins);
        // The key must be absent, not just zero: a refused purchase writes no stock entry.
        Assert.False(game.Store.HasKey("Porridge"));
        Assert.Empty(shop.boughtFoodList);
    }

    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void Main_meals_open_at_level_15(int xp, bool opens)
    {
        Open(xp);
        shop.OnButton_MainMeal();
        game.Step();
        Assert.Equal(opens, shop.panelMainMeal!.activeSelf);
        Assert.Equal(!opens, shop.panelBackground!.activeSelf);
        Assert.Equal(opens ? "" : "Reach Level 15", Message);
        // The first child of a category's button is its lock cover, shown as long as the category
        // is shut.
        Assert.Equal(!opens, shop.buttonMainMealShop!.transform.GetChild(0).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(499, true)]
    [InlineData(500, false)]
    public void An_item_lock_covers_its_food_until_its_level(int xp, bool locked)
    {
        Open(xp, coins: 100);
        shop.OnButton_Fruits();
        game.Step();
        Assert.Equal(locked, shop.lockLevel5!.activeSelf);
        var strawberry = shop.buttonsFruitsAndVegetables[3];
        // activeInHierarchy is true only if the parents are active too, so the fruit panel has to
        // be open before the cover can be checked.
        Assert.Equal(locked, strawberry.transform.Find("cover5")!.gameObject.activeInHierarchy);
        Assert.False(shop.buttonsFruitsShop!.transform.GetChild(0).gameObject.activeSelf); // the fruits are never locked
    }

    [Fact]
    public void Leaving_a_category_empties_the_basket_and_leaving_the_menu_opens_the_kitchen()
    {
        Open(coins: 100);
        shop.OnButton_BabyFood();
        shop.BuyFood(shop.buttonsBabyFood[0]);
        shop.BuyFood(shop.buttonsBabyFood[0]);
        game.Step();
        // Copied first, because closing the category empties the shop's own list and the destroyed
        // pieces could no longer be reached.
        var flying = shop.boughtFoodList.ToList();
        shop.OnButton_ClosePanelFood();
        game.Step(2);
        Assert.True(shop.panelBackground!.activeSelf);
        Assert.Equal(0, shop.boughtFood);
        Assert.Empty(shop.boughtFoodList);
        Assert.All(flying, f => Assert.True(f.destroyed));

        // The same button does two things: with a category open it goes back to the menu, and from
        // the menu it leaves for the kitchen.
        shop.OnButton_ClosePanelFood();
        game.StepSeconds(0.5f);
        Assert.Equal(Constants.KITCHENROOM, game.SceneName);
        game.StepSeconds(2f);
        // Two Milks were bought but the table names the food once, in the last of its three
        // places; the amount stays in the store.
        Assert.Equal(new[] { "", "", "Milk" }, FoodUtils.instance!.TableNames());
        Assert.Equal(2, game.Store.GetInt("Milk"));
    }
}
