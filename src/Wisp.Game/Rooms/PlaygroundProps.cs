using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;

namespace Wisp.Game.Rooms;

/// <summary>
/// A fright of the playground (the hand, the witch): each time it is shown its picture comes in from an offset
/// (growing out of a hole in the ground, stepping in from the side), then sways about its pivot until it is hidden.
/// </summary>
public sealed class PlaygroundProp : Behaviour
{
    /// <summary>The picture that moves; a child of this object, at rest at local zero.</summary>
    public Transform? art;
    /// <summary>Where the picture starts, in world units from its resting place.</summary>
    public Vector3 enterFrom;
    /// <summary>The picture's height at the start, as a share of its own (it grows up from its pivot); 1 for none.</summary>
    public float enterScaleY = 1f;
    public float enterSeconds = 0.45f;
    /// <summary>Degrees either way of the sway, and the seconds of one swing.</summary>
    public float sway = 6f, swingSeconds = 0.5f;
    /// <summary>Height of a little hop on every swing (world units), 0 for none.</summary>
    public float bob;

    protected override void OnEnable()
    {
        if (art == null) return;
        art.KillTweens();
        art.LocalPosition = enterFrom;
        art.LocalEulerAngles = new Vector3(0, 0, -sway);
        art.LocalScale = new Vector3(1f, enterScaleY, 1f);
        if (enterScaleY != 1f) art.TweenScale(Vector3.One, enterSeconds).SetEase(Ease.OutBack);
        art.TweenLocalMove(Vector3.Zero, enterSeconds).SetEase(Ease.OutBack).OnComplete(Swing);
    }

    void Swing()
    {
        if (art == null) return;
        // In steps of about a pixel at the art's edge, so a prop left swinging redraws a few times a second.
        art.TweenLocalRotate(new Vector3(0, 0, sway), swingSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetSnap(0.75f);
        if (bob > 0f)
            art.TweenLocalMoveY(bob, swingSeconds / 2f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo).SetSnap(0.02f);
    }

    protected override void OnDisable() => art?.KillTweens();
}

/// <summary>The trampoline's controller: still, or its mat bouncing in step with the ghost's jumps while the
/// bool "Trampoline" is set (the ghost lands every 1.2 s).</summary>
public static class PlaygroundTrampoline
{
    public const string Still = "Still", Bounce = "Bounce";
    public const float BounceSeconds = 1.2f;

    public static AnimatorController Controller()
    {
        var still = new AnimationClip(Still, loop: true, length: 0.1f)
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 1f));
        // The mat gives under the landing, springs back a little past rest, then waits for the next landing.
        var bounce = new AnimationClip(Bounce, loop: true, length: BounceSeconds)
            .SetCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 0.86f, Interpolation.Smooth),
                new Keyframe(0.15f, 1.05f, Interpolation.Smooth), new Keyframe(0.3f, 1f, Interpolation.Smooth),
                new Keyframe(1.02f, 1f, Interpolation.Smooth), new Keyframe(BounceSeconds, 0.86f, Interpolation.Smooth));
        var c = new AnimatorController("Trampoline").AddBool(PlaygroundRoom.TrampolineBool);
        var layer = c.AddLayer("Base Layer");
        var sStill = layer.AddState(Still, still);
        var sBounce = layer.AddState(Bounce, bounce);
        layer.defaultState = sStill;
        sStill.AddTransition(sBounce).If(PlaygroundRoom.TrampolineBool);
        sBounce.AddTransition(sStill).IfNot(PlaygroundRoom.TrampolineBool);
        return c;
    }
}
