/*
 * Shared helpers for the physics tests: a world whose one scene is filled by a callback, boxes to
 * put in it, stepping in whole fixed steps, and a recorder that turns callbacks into strings. A
 * test builds with NewWorld, steps the world, then drains the recorder with Take and compares the
 * strings in order.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;

namespace Wisp.Tests.Engine.Physics;

/// <summary>Records every physics callback it hears, as "Kind:otherName".</summary>
sealed class ContactRecorder : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    public readonly List<string> events = new();
    public readonly List<Collision2D> collisions = new();

    public void OnTriggerEnter2D(Collider2D other) => events.Add($"TriggerEnter:{other.name}");
    public void OnTriggerStay2D(Collider2D other) => events.Add($"TriggerStay:{other.name}");
    public void OnTriggerExit2D(Collider2D other) => events.Add($"TriggerExit:{other.name}");
    public void OnCollisionEnter2D(Collision2D c) { events.Add($"CollisionEnter:{c.collider.name}"); collisions.Add(c); }
    public void OnCollisionStay2D(Collision2D c) => events.Add($"CollisionStay:{c.collider.name}");
    public void OnCollisionExit2D(Collision2D c) => events.Add($"CollisionExit:{c.collider.name}");

    /// <summary>
    /// Hands over the events since the last call and clears them, so an assertion covers just the
    /// steps in between. The collisions list is left as it is.
    /// </summary>
    public string[] Take()
    {
        var copy = events.ToArray();
        events.Clear();
        return copy;
    }
}

static class PhysicsFixture
{
    public const float FixedStep = 0.02f;

    public static World NewWorld(Action<Scene> build)
    {
        var world = new World(new FakeClock(), seed: 1);
        world.Scenes.Register("Physics", build);
        world.Scenes.LoadSceneNow("Physics");
        return world;
    }

    /// <summary>One frame of exactly one fixed step.</summary>
    public static void StepOnce(this World world) => world.Step(FixedStep);

    /// <summary>
    /// Rounds to whole steps, so a quotient a hair under a whole number loses none: 1 second gives
    /// 50 steps.
    /// </summary>
    public static void StepFor(this World world, float seconds)
    {
        int steps = (int)MathF.Round(seconds / FixedStep);
        for (int i = 0; i < steps; i++) world.Step(FixedStep);
    }

    public static GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false, int layer = 0, float z = 0)
    {
        var o = new GameObject(name) { layer = layer };
        o.transform.LocalPosition = new Vector3(at, z);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return o;
    }
}
