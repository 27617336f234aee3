using System.Collections;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using static Wisp.Game.Core.Constants;

namespace Wisp.Game.Rooms;

/// <summary>
/// The stage, the music room: the ghost dances, or plays the flute once it is bought. Both are fade-cut
/// performances: a white flash hides the start, the music pauses, and when the tune has run its course the
/// ghost is paid and goes back to idle behind another flash. The other instruments and dances are the ghost's
/// own (its <c>On_*</c> handlers); the stage sends its buttons there through <see cref="Play"/>, so a button
/// pressed during a dance replaces the dance instead of being paid with it. The wardrobe is for the grown-up.
/// </summary>
public sealed class StageRoom : Behaviour
{
    public static StageRoom? instance;

    /// <summary>At this stage energy performances are refused, and from it they pay energy only.</summary>
    public const float FullEnergy = ActivityPay.Full;
    /// <summary>What a dance or the flute pays: 5 coins and 10 to 14 experience below full, 25 to 29 energy always.</summary>
    public static readonly ActivityPay Pay = new(5, 10, 14, 25, 29);

    /// <summary>The white full-screen flash; white and transparent from the start.</summary>
    public Image? imageFade;
    public GameObject? buttonWardrobe, buttonDance, buttonInstrument;
    /// <summary>Also hidden while the furniture window is open (the strip of instruments).</summary>
    public GameObject[] hideWithFurnitureWindow = Array.Empty<GameObject>();
    /// <summary>The padlocks of the items for sale. The HUD finds each as its button's first child; once it has
    /// listed them they move over the buttons' icons.</summary>
    public GameObject[] padlocks = Array.Empty<GameObject>();

    /// <summary>Opens and closes the furniture window; null until the furniture work provides one.</summary>
    public static Action? toggleFurnituresWindow;

