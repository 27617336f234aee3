/*
 * Runs short automation scripts against a small world and checks what they do to it: the touches,
 * keys and pauses the game receives, the clock, the screenshots asked for, the dump file and the
 * exit status. A Fixture builds a fresh world with one scene, and its Run parses a script and
 * steps it to the end. The Recorder in that scene notes input frame by frame, while Shots and a
 * StringWriter catch screenshot paths and error text. Statuses checked are 0 for success, 1 for a
 * failed dump, 2 for a missing object and 3 for a wrong scene.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wisp.Desktop.Automation;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;

namespace Wisp.Tests.Desktop;

/// <summary>
/// xUnit runs the tests of one collection one after another. A new world becomes World.Current, so
/// tests that make worlds must not run side by side.
/// </summary>
[Collection("World")]
public class ScriptRunnerTests
{
    static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Records what reaches the game: touches, keys, text and pauses, frame by frame.</summary>
    sealed class Recorder : Behaviour, IDescribable
    {
        /// <summary>
        /// Holds raw records, Stationary ones included, so an index into it counts touch reports
        /// and not changes of phase.
        /// </summary>
        public readonly List<(TouchPhase phase, Vector2 at, int frame)> touches = new();
        public readonly List<string> events = new();
        public string caption = "Hello";

        protected internal override void Update()
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                touches.Add((t.phase, t.position, Time.frameCount));
            }
            if (Input.GetKeyDown("Escape")) events.Add($"down Escape {Time.frameCount}");
            if (Input.GetKeyUp("Escape")) events.Add($"up Escape {Time.frameCount}");
            if (Input.inputString.Length > 0) events.Add("typed " + Input.inputString);
        }

        protected internal override void OnApplicationPause(bool paused) => events.Add(paused ? "paused" : "resumed");
        protected internal override void OnApplicationQuit() => events.Add("quit");

        public void Describe(IDictionary<string, object?> into) => into["text"] = caption;

        /// <summary>
        /// Stationary reports are dropped, so a finger held for a second reads as Began, Ended
        /// here, however many frames lie between.
        /// </summary>
        public List<TouchPhase> Phases => touches.Select(t => t.phase).Where(p => p != TouchPhase.Stationary).ToList();
    }

    sealed class Shots : IScriptHost
    {
        public readonly List<string> paths = new();
        public void Screenshot(string path) => paths.Add(path);
    }

    sealed class Fixture
    {
        public readonly World world;
        public readonly Recorder recorder;
        public readonly SteppedClock clock = new(Start);
        public readonly Shots shots = new();
        public readonly StringWriter errors = new();
        /// <summary>
        /// Both objects are set by the scene builder, which runs inside the constructor, so tests
        /// never see the null.
        /// </summary>
        public GameObject target = null!;
        public GameObject hidden = null!;

        public Fixture()
        {
            // Stepped time, settings kept in memory and a fixed seed make each run repeatable and
            // leave nothing on disk.
            world = new World(clock, new MemorySettingsStore(), seed: 1);
            // The builder is a lambda, and C# does not let a lambda assign a readonly field, so
            // the recorder goes through this local first.
            Recorder? r = null;
            world.Scenes.Register("Room", scene =>
            {
                new GameObject("Main Camera").AddComponent<Camera>();
                r = new GameObject("Listener").AddComponent<Recorder>();
                target = new GameObject("Target");
                target.transform.LocalPosition = new Vector3(2, -3, 0); // 200 px right, 300 px down of centre
                // Badge sits at local x 1 under a parent at x 2, so its world x is 3. The dump
                // test uses that to tell world from local positions.
                var child = new GameObject("Badge");
                child.transform.SetParent(target.transform);
                child.transform.LocalPosition = new Vector3(1, 0, 0);
                hidden = new GameObject("Hidden");
                hidden.SetActive(false);
            });
            // The builder must have run before the next line, because it is what fills r.
            world.Scenes.LoadSceneNow("Room");
            recorder = r!;
        }

        /// <summary>
        /// Gives the runner without starting it, for tests that step frames themselves or look at
        /// it afterwards.
        /// </summary>
        public ScriptRunner Runner(string script) =>
            new(ScriptParser.Parse(script), world, shots, "/shots", errors);

        public int Run(string script) => Runner(script).RunToEnd();
    }

    [Fact]
    public void Tap_object_taps_the_centre_of_a_world_object_through_the_camera()
    {
        var f = new Fixture();
        Assert.Equal(0, f.Run("tap-object Target"));
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, f.recorder.Phases);
        // The frame is 1080 by 1920 with its centre at (540, 960). World y grows upward and touch
        // y downward, so (2, -3) lands at 540 + 200 = 740 and 960 + 300 = 1260.
        Assert.All(f.recorder.touches, t => Assert.Equal(new Vector2(740, 1260), t.at));
        // down, one frame, up
        Assert.Equal(1, f.recorder.touches[1].frame - f.recorder.touches[0].frame);
    }

    [Theory]
    [InlineData("tap-object Nobody", "no visible object named 'Nobody'")]
    [InlineData("tap-object Hidden", "no visible object named 'Hidden'")]
    public void Tap_object_on_a_missing_or_inactive_object_stops_with_status_2_and_the_line(string command, string message)
    {
        var f = new Fixture();
        var runner = f.Runner("wait 0.1\n" + command + "\nshot never");
        Assert.Equal(2, runner.RunToEnd());
        Assert.StartsWith("script line 2: ", f.errors.ToString());
        Assert.Contains(message, f.errors.ToString());
        Assert.Empty(f.shots.paths); // nothing after the failing line runs
    }

    [Fact]
    public void Expect_scene_passes_on_the_active_scene_and_exits_3_on_another()
    {
        Assert.Equal(0, new Fixture().Run("expect-scene Room"));

        var f = new Fixture();
        // Status 3 sets a failed expectation apart from the status 2 of an object that cannot be
        // found.
        Assert.Equal(3, f.Run("wait 0.5\nexpect-scene Kitchen\nquit"));
        Assert.Contains("script line 2: expected scene 'Kitchen' but the active scene is 'Room'", f.errors.ToString());
    }

    [Fact]
    public void Clock_moves_the_stepped_clock_forward_by_minutes_without_frames()
    {
        var f = new Fixture();
        // Read before the script runs, as the test is about the difference and not about the count
        // a loaded world starts with.
        var frames = f.world.Time.frameCount;
        f.Run("clock +30");
        Assert.Equal(Start.AddMinutes(30), f.clock.Now);
        Assert.Equal(frames, f.world.Time.frameCount);
    }

    [Fact]
    public void Wait_steps_whole_frames_of_a_sixtieth_and_the_clock_follows_them()
    {
        var f = new Fixture();
        f.Run("wait 2\nclock +1.5");
        // 2 seconds at 60 frames a second make 120 frames. The clock command after the wait adds
        // none.
        Assert.Equal(120, f.world.Time.frameCount);
        // The wait gives 2 seconds and 1.5 minutes give 90 more. The millisecond of tolerance
        // takes up rounding from adding 120 frame times of a sixtieth.
        Assert.Equal(Start.AddSeconds(2).AddSeconds(90), f.clock.Now, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Drag_begins_at_the_start_moves_and_ends_at_the_end()
    {
        var f = new Fixture();
        f.Run("drag 100 100 400 700 0.5");
        var phases = f.recorder.Phases;
        Assert.Equal(TouchPhase.Began, phases[0]);
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        // Half a second is 30 frames, each with its own move. Began and Ended come on top of
        // these.
        Assert.Equal(30, phases.Count(p => p == TouchPhase.Moved));
        Assert.Equal(new Vector2(100, 100), f.recorder.touches[0].at);
        Assert.Equal(new Vector2(400, 700), f.recorder.touches[^1].at);
    }

    [Fact]
    public void Down_move_up_make_one_touch_and_hold_keeps_it_down()
    {
        var f = new Fixture();
        f.Run("down 10 10\nmove 20 30\nup\nhold 500 500 1");
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, f.recorder.Phases);
        // The up command carries no position. Index 2 is the third raw record, which also requires
        // that down, move and up follow each other with no Stationary frame between.
        Assert.Equal(new Vector2(20, 30), f.recorder.touches[2].at); // up where the finger was
        // The script makes two touches, so Last picks the one from hold. Its 1 second must span 60
        // frames.
        var began = f.recorder.touches.Last(t => t.phase == TouchPhase.Began).frame;
        var ended = f.recorder.touches.Last(t => t.phase == TouchPhase.Ended).frame;
        Assert.Equal(60, ended - began);
    }

    [Fact]
    public void Keys_press_for_one_frame_and_text_is_typed()
    {
        var f = new Fixture();
        f.Run("key escape\ntype Ghost 1");
        // The quit event sent at the end of the script is left out, which leaves key down, key up
        // and the typed text.
        Assert.Equal(3, f.recorder.events.Count(e => !e.StartsWith("quit", StringComparison.Ordinal)));
        // Events read like "down Escape 7", so the third word is the frame number and the release
        // is expected on frame 8.
        var down = int.Parse(f.recorder.events[0].Split(' ')[2], CultureInfo.InvariantCulture);
        Assert.Equal($"up Escape {down + 1}", f.recorder.events[1]);
        Assert.Equal("typed Ghost 1", f.recorder.events[2]);
    }

    [Fact]
    public void Pause_and_resume_reach_behaviours_and_the_end_quits_the_world()
    {
        var f = new Fixture();
        f.Run("pause\nresume");
        // The script has no quit command: the last event shows that running out of lines quits the
        // world too.
        Assert.Equal(new[] { "paused", "resumed", "quit" }, f.recorder.events);
        Assert.True(f.world.QuitRequested);
    }

    [Fact]
    public void Quit_ends_the_script_at_once()
    {
        var f = new Fixture();
        // Status 0 proves the point, since reaching the expect-scene line would give 3 and
        // reaching the shot would record a path.
        Assert.Equal(0, f.Run("quit\nexpect-scene Elsewhere\nshot never"));
        Assert.Empty(f.shots.paths);
    }

    [Fact]
    public void The_game_quitting_ends_the_script()
    {
        var f = new Fixture();
        var runner = f.Runner("wait 1\nshot after");
        // One frame is stepped by hand so that the world quits in the middle of the wait, with the
        // shot still to come.
        Assert.True(runner.NextFrame());
        f.world.Quit();
        Assert.False(runner.NextFrame());
        // A game that quits by itself counts as a normal end, not as a script failure.
        Assert.Equal(0, runner.ExitCode);
        Assert.Empty(f.shots.paths);
    }

    [Fact]
    public void Shot_hands_the_host_a_png_path_in_the_screenshot_directory()
    {
        var f = new Fixture();
        f.Run("shot room-1");
        Assert.Equal(new[] { Path.Combine("/shots", "room-1.png") }, f.shots.paths);
    }

    [Fact]
    public void Dump_writes_the_live_tree_with_names_flags_positions_and_described_fields()
    {
        var f = new Fixture();
        // The Guid keeps runs that share the temp directory from writing to the same file.
        var file = Path.Combine(Path.GetTempPath(), $"wisp-dump-{Guid.NewGuid():N}.json");
        try
        {
            Assert.Equal(0, f.Run($"dump {file}"));
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            Assert.Equal("Room", root.GetProperty("activeScene").GetString());
            var objects = root.GetProperty("scenes")[0].GetProperty("objects").EnumerateArray().ToList();
            // Only root objects are listed, in the order the scene made them; Badge appears under
            // Target instead. The indexes used below rest on this order.
            Assert.Equal(new[] { "Main Camera", "Listener", "Target", "Hidden" }, objects.Select(o => o.GetProperty("name").GetString()));

            var target = objects[2];
            Assert.Equal(new[] { 2f, -3f, 0f }, target.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()));
            var badge = target.GetProperty("children")[0];
            Assert.Equal("Badge", badge.GetProperty("name").GetString());
            Assert.Equal(3f, badge.GetProperty("position")[0].GetSingle()); // world position, not local

            // An inactive object is still dumped with its flag, although tap-object treats it as
            // not there.
            Assert.False(objects[3].GetProperty("active").GetBoolean());
            // The text comes from Recorder.Describe, and the component is keyed by its type name.
            Assert.Equal("Hello", objects[1].GetProperty("components").GetProperty("Recorder").GetProperty("text").GetString());
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Dump_into_an_unwritable_place_stops_with_status_1()
    {
        var f = new Fixture();
        var blocker = Path.GetTempFileName(); // a file where a directory is needed
        try
        {
            // The path asks for a file below something that is itself a file, so the write fails
            // whatever rights the user has.
            Assert.Equal(1, f.Run($"dump {Path.Combine(blocker, "tree.json")}"));
            Assert.Contains("script line 1: cannot write dump", f.errors.ToString());
        }
        finally { File.Delete(blocker); }
    }
}
