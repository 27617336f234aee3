/*
 * Builds the menu in code: a world layer with the background and the walking ghost, and over it a
 * canvas with the title, best score and buttons. The buttons call methods of one
 * MiniGame3_ButtonHandler, so it is created before them and later receives the best-score text,
 * the sound icon and its two sprites. Row makes the three round buttons, which differ in art,
 * action, column and the side they come in from.
 */
using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Scenes;
using static Wisp.Game.MiniGames.QuizRunner.QuizKit;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>The runner's menu: the desert at noon with the ghost jogging along the ground, the title, the best
/// score, Play, and round buttons for how to play, the top ten and the sound; home goes back to the hub.</summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public string Name => MiniGame3Scenes.MINI_GAME_3_MENU_SCENE;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        KeepAwake();
        BackgroundMusic.Ensure();
        QuizRunnerSounds.Preload();
        Camera(Color.Hex("#d9efff"));
        var view = new Vector2(ViewWidth, OrthographicSize * 2f);
        // Placed by its bottom edge at the lowest visible y and twice OrthographicSize tall, so it
        // fills the camera's view exactly.
        Sprite("Background", "MenuBackground", new Vector2(0f, CameraY - OrthographicSize), view, -100);

        // The walker along the desert floor.
        var ground = World(0, 1505);
        // Ghost and shadow are children of this object, so Monster moves both by changing one x.
        // From -4 it takes 6.4 seconds to pass 12 at 2.5 units a second; a full crossing from -12
        // takes 9.6.
        var walker = new GameObject("monster");
        walker.transform.LocalPosition = new Vector3(-4f, ground.Y, 0f);
        Ghost(walker.transform, 0.62f, 20);
        var shadow = GroundShadow("monsterShadow", Vector2.Zero, 2.0f, 5);
        shadow.transform.SetParent(walker.transform, worldPositionStays: false);
        shadow.transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        walker.AddComponent<Monster>();

        var canvas = UI.CreateCanvas("Canvas", sortingOrder: 10).transform;
        var tap = TapSound();
        var handler = canvas.gameObject.AddComponent<MiniGame3_ButtonHandler>();
        handler.tap = tap;
        var menu = canvas.gameObject.AddComponent<MenuButtons>();
        menu.tap = tap;

        RoundButton("btnExit", canvas, "ButtonPink", "Home", handler.OnButtonExit, 115, 100);

        var titleGroup = UI.CreateRect("titleGroup", canvas).At(540, 330, 960, 160);
        Title(titleGroup, "Quiz Runner", 120f, 540, 330, 960, 160);
        titleGroup.TweenScale(1.04f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetSnap(2f / 960f); // 2-pixel steps
        Label("subtitle", canvas, "Run, jump and answer the sums!", 44f, 540, 455, 900, 70, Color.Hex("#6b5a7c"));

        var bestPill = SceneKit.Image("bestPill", canvas, Art("NameBox"));
        bestPill.rectTransform!.At(540, 585, 460, 120);
        var trophy = SceneKit.Image("bestTrophy", bestPill.transform, Art("Trophy"));
        trophy.rectTransform!.At(365, 580, 96, 96);
        Label("bestLabel", bestPill.transform, "Best", 40f, 490, 585, 140, 70);
        // MiniGame3_ButtonHandler.Start writes the same setting into this text again.
        handler.bestText = Label("bestText", bestPill.transform,
            Settings.GetInt(MiniGame3Scenes.BEST_SCORE).ToString(CultureInfo.InvariantCulture), 64f, 650, 585, 180, 90);

        var play = SceneKit.PillButton("btnPlay", canvas, "ButtonNext", "Play", new Vector4(47, 24, 330, 113), handler.OnButtonPlay);
        Pressable(play);
        play.gameObject.AddComponent<FirstFocus>(); // Tab lands on Play, not on the way out
        play.Rect()!.At(540, 800, 520, 177);
        var playIn = play.gameObject.AddComponent<tweens>();
        playIn.buttonTween = Tweenbuttons.bringToDown;
        playIn.unit = 6f;

        Row(canvas, "btnInfo", "ButtonBlue", "Info", "How to play", handler.OnButtonInfo, 250, Tweenbuttons.slideToLeftSide);
        Row(canvas, "btnLeaderboard", "ButtonYellow", QuizKit.ArtFolder + "Trophy", "Top ten", handler.OnButtonLeaderboard, 540, Tweenbuttons.bringToDown);
        var sound = Row(canvas, "btnSound", "ButtonMint", "SoundOn", "Sound", handler.OnButtonSound, 830, Tweenbuttons.slideToRightSide);
        // Depends on the button having a child named "Icon". Without one the image stays null and
        // ShowSound returns early, so the switch still works but its picture does not change.
        handler.soundButtonImage = sound.transform.Find("Icon")?.gameObject.GetComponent<Image>();
        handler.soundOnSprite = SceneKit.Art("UI/Icons/SoundOn.svg");
        handler.soundOffSprite = SceneKit.Art("UI/Icons/SoundOff.svg");
    }

    /// <summary>
    /// Adds one button of the lower row and returns it, so that the caller can reach its icon.
    /// Columns are 290 pixels apart and labels 260 wide, which leaves 30 between neighbours.
    /// </summary>
    static Button Row(Transform canvas, string name, string face, string icon, string words, Action onClick, float x, Tweenbuttons comeIn)
    {
        var b = RoundButton(name, canvas, face, icon, onClick, x, 1010, 170);
        var t = b.gameObject.AddComponent<tweens>();
        t.buttonTween = comeIn;
        t.unit = 8f;
        // As a child of the button, the label slides in with it.
        Label(name + "Label", b.transform, words, 36f, x, 1130, 260, 60);
        return b;
    }
}
