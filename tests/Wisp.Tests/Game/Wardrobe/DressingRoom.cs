/*
 * Opens the wardrobe in a headless game whose save is filled in first, then gives tests short ways
 * to read the save and work the tabs. The store must be complete before the scene loads, because
 * the ghost is dressed from it. Disposing the room shuts the game down.
 */
using Wisp.Engine.Assets;
using Wisp.Game.Wardrobe;
using Wisp.Tests.Harness;
using static Wisp.Game.Core.Constants;

namespace Wisp.Tests.Game.Wardrobe;

/// <summary>The wardrobe scene opened from a room, with a ghost of the given experience and a coin balance.</summary>
public sealed class DressingRoom : IDisposable
{
    public GameHarness game { get; }
    public WardrobeUtils utils { get; }
    public GhostDresser dresser => utils.dresser!;

    public DressingRoom(int xp = 520, int coins = 400, string from = LIVINGROOM, Action<GameHarness>? before = null)
    {
        game = new GameHarness();
        game.UseSmallArt();
        game.Store.SetInt(XP_LEVEL, xp);
        game.Store.SetInt(COINS, coins);
        game.Store.SetString(PREVIOUS_LOADED_SCENE, from);
        // Runs after the defaults are stored, so a test can add to them or overwrite them.
        before?.Invoke(game);
        game.Load(WARDROBE);
        game.Step();
        utils = WardrobeUtils.instance!;
    }

    public int Coins => game.Store.GetInt(COINS);
    public int Worn(string kind) => game.Store.GetInt(WardrobeSave.WornKey(kind));
    public bool Owned(string kind, int i) => game.Store.GetInt(WardrobeSave.OwnedKey(kind, i)) == 1;
    public IReadOnlyList<WardrobeUtils.Cloth> Items(string kind) => utils.clothesGroup.getClothes(kind);
    public int Position(string kind, string item) => Items(kind).ToList().FindIndex(c => c.title == item);

    /// <summary>Steps the tab's kind forward to <paramref name="item"/>.</summary>
    public void ShowItem(string kind, string item)
    {
        utils.OnButton_SelectCloth(kind);
        // At most 20 presses, so a wrong title cannot loop forever. Position gives -1 for an
        // unknown title, and the assert then fails.
        for (int i = 0; i < 20 && utils.clothCounter != Position(kind, item); i++) utils.OnButton_NextCloth();
        Assert.Equal(Position(kind, item), utils.clothCounter);
    }

    public void Dispose() => game.Dispose();
}
