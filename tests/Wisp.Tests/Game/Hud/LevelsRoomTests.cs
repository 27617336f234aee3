/*
 * Tests the levels room: how many map blocks the experience calls for, which badges are unlocked,
 * the panel of a tapped level and the room that closing leads to. Enter stores the experience
 * before loading the scene, since the map is built from it, and returns the room component whose
 * button handlers the tests call directly.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Hud;

/// <summary>The levels room: the map's size by experience, a tapped level's panel, and the way back.</summary>
[Collection("World")]
public sealed class LevelsRoomTests : IDisposable
{
    readonly GameHarness h = new();

    public LevelsRoomTests() => h.UseSmallArt();
    public void Dispose() => h.Dispose();

    LevelsRoom Enter(int xp)
    {
        h.Store.SetInt(Constants.XP_LEVEL, xp);
        h.Load(Constants.LEVELS_ROOM);
        h.Step(3);
        return h.FindComponent<LevelsRoom>()!;
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1999, 2)]
    [InlineData(2000, 3)]
    [InlineData(4500, 5)]
    [InlineData(6000, 7)]
    public void The_map_has_two_blocks_or_one_per_thousand_points_plus_one(int xp, int blocks)
    {
        // Whole thousands plus one, but at least two: 1999 gives 1 + 1 = 2, 4500 gives 4 + 1 = 5,
        // and 0 is raised from 1 to 2.
        Assert.Equal(blocks, UILevels.BlocksFor(xp));
    }

    [Fact]
    public void Badges_are_numbered_up_the_map_and_open_up_to_the_current_level()
    {
        Enter(2350);
        var map = h.FindComponent<UILevels>()!;
        // 2350 points make three blocks, which hold ten badges each.
        Assert.Equal(30, map.xpLevels.Count);
        Assert.Equal("Level29", map.xpLevels[29].name);
        // 2350 points are level 23, so the lock, child 1, is off on badge 23 and still on for
        // badge 24.
        Assert.False(map.xpLevels[23].transform.GetChild(1).gameObject.activeSelf);
        Assert.True(map.xpLevels[24].transform.GetChild(1).gameObject.activeSelf);
        Assert.True(map.xpLevels[24].transform.Position.Y > map.xpLevels[23].transform.Position.Y);
    }

    [Fact]
    public void A_tapped_level_shows_its_panel_greyed_when_not_reached_and_level_61_opens_nothing()
    {
        var room = Enter(550);
        // 550 points are level 5, so panel 5 is clear and panel 8 is greyed.
        room.OnButton_OpenLevelRewards(5);
        Assert.True(room.panelLevelRewards!.activeSelf);
        Assert.Equal("5", room.textLevel!.text);
        Assert.False(room.imageFade!.activeSelf);
        room.OnButton_OpenLevelRewards(8);
        Assert.True(room.imageFade.activeSelf);
        room.OnButton_CloseRewardsPanel();
        Assert.False(room.panelLevelRewards.activeSelf);
        // The panel was closed just before, so finding it still closed shows that this tap opened
        // nothing.
        room.OnButton_OpenLevelRewards(61);
        Assert.False(room.panelLevelRewards.activeSelf);
        Assert.Contains("[info] Enter OpenLevel", h.Logs);
    }

    [Theory]
    [InlineData(Constants.KITCHENROOM, Constants.KITCHENROOM)]
    [InlineData("", Constants.LIVINGROOM)]
    [InlineData("NoSuchRoom", Constants.LIVINGROOM)]
    public void Closing_returns_to_the_room_it_was_opened_from(string stored, string expected)
    {
        h.World.Scenes.Register(Constants.KITCHENROOM, _ => { });
        // An empty case leaves the key unset, which covers a player with no previous room; that
        // and an unknown name both lead to the living room.
        if (stored.Length > 0) h.Store.SetString(Constants.PREVIOUS_LOADED_SCENE, stored);
        var room = Enter(100);
        room.OnButton_CloseLevelsRoom();
        h.Step(2);
        Assert.Equal(expected, h.SceneName);
    }
}
