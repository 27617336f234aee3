using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Furniture;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>
/// The first-play walk-through. In the tutorial copy of the living room it teaches the microphone, the furniture
/// window (a floor rug that the first try cannot pay for, then 100 coins and a second try), hitting the ghost and
/// the way to the bathroom; in the bathroom it points at the sink and, once the teeth are brushed, sends the
/// player on to the living room with the tutorial done. A speech panel says one thing at a time, a finger points
/// at the one control that is usable, and the panel's Skip leaves for the living room at any step.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public static Tutorial? instance;

    /// <summary>Where a tutorial in progress stands between scenes. Kept in memory only (one per run of the
    /// game): a player who quits mid-way starts the next game in the living room with the tutorial over.</summary>
    public enum Stage { None, LivingRoom, Bathroom, Brushing }

    sealed class Progress { public Stage stage; }

    public static Stage stage
    {
        get => World.Current?.GetService<Progress>()?.stage ?? Stage.None;
        set { if (World.Current is { } w) w.Service<Progress>().stage = value; }
    }

    public const int FreeCoins = 100;
    /// <summary>The first tap's hint: after how long, how much the finger swells and how long one swell takes.</summary>
    public const float TapHintSeconds = 3f, TapHintPulse = 1.15f, TapHintPulseSeconds = 0.6f;
    /// <summary>The speech panel's opacity while a message card is up: stepped back, so the card is what is read.</summary>
    public const float PanelDimmedAlpha = 0.3f;
    public const float FingerSeconds = 1f, CloseSeconds = 0.5f, HeadLoopSeconds = 0.7f, HeadOffsetX = 4.5f;
    /// <summary>How long the voice may take to start its replay after a recording ends before the step moves on
    /// (a machine without a microphone records nothing, so nothing is replayed).</summary>
    public const float ReplayGrace = 2f;

    public const string TextMic = "Tap on the mic and talk to me. Tap again to and I will repeat.";
    public const string TextAwesome = "Awesome";
    public const string TextShopping = "Let’s go shopping!";
    public const string TextFloor = "To change room floor tap the floor icon";
    public const string TextBuy = "Click BUY to make a purchase!";
    public const string TextNoCoins = "You do not have enough coins";
    public const string TextAddCoins = "I will add some coins";
    public const string TextTryAgain = "Try again";
    public const string TextBack = "Wow, awesome, now let’s get back";
    public const string TextHit = "To play with me hit me!";
    public const string TextOuch = "Ouch";
    public const string TextOtherRoom = "Let’s see the other room";
    public const string TextGreat = "Great";
    public const string TextTouch = "Touch different objects to use them!";
    public const string TextExcellent = "Excellent! Now we can play.";

    // Scene references.
    public GameObject? tutorialText;
    /// <summary>The panel's holder and its heights (canvas y): under the HUD's top row; lower down while the
    /// furniture window is raised into that place; under the message card while one is shown.</summary>
    public RectTransform? panelHolder;
    public float panelTopY, panelLowY, panelBottomY;
    public CanvasGroup? panelGroup;
    public Animator? panelAnimator;
    public Text? panelText;
    public RectTransform? fingerPointer;
    public Button? microphoneButton, furnitureButton, decorationButton, buyButton, backFromFurniture, freeCoinsButton;
    public Button? bathRoomButton, sinkButton, skipButton;
    public Transform? head;
    public GameObject? leftCheek;
    public Transform? sink;
    /// <summary>Controls the walk-through keeps out of the player's reach until their step.</summary>
    public readonly List<Button> lockedControls = new();

    /// <summary>The living-room scenario (true) or the bathroom's.</summary>
    public bool livingRoomScenario = true;
    /// <summary>The bathroom scenario picks up after the teeth brushing.</summary>
    public bool resumeAfterBrushing;

    /// <summary>The step running now (1-based; 0 before the first), for the walk-through's own checks.</summary>
    public int step { get; private set; }
    /// <summary>Set once the 100 coins of the failed purchase were given.</summary>
    public bool coinsGiven { get; private set; }
    public bool finished { get; private set; }
    /// <summary>Where the finger was last sent (canvas px from the centre, y up).</summary>
    public Vector2 fingerTarget { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The tutorial has been finished, skipped or left.</summary>
    public static bool IsDone => Settings.GetInt(Constants.TUTORIAL_DONE) == 1;

    /// <summary>Marks the tutorial over (an arrival in the living room does it for a player who quit mid-way).</summary>
    public static void MarkDone()
    {
        stage = Stage.None;
        if (IsDone) return;
        Settings.SetInt(Constants.TUTORIAL_DONE, 1);
        Settings.Save();
    }

    /// <summary>Whether a bathroom being built should carry the bathroom scenario.</summary>
    public static bool BathroomPending => !IsDone && stage is Stage.Bathroom or Stage.Brushing;

    protected override void Start()
    {
        instance = this;
        fingerPointer?.gameObject.SetActive(false);
        if (livingRoomScenario) stage = Stage.LivingRoom;
        StartRoutine(livingRoomScenario ? LivingRoomScenario() : BathroomScenario());
    }

    protected override void Update()
    {
        if (panelHolder == null) return;
        var hud = UIButtonHandler.instance;
        var y = hud is { isPurchaseItemPanelOpen: true } ? panelBottomY
            : FurnitureUtils.instance is { windowRaised: true } && hud is { isFurnitureUpgradeWindowOpen: true } ? panelLowY
            : panelTopY;
        var p = panelHolder.LocalPosition;
        if (p.Y != y) panelHolder.LocalPosition = new Vector3(p.X, y, p.Z);
        // The card speaks for itself; what the panel said before it may no longer be true.
        if (panelGroup != null) panelGroup.alpha = hud is { isPurchaseItemPanelOpen: true } ? PanelDimmedAlpha : 1f;
        // The finger steps back while a message card covers what it points at.
        if (fingerPointer?.GetComponent<Image>() is { } finger)
            finger.color = finger.color with { a = hud is { isPurchaseItemPanelOpen: true } ? 0f : 1f };
    }

    // ---- pieces of a step ----

    // Enter or Space count as a tap for a player on the keyboard (keys the focus ring uses never get here).
    static bool Tapped() => Input.GetMouseButtonDown(0) || Input.GetKeyDown("Enter") || Input.GetKeyDown("Space");

    static IEnumerator WaitForTap()
    {
        // The tap must come after the step began, not be the one that ended the step before.
        yield return null;
        yield return Wait.Until(Tapped);
    }

    /// <summary>The first tap, with nothing on screen yet: a player who has not tapped after a few seconds sees
    /// the finger pulsing over the ghost; it goes at the tap.</summary>
    IEnumerator WaitForTapWithHint()
    {
        yield return null;
        float waited = 0f;
        bool hinting = false;
        while (!Tapped())
        {
            waited += Time.deltaTime;
            if (!hinting && waited >= TapHintSeconds && head != null && fingerPointer != null)
            {
                hinting = true;
                var p = CanvasPointOf(head);
                fingerTarget = p;
                fingerPointer.KillTweens();
                fingerPointer.Position = new Vector3(p.X, p.Y, fingerPointer.Position.Z);
                fingerPointer.gameObject.SetActive(true);
                fingerPointer.TweenScale(TapHintPulse, TapHintPulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
            yield return null;
        }
        if (!hinting || fingerPointer == null) yield break;
        fingerPointer.KillTweens();
        fingerPointer.LocalScale = Vector3.One;
        fingerPointer.gameObject.SetActive(false);
    }

    void Say(string text)
    {
        if (panelText != null) panelText.text = text;
        PanelAnimations.Fire(panelAnimator, PanelAnimations.OpenPanel);
    }

    void FirePanelClose() => PanelAnimations.Fire(panelAnimator, PanelAnimations.ClosePanel);

    IEnumerator Close()
    {
        FirePanelClose();
        yield return Wait.Seconds(CloseSeconds);
    }

    static void Usable(Button? control, bool usable)
    {
        if (control != null) control.interactable = usable;
    }

    /// <summary>The finger glides to a control or an object of the room over a second.</summary>
    void FingerTo(Component? target) => FingerToPoint(target == null ? null : CanvasPointOf(target.transform), 0f);

    void FingerToPoint(Vector2? point, float offsetX)
    {
        if (fingerPointer == null || point == null) return;
        fingerPointer.gameObject.SetActive(true);
        fingerPointer.KillTweens();
        var p = point.Value + new Vector2(offsetX * 100f, 0f);
        fingerTarget = p;
        fingerPointer.TweenMove(new Vector3(p.X, p.Y, fingerPointer.Position.Z), FingerSeconds);
    }

    /// <summary>A control's place on the screen canvas (px from the centre, y up); a world object's too.</summary>
    static Vector2 CanvasPointOf(Transform t) =>
        t is RectTransform r ? r.TransformPoint(r.rect.center) : new Vector2(t.Position.X * 100f, t.Position.Y * 100f);

    // ---- the living room ----

    IEnumerator LivingRoomScenario()
    {
        // A frame late, so the room's own start-up (furniture taps among it) has run.
        yield return null;
        LockEverything();
        var hud = UIButtonHandler.instance;
        var voice = VoiceRecording.instance;

        step = 1;
        yield return WaitForTapWithHint();
        PanelAnimations.Fire(panelAnimator, PanelAnimations.OpenPanel);
        yield return Wait.Seconds(2f);
        yield return WaitForTap();
        yield return Close();

        step = 2;
        FingerTo(microphoneButton);
        Usable(microphoneButton, true);
        yield return Wait.Seconds(0.5f);

        step = 3;
        Say(TextMic);
        yield return Wait.Until(() => voice == null || voice.isRecording);
        FirePanelClose();
        yield return Wait.Until(() => voice == null || !voice.isRecording);
        float since = 0f;
        yield return Wait.Until(() => voice == null || voice.isPlaying || (since += Time.deltaTime) > ReplayGrace);
        yield return Wait.Until(() => voice == null || !voice.isPlaying);

        step = 4;
        Usable(microphoneButton, false);
        Say(TextAwesome);
        yield return WaitForTap();
        yield return Close();

        step = 5;
        Say(TextShopping);
        FingerTo(furnitureButton);
        Usable(furnitureButton, true);
        yield return Wait.Until(() => hud == null || hud.isFurnitureUpgradeWindowOpen);
        Usable(furnitureButton, false);
        yield return Close();

        step = 6;
        Say(TextFloor);
        FingerTo(decorationButton);
        Usable(decorationButton, true);
        yield return Wait.Until(() => FurnitureUtils.instance == null || FurnitureUtils.instance.tutorial);
        Usable(decorationButton, false);
        yield return Close();

        step = 7;
        Say(TextBuy);
        FingerTo(buyButton);
        Usable(buyButton, true);
        yield return Wait.Until(() => hud == null || hud.isPurchaseItemPanelOpen);
        yield return Wait.Until(() => hud == null || !hud.isPurchaseItemPanelOpen);
        Usable(buyButton, false);
        yield return Close();

        step = 8;
        Say(TextNoCoins);
        yield return WaitForTap();
        yield return Close();

        step = 9;
        Say(TextAddCoins);
        GiveCoins();
        yield return Wait.Seconds(2.5f);
        yield return Close();

        step = 10;
        Say(TextTryAgain);
        Usable(buyButton, true);
        yield return Wait.Until(() => Settings.GetInt(Constants.COINS) == 0);
        Usable(buyButton, false);
        yield return Close();

        step = 11;
        Say(TextBack);
        FingerTo(backFromFurniture);
        Usable(backFromFurniture, true);
        yield return Wait.Until(() => hud == null || !hud.isFurnitureUpgradeWindowOpen);
        Usable(backFromFurniture, false);
        yield return Close();

        step = 12;
        Say(TextHit);
        leftCheek?.SetActive(true);
        while (!(GhostCharacter.current?.tutorial ?? true))
        {
            if (head != null) FingerToPoint(CanvasPointOf(head), HeadOffsetX);
            yield return Wait.Seconds(HeadLoopSeconds);
            if (head != null) FingerTo(head);
            yield return Wait.Seconds(HeadLoopSeconds);
        }

        step = 13;
        yield return Close();
        Say(TextOuch);
        yield return Wait.Seconds(2f);
        FirePanelClose();
        yield return Wait.Seconds(CloseSeconds);

        step = 14;
        Say(TextOtherRoom);
        FingerTo(bathRoomButton);
        Usable(bathRoomButton, true);
        stage = Stage.Bathroom;
        // The panel and the finger leave with the room, not over its loading screen.
        yield return Wait.Until(() => hud == null || hud.async != null);
        FirePanelClose();
        fingerPointer?.gameObject.SetActive(false);
    }

    void GiveCoins()
    {
        if (coinsGiven) return;
        coinsGiven = true;
        if (Wallet.instance is { } wallet && Alive(wallet)) wallet.IncreaseCoins(FreeCoins, wallet.coinStartPosition);
        else
        {
            Pet.CoinBalance.Add(FreeCoins);
            Settings.Save();
        }
        FurnitureUtils.instance?.UpdateCoinText(); // the open window shows the balance too
    }

    // ---- the bathroom ----

    IEnumerator BathroomScenario()
    {
        yield return null;
        LockEverything();
        var bath = BathRoom.instance;
        if (!resumeAfterBrushing)
        {
            step = 1;
            yield return Wait.Seconds(0.25f);
            Say(TextGreat);
            yield return WaitForTap();
            yield return Close();

            step = 2;
            Say(TextTouch);
            FingerTo(sink);
            Usable(sinkButton, true);
            yield return Wait.Until(() => bath == null || bath.isBrushing);
            // The brushing happens in its own scene; the bathroom it returns to picks up from here.
            stage = Stage.Brushing;
            Usable(sinkButton, false);
        }

        step = 3;
        fingerPointer?.gameObject.SetActive(false);
        FirePanelClose();
        yield return Wait.Until(() => bath == null || !bath.isBrushing);
        yield return Wait.Seconds(0.5f);

        step = 4;
        Say(TextExcellent);
        yield return WaitForTap();

        step = 5;
        Finish();
    }

    /// <summary>The end of the walk-through, finished or skipped: the tutorial is marked done and the living
    /// room opens at once.</summary>
    void Finish()
    {
        if (finished) return;
        finished = true;
        Settings.SetInt(Constants.FIRST_START, 1);
        MarkDone();
        World.Current?.Scenes.LoadScene(Constants.LIVINGROOM);
    }

    /// <summary>The panel's Skip: the living room with the tutorial done. A player who skips before the failed
    /// purchase still gets its 100 coins, and nobody gets them twice.</summary>
    public void OnButton_Skip()
    {
        if (finished) return;
        StopAllRoutines();
        VoiceRecording.instance?.AbortAll();
        if (livingRoomScenario && step < 10) GiveCoins();
        Finish();
    }

    /// <summary>Every button of the scene becomes unusable, except the message panel's (its OK must close it),
    /// Skip, and the controls a step hands over; taps on furniture wait too.</summary>
    void LockEverything()
    {
        var scene = gameObject.scene;
        if (scene == null) return;
        var panel = UIButtonHandler.instance?.purchaseItemPanel;
        foreach (var o in scene.AllObjects())
        {
            if (o.GetComponent<FurnitureTap>() is { } tap) tap.enabled = false;
            if (o.GetComponent<Button>() is not { } b || b == skipButton) continue;
            if (panel != null && IsUnder(o.transform, panel.transform)) continue;
            b.interactable = false;
            lockedControls.Add(b);
        }
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
