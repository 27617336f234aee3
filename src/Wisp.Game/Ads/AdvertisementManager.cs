using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Hud;

using Wisp.Game.Core;

namespace Wisp.Game.Ads;

/// <summary>What the next completed rewarded video grants.</summary>
public enum RewardState { coins = 0, giftPackage = 1, sleepEnergy = 2, doubleCoins = 3 }

/// <summary>
/// The advertising controller as the rest of the game calls it. This stand-in has no ads to show: interstitials
/// are skipped and every rewarded video answers with the no-ads message, so callers behave as they will when
/// nothing is available. The house-ads provider replaces the insides, not these calls.
/// </summary>
public sealed class AdvertisementManager : Behaviour
{
    public const string NoAdsMessage = "There are no ads currently, please try again later";

    public static AdvertisementManager? instance;

    public RewardState rewardState;
    /// <summary>The current room's cross-promotion button; it stays hidden.</summary>
    public GameObject? buttonCrossPromotion;

    protected override void Awake()
    {
        if (!Keeper.Claim(ref instance, this)) return;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Keeps the room's cross-promotion button, drops its bindings and hides it.</summary>
    public void SetCrossPromoButton(GameObject? _buttonCrossPromo)
    {
        buttonCrossPromotion = _buttonCrossPromo;
        if (_buttonCrossPromo == null) return;
        _buttonCrossPromo.GetComponent<Button>()?.onClick.RemoveAllListeners();
        _buttonCrossPromo.SetActive(false);
    }

    public void ShowEntranceInterstitial() => NoInterstitial("entrance");
    public void ShowMiniGamesExitInterstitial() => NoInterstitial("mini-games exit");
    public void ShowMiniGame1Interstitial() => NoInterstitial("mini-game 1");
    public void ShowMiniGame2Interstitial() => NoInterstitial("mini-game 2");
    public void ShowMiniGame3Interstitial() => NoInterstitial("mini-game 3");
    public void ShowMiniGame4Interstitial() => NoInterstitial("mini-game 4");
    public void ShowMiniGame5Interstitial() => NoInterstitial("mini-game 5");

    public bool IsRewardedVideoReady() => false;

    public void ShowFreeCoinsRewardVideo() => ShowRewardedVideo(RewardState.coins);
    public void ShowGiftPackageRewardedVideo() => ShowRewardedVideo(RewardState.giftPackage);
    public void ShowSleepEnergyRewardedVideo() => ShowRewardedVideo(RewardState.sleepEnergy);
    public void ShowDoubleCoinsRewardedVideo() => ShowRewardedVideo(RewardState.doubleCoins);

    void ShowRewardedVideo(RewardState reward)
    {
        rewardState = reward;
        UIButtonHandler.instance?.ShowItemPurchasePanel("", false, NoAdsMessage);
    }

    static void NoInterstitial(string moment) => Log.Info($"Ads: no interstitial ready ({moment})");
}
