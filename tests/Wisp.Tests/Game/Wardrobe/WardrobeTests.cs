/*
 * Checks the wardrobe from tab presses through to the save, the dressed ghost and the catalogue
 * behind them. Most tests open a DressingRoom, pick a kind, step to an item and call buy, then
 * compare the saved keys with what the dresser reports as showing. A worn choice is saved as an
 * index into its kind, where 0 is the plain item, so an unset key means nothing special is worn.
 * Browsing changes only the ghost, while buying changes the save. The catalogue tests mostly parse
 * the item list directly, without a scene.
 */
using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Game.Character.Rig;
using Wisp.Game.Wardrobe;
using static Wisp.Game.Core.Constants;

namespace Wisp.Tests.Game.Wardrobe;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. They need that here, because
/// WardrobeUtils.instance and the log sink are static and a second world would replace them.
/// </summary>
[Collection("World")]
public sealed class WardrobeBrowsingTests
{
    [Fact]
    public void Arrows_wrap_at_both_ends_of_a_kind()
    {
        using var r = new DressingRoom();
        int count = r.Items(HATS).Count;
        r.utils.OnButton_SelectCloth(HATS); // worn is 0, the tab shows the next one
        Assert.Equal(1, r.utils.clothCounter);
        // From 1, the first press reaches 0 and the second wraps to the last item. The forward
        // press below then wraps back to 0.
        r.utils.OnButton_PreviousCloth();
        r.utils.OnButton_PreviousCloth();
        Assert.Equal(count - 1, r.utils.clothCounter);
        r.utils.OnButton_NextCloth();
        Assert.Equal(0, r.utils.clothCounter);
    }

    [Fact]
    public void A_tab_first_shows_the_item_after_the_worn_one_and_the_back_arrow_reaches_the_worn_one()
    {
        // With 2 saved as worn, the tab opens on 3, and one step back reaches the worn item.
        using var r = new DressingRoom(before: g => g.Store.SetInt(WardrobeSave.WornKey(GLASSES), 2));
        r.utils.OnButton_SelectCloth(GLASSES);
        Assert.Equal(3, r.utils.clothCounter);
        Assert.NotEqual(WardrobeUtils.CurrentText, r.utils.buyText!.text);
        r.utils.OnButton_PreviousCloth();
        Assert.Equal(2, r.utils.clothCounter);
        Assert.Equal(WardrobeUtils.CurrentText, r.utils.buyText.text);
        Assert.False(r.utils.buyCoinIcon!.activeSelf);
    }

    [Fact]
    public void Browsing_shows_the_item_on_the_ghost_and_leaving_the_kind_puts_the_worn_one_back_unsaved()
    {
        using var r = new DressingRoom(before: g => g.Store.SetInt(WardrobeSave.WornKey(HATS), 1));
        string worn = r.Items(HATS)[1].title;
        Assert.Equal(new[] { worn }, r.dresser.Showing(HATS));
        r.ShowItem(HATS, "Top Hat");
        Assert.Equal(new[] { "Top Hat" }, r.dresser.Showing(HATS));
        // Choosing another kind is what undoes the preview: the top hat goes and saved hat 1
        // returns. The save itself still holds 1.
        r.utils.OnButton_SelectCloth(GLASSES);
        Assert.Equal(new[] { worn }, r.dresser.Showing(HATS));
        Assert.Equal(1, r.Worn(HATS));
    }

    [Fact]
    public void An_item_above_the_level_is_locked_in_red_and_cannot_be_bought()
    {
        // With 5000 coins the level is the only thing that can stop the purchase, not the price.
        using var r = new DressingRoom(xp: 520, coins: 5000); // level 5
        r.ShowItem(HATS, "Crown");
        int level = r.Items(HATS)[r.Position(HATS, "Crown")].requiredLevelToUnlock;
        // Guards the test's own premise: if the catalogue lowered the crown's level to 5 or less,
        // the checks below would no longer be about a locked item.
        Assert.True(level > 5);
        Assert.Equal("Reach Level " + level, r.utils.title!.text);
        Assert.Equal(WardrobeUtils.LockedColor, r.utils.title.color);
        Assert.True(r.utils.imageLock!.activeSelf);
        r.utils.buy();
        Assert.Equal(5000, r.Coins);
        Assert.False(r.Owned(HATS, r.Position(HATS, "Crown")));
        Assert.Equal(0, r.Worn(HATS));

        r.ShowItem(HATS, "Baseball Cap"); // unlocked: its own title in white
        Assert.Equal("Baseball Cap", r.utils.title.text);
        Assert.Equal(colorGreen, r.utils.title.color);
        Assert.False(r.utils.imageLock.activeSelf);
    }
}

