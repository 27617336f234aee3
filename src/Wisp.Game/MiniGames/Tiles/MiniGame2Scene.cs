/*
 * Assembles the tile mini-game's scene in code and wires its objects together; the rules of play
 * live in the components it attaches. Build makes the generator first, then the canvases, and each
 * helper returns the object or component that Build hands to the generator or to
 * MainPanelController. The ScoreGUI made with the score card is shared by the time bar and the
 * generator, and the card itself goes to both the controller and the game-over screen. The
 * canvases stack by sorting order: board overlay 5, panels 10, game over 20.
 */
using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Scenes;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>
/// Mini-game 2, "Tap the Tiles": the night board of tiles (built by <see cref="generator"/> when the scene
/// starts), the score and the time bar over it, the start panel with its instructions, and the game-over screen.
/// </summary>
public sealed class MiniGame2Scene : ISceneBuilder
{
    public string Name => Constants.MINI_GAME_2;

    const string Art = "MiniGames/Tiles/";
    static readonly Color Cream = SceneKit.PanelCream;
    /// <summary>The faint second copy under the score and the return message.</summary>
    static readonly Color Shadow = Color.Hex("#3b2f4a") with { a = 0.12f };

    /// <summary>
    /// The order follows the references: the time bar needs the ScoreGUI, the controller needs the
    /// generator and the time bar, and both panels need the controller for their button handlers.
    /// </summary>
    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#2e2650"));
        // Order -100 keeps the backdrop behind the board, whose faces, sparkle and hint use orders
        // 1, 5 and 6.
        SceneKit.Sprite("Background", Art + "Background.svg", new Vector2(540, 960), order: -100);

        var gen = new GameObject("generator").AddComponent<generator>();
        // The generator reads these pictures in its Start, so they must be set by then. Without
        // the tile picture it builds no pool, and BeginGame then returns without starting; the
        // face, sparkle and hint may each be absent.
        gen.TileSprite = SceneKit.Art(Art + "Tile.svg");
        gen.FaceSprite = SceneKit.Art(Art + "Face.svg");
        gen.SparkleSprite = SceneKit.Art("Ghost/Props/Sparkles.svg");
        gen.HintSprite = SceneKit.Art("UI/Icons/Hand.svg");
        // One source serves the game's one-shot sounds: poolScript.PlaySound sets its pitch and
        // then plays the clip on it.
        var sound = gen.gameObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.outputGroup = AudioGroup.Effects;
        gen.sound = sound;

        var game = UI.CreateCanvas("GameCanvas", sortingOrder: 5);
        var band = UI.CreatePanel("TopBand", game.transform, Color.Hex("#2e2650") with { a = 0.55f });
        band.raycastTarget = false;
        band.rectTransform!.At(540, 160, 1080, 320);
        var (score, scoreShadow) = ScoreTexts(game.transform);
        gen.score = score;
        var timer = TimeBar(game.transform, score);
        // Handed over while inactive; generator.BeginGame switches it on once the pool has started
        // reading taps.
        gen.timer = timer.gameObject;

        var panels = UI.CreateCanvas("PanelCanvas", sortingOrder: 10);
        var controller = panels.gameObject.AddComponent<MainPanelController>();
        controller.gen = gen;
        controller.slider = timer.gameObject;
        // The score is written over the board once the game runs; the start panel shows the best score itself.
        var scoreCard = score.transform.Parent!.gameObject;
        controller.showOnStart = new[] { band.gameObject, scoreCard };
        controller.mainPanel = StartPanel(panels.transform, controller);
        controller.instructionsPanel = Instructions(panels.transform, controller);

