/*
 * Builds the two animator controllers for the tappable animals entirely in code, with no asset
 * behind them. Each is made on first request and kept in a static field, so later requests share
 * the same object. Both follow one pattern: a looping idle clip waits for a trigger, a one-shot
 * clip plays through, and its end leads to an idle state without a further trigger. The parrot has
 * two idle states, one per side, joined in a ring by two hops; the monkey returns to its single
 * idle.
 */
using Wisp.Engine.Animation;

namespace Wisp.Game.Rooms;

/// <summary>
/// The little animals the rooms keep for the player to tap: the playground's parrot hops from one end of its
/// branch to the other and turns round ("TransitLeft" / "TransitRight"); the gym's monkey jumps on its bars
/// ("Jump"). Positions are offsets from the perch the animal's object hangs on.
/// </summary>
public static class DecorationAnimations
{
    public const string ParrotIdleRight = "ParrotIdleRight", ParrotIdleLeft = "ParrotIdleLeft";
    public const string TransitLeft = "TransitLeft", TransitRight = "TransitRight";
    public const string MonkeyIdle = "MonkeyIdle", Jump = "Jump";
    /// <summary>How far the parrot stands from the middle of its branch (world units).</summary>
    public const float ParrotReach = 0.35f;
    public const float HopSeconds = 0.5f, JumpSeconds = 0.7f, JumpHeight = 0.55f;

    static AnimatorController? parrot, monkey;

    public static AnimatorController Parrot() => parrot ??= BuildParrot();

    public static AnimatorController Monkey() => monkey ??= BuildMonkey();

    /// <summary>
    /// One-key curves hold the side and the facing for the whole loop; a facing of -1 mirrors the
    /// picture through its X scale. The bob ends at the height it began, so the loop has no jump.
    /// </summary>
    static AnimationClip Stand(string name, float x, float facing) =>
        new AnimationClip(name, loop: true, length: 1.6f)
            .SetCurve("", AnimatedProperty.PositionX, new Keyframe(0, x))
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, facing))
            // A small bob while it waits.
            .SetCurve("", AnimatedProperty.PositionY, new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(0.8f, 0.04f, Interpolation.Smooth), new Keyframe(1.6f, 0));

    /// <summary>
    /// The start and end values must match the idle clips on either side, or the parrot would snap.
    /// Hopping left runs x from 0.35 to -0.35, peaks 0.25 up at 0.25 s, and turns the bird by
    /// taking its X scale from 1 through 0 to -1.
    /// </summary>
    static AnimationClip Hop(string name, float from, float to, float facingFrom, float facingTo) =>
        new AnimationClip(name, length: HopSeconds)
            .SetCurve("", AnimatedProperty.PositionX, new Keyframe(0, from, Interpolation.Smooth), new Keyframe(HopSeconds, to))
            .SetCurve("", AnimatedProperty.PositionY, new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(HopSeconds / 2f, 0.25f, Interpolation.Smooth), new Keyframe(HopSeconds, 0))
            .SetCurve("", AnimatedProperty.ScaleX, new Keyframe(0, facingFrom, Interpolation.Smooth), new Keyframe(HopSeconds, facingTo));

    static AnimatorController BuildParrot()
    {
        var c = new AnimatorController("Parrot").AddTrigger(TransitLeft).AddTrigger(TransitRight);
        var layer = c.AddLayer("Base");
        var right = layer.AddState(ParrotIdleRight, Stand(ParrotIdleRight, ParrotReach, 1f));
        var toLeft = layer.AddState("ParrotHopLeft", Hop("ParrotHopLeft", ParrotReach, -ParrotReach, 1f, -1f));
        var left = layer.AddState(ParrotIdleLeft, Stand(ParrotIdleLeft, -ParrotReach, -1f));
        var toRight = layer.AddState("ParrotHopRight", Hop("ParrotHopRight", -ParrotReach, ParrotReach, -1f, 1f));
        // Each side answers only its own trigger, so the caller has to choose by where the parrot
        // stands.
        right.AddTransition(toLeft).If(TransitLeft);
        toLeft.AddTransition(left).ExitTime(1f);
        left.AddTransition(toRight).If(TransitRight);
        toRight.AddTransition(right).ExitTime(1f);
        return c;
    }

    static AnimatorController BuildMonkey()
    {
        var idle = new AnimationClip(MonkeyIdle, loop: true, length: 2f)
            .SetCurve("", AnimatedProperty.RotationZ, new Keyframe(0, -4, Interpolation.Smooth), new Keyframe(1f, 4, Interpolation.Smooth), new Keyframe(2f, -4))
            .SetCurve("", AnimatedProperty.PositionY, new Keyframe(0, 0));
        // Height peaks at 0.55 after 0.35 s and is back at 0 by 0.7 s, the height the idle clip
        // holds.
        var jump = new AnimationClip(Jump, length: JumpSeconds)
            .SetCurve("", AnimatedProperty.RotationZ, new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(JumpSeconds / 2f, 10, Interpolation.Smooth), new Keyframe(JumpSeconds, 0))
            .SetCurve("", AnimatedProperty.PositionY, new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(JumpSeconds / 2f, JumpHeight, Interpolation.Smooth), new Keyframe(JumpSeconds, 0));
        var c = new AnimatorController("Monkey").AddTrigger(Jump);
        var layer = c.AddLayer("Base");
        var sIdle = layer.AddState(MonkeyIdle, idle);
        // The state's name differs from its clip and trigger, which are both "Jump"; a check on
        // the state needs "MonkeyJump".
        var sJump = layer.AddState("MonkeyJump", jump);
        sIdle.AddTransition(sJump).If(Jump);
        sJump.AddTransition(sIdle).ExitTime(1f);
        return c;
    }
}
