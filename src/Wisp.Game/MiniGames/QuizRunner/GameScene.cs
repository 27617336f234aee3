using System.Collections;
using System.Globalization;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.UI;
using static Wisp.Game.MiniGames.QuizRunner.MiniGame3Scenes;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>
/// One round of the quiz runner: the sum on the board with its two answers and its countdown, the score, the
/// obstacle that comes next, and the end of the round (a wrong answer, the time running out or a bump) that
/// leads to the game-over screen 0.7 seconds later. The round's state lives in a <see cref="QuizRound"/> the
/// scene makes as it is made; the class-wide names below read and write it, so the obstacles, the character,
/// the buttons and the game-over screen share it.
/// </summary>
public sealed class GameScene : Behaviour
{
    public const string GameOverTitle = "Game Over!", TimeUpTitle = "Time Up!", IncorrectTitle = "Incorrect!";
    public const float GameOverDelay = 0.7f;

    public static GameScene? instance;

    // The round, shared through the running world's QuizRound.
    static QuizRound Round => QuizRound.Current;
    public static bool playerDead { get => Round.playerDead; set => Round.playerDead = value; }
    public static bool doChangeQuestion { get => Round.doChangeQuestion; set => Round.doChangeQuestion = value; }
    /// <summary>Which button holds the right answer: 1 or 2.</summary>
    public static int currentAnswer { get => Round.currentAnswer; set => Round.currentAnswer = value; }
    public static int currentScoreNum { get => Round.currentScoreNum; set => Round.currentScoreNum = value; }
    /// <summary>The game-over screen's title.</summary>
    public static string overTextValue { get => Round.overTextValue; set => Round.overTextValue = value; }
    /// <summary>Which obstacle moves: 1 the low one, 2 the high one.</summary>
    public static int currentObstalce2Move { get => Round.currentObstalce2Move; set => Round.currentObstalce2Move = value; }
    public static bool canMoveObs { get => Round.canMoveObs; set => Round.canMoveObs = value; }
    /// <summary>The last question asked (tests and the board's animation read it).</summary>
    public static QuizQuestion question { get => Round.question; set => Round.question = value; }

    public Obstacle? obsUpScript, obsDownScript;
    public Collider2D? obsUpCollider;
    public AudioSource? btnSource, jumpSource, slideSource, deadSource, correctSource, wrongSource;

    public Text? scoreNumber, timeNumber, num1, num2, symbol, ans1, ans2;
    public int currentTimerNumber = 10, totalTime = 10;
    public bool gameOver;
    public bool isSoundMuted;
    public GameObject? obsUp, obsDown;
    public float leftX, rightX, topY, bottomY;
    /// <summary>Played when a question appears or the score grows (the board's pop).</summary>
    public Action? onNewQuestion, onScore;
    /// <summary>Played as the round ends, with the title it ends on.</summary>
    public Action<string>? onRoundOver;

    public AudioClip? btnClip, jumpClip, slideClip, deadClip, correctClip, wrongClip;

    Routine? countdown;

    protected override void Awake()
    {
        instance = this;
        QuizRound.Begin();
        obsUp = World.Current?.Find("obs-up");
        obsDown = World.Current?.Find("obs-down");
        obsUpScript = obsUp?.GetComponent<Obstacle>();
        obsDownScript = obsDown?.GetComponent<Obstacle>();
        obsUpCollider = obsUp?.GetComponent<Collider2D>();
        if (obsUp == null || obsDown == null) Log.Warn("MiniGame3: an obstacle is missing from the game scene");
        currentObstalce2Move = Rng.Next(1, 3);
        canMoveObs = true;
        PlayerControl.speed = Obstacle.Speed;
        isSoundMuted = IsSoundMuted;
        overTextValue = GameOverTitle;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
    }

    static Random Rng => World.Current?.Random ?? Random.Shared;

    protected override void Start()
    {
        if (Engine.Rendering.Camera.main is { } cam)
        {
            var view = cam.WorldView;
            leftX = view.x; rightX = view.xMax; bottomY = view.y; topY = view.yMax;
        }
        doChangeQuestion = false;
        playerDead = false;
        gameOver = false;
        currentScoreNum = 0;
        currentTimerNumber = totalTime = 10;
        Show(scoreNumber, currentScoreNum);
        Show(timeNumber, currentTimerNumber);
        countdown = StartRoutine(Countdown());
        NewQuestion();
        btnSource = Source(btnClip);
        jumpSource = Source(jumpClip);
        slideSource = Source(slideClip);
        deadSource = Source(deadClip);
        correctSource = Source(correctClip);
        wrongSource = Source(wrongClip);
    }

    AudioSource Source(AudioClip? clip)
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = false;
        s.outputGroup = AudioGroup.Effects;
        return s;
    }

    static void Show(Text? t, int n)
    {
        if (t != null) t.text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A new sum on the board and which button holds its answer.</summary>
    public void NewQuestion()
    {
        question = QuizQuestion.Next(Rng);
        currentAnswer = question.currentAnswer;
        Show(num1, question.num1);
        Show(num2, question.num2);
        if (symbol != null) symbol.text = question.symbol;
        if (ans1 != null) ans1.text = question.ans1;
        if (ans2 != null) ans2.text = question.ans2;
        onNewQuestion?.Invoke();
    }

    /// <summary>Ticks once a second: 10, 9 ... 0, and one second after 0 the time is up.</summary>
    IEnumerator Countdown()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            if (playerDead) yield break;
            if (currentTimerNumber <= 0)
            {
                playerDead = true;
                Show(timeNumber, totalTime);
                overTextValue = TimeUpTitle;
            }
            else
            {
                currentTimerNumber--;
                Show(timeNumber, currentTimerNumber);
            }
        }
    }

    /// <summary>An answer button (1 or 2) was pressed.</summary>
    public static void Answer(int button)
    {
        if (playerDead) return;
        bool muted = instance?.isSoundMuted ?? IsSoundMuted;
        if (button == currentAnswer)
        {
            doChangeQuestion = true;
            if (!muted) Play(instance?.correctSource);
        }
        else
        {
            playerDead = true;
            if (!muted) Play(instance?.wrongSource);
            overTextValue = IncorrectTitle;
        }
    }

    public static void Play(AudioSource? source)
    {
        if (source != null && Alive(source) && source.clip != null) source.PlayOneShot(source.clip);
    }

    protected override void Update()
    {
        if (doChangeQuestion)
        {
            doChangeQuestion = false;
            currentScoreNum++;
            Show(scoreNumber, currentScoreNum);
            onScore?.Invoke();
            StopRoutine(countdown);
            NewQuestion();
            currentTimerNumber = totalTime;
            Show(timeNumber, currentTimerNumber);
            countdown = StartRoutine(Countdown());
        }
        if (playerDead && !gameOver)
        {
            gameOver = true;
            onRoundOver?.Invoke(overTextValue);
            Invoke(() => World.Current?.Scenes.LoadScene(MINI_GAME_3_GAMEOVER_SCENE), GameOverDelay);
        }
        if (Engine.Input.Input.backKeyDown) OnButtonHome();
    }

    /// <summary>Leaves the round for the runner's menu (the round is not scored). Once the round is lost it is on
    /// its way to the game-over screen, which scores it: leaving then would throw it away.</summary>
    public void OnButtonHome()
    {
        if (gameOver || playerDead) return;
        if (!isSoundMuted) Play(btnSource);
        World.Current?.Scenes.LoadScene(MINI_GAME_3_MENU_SCENE);
    }
}
