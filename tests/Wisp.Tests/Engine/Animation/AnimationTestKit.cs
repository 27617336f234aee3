using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Tests.Engine.Animation;

/// <summary>A tint and sprite holder standing in for a sprite renderer.</summary>
sealed class Tint : Component, IColored, ISpriteHolder
{
    public Color color { get; set; } = Color.white;
    public Sprite? sprite { get; set; }
}

/// <summary>Receives clip events through private methods, as game behaviours do.</summary>
sealed class EventLog : Behaviour
{
    public readonly List<string> calls = new();
    void Ping() => calls.Add("Ping");
    void Say(string text) => calls.Add($"Say:{text}");
    void Count(int n) => calls.Add($"Count:{n}");
    void Amount(float f) => calls.Add($"Amount:{f}");
}

/// <summary>
/// A world with one scene holding "Ghost" (the animated root, with an Animator and an EventLog),
/// its child "Body" (a Tint) and the grandchild "Body/Hat". Logs are captured; Dispose restores the sink.
/// </summary>
sealed class AnimatorRig : IDisposable
{
    public const float Step = 0.125f; // exact in binary, so times add up without drift

    public readonly World world;
    public GameObject ghost = null!, body = null!, hat = null!;
    public Animator anim = null!;
    public Tint tint = null!;
    public EventLog events = null!;
    public readonly List<string> logs = new();
    readonly Action<string>? oldSink;

    public AnimatorRig(AnimatorController controller)
    {
        oldSink = Log.FlowSink;
        Log.FlowSink = line => { lock (logs) logs.Add(line); };
        world = new World(new FakeClock());
        world.Scenes.Register("Test", _ =>
        {
            ghost = new GameObject("Ghost");
            body = new GameObject("Body");
            body.transform.SetParent(ghost.transform);
            tint = body.AddComponent<Tint>();
            hat = new GameObject("Hat");
            hat.transform.SetParent(body.transform);
            events = ghost.AddComponent<EventLog>();
            anim = ghost.AddComponent<Animator>();
            anim.controller = controller;
        });
        world.Scenes.LoadSceneNow("Test");
    }

    public void Frames(int count, float dt = Step)
    {
        for (int i = 0; i < count; i++) world.Step(dt);
    }

    public string State(int layer = 0) => anim.GetCurrentState(layer).name;
    public float Time(int layer = 0) => anim.GetCurrentState(layer).normalizedTime;
    public Vector3 BodyPosition => body.transform.LocalPosition;

    public void Dispose() => Log.FlowSink = oldSink;
}

static class Clips
{
    /// <summary>A clip holding the body at one x position.</summary>
    public static AnimationClip HoldX(string name, float x, float length = 1f, bool loop = false) =>
        new AnimationClip(name, loop, length).SetCurve("Body", AnimatedProperty.PositionX, new Keyframe(0, x), new Keyframe(length, x));
}
