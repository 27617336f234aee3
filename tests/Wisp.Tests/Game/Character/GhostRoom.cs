using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Tests.Harness;
using static Wisp.Game.Core.Constants;

namespace Wisp.Tests.Game.Character;

/// <summary>A HUD that answers purchase questions as the test wants and writes down the panels it was asked to show.</summary>
sealed class TestHud : UIButtonHandler
{
    public readonly HashSet<string> notBought = new();
    public readonly List<(string item, bool yesNo, string message)> panels = new();

    public override bool IsBought(string itemName) => !notBought.Contains(itemName);

    public override void ShowItemPurchasePanel(string itemName, bool yesNo, string optionalMessage) =>
        panels.Add((itemName, yesNo, optionalMessage));
}

/// <summary>
/// A room scene with a camera, the HUD, a speech balloon, a wallet, the long-lived keepers (the music player with
/// its clip library among them) and the ghost the factory builds. Sound and music are on and every meter reads
/// 50 unless the test's set-up says otherwise.
/// </summary>
sealed class GhostRoom : IDisposable
{
    public readonly GameHarness h = new(installGame: false);

    public GameObject ghost = null!;
    public TestHud hud = null!;
    public Text balloonText = null!;
    public DialogueBalloon balloon = null!;
    public Camera cam = null!;
    public Wallet wallet = null!;

    public static readonly string[] Meters =
    {
        LIVINGROOM_ENERGY, KITCHENROOM_ENERGY, BATHROOM_ENERGY, BEDROOM_ENERGY, GYMROOM_ENERGY, PLAYGROUNDROOM_ENERGY, STAGEROOM_ENERGY,
    };

    public GhostRoom(string scene = LIVINGROOM, bool baby = false, Action<GhostRoom>? setUp = null, bool factoryChooses = false)
    {
        h.World.SetService(Rig.GhostStage.SharedAssets); // pictures rasterised once for all tests
        h.Store.SetInt(SOUND, 1);
        h.Store.SetInt(MUSIC, 1);
        foreach (var m in Meters) h.Store.SetFloat(m, 50f);
        setUp?.Invoke(this);
        h.World.Scenes.Register(scene, s =>
        {
            PersistentObjects.Ensure();
            if (!Component.Alive(AudioManager.instance)) AudioManager.Create();
            var camera = new GameObject("Main Camera");
            camera.transform.LocalPosition = new Vector3(0, 0, -10);
            cam = camera.AddComponent<Camera>();
            hud = new GameObject("HUD").AddComponent<TestHud>();
            wallet = new GameObject("Wallet").AddComponent<Wallet>();
            var canvas = UI.CreateCanvas("Canvas");
            balloonText = UI.CreateText("messageText", canvas.transform, "");
            balloon = canvas.gameObject.AddComponent<DialogueBalloon>();
            balloon.messageText = balloonText;
            var floor = new Vector2(0f, -2.9f);
            ghost = factoryChooses ? GhostFactory.Create(s, floor, 100)
                : baby ? GhostFactory.CreateBaby(s, floor, 100) : GhostFactory.CreateAdult(s, floor, 100);
        });
        h.Load(scene);
        h.Step();
    }

    public void Dispose() => h.Dispose();

    public AudioManager Music => AudioManager.instance!;
    public bool MusicPlaying => Music.musicSource!.isPlaying;

    public GhostCharacter Ghost => ghost.GetComponent<GhostCharacter>()!;
    public Wisp.Game.Character.Character Adult => ghost.GetComponent<Wisp.Game.Character.Character>()!;
    public CharacterBaby Baby => ghost.GetComponent<CharacterBaby>()!;
    public Animator Anim => Ghost.anim!;
    public string State => Anim.GetCurrentState(0).name;

    public void Seconds(float s) => h.StepSeconds(s);
    public void Frames(int n) => h.Step(n);

    /// <summary>Where a hit zone's middle shows on the virtual screen.</summary>
    public Vector2 ScreenOf(string zone)
    {
        var collider = GhostFactory.HitZone(ghost, zone)!.GetComponent<Collider2D>()!;
        return cam.WorldToScreenPoint(new Vector3(collider.bounds.center, 0f));
    }

    public void Tap(string zone)
    {
        var p = ScreenOf(zone);
        h.Input.PointerDown(p);
        h.Step();
        h.Input.PointerUp(p);
        h.Step();
    }

    /// <summary>A finger put down on the zone that moves a little across it, then lifts.</summary>
    public void Swipe(string zone)
    {
        var p = ScreenOf(zone);
        h.Input.PointerDown(p);
        h.Step();
        h.Input.PointerMove(p + new Vector2(8f, 0f));
        h.Step();
        h.Input.PointerUp(p + new Vector2(8f, 0f));
        h.Step();
    }

    /// <summary>The state the ghost went into once the cross-fade of a trigger is over.</summary>
    public string Settled()
    {
        Frames(12);
        return State;
    }

    /// <summary>Steps until the ghost is back in a settled idle (at most 15 s).</summary>
    public void UntilIdle()
    {
        for (int i = 0; i < 900; i++)
        {
            if (Ghost.IsIdle && !Anim.IsInTransition(0)) return;
            h.Step();
        }
        throw new InvalidOperationException($"the ghost never went back to idle (still {State})");
    }

    /// <summary>Clips the ghost's sound channel started.</summary>
    public List<AudioEvent> GhostPlays() =>
        AudioSystem.Of(h.World).Recording!.Plays().Where(e => e.source == ghost.name).ToList();

    public float Meter(string key) => h.Store.GetFloat(key);
}
