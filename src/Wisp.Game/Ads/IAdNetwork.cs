namespace Wisp.Game.Ads;

/// <summary>
/// One source of ads as the advertising controller drives it: requests, a "loaded" query and a show for the
/// interstitial and the rewarded video. The callbacks may come on any thread, as an advertising SDK's do;
/// whoever listens only sets flags and acts on them in its next frame.
/// </summary>
public interface IAdNetwork
{
    string name { get; }

    void RequestInterstitial();
    bool IsInterstitialLoaded();
    void ShowInterstitial();

    void RequestRewardedVideo();
    bool IsRewardedVideoLoaded();
    void ShowRewardedVideo();

    /// <summary>The interstitial was closed.</summary>
    event Action? interstitialClosed;
    /// <summary>The rewarded video was watched to the end: the reward is due.</summary>
    event Action? rewarded;
    /// <summary>The rewarded video was closed, watched or not.</summary>
    event Action? rewardedClosed;
}
