using System.Collections;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Platform;

namespace Wisp.Game.Ads;

// The controller's own screen (the dimming overlay, the house-ad card, the banner) and the connection check.
public sealed partial class AdvertisementManager
{
    public const float FadeOutDelay = 0.3f, ImageFadeSeconds = 1.55f, TextFadeSeconds = 1f, DimAlpha = 0.9f;
    public const float InternetRetrySeconds = 7.5f;
    public const string LoadingText = "Loading...";

    public Canvas? canvas;
    public Image? imageFade;
    public Text? textLoading;
    public GameObject? banner;

    /// <summary>The overlay takes touches: nothing under it can be pressed.</summary>
    public bool IsOverlayBlocking => imageFade != null && imageFade.raycastTarget;

    /// <summary>
    /// The fade-out still waiting for its delay, or null; kept so that Dim can cancel it.
    /// </summary>
    Routine? fadeOutRoutine;

    void BuildCanvas()
    {
        var assets = world?.Service<AssetStore>();
        if (assets == null) return;
        var k = new AdsKit(assets);
        var o = new GameObject("AdsCanvas", new RectTransform(), gameObject.scene);
        o.transform.SetParent(transform);
        canvas = o.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasSortingOrder;
        var rt = (RectTransform)o.transform;

        // Drawn in this order: the banner, the dimming overlay over it, the house-ad card, the share note on top.
        BuildBanner(k, rt);
        imageFade = k.Image("imageFade", rt, k.Ui("LoadingBackdrop"), 0, 0, 1080, 1920);
        imageFade.gameObject.AddComponent<ModalLayer>(); // while it dims, touches stop here
        textLoading = k.Text("textLoading", rt, LoadingText, 54, 140, 900, 800, 120, AdsKit.Cream);
        SetOverlayTransparent();

        var card = new GameObject("HouseAds", new RectTransform(), gameObject.scene);
        card.transform.SetParent(rt);
        ((RectTransform)card.transform).Stretch();
        presenter = card.AddComponent<HouseAdsPresenter>();
        presenter.Build(k, (RectTransform)card.transform);

        ShareToast.Build(k, rt);
    }

    void SetOverlayTransparent()
    {
        if (imageFade != null)
        {
            // A fade still running would go on writing alpha after it is set here, so it is killed
            // first.
            Tweens.Kill(imageFade);
            imageFade.alpha = 0f;
            imageFade.raycastTarget = false;
        }
        if (textLoading != null)
        {
            Tweens.Kill(textLoading);
            textLoading.alpha = 0f;
        }
    }

    /// <summary>Before an interstitial: the screen dims at once and takes every touch.</summary>
    void Dim()
    {
        // A fade-out left waiting by the previous ad would otherwise clear the screen under the
        // new one.
        StopRoutine(fadeOutRoutine);
        fadeOutRoutine = null;
        if (imageFade != null)
        {
            Tweens.Kill(imageFade);
            imageFade.alpha = DimAlpha;
            imageFade.raycastTarget = true;
        }
        if (textLoading != null)
        {
            Tweens.Kill(textLoading);
            textLoading.alpha = 1f;
        }
    }

    void StartDelayedFadeOut()
    {
        // Restarts the wait, so two closes in one frame lead to a single fade-out.
        StopRoutine(fadeOutRoutine);
        fadeOutRoutine = StartRoutine(DelayedFadeOut());
    }

    IEnumerator DelayedFadeOut()
    {
        yield return Wait.RealSeconds(FadeOutDelay);
        // Cleared before fading, so a later Dim doesn't try to stop a routine that has done its
        // work.
        fadeOutRoutine = null;
        FadeOut();
    }

    /// <summary>The overlay fades away and stops taking touches at once.</summary>
    public void FadeOut()
    {
        if (imageFade != null)
        {
            imageFade.raycastTarget = false;
            // Scene loads also come here with the overlay already clear; then no tween is started.
            if (imageFade.alpha > 0f)
            {
                Tweens.Kill(imageFade);
                imageFade.TweenFade(0f, ImageFadeSeconds).SetUpdate(true);
            }
        }
        if (textLoading != null && textLoading.alpha > 0f)
        {
            Tweens.Kill(textLoading);
            textLoading.TweenFade(0f, TextFadeSeconds).SetUpdate(true);
        }
    }

    // ---- the banner: a strip at the foot of the mini-game hub ----

    void BuildBanner(AdsKit k, RectTransform parent)
    {
        // Low and slim, under the hub's last row of cards.
        var strip = k.Card("houseAdBanner", parent, "HintCard", 40, 90, 1920 - 12 - 116, 900, 116);
        // The strip's top is at 1920 - 12 - 116 = 1792, which leaves 12 units free below it.
        var s = strip.rectTransform!;
        k.Image("Icon", s, k.Icon("Brush"), 28, 13, 90, 90).raycastTarget = false;
        k.Text("Text", s, "Try the coloring book: paint away!", 38, 140, 13, 730, 90, align: Wisp.Engine.UI.TextAnchor.MiddleLeft);
        banner = strip.gameObject;
        banner.SetActive(false);
    }

    public void ShowBanner()
    {
        if (banner == null) return;
        // The setting is read only here, so a change made while the banner is up shows at the next
        // call.
        banner.SetActive(AdSettings.Available(world));
    }

    public void HideBanner() => banner?.SetActive(false);

    // ---- the connection check ----

    Task<bool>? probing;
    float nextProbeAt;
    bool waitingForInternet;

    void StartInternetCheck()
    {
        waitingForInternet = true;
        nextProbeAt = Time.unscaledTime; // the first check at once, later ones after the retry wait
    }

    void CheckInternetResult()
    {
        if (!waitingForInternet) return;
        if (probing == null)
        {
            if (Time.unscaledTime < nextProbeAt) return;
            var probe = world?.GetService<IConnectionProbe>()
                ?? new ConnectionProbe { host = Engine.Storage.Settings.GetString(ConnectionProbe.HOST_SETTING) };
            // A script's answer comes on the frame it asked (its ads then ask again on the same frame every run).
            probing = world is { waitForWorkers: true }
                ? Task.FromResult(ConnectionProbe.SafeCheck(probe))
                : Task.Run(() => ConnectionProbe.SafeCheck(probe));
            return;
        }
        if (!probing.IsCompleted) return;
        bool connected = probing.Result;
        probing = null;
        bool first = isThisFirstTimeCheckingForInternet;
        isThisFirstTimeCheckingForInternet = false;
        if (!connected)
        {
            if (first) Log.Info("Ads: no internet connection; checking again every 7.5 s");
            nextProbeAt = Time.unscaledTime + InternetRetrySeconds;
            return;
        }
        waitingForInternet = false;
        if (first) return;
        Log.Info("Ads: the connection is back, asking for ads again");
        RequestAllAds();
    }
}
