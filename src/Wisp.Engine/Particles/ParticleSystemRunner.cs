using Wisp.Engine.Core;

namespace Wisp.Engine.Particles;

/// <summary>Advances every enabled particle system once per frame, after Update and the routines.
/// Put on the world by the first system that wakes.</summary>
public sealed class ParticleSystemRunner : IFrameSystem
{
    readonly List<ParticleSystem> systems = new();

    public int Order => 100;
    public int Count => systems.Count;

    public static ParticleSystemRunner Of(World world)
    {
        var runner = world.Service<ParticleSystemRunner>();
        world.AddSystem(FramePhase.AfterUpdate, runner);
        return runner;
    }

    internal void Add(ParticleSystem ps) { if (!systems.Contains(ps)) systems.Add(ps); }
    internal void Remove(ParticleSystem ps) => systems.Remove(ps);

    public void Step(World world)
    {
        var t = world.Time;
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            var ps = systems[i];
            if (ps.destroyed) { systems.RemoveAt(i); continue; }
            ps.Simulate(ps.main.useUnscaledTime ? t.unscaledDeltaTime : t.deltaTime);
        }
    }
}
