using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;

namespace Wisp.Game.Ads;

/// <summary>What the next completed rewarded video grants.</summary>
public enum RewardState { coins = 0, giftPackage = 1, sleepEnergy = 2, doubleCoins = 3 }

/// <summary>
/// The one advertising controller of the run. It drives two ad sources, a primary one and a mediation one (on
/// the desktop both are the game's house ads), shows interstitials at the entrance and at the mini-games' ends,
/// shows the rewarded videos and grants their reward, dims the screen under an interstitial, shows the banner
/// in the mini-game hub, and asks for ads again when the connection comes back. The sources call back on their
/// own thread; those callbacks only set flags, which the next frame acts on here, on the main thread.
/// </summary>
public sealed partial class AdvertisementManager : Behaviour
{
    public const string NoAdsMessage = "There are no ads currently, please try again later";
    public const int FreeCoins = 100;
    public const int CanvasSortingOrder = 1000;

    public static AdvertisementManager? instance;

    public RewardState rewardState;
    /// <summary>The current room's cross-promotion button; it stays hidden.</summary>
    public GameObject? buttonCrossPromotion;

    /// <summary>The primary source (the place of the mobile-ads SDK) and the mediation source.</summary>
    public IAdNetwork? primary, mediation;
    public HouseAdsPresenter? presenter;
    public AdCallbackThread? callbackThread;
    /// <summary>How often the house ads fill an interstitial (shared by both sources).</summary>
    public HouseAdsPacing? pacing;

    // Set from the sources' thread, read and cleared on the main thread.
    volatile bool shouldRewardUserFlag, adsInterstitialClosedFlag, mediationInterstitialClosedFlag;
    volatile bool primaryRewardedClosedFlag, mediationRewardedClosedFlag;
    public bool shouldRewardUser => shouldRewardUserFlag;
    public bool adsInterstitialClosed => adsInterstitialClosedFlag;
    public bool mediationInterstitialClosed => mediationInterstitialClosedFlag;
    public bool rewardedHandlersSet;
    public bool isThisFirstTimeCheckingForInternet = true;

    public string prefsMiniGame1AdCounter = MiniGameAdRules.CounterKeys[0];
    public string prefsMiniGame2AdCounter = MiniGameAdRules.CounterKeys[1];
    public string prefsMiniGame3AdCounter = MiniGameAdRules.CounterKeys[2];
    public string prefsMiniGame4AdCounter = MiniGameAdRules.CounterKeys[3];
    public string prefsMiniGame5AdCounter = MiniGameAdRules.CounterKeys[4];

    /// <summary>Rewards granted this run (tests and the log read it).</summary>
    public int rewardsGranted { get; private set; }
    /// <summary>The thread the last reward was granted on.</summary>
    public int lastRewardThreadId { get; private set; }

    World? world;
    bool mediationHandlersSet;

    protected override void Awake()
    {
        if (!Keeper.Claim(ref instance, this)) return;
        world = gameObject.scene?.world ?? World.Current;
        BuildCanvas();
    }

    protected override void Start()
    {
        if (instance != this) return;
        SetOverlayTransparent();
        if (world != null)
        {
            world.Scenes.sceneLoaded += OnSceneLoaded;
            // The scene this controller was made in has loaded already.
            if (world.Scenes.ActiveScene?.name == Constants.MINIGAMES) ShowBanner();
        }
        RequestAllAds();
        StartInternetCheck();
    }

    protected override void OnDestroy()
    {
        if (world != null) world.Scenes.sceneLoaded -= OnSceneLoaded;
        callbackThread?.Dispose();
        if (instance == this) instance = null;
    }

    // ---- requesting ads ----

