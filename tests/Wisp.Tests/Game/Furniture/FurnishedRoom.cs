/*
 * Builds a furnished room for other tests: fills a memory store, starts a harness over it, loads
 * the scene and steps twice, so the properties can be read as soon as the constructor returns. To
 * test a reload, pass the store of one room as keep to the next.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Furniture;
using Wisp.Game.Hud;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Furniture;

/// <summary>A room scene of the game with its furniture, over a settings store a test can keep for a reload.</summary>
public sealed class FurnishedRoom : IDisposable
{
    public readonly GameHarness game;
    public readonly MemorySettingsStore store;

    public FurnishedRoom(string scene, int coins = 0, int level = 0, MemorySettingsStore? keep = null,
        Action<MemorySettingsStore>? seed = null)
    {
        store = keep ?? new MemorySettingsStore();
        // A kept store already holds its values, so coins and level are ignored then; seed runs in
        // both cases, before the game starts.
        if (keep == null)
        {
            store.SetInt(Constants.COINS, coins);
            store.SetInt(Constants.XP_LEVEL, level * 100);
            store.SetFloat(Constants.LIVINGROOM_ENERGY, 50f);
            store.SetFloat(Constants.BEDROOM_ENERGY, 50f);
        }
        seed?.Invoke(store);
        game = new GameHarness(store);
        game.UseSmallArt();
        game.Load(scene);
        game.Step(2);
    }

    public FurnitureUtils utils => FurnitureUtils.instance!;
    public UIButtonHandler hud => UIButtonHandler.instance!;
    public FurnitureSlot Slot(string name) => utils.slots[name];
    public int Coins => store.GetInt(Constants.COINS);

    public void Open()
    {
        // The call toggles, so without this check a second Open would close the window.
        if (!hud.isFurnitureUpgradeWindowOpen) utils.toggleFurnituresWindow();
        game.Step();
    }

    public void Dispose() => game.Dispose();
}
