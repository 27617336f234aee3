/*
 * Checks what a playing Animator does to its scene: events called, sprites, flags, colours and
 * rotations written, and poses blended by a cross-fade. Tests wrap a clip in a controller, usually
 * with OneState, and let an AnimatorRig step it by 0.125 s a frame. The step is exact in binary,
 * so the checks can name the very frame on which a key or event falls. Results are read from the
 * rig's objects, its EventLog and the captured log lines.
 */
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Animation;

[Collection("World")]
public class AnimatorPoseAndEventTests
{
    /// <summary>
    /// The layer has one state and no transitions, so the clip plays from the first frame and
    /// nothing can lead away from it.
    /// </summary>
    static AnimatorController OneState(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState(clip.name, clip);
        return c;
    }

    /// <summary>
    /// Covers each kind of argument. The two events at 0.75 s share a time, so the tests also fix
    /// that they fire in the order they were added.
    /// </summary>
    static AnimationClip Chatter() => new AnimationClip("Chatter", loop: true, length: 1f)
        .AddEvent(0f, "Ping")
        .AddEvent(0.5f, "Say", stringParameter: "boo")
        .AddEvent(0.75f, "Count", intParameter: 7)
        .AddEvent(0.75f, "Amount", floatParameter: 2.5f);

    [Fact]
    public void Events_fire_once_per_crossing_with_their_arguments_including_at_the_loop_wrap()
    {
        using var rig = new AnimatorRig(OneState(Chatter()));
        rig.Frames(8); // 0 .. 1.0: the start, 0.5, 0.75, and the wrap back to 0 at 1.0
        Assert.Equal(new[] { "Ping", "Say:boo", "Count:7", "Amount:2.5", "Ping" }, rig.events.calls);

        rig.events.calls.Clear();
        rig.Frames(8); // 1.0 .. 2.0
        // No "Ping" comes first, because the wrap at 1.0 already fired in the batch before and
        // must not fire again.
        Assert.Equal(new[] { "Say:boo", "Count:7", "Amount:2.5", "Ping" }, rig.events.calls);
    }

    [Fact]
    public void A_long_frame_that_spans_a_wrap_fires_every_event_it_crossed()
    {
        using var rig = new AnimatorRig(OneState(Chatter()));
        rig.anim.speed = 2f;
        // At speed 2, a frame of 0.3125 s moves the clip by 0.625 s.
        rig.Frames(1, 0.3125f); // start .. 0.625
        Assert.Equal(new[] { "Ping", "Say:boo" }, rig.events.calls);
        rig.events.calls.Clear();
        rig.Frames(1, 0.3125f); // 0.625 .. 1.25: both 0.75 events and the wrap
        Assert.Equal(new[] { "Count:7", "Amount:2.5", "Ping" }, rig.events.calls);
    }

    [Fact]
    public void A_non_looping_clip_fires_its_last_event_once_and_then_holds()
    {
        var clip = new AnimationClip("Once", loop: false, length: 0.5f).AddEvent(0.5f, "Ping");
        using var rig = new AnimatorRig(OneState(clip));
        // 12 frames are 1.5 s, three times the clip's length, which gives an event at the very end
        // plenty of chances to repeat.
        rig.Frames(12);
        Assert.Equal(new[] { "Ping" }, rig.events.calls);
    }

    [Fact]
    public void An_event_without_a_receiver_is_logged_once()
    {
        var clip = new AnimationClip("Odd", loop: true, length: 0.25f).AddEvent(0.125f, "NobodyListens");
        using var rig = new AnimatorRig(OneState(clip));
        // 1 s is four loops of the clip, so the event is crossed four times and still logged once.
        rig.Frames(8);
        Assert.Single(rig.logs, l => l.Contains("NobodyListens"));
    }

