using BenchmarkDotNet.Attributes;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Bench.Animation;

/// <summary>
/// 50 ghost-like rigs (a root and four parts), each with its own animator on one shared controller:
/// a base layer with a looping idle of 10 curves and a one-shot wave reached by trigger with a cross-fade,
/// and a second layer (weight 0.5) animating the mouth. One benchmark op is one frame of the animator system.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    const int Rigs = 50;
    World world = null!;
    AnimatorSystem system = null!;
    readonly List<Animator> animators = new();
    int frame;

    sealed class Part : Component, IColored, ISpriteHolder
    {
        public Color color { get; set; } = Color.white;
        public Sprite? sprite { get; set; }
    }

    sealed class Listener : Behaviour
    {
        public int steps;
        void Step() => steps++;
    }

    static AnimatorController BuildController()
    {
        var smooth = Interpolation.Smooth;
        Keyframe[] Wobble(float a, float b) => new[] { new Keyframe(0, a, smooth), new Keyframe(0.5f, b, smooth), new Keyframe(1, a, smooth) };
        var blinkA = new Sprite(new Texture(1, 1, "eyes-open"));
        var blinkB = new Sprite(new Texture(1, 1, "eyes-shut"));

        var idle = new AnimationClip("Idle", loop: true, length: 1f)
            .SetCurve("", AnimatedProperty.PositionY, Wobble(0, 0.2f))
            .SetCurve("Body", AnimatedProperty.ScaleX, Wobble(1, 1.05f))
            .SetCurve("Body", AnimatedProperty.ScaleY, Wobble(1, 0.95f))
            .SetCurve("Body/Arm_L", AnimatedProperty.RotationZ, Wobble(0, 15))
            .SetCurve("Body/Arm_R", AnimatedProperty.RotationZ, Wobble(0, -15))
            .SetCurve("Body/Arm_L", AnimatedProperty.PositionY, Wobble(0, 0.05f))
            .SetCurve("Body/Arm_R", AnimatedProperty.PositionY, Wobble(0, 0.05f))
            .SetCurve("Body/Eyes", AnimatedProperty.ColorA, Wobble(1, 0.8f))
            .SetCurve("Body/Eyes", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 0.1f))
            .SetSprites("Body/Eyes", (0f, blinkA), (0.9f, blinkB))
            .AddEvent(0.5f, "Step");
        var wave = new AnimationClip("Wave", loop: false, length: 0.5f)
            .SetCurve("Body/Arm_R", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(0.25f, 80), new Keyframe(0.5f, 0))
            .SetCurve("", AnimatedProperty.PositionY, Wobble(0, 0.4f));
        var mouth = new AnimationClip("Chew", loop: true, length: 0.4f)
            .SetCurve("Body/Mouth", AnimatedProperty.ScaleY, Wobble(1, 0.3f));

        var c = new AnimatorController("BenchGhost").AddTrigger("Wave").AddBool("Sleep");
        var layer = c.AddLayer("Base");
        var sIdle = layer.AddState("Idle", idle);
        var sWave = layer.AddState("Wave", wave);
        sIdle.AddTransition(sWave).If("Wave").Duration(0.1f);
        sWave.AddTransition(sIdle).ExitTime(0.9f).Duration(0.1f);
        c.AddLayer("Mouth", 0.5f).AddState("Chew", mouth);
        return c;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = _ => { };
        world = new World(new FakeClock());
        var controller = BuildController();
        world.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < Rigs; i++)
            {
                var root = new GameObject($"Ghost{i}");
                var body = Child(root, "Body");
                foreach (var part in new[] { "Arm_L", "Arm_R", "Eyes", "Mouth" }) Child(body, part);
                root.AddComponent<Listener>();
                var anim = root.AddComponent<Animator>();
                anim.controller = controller;
                animators.Add(anim);
            }
        });
        world.Scenes.LoadSceneNow("Bench");
        world.StepSeconds(1f); // warm: bindings, event receivers, a few loops
        system = world.Service<AnimatorSystem>();
        world.Time.deltaTime = 1f / 60f;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent.transform);
        o.AddComponent<Part>();
        return o;
    }

    /// <summary>All 50 looping idles with the mouth layer and events, no transitions.</summary>
    [Benchmark]
    public void Animators50_Idle() => system.Step(world);

    /// <summary>As above, with one rig triggered into the cross-faded wave every frame (so about 15 of 50 are
    /// always in a wave or a cross-fade).</summary>
    [Benchmark]
    public void Animators50_WithTransitions()
    {
        animators[frame++ % Rigs].SetTrigger("Wave");
        system.Step(world);
    }
}
