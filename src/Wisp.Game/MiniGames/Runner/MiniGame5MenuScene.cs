/*
 * Builds the runner's main menu over the meadow. Build first ensures the shared objects and music
 * and starts the loading of sounds and pictures, then lays out the widgets. Taps go to the
 * MiniGame5_ButtonHandler component, which also receives the on and off icons, the two switch
 * buttons and the panel of difficulties. The four difficulty buttons come from a small table and
 * take their name, hearts and multiplier from RunnerDifficulty, so a change there shows up here.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Scenes;
using K = Wisp.Game.MiniGames.Runner.RunnerSceneKit;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>The runner's main menu: the title over the moonlit meadow with the ghost gliding along, the four
/// difficulties (with their hearts), the best runs, the sound and music switches and the way home.</summary>
public sealed class MiniGame5MenuScene : ISceneBuilder
{
    public string Name => MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        MiniGame5_BackgroundMusic.Ensure();
        // The returned value is dropped, so the menu is built without waiting for or checking the
        // outcome of the preload.
        _ = RunnerSounds.Preload();
        K.Prewarm(SceneKit.Assets);
        K.Meadow(0.02f, withGround: true);
        var ghost = K.Ghost(new Vector2(540, MiniGame5_Runner.GroundLine), 190f, 50);
        K.Bob(ghost.body.transform, 12f, 2.4f);

        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10);
        var handler = canvas.gameObject.AddComponent<MiniGame5_ButtonHandler>();

        var exit = K.Round("Button_Exit", canvas.transform, "ButtonPink", "UI/Icons/Home.svg", 115, 110, handler.OnButton_Exit);
        // The handler needs both icons of each switch because the buttons below are built with the
        // "on" icon whatever the setting is.
        handler.spriteSound_On = SceneKit.Art("UI/Icons/SoundOn.svg");
        handler.spriteSound_Off = SceneKit.Art("UI/Icons/SoundOff.svg");
        handler.spriteMusic_On = SceneKit.Art("UI/Icons/MusicOn.svg");
        handler.spriteMusic_Off = SceneKit.Art("UI/Icons/MusicOff.svg");
        handler.Button_Sound = K.Round("Button_Sound", canvas.transform, "ButtonBlue", "UI/Icons/SoundOn.svg", 800, 110, handler.OnButton_Sound);
        handler.Button_Music = K.Round("Button_Music", canvas.transform, "ButtonMint", "UI/Icons/MusicOn.svg", 965, 110, handler.OnButton_Music);
        _ = exit;

        var banner = UI.CreateImage("TitleBanner", canvas.transform, K.Art("TitleBanner"));
        banner.raycastTarget = false;
        banner.rectTransform!.At(540, 330, 900, 250);
        K.Title(banner.transform, "Title", "Ghost Run", 540, 318, 640, 130, 72f);
        K.Bob(banner, 6f, 3.2f);

        // A best of zero counts as no run yet, and the line then explains the game instead of
        // showing a score.
        int best = RunnerLeaderboard.Best(scene.world.Settings);
        var bestText = K.Title(canvas.transform, "BestText", best > 0 ? $"Best run: {best}" : "Jump the stumps and pumpkins, catch the stars!",
            540, 490, 900, 70, 40f);
        _ = bestText;

        // Holds the four difficulty buttons, so they can be shown or hidden together. The "Best
        // runs" button is a child of the canvas and is not affected, though it lies within the
        // same area.
        var panel = UI.CreateRect("Start_Panel", canvas.transform, new Vector2(1080, 700)).At(540, 840, 1080, 700);
        handler.Start_Panel = panel.gameObject;
        // The click and the difficulty are separate columns, so they must agree in each row: the
        // button shows the hearts and multiplier of d, but what a tap does is up to the handler.
        var rows = new (string name, string art, Action click, RunnerDifficulty d)[]
        {
            ("Button_Easy", "UI/ButtonYes", handler.OnButton_Easy, RunnerDifficulty.Easy),
            ("Button_Normal", "UI/ButtonOk", handler.OnButton_Normal, RunnerDifficulty.Normal),
            ("Button_Hard", "MiniGames/Runner/PillBlue", handler.OnButton_Hard, RunnerDifficulty.Hard),
            ("Button_Expert", "MiniGames/Runner/PillLilac", handler.OnButton_Expert, RunnerDifficulty.Expert),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            // Buttons are 124 tall and 138 apart; the fourth sits at 1014 and ends at 1076, above
            // the "Best runs" button that starts at 1097. A fifth row would not fit.
            float y = 600 + i * 138;
            var b = K.Pill(r.name, panel, r.art, r.d.name, 540, y, 600, 124, r.click, 50f);
            // Relies on K.Pill naming its text child "Label"; with another name Find's result
            // could not be used here. The label is moved to the left to free the right side for
            // hearts and multiplier.
            var label = b.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
            label.alignment = TextAnchor.MiddleLeft;
            label.rectTransform!.In(60, 10, 300, 98);
            // Hearts to start with, and what a point is worth.
            for (int h = 0; h < r.d.hearts; h++)
            {
                // Hearts are 50 wide and 56 apart. Three end at 330 + 2 * 56 + 50 = 492, just
                // before the multiplier at 500; a fourth would reach 548 and overlap it.
                var heart = UI.CreateImage("Heart", b.transform, K.Art("Heart"));
                heart.raycastTarget = false;
                heart.rectTransform!.In(330 + h * 56, 38, 50, 44);
            }
            var mult = SceneKit.Label("Points", b.transform, "x" + r.d.multiplier, 40f);
            mult.font = "bold";
            mult.rectTransform!.In(500, 20, 80, 80);
        }

        var board = K.Pill("Button_Leaderboard", canvas.transform, "UI/ButtonOk", "Best runs", 540, 1155, 480, 116,
            handler.OnButton_Leaderboard, 44f);
        var boardLabel = board.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        boardLabel.rectTransform!.In(130, 10, 300, 92);
        var trophy = UI.CreateImage("Trophy", board.transform, K.Art("Trophy"));
        trophy.raycastTarget = false;
        trophy.rectTransform!.In(40, 8, 96, 96);

        var hint = K.Card("Hint", canvas.transform, "UI/HintCard", 48, 540, 1700, 900, 200);
        var words = SceneKit.Label("HintText", hint.transform, "Tap to jump. Tap again in the air to puff up high!", 40f);
        words.font = "bold";
        words.rectTransform!.In(40, 24, 820, 152);
    }
}