    /// <summary>Sets up both sources (once) and asks each for an interstitial and a rewarded video.</summary>
    public void RequestAllAds()
    {
        if (world == null) return;
        callbackThread ??= new AdCallbackThread(waitForEach: world.waitForWorkers);
        if (presenter != null)
        {
            pacing ??= new HouseAdsPacing(() => world.Clock.Now);
            primary ??= new HouseAdsNetwork("primary", world, presenter, callbackThread, pacing);
            mediation ??= new HouseAdsNetwork("mediation", world, presenter, callbackThread, pacing);
        }
        if (primary != null)
        {
            if (!rewardedHandlersSet)
            {
                primary.interstitialClosed += () => adsInterstitialClosedFlag = true;
                primary.rewarded += () => shouldRewardUserFlag = true;
                primary.rewardedClosed += () => primaryRewardedClosedFlag = true;
                rewardedHandlersSet = true;
            }
            primary.RequestInterstitial();
            primary.RequestRewardedVideo();
        }
        if (mediation != null)
        {
            if (!mediationHandlersSet)
            {
                mediation.interstitialClosed += () => mediationInterstitialClosedFlag = true;
                mediation.rewarded += () => shouldRewardUserFlag = true;
                mediation.rewardedClosed += () => mediationRewardedClosedFlag = true;
                mediationHandlersSet = true;
            }
            mediation.RequestInterstitial();
            mediation.RequestRewardedVideo();
        }
    }

    // ---- every frame: what the sources' callbacks asked for ----

    protected override void Update()
    {
        if (shouldRewardUserFlag)
        {
            shouldRewardUserFlag = false;
            GrantReward(rewardState);
        }
        if (adsInterstitialClosedFlag)
        {
            adsInterstitialClosedFlag = false;
            primary?.RequestInterstitial();
            StartDelayedFadeOut();
        }
        if (mediationInterstitialClosedFlag)
        {
            mediationInterstitialClosedFlag = false;
            mediation?.RequestInterstitial();
            StartDelayedFadeOut();
        }
        if (primaryRewardedClosedFlag)
        {
            primaryRewardedClosedFlag = false;
            primary?.RequestRewardedVideo();
        }
        if (mediationRewardedClosedFlag)
        {
            mediationRewardedClosedFlag = false;
            mediation?.RequestRewardedVideo();
        }
        CheckInternetResult();
    }

    // ---- rewards ----

    void GrantReward(RewardState reward)
    {
        rewardsGranted++;
        lastRewardThreadId = Environment.CurrentManagedThreadId;
        Log.Info($"Ads: the video was watched, granting {reward}");
        switch (reward)
        {
            case RewardState.coins:
                if (Wallet.instance is { } wallet)
                {
                    wallet.IncreaseCoins(FreeCoins);
                    wallet.UpdateUI();
                }
                else
                {
                    Pet.CoinBalance.Add(FreeCoins);
                    Settings.Save();
                }
                break;
            case RewardState.giftPackage:
                if (LivingRoom.instance is { } room) room.OnRewardVideoCompleted();
                else Log.Warn("Ads: the gift-package video ended outside the living room; no wheel to open");
                break;
            case RewardState.sleepEnergy:
                if (BedRoom.instance is { } bedroom) bedroom.OnRewardVideoCompleted();
                else if (UIButtonHandler.instance is { } hud) hud.AddEnergy(Constants.BEDROOM_ENERGY, hud.bedRoomButton, 100f);
                else EnergyHandler.instance?.AddEnergy(Constants.BEDROOM_ENERGY, 100f);
                break;
            case RewardState.doubleCoins:
                if (UIButtonHandler.instance is { } h) h.OnRewardVideoCompleted();
                else Log.Warn("Ads: the double-coins video ended with no HUD to pay it");
                break;
        }
    }

    // ---- interstitials ----

    bool Busy => presenter?.isShowing == true;

    /// <summary>One attempt: the primary interstitial if loaded, else the mediation one if ready, else nothing.</summary>
    bool ShowInterstitial(string moment, AdMoment kind)
    {
        if (Busy) return false;
        if (pacing != null) pacing.moment = kind;
        if (primary?.IsInterstitialLoaded() == true)
        {
            Dim();
            primary.ShowInterstitial();
            return true;
        }
        return ShowMediationInterstitial(moment, kind);
    }

    bool ShowMediationInterstitial(string moment, AdMoment kind)
    {
        if (Busy) return false;
        if (pacing != null) pacing.moment = kind;
        if (mediation?.IsInterstitialLoaded() == true)
        {
            Dim();
            mediation.ShowInterstitial();
            return true;
        }
        Log.Info($"Ads: no interstitial ready ({moment})");
        return false;
    }

