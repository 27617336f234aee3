/*
 * Plays the runner's scenes from the outside: menu, music, run, result and best runs. Each test
 * opens a RunnerGame, which seeds the store before loading the scene and taking a first step, then
 * taps, types or presses keys and reads components and the store. Scene changes take time, so
 * tests step until the expected scene is active. World.Current, Time.timeScale, the music player's
 * instance and lastGameScene are static, so a game must be disposed before the next one opens.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.Runner;
using Wisp.Game.Pet;

namespace Wisp.Tests.Game.MiniGames.Runner;

/// <summary>
/// Test classes in the same xunit collection do not run in parallel. These need that, because they
/// share static state such as World.Current and Time.timeScale.
/// </summary>
[Collection("World")]
public class RunnerMenuTests
{
    /// <summary>
    /// The seed is applied before the menu loads, so the menu can show saved switches and scores
    /// from its first frame.
    /// </summary>
    static RunnerGame Menu(Action<Wisp.Engine.Storage.MemorySettingsStore>? seed = null)
    {
        var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE, seed);
        // The hub is a scene of its own; a stand-in lets the way back be followed here.
        if (!g.game.World.Scenes.IsRegistered(Constants.MINIGAMES)) g.game.World.Scenes.Register(Constants.MINIGAMES, _ => { });
        return g;
    }

    /// <summary>
    /// Reads the sprite a button shows now from its child named "Icon". It looks in World.Current,
    /// so a game must be open; a missing button or icon fails with an exception.
    /// </summary>
    static Sprite? Icon(string button) =>
        World.Current!.Find(button)!.transform.Find("Icon")!.gameObject.GetComponent<Image>()!.sprite;

    /// <summary>
    /// A real pointer tap is used, not a direct click, so a button that is covered or misplaced
    /// fails as well. The scene has one second to change.
    /// </summary>
    [Theory]
    [InlineData("Button_Easy", MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE)]
    [InlineData("Button_Normal", MiniGame5_Scenes.MINI_GAME_5_NORMAL_SCENE)]
    [InlineData("Button_Hard", MiniGame5_Scenes.MINI_GAME_5_HARD_SCENE)]
    [InlineData("Button_Expert", MiniGame5_Scenes.MINI_GAME_5_EXPERT_SCENE)]
    [InlineData("Button_Leaderboard", MiniGame5_Scenes.MINI_GAME_5_LEADERBOARD_SCENE)]
    [InlineData("Button_Exit", Constants.MINIGAMES)]
    public void Each_button_opens_its_scene(string button, string scene)
    {
        using var g = Menu();
        g.TapObject(button);
        Assert.True(g.StepUntilScene(scene, 1f), $"{button} left the menu for {g.Scene}");
    }

    [Fact]
    public void The_hub_opens_the_menu()
    {
        using var g = new RunnerGame(Constants.MINIGAMES);
        g.TapObject("btnMiniGame5");
        Assert.True(g.StepUntilScene(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE, 3f));
        // Finding the handler shows that the menu was really built, not only that the scene's name
        // changed.
        Assert.NotNull(g.game.FindComponent<MiniGame5_ButtonHandler>());
    }

    [Fact]
    public void The_back_key_returns_to_the_hub()
    {
        using var g = Menu();
        g.Key("Escape");
        Assert.True(g.StepUntilScene(Constants.MINIGAMES, 1f));
    }

    [Fact]
    public void The_switches_show_and_store_their_state()
    {
        // Only the music switch is seeded: a stored 1 means muted, and the sound key, which is
        // missing, must read as not muted.
        using var g = Menu(s => s.SetInt(MiniGame5_Keys.MUTED_MUSIC, 1));
        var handler = g.game.FindComponent<MiniGame5_ButtonHandler>()!;
        Assert.True(handler.isMusicMuted);
        Assert.False(handler.isSoundMuted);
        // Same compares references, so the icon has to show the handler's own sprite and not
        // merely an equal one.
        Assert.Same(handler.spriteMusic_Off, Icon("Button_Music"));
        Assert.Same(handler.spriteSound_On, Icon("Button_Sound"));

        int saves = g.Store.SaveCount;
        g.TapObject("Button_Music");
        Assert.Equal(0, g.Store.GetInt(MiniGame5_Keys.MUTED_MUSIC));
        Assert.Same(handler.spriteMusic_On, Icon("Button_Music"));
        g.TapObject("Button_Sound");
        Assert.Equal(1, g.Store.GetInt(MiniGame5_Keys.MUTED_SOUND));
        Assert.Same(handler.spriteSound_Off, Icon("Button_Sound"));
        // Both taps must save at once, hence at least two more saves; further saves are allowed.
        Assert.True(g.Store.SaveCount >= saves + 2);
    }

    [Fact]
    public void The_menu_shows_the_best_run()
    {
        using var g = Menu(s => s.SetInt(MiniGame5_Keys.ScoreKey(1), 777));
        Assert.Equal("Best run: 777", g.game.Find("BestText")!.GetComponent<Text>()!.text);
    }
}

[Collection("World")]
public class RunnerMusicTests
{
    static bool Playing => MiniGame5_BackgroundMusic.instance!.IsPlaying;

    [Fact]
    public void The_tune_plays_in_full_in_the_game_scenes_softly_on_the_others_and_once_for_the_whole_run()
    {
        using var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE);
        // The player found in the menu is kept to prove that later scenes go on using it; a new
        // one per scene would start the tune over.
        var player = MiniGame5_BackgroundMusic.instance;
        Assert.NotNull(player);
        g.game.Step(2);
        Assert.True(Playing); // the menu is never silent, from the first entry on
        Assert.Equal(MiniGame5_BackgroundMusic.SoftBackground, player!.source!.volume);
        g.TapObject("Button_Normal");
        g.StepUntilScene(MiniGame5_Scenes.MINI_GAME_5_NORMAL_SCENE, 1f);
        g.game.Step();
        Assert.Same(player, MiniGame5_BackgroundMusic.instance);
        Assert.True(Playing);
        // Volume follows the kind of scene: full in a run, SoftBackground in the menu and on the
        // result.
        Assert.Equal(1f, player.source.volume);
        g.game.World.Scenes.LoadScene(MiniGame5_Scenes.MINI_GAME_5_GAMEOVER_SCENE);
        g.game.Step(2);
        Assert.True(Playing);
        Assert.Equal(MiniGame5_BackgroundMusic.SoftBackground, player.source.volume);
        // Several scenes have been entered by now, and there must still be one player, or tunes
        // would sound over each other.
        Assert.Single(g.game.World.FindObjectsByType<MiniGame5_BackgroundMusic>());
    }

    [Fact]
    public void With_the_music_muted_the_run_is_quiet_until_it_is_switched_on_in_the_menu()
    {
        using var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE, s => s.SetInt(MiniGame5_Keys.MUTED_MUSIC, 1));
        g.TapObject("Button_Easy");
        g.StepUntilScene(MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE, 1f);
        g.game.Step();
        Assert.False(Playing);
        g.game.World.Scenes.LoadScene(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE);
        g.game.Step(2);
        g.TapObject("Button_Music");
        // Switching the music on stores the choice but does not start the tune here; it starts
        // when the next run opens.
        Assert.False(Playing); // not in the menu
        g.TapObject("Button_Easy");
        g.StepUntilScene(MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE, 1f);
        g.game.Step();
        Assert.True(Playing);
    }
}

[Collection("World")]
public class RunnerGameSceneTests
{
    [Theory]
    [InlineData(MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE, 3)]
    [InlineData(MiniGame5_Scenes.MINI_GAME_5_EXPERT_SCENE, 1)]
    public void A_run_without_jumps_ends_stores_its_score_and_opens_the_result(string scene, int hearts)
    {
        using var g = new RunnerGame(scene);
        var runner = g.game.FindComponent<MiniGame5_Runner>()!;
        Assert.Equal(hearts, runner.play!.hearts);
        // One heart icon is made for each heart of the difficulty, 3 on Easy and 1 on Expert.
        Assert.Equal(hearts, runner.hearts.Length);
        int score = 0;
        for (int i = 0; i < 60 * 120 && g.Scene == scene; i++)
        {
            // The score is taken before each step, because the step that changes the scene leaves
            // the runner behind. The last value must equal the stored one, so the score may not
            // change between the end of the run and the result.
            if (runner.play != null) score = runner.play.Score;
            g.game.Step();
        }
        Assert.Equal(MiniGame5_Scenes.MINI_GAME_5_GAMEOVER_SCENE, g.Scene);
        Assert.True(score > 0);
        Assert.Equal(score, g.Store.GetInt(MiniGame5_Keys.SCORE));
        // The result screen's play-again button uses this to reopen the same difficulty.
        Assert.Equal(scene, MiniGame5_Scenes.lastGameScene);
    }

    [Fact]
    public void A_tap_jumps_but_a_tap_on_the_pause_button_pauses_instead()
    {
        using var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_NORMAL_SCENE);
        var runner = g.game.FindComponent<MiniGame5_Runner>()!;
        // The run starts with a ready phase; waiting just past it makes sure the tap arrives while
        // the phase is Running.
        g.game.StepSeconds(MiniGame5_Runner.ReadySeconds + 0.1f);
        Assert.Equal(MiniGame5_Runner.Phase.Running, runner.phase);
        g.game.Tap(540, 900);
        Assert.True(runner.play!.ghostY > 0f);
        g.game.StepSeconds(1f);
        g.TapObject("btnPause");
        Assert.Equal(MiniGame5_Runner.Phase.Paused, runner.phase);
        Assert.Equal(0f, Time.timeScale);
        // A time scale of 0 freezes the run though the world keeps stepping, so a further second
        // may not add any distance. The resume button has to work in that state.
        float distance = runner.play.distance;
        g.game.StepSeconds(1f);
        Assert.Equal(distance, runner.play.distance);
        g.TapObject("btnResume");
        Assert.Equal(1f, Time.timeScale);
        g.game.StepSeconds(0.5f);
        Assert.True(runner.play.distance > distance);
    }

    [Fact]
    public void The_window_going_away_pauses_a_run()
    {
        using var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE);
        var runner = g.game.FindComponent<MiniGame5_Runner>()!;
        g.game.StepSeconds(MiniGame5_Runner.ReadySeconds + 0.5f);
        g.game.World.SetPaused(true);
        // Coming back does not resume the run: it stays paused with the panel open until the
        // player chooses.
        g.game.World.SetPaused(false);
        Assert.Equal(MiniGame5_Runner.Phase.Paused, runner.phase);
        Assert.True(runner.pausePanel!.activeSelf);
    }

    [Fact]
    public void Leaving_from_the_pause_panel_scores_nothing_and_restores_time()
    {
        using var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_HARD_SCENE);
        g.game.StepSeconds(3f);
        g.Key("Escape");
        Assert.Equal(0f, Time.timeScale);
        g.TapObject("btnMenu");
        Assert.True(g.StepUntilScene(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE, 1f));
        // The time scale is static and outlives the scene, so leaving while paused has to set it
        // back to 1 or what follows would stand still.
        Assert.Equal(1f, Time.timeScale);
        // A run that was left writes neither a score nor a game count; the keys must be absent,
        // not just zero.
        Assert.False(g.Store.HasKey(MiniGame5_Keys.SCORE));
        Assert.False(g.Store.HasKey(MiniGame5_Keys.NUMBER_OF_DEATHS));
    }
}

[Collection("World")]
public class RunnerResultTests
{
    /// <summary>
    /// Opens the result screen as if a run had just ended with this score. Values must be stored
    /// beforehand because the screen pays out as it opens, before the test gets the game. The extra
    /// seed comes last, so it can override the others.
    /// </summary>
    static RunnerGame Result(int score, bool withCoins = true, Action<Wisp.Engine.Storage.MemorySettingsStore>? more = null) =>
        new(MiniGame5_Scenes.MINI_GAME_5_GAMEOVER_SCENE, s =>
        {
            s.SetInt(MiniGame5_Keys.SCORE, score);
            if (withCoins) s.SetInt(Constants.COINS, 40);
            s.SetFloat(Constants.LIVINGROOM_ENERGY, 50f);
            more?.Invoke(s);
        });

    /// <summary>
    /// Looked up anew on each use, since each opened game has its own world and screen.
    /// </summary>
    static MiniGame5_GameOver Screen => World.Current!.FindFirstObjectByType<MiniGame5_GameOver>()!;

    /// <summary>
    /// From 40 coins, a score of 99 adds none and shows "+0", while 250 adds 2. Energy rises from
    /// 50 to 60 whatever the score, and the count from 4 to 5.
    /// </summary>
    [Theory]
    [InlineData(99, 40)]
    [InlineData(100, 41)]
    [InlineData(250, 42)]
    public void The_result_pays_coins_energy_and_counts_the_game(int score, int coins)
    {
        using var g = Result(score, more: s => s.SetInt(MiniGame5_Keys.NUMBER_OF_DEATHS, 4));
        Assert.Equal(coins, g.Store.GetInt(Constants.COINS));
        Assert.Equal(60f, g.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 3);
        Assert.Equal(5, g.Store.GetInt(MiniGame5_Keys.NUMBER_OF_DEATHS));
        Assert.Equal("Score : " + score, Screen.scoreText!.text);
        Assert.Equal("+" + (coins - 40), Screen.coinsText!.text);
    }

    [Fact]
    public void Without_a_wallet_no_coin_key_is_made_and_the_first_game_counts_one()
    {
        // A score of 500 would pay 5 coins, but without a stored coin count nothing is written.
        // The game count, by contrast, starts from a missing key at 1.
        using var g = Result(500, withCoins: false);
        Assert.False(g.Store.HasKey(Constants.COINS));
        Assert.Equal(1, g.Store.GetInt(MiniGame5_Keys.NUMBER_OF_DEATHS));
    }

    [Fact]
    public void A_typed_name_and_Enter_put_the_result_in_the_best_runs_and_return_to_the_menu()
    {
        using var g = Result(640, more: s =>
        {
            s.SetInt(MiniGame5_Keys.ScoreKey(1), 900);
            s.SetString(MiniGame5_Keys.NameKey(1), "Mia");
        });
        g.Type("Luna");
        Assert.Equal("Luna", Screen.userName!.text);
        g.Key("Enter");
        // 640 falls below the stored 900, so it takes rank 2. The rank is read before stepping on,
        // as the screen is gone once the menu opens.
        Assert.Equal(2, Screen.rank);
        Assert.Equal(640, g.Store.GetInt(MiniGame5_Keys.ScoreKey(2)));
        Assert.Equal("Luna", g.Store.GetString(MiniGame5_Keys.NameKey(2)));
        Assert.True(g.StepUntilScene(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE, 0.5f));
    }

    [Fact]
    public void An_empty_name_is_saved_as_Unknown_Runner()
    {
        // A score of 50 is too low for a coin but still takes rank 1 on an empty list.
        using var g = Result(50);
        g.TapObject("keyDone");
        Assert.Equal("Unknown Runner", g.Store.GetString(MiniGame5_Keys.NameKey(1)));
        Assert.Equal(50, g.Store.GetInt(MiniGame5_Keys.ScoreKey(1)));
    }

    [Fact]
    public void The_key_panel_types_capitals_at_word_starts_deletes_and_stops_at_sixteen()
    {
        using var g = Result(300);
        // M and R become capitals because they start words; the first O is deleted and typed
        // again, giving "Mia Ro".
        foreach (var k in new[] { "keyM", "keyI", "keyA", "keySpace", "keyR", "keyO", "keyBackspace", "keyO" }) g.TapObject(k);
        Assert.Equal("Mia Ro", Screen.userName!.text);
        // Six characters are there already, so ten of the twenty taps fit and the rest are
        // ignored.
        for (int i = 0; i < 20; i++) g.TapObject("keyX");
        Assert.Equal(16, Screen.userName.text.Length);
        g.TapObject("keyBackspace");
        Assert.Equal(15, Screen.userName.text.Length);
        // One place is free, and only "!" passes the name rules, so it brings the length back to
        // 16.
        g.Type("\u0007😀Ω!");    // a bell, an emoji, a letter the font lacks, and one it has
        Assert.EndsWith("!", Screen.userName.text);
        Assert.Equal(16, Screen.userName.text.Length);
    }

    [Fact]
    public void Hiding_the_keys_keeps_the_name_and_the_field_brings_them_back()
    {
        using var g = Result(300);
        g.Type("Bo");
        g.TapObject("keyHide");
        Assert.False(Screen.keyboard!.panel!.activeSelf);
        // Text from the real keyboard still reaches the name while the on-screen keys are hidden.
        g.Type("b");
        Assert.Equal("Bob", Screen.userName!.text);
        g.TapObject("nameField");
        Assert.True(Screen.keyboard!.panel!.activeSelf);
    }

    [Fact]
    public void Play_again_saves_the_name_and_opens_the_same_difficulty()
    {
        using var g = Result(420);
        // No run was played in this test, so the difficulty to return to is set by hand, and
        // before the button reads it.
        MiniGame5_Scenes.lastGameScene = MiniGame5_Scenes.MINI_GAME_5_HARD_SCENE;
        g.Type("Kai");
        g.TapObject("btnPlayAgain");
        Assert.Equal("Kai", g.Store.GetString(MiniGame5_Keys.NameKey(1)));
        Assert.True(g.StepUntilScene(MiniGame5_Scenes.MINI_GAME_5_HARD_SCENE, 0.5f));
    }

    [Fact]
    public void A_new_best_shows_its_badge()
    {
        using (var g = Result(100, more: s => s.SetInt(MiniGame5_Keys.ScoreKey(1), 90)))
        {
            Assert.True(Screen.newBestBadge!.activeSelf);
            Assert.Equal("A new best run!", Screen.bestText!.text);
        }
        // Equalling the best of 100 is not a new best: the score must be higher, as 100 over 90
        // was above.
        using (var g = Result(100, more: s => s.SetInt(MiniGame5_Keys.ScoreKey(1), 100)))
        {
            Assert.False(Screen.newBestBadge!.activeSelf);
            Assert.Equal("Best: 100", Screen.bestText!.text);
        }
    }
}

[Collection("World")]
public class RunnerBestRunsTests
{
    [Fact]
    public void The_board_shows_the_stored_ranks_and_the_back_key_returns_to_the_menu()
    {
        using var g = new RunnerGame(MiniGame5_Scenes.MINI_GAME_5_LEADERBOARD_SCENE, s =>
        {
            s.SetInt(MiniGame5_Keys.ScoreKey(1), 800);
            s.SetString(MiniGame5_Keys.NameKey(1), "Luna");
            s.SetInt(MiniGame5_Keys.ScoreKey(2), 300);
            s.SetString(MiniGame5_Keys.NameKey(2), "Unknown Runner");
        });
        var board = g.game.FindComponent<MiniGame5_Leaderboard>()!;
        // A rank with no entry shows score "0" and an empty name.
        Assert.Equal(new[] { "800", "300", "0" }, board.score.Take(3).Select(t => t!.text));
        Assert.Equal(new[] { "Luna", "Unknown Runner", "" }, board.userName.Take(3).Select(t => t!.text));
        // The arrays count from 0, so index 0 is rank 1, which is filled and hides its mark, and
        // index 2 is rank 3, which is empty and shows it.
        Assert.False(board.emptyMarks[0]!.activeSelf);
        Assert.True(board.emptyMarks[2]!.activeSelf);
        g.Key("Escape");
        Assert.True(g.StepUntilScene(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE, 1f));
    }
}
