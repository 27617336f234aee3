using Wisp.Engine.Animation;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Game.Character.Rig;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Character.Rig;

/// <summary>Receives the ghost's clip events as the character classes do.</summary>
sealed class PerformanceLog : Behaviour
{
    public readonly List<(string call, string state)> calls = new();
    Animator? anim;
    protected internal override void Awake() => anim = GetComponent<Animator>();
    // The event fires as the cross-fade into the state begins, so the state is the one being entered.
    void AnimationHold() => calls.Add(("AnimationHold", anim == null ? "" :
        anim.IsInTransition(0) ? anim.GetNextState(0).name : anim.GetCurrentState(0).name));
}

/// <summary>A headless world with one scene holding one built ghost (animator and event receiver on its root).
/// Logs are captured through the harness.</summary>
sealed class GhostStage : IDisposable
{
    public readonly GameHarness harness;
    public GhostRigParts ghost = null!;
    public PerformanceLog events = null!;

    /// <summary>One store for every stage, so the art is rasterised once per test run.</summary>
    public static readonly AssetStore SharedAssets = new();

    public GhostStage(string rig, int baseOrder = 0)
    {
        harness = new GameHarness(installGame: false);
        harness.World.SetService(SharedAssets);
        harness.World.Scenes.Register("Stage", _ =>
        {
            ghost = GhostRig.Build(rig, baseOrder);
            events = ghost.root.AddComponent<PerformanceLog>();
        });
        harness.Load("Stage");
    }

    public Animator anim => ghost.animator!;
    public string State => anim.GetCurrentState(0).name;
    public List<string> Logs => harness.Logs;

    public void Seconds(float s) => harness.StepSeconds(s);
    public void Frames(int n = 1) => harness.Step(n);

    /// <summary>Fires a trigger and steps past its cross-fade.</summary>
    public void Fire(string trigger)
    {
        anim.SetTrigger(trigger);
        Frames(10);
    }

    public bool Shown(string name) =>
        (ghost.Prop(name) ?? Find(name))?.activeSelf ?? throw new InvalidOperationException($"no object '{name}'");

    public GameObject? Find(string name) => ghost.root.transform.FindDeep(name)?.gameObject;

    /// <summary>The active child of a slot ("eyes" → "Open").</summary>
    public string SlotState(GameObject slot) =>
        string.Join("+", slot.transform.Children.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name));

    public void Dispose() => harness.Dispose();
}
