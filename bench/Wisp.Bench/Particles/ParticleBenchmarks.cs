/*
 * Measures simulating and drawing two particle systems that share one look but differ in emission:
 * a constant 7000 per second, and 7000 released at once. Setup creates both inside a scene and
 * runs them past their start, then each benchmark advances one of them by 60 frames through
 * Frame1. Both draw into the same context, whose list is cleared before each draw.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;
using Wisp.Engine.Rendering;

namespace Wisp.Bench.Particles;

/// <summary>One second (60 frames) of a 7000-per-second emitter: simulation plus building its draw items.
/// Figures are per frame.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    /// <summary>
    /// Also passed as OperationsPerInvoke, which divides the measured time; the loops must run
    /// exactly this many frames for the per-frame figures to hold.
    /// </summary>
    const int Frames = 60;
    const float Frame = 1f / 60f;
    ParticleSystem steady = null!, burst = null!;
    readonly DrawContext context = new();

    /// <summary>
    /// The 180 warm-up frames cover 3 seconds, well past the longest lifetime of 1.2 seconds, so
    /// deaths balance births in the steady system before timing starts.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new FakeClock(), seed: 1);
        world.Scenes.Register("Bench", _ =>
        {
            steady = Make("Steady");
            steady.emission.rateOverTime = 7000f;
            burst = Make("Burst");
            burst.emission.rateOverTime = 0f;
            burst.main.duration = 1f;
            burst.emission.SetBursts(new ParticleBurst(0f, 7000));
        });
        world.Scenes.LoadSceneNow("Bench");
        // Flips Y, since the world points up and the screen down: world (1, 2) maps to (640, 760).
        context.worldToScreen = Matrix3x2.CreateScale(100f, -100f) * Matrix3x2.CreateTranslation(540, 960);
        // Reach the steady state (about 7000 alive) and let the lists grow once.
        for (int i = 0; i < 180; i++) { Frame1(steady); Frame1(burst); }
    }

    static ParticleSystem Make(string name)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        var m = ps.main;
        // Leaves headroom for the steady rate: 7000 per second living at most 1.2 seconds gives no
        // more than about 8400 alive.
        m.maxParticles = 10000;
        m.startLifetime = new ParticleRange(0.8f, 1.2f);
        m.startSpeed = new ParticleRange(1f, 4f);
        m.startSize = new ParticleRange(0.1f, 0.3f);
        m.startRotation = new ParticleRange(0f, 360f);
        m.startColor = new ParticleColor(Color.white, Color.yellow);
        m.gravityModifier = 0.3f;
        m.simulationSpace = ParticleSimulationSpace.World;
        ps.shape.shapeType = ParticleShapeType.Circle;
        ps.shape.radius = 0.5f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new ParticleGradient(new[] { (Color.white, 0f), (Color.blue, 1f) }, new[] { (1f, 0f), (1f, 0.7f), (0f, 1f) });
        ps.sizeOverLifetime.enabled = true;
        ps.rotationOverLifetime.enabled = true;
        return ps;
    }

    void Frame1(ParticleSystem ps)
    {
        ps.Simulate(Frame);
        // Without this the draw items of earlier frames would pile up; the count the benchmarks
        // return is that of the last frame only.
        context.list.Clear();
        ps.Draw(context);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int Rate7000PerSecond_Frame()
    {
        for (int i = 0; i < Frames; i++) Frame1(steady);
        return context.list.items.Count;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int Burst7000EverySecond_Frame()
    {
        for (int i = 0; i < Frames; i++) Frame1(burst);
        return context.list.items.Count;
    }
}