        gen.gameover = GameOverScreen(scoreCard);
    }

    static (ScoreGUI, Text) ScoreTexts(Transform canvas)
    {
        // The score rides a cream card like every counter of the game, in the game's ink.
        var card = UI.CreateImage("ScoreCard", canvas, CreamCard(600, 196));
        card.raycastTarget = false;
        // Centre and size, so the card spans 30 to 226 down the screen. The time bar, centred at
        // 262 and 64 high, begins at 230, and both fit within the 320-high band.
        card.rectTransform!.At(330, 128, 600, 196);
        var shadow = SceneKit.Label("ScoreShadow", card.transform, "", 72f, Shadow, TextAnchor.MiddleLeft);
        // Two units right of and below the main text, which gives the shadow its offset.
        shadow.rectTransform!.In(42, 20, 530, 160);
        var text = SceneKit.Label("Score", card.transform, "", 72f, SceneKit.Ink, TextAnchor.MiddleLeft);
        text.rectTransform!.In(40, 18, 530, 160);
        foreach (var t in new[] { shadow, text })
        {
            t.font = "bold";
            t.minFontSize = 40f;
            t.raycastTarget = false;
        }
        var ombra = shadow.gameObject.AddComponent<OmbraGUI>();
        ombra.norm = text;
        ombra.own = shadow;
        var score = text.gameObject.AddComponent<ScoreGUI>();
        // ScoreGUI rewrites this label's text and font size in each Update. The size is the screen
        // width over 15, so a width of 1080 gives the same 72 as set above.
        score.guiT = text;
        return (score, shadow);
    }

    static Timer TimeBar(Transform canvas, ScoreGUI score)
    {
        // poolScript.GameOverFunction looks this object up by the name "Timer" to destroy it, so
        // the two names must stay the same.
        var root = SceneKit.Image("Timer", canvas, Art + "TimeBarTrack.svg");
        root.rectTransform!.At(540, 262, 1000, 64);
        var fill = SceneKit.Image("slider", root.transform, Art + "TimeBarFill.svg");
        fill.rectTransform!.In(12, 12, 976, 40);
        // Timer.Update writes fillAmount as time left over time allowed: 7.5 of 10 seconds leaves
        // the left three quarters drawn.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        var timer = root.gameObject.AddComponent<Timer>();
        timer.slider = fill;
        timer.score = score;
        // Timer changes the colour only when its low state flips, and it starts as not low, so the
        // full colour has to be set here.
        fill.color = timer.fullColor;
        root.gameObject.SetActive(false);
        return timer;
    }

    static GameObject StartPanel(Transform canvas, MainPanelController controller)
    {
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
        play.gameObject.AddComponent<FirstFocus>(); // Tab lands on Play, not on the way out
        // Swells the button from 360 to 378 units wide and back, 0.6 seconds each way, without
        // end.
        play.transform.TweenScale(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetSnap(2f / 380f); // 2-pixel steps
        var how = SceneKit.PillButton("btnInstructions", panel.transform, "ButtonOk", "How to play", new Vector4(36, 12, 288, 96),
            controller.OnButton_Instructions);
        how.rectTransform!.In(270, 865, 360, 130);
        // The 12 is plain text here and in the instructions; it has to change together with
        // TileRules.PointsPerCoin.
        var hint = SceneKit.Label("CoinHint", panel.transform, "Every 12 points earn a coin!", 36f);
        hint.font = "bold";
        hint.rectTransform!.In(60, 1020, 780, 80);

        var exit = SceneKit.RoundButton("btnExit", root, "ButtonPink", "Home", controller.OnButton_Exit);
        exit.rectTransform!.At(115, 160, 150, 150);
        // SoundControl finds its button by name in Start, so the button below must carry
        // SoundControl.ButtonName. The component comes first because the button needs its handler.
        var sound = root.gameObject.AddComponent<SoundControl>();
        sound.spriteSoundOn = SceneKit.Art("UI/Icons/SoundOn.svg");
        sound.spriteSoundOff = SceneKit.Art("UI/Icons/SoundOff.svg");
        // A separate object, not a child of the panel, so the loop does not depend on the panel
        // being active. It gets no clip and does not play on awake: SoundControl.ApplyMusic
        // supplies the clip and decides by the settings.
        var musicObject = new GameObject("tileMusic");
        var music = musicObject.AddComponent<Engine.Audio.AudioSource>();
        music.playOnAwake = false;
        music.loop = true;
        music.outputGroup = Engine.Audio.AudioGroup.Music;
        sound.music = music;
        var toggle = SceneKit.RoundButton(SoundControl.ButtonName, root, "ButtonBlue", "SoundOn", sound.OnButton_Sound);
        // Mirrors the exit button: 965 + 75 leaves 40 units to the right edge of 1080, as 115 - 75
        // does on the left.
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
        // These words restate rules kept elsewhere: the row played is rows[2], centred 1.5 tile
        // heights up, and the 30 points are Timer.Step. Timer allows 10 seconds at first, then
        // 9.5, down to 5.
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
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The game-over card: its title in the pink band, the verdict, the result in the Part's words, the
    /// coins, and the way back. The running score's card hides, so the score shows once.</summary>
    static GameObject GameOverScreen(GameObject scoreCard)
    {
        var canvas = UI.CreateCanvas("gameover", sortingOrder: 20);
        var root = canvas.transform;
        Dim(canvas.rectTransform!, 0.6f);

        var card = SceneKit.Image("ResultCard", root, "UI/Panel.svg");
        card.rectTransform!.At(540, 900, 860, 860);
        var title = SceneKit.Label("GameOver", card.transform, "Game over", 90f);
        title.font = "bold";
        title.minFontSize = 40f;
        title.rectTransform!.In(60, 10, 740, 84);
        title.gameObject.AddComponent<GameOver>().text = title;

        var header = SceneKit.Label("Header", card.transform, "Well played!", 54f);
        header.font = "bold";
        header.rectTransform!.In(60, 160, 740, 80);
        var result = SceneKit.Label("Result", card.transform, "", 54f);
        result.font = "bold";
        result.lineSpacing = 1.15f;
        result.rectTransform!.In(60, 260, 740, 200);
        var coin = SceneKit.Image("CoinIcon", card.transform, "UI/Icons/Coin.svg");
        coin.rectTransform!.In(250, 490, 100, 100);
        var coins = SceneKit.Label("Coins", card.transform, "", 54f, alignment: TextAnchor.MiddleLeft);
        coins.font = "bold";
        coins.rectTransform!.In(370, 495, 380, 90);

        var msgShadow = SceneKit.Label("MessageShadow", card.transform, "", 46f, Shadow);
        msgShadow.rectTransform!.In(62, 682, 740, 90);
        var msg = SceneKit.Label("Message", card.transform, "", 46f, SceneKit.Ink);
        msg.rectTransform!.In(60, 680, 740, 90);
        foreach (var t in new[] { msgShadow, msg }) t.font = "bold";

        var retr = canvas.gameObject.AddComponent<GameOverRetr>();
        retr.gt1 = msg;
        retr.gt2 = msgShadow;
        retr.resultText = result;
        retr.coinsText = coins;
        retr.headerText = header;
        retr.card = card.transform;
        retr.hideOnGameOver = new[] { scoreCard };
        // Hidden until poolScript.GameOverFunction activates it through gen.gameover. That happens
        // after SaveHighScore, so the stored best score is already up to date when the screen
        // appears.
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>
    /// Draws the card as SVG at the exact size asked for, with the size in the name so that
    /// different sizes get different names. The cream face is 8 units shorter than the lilac base,
    /// which leaves a lip along the bottom. The 3-unit inset holds the 4-wide outline, 2 units
    /// either side of its path, inside the picture.
    /// </summary>
    static Engine.Rendering.Sprite CreamCard(int w, int h) => SceneKit.Assets.SvgSpriteFromText($"MiniGames/Tiles/Card{w}x{h}",
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">" +
        $"<rect x=\"3\" y=\"3\" width=\"{w - 6}\" height=\"{h - 6}\" rx=\"40\" fill=\"#efe4f2\"/>" +
        $"<rect x=\"3\" y=\"3\" width=\"{w - 6}\" height=\"{h - 14}\" rx=\"40\" fill=\"#fffaf3\"/>" +
        $"<rect x=\"3\" y=\"3\" width=\"{w - 6}\" height=\"{h - 6}\" rx=\"40\" fill=\"none\" stroke=\"#3b2f4a\" stroke-width=\"4\"/></svg>");

    /// <summary>
    /// Fits the 900-wide panels: 60 + 780 + 60.
    /// </summary>
    static void Title(Transform panel, string text)
    {
        var t = SceneKit.Label("Title", panel, text, 54f);
        t.font = "bold";
        t.rectTransform!.In(60, 26, 780, 90);
    }

    /// <summary>
    /// Covers the whole 1080 by 1920 layout, so the parent should span the screen. Callers add it
    /// before their card, and a higher alpha hides more of the board.
    /// </summary>
    static Image Dim(RectTransform parent, float alpha)
    {
        var dim = SceneKit.Image("Dim", parent, "UI/LoadingBackdrop.svg");
        dim.rectTransform!.At(540, 960, 1080, 1920);
        dim.alpha = alpha;
        return dim;
    }
}
