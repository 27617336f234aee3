/*
 * Checks buying, browsing and previewing furniture by driving a room's FurnitureUtils, then
 * reading the saved store, the HUD flags and the file shown in the slot. Each test builds its own
 * FurnishedRoom, seeded with coins, level or saved keys, and disposes it at the end. The usual
 * path is Open, then furnitureChange or furnitureChangePrevious to preview a piece, then buy, with
 * toggleFurnituresWindow to close. Piece 0 is the slot's own sprite and has an empty shownFile, so
 * an expected "" means that the first piece is showing.
 */
using System.Globalization;
using Wisp.Game.Core;
using Wisp.Game.Furniture;
using Wisp.Tests.Harness;
using Xunit;

namespace Wisp.Tests.Game.Furniture;

/// <summary>
/// Rooms are reached through statics such as GhostCharacter.current and BedRoom.instance, so two of
/// them must not live at once. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("World")]
public class FurnitureShopTests
{
    /// <summary>
    /// The tests rely on the shop data for the sofa's piece 1: it costs 150 coins and needs level
    /// 1. A change to either number breaks the amounts used below.
    /// </summary>
    const string Sofa = "Object01", Lamp = "Object02";
    /// <summary>
    /// The value under this key is the index of the piece standing in the slot, with 0 for the free
    /// first one.
    /// </summary>
    static string Placed(string slot) => FurnitureRules.PlacedKey(Constants.LIVINGROOM, slot);
    /// <summary>
    /// Each piece has its own flag, so a slot can own several pieces while one is placed; i is the
    /// same index that the placed key holds.
    /// </summary>
    static string Owned(string slot, int i) => FurnitureRules.OwnedKey(Constants.LIVINGROOM, slot, i);

    [Fact]
    public void Every_room_with_slots_dresses_each_of_them_and_shows_the_free_first_piece_at_start()
    {
        // The rooms come from the slots themselves, so a room that gains its first slot or loses
        // its last one changes the count of seven.
        var rooms = InventoryItemList.Load(new Wisp.Engine.Assets.AssetStore()).slots.Select(s => s.sceneName).Distinct().ToList();
        Assert.Equal(7, rooms.Count);
        foreach (var scene in rooms)
        {
            // The using sits inside the loop, so each room is disposed before the next one is
            // built.
            using var r = new FurnishedRoom(scene);
            var expected = InventoryItemList.Load().SlotsOf(scene);
            // This compares sequences, so the slots must be dressed in the order in which the list
            // gives them, not just be present.
            Assert.Equal(expected.Select(s => s.objectParentName), r.utils.slots.Keys);
            // Compares references: with nothing chosen, the piece must use the slot's own sprite
            // object, not a copy loaded from a file.
            Assert.All(r.utils.slots.Values, s => Assert.Same(s.ownSprite, s.piece!.sprite));
            Assert.NotNull(r.hud.furnitureUpgradeWindowPanel);
        }
    }

    [Fact]
    public void Buying_a_piece_spends_its_price_places_it_and_it_stands_there_after_a_reload()
    {
        // This store is created outside the block below so that it outlives the first room and can
        // carry the purchase into the second.
        var store = new Wisp.Engine.Storage.MemorySettingsStore();
        // The callback copies out of the room's store into the outer one, not the other way round.
        // The copy that holds the purchase is made after buy().
        using (var r = new FurnishedRoom(Constants.LIVINGROOM, coins: 200, level: 1, keep: null, seed: s => Copy(s, store)))
        {
            r.Open();
            r.utils.furnitureChange(Sofa);
            Assert.Equal("150", r.utils.buyText!.text);
            Assert.True(r.utils.buyCoinIcon!.activeSelf);
            r.utils.buy();
            // The balance of 200 less the price of 150 shown on the button leaves 50.
            Assert.Equal(50, r.Coins);
            Assert.Equal(1, r.store.GetInt(Owned(Sofa, 1)));
            Assert.Equal(1, r.store.GetInt(Placed(Sofa)));
            Assert.Equal(FurnitureUtils.CurrentText, r.utils.buyText.text);
            Assert.False(r.utils.buyCoinIcon.activeSelf);
            Assert.True(r.hud.isAnythingBought);
            Copy(r.store, store);
        }
        using var again = new FurnishedRoom(Constants.LIVINGROOM, keep: store);
        // Indexes count from 0 and the file names from 1, so the saved index 1 shows Sofa2.
        Assert.Equal("Rooms/LivingRoom/Furniture/Sofa2.svg", again.Slot(Sofa).shownFile);
        Assert.NotSame(again.Slot(Sofa).ownSprite, again.Slot(Sofa).piece!.sprite);
    }

