/*
 * Covers the screens around a round: game over, menu, top ten and loading card, together with the
 * music, the ghost's animations and the made sounds. Most tests load one scene through RunnerGame,
 * seed the store in the callback that runs before the load, call a button method or send keys, and
 * step a few frames so that a requested scene change takes effect. They then read the store, the
 * texts or the scene name. The game-over tests also set GameScene's static score and title, which
 * is how a real round hands its result over.
 */
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.QuizRunner;
using Wisp.Tests.Harness;
using static Wisp.Game.MiniGames.QuizRunner.MiniGame3Scenes;

namespace Wisp.Tests.Game.MiniGames.QuizRunner;

[Collection("World")]
public class QuizRunnerGameOverTests
{
    /// <summary>The game-over screen after a round that scored <paramref name="score"/>.</summary>
    static RunnerGame After(int score, Action<MemorySettingsStore>? seed = null) =>
        new(MINI_GAME_3_GAMEOVER_SCENE, g =>
        {
            // All of this must happen before the load, because the screen pays out and shows its
            // texts as it starts; values set later would come too late.
            seed?.Invoke(g.Store);
            GameScene.currentScoreNum = score;
            GameScene.overTextValue = GameScene.IncorrectTitle;
        });

    static GameOverScene Over(RunnerGame r) => r.game.FindComponent<GameOverScene>()!;

    [Fact]
    public void It_pays_coins_stores_a_new_best_and_fills_the_play_meter()
    {
        // Worked through: 12 / 1.6 = 7.5, rounded to the even 8, so 40 coins become 48; the best
        // goes from 9 to 12, and the meter gains 15 to reach 65.
        using var r = After(12, s =>
        {
            s.SetInt(Constants.COINS, 40);
            s.SetInt(BEST_SCORE, 9);
            s.SetFloat(Constants.LIVINGROOM_ENERGY, 50f);
        });
        var over = Over(r);
        Assert.Equal(48, r.game.Store.GetInt(Constants.COINS));
        Assert.Equal(12, r.game.Store.GetInt(BEST_SCORE));
        Assert.Equal(65f, r.game.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 0.01f);
        Assert.Equal("12", over.scoreText!.text);
        Assert.Equal("12", over.bestText!.text);
        Assert.Equal("+8", over.coinsText!.text);
        Assert.Equal("Incorrect!", over.titleText!.text);
        Assert.True(r.game.Store.SaveCount > 0);
    }

    [Fact]
    public void A_lower_score_keeps_the_best_and_without_a_wallet_no_coins_appear()
    {
        // No coin entry is seeded. The score of 4 would be worth 2 coins, but the screen may not
        // create a wallet that does not exist yet.
        using var r = After(4, s => s.SetInt(BEST_SCORE, 9));
        Assert.Equal(9, r.game.Store.GetInt(BEST_SCORE));
        Assert.Equal("9", Over(r).bestText!.text);
        Assert.False(r.game.Store.HasKey(Constants.COINS));
    }

    [Fact]
    public void An_untouched_name_goes_into_the_top_ten_as_unknown_cowboy_on_the_way_home()
    {
        using var r = After(7);
        Assert.Equal("Cowboy", Over(r).nameText!.text);
        // Leaving is what stores the name; up to this point the top ten has no entry.
        Over(r).OnButtonHome();
        r.game.Step(2);
        Assert.Equal(MINI_GAME_3_MENU_SCENE, r.Scene);
        Assert.Equal(7, r.game.Store.GetInt("1MiniGame3_High_Score"));
        // The screen shows only Cowboy, while the list gets Unknown and Cowboy with two spaces
        // between them, the same gap that a typed name has after Cowboy.
        Assert.Equal("Unknown  Cowboy", r.game.Store.GetString("1MiniGame3_User_Name"));
        Assert.Equal(1, r.game.Store.GetInt("prefsadcounter3minigame")); // leaving asks for the runner's interstitial
    }

    [Fact]
    public void A_typed_name_follows_cowboy_and_play_again_saves_it_once_then_loads_the_round()
    {
        using var r = After(5, s =>
        {
            // The old entry has the same 5 points, so the new one has to go above it and push it
            // to place two.
            s.SetInt("1MiniGame3_High_Score", 5);
            s.SetString("1MiniGame3_User_Name", "Cowboy  Old");
        });
        var over = Over(r);
        // The keyboard is opened first, so that the typed text has somewhere to go.
        over.OnButtonShowKeyboard();
        r.game.Input.TypeText("Mia");
        r.game.Step(2);
        Assert.Equal("Cowboy  Mia", over.nameText!.text);
        over.OnButtonPlay();
        over.SaveName(); // a second press saves nothing more
        r.game.Step(2);
        Assert.Equal(MINI_GAME_3_LOADING_SCENE, r.Scene);
        Assert.Equal("Cowboy  Mia", r.game.Store.GetString("1MiniGame3_User_Name"));
        Assert.Equal("Cowboy  Old", r.game.Store.GetString("2MiniGame3_User_Name"));
        // An empty third place proves the single save: a second one would have added Mia again and
        // moved the old entry down to three.
        Assert.Equal(0, r.game.Store.GetInt("3MiniGame3_High_Score"));
        Assert.True(r.StepUntil(() => r.Scene == MINI_GAME_3_GAME_SCENE, 1f));
    }

