using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Game.Character.Rig;

namespace Wisp.Tests.Game.Character.Rig;

/// <summary>The rig manifest, the object tree built from it, and the agreement between clips and that tree.</summary>
[Collection("World")]
public class GhostRigTests
{
    /// <summary>
    /// Feeds the theories below, so each of them runs once for the adult and once for the baby.
    /// </summary>
    public static TheoryData<string> Rigs => new() { GhostRig.Adult, GhostRig.Baby };

    static string ContentRoot => GhostRigManifest.DefaultContentRoot;

    [Fact]
    public void The_shipped_manifest_loads_with_both_rigs_and_every_file_it_names_exists()
    {
        var m = GhostRigManifest.Load();
        Assert.False(m.isFallback, m.source);
        Assert.NotNull(m.Rig(GhostRig.Adult));
        Assert.NotNull(m.Rig(GhostRig.Baby));
        // A second load must hand back the same instance, so the manifest is read once and shared;
        // a change made to it would be seen by all who hold it.
        Assert.Same(m, GhostRigManifest.Load());

        var files = new List<string>();
        foreach (var rig in m.rigs.Values)
            foreach (var p in rig.parts)
            {
                // A part may have no picture of its own and only one per state, so both places are
                // gathered.
                if (p.file != null) files.Add(p.file);
                files.AddRange(p.states.Select(s => s.file));
            }
        files.AddRange(m.props.Select(p => p.file).OfType<string>());
        foreach (var c in m.clothes.Values)
        {
            files.AddRange(c.items.Select(i => i.file).OfType<string>());
            files.AddRange(c.costumeLayers.SelectMany(l => l).Select(i => i.file).OfType<string>());
        }
        // Several entries may name the same picture, so each is looked up once, and all missing
        // ones are collected so that a failure lists them together.
        var missing = files.Distinct()
            .Where(f => !File.Exists(Path.Combine(ContentRoot, GhostRigManifest.ArtFolder, f))).ToList();
        Assert.True(missing.Count == 0, "missing art: " + string.Join(", ", missing));
        // Guards the check above, which would pass without proving anything if the manifest had
        // yielded few or no names.
        Assert.True(files.Count > 100);
        Assert.Equal(16 + 3, m.props.Count(p => p.instrument)); // 16 instruments, the bow, sticks and mallets
    }

    [Theory, MemberData(nameof(Rigs))]
    public void Every_clip_path_of_the_controller_finds_an_object_of_the_built_rig(string rig)
    {
        using var stage = new GhostStage(rig);
        var root = stage.ghost.root.transform;
        var controller = GhostAnimations.For(rig);
        // Clips reach objects by path, through both value curves and sprite curves, and a renamed
        // or moved part breaks them without a compile error. Each path is paired with its clip's
        // name so that a failure tells which clip to correct.
        var dangling = controller.AllClips()
            .SelectMany(c => c.Curves.Select(k => (clip: c.name, k.path)).Concat(c.SpriteCurves.Select(s => (clip: c.name, s.path))))
            .Where(x => root.Find(x.path) == null && x.path != "")
            .Select(x => $"{x.clip}: {x.path}").Distinct().ToList();
        Assert.True(dangling.Count == 0, string.Join("\n", dangling));
        // The controller's builder keeps its own list of problems, which must be empty as well;
        // the tree search above does not consult it.
        Assert.Empty(GhostAnimations.Problems(rig));

        // Playing every state binds every path: no "no object at path" line may appear.
        foreach (var name in GhostAnimations.StateNames) { stage.anim.Play(name, 0, 0.5f); stage.Frames(1); }
        Assert.DoesNotContain(stage.Logs, l => l.Contains("no object at path") || l.Contains("Ghost clip"));
    }