    public void ShowEntranceInterstitial() => ShowInterstitial("entrance", AdMoment.Entrance);
    public void ShowMiniGamesExitInterstitial() => ShowInterstitial("mini-games exit", AdMoment.MiniGamesExit);
    // playAgain: the player is starting another round at once; the counter counts, but no card gets in the way.
    public void ShowMiniGame1Interstitial(bool playAgain = false) => ShowMiniGameInterstitial(1, prefsMiniGame1AdCounter, playAgain);
    public void ShowMiniGame2Interstitial(bool playAgain = false) => ShowMiniGameInterstitial(2, prefsMiniGame2AdCounter, playAgain);
    public void ShowMiniGame3Interstitial(bool playAgain = false) => ShowMiniGameInterstitial(3, prefsMiniGame3AdCounter, playAgain);
    public void ShowMiniGame4Interstitial(bool playAgain = false) => ShowMiniGameInterstitial(4, prefsMiniGame4AdCounter, playAgain);
    public void ShowMiniGame5Interstitial(bool playAgain = false) => ShowMiniGameInterstitial(5, prefsMiniGame5AdCounter, playAgain);

    void ShowMiniGameInterstitial(int miniGame, string counterKey, bool playAgain)
    {
        var kind = playAgain ? AdMoment.PlayAgain : AdMoment.MiniGameEnd;
        int counter = Settings.GetInt(counterKey, 0);
        if (!MiniGameAdRules.InRange(miniGame, counter))
            Log.Warn($"Ads: the ad counter '{counterKey}' had an odd value {counter}; starting its cycle again");
        var (choice, stored) = MiniGameAdRules.Decide(miniGame, counter);
        Settings.SetInt(counterKey, stored);
        var moment = $"mini-game {miniGame}";
        if (choice == AdChoice.Mediation) ShowMediationInterstitial(moment, kind);
        else if (choice == AdChoice.Any) ShowInterstitial(moment, kind);
        else Log.Info($"Ads: no interstitial due this time ({moment})");
    }

    // ---- rewarded videos ----

    public void ShowFreeCoinsRewardVideo() => ShowRewardedVideo(RewardState.coins);
    public void ShowGiftPackageRewardedVideo() => ShowRewardedVideo(RewardState.giftPackage);
    public void ShowSleepEnergyRewardedVideo() => ShowRewardedVideo(RewardState.sleepEnergy);
    public void ShowDoubleCoinsRewardedVideo() => ShowRewardedVideo(RewardState.doubleCoins);

    public bool IsRewardedVideoReady() => primary?.IsRewardedVideoLoaded() == true || mediation?.IsRewardedVideoLoaded() == true;

    void ShowRewardedVideo(RewardState reward)
    {
        rewardState = reward;
        if (Busy) return;
        if (mediation?.IsRewardedVideoLoaded() == true) mediation.ShowRewardedVideo();
        else if (primary?.IsRewardedVideoLoaded() == true) primary.ShowRewardedVideo();
        else
        {
            UIButtonHandler.instance?.ShowItemPurchasePanel("", false, NoAdsMessage);
            // Ask again, so "try again later" can work once ads are back.
            primary?.RequestRewardedVideo();
            mediation?.RequestRewardedVideo();
        }
    }

    // ---- cross-promotion ----

    /// <summary>Keeps the room's cross-promotion button, drops its bindings and hides it.</summary>
    public void SetCrossPromoButton(GameObject? _buttonCrossPromo)
    {
        buttonCrossPromotion = _buttonCrossPromo;
        if (_buttonCrossPromo == null) return;
        _buttonCrossPromo.GetComponent<Button>()?.onClick.RemoveAllListeners();
        _buttonCrossPromo.SetActive(false);
    }

    // ---- scenes ----

    void OnSceneLoaded(Scene scene)
    {
        FadeOut();
        if (scene.name == Constants.MINIGAMES) ShowBanner();
        else HideBanner();
    }
}
