/*
 * Checks that damaged saves are brought back into range when a game opens, and that later coin and
 * experience changes stay in range too. Opened fills a memory store and builds a harness on it, so
 * the repair meets the bad values just as it would at a real start. The tests then read the store
 * and the log, where each corrected value leaves one "Saved state" line. Other tests damage the
 * store after opening, or call the sum directly, to reach the limits that work without the repair.
 */
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Pet;

/// <summary>No value out of its range survives opening a save, and no payout wraps the balance.</summary>
[Collection("World")]
public sealed class SavedStateTests
{
    [Theory]
    [InlineData(Constants.COINS, -500, 0)]
    [InlineData(Constants.COINS, int.MinValue, 0)]
    [InlineData(Constants.COINS, int.MaxValue, int.MaxValue)]
    [InlineData(Constants.XP_LEVEL, -100, 0)]
    [InlineData(Constants.XP_LEVEL, 999999, 6000)]
    [InlineData(Constants.XP_LEVEL, 6000, 6000)]
    [InlineData(Constants.IS_SLEEPING, 7, 1)]
    [InlineData(Constants.IS_SLEEPING, -1, 0)]
    [InlineData(Constants.STARTWITHTRANSITION, 2, 1)]
    [InlineData(Constants.NUMBER_OF_SPINS, 13, 0)] // a position past the wheel's order starts it over
    [InlineData(Constants.NUMBER_OF_SPINS, -3, 0)]
    [InlineData(Constants.NUMBER_OF_SPINS, 12, 12)]
    public void An_int_out_of_range_is_put_right_on_opening_with_a_line(string key, int stored, int expected)
    {
        using var h = Opened(s => s.SetInt(key, stored));
        Assert.Equal(expected, h.Store.GetInt(key));
        // A value already in range must pass without a log line, so 6000 expects none while
        // 999999, cut to 6000, expects exactly one naming its key.
        Assert.Equal(stored == expected ? 0 : 1, h.Logs.Count(l => l.Contains("Saved state") && l.Contains($"'{key}'")));
    }

    [Theory]
    [InlineData(1000f, 100f)]
    [InlineData(-50f, 0f)]
    [InlineData(100f, 100f)]
    [InlineData(0f, 0f)]
    [InlineData(42.5f, 42.5f)]
    public void Every_meter_is_read_back_inside_0_to_100(float stored, float expected)
    {
        using var h = Opened(s => { foreach (var m in SavedStateRepair.Meters) s.SetFloat(m, stored); });
        foreach (var m in SavedStateRepair.Meters) Assert.Equal(expected, h.Store.GetFloat(m));
        // Each of the seven meters is corrected and logged on its own, so one bad value stored in
        // them all gives seven lines.
        Assert.Equal(stored == expected ? 0 : 7, h.Logs.Count(l => l.Contains("Saved state")));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_are_left_to_their_readers()
    {
        using var h = Opened(s =>
        {
            // Coins are read as an int and this meter as a float, so both keys hold the wrong type
            // here. The repair neither rewrites nor logs them, and the wallet reads the text as 0.
            s.SetString(Constants.COINS, "lots");
            s.SetInt(Constants.LIVINGROOM_ENERGY, 5000);
        });
        Assert.False(h.Store.HasKey(Constants.XP_LEVEL));
        Assert.False(h.Store.HasKey(Constants.KITCHENROOM_ENERGY));
        Assert.Equal("lots", h.Store.GetString(Constants.COINS));
        Assert.Equal(0, new Wallet().GetAmount());
        Assert.DoesNotContain(h.Logs, l => l.Contains("Saved state"));
    }

    /// <summary>
    /// Results are held between 0 and int.MaxValue: 2147483600 + 2000 would be 2147485600 and stops
    /// at 2147483647, while 10 - 30 gives 0 instead of -20.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(2147483600, 2000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(10, -30, 0)]
    [InlineData(int.MinValue, int.MinValue, 0)]
    [InlineData(-20, 5, 0)]
    public void Coin_sums_stay_inside_the_balance_range(int balance, int value, int expected) =>
        Assert.Equal(expected, CoinBalance.Sum(balance, value));

    [Fact]
    public void The_first_gift_on_a_nearly_full_wallet_fills_it_and_never_wraps()
    {
        using var h = new GameHarness();
        // This leaves room for only 47 more coins before int.MaxValue.
        h.Store.SetInt(Constants.COINS, 2147483600);
        h.Load(Constants.LIVINGROOM);
        h.Step(2);
        h.FindComponent<GiftAnimation>()!.OnButton_Gift();
        Assert.Equal(int.MaxValue, h.Store.GetInt(Constants.COINS));
        h.StepSeconds(4f); // the counter counts the coins in as they land
        Assert.Equal("2147483647", Wallet.instance!.coinText!.text);
    }

    [Fact]
    public void Experience_read_from_a_damaged_save_stays_inside_its_range()
    {
        using var h = new GameHarness();
        h.Load(Constants.LIVINGROOM);
        h.Step(2);
        var xp = XpLevel.instance!;
        h.Store.SetInt(Constants.XP_LEVEL, -100); // damaged after opening
        Assert.Equal(0, xp.GetXpLevel());
        // The increase starts from the corrected 0 and not from the stored -100, so the result is
        // 10 and not -90.
        xp.IncreaseXpValue(10);
        Assert.Equal(10, h.Store.GetInt(Constants.XP_LEVEL));
        h.Store.SetInt(Constants.XP_LEVEL, 999999);
        // A level spans 100 points, so the ceiling of 6000 points reads as level 60.
        Assert.Equal(60, xp.GetXpLevel());
        xp.IncreaseXpValue(int.MaxValue);
        Assert.Equal(6000, h.Store.GetInt(Constants.XP_LEVEL));
    }

    /// <summary>
    /// The store is filled before the harness is built, because the repair runs during that
    /// construction and would miss later writes.
    /// </summary>
    static GameHarness Opened(Action<MemorySettingsStore> fill)
    {
        var store = new MemorySettingsStore();
        fill(store);
        return new GameHarness(store);
    }
}
