/*
 * Drives the level-up show from an experience gain to the paid coins, and checks which unlocks a
 * level offers. The show tests store a starting experience and 100 coins, enter a room, add
 * experience and step simulated time past the animations before pressing the HUD's handlers
 * directly. Levels are 100 points apart, so each start value sits just below or well inside a
 * boundary. The unlock tests swap the static item suppliers of LevelUnlocks, which Dispose empties
 * again for the tests that follow.
 */
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Pet;

namespace Wisp.Tests.Game.Hud;

/// <summary>The level-up show after the bar climbs into a new level, its unlocks and its coin reward.</summary>
[Collection("World")]
public sealed class LevelUpTests : IDisposable
{
    readonly HudRoom room = new();

    /// <summary>
    /// The suppliers are static and outlive the test, so lists set by one test would otherwise show
    /// up in the next one's level-up.
    /// </summary>
    public void Dispose()
    {
        LevelUnlocks.furniture = () => Array.Empty<UnlockItem>();
        LevelUnlocks.clothing = () => Array.Empty<UnlockItem>();
        room.Dispose();
    }

    /// <summary>
    /// Filled in when a room is built, so it can be used only after GainIn has entered one.
    /// </summary>
    UIButtonHandler hud => room.hud;
    int Coins => room.h.Store.GetInt(Constants.COINS);

    /// <summary>
    /// Experience and coins are stored before the room loads, so that it starts from them; the gain
    /// comes last because XpLevel.instance belongs to the entered room. The 100 coins are the base
    /// of the later coin checks.
    /// </summary>
    void GainIn(string scene, int from, int gain)
    {
        room.h.Store.SetInt(Constants.XP_LEVEL, from);
        room.h.Store.SetInt(Constants.COINS, 100);
        room.Enter(scene);
        XpLevel.instance!.IncreaseXpValue(gain);
    }

    /// <summary>
    /// A missing object counts as inactive, and an active object under an inactive parent does too.
    /// </summary>
    static bool Active(GameObject? o) => o != null && o.activeInHierarchy;

    [Fact]
    public void Crossing_a_level_covers_the_room_climbs_the_map_and_shows_the_completed_level_then_pays_its_coins()
    {
        // 295 + 10 = 305 crosses the boundary at 300, which completes level 2 and starts level 3.
        GainIn(Constants.LIVINGROOM, 295, 10);
        room.h.StepSeconds(1.5f + 1f + 0.2f);              // bar fill, then the first cover and its wait
        Assert.True(Active(hud.xpLevelPanel));
        Assert.True(hud.isLevelUpShowing);
        Assert.False(Active(hud.imageXpBarFill!.transform.Parent!.gameObject)); // the bar hides under the map

        // Together with the first wait this makes 8.4 seconds, enough for the climb over the map
        // and the change to the completed panel.
        room.h.StepSeconds(1.5f + 3f + 1f + 0.2f);
        Assert.False(Active(hud.xpLevelPanel));
        Assert.True(Active(hud.levelCompletedPanel));
        Assert.Equal("2", hud.textLevelCompletedLevel!.text);
        Assert.True(Active(hud.imageXpBarFill!.transform.Parent!.gameObject));
        // Nothing is paid while the panels are up; the 30 coins arrive only when the reward panel
        // closes, giving 130.
        Assert.Equal(100, Coins);

        hud.OnButton_CloseCompleteXpLevel();
        Assert.True(Active(hud.panelSingleCoins));
        Assert.Equal("30", hud.textSingleCoinsValue!.text);
        hud.OnButton_CloseCoinsReward();
        Assert.Equal(130, Coins);
        Assert.False(hud.isLevelUpShowing);
        Assert.Contains(Constants.HAPPINES, room.ghost.played);
    }

    [Fact]
    public void A_watched_video_pays_the_doubled_amount_at_once_and_closing_adds_nothing_more()
    {
        GainIn(Constants.KITCHENROOM, 295, 10);
        // Ten seconds outlast the 8.4 that the show is given when stepped through in stages.
        room.h.StepSeconds(10f);
        hud.OnButton_CloseCompleteXpLevel();
        // Called directly in place of a watched video. It pays twice the 30 coins at once, 100 +
        // 60 = 160, so the close below must leave the balance alone and clear the doubled flag.
        hud.OnRewardVideoCompleted();
        Assert.Equal(160, Coins);
        Assert.Equal("60", hud.textDoubleCoinsValue!.text);
        Assert.True(Active(hud.panelDoubleCoins));
        Assert.False(Active(hud.panelSingleCoins));
        hud.OnButton_CloseCoinsReward();
        Assert.Equal(160, Coins);
        Assert.False(hud.isCoinsDoubled);
    }