    [Theory]
    [InlineData("Zoë Жук 中文", "Cowboy  Zoë")]          // only letters the font draws, no trailing space
    [InlineData("Ana   Lu  ", "Cowboy  Ana Lu")]          // single spaces, trimmed at the end
    [InlineData("  ", "Unknown  Cowboy")]                 // only spaces: as good as untouched
    [InlineData("O'Brien-Ruiz", "Cowboy  O'Brien-Ruiz")]
    public void The_name_keeps_what_the_font_draws_and_loses_trailing_spaces(string typed, string saved)
    {
        using var r = After(3);
        var over = Over(r);
        over.OnButtonShowKeyboard();
        r.game.Input.TypeText(typed);
        r.game.Step(2);
        // Saves without leaving the screen. The store holds no other entry, so the name must be at
        // index 0.
        over.SaveName();
        Assert.Equal(saved, QuizLeaderboard.Load(r.game.Store)[0].name);
    }

    [Fact]
    public void A_long_name_shrinks_to_stay_clear_of_the_pencil()
    {
        using var r = After(3);
        var over = Over(r);
        over.OnButtonShowKeyboard();
        over.keyboard!.Type(new string('W', 40));
        r.game.Step();
        var t = over.nameText!;
        // preferredWidth is measured at the full font size, so it is scaled by the size in use:
        // 400 wide at size 40 is drawn 300 wide at size 30.
        float drawn = t.preferredWidth * t.resolvedFontSize / t.fontSize;
        // The text is centred, so it ends half its drawn width to the right of the centre.
        float right = t.rectTransform!.ScreenCenter.X + drawn / 2f;
        var pencil = ((Wisp.Engine.UI.RectTransform)r.game.Find("nameHint")!.transform).ScreenRectangle;
        Assert.True(right <= pencil.x, $"the name ends at {right}, the pencil starts at {pencil.x}");
        // Guards the test itself: without any shrinking, the name would have been too short to
        // prove anything.
        Assert.True(t.resolvedFontSize < t.fontSize);
    }

    [Fact]
    public void The_keyboard_keeps_the_name_short_enough_for_the_list()
    {
        using var r = After(1);
        var over = Over(r);
        over.OnButtonShowKeyboard();
        over.keyboard!.Type(new string('a', 40));
        r.game.Step();
        // The limit covers the whole text, including Cowboy and its two spaces, so 8 of the
        // characters are already taken before the first typed letter.
        Assert.Equal(QuizLeaderboard.MaxNameLength, over.nameText!.text.Length);
        over.keyboard.Backspace();
        r.game.Step();
        // Letters beyond the limit are dropped, not held back, so a single backspace shortens the
        // visible name at once.
        Assert.Equal(QuizLeaderboard.MaxNameLength - 1, over.nameText!.text.Length);
    }
}

[Collection("World")]
public class QuizRunnerMenuTests
{
    [Fact]
    public void The_menu_shows_the_best_and_its_buttons_lead_to_the_runner_scenes()
    {
        foreach (var (press, scene) in new (Action<MiniGame3_ButtonHandler>, string)[]
                 {
                     (m => m.OnButtonPlay(), MINI_GAME_3_LOADING_SCENE),
                     (m => m.OnButtonInfo(), MINI_GAME_3_HOWTO_SCENE),
                     (m => m.OnButtonLeaderboard(), MINI_GAME_3_LEADERBOARD_SCENE),
                     (m => m.OnButtonExit(), Constants.MINIGAMES),
                 })
        {
            // A new game for each button, disposed at the end of the loop body, since a press
            // leaves the menu.
            using var r = new RunnerGame(MINI_GAME_3_MENU_SCENE, g => g.Store.SetInt(BEST_SCORE, 17));
            var menu = r.game.FindComponent<MiniGame3_ButtonHandler>()!;
            Assert.Equal("17", menu.bestText!.text);
            press(menu);
            r.game.Step(2);
            Assert.Equal(scene, r.Scene);
        }
    }

    [Fact]
    public void The_back_key_leaves_the_menu_for_the_hub_with_time_running()
    {
        using var r = new RunnerGame(MINI_GAME_3_MENU_SCENE);
        // A stopped clock must not block the back key, and the menu has to set it running again,
        // or the hub would open frozen.
        r.game.World.Time.timeScale = 0f;
        r.game.Input.KeyDown("Escape");
        r.game.Step(2);
        Assert.Equal(Constants.MINIGAMES, r.Scene);
        Assert.Equal(1f, r.game.World.Time.timeScale);
    }

