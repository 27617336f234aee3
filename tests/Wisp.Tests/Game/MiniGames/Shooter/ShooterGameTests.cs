/*
 * Drives the shooter through its real scene, one simulated frame at a time. xUnit builds a new
 * instance for each test, so each has its own harness, world and settings store. Open seeds the
 * store, loads the scene and fills the component fields; Start goes on past the how-to card into a
 * running game; Quiet then empties the field so that a test can place clouds with Cloud at known
 * distances. Tests set counters and scores directly to reach a state quickly, then step the world
 * and check the result. Distances are given in pixels, 100 to a world unit, and times follow from
 * the speeds.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.Shooter;
using Wisp.Tests.Harness;
using CharacterController = Wisp.Game.MiniGames.Shooter.CharacterController;
using Score = Wisp.Game.MiniGames.Shooter.Score;

namespace Wisp.Tests.Game.MiniGames.Shooter;

/// <summary>The shooter played in its scene: starting, waves of clouds, drops and hearts, heart bubbles, bubbles
/// meeting clouds, the pause, the game over with its best scores, energy and coins, and the ways out.</summary>
[Collection("World")]
public sealed class ShooterGameTests : IDisposable
{
    readonly GameHarness h = new();
    /// <summary>
    /// These five stay null until Open has run, and they belong to the scene loaded then. After a
    /// reload Open has to run again, or the tests would go on asking objects of the old scene.
    /// </summary>
    GameHandler handler = null!;
    HealthBar bar = null!;
    Score score = null!;
    ButtonHandler buttons = null!;
    CharacterController ghost = null!;

    public ShooterGameTests()
    {
        h.UseSmallArt();
    }

    public void Dispose() => h.Dispose();

    /// <summary>Opens the game for a player who has finished a game before, unless <paramref name="newPlayer"/>.</summary>
    void Open(Action<ISettingsStore>? setup = null, bool newPlayer = false)
    {
        // Written before the setup callback, so a test can still override it, and both come before
        // the load, so the scene starts with the values already in the store.
        if (!newPlayer) h.Store.SetInt(ShooterRules.GamesPlayedKey, 1);
        setup?.Invoke(h.Store);
        h.Load(Constants.MINI_GAME_1);
        h.Step(2);
        handler = h.FindComponent<GameHandler>()!;
        bar = h.FindComponent<HealthBar>()!;
        score = h.FindComponent<Score>()!;
        buttons = h.FindComponent<ButtonHandler>()!;
        ghost = h.FindComponent<CharacterController>()!;
    }

    void Start(Action<ISettingsStore>? setup = null)
    {
        Open(setup);
        // Follows the player's order: Continue swaps the how-to card for the start panel, and only
        // then is Play pressed. The two frames after it are enough for the first cloud to appear,
        // so tests that need an empty field call Quiet next.
        h.FindComponent<FirstPanelController>()!.ContinueButton();
        buttons.GameStart();
        h.Step(2);
    }

    /// <summary>No more clouds come by themselves and the ones already out leave: the test places its own.</summary>
    void Quiet()
    {
        // Disabling comes first so that no cloud is added after the field is cleared. Calling
        // handler.Fire() still blows a bubble in this state, but a test that fires through the
        // keyboard enables the handler again.
        handler.enabled = false;
        handler.ClearField();
        h.Step();
    }

    Vector2 Screen(Vector3 world) => Camera.main!.WorldToScreenPoint(world);

    /// <summary>
    /// Takes pixels from the ghost at the centre, so (600, 0) becomes world position (6, 0). The
    /// template only makes the cloud; it has to be given its handler and put in the enemies list
    /// here to count as part of the field. Kinds other than Storm and Puff use the Cockroach
    /// template.
    /// </summary>
    Enemy Cloud(CloudKind kind, Vector2 px)
    {
        var template = kind switch { CloudKind.Storm => handler.Spider, CloudKind.Puff => handler.Beetle, _ => handler.Cockroach };
        var e = template!(new Vector3(px / 100f, 0));
        e.handler = handler;
        handler.enemies.Add(e);
        return e;
    }

    /// <summary>The tune is one looping voice for the whole game: nothing stops and restarts it at its seam.</summary>
    [Fact]
    public void The_music_loops_as_one_voice_through_a_long_game()
    {
        // Music is switched on in the store before the scene loads, so its Play event falls within
        // the recording.
        Start(s => s.SetInt(Constants.MUSIC, 1));
        var rec = Wisp.Engine.Audio.AudioSystem.Of(h.World).Recording!;
        for (int i = 0; i < 60 * 40; i++)
        {
            h.Step();
            // Fewer than four symbols means six half hearts or less: 7 is still "2221", while 6 is
            // "222". Healing adds two, so 6 goes back to 8 and the idle ghost lasts through all
            // 2400 frames.
            if (bar.health.Length < 4) bar.AddHealth(); // keep the game going
        }
        var music = rec.Events.Where(e => e.clip == ShooterSounds.Music).ToList();
        // A restart at the seam would show up as a second Play, or as a Stop or End, so one Play
        // and neither of the others proves a single voice.
        Assert.Single(music, e => e.kind == Wisp.Engine.Audio.AudioEventKind.Play);
        Assert.DoesNotContain(music, e => e.kind is Wisp.Engine.Audio.AudioEventKind.Stop or Wisp.Engine.Audio.AudioEventKind.End);
        Assert.True(music[0].loop);
    }

    [Fact]
    public void The_game_opens_on_the_how_to_card_with_nothing_moving_until_play()
    {
        Open();
        Assert.True(h.Find("FirstPanel")!.activeSelf);
        Assert.False(handler.enabled);
        h.StepSeconds(2f);
        Assert.Empty(handler.enemies);
        h.FindComponent<FirstPanelController>()!.ContinueButton();
        Assert.True(h.Find("StartPanel")!.activeSelf);
        // The card is switched off by now, so it is looked up with the search that includes
        // inactive objects.
        Assert.False(h.World.FindIncludingInactive("FirstPanel")!.activeSelf);
    }

    [Fact]
    public void Play_starts_with_four_hearts_the_score_at_0000_and_four_clouds_one_per_frame()
    {
        Open();
        buttons.GameStart();
        // Checked before any frame is stepped: GameStart itself must set hearts, score and panels.
        // The counter holds half hearts, so 8 is four full ones, written "2222".
        Assert.Equal(8, bar.counter);
        Assert.Equal("2222", bar.health);
        Assert.Equal(4, bar.hearts.Count(i => i.gameObject.activeSelf));
        Assert.Equal("0000", score.ScoreObject!.text);
        Assert.True(buttons.PauseBtn!.activeSelf);
        Assert.False(buttons.StartPanel!.activeSelf);
        h.Step(1); // the first frame only looks at the field
        h.Step(1);
        Assert.Single(handler.enemies);
        // Five frames are more than the three clouds still to come, so a count of exactly four
        // also shows that spawning stops at the limit.
        h.Step(5);
        Assert.Equal(4, handler.enemies.Count);
        Assert.All(handler.enemies, e => Assert.Equal(Enemy.Tag, e.gameObject.tag));
    }

    [Fact]
    public void A_new_players_first_game_is_gentle_and_the_next_is_not()
    {
        Open(newPlayer: true);
        buttons.GameStart();
        h.Step(10);
        Assert.Equal(ShooterRules.GentleEnemies, handler.enemies.Count);

        // One cloud left to spit at an idle ghost: a drop every two seconds, not every second, so ten seconds
        // cost about five half hearts of the eight, where a later game would be over.
        Quiet();
        Cloud(CloudKind.Drizzle, new Vector2(0, 300));
        h.StepSeconds(10f);
        Assert.InRange(bar.counter, 2, 4);
        Assert.False(buttons.GameOverPanel!.activeSelf);

        // Ending the game is what raises the games-played count, here from nothing to 1, and the
        // next GameStart is no longer gentle because of it. The handler is enabled by hand first,
        // since Quiet had turned it off.
        bar.GameOver();
        Assert.Equal(1, h.Store.GetInt(ShooterRules.GamesPlayedKey));
        handler.enabled = true;
        buttons.GameStart();
        Assert.False(handler.gentle);
        Assert.Equal(ShooterRules.StartEnemies, handler.noOfEnemiesToGenerate);
    }

    [Fact]
    public void The_tenth_cloud_is_a_storm_and_its_drop_costs_a_whole_heart()
    {
        Start();
        handler.noOfEnemiesToGenerate = 10;
        // One cloud comes per frame and one is already out after Start, so twelve frames leave
        // room to spare for the other nine.
        h.Step(12);
        Assert.Equal(10, handler.enemies.Count);
        Assert.Equal("Spider(Clone)", handler.enemies[9].gameObject.name);
        Assert.Equal(1, handler.enemies.Count(e => e.isSpider));

        var storm = handler.enemies[9];
        // Fired by hand from 150 px above the ghost, so the test need not wait for the storm to
        // drift in. Two half hearts go, 8 to 6. The exact figure holds only while no other cloud's
        // drop lands within these 0.6 seconds.
        var drop = storm.weapon!(new Vector3(0, 1.5f, 0));
        Assert.True(drop.isSpider);
        h.StepSeconds(0.6f);
        Assert.Equal(6, bar.counter);
        Assert.Equal("222", bar.health);
    }

    [Fact]
    public void A_cloud_drifts_in_stops_220_px_away_and_spits_half_a_second_later_then_every_second()
    {
        Start();
        Quiet();
        // The timeline from 600 px at 300 px a second: the cloud covers the 380 px to its stop in
        // about 1.27 s, spits at about 1.77 s and again at 2.77 s. With 0.7 s of flight the drops
        // land near 2.47 s and 3.47 s. The checks fall at 1.0, 1.3, 1.9, 2.6 and 3.6 s, each
        // between two of these events, so changing a speed or delay means working them out again.
        var cloud = Cloud(CloudKind.Drizzle, new Vector2(600, 0));
        h.StepSeconds(1.0f);
        Assert.InRange(cloud.transform.Position.X * 100f, 300f, 330f); // 300 px a second
        h.StepSeconds(0.3f);
        Assert.InRange(cloud.transform.Position.X * 100f, 214f, 226f);
        Assert.True(cloud.reached);
        Assert.Empty(handler.drops);
        h.StepSeconds(0.6f);
        Assert.Single(handler.drops);
        h.StepSeconds(0.7f); // the first drop lands about 0.7 s after it left
        Assert.Equal(7, bar.counter);
        h.StepSeconds(1.0f);
        Assert.Equal(6, bar.counter);
    }

    [Fact]
    public void Clouds_that_stop_on_top_of_each_other_slide_apart_round_the_ghost()
    {
        Start();
        Quiet();
        var a = Cloud(CloudKind.Drizzle, new Vector2(600, 0));
        var b = Cloud(CloudKind.Puff, new Vector2(600, 10));
        // This pair starts at the very same point, so sliding apart must also work from a distance
        // of zero, where the positions give no direction to push in. The last check makes sure
        // that the clouds move along the 220 px ring and not off it.
        var c = Cloud(CloudKind.Drizzle, new Vector2(-500, 300));
        var d = Cloud(CloudKind.Drizzle, new Vector2(-500, 300));
        h.StepSeconds(3f);
        Assert.InRange(Vector2.Distance(a.Here(), b.Here()) * 100f, ShooterRules.CloudSpacing - 5f, 400f);
        Assert.InRange(Vector2.Distance(c.Here(), d.Here()) * 100f, ShooterRules.CloudSpacing - 5f, 400f);
        Assert.All(new[] { a, b, c, d }, e => Assert.InRange(e.Here().Length() * 100f, 214f, 226f));
    }

    [Fact]
    public void A_bubble_cheers_up_a_drizzle_cloud_and_a_storm_cloud_needs_two()
    {
        Start();
        Quiet();
        var cloud = Cloud(CloudKind.Drizzle, new Vector2(0, 400));
        cloud.EnemyProtected = false;
        // Facing angles run counterclockwise from straight up: 0 is up, 90 left, 180 down and 270
        // right. So 0 aims at the cloud above, and 90 further down aims at the storm on the left.
        ghost.Face(0f);
        handler.Fire();
        h.StepSeconds(0.4f);
        Assert.True(cloud.kill);
        Assert.Equal(1, score.currentScore);
        h.StepSeconds(0.3f);
        Assert.True(cloud.destroyed || cloud.gameObject.destroyed);

        var storm = Cloud(CloudKind.Storm, new Vector2(-400, 0));
        ghost.Face(90f);
        handler.Fire();
        h.StepSeconds(0.35f);
        Assert.False(storm.kill);
        // The first bubble only counts as a hit. The point comes with the second, so a storm is
        // worth one point like the drizzle cloud, and the score ends at 2, not 3.
        Assert.Equal(1, storm.totalHitted);
        handler.Fire();
        h.StepSeconds(0.35f);
        Assert.True(storm.kill);
        Assert.Equal(2, score.currentScore);
    }

    [Fact]
    public void A_tap_turns_the_ghost_and_blows_a_bubble_that_way_but_a_tap_on_pause_does_not()
    {
        Start();
        // Setting the limit to zero stops further clouds but leaves the handler enabled, which
        // Quiet would not.
        handler.noOfEnemiesToGenerate = 0;
        var right = Screen(new Vector3(3f, 0, 0));
        h.Tap(right.X, right.Y);
        // A tap to the right gives facing 270, which is index 13 of the 48 pictures.
        Assert.Equal("character_1_013", ghost.animaitonName);
        Assert.Single(handler.bullets);
        Assert.True(handler.bullets[0].transform.Position.X > 0f);

        h.Tap(115, 115);
        // The bubble from the first tap may have gone by now, so only live ones are counted; a
        // second one would mean that the tap on pause had also fired.
        Assert.Single(handler.bullets, b => !b.destroyed);
        Assert.True(buttons.PausePanel!.activeSelf);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that two calls in a row are seen
    /// as two presses and not as one long one.
    /// </summary>
    void Key(string key)
    {
        h.Input.KeyDown(key);
        h.Step();
        h.Input.KeyUp(key);
        h.Step();
    }

    [Fact]
    public void Started_from_the_keyboard_Space_blows_bubbles_and_does_not_press_the_pause_button()
    {
        Open();
        Key("Tab");   // the ring on Continue
        Key("Enter");
        h.Step(3);
        Assert.False(buttons.PausePanel!.activeSelf);
        Key("Tab");   // the ring on the start panel; Play is above the sound buttons
        // Tabs at most four times and stops early on the Play button, or if nothing has the ring.
        // The loop itself does not fail; the assertion after it tells whether the button was
        // reached.
        for (int i = 0; i < 4 && UIKeyboard.Current(h) is { } c && c.gameObject.name != "PlayButton"; i++) Key("Tab");
        Assert.Equal("PlayButton", UIKeyboard.Current(h)?.gameObject.name);
        Key("Enter");
        handler.noOfEnemiesToGenerate = 0;
        h.Step(3);

        Assert.Null(UIKeyboard.Current(h)); // the pause button does not inherit the ring
        Key("Space");
        Key("Space");
        Assert.False(buttons.PausePanel!.activeSelf);
        Assert.Equal(1f, h.World.Time.timeScale);
        Assert.NotEmpty(handler.bullets);

        // Resumed from the pause panel with Enter: the same.
        buttons.OnPauseClick();
        h.Step();
        Key("Tab");
        for (int i = 0; i < 4 && UIKeyboard.Current(h) is { } c && c.gameObject.name != "OnPlayAgainClick"; i++) Key("Tab");
        Assert.Equal("OnPlayAgainClick", UIKeyboard.Current(h)?.gameObject.name);
        Key("Enter");
        h.Step(2);
        Assert.Null(UIKeyboard.Current(h));
        Key("Space");
        Assert.False(buttons.PausePanel!.activeSelf);
    }

    static class UIKeyboard
    {
        public static Wisp.Engine.UI.Selectable? Current(GameHarness h) => Wisp.Engine.UI.KeyboardFocus.Of(h.World).current;
    }

    [Fact]
    public void The_eyes_and_the_wand_follow_the_facing_and_the_arrow_keys_turn_it()
    {
        Start();
        Quiet();
        ghost.Face(270f);
        float right = ghost.eyes!.LocalPosition.X;
        ghost.Face(90f);
        float left = ghost.eyes.LocalPosition.X;
        // Facing right puts the eyes further right than facing left. The bounds of 0.05 and 0.4
        // units allow a shift of 5 to 40 px in all, so it must be visible but small.
        Assert.True(right > left);
        Assert.InRange(right - left, 0.05f, 0.4f);
        Assert.Equal(90f, ghost.wandPivot!.LocalEulerAngles.Z);

        ghost.Face(180f);
        h.Input.KeyDown("Right");
        h.StepSeconds(0.25f);
        h.Input.KeyUp("Right");
        h.Step();
        Assert.InRange(ghost.angle, 125f, 145f); // a quarter second at 180 degrees a second, clockwise
        // The Space key needs the handler enabled again after Quiet; the limit of zero keeps
        // clouds from coming back with it.
        handler.noOfEnemiesToGenerate = 0;
        handler.enabled = true;
        h.Input.KeyDown("Space");
        h.Step();
        h.Input.KeyUp("Space");
        h.Step();
        Assert.Single(handler.bullets);
    }

    [Fact]
    public void A_bubble_pops_a_raindrop_on_its_way_and_flies_on()
    {
        Start();
        Quiet();
        // The cloud is made only to borrow its weapon and is not put in the enemies list. The drop
        // starts 250 px above the ghost and must be registered by hand so that bubbles can meet
        // it.
        var drop = handler.Cockroach!(new Vector3(0, 6f, 0)).weapon!(new Vector3(0, 2.5f, 0));
        drop.handler = handler;
        handler.drops.Add(drop);
        ghost.Face(0f);
        handler.Fire();
        h.StepSeconds(0.2f);
        Assert.True(drop.destroyed);
        Assert.Single(handler.bullets);
        Assert.Equal(8, bar.counter);
    }

    [Fact]
    public void Fifty_points_bring_a_heart_bubble_that_heals_when_hit_and_floats_off_after_five_seconds()
    {
        Start();
        Quiet();
        // Each UpDateScore adds one point, so the first call gives 49 and no pack, and the second
        // gives 50 and one pack. Both sides of the threshold are checked.
        score.currentScore = 48;
        score.UpDateScore();
        Assert.Empty(handler.packs);
        score.UpDateScore();
        Assert.Equal(50, score.currentScore);
        var pack = Assert.Single(handler.packs);
        var p = pack.transform.Position * 100f;
        Assert.InRange(p.X, -200f, 199f);
        Assert.InRange(p.Y, -200f, 199f);

        bar.counter = 7;
        ghost.FaceToward(new Vector2(pack.transform.Position.X, pack.transform.Position.Y));
        // The pack appears at a random place, up to 200 px from the centre on each axis. One
        // within 30 px of the ghost is too close to aim at dependably, so it is hit directly to
        // keep the test from failing now and then.
        if (pack.transform.Position.Length() < 0.3f) pack.Shot();
        else handler.Fire();
        h.StepSeconds(0.5f);
        Assert.Equal(9, bar.counter);
        Assert.Equal("22221", bar.health);
        Assert.Empty(handler.packs);

        score.currentScore = 99;
        score.UpDateScore();
        Assert.Single(handler.packs);
        h.StepSeconds(5.1f);
        Assert.Empty(handler.packs);
    }

    [Fact]
    public void The_waves_grow_by_one_cloud_every_ten_points_to_twenty_at_160()
    {
        Start();
        Quiet();
        // The limit starts at 4 and rises at 10, 20 and so on to 160, which is 16 steps and gives
        // 20. The last ten points go past 160 to show that it stays there.
        for (int i = 0; i < 170; i++) score.UpDateScore();
        Assert.Equal(20, handler.noOfEnemiesToGenerate);
        Assert.Equal("0170", score.scorePoints);
    }

    [Fact]
    public void A_storm_drop_at_half_a_heart_ends_the_game_keeps_the_best_three_and_pays()
    {
        Start(s =>
        {
            s.SetInt("first", 30);
            s.SetInt("second", 20);
            s.SetInt("third", 10);
            s.SetInt(Constants.COINS, 100);
            s.SetFloat(Constants.LIVINGROOM_ENERGY, 40f);
        });
        h.Step(6);
        Assert.NotEmpty(handler.enemies);
        // A score of 25 goes between 30 and 20 and pushes 10 off the list. It pays 25 / 12 = 2
        // whole coins, so 100 becomes 102, and the energy rises from 40 to 50.
        score.currentScore = 25;
        bar.counter = 1;
        // UpdateScore1 is the storm's damage of two half hearts and UpdateScore the ordinary one
        // of a single half. From 1 this goes to -1, so the end must be recognised below zero as
        // well as at it.
        bar.UpdateScore1();
        h.Step(2);

        Assert.True(bar.isGameOver);
        Assert.True(buttons.GameOverPanel!.activeSelf);
        Assert.False(buttons.PauseBtn!.activeSelf);
        Assert.Empty(handler.enemies);
        Assert.False(handler.enabled);
        Assert.Equal((30, 25, 20), (h.Store.GetInt("first"), h.Store.GetInt("second"), h.Store.GetInt("third")));
        Assert.False(score.isNewHighScore);
        Assert.Equal(102, h.Store.GetInt(Constants.COINS));
        Assert.Equal("+2", h.FindComponent<ScoreBoard>()!.coinsText!.text);
        Assert.Equal("Your best: 30", h.FindComponent<ScoreBoard>()!.bestLine!.text);
        Assert.Equal(50f, h.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 2);
        h.StepSeconds(3f);
        Assert.Empty(handler.enemies);

        // A drop still on its way counts for nothing once the game is over.
        bar.UpdateScore();
        Assert.Equal(102, h.Store.GetInt(Constants.COINS));
    }

    [Fact]
    public void A_new_best_shows_its_ribbon_and_a_game_without_a_saved_balance_still_pays()
    {
        Start();
        // Nothing is saved beforehand, so missing scores and coins must count as zero: 13 becomes
        // the best, and 13 / 12 pays one coin.
        score.currentScore = 13;
        bar.counter = 2;
        bar.UpdateScore1();
        Assert.True(score.isNewHighScore);
        Assert.True(h.FindComponent<ScoreBoard>()!.newBest!.activeSelf);
        Assert.Equal(13, h.Store.GetInt("first"));
        Assert.Equal(1, h.Store.GetInt(Constants.COINS));
        Assert.Equal("13", h.FindComponent<ScoreBoard>()!.overBest[0].text);
    }

    [Fact]
    public void Play_again_after_a_game_over_starts_afresh()
    {
        Start();
        score.currentScore = 5;
        bar.counter = 1;
        bar.UpdateScore();
        buttons.OnReplayButton();
        h.Step(3);
        Assert.False(buttons.GameOverPanel!.activeSelf);
        Assert.Equal(8, bar.counter);
        Assert.Equal(0, score.currentScore);
        Assert.Equal(ShooterRules.StartEnemies, handler.noOfEnemiesToGenerate);
        Assert.True(handler.enabled && ghost.enabled && bar.enabled);
        Assert.False(score.dataBaseCallDone);
        Assert.Contains(h.Logs, l => l.Contains("mini-game 1"));
    }

    /// <summary>
    /// Ends a running game with an ordinary drop on the last half heart. Needs Start first. The
    /// score of 5 is below the twelve that earn a coin.
    /// </summary>
    void GameOver()
    {
        score.currentScore = 5;
        bar.counter = 1;
        bar.UpdateScore();
        Assert.True(buttons.GameOverPanel!.activeSelf);
    }

    [Fact]
    public void With_ads_on_play_again_starts_a_new_game_at_once_without_a_card()
    {
        // Ads are switched on before the scene opens and made ready once it is loaded. The rounds
        // then repeat in one world, so an effect that builds up over several replays would show
        // too.
        Wisp.Tests.Game.Ads.Ads.On(h);
        Start();
        Wisp.Tests.Game.Ads.Ads.Ready(h);
        for (int round = 0; round < 3; round++)
        {
            GameOver();
            buttons.OnReplayButton();
            h.Step(3);
            Assert.False(Wisp.Tests.Game.Ads.Ads.Card.isShowing);
            Assert.False(buttons.GameOverPanel!.activeSelf);
            Assert.True(handler.enabled);
        }
    }

    [Fact]
    public void A_card_up_at_play_again_holds_the_new_game_until_it_closes_and_the_overlay_fades()
    {
        Wisp.Tests.Game.Ads.Ads.On(h);
        Start();
        Wisp.Tests.Game.Ads.Ads.Ready(h);
        GameOver();
        var m = Wisp.Game.Ads.AdvertisementManager.instance!;
        m.ShowMiniGamesExitInterstitial(); // a card that is up when the player asks to play again
        Assert.True(m.presenter!.isShowing);
        buttons.OnReplayButton();
        // The replay is asked for while the card is up, so it has to wait. Five seconds is long
        // enough to show that only closing the card releases it, not a timer.
        h.StepSeconds(5f);
        Assert.True(buttons.GameOverPanel!.activeSelf); // nothing plays under the card
        Assert.False(handler.enabled);

        Wisp.Tests.Game.Ads.Ads.TapClose(h);
        h.Step(2);
        Assert.False(buttons.GameOverPanel.activeSelf);
        Assert.True(handler.enabled);
        Assert.Equal(8, bar.counter);
        Wisp.Tests.Game.Ads.Ads.Settle(h);
        h.StepSeconds(0.5f);
        Assert.False(m.IsOverlayBlocking);
    }

    [Fact]
    public void Pause_stills_the_clouds_and_resume_lets_them_go_on()
    {
        Start();
        h.StepSeconds(0.3f);
        buttons.OnPauseClick();
        Assert.Equal(0f, Time.timeScale);
        // Copied to an array so that later movement cannot change it. Comparing whole arrays also
        // shows that no cloud was added during the pause; after resuming, new ones may come, so
        // only the first ones are compared.
        var before = handler.enemies.Select(e => e.transform.Position).ToArray();
        h.StepSeconds(1f);
        Assert.Equal(before, handler.enemies.Select(e => e.transform.Position).ToArray());
        Assert.True(buttons.PausePanel!.activeSelf);

        buttons.OnPlayAgainClick();
        Assert.Equal(1f, Time.timeScale);
        h.StepSeconds(0.2f);
        Assert.NotEqual(before, handler.enemies.Take(before.Length).Select(e => e.transform.Position).ToArray());
    }

    [Fact]
    public void The_back_key_pauses_resumes_and_leaves_from_the_start_panel()
    {
        Start();
        h.Input.KeyDown("Escape");
        h.Step();
        h.Input.KeyUp("Escape");
        h.Step();
        Assert.True(buttons.PausePanel!.activeSelf);
        h.Input.KeyDown("Escape");
        h.Step();
        h.Input.KeyUp("Escape");
        h.Step();
        Assert.False(buttons.PausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        // Loads the same scene afresh, so Open must run again to replace the component fields
        // before the start panel is tried.
        buttons.MainMenuOnGameOver();
        h.Step(2);
        Assert.Equal(Constants.MINI_GAME_1, h.SceneName);
        Open();
        h.FindComponent<FirstPanelController>()!.ContinueButton();
        h.Input.KeyDown("Escape");
        h.Step(3);
        Assert.Equal(Constants.MINIGAMES, h.SceneName);
    }

    [Fact]
    public void The_back_key_leaves_from_the_how_to_card_too()
    {
        Open();
        h.Input.KeyDown("Escape");
        h.Step(3);
        Assert.Equal(Constants.MINIGAMES, h.SceneName);
    }

    [Fact]
    public void Leaving_from_the_pause_panel_goes_to_the_hub_with_time_running()
    {
        Start();
        buttons.OnPauseClick();
        buttons.OnExitButton();
        h.Step(2);
        Assert.Equal(Constants.MINIGAMES, h.SceneName);
        // Pausing set the time scale to zero. Leaving has to put it back, or the hub would open
        // with its time standing still.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_sound_and_music_switches_toggle_their_icons_and_silence_the_effects()
    {
        Start();
        var sounds = SoundManagerScene.instance!;
        Assert.True(sounds.sound);
        sounds.MuteSound();
        Assert.False(sounds.sound);
        Assert.Same(sounds.spriteSoundOff, sounds.soundButtonPausePanel!.sprite);
        // The music still plays after the effects are muted, so the two switches work
        // independently. The music button is a toggle, and this press turns it off.
        Assert.True(buttons.gameplayback!.isPlaying);
        buttons.OnMusicButton();
        Assert.False(buttons.gameplayback.isPlaying);
        Assert.Same(buttons.spriteMusicOff, buttons.musicButtonMainPanel!.sprite);
        Assert.DoesNotContain(h.Logs, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }
}
