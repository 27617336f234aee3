using System.Collections;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Ads;
using Wisp.Game.Pet;
using Wisp.Game.Rooms;

namespace Wisp.Game.Hud;

/// <summary>
/// The living room's gift box. The very first tap ever pays 2000 coins; after that the box only wakes when a
/// rewarded video is ready, and a tap plays the gift-package video whose reward opens the prize wheel.
/// An opened box floats up and away, and comes back only when it has something to give.
/// </summary>
public sealed class GiftAnimation : Behaviour, ILivingRoomGift
{
    /// <summary>
    /// The presence of this key, not its value, marks the first gift as paid.
    /// </summary>
    public const string FirstGiftKey = "firsttimeevergift";
    public const int FirstGiftCoins = 2000;
    public const string FirstGiftMessage = "Congratulations, you have won 2000 coins";

    public Animator? anim;
    /// <summary>Shows and hides the box (its alpha and whether it takes taps).</summary>
    public CanvasGroup? group;
    public bool canJump;
    /// <summary>Whether the box stands in the room now.</summary>
    public bool present { get; private set; } = true;
    public const float LeaveSeconds = 0.7f, ReturnSeconds = 0.35f, FloatUp = 160f;
    Vector3 home;
    bool homeKnown;
    /// <summary>
    /// Picks the next jump: false plays Jump1, true plays Jump2. It is not reset between cycles, so
    /// the alternation carries on.
    /// </summary>
    public bool jump1;
    /// <summary>
    /// Handles of the running routines, kept so that a restart can stop the old one before starting
    /// another.
    /// </summary>
    Routine? waiting, hopping;

    protected override void Start() => StartGiftBox();

    public void StartGiftBox()
    {
        anim ??= GetComponent<Animator>();
        if (!homeKnown) { home = transform.LocalPosition; homeKnown = true; }
        StopRoutine(waiting);
        if (Settings.HasKey(FirstGiftKey))
        {
            // Nothing to give until a video is ready: the room shows no box.
            if (!canJump) Present(false, 0f);
            waiting = StartRoutine(WaitForVideo());
        }
        else StartGift();
    }

    /// <summary>Brings the box in (it drops back to its place) or sends it off (it floats up as it fades).</summary>
    void Present(bool shown, float seconds)
    {
        present = shown;
        if (group == null) return;
        group.blocksRaycasts = shown;
        group.interactable = shown;
        var up = home + new Vector3(0f, FloatUp, 0f);
        if (seconds <= 0f)
        {
            group.alpha = shown ? 1f : 0f;
            transform.LocalPosition = shown ? home : up;
            return;
        }
        if (shown) transform.LocalPosition = up;
        group.TweenFade(shown ? 1f : 0f, seconds).SetUpdate(true);
        transform.TweenLocalMove(shown ? home : up, seconds).SetEase(shown ? Ease.OutBack : Ease.InQuad).SetUpdate(true);
    }

    /// <summary>After the wheel closes: stop hopping and wait for the next video.</summary>
    public void RestartAll()
    {
        canJump = false;
        // StartGiftBox stops only the waiting routine, so the hopping has to be stopped here.
        StopRoutine(hopping);
        anim?.SetTrigger("Idle");
        StartGiftBox();
    }

    IEnumerator WaitForVideo()
    {
        while (true)
        {
            // The wait comes before the check, so the box rests at least 5 seconds even when a
            // video is ready already. A missing advertisement manager counts as not ready and the
            // polling goes on.
            yield return Wait.RealSeconds(5f);
            if (AdvertisementManager.instance?.IsRewardedVideoReady() == true)
            {
                StartGift();
                yield break;
            }
        }
    }

    public void StartGift()
    {
        if (!present) Present(true, ReturnSeconds);
        anim?.SetTrigger("Start");
        canJump = true;
        StopRoutine(hopping);
        hopping = StartRoutine(Hop());
    }

    /// <summary>
    /// Jumps in pairs: counted from the start, at 5 and 6.25 seconds, then at 12.25 and 13.5, and
    /// so on.
    /// </summary>
    IEnumerator Hop()
    {
        yield return Wait.RealSeconds(5f);
        while (canJump)
        {
            Jump();
            yield return Wait.RealSeconds(1.25f);
            Jump();
            yield return Wait.RealSeconds(6f);
        }
    }

    public void Jump()
    {
        anim?.SetTrigger(jump1 ? "Jump2" : "Jump1");
        jump1 = !jump1;
    }

