using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;

namespace Wisp.Game.Rooms;

/// <summary>
/// The animations panel's controller: a panel that slides in sideways while the bool "Open" is true and out
/// again when it is cleared, with the style guide's timings (in 0.35 s with a small overshoot, out 0.25 s).
/// It moves the x of the panel object itself.
/// </summary>
public static class LivingRoomPanels
{
    public const string Open = LivingRoom.OpenParameter;
    public const float InSeconds = 0.35f;
    public const float OutSeconds = 0.25f;

    public static AnimatorController SlidePanel(float hiddenX, float shownX)
    {
        var overshoot = shownX + (shownX - hiddenX) * 0.04f;
        var closed = new AnimationClip("Closed", loop: true, length: 0.1f)
            .SetCurve("", AnimatedProperty.PositionX, new Keyframe(0, hiddenX));
        var opening = new AnimationClip("Opening", length: InSeconds)
            .SetCurve("", AnimatedProperty.PositionX, new Keyframe(0, hiddenX, Interpolation.Smooth),
                new Keyframe(InSeconds * 0.75f, overshoot, Interpolation.Smooth), new Keyframe(InSeconds, shownX));
        var opened = new AnimationClip("Opened", loop: true, length: 0.1f)
            .SetCurve("", AnimatedProperty.PositionX, new Keyframe(0, shownX));
        var closing = new AnimationClip("Closing", length: OutSeconds)
            .SetCurve("", AnimatedProperty.PositionX, new Keyframe(0, shownX, Interpolation.Smooth), new Keyframe(OutSeconds, hiddenX));

        var c = new AnimatorController("AnimationsPanel").AddBool(Open);
        var layer = c.AddLayer("Base Layer");
        var sClosed = layer.AddState("Closed", closed);
        var sOpening = layer.AddState("Opening", opening);
        var sOpened = layer.AddState("Opened", opened);
        var sClosing = layer.AddState("Closing", closing);
        layer.defaultState = sClosed;
        sClosed.AddTransition(sOpening).If(Open);
        sOpening.AddTransition(sOpened).ExitTime(1f);
        sOpening.AddTransition(sClosing).IfNot(Open);
        sOpened.AddTransition(sClosing).IfNot(Open);
        sClosing.AddTransition(sOpening).If(Open);
        sClosing.AddTransition(sClosed).ExitTime(1f);
        return c;
    }
}

/// <summary>
/// The balloon of the balloon scare: each time it is shown it blows up from small, wobbling, and after
/// <see cref="popAfter"/> seconds bursts (the balloon hides, the burst shows and fades) just as the ghost jumps.
/// </summary>
public sealed class LivingRoomBalloon : Behaviour
{
    public GameObject? balloon;
    public GameObject? burst;
    public float popAfter = 2f;

    protected override void OnEnable()
    {
        if (balloon != null)
        {
            balloon.SetActive(true);
            balloon.transform.KillTweens();
            balloon.transform.LocalScale = new System.Numerics.Vector3(0.35f, 0.35f, 1f);
            balloon.transform.LocalEulerAngles = default;
            balloon.transform.TweenScale(new System.Numerics.Vector3(1.15f, 1.15f, 1f), popAfter).SetEase(Ease.OutCubic);
            balloon.transform.TweenLocalRotate(new System.Numerics.Vector3(0, 0, 7f), 0.25f).SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
        if (burst != null)
        {
            burst.transform.KillTweens();
            burst.SetActive(false);
        }
        StartRoutine(PopLater());
    }

    System.Collections.IEnumerator PopLater()
    {
        yield return Wait.Seconds(popAfter);
        if (balloon != null)
        {
            balloon.transform.KillTweens();
            balloon.SetActive(false);
        }
        if (burst == null) yield break;
        burst.SetActive(true);
        burst.transform.LocalScale = new System.Numerics.Vector3(0.4f, 0.4f, 1f);
        burst.transform.TweenScale(new System.Numerics.Vector3(1.6f, 1.6f, 1f), 0.35f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.6f);
        burst.SetActive(false);
    }
}
