/*
 * Checks particle emission, lifetime, motion, shapes, drawing and repeatability. NewSystem builds
 * a system inside a freshly loaded scene and leaves it stopped; a test then calls Play or Emit and
 * advances it with Simulate, mostly through Run, so time passes in exact 1/60 second frames. One
 * test instead steps the world, to check that the engine drives systems by itself. Expected counts
 * follow from rate, burst times and lifetime, with a small allowance where emission is fractional.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Particles;

[Collection("World")]
public class ParticleSystemTests
{
    const float Frame = 1f / 60f;

    /// <summary>A stopped system in a fresh scene, configured by <paramref name="setup"/>, driven by hand.</summary>
    static ParticleSystem NewSystem(Action<ParticleSystem> setup)
    {
        // Filled in by the scene callback, which LoadSceneNow has run by the time the method
        // returns.
        ParticleSystem? ps = null;
        var world = new World(new FakeClock(), seed: 7);
        world.Scenes.Register("Fx", _ =>
        {
            ps = new GameObject("Fx").AddComponent<ParticleSystem>();
            // These defaults keep counts predictable: nothing starts by itself, nothing is emitted
            // unless asked for, and a 10 second lifetime outlasts the longer runs. The test's
            // setup comes last so that it can override them.
            ps.main.playOnAwake = false;
            ps.main.startLifetime = 10f;
            ps.emission.rateOverTime = 0f;
            setup(ps);
        });
        world.Scenes.LoadSceneNow("Fx");
        return ps!;
    }

    /// <summary>
    /// Advances by whole frames. Rounding matters because the division may land just under a whole
    /// number, and truncating would then lose a frame; 0.45 seconds gives 27 frames.
    /// </summary>
    static void Run(ParticleSystem ps, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) ps.Simulate(Frame);
    }

    /// <summary>
    /// These rates do not divide evenly into frames: 30 per second is half a particle per frame and
    /// 7000 is about 116.7. The fractions must carry over between frames, or the totals would drift
    /// well beyond the allowed one particle.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, 100)]
    [InlineData(7000f, 1f, 7000)]
    [InlineData(30f, 0.5f, 15)]
    public void Rate_emits_its_count_per_second(float rate, float seconds, int expected)
    {
        // The cap is raised above 7000 so that it does not hide the rate being measured.
        var ps = NewSystem(p => { p.emission.rateOverTime = rate; p.main.maxParticles = 10000; });
        ps.Play();
        Run(ps, seconds);
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    /// <summary>
    /// No particle dies during this test, so the count is the running total of the bursts. The
    /// checks fall at about 0.02, 0.97, 1.07, 1.77 and 2.07 seconds, on either side of the burst
    /// times.
    /// </summary>
    [Fact]
    public void Bursts_fire_at_their_times_in_every_cycle()
    {
        var ps = NewSystem(p =>
        {
            p.main.duration = 2f;
            p.emission.SetBursts(new ParticleBurst(0f, 30), new ParticleBurst(1f, 20), new ParticleBurst(1.5f, 5, 5, cycleCount: 3, repeatInterval: 0.1f));
        });
        ps.Play();
        ps.Simulate(Frame);
        Assert.Equal(30, ps.particleCount);
        Run(ps, 0.95f);
        Assert.Equal(30, ps.particleCount);
        Run(ps, 0.1f);
        Assert.Equal(50, ps.particleCount);
        Run(ps, 0.7f); // past 1.5, 1.6 and 1.7
        // The repeating burst has equal minimum and maximum, so its three firings add exactly 15
        // to the 50.
        Assert.Equal(65, ps.particleCount);
        Run(ps, 0.3f); // the second cycle starts with its burst at 0
        Assert.Equal(95, ps.particleCount);
    }

    [Fact]
    public void A_one_shot_stops_emitting_after_its_duration_and_ends_with_its_last_particle()
    {
        var ps = NewSystem(p =>
        {
            p.main.looping = false;
            p.main.duration = 1f;
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 10), new ParticleBurst(1.2f, 99));
        });
        ps.Play();
        // The particles live 0.5 seconds, so at 0.3 all ten are still there; by 1.2 they are gone
        // and the one second duration is over.
        Run(ps, 0.3f);
        Assert.Equal(10, ps.particleCount);
        Run(ps, 0.9f);
        Assert.Equal(0, ps.particleCount); // the burst after the duration never fires
        Assert.False(ps.isEmitting);
        // Emission has already ended; isPlaying and IsAlive are checked after one more frame,
        // which begins with no particles left.
        ps.Simulate(Frame);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var ps = NewSystem(p => p.main.startLifetime = new ParticleRange(0.5f, 1f));
        // Emit works on a system that was never played, and Simulate still ages its particles.
        ps.Emit(40);
        // 27 frames stay below the shortest lifetime of 0.5, so none may have died; the 36 that
        // follow bring the age to 1.05, beyond the longest.
        Run(ps, 0.45f);
        Assert.Equal(40, ps.particleCount);
        for (int i = 0; i < ps.particleCount; i++) Assert.InRange(ps.GetParticleLifetime(i), 0.5f, 1f);
        Run(ps, 0.6f);
        Assert.Equal(0, ps.particleCount);
    }

    /// <summary>
    /// Births and deaths balance at 120 × 0.5 = 60. Two seconds is four lifetimes, so the count has
    /// long settled.
    /// </summary>
    [Fact]
    public void Steady_rate_levels_off_at_rate_times_lifetime()
    {
        var ps = NewSystem(p => { p.emission.rateOverTime = 120f; p.main.startLifetime = 0.5f; });
        ps.Play();
        Run(ps, 2f);
        Assert.InRange(ps.particleCount, 58, 62);
    }

    [Fact]
    public void Stop_lets_particles_finish_while_stop_and_clear_removes_them()
    {
        var ps = NewSystem(p => { p.emission.rateOverTime = 100f; p.main.startLifetime = 1f; });
        ps.Play();
        Run(ps, 0.5f);
        var alive = ps.particleCount;
        // About 50 particles exist now, the oldest 0.5 seconds old. After another 0.7 seconds
        // those older than their 1 second lifetime are gone and the younger ones remain; 0.5 more
        // brings even the youngest to about 1.2.
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.Equal(alive, ps.particleCount);
        Run(ps, 0.7f);
        Assert.InRange(ps.particleCount, 1, alive - 1); // the oldest have gone, nothing new
        Run(ps, 0.5f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        Run(ps, 0.5f);
        ps.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Run(ps, 0.5f);
        Assert.Equal(0, ps.particleCount);
    }

    /// <summary>
    /// The second half second yields about 30 particles again, not 60, which shows that emission
    /// goes on after the clear and the old particles do not return.
    /// </summary>
    [Fact]
    public void Clear_removes_particles_but_keeps_playing()
    {
        var ps = NewSystem(p => p.emission.rateOverTime = 60f);
        ps.Play();
        Run(ps, 0.5f);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        Run(ps, 0.5f);
        Assert.InRange(ps.particleCount, 29, 31);
    }

    /// <summary>
    /// The cap holds for each way of adding particles: the burst of 500, the steady rate and a
    /// direct Emit. Lowering it while the system runs also removes the surplus at the next
    /// Simulate.
    /// </summary>
    [Fact]
    public void Max_particles_caps_emission_and_bursts()
    {
        var ps = NewSystem(p =>
        {
            p.main.maxParticles = 50;
            p.emission.rateOverTime = 1000f;
            p.emission.SetBursts(new ParticleBurst(0f, 500));
        });
        ps.Play();
        ps.Simulate(Frame);
        Assert.Equal(50, ps.particleCount);
        Run(ps, 1f);
        Assert.Equal(50, ps.particleCount);
        ps.Emit(100);
        Assert.Equal(50, ps.particleCount);
        ps.main.maxParticles = 20;
        ps.Simulate(Frame);
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Gravity_and_speed_move_particles()
    {
        var ps = NewSystem(p =>
        {
            // A cone with no angle and no radius starts every particle at the origin and aims it
            // straight up, so x must stay 0.
            p.shape.shapeType = ParticleShapeType.Cone;
            p.shape.angle = 0f;
            p.shape.radius = 0f;
            p.main.startSpeed = 3f;
            p.main.gravityModifier = 1f;
        });
        ps.Emit(1);
        Run(ps, 0.5f);
        // Straight up at 3 units per second, pulled down at 9.81: v = 3 - 4.9, y = 1.5 - 1.23.
        Assert.InRange(ps.GetParticleVelocity(0).Y, -1.95f, -1.85f);
        // The exact height is about 0.27; adding up 30 discrete frames shifts it by roughly 0.04
        // either way, depending on the integration order, and the range covers both.
        Assert.InRange(ps.GetParticlePosition(0).Y, 0.22f, 0.32f);
        Assert.Equal(0f, ps.GetParticlePosition(0).X, 4);
    }

    [Theory]
    [InlineData(ParticleShapeType.Circle)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    [InlineData(ParticleShapeType.Point)]
    public void Shapes_place_and_aim_particles(ParticleShapeType type)
    {
        // With a start speed of 1 the velocity is also the direction, so the aim can be checked
        // directly. Zero thickness leaves just the rim of the circle, at distance 2. The checks
        // read the particles straight after Emit, before any movement.
        var ps = NewSystem(p =>
        {
            p.main.maxParticles = 200;
            p.main.startSpeed = 1f;
            p.shape.shapeType = type;
            p.shape.radius = 2f;
            p.shape.radiusThickness = 0f;
            p.shape.angle = 30f;
            p.shape.boxSize = new Vector2(4f, 1f);
        });
        ps.Emit(200);
        for (int i = 0; i < ps.particleCount; i++)
        {
            var p = ps.GetParticlePosition(i);
            var v = ps.GetParticleVelocity(i);
            Assert.Equal(1f, v.Length(), 3);
            switch (type)
            {
                case ParticleShapeType.Circle: // on the rim, heading outward
                    Assert.Equal(2f, p.Length(), 3);
                    Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(p), v), 3);
                    break;
                case ParticleShapeType.Cone: // along the base, within 30 degrees of up, leaning outward
                    Assert.Equal(0f, p.Y, 4);
                    Assert.InRange(p.X, -2f, 2f);
                    Assert.True(v.Y >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f);
                    Assert.True(p.X * v.X >= 0);
                    break;
                case ParticleShapeType.Box:
                    Assert.InRange(p.X, -2f, 2f);
                    Assert.InRange(p.Y, -0.5f, 0.5f);
                    Assert.Equal(Vector2.UnitY, v);
                    break;
                default:
                    Assert.Equal(Vector2.Zero, p);
                    break;
            }
        }
    }

    /// <summary>
    /// The emitter moves from 5 to -5 after the emission. In world space the particle must stay at
    /// 5, both in the stored position and in the drawn quad.
    /// </summary>
    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        ParticleSystem worldPs = NewSystem(p =>
        {
            p.main.simulationSpace = ParticleSimulationSpace.World;
            p.main.startSpeed = 0f;
            p.shape.shapeType = ParticleShapeType.Point;
        });
        worldPs.transform.LocalPosition = new Vector3(5, 0, 0);
        worldPs.Emit(1);
        worldPs.transform.LocalPosition = new Vector3(-5, 0, 0);
        worldPs.Simulate(Frame);
        Assert.Equal(new Vector2(5, 0), worldPs.GetParticlePosition(0));

        var ctx = new DrawContext();
        worldPs.Draw(ctx);
        // Quads are drawn as a transformed unit square, so (0.5, 0.5) maps to the middle of the
        // particle.
        var centre = Vector2.Transform(new Vector2(0.5f, 0.5f), ctx.list.items[0].transform);
        Assert.True(Vector2.Distance(new Vector2(5, 0), centre) < 1e-4f);
    }

    [Fact]
    public void Draw_adds_one_quad_per_particle_with_size_rotation_and_colour_over_life()
    {
        var ps = NewSystem(p =>
        {
            p.main.startLifetime = 2f;
            p.main.startSize = 2f;
            p.main.startSpeed = 0f;
            p.main.startRotation = 90f;
            p.shape.shapeType = ParticleShapeType.Point;
            p.main.startColor = new Color(1f, 0.5f, 0.5f, 1f);
            p.colorOverLifetime.enabled = true;
            // The colour keys stay white while alpha runs from 1 to 0; the tint therefore comes
            // from startColor, leaving green at 0.5.
            p.colorOverLifetime.color = new ParticleGradient(new[] { (Color.white, 0f), (Color.white, 1f) }, new[] { (1f, 0f), (0f, 1f) });
            p.sizeOverLifetime.enabled = true;
            // The curve multiplies the start size: 2 × 0.5 is 1 at half life.
            p.sizeOverLifetime.size = ParticleCurve.Linear(1f, 0f);
            p.color = Color.white;
        });
        ps.transform.LocalPosition = new Vector3(1, 1, 0);
        ps.Emit(3);
        Run(ps, 1f); // half way through life: size 1, alpha 0.5

        var ctx = new DrawContext();
        ps.Draw(ctx);
        Assert.Equal(3, ctx.list.items.Count);
        var item = ctx.list.items[0];
        Assert.Equal(DrawKind.Quad, item.kind);
        Assert.Same(ParticleTextures.SoftDot, item.texture);
        Assert.InRange(item.color.a, 0.48f, 0.52f);
        Assert.Equal(0.5f, item.color.g, 3);
        // Local space: centred on the emitter at (1, 1), side 1, turned a quarter turn counter-clockwise,
        // so the picture's top-left corner (-0.5, 0.5 from the centre) lands at (-0.5, -0.5): world (0.5, 0.5).
        var m = item.transform;
        Assert.True(Vector2.Distance(new Vector2(1, 1), Vector2.Transform(new Vector2(0.5f, 0.5f), m)) < 1e-4f);
        var topLeft = Vector2.Transform(Vector2.Zero, m);
        Assert.True(Vector2.Distance(new Vector2(0.5f, 0.5f), topLeft) < 1e-4f, $"{topLeft}");
        // The edge from (0,0) to (1,0) measures the drawn side length whatever the rotation.
        Assert.Equal(1f, Vector2.Distance(Vector2.Transform(Vector2.Zero, m), Vector2.Transform(Vector2.UnitX, m)), 4);
    }

    [Fact]
    public void Soft_dot_is_opaque_in_the_middle_and_clear_at_the_corners()
    {
        var tex = ParticleTextures.SoftDot;
        // Pixels are stored row by row with four bytes each, alpha being the last.
        int Alpha(int x, int y) => tex.pixels[(y * tex.width + x) * 4 + 3];
        Assert.True(Alpha(32, 32) > 240);
        Assert.Equal(0, Alpha(0, 0));
        // Part way out the alpha lies strictly between the extremes, so the edge fades instead of
        // stopping sharply.
        Assert.True(Alpha(32, 16) is > 20 and < 240);
    }

    [Fact]
    public void The_world_runs_systems_after_update_and_stops_them_when_deactivated()
    {
        ParticleSystem? ps = null;
        var world = new World(new FakeClock(), seed: 3);
        world.Scenes.Register("Fx", _ =>
        {
            ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
            ps.emission.rateOverTime = 60f;
        });
        // The runner service does not exist until a scene with a particle system has been loaded.
        Assert.Null(world.GetService<ParticleSystemRunner>());
        world.Scenes.LoadSceneNow("Fx");
        Assert.True(ps!.isPlaying); // played on awake
        world.StepSeconds(0.5f);
        Assert.InRange(ps.particleCount, 29, 31);

        // Deactivating removes the live particles at once, and nothing is emitted while the object
        // is off. Reactivating starts it again from empty, so half a second gives about 30, not
        // 60.
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        world.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        world.StepSeconds(0.5f);
        Assert.InRange(ps.particleCount, 29, 31);

        // Systems run on scaled time, so a scale of 0 freezes the count. The scale is static and
        // is set back to 1 for the tests that follow.
        Time.timeScale = 0f;
        var before = ps.particleCount;
        world.StepSeconds(0.5f);
        Assert.Equal(before, ps.particleCount);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Each call builds a new world with the same world seed, so the system's own randomSeed is the
    /// one input that differs between 42 and 43.
    /// </summary>
    [Fact]
    public void Same_seed_repeats_the_same_effect()
    {
        Vector2[] Positions(uint seed)
        {
            var ps = NewSystem(p => { p.shape.shapeType = ParticleShapeType.Circle; p.randomSeed = seed; });
            ps.Emit(5);
            return Enumerable.Range(0, 5).Select(ps.GetParticlePosition).ToArray();
        }
        Assert.Equal(Positions(42), Positions(42));
        Assert.NotEqual(Positions(42), Positions(43));
    }
}