    [Fact]
    public void One_Escape_closes_an_ad_over_the_menu_and_does_not_also_leave_it()
    {
        using var r = new RunnerGame(MINI_GAME_3_MENU_SCENE, before: g => Wisp.Tests.Game.Ads.Ads.On(g));
        // Comes after the load, whereas ads are switched on in the callback before it.
        Wisp.Tests.Game.Ads.Ads.Ready(r.game);
        Wisp.Game.Ads.AdvertisementManager.instance!.ShowMiniGamesExitInterstitial();
        Assert.True(Wisp.Tests.Game.Ads.Ads.Card.isShowing);
        r.game.Input.KeyDown("Escape");
        r.game.Step();
        // Without the release, the later key press would not count as a new one.
        r.game.Input.KeyUp("Escape");
        // The extra frames give the menu time to leave if it had also taken the same press.
        r.game.Step(3);
        Assert.False(Wisp.Tests.Game.Ads.Ads.Card.isShowing);
        Assert.Equal(MINI_GAME_3_MENU_SCENE, r.Scene);
        r.game.Input.KeyDown("Escape");       // the next press is the menu's
        r.game.Step(3);
        Assert.Equal(Constants.MINIGAMES, r.Scene);
    }

    [Fact]
    public void The_sound_switch_is_stored_at_once_and_shows_its_state()
    {
        using var r = new RunnerGame(MINI_GAME_3_MENU_SCENE);
        var menu = r.game.FindComponent<MiniGame3_ButtonHandler>()!;
        // With nothing stored the sound is on. The stored value is inverted: 1 means muted and 0
        // means audible.
        Assert.Same(menu.soundOnSprite, menu.soundButtonImage!.sprite);
        menu.OnButtonSound();
        Assert.Equal(1, r.game.Store.GetInt(IS_SOUND_MUTED));
        Assert.Same(menu.soundOffSprite, menu.soundButtonImage!.sprite);
        menu.OnButtonSound();
        Assert.Equal(0, r.game.Store.GetInt(IS_SOUND_MUTED));
    }

    [Fact]
    public void The_walker_wraps_round_past_twelve()
    {
        using var r = new RunnerGame(MINI_GAME_3_MENU_SCENE);
        var walker = r.game.Find("monster")!.transform;
        // Two steps from 11.98 carry the walker past 12. The tolerance below allows for what it
        // walks after the wrap.
        walker.LocalPosition = walker.LocalPosition with { X = 11.98f };
        r.game.Step(2);
        Assert.Equal(-12f, walker.LocalPosition.X, 0.1f);
    }

    [Fact]
    public void The_top_ten_shows_the_saved_places_and_back_goes_to_the_menu()
    {
        using var r = new RunnerGame(MINI_GAME_3_LEADERBOARD_SCENE, g =>
        {
            g.Store.SetInt("1MiniGame3_High_Score", 9);
            g.Store.SetString("1MiniGame3_User_Name", "Cowboy  Mia");
            // A score that is not a number must show as 0 and leave the rest of the board
            // readable.
            g.Store.SetString("2MiniGame3_High_Score", "broken");
        });
        var board = r.game.FindComponent<MiniGame3_Leaderboard>()!;
        Assert.Equal("9", board.scores[0]!.text);
        Assert.Equal("Cowboy  Mia", board.names[0]!.text);
        Assert.Equal("0", board.scores[1]!.text);
        // Index 9 is place ten; a place never filled shows an empty name.
        Assert.Equal("", board.names[9]!.text);
        board.OnButtonBack();
        r.game.Step(2);
        Assert.Equal(MINI_GAME_3_MENU_SCENE, r.Scene);
    }

    [Fact]
    public void The_loading_card_leads_to_the_round_after_seven_tenths_of_a_second()
    {
        using var r = new RunnerGame(MINI_GAME_3_LOADING_SCENE);
        r.game.StepSeconds(0.6f);
        // Checked from both sides: still loading after 0.6 s, in the round by about 0.9 s.
        Assert.Equal(MINI_GAME_3_LOADING_SCENE, r.Scene);
        Assert.True(r.StepUntil(() => r.Scene == MINI_GAME_3_GAME_SCENE, 0.3f));
    }

