using Wisp.Engine.Core;

namespace Wisp.Engine.Physics;

/// <summary>Steps the physics worlds of the loaded scenes (the active one and the kept one) once per fixed step,
/// after the behaviours' FixedUpdate. Registered on the world by the first collider or rigid body that wakes.</summary>
public sealed class PhysicsSystem : IFrameSystem
{
    public int Order => 0;

    public void Step(World world)
    {
        var dt = world.Time.fixedDeltaTime;
        world.Scenes.ActiveScene?.TryService<PhysicsWorld2D>()?.Step(dt);
        world.Scenes.KeptScene.TryService<PhysicsWorld2D>()?.Step(dt);
    }

    internal static void EnsureRegistered(World world) => world.AddSystem(FramePhase.FixedStep, world.Service<PhysicsSystem>());
}
