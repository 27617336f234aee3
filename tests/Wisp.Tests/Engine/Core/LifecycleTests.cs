/*
 * Tests the order in which a World calls its behaviours, and how it loads and replaces scenes.
 * NewWorldWithScene registers a build action and loads it at once, so the objects exist before the
 * first Step. Recorder notes each callback by name in a list, which the tests read between steps;
 * Thrower fails in Update to show that the others still run. Steps have a fixed length, so results
 * do not depend on real time.
 */
using System.Collections;
using Wisp.Engine.Core;

namespace Wisp.Tests.Engine.Core;

/// <summary>
/// Shares the collection name with MicrophoneTests, so the two classes do not run in parallel while
/// they create worlds and swap the static log sink.
/// </summary>
[Collection("World")]
public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void OnEnable() => calls.Add("OnEnable");
        protected internal override void Start() => calls.Add("Start");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void FixedUpdate() => calls.Add("FixedUpdate");
        protected internal override void LateUpdate() => calls.Add("LateUpdate");
        protected internal override void OnDisable() => calls.Add("OnDisable");
        protected internal override void OnDestroy() => calls.Add("OnDestroy");
    }

    static World NewWorldWithScene(Action<Scene> build)
    {
        var world = new World(new FakeClock());
        world.Scenes.Register("Test", build);
        // The build action has run when this returns, so the variables a test sets inside it can
        // be used right away.
        world.Scenes.LoadSceneNow("Test");
        return world;
    }

    [Fact]
    public void First_frame_runs_awake_enable_start_then_the_frame_order()
    {
        Recorder? r = null;
        var world = NewWorldWithScene(_ => r = new GameObject("a").AddComponent<Recorder>());
        // Awake and OnEnable have run before any Step, while Start waits for the first one.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r!.calls);
        world.Step(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        Recorder? child = null;
        GameObject? parent = null;
        var world = NewWorldWithScene(_ =>
        {
            parent = new GameObject("parent");
            var c = new GameObject("child");
            c.transform.SetParent(parent.transform);
            child = c.AddComponent<Recorder>();
        });
        world.Step(1 / 60f);
        int ticks = 0;
        child!.StartRoutine(Forever(() => ticks++));
        world.Step(1 / 60f);
        // Read after a full step, so it does not matter whether StartRoutine already ran the first
        // tick itself.
        var before = ticks;
        parent!.SetActive(false);
        world.Step(1 / 60f);
        Assert.Equal(before, ticks);
        Assert.Contains("OnDisable", child.calls);
        Assert.False(child.gameObject.activeInHierarchy);
        // The child's own flag stays set, so turning the parent back on is enough to enable the
        // child again.
        Assert.True(child.gameObject.activeSelf);
        parent.SetActive(true);
        // No Step lies between, so OnEnable must be called from within SetActive.
        Assert.Equal("OnEnable", child.calls[^1]);
    }

    static IEnumerator Forever(Action tick)
    {
        // Never ends by itself, so the tick count can stand still only if the routine is stopped
        // from outside.
        while (true) { tick(); yield return null; }
    }

    [Fact]
    public void Object_created_inactive_wakes_only_when_activated()
    {
        Recorder? r = null;
        GameObject? o = null;
        var world = NewWorldWithScene(_ =>
        {
            o = new GameObject("late");
            // Has to come before AddComponent, as on an active object that call would run Awake
            // and OnEnable at once.
            o.SetActive(false);
            r = o.AddComponent<Recorder>();
        });
        world.Step(1 / 60f);
        Assert.Empty(r!.calls);
        o!.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);
        world.Step(1 / 60f);
        Assert.Contains("Start", r.calls);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_but_keeps_kept_objects()
    {
        Recorder? old = null, kept = null;
        var world = new World(new FakeClock());
        world.Scenes.Register("One", _ =>
        {
            old = new GameObject("old").AddComponent<Recorder>();
            var k = new GameObject("kept");
            kept = k.AddComponent<Recorder>();
            GameObject.DontDestroyOnLoad(k);
        });
        Scene? loaded = null;
        // Subscribed before either load, so the variable ends up holding the scene loaded last.
        world.Scenes.sceneLoaded += s => loaded = s;
        world.Scenes.Register("Two", _ => new GameObject("new"));
        world.Scenes.LoadSceneNow("One");
        // Unlike LoadSceneNow, this is followed by a Step before the result is checked.
        world.Scenes.LoadScene("Two");
        world.Step(1 / 60f);
        Assert.Equal("Two", world.Scenes.ActiveScene!.name);
        Assert.Equal("Two", loaded!.name);
        Assert.Contains("OnDestroy", old!.calls);
        Assert.DoesNotContain("OnDestroy", kept!.calls);
        Assert.NotNull(world.Find("kept"));
        Assert.NotNull(world.Find("new"));
        Assert.Null(world.Find("old"));
    }

    [Fact]
    public void Unknown_scene_logs_and_keeps_the_current_scene()
    {
        var lines = new List<string>();
        var sink = Log.FlowSink;
        Log.FlowSink = lines.Add;
        try
        {
            var world = NewWorldWithScene(_ => new GameObject("x"));
            // An unknown name gives false rather than an exception, and the Step after it must
            // leave the current scene in place.
            Assert.False(world.Scenes.LoadScene("Nowhere"));
            world.Step(1 / 60f);
            Assert.Equal("Test", world.Scenes.ActiveScene!.name);
            Assert.Contains(lines, l => l.Contains("Nowhere"));
        }
        finally { Log.FlowSink = sink; }
    }

    [Fact]
    public void Background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var world = NewWorldWithScene(_ => { });
        world.Scenes.Register("Next", _ => new GameObject("next"));
        var op = world.Scenes.LoadSceneAsync("Next")!;
        // Set before the first Step, so the load has no chance to switch scenes by itself.
        op.allowSceneActivation = false;
        // Half a second of frames; progress must stop at 0.9 and stay there for as long as
        // activation is held back.
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("Test", world.Scenes.ActiveScene!.name);
        op.allowSceneActivation = true;
        // One Step after permission is enough to finish the load and switch scenes.
        world.Step(1 / 60f);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Next", world.Scenes.ActiveScene!.name);
    }

    [Fact]
    public void An_exception_in_one_behaviour_does_not_stop_the_others()
    {
        Recorder? good = null;
        var world = NewWorldWithScene(_ =>
        {
            // Created before the good object, so a failure that ended the update pass could keep
            // the Recorder from its turn.
            new GameObject("bad").AddComponent<Thrower>();
            good = new GameObject("good").AddComponent<Recorder>();
        });
        var sink = Log.FlowSink;
        // Drops log lines during the Step. An exception that escaped Step would still fail the
        // test.
        Log.FlowSink = _ => { };
        try { world.Step(1 / 60f); }
        finally { Log.FlowSink = sink; }
        Assert.Contains("Update", good!.calls);
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
