/*
 * Tests tweens, values moved over time towards an end, by stepping a World that runs on a
 * FakeClock. TweenFixture builds that world with one object in a scene, and its Seconds and Frames
 * move time on. A test starts tweens through the extension calls on a transform or component, or
 * through Tweens.To, steps the world and compares the result with a value worked out by hand.
 * Neither new GameObject nor Tweens is told which world to use, so every test builds its fixture
 * first. The "World" collection keeps its tests from running in parallel with each other.
 */
using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;

namespace Wisp.Tests.Engine.Tweening;

/// <summary>A small world with one object; frames of 1/60 s.</summary>
sealed class TweenFixture
{
    public readonly World world;
    public readonly GameObject obj;
    public Transform t => obj.transform;

    public TweenFixture()
    {
        world = new World(new FakeClock(), seed: 7);
        GameObject? o = null;
        // The object is made inside the load callback so that it belongs to scene T; the test that
        // unloads the scene relies on this. LoadSceneNow has run the callback by the time it
        // returns, which is why o can be used right after it.
        world.Scenes.Register("T", _ => o = new GameObject("thing"));
        world.Scenes.LoadSceneNow("T");
        obj = o!;
    }

    public void Seconds(float s) => world.StepSeconds(s);
    /// <summary>
    /// Runs exactly n frames, for tests that count frames or look at the object after each one.
    /// </summary>
    public void Frames(int n) { for (int i = 0; i < n; i++) world.Step(1 / 60f); }
}

/// <summary>A tinted component, as sprites, images and texts are.</summary>
sealed class Tint : Component, IColored
{
    public Color color { get; set; } = Color.white;
}

/// <summary>
/// Has an alpha but no colour, so its fade has to go through IHasAlpha, where that of Tint goes
/// through IColored.
/// </summary>
sealed class Group : Component, IHasAlpha
{
    public float alpha { get; set; } = 1f;
}

/// <summary>
/// Only carries the routine in A_routine_can_wait_for_a_tween.
/// </summary>
sealed class Host : Behaviour { }

[Collection("World")]
public class TweenTests
{
    /// <summary>
    /// Compares by distance, for points in mid-flight that carry rounding. Where a test wants the
    /// end value to the last bit it uses Assert.Equal on the vector instead.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // ---- timeline ----

