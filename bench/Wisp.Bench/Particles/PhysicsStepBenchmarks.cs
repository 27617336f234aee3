/*
 * Measures one physics step in a closed room where 50 bouncing bodies meet 10 sweeping trigger
 * boxes. Setup builds the room as a scene and steps it 100 times, after which the benchmark keeps
 * advancing the same world, so each call continues from the state the last one left. Sweeper moves
 * the triggers through their kinematic bodies, and Counter gives the resulting callbacks a small
 * amount of work to do.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;

namespace Wisp.Bench.Particles;

/// <summary>A walled room of 50 bouncing dynamic bodies crossed by 10 kinematic triggers that count their
/// callbacks: one world frame holding exactly one physics step. Figures are per step.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    World world = null!;

    sealed class Counter : Behaviour, ITriggerHandler2D
    {
        public int events;
        public void OnTriggerEnter2D(Collider2D other) => events++;
        public void OnTriggerStay2D(Collider2D other) => events++;
        public void OnTriggerExit2D(Collider2D other) => events++;
    }

    sealed class Sweeper : Behaviour
    {
        public float phase;
        Rigidbody2D? body;
        /// <summary>
        /// FixedUpdate uses this reference without a null check, so the object must already carry a
        /// Rigidbody2D when Start runs.
        /// </summary>
        protected internal override void Start() => body = GetComponent<Rigidbody2D>();
        protected internal override void FixedUpdate()
        {
            var t = Time.fixedTime + phase;
            // Swings X between -4 and 4 and keeps Y. With a half width of 0.75 the box reaches
            // 4.75 at most, short of the wall faces at 5.5.
            body!.MovePosition(new Vector2(MathF.Sin(t) * 4f, transform.Position.Y));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new FakeClock(), seed: 1);
        world.Scenes.Register("Bench", _ =>
        {
            // Centred 6 out and 1 thick, the walls have inner faces at 5.5, and bodies start
            // within 4.5 of the centre on each axis, so none begins inside a wall.
            Wall(new Vector2(0, -6), new Vector2(12, 1));
            Wall(new Vector2(0, 6), new Vector2(12, 1));
            Wall(new Vector2(-6, 0), new Vector2(1, 12));
            Wall(new Vector2(6, 0), new Vector2(1, 12));
            // A fixed seed repeats the same positions and velocities on each run, which keeps
            // results comparable.
            var random = new Random(5);
            for (int i = 0; i < 50; i++)
            {
                var o = new GameObject($"Body{i}");
                o.transform.LocalPosition = new Vector3(random.NextSingle() * 9 - 4.5f, random.NextSingle() * 9 - 4.5f, 0);
                Collider2D c = i % 2 == 0 ? o.AddComponent<CircleCollider2D>() : o.AddComponent<BoxCollider2D>();
                if (c is CircleCollider2D circle) circle.radius = 0.25f; else ((BoxCollider2D)c).size = new Vector2(0.5f, 0.5f);
                // Full bounce without friction, as on the walls, is set so that contacts do not
                // damp the motion and the load stays lively.
                c.bounciness = 1f;
                c.friction = 0f;
                var rb = o.AddComponent<Rigidbody2D>();
                rb.velocity = new Vector2(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);
            }
            for (int i = 0; i < 10; i++)
            {
                var o = new GameObject($"Trigger{i}");
                // Rows are 1 apart and the boxes 0.6 high, so the triggers never overlap one
                // another, whatever their phase.
                o.transform.LocalPosition = new Vector3(0, -4.5f + i, 0);
                var box = o.AddComponent<BoxCollider2D>();
                box.size = new Vector2(1.5f, 0.6f);
                box.isTrigger = true;
                o.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                o.AddComponent<Counter>();
                o.AddComponent<Sweeper>().phase = i * 0.7f;
            }
        });
        world.Scenes.LoadSceneNow("Bench");
        for (int i = 0; i < 100; i++) world.Step(0.02f);
    }

    static void Wall(Vector2 at, Vector2 size)
    {
        var o = new GameObject("Wall");
        o.transform.LocalPosition = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = size;
        box.bounciness = 1f;
        box.friction = 0f;
    }

    [Benchmark]
    public void Step50Bodies10Triggers() => world.Step(0.02f);
}
