using Wisp.Engine.Core;

namespace Wisp.Game.Ads;

/// <summary>
/// The game's own ads standing in for an advertising SDK: a request fills (by the settings' availability and
/// fill share, and for interstitials the pacing of <see cref="HouseAdsPacing"/>) and reports "loaded" from the callback thread; a show puts the house-ad card up; the card's close
/// and the end of a video's countdown come back through the callback thread. Requests and shows are made on the
/// main thread; the loaded flags are the only state the callback thread writes.
/// </summary>
public sealed class HouseAdsNetwork : IAdNetwork
{
    readonly World world;
    readonly HouseAdsPresenter presenter;
    readonly AdCallbackThread callbacks;
    readonly HouseAdsPacing? pacing;
    volatile bool interstitialLoaded, rewardedLoaded;

    /// <summary>With a pacing, interstitials fill only when it allows one (rewarded videos are never paced).</summary>
    public HouseAdsNetwork(string name, World world, HouseAdsPresenter presenter, AdCallbackThread callbacks, HouseAdsPacing? pacing = null)
    {
        this.name = name;
        this.world = world;
        this.presenter = presenter;
        this.callbacks = callbacks;
        this.pacing = pacing;
    }

    public string name { get; }

    public event Action? interstitialClosed;
    public event Action? rewarded;
    public event Action? rewardedClosed;

    public void RequestInterstitial()
    {
        interstitialLoaded = false;
        if (Fills("interstitial")) callbacks.Post(() => interstitialLoaded = true);
    }

    public void RequestRewardedVideo()
    {
        rewardedLoaded = false;
        if (Fills("rewarded video")) callbacks.Post(() => rewardedLoaded = true);
    }

    // Turning ads off in the settings takes effect at once, also for an ad already loaded.
    public bool IsInterstitialLoaded() => interstitialLoaded && AdSettings.Available(world) && (pacing?.Allows() ?? true);
    public bool IsRewardedVideoLoaded() => rewardedLoaded && AdSettings.Available(world);

    public void ShowInterstitial()
    {
        if (!IsInterstitialLoaded() || presenter.isShowing) return;
        interstitialLoaded = false;
        pacing?.Shown();
        presenter.ShowInterstitial(closed: () => callbacks.Post(() => interstitialClosed?.Invoke()));
    }

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoLoaded() || presenter.isShowing) return;
        rewardedLoaded = false;
        presenter.ShowRewarded(
            watched: () => callbacks.Post(() => rewarded?.Invoke()),
            closed: () => callbacks.Post(() => rewardedClosed?.Invoke()));
    }

    bool Fills(string kind)
    {
        if (!AdSettings.Available(world))
        {
            Log.Info($"Ads ({name}): ads are switched off, no {kind} requested");
            return false;
        }
        var fill = AdSettings.FillPercent();
        if (fill >= 100 || world.Random.Next(0, 100) < fill) return true;
        Log.Info($"Ads ({name}): no {kind} to fill this request");
        return false;
    }
}
