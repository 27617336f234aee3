/*
 * Plays the mini-games hub through a full game harness: taps go in at screen positions, and the
 * tests check the scene, the logs and the opened addresses that come out. The constructor prepares
 * the store and the services, OpenHub loads the scene, and Press finds a visible button and taps
 * it. Leaving and loading take several frames, so the tests step the world between an action and
 * its check. The hub's async field tells whether a game load has begun.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.MiniGames.Hub;
using Wisp.Tests.Harness;
using HubController = Wisp.Game.MiniGames.Hub.MiniGames;

namespace Wisp.Tests.Game.MiniGameTests;

/// <summary>
/// xUnit makes a new instance for each test, so each has its own harness and store, and Dispose
/// releases the harness afterwards.
/// </summary>
[Collection("World")]
public sealed class MiniGamesHubTests : IDisposable
{
    readonly GameHarness game = new();
    /// <summary>
    /// Stands in for the platform's opener and keeps a list of addresses, so a test can check what
    /// would have been opened.
    /// </summary>
    readonly RecordingUrlOpener urls = new();

    public MiniGamesHubTests()
    {
        game.UseSmallArt();
        game.World.SetService<IUrlOpener>(urls);
        game.Store.SetInt(Constants.FIRST_START, 1);
        game.Store.SetInt(Constants.COINS, 100);
        // Every room's energy starts at 50, so no test depends on what an empty store would give.
        foreach (var r in HudRooms.All) game.Store.SetFloat(r.energyKey, 50f);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read afresh at each use, since the instance belongs to the loaded hub scene; use it only
    /// while that scene is up.
    /// </summary>
    HubController hub => HubController.instance!;

    /// <summary>
    /// Goes through a real tap rather than calling the handler, so a button that is hidden fails
    /// here by name, and one covered by an overlay does not react.
    /// </summary>
    void Press(string name)
    {
        var hit = UIQuery.FindVisible(game.World, name);
        Assert.True(hit.HasValue, $"'{name}' is not on screen");
        game.Tap(hit.Value.screenPosition.X, hit.Value.screenPosition.Y);
    }

    void OpenHub()
    {
        game.Load(Constants.MINIGAMES);
        game.Step(2);
    }

    /// <summary>
    /// Samples one card for 180 frames. A swing of 8 in steps of 2 has only five resting heights,
    /// so the card stands still on most frames, and those need no redraw.
    /// </summary>
    [Fact]
    public void The_cards_float_in_whole_steps_so_a_still_screen_is_not_redrawn_every_frame()
    {
        OpenHub();
        var card = game.Find("btnMiniGame1")!.transform;
        var ys = new List<float>();
        for (int i = 0; i < 180; i++)
        {
            game.Step();
            ys.Add(card.LocalPosition.Y);
        }
        // Pairs each height with the next one and counts the pairs that differ, which gives the
        // number of frames on which the card moved.
        int moves = ys.Zip(ys.Skip(1)).Count(p => p.First != p.Second);
        Assert.Equal(8f, ys.Max() - ys.Min(), 3);      // the swing is still there
        Assert.InRange(moves, 4, 180 / 6);               // in a few 2-pixel steps, not a new place every frame
        Assert.All(ys, y => Assert.Equal(0f, (y - ys.Min()) % 2f, 3));
    }

    /// <summary>
    /// The label must be there exactly when the card's scene is not registered, so the test holds
    /// whichever games a build contains.
    /// </summary>
    [Fact]
    public void Only_cards_of_games_this_build_lacks_say_coming_soon()
    {
        OpenHub();
        foreach (var g in MiniGamesScene.Games)
        {
            var card = game.Find(g.button);
            Assert.NotNull(card);
            var chip = card!.transform.Find("ComingSoon");
            Assert.Equal(!game.World.Scenes.IsRegistered(g.scene), chip != null);
        }
        // A fixed case beside the loop: mini-game 2 is registered, so its card must carry no
        // label.
        Assert.Null(game.Find("btnMiniGame2")!.transform.Find("ComingSoon"));
        Assert.NotNull(game.Find("btnMoreGames"));
    }

    [Fact]
    public void Starting_the_hub_sets_the_world_going_again()
    {
        game.Load(Constants.MINI_GAME_2);
        game.Step();
        // The time scale is static and outlives a scene change, so a game left while paused would
        // hand its 0 on to the hub.
        Wisp.Engine.Core.Time.timeScale = 0f;
        OpenHub();
        Assert.Equal(1f, Wisp.Engine.Core.Time.timeScale);
    }

    [Fact]
    public void A_card_loads_its_game_behind_an_overlay_that_takes_every_other_tap()
    {
        OpenHub();
        Press("btnMiniGame2");
        var overlay = hub.LoadingRaycaster!;
        Assert.True(overlay.activeSelf);
        // The load has begun but the scene has not changed yet, which is the gap the overlay has
        // to cover.
        Assert.NotNull(hub.async);
        // The overlay covers the cards: a tap on the "More games" card does not reach it.
        game.Tap(790, 1540);
        Assert.Empty(urls.opened);
        // Ten frames are enough for the load to finish and the scene to switch.
        game.Step(10);
        Assert.Equal(Constants.MINI_GAME_2, game.SceneName);
    }

    /// <summary>
    /// Compares the overlay with the operation's own progress at the same moment, so no fixed
    /// percentage is assumed. Three steps leave the load under way.
    /// </summary>
    [Fact]
    public void The_overlay_shows_the_progress()
    {
        OpenHub();
        hub.LoadScene(Constants.MINI_GAME_2);
        game.Step(3);
        Assert.NotNull(HubController.instance); // still loading: it takes a few frames
        var text = hub.LoadingRaycaster!.GetComponentInChildren<Text>()!.text;
        Assert.Equal(HubController.ProgressText(hub.async!.progress), text);
        // The bar is reached by position, as the first child of the overlay's first child, so
        // reordering the overlay breaks this lookup.
        var fill = hub.LoadingRaycaster.transform.GetChild(0).GetChild(0).GetComponent<Image>()!;
        Assert.Equal(hub.async.progress, fill.fillAmount, 3);
    }

    [Fact]
    public void A_card_for_a_missing_game_leaves_the_player_in_the_hub()
    {
        OpenHub();
        // When no game is missing, the default entry comes back with a null button, and the test
        // ends without checking anything.
        var missing = MiniGamesScene.Games.FirstOrDefault(g => !game.World.Scenes.IsRegistered(g.scene));
        if (missing.button == null) return; // every game is in this build
        Press(missing.button);
        game.Step(10);
        Assert.Equal(Constants.MINIGAMES, game.SceneName);
        Assert.False(hub.LoadingRaycaster!.activeSelf);
        Assert.Contains(game.Logs, l => l.Contains(missing.scene) && l.Contains("not registered"));
    }

    /// <summary>
    /// Leaving is delayed: 0.1 seconds after the tap the hub is still up, and by 0.7 seconds the
    /// living room has replaced it. No game load may start in between.
    /// </summary>
    [Fact]
    public void Close_goes_home_to_the_living_room_a_moment_after_the_exit_advert()
    {
        OpenHub();
        Press("btnClose");
        Assert.Null(hub.async);
        Assert.Contains(game.Logs, l => l.Contains("mini-games exit"));
        game.StepSeconds(0.1f);
        Assert.Equal(Constants.MINIGAMES, game.SceneName);
        Assert.Null(hub.async);
        game.StepSeconds(0.6f);
        Assert.Equal(Constants.LIVINGROOM, game.SceneName);
    }

    /// <summary>
    /// Covers the wait between asking to leave and leaving. After 0.05 seconds the card's handler
    /// is called directly, so the hub itself has to refuse it, and the living room must still
    /// follow.
    /// </summary>
    [Theory]
    [InlineData("close button")]
    [InlineData("Escape")]
    public void A_card_tapped_right_after_leaving_was_asked_for_opens_nothing(string how)
    {
        OpenHub();
        if (how == "Escape") { game.Input.KeyDown("Escape"); game.Step(); game.Input.KeyUp("Escape"); }
        else Press("btnClose");
        game.StepSeconds(0.05f);
        hub.OnButton_MiniGame2();
        Assert.Null(hub.async);
        game.StepSeconds(1f);
        Assert.Equal(Constants.LIVINGROOM, game.SceneName);
    }

    /// <summary>
    /// The address is checked both where it was opened and in generatedURL, and the player stays in
    /// the hub.
    /// </summary>
    [Fact]
    public void More_games_opens_the_promoted_app_in_the_store()
    {
        OpenHub();
        Press("btnMoreGames");
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + MiniGamesScene.PromotedApp }, urls.opened);
        Assert.Equal(urls.opened[0], hub.generatedURL);
        Assert.Equal(Constants.MINIGAMES, game.SceneName);
    }

    /// <summary>
    /// Walks the whole round trip by taps: living room, hub, mini-game 2 and back to the hub. Each
    /// wait lets the scene change finish, because Press needs the next button to be on screen.
    /// </summary>
    [Fact]
    public void The_living_room_has_the_way_to_the_hub_and_mini_game_two_the_way_back()
    {
        game.Load(Constants.LIVINGROOM);
        game.StepSeconds(0.5f);
        Press("btnMiniGames");
        game.StepSeconds(0.5f);
        Assert.Equal(Constants.MINIGAMES, game.SceneName);
        Press("btnMiniGame2");
        game.StepSeconds(0.5f);
        Assert.Equal(Constants.MINI_GAME_2, game.SceneName);
        game.Step(2);
        Press("btnExit");
        game.Step(2);
        Assert.Equal(Constants.MINIGAMES, game.SceneName);
    }
}
