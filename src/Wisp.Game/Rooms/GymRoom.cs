using System.Collections;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Rooms;

/// <summary>
/// The gym, a room the player buys: three exercises behind a white fade cut, juggling, running on the treadmill
/// (an extra bought on its own) and a spin (a back flip, then a front flip). Each pays gym energy, and coins and
/// experience while the meter is below full; a second press while one runs cancels it without pay.
/// </summary>
public sealed class GymRoom : Behaviour
{
    public static GymRoom? instance;

    public const string CantWorkout = "Can't workout anymore";
    public static readonly ActivityPay Pay = new(coins: 5, xpMin: 10, xpMax: 14, energyMin: 25, energyMax: 29);

    /// <summary>The mat under the ghost; scenery only.</summary>
    public GameObject? exerciseMat;
    /// <summary>The white full-screen image of the fade cut.</summary>
    public Image? imageFade;
    /// <summary>The room's exercise buttons, hidden while the furniture window is open.</summary>
    public GameObject? buttonRunning, buttonJuggle, buttonSpin;
    /// <summary>The treadmill, in the room only while the ghost runs on it.</summary>
    public GameObject? tredmillObj;

    /// <summary>Opens and closes the furniture window; null until there is one.</summary>
    public static Action? toggleFurnituresWindow;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        FadeCut.Clear(imageFade);
        tredmillObj?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static float GymEnergy => Settings.GetFloat(Constants.GYMROOM_ENERGY, 0f);

    // ---- buttons ----

    public void OnButton_Juggle() => Gate(Juggling, needs: null);

    public void OnButton_Running() => Gate(Treadmill, needs: Constants.TREADMILL);

    public void OnButton_Spin() => Gate(Spin, needs: null);

    /// <summary>An exercise starts from idle; a press while one runs stops it. The treadmill must be owned first,
    /// before anything else is asked.</summary>
    void Gate(Func<IEnumerator> exercise, string? needs)
    {
        var hud = UIButtonHandler.instance;
        if (needs != null && hud != null && !hud.IsBought(needs))
        {
            hud.ShowItemPurchasePanel(needs, true, "");
            return;
        }
        if (Settings.GetInt(Constants.IS_SLEEPING) == 1) ShowMessage(UIButtonHandler.WakeMeUp);
        else if (ActivityPay.IsFull(GymEnergy)) ShowMessage(CantWorkout);
        else if (ActivityPay.Ghost is { } ghost)
        {
            if (ghost.IsIdle) StartRoutine(exercise());
            else Cancel();
        }
    }

    /// <summary>Ends whatever runs, without pay.</summary>
    void Cancel()
    {
        StopAllRoutines();
        StartRoutine(StopExercise());
    }

    static void ShowMessage(string message)
    {
        if (UIButtonHandler.instance != null) UIButtonHandler.instance.ShowItemPurchasePanel("", false, message);
        else Log.Info($"GymRoom: {message}");
    }

    public void OnButton_FurnitureButton()
    {
        if (toggleFurnituresWindow == null)
        {
            Log.Info("GymRoom: no furniture window in this build yet");
            return;
        }
        bool opening = UIButtonHandler.instance?.isFurnitureUpgradeWindowOpen != true;
        if (opening && ActivityPay.Ghost is { IsIdle: false }) Cancel();
        foreach (var b in new[] { buttonJuggle, buttonRunning, buttonSpin }) b?.SetActive(!opening);
        toggleFurnituresWindow();
    }

    // ---- exercises ----

    IEnumerator Juggling()
    {
        var clip = ActivityPay.Audio?.juggle;
        FadeCut.In(imageFade);
        yield return Wait.Seconds(0.1f);
        PauseMusic();
        ActivityPay.Perform(Constants.GYMJUGGLING, clip);
        yield return Wait.Seconds(0.1f);
        FadeCut.Out(imageFade);
        yield return Wait.Seconds(ActivityPay.Length(clip, "juggle") - 0.2f);
        yield return FinishExercise();
    }

    IEnumerator Treadmill()
    {
        var clip = ActivityPay.Audio?.running;
        FadeCut.In(imageFade);
        yield return Wait.Seconds(0.15f);
        tredmillObj?.SetActive(true);
        ActivityPay.Perform(Constants.TREADMILL, clip);
        PauseMusic();
        yield return Wait.Seconds(0.1f);
        FadeCut.Out(imageFade);
        yield return Wait.Seconds(ActivityPay.Length(clip, "running") - 0.3f);
        yield return FinishExercise();
    }

    IEnumerator Spin()
    {
        var audio = ActivityPay.Audio;
        FadeCut.In(imageFade);
        PauseMusic();
        ActivityPay.Perform(Constants.SPIN, audio?.backFlip);
        yield return Wait.Seconds(0.1f);
        FadeCut.Out(imageFade);
        yield return Wait.Seconds(ActivityPay.Length(audio?.backFlip, "backFlip") - 0.11f);
        ActivityPay.Ghost?.PlayCharacterSound(audio?.frontFlip, 0f);
        yield return Wait.Seconds(ActivityPay.Length(audio?.frontFlip, "frontFlip"));
        yield return FinishExercise();
    }

    IEnumerator FinishExercise()
    {
        Pay.Pay(Constants.GYMROOM_ENERGY, h => h.gymRoomButton);
        yield return StopExercise();
    }

    /// <summary>Back to idle behind the fade: the treadmill goes, the ghost rests, the music comes back.</summary>
    IEnumerator StopExercise()
    {
        FadeCut.In(imageFade);
        yield return Wait.Seconds(0.15f);
        tredmillObj?.SetActive(false);
        var ghost = ActivityPay.Ghost;
        ghost?.PlayAnimation(Constants.IDLE, 0f);
        ghost?.StopCharacterSound();
        yield return Wait.Seconds(0.2f);
        FadeCut.Out(imageFade);
        ResumeMusic();
    }

    static void PauseMusic() => ActivityPay.Audio?.StopSound();

    static void ResumeMusic() => ActivityPay.Audio?.PlaySound();
}