    [Theory, MemberData(nameof(Rigs))]
    public void Every_state_moves_something_and_no_two_states_of_a_ghost_look_the_same(string rig)
    {
        var states = GhostAnimations.For(rig).Layers[0].States;
        // A state without a clip is caught here too, and the assertion that follows stops the test
        // before the comparison below would use that missing clip.
        var still = states.Where(s => s.clip == null || s.clip.Curves.Count < 3).Select(s => s.name).ToList();
        Assert.True(still.Count == 0, "states with (almost) no motion: " + string.Join(", ", still));

        var seen = new Dictionary<string, string>();
        var twins = new List<string>();
        foreach (var s in states)
        {
            // Turns a motion into text that can be compared. Sorting by path and property makes
            // the order of curves irrelevant, and a key at 0.5 s with value 1.25 becomes
            // "0.5=1.25". Times and values are rounded to three decimals, so smaller differences
            // do not count, and sprite curves are left out: two states that differ only in swapped
            // pictures are reported as twins.
            var print = string.Join("|", s.clip!.Curves.OrderBy(c => c.path).ThenBy(c => c.property)
                .Select(c => $"{c.path}.{c.property}:" + string.Join(",", c.curve.Keys.Select(k => $"{k.time:0.###}={k.value:0.###}"))));
            // The first state with a given print keeps it, and later ones are reported against
            // that first name.
            if (seen.TryGetValue(print, out var other)) twins.Add($"{s.name} = {other}");
            else seen[print] = s.name;
        }
        Assert.True(twins.Count == 0, "identical motions: " + string.Join(", ", twins));
    }

