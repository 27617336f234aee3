/*
 * Builds the tile game's scene from nothing: a world-space board driver, three stacked canvases
 * and the references between them. Build creates the generator first, then fills its fields as the
 * score, time bar and game-over screen come into being. The helper methods return the objects
 * Build has to pass on, and button handlers are bound to a controller that must exist before the
 * panels do. Play itself runs in the attached components; nothing here runs per frame. Positions
 * assume a 1080 by 1920 layout with y growing downwards.
 */
using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Scenes;

namespace Wisp.Game.MiniGames.Game2;

/// <summary>
/// Mini-game 2, "Tap the Tiles": the night board of tiles (built by <see cref="generator"/> when the scene
/// starts), the score and the time bar over it, the start panel with its instructions, and the game-over screen.
/// </summary>
public sealed class MiniGame2Scene : ISceneBuilder
{
    /// <summary>
    /// The hub checks for and loads this game through the same constant, so the two must stay
    /// equal.
    /// </summary>
    public string Name => Constants.MINI_GAME_2;

    const string Art = "MiniGames/Game2/";
    /// <summary>
    /// Cream and Shadow are shared by the score, the game-over title and the closing message, so a
    /// change here recolours all three pairs.
    /// </summary>
    static readonly Color Cream = SceneKit.PanelCream;
    static readonly Color Shadow = Color.Hex("#3b2f4a") with { a = 0.7f };

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#2e2650"));
        // The centre of the 1080 by 1920 layout; the low order keeps the picture behind sprites of
        // higher order.
        SceneKit.Sprite("Background", Art + "Background.svg", new Vector2(540, 960), order: -100);

        var gen = new GameObject("generator").AddComponent<generator>();
        gen.TileSprite = SceneKit.Art(Art + "Tile.svg");
        gen.FaceSprite = SceneKit.Art(Art + "Face.svg");
        gen.SparkleSprite = SceneKit.Art("Ghost/Props/Sparkles.svg");
        gen.HintSprite = SceneKit.Art("UI/Icons/Hand.svg");
        var sound = gen.gameObject.AddComponent<AudioSource>();
        // No clip is set here and nothing sounds by itself; the generator receives the source
        // through its sound field.
        sound.playOnAwake = false;
        sound.outputGroup = AudioGroup.Effects;
        gen.sound = sound;

        // Sorting orders stack the canvases: score and time bar at 5, panels at 10, game over at
        // 20. A new canvas needs a number that fits between them.
        var game = UI.CreateCanvas("GameCanvas", sortingOrder: 5);
        var band = UI.CreatePanel("TopBand", game.transform, Color.Hex("#2e2650") with { a = 0.55f });
        band.raycastTarget = false;
        // Centred at y 160 and 320 high, the band covers 0 to 320, which holds both the score (35
        // to 225) and the time bar (230 to 294).
        band.rectTransform!.At(540, 160, 1080, 320);
        // The score comes before the time bar because the Timer is handed the ScoreGUI.
        var (score, scoreShadow) = ScoreTexts(game.transform);
        gen.score = score;
        var timer = TimeBar(game.transform, score);
        gen.timer = timer.gameObject;

        var panels = UI.CreateCanvas("PanelCanvas", sortingOrder: 10);
        var controller = panels.gameObject.AddComponent<MainPanelController>();
        controller.gen = gen;
        // The same object as gen.timer: generator and controller both hold the bar, so switching
        // it through one shows in the other.
        controller.slider = timer.gameObject;
        // The score is written over the board once the game runs; the start panel shows the best score itself.
        controller.showOnStart = new[] { band.gameObject, score.gameObject, scoreShadow.gameObject };
        // Both panels bind their buttons to the controller's methods while being built, so the
        // controller is added first.
        controller.mainPanel = StartPanel(panels.transform, controller);
        controller.instructionsPanel = Instructions(panels.transform, controller);

