/*
 * Plays the real jumper scene frame by frame and checks its rules, payouts, panels and sound. The
 * nested Game class prepares the store, loads the scene and offers helpers. A typical test calls
 * Play, then Clear to empty the world, sets out a tile, item or enemy, places the ghost with Put
 * and steps until something happens. Some results sit in statics such as Time.timeScale and
 * GUIManager.isIngame, which outlive a scene reload.
 */
using System.Globalization;
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.Jumper;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames.Jumper;

/// <summary>The real jumper scene, played frame by frame: tiles, items, enemies, the end and the panels.</summary>
[Collection("World")]
public sealed class JumperGameTests
{
    /// <summary>
    /// Owns one harness with the jumper scene loaded and still on its menu. Disposing it disposes
    /// the harness.
    /// </summary>
    sealed class Game : IDisposable
    {
        public readonly GameHarness h;
        /// <summary>
        /// Looked up anew on each use, like the properties below, because restart, home and exit
        /// reload or leave the scene and a kept reference would point at the old objects.
        /// </summary>
        public MiniGame4GameManager game => h.FindComponent<MiniGame4GameManager>()!;
        public GUIManager gui => h.FindComponent<GUIManager>()!;
        public Player player => game.player!;
        public SoundManager sfx => h.FindComponent<SoundManager>()!;

        /// <summary>
        /// The prepare callback runs after the default values and before the load, so it can
        /// overwrite them and the scene finds its values on opening. With coins false the key is
        /// left out altogether, which is not the same as a wallet holding 0.
        /// </summary>
        public Game(bool coins = true, Action<GameHarness>? prepare = null)
        {
            h = new GameHarness();
            h.UseSmallArt();
            h.Store.SetInt(Constants.FIRST_START, 1);
            if (coins) h.Store.SetInt(Constants.COINS, 10);
            prepare?.Invoke(h);
            h.Load(Constants.MINI_GAME_4);
            h.Step(2);
        }

        /// <summary>
        /// Calls the button's handler directly, then steps once so the start takes effect.
        /// </summary>
        public void Play()
        {
            gui.OnButton_Play();
            h.Step();
        }

        /// <summary>Everything back in the pools, so a test sets out only what it needs.</summary>
        public void Clear()
        {
            foreach (var t in game.Tiles) game.addInactiveTile(t);
            foreach (var i in game.Items) game.addInactiveItem(i);
            foreach (var e in game.Enemies) game.addInactiveEnemy(e);
        }

        /// <summary>
        /// Activate takes no arguments, so the position and the tag must be set first; the tag
        /// carries the kind as its enum number. Call Clear beforehand: at the start all 40 tiles
        /// are in use and the pool has none to give.
        /// </summary>
        public Tile Tile(TileKind kind, Vector3 at)
        {
            var t = game.getInactiveTile()!;
            t.transform.LocalPosition = at;
            t.gameObject.tag = ((int)kind).ToString(CultureInfo.InvariantCulture);
            t.Activate();
            return t;
        }

        /// <summary>
        /// Item tags have a word before the number, unlike the bare numbers of tiles and enemies.
        /// </summary>
        public Powerup Item(ItemKind kind, Vector3 at)
        {
            var p = game.getInactiveItem()!;
            p.transform.LocalPosition = at;
            p.gameObject.tag = "ItemType" + (int)kind;
            p.Activate();
            return p;
        }

        /// <summary>
        /// Follows the same order as Tile: place, tag, then activate.
        /// </summary>
        public MiniGame4Enemy Enemy(int kind, Vector3 at)
        {
            var e = game.getInactiveEnemy()!;
            e.transform.LocalPosition = at;
            e.gameObject.tag = kind.ToString(CultureInfo.InvariantCulture);
            e.Activate();
            return e;
        }

        /// <summary>
        /// Also sets the sideways speed to zero. Other state, such as boots, shield or a flight, is
        /// left as it was.
        /// </summary>
        public void Put(Vector3 at, float vy = 0f)
        {
            player.transform.LocalPosition = at;
            player.velocity = new Vector2(0, vy);
        }

