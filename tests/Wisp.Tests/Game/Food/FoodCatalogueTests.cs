/*
 * Checks the food catalogue and the shop's rules without opening the shop scene.
 * FoodCatalogueTests feeds small JSON texts through Parse, which returns the resulting list
 * together with the lines logged on the way, and also holds the shipped catalogue against the
 * shop's limits. FoodShopRuleTests calls the pure functions of FoodShopRules with values on both
 * sides of each threshold, so it needs neither a world nor the log.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Game.Food;

namespace Wisp.Tests.Game.Food;

[Collection("World")] // swaps the log sink
public class FoodCatalogueTests
{
    /// <summary>
    /// The defaults make a valid entry, so each test spoils just the field it names. Values go into
    /// the JSON unescaped, so a name must not hold quotes or backslashes. The foodId is 1
    /// throughout: foods are told apart by name.
    /// </summary>
    static string Entry(string name, string category = "BabyFood", int price = 10, int energy = 10) =>
        $"{{\"foodId\": 1, \"price\": {price}, \"energyFillAmount\": {energy}, \"spriteFood\": \"Food/x.svg\", \"foodName\": \"{name}\", \"foodCategory\": \"{category}\"}}";

    static (InventoryFoodList list, List<string> logs) Parse(string json)
    {
        var logs = new List<string>();
        var old = Log.FlowSink;
        Log.FlowSink = line => { lock (logs) logs.Add(line); };
        // The sink is shared by the whole process, so it is put back even when parsing throws.
        try { return (InventoryFoodList.Parse(json), logs); }
        finally { Log.FlowSink = old; }
    }

    [Fact]
    public void The_game_catalogue_has_every_category_with_its_pictures_and_fits_the_shop()
    {
        var assets = new AssetStore();
        var list = InventoryFoodList.Load(assets);
        // A category with more foods than the shop has buttons would have some that cannot be
        // shown.
        foreach (var category in InventoryFoodList.Categories)
            Assert.InRange(list.InCategory(category).Count(), 4, Wisp.Game.Scenes.FoodShopScene.ButtonsPerCategory);
        Assert.All(list.itemList, f => Assert.True(assets.Exists("Art/" + f.spriteFood), f.spriteFood));
        // Level 0 means no lock. Another level must be one the shop has a lock for.
        Assert.All(list.itemList, f => Assert.True(f.lockLevel == 0 || FoodShopRules.ItemLockLevels.Contains(f.lockLevel), f.foodName));
        Assert.Equal(list.itemList.Count, list.itemList.Select(f => f.foodName).Distinct().Count());
    }

    /// <summary>
    /// The first and last texts are valid JSON without a usable list, and the middle one is not
    /// JSON at all, hence the two different messages.
    /// </summary>
    [Theory]
    [InlineData("{\"itemList\": 5}", "no \"itemList\"")]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "no \"itemList\"")]
    public void A_broken_file_gives_an_empty_catalogue_and_says_why(string json, string says)
    {
        var (list, logs) = Parse(json);
        Assert.Empty(list.itemList);
        Assert.Contains(logs, l => l.Contains(says));
    }

    /// <summary>
    /// The name of a food is also the key its stock is stored under, so it may neither be empty nor
    /// match a setting. The good Milk entry stands after the bad one to prove that reading goes on.
    /// </summary>
    [Theory]
    [InlineData("Coins", "BabyFood", 10, "is a game setting")]         // would share the wallet's key
    [InlineData("XpLevel", "Drinks", 10, "is a game setting")]
    [InlineData("Apple", "Snacks", 10, "unknown category")]
    [InlineData("Apple", "BabyFood", -4, "no usable price")]
    [InlineData("", "BabyFood", 10, "no foodName")]
    public void A_bad_entry_is_left_out_with_a_log_line_and_the_rest_is_kept(string name, string category, int price, string says)
    {
        var (list, logs) = Parse($"{{\"itemList\": [{Entry(name, category, price)}, {Entry("Milk")}]}}");
        Assert.Equal(new[] { "Milk" }, list.itemList.Select(f => f.foodName));
        Assert.Contains(logs, l => l.Contains(says));
    }

    [Fact]
    public void A_repeated_name_keeps_the_first_entry_so_two_foods_never_share_a_stock()
    {
        // The prices 5 and 7 show which of the two entries was kept.
        var (list, logs) = Parse($"{{\"itemList\": [{Entry("Milk", price: 5)}, {Entry("Milk", price: 7)}]}}");
        Assert.Equal(5, Assert.Single(list.itemList).price);
        Assert.Contains(logs, l => l.Contains("repeats a name"));
    }
}

public class FoodShopRuleTests
{
    /// <summary>
    /// A level is 100 XP: 499 opens nothing, 500 opens level 5, and 1499 stops after level 10
    /// because MainMeal needs 1500. Drinks, the last, is still shut at 4999.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(499, new string[0])]
    [InlineData(500, new[] { "lockLevel5" })]
    [InlineData(1499, new[] { "lockLevel5", "lockLevel10" })]
    [InlineData(1500, new[] { "lockLevel5", "lockLevel10", "MainMeal" })]
    [InlineData(4999, new[] { "lockLevel5", "lockLevel10", "MainMeal", "lockLevel20", "lockLevel25", "CandyFood", "lockLevel35", "lockLevel40" })]
    [InlineData(6000, new[] { "lockLevel5", "lockLevel10", "MainMeal", "lockLevel20", "lockLevel25", "CandyFood", "lockLevel35", "lockLevel40", "Drinks" })]
    public void Locks_open_in_order_up_to_the_first_threshold_not_reached(int xp, string[] open) =>
        Assert.Equal(open, FoodShopRules.OpenLocks(xp));

    [Theory]
    [InlineData("MainMeal", 1499, false)]
    [InlineData("MainMeal", 1500, true)]
    [InlineData("CandyFood", 2999, false)]
    [InlineData("Drinks", 5000, true)]
    [InlineData("FruitsAndVegetables", 0, true)]
    public void A_category_opens_at_its_level(string category, int xp, bool open) =>
        Assert.Equal(open, FoodShopRules.CategoryOpen(category, xp));

    /// <summary>
    /// Listed from the top down, 300 apart; the expected paths below keep this order.
    /// </summary>
    static readonly Vector3[] Guides = { new(0, 600, 0), new(0, 300, 0), new(0, 0, 0), new(0, -300, 0), new(0, -600, 0) };

    /// <summary>
    /// From -100 the nearest guide above is 0, so the path is 0, -300, -600. From 700 none is
    /// higher, and the whole list is used.
    /// </summary>
    [Theory]
    [InlineData(400f, new float[] { 600, 300, 0, -300, -600 })]  // starts from the guide above it
    [InlineData(300f, new float[] { 600, 300, 0, -300, -600 })]  // a guide at its own height counts as below
    [InlineData(-100f, new float[] { 0, -300, -600 })]
    [InlineData(700f, new float[] { 600, 300, 0, -300, -600 })]  // above every guide: from the first
    public void The_flight_starts_at_the_guide_just_above_the_food_and_runs_down_into_the_basket(float fromY, float[] ys) =>
        Assert.Equal(ys, FoodShopRules.BasketPath(Guides, fromY).Select(p => p.Y));

    /// <summary>
    /// The cases mark where the pile changes: from 12 to 13 pieces the band rises from -0.1..0.1 to
    /// 0.35..0.55, by 16 it is also wider, 0.85 to each side instead of 0.55, and by 24 it is
    /// higher again.
    /// </summary>
    [Theory]
    [InlineData(1, 0.55f, -0.1f, 0.1f)]
    [InlineData(12, 0.55f, -0.1f, 0.1f)]
    [InlineData(13, 0.55f, 0.35f, 0.55f)]
    [InlineData(16, 0.85f, 0.55f, 0.75f)]
    [InlineData(24, 0.85f, 0.65f, 0.85f)]
    public void The_pile_grows_higher_and_wider_as_more_is_bought(int bought, float halfWidth, float low, float high)
    {
        var random = new Random(3);
        // The offsets are random, so 200 draws are tried against the limits; the small margin on
        // the height allows for float rounding.
        for (int i = 0; i < 200; i++)
        {
            var o = FoodShopRules.PileOffset(bought, random);
            Assert.InRange(o.X, -halfWidth, halfWidth);
            Assert.InRange(o.Y, low - 1e-4f, high + 1e-4f);
        }
    }
}
