/*
 * Checks rigid bodies against the physics step: contact events, gravity, impulses, kinematic
 * moves, frozen rotation and teleporting. Each test creates its objects inside the scene callback
 * passed to NewWorld, steps the world for a set time, then reads transforms, velocities or the
 * events gathered by a ContactRecorder. Expected numbers come from free-fall formulas with g =
 * 9.81, and ranges leave room for stepping error.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using static Wisp.Tests.Engine.Physics.PhysicsFixture;

namespace Wisp.Tests.Engine.Physics;

[Collection("World")]
public class CollisionTests
{
    /// <summary>
    /// Holds the objects the scene callback creates. Being a class, it is shared by the callback
    /// and the test, so what the callback assigns is visible to both.
    /// </summary>
    sealed class Drop
    {
        public GameObject box = null!, floor = null!;
        public ContactRecorder boxLog = null!, floorLog = null!;
        public Rigidbody2D body = null!;
    }

    /// <summary>
    /// The floor gets no rigidbody and stays put; the crate gets one and falls. At the default
    /// height the crate's underside is at 1.5 and the floor's top at 0.5, a fall of 1 unit.
    /// </summary>
    static (World, Drop) BoxOverFloor(float height = 2f)
    {
        var d = new Drop();
        var world = NewWorld(_ =>
        {
            d.floor = Box("Floor", Vector2.Zero, new Vector2(10, 1));
            d.floorLog = d.floor.AddComponent<ContactRecorder>();
            d.box = Box("Crate", new Vector2(0, height), Vector2.One);
            d.body = d.box.AddComponent<Rigidbody2D>();
            d.boxLog = d.box.AddComponent<ContactRecorder>();
        });
        return (world, d);
    }

    [Fact]
    public void Falling_box_lands_on_the_floor_with_enter_then_stays()
    {
        var (world, d) = BoxOverFloor();
        world.StepFor(2f);

        var log = d.boxLog.Take();
        Assert.Equal("CollisionEnter:Floor", log[0]);
        Assert.Equal(1, log.Count(e => e == "CollisionEnter:Floor"));
        Assert.DoesNotContain("CollisionExit:Floor", log);
        // The fall takes about 0.45 seconds, so around 1.5 of the 2 seconds are spent in contact.
        Assert.True(log.Count(e => e == "CollisionStay:Floor") > 20);
        Assert.Equal("CollisionEnter:Crate", d.floorLog.Take()[0]);

        // Rests on the floor's top (0.5) with its half height (0.5) above it.
        Assert.InRange(d.box.transform.Position.Y, 0.97f, 1.02f);
        Assert.InRange(d.box.transform.LocalEulerAngles.Z, -1f, 1f);
    }

    [Fact]
    public void Enter_reports_contact_points_normals_and_impact_speed()
    {
        var (world, d) = BoxOverFloor();
        world.StepFor(1f);

        var hit = Assert.Single(d.boxLog.collisions);
        // From the receiver's point of view, collider is the other party and otherCollider its
        // own. The plain rigidbody is null because the floor has none.
        Assert.Same(d.floor.GetComponent<Collider2D>(), hit.collider);
        Assert.Same(d.box.GetComponent<Collider2D>(), hit.otherCollider);
        Assert.Same(d.body, hit.otherRigidbody);
        Assert.Null(hit.rigidbody);
        Assert.InRange(hit.contactCount, 1, 2);
        foreach (var c in hit.contacts)
        {
            // Contacts lie at the floor's top, within the crate's half width of 0.5 plus a small
            // margin. The normal points towards the receiver: up for the crate.
            Assert.InRange(c.point.Y, 0.45f, 0.55f);
            Assert.InRange(c.point.X, -0.55f, 0.55f);
            Assert.True(Vector2.Distance(new Vector2(0, 1), c.normal) < 1e-3f, $"normal {c.normal}");
        }
        // Fell about 1 unit: sqrt(2 g h) = 4.4 units per second, moving down relative to the floor.
        Assert.InRange(hit.relativeVelocity.Y, -4.8f, -4.0f);

        // The floor sees the same hit mirrored, with both normal and relative velocity reversed.
        var floorSide = Assert.Single(d.floorLog.collisions);
        Assert.True(Vector2.Distance(new Vector2(0, -1), floorSide.GetContact(0).normal) < 1e-3f);
        Assert.InRange(floorSide.relativeVelocity.Y, 4.0f, 4.8f);
    }

    [Fact]
    public void Removing_the_floor_ends_the_contact_and_the_box_falls_again()
    {
        var (world, d) = BoxOverFloor();
        world.StepFor(1f);
        // Take also empties the log, so the enter and stay events so far are dropped and the
        // comparison below sees just the exit.
        d.boxLog.Take();
        GameObject.Destroy(d.floor);
        world.StepOnce();
        Assert.Equal(new[] { "CollisionExit:Floor" }, d.boxLog.Take());
        var y = d.box.transform.Position.Y;
        world.StepFor(0.5f);
        // Half a second of free fall covers about 1.2 units, well over the 0.5 required.
        Assert.True(d.box.transform.Position.Y < y - 0.5f);
    }

    /// <summary>
    /// The expected drop is ½ × 9.81 × scale over one second. For scale 0 the five percent margin
    /// vanishes, which is why an absolute 0.01 is added.
    /// </summary>
    [Theory]
    [InlineData(1f, 4.905f)]
    [InlineData(2f, 9.81f)]
    [InlineData(0f, 0f)]
    public void Gravity_scale_sets_the_fall_per_second(float scale, float expectedDrop)
    {
        Rigidbody2D? rb = null;
        var world = NewWorld(_ =>
        {
            var o = Box("Stone", new Vector2(0, 100), new Vector2(0.2f, 0.2f));
            rb = o.AddComponent<Rigidbody2D>();
            rb.gravityScale = scale;
        });
        world.StepFor(1f);
        var drop = 100f - rb!.transform.Position.Y;
        Assert.InRange(drop, expectedDrop * 0.95f - 0.01f, expectedDrop * 1.05f + 0.01f);
    }

    /// <summary>
    /// The change in velocity is impulse divided by mass: 2 for the light body and 2 / 4 = 0.5 for
    /// the heavy one. Gravity is off and the bodies are 5 units apart, so nothing else alters their
    /// speed.
    /// </summary>
    [Fact]
    public void Velocity_impulse_and_mass_act_on_the_body()
    {
        Rigidbody2D? light = null, heavy = null;
        var world = NewWorld(_ =>
        {
            light = Box("Light", new Vector2(0, 0), new Vector2(0.5f, 0.5f)).AddComponent<Rigidbody2D>();
            heavy = Box("Heavy", new Vector2(0, 5), new Vector2(0.5f, 0.5f)).AddComponent<Rigidbody2D>();
            light.gravityScale = heavy.gravityScale = 0;
            heavy.mass = 4;
        });
        world.StepOnce();
        light!.AddImpulse(new Vector2(2, 0));
        heavy!.AddImpulse(new Vector2(2, 0));
        world.StepOnce();
        Assert.InRange(light.velocity.X, 1.99f, 2.01f);
        Assert.InRange(heavy.velocity.X, 0.49f, 0.51f);
        world.StepFor(1f);
        Assert.InRange(light.transform.Position.X, 2.0f, 2.1f);
    }

    /// <summary>
    /// The move is carried out by the next step, not by the call itself. Afterwards velocity reads
    /// zero, so the speed needed for the move does not linger.
    /// </summary>
    [Fact]
    public void Kinematic_move_position_arrives_in_one_step_and_keeps_its_velocity()
    {
        Rigidbody2D? rb = null;
        var world = NewWorld(_ =>
        {
            rb = Box("Hand", Vector2.Zero, Vector2.One).AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
        });
        world.StepOnce();
        rb!.MovePosition(new Vector2(1, 2));
        world.StepOnce();
        Assert.True(Vector2.Distance(new Vector2(1, 2), new Vector2(rb.transform.Position.X, rb.transform.Position.Y)) < 1e-3f, $"at {rb.transform.Position}");
        Assert.Equal(Vector2.Zero, rb.velocity);
    }

    [Fact]
    public void Freeze_rotation_keeps_a_tipped_box_upright()
    {
        Rigidbody2D? free = null, frozen = null;
        var world = NewWorld(_ =>
        {
            Box("Floor", Vector2.Zero, new Vector2(40, 1));
            // Each box lands with its corner on a ledge, which would tip it over.
            Box("LedgeA", new Vector2(-5.8f, 1), new Vector2(1, 1));
            Box("LedgeB", new Vector2(4.2f, 1), new Vector2(1, 1));
            free = Box("Free", new Vector2(-5, 3), Vector2.One).AddComponent<Rigidbody2D>();
            frozen = Box("Frozen", new Vector2(5, 3), Vector2.One).AddComponent<Rigidbody2D>();
            frozen.freezeRotation = true;
        });
        world.StepFor(3f);
        Assert.True(MathF.Abs(free!.transform.LocalEulerAngles.Z) > 10f, $"free box angle {free.transform.LocalEulerAngles.Z}");
        Assert.Equal(0f, frozen!.transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Teleporting_a_dynamic_body_by_its_transform_moves_the_body()
    {
        Rigidbody2D? rb = null;
        var world = NewWorld(_ =>
        {
            rb = Box("Ball", Vector2.Zero, Vector2.One).AddComponent<Rigidbody2D>();
            // Without gravity the body stays exactly where it was put, so the position can be
            // compared for equality after the step.
            rb.gravityScale = 0;
        });
        world.StepOnce();
        rb!.transform.Position = new Vector3(7, 8, 3);
        world.StepOnce();
        Assert.Equal(new Vector2(7, 8), rb.position);
        Assert.Equal(3f, rb.transform.Position.Z); // z is left alone
    }
}