[Collection("World")]
public sealed class WardrobeBuyingTests
{
    [Fact]
    public void Buying_spends_the_price_owns_and_wears_the_item()
    {
        using var r = new DressingRoom(coins: 400);
        r.ShowItem(HATS, "Baseball Cap");
        // Index and price are read from the catalogue, so reordering or repricing does not break
        // the test as long as the cap costs something and no more than 400.
        int i = r.Position(HATS, "Baseball Cap"), price = r.Items(HATS)[i].price;
        Assert.Equal(price.ToString(CultureInfo.CurrentCulture), r.utils.buyText!.text);
        Assert.True(r.utils.buyCoinIcon!.activeSelf);
        r.utils.buy();
        Assert.Equal(400 - price, r.Coins);
        Assert.True(r.Owned(HATS, i));
        Assert.Equal(i, r.Worn(HATS));
        Assert.Equal(WardrobeUtils.CurrentText, r.utils.buyText.text);
        Assert.Equal((400 - price).ToString(CultureInfo.CurrentCulture), r.utils.coinText!.text);
        // The reaction is a character state, so some frames are run for the ghost to enter it.
        r.game.Step(10);
        Assert.True(Wisp.Game.Character.GhostCharacter.current!.IsInState(EXCITEMENT)); // the ghost is delighted

        // Owned but not worn any more: selecting it again is free.
        r.ShowItem(HATS, "None");
        // Wearing the plain item moves the worn index to 0 but leaves the cap's owned flag set,
        // which is why its button then offers selection instead of a price.
        r.utils.buy();
        r.ShowItem(HATS, "Baseball Cap");
        Assert.Equal(WardrobeUtils.SelectText, r.utils.buyText.text);
        r.utils.buy();
        Assert.Equal(400 - price, r.Coins);
        Assert.Equal(i, r.Worn(HATS));
    }

    [Fact]
    public void Without_enough_coins_nothing_changes_not_even_the_worn_costume()
    {
        // A successful outfit purchase takes the costume off. Starting with a costume on shows
        // that a refused one leaves that slot alone as well.
        using var r = new DressingRoom(xp: 1000, coins: 50, before: g =>
        {
            g.Store.SetInt(WardrobeSave.WornKey(COSTUMES), 1);
            g.Store.SetInt(WardrobeSave.OwnedKey(COSTUMES, 1), 1);
        });
        r.ShowItem(OUTFIT, "Cozy Sweater");
        r.utils.buy();
        Assert.Equal(50, r.Coins);
        Assert.False(r.Owned(OUTFIT, r.Position(OUTFIT, "Cozy Sweater")));
        Assert.Equal(1, r.Worn(COSTUMES));
        Assert.Equal(0, r.Worn(OUTFIT));
        Assert.NotEqual(WardrobeUtils.CurrentText, r.utils.buyText!.text);
    }

    [Fact]
    public void A_free_item_is_owned_and_worn_on_one_press_for_nothing()
    {
        using var r = new DressingRoom(coins: 0);
        r.ShowItem(HATS, "Party Hat");
        int i = r.Position(HATS, "Party Hat");
        Assert.Equal(0, r.Items(HATS)[i].price);
        // A price of 0 shows the select text even before the item is owned, and one press then
        // sets both the owned flag and the worn index.
        Assert.Equal(WardrobeUtils.SelectText, r.utils.buyText!.text);
        r.utils.buy();
        Assert.Equal(0, r.Coins);
        Assert.True(r.Owned(HATS, i));
        Assert.Equal(i, r.Worn(HATS));
    }

