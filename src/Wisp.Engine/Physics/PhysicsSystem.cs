using Wisp.Engine.Core;

namespace Wisp.Engine.Physics;

/// <summary>Steps the physics worlds of the loaded scenes (the active one and the kept one) once per fixed step,
/// after the behaviours' FixedUpdate. Registered on the world by the first collider or rigid body that wakes.</summary>
public sealed class PhysicsSystem : IFrameSystem
{
    readonly List<PhysicsWorld2D> known = new();

    public int Order => 0;

    public void Step(World world)
    {
        var active = world.Scenes.ActiveScene;
        var kept = world.Scenes.KeptScene;
        // Worlds of unloaded scenes hand the objects kept across the load to the kept scene's world, then go.
        for (int i = known.Count - 1; i >= 0; i--)
        {
            var w = known[i];
            if (w.Scene == active || w.Scene == kept) continue;
            known.RemoveAt(i);
            w.SyncTransforms();
        }
        var dt = world.Time.fixedDeltaTime;
        active?.TryService<PhysicsWorld2D>()?.Step(dt);
        kept.TryService<PhysicsWorld2D>()?.Step(dt);
    }

    internal static void Track(PhysicsWorld2D physics, World world)
    {
        var system = world.Service<PhysicsSystem>();
        world.AddSystem(FramePhase.FixedStep, system);
        if (!system.known.Contains(physics)) system.known.Add(physics);
    }
}
