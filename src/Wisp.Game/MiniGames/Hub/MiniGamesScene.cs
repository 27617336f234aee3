using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Scenes;

namespace Wisp.Game.MiniGames.Hub;

/// <summary>
/// The mini-game hub: a title banner, a close button home, a card for each of the five mini-games and one for
/// the company's other games, and the loading overlay. A card whose game this build does not have yet wears a
/// "Coming soon" chip (pressing it loads by name, and the game stays in the hub).
/// </summary>
public sealed class MiniGamesScene : ISceneBuilder
{
    /// <summary>The app the "More games" card opens in the store.</summary>
    public const string PromotedApp = "com.quillchime.wispcoloring";

    public string Name => Constants.MINIGAMES;

    /// <summary>The cards in reading order: object name, scene, title, picture.</summary>
    public static readonly (string button, string scene, string title, string picture)[] Games =
    {
        ("btnMiniGame1", Constants.MINI_GAME_1, "Bubble Sky", "Game1"),
        ("btnMiniGame2", Constants.MINI_GAME_2, "Tap the Tiles", "Game2"),
        ("btnMiniGame3", Constants.MINI_GAME_3, "Quiz Runner", "Game3"),
        ("btnMiniGame4", Constants.MINI_GAME_4, "Jump Up", "Game4"),
        ("btnMiniGame5", Constants.MINI_GAME_5, "Ghost Run", "Game5"),
    };

    const float CardW = 460f, CardH = 440f;
    static readonly float[] Columns = { 290f, 790f };
    static readonly float[] Rows = { 600f, 1070f, 1540f };

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#e6ddff"));
        var hub = new GameObject("MiniGames").AddComponent<MiniGames>();

        var canvas = UI.CreateCanvas("Canvas");
        SceneKit.FullScreen("Background", canvas.transform, "MiniGames/Hub/Background.svg", Color.white);
        var banner = SceneKit.Image("TitleBanner", canvas.transform, "UI/LevelBanner.svg");
        banner.rectTransform!.At(560, 215, 700, 156);
        var title = SceneKit.Label("Title", banner.transform, "Mini Games", 64f, SceneKit.PanelCream);
        title.font = "bold";
        title.rectTransform!.In(120, 30, 460, 80);
        var close = SceneKit.RoundButton("btnClose", canvas.transform, "ButtonPink", "Home", hub.OnButton_Close);
        close.rectTransform!.At(100, 215, 140, 140);

        Action[] starts = { hub.OnButton_MiniGame1, hub.OnButton_MiniGame2, hub.OnButton_MiniGame3, hub.OnButton_MiniGame4, hub.OnButton_MiniGame5 };
        for (int i = 0; i < Games.Length; i++)
        {
            var g = Games[i];
            bool present = scene.world.Scenes.IsRegistered(g.scene);
            var start = starts[i];
            Button? card = null;
            // A game not in this build is still asked for by name; its card shakes its head.
            card = Card(canvas.transform, g.button, g.title, g.picture, present ? start : () => { start(); Wobble(card!); }, i);
            if (!present) ComingSoon(card);
        }
        Card(canvas.transform, "btnMoreGames", "More Games", "MoreGames", () => hub.OnButton_OpenApp(PromotedApp), Games.Length);

        hub.LoadingRaycaster = LoadingOverlay();
    }

    static Button Card(Transform parent, string name, string title, string picture, Action onClick, int index)
    {
        var b = UI.CreateButton(name, parent, SceneKit.Art("MiniGames/Hub/Card.svg"), onClick: onClick);
        b.rectTransform!.At(Columns[index % 2], Rows[index / 2], CardW, CardH);
        var pic = SceneKit.Image("Picture", b.transform, "MiniGames/Hub/" + picture + ".svg");
        pic.rectTransform!.In(30, 30, 400, 260);
        var label = SceneKit.Label("Label", b.transform, title, 46f);
        label.font = "bold";
        label.rectTransform!.In(24, 306, 412, 100);
        // Cards float gently, each a little out of step with the others.
        b.gameObject.AddComponent<CardFloat>().period = 2f * (1.2f + 0.1f * index);
        return b;
    }

    static void Wobble(Button card)
    {
        var pic = card.transform.Find("Picture");
        if (pic == null) return;
        pic.KillTweens(complete: true);
        pic.TweenPunchRotation(new Vector3(0, 0, 6f), 0.4f);
    }

    static void ComingSoon(Button card)
    {
        var group = card.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.6f;
        var chip = SceneKit.Image("ComingSoon", card.transform, "MiniGames/Hub/ComingSoon.svg");
        // The chip itself stays bright on the faded card.
        chip.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        chip.rectTransform!.In(80, 226, 300, 70);
        var text = SceneKit.Label("Text", chip.transform, "Coming soon", 32f, SceneKit.PanelCream);
        text.font = "bold";
        text.rectTransform!.In(20, 6, 260, 56);
    }

    /// <summary>Covers the screen and takes every touch while a scene loads: child 0 is the bar with its fill.</summary>
    static GameObject LoadingOverlay()
    {
        var canvas = UI.CreateCanvas("LoadingCanvas", sortingOrder: 50);
        var overlay = SceneKit.Image("LoadingRaycaster", canvas.transform, "UI/LoadingBackdrop.svg", raycast: true);
        overlay.gameObject.AddComponent<ModalLayer>();
        overlay.rectTransform!.At(540, 960, 1080, 1920);
        var track = SceneKit.Image("LoadingBar", overlay.transform, "UI/LoadingBarTrack.svg");
        track.rectTransform!.At(540, 1135, 640, 70);
        var fill = SceneKit.Image("LoadingBarFill", track.transform, "UI/LoadingBarFill.svg");
        fill.rectTransform!.In(14, 14, 612, 42);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;
        var text = SceneKit.Label("LoadingText", overlay.transform, "0%", 44f, SceneKit.PanelCream);
        text.font = "bold";
        text.rectTransform!.At(540, 1220, 400, 60);
        var spinner = SceneKit.Image("LoadingSpinner", overlay.transform, "UI/LoadingSpinner.svg");
        spinner.rectTransform!.At(540, 930, 200, 200);
        spinner.gameObject.AddComponent<Hud.LoadingSpinner>();
        overlay.gameObject.SetActive(false);
        return overlay.gameObject;
    }
}
