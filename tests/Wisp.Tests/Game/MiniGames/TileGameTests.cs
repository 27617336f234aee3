/*
 * Plays the tile game through simulated input on a loaded scene. TileGame seeds the store, loads
 * the scene and offers taps and lookups; TileGameTests uses it for the board, scoring, time bar,
 * payout and navigation, and TileMusicTests for the loop. A typical run calls Start, taps with
 * TapLit, and ends with TapWrong or with the bar left to empty. The game over clears the board
 * away, so pool, LitX and both tap helpers work only before it, while the card and the store can
 * still be read.
 */
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.MiniGames.Tiles;
using Wisp.Tests.Harness;
using Timer = Wisp.Game.MiniGames.Tiles.Timer;

namespace Wisp.Tests.Game.MiniGameTests;

/// <summary>Mini-game 2 loaded on its own, with a coin balance and a play meter to pay into.</summary>
public sealed class TileGame : IDisposable
{
    public GameHarness game { get; }

    /// <summary>
    /// The hook runs after the default values and before Load, so a test can replace any of them
    /// and the scene starts from the result. With withCoins false the coin key is left unset, which
    /// is not the same as a balance of 0; the rooms' meters start at 50 so that a payout shows.
    /// </summary>
    public TileGame(bool withCoins = true, Action<GameHarness>? before = null)
    {
        game = new GameHarness();
        game.UseSmallArt();
        var s = game.Store;
        s.SetInt(Constants.FIRST_START, 1);
        if (withCoins) s.SetInt(Constants.COINS, 100);
        foreach (var r in HudRooms.All) s.SetFloat(r.energyKey, 50f);
        before?.Invoke(game);
        game.Load(Constants.MINI_GAME_2);
        game.Step(2);
    }

    public poolScript pool => poolScript.instance!;
    public generator gen => generator.instance!;
    public int Score => game.World.FindIncludingInactive("Score")!.GetComponent<ScoreGUI>()!.score;
    public Timer? timer => game.FindComponent<Timer>();
    public GameObject? GameOver => game.World.FindIncludingInactive("gameover");
    public int Coins => game.Store.GetInt(Constants.COINS);

    /// <summary>
    /// Taps where the named element is on screen, so a hidden button fails here with its name
    /// instead of being pressed out of sight.
    /// </summary>
    public void Press(string name)
    {
        var hit = UIQuery.FindVisible(game.World, name);
        Assert.True(hit.HasValue, $"'{name}' is not on screen");
        game.Tap(hit.Value.screenPosition.X, hit.Value.screenPosition.Y);
    }

    public void Start()
    {
        Press("btnStart");
        game.StepSeconds(0.2f);
    }

    /// <summary>The middle of the column lit in the row being played.</summary>
    public float LitX => 270f * (pool.rows[2].active - 1) + 135f;

    /// <summary>
    /// Waits 0.12 s, a little over the 0.1 s scroll, so the next tap meets a board at rest. LitX is
    /// worked out afresh on each call: with column 3 lit it is 270 * 2 + 135 = 675.
    /// </summary>
    public void TapLit(float y = 1500f)
    {
        game.Tap(LitX, y);
        game.StepSeconds(0.12f);
    }

    /// <summary>
    /// One step is enough for the miss to end the game, and pool must not be read again afterwards.
    /// </summary>
    public void TapWrong()
    {
        // An outer column at the far side, well beyond the lit column's slack.
        game.Tap(pool.rows[2].active >= 3 ? 135f : 945f, 1500f);
        game.Step();
    }

    public void Dispose() => game.Dispose();
}