    [Theory, MemberData(nameof(Rigs))]
    public void The_built_ghost_has_its_parts_slots_props_instruments_clothes_and_fart_anchor(string rig)
    {
        // A base order other than zero shows that the sorting orders checked below really add it
        // to the manifest's z.
        using var stage = new GhostStage(rig, baseOrder: 100);
        var g = stage.ghost;
        var root = g.root.transform;

        Assert.Equal(rig == GhostRig.Baby ? "GhostBaby" : "Ghost", g.root.name);
        Assert.Same(g.body.transform, root.Find("body"));
        Assert.Same(g.shadow.transform, root.Find("shadow"));
        Assert.Same(g.eyes.transform, root.Find("body/eyes"));
        Assert.Same(g.mouth.transform, root.Find("body/mouth"));
        Assert.Same(g.armLeft.transform, root.Find("body/armLeft"));
        Assert.Equal("Open", stage.SlotState(g.eyes));
        Assert.Equal("Smile", stage.SlotState(g.mouth));
        // The eyes slot has one child object for each of its pictures, of which Open is the one
        // showing at rest.
        Assert.Equal(7, g.eyes.transform.ChildCount);

        string[] fields = { "bubblesStick", "brush", "rope", "ropeHandleLeft", "ropeHandleRight", "gloveLeft", "gloveRight", "bubblesBox", "punchingBag" };
        string[] instrumentObjects = { "Trumpet", "Harp", "Flute", "Guitar", "Piano", "Drums", "Drum", "Mixer", "Ukulele", "Xylophone",
            "BluesHarp", "Harmonica", "Violin", "Synthesizer", "Saxophone", "Shaker",
            "gudalo", "drumStick1", "drumStick2", "xylophoneStick1", "xylophoneStick2" };
        foreach (var n in fields) Assert.True(g.props.ContainsKey(n), $"prop {n}");
        foreach (var n in instrumentObjects) Assert.True(g.instruments.ContainsKey(n), $"instrument {n}");
        // Props and instruments exist from the start but are switched off, so a new one that is
        // active when built fails here by name.
        Assert.All(g.props.Values.Concat(g.instruments.Values), o => Assert.False(o.activeSelf, $"{o.name} shown at rest"));

        // Held things hang from the hands; the left copies are mirrored.
        Assert.Equal("handL", g.instruments["drumStick1"].transform.Parent!.gameObject.name);
        Assert.True(g.instruments["drumStick1"].transform.LocalScale.X < 0);
        Assert.Equal("handR", g.instruments["drumStick2"].transform.Parent!.gameObject.name);
        Assert.True(g.instruments["drumStick2"].transform.LocalScale.X > 0);
        // The glove hangs from the hand and the hand from the arm, hence two steps up to reach
        // armLeft.
        Assert.Equal("armLeft", g.props["gloveLeft"].transform.Parent!.Parent!.gameObject.name);
        Assert.Equal("floor", g.instruments["Piano"].transform.Parent!.gameObject.name);

        foreach (var category in new[] { "Outfit", "Skins", "Glasses", "Hair", "Footwear", "Hats", "Costumes" })
        {
            // A clothes slot is there before anything is worn: empty, active so that an added item
            // can show, and below the body so that clothes follow its motion.
            Assert.True(g.clothes.TryGetValue(category, out var slot), category);
            Assert.Equal(0, slot!.transform.ChildCount);
            Assert.True(slot.activeSelf);
            Assert.True(slot.transform.IsChildOf(g.body.transform));
        }
        Assert.Equal(100 + 30, g.ClothesSortingOrder("Hats"));
        // Footwear has z 8 against the body's 10, so its order, 108, comes before the body's 110,
        // while hats at 130 come after it.
        Assert.Equal(100 + 8, g.ClothesSortingOrder("Footwear"));

        // Pictures draw at the base order plus the manifest's z, around the manifest's pivot.
        var body = g.body.GetComponent<SpriteRenderer>()!;
        Assert.Equal(100 + 10, body.sortingOrder);
        // The manifest measures the pivot in pixels from the top, the sprite as a fraction from
        // the bottom. For the adult that is 1 - 416/440, about 0.055, and for the baby 1 - 276/300
        // = 0.08.
        Assert.Equal(1f - (rig == GhostRig.Adult ? 416f / 440f : 276f / 300f), body.sprite!.pivot.Y, 3);
        Assert.Equal(100 + 22, g.eyes.transform.Find("Open")!.gameObject.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal(100 + 40, g.armRight.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal(100 + 36, g.instruments["Piano"].GetComponent<SpriteRenderer>()!.sortingOrder);
        // The anchor marks a place only and draws nothing.
        Assert.Null(g.fartTransform.GetComponent<SpriteRenderer>());
        Assert.False(body.sprite.texture.isPlaceholder);

        Assert.Equal(GhostRigBlueprint.FartTransform, g.fartTransform.name);
        Assert.Equal("back", g.fartTransform.transform.Parent!.gameObject.name);
        Assert.NotNull(g.headStars);
        Assert.True(g.anchors.ContainsKey("mouth") && g.anchors.ContainsKey("headTop"));
        Assert.NotSame(g.mouth, g.anchors["mouth"]);   // the anchor is not the mouth slot, so mouth motions do not move a trumpet
        // The cradle belongs to the baby alone: the prop must be there for the baby and absent for
        // the adult.
        Assert.Equal(rig == GhostRig.Baby, g.props.ContainsKey("CradleBack"));
    }

    [Fact]
    public void Parts_sit_where_the_manifest_puts_them_in_world_units_and_the_baby_is_smaller()
    {
        using var adult = new GhostStage(GhostRig.Adult);
        using var baby = new GhostStage(GhostRig.Baby);
        // Adult: body pivot 24 px above the floor, eyes 220 px above the body pivot; hands at the arm anchors.
        Assert.Equal(new Vector3(0, 0.24f, 0), adult.ghost.body.transform.LocalPosition);
        // One world unit is 100 manifest pixels, so 220 px becomes 2.2. The position is local to
        // the body, so the body's own 0.24 is not in it.
        Assert.Equal(2.2f, adult.ghost.eyes.transform.LocalPosition.Y, 3);
        var handR = adult.ghost.anchors["handR"].transform.Position;
        // World positions add up along the parents. In X the arm's 1.6 and the hand's 0.459 give
        // 2.059; in Y the body's 0.24, the arm's 1.26 and the hand's -0.244 give 1.256.
        Assert.Equal(1.6f + 0.459f, handR.X, 3);
        Assert.Equal(0.24f + 1.26f - 0.244f, handR.Y, 3);
        Assert.True(baby.ghost.blueprint.sizeFactor is > 0.5f and < 0.8f);
        Assert.True(baby.ghost.anchors["headTop"].transform.Position.Y < adult.ghost.anchors["headTop"].transform.Position.Y);
        // The baby's instruments and clothes are shrunk by separate factors, 0.78 and 0.72, so
        // changing one must not be expected to change the other.
        Assert.Equal(0.78f, baby.ghost.instruments["Trumpet"].transform.LocalScale.Y, 3);
        Assert.Equal(0.72f, baby.ghost.clothes["Hats"].transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_malformed_manifest_logs_once_and_gives_a_stand_in_rig_that_still_builds_and_animates()
    {
        var logs = new List<string>();
        // The sink is static and shared by everything in the process, so it is kept here and put
        // back in the finally block; otherwise later tests would go on writing into this list.
        var old = Log.FlowSink;
        Log.FlowSink = l => logs.Add(l);
        try
        {
            // The text breaks off after the "adult" key. The second argument is only the name used
            // in the log message.
            var m = GhostRigManifest.Parse("{ \"rigs\": { \"adult\": ", "broken.json");
            Assert.True(m.isFallback);
            Assert.Contains(logs, l => l.Contains("broken.json") && l.Contains("malformed"));

            var problems = new List<string>();
            var bp = GhostRigBlueprint.For(GhostRig.Adult, m);
            var controller = GhostAnimations.Build(bp, problems);
            Assert.Empty(problems);
            Assert.NotNull(controller.Layers[0].FindState("Trumpet"));
            Assert.NotNull(bp.PathOf("gloveLeft"));
            Assert.NotNull(bp.StatePath("eyes", "Dizzy"));
        }
        finally { Log.FlowSink = old; }
    }

    [Fact]
    public void A_missing_manifest_and_bad_entries_are_logged_and_survived()
    {
        var dir = Directory.CreateTempSubdirectory("wisp-rig-");
        var logs = new List<string>();
        var old = Log.FlowSink;
        Log.FlowSink = l => logs.Add(l);
        try
        {
            // The folder exists but holds no manifest, so this reaches the missing-file case, and
            // the log must name the folder that was searched.
            var missing = GhostRigManifest.Load(dir.FullName);
            Assert.True(missing.isFallback);
            Assert.Contains(logs, l => l.Contains("missing or unreadable") && l.Contains(dir.FullName));

            // A part with an unknown parent, a slot whose default is not one of its states, and no baby rig.
            var m = GhostRigManifest.Parse("""
                { "rigs": { "adult": { "parts": [
                    { "name": "body", "file": "Adult/Body.svg", "size": [400, 440], "pivot": [200, 416], "offset": [0, 24], "z": 10 },
                    { "name": "eyes", "parent": "bodyy", "states": { "Open": "a.svg", "Closed": "b.svg" }, "default": "Wide" },
                    { "file": "nameless.svg" } ] } } }
                """, "odd.json");
            // Bad entries do not discard the manifest; they are repaired one by one. The parent
            // 'bodyy' becomes root, the default "Wide" becomes "Open", and the entry without a
            // name is logged. Only the absent baby rig is replaced as a whole.
            Assert.False(m.isFallback);
            var adult = m.Rig(GhostRig.Adult)!;
            Assert.Equal("root", adult.Part("eyes")!.parent);
            Assert.Equal("Open", adult.Part("eyes")!.defaultState);
            Assert.NotNull(m.Rig(GhostRig.Baby));   // the stand-in baby
            Assert.Contains(logs, l => l.Contains("unknown parent 'bodyy'"));
            Assert.Contains(logs, l => l.Contains("no valid default"));
            Assert.Contains(logs, l => l.Contains("no name"));
            Assert.Contains(logs, l => l.Contains("no usable 'baby' rig"));

            // Building a ghost from it: missing parts and props are empty stand-ins, never a crash.
            using var harness = new Harness.GameHarness(installGame: false);
            GhostRigParts? built = null;
            // The ghost is built inside the scene's set-up, which Load runs, so the parts are
            // carried out through the captured variable. The null check below also proves that the
            // set-up ran.
            harness.World.Scenes.Register("S", _ => built = GhostRig.Build(GhostRig.Adult, manifest: m, withAnimator: false));
            harness.Load("S");
            Assert.NotNull(built);
            // The odd manifest has no left arm, yet the builder still supplies an object for it,
            // so code that uses the field need not check for null.
            Assert.NotNull(built!.armLeft);
            Assert.Empty(built.instruments);
            // The eye pictures named by the odd manifest do not exist: they draw as placeholders.
            var open = built.eyes.transform.Find("Open")!.gameObject.GetComponent<SpriteRenderer>()!;
            Assert.True(open.sprite!.texture.isPlaceholder);
            // The body names a picture that is in the art folder, so it is drawn for real: one
            // missing file does not turn the whole ghost into placeholders.
            Assert.False(built.body.GetComponent<SpriteRenderer>()!.sprite!.texture.isPlaceholder);
        }
        finally
        {
            // Runs even when an assertion fails, so neither the redirected log nor the temporary
            // folder outlives the test.
            Log.FlowSink = old;
            dir.Delete(true);
        }
    }
}
