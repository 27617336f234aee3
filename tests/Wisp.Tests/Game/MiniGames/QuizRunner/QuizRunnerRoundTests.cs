/*
 * Plays rounds of the runner headless, frame by frame. RunnerGame loads a scene into a harness;
 * the tests then step time, press the player's buttons, give answers or set the static fields of
 * GameScene and PlayerControl, and read back texts, positions and the scene name. A round is lost
 * by a wrong answer, a collision or the clock, after which playerDead is set and the game-over
 * scene follows a short pause later. Because much of the state is static, the test classes share
 * one xUnit collection, which keeps them from running at the same time, and each game is disposed
 * before the next is made.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.QuizRunner;
using Wisp.Tests.Harness;
using static Wisp.Game.MiniGames.QuizRunner.MiniGame3Scenes;

namespace Wisp.Tests.Game.MiniGames.QuizRunner;

/// <summary>The runner loaded headless at one of its scenes, with small art and a stand-in hub.</summary>
public sealed class RunnerGame : IDisposable
{
    public GameHarness game { get; }

    public RunnerGame(string scene = MINI_GAME_3_GAME_SCENE, Action<GameHarness>? before = null, int seed = 1)
    {
        game = new GameHarness(seed: seed);
        game.UseSmallArt();
        // An empty scene under the hub's name gives the runner's exits something to load.
        game.World.Scenes.Register(Constants.MINIGAMES, _ => { });
        // The callback has to run before Load, since the scene reads the store and the static
        // fields as it starts.
        before?.Invoke(game);
        game.Load(scene);
        game.Step();
    }

    /// <summary>
    /// Looked up again at each use, so after a scene load a test gets the current objects and not
    /// those of the scene before.
    /// </summary>
    public GameScene round => GameScene.instance!;
    public PlayerControl player => game.FindComponent<PlayerControl>()!;
    public Obstacle Low => GameScene.instance!.obsDownScript!;
    public Obstacle High => GameScene.instance!.obsUpScript!;
    public string? Scene => game.SceneName;

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        // Counts 60 steps to the second, so 0.5 s allows 30. The condition is tested before each
        // step and once more after the last, so one that already holds costs no time.
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (condition()) return true;
            game.Step();
        }
        return condition();
    }

    /// <summary>Sends one obstacle (1 low, 2 high) at the ghost and keeps the other away.</summary>
    public void Send(int type)
    {
        // The type selects which obstacle moves. The speed must be set too, because it stands at 0
        // during the pause between two obstacles.
        GameScene.currentObstalce2Move = type;
        PlayerControl.speed = Obstacle.Speed;
    }

    public void RightAnswer() => GameScene.Answer(GameScene.currentAnswer);
    /// <summary>
    /// The buttons are 1 and 2, so 3 minus the right one is the other: 3 - 1 = 2 and 3 - 2 = 1.
    /// </summary>
    public void WrongAnswer() => GameScene.Answer(3 - GameScene.currentAnswer);

    public void Dispose() => game.Dispose();
}

[Collection("World")]
public class QuizRunnerRoundTests
{
    [Fact]
    public void A_round_starts_at_zero_with_ten_seconds_and_a_question_on_the_board()
    {
        using var r = new RunnerGame();
        Assert.Equal("0", r.round.scoreNumber!.text);
        Assert.Equal("10", r.round.timeNumber!.text);
        var q = GameScene.question;
        Assert.Equal(QuizQuestion.Show(q.num1), r.round.num1!.text);
        Assert.Equal(q.symbol, r.round.symbol!.text);
        Assert.Equal(q.ans1, r.round.ans1!.text);
        Assert.Equal(q.ans2, r.round.ans2!.text);
        Assert.False(GameScene.playerDead);
        Assert.True(GameScene.canMoveObs);
        Assert.InRange(GameScene.currentObstalce2Move, 1, 2);
        Assert.Equal(1, r.Low.obsType);
        Assert.Equal(2, r.High.obsType);
    }

    [Fact]
    public void The_clock_counts_down_to_zero_and_the_time_is_up_one_second_later()
    {
        using var r = new RunnerGame(before: g => g.Store.SetInt(IS_SOUND_MUTED, 1));
        GameScene.canMoveObs = false; // no obstacles: only the clock can end this round
        // The extra 0.05 s puts the check just after the third tick, clear of rounding in the
        // frame times: 10 - 3 = 7.
        r.game.StepSeconds(3.05f);
        Assert.Equal("7", r.round.timeNumber!.text);
        r.game.StepSeconds(7f);
        Assert.Equal("0", r.round.timeNumber!.text);
        Assert.False(GameScene.playerDead);
        // Showing 0 does not end the round yet; the player still has the last second to answer.
        r.game.StepSeconds(0.8f);
        Assert.False(GameScene.playerDead); // 10.85 s after the question
        r.game.StepSeconds(0.3f);
        Assert.True(GameScene.playerDead);
        Assert.Equal(GameScene.TimeUpTitle, GameScene.overTextValue);
        // The number on the board is already back at 10 once the time is up, so it cannot be used
        // to tell why the round ended.
        Assert.Equal("10", r.round.timeNumber!.text);

        Assert.True(r.StepUntil(() => r.Scene == MINI_GAME_3_GAMEOVER_SCENE, 1f));
        Assert.Equal("Time Up!", r.game.FindComponent<GameOverScene>()!.titleText!.text);
    }

    [Fact]
    public void A_right_answer_scores_and_restarts_the_clock_with_a_new_question()
    {
        using var r = new RunnerGame();
        GameScene.canMoveObs = false;
        r.game.StepSeconds(4.05f);
        Assert.Equal("6", r.round.timeNumber!.text);
        r.RightAnswer();
        r.game.Step();
        Assert.Equal("1", r.round.scoreNumber!.text);
        Assert.Equal("10", r.round.timeNumber!.text);
        // Counted from the answer, just over one second has passed, so one tick is due. An old
        // countdown still running beside the new one would pull the number lower.
        r.game.StepSeconds(1.02f);
        Assert.Equal("9", r.round.timeNumber!.text);
        for (int i = 0; i < 4; i++) { r.RightAnswer(); r.game.Step(); }
        Assert.Equal(5, GameScene.currentScoreNum);
        Assert.False(GameScene.playerDead);
    }

    [Fact]
    public void The_game_over_screen_shows_the_round_just_lost_and_the_next_round_starts_afresh()
    {
        using var r = new RunnerGame();
        GameScene.canMoveObs = false;
        // Each answer gets its own frame, so the next call answers the new question.
        for (int i = 0; i < 2; i++) { r.RightAnswer(); r.game.Step(); }
        r.WrongAnswer();
        Assert.True(r.StepUntil(() => r.Scene == MINI_GAME_3_GAMEOVER_SCENE, 1f));
        r.game.Step();
        var over = r.game.FindComponent<GameOverScene>()!;
        // The score of the lost round travels to the next scene in static fields, which a scene
        // load does not clear by itself.
        Assert.Equal(2, over.score);
        Assert.Equal(GameScene.IncorrectTitle, over.titleText!.text);

        // Starting the round scene is what resets those static fields. Without that, the new round
        // would begin with playerDead set and the old score and title.
        r.game.Load(MINI_GAME_3_GAME_SCENE);
        r.game.Step();
        Assert.False(GameScene.playerDead);
        Assert.Equal(0, GameScene.currentScoreNum);
        Assert.Equal(GameScene.GameOverTitle, GameScene.overTextValue);
        Assert.True(GameScene.canMoveObs);
        Assert.True(PlayerControl.grounded);
        Assert.Equal(Obstacle.Speed, PlayerControl.speed);
    }

    [Fact]
    public void A_wrong_answer_ends_the_round_and_later_answers_are_ignored()
    {
        using var r = new RunnerGame();
        r.RightAnswer();
        r.game.Step();
        r.WrongAnswer();
        Assert.True(GameScene.playerDead);
        Assert.Equal("Incorrect!", GameScene.overTextValue);
        r.RightAnswer();
        r.game.Step();
        Assert.Equal(1, GameScene.currentScoreNum);
        // Together with the next check this brackets the pause after a loss: still in the round
        // after 0.6 s, on the game-over screen by about 0.9 s.
        r.game.StepSeconds(0.6f);
        Assert.Equal(MINI_GAME_3_GAME_SCENE, r.Scene);
        Assert.True(r.StepUntil(() => r.Scene == MINI_GAME_3_GAMEOVER_SCENE, 0.3f));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("home button")]
    public void Leaving_in_the_moment_after_a_lost_round_still_scores_it(string how)
    {
        // A finished round adds 15 to this meter, so 20 must become 35. The meter thus shows
        // whether the game-over screen did its work.
        using var r = new RunnerGame(before: g => g.Store.SetFloat(Constants.LIVINGROOM_ENERGY, 20f));
        r.RightAnswer();
        r.game.Step();
        r.WrongAnswer();
        r.game.Step();
        // Still inside the pause after the loss, which lasts longer than 0.6 s.
        r.game.StepSeconds(0.3f);
        // The key is held over one step so that a frame sees it go down before it is released.
        if (how == "Escape") { r.game.Input.KeyDown("Escape"); r.game.Step(); r.game.Input.KeyUp("Escape"); }
        else r.round.OnButtonHome();
        r.game.Step();
        // Going straight to the menu would skip the game-over scene, where the coins, the best
        // score and the meter are handled.
        Assert.NotEqual(MINI_GAME_3_MENU_SCENE, r.Scene);
        Assert.True(r.StepUntil(() => r.Scene == MINI_GAME_3_GAMEOVER_SCENE, 1f));
        r.game.Step(2);
        // The last argument is an integer and so means one decimal place; the float arguments
        // elsewhere are tolerances.
        Assert.Equal(35f, r.game.Store.GetFloat(Constants.LIVINGROOM_ENERGY), 1); // the round was paid for
        Assert.Equal(1, r.game.Store.GetInt(MiniGame3Scenes.BEST_SCORE));
    }

    [Fact]
    public void Standing_still_the_ghost_bumps_into_the_barrel()
    {
        using var r = new RunnerGame();
        r.Send(1);
        Assert.True(r.StepUntil(() => GameScene.playerDead, 5f));
        Assert.Equal("Game Over!", GameScene.overTextValue);
        Assert.False(GameScene.canMoveObs);
        Assert.False(r.Low.canMove);
        float x = r.Low.transform.Position.X;
        r.game.StepSeconds(0.3f);
        // Compared without a tolerance on purpose: even a small drift after the collision has to
        // fail.
        Assert.Equal(x, r.Low.transform.Position.X); // everything stops
        // Being within 1.5 of the ghost shows that the barrel itself ended the round, and not the
        // clock or something far away.
        Assert.InRange(x, GameSceneBuilder.PlayerX - 1.5f, GameSceneBuilder.PlayerX + 1.5f);
    }

    [Fact]
    public void A_jump_in_time_clears_the_barrel_and_it_goes_round_again()
    {
        using var r = new RunnerGame();
        r.Send(1);
        // The jump is timed by distance, not by seconds, so that the ghost is in the air when the
        // barrel arrives.
        Assert.True(r.StepUntil(() => r.Low.transform.Position.X < GameSceneBuilder.PlayerX + 2.8f, 4f));
        r.player.OnButton_UpArrow();
        Assert.True(r.StepUntil(() => r.Low.transform.Position.X > 0f, 3f)); // past -11 and back to 11
        Assert.False(GameScene.playerDead);
        Assert.Equal(Obstacle.StartX, r.Low.transform.Position.X, 0.2f);
    }

    [Fact]
    public void Past_the_left_edge_an_obstacle_returns_right_and_the_next_comes_half_a_second_later()
    {
        using var r = new RunnerGame();
        r.Send(2);
        // Just short of the edge at -11, so the very next step carries the bird across and the
        // wrap can be checked at once.
        r.High.transform.LocalPosition = new Vector3(-10.98f, r.High.transform.LocalPosition.Y, 0f);
        r.game.Step();
        Assert.Equal(Obstacle.StartX, r.High.transform.Position.X, 0.01f);
        Assert.Equal(GameSceneBuilder.BirdY, r.High.transform.Position.Y, 0.01f);
        Assert.Equal(0f, PlayerControl.speed);
        // 0.4 s is still within the pause and 0.55 s is past it, which pins the wait to about half
        // a second.
        r.game.StepSeconds(0.4f);
        Assert.Equal(0f, PlayerControl.speed);
        r.game.StepSeconds(0.15f);
        Assert.Equal(Obstacle.Speed, PlayerControl.speed);
    }

    [Fact]
    public void Sliding_lets_the_bird_pass_and_standing_it_does_not()
    {
        // Two separate blocks, because both games use the same static fields: the first must be
        // disposed before the second starts.
        using (var r = new RunnerGame())
        {
            r.Send(2);
            Assert.True(r.StepUntil(() => r.High.transform.Position.X < GameSceneBuilder.PlayerX + 2.5f, 4f));
            r.player.OnButton_DownArrow();
            r.game.Step(2);
            Assert.True(r.player.sliding);
            // The slide works by switching off the bird's collider, so the bird passes through
            // without a hit.
            Assert.False(GameScene.instance!.obsUpCollider!.enabled);
            Assert.True(r.StepUntil(() => r.High.transform.Position.X < -9f, 2f));
            Assert.False(GameScene.playerDead);
            r.game.StepSeconds(1.2f);
            Assert.False(r.player.sliding);
            // If the collider stayed off after the slide, later birds would pass a standing ghost
            // as well.
            Assert.True(GameScene.instance!.obsUpCollider!.enabled);
        }
        using (var r = new RunnerGame())
        {
            r.Send(2);
            Assert.True(r.StepUntil(() => GameScene.playerDead, 5f));
            Assert.Equal("Game Over!", GameScene.overTextValue);
        }
    }

    [Fact]
    public void Jump_and_slide_work_only_from_the_ground()
    {
        using var r = new RunnerGame();
        GameScene.canMoveObs = false;
        // Gives the ghost time to settle on the ground, since both moves are refused in the air.
        r.game.StepSeconds(0.3f);
        Assert.True(PlayerControl.grounded);
        r.player.OnButton_UpArrow();
        r.game.StepSeconds(0.15f);
        Assert.False(PlayerControl.grounded);
        // Kept to compare with later: gravity alone can only lower this speed, so a higher value
        // would reveal a second push.
        float up = r.player.body!.velocity.Y;
        r.player.OnButton_UpArrow();
        r.player.OnButton_DownArrow();
        Assert.False(PlayerControl.jump);
        Assert.False(PlayerControl.slide);
        r.game.Step(2);
        Assert.True(r.player.body!.velocity.Y < up); // no second push
        Assert.True(r.StepUntil(() => PlayerControl.grounded, 2f));
        Assert.Equal(0f, r.player.transform.Position.Y, 0.1f);
    }

    [Fact]
    public void A_jump_asked_for_during_a_slide_waits_for_the_slide_to_end()
    {
        using var r = new RunnerGame();
        GameScene.canMoveObs = false;
        r.game.StepSeconds(0.2f);
        r.player.OnButton_DownArrow();
        r.game.Step(2);
        // A sliding ghost is still on the ground, so the request is accepted, but the jump flag
        // stays set and nothing moves until the slide is over.
        r.player.OnButton_UpArrow();
        r.game.StepSeconds(0.5f);
        Assert.True(PlayerControl.jump);
        Assert.Equal(0f, r.player.transform.Position.Y, 0.05f);
        Assert.True(r.StepUntil(() => r.player.transform.Position.Y > 0.5f, 1.5f));
        // Using the request clears it; a flag left set would make the ghost jump again on landing.
        Assert.False(PlayerControl.jump);
    }

    [Fact]
    public void The_ghost_falls_over_once_the_round_is_lost()
    {
        using var r = new RunnerGame();
        r.WrongAnswer();
        r.game.StepSeconds(0.3f);
        Assert.Equal(PlayerControl.DeadState, r.player.anim!.GetCurrentState(0).name);
    }
}

[Collection("World")]
public class QuizRunnerEndingTests
{
    [Fact]
    public void A_bump_after_a_wrong_answer_keeps_the_round_ending_as_incorrect()
    {
        using var r = new RunnerGame();
        r.Send(1);
        // Close enough for the barrel to arrive within the pause after the wrong answer, before
        // the scene changes.
        r.Low.transform.LocalPosition = new Vector3(GameSceneBuilder.PlayerX + 2.2f, 0f, 0f);
        r.WrongAnswer();
        Assert.True(r.StepUntil(() => !GameScene.canMoveObs, 0.6f)); // the barrel reaches the fallen ghost
        // The first cause of the loss stands: the collision stops the obstacles but must not
        // replace the title with its own.
        Assert.Equal(GameScene.IncorrectTitle, GameScene.overTextValue);
        Assert.True(r.StepUntil(() => r.Scene == MINI_GAME_3_GAMEOVER_SCENE, 1f));
        Assert.Equal("Incorrect!", r.game.FindComponent<GameOverScene>()!.titleText!.text);
    }
}
