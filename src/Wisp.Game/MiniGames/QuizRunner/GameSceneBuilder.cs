/*
 * Builds the scene of a round in code. Build first makes the world seen in the band (Band, Player,
 * Obstacles), then the canvas, the GameScene component and the UI. GameScene is the hub: the UI
 * methods hand it the texts to fill and set callbacks such as onScore and onRoundOver, which
 * animate what those methods made. The order matters: Buttons needs the PlayerControl that Player
 * returns, and the UI methods need both components. World positions are in units with the ground
 * line at y = 0; UI positions are in page pixels, y growing downward.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Scenes;
using static Wisp.Game.MiniGames.QuizRunner.QuizKit;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>
/// A round of the runner. The desert band in the frame's window: sky, drifting dunes and cacti, the sandy
/// ground, the ghost running on it at x = -5.5, the barrel ("obs-down") and the bird ("obs-up") waiting at x = 11.
/// Above the band the score, the clock and the quiz board between its two gears; below it the two answers
/// and the jump and slide buttons.
/// </summary>
public sealed class GameSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// Has to lie between Obstacle.StartX (11) and Obstacle.LeftLimit (-11), or no obstacle would
    /// reach the ghost. From the start it is 16.5 units away, 3.3 seconds at 5 units a second.
    /// </summary>
    public const float PlayerX = -5.5f;
    /// <summary>The bird's height over the ground: a standing ghost meets it, a sliding one passes under.</summary>
    public const float BirdY = 1.95f;

    public string Name => MiniGame3Scenes.MINI_GAME_3_GAME_SCENE;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        KeepAwake();
        BackgroundMusic.Ensure();
        QuizRunnerSounds.Preload();
        Camera(Color.Hex("#ffe6c7"));

        var runner = new GameObject("Runner").transform;
        Band(runner);
        var player = Player(runner);
        Obstacles(runner);

        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10);
        var frame = SceneKit.Image("Frame", canvas.transform, Art("Frame"));
        frame.rectTransform!.Stretch();

        var game = new GameObject("GameScene").AddComponent<GameScene>();
        game.btnClip = QuizRunnerSounds.ButtonTap;
        game.jumpClip = QuizRunnerSounds.JumpClip;
        game.slideClip = QuizRunnerSounds.SlideClip;
        game.deadClip = QuizRunnerSounds.DeadClip;
        game.correctClip = QuizRunnerSounds.CorrectClip;
        game.wrongClip = QuizRunnerSounds.WrongClip;
        var buttons = game.gameObject.AddComponent<Buttons>();
        buttons.player = player;

        TopBar(canvas.transform, game);
        Board(canvas.transform, game);
        Controls(canvas.transform, buttons, game);
        RoundOver(canvas.transform, game);
    }

    // ---- the world in the band ----

    static void Band(Transform runner)
    {
        // Page y grows downward, so bottom minus top is positive. Sprites are placed by their
        // bottom edge, so the sky starts one band height below the band's top.
        float bandHeight = (BandBottom - BandTop) / PixelsPerUnit;
        var top = World(540, BandTop);
        Sprite("Sky", "Sky", new Vector2(0, top.Y - bandHeight), new Vector2(ViewWidth, bandHeight), -100, runner);

        var hills = new GameObject("Hills").AddComponent<Scroller>();
        hills.transform.SetParent(runner);
        hills.speed = 0.06f;
        hills.tileWidth = ViewWidth;
        // Two copies side by side keep the view filled while one scrolls out. Each is 0.02 units
        // wider than the step between them, so no gap shows at the joint.
        for (int i = 0; i < 2; i++)
            Sprite("hills" + i, "Hills", new Vector2(i * ViewWidth, -0.6f), new Vector2(ViewWidth + 0.02f, 260f / PixelsPerUnit), -90, hills.transform);

        var ground = new GameObject("GroundStrip").AddComponent<Scroller>();
        ground.transform.SetParent(runner);
        // Obstacle.Speed is -5 units a second; this turns it into a share of the tile width, so
        // the ground keeps pace with the obstacles if that constant changes.
        ground.speed = -Obstacle.Speed / ViewWidth;
        ground.tileWidth = ViewWidth;
        // The strip's bottom goes to lineDrop - stripHeight, which puts its top 10 pixels above y
        // = 0, so feet on the ground line stand slightly inside the sand.
        float stripHeight = 220f / PixelsPerUnit, lineDrop = 10f / PixelsPerUnit;
        for (int i = 0; i < 2; i++)
            Sprite("ground" + i, "Ground", new Vector2(i * ViewWidth, lineDrop - stripHeight), new Vector2(ViewWidth + 0.02f, stripHeight), -80, ground.transform);

        // The solid floor is separate from the scrolling art and stays still. Its box is 2 tall
        // and centred at y = -1, so its top is exactly y = 0; it reaches from x = -30 to 30.
        var floor = new GameObject("Ground") { layer = PlayerControl.GroundLayer };
        floor.transform.SetParent(runner);
        floor.transform.LocalPosition = new Vector3(0f, -1f, 0f);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(60f, 2f);
    }

    static PlayerControl Player(Transform runner)
    {
        // Obstacle.OnTriggerEnter2D looks for this tag and ignores whatever lacks it, so without
        // it a bump would not end the round.
        var o = new GameObject("Player") { tag = PlayerControl.PlayerTag };
        o.transform.SetParent(runner);
        o.transform.LocalPosition = new Vector3(PlayerX, 0f, 0f);
        var body = o.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        body.freezeRotation = true;
        body.gravityScale = 1.6f;
        var box = o.AddComponent<BoxCollider2D>();
        // The offset is half the height, so the box runs from y = 0 to 2.1 and the object's origin
        // is at the feet.
        box.size = new Vector2(1.4f, 2.1f);
        box.offset = new Vector2(0f, 1.05f);
        box.friction = 0f;
        var check = new GameObject("groundCheck");
        check.transform.SetParent(o.transform);
        // 0.15 below the feet, so the point is inside the floor's box while the ghost stands and
        // leaves it once the ghost rises by more than that.
        check.transform.LocalPosition = new Vector3(0f, -0.15f, 0f);

        var (_, animator) = Ghost(o.transform, 0.62f, 20);
        // The shadow's parent is the runner, not the ghost, so a jump does not carry it along.
        // groundY below repeats the height of 0.05 it is laid at.
        var shadow = GroundShadow("playerShadow", new Vector2(PlayerX, 0.05f), 2.0f, 5);
        shadow.transform.SetParent(runner);

        var control = o.AddComponent<PlayerControl>();
        control.groundCheck = check.transform;
        control.anim = animator;
        control.body = body;
        control.shadow = shadow.transform;
        control.groundY = 0.05f;
        return control;
    }

    static void Obstacles(Transform runner)
    {
        // Obstacle.Awake compares this exact name to choose type 1; under another name the barrel
        // would become type 2 and share the bird's turns.
        var down = new GameObject("obs-down");
        down.transform.SetParent(runner);
        down.transform.LocalPosition = new Vector3(Obstacle.StartX, 0f, 0f);
        Sprite("barrel", "Barrel", Vector2.Zero, new Vector2(1.3f, 1.39f), 15, down.transform);
        var barrelShadow = GroundShadow("barrelShadow", new Vector2(0f, 0.05f), 1.3f, 5);
        barrelShadow.transform.SetParent(down.transform, worldPositionStays: false);
        barrelShadow.transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // The box covers y = 0.005 to 1.155, the height the feet must clear. Half widths of 0.5
        // and 0.7 add up to 1.2, so it is under or at the ghost from x = -4.3 to -6.7: 2.4 units,
        // or 0.48 seconds at speed 5.
        Trigger(down, new Vector2(1.0f, 1.15f), new Vector2(0f, 0.58f));
        var lowHit = down.AddComponent<Obstacle>();

        var up = new GameObject("obs-up");
        up.transform.SetParent(runner);
        up.transform.LocalPosition = new Vector3(Obstacle.StartX, BirdY, 0f);
        // The art has its own child so that bobbing, mirroring and the punch leave the trigger on
        // "obs-up" alone. Obstacle.Update also writes the parent's position, which would clash
        // with the bobbing tween.
        var bird = new GameObject("bird").transform;
        bird.SetParent(up.transform);
        Sprite("birdBody", "Bird", new Vector2(0f, -0.68f), new Vector2(2.1f, 1.52f), 15, bird);
        var wing = Sprite("birdWing", "BirdWing", new Vector2(-0.08f, 0.05f), new Vector2(1.28f, 0.93f), 16, bird, new Vector2(0.1f, 0.15f));
        wing.transform.LocalEulerAngles = new Vector3(0, 0, -25f);
        wing.transform.TweenLocalRotate(new Vector3(0, 0, 30f), 0.16f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        bird.TweenLocalMoveY(0.12f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // The bird looks where it flies: to the left, at the ghost.
        bird.LocalScale = new Vector3(-1f, 1f, 1f);
        // Centred on BirdY, the box covers y = 1.55 to 2.35. A standing ghost, 2.1 tall, overlaps
        // it by 0.55; a slide has to bring the ghost's box below 1.55.
        Trigger(up, new Vector2(1.3f, 0.8f), Vector2.Zero);
        var highHit = up.AddComponent<Obstacle>();

        // Obstacle calls these only when the bump itself ends the round, not when the round was
        // already lost.
        lowHit.onHit = () => down.transform.TweenPunchRotation(new Vector3(0, 0, 14f), 0.5f);
        highHit.onHit = () => bird.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.5f);
    }

    /// <summary>
    /// The body is kinematic, so gravity leaves it alone and Obstacle.Update can move it by its
    /// transform; as a trigger it reports the ghost without pushing it.
    /// </summary>
    static void Trigger(GameObject o, Vector2 size, Vector2 offset)
    {
        var rb = o.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var box = o.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = true;
    }

    // ---- above the band ----

    static void TopBar(Transform canvas, GameScene game)
    {
        RoundButton("btnHome", canvas, "ButtonPink", "Home", game.OnButtonHome, 115, 100);

        var scorePill = SceneKit.Image("scorePill", canvas, Art("NameBox"));
        // Positions count from the page even inside a parent: the pill is centred at 540, 100 and
        // its label, a child, is given 440, 100.
        scorePill.rectTransform!.At(540, 100, 380, 120);
        Label("scoreLabel", scorePill.transform, "Score", 32f, 440, 100, 150, 60);
        game.scoreNumber = Label("scoreNumber", scorePill.transform, "0", 64f, 620, 100, 170, 90);
        var plusOne = Label("plusOne", canvas, "+1", 56f, 620, 215, 140, 80, Color.Hex("#5fc27e"));
        plusOne.gameObject.SetActive(false);
        game.onScore = () =>
        {
            // Finishing the old punch first brings the pill back to its normal size; otherwise
            // quick points would punch from a half-grown scale.
            scorePill.transform.KillTweens(complete: true);
            scorePill.transform.TweenPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.35f);
            // A green "+1" floats up from the score and fades.
            plusOne.KillTweens();
            // The fade runs on the text and the rise on its transform, so both are stopped. An old
            // fade left running would hide the new "+1" when it ended.
            plusOne.transform.KillTweens();
            plusOne.gameObject.SetActive(true);
            // Position and alpha are reset before the tweens start, since the rise is counted from
            // the current Y; without this each point would start 40 higher.
            plusOne.rectTransform!.At(620, 215, 140, 80);
            plusOne.color = plusOne.color with { a = 1f };
            plusOne.transform.TweenLocalMoveY(plusOne.transform.LocalPosition.Y + 40f, 0.7f).SetEase(Ease.OutQuad);
            plusOne.TweenFade(0f, 0.7f).SetEase(Ease.InQuad).OnComplete(() => plusOne.gameObject.SetActive(false));
        };

        var clockPill = SceneKit.Image("clockPill", canvas, Art("NameBox"));
        clockPill.rectTransform!.At(890, 100, 250, 120);
        var clock = SceneKit.Image("clockIcon", clockPill.transform, Art("Clock"));
        clock.rectTransform!.At(815, 96, 100, 100);
        game.timeNumber = Label("timeNumber", clockPill.transform, "10", 64f, 925, 100, 130, 90);
        // Has to come after timeNumber is assigned, because the warning is given that same text.
        clockPill.gameObject.AddComponent<ClockWarning>().number = game.timeNumber;
    }

    static void Board(Transform canvas, GameScene game)
    {
        // GearRotate checks for the name "gearL" each frame to choose the direction, so the two
        // names make the gears turn opposite ways.
        var gearL = SceneKit.Image("gearL", canvas, Art("Gear"));
        gearL.rectTransform!.At(92, 300, 190, 190);
        gearL.gameObject.AddComponent<GearRotate>();
        var gearR = SceneKit.Image("gearR", canvas, Art("Gear"));
        gearR.rectTransform!.At(990, 440, 150, 150);
        gearR.gameObject.AddComponent<GearRotate>();

        var board = SceneKit.Image("quizBoard", canvas, Art("Board"));
        board.rectTransform!.At(540, 370, 880, 330);
        var row = board.transform;
        // These three texts start empty and are handed to GameScene; the "=" and "?" below are the
        // same for each sum, so no reference is kept.
        game.num1 = Label("num1", row, "", 110f, 290, 362, 230, 150);
        game.symbol = Label("symbol", row, "", 110f, 420, 362, 110, 150, Color.Hex("#e05a7a"));
        game.num2 = Label("num2", row, "", 110f, 550, 362, 230, 150);
        Label("equals", row, "=", 110f, 680, 362, 100, 150);
        Label("mark", row, "?", 110f, 790, 362, 110, 150, Color.Hex("#5fa8e0"));
        game.onNewQuestion = () =>
        {
            // Completing the last punch restores the scale, so questions in quick succession don't
            // leave the board enlarged.
            row.KillTweens(complete: true);
            row.TweenPunchScale(new Vector3(0.06f, 0.06f, 0f), 0.3f);
        };
    }

    // ---- below the band ----

    static void Controls(Transform canvas, Buttons buttons, GameScene game)
    {
        var a1 = Button("btnAnswer1", canvas, Art("AnswerLeft"), buttons.OnButton_Answer1, 290, 1400, 440, 220);
        // The number is a child of its button, so it moves and scales with it, and sits 8 pixels
        // above the button's centre.
        game.ans1 = Label("ans1", a1.transform, "", 110f, 290, 1392, 380, 150);
        var a2 = Button("btnAnswer2", canvas, Art("AnswerRight"), buttons.OnButton_Answer2, 790, 1400, 440, 220);
        game.ans2 = Label("ans2", a2.transform, "", 110f, 790, 1392, 380, 150);

        Button("btnJump", canvas, Art("JumpButton"), buttons.OnButton_UpArrow, 290, 1690, 300, 240);
        Button("btnSlide", canvas, Art("SlideButton"), buttons.OnButton_DownArrow, 790, 1690, 300, 240);
        Label("jumpLabel", canvas, "Jump", 40f, 290, 1845, 300, 60);
        Label("slideLabel", canvas, "Slide", 40f, 790, 1845, 300, 60);
        Label("keysHint", canvas, "Keys: Up, Down, Left, Right", 30f, 540, 1690, 180, 200, Color.Hex("#a86c45"));
    }

    /// <summary>The stamp that says how the round ended, over the band, while the game-over screen is on its way.</summary>
    static void RoundOver(Transform canvas, GameScene game)
    {
        var card = SceneKit.Image("roundOver", canvas, "UI/HintCard.svg");
        card.rectTransform!.At(540, 880, 720, 280);
        var words = Label("roundOverText", card.transform, "", 80f, 540, 840, 640, 120);
        // A missed sum shows its answer, so the round still teaches something.
        var sum = Label("roundOverSum", card.transform, "", 54f, 540, 940, 640, 80, Color.Hex("#5fa8e0"));
        card.gameObject.SetActive(false);
        game.onRoundOver = title =>
        {
            words.text = title;
            // Read when the round ends, not when the scene is built, so it is the question then on
            // the board.
            var q = GameScene.question;
            // Obstacle sets GameOverTitle for a bump, where no sum was missed, so the line stays
            // empty. Other titles get the full sum, such as "3 + 4 = 7".
            sum.text = title == GameScene.GameOverTitle ? ""
                : $"{QuizQuestion.Show(q.num1)} {q.symbol} {QuizQuestion.Show(q.num2)} = {QuizQuestion.Show(q.answer)}";
            // Alone, the title is centred on the card at 880. With a sum it moves up to 840 and
            // covers 780 to 900, just where the sum's line, 900 to 980, begins.
            words.rectTransform!.At(540, sum.text.Length == 0 ? 880 : 840, 640, 120);
            card.gameObject.SetActive(true);
            // The small scale is set at each showing so that the card pops from 0.3 to slightly
            // over full size and settles at 1.
            card.transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            card.transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        };
    }
}