    [Fact]
    public void An_outfit_and_a_costume_take_each_other_off()
    {
        using var r = new DressingRoom(xp: 1000, coins: 5000);
        r.ShowItem(OUTFIT, "Sailor Shirt");
        r.utils.buy();
        Assert.Equal(r.Position(OUTFIT, "Sailor Shirt"), r.Worn(OUTFIT));

        r.ShowItem(COSTUMES, "Pirate");
        r.utils.buy();
        Assert.Equal(r.Position(COSTUMES, "Pirate"), r.Worn(COSTUMES));
        // Wearing the costume resets the saved outfit to 0, so the two are not both worn in the
        // save.
        Assert.Equal(0, r.Worn(OUTFIT));
        Assert.Empty(r.dresser.Showing(OUTFIT));
        // A costume brings its own pieces into other kinds' slots. They show on the ghost as a hat
        // and footwear although no hat or footwear was bought.
        Assert.Contains("Pirate Hat", r.dresser.Showing(HATS));
        Assert.Contains("Pirate Footwear", r.dresser.Showing(FOOTWEAR));

        // The outfit still owned: picked again, it takes the costume off for free.
        r.ShowItem(OUTFIT, "Sailor Shirt");
        r.utils.buy();
        Assert.Equal(0, r.Worn(COSTUMES));
        Assert.Equal(new[] { "Sailor Shirt" }, r.dresser.Showing(OUTFIT));
        Assert.Empty(r.dresser.Showing(COSTUMES));
    }

    [Fact]
    public void Leaving_the_costume_tab_keeps_the_worn_costume()
    {
        using var r = new DressingRoom(xp: 1000, coins: 5000);
        r.ShowItem(COSTUMES, "Pirate");
        r.utils.buy();
        r.utils.OnButton_SelectCloth(HATS);
        Assert.Equal(r.Position(COSTUMES, "Pirate"), r.Worn(COSTUMES));
        // The hats tab previews a hat of its own, so the costume's hat is checked only after
        // moving on to glasses, when that preview has been undone.
        r.utils.OnButton_SelectCloth(GLASSES);
        Assert.Contains("Pirate Hat", r.dresser.Showing(HATS));
    }

    [Fact]
    public void Taking_off_is_wearing_the_first_item_of_the_kind()
    {
        using var r = new DressingRoom(before: g =>
        {
            g.Store.SetInt(WardrobeSave.WornKey(GLASSES), 1);
            g.Store.SetInt(WardrobeSave.OwnedKey(GLASSES, 1), 1);
        });
        Assert.Single(r.dresser.Showing(GLASSES));
        r.ShowItem(GLASSES, "None");
        // Buying index 0 is how an item comes off: the worn index drops to 0 and the owned flags
        // stay as they were.
        r.utils.buy();
        Assert.Equal(0, r.Worn(GLASSES));
        Assert.Empty(r.dresser.Showing(GLASSES));
        Assert.True(r.Owned(GLASSES, 1)); // still owned, to wear again
    }
}

[Collection("World")]
public sealed class WardrobeRoomTests
{
    [Fact]
    public void The_worn_clothes_persist_back_in_the_room_it_came_from()
    {
        using var r = new DressingRoom(xp: 900, coins: 1000);
        r.ShowItem(HATS, "Top Hat");
        r.utils.buy();
        r.ShowItem(GLASSES, "Heart Glasses");
        r.utils.buy();
        r.utils.OnButton_Back();
        // The scene change is not immediate, so a few frames are run before the room is checked.
        r.game.Step(3);
        Assert.Equal(LIVINGROOM, r.game.SceneName);

        // This dresser belongs to the newly loaded living room, so what it shows must have come
        // from the save and not from the wardrobe's preview.
        var dresser = r.game.FindComponent<GhostDresser>()!;
        Assert.Equal(new[] { "Top Hat" }, dresser.Showing(HATS));
        Assert.Equal(new[] { "Heart Glasses" }, dresser.Showing(GLASSES));
        // Looks at the rig's objects too, since Showing is only the dresser's own report. The hat
        // must be an active child of its slot.
        var slot = dresser.rig!.clothes[HATS].transform;
        Assert.Contains(slot.Children, c => c.gameObject.name == "Top Hat" && c.gameObject.activeSelf);
    }