    [Fact]
    public void Without_a_video_the_double_button_says_so_and_the_single_amount_is_paid_on_close()
    {
        GainIn(Constants.LIVINGROOM, 995, 10);
        room.h.StepSeconds(10f);
        hud.OnButton_CloseCompleteXpLevel();
        Assert.Equal("65", hud.textSingleCoinsValue!.text); // level 10
        // With no video to play, the button only puts a message on the panel; the single reward
        // stays due and closing pays it, 100 + 65 = 165.
        hud.OnButton_RewardDoubleCoins();
        room.h.StepSeconds(0.5f);
        Assert.Equal(Wisp.Game.Ads.AdvertisementManager.NoAdsMessage, room.PanelText);
        hud.OnButton_CloseCoinsReward();
        Assert.Equal(165, Coins);
    }

    [Fact]
    public void A_gain_within_the_level_shows_nothing()
    {
        // 250 + 10 = 260 stays between 200 and 300, so no boundary is crossed.
        GainIn(Constants.LIVINGROOM, 250, 10);
        room.h.StepSeconds(10f);
        Assert.False(hud.isLevelUpShowing);
        Assert.DoesNotContain(room.h.Logs, l => l.Contains("Level up"));
    }

    [Fact]
    public void In_the_toilet_the_bar_stays_hidden_after_the_show()
    {
        GainIn(Constants.TOILETROOM, 195, 10);
        room.h.StepSeconds(10f);
        Assert.True(Active(hud.levelCompletedPanel));
        // In the living room the same bar is back by the time this panel shows.
        Assert.False(Active(hud.imageXpBarFill!.transform.Parent!.gameObject));
    }

    [Fact]
    public void The_map_opens_the_locks_up_to_the_level_and_the_marker_reaches_its_new_level()
    {
        GainIn(Constants.LIVINGROOM, 495, 10);
        // Child 1 of a badge is its lock. At 495 points badge 4 is already open; the gain to 505
        // must open badge 5 during the climb.
        Assert.False(hud.levels[4].transform.GetChild(1).gameObject.activeSelf);
        Assert.True(hud.levels[6].transform.GetChild(1).gameObject.activeSelf);
        room.h.StepSeconds(1.5f + 1f + 1.5f + 3f);
        Assert.False(hud.levels[5].transform.GetChild(1).gameObject.activeSelf);
        var marker = hud.miniPlayer!;
        // The marker rests at a fixed offset from the badge, and the two units of tolerance allow
        // for a small remainder of its movement.
        var seat = hud.levels[5].transform.Position + UIButtonHandler.MarkerSeat;
        Assert.InRange(System.Numerics.Vector3.Distance(marker.Position, seat), 0f, 2f);
        Assert.Same(hud.content, marker.Parent);
    }

    [Fact]
    public void A_clothing_unlock_shows_the_items_own_picture_not_another_of_its_kind()
    {
        // Without furniture, which comes first, the indexes below match the order of the clothing
        // list.
        LevelUnlocks.furniture = () => Array.Empty<UnlockItem>();
        LevelUnlocks.clothing = () => new[]
        {
            new UnlockItem("Pirate", 6, wardrobeType: "Costumes"), new UnlockItem("Brown Pigtails Hair", 6, wardrobeType: "Hair"),
            new UnlockItem("Made Up Hat", 6, wardrobeType: "Hats"),
        };
        var items = LevelUnlocks.For(6);
        Assert.Equal("Art/Ghost/Clothes/Costumes/Pirate/Body.svg", items[0].picture);
        Assert.Equal("Art/Ghost/Clothes/Hair/Brown Pigtails Hair.svg", items[1].picture);
        Assert.Equal(LevelUnlocks.KindPicture("Hats"), items[2].picture); // no art of its own: its kind's
    }

    [Fact]
    public void A_level_shows_three_unlocks_at_most_furniture_before_clothing()
    {
        // The sofa belongs to level 5 and must be skipped, which leaves two pieces of furniture
        // for level 4.
        LevelUnlocks.furniture = () => new[]
        {
            new UnlockItem("Lamp", 4, "Art/UI/Icons/Furniture.svg"), new UnlockItem("Sofa", 5, "Art/UI/Icons/Furniture.svg"),
            new UnlockItem("Rug", 4, "Art/UI/Icons/Furniture.svg"),
        };
        LevelUnlocks.clothing = () => new[]
        {
            new UnlockItem("Crown", 4, wardrobeType: "Hats"), new UnlockItem("Cape", 4, wardrobeType: "Costumes"),
            new UnlockItem("Boots", 4, wardrobeType: "Footwear"),
        };
        int full = 0;
        // Five items match level 4: Lamp, Rug, Crown, Cape and Boots. The first three are kept,
        // and the callback runs once although two items are left over.
        var items = LevelUnlocks.For(4, () => full++);
        Assert.Equal(new[] { "Lamp", "Rug", "Crown" }, items.Select(i => i.name));
        Assert.Equal(LevelUnlocks.KindPicture("Hats"), items[2].picture);
        // Two kind names may share one picture, so costumes use the outfit's.
        Assert.Equal(LevelUnlocks.KindPicture("Outfit"), LevelUnlocks.KindPicture("Costumes"));
        Assert.Equal(1, full);
        Assert.Empty(LevelUnlocks.For(61));
    }
}
