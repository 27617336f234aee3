/*
 * Checks the furniture from its rules up to what a new level offers. FurnitureRulesTests calls the
 * pure functions for browsing, the buy button and the store keys. FurnitureCatalogueTests parses
 * damaged and mixed JSON, then holds the shipped catalogue to the promises that the tutorial and
 * the level-up list depend on. FurnitureUnlockTests asks LevelUnlocks for real levels inside a
 * running harness, so its expected names change with the shipped catalogue.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Core.Startup;
using Wisp.Game.Furniture;
using Wisp.Game.Hud;
using Wisp.Game.Rooms;
using Wisp.Game.Scenes;
using Wisp.Tests.Harness;
using Xunit;

namespace Wisp.Tests.Game.Furniture;

public class FurnitureRulesTests
{
    /// <summary>
    /// With three pieces, forward from 2 gives 0 and back from 0 gives 2; with a single piece both
    /// directions stay at 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true, 0)]
    [InlineData(0, 3, false, 2)]
    [InlineData(1, 3, true, 2)]
    [InlineData(0, 1, true, 0)]
    [InlineData(0, 1, false, 0)]
    public void Browsing_steps_one_piece_and_wraps_at_both_ends(int from, int count, bool forward, int to) =>
        Assert.Equal(to, FurnitureRules.Step(from, count, forward));

    /// <summary>
    /// Being placed wins over price and ownership. After that a free piece counts as owned, so
    /// price 0 gives Select even when it was never bought.
    /// </summary>
    [Theory]
    [InlineData(true, 300, false, FurnitureButtonState.Current)]
    [InlineData(false, 300, false, FurnitureButtonState.Buy)]
    [InlineData(false, 300, true, FurnitureButtonState.Select)]
    [InlineData(false, 0, false, FurnitureButtonState.Select)]
    public void The_buy_button_offers_current_price_or_select(bool placed, int price, bool owned, FurnitureButtonState state) =>
        Assert.Equal(state, FurnitureRules.ButtonFor(placed, price, owned));

    /// <summary>
    /// The placed key is one per slot, while the owned key adds the piece's number, here 2, so each
    /// piece of a slot is remembered by itself. The exact texts are pinned because a changed format
    /// would not find keys saved earlier.
    /// </summary>
    [Fact]
    public void Keys_follow_room_slot_and_position()
    {
        Assert.Equal("BedRoom_Object03_main", FurnitureRules.PlacedKey("BedRoom", "Object03"));
        Assert.Equal("BedRoom_Object03_2_main", FurnitureRules.OwnedKey("BedRoom", "Object03", 2));
    }
}

public class FurnitureCatalogueTests
{
    /// <summary>
    /// In turn: no JSON at all, no slots, and slots of the wrong type. SlotsOf must still answer
    /// with an empty list and not throw.
    /// </summary>
    [Theory]
    [InlineData("not json {")]
    [InlineData("{\"itemList\": []}")]
    [InlineData("{\"slots\": 3, \"itemList\": []}")]
    public void A_damaged_catalogue_gives_an_empty_one(string text)
    {
        var list = InventoryItemList.Parse(text);
        Assert.Empty(list.itemList);
        Assert.Empty(list.SlotsOf("LivingRoom"));
    }

    [Fact]
    public void Bad_entries_are_skipped_and_a_slot_without_pieces_is_not_offered()
    {
        // Object02 loses its only piece, which has no file, so the slot is not offered; the third
        // slot has no name to go by. Odd Lamp stays, with its price of -5 and its level "x" both
        // read as 0.
        var list = InventoryItemList.Parse("""
            { "slots": [ {"sceneName":"BedRoom","objectParentName":"Object01","title":"Lamp","target":"Lamp"},
                         {"sceneName":"BedRoom","objectParentName":"Object02","title":"Rug","target":"Rug"},
                         {"sceneName":"BedRoom","title":"No slot name"} ],
              "itemList": [ {"itemName":"Plain Lamp","sceneName":"BedRoom","objectParentName":"Object01","file":"a.svg"},
                            {"itemName":"No file","sceneName":"BedRoom","objectParentName":"Object02"},
                            {"itemName":"Odd Lamp","sceneName":"BedRoom","objectParentName":"Object01","file":"b.svg","price":-5,"requiredLevelToUnlock":"x"} ] }
            """);
        Assert.Equal(new[] { "Plain Lamp", "Odd Lamp" }, list.itemList.Select(i => i.itemName));
        Assert.Equal(0, list.itemList[1].price);
        Assert.Equal(0, list.itemList[1].requiredLevelToUnlock);
        Assert.Equal(new[] { "Object01" }, list.SlotsOf("BedRoom").Select(s => s.objectParentName));
    }

    [Fact]
    public void The_shipped_catalogue_has_a_free_first_piece_per_slot_every_picture_and_room_for_clothes_at_each_level()
    {
        var assets = new AssetStore();
        var list = InventoryItemList.Load(assets);
        Assert.NotEmpty(list.itemList);
        foreach (var slot in list.slots)
        {
            // The pieces keep their catalogue order, so index 0 is the slot's first piece, the one
            // that must be free and open from the start.
            var pieces = list.itemList.Where(i => i.sceneName == slot.sceneName && i.objectParentName == slot.objectParentName).ToList();
            Assert.True(pieces.Count >= 3, $"{slot.sceneName} {slot.objectParentName} has {pieces.Count} pieces");
            Assert.Equal((0, 0), (pieces[0].price, pieces[0].requiredLevelToUnlock));
            // Every later piece waits for a level, except the rug the walk-through teaches buying with (level 0).
            Assert.All(pieces.Skip(1), p => Assert.True(p.price > 0 &&
                (p.requiredLevelToUnlock > 0 || p.itemName == LivingRoomTutorialScene.LessonPiece), p.itemName));
        }
        Assert.All(list.itemList, i => Assert.NotNull(assets.ReadText("Art/" + i.file)));
        // The lesson piece: the one the floor arrow reaches first (the slot's last), free of any level, and priced
        // so that the new player's 100 coins fall short and the tutorial's 100 more pay it to exactly zero.
        var floor = list.itemList.Where(i => i.sceneName == Constants.LIVINGROOM && i.objectParentName == LivingRoomTutorialScene.FloorSlot).ToList();
        Assert.Equal(LivingRoomTutorialScene.LessonPiece, floor[^1].itemName);
        Assert.Equal((0, FirstStartScene.StartingCoins + Tutorial.FreeCoins), (floor[^1].requiredLevelToUnlock, floor[^1].price));
        // Pieces are looked up by name, as with the lesson piece above, so a repeated name would
        // be ambiguous.
        Assert.Equal(list.itemList.Count, list.itemList.Select(i => i.itemName).Distinct().Count());
        // Counted per level over all rooms together, because one level's list has to hold them
        // all; a piece beyond its places would not be shown.
        Assert.All(list.itemList.Where(i => i.requiredLevelToUnlock > 0).GroupBy(i => i.requiredLevelToUnlock),
            g => Assert.True(g.Count() <= LevelUnlocks.Slots, $"level {g.Key} opens {g.Count()} pieces"));
    }
}

[Collection("World")]
public class FurnitureUnlockTests
{
    [Fact]
    public void A_level_lists_its_furniture_first_with_its_picture_then_clothing_up_to_three()
    {
        using var h = new GameHarness();
        var one = LevelUnlocks.For(1);
        // Three pieces of furniture fill all three places at level 1, so no clothing is listed.
        Assert.Equal(new[] { "Teal Sofa", "Rosy Lamp", "Candy Rug" }, one.Select(u => u.name));
        Assert.Equal("Art/Rooms/LivingRoom/Furniture/Sofa2.svg", one[0].picture);
        // Level 11 opens one piece of furniture and two clothes.
        var eleven = LevelUnlocks.For(11);
        Assert.Equal("Mint Cabinet", eleven[0].name);
        Assert.Equal(3, eleven.Count);
        // The other two names must be missing from the furniture catalogue, which shows that they
        // are not furniture.
        Assert.DoesNotContain(eleven.Skip(1), u => InventoryItemList.Load().itemList.Any(i => i.itemName == u.name));
    }
}
