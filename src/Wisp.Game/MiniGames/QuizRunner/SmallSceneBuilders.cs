/*
 * Builds three scenes of the quiz runner in code: a loading card, a how-to page and a top-ten
 * table. Each Build starts from QuizBackdrop.Canvas, which ensures the shared objects and music,
 * sets up the camera and returns the canvas the rest hangs on. Build then adds the scene's own
 * component and ties its handlers or text slots to the widgets it lays out. Positions are centres
 * in one screen frame whose middle is x = 540, even for widgets parented to a card or row.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;
using Wisp.Game.Scenes;
using static Wisp.Game.MiniGames.QuizRunner.QuizKit;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The desert backdrop every card scene of the runner stands on.</summary>
internal static class QuizBackdrop
{
    /// <summary>
    /// The picture is added before the canvas is returned, so callers add their widgets after the
    /// backdrop. Keeping the device awake is the default; the loading scene opts out of it.
    /// </summary>
    public static Transform Canvas(bool keepAwake = true)
    {
        PersistentObjects.Ensure();
        if (keepAwake) KeepAwake();
        BackgroundMusic.Ensure();
        QuizRunnerSounds.Preload();
        SceneKit.Camera(Color.Hex("#d9efff"));
        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10).transform;
        var back = SceneKit.Image("Background", canvas, Art("MenuBackground"));
        back.rectTransform!.Stretch();
        return canvas;
    }
}

/// <summary>"Get ready!" for 0.7 seconds before a round.</summary>
public sealed class LoadingSceneBuilder : ISceneBuilder
{
    public string Name => MiniGame3Scenes.MINI_GAME_3_LOADING_SCENE;

    public void Build(Scene scene)
    {
        var canvas = QuizBackdrop.Canvas(keepAwake: false);
        canvas.gameObject.AddComponent<LoadingScene>();
        var card = SceneKit.Image("readyCard", canvas, "UI/HintCard.svg");
        card.rectTransform!.At(540, 760, 820, 440);
        // Title and tip hang on the card but take screen coordinates: the card covers y 540 to
        // 980, so 680 falls in its upper half and 840 in its lower half.
        Title(card.transform, "Get ready!", 96f, 540, 680, 700, 130);
        Label("tip", card.transform, "Answer before the clock runs out!", 40f, 540, 840, 700, 110);
        var spinner = SceneKit.Image("LoadingSpinner", canvas, "UI/LoadingSpinner.svg");
        spinner.rectTransform!.At(540, 1120, 160, 160);
        spinner.gameObject.AddComponent<LoadingSpinner>();
    }
}

/// <summary>How to play: what each obstacle wants, the sums and the clock, the keys.</summary>
public sealed class HowToSceneBuilder : ISceneBuilder
{
    public string Name => MiniGame3Scenes.MINI_GAME_3_HOWTO_SCENE;

    public void Build(Scene scene)
    {
        var canvas = QuizBackdrop.Canvas();
        var tap = TapSound();
        var howTo = canvas.gameObject.AddComponent<HowToScene>();
        howTo.tap = tap;
        var menu = canvas.gameObject.AddComponent<MenuButtons>();
        menu.tap = tap;
        RoundButton("btnBack", canvas, "ButtonLilac", "Back", howTo.OnButtonBack, 115, 100);

        Panel("howToPanel", canvas, 540, 930, 960, 1420);
        Label("howToTitle", canvas, "How to play", 60f, 540, 290, 780, 90, SceneKit.Ink);
        Row(canvas, 470, "Barrel", "JumpButton", "A barrel rolls in? Jump over it!");
        Row(canvas, 720, "Bird", "SlideButton", "A bird swoops low? Slide under it!");
        Row(canvas, 970, "Clock", "AnswerLeft", "Tap the right answer before the clock runs out. A wrong one ends the run!");
        Row(canvas, 1220, "Trophy", null, "Each right answer is a point, and points pay coins.");
        Label("keys", canvas, "Keys: Up or W jumps, Down or S slides, Left or Right picks an answer.", 34f, 540, 1420, 840, 100,
            Color.Hex("#6b5a7c"));
        var ok = Pill("btnGotIt", canvas, "ButtonYes", "Got it!", menu.OnButton_Home, 540, 1730, 440, 140);
        ok.gameObject.AddComponent<tweens>().buttonTween = Tweenbuttons.bringToDown;
    }

    /// <summary>
    /// Lays out one line of the page around the height y: picture at x 200, key at 350, words from
    /// 440 to 960. A null button leaves the key out while the words keep their column, as in the
    /// trophy row.
    /// </summary>
    static void Row(Transform canvas, float y, string picture, string? button, string words)
    {
        var pic = SceneKit.Image("pic" + picture, canvas, Art(picture));
        pic.preserveAspect = true;
        pic.rectTransform!.At(200, y, 150, 150);
        if (button != null)
        {
            var b = SceneKit.Image("btn" + picture, canvas, Art(button));
            b.preserveAspect = true;
            b.rectTransform!.At(350, y + 30, 120, 100);
            if (button == "AnswerLeft") Label("answerSample", b.transform, "9", 40f, 350, y + 28, 100, 50);
        }
        var t = Label("text" + picture, canvas, words, 40f, 700, y, 520, 200);
        t.alignment = TextAnchor.MiddleLeft;
    }
}

/// <summary>The top ten: place, name and score in rows on a cream panel.</summary>
public sealed class LeaderboardSceneBuilder : ISceneBuilder
{
    public string Name => MiniGame3Scenes.MINI_GAME_3_LEADERBOARD_SCENE;

    public void Build(Scene scene)
    {
        var canvas = QuizBackdrop.Canvas();
        var board = canvas.gameObject.AddComponent<MiniGame3_Leaderboard>();
        board.tap = TapSound();
        RoundButton("btnBack", canvas, "ButtonLilac", "Back", board.OnButtonBack, 115, 100);
        Panel("leaderboardPanel", canvas, 540, 960, 960, 1480);
        var trophy = SceneKit.Image("trophy", canvas, Art("Trophy"));
        trophy.rectTransform!.At(310, 290, 96, 96);
        Label("leaderboardTitle", canvas, "Top ten", 60f, 560, 290, 500, 90, SceneKit.Ink);
        var ink = SceneKit.Ink;
        var stripe = Color.Hex("#f3eadf");
        var gold = Color.Hex("#ffe9a8");
        // The names and scores arrays are filled by row index, so they need at least
        // QuizLeaderboard.Places slots. Rows are 122 apart and 108 tall, which leaves 14 between
        // them; a tenth row sits at 450 + 9 * 122 = 1548, inside the panel that ends at 1700.
        for (int i = 0; i < QuizLeaderboard.Places; i++)
        {
            float y = 450 + i * 122;
            // Gold has to be tested before parity, because index 0 is even too: row 1 is gold, row
            // 2 pale, row 3 striped, then pale and striped in turn.
            var row = UI.CreateImage("row" + (i + 1), canvas, null, i == 0 ? gold : (i % 2 == 0 ? stripe : Color.Hex("#fffaf3")));
            row.raycastTarget = false;
            row.rectTransform!.At(540, y, 860, 108);
            Label("place" + (i + 1), row.transform, (i + 1) + ".", 46f, 170, y, 100, 80);
            // The columns just fit the row, which runs from x 110 to 970: place 120 to 220, name
            // 240 to 800, score 800 to 960. Widening one means moving its neighbour.
            var name = Label("name" + (i + 1), row.transform, "", 44f, 520, y, 560, 80, ink);
            name.alignment = TextAnchor.MiddleLeft;
            board.names[i] = name;
            var score = Label("score" + (i + 1), row.transform, "0", 50f, 880, y, 160, 80);
            score.alignment = TextAnchor.MiddleRight;
            board.scores[i] = score;
        }
    }
}
