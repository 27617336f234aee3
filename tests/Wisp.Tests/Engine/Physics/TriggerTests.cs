/*
 * Checks when trigger callbacks arrive, how often and on which objects. Setup builds a zone at the
 * origin and a smaller trigger box, the mover, each with a ContactRecorder; a test then moves or
 * changes the mover, steps the world and compares the strings taken from the logs. Take also
 * empties a log, so each check covers only the steps since the last one. The callbacks come while
 * the world steps, so a move is followed by a step before anything is expected.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using static Wisp.Tests.Engine.Physics.PhysicsFixture;

namespace Wisp.Tests.Engine.Physics;

/// <summary>
/// Shares the collection with other tests that build worlds, so they do not run together. The last
/// test also swaps the static Log.FlowSink.
/// </summary>
[Collection("World")]
public class TriggerTests
{
    /// <summary>
    /// What Rigidbody2D the mover carries: none at all, or one of the two body types.
    /// </summary>
    public enum MoverKind { NoBody, Kinematic, Static }

    /// <summary>
    /// Filled in while the scene is being built, so the fields are null until NewWorld has run its
    /// callback.
    /// </summary>
    sealed class Pair
    {
        public GameObject mover = null!, zone = null!;
        public ContactRecorder moverLog = null!, zoneLog = null!;
    }

    /// <summary>
    /// Takes no step itself. A pair that overlaps from the start therefore enters on the caller's
    /// first StepOnce.
    /// </summary>
    static (World, Pair) Setup(MoverKind kind, Vector2 moverAt)
    {
        var p = new Pair();
        var world = NewWorld(_ =>
        {
            p.zone = Box("Zone", Vector2.Zero, new Vector2(1, 1));
            p.zoneLog = p.zone.AddComponent<ContactRecorder>();
            // Only the mover is asked to be a trigger, yet both sides are expected to get trigger
            // callbacks.
            p.mover = Box("Mover", moverAt, new Vector2(0.5f, 0.5f), trigger: true);
            if (kind != MoverKind.NoBody)
                p.mover.AddComponent<Rigidbody2D>().bodyType = kind == MoverKind.Kinematic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Static;
            p.moverLog = p.mover.AddComponent<ContactRecorder>();
        });
        return (world, p);
    }

    /// <summary>
    /// Writes the transform directly instead of using velocity, so it works for a mover without a
    /// body too.
    /// </summary>
    static void MoveTo(GameObject o, float x) => o.transform.Position = new Vector3(x, 0, 0);

    /// <summary>
    /// The half widths are 0.5 and 0.25, so the boxes overlap while the mover's x is within 0.75 of
    /// the zone. Thus -3 and 3 are apart, and 0.2 and 0.4 overlap. The result must be the same for
    /// each kind of body.
    /// </summary>
    [Theory]
    [InlineData(MoverKind.NoBody)]
    [InlineData(MoverKind.Kinematic)]
    [InlineData(MoverKind.Static)]
    public void Moved_trigger_enters_stays_once_per_step_and_exits(MoverKind kind)
    {
        var (world, p) = Setup(kind, new Vector2(-3, 0));
        world.StepOnce();
        Assert.Empty(p.zoneLog.Take());

        MoveTo(p.mover, 0.2f);
        world.StepOnce();
        // The step that enters reports Enter alone, with no Stay beside it.
        Assert.Equal(new[] { "TriggerEnter:Mover" }, p.zoneLog.Take());
        Assert.Equal(new[] { "TriggerEnter:Zone" }, p.moverLog.Take());

        MoveTo(p.mover, 0.4f);
        // Two steps before the logs are taken, so exactly two Stay entries are due on each side,
        // even though the mover moved only before the first.
        world.StepOnce();
        world.StepOnce();
        Assert.Equal(new[] { "TriggerStay:Mover", "TriggerStay:Mover" }, p.zoneLog.Take());
        Assert.Equal(new[] { "TriggerStay:Zone", "TriggerStay:Zone" }, p.moverLog.Take());

        MoveTo(p.mover, 3f);
        world.StepOnce();
        Assert.Equal(new[] { "TriggerExit:Mover" }, p.zoneLog.Take());
        Assert.Equal(new[] { "TriggerExit:Zone" }, p.moverLog.Take());

        // A further step apart must stay silent: Exit is reported once.
        world.StepOnce();
        Assert.Empty(p.zoneLog.Take());
    }

    [Fact]
    public void Stay_fires_once_per_fixed_step_not_per_frame()
    {
        var (world, p) = Setup(MoverKind.Kinematic, Vector2.Zero);
        world.StepOnce();
        // Throws away the Enter from the first step, leaving only what the frames below produce.
        p.zoneLog.Take();
        // 0.1 s of frames at 60 fps is five fixed steps.
        for (int i = 0; i < 6; i++) world.Step(1f / 60f);
        Assert.Equal(5, p.zoneLog.Take().Count(e => e == "TriggerStay:Mover"));
    }

    /// <summary>
    /// At speed 5 the mover goes from x = -2 to about 3 in one second, overlapping the zone between
    /// -0.75 and 0.75. The log must therefore open with Enter, close with Exit and hold only Stay
    /// between them.
    /// </summary>
    [Fact]
    public void Kinematic_trigger_moved_by_velocity_crosses_a_static_zone()
    {
        var (world, p) = Setup(MoverKind.Kinematic, new Vector2(-2, 0));
        p.mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5, 0);
        world.StepFor(1f);
        var log = p.zoneLog.Take();
        Assert.Equal("TriggerEnter:Mover", log.First());
        Assert.Equal("TriggerExit:Mover", log.Last());
        Assert.All(log[1..^1], e => Assert.Equal("TriggerStay:Mover", e));
        Assert.InRange(p.mover.transform.Position.X, 2.9f, 3.1f);
    }

    /// <summary>
    /// These strings are matched by the switch below. A new one without a case would leave the
    /// mover in place, and the Exit check would fail.
    /// </summary>
    public static TheoryData<string> Removals => new() { "deactivate", "disable collider", "destroy", "not simulated" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_an_overlapping_trigger_tells_the_other_side_it_exited(string how)
    {
        var (world, p) = Setup(MoverKind.Kinematic, Vector2.Zero);
        world.StepOnce();
        Assert.Equal(new[] { "TriggerEnter:Mover" }, p.zoneLog.Take());
        // Clears the mover's own Enter, so that the empty check at the end speaks only of what
        // came after the removal.
        p.moverLog.Take();

        switch (how)
        {
            case "deactivate": p.mover.SetActive(false); break;
            case "disable collider": p.mover.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "destroy": GameObject.Destroy(p.mover); break;
            case "not simulated": p.mover.GetComponent<Rigidbody2D>()!.simulated = false; break;
        }
        // The zone hears of the removal in the next step, and the step after that must add
        // nothing.
        world.StepOnce();
        Assert.Equal(new[] { "TriggerExit:Mover" }, p.zoneLog.Take());
        world.StepOnce();
        Assert.Empty(p.zoneLog.Take());
        if (how is "deactivate" or "destroy") Assert.Empty(p.moverLog.Take()); // nobody listens there any more
    }

    /// <summary>
    /// Deactivating ends the contact, so coming back at the same place counts as a new Enter and
    /// not as a Stay.
    /// </summary>
    [Fact]
    public void Reactivated_trigger_enters_again()
    {
        var (world, p) = Setup(MoverKind.Kinematic, Vector2.Zero);
        world.StepOnce();
        p.mover.SetActive(false);
        world.StepOnce();
        p.zoneLog.Take();
        p.mover.SetActive(true);
        world.StepOnce();
        Assert.Equal(new[] { "TriggerEnter:Mover" }, p.zoneLog.Take());
    }

    /// <summary>
    /// The collider is on the child, while the body and the recorder are on the parent. The
    /// callback has to reach the object that holds the body.
    /// </summary>
    [Fact]
    public void Handlers_on_the_rigidbody_object_hear_about_child_colliders()
    {
        ContactRecorder? parentLog = null;
        var world = NewWorld(_ =>
        {
            Box("Zone", Vector2.Zero, Vector2.One);
            var parent = new GameObject("Food");
            parent.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            parentLog = parent.AddComponent<ContactRecorder>();
            var child = Box("Picture", new Vector2(5, 0), new Vector2(0.5f, 0.5f), trigger: true);
            child.transform.SetParent(parent.transform);
        });
        world.StepOnce();
        Assert.Empty(parentLog!.Take());
        // The parent itself ends up at x = -5, far from the zone, so the Enter can only come from
        // the child's collider.
        parentLog.transform.Position = new Vector3(-5, 0, 0); // brings the child to the origin
        world.StepOnce();
        Assert.Equal(new[] { "TriggerEnter:Zone" }, parentLog.Take());
    }

    /// <summary>
    /// The mover starts apart at x = 3, and the layer and the ignore rule are set before the first
    /// step, so no contact can begin earlier. At x = 0 the boxes overlap fully, and silence is due
    /// to the rule alone.
    /// </summary>
    [Fact]
    public void Ignored_layer_pairs_do_not_trigger()
    {
        var (world, p) = Setup(MoverKind.Kinematic, new Vector2(3, 0));
        p.mover.layer = 4;
        // The rule is set on the physics service of the active scene, and it names the zone's
        // layer 0 and the mover's layer 4.
        world.Scenes.ActiveScene!.Service<PhysicsWorld2D>().IgnoreLayerCollision(0, 4);
        MoveTo(p.mover, 0);
        world.StepOnce();
        Assert.Empty(p.zoneLog.Take());
    }

    /// <summary>
    /// Setup is not used because the zone needs a Thrower in place of a recorder. The boxes overlap
    /// from the start, so the first step already calls both sides.
    /// </summary>
    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears()
    {
        var lines = new List<string>();
        var old = Log.FlowSink;
        Log.FlowSink = lines.Add;
        try
        {
            Pair p = new();
            var world = NewWorld(_ =>
            {
                p.zone = Box("Zone", Vector2.Zero, Vector2.One);
                p.zone.AddComponent<Thrower>();
                p.mover = Box("Mover", Vector2.Zero, new Vector2(0.5f, 0.5f), trigger: true);
                p.moverLog = p.mover.AddComponent<ContactRecorder>();
            });
            world.StepOnce();
            Assert.Equal(new[] { "TriggerEnter:Zone" }, p.moverLog.Take());
            // The log line must name the failing type and carry its message, so renaming Thrower
            // or changing "boom" means changing this check too.
            Assert.Contains(lines, l => l.Contains("Thrower") && l.Contains("boom"));
        }
        finally { Log.FlowSink = old; }
    }

    sealed class Thrower : Behaviour, ITriggerHandler2D
    {
        public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }
}