        /// <summary>
        /// Steps before it checks, so a condition that already holds still costs a frame. It
        /// returns on the first frame that meets the condition, and false when the frames run out,
        /// so callers have to assert the result. The default of 240 frames is four seconds.
        /// </summary>
        public bool StepUntil(Func<bool> done, int frames = 240)
        {
            for (int i = 0; i < frames; i++)
            {
                h.Step();
                if (done()) return true;
            }
            return false;
        }

        public void Dispose() => h.Dispose();
    }

    [Fact]
    public void Started_or_resumed_from_the_keyboard_the_arrows_are_the_games_not_the_focus_rings()
    {
        using var g = new Game();
        var focus = Wisp.Engine.UI.KeyboardFocus.Of(g.h.World);
        // The press and the release each get a step, so the game sees the key held for a frame and
        // then let go.
        void Key(string key) { g.h.Input.KeyDown(key); g.h.Step(); g.h.Input.KeyUp(key); g.h.Step(); }
        void TabTo(string button)
        {
            // One Tab enters the focus ring and up to six more move along it. If the button is not
            // reached, the assertion shows which one has the focus.
            Key("Tab");
            for (int i = 0; i < 6 && focus.current?.gameObject.name != button; i++) Key("Tab");
            Assert.Equal(button, focus.current?.gameObject.name);
        }
        TabTo("btnPlay");
        Key("Enter");
        Assert.True(GUIManager.isIngame);
        // A focus left on the button would keep the arrow keys moving between buttons instead of
        // steering the ghost.
        Assert.Null(focus.current);

        g.gui.OnButton_InGamePause();
        g.h.Step();
        TabTo("btnResume");
        Key("Enter");
        Assert.True(GUIManager.isIngame);
        Assert.Null(focus.current);
    }

    [Fact]
    public void The_scene_opens_on_the_menu_with_full_pools_and_a_waiting_world()
    {
        using var g = new Game();
        Assert.True(g.gui.MainScreenPanel!.activeSelf);
        Assert.False(g.gui.IngameScreenPanel!.activeSelf);
        Assert.True(g.game.isGamePaused);
        Assert.Equal(40, g.game.Tiles.Count);
        Assert.Equal(40, g.game.Items.Count);
        Assert.Equal(40, g.game.Enemies.Count);
        Assert.Equal("Tile0", g.game.Tiles[0].gameObject.name);
        var placed = g.game.Tiles.Where(t => t.gameObject.activeSelf).ToList();
        // All 40 tiles are laid out at the start, so the tile pool has no spare until one is
        // handed back.
        Assert.Equal(40, placed.Count);
        Assert.All(placed, t => Assert.InRange(t.transform.Position.X, -g.game.ScreenDistance, g.game.ScreenDistance));
        Assert.Equal(0.5f, placed.Min(t => t.transform.Position.Y), 3);
        // No enemy in the first stretch over the start.
        Assert.All(g.game.Enemies.Where(e => e.gameObject.activeSelf), e => Assert.True(e.transform.Position.Y >= g.game.enemyFreeHeight));
        // The game is paused behind the menu, so a second of frames must not let the ghost fall.
        var at = g.player.transform.Position;
        g.h.StepSeconds(1f);
        Assert.Equal(at, g.player.transform.Position);
    }

    [Fact]
    public void Play_starts_with_a_hop_from_the_grass_and_the_score_shows_in_metres()
    {
        using var g = new Game();
        g.h.StepSeconds(5f); // a while on the menu first
        g.Play();
        Assert.True(g.gui.IngameScreenPanel!.activeSelf);
        Assert.True(g.gui.steerHint!.activeSelf);
        // The limit of 10 is below the 12 of a normal bounce, which leaves room for the speed
        // gravity has taken by the time it is read.
        Assert.True(g.StepUntil(() => g.player.velocity.Y > 10f, 60));
        Assert.Equal(JumperSounds.Jump, g.sfx.lastPlayed);
        g.h.StepSeconds(0.3f);
        Assert.Equal(JumperRules.Score(g.player.transform.Position.Y) + "m", g.game.IngameScoreValue!.text);
        Assert.False(g.game.isGameOver);
        // The 0.3 seconds already played come on top, so the hint's time is certainly over.
        g.h.StepSeconds(GUIManager.SteerHintSeconds);
        Assert.False(g.gui.steerHint.activeSelf);
    }