    [Fact]
    public void Back_without_a_stored_room_goes_to_the_bedroom_or_else_the_living_room()
    {
        using var r = new DressingRoom(from: "");
        r.utils.OnButton_Back();
        r.game.Step(3);
        // The expected room follows the same fallback as the button, so the test holds whether or
        // not a bedroom is registered.
        var expected = r.game.World.Scenes.IsRegistered(BEDROOM) ? BEDROOM : LIVINGROOM;
        Assert.Equal(expected, r.game.SceneName);
    }

    public static TheoryData<string, bool, bool, bool, bool> Rooms => new()
    {
        // room, outfit shown, glasses shown, hat shown, shoes shown
        { LIVINGROOM, true, true, true, true },
        { WARDROBE, true, true, true, true },
        { GYMROOM, false, true, true, true },
        { BEDROOM, false, true, true, true },
        { BATHROOM, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Each_room_dresses_the_ghost_by_its_rule(string room, bool outfit, bool glasses, bool hat, bool shoes)
    {
        // Each kind checked below gets a non-zero choice, so an empty slot can only come from the
        // room's rule. No costume is saved, as its pieces would fill some of these slots.
        using var r = new DressingRoom(before: g =>
        {
            g.Store.SetInt(WardrobeSave.WornKey(OUTFIT), 2);
            g.Store.SetInt(WardrobeSave.WornKey(GLASSES), 1);
            g.Store.SetInt(WardrobeSave.WornKey(HATS), 3);
            g.Store.SetInt(WardrobeSave.WornKey(FOOTWEAR), 1);
            g.Store.SetInt(WardrobeSave.WornKey(HAIR), 1);
            g.Store.SetInt(WardrobeSave.WornKey(SKINS), 1);
        });
        // Taken while the ghost is dressed for the wardrobe with skin 1. Finding the same sprite
        // after redressing shows that the room did not change the skin.
        var skinned = r.dresser.bodySprite;
        // The rule is applied by room name alone. No other scene is loaded, so one ghost serves
        // each row.
        r.dresser.DressFromSave(room);
        Assert.Equal(outfit, r.dresser.Showing(OUTFIT).Count == 1);
        Assert.Equal(glasses, r.dresser.Showing(GLASSES).Count == 1);
        Assert.Equal(hat, r.dresser.Showing(HATS).Count == 1);
        Assert.Equal(shoes, r.dresser.Showing(FOOTWEAR).Count == 1);
        Assert.Single(r.dresser.Showing(HAIR)); // hair and skin are the ghost's own, in every room
        Assert.Same(skinned, r.dresser.bodySprite);
    }

    [Fact]
    public void Hair_that_hides_hats_hides_the_worn_hat()
    {
        using var r = new DressingRoom(xp: 2000, coins: 5000, before: g => g.Store.SetInt(WardrobeSave.WornKey(HATS), 3));
        Assert.Single(r.dresser.Showing(HATS));
        // Previewing the hair is enough to hide the hat; nothing is bought. Leaving the tab
        // restores the plain hair, and the hat with it.
        r.ShowItem(HAIR, "Blue Pigtails");
        Assert.Empty(r.dresser.Showing(HATS));
        r.utils.OnButton_SelectCloth(GLASSES);
        Assert.Single(r.dresser.Showing(HATS));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-4)]
    public void A_corrupt_saved_choice_dresses_the_plain_item_logs_and_keeps_the_value(int stored)
    {
        // 99 lies past the end of the list and -4 below its start. Both are treated as index 0, so
        // the tab opens on 1, but the stored number is not overwritten.
        using var r = new DressingRoom(before: g => g.Store.SetInt(WardrobeSave.WornKey(HATS), stored));
        Assert.Empty(r.dresser.Showing(HATS));
        Assert.Contains(r.game.Logs, l => l.Contains("saved Hats choice " + stored));
        r.utils.OnButton_SelectCloth(HATS);
        Assert.Equal(1, r.utils.clothCounter);
        Assert.Equal(stored, r.Worn(HATS));
    }

    [Fact]
    public void The_baby_gets_no_outfit_skin_or_costume_tabs_and_browsing_starts_at_glasses()
    {
        // 120 experience is low enough for the ghost to be a baby, which the next line confirms
        // before the tabs are checked.
        using var r = new DressingRoom(xp: 120);
        Assert.True(r.dresser.rig!.isBaby);
        // A dictionary promises no key order, so the keys are sorted by their place in Kinds. The
        // check is on which tabs exist, not on how they were added.
        Assert.Equal(new[] { GLASSES, HAIR, FOOTWEAR, HATS }, r.utils.tabs.Keys.OrderBy(k => Array.IndexOf(InventoryWardrobeList.Kinds, k)));
        Assert.Equal(GLASSES, r.utils.currentSelectedObject);
        r.utils.OnButton_SelectCloth(OUTFIT); // not offered: nothing shown
        Assert.Equal(GLASSES, r.utils.currentSelectedObject);
        Assert.Empty(r.dresser.Showing(OUTFIT));
        r.ShowItem(HATS, "Party Hat");
        Assert.Single(r.dresser.Showing(HATS));
    }
}

[Collection("World")]
public sealed class WardrobeCatalogueTests
{
    /// <summary>
    /// Three ways to fail: text that is not JSON, JSON without the expected itemList, and a
    /// well-formed item of an unknown kind. Parse must not throw for any of them, and must drop the
    /// cape.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"items\": []}")]
    [InlineData("{\"itemList\": [{\"itemName\": \"Cape\", \"wardrobeType\": \"Capes\"}]}")]
    public void A_broken_catalogue_still_offers_the_plain_item_of_every_kind(string json)
    {
        var list = InventoryWardrobeList.Parse(json);
        foreach (var kind in InventoryWardrobeList.Kinds)
        {
            var items = list.OfKind(kind);
            Assert.Single(items);
            Assert.Equal(InventoryWardrobeList.PlainItem(kind), items[0].itemName);
            Assert.Equal(0, items[0].price);
        }
    }