    /// <summary>Bound to the box's tap.</summary>
    public void OnButton_Gift()
    {
        canJump = false;
        anim?.SetTrigger("Idle");
        if (Settings.HasKey(FirstGiftKey))
        {
            // Opened for its video: it leaves until the next one is ready.
            Present(false, LeaveSeconds);
            AdvertisementManager.instance?.ShowGiftPackageRewardedVideo();
            return;
        }
        UIButtonHandler.instance?.ShowItemPurchasePanel("", false, FirstGiftMessage);
        var wallet = Wallet.instance;
        if (wallet != null) wallet.IncreaseCoins(FirstGiftCoins, wallet.coinStartPosition);
        else Pet.CoinBalance.Add(FirstGiftCoins);
        Settings.SetInt(FirstGiftKey, 1);
        Present(false, LeaveSeconds);
        Invoke(StartGiftBox, 5f);
    }

    /// <summary>The box's hops: a wiggle to wake, two kinds of jump, and rest.</summary>
    public static AnimatorController Controller() => controller ??= BuildController();
    /// <summary>
    /// Built on the first call to Controller and then shared by all callers, so a change to it
    /// reaches each box that uses it.
    /// </summary>
    static AnimatorController? controller;

    static AnimatorController BuildController()
    {
        var rest = new AnimationClip("Rest", loop: true, length: 1f)
            .SetCurve("", AnimatedProperty.RotationZ, new Keyframe(0, 0));
        var wake = new AnimationClip("Start", length: 0.8f)
            .SetCurve("", AnimatedProperty.RotationZ, new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(0.2f, 8, Interpolation.Smooth),
                new Keyframe(0.4f, -8, Interpolation.Smooth), new Keyframe(0.6f, 5, Interpolation.Smooth), new Keyframe(0.8f, 0))
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 1, Interpolation.Smooth), new Keyframe(0.4f, 1.1f, Interpolation.Smooth), new Keyframe(0.8f, 1))
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 1, Interpolation.Smooth), new Keyframe(0.4f, 1.1f, Interpolation.Smooth), new Keyframe(0.8f, 1));
        // Starts and ends at -3 degrees so that the loop has no visible jump.
        var awake = new AnimationClip("Awake", loop: true, length: 2.4f)
            .SetCurve("", AnimatedProperty.RotationZ, new Keyframe(0, -3, Interpolation.Smooth), new Keyframe(1.2f, 3, Interpolation.Smooth), new Keyframe(2.4f, -3));
        var hop1 = Hop("Jump1", 0f);
        // A full turn of 360 degrees ends upright, so the return to the Awake sway does not show
        // the box tilted.
        var hop2 = Hop("Jump2", 360f);

        var c = new AnimatorController("GiftBox").AddTrigger("Start").AddTrigger("Idle").AddTrigger("Jump1").AddTrigger("Jump2");
        var layer = c.AddLayer("Base");
        var sRest = layer.AddState("Rest", rest);
        var sWake = layer.AddState("Start", wake);
        var sAwake = layer.AddState("Awake", awake);
        var sJump1 = layer.AddState("Jump1", hop1);
        var sJump2 = layer.AddState("Jump2", hop2);
        // These start from any state, so a tap can send the box to rest even in the middle of a
        // jump.
        layer.AddAnyStateTransition(sRest).If("Idle").Duration(0.15f);
        layer.AddAnyStateTransition(sWake).If("Start").Duration(0.1f);
        layer.AddAnyStateTransition(sJump1).If("Jump1").Duration(0.05f);
        layer.AddAnyStateTransition(sJump2).If("Jump2").Duration(0.05f);
        // These three need no trigger: once its clip has played, the box falls back to the Awake
        // sway. A jump lasts 0.9 seconds, which fits the 1.25 second gap within a pair.
        sWake.AddTransition(sAwake).ExitTime(1f);
        sJump1.AddTransition(sAwake).ExitTime(1f);
        sJump2.AddTransition(sAwake).ExitTime(1f);
        return c;
    }

    /// <summary>
    /// Height and width change in opposite directions, such as 0.8 against 1.15 at 0.12 seconds, to
    /// give squash and stretch. The turn runs from 0.25 to 0.65 seconds and is then held; a spin of
    /// 0 leaves the box upright throughout.
    /// </summary>
    static AnimationClip Hop(string name, float spin) => new AnimationClip(name, length: 0.9f)
        .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 1, Interpolation.Smooth), new Keyframe(0.12f, 0.8f, Interpolation.Smooth),
            new Keyframe(0.3f, 1.12f, Interpolation.Smooth), new Keyframe(0.7f, 0.9f, Interpolation.Smooth), new Keyframe(0.9f, 1))
        .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 1, Interpolation.Smooth), new Keyframe(0.12f, 1.15f, Interpolation.Smooth),
            new Keyframe(0.3f, 0.92f, Interpolation.Smooth), new Keyframe(0.7f, 1.08f, Interpolation.Smooth), new Keyframe(0.9f, 1))
        .SetCurve("", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(0.25f, 0, Interpolation.Smooth), new Keyframe(0.65f, spin), new Keyframe(0.9f, spin));
}
