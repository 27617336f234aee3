/*
 * Turns a tween's linear progress into shaped progress. Tween.Apply passes Evaluate the chosen
 * Ease and the fraction of the current loop, unless a custom curve is set, and hands the result to
 * the tween's own Evaluate as a blend factor. Evaluate settles both ends, then picks one curve
 * method. Those methods keep no state and do not clamp, so a direct caller must keep t within
 * 0..1.
 */
namespace Wisp.Engine.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Ease curves as pure functions of normalised time t in 0..1. Every curve gives 0 at 0 and 1 at 1;
/// Back and Elastic leave 0..1 on the way.</summary>
public static class Eases
{
    /// <summary>The ease a new tween has until told otherwise.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// Sets how far Back overshoots: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    const float BackC1 = 1.70158f;
    /// <summary>
    /// InOutBack halves its output, so this larger factor keeps its dip near 0.1 as well.
    /// </summary>
    const float BackC2 = BackC1 * 1.525f;
    /// <summary>
    /// One more than BackC1, so that InBack(1) = BackC3 - BackC1 = 1.
    /// </summary>
    const float BackC3 = BackC1 + 1f;
    /// <summary>
    /// Multiplied by 10t, this gives one swing per 0.3 of t.
    /// </summary>
    const float ElasticC4 = 2f * MathF.PI / 3f;
    /// <summary>
    /// Multiplied by 20t, this gives one swing per 0.225 of t.
    /// </summary>
    const float ElasticC5 = 2f * MathF.PI / 4.5f;

    /// <summary>The curve's value at t; t is clamped to 0..1 and the ends are exact.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also catches NaN
        // Exact ends matter to callers: PathTween.At tests for eased == 1 to land on its last
        // point.
        if (t >= 1f) return 1f;
        // A value with no arm plays as OutQuad, so a new Ease member needs its own arm here.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => InSine(t),
            Ease.OutSine => OutSine(t),
            Ease.InOutSine => InOutSine(t),
            Ease.InQuad => InQuad(t),
            Ease.OutQuad => OutQuad(t),
            Ease.InOutQuad => InOutQuad(t),
            Ease.InCubic => InCubic(t),
            Ease.OutCubic => OutCubic(t),
            Ease.InOutCubic => InOutCubic(t),
            Ease.InQuart => InQuart(t),
            Ease.OutQuart => OutQuart(t),
            Ease.InOutQuart => InOutQuart(t),
            Ease.InQuint => InQuint(t),
            Ease.OutQuint => OutQuint(t),
            Ease.InOutQuint => InOutQuint(t),
            Ease.InExpo => InExpo(t),
            Ease.OutExpo => OutExpo(t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => InCirc(t),
            Ease.OutCirc => OutCirc(t),
            Ease.InOutCirc => InOutCirc(t),
            Ease.InBack => InBack(t),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => InBounce(t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => InOutBounce(t),
            _ => OutQuad(t),
        };
    }

    public static float Linear(float t) => t;

    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);
    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);
    /// <summary>
    /// The second half is the first turned about (0.5, 0.5): 0.25 gives 0.125 and 0.75 gives 0.875.
    /// In the power curves the leading factor is 2^(n-1), which makes the halves meet at 0.5.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;

    public static float InCubic(float t) => t * t * t;
    public static float OutCubic(float t) => 1f - Pow(1f - t, 3);
    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;

    public static float InQuart(float t) => Pow(t, 4);
    public static float OutQuart(float t) => 1f - Pow(1f - t, 4);
    public static float InOutQuart(float t) => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;

    public static float InQuint(float t) => Pow(t, 5);
    public static float OutQuint(float t) => 1f - Pow(1f - t, 5);
    public static float InOutQuint(float t) => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;

    /// <summary>
    /// The power alone gives 2^-10, about 0.001, at t = 0, hence the guard.
    /// </summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
    public static float InOutExpo(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f
        : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f
        : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

    /// <summary>
    /// Beyond 1 the root's argument turns negative and the result is NaN.
    /// </summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);
    public static float OutCirc(float t) => MathF.Sqrt(1f - (t - 1f) * (t - 1f));
    public static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
        : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;

    public static float InBack(float t) => BackC3 * t * t * t - BackC1 * t * t;
    public static float OutBack(float t) => 1f + BackC3 * Pow(t - 1f, 3) + BackC1 * Pow(t - 1f, 2);
    public static float InOutBack(float t) => t < 0.5f
        ? Pow(2f * t, 2) * ((BackC2 + 1f) * 2f * t - BackC2) / 2f
        : (Pow(2f * t - 2f, 2) * ((BackC2 + 1f) * (2f * t - 2f) + BackC2) + 2f) / 2f;

    public static float InElastic(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f
        : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticC4);
    /// <summary>
    /// At t = 0 the sine is -1 and cancels the + 1; at t = 1 the formula would give about 1.0005,
    /// so the guard returns 1.
    /// </summary>
    public static float OutElastic(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f
        : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticC4) + 1f;
    public static float InOutElastic(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f
        : t < 0.5f ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5)) / 2f
        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5) / 2f + 1f;

    /// <summary>
    /// Four arcs of one parabola, each peaking at 1 where it meets the next. As d1 squared equals
    /// n1, the first arc reaches 1 at t = 1/d1. Later arcs shift t to their own centre and add
    /// their lowest value: t = 0.5 falls in the second and gives 0.015625 + 0.75 = 0.765625.
    /// </summary>
    public static float OutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
    /// <summary>
    /// OutBounce reversed in time and flipped, so the small hops come first.
    /// </summary>
    public static float InBounce(float t) => 1f - OutBounce(1f - t);
    public static float InOutBounce(float t) => t < 0.5f
        ? (1f - OutBounce(1f - 2f * t)) / 2f
        : (1f + OutBounce(2f * t - 1f)) / 2f;

    /// <summary>
    /// Multiplies n times, so a negative base keeps its sign for odd n, which OutBack needs for t -
    /// 1.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }
}