    [Fact]
    public void The_round_waits_for_an_interstitial_on_the_screen_to_close()
    {
        using var r = new RunnerGame(MINI_GAME_3_LOADING_SCENE);
        var overlay = Wisp.Game.Ads.AdvertisementManager.instance!.imageFade!;
        // The loading card takes this flag as the sign that an ad is up, so setting it is enough
        // and no ad has to be shown.
        overlay.raycastTarget = true; // an interstitial covers the screen
        // Far longer than the card's own 0.7 s, so only the overlay can still be holding the round
        // back.
        r.game.StepSeconds(2f);
        Assert.Equal(MINI_GAME_3_LOADING_SCENE, r.Scene);
        overlay.raycastTarget = false;
        // The allowance is shorter than 0.7 s, which shows that closing the ad does not start the
        // wait over again.
        Assert.True(r.StepUntil(() => r.Scene == MINI_GAME_3_GAME_SCENE, 0.2f));
    }

    [Fact]
    public void The_tune_plays_in_full_during_a_round_softly_on_the_other_screens_and_only_with_the_sound_on()
    {
        using var r = new RunnerGame(MINI_GAME_3_MENU_SCENE);
        // Kept across the scene loads below to show that the same player object survives them and
        // only its volume changes.
        var music = BackgroundMusic.instance!;
        r.game.Step();
        Assert.True(music.source!.isPlaying);
        Assert.Equal(BackgroundMusic.SoftBackground, music.source.volume);
        r.game.Load(MINI_GAME_3_GAME_SCENE);
        r.game.Step();
        Assert.Same(music, BackgroundMusic.instance);
        Assert.True(music.source!.isPlaying);
        Assert.Equal(1f, music.source.volume);
        r.game.Load(MINI_GAME_3_GAMEOVER_SCENE);
        r.game.Step();
        Assert.True(music.source!.isPlaying);
        Assert.Equal(BackgroundMusic.SoftBackground, music.source.volume);
        // The switch is changed in the store alone, so the music has to pick it up when the next
        // scene loads.
        r.game.Store.SetInt(IS_SOUND_MUTED, 1);
        r.game.Load(MINI_GAME_3_GAME_SCENE);
        r.game.Step();
        Assert.False(music.source!.isPlaying);
        // Several scenes have been loaded by now, and a second music object would play the tune
        // over itself.
        Assert.Single(r.game.World.FindObjectsByType<BackgroundMusic>());
    }
}

[Collection("World")]
public class QuizRunnerLookTests
{
    [Theory]
    [InlineData(0)]   // the baby
    [InlineData(320)] // the adult
    public void Both_ghosts_run_with_every_move_and_no_complaint(int xp)
    {
        using var r = new RunnerGame(before: g => g.Store.SetInt(Constants.XP_LEVEL, xp));
        var anim = r.player.anim!;
        Assert.Equal(QuizRunnerAnimations.Run, anim.GetCurrentState(0).name);
        // The trigger names double as state names, so they can be looked up directly in layer 0.
        foreach (var state in new[] { PlayerControl.JumpTrigger, PlayerControl.SlideTrigger, PlayerControl.DeadState })
            Assert.True(anim.HasState(0, state));
        // Catches trouble that throws nothing and would only be written to the log.
        Assert.DoesNotContain(r.game.Logs, l => l.Contains("[warn]") || l.Contains("[error]"));
    }

    [Fact]
    public void The_sounds_are_made_whole_and_below_full_scale()
    {
        var clips = new[]
        {
            QuizRunnerSounds.ButtonTap, QuizRunnerSounds.JumpClip, QuizRunnerSounds.SlideClip, QuizRunnerSounds.DeadClip,
            QuizRunnerSounds.CorrectClip, QuizRunnerSounds.WrongClip, QuizRunnerSounds.Music,
        };
        foreach (var c in clips)
        {
            Assert.True(c.length > 0.05f, c.name);
            // The sample count is per channel, so the buffer needs it once for each channel to
            // hold the entire clip.
            var data = new float[c.samples * c.channels];
            c.GetData(data, 0);
            float peak = data.Max(MathF.Abs);
            // The lower bound rejects a silent clip, the upper one a clip that goes beyond full
            // scale.
            Assert.InRange(peak, 0.05f, 1f);
        }
        Assert.Equal(16f, QuizRunnerSounds.Music.length, 0.05f);
    }

    [Fact]
    public void A_missed_sum_shows_its_answer_on_the_round_over_card()
    {
        using var r = new RunnerGame();
        // Fetched before the wrong answer, so the card is compared with the sum that was on the
        // board when it was missed.
        var q = GameScene.question;
        r.WrongAnswer();
        r.game.Step();
        var card = r.game.Find("roundOver")!;
        Assert.True(card.activeSelf);
        Assert.Equal("Incorrect!", r.game.Find("roundOverText")!.GetComponent<Wisp.Engine.UI.Text>()!.text);
        Assert.EndsWith("= " + QuizQuestion.Show(q.answer), r.game.Find("roundOverSum")!.GetComponent<Wisp.Engine.UI.Text>()!.text);
    }
}
