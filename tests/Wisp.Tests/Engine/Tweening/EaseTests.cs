/*
 * Pins down the easing curves behind every tween as plain functions from time to progress. Some
 * tests run over all values of the Ease enum and check rules shared by them: exact ends and no
 * jumps. Others check chosen curves against known numbers, or against each other through symmetry,
 * which catches a wrong half or a swapped in and out.
 */
using Wisp.Engine.Tweening;

namespace Wisp.Tests.Engine.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is covered by the end and continuity tests
    /// without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // Out of range and NaN clamp to the ends rather than extrapolating.
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
        // NaN compares false with everything, so a clamp made only of less-than and greater-than
        // tests would let it through.
        Assert.Equal(0f, Eases.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous(Ease ease)
    {
        // A wrong constant in a piecewise curve (bounce legs, in-out halves) shows as a jump.
        float prev = Eases.Evaluate(ease, 0f);
        for (int i = 1; i <= 1000; i++)
        {
            float v = Eases.Evaluate(ease, i / 1000f);
            // A limit of 0.05 per thousandth of the time allows a slope of 50, steep enough for
            // elastic curves but not for a break between pieces.
            Assert.True(MathF.Abs(v - prev) < 0.05f, $"{ease} jumps from {prev} to {v} at t={i / 1000f}");
            prev = v;
        }
    }

    /// <summary>
    /// The numbers follow from the formulas: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InOutQuad
    /// at 0.25 is 2 * 0.25 * 0.25 = 0.125. They are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]     // the first bounce touches the ground
    [InlineData(Ease.OutElastic, 0.5f, 1.0156250f)]  // 2^-5 * sin(4.25 * 2pi/3) + 1
    [InlineData(Ease.InElastic, 0.5f, -0.0156250f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_eases_are_point_symmetric_about_the_middle(Ease ease)
    {
        Assert.Equal(0.5f, Eases.Evaluate(ease, 0.5f), 4);
        // Values at equal distances from the middle must add up to 1, as InOutQuad gives 0.125 at
        // 0.25 and 0.875 at 0.75.
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(1f, Eases.Evaluate(ease, t) + Eases.Evaluate(ease, 1f - t), 4);
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    public void Out_is_in_played_backwards(Ease @in, Ease @out)
    {
        // For InQuad at t = 0.2 this gives 1 - 0.8 * 0.8 = 0.36, which is also OutQuad at 0.2.
        for (float t = 0.1f; t < 1f; t += 0.1f)
            Assert.Equal(1f - Eases.Evaluate(@in, 1f - t), Eases.Evaluate(@out, t), 4);
    }

    [Fact]
    public void Back_and_elastic_overshoot_the_others_stay_in_range()
    {
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Eases.Evaluate(Ease.InBack, 0.3f) < 0f);
        // At 0.15 the sine is at its peak, so the value is about 1 + 2^-1.5 = 1.35.
        Assert.True(Eases.Evaluate(Ease.OutElastic, 0.15f) > 1f);
        // The upper limit leaves a little room for float rounding; the lower one is exact.
        foreach (var e in new[] { Ease.OutQuad, Ease.InOutCubic, Ease.OutBounce, Ease.InBounce, Ease.OutSine })
            for (float t = 0f; t <= 1f; t += 0.01f)
                Assert.InRange(Eases.Evaluate(e, t), 0f, 1.00001f);
    }

    /// <summary>
    /// A tween without SetEase depends on this value; TweenTests expects 7.5 halfway to 10 because
    /// of it.
    /// </summary>
    [Fact]
    public void The_default_ease_is_out_quad() => Assert.Equal(Ease.OutQuad, Eases.Default);
}
