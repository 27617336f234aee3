using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Ads;

/// <summary>Steps for the ads tests: switching the house ads on, waiting for their callback thread, closing a card.</summary>
public static class Ads
{
    public static void On(GameHarness g, int fillPercent = 100)
    {
        g.Store.SetInt(AdSettings.AVAILABLE, 1);
        g.Store.SetInt(AdSettings.FILL_PERCENT, fillPercent);
    }

    public static AdvertisementManager Manager => AdvertisementManager.instance!;
    public static HouseAdsPresenter Card => Manager.presenter!;

    /// <summary>Lets the callbacks posted so far arrive, then one frame act on them.</summary>
    public static void Settle(GameHarness g)
    {
        // A bound for a busy machine (a full suite beside other builds), not a speed check.
        Assert.True(Manager.callbackThread!.WaitIdle(10_000), "the ads' callback thread did not finish");
        g.Step();
    }

    /// <summary>The loads requested at start have arrived.</summary>
    public static void Ready(GameHarness g)
    {
        Settle(g);
        Settle(g);
    }

    /// <summary>Presses the card's close button with a real tap, where it shows on screen.</summary>
    public static void TapClose(GameHarness g)
    {
        var at = UIQuery.FindVisible(g.World, HouseAdsPresenter.CloseButtonName);
        Assert.NotNull(at);
        g.Tap(at!.Value.screenPosition.X, at.Value.screenPosition.Y);
    }

    /// <summary>Steps frames until the condition holds, giving worker threads a moment each frame.</summary>
    public static bool StepUntil(GameHarness g, Func<bool> condition, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += GameHarness.Frame)
        {
            if (condition()) return true;
            Thread.Sleep(1);
            g.Step();
        }
        return condition();
    }

    /// <summary>Watches a video to its end and lets its callbacks land.</summary>
    public static void WatchToEnd(GameHarness g)
    {
        Assert.True(Card.isShowing && Card.isVideo);
        g.StepSeconds(HouseAdsPresenter.VideoSeconds + 0.1f);
        Settle(g);
    }
}
