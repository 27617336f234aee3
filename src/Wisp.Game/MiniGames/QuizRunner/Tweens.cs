using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>How a panel or button of the runner comes in.</summary>
public enum Tweenbuttons { inGameEndScroller = 0, slideToLeftSide = 1, slideToRightSide = 2, bringToTop = 3, bringToDown = 4 }

/// <summary>
/// Brings an element in when it is shown: to the middle of its parent, or in from a nudge to one side back to
/// where it was, in one second with an ease that overshoots a little at both ends. Hidden, it snaps back.
/// </summary>
#pragma warning disable CS8981 // the lower-case name is the one the runner's scenes bind to
public sealed class tweens : Behaviour
#pragma warning restore CS8981
{
    public const float Seconds = 1f;
    public Tweenbuttons buttonTween;
    /// <summary>Reference pixels per step of the nudges (-20, 0), (20, 0), (0, 10), (0, -20).</summary>
    public float unit = 30f;
    Vector3 remembered;
    bool haveRemembered;

    protected override void OnEnable()
    {
        remembered = transform.LocalPosition;
        haveRemembered = true;
        this.KillTweens();
        if (buttonTween == Tweenbuttons.inGameEndScroller)
        {
            transform.TweenLocalMove(Vector3.Zero, Seconds).SetEase(Ease.InOutBack).SetTarget(this);
            return;
        }
        var shift = buttonTween switch
        {
            Tweenbuttons.slideToLeftSide => new Vector2(-20f, 0f),
            Tweenbuttons.slideToRightSide => new Vector2(20f, 0f),
            Tweenbuttons.bringToTop => new Vector2(0f, 10f),
            _ => new Vector2(0f, -20f),
        } * unit;
        transform.LocalPosition = remembered + new Vector3(shift, 0f);
        transform.TweenLocalMove(remembered, Seconds).SetEase(Ease.InOutBack).SetTarget(this);
    }

    protected override void OnDisable()
    {
        this.KillTweens();
        if (haveRemembered) transform.LocalPosition = remembered;
    }
}
