/*
 * Checks the static Physics2D queries (rays, lines, points and circles) against small scenes of
 * boxes with known edges. Most tests call Row, which builds a world, fills it and steps it once;
 * the queries name no world and answer for the one built last. A box of size one reaches 0.5 to
 * each side of its centre, which is where the expected distances come from. KeptColliderTests
 * instead loads two scenes in turn, to see which colliders remain.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using static Wisp.Tests.Engine.Physics.PhysicsFixture;

namespace Wisp.Tests.Engine.Physics;

/// <summary>
/// Physics2D is reached statically, so these tests must not run beside others that build worlds;
/// sharing one xunit collection keeps them apart.
/// </summary>
[Collection("World")]
public class QueryTests
{
    // Three unit boxes along +x on layers 0, 3 and 5, and a trigger on layer 0 above them.
    static World Row()
    {
        var world = NewWorld(_ =>
        {
            Box("L0", new Vector2(2, 0), Vector2.One, layer: 0);
            Box("L3", new Vector2(4, 0), Vector2.One, layer: 3);
            Box("L5", new Vector2(6, 0), Vector2.One, layer: 5);
            Box("Trigger", new Vector2(2, 3), Vector2.One, trigger: true);
            // Stands on the layer that the default mask leaves out, so a query finds it only when
            // given a mask that includes that layer, such as AllLayers.
            Box("Hidden", new Vector2(8, 0), Vector2.One, layer: Physics2D.IgnoreRaycastLayer);
        });
        world.StepOnce();
        return world;
    }

    /// <summary>
    /// The mask picks which box is first: without layer 0 the ray passes through L0 and stops at
    /// the near face of L3, 4 - 0.5 = 3.5. Nothing is on layer 7, so that row is a miss.
    /// </summary>
    [Theory]
    [InlineData(Physics2D.AllLayers, "L0", 1.5f)]
    [InlineData(~(1 << 0), "L3", 3.5f)]
    [InlineData(1 << 5, "L5", 5.5f)]
    [InlineData(1 << 7, null, 0f)]
    public void Raycast_hits_the_first_collider_on_the_mask(int mask, string? expected, float distance)
    {
        Row();
        // The direction has length 3 on purpose: the distance must still come back in world units,
        // 1.5 and not 0.5.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0), 100f, mask);
        Assert.Equal(expected, hit.collider?.name);
        Assert.Equal(expected != null, (bool)hit);
        // A miss has no collider, so there is no distance, point or normal to compare.
        if (expected == null) return;
        Assert.Equal(distance, hit.distance, 3);
        // The fraction is the share of the full ray length, so 1.5 of 100 is 0.015.
        Assert.Equal(distance / 100f, hit.fraction, 4);
        Assert.Equal(new Vector2(distance, 0), hit.point);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
    }

    /// <summary>
    /// The near face of L0 is at x = 1.5, so a ray of 1.4 falls short and one of 1.6 reaches it.
    /// </summary>
    [Fact]
    public void Raycast_stops_at_its_distance_and_default_mask_skips_the_ignore_raycast_layer()
    {
        Row();
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1.4f));
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1.6f));
        Assert.False(Physics2D.Raycast(new Vector2(7, 0), Vector2.UnitX)); // only "Hidden" lies ahead
        Assert.Equal("Hidden", Physics2D.Raycast(new Vector2(7, 0), Vector2.UnitX, 10, Physics2D.AllLayers).collider?.name);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero)); // no direction, no ray
    }

    /// <summary>
    /// The ray starts at the centre of L3, so the distance is 0 and not the way to a face. The new
    /// world has queriesStartInColliders at its default, true.
    /// </summary>
    [Fact]
    public void Ray_starting_inside_a_collider_hits_it_at_once()
    {
        Row();
        var hit = Physics2D.Raycast(new Vector2(4, 0), Vector2.UnitX);
        Assert.Equal("L3", hit.collider?.name);
        Assert.Equal(0f, hit.distance);
    }

    /// <summary>
    /// The order is part of the check: near faces lie at 1.5, 3.5, 5.5 and 7.5. The trigger is
    /// missing because it spans y from 2.5 to 3.5, off this ray.
    /// </summary>
    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        Row();
        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 100f, Physics2D.AllLayers);
        Assert.Equal(new[] { "L0", "L3", "L5", "Hidden" }, hits.Select(h => h.collider!.name));
    }

    /// <summary>
    /// Both ends limit the line: from 0 to 1 it stops before L0 begins at 1.5. Direction matters
    /// too, as the first collider is the one nearest the start point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 0f, "L0")]
    [InlineData(0f, 0f, 1f, 0f, null)]
    [InlineData(3f, 0f, 4f, 0f, "L3")]
    [InlineData(5f, 0f, 0f, 0f, "L3")]   // backwards: the near side of L3 at x = 4.5
    [InlineData(2f, -2f, 2f, 5f, "L0")]  // upward through L0 before the trigger
    public void Linecast_finds_the_first_collider_between_two_points(float ax, float ay, float bx, float by, string? expected)
    {
        Row();
        Assert.Equal(expected, Physics2D.Linecast(new Vector2(ax, ay), new Vector2(bx, by), Physics2D.AllLayers).collider?.name);
    }

    /// <summary>
    /// The point (4.2, 0.3) is inside L3, which covers x from 3.5 to 4.5, while x = 3 lies in the
    /// gap after L0 ends at 2.5.
    /// </summary>
    [Fact]
    public void OverlapPoint_respects_masks_and_triggers()
    {
        Row();
        Assert.Equal("L3", Physics2D.OverlapPoint(new Vector2(4.2f, 0.3f))?.name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4.2f, 0.3f), 1 << 0));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 0f)));
        Assert.Equal("Trigger", Physics2D.OverlapPoint(new Vector2(2, 3))?.name);
        // Needs no reset afterwards, since the setting ends with this world.
        Physics2D.queriesHitTriggers = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 3)));
    }

    /// <summary>
    /// Turns both settings off in one world and builds a second, where they must be on again. Other
    /// tests rely on this when they change a setting and leave it.
    /// </summary>
    [Fact]
    public void The_query_settings_belong_to_their_world()
    {
        Row();
        Physics2D.queriesHitTriggers = false;
        Physics2D.queriesStartInColliders = false;
        Row(); // the next world starts with the defaults
        Assert.True(Physics2D.queriesHitTriggers);
        Assert.True(Physics2D.queriesStartInColliders);
        Assert.Equal("Trigger", Physics2D.OverlapPoint(new Vector2(2, 3))?.name);
    }

    /// <summary>
    /// Radius 0.6 around x = 3 reaches 2.4 and 3.6, into both neighbours, while 0.4 stays inside
    /// the gap. Around (2, 1.5), radius 1.1 reaches down to 0.4, below L0's top at 0.5, and up to
    /// 2.6, above the trigger's bottom at 2.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0.6f, new[] { "L0", "L3" })]
    [InlineData(3f, 0f, 0.4f, new string[0])]
    [InlineData(2f, 1.5f, 1.1f, new[] { "L0", "Trigger" })]
    public void OverlapCircle_finds_what_the_circle_touches(float x, float y, float radius, string[] expected)
    {
        Row();
        // Both sides are sorted by name, so the order in which the query lists colliders is not
        // part of the check.
        var found = Physics2D.OverlapCircleAll(new Vector2(x, y), radius, Physics2D.AllLayers).Select(c => c.name).OrderBy(n => n);
        Assert.Equal(expected.OrderBy(n => n), found);
    }

    /// <summary>
    /// The box is moved through its transform and no step follows, so the query itself has to take
    /// the new position into account.
    /// </summary>
    [Fact]
    public void Queries_see_a_collider_moved_since_the_last_step()
    {
        GameObject? o = null;
        NewWorld(_ => o = Box("Moved", Vector2.Zero, Vector2.One)).StepOnce();
        o!.transform.Position = new Vector3(10, 0, 0);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal("Moved", Physics2D.OverlapPoint(new Vector2(10, 0))?.name);
    }

    /// <summary>
    /// Each shape is placed at (1, 1) and doubled in size, so position and scale must both be
    /// applied for the probes to come out right.
    /// </summary>
    [Theory]
    [InlineData("circle")]
    [InlineData("polygon")]
    [InlineData("concave")]
    public void Other_shapes_answer_point_queries(string shape)
    {
        NewWorld(_ =>
        {
            var o = new GameObject("Shape");
            o.transform.LocalPosition = new Vector3(1, 1, 0);
            o.transform.LocalScale = new Vector3(2, 2, 1);
            switch (shape)
            {
                case "circle": o.AddComponent<CircleCollider2D>().radius = 0.5f; break;
                case "polygon": o.AddComponent<PolygonCollider2D>().points = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0, 0.5f) }; break;
                // An L: the notch at the top right is empty.
                case "concave": o.AddComponent<PolygonCollider2D>().points = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(-0.5f, 0.5f) }; break;
            }
        });
        // Scaled by two around (1, 1): local (0.4, -0.4) is world (1.8, 0.2).
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1f, 0.4f)));
        // This point is about 1.13 from the centre, outside the circle's scaled radius of 1, but
        // inside the triangle's wide base and the L's lower bar.
        Assert.Equal(shape != "circle", Physics2D.OverlapPoint(new Vector2(1.8f, 0.2f)) != null);
        // Local (0.3, 0.3) is about 0.85 from the centre in world units, so inside the circle. The
        // triangle is only 0.1 wide to each side at that height, and for the L it is the notch.
        Assert.Equal(shape == "circle", Physics2D.OverlapPoint(new Vector2(1.6f, 1.6f)) != null);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.2f, 1f)));
    }
}

/// <summary>
/// Builds its World directly because it needs two registered scenes to load one after the other.
/// </summary>
[Collection("World")]
public class KeptColliderTests
{
    /// <summary>
    /// Keeper is created in scene A and must still be found at x = 3 after B loads. Local shows
    /// that an ordinary object of A is gone, and Other that B's own colliders work beside the kept
    /// one.
    /// </summary>
    [Fact]
    public void A_collider_kept_across_a_scene_load_still_answers_queries()
    {
        var world = new World(new FakeClock(), seed: 1);
        world.Scenes.Register("A", _ =>
        {
            var keeper = PhysicsFixture.Box("Keeper", new Vector2(3, 0), Vector2.One);
            GameObject.DontDestroyOnLoad(keeper);
            PhysicsFixture.Box("Local", Vector2.Zero, Vector2.One);
        });
        world.Scenes.Register("B", _ => PhysicsFixture.Box("Other", new Vector2(-3, 0), Vector2.One));
        world.Scenes.LoadSceneNow("A");
        world.StepOnce();
        world.Scenes.LoadSceneNow("B");
        world.StepOnce();
        Assert.Equal("Keeper", Physics2D.OverlapPoint(new Vector2(3, 0))?.name);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal("Other", Physics2D.OverlapPoint(new Vector2(-3, 0))?.name);
    }
}