[Collection("World")]
public sealed class TileGameTests
{
    [Fact]
    public void The_board_has_nine_rows_with_the_five_middle_ones_lit()
    {
        using var t = new TileGame();
        var rows = t.gen.rowScripts;
        Assert.Equal(9, rows.Length);
        Assert.All(rows, r => Assert.Equal(4, r.tiles.Length));
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 1, 1, 0, 0 }, rows.Select(r => r.active > 0 ? 1 : 0));
        Assert.Equal(new[] { true, true, false, false, false, false, false, true, true }, rows.Select(r => r.staticTile));
        // Row 1 sits at the bottom of the screen, row 6 at the top; tiles are a quarter of the width by a sixth of the height.
        Assert.Equal(-8f, rows[1].transform.Position.Y, 3);
        // Five gaps of 3.2 units lie between rows 1 and 6: -8 + 5 * 3.2 = 8. The board scrolls by
        // that same 3.2.
        Assert.Equal(8f, rows[6].transform.Position.Y, 3);
        Assert.Equal(2.7f, rows[0].tiles[1].transform.Position.X - rows[0].tiles[0].transform.Position.X, 3);
        Assert.True(t.game.Find("MainPanel")!.activeSelf);
        Assert.Null(t.timer); // hidden until the game starts
    }

    [Fact]
    public void Taps_before_the_start_do_nothing()
    {
        using var t = new TileGame();
        float lit = 270f * (t.gen.rowScripts[2].active - 1) + 135f;
        t.game.Tap(lit, 1500f);
        // The first tap would be a hit and this one a miss, since it goes to the outer column on
        // the far side: 675 gives 135, 405 gives 945.
        t.game.Tap(lit > 540 ? 135f : 945f, 1500f);
        Assert.Equal(0, t.Score);
        Assert.False(t.GameOver!.activeSelf);
    }

    [Fact]
    public void A_hit_scores_recycles_the_bottom_row_and_scrolls_the_board_one_row_in_a_tenth_of_a_second()
    {
        using var t = new TileGame();
        t.Start();
        // ToArray keeps the old order, so the rows can be compared after the hit has reordered
        // them.
        var before = t.pool.rows.ToArray();
        var hitTile = before[2].tiles[before[2].active - 1];
        float y0 = t.pool.transform.Position.Y;
        // Only the press is sent here, so the score below is counted on touch, before the release.
        t.game.Input.PointerDown(new System.Numerics.Vector2(t.LitX, 1500f));
        t.game.Step();
        Assert.Equal(1, t.Score);
        Assert.Equal(100 / 255f, hitTile.color.r, 3); // the hit tile went grey
        Assert.Same(before[1], t.pool.rows[0]);
        // The list turns by one: old row 1 becomes row 0, and old row 0 moves to index 8 for reuse
        // at the top.
        Assert.Same(before[0], t.pool.rows[8]);
        Assert.True(before[7].active > 0); // the row second from the top lit a tile
        Assert.False(before[7].staticTile);
        // Local positions are compared because the whole pool moves; the reused row lands one 3.2
        // step above the old top row.
        Assert.Equal(before[8].transform.LocalPosition.Y + 3.2f, before[0].transform.LocalPosition.Y, 3);
        t.game.Input.PointerUp(new System.Numerics.Vector2(t.LitX, 1500f));
        t.game.StepSeconds(0.1f);
        Assert.Equal(y0 - 3.2f, t.pool.transform.Position.Y, 3);
        t.game.StepSeconds(0.2f);
        Assert.Equal(y0 - 3.2f, t.pool.transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(960f)]
    [InlineData(1880f)]
    public void Only_the_horizontal_position_of_a_tap_counts(float y)
    {
        using var t = new TileGame();
        t.Start();
        t.TapLit(y);
        // This tap is aimed at the next row's lit column, so two different rows must both count at
        // the same height.
        t.TapLit(y);
        Assert.Equal(2, t.Score);
        Assert.False(t.GameOver!.activeSelf);
    }

    [Fact]
    public void A_wrong_tap_ends_the_game_and_keeps_the_best_score()
    {
        using var t = new TileGame();
        t.Start();
        for (int i = 0; i < 4; i++) t.TapLit();
        t.TapWrong();
        Assert.True(t.GameOver!.activeSelf);
        Assert.Empty(t.game.World.FindObjectsByType<rowScript>());
        Assert.Null(t.game.Find("Timer"));
        Assert.Null(poolScript.instance);
        Assert.Equal(4, t.game.Store.GetInt("highScore"));
        // DeathCounter is read only after another step, unlike the best score, which is there as
        // soon as the game ends.
        t.game.Step();
        Assert.Equal(1, t.game.Store.GetInt("DeathCounter"));
    }

    [Fact]
    public void A_lower_score_leaves_the_best_score_alone()
    {
        // Seeded through the hook so that 40 is already stored when the scene loads; a score of 1
        // must not replace it.
        using var t = new TileGame(before: g => g.Store.SetInt("highScore", 40));
        t.Start();
        t.TapLit();
        t.TapWrong();
        Assert.Equal(40, t.game.Store.GetInt("highScore"));
        Assert.Contains("High-Score: 40", t.game.Find("Result")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_time_bar_empties_in_ten_seconds_and_ends_the_game()
    {
        using var t = new TileGame();
        t.Start();
        var fill = t.timer!.slider!;
        t.game.StepSeconds(5f);
        // Start has used about 0.2 s already, so roughly 0.48 of the bar is left; the same 0.2 s
        // carries the second wait past ten seconds.
        Assert.InRange(fill.fillAmount, 0.45f, 0.55f);
        Assert.False(t.GameOver!.activeSelf);
        t.game.StepSeconds(5f);
        Assert.True(t.GameOver.activeSelf);
        Assert.Null(t.game.Find("Timer"));
        Assert.Null(t.game.Find("Hint")); // never tapped: the pointing hand goes with the board
        t.game.Step();
        Assert.Equal("Time's up!", t.game.Find("Header")!.GetComponent<Text>()!.text);
    }

    // The k-th refill (at 30 k points) allows 10 - 0.5 k seconds, never less than 5.
    [Theory]
    [InlineData(1, 9.5f)]
    [InlineData(2, 9f)]
    [InlineData(9, 5.5f)]
    [InlineData(10, 5f)]
    [InlineData(11, 5f)]
    [InlineData(14, 5f)]
    public void Every_thirty_points_refill_the_bar_with_half_a_second_less_down_to_five(int refills, float seconds)
    {
        using var t = new TileGame();
        t.Start();
        var score = t.game.Find("Score")!.GetComponent<ScoreGUI>()!;
        var timer = t.timer!;
        // Sets the score directly to pass each threshold in turn. For k = 1, a score of 29 leaves
        // Step at 30, then 30 moves it to 60 and cuts the time from 10 to 9.5 seconds; at k = 11
        // the rule alone would give 4.5, so the floor of 5 holds.
        for (int k = 1; k <= refills; k++)
        {
            score.score = 30 * k - 1;
            t.game.Step();
            Assert.Equal(30f * k, timer.Step); // one short: no refill yet
            score.score = 30 * k;
            t.game.Step();
        }
        Assert.Equal(seconds, timer.timerPerStep, 3);
        // Compared to one decimal only, as the bar may already have drained for a frame.
        Assert.Equal(seconds, timer.timer, 1);
        Assert.Equal(30f * (refills + 1), timer.Step);
        Assert.False(t.GameOver!.activeSelf);
    }

    [Fact]
    public void Thirty_real_taps_refill_the_bar_to_nine_and_a_half_seconds()
    {
        using var t = new TileGame();
        t.Start();
        // Thirty taps take about 3.6 s, well inside the first ten seconds, so the bar cannot run
        // out before the refill.
        for (int i = 0; i < 30; i++) t.TapLit();
        Assert.Equal(30, t.Score);
        Assert.Equal(9.5f, t.timer!.timerPerStep, 3);
        // The refill comes with the last tap, and TapLit's wait then drains about 0.12 s.
        Assert.InRange(t.timer.timer, 9.3f, 9.5f);
    }

    [Fact]
    public void Game_over_waits_three_seconds_then_a_tap_pays_fills_the_play_meter_and_restarts()
    {
        using var t = new TileGame();
        t.Start();
        for (int i = 0; i < 13; i++) t.TapLit();
        t.TapWrong();
        var message = t.game.Find("Message")!.GetComponent<Text>()!;
        // Kept to tell a reload from the same scene still running: a restart creates a different
        // generator.
        var firstGen = t.gen;
        // The score shows once: on the card, not also on the running score above it.
        t.game.Step();
        Assert.Null(t.game.Find("Score"));
        Assert.Contains("Score: 13", t.game.Find("Result")!.GetComponent<Text>()!.text);
        t.game.StepSeconds(2.5f);
        // Too early at about 2.5 s: the tap must neither pay nor restart.
        t.game.Tap(540, 960);
        Assert.Equal(100, t.Coins);
        Assert.Equal(50f, t.game.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 3);
        Assert.Same(firstGen, generator.instance);
        Assert.NotEqual("TAP TO RETURN HOME", message.text);

        t.game.StepSeconds(0.6f);
        Assert.Equal("TAP TO RETURN HOME", message.text);
        Assert.Equal("TAP TO RETURN HOME", t.game.Find("MessageShadow")!.GetComponent<Text>()!.text);
        t.game.Tap(540, 960);
        t.game.Step(2);
        // 13 points hold one whole twelve, so 100 becomes 101.
        Assert.Equal(101, t.Coins);
        Assert.Contains(t.game.Logs, l => l.Contains("interstitial") && l.Contains("mini-game 2"));
        Assert.Equal(55f, t.game.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 3);
        Assert.Equal(Constants.MINI_GAME_2, t.game.SceneName);
        Assert.NotSame(firstGen, generator.instance);
        Assert.True(t.game.Find("MainPanel")!.activeSelf);
        Assert.Equal("HIGH SCORE: 13", t.game.Find("HighScore")!.GetComponent<Text>()!.text);
        Assert.Equal(0, t.Score);
    }

    [Fact]
    public void Without_a_coin_balance_nothing_is_paid()
    {
        // Twelve points would earn a coin, but the key must stay absent rather than be created;
        // the meter still rises from 50 to 55.
        using var t = new TileGame(withCoins: false);
        t.Start();
        for (int i = 0; i < 12; i++) t.TapLit();
        t.TapWrong();
        t.game.StepSeconds(3.1f);
        t.game.Tap(540, 960);
        t.game.Step(2);
        Assert.False(t.game.Store.HasKey(Constants.COINS));
        Assert.Equal(55f, t.game.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 3);
    }

    [Fact]
    public void The_sound_switch_starts_on_and_toggles()
    {
        using var t = new TileGame();
        Assert.Equal(1, t.game.Store.GetInt("Sound2"));
        t.Press("Button_Sound");
        Assert.Equal(0, t.game.Store.GetInt("Sound2"));
        t.Press("Button_Sound");
        Assert.Equal(1, t.game.Store.GetInt("Sound2"));
    }

    [Fact]
    public void The_back_key_closes_the_instructions_then_leaves_for_the_hub()
    {
        using var t = new TileGame();
        t.Press("btnInstructions");
        Assert.True(t.game.Find("InstructionsPanel")!.activeSelf);
        t.game.Input.KeyDown("Escape");
        t.game.Step();
        // The key is released and a frame passes, so the next KeyDown counts as a new press.
        t.game.Input.KeyUp("Escape");
        t.game.Step();
        Assert.True(t.game.Find("MainPanel")!.activeSelf);
        Assert.Null(t.game.Find("InstructionsPanel"));
        t.game.Input.KeyDown("Escape");
        t.game.Step(2);
        Assert.Equal(Constants.MINIGAMES, t.game.SceneName);
    }

    [Fact]
    public void The_exit_button_goes_to_the_hub()
    {
        using var t = new TileGame();
        t.Press("btnExit");
        t.game.Step(2);
        Assert.Equal(Constants.MINIGAMES, t.game.SceneName);
    }
}

/// <summary>The board is never silent: a light loop plays under the taps, with the game's own sound switch.</summary>
[Collection("World")]
public sealed class TileMusicTests
{
    [Fact]
    public void The_loop_plays_on_the_board_and_follows_the_tile_game_s_sound_switch_and_the_music_switch()
    {
        using var t = new TileGame();
        var music = t.game.Find("tileMusic")!.GetComponent<Wisp.Engine.Audio.AudioSource>()!;
        Assert.True(music.isPlaying);
        Assert.True(music.loop);
        Assert.Equal(Wisp.Engine.Audio.AudioGroup.Music, music.outputGroup);
        t.Press(SoundControl.ButtonName);
        t.game.Step();
        Assert.False(music.isPlaying);
        t.Press(SoundControl.ButtonName);
        t.game.Step();
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void With_the_house_music_switched_off_the_board_stays_quiet()
    {
        // Only the music setting is turned off, before Load; the tile game's own switch is left
        // alone.
        using var t = new TileGame(before: g => g.Store.SetInt(Constants.MUSIC, 0));
        Assert.False(t.game.Find("tileMusic")!.GetComponent<Wisp.Engine.Audio.AudioSource>()!.isPlaying);
    }
}
