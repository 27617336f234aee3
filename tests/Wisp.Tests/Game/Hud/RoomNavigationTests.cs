/*
 * Follows the player along the room strip: buying a locked room, loading another, and keeping the
 * strip's place between them. Start builds the house with a given number of coins and enters a
 * scene; the tests then tap what is visible and check the panel, the store and the pending load.
 * Each loaded scene builds a new HUD, and room.hud refers to the latest one, so objects taken
 * before a load belong to the old room. The scroll position survives in a static field, which the
 * test house resets.
 */
using System.Numerics;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Tests.Game.Hud;

/// <summary>
/// Shares a collection with the other world tests because they use static state, such as the HUD
/// instance, and must not run in parallel.
/// </summary>
[Collection("World")]
public sealed class RoomNavigationTests : IDisposable
{
    HudRoom room = null!;

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Must run first in a test, since Dispose relies on the room it creates. The coins are seeded
    /// before the scene is built.
    /// </summary>
    HudRoom Start(int coins, string scene = Constants.LIVINGROOM)
    {
        room = new HudRoom(s => s.SetInt(Constants.COINS, coins));
        return room.Enter(scene);
    }

    /// <summary>
    /// The question offers Yes and No but not OK, and the pending load must stay null: pressing a
    /// locked room only asks.
    /// </summary>
    [Fact]
    public void A_locked_room_asks_to_be_bought_with_its_spaced_name_and_price()
    {
        Start(coins: 0);
        Assert.True(room.Locked(room.hud.gymRoomButton!));
        Assert.False(room.hud.gymRoomButton!.transform.GetChild(1).gameObject.activeSelf); // no energy shown while locked
        room.TapAndSettle("gymRoomButton");
        Assert.True(room.hud.isPurchaseItemPanelOpen);
        Assert.Equal("Do you want to buy Gym Room for 1000", room.PanelText);
        Assert.NotNull(room.Visible("purchaseItemPanelYesButton"));
        Assert.NotNull(room.Visible("purchaseItemPanelNoButton"));
        Assert.Null(room.Visible("purchaseItemPanelOkButton"));
        Assert.Null(room.hud.async);
    }

    /// <summary>
    /// Exactly 1000 coins is enough for a price of 1000. Buying only unlocks the room, and it takes
    /// a second press to start loading.
    /// </summary>
    [Fact]
    public void Buying_a_room_with_exactly_its_price_leaves_nothing_and_the_next_press_loads_it()
    {
        Start(coins: 1000);
        room.TapAndSettle("gymRoomButton");
        room.TapAndSettle("purchaseItemPanelYesButton");

        Assert.Equal(0, room.h.Store.GetInt(Constants.COINS));
        Assert.Equal("0", room.parts.wallet.coinText!.text);
        // The key uses the raw scene name, while the panel shows it spaced.
        Assert.True(room.h.Store.HasKey("GymRoomunlocked"));
        Assert.False(room.Locked(room.hud.gymRoomButton!));
        Assert.True(room.hud.gymRoomButton!.transform.GetChild(1).gameObject.activeSelf);
        Assert.Equal("You successfully purchased Gym Room", room.PanelText);
        Assert.NotNull(room.Visible("purchaseItemPanelOkButton"));

        room.TapAndSettle("purchaseItemPanelOkButton");
        Assert.False(room.hud.isPurchaseItemPanelOpen);
        Assert.Null(room.Visible("purchaseItemPanelOkButton")); // a closed panel is out of sight
        var events = Wisp.Engine.Input.UIEventSystem.Of(room.h.World);
        Assert.Null(events.HandlerAt(new Vector2(540, 960)));     // and out of reach: the room gets the touch
        Assert.Null(events.HandlerAt(new Vector2(250, 1190)));

        room.Tap("gymRoomButton");
        var overlay = room.hud.LoadingRaycaster!;
        Assert.True(overlay.activeSelf);
        // The load is only pending at this point; the overlay is up and shows a percentage while
        // the old room is still active.
        Assert.NotNull(room.hud.async);
        Assert.Matches(@"^\d+%$", overlay.transform.GetChild(1).gameObject.GetComponent<Wisp.Engine.UI.Text>()!.text);
        Assert.True(room.WaitForScene(Constants.GYMROOM));
        // The new room's HUD has to take over the static instance once the old scene is gone.
        Assert.NotNull(UIButtonHandler.instance);
        Assert.Equal(Constants.GYMROOM, UIButtonHandler.instance!.SceneName);
    }

    /// <summary>
    /// One coin short of the price: the refusal must leave the coins, the key and the lock as they
    /// were.
    /// </summary>
    [Fact]
    public void Without_enough_coins_nothing_is_taken_and_the_room_stays_locked()
    {
        Start(coins: 999);
        Assert.Null(room.Visible("stageRoomButton")); // off the strip's right end until it is scrolled
        // Called directly because Tap throws for an object that is not visible.
        room.hud.OnButton_LoadLevel(Constants.STAGEROOM);
        room.h.StepSeconds(0.5f);
        Assert.Equal("Do you want to buy Stage Room for 1000", room.PanelText);
        room.TapAndSettle("purchaseItemPanelYesButton");
        Assert.Equal("You do not have enough money to buy Stage Room", room.PanelText);
        Assert.Equal(999, room.h.Store.GetInt(Constants.COINS));
        Assert.False(room.h.Store.HasKey("StageRoomunlocked"));
        Assert.True(room.Locked(room.hud.stageRoomButton!));
        Assert.Null(room.hud.async);
    }

