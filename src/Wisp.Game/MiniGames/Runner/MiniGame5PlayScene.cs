/*
 * Builds the scene a run is played in, once per difficulty: RegisterAll registers a builder for
 * each entry of RunnerDifficulty.All. Build creates the MiniGame5_Runner component and hands it
 * what it works with: the difficulty, a seed, the scrolling tiles, the ghost, a factory for
 * obstacles and stars, and the score, heart and card widgets. The game's rules live in that
 * component; the code here makes and places objects. A builder keeps nothing but its difficulty,
 * so it can build its scene again for a new run.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Scenes;
using K = Wisp.Game.MiniGames.Runner.RunnerSceneKit;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>One of the four game scenes: the meadow, the ghost, the hearts, the score and the star count, the
/// ready and bump cards, the hint and the pause panel.</summary>
public sealed class MiniGame5PlayScene : ISceneBuilder
{
    readonly RunnerDifficulty difficulty;

    public MiniGame5PlayScene(RunnerDifficulty difficulty) { this.difficulty = difficulty; }

    /// <summary>
    /// The name comes from the difficulty, which is what lets four builders of one class be
    /// registered side by side; the scene names must therefore differ.
    /// </summary>
    public string Name => difficulty.scene;

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var d in RunnerDifficulty.All) scenes.Register(new MiniGame5PlayScene(d));
    }

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        MiniGame5_BackgroundMusic.Ensure();
        // The ground is left out here because this scene makes its own pair of ground tiles below
        // and gives them to the runner.
        K.Meadow(0.02f, withGround: false);

        var root = new GameObject("MiniGame5_Runner");
        var runner = root.AddComponent<MiniGame5_Runner>();
        runner.difficulty = difficulty;
        // Drawn from the world's random source, so successive builds take successive numbers, and
        // a world random in the same state gives the same seed.
        runner.seed = scene.world.Random.Next();
        runner.effects = K.Effects(root);
        runner.treeTiles = Tiles("Trees", "Trees", 1240, -80);
        runner.groundTiles = Tiles("Ground", "Ground", MiniGame5_Runner.GroundLine + 256, -70);
        runner.ghost = K.Ghost(new Vector2(RunnerPlay.GhostX, MiniGame5_Runner.GroundLine), 180f, 50);
        runner.ghostScale = runner.ghost.root.transform.LocalScale.X;
        runner.puffSprite = K.Art("Puff");
        // The pictures are fetched once and kept by the factory below, so things of one kind share
        // a sprite. A kind without an entry here would fail when the factory is first asked for
        // it, not while the scene is built.
        var sprites = new Dictionary<RunnerThingKind, Sprite>
        {
            [RunnerThingKind.Pumpkin] = K.Art("Pumpkin", new Vector2(75, 134)),
            [RunnerThingKind.Stump] = K.Art("Stump", new Vector2(85, 106)),
            [RunnerThingKind.Tall] = K.Art("PumpkinStack", new Vector2(75, 254)),
            [RunnerThingKind.Bat] = K.Art("Bat", new Vector2(90, 116)),
            [RunnerThingKind.Star] = K.Art("Star", new Vector2(50, 88)),
        };
        runner.thingFactory = kind => Thing(kind, sprites[kind]);

        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10);
        K.Round("btnPause", canvas.transform, "ButtonLilac", "MiniGames/Runner/Pause.svg", 115, 110, runner.OnButton_Pause);
        runner.heartFull = K.Art("Heart");
        runner.heartEmpty = K.Art("HeartEmpty");
        runner.hearts = new Image?[difficulty.hearts];
        for (int i = 0; i < difficulty.hearts; i++)
        {
            var h = UI.CreateImage("heart" + (i + 1), canvas.transform, runner.heartFull);
            h.raycastTarget = false;
            h.rectTransform!.At(250 + i * 96, 96, 86, 76);
            runner.hearts[i] = h;
        }
        // Centres the name under the hearts, which are 96 apart: with three at 250, 346 and 442
        // the middle is 250 + 2 * 48 = 346.
        var level = K.Title(canvas.transform, "difficultyText", difficulty.name, 250 + (difficulty.hearts - 1) * 48, 170, 300, 54, 34f);
        _ = level;

        var pill = UI.CreateImage("scorePill", canvas.transform, K.Art("ScorePill"));
        pill.raycastTarget = false;
        pill.rectTransform!.At(880, 100, 300, 110);
        var score = SceneKit.Label("scoreText", pill.transform, "0", 56f);
        score.font = "bold";
        score.rectTransform!.In(24, 14, 252, 80);
        runner.scoreText = score;
        var stars = UI.CreateRect("starCounter", canvas.transform, new Vector2(220, 80)).At(900, 205, 220, 80);
        var starIcon = UI.CreateImage("starIcon", stars, K.Art("StarIcon"));
        starIcon.raycastTarget = false;
        starIcon.rectTransform!.In(20, 0, 80, 80);
        runner.starText = K.Title(stars, "starText", "0", 160, 40, 120, 70, 44f);
        // Title places by the screen frame; inside the counter it wants the counter's own pixels.
        runner.starText.rectTransform!.In(100, 5, 110, 70);
        // K.Title makes the shadow as a second text beside the first, named with "Shadow" at the
        // end, so it has to be moved as well. It sits 3 right and 5 down from the text; renaming
        // "starText" means changing this lookup too.
        stars.Find("starTextShadow")!.gameObject.GetComponent<Text>()!.rectTransform!.In(103, 10, 110, 70);
        runner.starCounter = stars;

        var ready = K.Card("readyCard", canvas.transform, "UI/HintCard", 48, 540, 720, 560, 200);
        runner.readyText = SceneKit.Label("readyText", ready.transform, "Ready?", 80f);
        runner.readyText.font = "bold";
        runner.readyText.rectTransform!.In(30, 30, 500, 140);
        runner.readyCard = ready.gameObject;

        var over = K.Card("overCard", canvas.transform, "UI/HintCard", 48, 540, 720, 600, 200);
        var oh = SceneKit.Label("overText", over.transform, "Oh no!", 80f);
        oh.font = "bold";
        oh.rectTransform!.In(30, 30, 540, 140);
        runner.overCard = over.gameObject;

        var hint = K.Card("hintCard", canvas.transform, "UI/HintCard", 48, 540, 1700, 900, 190);
        // The second jump is explained just where tall stacks can turn up, that is where
        // tallChance is above zero.
        var hintText = SceneKit.Label("hintText", hint.transform,
            difficulty.tallChance > 0 ? "Tap to jump! Tap again in the air to puff over the tall pumpkin stacks."
                                      : "Tap to jump over stumps and pumpkins and catch the stars!", 40f);
        hintText.font = "bold";
        hintText.rectTransform!.In(40, 24, 820, 142);
        runner.hintCard = hint.gameObject;

        runner.pausePanel = PausePanel(canvas.transform, runner);
    }

    /// <summary>
    /// Makes two copies side by side, centred at x 540 and 1620, one screen width of 1080 apart, so
    /// the second waits just off the right edge. The order passed in puts the trees at -80 and the
    /// ground at -70.
    /// </summary>
    static SpriteRenderer?[] Tiles(string name, string art, float centreY, int order)
    {
        var tiles = new SpriteRenderer?[2];
        for (int i = 0; i < 2; i++)
        {
            tiles[i] = SceneKit.Sprite(name + i, K.Folder + art + ".svg", new Vector2(540 + i * 1080, centreY), order: order);
        }
        return tiles;
    }

    /// <summary>
    /// Makes an empty outer object with the picture as its child. The endless tweens act on the
    /// child, so they don't fight with whoever moves or scales the outer object.
    /// </summary>
    static GameObject Thing(RunnerThingKind kind, Sprite sprite)
    {
        var o = new GameObject(kind.ToString());
        var pic = new GameObject("Picture");
        pic.transform.SetParent(o.transform);
        var r = pic.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = kind == RunnerThingKind.Star ? 40 : 30;
        switch (kind)
        {
            case RunnerThingKind.Bat:
                // Flaps by squashing the picture to 0.82 of its height and back, 0.14 seconds each
                // way.
                pic.transform.TweenScaleY(0.82f, 0.14f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case RunnerThingKind.Star:
                // The tilt has to be set before the tween starts, since the yoyo swings between
                // the starting angle and the target: from -10 to 10 degrees, not from 0 to 10.
                pic.transform.LocalEulerAngles = new Vector3(0, 0, -10);
                pic.transform.TweenLocalRotate(new Vector3(0, 0, 10), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
        }
        return o;
    }

    /// <summary>
    /// Everything hangs on the dimming panel, so switching that one object shows or hides the whole
    /// pause screen. It takes raycasts itself, so taps beside the buttons land on it and not on the
    /// widgets behind. It is returned switched off, and showing it is left to the runner.
    /// </summary>
    static GameObject PausePanel(Transform canvas, MiniGame5_Runner runner)
    {
        var dim = UI.CreatePanel("pausePanel", canvas, SceneKit.Ink with { a = 0.55f });
        dim.raycastTarget = true;
        var card = K.Card("pauseCard", dim.transform, "UI/Panel", 56, 540, 900, 800, 620);
        _ = card;
        K.Title(dim.transform, "pauseTitle", "Paused", 540, 650, 600, 96, 52f);
        var words = SceneKit.Label("pauseText", dim.transform, "Take a breath, little ghost!", 40f);
        words.font = "bold";
        words.rectTransform!.At(540, 860, 680, 90);
        K.Pill("btnResume", dim.transform, "UI/ButtonYes", "Play on", 540, 990, 420, 124, runner.OnButton_Resume);
        K.Pill("btnMenu", dim.transform, "UI/ButtonNo", "Menu", 540, 1130, 420, 124, runner.OnButton_Menu);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }
}
