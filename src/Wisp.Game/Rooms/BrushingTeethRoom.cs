using System.Globalization;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Particles;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Rooms;

/// <summary>
/// The teeth-brushing close-up: it opens with the circle transition, readies the bathroom in the background so the
/// way back is instant, and shows the round's countdown and a sparkle of clean teeth after each round.
/// </summary>
public sealed class BrushingTeethRoom : Behaviour
{
    public static BrushingTeethRoom? instance;

    public Animator? transitionCircle;
    public SceneLoadOperation? async;

    public ToothbrushMover? mover;
    /// <summary>The countdown badge and its number, shown while brushing.</summary>
    public GameObject? countdown;
    public Text? countdownText;
    public ParticleSystem? sparkles;
    /// <summary>The finger that shows where to hold; gone with the first stroke of the visit.</summary>
    public GameObject? hint;
    /// <summary>The bathroom meter's bar and number.</summary>
    public Image? meterFill;
    public Text? meterText;
    /// <summary>Seconds after a coin burst until the coin counter shows the new balance (the coins have landed).</summary>
    public float coinCounterDelay = 1.4f;

    static readonly Color FullColor = Color.Hex("#8ee08a"), LowColor = Color.Hex("#ff9a8a");

    bool closing;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        transitionCircle?.SetTrigger(ToiletTransition.StartOn);
        Settings.SetInt(Constants.STARTWITHTRANSITION, 1);
        var scenes = World.Current?.Scenes;
        async = scenes?.LoadSceneAsync(Constants.BATHROOM);
        if (async != null) async.allowSceneActivation = false;
        if (mover != null) mover.roundCompleted += OnRoundCompleted;
        countdown?.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.backKeyDown) OnButton_Close(); // the back key is the close button
        ShowMeter();
        if (mover == null) return;
        var brushing = mover.isTouchingBrush;
        if (brushing && hint != null) hint.SetActive(false);
        if (countdown != null && countdown.activeSelf != brushing) countdown.SetActive(brushing);
        if (brushing && countdownText != null)
            countdownText.text = Math.Max(1, (int)MathF.Ceiling(mover.countDownTimer)).ToString(CultureInfo.InvariantCulture);
    }

    void ShowMeter()
    {
        var energy = Math.Clamp(Settings.GetFloat(Constants.BATHROOM_ENERGY, 0f), 0f, 100f);
        if (meterFill != null)
        {
            meterFill.fillAmount = energy / 100f;
            meterFill.color = energy < 30f ? LowColor : FullColor;
        }
        if (meterText != null) meterText.text = ((int)energy).ToString(CultureInfo.InvariantCulture) + "%";
    }

    void OnRoundCompleted()
    {
        sparkles?.Emit(14);
        if (mover is { giveMoney: true } && !paidShown)
        {
            paidShown = true;
            StartRoutine(RefreshCoinsLater());
        }
    }

    bool paidShown;

    System.Collections.IEnumerator RefreshCoinsLater()
    {
        yield return Wait.Seconds(coinCounterDelay);
        if (Alive(Wallet.instance)) Wallet.instance!.UpdateUI();
    }

    /// <summary>Back to the bathroom, readied since the scene opened.</summary>
    public void OnButton_Close()
    {
        if (closing) return;
        closing = true;
        if (async != null) async.allowSceneActivation = true;
        // No background load to release (the bathroom could not be readied): ask for it plainly.
        else if (World.Current?.Scenes.LoadScene(Constants.BATHROOM) != true) closing = false;
    }
}