    [Fact]
    public void Every_shipped_item_has_its_picture_and_every_kind_starts_with_a_free_plain_item()
    {
        // Reads the content folder beside the test binaries, so it checks the real catalogue and
        // pictures and not a sample.
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        var list = InventoryWardrobeList.Parse(File.ReadAllText(Path.Combine(content, InventoryWardrobeList.RelativePath)));
        var manifest = GhostRigManifest.Load(content);
        foreach (var kind in InventoryWardrobeList.Kinds)
        {
            var items = list.OfKind(kind);
            Assert.True(items.Count >= 5, kind);
            Assert.Equal(InventoryWardrobeList.PlainItem(kind), items[0].itemName);
            Assert.Equal((0, 0), (items[0].price, items[0].requiredLevelToUnlock));
            // Items and pictures are matched by exact name, so renaming one without the other
            // fails here.
            var pictures = manifest.clothes[kind].items.Select(i => i.name).ToHashSet();
            Assert.All(items, i => Assert.Contains(i.itemName, pictures));
            // Names must be unique within a kind, because lookups by name, such as
            // DressingRoom.Position, stop at the first match.
            Assert.Equal(items.Count, items.Select(i => i.itemName).Distinct().Count());
        }
        // The level-up show lists three unlocks at most: no level opens more clothes than that.
        Assert.All(list.itemList.Where(i => i.requiredLevelToUnlock > 0).GroupBy(i => i.requiredLevelToUnlock),
            g => Assert.True(g.Count() <= 3, "level " + g.Key));
    }

    [Fact]
    public void The_level_up_show_lists_the_clothes_a_level_opens()
    {
        using var game = new Wisp.Tests.Harness.GameHarness();
        var unlocked = Wisp.Game.Hud.LevelUnlocks.For(3).Select(u => u.name).ToList();
        // The comparison is ordered, so it fails if level 3 opens different clothes and also if
        // the same ones are listed in another order.
        Assert.Equal(new[] { "Bow Tie", "Mint", "Sneakers" }, unlocked);
    }
}
