/*
 * Checks the arithmetic that turns the prize wheel and what each prize writes to the settings. The
 * wheel rules are static functions of their arguments and run without a world. The prize tests
 * that hand out rewards first create a World or a GameHarness, then give the prize and read the
 * counts, potions and coins back from its settings.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;

namespace Wisp.Tests.Game.Rooms;

public class WheelRuleTests
{
    /// <summary>
    /// The difference is brought into the half turn either way. From 10 to 200 is 190, which
    /// becomes 190 - 360 = -170; from -3960 to -180 is 3780, ten turns and 180, and an exact half
    /// turn stays positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, -36f, -36f)]
    [InlineData(-2160f, -324f, 36f)]     // from a settled turn, the short way round
    [InlineData(10f, 200f, -170f)]
    [InlineData(-3960f, -180f, 180f)]
    [InlineData(350f, 10f, 20f)]
    public void The_turn_to_a_slot_is_the_shortest_signed_angle(float current, float target, float expected)
    {
        Assert.Equal(expected, LivingRoomWheel.DeltaAngle(current, target), 3);
        // A spin adds six full turns (2160 degrees) in the negative direction, so a delta of 36
        // gives a turn of -2124 and still ends on the slot.
        var turn = LivingRoomWheel.SpinTurn(current, target);
        Assert.Equal(expected - 2160f, turn, 3);
    }

    /// <summary>
    /// Valid indexes run from 0 to 12. A stored 13 or -1 reads as 0, and the one after 12 is 0
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(12, 12, 0)]
    [InlineData(13, 0, 1)]
    [InlineData(-1, 0, 1)]
    public void The_stored_spin_count_reads_as_an_index_and_wraps(int stored, int index, int next)
    {
        Assert.Equal(index, LivingRoomWheel.SpinIndex(stored));
        Assert.Equal(next, LivingRoomWheel.NextSpinIndex(LivingRoomWheel.SpinIndex(stored)));
    }
}

[Collection("World")]
public class PrizeTests
{
    [Theory]
    [InlineData(Reward.lunchbox, "Lunchbox")]
    [InlineData(Reward.coin1, "1 Coin")]
    [InlineData(Reward.coin50, "50 Coins")]
    [InlineData(Reward.coin100, "100 Coins")]
    [InlineData(Reward.coin250, "250 Coins")]
    [InlineData(Reward.coin500, "500 Coins")]
    [InlineData(Reward.coin1000, "1000 Coins")]
    [InlineData(Reward.potionMax, "Max Potion")]
    [InlineData(Reward.potionSleep, "Energy Potion")]
    [InlineData(Reward.potionHungry, "Hungry Potion")]
    public void Each_slot_has_its_text(Reward reward, string text) => Assert.Equal(text, Prize.TextOf(reward));

    [Fact]
    public void A_lunchbox_adds_exactly_five_foods_never_the_last_of_the_catalogue()
    {
        var world = new World(new FakeClock(), new MemorySettingsStore(), 3);
        try
        {
            var foods = new[] { "Apple", "Pear", "Cake" };
            // Pear starts with 2 so that the total also proves a box adds to the stock: 40 boxes
            // of 5 make 200, plus these 2.
            world.Settings.SetInt("Pear", 2);
            for (int box = 0; box < 40; box++) Prize.FillLunchbox(foods, world.Random);
            Assert.Equal(200 + 2, world.Settings.GetInt("Apple") + world.Settings.GetInt("Pear"));
            Assert.False(world.Settings.HasKey("Cake"));
            // With two foods to draw from, Apple should get about 100 of the 200; the range leaves
            // room for chance.
            Assert.InRange(world.Settings.GetInt("Apple"), 70, 130);
            Assert.Equal(0, world.Settings.GetInt(Constants.COINS));
        }
        finally { world.Shutdown(); }
    }

    [Fact]
    public void A_lunchbox_from_the_wheel_draws_only_catalogue_foods_and_every_one_but_the_last_can_come()
    {
        using var game = new Wisp.Tests.Harness.GameHarness();
        var catalogue = Wisp.Game.Food.InventoryFoodList.Load(game.World.Service<Wisp.Engine.Assets.AssetStore>())
            .itemList.Select(f => f.foodName).ToList();
        Assert.Equal(25, catalogue.Count);
        var prize = new GameObject("slot").AddComponent<Prize>();
        prize.reward = Reward.lunchbox;
        // 200 boxes make 1000 draws over 24 foods, about 42 each, so a food that can be drawn is
        // very unlikely to be missing.
        for (int box = 0; box < 200; box++) prize.GiveReward();
        // Keeps the catalogue's order, so comparing with its first 24 entries checks exactly which
        // foods came.
        var stocked = catalogue.Where(f => game.Store.GetInt(f) > 0).ToList();
        Assert.Equal(200 * Prize.LunchboxPieces, catalogue.Sum(f => game.Store.GetInt(f)));
        Assert.Equal(catalogue.Take(24), stocked);      // all 24 drawable foods came, the last never
        Assert.False(game.Store.HasKey("Cookie"));      // no food the catalogue lacks
    }

    /// <summary>
    /// The first gift sets the potion's "unlocked" entry and pays nothing; the second finds it set
    /// and pays the coins given here.
    /// </summary>
    [Theory]
    [InlineData(Reward.potionMax, Constants.POTION_MAX, 500)]
    [InlineData(Reward.potionSleep, Constants.POTION_ENERGY, 250)]
    [InlineData(Reward.potionHungry, Constants.POTION_HUNGRY, 250)]
    public void A_potion_is_given_once_then_pays_coins(Reward reward, string potion, int coins)
    {
        var world = new World(new FakeClock(), new MemorySettingsStore(), 3);
        try
        {
            var prize = new GameObject("slot").AddComponent<Prize>();
            prize.reward = reward;
            prize.GiveReward();
            Assert.Equal(1, world.Settings.GetInt(potion + "unlocked"));
            Assert.Equal(0, world.Settings.GetInt(Constants.COINS));
            prize.GiveReward();
            Assert.Equal(coins, world.Settings.GetInt(Constants.COINS));
        }
        finally { world.Shutdown(); }
    }
}
