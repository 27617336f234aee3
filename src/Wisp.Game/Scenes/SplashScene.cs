using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Core.Startup;

namespace Wisp.Game.Scenes;

/// <summary>The splash: the night-sky title picture, the loading spinner, the hint card and the Next button.</summary>
public sealed class SplashScene : ISceneBuilder
{
    public string Name => Constants.SPLASH;

    /// <summary>The art the splash draws when it opens (the ads and the music player come later), rasterised
    /// ahead while the window starts.</summary>
    public static readonly IReadOnlyList<string> Art = new[]
    {
        "Art/Scenes/Splash.svg", "Art/UI/HintCard.svg", "Art/UI/Icons/Info.svg", "Art/UI/LoadingSpinner.svg",
        "Art/UI/ButtonNext.svg", "Art/UI/PurchaseCard.svg", "Art/UI/ButtonOk.svg",
    };

    public void Build(Scene scene)
    {
        // Two keepers would slow the first frame down, so they come once it is drawn (see AfterFirstFrame): the
        // music player starts the sound bank (worker threads, a few hundred MB of work buffers) and plays the
        // splash's music once the bank is ready (unless the bank is there already: then it comes now), and the ads
        // draw their hidden canvas. Where the warm-up's work is taken at once (tests, scripts) they come now.
        var later = !GamePrewarm.TakeNow;
        PersistentObjects.Ensure(music: !later || Core.Audio.SoundBank.IsReady, ads: !later);
        SceneKit.Camera(Color.Hex("#5b58a6"));
        new GameObject("NotificationManager").AddComponent<NotificationManager>();

        var splash = new GameObject("Hide_Splash").AddComponent<Hide_Splash>();
        var canvas = UI.CreateCanvas("Canvas");
        var root = canvas.transform;

        splash.imageSplash = SceneKit.FullScreen("imageSplash", root, "Scenes/Splash.svg", Color.white);

        // The hint card over the hills: a hint, and the button that draws another.
        var card = UI.CreateButton("hintObject", root, SceneKit.Art("UI/HintCard.svg"), onClick: splash.OnButton_Hint);
        card.rectTransform!.At(540, 1260, 820, 440);
        card.transition = Transition.None;
        splash.hintObject = card.gameObject;
        var hintButton = UI.CreateButton("btnHint", card.transform, SceneKit.Art("UI/Icons/Info.svg"), onClick: splash.OnButton_Hint);
        hintButton.rectTransform!.In(40, 150, 120, 120);
        splash.textHint = SceneKit.Label("textHint", card.transform, splash.hints[splash.randomHintNumber], 40f);
        splash.textHint.rectTransform!.In(190, 60, 580, 320);

        // The spinner turns where Next will appear, and gives way to it.
        var spinner = SceneKit.Image("loadingImage", root, "UI/LoadingSpinner.svg");
        spinner.rectTransform!.At(540, 1700, 200, 200);
        spinner.transform.LocalScale = new Vector3(0, 0, 1);
        splash.loadingImage = spinner.transform;

        var next = SceneKit.PillButton("btnNext", root, "ButtonNext", "Next", new Vector4(40, 20, 280, 96), splash.OnButton_Next);
        next.rectTransform!.At(540, 1700, 440, 150);
        next.transform.LocalScale = new Vector3(0, 0, 1);
        splash.btnNext = next.gameObject;

        splash.panelPermissions = PermissionPanel(root, splash);
        splash.imageFade = SceneKit.FullScreen("imageFade", root, null, Color.black with { a = 0f });
        splash.StartRoutine(AfterFirstFrame(scene.world));
    }

    /// <summary>The work for the next rooms waits until the first frame is on the screen, so the splash's own
    /// art, its first drawing and the window's start have the cores to themselves.</summary>
    static IEnumerator AfterFirstFrame(World world)
    {
        var screen = world.Service<Engine.Rendering.ScreenState>();
        yield return Wait.Until(() => !screen.firstFramePending);
        var assets = world.Service<Engine.Assets.AssetStore>();
        PersistentObjects.Ensure(ads: false); // the music player
        var adsArt = GamePrewarm.StartAds(assets);
        if (GamePrewarm.TakeNow) adsArt.Wait(); // scripts: the same frame every run
        else yield return Wait.Until(() => adsArt.IsCompleted);
        PersistentObjects.Ensure(); // the ads
        // After the ads: the warm-up holds the art cache's lock a file at a time, and the ads' card would wait on it.
        GamePrewarm.StartScenes(assets);
    }

    /// <summary>Explains a denied storage permission; platforms without runtime permissions never show it.</summary>
    static GameObject PermissionPanel(Transform root, Hide_Splash splash)
    {
        var card = SceneKit.Image("panelPermissions", root, "UI/PurchaseCard.svg", raycast: true);
        card.rectTransform!.At(540, 960, 860, 640);
        var title = SceneKit.Label("Title", card.transform, "Permission", 54f, SceneKit.PanelCream);
        title.rectTransform!.In(60, 22, 740, 80);
        var text = SceneKit.Label("Text", card.transform,
            "Wisp needs to save your pictures. Please allow storage in the settings.", 40f);
        text.rectTransform!.In(60, 150, 740, 300);
        var ok = SceneKit.PillButton("btnOK", card.transform, "ButtonOk", "OK", new Vector4(36, 12, 288, 96), splash.OnButton_OK);
        ok.rectTransform!.In(250, 480, 360, 130);
        card.transform.LocalScale = new Vector3(0, 0, 1);
        return card.gameObject;
    }
}
