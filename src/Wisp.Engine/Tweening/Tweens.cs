using System.Numerics;
using Wisp.Engine.Core;

namespace Wisp.Engine.Tweening;

/// <summary>
/// Tweens of any value by getter and setter, delayed calls, and finding tweens again by target or id
/// (in the current world). The tweens of transforms and colours are extension methods:
/// see <see cref="TransformTweens"/> and <see cref="ColorTweens"/>.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a value read by <paramref name="getter"/> (when the tween starts) to <paramref name="end"/>.
    /// Give it a component target with SetTarget so it ends when that object is destroyed.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Custom(TweenChannel.Float, getter, setter, new Vector4(end, 0, 0, 0), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Custom(TweenChannel.Vector2, getter, setter, new Vector4(end.X, end.Y, 0, 0), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Custom(TweenChannel.Vector3, getter, setter, ValueTween.V(end), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Custom(TweenChannel.CustomColor, getter, setter, ValueTween.V(end), duration);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds with
    /// <paramref name="ignoreTimeScale"/>). Kill the returned tween to cancel the call.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var tween = new IntervalTween(delay).OnComplete(callback).SetUpdate(ignoreTimeScale);
        return Launch(tween, World.Current, "DelayedCall");
    }

    /// <summary>Ends every tween whose target or id is <paramref name="targetOrId"/> (a transform, an image, a
    /// game object for all tweens on its components, any id). With <paramref name="complete"/>, finite tweens jump to
    /// their ends and run OnComplete first. Returns how many tweens ended.</summary>
    public static int Kill(object? targetOrId, bool complete = false) => Runner?.Kill(targetOrId, complete) ?? 0;

    /// <summary>Kill with complete: true.</summary>
    public static int Complete(object? targetOrId) => Kill(targetOrId, complete: true);

    public static int KillAll(bool complete = false) => Runner?.KillAll(complete) ?? 0;

    public static int Pause(object? targetOrId) => Runner?.SetPaused(targetOrId, true) ?? 0;
    public static int Play(object? targetOrId) => Runner?.SetPaused(targetOrId, false) ?? 0;

    /// <summary>True if a tween on that target or id is running (active and not paused).</summary>
    public static bool IsTweening(object? targetOrId) => Runner?.IsTweening(targetOrId) ?? false;

    /// <summary>Tweens of the current world not yet ended.</summary>
    public static int ActiveCount => Runner?.Count ?? 0;

    static TweenRunner? Runner => World.Current?.GetService<TweenRunner>();

    static Tween Custom(TweenChannel channel, Delegate? getter, Delegate? setter, Vector4 end, float duration)
    {
        if (getter == null || setter == null) return Missing("Tweens.To", "getter or setter");
        return Launch(new ValueTween(channel, null, end, duration, getter: getter, setter: setter), World.Current, "Tweens.To");
    }

    /// <summary>The world a tween on <paramref name="target"/> runs in: the target object's, else the current one.</summary>
    internal static World? WorldOf(object? target) =>
        (target as Component)?.gameObject?.world ?? World.Current;

    /// <summary>Hands a new tween to its world's runner; without a world it ends at once.</summary>
    internal static T Launch<T>(T tween, World? world, string what) where T : Tween
    {
        if (world == null)
        {
            Log.WarnOnce("tween-without-world", $"{what}: no world is running, so the tween does nothing");
            tween.Kill();
            return tween;
        }
        TweenRunner.Of(world).Add(tween);
        return tween;
    }

    /// <summary>An ended tween for a call on a missing object, so the caller's chain of settings still works.</summary>
    internal static Tween Missing(string what, string missing)
    {
        Log.Warn($"{what}: {missing} is missing; nothing tweens");
        var tween = new IntervalTween(0);
        tween.Kill();
        return tween;
    }
}
