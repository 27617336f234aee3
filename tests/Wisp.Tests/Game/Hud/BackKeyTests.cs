/*
 * Drives the Escape key and the mouse wheel through the harness's input and checks which panel,
 * scene or scroll position results. BackKeyTests opens a scene, puts panels on it and presses
 * Escape once for each layer. WheelScrollTests moves the pointer over a scroll area, turns the
 * wheel and reads the normalized position. Both constructors prepare the store before a test loads
 * its scene.
 */
using Wisp.Engine.Assets;
using Wisp.Game.Core;
using Wisp.Game.Food;
using Wisp.Game.Hud;
using Wisp.Game.MiniGames.Shooter;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Hud;

/// <summary>Escape, the back key, on the screens and panels that have a way back: it closes the topmost panel
/// or goes back one screen, one thing a press.</summary>
[Collection("World")]
public sealed class BackKeyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own world
    /// and store.
    /// </summary>
    readonly GameHarness g = new();

    public BackKeyTests()
    {
        g.World.Service<AssetStore>().renderScale = 0.25f;
        g.Store.SetInt(Constants.FIRST_START, 1);
        // The room panel cases compare against this 100 afterwards to show that Escape bought
        // nothing.
        g.Store.SetInt(Constants.COINS, 100);
        g.Store.SetInt(Constants.XP_LEVEL, 150);
    }

    public void Dispose() => g.Dispose();

    /// <summary>
    /// A property rather than a field, because the constructor runs before the test has loaded its
    /// scene.
    /// </summary>
    UIButtonHandler Hud => UIButtonHandler.instance!;

    void Open(string scene)
    {
        g.Load(scene);
        g.StepSeconds(1f);
    }

    /// <summary>
    /// The step between press and release lets one frame see the key down. The release makes the
    /// next call a new press, so a test can count its calls as presses.
    /// </summary>
    void Escape()
    {
        g.Input.KeyDown("Escape");
        g.Step();
        g.Input.KeyUp("Escape");
        g.StepSeconds(1f); // panels slide and pop on their own time
    }

    [Fact]
    public void In_the_living_room_it_offers_the_exit_panel_and_a_second_press_says_no()
    {
        Open(Constants.LIVINGROOM);
        Escape();
        Assert.True(Hud.isExitPanelOpen);
        Assert.False(g.World.QuitRequested);
        // The second press answers the exit question with No: the panel closes and the scene
        // stays.
        Escape();
        Assert.False(Hud.isExitPanelOpen);
        Assert.Equal(Constants.LIVINGROOM, g.SceneName);
    }

    [Fact]
    public void Over_the_prize_wheel_it_offers_no_exit()
    {
        Open(Constants.LIVINGROOM);
        // Calling the handler directly brings up the wheel without a video having to play.
        Wisp.Game.Rooms.LivingRoom.instance!.OnRewardVideoCompleted();
        g.StepSeconds(1f);
        Escape();
        Assert.False(Hud.isExitPanelOpen);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("about")]
    [InlineData("message")]
    [InlineData("question")]
    [InlineData("potions")]
    [InlineData("furniture")]
    public void A_room_panel_closes_and_only_the_topmost_one(string panel)
    {
        Open(Constants.KITCHENROOM);
        switch (panel)
        {
            case "settings": Hud.OnButton_Settings(); break;
            // The info panel opens only over the settings, so those are opened first and given a
            // second to settle.
            case "about": Hud.OnButton_Settings(); g.StepSeconds(1f); Hud.OnButton_Info(); break;
            // The second argument chooses the kind of panel: false gives a plain message, true a
            // question with Yes and No.
            case "message": Hud.ShowItemPurchasePanel("", false, "A message"); break;
            case "question": Hud.ShowItemPurchasePanel(Constants.POTION_MAX, true, ""); break;
            case "potions": Hud.OnButton_PotionCabinet(); break;
            case "furniture": Wisp.Game.Furniture.FurnitureUtils.instance!.toggleFurnituresWindow(); break;
        }
        g.StepSeconds(1f);
        Escape();
        switch (panel)
        {
            case "settings": Assert.False(Hud.isSettingsOpen); break;
            case "about": Assert.False(Hud.isInfoPanelOpen); Assert.True(Hud.isSettingsOpen); break; // one at a time
            case "message" or "question": Assert.False(Hud.isPurchaseItemPanelOpen); break;
            case "potions": Assert.False(Hud.isPotionCabinetOpen); break;
            case "furniture": Assert.False(Hud.isFurnitureUpgradeWindowOpen); break;
        }
        Assert.Equal(Constants.KITCHENROOM, g.SceneName);
        Assert.Equal(100, g.Store.GetInt(Constants.COINS)); // "No", not "Yes"
    }

    [Fact]
    public void The_food_shop_closes_its_message_then_its_shelf_then_leaves()
    {
        Open(Constants.FOOD_SHOP);
        var shop = FoodShop.instance!;
        // Builds two layers, the fruit shelf and a message over it. The three presses below then
        // take away the message, the shelf and the shop itself.
        shop.OnButton_Fruits();
        g.StepSeconds(0.5f);
        shop.ShowMessage("Hello");
        g.StepSeconds(1f);
        Escape();
        Assert.True(shop.panelFruitsAndVegetables!.activeSelf);   // only the message went
        Assert.Equal(Constants.FOOD_SHOP, g.SceneName);
        Escape();
        Assert.False(shop.panelFruitsAndVegetables.activeSelf);   // back to the shelves' menu
        Assert.Equal(Constants.FOOD_SHOP, g.SceneName);
        Escape();
        // Leaving loads another scene, which gets a further second to finish.
        g.StepSeconds(1f);
        Assert.Equal(Constants.KITCHENROOM, g.SceneName);
    }

    [Fact]
    public void The_levels_room_closes_a_level_card_then_goes_back()
    {
        // The levels room goes back to the scene saved under this key, so it is set before the
        // room opens.
        g.Store.SetString(Constants.PREVIOUS_LOADED_SCENE, Constants.BEDROOM);
        Open(Constants.LEVELS_ROOM);
        var room = g.FindComponent<LevelsRoom>()!;
        room.OnButton_OpenLevelRewards(3);
        g.Step();
        Escape();
        Assert.False(room.panelLevelRewards!.activeSelf);
        Assert.Equal(Constants.LEVELS_ROOM, g.SceneName);
        Escape();
        Assert.Equal(Constants.BEDROOM, g.SceneName);
    }

    [Fact]
    public void Brushing_teeth_goes_back_to_the_bathroom()
    {
        Open(Constants.BRUSHING_ROOM);
        Escape();
        g.StepSeconds(1f);
        Assert.Equal(Constants.BATHROOM, g.SceneName);
    }

    [Fact]
    public void Bubble_Skys_game_over_panel_goes_back_to_its_start()
    {
        // Registers an empty mini-games menu, so that the menu exists as a scene in this world.
        g.Scenes().Register(Constants.MINIGAMES, _ => { });
        Open(Constants.MINI_GAME_1);
        // The order matters: the first panel has to be passed before GameStart begins the round.
        g.FindComponent<FirstPanelController>()!.ContinueButton();
        var buttons = g.FindComponent<ButtonHandler>()!;
        buttons.GameStart();
        g.Step(2);
        var bar = g.FindComponent<HealthBar>()!;
        // With the counter at 1, a single UpdateScore ends the round and opens the game over
        // panel.
        bar.counter = 1;
        bar.UpdateScore();
        Assert.True(buttons.GameOverPanel!.activeSelf);
        Escape();
        Assert.Equal(Constants.MINI_GAME_1, g.SceneName);
        var fresh = g.FindComponent<ButtonHandler>()!;
        Assert.NotSame(buttons, fresh);                            // the game was loaded anew, at its start
        Assert.False(fresh.GameOverPanel!.activeSelf);
    }
}

