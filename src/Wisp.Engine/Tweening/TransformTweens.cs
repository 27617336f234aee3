using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Tweening;

/// <summary>
/// Tweens of a transform: <c>transform.TweenMove(to, seconds).SetEase(Ease.OutBack)</c>. Every call starts a tween
/// at once (with the default ease, <see cref="Eases.Default"/>) and returns its handle; the tween's target is the
/// transform, so destroying the object ends it. Move and Rotate without "Local" work in world space; scale, shake
/// and punch in local space. Angles are degrees; drawing turns about the screen axis (z).
/// </summary>
public static class TransformTweens
{
    // ---- move ----

    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Value(transform, TweenChannel.Position, ValueTween.V(to), duration, "TweenMove");

    public static Tween TweenMoveX(this Transform transform, float x, float duration) =>
        Value(transform, TweenChannel.PositionX, new Vector4(x, 0, 0, 0), duration, "TweenMoveX");

    public static Tween TweenMoveY(this Transform transform, float y, float duration) =>
        Value(transform, TweenChannel.PositionY, new Vector4(y, 0, 0, 0), duration, "TweenMoveY");

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Value(transform, TweenChannel.LocalPosition, ValueTween.V(to), duration, "TweenLocalMove");

    public static Tween TweenLocalMoveX(this Transform transform, float x, float duration) =>
        Value(transform, TweenChannel.LocalPositionX, new Vector4(x, 0, 0, 0), duration, "TweenLocalMoveX");

    public static Tween TweenLocalMoveY(this Transform transform, float y, float duration) =>
        Value(transform, TweenChannel.LocalPositionY, new Vector4(y, 0, 0, 0), duration, "TweenLocalMoveY");

    // ---- scale ----

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Value(transform, TweenChannel.LocalScale, ValueTween.V(to), duration, "TweenScale");

    /// <summary>Scales all three axes to <paramref name="to"/> (0 shrinks to nothing).</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Value(transform, TweenChannel.LocalScale, new Vector4(to, to, to, 0), duration, "TweenScale");

    public static Tween TweenScaleX(this Transform transform, float x, float duration) =>
        Value(transform, TweenChannel.LocalScaleX, new Vector4(x, 0, 0, 0), duration, "TweenScaleX");

    public static Tween TweenScaleY(this Transform transform, float y, float duration) =>
        Value(transform, TweenChannel.LocalScaleY, new Vector4(y, 0, 0, 0), duration, "TweenScaleY");

    // ---- rotate ----

    /// <summary>Rotates to world euler angles (z about the screen; x and y are kept as local values).
    /// <see cref="RotateMode.FastBeyond360"/> keeps full turns: to (0, 0, -3600) from 0 is ten turns clockwise.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Value(transform, TweenChannel.Rotation, ValueTween.V(euler), duration, "TweenRotate", mode);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Value(transform, TweenChannel.LocalRotation, ValueTween.V(euler), duration, "TweenLocalRotate", mode);

    // ---- shake: random tosses dying away, ending exactly where it began ----

    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, OffsetChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut, "TweenShakePosition");

    /// <summary>Shakes in the screen plane (x and y) by up to <paramref name="strength"/> units.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShakePosition(transform, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, OffsetChannel.LocalRotation, duration, strength, vibrato, randomness, fadeOut, "TweenShakeRotation");

    /// <summary>Shakes the turn about the screen axis by up to <paramref name="strength"/> degrees.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = 90f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShakeRotation(transform, duration, new Vector3(0, 0, strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, OffsetChannel.LocalScale, duration, strength, vibrato, randomness, fadeOut, "TweenShakeScale");

    /// <summary>Shakes the x and y scale by up to <paramref name="strength"/>.</summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = 1f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShakeScale(transform, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    // ---- punch: out by the punch, springing back to the start ----

    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, OffsetChannel.LocalPosition, punch, duration, vibrato, elasticity, "TweenPunchPosition");

    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, OffsetChannel.LocalRotation, punch, duration, vibrato, elasticity, "TweenPunchRotation");

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, OffsetChannel.LocalScale, punch, duration, vibrato, elasticity, "TweenPunchScale");

    // ---- path ----

    /// <summary>Moves from the current world position through <paramref name="points"/> (world space; offsets
    /// from the start with SetRelative) at an even speed; the ease shapes the whole way.</summary>
    public static Tween TweenPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear) =>
        Path(transform, false, points, duration, type, "TweenPath");

    public static Tween TweenLocalPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear) =>
        Path(transform, true, points, duration, type, "TweenLocalPath");

    // ---- ending ----

    /// <summary>Ends the tweens whose target is this component (for a transform: its moves, turns, scales,
    /// shakes, punches, paths). Returns how many.</summary>
    public static int KillTweens(this Component component, bool complete = false) =>
        component == null ? 0 : Tweens.Kill(component, complete);

    // ---- building ----

    static Tween Value(Transform? transform, TweenChannel channel, Vector4 end, float duration, string what,
        RotateMode mode = RotateMode.Fast)
    {
        if (transform == null) return Tweens.Missing(what, "the transform");
        return Tweens.Launch(new ValueTween(channel, transform, end, duration, mode), Tweens.WorldOf(transform), what);
    }

    static Tween Shake(Transform? transform, OffsetChannel channel, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut, string what)
    {
        if (transform == null) return Tweens.Missing(what, "the transform");
        var world = Tweens.WorldOf(transform);
        var tween = OffsetTween.Shake(transform, channel, duration, strength, vibrato, randomness, fadeOut,
            world?.Random ?? Random.Shared);
        return Tweens.Launch(tween, world, what);
    }

    static Tween Punch(Transform? transform, OffsetChannel channel, Vector3 punch, float duration,
        int vibrato, float elasticity, string what)
    {
        if (transform == null) return Tweens.Missing(what, "the transform");
        var tween = OffsetTween.Punch(transform, channel, punch, duration, vibrato, elasticity);
        return Tweens.Launch(tween, Tweens.WorldOf(transform), what);
    }

    static Tween Path(Transform? transform, bool local, Vector3[]? points, float duration, PathType type, string what)
    {
        if (transform == null) return Tweens.Missing(what, "the transform");
        if (points == null || points.Length == 0) return Tweens.Missing(what, "the list of points");
        return Tweens.Launch(new PathTween(transform, local, points, type, duration), Tweens.WorldOf(transform), what);
    }
}