    /// <summary>A dance or flute runs (from its first flash to the end of its reward).</summary>
    public bool isPerforming { get; private set; }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        FadeCut.Clear(imageFade);
        StartRoutine(RaisePadlocks());
    }

    IEnumerator RaisePadlocks()
    {
        yield return null; // every Start of the scene, the HUD's listing included, has run
        foreach (var p in padlocks) p?.transform.SetAsLastSibling();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static bool IsSleeping => Settings.GetInt(IS_SLEEPING) == 1;
    static float StageEnergy => Settings.GetFloat(STAGEROOM_ENERGY, 0f);

    /// <summary>The stage's ghost: the adult, or the baby before it grows up.</summary>
    public static GhostCharacter? Ghost => ActivityPay.Ghost;

    static void ShowMessage(string message)
    {
        if (UIButtonHandler.instance != null) UIButtonHandler.instance.ShowItemPurchasePanel("", false, message);
        else Log.Info($"StageRoom: {message}");
    }

    // ---- the two performances ----

    public void OnButton_Dance() => ThroughGate(flute: false);

    public void OnButton_Flute() => ThroughGate(flute: true);

    /// <summary>Flute not owned: offered for sale. Asleep, or the stage full: a message (even mid-performance).
    /// From idle the performance starts; otherwise whatever plays is stopped, unpaid.</summary>
    void ThroughGate(bool flute)
    {
        var hud = UIButtonHandler.instance;
        if (flute && hud != null && !hud.IsBought(FLUTE))
        {
            hud.ShowItemPurchasePanel(FLUTE, true, "");
            return;
        }
        if (IsSleeping) { ShowMessage("Wake me up"); return; }
        if (ActivityPay.IsFull(StageEnergy))
        {
            ShowMessage(flute ? "Can't play flute anymore" : "Can't dance anymore");
            return;
        }
        var ghost = Ghost;
        if (ghost == null) return;
        if (ghost.IsIdle) StartRoutine(flute ? Flute(ghost) : Dance(ghost));
        else Cancel();
    }

    /// <summary>Stops the stage's own routines and brings the ghost back to idle behind a flash, without reward.</summary>
    public void Cancel()
    {
        StopAllRoutines();
        StartRoutine(StopPerformance());
    }

    IEnumerator Dance(GhostCharacter ghost)
    {
        isPerforming = true;
        var clip = ActivityPay.Audio?.dance;
        float length = ActivityPay.Length(clip, "dance");
        FadeIn();
        yield return Wait.Seconds(0.1f);
        PauseMusic();
        ghost.PlayAnimation(DANCE);
        ghost.PlayCharacterSound(clip, 0f);
        yield return Wait.Seconds(0.15f);
        FadeOut();
        yield return Wait.Seconds(length - 0.15f);
        PayReward();
        yield return StopPerformance();
    }

    /// <summary>The flute tune twice: the second starts a second before the first ends, and the reward comes
    /// 0.8 s before the second ends.</summary>
    IEnumerator Flute(GhostCharacter ghost)
    {
        isPerforming = true;
        var clip = ActivityPay.Audio?.flute;
        float length = ActivityPay.Length(clip, "flute");
        FadeIn();
        yield return Wait.Seconds(0.15f);
        PauseMusic();
        ghost.PlayAnimation(FLUTE);
        ghost.PlayCharacterSound(clip, 0f);
        yield return Wait.Seconds(0.2f);
        FadeOut();
        yield return Wait.Seconds(length - 1f);
        ghost.PlayCharacterSound(clip, 0f);
        yield return Wait.Seconds(length - 0.8f);
        PayReward();
        yield return StopPerformance();
    }

    IEnumerator StopPerformance()
    {
        FadeIn();
        yield return Wait.Seconds(0.15f);
        var ghost = Ghost;
        ghost?.PlayAnimation(IDLE);
        ghost?.StopCharacterSound();
        yield return Wait.Seconds(0.25f);
        FadeOut();
        isPerforming = false;
        ResumeMusic();
    }

    static void PayReward() => Pay.Pay(STAGEROOM_ENERGY, h => h.stageRoomButton);

    // ---- the ghost's own instruments and dances ----

    /// <summary>An instrument or dance button of the strip: a running dance or flute makes way for it (unpaid,
    /// with no flash: the new performance starts at once), then the ghost's own handler plays or stops it.</summary>
    public void Play(Action<GhostCharacter> handler)
    {
        UIButtonHandler.instance?.PlayButtonSound();
        var ghost = Ghost;
        if (ghost == null) return;
        if (isPerforming && !IsSleeping)
        {
            StopAllRoutines();
            isPerforming = false;
            FadeCut.Clear(imageFade);
        }
        handler(ghost);
    }

    // ---- fades (real time) ----

    void FadeIn() => FadeCut.In(imageFade);

    void FadeOut() => FadeCut.Out(imageFade);

    static void PauseMusic() => ActivityPay.Audio?.StopSound();

    static void ResumeMusic() => ActivityPay.Audio?.PlaySound();

    // ---- doors ----

    /// <summary>The grown-up only (a baby's press does nothing); asleep it says so; otherwise off to the wardrobe,
    /// remembering the stage to come back to.</summary>
    public void OnButton_Wardrobe()
    {
        if (!XpLevel.IsAdult(Settings.GetInt(XP_LEVEL))) return;
        if (IsSleeping)
        {
            ShowMessage("Wake me up");
            return;
        }
        var scenes = World.Current?.Scenes;
        Settings.SetString(PREVIOUS_LOADED_SCENE, scenes?.ActiveScene?.name ?? STAGEROOM);
        scenes?.LoadScene(WARDROBE);
    }

    /// <summary>Opening the window stops a performance and hides the stage's buttons; closing shows them again.</summary>
    public void OnButton_FurnitureButton()
    {
        if (toggleFurnituresWindow == null)
        {
            Log.Info("StageRoom: no furniture window in this build yet");
            return;
        }
        bool opening = UIButtonHandler.instance?.isFurnitureUpgradeWindowOpen != true;
        if (opening && Ghost is { IsIdle: false }) Cancel();
        foreach (var o in new[] { buttonDance, buttonInstrument }.Concat(hideWithFurnitureWindow))
            o?.SetActive(!opening);
        buttonWardrobe?.SetActive(!opening && XpLevel.IsAdult(Settings.GetInt(XP_LEVEL))); // the baby has none
        toggleFurnituresWindow();
    }
}