[Collection("World")]
public sealed class WheelScrollTests : IDisposable
{
    readonly GameHarness g = new();

    public WheelScrollTests()
    {
        g.World.Service<AssetStore>().renderScale = 0.25f;
        g.Store.SetInt(Constants.FIRST_START, 1);
        // This is static and survives from one test to the next. Without the reset, the strip
        // could start where an earlier test left it.
        Constants.CURRENT_SCROLL_POSITION = 0f;
    }

    public void Dispose() => g.Dispose();

    /// <summary>
    /// The wheel acts on what lies under the pointer, so the pointer is moved first.
    /// </summary>
    void Wheel(float notches, float x, float y)
    {
        g.Input.PointerMove(new System.Numerics.Vector2(x, y));
        g.Input.Wheel(notches);
        g.Step(2);
    }

    [Fact]
    public void The_wheel_scrolls_the_room_strip_and_the_place_is_kept_for_the_next_room()
    {
        g.Load(Constants.LIVINGROOM);
        g.StepSeconds(0.5f);
        var strip = g.Find("RoomStrip")!.GetComponent<Wisp.Engine.UI.ScrollRect>()!;
        Assert.Equal(0f, strip.horizontalNormalizedPosition, 2);
        // The point lies over the strip, and negative notches move it from 0 towards 1.
        Wheel(-3f, 540, 1736);
        float moved = strip.horizontalNormalizedPosition;
        Assert.True(moved > 0.2f, $"the strip is at {moved}");
        // Scrolling also writes the static position, which is what carries the place over to the
        // next room.
        Assert.NotEqual(0f, Constants.CURRENT_SCROLL_POSITION);
        // Far more notches than the strip has room for; the position must stop at 1.
        Wheel(-30f, 540, 1736);
        Assert.Equal(1f, strip.horizontalNormalizedPosition, 2); // the end, no further
        Wheel(3f, 540, 900);                                      // over the room, not the strip: nothing
        Assert.Equal(1f, strip.horizontalNormalizedPosition, 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_level_map()
    {
        g.Load(Constants.LEVELS_ROOM);
        g.StepSeconds(0.5f);
        var map = g.Find("levelsScroll")!.GetComponent<Wisp.Engine.UI.ScrollRect>()!;
        float before = map.verticalNormalizedPosition;
        // Turns away from the nearer end, so a map that starts at either end still has room to
        // move.
        Wheel(before > 0.5f ? -4f : 4f, 540, 1000);
        Assert.True(MathF.Abs(map.verticalNormalizedPosition - before) > 0.01f, $"the map stayed at {before}");
    }
}

static class HarnessScenes
{
    public static Wisp.Engine.Core.SceneManager Scenes(this GameHarness g) => g.World.Scenes;
}
