using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Tests.Desktop;

/// <summary>Two plain scenes registered over the game's "Splash" and "LivingRoom", each with one button to the
/// other, so the host's checks do not depend on the real scenes' timing or layout.</summary>
public static class TwoButtonScenes
{
    public const string Splash = "Splash", LivingRoom = "LivingRoom";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Splash, s => Build(s, "Art/Scenes/Splash.svg", "btnNext", "Art/UI/ButtonNext.svg", LivingRoom));
        scenes.Register(LivingRoom, s => Build(s, "Art/Rooms/LivingRoom/Background.svg", "btnBack", "Art/UI/ButtonOk.svg", Splash));
    }

    static void Build(Scene scene, string backdrop, string button, string buttonArt, string next)
    {
        var assets = scene.world.Service<AssetStore>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var view = camera.WorldView;
        var background = new GameObject("Background");
        background.transform.LocalPosition = new Vector3(view.center.X, view.center.Y, 0);
        var r = background.AddComponent<SpriteRenderer>();
        r.sprite = assets.SvgSprite(backdrop);
        r.size = view.size;
        r.sortingOrder = -100;

        var canvas = UIKit.CreateCanvas("Canvas");
        // A 440 x 150 pill whose centre is 150 px up from the bottom of the frame.
        var b = UIKit.CreateButton(button, canvas.transform, assets.SvgSprite(buttonArt), onClick: () => scene.world.Scenes.LoadScene(next));
        b.Rect()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(440, 150), new Vector2(0.5f, 0.5f));
    }
}
