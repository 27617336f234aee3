/*
 * Plays the ghosts' animator controllers on a small stage and checks which state, face picture,
 * props and events result. A test builds its own GhostStage, acts through a trigger, a bool or
 * Play, lets frames or seconds pass and reads the outcome by name. Many waits are taken from
 * GhostAnimations.Lengths with a small margin, so they follow the table, while waits written as
 * plain seconds do not. Layer 0 carries the body's states; layer 1 only opens the mouth for food.
 */
using Wisp.Game.Character.Rig;

namespace Wisp.Tests.Game.Character.Rig;

/// <summary>The ghost controllers driven as the rooms drive them: triggers, returns to idle, the sleep bool,
/// the food-interest layer and the performance events.</summary>
[Collection("World")]
public class GhostControllerTests
{
    public static TheoryData<string> Rigs => new() { GhostRig.Adult, GhostRig.Baby };

    /// <summary>
    /// Goes through the states on one stage and collects failures, so a single run names all the
    /// broken ones. A looping state must still be playing after one and a half lengths; a one-shot
    /// must have left by 0.3 seconds after its end. HeadPunch, 1.2 seconds long, is checked at
    /// about 1.5.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void Every_trigger_reaches_its_state_and_one_shots_come_back_to_idle(string rig)
    {
        using var stage = new GhostStage(rig);
        var failures = new List<string>();
        // Sleep is a bool, and DeepSleep without it ends after one breath: both have tests of their own.
        foreach (var name in GhostAnimations.StateNames.Where(n => n is not ("Sleep" or "DeepSleep")))
        {
            // The state before may have been a loop or a failure that was not played out, so the
            // ghost is put back to the start of idle first.
            stage.anim.Play("Idle", 0, 0);
            stage.Frames(2);
            stage.Fire(name);
            if (stage.State != name) { failures.Add($"{name}: trigger led to {stage.State}"); continue; }
            float length = GhostAnimations.Lengths[name];
            if (GhostAnimations.Looping.Contains(name))
            {
                stage.Seconds(length * 1.5f);
                if (stage.State != name) failures.Add($"{name}: loop left for {stage.State}");
                continue;
            }
            stage.Seconds(length + 0.3f);
            // Waking up ends in bed, not standing in idle.
            var back = name == "WakingUp" ? "SleepingIdle" : "Idle";
            if (stage.State != back) failures.Add($"{name}: after its length the ghost is in {stage.State}, not {back}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// A trigger left set would take the ghost out of Soap as soon as a transition to Idle could
    /// use it. The test looks at both signs: Soap still plays after half a second, and the trigger
    /// reads as cleared.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void A_trigger_fired_in_its_own_state_is_used_up_and_does_not_cut_a_later_activity_short(string rig)
    {
        using var stage = new GhostStage(rig);
        stage.Fire("Idle");            // already idle: the trigger must not wait to fire later
        stage.Fire("Soap");
        stage.Seconds(0.5f);
        Assert.Equal("Soap", stage.State);
        Assert.False(stage.anim.GetTrigger("Idle"));
    }

    /// <summary>
    /// Walks through a whole night: in bed, light off, a touch, light on, and light off again. The
    /// steps build on each other, so their order matters.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void Sleep_holds_while_the_bool_is_set_and_wakes_into_bed_when_cleared(string rig)
    {
        using var stage = new GhostStage(rig);
        stage.anim.Play("SleepingIdle");
        stage.Seconds(1);
        Assert.Equal("SleepingIdle", stage.State);

        stage.anim.SetBool("Sleep", true);     // light off
        stage.Seconds(0.5f);
        Assert.Equal("Sleep", stage.State);
        // Long enough to show that Sleep does not run out by itself.
        stage.Seconds(12);
        Assert.Equal("Sleep", stage.State);

        stage.Fire("HeadPunch");               // a reaction in between goes back to sleep, not to idle
        Assert.Equal("HeadPunch", stage.State);
        stage.Seconds(GhostAnimations.Lengths["HeadPunch"] + 0.5f);
        Assert.Equal("Sleep", stage.State);

        stage.anim.SetBool("Sleep", false);    // light on
        // Only a few frames pass here, because the check must fall inside WakingUp, before that
        // one-shot goes on to SleepingIdle.
        stage.Frames(10);
        Assert.Equal("WakingUp", stage.State);
        stage.Seconds(GhostAnimations.Lengths["WakingUp"] + 0.3f);
        Assert.Equal("SleepingIdle", stage.State);
        stage.Seconds(8);
        Assert.Equal("SleepingIdle", stage.State);   // in bed, ready for the light to go off again

        stage.anim.SetBool("Sleep", true);
        stage.Seconds(0.5f);
        Assert.Equal("Sleep", stage.State);
    }

    /// <summary>
    /// Covers two ways into Sleep: a jump with the bool already set, which must arrive within two
    /// frames, and a plain idle ghost that gets only the bool.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void Entering_the_bedroom_asleep_jumps_straight_to_Sleep_and_idle_falls_asleep_too(string rig)
    {
        using var stage = new GhostStage(rig);
        // The bool comes before the jump, because Sleep is left for WakingUp while the bool is
        // clear.
        stage.anim.SetBool("Sleep", true);
        stage.anim.Play("Sleep");
        stage.Frames(2);
        Assert.Equal("Sleep", stage.State);

        using var other = new GhostStage(rig);
        other.Seconds(1);
        other.anim.SetBool("Sleep", true);
        other.Seconds(0.5f);
        Assert.Equal("Sleep", other.State);
    }

    /// <summary>
    /// Samples half a second before DeepSleep ends and then 0.2 seconds after it (-0.5 + 0.7), when
    /// StopSleep should be playing. The last wait starts from inside StopSleep and so has room to
    /// spare.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void Deep_sleep_without_the_bool_ends_after_one_breath_through_StopSleep(string rig)
    {
        using var stage = new GhostStage(rig);
        stage.Fire("DeepSleep");
        stage.Seconds(GhostAnimations.Lengths["DeepSleep"] - 0.5f);
        Assert.Equal("DeepSleep", stage.State);
        stage.Seconds(0.7f);
        Assert.Equal("StopSleep", stage.State);
        stage.Seconds(GhostAnimations.Lengths["StopSleep"] + 0.3f);
        Assert.Equal("Idle", stage.State);
    }

    /// <summary>
    /// The layer's effect depends on its weight as well as on the pose played on it. At weight 0
    /// the mouth keeps the base layer's smile even though Eat is set on layer 1, and it gets the
    /// smile back when the weight returns to 0.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void The_food_interest_layer_starts_empty_at_weight_zero_and_Eat_opens_the_mouth_as_the_food_nears(string rig)
    {
        using var stage = new GhostStage(rig);
        var anim = stage.anim;
        Assert.Equal(2, anim.layerCount);
        Assert.Equal(GhostAnimations.FoodInterestLayer, anim.GetLayerName(1));
        Assert.Equal(0f, anim.GetLayerWeight(1));
        Assert.Equal(GhostAnimations.EmptyState, anim.GetCurrentState(1).name);
        Assert.True(anim.HasState(1, "Eat"));

        var mouth = stage.ghost.mouth;
        anim.Play("Eat", 1, 0.05f);            // food at the mouth, but the layer is still faded out
        stage.Frames(2);
        Assert.Equal("Smile", stage.SlotState(mouth));

        anim.SetLayerWeight(1, 1f);
        // The time passed to Play picks the mouth picture: closed at 0, slightly open at 0.02,
        // wide at 0.05.
        foreach (var (t, expected) in new[] { (0f, "Smile"), (0.02f, "O"), (0.05f, "WideOpen") })
        {
            anim.Play("Eat", 1, t);            // the kitchen scrubs the pose each physics step
            stage.Frames(1);
            Assert.Equal(expected, stage.SlotState(mouth));
        }
        stage.Frames(30);                      // speed 0: the pose waits for the next scrub
        Assert.Equal("WideOpen", stage.SlotState(mouth));
        // Scrubbing layer 1 must leave the base layer alone, although both layers have a state
        // called Eat.
        Assert.Equal("Idle", stage.State);

        anim.SetLayerWeight(1, 0f);
        stage.Frames(2);
        Assert.Equal("Smile", stage.SlotState(mouth));
    }

    /// <summary>
    /// Without a layer argument, Play reaches the Eat of the base layer. The last wait of 1.6
    /// seconds covers its length of 1.5.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void The_kitchen_jump_to_Eat_plays_the_base_state_and_chews_back_to_idle(string rig)
    {
        using var stage = new GhostStage(rig);
        stage.anim.Play("Eat");
        stage.Frames(12);
        Assert.Equal("Eat", stage.State);
        Assert.Equal("Chewing", stage.SlotState(stage.ghost.mouth));
        stage.Seconds(1.6f);
        Assert.Equal("Idle", stage.State);
    }

    /// <summary>
    /// Trumpet repeats until something else is played, and the event must come at the start of a
    /// pass. The recorded calls are cleared between the parts, so the later checks see only their
    /// own events.
    /// </summary>
    [Theory, MemberData(nameof(Rigs))]
    public void Performances_call_AnimationHold_once_per_pass_and_put_the_instrument_away_before_the_end(string rig)
    {
        using var stage = new GhostStage(rig);
        stage.Fire("Trumpet");
        Assert.Equal(new[] { ("AnimationHold", "Trumpet") }, stage.events.calls);
        Assert.True(stage.Shown("Trumpet"));
        // Stops 0.6 seconds before the pass ends; the next wait of 0.8 then lands about 0.2
        // seconds into the second pass, where the second call has been made.
        stage.Seconds(GhostAnimations.Lengths["Trumpet"] - 0.6f);
        Assert.False(stage.Shown("Trumpet"));     // the bow: the character pays now
        stage.Seconds(0.8f);
        Assert.True(stage.Shown("Trumpet"));      // the encore
        Assert.Equal(2, stage.events.calls.Count);

        stage.events.calls.Clear();
        stage.Fire("Hit&Fall");
        Assert.Equal(new[] { ("AnimationHold", "Hit&Fall") }, stage.events.calls);

        stage.events.calls.Clear();
        // Neither idle nor a touch reaction may raise the event, as it belongs to performances.
        stage.Fire("Idle");
        stage.Fire("HeadPunch");
        Assert.Empty(stage.events.calls);
    }

    /// <summary>
    /// A row gives the rig, the state and the names of the objects it should show. State and object
    /// names can differ: Drum1 and Drum2 both use the object "Drum".
    /// </summary>
    [Theory]
    [InlineData(GhostRig.Adult, "Drum1", "Drum", "drumStick1", "drumStick2")]
    [InlineData(GhostRig.Baby, "Drum2", "Drum", "drumStick1", "drumStick2")]
    [InlineData(GhostRig.Adult, "Violin", "Violin", "gudalo")]
    [InlineData(GhostRig.Baby, "Xylophone", "Xylophone", "xylophoneStick1", "xylophoneStick2")]
    [InlineData(GhostRig.Adult, "Piano", "Piano")]
    [InlineData(GhostRig.Adult, "Rope", "rope", "ropeHandleLeft", "ropeHandleRight")]
    [InlineData(GhostRig.Adult, "PunchingBag", "punchingBag", "gloveLeft", "gloveRight")]
    [InlineData(GhostRig.Baby, "Bubbles", "bubblesBox", "bubblesStick")]
    [InlineData(GhostRig.Adult, "CombHair", "brush")]
    [InlineData(GhostRig.Adult, "Swoon", "HeadStars")]
    [InlineData(GhostRig.Baby, "Sleep", "Zzz", "Pacifier")]
    [InlineData(GhostRig.Adult, "Sad", "Tear")]
    [InlineData(GhostRig.Adult, "Scared", "SweatDrop")]
    [InlineData(GhostRig.Baby, "Happy", "Heart")]
    [InlineData(GhostRig.Adult, "Fart", "FartCloud")]
    [InlineData(GhostRig.Baby, "CradleIdle", "CradleBack", "CradleFront")]
    public void A_state_shows_its_props_while_it_plays_and_they_hide_again_in_idle(string rig, string state, params string[] props)
    {
        using var stage = new GhostStage(rig);
        // Sleep has no trigger, so it needs its bool and a jump.
        if (state == "Sleep") { stage.anim.SetBool("Sleep", true); stage.anim.Play("Sleep"); }
        else stage.Fire(state);
        // Looks at 45% of the length but no later than 1.2 seconds: Fart, 2 seconds long, is
        // checked at 0.9, and Swoon, 3 seconds long, at 1.2 rather than 1.35.
        stage.Seconds(MathF.Min(1.2f, GhostAnimations.Lengths[state] * 0.45f));
        Assert.Equal(state, stage.State);
        foreach (var p in props) Assert.True(stage.Shown(p), $"{p} hidden during {state}");

        // The bool has to be cleared before the jump, or idle would fall asleep again and show the
        // sleep props.
        stage.anim.SetBool("Sleep", false);
        stage.anim.Play("Idle", 0, 0);
        stage.Frames(3);
        foreach (var p in props) Assert.False(stage.Shown(p), $"{p} still shown in Idle");
    }

    [Theory, MemberData(nameof(Rigs))]
    public void Idle_bobs_and_blinks_with_the_shadow_shrinking_at_the_top(string rig)
    {
        using var stage = new GhostStage(rig);
        var body = stage.ghost.body.transform;
        var shadow = stage.ghost.shadow.transform;
        float restY = body.LocalPosition.Y;
        float maxRise = 0, minShadow = 1;
        bool blinked = false;
        // Seven seconds at 60 frames a second, in which the highest point, the smallest shadow and
        // at least one blink must occur.
        for (int i = 0; i < 60 * 7; i++)
        {
            stage.Frames(1);
            maxRise = MathF.Max(maxRise, body.LocalPosition.Y - restY);
            minShadow = MathF.Min(minShadow, shadow.LocalScale.X);
            blinked |= stage.SlotState(stage.ghost.eyes) == "Closed";
        }
        // The bob is 12 pixels at 100 pixels per unit, so 0.12 for the adult and less for the baby
        // by its size factor. The adult may thus measure 0.108 to 0.126, which allows for frames
        // that miss the exact peak.
        float expected = (rig == GhostRig.Adult ? 12f : 12f * stage.ghost.blueprint.sizeFactor) / 100f;
        Assert.InRange(maxRise, expected * 0.9f, expected * 1.05f);
        Assert.InRange(minShadow, 0.83f, 0.88f);
        Assert.True(blinked);
        Assert.Equal("Idle", stage.State);
    }
}
