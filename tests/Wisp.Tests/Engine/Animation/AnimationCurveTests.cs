/*
 * Checks how curves give a value between keys, how sprite tracks step, and how property names map
 * to AnimatedProperty. Most tests build a curve from a few keys and compare Evaluate with values
 * worked out by hand; the smooth ones sweep the whole curve instead, because overshoot can hide
 * between keys.
 */
using Wisp.Engine.Animation;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Linear at 2.5 s is halfway from 10 to 4, hence 7. Constant keeps 0 until 1.99 s and changes
    /// exactly at the key's time, 2 s.
    /// </summary>
    public static TheoryData<Interpolation, float, float> Cases => new()
    {
        // Curve 0 -> 10 over 0..2 s, then 10 -> 4 over 2..3 s.
        { Interpolation.Linear, -1f, 0f },      // before the first key: held
        { Interpolation.Linear, 0.5f, 2.5f },
        { Interpolation.Linear, 1f, 5f },
        { Interpolation.Linear, 2.5f, 7f },
        { Interpolation.Linear, 9f, 4f },       // after the last key: held
        { Interpolation.Constant, 0f, 0f },
        { Interpolation.Constant, 1.99f, 0f },
        { Interpolation.Constant, 2f, 10f },
        { Interpolation.Constant, 2.9f, 10f },
        { Interpolation.Smooth, 0f, 0f },
        { Interpolation.Smooth, 1f, 5f },       // flat ends: the midpoint of a symmetric ease
        { Interpolation.Smooth, 2f, 10f },
        { Interpolation.Smooth, 3f, 4f },
    };

    static AnimationCurve Curve(Interpolation i) =>
        new(new Keyframe(0, 0, i), new Keyframe(2, 10, i), new Keyframe(3, 4, i));

    [Theory, MemberData(nameof(Cases))]
    public void Samples_by_interpolation(Interpolation interpolation, float time, float expected) =>
        Assert.Equal(expected, Curve(interpolation).Evaluate(time), 4);

    [Fact]
    public void Smooth_eases_in_and_out_and_keeps_a_peak_as_the_highest_point()
    {
        var c = new AnimationCurve(new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(1, 1, Interpolation.Smooth), new Keyframe(2, 0, Interpolation.Smooth));
        // A straight line would give 0.25 here, while a cubic with flat ends gives about 0.16.
        Assert.True(c.Evaluate(0.25f) < 0.25f, "ease-in is slower than a line at the start");
        // The tolerance covers float rounding only, so a curve that swings above the peak or below
        // the end keys fails.
        for (float t = 0; t <= 2; t += 0.01f) Assert.InRange(c.Evaluate(t), -1e-5f, 1f + 1e-5f);
    }

    [Fact]
    public void Smooth_stays_monotone_on_a_monotone_run_with_an_uneven_step()
    {
        // The slopes are 0.01 and then 9.99. A plain average of 5 as the middle key's tangent
        // would drag the first segment down to about -0.7, so the tangent has to be limited.
        var c = new AnimationCurve(new Keyframe(0, 0, Interpolation.Smooth), new Keyframe(1, 0.01f, Interpolation.Smooth), new Keyframe(2, 10, Interpolation.Smooth));
        float last = float.NegativeInfinity;
        for (float t = 0; t <= 2; t += 0.005f)
        {
            var v = c.Evaluate(t);
            Assert.True(v >= last - 1e-5f, $"dips at {t}: {v} < {last}");
            last = v;
        }
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_mixed_interpolations_apply_per_segment()
    {
        // The interpolation travels with its key when the keys are sorted and governs the segment
        // that starts there. At 1.5 s the value is halfway from 10 to 0.
        var c = new AnimationCurve(new Keyframe(1, 10, Interpolation.Linear), new Keyframe(0, 0, Interpolation.Constant), new Keyframe(2, 0));
        Assert.Equal(0f, c.Evaluate(0.9f));   // constant from the first key
        Assert.Equal(5f, c.Evaluate(1.5f), 4); // linear from the second
        Assert.Equal(2f, c.duration);
    }

    [Fact]
    public void Sprite_keys_step_and_clip_length_defaults_to_the_last_key_or_event()
    {
        var a = new Sprite(new Texture(1, 1, "a"));
        var b = new Sprite(new Texture(1, 1, "b"));
        var clip = new AnimationClip("Blink").SetSprites("", (0f, a), (0.5f, b)).AddEvent(0.8f, "Ping");
        var s = clip.SpriteCurves[0];
        // A time before the first key gives the first sprite, and a later key takes over exactly
        // at its own time.
        Assert.Same(a, s.Evaluate(-1f));
        Assert.Same(a, s.Evaluate(0.49f));
        Assert.Same(b, s.Evaluate(0.5f));
        // The last sprite key is at 0.5 s and the event at 0.8 s, so the later one sets the length
        // until a length is assigned.
        Assert.Equal(0.8f, clip.length);
        clip.length = 2f;
        Assert.Equal(2f, clip.length);
    }

    [Theory]
    [InlineData("localPosition.x", AnimatedProperty.PositionX)]
    [InlineData("localEulerAngles.z", AnimatedProperty.RotationZ)]
    [InlineData("localScale.y", AnimatedProperty.ScaleY)]
    [InlineData("color.a", AnimatedProperty.ColorA)]
    [InlineData("Alpha", AnimatedProperty.Alpha)]
    [InlineData("active", AnimatedProperty.Active)]
    public void Property_names_round_trip(string name, AnimatedProperty property)
    {
        Assert.True(AnimatedProperties.TryParse(name, out var p));
        Assert.Equal(property, p);
        // Parsing accepts "Alpha", but the name given back may be cased differently, so case is
        // ignored.
        Assert.Equal(name, AnimatedProperties.NameOf(p), ignoreCase: true);
    }
}
