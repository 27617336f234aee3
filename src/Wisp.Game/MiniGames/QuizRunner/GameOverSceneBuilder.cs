/*
 * Builds the game-over screen's objects and wires them to one GameOverScene, which fills the texts
 * in its Start and saves the name when a leave button is pressed. That component is made first
 * because the buttons bind its methods, and the keyboard is handed to it at the end. Nested
 * objects use the same screen-wide coordinates as their parents, so a child's numbers are not
 * offsets from its parent.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Scenes;
using static Wisp.Game.MiniGames.QuizRunner.QuizKit;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The end of a round: the title, the score, the best and the coins on a cream panel, the name for
/// the top ten (tap it to type), home and play again; the letter keyboard comes up from the bottom.</summary>
public sealed class GameOverSceneBuilder : ISceneBuilder
{
    public string Name => MiniGame3Scenes.MINI_GAME_3_GAMEOVER_SCENE;

    static readonly string[] KeyRows = { "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM" };

    public void Build(Scene scene)
    {
        var canvas = QuizBackdrop.Canvas();
        var over = new GameObject("GameOverScene").AddComponent<GameOverScene>();
        over.btnClip = QuizRunnerSounds.ButtonTap;
        var tap = TapSound();

        var panel = Panel("gameOverPanel", canvas, 540, 820, 960, 1180);
        panel.gameObject.AddComponent<tweens>().buttonTween = Tweenbuttons.bringToDown;
        // Ink on the pink band: cream did not read on it.
        over.titleText = Label("titleText", panel.transform, GameScene.GameOverTitle, 66f, 540, 300, 800, 96, SceneKit.Ink);

        Label("scoreLabel", panel.transform, "Score", 44f, 330, 440, 300, 70);
        // SaveName reads these digits back when the round goes into the top ten, so the text must
        // stay a plain number; otherwise it logs a warning and uses the score field.
        over.scoreText = Label("scoreText", panel.transform, "0", 120f, 330, 540, 300, 140);
        Label("bestLabel", panel.transform, "Best", 44f, 750, 440, 300, 70);
        over.bestText = Label("bestText", panel.transform, "0", 120f, 750, 540, 300, 140, Color.Hex("#b48cff"));

        var coins = SceneKit.Image("coinsPill", panel.transform, "UI/CoinCounter.svg");
        coins.rectTransform!.At(540, 700, 320, 110);
        over.coinsText = Label("coinsText", coins.transform, "+0", 44f, 595, 700, 190, 58);

        Label("nameLabel", panel.transform, "Your name for the top ten", 40f, 540, 830, 800, 60, Color.Hex("#6b5a7c"));
        var box = Button("btnName", panel.transform, Art("NameBox"), over.OnButtonShowKeyboard, 540, 930, 640, 120);
        // Clear of the pencil on its right; a long name gets smaller rather than running under it.
        over.nameText = Label("nameText", box.transform, GameOverScene.DefaultName, 50f, 495, 930, 470, 80);
        over.nameText.wrap = false;
        over.nameText.bestFit = true;
        over.nameText.minFontSize = 24f;
        var pencil = SceneKit.Image("nameHint", box.transform, "UI/Icons/Brush.svg");
        // Spans x 760 to 840, while the name's text box ends at 730 (495 + 235), which leaves 30
        // units between them.
        pencil.rectTransform!.At(800, 930, 80, 80);

        RoundButton("btnHome", panel.transform, "ButtonPink", "Home", over.OnButtonHome, 300, 1200, 170);
        var again = SceneKit.PillButton("btnPlay", panel.transform, "ButtonNext", "Again", new Vector4(40, 20, 280, 96), over.OnButtonPlay);
        Pressable(again);
        again.Rect()!.At(680, 1200, 440, 150);
        again.transform.TweenScale(1.05f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        over.keyboard = Keyboard(canvas, tap);
    }

    static NameKeyboard Keyboard(Transform canvas, ButtonTapSound tap)
    {
        var panel = UI.CreateImage("keyboardPanel", canvas, null, Color.Hex("#e9e2f2"));
        panel.raycastTarget = true;
        panel.rectTransform!.At(540, 1640, 1080, 560);
        var edge = UI.CreateImage("keyboardEdge", panel.transform, null, SceneKit.Ink);
        edge.raycastTarget = false;
        // The panel's top is 1640 - 280 = 1360, so this strip covers 1360 to 1364.
        edge.rectTransform!.At(540, 1362, 1080, 4);
        var keyboard = panel.gameObject.AddComponent<NameKeyboard>();
        keyboard.panel = panel.gameObject;
        keyboard.tap = tap;
        const float key = 96f, gap = 8f;
        for (int r = 0; r < KeyRows.Length; r++)
        {
            var letters = KeyRows[r];
            float width = letters.Length * key + (letters.Length - 1) * gap;
            // Centres the row on 540: ten letters are 1032 wide and start at x0 = 72, seven are
            // 720 wide and start at 228. An eleventh key would make 1136, wider than the panel's
            // 1080.
            float x0 = 540 - width / 2 + key / 2;
            float y = 1430 + r * (key + 18);
            for (int i = 0; i < letters.Length; i++)
            {
                // Taken inside the loop so each key's handler keeps its own letter; letters[i] in
                // the lambda would read i after the loop had moved on.
                var letter = letters[i].ToString();
                var b = Button("key" + letter, panel.transform, Art("Key"), () => keyboard.Key(letter), x0 + i * (key + gap), y, key, key);
                Label("Label", b.transform, letter, 44f, x0 + i * (key + gap), y - 4, key, key - 10);
            }
        }
        // One step below the letter rows at 1430, 1544 and 1658, which gives 1772.
        float last = 1430 + 3 * (key + 18);
        var back = Pill("keyBackspace", panel.transform, "ButtonNo", "Delete", keyboard.Backspace, 200, last, 280, 100);
        Pill("keySpace", panel.transform, "ButtonOk", "Space", () => keyboard.Key(" "), 540, last, 340, 100);
        Pill("keyDone", panel.transform, "ButtonYes", "Done", keyboard.Done, 880, last, 280, 100);
        // Starts hidden; a tap on the name box opens it through OnButtonShowKeyboard, until the
        // name is saved.
        panel.gameObject.SetActive(false);
        return keyboard;
    }
}
