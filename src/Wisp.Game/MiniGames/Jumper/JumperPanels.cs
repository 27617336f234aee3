/*
 * Builds the jumper's whole interface in code and wires it up in the same pass. Build makes the
 * canvas, then calls one method per screen; each creates its widgets from the small helpers (Card,
 * Words, Pill, Round), hands the buttons their GUIManager handlers and returns the screen's root
 * for Build to store on that manager. Labels and images that change later are stored in fields of
 * GUIManager or MiniGame4GameManager while their screen is built, so those fields are filled only
 * once Build has run. Nothing here keeps state of its own or switches between screens.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Scenes;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>The jumper's screens on one canvas, placed in the 1080 x 1920 reference frame: each panel is an
/// object whose "Card" child pops in when it opens.</summary>
static class JumperPanels
{
    public const string Title = "Jump Up";
    /// <summary>
    /// The same cream is written out as text in PillArt, so a change of shade belongs in both
    /// places.
    /// </summary>
    static readonly Color Cream = Color.Hex("#fffaf3");
    static readonly Color Ink = SceneKit.Ink;
    const string Art = MiniGame4Scene.ArtDir;
    /// <summary>The Play pill's pulse in 2-pixel steps of its width.</summary>
    const float PulseStep = 2f / 480f;

    /// <summary>
    /// Fills the panel, icon and text fields of both managers, so it has to run before either of
    /// them uses one. It switches no panel off itself; within the panels, only the steering hint is
    /// deactivated.
    /// </summary>
    public static void Build(GUIManager gui, MiniGame4GameManager game)
    {
        var canvas = UI.CreateCanvas("JumperCanvas", sortingOrder: 20);
        var root = canvas.transform;
        gui.MainScreenPanel = Main(root, gui);
        gui.InstructionsPanel = Instructions(root, gui);
        gui.HighScorePanel = Best(root, gui);
        gui.IngameScreenPanel = Ingame(root, gui, game);
        gui.PauseScreenPanel = Pause(root, gui);
        gui.EndScreenPanel = End(root, gui, game);
        gui.soundOnIcon = SceneKit.Art("UI/Icons/SoundOn.svg");
        gui.soundOffIcon = SceneKit.Art("UI/Icons/SoundOff.svg");
    }

    /// <summary>
    /// Makes a full-screen root for a menu. With dim, a 45% ink shade is added first, ahead of the
    /// card that the caller adds to the same root. The in-game screen does not use this helper,
    /// since play goes on behind it.
    /// </summary>
    static RectTransform Panel(Transform parent, string name, bool dim)
    {
        var rt = UI.CreateRect(name, parent, Vector2.Zero).Stretch();
        if (dim)
        {
            var shade = UI.CreatePanel("Shade", rt, Ink with { a = 0.45f });
            shade.raycastTarget = true; // the world behind takes no touches while a panel is up
        }
        return rt;
    }

    /// <summary>A cream card of the UI kit, stretched to size, with its header band and title.</summary>
    static RectTransform Card(RectTransform panel, string title, float centreY, float width, float height)
    {
        // Sliced, so one picture serves cards from 800 x 700 to 940 x 1480. The title's box ends
        // at 26 + 96 = 122, within the 148 border that goes with the header band. The name "Card"
        // must stay, as the opening animation goes by it.
        var card = UI.CreateImage("Card", panel, SceneKit.Assets.SvgSprite("Art/UI/Panel.svg", border: new Vector4(56, 148, 56, 56)));
        card.type = ImageType.Sliced;
        card.raycastTarget = true;
        card.rectTransform!.At(540, centreY, width, height);
        var t = SceneKit.Label("Title", card.transform, title, 54f);
        t.font = "bold";
        t.rectTransform!.In(60, 26, width - 120, 96);
        return card.rectTransform!;
    }

    /// <summary>
    /// A bold label boxed in its parent's own coordinates: x and y are the near corner, not the
    /// centre, so callers centre a box of width b in a card of width w with (w - b) / 2.
    /// </summary>
    static Text Words(string name, Transform parent, string text, float size, float x, float y, float w, float h,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = SceneKit.Label(name, parent, text, size, color, align);
        t.font = "bold";
        t.rectTransform!.In(x, y, w, h);
        return t;
    }

    /// <summary>
    /// Every pill is 130 high and only its width varies. The label keeps 40 clear at either end, so
    /// a 480 wide pill leaves 400 for its word; a longer word needs a wider pill.
    /// </summary>
    static Button Pill(string name, Transform parent, string word, float x, float y, float w, Action onClick, string face = "ButtonOk")
    {
        var b = UI.CreateButton(name, parent, SceneKit.Assets.SvgSprite("Art/UI/" + face + ".svg", border: new Vector4(66, 66, 66, 66)), onClick: onClick);
        ((Image)b.targetGraphic!).type = ImageType.Sliced;
        b.rectTransform!.In(x, y, w, 130);
        var t = SceneKit.Label("Label", b.transform, word, 52f);
        t.font = "bold";
        t.rectTransform!.In(40, 14, w - 80, 96);
        return b;
    }

    /// <summary>
    /// The icon takes no touches of its own, which leaves them to the button under it. Its child
    /// name "Icon" is relied on: Main finds the sound button's picture by that name.
    /// </summary>
    static Button Round(string name, Transform parent, string face, Sprite icon, float x, float y, Action onClick)
    {
        var b = UI.CreateButton(name, parent, SceneKit.Art("UI/" + face + ".svg"), onClick: onClick);
        b.rectTransform!.In(x, y, 150, 150);
        var img = UI.CreateImage("Icon", b.transform, icon);
        img.raycastTarget = false;
        img.rectTransform!.In(15, 10, 120, 120);
        return b;
    }

    static Sprite Icon(string name) => SceneKit.Art("UI/Icons/" + name + ".svg");
    /// <summary>
    /// Pictures from this game's own art folder, where Icon reads the shared set.
    /// </summary>
    static Sprite Own(string name) => SceneKit.Art(Art + name + ".svg");

    static GameObject Main(Transform root, GUIManager gui)
    {
        var panel = Panel(root, "MainScreenPanel", dim: false);
        // A light veil over the waiting world keeps the menu readable over the tiles.
        var veil = UI.CreatePanel("Veil", panel, Cream with { a = 0.4f });
        veil.raycastTarget = false;
        // This screen has no card picture, but an empty full-size rect still bears the name
        // "Card", so the menu pops in as the other panels do.
        var card = UI.CreateRect("Card", panel, Vector2.Zero).Stretch();
        // The title: cream with an even ink outline (eight ink copies around it) and a soft shadow under it.
        var title = UI.CreateRect("Title", card, Vector2.Zero).Stretch();
        Words("TitleShadow", title, Title, 150f, 40, 292, 1000, 200, color: Ink with { a = 0.35f });
        for (int i = 0; i < 8; i++)
        {
            // The copies stand 45 degrees apart on a circle of radius 6 about the cream text's
            // place at (40, 278): copy 0 lands at (46, 278), copy 2 at (40, 284). All are created
            // before the cream text, which has to lie over them.
            float a = i * MathF.PI / 4f;
            Words("TitleOutline" + i, title, Title, 150f, 40 + 6f * MathF.Cos(a), 278 + 6f * MathF.Sin(a), 1000, 200, color: Ink);
        }
        Words("TitleText", title, Title, 150f, 40, 278, 1000, 200, color: Cream);
        // The bob moves the parent rect, so shadow, outline and text, ten labels in all, travel
        // together and the outline stays even.
        title.TweenLocalMoveY(title.LocalPosition.Y + 14f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetSnap(2f);
        Words("Subtitle", card, "Bounce up through the clouds!", 46f, 90, 480, 900, 80, color: Ink);

        var play = Pill("btnPlay", card, "Play", 300, 1000, 480, gui.OnButton_Play, "ButtonYes");
        play.gameObject.AddComponent<FirstFocus>(); // Tab lands on Play, not on the way out
        // The pulse adds 5% of 480, or 24 pixels, taken in 12 steps of PulseStep. That step is
        // worked out from this pill's width, so the two change together.
        play.transform.TweenScale(new Vector3(1.05f, 1.05f, 1), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetSnap(PulseStep);
        Round("btnInstructions", card, "ButtonBlue", Icon("Info"), 265, 1190, gui.OnButton_Instructions);
        Round("btnHighScore", card, "ButtonYellow", Own("IconTrophy"), 465, 1190, gui.OnButton_HighScore);
        var sound = Round("btnSound", card, "ButtonMint", Icon("SoundOn"), 665, 1190, gui.OnButton_Sound);
        // Kept so that the picture can be swapped between the two sound icons Build hands over.
        // The button is built showing the "on" picture whatever the session's switch says.
        gui.toggleSoundBtn = sound.transform.Find("Icon")?.GetComponent<Image>();
        Round("btnExit", card, "ButtonPink", Icon("Back"), 40, 40, gui.OnButton_Exit);
        return panel.gameObject;
    }

    /// <summary>
    /// The card's height is tied to the number of rows: nine rows of 112 from y = 290 end at 1296,
    /// just above the button at 1480 - 170 = 1310. A tenth row would run into the button unless h
    /// grows too.
    /// </summary>
    static GameObject Instructions(Transform root, GUIManager gui)
    {
        var panel = Panel(root, "InstructionsPanel", dim: true);
        const float w = 940, h = 1480;
        var card = Card(panel, "How to play", 960, w, h);
        Words("Steer", card, "Steer with the arrow keys, or hold the mouse where the ghost should go.", 38f, 60, 160, w - 120, 110);
        var rows = new (string art, string text)[]
        {
            ("TileNormal", "Bounce from platform to platform"),
            ("TileSpring", "Springs throw you extra high"),
            ("TileBroken", "Cracked ones break: no bounce!"),
            ("TileOneTime", "Puffy clouds hold you only once"),
            ("TileMovingHorizontal", "Some platforms wander about"),
            ("ItemBalloons", "Balloons and rockets fly you up"),
            ("ItemBoots", "Spring boots: bigger jumps"),
            ("ItemShield", "A bubble saves you from one grump"),
            ("EnemyBat", "Keep away from the grumps!"),
        };
        float y = 290;
        foreach (var (art, text) in rows)
        {
            var sprite = Own(art);
            var img = UI.CreateImage("Icon" + art, card, sprite);
            img.raycastTarget = false;
            // Fits the picture into 150 x 100 without distorting it: full width first, then both
            // sides shrink if the height exceeds 100. A square one starts at 150 x 150 and ends at
            // 100 x 100. The Max keeps a zero width from dividing.
            float iw = 150, ih = 150 * sprite.size.Y / MathF.Max(1f, sprite.size.X);
            // The width must be scaled before ih is overwritten, as the ratio needs the old
            // height.
            if (ih > 100) { iw *= 100 / ih; ih = 100; }
            // Centres the picture in a 150 x 110 cell, so narrow and wide ones share a middle
            // line: a 100 x 100 picture sits 25 in and 5 down.
            img.rectTransform!.In(70 + (150 - iw) / 2, y + (110 - ih) / 2, iw, ih);
            Words("Row" + art, card, text, 36f, 250, y, w - 300, 110, TextAnchor.MiddleLeft);
            y += 112;
        }
        Pill("btnCloseInstructions", card, "Got it!", (w - 400) / 2, h - 170, 400, gui.hideInstructionsPanel);
        return panel.gameObject;
    }

    static GameObject Best(Transform root, GUIManager gui)
    {
        var panel = Panel(root, "HighScorePanel", dim: true);
        const float w = 800, h = 760;
        var card = Card(panel, "Best height", 960, w, h);
        var trophy = UI.CreateImage("Trophy", card, Own("IconTrophy"));
        trophy.raycastTarget = false;
        trophy.rectTransform!.In((w - 200) / 2, 170, 200, 200);
        // This number belongs to GUIManager, while the score labels of the in-game and end screens
        // go to the game manager.
        gui.highScoreValue = Words("highScoreValue", card, "0m", 110f, 60, 380, w - 120, 150);
        Pill("btnCloseHighScore", card, "OK", (w - 360) / 2, h - 170, 360, gui.hideHighScorePanel);
        return panel.gameObject;
    }

    /// <summary>
    /// Has neither shade nor "Card", and its plates take no touches, so holding the mouse over them
    /// is not caught by this screen; the pause button is the exception.
    /// </summary>
    static GameObject Ingame(Transform root, GUIManager gui, MiniGame4GameManager game)
    {
        var panel = UI.CreateRect("IngameScreenPanel", root, Vector2.Zero).Stretch();
        var pill = UI.CreateImage("ScoreBar", panel, PillArt("ScoreBar", 300, 120));
        pill.raycastTarget = false;
        pill.rectTransform!.At(540, 110, 300, 120);
        // Starts at "2m" because JumperRules.Score gives 2 for height 0.
        game.IngameScoreValue = Words("IngameScoreValue", pill.transform, "2m", 64f, 20, 10, 260, 100);
        Round("btnPause", panel, "ButtonBlue", Own("IconPause"), 890, 40, gui.OnButton_InGamePause);
        var hintPlate = UI.CreateImage("SteerHint", panel, PillArt("SteerHint", 860, 100));
        hintPlate.raycastTarget = false;
        hintPlate.rectTransform!.At(540, 1760, 860, 100);
        Words("SteerHintText", hintPlate.transform, "Arrow keys or hold the mouse to steer", 38f, 40, 10, 780, 80, color: Ink);
        var hint = hintPlate;
        // A snap of 0.0025 on the 860 wide plate is about 2 pixels a step, the same grain as the
        // Play pill's pulse.
        hint.transform.TweenScale(new Vector3(1.04f, 1.04f, 1), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetSnap(0.0025f);
        // Built hidden; the manager gets the object through steerHint and can show it from there.
        hint.gameObject.SetActive(false);
        gui.steerHint = hint.gameObject;
        return panel.gameObject;
    }

    static GameObject Pause(Transform root, GUIManager gui)
    {
        var panel = Panel(root, "PauseScreenPanel", dim: true);
        const float w = 800, h = 700;
        var card = Card(panel, "Paused", 960, w, h);
        Words("PauseText", card, "Take a breather!", 44f, 60, 180, w - 120, 100);
        Pill("btnResume", card, "Resume", (w - 440) / 2, 320, 440, gui.OnButton_InGameResume, "ButtonYes");
        Pill("btnInGameExit", card, "Menu", (w - 440) / 2, 480, 440, gui.OnButton_InGameExit);
        return panel.gameObject;
    }

    /// <summary>
    /// The height, best and coin labels hold placeholders until the game manager writes the results
    /// through the three fields set here.
    /// </summary>
    static GameObject End(Transform root, GUIManager gui, MiniGame4GameManager game)
    {
        var panel = Panel(root, "EndScreenPanel", dim: true);
        const float w = 860, h = 1060;
        var card = Card(panel, "Game over", 960, w, h);
        Words("HeightLabel", card, "Height", 40f, 60, 170, w - 120, 60);
        game.EndgameCurrentScoreValue = Words("EndgameCurrentScoreValue", card, "0m", 120f, 60, 230, w - 120, 150);
        var trophy = UI.CreateImage("BestTrophy", card, Own("IconTrophy"));
        trophy.raycastTarget = false;
        trophy.rectTransform!.In(190, 410, 90, 90);
        Words("BestLabel", card, "Best", 40f, 290, 410, 160, 90, TextAnchor.MiddleLeft);
        game.EndgameHighScoreValue = Words("EndgameHighScoreValue", card, "0m", 64f, 450, 410, 260, 90, TextAnchor.MiddleLeft);
        var coin = UI.CreateImage("CoinIcon", card, Icon("Coin"));
        coin.raycastTarget = false;
        coin.rectTransform!.In(190, 530, 90, 90);
        game.EndgameCoinsValue = Words("EndgameCoinsValue", card, "+0 coins", 52f, 290, 530, 420, 90, TextAnchor.MiddleLeft);
        Pill("btnRestart", card, "Play again", (w - 500) / 2, 690, 500, gui.OnButton_Restart, "ButtonYes");
        Pill("btnHome", card, "Menu", (w - 500) / 2, 850, 500, gui.OnButton_Home);
        return panel.gameObject;
    }

    /// <summary>
    /// Draws a plate at its exact size, so its round ends need no slicing. The 3 unit inset leaves
    /// room for the outline, which reaches 2 units outwards. Pass whole, even heights: 120 gives a
    /// radius of 57, whereas an odd one gives a fraction, printed with the current culture's
    /// decimal mark while SVG expects a dot. Each size has its own key.
    /// </summary>
    static Sprite PillArt(string key, float w, float h) => SceneKit.Assets.SvgSpriteFromText("MiniGame4/" + key,
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">" +
        $"<rect x=\"3\" y=\"3\" width=\"{w - 6}\" height=\"{h - 6}\" rx=\"{(h - 6) / 2}\" fill=\"#fffaf3\" opacity=\"0.94\"/>" +
        $"<rect x=\"3\" y=\"3\" width=\"{w - 6}\" height=\"{h - 6}\" rx=\"{(h - 6) / 2}\" fill=\"none\" stroke=\"#3b2f4a\" stroke-width=\"4\"/>" +
        "</svg>");
}
