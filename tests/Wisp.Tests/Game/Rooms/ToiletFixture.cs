using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>
/// One of the bathroom's side scenes (the toilet or the teeth brushing) in a headless game, with a HUD that records
/// its messages, a stand-in bathroom to go back to, and touches in reference pixels.
/// </summary>
public sealed class BathroomSideScene : IDisposable
{
    static readonly AssetStore SmallArt = new() { renderScale = 0.25f };
    public const string BathroomStandIn = "bathroom stand-in";

    public GameHarness game { get; }
    public RecordingHud? hud { get; private set; }

    public BathroomSideScene(string scene, Action<MemorySettingsStore>? seed = null, bool recordMessages = true, AssetStore? art = null)
    {
        game = new GameHarness();
        game.World.SetService(art ?? SmallArt);
        game.Store.SetInt(Constants.SOUND, 1);
        game.Store.SetInt(Constants.MUSIC, 1);
        game.Store.SetInt(Constants.XP_LEVEL, 400);
        seed?.Invoke(game.Store);
        if (!game.World.Scenes.IsRegistered(Constants.BATHROOM))
            game.World.Scenes.Register(Constants.BATHROOM, _ => new GameObject(BathroomStandIn));
        game.Load(scene);
        if (recordMessages)
        {
            UIButtonHandler.instance = null; // the scene's own HUD steps aside for one that records
            hud = new GameObject("RecordingHud").AddComponent<RecordingHud>();
        }
        game.Step();
    }

    public float BathroomEnergy => game.Store.GetFloat(Constants.BATHROOM_ENERGY);
    public int Coins => game.Store.GetInt(Constants.COINS);
    public int Xp => game.Store.GetInt(Constants.XP_LEVEL);
    public IReadOnlyList<string> Messages => hud?.messages ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>The reference-frame point (px) where a world point shows.</summary>
    public static Vector2 Screen(Vector3 world) => Camera.main!.WorldToScreenPoint(world);

    public void Down(Vector2 p) { game.Input.PointerDown(p); game.Step(); }
    public void Move(Vector2 p) { game.Input.PointerMove(p); game.Step(); }
    public void Up(Vector2 p) { game.Input.PointerUp(p); game.Step(); }

    /// <summary>A drag from one point to another in even steps, one frame each, without lifting.</summary>
    public void DragTo(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 1; i <= frames; i++) Move(Vector2.Lerp(from, to, i / (float)frames));
    }

    public void Dispose() => game.Dispose();
}
