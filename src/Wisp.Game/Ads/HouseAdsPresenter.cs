using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;

namespace Wisp.Game.Ads;

/// <summary>
/// The house-ad card over the whole screen: a feature of the game in the kit's panel, with a close button.
/// An interstitial waits for the player to close it; a rewarded video is the same card with a bouncing picture,
/// a countdown and a bar, and closes by itself when the countdown ends. Closing a video early tells only
/// "closed"; a video watched to the end tells "watched" and then "closed". Runs on the main thread only; the
/// network passes what it hears on to its callback thread.
/// </summary>
public sealed class HouseAdsPresenter : Behaviour
{
    public const float VideoSeconds = 5f;
    public const string CardName = "houseAd";
    public const string CloseButtonName = "houseAdCloseButton";
    public const string PlayButtonName = "houseAdPlayButton";

    public RectTransform? root;
    public RectTransform? panel;
    public Text? textTitle, textBody, textCountdown, textNote;
    public Image? imageFeature, imageBarFill;
    public GameObject? playButton, videoParts;

    public bool isShowing { get; private set; }
    public bool isVideo { get; private set; }
    public float secondsLeft { get; private set; }
    /// <summary>How many cards have been shown this run (the feature comes from <see cref="HouseAdsPacing.NextCard"/>).</summary>
    public int shownCount { get; private set; }

    Action? watched, closed;
    float clock;

    internal void Build(AdsKit k, RectTransform parent)
    {
        var r = UI.CreateRect(CardName, parent, Vector2.Zero).Stretch();
        root = r;
        k.Image("houseAdBackdrop", r, k.Art("Ads/HouseAdBackdrop"), 0, 0, 1080, 1920); // takes every touch under the card
        var badge = k.Image("houseAdBadge", r, k.Art("Ads/AdBadge"), 40, 70, 300, 84);
        badge.raycastTarget = false;
        k.Text("Label", badge.rectTransform!, "Wisp tips", 34, 20, 10, 260, 64);
        k.RoundButton(CloseButtonName, r, "ButtonPink", "Close", 1080 - 40 - 130, 47, 130, OnButton_Close)
            .gameObject.AddComponent<BackKey>(); // the back key closes an ad, as it does on a phone
        // Nothing behind the card hears a touch or a key while it shows.
        r.gameObject.AddComponent<ModalLayer>().capturesKeys = true;

        var p = k.Image("houseAdPanel", r, k.Ui("Panel"), 90, 330, 900, 1160).rectTransform!;
        panel = p;
        textTitle = k.Text("houseAdTitle", p, "", 54, 60, 26, 780, 96);
        k.Image("houseAdSpotlight", p, k.Art("Ads/Spotlight"), 250, 190, 400, 400).raycastTarget = false;
        imageFeature = k.Image("houseAdPicture", p, (Engine.Rendering.Sprite?)null, 290, 230, 320, 320);
        imageFeature.raycastTarget = false;
        imageFeature.preserveAspect = true;
        textBody = k.Text("houseAdBody", p, "", 42, 70, 630, 760, 220);
        textBody.lineSpacing = 1.1f;

        playButton = k.PillButton(PlayButtonName, p, "ButtonOk", "Let's play!", 270, 920, OnButton_Close).gameObject;

        var video = UI.CreateRect("houseAdVideo", p, Vector2.Zero).Stretch();
        videoParts = video.gameObject;
        textCountdown = k.Text("houseAdCountdown", video, "", 44, 70, 880, 760, 70);
        var track = k.Image("houseAdBar", video, k.Ui("LoadingBarTrack"), 130, 970, 640, 70);
        track.raycastTarget = false;
        imageBarFill = k.Image("houseAdBarFill", track.rectTransform!, k.Ui("LoadingBarFill"), 14, 14, 612, 42);
        imageBarFill.raycastTarget = false;
        imageBarFill.type = ImageType.Filled;
        imageBarFill.fillMethod = FillMethod.Horizontal;
        imageBarFill.fillOrigin = 0;
        textNote = k.Text("houseAdNote", r, "Watch to the end to get your reward", 36, 90, 1530, 900, 60);

        r.gameObject.SetActive(false);
    }

    public void ShowInterstitial(Action closed) => Show(video: false, watched: null, closed);

    public void ShowRewarded(Action watched, Action closed) => Show(video: true, watched, closed);

    void Show(bool video, Action? watched, Action closed)
    {
        if (isShowing) return;
        isShowing = true;
        isVideo = video;
        this.watched = watched;
        this.closed = closed;
        secondsLeft = VideoSeconds;
        clock = 0f;
        shownCount++;
        var feature = HouseAdFeatures.Pick(HouseAdsPacing.NextCard());
        Log.Info($"Ads: showing the house {(video ? "video" : "interstitial")} \"{feature.title}\"");
        if (root == null) return; // no card could be built: the countdown still runs
        if (textTitle != null) textTitle.text = feature.title;
        if (textBody != null) textBody.text = feature.body;
        if (imageFeature != null)
        {
            var assets = (gameObject.scene?.world ?? World.Current)?.GetService<Engine.Assets.AssetStore>();
            if (assets != null) imageFeature.sprite = new AdsKit(assets).BigIcon(feature.icon, 320);
        }
        playButton?.SetActive(!video);
        videoParts?.SetActive(video);
        textNote?.gameObject.SetActive(video);
        ShowCountdown();
        root.gameObject.SetActive(true);
        root.transform.SetAsLastSibling();
        if (panel != null)
        {
            panel.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            panel.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    /// <summary>The close button; on an interstitial also its play button. A video closed early earns nothing.</summary>
    public void OnButton_Close()
    {
        if (!isShowing) return;
        if (isVideo) Log.Info("Ads: the video was closed before its end, no reward");
        Finish(watchedToEnd: false);
    }

    protected override void Update()
    {
        if (!isShowing || !isVideo) return;
        float dt = Time.unscaledDeltaTime;
        clock += dt;
        secondsLeft -= dt;
        Animate();
        ShowCountdown();
        if (secondsLeft <= 0f) Finish(watchedToEnd: true);
    }

    void Finish(bool watchedToEnd)
    {
        isShowing = false;
        var w = watched;
        var c = closed;
        watched = closed = null;
        root?.gameObject.SetActive(false);
        if (watchedToEnd) w?.Invoke();
        c?.Invoke();
    }

    void ShowCountdown()
    {
        if (!isVideo) return;
        int whole = Math.Max(0, (int)MathF.Ceiling(secondsLeft));
        if (textCountdown != null)
            textCountdown.text = whole > 0 ? "Your reward in " + whole.ToString(CultureInfo.InvariantCulture) : "Here it comes!";
        if (imageBarFill != null) imageBarFill.fillAmount = 1f - Math.Clamp(secondsLeft / VideoSeconds, 0f, 1f);
    }

    // The "video": the picture hops in its spotlight and tilts a little, once per 0.8 s.
    void Animate()
    {
        if (imageFeature?.rectTransform is not { } rt) return;
        float phase = clock / 0.8f * MathF.Tau;
        float hop = MathF.Abs(MathF.Sin(phase / 2f));
        rt.anchoredPosition = new Vector2(290 + 160, -(230 + 160) + hop * 36f);
        float squash = 1f + 0.06f * MathF.Cos(phase);
        rt.LocalScale = new Vector3(2f - squash, squash, 1f);
        rt.LocalEulerAngles = new Vector3(0, 0, 6f * MathF.Sin(phase / 2f));
    }
}
