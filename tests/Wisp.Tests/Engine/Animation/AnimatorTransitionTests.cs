/*
 * Checks how an Animator moves between states: triggers, exit times, any-state transitions,
 * cross-fades, speed, layers and direct jumps with Play. Each test builds a controller, lets an
 * AnimatorRig step it by 0.125 s a frame, sets parameters between frames and reads the state, its
 * normalised time and the body's pose. Most states hold the body at an x of their own, so the pose
 * shows which state is playing and how far a fade has got. Frame counts are exact, so altering a
 * clip length, duration or step means working them out again.
 */
using Wisp.Engine.Animation;
using Wisp.Engine.Core;

namespace Wisp.Tests.Engine.Animation;

[Collection("World")]
public class AnimatorTransitionTests
{
    /// <summary>Idle (loop) --Eat--> Eat (0.5 s) --exit--> Idle; Idle --Wave--> Wave (0.5 s) --exit--> Idle.</summary>
    static AnimatorController EatAndWave()
    {
        var c = new AnimatorController("Ghost").AddTrigger("Eat").AddTrigger("Wave");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", Clips.HoldX("Idle", 0, 1, loop: true));
        var eat = layer.AddState("Eat", Clips.HoldX("Eat", 1, 0.5f));
        var wave = layer.AddState("Wave", Clips.HoldX("Wave", 2, 0.5f));
        idle.AddTransition(eat).If("Eat");
        // Exit time is a fraction of the clip, so 1 means the end, here after 0.5 s.
        eat.AddTransition(idle).ExitTime(1f);
        idle.AddTransition(wave).If("Wave");
        wave.AddTransition(idle).ExitTime(1f);
        return c;
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_consumed()
    {
        using var rig = new AnimatorRig(EatAndWave());
        rig.Frames(2);
        Assert.Equal("Idle", rig.State());

        rig.anim.SetTrigger("Eat");
        rig.Frames(1);
        Assert.Equal("Eat", rig.State());
        // Taking the transition clears the trigger; otherwise Eat would start again as soon as
        // Idle returned.
        Assert.False(rig.anim.GetTrigger("Eat"));
        // The transition has no duration, so the new pose is complete on the frame that takes it.
        Assert.Equal(1f, rig.BodyPosition.X);

        // 0.75 s is more than the clip's 0.5 s, and the 8 frames after it give a leftover trigger
        // the chance to fire again.
        rig.Frames(6); // Eat ends at 0.5 s and goes back to Idle, and stays there
        Assert.Equal("Idle", rig.State());
        rig.Frames(8);
        Assert.Equal("Idle", rig.State());
        Assert.Equal(0f, rig.BodyPosition.X);
    }

    [Fact]
    public void A_trigger_no_transition_takes_stays_set_until_one_does()
    {
        using var rig = new AnimatorRig(EatAndWave());
        rig.anim.SetTrigger("Eat");
        rig.Frames(1);
        Assert.Equal("Eat", rig.State());

        rig.anim.SetTrigger("Wave"); // Eat has no Wave transition
        rig.Frames(2);
        Assert.Equal("Eat", rig.State());
        // A set trigger doesn't expire; it waits until some state has a transition that uses it.
        Assert.True(rig.anim.GetTrigger("Wave"));

        // Eat stands at 0.375 s. The first frame takes it to its end and the second returns to
        // Idle, which leaves time for Wave to be taken without finishing its 0.5 s.
        rig.Frames(4); // back in Idle, where Wave leads somewhere
        Assert.Equal("Wave", rig.State());
        Assert.False(rig.anim.GetTrigger("Wave"));
    }

    [Fact]
    public void ResetTrigger_cancels_a_trigger_before_it_is_taken()
    {
        using var rig = new AnimatorRig(EatAndWave());
        rig.anim.SetTrigger("Eat");
        // Both calls fall between two frames, so the animator never gets to see the trigger.
        rig.anim.ResetTrigger("Eat");
        rig.Frames(3);
        Assert.Equal("Idle", rig.State());
    }

    [Fact]
    public void An_exit_time_transition_waits_for_its_point_and_a_trigger_with_it_waits_too()
    {
        var c = new AnimatorController().AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", Clips.HoldX("A", 0, 1f));
        var b = layer.AddState("B", Clips.HoldX("B", 1, 1f, loop: true));
        var d = layer.AddState("C", Clips.HoldX("C", 2, 1f));
        a.AddTransition(b).ExitTime(0.5f);
        // Both conditions must hold: the trigger alone does not leave B before 0.75, nor does
        // reaching 0.75 without it.
        b.AddTransition(d).If("Go").ExitTime(0.75f);
        using var rig = new AnimatorRig(c);

        rig.Frames(4); // 0.5: reached at the end of this frame, taken on the next
        Assert.Equal("A", rig.State());
        rig.Frames(1);
        Assert.Equal("B", rig.State());

        rig.anim.SetTrigger("Go");
        rig.Frames(3); // B at 0.5: trigger set, exit point 0.75 not reached
        Assert.Equal("B", rig.State());
        // B goes from 0.5 to 0.75 in two frames, the transition is taken on the next, and one
        // frame is left over.
        rig.Frames(4);
        Assert.Equal("C", rig.State());
    }

    [Fact]
    public void A_looping_exit_time_below_one_fires_in_a_later_loop_when_the_trigger_comes_late()
    {
        var c = new AnimatorController().AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var loop = layer.AddState("Loop", Clips.HoldX("Loop", 0, 1f, loop: true));
        var end = layer.AddState("End", Clips.HoldX("End", 1, 1f));
        loop.AddTransition(end).If("Go").ExitTime(0.5f);
        using var rig = new AnimatorRig(c);

        rig.Frames(9); // 1.125: past 0.5 of loop 0, before 0.5 of loop 1
        // The point 0.5 of this loop has passed by 0.125, and it must not count as reached for a
        // trigger that comes only now.
        rig.anim.SetTrigger("Go");
        // This brings the time to 1.375, still short of the next chance at 1.5.
        rig.Frames(2);
        Assert.Equal("Loop", rig.State());
        rig.Frames(3); // 1.5 reached
        Assert.Equal("End", rig.State());
    }

    /// <summary>
    /// Builds a layer where Hit and Sleep can be entered from any state, Hit with a fade of 0.5 s
    /// and Sleep at once. The x values 0, 4, 8 and -3 are far enough apart to read a blend from the
    /// pose. The transition from Idle to Walk is handed back for callers that want to compare it.
    /// </summary>
    static AnimatorController WithAnyStateHit(out AnimatorStateTransition normal)
    {
        var c = new AnimatorController().AddTrigger("Hit").AddTrigger("Walk").AddBool("Sleep");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", Clips.HoldX("Idle", 0, 1f, loop: true));
        var walk = layer.AddState("Walk", Clips.HoldX("Walk", 4, 1f, loop: true));
        var hit = layer.AddState("Hit", Clips.HoldX("Hit", 8, 1f));
        var sleep = layer.AddState("Sleep", Clips.HoldX("Sleep", -3, 1f, loop: true));
        layer.AddAnyStateTransition(hit).If("Hit").Duration(0.5f);
        layer.AddAnyStateTransition(sleep).If("Sleep");
        sleep.AddTransition(idle).IfNot("Sleep");
        normal = idle.AddTransition(walk).If("Walk").Duration(0.5f);
        hit.AddTransition(idle).ExitTime(1f);
        return c;
    }

    [Fact]
    public void An_any_state_transition_cross_fades_and_says_it_came_from_any_state()
    {
        using var rig = new AnimatorRig(WithAnyStateHit(out _));
        rig.anim.SetTrigger("Walk");
        rig.Frames(1);
        Assert.True(rig.anim.IsInTransition(0));
        Assert.False(rig.anim.GetCurrentTransition(0).anyState);
        // During a fade the current state is still the one being left, and the target shows up
        // only as the next state.
        Assert.Equal("Walk", rig.anim.GetNextState(0).name);
        Assert.Equal("Idle", rig.State());
        Assert.Equal(1f, rig.BodyPosition.X, 3); // 0.125 of 0.5 s from x 0 to x 4

        // With the frame before, this is 0.625 s, past the end of the 0.5 s fade, so Walk is now
        // current and sets x alone.
        rig.Frames(4);
        Assert.False(rig.anim.IsInTransition(0));
        Assert.Equal("Walk", rig.State());
        Assert.Equal(4f, rig.BodyPosition.X);

        rig.anim.SetTrigger("Hit");
        rig.Frames(2);
        Assert.True(rig.anim.IsInTransition(0));
        Assert.True(rig.anim.GetCurrentTransition(0).anyState);
        // Two of the fade's four frames have gone, so x is halfway from 4 to 8.
        Assert.Equal(0.5f, rig.anim.GetCurrentTransition(0).normalizedTime, 3);
        Assert.Equal(6f, rig.BodyPosition.X, 3);
        rig.Frames(2);
        Assert.Equal("Hit", rig.State());
        // The flag belongs to the running transition, so it drops once the fade is over even
        // though Hit was entered from any state.
        Assert.False(rig.anim.GetCurrentTransition(0).anyState);
    }

    [Fact]
    public void A_held_sleep_bool_keeps_the_sleep_loop_running_and_clearing_it_wakes_to_idle()
    {
        using var rig = new AnimatorRig(WithAnyStateHit(out _));
        rig.anim.SetBool("Sleep", true);
        rig.Frames(1);
        Assert.Equal("Sleep", rig.State());
        rig.Frames(24); // 3 s more: the any-state transition must not restart the state
        Assert.Equal("Sleep", rig.State());
        // Normalised time keeps counting through loops: 25 frames of 0.125 s on a 1 s clip give
        // 3.125. A restart on any frame would have set it back.
        Assert.Equal(3.125f, rig.Time(), 3);
        Assert.True(rig.anim.GetCurrentState(0).loop);
        Assert.Equal(-3f, rig.BodyPosition.X);

        rig.anim.SetBool("Sleep", false);
        rig.Frames(1);
        Assert.Equal("Idle", rig.State());
    }

    [Fact]
    public void Speed_zero_freezes_time_transitions_and_events_and_speed_one_resumes()
    {
        var c = WithAnyStateHit(out _);
        // The event is added at half of Idle's loop, before the rig exists, so that crossing 0.5
        // would leave a trace.
        c.Layers[0].FindState("Idle")!.clip!.AddEvent(0.5f, "Ping");
        using var rig = new AnimatorRig(c);
        rig.Frames(2);
        rig.anim.speed = 0f;
        rig.anim.SetTrigger("Walk");
        // 2 s pass in the world, enough to cross the event twice, yet the time stays at the 0.25
        // reached by the first two frames.
        rig.Frames(16);
        Assert.Equal(0.25f, rig.Time());
        Assert.Equal("Idle", rig.State());
        Assert.False(rig.anim.IsInTransition(0));
        Assert.Empty(rig.events.calls);

        rig.anim.speed = 1f;
        rig.Frames(1);
        Assert.True(rig.anim.IsInTransition(0)); // the trigger waited
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_on_a_layer()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", Clips.HoldX("Idle", 0, 1f, loop: true));
        var mouth = c.AddLayer("Mouth", 1f);
        // This state has no clip, so the layer has a resting place that writes nothing.
        mouth.AddState("Closed");
        mouth.AddState("Eat", new AnimationClip("Eat", false, 2f)
            .SetCurve("Body", AnimatedProperty.ScaleY, new Keyframe(0, 1), new Keyframe(2, 3)));
        using var rig = new AnimatorRig(c);
        rig.Frames(1);
        Assert.Equal("Closed", rig.State(1));

        rig.anim.Play("Eat", 1, 0.25f);
        // The jump shows at once, before any frame has been stepped.
        Assert.Equal("Eat", rig.State(1));
        rig.Frames(1);
        // The first frame after Play shows the requested time itself and only the next one
        // advances. At 0.25 the scale is 1 + 0.25 * (3 - 1) = 1.5.
        Assert.Equal(0.25f, rig.Time(1));
        Assert.Equal(1.5f, rig.body.transform.LocalScale.Y, 4);
        rig.Frames(1);
        // The clip lasts 2 s, so a frame of 0.125 s adds 0.0625 to the normalised time.
        Assert.Equal(0.25f + AnimatorRig.Step / 2f, rig.Time(1), 4);

        rig.anim.Play("Eat", 1); // already playing: carries on
        rig.Frames(1);
        Assert.Equal(0.25f + AnimatorRig.Step, rig.Time(1), 4);

        rig.anim.Play("Idle", -1, 0.5f); // -1: the layer that has it
        rig.Frames(1);
        // Exactly 0.5, since here too the first frame after a jump does not advance the time.
        Assert.Equal(0.5f, rig.Time(0));
    }

    [Fact]
    public void Layer_weight_decides_how_much_a_higher_layer_overrides_the_base()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", new AnimationClip("Idle", true, 1f)
            .SetCurve("Body", AnimatedProperty.PositionX, new Keyframe(0, 1), new Keyframe(1, 1))
            .SetCurve("Body", AnimatedProperty.PositionY, new Keyframe(0, 2), new Keyframe(1, 2)));
        c.AddLayer("Mouth", 0f).AddState("Open", Clips.HoldX("Open", 5, 1f, loop: true));
        using var rig = new AnimatorRig(c);

