using System.Collections;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Rooms;

/// <summary>
/// The playground, a room the player buys: jumping on the trampoline, a fright from a hand that rises out of the
/// ground, and a fright from a witch (an extra bought on its own), each behind a white fade cut. Each pays
/// playground energy, and coins and experience while the meter is below full; a press while one runs cancels it
/// without pay.
/// </summary>
public sealed class PlaygroundRoom : Behaviour
{
    public const string CantPlay = "Can't play anymore";
    /// <summary>The trampoline controller's bool: its mat bounces while it is set.</summary>
    public const string TrampolineBool = "Trampoline";
    public const float StopSeconds = 0.2f;
    public static readonly ActivityPay Pay = new(coins: 5, xpMin: 5, xpMax: 7, energyMin: 15, energyMax: 19);

    /// <summary>The white full-screen image of the fade cut.</summary>
    public Image? imageFade;
    /// <summary>The trampoline's animation controller; its object is in the playground only during a jump.</summary>
    public Animator? animTrampoline;
    public GameObject? animWitch, animHand;
    /// <summary>No activity runs (set again a moment after one ends).</summary>
    public bool canClick = true;

    protected override void Start()
    {
        FadeCut.Clear(imageFade);
        HideProps();
    }

    static float PlayEnergy => Settings.GetFloat(Constants.PLAYGROUNDROOM_ENERGY, 0f);

    // ---- buttons ----

    public void OnButton_Trampoline() => Gate(Trampoline, needs: null);

    public void OnButton_Hand() => Gate(Hand, needs: null);

    public void OnButton_ScaryWitch() => Gate(Witch, needs: Constants.SCARED_OF_WITCH);

    /// <summary>An activity starts from idle when none runs; any other press stops what runs. The witch must be
    /// owned first, before anything else is asked.</summary>
    void Gate(Func<IEnumerator> activity, string? needs)
    {
        var hud = UIButtonHandler.instance;
        if (needs != null && hud != null && !hud.IsBought(needs))
        {
            hud.ShowItemPurchasePanel(needs, true, "");
            return;
        }
        if (Settings.GetInt(Constants.IS_SLEEPING) == 1) ShowMessage(UIButtonHandler.WakeMeUp);
        else if (ActivityPay.IsFull(PlayEnergy)) ShowMessage(CantPlay);
        else if (ActivityPay.Ghost is { IsIdle: true } && canClick) StartRoutine(activity());
        else
        {
            StopAllRoutines();
            StartRoutine(StopActivity());
        }
    }

    static void ShowMessage(string message)
    {
        if (UIButtonHandler.instance != null) UIButtonHandler.instance.ShowItemPurchasePanel("", false, message);
        else Log.Info($"PlaygroundRoom: {message}");
    }

    // ---- activities ----

    IEnumerator Trampoline()
    {
        var clip = ActivityPay.Audio?.trampoline;
        canClick = false;
        FadeCut.In(imageFade);
        yield return Wait.Seconds(0.1f);
        animTrampoline?.gameObject.SetActive(true);
        PauseMusic();
        animTrampoline?.SetBool(TrampolineBool, true);
        ActivityPay.Perform(Constants.TRAMPOLINE, clip);
        yield return Wait.Seconds(0.15f);
        FadeCut.Out(imageFade);
        yield return Wait.Seconds(ActivityPay.Length(clip, "trampoline") - 0.15f);
        yield return FinishActivity();
    }

    IEnumerator Hand()
    {
        var clip = ActivityPay.Audio?.scaredOfHand;
        canClick = false;
        FadeCut.In(imageFade);
        yield return Wait.Seconds(0.1f);
        animHand?.SetActive(true);
        yield return Wait.Seconds(0.1f);
        PauseMusic();
        ActivityPay.Perform(Constants.SCARED_OF_HAND, clip);
        yield return Wait.Seconds(0.15f);
        FadeCut.Out(imageFade);
        yield return Wait.Seconds(ActivityPay.Length(clip, "scaredOfHand") - 0.15f);
        yield return FinishActivity();
    }

    IEnumerator Witch()
    {
        // The witch's cackle plays over the music.
        var clip = ActivityPay.Audio?.sacedOfWitch;
        canClick = false;
        FadeCut.In(imageFade);
        yield return Wait.Seconds(0.1f);
        animWitch?.SetActive(true);
        ActivityPay.Perform(Constants.SCARED_OF_WITCH, clip);
        yield return Wait.Seconds(0.15f);
        FadeCut.Out(imageFade);
        yield return Wait.Seconds(ActivityPay.Length(clip, "sacedOfWitch"));
        yield return FinishActivity();
    }

    IEnumerator FinishActivity()
    {
        Pay.Pay(Constants.PLAYGROUNDROOM_ENERGY, h => h.playgroundRoomButton);
        yield return StopActivity();
    }

    /// <summary>Back to idle at once: the props go, the ghost rests; the music and the buttons come back a moment later.</summary>
    IEnumerator StopActivity()
    {
        var ghost = ActivityPay.Ghost;
        ghost?.PlayAnimation(Constants.IDLE, 0f);
        ghost?.StopCharacterSound();
        if (ghost?.anim != null) ghost.anim.speed = 1f;
        HideProps();
        // A stop during the cut's fade-in must not leave the screen white.
        if (imageFade != null && imageFade.color.a > 0f) FadeCut.Out(imageFade);
        yield return Wait.Seconds(StopSeconds);
        ResumeMusic();
        canClick = true;
    }

    void HideProps()
    {
        animWitch?.SetActive(false);
        animHand?.SetActive(false);
        animTrampoline?.SetBool(TrampolineBool, false);
        animTrampoline?.gameObject.SetActive(false);
    }

    static void PauseMusic() => ActivityPay.Audio?.StopSound();

    static void ResumeMusic() => ActivityPay.Audio?.PlaySound();
}
