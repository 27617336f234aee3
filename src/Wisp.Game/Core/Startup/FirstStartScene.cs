using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;

namespace Wisp.Game.Core.Startup;

/// <summary>
/// The hatching scene of a new player: the baby sleeps in its cradle, frozen, while the cradle shakes now and
/// then; a tap anywhere (or Enter) wakes it, its waking animation plays, the screen fades and the tutorial's
/// living room opens (the living room itself once the tutorial is over).
/// Fades run on real time so a changed time scale does not stretch them.
/// </summary>
public sealed class FirstStartScene : Behaviour
{
    public const int StartingCoins = 100;
    public const float FadeInSeconds = 6f;
    public const float FadeOutSeconds = 2f;
    public const float FirstShakeAfter = 2f;
    public const float ShakeEvery = 4f;
    public const float ShakeSeconds = 1.1f;
    /// <summary>How long before the end of the waking animation the screen starts to fade out.</summary>
    public const float EndBeforeAnimation = 3f;
    /// <summary>A new player who has not tapped by then is shown where to tap: the nursery has faded in and the
    /// cradle has shaken once or twice.</summary>
    public const float HintAfter = 7f;

    public Image? fadeStart;
    public Animator? babyAnimator;
    public AudioSource? cradleMoving;
    public AudioSource? cradleShake;
    /// <summary>The gentle pulsing hand over the cradle, hidden until <see cref="HintAfter"/>.</summary>
    public GameObject? tapHint;
    public bool canTouch;

    /// <summary>Shakes of the cradle so far (the cradle routine's beat).</summary>
    public int shakes { get; private set; }
    /// <summary>Set when the scene has asked for the living room.</summary>
    public bool isFinished { get; private set; }

    protected override void Start()
    {
        if (!Settings.HasKey(Constants.COINS)) Settings.SetInt(Constants.COINS, StartingCoins);
        tapHint?.SetActive(false);
        StartRoutine(Hatching());
        StartRoutine(CradleShaking());
        StartRoutine(HintWhenIdle());
    }

    bool Woken => babyAnimator == null || babyAnimator.speed > 0f;

    protected override void Update()
    {
        if (!canTouch || babyAnimator == null) return;
        // Enter or Space wake it too, for a player on the keyboard.
        if (babyAnimator.speed > 0f) return;
        if (Input.GetMouseButtonDown(0) || AnyTouchBegan() || Input.GetKeyDown("Enter") || Input.GetKeyDown("Space"))
        {
            babyAnimator.speed = 1f;
            Log.Info("FirstStart: the baby wakes");
        }
    }

    static bool AnyTouchBegan()
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }

    IEnumerator Hatching()
    {
        if (babyAnimator != null) babyAnimator.speed = 0f;
        fadeStart?.TweenFade(0f, FadeInSeconds).SetUpdate(true);
        canTouch = true;
        yield return Wait.Until(() => Woken);

        PlayEffect(cradleMoving);
        yield return Wait.Seconds(1f);
        var length = babyAnimator?.GetCurrentState(0).length ?? 0f;
        yield return Wait.Seconds(MathF.Max(0f, length - EndBeforeAnimation));

        if (fadeStart != null)
        {
            fadeStart.gameObject.SetActive(true);
            fadeStart.TweenFade(1f, FadeOutSeconds).SetUpdate(true);
        }
        yield return Wait.RealSeconds(2.5f);

        Settings.SetInt(Constants.FIRST_START, 1);
        isFinished = true;
        // A new player meets the walk-through; one who has been through it goes straight to the living room.
        World.Current?.Scenes.LoadScene(Rooms.Tutorial.IsDone ? Constants.LIVINGROOM : Constants.TUTORIAL);
    }

    IEnumerator CradleShaking()
    {
        yield return Wait.Seconds(FirstShakeAfter);
        while (!Woken)
        {
            shakes++;
            PlayEffect(cradleShake);
            babyAnimator?.transform.TweenShakeRotation(ShakeSeconds, new Vector3(2f, 2f, 2f));
            yield return Wait.Seconds(ShakeEvery);
        }
    }

    IEnumerator HintWhenIdle()
    {
        if (tapHint == null) yield break;
        yield return Wait.Seconds(HintAfter);
        if (Woken) yield break;
        tapHint.SetActive(true);
        tapHint.transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        tapHint.transform.TweenScale(1.12f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        yield return Wait.Until(() => Woken);
        tapHint.SetActive(false);
    }

    /// <summary>Sound effects play only while the player's sound switch is on. The scene may have been built
    /// before the sound bank was ready: the clip is then looked up now, by the source's name.</summary>
    static void PlayEffect(AudioSource? source)
    {
        if (source == null || Settings.GetInt(Constants.SOUND) != 1) return;
        source.clip ??= StartupSounds.Clip(source.gameObject.name);
        if (source.clip == null) return;
        source.Play();
    }
}
