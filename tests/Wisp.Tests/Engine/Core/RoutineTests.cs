/*
 * Checks how routines advance with the frames of a world. Setup builds a world with one host
 * behaviour; tests start local iterator functions on it, step the world, and observe progress
 * through captured variables or a list. A routine runs at once up to its first yield and continues
 * only during later steps, so counts and logs are compared on both sides of a step. The wait tests
 * differ in which clock or condition they depend on.
 */
using System.Collections;
using Wisp.Engine.Core;

namespace Wisp.Tests.Engine.Core;

[Collection("World")]
public class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own; it only gives the routines an owner whose destruction can end
    /// them.
    /// </summary>
    sealed class Host : Behaviour { }

    static (World world, Host host) Setup()
    {
        var world = new World(new FakeClock());
        Host? h = null;
        world.Scenes.Register("T", _ => h = new GameObject("host").AddComponent<Host>());
        world.Scenes.LoadSceneNow("T");
        // One frame runs here so that the host is past its first-frame start-up before a test
        // begins counting.
        world.Step(1 / 60f);
        return (world, h!);
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once()
    {
        var (_, host) = Setup();
        var log = new List<string>();
        host.StartRoutine(Body());
        // No step has been taken since the start, so the list shows only what ran inside
        // StartRoutine.
        Assert.Equal(new[] { "start" }, log);
        IEnumerator Body() { log.Add("start"); yield return null; log.Add("next"); }
    }

    [Theory]
    [InlineData(1.0f, 1f, 60)]   // one second of game time at scale 1
    [InlineData(1.0f, 0.5f, 120)] // half speed doubles the frames
    [InlineData(0.5f, 2f, 15)]
    public void Scaled_wait_counts_game_time(float seconds, float scale, int expectedFrames)
    {
        var (world, host) = Setup();
        world.Time.timeScale = scale;
        bool done = false;
        host.StartRoutine(Body());
        int frames = 0;
        // The expected count is seconds divided by scale times 60: 0.5 s at scale 2 is 15 frames.
        // The cap of 1000 keeps a wait that never ends from hanging the run, and the range allows
        // one frame either way for rounding.
        while (!done && frames < 1000) { world.Step(1 / 60f); frames++; }
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        IEnumerator Body() { yield return Wait.Seconds(seconds); done = true; }
    }

    [Fact]
    public void Real_time_wait_ignores_a_frozen_time_scale()
    {
        var (world, host) = Setup();
        world.Time.timeScale = 0f;
        bool scaledDone = false, realDone = false;
        host.StartRoutine(Real());
        host.StartRoutine(Scaled());
        // Slightly more than the one second both routines wait for, so only the frozen scale can
        // explain why the scaled one is unfinished.
        world.StepSeconds(1.1f);
        Assert.True(realDone);
        Assert.False(scaledDone);
        IEnumerator Real() { yield return Wait.RealSeconds(1f); realDone = true; }
        IEnumerator Scaled() { yield return Wait.Seconds(1f); scaledDone = true; }
    }

    [Fact]
    public void Waiting_on_another_routine_and_on_a_condition()
    {
        var (world, host) = Setup();
        var log = new List<string>();
        bool gate = false;
        host.StartRoutine(Outer());
        // Well past the inner wait of 0.2 s, so the outer routine has moved on to the gate, which
        // is still closed. Opening it must release the routine within a single step.
        world.StepSeconds(0.5f);
        Assert.Equal(new[] { "inner done" }, log);
        gate = true;
        world.Step(1 / 60f);
        Assert.Equal(new[] { "inner done", "outer done" }, log);

        IEnumerator Inner() { yield return Wait.Seconds(0.2f); log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return host.StartRoutine(Inner());
            yield return Wait.Until(() => gate);
            log.Add("outer done");
        }
    }

    [Fact]
    public void Stopping_and_destroying_end_routines()
    {
        var (world, host) = Setup();
        int a = 0, b = 0;
        var ra = host.StartRoutine(Count(() => a++));
        host.StartRoutine(Count(() => b++));
        world.Step(1 / 60f);
        host.StopRoutine(ra);
        // Read after the stop, so a tick in the next step would show up. The second routine keeps
        // running on the same host, which the stop must not affect.
        var a1 = a;
        world.Step(1 / 60f);
        Assert.Equal(a1, a);
        GameObject.Destroy(host.gameObject);
        // Read after Destroy but before the step: the routine may not get even one more tick in
        // the frame that follows.
        var b1 = b;
        world.Step(1 / 60f);
        Assert.Equal(b1, b);
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
    }

    [Fact]
    public void Nested_enumerator_runs_inline_and_end_of_frame_resumes_same_frame()
    {
        var (world, host) = Setup();
        var log = new List<string>();
        host.StartRoutine(Body());
        var frame = world.Time.frameCount;
        world.Step(1 / 60f);
        // Starting the routine logs a and then b, since the nested enumerator is entered without
        // waiting for a frame. The end-of-frame wait must finish within the one step; if it or the
        // return to the outer body took another frame, the last entry would be missing.
        Assert.Equal(new[] { "a", "b", "end" }, log);
        IEnumerator Sub() { log.Add("b"); yield return Wait.EndOfFrame(); }
        IEnumerator Body() { log.Add("a"); yield return Sub(); log.Add("end"); }
    }
}