    /// <summary>
    /// Carries over just the listed keys, so a test that needs another one after a reload must add
    /// it here. The HasKey check keeps an absent key absent instead of turning it into a stored 0.
    /// </summary>
    static void Copy(Wisp.Engine.Storage.MemorySettingsStore from, Wisp.Engine.Storage.MemorySettingsStore to)
    {
        foreach (var key in new[] { Constants.COINS, Constants.XP_LEVEL, Placed(Sofa), Owned(Sofa, 1) })
            if (from.HasKey(key)) to.SetInt(key, from.GetInt(key));
    }

    [Fact]
    public void Without_enough_coins_the_shop_says_so_and_nothing_changes_and_closing_puts_the_placed_piece_back()
    {
        // One coin short of 150, at a sufficient level, so money is the only reason for the
        // refusal.
        using var r = new FurnishedRoom(Constants.LIVINGROOM, coins: 149, level: 1);
        r.Open();
        r.utils.furnitureChange(Sofa);
        // The preview changes the slot before anything is paid.
        Assert.Equal("Rooms/LivingRoom/Furniture/Sofa2.svg", r.Slot(Sofa).shownFile);
        r.utils.buy();
        Assert.Equal(149, r.Coins);
        // HasKey is stricter than reading 0: the refused purchase must not write the flag at all.
        Assert.False(r.store.HasKey(Owned(Sofa, 1)));
        Assert.Equal(0, r.store.GetInt(Placed(Sofa)));
        Assert.True(r.hud.isPurchaseItemPanelOpen);
        Assert.Equal(FurnitureUtils.NotEnoughCoins, r.hud.purchaseItemPanelTitle!.text);
        Assert.False(r.hud.isAnythingBought);
        r.utils.toggleFurnituresWindow();
        Assert.False(r.hud.isFurnitureUpgradeWindowOpen);
        // Closing drops the preview and shows the placed piece again, here piece 0.
        Assert.Equal("", r.Slot(Sofa).shownFile);
    }

    [Fact]
    public void The_no_coins_message_shows_above_the_window_and_its_OK_takes_the_tap()
    {
        using var r = new FurnishedRoom(Constants.LIVINGROOM, coins: 10, level: 1);
        r.Open();
        r.utils.furnitureChange(Sofa);
        r.utils.buy();
        r.game.StepSeconds(1f); // the panel has popped open
        var ok = Wisp.Engine.UI.UIQuery.FindVisible(r.game.World, "purchaseItemPanelOkButton");
        Assert.NotNull(ok);
        var es = Wisp.Engine.Input.UIEventSystem.Of(r.game.World);
        // Asks which handler would get a tap at the button's position. If the window lay above the
        // message, this would be something else.
        Assert.Same(r.hud.purchaseItemPanelOkButton, es.HandlerAt(ok!.Value.screenPosition));
        r.game.Tap(ok.Value.screenPosition.X, ok.Value.screenPosition.Y);
        r.game.StepSeconds(1f);
        Assert.False(r.hud.isPurchaseItemPanelOpen);
        Assert.True(r.hud.isFurnitureUpgradeWindowOpen); // the tap did not reach the window under it
        r.utils.toggleFurnituresWindow();
        r.game.StepSeconds(1f);
        Assert.False(r.hud.isPurchaseItemPanelOpen);       // and the message does not come back
    }

