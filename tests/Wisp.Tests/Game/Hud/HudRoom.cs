using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Tests.Harness;
using Ghost = Wisp.Game.Character.Character;

namespace Wisp.Tests.Game.Hud;

/// <summary>
/// A headless house for HUD tests: every room of the strip (and the toilet) is a tiny scene with the keepers,
/// an idle ghost and the HUD the room builder makes. Art is rasterised once, small, for all tests.
/// </summary>
public sealed class HudRoom : IDisposable
{
    static readonly AssetStore SharedArt = new() { renderScale = 0.25f };

    public readonly GameHarness h;
    public readonly RecordingUrlOpener urls = new();
    public HudParts parts = null!;
    public TestGhost ghost = null!;

    public UIButtonHandler hud => parts.handler;

    /// <summary>Draws the room behind the HUD (screenshots).</summary>
    public Action<Scene>? decorate;

    public HudRoom(Action<Wisp.Engine.Storage.MemorySettingsStore>? seed = null, AssetStore? art = null)
    {
        h = new GameHarness(installGame: false);
        h.World.SetService(art ?? SharedArt);
        h.World.SetService<IUrlOpener>(urls);
        Constants.CURRENT_SCROLL_POSITION = 0f;
        h.Store.SetInt(Constants.SOUND, 1);
        h.Store.SetInt(Constants.MUSIC, 1);
        seed?.Invoke(h.Store);
        foreach (var room in HudRooms.All.Select(r => r.scene).Append(Constants.TOILETROOM))
            h.World.Scenes.Register(room, BuildRoom);
    }

    void BuildRoom(Scene scene)
    {
        PersistentObjects.Ensure();
        decorate?.Invoke(scene);
        var ghostObject = new GameObject("Character");
        ghost = ghostObject.AddComponent<TestGhost>();
        ghost.anim = ghostObject.AddComponent<Animator>();
        ghost.anim.controller = GhostStates;
        Ghost.instance = ghost;
        parts = HudBuilder.Build(scene);
    }

    /// <summary>Idle, with the states the HUD looks at.</summary>
    static readonly AnimatorController GhostStates = MakeGhostStates();

    static AnimatorController MakeGhostStates()
    {
        var c = new AnimatorController("Ghost").AddTrigger(Constants.SLEEP).AddTrigger(Constants.IDLE).AddTrigger(Constants.FART);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(Constants.IDLE, new AnimationClip("Idle", loop: true, length: 1f));
        var sleep = layer.AddState(Constants.SLEEP, new AnimationClip("Sleep", loop: true, length: 1f));
        var fart = layer.AddState(Constants.FART, new AnimationClip("Fart", length: 0.5f));
        idle.AddTransition(sleep).If(Constants.SLEEP);
        idle.AddTransition(fart).If(Constants.FART);
        fart.AddTransition(idle).ExitTime(1f);
        sleep.AddTransition(idle).If(Constants.IDLE);
        return c;
    }

    /// <summary>Loads a room and lets it start.</summary>
    public HudRoom Enter(string room)
    {
        h.Load(room);
        h.Step(2);
        return this;
    }

    public VisibleObject? Visible(string name) => UIQuery.FindVisible(h.World, name);

    /// <summary>Taps a named object where the player sees it; fails when it is not on screen.</summary>
    public void Tap(string name)
    {
        var v = Visible(name) ?? throw new Xunit.Sdk.XunitException($"'{name}' is not visible");
        h.Tap(v.screenPosition.X, v.screenPosition.Y);
    }

    /// <summary>Taps, then waits for panels to finish moving.</summary>
    public void TapAndSettle(string name)
    {
        Tap(name);
        h.StepSeconds(0.5f);
    }

    public string PanelText => hud.purchaseItemPanelTitle!.text;

    public string EnergyText(GameObject button) => button.transform.GetChild(1).gameObject.GetComponent<Text>()!.text;
    public float EnergyFill(GameObject button) => button.transform.GetChild(2).gameObject.GetComponent<Image>()!.fillAmount;
    public bool Locked(GameObject button, int lockIndex = 3) => button.transform.GetChild(lockIndex).gameObject.activeSelf;

    public string StateOf(GameObject? panel) => panel!.GetComponent<Animator>()!.GetCurrentState(0).name;

    /// <summary>Steps until the active scene is the given one (or gives up after two seconds).</summary>
    public bool WaitForScene(string name)
    {
        for (int i = 0; i < 120 && h.SceneName != name; i++) h.Step();
        h.Step(2);
        return h.SceneName == name;
    }

    /// <summary>An idle ghost that remembers what the HUD asked of it.</summary>
    public sealed class TestGhost : Ghost
    {
        public readonly List<string> played = new();
        public int farts;

        public override void PlayAnimation(string animation, float delay = 0f, object? instrument = null, object? prop1 = null, object? prop2 = null) =>
            played.Add(animation);

        public override void On_Fart() => farts++;
    }

    public void Dispose()
    {
        Ghost.instance = null;
        Constants.CURRENT_SCROLL_POSITION = 0f;
        h.Dispose();
    }
}