    [Fact]
    public void Sprite_and_active_keys_step_at_their_times()
    {
        var a = new Sprite(new Texture(1, 1, "a"));
        var b = new Sprite(new Texture(1, 1, "b"));
        var clip = new AnimationClip("Blink", loop: true, length: 1f)
            .SetSprites("Body", (0f, a), (0.5f, b))
            .SetActive("Body/Hat", (0f, true), (0.5f, false));
        using var rig = new AnimatorRig(OneState(clip));
        rig.Frames(3); // 0.375
        Assert.Same(a, rig.tint.sprite);
        Assert.True(rig.hat.activeSelf);
        rig.Frames(1); // 0.5
        Assert.Same(b, rig.tint.sprite);
        Assert.False(rig.hat.activeSelf);
        rig.Frames(4); // 1.0 wraps to 0
        Assert.Same(a, rig.tint.sprite);
        // The hat was inactive until now, so the animator must go on writing to an object it has
        // switched off, or the hat would never come back.
        Assert.True(rig.hat.activeSelf);
    }

    [Fact]
    public void Colour_channels_and_alpha_reach_the_coloured_component()
    {
        var clip = new AnimationClip("Fade", loop: false, length: 1f)
            .SetCurve("Body", AnimatedProperty.ColorG, new Keyframe(0, 1), new Keyframe(1, 0))
            .SetCurve("Body", "alpha", new Keyframe(0, 1), new Keyframe(1, 0.5f));
        using var rig = new AnimatorRig(OneState(clip));
        // Red is moved away from its default of 1, so a write to an unanimated channel would show.
        rig.tint.color = new Color(0.2f, 1, 1, 1);
        rig.Frames(4);
        Assert.Equal(0.2f, rig.tint.color.r, 4); // not animated: left alone
        // Halfway through, green has gone from 1 to 0.5, and alpha from 1 towards 0.5 is at 0.75.
        Assert.Equal(0.5f, rig.tint.color.g, 4);
        Assert.Equal(0.75f, rig.tint.color.a, 4);
    }

    [Fact]
    public void A_target_added_after_the_animator_started_is_found_and_a_removed_one_is_let_go()
    {
        var clip = new AnimationClip("Swing", loop: true, length: 1f)
            .SetCurve("Body/Arm", AnimatedProperty.RotationZ, new Keyframe(0, 10), new Keyframe(1, 10));
        using var rig = new AnimatorRig(OneState(clip));
        rig.Frames(2);
        // Two frames without the target give a single line, which names the path.
        Assert.Single(rig.logs, l => l.Contains("'Body/Arm'"));

        var arm = new GameObject("Arm");
        arm.transform.SetParent(rig.body.transform);
        rig.Frames(1);
        // One frame after it is parented, the arm is already driven, with no rebind by the caller.
        Assert.Equal(10f, arm.transform.LocalEulerAngles.Z);

        GameObject.Destroy(arm);
        rig.Frames(2); // no exception, nothing written to the dead object
        Assert.Equal("Swing", rig.State());
    }

    [Fact]
    public void A_cross_fade_by_code_blends_linearly_and_is_not_an_any_state_transition()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Left", Clips.HoldX("Left", 0, 1f, loop: true));
        layer.AddState("Right", Clips.HoldX("Right", 8, 1f, loop: true));
        using var rig = new AnimatorRig(c);
        rig.Frames(1);
        rig.anim.CrossFade("Right", 1f, 0);
        rig.Frames(2);
        // Two frames are 0.25 s of a 1 s fade, so x is a quarter of the way from 0 to 8.
        Assert.Equal(2f, rig.BodyPosition.X, 4);
        Assert.True(rig.anim.IsInTransition(0));
        Assert.False(rig.anim.GetCurrentTransition(0).anyState);
        // These bring the fade to its full 8 frames, after which "Right" is the current state and
        // alone sets x.
        rig.Frames(6);
        Assert.Equal("Right", rig.State());
        Assert.Equal(8f, rig.BodyPosition.X, 4);
    }
}