        // At weight 0.5 the x lies halfway between the base's 1 and the mouth's 5. Ending on 0
        // again shows that an override leaves nothing behind once its weight is gone.
        foreach (var (weight, x) in new[] { (0f, 1f), (1f, 5f), (0.5f, 3f), (0f, 1f) })
        {
            rig.anim.SetLayerWeight(1, weight);
            rig.Frames(1);
            Assert.Equal(x, rig.BodyPosition.X, 4);
            Assert.Equal(2f, rig.BodyPosition.Y, 4); // the mouth layer leaves y alone
        }
        Assert.Equal(1, rig.anim.GetLayerIndex("Mouth"));
        Assert.Equal(2, rig.anim.layerCount);
    }

    [Fact]
    public void A_property_the_running_state_does_not_animate_returns_to_its_rest_value()
    {
        var c = new AnimatorController().AddTrigger("Wave");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", Clips.HoldX("Idle", 0, 1f, loop: true));
        var wave = layer.AddState("Wave", new AnimationClip("Wave", false, 0.5f)
            .SetCurve("Body/Hat", AnimatedProperty.RotationZ, new Keyframe(0, 30), new Keyframe(0.5f, 30)));
        idle.AddTransition(wave).If("Wave");
        wave.AddTransition(idle).ExitTime(1f);
        using var rig = new AnimatorRig(c);
        rig.hat.transform.LocalEulerAngles = new(0, 0, 5);
        // Rebind has to follow the assignment, so that the 5 degrees just set count as the hat's
        // rest value.
        rig.anim.Rebind();
        rig.Frames(1);
        rig.anim.SetTrigger("Wave");
        rig.Frames(2);
        Assert.Equal(30f, rig.hat.transform.LocalEulerAngles.Z);
        // These run past Wave's 0.5 s. Idle has no curve for the hat, so the old angle returns
        // only because the animator restores it.
        rig.Frames(6);
        Assert.Equal("Idle", rig.State());
        Assert.Equal(5f, rig.hat.transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void State_info_reports_length_by_speed_and_a_speed_parameter_scales_time()
    {
        var c = new AnimatorController().AddFloat("Pace", 1f);
        var run = c.AddLayer("Base").AddState("Run", Clips.HoldX("Run", 0, 2f, loop: true), speed: 2f);
        run.speedParameter = "Pace";
        using var rig = new AnimatorRig(c);
        rig.Frames(1);
        var info = rig.anim.GetCurrentState(0);
        // The clip's 2 s divided by a speed of 2 makes 1 s, so one frame of 0.125 s is 0.125 of
        // it.
        Assert.Equal(1f, info.length);
        Assert.Equal(0.125f, info.normalizedTime);
        Assert.True(info.IsName("Run"));
        // A state answers to its bare name and also to its layer's name, a dot and its own.
        Assert.True(info.IsName("Base.Run"));
        Assert.False(info.IsName("Walk"));

        rig.anim.SetFloat("Pace", 0.5f);
        rig.Frames(1);
        // Pace 0.5 brings the speed down to 2 * 0.5 = 1, so the frame adds 0.125 / 2 = 0.0625 to
        // 0.125, and the reported length grows to 2 s.
        Assert.Equal(0.1875f, rig.Time());
        Assert.Equal(2f, rig.anim.GetCurrentState(0).length);
    }

    [Fact]
    public void An_unknown_parameter_is_ignored_and_logged_once()
    {
        using var rig = new AnimatorRig(EatAndWave());
        rig.anim.SetTrigger("Dance");
        rig.anim.SetTrigger("Dance");
        rig.anim.SetBool("Dance", true);
        Assert.False(rig.anim.GetBool("Dance"));
        rig.Frames(1);
        // Four calls of different kinds share one log line, since the report is made once for the
        // name.
        Assert.Single(rig.logs, l => l.Contains("'Dance'"));
        Assert.Equal("Idle", rig.State());
    }

    /// <summary>
    /// Notes the state seen in each phase of a frame. Update reads it before setting the trigger,
    /// so a change seen in LateUpdate must have happened between the two.
    /// </summary>
    sealed class TriggerInUpdate : Behaviour
    {
        public Animator anim = null!;
        public string? seenInUpdate, seenInLateUpdate;
        protected internal override void Update()
        {
            seenInUpdate = anim.GetCurrentState(0).name;
            anim.SetTrigger("Eat");
        }
        protected internal override void LateUpdate() => seenInLateUpdate = anim.GetCurrentState(0).name;
    }

    [Fact]
    public void Animators_step_between_update_and_late_update()
    {
        using var rig = new AnimatorRig(EatAndWave());
        var probe = rig.ghost.AddComponent<TriggerInUpdate>();
        probe.anim = rig.anim;
        // A single frame is enough, and more would spoil the check, because Update would then no
        // longer see Idle.
        rig.Frames(1);
        Assert.Equal("Idle", probe.seenInUpdate);
        Assert.Equal("Eat", probe.seenInLateUpdate);
    }

    [Fact]
    public void Re_enabling_starts_afresh_unless_asked_to_keep_the_state()
    {
        using var rig = new AnimatorRig(EatAndWave());
        rig.anim.SetTrigger("Eat");
        rig.Frames(1);
        rig.ghost.SetActive(false);
        rig.ghost.SetActive(true);
        // No frame has run since the object was switched back on, so the reset comes with enabling
        // and not with the next step.
        Assert.Equal("Idle", rig.State());
        Assert.Equal(0f, rig.Time());

        // The same sequence is repeated with the flag set, and now Eat survives being switched off
        // and on.
        rig.anim.keepStateOnDisable = true;
        rig.anim.SetTrigger("Eat");
        rig.Frames(1);
        rig.ghost.SetActive(false);
        rig.ghost.SetActive(true);
        Assert.Equal("Eat", rig.State());
    }
}