    [Fact]
    public void Move_runs_from_start_through_middle_to_exact_end()
    {
        var f = new TweenFixture();
        f.t.Position = new Vector3(2, 0, 1);
        var tween = f.t.TweenMove(new Vector3(12, -4, 1), 1f).SetEase(Ease.Linear);
        Assert.Equal(new Vector3(2, 0, 1), f.t.Position); // nothing moves before the first frame
        f.Seconds(0.5f);
        // Half the time is half the way with a linear ease: x is 2 + 10/2 = 7, y is 0 - 4/2 = -2,
        // and z stays because start and end agree.
        Near(new Vector3(7, -2, 1), f.t.Position);
        Assert.True(tween.IsPlaying);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(12, -4, 1), f.t.Position);
        // A tween that has ended is no longer active but can still be asked how it ended and how
        // long it ran.
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, tween.Elapsed, 4);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var f = new TweenFixture();
        f.t.TweenLocalMoveX(10f, 1f);
        f.Seconds(0.5f);
        // Out-quad is 1 - (1 - t)², which is 0.75 at t = 0.5, hence 7.5 of 10; a linear ease would
        // give 5.
        Assert.Equal(7.5f, f.t.LocalPosition.X, 3);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_is_read_after_it()
    {
        var f = new TweenFixture();
        var tween = f.t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Seconds(0.25f);
        Assert.Equal(0f, f.t.LocalPosition.X);
        f.t.LocalPosition = new Vector3(4, 0, 0); // moved by someone else during the delay
        // The first 0.25 s uses up the delay and the other 0.5 s is half the run. From 4 that
        // gives 4 + 6/2 = 7; a start read when the tween was made would give 5.
        f.Seconds(0.25f + 0.5f);
        Assert.Equal(7f, f.t.LocalPosition.X, 3); // halfway from 4, not from 0
        // The delay is not counted: 1 s has passed since the tween was made, 0.5 s of it after the
        // delay.
        Assert.Equal(0.5f, tween.Elapsed, 3);
        f.Seconds(0.5f);
        Assert.Equal(10f, f.t.LocalPosition.X);
    }

    /// <summary>
    /// One loop takes 1 s and covers 0 to 10. Restart begins again at 0, Yoyo runs every second
    /// loop backwards, and Incremental goes on from where the last loop ended. At 1.25 s Yoyo is a
    /// quarter into its way back, 10 - 2.5 = 7.5; at 2.5 s Incremental has two loops behind it, 20
    /// + 5 = 25. So Yoyo ends on 0 after an even number of loops and on 10 after an odd one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 5f, 10f)]
    [InlineData(LoopType.Restart, 3, 2.25f, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 5f, 0f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f, 10f)]
    [InlineData(LoopType.Incremental, 2, 1.5f, 15f, 20f)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 25f, 30f)]
    public void Loops(LoopType type, int loops, float at, float expectedThen, float expectedEnd)
    {
        var f = new TweenFixture();
        int completions = 0;
        var tween = f.t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        f.Seconds(at);
        Assert.Equal(expectedThen, f.t.LocalPosition.X, 3);
        // Goes half a second past the last loop, so a callback that ran once per loop, or again
        // after the end, would show in the count.
        f.Seconds(loops - at + 0.5f);
        Assert.Equal(expectedEnd, f.t.LocalPosition.X, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        Assert.Equal(loops, tween.CompletedLoops);
    }

    [Fact]
    public void Yoyo_plays_the_ease_mirrored_on_the_way_back()
    {
        var f = new TweenFixture();
        f.t.TweenLocalMoveX(10f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        f.Seconds(0.25f);
        float forward = f.t.LocalPosition.X; // ease(0.25)
        // Now 1.75 s in, which is 0.75 into the way back. Mirrored, that is in-quad at 0.25, or
        // 0.0625, so both readings are 0.625. An ease started afresh for the way back would give
        // 10 × (1 - 0.5625) = 4.375.
        f.Seconds(1.5f);
        Assert.Equal(forward, f.t.LocalPosition.X, 3); // ease(1 - 0.75)
    }

    [Fact]
    public void Endless_loops_never_complete_but_can_be_killed()
    {
        var f = new TweenFixture();
        bool completed = false;
        var tween = f.t.TweenLocalMoveX(10f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // Twenty and a half loops of 0.5 s, so the tween is stopped in the middle of one.
        f.Seconds(10.25f);
        Assert.True(tween.IsActive);
        tween.Complete(); // no end to jump to
        Assert.True(tween.IsActive);
        // Kill ends even an endless tween, but as there is no last value to reach, asking for
        // completion does not run OnComplete.
        tween.Kill(complete: true);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Relative_adds_the_end_to_the_start_read_at_start()
    {
        var f = new TweenFixture();
        f.t.LocalPosition = new Vector3(3, 1, 0);
        // With SetRelative the end is an offset: 3 + 2 = 5 and 1 - 1 = 0 here, and 2 + 1 = 3 for
        // the scale below. The two tweens share a transform but write different parts of it, so
        // both run to their end.
        f.t.TweenLocalMove(new Vector3(2, -1, 0), 1f).SetRelative();
        f.t.LocalScale = new Vector3(2, 2, 1);
        f.t.TweenScale(new Vector3(1, 0, 0), 1f).SetRelative();
        f.Seconds(1.1f);
        Assert.Equal(new Vector3(5, 0, 0), f.t.LocalPosition);
        Assert.Equal(new Vector3(3, 2, 1), f.t.LocalScale);
    }

    [Fact]
    public void Kill_stops_in_place_complete_jumps_to_the_end()
    {
        var f = new TweenFixture();
        var other = new GameObject("other").transform;
        int killedCalls = 0, completedCalls = 0;
        var killed = f.t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => killedCalls++);
        var completed = other.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completedCalls++);
        f.Seconds(0.5f);
        // Kill leaves x at the 5 reached by half time and skips OnComplete. Complete writes 10
        // without waiting for another frame, and its callback is counted once.
        killed.Kill();
        completed.Complete();
        Assert.Equal(5f, f.t.LocalPosition.X, 3);
        Assert.Equal(10f, other.LocalPosition.X);
        f.Seconds(1f);
        Assert.Equal(5f, f.t.LocalPosition.X, 3);
        Assert.Equal((0, 1), (killedCalls, completedCalls));
        Assert.False(killed.IsComplete);
        Assert.True(completed.IsComplete);
        completed.Complete(); // an ended tween stays ended
        killed.Kill(complete: true);
        Assert.Equal((0, 1), (killedCalls, completedCalls));
    }

    [Fact]
    public void Complete_during_the_delay_still_reads_the_start_and_writes_the_end()
    {
        var f = new TweenFixture();
        f.t.LocalPosition = new Vector3(1, 0, 0);
        var tween = f.t.TweenLocalMoveX(2f, 1f).SetRelative().SetDelay(5f);
        // No frame has run, so the start has not been read yet. Complete must read it first, or a
        // relative end has nothing to be added to: 1 + 2 = 3.
        tween.Complete();
        Assert.Equal(3f, f.t.LocalPosition.X);
    }

    [Fact]
    public void On_complete_runs_once_after_the_end_value_is_written()
    {
        var f = new TweenFixture();
        var seen = new List<float>();
        // Recording x inside the callback checks two things at once: one entry means one call, and
        // the 10 means that the end value was already written.
        f.t.TweenLocalMoveX(10f, 0.5f).OnComplete(() => seen.Add(f.t.LocalPosition.X));
        f.Seconds(2f);
        Assert.Equal(new[] { 10f }, seen);
    }

    [Fact]
    public void Start_and_update_callbacks()
    {
        var f = new TweenFixture();
        int starts = 0, updates = 0;
        f.t.TweenLocalMoveX(10f, 0.5f).SetDelay(0.5f).OnStart(() => starts++).OnUpdate(() => updates++);
        // 29 frames are about 0.483 s, just short of the delay, so neither callback may have run.
        // The next 31 bring the total to 1 s, which is the delay plus the whole run of about 30
        // frames; the range below leaves one frame either way for rounding.
        f.Frames(29);
        Assert.Equal((0, 0), (starts, updates));
        f.Frames(31);
        Assert.Equal(1, starts);
        Assert.InRange(updates, 29, 31); // once per frame it wrote a value, the last frame included
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_chains_on_from_the_end()
    {
        var f = new TweenFixture();
        f.t.TweenLocalMoveX(10f, 0.5f).OnComplete(() => f.t.TweenLocalMoveX(0f, 0.5f).SetEase(Ease.Linear));
        f.Seconds(0.5f);
        Assert.Equal(10f, f.t.LocalPosition.X);
        f.Seconds(0.25f);
        // The new tween starts from 10 and is halfway after 0.25 s. It moves a third of a unit per
        // frame, so the range forgives one frame of difference in when it begins.
        Assert.InRange(f.t.LocalPosition.X, 4.5f, 5.5f);
        f.Seconds(0.5f);
        Assert.Equal(0f, f.t.LocalPosition.X);
    }

    // ---- time ----

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_frozen()
    {
        var f = new TweenFixture();
        var other = new GameObject("other").transform;
        f.world.Time.timeScale = 0f;
        var scaled = f.t.TweenLocalMoveX(10f, 1f);
        // Only this tween runs on unscaled time. At a time scale of 0 the other one neither moves
        // nor ends; it just stays active.
        var real = other.TweenLocalMoveX(10f, 1f).SetUpdate(ignoreTimeScale: true);
        f.Seconds(1.1f);
        Assert.Equal(0f, f.t.LocalPosition.X);
        Assert.True(scaled.IsActive);
        Assert.Equal(10f, other.LocalPosition.X);
        Assert.False(real.IsActive);
    }

    [Fact]
    public void Scaled_time_follows_the_time_scale()
    {
        var f = new TweenFixture();
        f.world.Time.timeScale = 0.5f;
        f.t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        // At half speed this second counts as 0.5 s for the tween, hence 5 of 10.
        f.Seconds(1f);
        Assert.Equal(5f, f.t.LocalPosition.X, 3);
    }

    [Fact]
    public void Paused_tweens_hold_and_resume()
    {
        var f = new TweenFixture();
        var tween = f.t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        f.Seconds(0.25f);
        // Time spent paused does not count: x is 2.5 after 0.25 s, still 2.5 a second later, and 5
        // after another 0.25 s of play. A paused tween stays active, so code that waits for its
        // end does not go on early.
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        f.Seconds(1f);
        Assert.Equal(2.5f, f.t.LocalPosition.X, 3);
        tween.Play();
        f.Seconds(0.25f);
        Assert.Equal(5f, f.t.LocalPosition.X, 3);
    }

    // ---- targets ----

    [Fact]
    public void Destroying_the_target_object_ends_its_tweens_silently()
    {
        var f = new TweenFixture();
        var errors = new List<string>();
        var oldSink = Log.FlowSink;
        // FlowSink is static, so the old one is put back in the finally block; otherwise later
        // tests would log into this list. Only error lines are kept, so ordinary log output can't
        // fail the test.
        Log.FlowSink = line => { if (line.StartsWith("[error]", StringComparison.Ordinal)) errors.Add(line); };
        try
        {
            var tint = f.obj.AddComponent<Tint>();
            bool completed = false;
            var move = f.t.TweenMove(new Vector3(5, 5, 0), 1f).OnComplete(() => completed = true);
            var fade = tint.TweenFade(0f, 1f);
            var shake = f.t.TweenShakePosition(1f, 1f);
            f.Seconds(0.3f);
            GameObject.Destroy(f.obj);
            Assert.False(move.IsActive); // at once, so a routine waiting on it goes on
            f.Seconds(1f);
            // The fade on the component and the shake are looked at only after more frames, unlike
            // the move. Going with the target counts as being stopped, not as completing, so
            // OnComplete stays silent.
            Assert.False(fade.IsActive);
            Assert.False(shake.IsActive);
            Assert.False(completed);
            Assert.False(move.IsComplete);
            Assert.Equal(0, Tweens.ActiveCount);
            Assert.Empty(errors);
        }
        finally { Log.FlowSink = oldSink; }
    }

    [Fact]
    public void Unloading_the_scene_ends_the_tweens_of_its_objects()
    {
        var f = new TweenFixture();
        var tween = f.t.TweenScale(0f, 1f);
        // The next scene is empty. Loading it unloads scene T, and the fixture's object goes with
        // it.
        f.world.Scenes.Register("Next", _ => { });
        f.world.Scenes.LoadSceneNow("Next");
        f.Seconds(0.1f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_by_target_id_or_game_object()
    {
        var f = new TweenFixture();
        var tint = f.obj.AddComponent<Tint>();
        var other = new GameObject("other").transform;
        // Four tweens that can be told apart: this one targets the transform, the fade targets the
        // tint, the third has only an id, and the last belongs to another object. Killing by
        // transform matches that target alone and spares the fade, while killing by game object
        // takes in its components too.
        var move = f.t.TweenLocalMoveX(1f, 1f);
        var fade = tint.TweenFade(0f, 1f);
        var labelled = Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("intro");
        var elsewhere = other.TweenLocalMoveX(1f, 1f);

        Assert.True(Tweens.IsTweening(f.t));
        Assert.Equal(1, Tweens.Kill(f.t));
        Assert.False(move.IsActive);
        Assert.True(fade.IsActive);

        Assert.Equal(1, Tweens.Kill("intro"));
        Assert.False(labelled.IsActive);

        f.t.TweenLocalMoveY(1f, 1f);
        Assert.Equal(2, Tweens.Kill(f.obj)); // the fade of its tint and the new move
        Assert.False(fade.IsActive);
        Assert.True(elsewhere.IsActive);
        // Null matches nothing, although a tween is still running at this point.
        Assert.Equal(0, Tweens.Kill(null));

        // The one left is elsewhere, which none of the calls above matched.
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_writes_ends_and_tells()
    {
        var f = new TweenFixture();
        int completions = 0;
        f.t.TweenLocalMoveX(10f, 1f).OnComplete(() => completions++);
        f.t.TweenScale(2f, 1f).OnComplete(() => completions++);
        f.Seconds(0.2f);
        // Both tweens have this transform as target. The kill comes 0.2 s in and must write both
        // ends and run both callbacks without another frame. A single number given to TweenScale
        // stands for all three axes, hence (2, 2, 2).
        Assert.Equal(2, f.t.KillTweens(complete: true));
        Assert.Equal(10f, f.t.LocalPosition.X);
        Assert.Equal(new Vector3(2, 2, 2), f.t.LocalScale);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_missing_target_gives_an_ended_tween_that_still_chains()
    {
        var f = new TweenFixture();
        var oldSink = Log.FlowSink;
        Log.FlowSink = _ => { };
        try
        {
            Transform? none = null;
            // An extension method can be called on null, so the call does reach TweenMove, which
            // returns a tween that has already ended instead of null. The chained calls must
            // accept it, and the callback throws because nothing may run it, neither Complete nor
            // the frames after it.
            var tween = none!.TweenMove(Vector3.One, 1f).SetEase(Ease.OutBack).SetDelay(1f).OnComplete(() => throw new InvalidOperationException());
            Assert.False(tween.IsActive);
            tween.Complete();
            f.Seconds(2f);
        }
        finally { Log.FlowSink = oldSink; }
    }

    [Fact]
    public void A_failing_setter_stops_only_its_own_tween()
    {
        var f = new TweenFixture();
        var oldSink = Log.FlowSink;
        var lines = new List<string>();
        Log.FlowSink = lines.Add;
        try
        {
            // Throws on its first write. The other tween is made after it and must still reach its
            // end, so the exception may not break off the step for all.
            var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
            var good = f.t.TweenLocalMoveX(10f, 1f);
            f.Seconds(1.1f);
            Assert.False(bad.IsActive);
            Assert.Equal(10f, f.t.LocalPosition.X);
            // One line only: the failure is logged once, and the tween is not tried again on the
            // frames that follow.
            Assert.Single(lines, l => l.Contains("boom"));
        }
        finally { Log.FlowSink = oldSink; }
    }

    // ---- rotation ----

    [Fact]
    public void Fast_beyond_360_keeps_every_turn()
    {
        var f = new TweenFixture();
        var tween = f.t.TweenRotate(new Vector3(0, 0, -3600), 5f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        f.Seconds(2.5f);
        // The target is ten whole turns, so halfway is five, or -1800. The angle has to be kept as
        // a running number; folded into one turn, both this reading and the last would be 0.
        Assert.Equal(-1800f, f.t.LocalEulerAngles.Z, 1);
        f.Seconds(2.5f);
        Assert.Equal(-3600f, f.t.LocalEulerAngles.Z);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Adding_rotation_turns_from_the_current_angle()
    {
        var f = new TweenFixture();
        f.t.LocalEulerAngles = new Vector3(0, 0, 30);
        f.t.TweenRotate(new Vector3(0, 0, -2160 + 45), 10f, RotateMode.LocalAxisAdd).SetEase(Ease.OutQuint);
        f.Seconds(10f);
        // Six turns back plus 45 degrees are added to the 30 it stood at, which makes -2085 and
        // not an angle within one turn.
        Assert.Equal(30f - 2160f + 45f, f.t.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]     // across zero the short way, +20
    [InlineData(10f, 350f, 0f)]     // -20
    [InlineData(0f, 270f, -45f)]    // -90 rather than +270
    [InlineData(720f, 90f, 765f)]   // full turns in the start do not add spins
    public void Fast_rotation_takes_the_short_way_and_ends_on_the_target(float from, float to, float expectedMiddle)
    {
        var f = new TweenFixture();
        f.t.LocalEulerAngles = new Vector3(0, 0, from);
        f.t.TweenLocalRotate(new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        f.Seconds(0.5f);
        // Compared as a direction, because halfway from 350 to 10 the angle may read 360 where the
        // row says 0.
        Assert.Equal(0f, AngleDelta(expectedMiddle, f.t.LocalEulerAngles.Z), 2);
        f.Seconds(0.5f);
        // The target is written as it was given, even if the turn led to another number for the
        // same direction: from 720 it turns up towards 810 but ends on 90.
        Assert.Equal(to, f.t.LocalEulerAngles.Z);
    }

    /// <summary>
    /// Shortest signed turn from a to b, between -180 and 180. The % operator keeps the sign of its
    /// left side, so both ends need folding: from 350 to 10 it leaves -340, and adding 360 gives
    /// 20.
    /// </summary>
    static float AngleDelta(float a, float b)
    {
        float d = (b - a) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    [Fact]
    public void World_rotation_allows_for_the_parent()
    {
        var f = new TweenFixture();
        var child = new GameObject("child").transform;
        child.SetParent(f.t);
        f.t.LocalEulerAngles = new Vector3(0, 0, 30);
        child.TweenRotate(new Vector3(0, 0, 90), 1f);
        f.Seconds(1f);
        Assert.Equal(90f, child.WorldRotation, 3);
        // The parent is already turned by 30, so a world angle of 90 takes a local one of 90 - 30
        // = 60.
        Assert.Equal(60f, child.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void World_move_of_a_child_lands_on_the_world_point()
    {
        var f = new TweenFixture();
        var child = new GameObject("child").transform;
        child.SetParent(f.t);
        f.t.LocalPosition = new Vector3(5, 0, 0);
        f.t.LocalScale = new Vector3(2, 2, 1);
        child.TweenMove(new Vector3(1, 3, 0), 1f);
        // Both tweens write y, but only the world move writes x: the parent stands at 5 with a
        // scale of 2, so the child needs a local x of (1 - 5) / 2 = -2 to be at 1 in the world. On
        // y the world move would end at 3 / 2 = 1.5.
        child.TweenLocalMoveY(-1f, 1f);
        f.Seconds(1f);
        Assert.Equal(1f, child.Position.X, 3);
        Assert.Equal(-1f, child.LocalPosition.Y, 3); // the later tween on y wins
    }

    // ---- shake and punch ----

    [Theory]
    [InlineData(0)] // position
    [InlineData(1)] // rotation
    [InlineData(2)] // scale
    public void Shake_moves_within_its_strength_and_returns_exactly_to_the_start(int what)
    {
        var f = new TweenFixture();
        // Uneven fractions on purpose: adding offsets and taking them off again could leave a
        // rounding error, while the checks at the end ask for exactly these values.
        var startPos = new Vector3(1.25f, -3.5f, 2f);
        var startRot = new Vector3(0, 0, 17.3f);
        var startScale = new Vector3(0.7f, 0.7f, 1f);
        f.t.LocalPosition = startPos;
        f.t.LocalEulerAngles = startRot;
        f.t.LocalScale = startScale;
        var strength = new Vector3(2f, 2f, 2f);
        // Reads whichever of the three is being shaken, so one loop can check all the rows.
        Func<Vector3> read = what switch
        {
            0 => () => f.t.LocalPosition,
            1 => () => f.t.LocalEulerAngles,
            _ => () => f.t.LocalScale,
        };
        var start = read();
        var tween = what switch
        {
            0 => f.t.TweenShakePosition(1.1f, strength),
            1 => f.t.TweenShakeRotation(1.1f, strength),
            _ => f.t.TweenShakeScale(1.1f, strength),
        };
        float farthest = 0;
        // 1.1 s are 66 frames, so these 65 all fall within the shake.
        for (int i = 0; i < 65; i++)
        {
            f.Frames(1);
            var offset = read() - start;
            Assert.True(MathF.Abs(offset.X) <= 2.0001f && MathF.Abs(offset.Y) <= 2.0001f && MathF.Abs(offset.Z) <= 2.0001f);
            farthest = MathF.Max(farthest, offset.Length());
        }
        // Without this, a shake that never moved anything would pass the limits above.
        Assert.True(farthest > 0.5f, $"barely shook: {farthest}");
        f.Frames(10);
        Assert.False(tween.IsActive);
        // All three are checked whichever one was shaken, so a shake that disturbs another part
        // fails too.
        Assert.Equal(startPos, f.t.LocalPosition);
        Assert.Equal(startRot, f.t.LocalEulerAngles);
        Assert.Equal(startScale, f.t.LocalScale);
    }

    [Fact]
    public void A_float_shake_of_rotation_turns_about_the_screen_axis_only()
    {
        var f = new TweenFixture();
        f.t.TweenShakeRotation(1f, 20f);
        bool turned = false;
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            var e = f.t.LocalEulerAngles;
            Assert.Equal(0f, e.X);
            Assert.Equal(0f, e.Y);
            // One frame beyond 3 degrees is enough to prove a turn, while X and Y must be exactly
            // 0 on every frame.
            turned |= MathF.Abs(e.Z) > 3f;
        }
        Assert.True(turned);
    }

    [Fact]
    public void Killing_a_shake_with_complete_puts_it_back()
    {
        var f = new TweenFixture();
        f.t.LocalScale = new Vector3(1, 1, 1);
        var tween = f.t.TweenShakeScale(1f, new Vector3(0.15f, 0.15f, 0));
        f.Frames(7);
        // A shake ends where it began, so completing it seven frames in writes the start, (1, 1,
        // 1), and not the offset of the moment.
        tween.Kill(complete: true);
        Assert.Equal(Vector3.One, f.t.LocalScale);
    }

    [Fact]
    public void Punch_reaches_the_punch_and_springs_back_to_the_start()
    {
        var f = new TweenFixture();
        f.t.LocalPosition = new Vector3(3, 4, 0);
        var punch = new Vector3(0, 1, 0);
        var tween = f.t.TweenPunchPosition(punch, 1f, vibrato: 6, elasticity: 0.5f).SetEase(Ease.Linear);
        float highest = float.MinValue, lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            // Measured from the starting height of 4, so 1 is the full punch and a negative value
            // is a swing past the start.
            float y = f.t.LocalPosition.Y - 4;
            highest = MathF.Max(highest, y);
            lowest = MathF.Min(lowest, y);
            Assert.Equal(3f, f.t.LocalPosition.X); // only along the punch
        }
        // The swing out must come within a tenth of the full punch and not pass it, apart from
        // rounding. At elasticity 0.5 the swing back stays within half the punch.
        Assert.InRange(highest, 0.9f, 1.0001f);
        Assert.InRange(lowest, -0.5f, -0.2f); // swings back past the start, less far than it went out
        // Two spare frames, in case the sum of sixty steps of 1/60 s falls just short of the full
        // second.
        f.Frames(2);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(3, 4, 0), f.t.LocalPosition);
    }

    [Fact]
    public void Punch_scale_with_no_elasticity_never_goes_below_the_start()
    {
        var f = new TweenFixture();
        // An elasticity of 0 takes the swing back away, so the scale can only rise from 1 and
        // return to it. The 40 frames outlast the 0.5 s, so the last ones check that it stays at
        // rest.
        f.t.TweenPunchScale(new Vector3(0.3f, 0.3f, 0), 0.5f, 10, 0f);
        for (int i = 0; i < 40; i++)
        {
            f.Frames(1);
            Assert.True(f.t.LocalScale.X >= 1f - 1e-5f);
        }
        Assert.Equal(Vector3.One, f.t.LocalScale);
    }

    // ---- path ----

    [Fact]
    public void Path_moves_at_an_even_speed_through_its_points()
    {
        var f = new TweenFixture();
        var points = new[] { new Vector3(10, 0, 0), new Vector3(10, 10, 0) };
        // The path begins where the object stands, here the origin, so two points make two legs of
        // 10 units each. Twenty units in 2 s is 5 units per half second: the middle of the first
        // leg, the corner, the middle of the second leg, the end.
        f.t.TweenPath(points, 2f).SetEase(Ease.Linear);
        points[1] = new Vector3(99, 99, 99); // the tween keeps its own copy
        f.Seconds(0.5f);
        Near(new Vector3(5, 0, 0), f.t.Position);
        f.Seconds(0.5f);
        Near(new Vector3(10, 0, 0), f.t.Position);
        f.Seconds(0.5f);
        Near(new Vector3(10, 5, 0), f.t.Position);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(10, 10, 0), f.t.Position);
    }

    [Fact]
    public void Curved_path_passes_through_its_points_and_ends_on_the_last()
    {
        var f = new TweenFixture();
        f.t.TweenPath(new[] { new Vector3(5, 5, 0), new Vector3(10, 0, 0) }, 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        f.Seconds(0.5f);
        // The middle gets a wider tolerance than the straight path above, but the last point must
        // still be hit exactly.
        Near(new Vector3(5, 5, 0), f.t.Position, 0.05f); // the middle of a symmetric path
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), f.t.Position);
    }

    [Fact]
    public void Relative_local_path_with_overshooting_ease_ends_on_the_last_point()
    {
        var f = new TweenFixture();
        f.t.LocalPosition = new Vector3(1, 1, 0);
        // Each point is an offset from the start, not from the point before it: (1, 1) + (2, 2) =
        // (3, 3), where chained offsets would end on (3, 5). Out-bounce touches its end and falls
        // back several times before it settles, so the last write decides.
        f.t.TweenLocalPath(new[] { new Vector3(0, 2, 0), new Vector3(2, 2, 0) }, 1.25f).SetRelative().SetEase(Ease.OutBounce);
        f.Seconds(1.25f);
        Assert.Equal(new Vector3(3, 3, 0), f.t.LocalPosition);
    }

    // ---- colours and custom values ----

    [Fact]
    public void Fade_changes_only_alpha_colour_changes_everything()
    {
        var f = new TweenFixture();
        var tint = f.obj.AddComponent<Tint>();
        tint.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        tint.TweenFade(0.5f, 2f).SetEase(Ease.Linear).SetUpdate(true);
        f.Seconds(1f);
        Assert.Equal(0.75f, tint.color.a, 3);
        tint.color = tint.color with { r = 1f }; // someone else tints meanwhile
        f.Seconds(1f);
        // Red is still 1, so the fade must read the current colour on each frame and replace only
        // its alpha. Writing back a colour remembered from the start would bring the 0.2 back.
        Assert.Equal(new Color(1f, 0.4f, 0.6f, 0.5f), tint.color);

        tint.TweenColor(Color.black, 1f).SetEase(Ease.Linear);
        f.Seconds(0.5f);
        Assert.Equal(0.5f, tint.color.r, 3);
        // Alpha goes from the 0.5 left by the fade to the 1 of black, so it is halfway at 0.75,
        // while red falls from 1 to 0.5.
        Assert.Equal(0.75f, tint.color.a, 3);
        f.Seconds(0.5f);
        Assert.Equal(Color.black, tint.color);
    }

    [Fact]
    public void Group_alpha_fades()
    {
        var f = new TweenFixture();
        var group = f.obj.AddComponent<Group>();
        group.TweenFade(0f, 0.5f);
        f.Seconds(0.5f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void Custom_values_by_getter_and_setter()
    {
        var f = new TweenFixture();
        float volume = 1f;
        var size = new Vector2(1, 1);
        Tweens.To(() => volume, v => volume = v, 0f, 1f).SetEase(Ease.Linear);
        // SetTarget ties this tween to the object. When that is destroyed at half time, size stops
        // at 1 + 2/2 = 2, while the volume tween has no target and runs on to 0.
        Tweens.To(() => size, v => size = v, new Vector2(3, 5), 1f).SetEase(Ease.Linear).SetTarget(f.t);
        f.Seconds(0.5f);
        Assert.Equal(0.5f, volume, 3);
        Assert.Equal(2f, size.X, 3);
        GameObject.Destroy(f.obj);
        f.Seconds(0.5f);
        Assert.Equal(0f, volume);
        Assert.Equal(2f, size.X, 3); // its target went, so it stopped
    }

    [Fact]
    public void Delayed_call_runs_once_and_can_be_cancelled()
    {
        var f = new TweenFixture();
        int calls = 0, cancelled = 0;
        Tweens.DelayedCall(0.5f, () => calls++);
        // A delayed call is returned as something that can be killed; stopped halfway through its
        // wait, it never calls.
        var c = Tweens.DelayedCall(0.5f, () => cancelled++);
        f.Seconds(0.25f);
        c.Kill();
        f.Seconds(1f);
        Assert.Equal((1, 0), (calls, cancelled));
    }

    // ---- routines ----

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var f = new TweenFixture();
        var host = f.obj.AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Body());
        // The move ends at 1 s, so nothing is logged at 0.9 s and the first line is there at 1.1
        // s. The delayed kill comes about 0.5 s after the move ends, so the second line is there
        // by 1.7 s.
        f.Seconds(0.9f);
        Assert.Empty(log);
        f.Seconds(0.2f);
        Assert.Equal(new[] { "moved 10" }, log);
        f.Seconds(0.6f);
        Assert.Equal(new[] { "moved 10", "killed" }, log);

        IEnumerator Body()
        {
            yield return f.t.TweenLocalMoveX(10f, 1f).WaitForCompletion();
            log.Add($"moved {f.t.LocalPosition.X}");
            var endless = f.t.TweenLocalMoveY(1f, 0.1f).SetLoops(-1);
            Tweens.DelayedCall(0.5f, () => endless.Kill());
            // A tween can be yielded directly, without WaitForCompletion. This one loops forever,
            // so the wait must end when the tween is killed and not only when it completes.
            yield return endless;
            log.Add("killed");
        }
    }

    // ---- cost ----

    [Fact]
    public void Stepping_tweens_allocates_nothing()
    {
        var f = new TweenFixture();
        var tint = f.obj.AddComponent<Tint>();
        var child = new GameObject("child").transform;
        child.SetParent(f.t);
        float x = 0;
        // Five rounds of seven tweens make the 35 counted at the end. They mix the kinds of tween
        // with several ways of looping, a delay, a callback and real time, and loop endlessly so
        // that none drops out while being measured.
        for (int i = 0; i < 5; i++)
        {
            child.TweenMove(new Vector3(5, 5, 0), 3f).SetLoops(-1, LoopType.Yoyo);
            f.t.TweenRotate(new Vector3(0, 0, 720), 3f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Incremental);
            tint.TweenFade(0f, 3f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => x++);
            child.TweenShakePosition(3f, 1f).SetLoops(-1);
            f.t.TweenPunchScale(Vector3.One, 3f).SetLoops(-1);
            child.TweenPath(new[] { Vector3.One, Vector3.UnitX }, 3f, PathType.CatmullRom).SetLoops(-1).SetUpdate(true);
            Tweens.To(() => x, v => x = v, 10f, 3f).SetLoops(-1).SetDelay(0.01f);
        }
        // The runner is stepped directly, so the measurement leaves out the rest of a world frame.
        var runner = TweenRunner.Of(f.world);
        f.Frames(10); // starts the tweens (start-up builds tables)
        // Run through every loop turn once first: the first pass of each wrap path is compiled then.
        StepFrames(runner, f.world, 420);
        // The runtime may still allocate now and then on this thread while it recompiles hot code, so a
        // round is allowed that once; a tween that allocates per frame allocates in every round.
        var rounds = new List<long>();
        // 200 frames are 3.3 s, longer than the 3 s loops, so every round includes the turn from
        // one loop to the next and not just steps in mid-flight.
        for (int round = 0; round < 6; round++)
        {
            // Counts this thread only, so allocations on other threads don't disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            StepFrames(runner, f.world, 200);
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // A tween that had ended would allocate nothing and make the result look better than it
        // is, so all must still be there.
        Assert.Equal(35, runner.Count);
        // At least four of the six rounds must allocate not a single byte, which leaves room for
        // two disturbed by the runtime.
        Assert.True(rounds.Count(r => r == 0) >= 4, $"bytes allocated per 200 frames: {string.Join(", ", rounds)}");
    }

    static void StepFrames(TweenRunner runner, World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // World.Step does not run here, so the frame times are set by hand. Both are needed,
            // because the path tween runs on unscaled time and the others on scaled time.
            world.Time.deltaTime = 1 / 60f;
            world.Time.unscaledDeltaTime = 1 / 60f;
            runner.Step(world);
        }
    }
}