    [Fact]
    public void A_piece_above_the_players_level_is_locked_in_red_and_cannot_be_bought()
    {
        // With 5000 coins the price is no obstacle, so only the level, 0 against the needed 1, can
        // stop the purchase.
        using var r = new FurnishedRoom(Constants.LIVINGROOM, coins: 5000, level: 0);
        r.Open();
        r.utils.furnitureChange(Sofa);
        Assert.Equal(FurnitureUtils.ReachLevel + "1", r.utils.title!.text);
        Assert.Equal(FurnitureUtils.LockedColor, r.utils.title.color);
        Assert.True(r.utils.imageLock!.activeSelf);
        // Called directly, so the refusal has to come from buy() itself.
        r.utils.buy();
        Assert.Equal(5000, r.Coins);
        Assert.False(r.store.HasKey(Owned(Sofa, 1)));
        // Back to the free first piece: unlocked, its own name.
        r.utils.furnitureChangePrevious(Sofa);
        Assert.Equal("Rose Sofa", r.utils.title.text);
        Assert.False(r.utils.imageLock.activeSelf);
        Assert.Equal(FurnitureUtils.CurrentText, r.utils.buyText!.text);
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_a_new_slot_starts_next_to_its_placed_piece()
    {
        using var r = new FurnishedRoom(Constants.LIVINGROOM, level: 20, seed: s => s.SetInt(Placed(Lamp), 2));
        r.Open();
        // The sofa has three pieces: the counter goes 0, 1, 2, then forward to 0, and one step
        // back from there gives 2.
        r.utils.furnitureChange(Sofa);
        r.utils.furnitureChange(Sofa);
        Assert.Equal(2, r.utils.furnitureCounter);
        r.utils.furnitureChange(Sofa);
        Assert.Equal(0, r.utils.furnitureCounter);
        r.utils.furnitureChangePrevious(Sofa);
        Assert.Equal(2, r.utils.furnitureCounter);
        // Another slot: the sofa's preview ends, the lamp steps on from its placed piece (2), never showing it first.
        r.utils.furnitureChange(Lamp);
        // One step on from the lamp's placed piece 2 wraps to 0; the two steps back below then go
        // to 2 and 1.
        Assert.Equal(0, r.utils.furnitureCounter);
        Assert.Equal("", r.Slot(Sofa).shownFile);
        r.utils.furnitureChangePrevious(Lamp);
        r.utils.furnitureChangePrevious(Lamp);
        Assert.Equal(1, r.utils.furnitureCounter);
        Assert.True(r.utils.tutorial);
    }

    [Fact]
    public void A_free_piece_not_yet_owned_is_owned_and_placed_on_one_press_without_touching_the_balance()
    {
        // Piece 1 is placed and owned while piece 0 has no owned flag, so one step back lands on a
        // free piece never recorded as owned.
        using var r = new FurnishedRoom(Constants.LIVINGROOM, coins: 30, level: 1,
            seed: s => { s.SetInt(Placed(Sofa), 1); s.SetInt(Owned(Sofa, 1), 1); });
        Assert.Equal("Rooms/LivingRoom/Furniture/Sofa2.svg", r.Slot(Sofa).shownFile);
        r.Open();
        r.utils.furnitureChangePrevious(Sofa);
        Assert.Equal(FurnitureUtils.SelectText, r.utils.buyText!.text);
        r.utils.buy();
        Assert.Equal(30, r.Coins);
        Assert.Equal(0, r.store.GetInt(Placed(Sofa)));
        Assert.Equal(1, r.store.GetInt(Owned(Sofa, 0)));
        Assert.Equal("", r.Slot(Sofa).shownFile);
    }

    [Fact]
    public void An_owned_piece_is_selected_again_for_free()
    {
        // With no coins, a second charge would open the message panel; the owned flag alone must
        // be enough.
        using var r = new FurnishedRoom(Constants.LIVINGROOM, coins: 0, level: 1, seed: s => s.SetInt(Owned(Sofa, 1), 1));
        r.Open();
        r.utils.furnitureChange(Sofa);
        Assert.Equal(FurnitureUtils.SelectText, r.utils.buyText!.text);
        r.utils.buy();
        Assert.Equal(1, r.store.GetInt(Placed(Sofa)));
        Assert.False(r.hud.isPurchaseItemPanelOpen);
    }

    /// <summary>
    /// The sofa's valid indexes are 0 to 2, so 7 lies past the end and -3 before the start.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void A_saved_choice_that_names_no_piece_shows_the_first_piece_logs_and_is_kept(int stored)
    {
        using var r = new FurnishedRoom(Constants.LIVINGROOM, seed: s => s.SetInt(Placed(Sofa), stored));
        Assert.Equal("", r.Slot(Sofa).shownFile);
        Assert.Same(r.Slot(Sofa).ownSprite, r.Slot(Sofa).piece!.sprite);
        // The log line must name the room, the slot and the bad value. The number is formatted in
        // the current culture because that can change the minus sign.
        Assert.Contains(r.game.Logs, l => l.Contains("LivingRoom Object01") && l.Contains(stored.ToString(CultureInfo.CurrentCulture)));
        // Falling back to the first piece affects only what is shown; the saved value is not
        // overwritten.
        Assert.Equal(stored, r.store.GetInt(Placed(Sofa)));
        // Browsing starts from the first piece.
        r.Open();
        r.utils.furnitureChange(Sofa);
        // The step is counted from the fallback piece 0, not from the stored number.
        Assert.Equal(1, r.utils.furnitureCounter);
    }

    [Fact]
    public void Closing_the_window_after_a_purchase_makes_the_ghost_cheer()
    {
        using var r = new FurnishedRoom(Constants.LIVINGROOM, coins: 500, level: 1);
        r.Open();
        // The open window hides the ghost by deactivating its object.
        Assert.False(Wisp.Game.Character.GhostCharacter.current!.gameObject.activeSelf);
        r.utils.furnitureChange(Sofa);
        r.utils.buy();
        r.utils.toggleFurnituresWindow();
        r.game.Step(3);
        Assert.True(Wisp.Game.Character.GhostCharacter.current!.gameObject.activeSelf);
        // The purchase made piece 1 the placed one, so closing has nothing to revert.
        Assert.Equal("Rooms/LivingRoom/Furniture/Sofa2.svg", r.Slot(Sofa).shownFile);
    }

    [Fact]
    public void Closing_the_bedrooms_window_through_its_own_button_also_ends_the_preview()
    {
        using var r = new FurnishedRoom(Constants.BEDROOM, level: 20);
        Assert.True(r.hud.furnitureButton!.activeSelf);
        // The same handler opens the window here and closes it below. This is a second way to
        // close, beside toggleFurnituresWindow, and it must end the preview too.
        Wisp.Game.Rooms.BedRoom.instance!.OnButton_FurnitureButton();
        r.game.Step();
        Assert.True(r.hud.isFurnitureUpgradeWindowOpen);
        Assert.False(r.hud.furnitureButton.activeSelf);
        r.utils.furnitureChange("Object03");
        Assert.Equal("Furniture/BedRoom/Object03/Mint Meadow Bed.svg", r.Slot("Object03").shownFile);
        Wisp.Game.Rooms.BedRoom.instance.OnButton_FurnitureButton();
        r.game.Step();
        Assert.False(r.hud.isFurnitureUpgradeWindowOpen);
        Assert.Equal("", r.Slot("Object03").shownFile);
        Assert.True(r.hud.furnitureButton.activeSelf);
    }

    [Fact]
    public void The_window_moves_up_while_it_would_hide_the_piece_being_previewed()
    {
        using var r = new FurnishedRoom(Constants.LIVINGROOM, level: 20);
        r.Open();
        Assert.False(r.utils.windowRaised);
        // The flag follows the piece being previewed, so it is worked out again at each change of
        // slot.
        r.utils.furnitureChange("Object04");   // the game TV on the floor
        Assert.True(r.utils.windowRaised);
        r.utils.furnitureChange("Object05");   // the picture on the wall
        Assert.False(r.utils.windowRaised);
        r.utils.furnitureChange("Object03");   // the rug
        r.utils.toggleFurnituresWindow();
        // Closing must leave the window lowered, whichever piece was previewed last.
        Assert.False(r.utils.windowRaised);
    }
}
