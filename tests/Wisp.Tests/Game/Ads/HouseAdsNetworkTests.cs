/*
 * Exercises the house ads network against a fill percentage kept in the settings store, with its
 * answers arriving on an AdCallbackThread. Make stores the percentage, builds the network and
 * returns the thread for the test to dispose. Tests call WaitIdle between a request and its loaded
 * check, because the result is posted rather than set by the caller. One test leaves the network
 * out and uses the thread alone.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Ads;

namespace Wisp.Tests.Game.Ads;

/// <summary>The house ads' requests: the fill share decides how many find an ad, and "loaded" arrives from the
/// callback thread.</summary>
[Collection("World")]
public sealed class HouseAdsNetworkTests : IDisposable
{
    World? world;

    /// <summary>
    /// The world is null in the test that never calls Make.
    /// </summary>
    public void Dispose() => world?.Shutdown();

    (HouseAdsNetwork network, AdCallbackThread thread, MemorySettingsStore store) Make(int fill)
    {
        var store = new MemorySettingsStore();
        world = new World(new FakeClock(), store, 7);
        store.SetInt(AdSettings.AVAILABLE, 1);
        store.SetInt(AdSettings.FILL_PERCENT, fill);
        var thread = new AdCallbackThread();
        return (new HouseAdsNetwork("test", world, new GameObject("Card").AddComponent<HouseAdsPresenter>(), thread), thread, store);
    }

    /// <summary>
    /// At 30 percent, 200 requests should find about 60 ads, so 40 to 80 leaves 20 either way; 0
    /// and 100 allow no spread.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 40, 80)]
    [InlineData(100, 200, 200)]
    public void The_fill_share_sets_how_many_requests_find_an_ad(int fill, int atLeast, int atMost)
    {
        var (network, thread, _) = Make(fill);
        using var _thread = thread;
        int loaded = 0;
        for (int i = 0; i < 200; i++)
        {
            network.RequestRewardedVideo();
            Assert.True(thread.WaitIdle());
            // Counting works only if each request replaces the last result: a leftover true would
            // carry the 30 percent case far past 80.
            if (network.IsRewardedVideoLoaded()) loaded++;
        }
        Assert.InRange(loaded, atLeast, atMost);
    }

    [Fact]
    public void A_request_reports_loaded_only_through_the_callback_thread()
    {
        var (network, thread, _) = Make(100);
        using var _thread = thread;
        var gate = new ManualResetEventSlim();
        // The wait gives up after 2 s, so an assertion failing before gate.Set cannot block the
        // thread for good.
        thread.Post(() => gate.Wait(2000)); // hold the callback thread
        network.RequestInterstitial();
        Assert.False(network.IsInterstitialLoaded());
        gate.Set();
        Assert.True(thread.WaitIdle());
        Assert.True(network.IsInterstitialLoaded());
    }

    [Fact]
    public void A_thread_that_waits_for_each_post_returns_with_the_callback_run_on_its_own_thread()
    {
        using var thread = new AdCallbackThread(waitForEach: true);
        int ranOn = 0;
        for (int i = 0; i < 50; i++)
        {
            bool set = false;
            // Sleeps of 0 to 4 ms give a Post that returned early the chance to be caught with set
            // still false.
            thread.Post(() => { Thread.Sleep(i % 5); set = true; ranOn = Environment.CurrentManagedThreadId; });
            Assert.True(set, $"post {i} came back before its callback ran");
        }
        Assert.Equal(thread.ManagedThreadId, ranOn);
        // A callback that posts another does not wait for itself.
        bool inner = false;
        thread.Post(() => thread.Post(() => inner = true));
        Assert.True(thread.WaitIdle());
        Assert.True(inner);
    }

    [Fact]
    public void An_odd_fill_value_is_clamped()
    {
        var (network, thread, store) = Make(100);
        using var _thread = thread;
        store.SetInt(AdSettings.FILL_PERCENT, 250);
        network.RequestInterstitial();
        Assert.True(thread.WaitIdle());
        Assert.True(network.IsInterstitialLoaded());
    }
}