        gen.gameover = GameOverScreen();
    }

    /// <summary>
    /// Makes the score as two labels, the shadow 4 pixels right of and below the text. Both start
    /// empty, and both are returned because the controller shows them when the game starts.
    /// </summary>
    static (ScoreGUI, Text) ScoreTexts(Transform canvas)
    {
        var shadow = SceneKit.Label("ScoreShadow", canvas, "", 72f, Shadow, TextAnchor.UpperLeft);
        shadow.rectTransform!.At(524, 134, 960, 190);
        var text = SceneKit.Label("Score", canvas, "", 72f, Cream, TextAnchor.UpperLeft);
        text.rectTransform!.At(520, 130, 960, 190);
        foreach (var t in new[] { shadow, text })
        {
            t.font = "bold";
            // Both labels keep the fixed size of 72; if one were fitted to its box alone, text and
            // shadow would no longer line up.
            t.bestFit = false;
            t.raycastTarget = false;
        }
        var ombra = shadow.gameObject.AddComponent<OmbraGUI>();
        // norm takes the front text and own the shadow; the game-over title is wired the same way.
        ombra.norm = text;
        ombra.own = shadow;
        var score = text.gameObject.AddComponent<ScoreGUI>();
        score.guiT = text;
        return (score, shadow);
    }

    static Timer TimeBar(Transform canvas, ScoreGUI score)
    {
        var root = SceneKit.Image("Timer", canvas, Art + "TimeBarTrack.svg");
        root.rectTransform!.At(540, 262, 1000, 64);
        var fill = SceneKit.Image("slider", root.transform, Art + "TimeBarFill.svg");
        // Leaves a 12 pixel rim inside the track: 12 + 976 + 12 = 1000 across and 12 + 40 + 12 =
        // 64 down.
        fill.rectTransform!.In(12, 12, 976, 40);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        var timer = root.gameObject.AddComponent<Timer>();
        timer.slider = fill;
        timer.score = score;
        // The starting colour is read from the Timer, so the full bar's colour is changed there
        // and not here.
        fill.color = timer.fullColor;
        // The bar is returned hidden, and whoever holds its object has to switch it on.
        root.gameObject.SetActive(false);
        return timer;
    }

    static GameObject StartPanel(Transform canvas, MainPanelController controller)
    {
        // The root fills the canvas, so the round buttons placed on it use screen positions, while
        // the card's contents are measured from the card's top left corner.
        var root = UI.CreateRect("MainPanel", canvas, Vector2.Zero).Stretch();
        Dim(root, 0.45f);
        var panel = SceneKit.Image("StartCard", root, "UI/Panel.svg");
        panel.rectTransform!.At(540, 1010, 900, 1160);
        Title(panel.transform, "Tap the Tiles");
        var pic = SceneKit.Image("Picture", panel.transform, "MiniGames/Hub/Game2.svg");
        pic.rectTransform!.In(150, 180, 600, 390);
        var best = SceneKit.Label("HighScore", panel.transform, "HIGH SCORE: 0", 50f);
        best.font = "bold";
        best.rectTransform!.In(60, 600, 780, 80);
        best.gameObject.AddComponent<HighScoreUpdate>().text = best;
        var play = SceneKit.PillButton("btnStart", panel.transform, "ButtonYes", "Play", new Vector4(36, 12, 288, 96), controller.OnButton_Start);
        play.rectTransform!.In(270, 710, 360, 130);
        // Swells the button to 1.05 and back without end, 0.6 seconds each way, to draw the eye to
        // it.
        play.transform.TweenScale(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var how = SceneKit.PillButton("btnInstructions", panel.transform, "ButtonOk", "How to play", new Vector4(36, 12, 288, 96),
            controller.OnButton_Instructions);
        how.rectTransform!.In(270, 865, 360, 130);
        // Fixed text, repeated in the instructions; if the points per coin change, both have to be
        // edited.
        var hint = SceneKit.Label("CoinHint", panel.transform, "Every 12 points earn a coin!", 36f);
        hint.font = "bold";
        hint.rectTransform!.In(60, 1020, 780, 80);

        var exit = SceneKit.RoundButton("btnExit", root, "ButtonPink", "Home", controller.OnButton_Exit);
        exit.rectTransform!.At(115, 160, 150, 150);
        // Added before the toggle button, whose handler is a method of this component and whose
        // object name comes from its constant.
        var sound = root.gameObject.AddComponent<SoundControl>();
        sound.spriteSoundOn = SceneKit.Art("UI/Icons/SoundOn.svg");
        sound.spriteSoundOff = SceneKit.Art("UI/Icons/SoundOff.svg");
        // Created without a parent, so hiding the start panel does not deactivate the music's
        // object with it.
        var musicObject = new GameObject("tileMusic");
        var music = musicObject.AddComponent<Engine.Audio.AudioSource>();
        music.playOnAwake = false;
        music.loop = true;
        music.outputGroup = Engine.Audio.AudioGroup.Music;
        sound.music = music;
        var toggle = SceneKit.RoundButton(SoundControl.ButtonName, root, "ButtonBlue", "SoundOn", sound.OnButton_Sound);
        toggle.rectTransform!.At(965, 160, 150, 150);
        return root.gameObject;
    }

    static GameObject Instructions(Transform canvas, MainPanelController controller)
    {
        var root = UI.CreateRect("InstructionsPanel", canvas, Vector2.Zero).Stretch();
        Dim(root, 0.45f);
        var panel = SceneKit.Image("InstructionsCard", root, "UI/Panel.svg");
        panel.rectTransform!.At(540, 1010, 900, 1160);
        Title(panel.transform, "How to play");
        var face = SceneKit.Image("Face", panel.transform, Art + "Face.svg");
        face.rectTransform!.In(370, 160, 160, 176);
        // The 30 and 12 points are written out here and not read from the rules, so they must be
        // kept in step by hand.
        var body = SceneKit.Label("Body", panel.transform,
            "Tap the glowing tile in the second row from the bottom.\n\n" +
            "Each good tap moves the board down a row. A tap in the wrong column ends the game.\n\n" +
            "Make 30 points before the time bar runs out! Every 30 points fill it again, a little shorter each time.\n\n" +
            "Every 12 points earn you a coin.", 40f, alignment: TextAnchor.UpperCenter);
        body.font = "bold";
        body.lineSpacing = 1.1f;
        body.rectTransform!.In(60, 350, 780, 600);
        var back = SceneKit.PillButton("btnBackFromInstructions", panel.transform, "ButtonOk", "Back", new Vector4(36, 12, 288, 96),
            controller.OnButton_BackFromInstructions);
        back.rectTransform!.In(270, 985, 360, 130);
        // Starts hidden, unlike the start panel, which is left active as the first thing the
        // player sees.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Builds the end screen complete but inactive and returns its canvas object, which Build
    /// stores in the generator's gameover field. The result, coin and message labels are left
    /// empty, and GameOverRetr gets references to them.
    /// </summary>
    static GameObject GameOverScreen()
    {
        var canvas = UI.CreateCanvas("gameover", sortingOrder: 20);
        var root = canvas.transform;
        Dim(canvas.rectTransform!, 0.6f);

        var shadow = SceneKit.Label("GameOverShadow", root, "GAME OVER", 90f, Shadow);
        shadow.rectTransform!.At(545, 515, 1000, 150);
        var title = SceneKit.Label("GameOver", root, "GAME OVER", 90f, Cream);
        title.rectTransform!.At(540, 510, 1000, 150);
        foreach (var t in new[] { shadow, title }) { t.font = "bold"; t.bestFit = false; }
        title.gameObject.AddComponent<GameOver>().text = title;
        var ombra = shadow.gameObject.AddComponent<OmbraGUI>();
        ombra.norm = title;
        ombra.own = shadow;

        var card = SceneKit.Image("ResultCard", root, "UI/PurchaseCard.svg");
        card.rectTransform!.At(540, 960, 860, 640);
        var header = SceneKit.Label("Header", card.transform, "Well played!", 54f);
        header.font = "bold";
        header.rectTransform!.In(60, 20, 740, 80);
        var result = SceneKit.Label("Result", card.transform, "", 54f);
        result.font = "bold";
        result.lineSpacing = 1.15f;
        result.rectTransform!.In(60, 150, 740, 220);
        var coin = SceneKit.Image("CoinIcon", card.transform, "UI/Icons/Coin.svg");
        // The icon spans y 420 to 530 and the label beside it 425 to 525, so both are centred on
        // 475.
        coin.rectTransform!.In(250, 420, 110, 110);
        var coins = SceneKit.Label("Coins", card.transform, "", 54f, alignment: TextAnchor.MiddleLeft);
        coins.font = "bold";
        coins.rectTransform!.In(380, 425, 380, 100);

        var msgShadow = SceneKit.Label("MessageShadow", root, "", 60f, Shadow);
        msgShadow.rectTransform!.At(544, 1404, 1000, 160);
        var msg = SceneKit.Label("Message", root, "", 60f, Cream);
        msg.rectTransform!.At(540, 1400, 1000, 160);
        foreach (var t in new[] { msgShadow, msg }) t.font = "bold";

        var retr = canvas.gameObject.AddComponent<GameOverRetr>();
        // The message has no OmbraGUI, so the text and its shadow are handed over as two separate
        // labels and both need filling.
        retr.gt1 = msg;
        retr.gt2 = msgShadow;
        retr.resultText = result;
        retr.coinsText = coins;
        retr.headerText = header;
        retr.card = card.transform;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>
    /// Sized for the 900 wide cards (60 + 780 + 60); the 860 wide result card therefore has its own
    /// header.
    /// </summary>
    static void Title(Transform panel, string text)
    {
        var t = SceneKit.Label("Title", panel, text, 54f);
        t.font = "bold";
        t.rectTransform!.In(60, 26, 780, 90);
    }

    /// <summary>
    /// Covers the whole layout with a backdrop. Callers add it before their cards and text, and
    /// choose the strength: 0.45 behind the panels, 0.6 at game over.
    /// </summary>
    static Image Dim(RectTransform parent, float alpha)
    {
        var dim = SceneKit.Image("Dim", parent, "UI/LoadingBackdrop.svg");
        dim.rectTransform!.At(540, 960, 1080, 1920);
        dim.alpha = alpha;
        return dim;
    }
}
