using Wisp.Engine.Core;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>
/// One round of the quiz runner: the sum asked, which button holds its answer, the score, how the round ended,
/// which obstacle runs and how fast, and what the character may do. The game scene makes a new one as it is
/// made and hands it to the world, so the game-over screen still reads the round that just ended; the
/// class-wide names on <see cref="GameScene"/> and <see cref="PlayerControl"/> read and write this one.
/// </summary>
public sealed class QuizRound
{
    public bool playerDead;
    public bool doChangeQuestion;
    /// <summary>Which button holds the right answer: 1 or 2.</summary>
    public int currentAnswer = 1;
    public int currentScoreNum;
    /// <summary>The game-over screen's title.</summary>
    public string overTextValue = GameScene.GameOverTitle;
    /// <summary>Which obstacle moves: 1 the low one, 2 the high one.</summary>
    public int currentObstalce2Move = 1;
    public bool canMoveObs;
    /// <summary>The last question asked (the board's animation reads it).</summary>
    public QuizQuestion question;

    // The character: on the ground, asked to jump or to slide.
    public bool grounded, jump, slide;
    /// <summary>The obstacles' velocity along x (0 while the next one is drawn).</summary>
    public float speed = Obstacle.Speed;

    /// <summary>The running world's round; with no world, a throwaway one.</summary>
    public static QuizRound Current => World.Current?.Service<QuizRound>() ?? new QuizRound();

    /// <summary>A new round for the running world, in place of the last one.</summary>
    public static QuizRound Begin()
    {
        var round = new QuizRound();
        World.Current?.SetService(round);
        return round;
    }
}