    /// <summary>
    /// A plain bounce is 12, a spring gives 18, and a one-time tile bounces like a plain one but
    /// then falls itself.
    /// </summary>
    [Theory]
    [InlineData(TileKind.Normal, 12f, false)]
    [InlineData(TileKind.Horizontal, 12f, false)]
    [InlineData(TileKind.Vertical, 12f, false)]
    [InlineData(TileKind.Spring, 18f, false)]
    [InlineData(TileKind.OneTime, 12f, true)]
    public void Falling_onto_a_tile_bounces_by_its_kind(TileKind kind, float speed, bool falls)
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        var tile = g.Tile(kind, new Vector3(0, 3, 0));
        // The ghost starts above the tile and already falling, since contact on the way up does
        // not bounce.
        g.Put(new Vector3(0, 4.3f, 0), -2f);
        Assert.True(g.StepUntil(() => g.player.velocity.Y > 0f, 60));
        // StepUntil stopped on the first frame with upward speed, so this is the bounce speed
        // before gravity has worn it down.
        Assert.Equal(speed, g.player.velocity.Y, 2);
        // A tile hangs in place at gravity scale 0; 1 means that it has been let go.
        Assert.Equal(falls ? 1f : 0f, tile.gravityScale);
        if (!falls) return;
        // A used cloud drops away and bounces no more.
        g.h.StepSeconds(0.5f);
        Assert.True(tile.transform.Position.Y < 2.5f);
    }

    [Fact]
    public void A_broken_tile_never_bounces_it_falls_with_its_cracking_sound()
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        var tile = g.Tile(TileKind.Broken, new Vector3(0, 3, 0));
        g.Put(new Vector3(0, 4.3f, 0), -2f);
        // Here the tile's fall is the sign of contact, because the ghost's speed never turns
        // upward.
        Assert.True(g.StepUntil(() => tile.gravityScale > 0f, 60));
        Assert.True(g.player.velocity.Y < 0f);
        Assert.Equal(JumperSounds.TileBreaking, g.sfx.lastPlayed);
        g.h.StepSeconds(0.4f);
        // From -2 the ghost must be falling faster than 5 by now; a bounce in between would have
        // broken the fall.
        Assert.True(g.player.velocity.Y < -5f);
        Assert.True(tile.transform.Position.Y < 3f);
    }

    [Fact]
    public void Rising_up_through_a_tile_is_no_bounce()
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        var tile = g.Tile(TileKind.Normal, new Vector3(0, 3, 0));
        // Starts 0.8 below the tile, fast enough to pass through it.
        g.Put(new Vector3(0, 2.2f, 0), 9f);
        bool passed = false;
        float last = g.player.velocity.Y;
        for (int i = 0; i < 40; i++)
        {
            g.h.Step();
            // Records that the ghost really touched the tile; without this the test would also
            // pass if it missed.
            passed |= tile.touching;
            // Gravity lowers the speed in each frame, so a single frame of gain would give a
            // bounce away.
            Assert.True(g.player.velocity.Y < last, "the speed only falls while rising through");
            last = g.player.velocity.Y;
        }
        Assert.True(passed);
    }

    [Fact]
    public void A_spring_in_spring_boots_throws_at_thirty_point_six()
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        g.player.switchOnSpringBoots(10f);
        g.Tile(TileKind.Spring, new Vector3(0, 3, 0));
        // Starts 0.3 higher than in the plain bounce test, because the boots lower the feet.
        g.Put(new Vector3(0, 4.6f, 0), -2f);
        Assert.True(g.StepUntil(() => g.player.velocity.Y > 0f, 60));
        // 30.6 is 1.7 times the 18 of a spring without boots.
        Assert.Equal(30.6f, g.player.velocity.Y, 2);
        Assert.Equal(JumperSounds.SpringJump, g.sfx.lastPlayed);
    }

    [Theory]
    [InlineData(TileKind.Horizontal)]
    [InlineData(TileKind.Vertical)]
    public void Moving_tiles_swing_between_their_start_less_and_plus_their_distance(TileKind kind)
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        var tile = g.Tile(kind, new Vector3(0, 5, 0));
        g.Put(new Vector3(-4, 12, 0));
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 60 * 6; i++)
        {
            // Put back in each frame, the ghost neither falls to the floor and ends the run nor
            // lands on the tile under test.
            g.player.transform.LocalPosition = new Vector3(-4, 12, 0); // out of the way
            g.player.velocity = Vector2.Zero;
            g.h.Step();
            // The tile starts at x 0 and y 5, so taking 5 off the height gives both kinds a swing
            // around zero.
            float v = kind == TileKind.Horizontal ? tile.transform.Position.X : tile.transform.Position.Y - 5f;
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // The ends of the swing are sampled once per frame and can be missed by a little, hence
        // the margin of 0.1.
        Assert.InRange(min, -tile.distance - 0.1f, -tile.distance + 0.1f);
        Assert.InRange(max, tile.distance - 0.1f, tile.distance + 0.1f);
    }

    [Fact]
    public void A_tile_left_below_the_floor_goes_back_to_the_pool_and_a_new_one_comes_above()
    {
        using var g = new Game();
        g.Play();
        var low = g.game.Tiles.First(t => t.gameObject.activeSelf);
        // Taken as the height where new tiles are added: it must rise when the lost tile is
        // replaced.
        float top = g.game.currentPosition;
        int active = g.game.Tiles.Count(t => t.gameObject.activeSelf);
        low.transform.LocalPosition = new Vector3(0, g.game.floor!.Position.Y - 1.5f, 0);
        g.h.Step();
        Assert.True(g.game.currentPosition > top);
        // One tile goes out and one comes in, so the number in play stays the same.
        Assert.Equal(active, g.game.Tiles.Count(t => t.gameObject.activeSelf));
        Assert.Contains(g.game.Tiles, t => t.gameObject.activeSelf && t.transform.Position.Y >= top - 0.001f);
    }

    [Fact]
    public void Enemies_grow_more_frequent_at_most_once_per_twenty_five_seconds()
    {
        using var g = new Game();
        float p = g.game.Advanced.enemyProbability;
        g.game.increaseDifficulty(25f);
        Assert.Equal(p, g.game.Advanced.enemyProbability); // not yet 25 s into the run
        // Moves the last increase 26 seconds into the past instead of playing that long. The first
        // call then raises the chance and restarts the wait, so the second adds nothing and the
        // total gain is one step of 0.005.
        g.game.lastTime = Time.time - 26f;
        g.game.increaseDifficulty(25f);
        g.game.increaseDifficulty(25f);
        Assert.Equal(p + 0.005f, g.game.Advanced.enemyProbability, 5);
    }

    [Fact]
    public void Falling_to_the_floor_ends_the_game()
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        g.Put(new Vector3(2, -2f, 0), -5f);
        Assert.True(g.StepUntil(() => g.game.isGameOver, 60));
        // At the floor the ghost is switched off at once, whereas after an enemy it stays visible
        // and drops away.
        Assert.False(g.player.gameObject.activeSelf);
    }

    [Fact]
    public void An_enemy_ends_the_game_and_the_ghost_drops_away()
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        g.Put(new Vector3(0, 6, 0));
        g.Enemy(2, new Vector3(0, 6.2f, 0));
        g.h.Step();
        Assert.True(g.game.isGameOver);
        // Without its collider the ghost can no longer land on a tile, and the gravity scale of 3
        // pulls it down fast.
        Assert.False(g.player.colliderEnabled);
        Assert.Equal(3f, g.player.gravityScale);
    }

    [Fact]
    public void The_shield_bursts_on_an_enemy_and_the_ghost_blinks_safe_for_two_seconds()
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        g.player.switchOnShield();
        var enemy = g.Enemy(2, new Vector3(3, 6, 0));
        // Pins the ghost in place by putting it back before each frame. The test moves the enemy
        // on and off it instead, which decides exactly when they touch.
        void Hold(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                g.Put(new Vector3(0, 6, 0));
                g.h.Step();
            }
        }
        // The enemy is still 3 units away, so the shield has to last through this.
        Hold(0.1f);
        enemy.transform.LocalPosition = new Vector3(0, 6.1f, 0);
        Hold(0.1f);
        Assert.False(g.player.ShieldOn);
        Assert.True(g.player.isIndestructable);
        Assert.Equal(JumperSounds.ShieldPop, g.sfx.lastPlayed);
        // Touching it again while blinking does nothing.
        enemy.transform.LocalPosition = new Vector3(3, 6, 0);
        Hold(0.2f);
        enemy.transform.LocalPosition = new Vector3(0, 6.1f, 0);
        Hold(0.5f);
        Assert.False(g.game.isGameOver);
        enemy.transform.LocalPosition = new Vector3(3, 6, 0);
        // With the 0.2 and 0.5 seconds before it, this makes 2.1 seconds since the burst, just
        // past the two seconds of safety.
        Hold(1.4f);
        Assert.False(g.player.isIndestructable);
        // The blinking switches the picture on and off, so it must not stop on an off frame.
        Assert.True(g.player.thisRenderer!.gameObject.activeSelf);
    }

    [Fact]
    public void A_flight_carries_the_ghost_straight_up_untouchable_then_lets_go()
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        g.Put(new Vector3(0, 6, 0));
        g.Item(ItemKind.Balloons, new Vector3(0, 6, 0));
        // The item lies where the ghost is, so one step picks it up.
        g.h.Step();
        Assert.True(g.player.isKinematic);
        Assert.False(g.player.colliderEnabled);
        Assert.True(g.player.jumpBlue!.activeSelf);
        float y = g.player.transform.Position.Y;
        g.h.StepSeconds(1f);
        // The flight climbs 12 units a second; the comparison is rounded to whole units because
        // the climb goes frame by frame.
        Assert.Equal(y + 12f, g.player.transform.Position.Y, 0);
        // Brings the flight to 2.5 seconds, by which time control must be back with the player.
        g.h.StepSeconds(1.5f);
        Assert.False(g.player.isKinematic);
        Assert.True(g.player.colliderEnabled);
        Assert.False(g.player.jumpBlue.activeSelf);
    }

    [Fact]
    public void Spring_boots_lower_the_feet_and_wear_off()
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        // Shortened before the pickup so the boots last one second, and the 1.1 seconds below are
        // enough to see them go.
        g.game.springBootsTime = 1f;
        g.Put(new Vector3(0, 6, 0));
        g.Item(ItemKind.SpringBoots, new Vector3(0, 6, 0));
        g.h.Step();
        Assert.True(g.player.isSpringBoot);
        Assert.Equal(Player.BootsFeetOffset, g.player.colliderOffset);
        Assert.Equal(JumperSounds.Pickup, g.sfx.lastPlayed);
        g.h.StepSeconds(1.1f);
        Assert.False(g.player.isSpringBoot);
        Assert.Equal(Player.FeetOffset, g.player.colliderOffset);
        Assert.False(g.player.springBoots!.activeSelf);
    }

    /// <summary>
    /// Coins are whole twelfths of the score: 143 / 12 gives 11, which with the 10 in the wallet
    /// makes 21. A score of 11 pays nothing and 24 pays exactly 2.
    /// </summary>
    [Theory]
    [InlineData(143, 21, "+11 coins")]
    [InlineData(11, 10, "+0 coins")]
    [InlineData(24, 12, "+2 coins")]
    public void The_end_pays_a_coin_per_twelve_metres_keeps_the_best_and_adds_play_energy(int score, int coins, string coinText)
    {
        using var g = new Game(prepare: h => h.Store.SetFloat(Constants.LIVINGROOM_ENERGY, 40f));
        g.Play();
        // Read after the start instead of assumed to be 40, so a change while the scene opened
        // does not matter. The gain of 10 stops at 100.
        float energy = g.h.Store.GetFloat(Constants.LIVINGROOM_ENERGY);
        g.game.score = score;
        g.game.endGame();
        Assert.Equal(coins, g.h.Store.GetInt(Constants.COINS));
        Assert.Equal(score, g.h.Store.GetInt(MiniGame4GameManager.BestScoreKey));
        Assert.Equal(Math.Min(100f, energy + 10f), g.h.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 1);
        Assert.False(g.game.playerCamera!.enabled);
        // The end panel opens between 1.2 and 1.4 seconds after the end, and time stands still
        // once it is up.
        g.h.StepSeconds(1.2f);
        Assert.False(g.gui.EndScreenPanel!.activeSelf);
        g.h.StepSeconds(0.2f);
        Assert.True(g.gui.EndScreenPanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(score + "m", g.game.EndgameCurrentScoreValue!.text);
        // The store held no best score, so this run's score is also the best.
        Assert.Equal(score + "m", g.game.EndgameHighScoreValue!.text);
        Assert.Equal(coinText, g.game.EndgameCoinsValue!.text);
    }

    [Fact]
    public void No_coins_are_paid_into_a_wallet_that_was_never_made()
    {
        using var g = new Game(coins: false);
        g.Play();
        g.game.score = 143;
        g.game.endGame();
        // A score of 143 would pay 11 coins, but without the key nothing is earned and the key is
        // not created either.
        Assert.False(g.h.Store.HasKey(Constants.COINS));
        Assert.Equal(0, g.game.coinsEarned);
    }

    [Fact]
    public void A_lower_score_leaves_the_best_and_the_end_shows_it()
    {
        using var g = new Game(prepare: h => h.Store.SetInt(MiniGame4GameManager.BestScoreKey, 200));
        g.Play();
        g.game.score = 50;
        g.game.endGame();
        // Long enough for the end panel to open and fill in its texts.
        g.h.StepSeconds(1.5f);
        Assert.Equal(200, g.h.Store.GetInt(MiniGame4GameManager.BestScoreKey));
        Assert.Equal("200m", g.game.EndgameHighScoreValue!.text);
        Assert.Equal("50m", g.game.EndgameCurrentScoreValue!.text);
    }

    [Fact]
    public void Play_again_reloads_straight_into_a_game_and_menu_reloads_to_the_menu()
    {
        using var g = new Game();
        g.Play();
        g.game.endGame();
        g.h.StepSeconds(1.5f);
        g.gui.OnButton_Restart();
        // The reload needs a few frames; after them g.game and g.gui find the new scene's objects.
        g.h.Step(3);
        Assert.Contains(g.h.Logs, l => l.Contains("mini-game 4"));
        Assert.Equal(Constants.MINI_GAME_4, g.h.SceneName);
        Assert.False(g.game.isGamePaused);
        Assert.False(g.game.isGameOver);
        Assert.True(g.gui.IngameScreenPanel!.activeSelf);
        // The end panel had stopped time, and as a static value that would carry over into the new
        // run if it were not set back.
        Assert.Equal(1f, Time.timeScale);
        g.gui.OnButton_InGamePause();
        g.gui.OnButton_InGameExit();
        g.h.Step(3);
        Assert.True(g.gui.MainScreenPanel!.activeSelf);
        Assert.True(g.game.isGamePaused);
        // The scene has loaded three times by now, yet there is one counter object and its count
        // is 1.
        Assert.Equal(1, EntryCounterScript.instanceRef!.getCounter());
        Assert.Single(g.h.World.FindObjectsByType<EntryCounterScript>());
    }

    [Fact]
    public void Exit_goes_to_the_games_hub_with_the_sound_on()
    {
        using var g = new Game();
        // Gives the exit somewhere to go if the hub is not registered; an empty scene will do, as
        // only its name is checked.
        if (!g.h.World.Scenes.IsRegistered(Constants.MINIGAMES)) g.h.World.Scenes.Register(Constants.MINIGAMES, _ => { });
        // Turned off first, so finding it on afterwards shows that leaving switched it back.
        g.gui.OnButton_Sound();
        g.gui.OnButton_Exit();
        g.h.Step(3);
        Assert.Equal(Constants.MINIGAMES, g.h.SceneName);
        Assert.True(GUIManager.isSoundOn);
        Assert.Equal(1, g.h.Store.GetInt(GUIManager.SoundOnKey));
    }

    [Fact]
    public void The_back_key_pauses_a_game_resumes_it_and_closes_panels()
    {
        using var g = new Game();
        // The release matters as much as the press: the key is used three times, and each has to
        // arrive as a new press.
        void Back()
        {
            g.h.Input.KeyDown("Escape");
            g.h.Step();
            g.h.Input.KeyUp("Escape");
            g.h.Step();
        }
        g.gui.OnButton_Instructions();
        Back();
        Assert.True(g.gui.MainScreenPanel!.activeSelf);
        g.Play();
        Back();
        Assert.True(g.gui.PauseScreenPanel!.activeSelf);
        Assert.True(g.game.isGamePaused);
        // Time is stopped here, and the next Back must still be noticed, so key handling cannot
        // depend on time passing.
        Assert.Equal(0f, Time.timeScale);
        Back();
        Assert.True(g.gui.IngameScreenPanel!.activeSelf);
        Assert.False(g.game.isGamePaused);
    }

    [Fact]
    public void The_sound_switch_is_kept_between_games_but_a_new_run_starts_with_sound()
    {
        using (var g = new Game())
        {
            g.gui.OnButton_Sound();
            Assert.Equal(0, g.h.Store.GetInt(GUIManager.SoundOnKey));
            Assert.True(g.game.MusicManager!.mute);
            // Home reloads the scene within the same harness, and the choice of silence has to
            // last through it.
            g.gui.OnButton_Home();
            g.h.Step(3);
            Assert.False(GUIManager.isSoundOn);
            Assert.True(g.game.MusicManager!.mute);
        }
        // A new harness with a stored 0 stands for a fresh start of the game: the sound comes on
        // regardless, and the stored value is overwritten with 1.
        using (var g = new Game(prepare: h => h.Store.SetInt(GUIManager.SoundOnKey, 0)))
        {
            Assert.True(GUIManager.isSoundOn);
            Assert.Equal(1, g.h.Store.GetInt(GUIManager.SoundOnKey));
        }
    }

    [Fact]
    public void Held_arrow_keys_steer_and_turn_the_ghost_and_the_sides_wrap()
    {
        using var g = new Game();
        g.Play();
        g.Clear();
        g.Put(new Vector3(0, 6, 0));
        g.h.Input.KeyDown("Left");
        // Clearing the speed before each step keeps the ghost from falling during the third of a
        // second it is steered.
        for (int i = 0; i < 20; i++) { g.player.velocity = Vector2.Zero; g.h.Step(); }
        g.h.Input.KeyUp("Left");
        g.h.Step();
        Assert.True(g.player.transform.Position.X < -2f);
        // A negative x scale mirrors the picture, which turns the ghost to the left.
        Assert.True(g.player.thisRenderer!.LocalScale.X < 0f);
        // Placed 0.9 beyond the right border and tilted further right, the ghost must come in
        // again on the left half within four frames. The override stands in for the arrow keys.
        g.Put(new Vector3(g.player.rightBorder + 0.9f, 6, 0));
        g.player.tiltOverride = 1f;
        g.h.Step(4);
        Assert.True(g.player.transform.Position.X < 0f);
    }
}