    /// <summary>
    /// Pressing the button of the room you are in starts no load, panel or overlay. The bathroom
    /// needs no purchase, so it loads even with no coins.
    /// </summary>
    [Fact]
    public void The_current_rooms_button_does_nothing_and_another_room_loads_in_the_background()
    {
        Start(coins: 0, Constants.KITCHENROOM);
        room.TapAndSettle("kitchenRoomButton");
        Assert.Null(room.hud.async);
        Assert.False(room.hud.isPurchaseItemPanelOpen);
        Assert.False(room.hud.LoadingRaycaster!.activeSelf);

        room.Tap("bathRoomButton");
        Assert.Equal(Constants.KITCHENROOM, room.h.SceneName); // still loading
        Assert.True(room.WaitForScene(Constants.BATHROOM));
    }

    /// <summary>
    /// The bathroom is open to enter, so only the microphone can be what keeps the load from
    /// starting.
    /// </summary>
    [Fact]
    public void Rooms_do_not_change_while_the_microphone_is_on()
    {
        Start(coins: 0);
        room.hud.isMicrophoneEnabled = true;
        room.Tap("bathRoomButton");
        Assert.Null(room.hud.async);
    }

    [Fact]
    public void The_strip_keeps_its_place_from_room_to_room()
    {
        Start(coins: 0);
        var content = room.hud.scrollRectContent!;
        Assert.Equal(0f, content.LocalPosition.X, 1);
        // Drag the strip to the left, as a finger would.
        var input = room.h.Input;
        input.PointerDown(new Vector2(700, 1750));
        room.h.Step();
        // Ten moves of 30 units, each with its own frame, take the pointer from 700 to 400, so the
        // HUD sees a drag and not one jump.
        for (int i = 1; i <= 10; i++) { input.PointerMove(new Vector2(700 - 30 * i, 1750)); room.h.Step(); }
        input.PointerUp(new Vector2(400, 1750));
        // Lets the strip come to rest before its position is taken as the reference.
        room.h.StepSeconds(1f);
        var scrolled = content.LocalPosition.X;
        Assert.True(scrolled < -200f, $"strip at {scrolled}");

        // Leaving the room saves the strip's position in the static field, and the next HUD places
        // its own strip from it.
        room.Tap("bedRoomButton");
        Assert.Equal(scrolled, Constants.CURRENT_SCROLL_POSITION, 1);
        Assert.True(room.WaitForScene(Constants.BEDROOM));
        // Read through room.hud again, as the earlier content object belongs to the room just
        // left.
        Assert.Equal(scrolled, room.hud.scrollRectContent!.LocalPosition.X, 1);
    }

    [Fact]
    public void The_level_map_remembers_the_room_it_was_opened_from()
    {
        Start(coins: 0, Constants.BATHROOM);
        // The room's name must be stored before the load is tried, because the levels room uses it
        // to find the way back.
        room.Tap("XpBar");
        Assert.Equal(Constants.BATHROOM, room.h.Store.GetString(Constants.PREVIOUS_LOADED_SCENE));
        room.h.Step(2);
        Assert.Equal(Constants.BATHROOM, room.h.SceneName); // no level map in this house: logged, and the room stays
        Assert.Contains(room.h.Logs, l => l.Contains("LevelsRoom"));
    }

    /// <summary>
    /// A close on a closed panel must leave nothing pending that would shut the panel after it
    /// opens. The full second gives such a late close time to show.
    /// </summary>
    [Fact]
    public void A_stray_close_does_not_shut_the_panel_when_it_next_opens()
    {
        Start(coins: 0);
        room.hud.OnButton_PurchaseItemOK();   // the panel is closed already
        room.hud.ShowItemPurchasePanel("", false, "Wake me up");
        room.h.StepSeconds(1f);
        Assert.Equal("Open", room.StateOf(room.hud.purchaseItemPanel));
        Assert.NotNull(room.Visible("purchaseItemPanelOkButton"));
    }

    /// <summary>
    /// The second HUD is built straight into the scene, so room.hud still means the first. After
    /// two steps the newcomer must be destroyed, with the static instance unchanged and a single
    /// HUD root left.
    /// </summary>
    [Fact]
    public void A_second_hud_in_the_room_removes_itself()
    {
        Start(coins: 0);
        var first = room.hud;
        var second = Wisp.Game.Hud.HudBuilder.Build(room.h.World.Scenes.ActiveScene!);
        room.h.Step(2);
        Assert.Same(first, UIButtonHandler.instance);
        Assert.True(second.handler.destroyed);
        Assert.Single(room.h.World.Scenes.ActiveScene!.RootObjects, o => o.name == "HUD");
    }
}
