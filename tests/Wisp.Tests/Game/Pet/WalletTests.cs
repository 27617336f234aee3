/*
 * Checks that the wallet's balance and its on-screen counter agree in the end although they change
 * at different moments. A payout raises the stored balance at once, while the counter follows as
 * the flying coins land; spending lowers both immediately. Start builds a small scene holding just
 * a wallet, a counter and the coins' two end points, so the tests run without the real game rooms.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Pet;

[Collection("World")]
public sealed class WalletTests : IDisposable
{
    readonly GameHarness h = new(installGame: false);
    /// <summary>
    /// These three are filled by the scene builder when Start loads the scene, so each test has to
    /// call Start before using them.
    /// </summary>
    Wallet wallet = null!;
    Text counter = null!;
    Transform start = null!;

    public void Dispose() => h.Dispose();

    void Start(int coins)
    {
        // The balance is stored before the load, so the wallet and its counter begin from it.
        h.Store.SetInt(Constants.COINS, coins);
        h.World.Scenes.Register("T", _ =>
        {
            var canvas = UI.CreateCanvas("Canvas");
            counter = UI.CreateText("coinText", canvas.transform, "");
            var end = UI.CreateRect("coinEnd", canvas.transform);
            end.anchoredPosition = new Vector2(300, 800);
            var s = UI.CreateRect("coinStart", canvas.transform);
            start = s;
            wallet = new GameObject("Wallet").AddComponent<Wallet>();
            wallet.coinText = counter;
            wallet.coinEndPosition = end;
            wallet.coinStartPosition = s;
            // The wallet calls this to make a coin under the parent it passes in. The name "Coin"
            // matters, because a test later searches for leftovers by it.
            wallet.coinTemplate = parent =>
            {
                var c = UI.CreateRect("Coin", parent).gameObject;
                c.AddComponent<Coin>();
                return c;
            };
        });
        h.Load("T");
        h.Step();
    }

    [Fact]
    public void Spending_exactly_the_balance_succeeds_and_one_more_is_refused()
    {
        Start(250);
        Assert.True(wallet.DecreaseCoins(250));
        Assert.Equal(0, wallet.GetAmount());
        Assert.False(wallet.DecreaseCoins(1));
        Assert.Equal(0, wallet.GetAmount());
        Assert.Equal("0", counter.text);
    }

    [Fact]
    public void A_big_payout_throws_twenty_coins_that_reach_the_counter_and_vanish()
    {
        Start(100);
        var saves = h.Store.SaveCount;
        wallet.IncreaseCoins(2000, start);
        Assert.Equal(2100, wallet.GetAmount());     // the balance changes at once
        Assert.Equal("100", counter.text);          // the counter waits for the coins
        Assert.True(h.Store.SaveCount > saves);     // payouts flush the store
        // The counter is read after each of 180 steps, so a brief dip or overshoot would be caught
        // and not only a wrong final value.
        var shown = new List<int>();
        for (int i = 0; i < 60 * 3; i++)
        {
            h.Step();
            shown.Add(int.Parse(counter.text, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(20, wallet.coinsThrown);
        Assert.Equal(2100, shown[^1]);
        // It counts up coin by coin as they land, never down and never past the balance.
        Assert.True(shown.Distinct().Count() >= 10, $"the counter took only {shown.Distinct().Count()} steps");
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i], shown[i - 1], 2100);
        h.StepSeconds(1.5f);
        Assert.Null(h.World.FindIncludingInactive("Coin"));
    }

    [Fact]
    public void Spending_while_coins_fly_shows_at_once_and_the_rest_still_lands()
    {
        Start(100);
        wallet.IncreaseCoins(40, start);
        Assert.True(wallet.DecreaseCoins(30));
        // The counter drops from 100 to 70 at once while 40 coins are still on their way; their
        // landing brings it to 110, which equals 100 + 40 - 30.
        Assert.Equal("70", counter.text);
        h.StepSeconds(4f);
        Assert.Equal("110", counter.text);
    }

    [Fact]
    public void No_start_place_means_no_coins_fly()
    {
        Start(10);
        // Without a start transform there is nowhere to throw coins from, yet the balance is still
        // paid in full.
        wallet.IncreaseCoins(5);
        h.StepSeconds(1.5f);
        Assert.Equal(0, wallet.coinsThrown);
        Assert.Equal(15, wallet.GetAmount());
    }

    [Fact]
    public void Paying_without_redrawing_leaves_the_counter_alone()
    {
        Start(10);
        wallet.IncreaseCoinsDontUpdateUI(3, null);
        Assert.Equal("10", counter.text);
        Assert.Equal(13, wallet.GetAmount());
    }
}
