using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using UIKit = Wisp.Engine.UI.UI;

namespace Wisp.Game.Scenes;

/// <summary>
/// Stand-ins for the splash screen and the living room until their real builders arrive: the scene's art drawn
/// where the rooms manifest puts it, the adult ghost at rest, a title and one button to go to the other scene.
/// Placements are in reference pixels of the 1080 x 1920 frame (y down), as the art manifests give them.
/// </summary>
public static class PlaceholderScenes
{
    public const string Splash = "Splash", LivingRoom = "LivingRoom";

    static readonly Color Ink = Color.Hex("#3b2f4a");
    static readonly Color Cream = Color.Hex("#fffaf3");

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Splash, BuildSplash);
        scenes.Register(LivingRoom, BuildLivingRoom);
    }

    static void BuildSplash(Scene scene)
    {
        Core.PersistentObjects.Ensure();
        var assets = scene.world.Service<AssetStore>();
        var camera = MakeCamera(Color.Hex("#5b58a6"));
        Backdrop(assets, camera, "Art/Scenes/Splash.svg");
        Ghost(assets, new Vector2(540, 1640), 0.72f);

        var canvas = UIKit.CreateCanvas("Canvas");
        // Cream on the evening sky, lifted by a soft ink shadow so it reads over the stars.
        const string caption = "Your little ghost is waiting!";
        var shadow = UIKit.CreateText("TitleShadow", canvas.transform, caption, 56f, Ink with { a = 0.55f });
        var title = UIKit.CreateText("Title", canvas.transform, caption, 56f, Cream);
        foreach (var t in new[] { shadow, title })
        {
            t.font = "bold";
            t.bestFit = true;
            t.minFontSize = 40f;
        }
        title.Rect()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -1185), new Vector2(960, 90), new Vector2(0.5f, 0.5f));
        shadow.Rect()!.Place(new Vector2(0.5f, 1f), new Vector2(3, -1189), new Vector2(960, 90), new Vector2(0.5f, 0.5f));

        // The arrow pill: its label sits in the text box the kit gives (40, 20, 280 x 96 of 440 x 150).
        var next = UIKit.CreateButton("btnNext", canvas.transform, assets.SvgSprite("Art/UI/ButtonNext.svg"),
            onClick: () => scene.world.Scenes.LoadScene(LivingRoom));
        next.Rect()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(440, 150), new Vector2(0.5f, 0.5f));
        Label(next.transform, "Next", new Vector2(-40, 7), new Vector2(280, 96));
    }

    static void BuildLivingRoom(Scene scene)
    {
        Core.PersistentObjects.Ensure();
        var assets = scene.world.Service<AssetStore>();
        var camera = MakeCamera(Color.Hex("#ffe5d2"));
        Backdrop(assets, camera, "Art/Rooms/LivingRoom/Background.svg");
        // Furniture behind the ghost, farthest first (the manifest's z: negative is behind the ghost).
        Piece(assets, "Art/Rooms/LivingRoom/Furniture/Rug1.svg", new Vector2(540, 1280), new Vector2(400, 90), -30);
        Piece(assets, "Art/Rooms/LivingRoom/Furniture/Picture1.svg", new Vector2(790, 470), new Vector2(130, 110), -25);
        Piece(assets, "Art/Rooms/LivingRoom/Furniture/Sofa1.svg", new Vector2(540, 1170), new Vector2(380, 392), -20);
        Piece(assets, "Art/Rooms/LivingRoom/Furniture/Lamp1.svg", new Vector2(310, 1150), new Vector2(110, 630), -22);
        Ghost(assets, new Vector2(540, 1250), 1f);

        var canvas = UIKit.CreateCanvas("Canvas");
        var title = UIKit.CreateText("Title", canvas.transform, "Living Room", 72f, Ink);
        title.font = "bold";
        title.bestFit = true;
        title.Rect()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(900, 110), new Vector2(0.5f, 0.5f));

        // A pill stretched wider than drawn: the 9-slice keeps its round ends (margins from the UI kit: 66 each).
        var pill = assets.SvgSprite("Art/UI/ButtonOk.svg", border: new Vector4(66, 66, 66, 66));
        var back = UIKit.CreateButton("btnBack", canvas.transform, pill,
            onClick: () => scene.world.Scenes.LoadScene(Splash), size: new Vector2(480, 130));
        ((Image)back.targetGraphic!).type = ImageType.Sliced;
        back.Rect()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(480, 130), new Vector2(0.5f, 0.5f));
        Label(back.transform, "Back", new Vector2(0, 4), new Vector2(400, 96));
    }

    static Camera MakeCamera(Color background)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = background;
        return camera;
    }

    /// <summary>A full-frame picture stretched over exactly what the camera sees, behind everything.</summary>
    static void Backdrop(AssetStore assets, Camera camera, string path)
    {
        var view = camera.WorldView;
        var o = new GameObject("Background");
        o.transform.LocalPosition = new Vector3(view.center.X, view.center.Y, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.SvgSprite(path);
        r.size = view.size;
        r.sortingOrder = -100;
    }

    /// <summary>A picture whose pivot (its own pixels, y down) goes at a frame point; <paramref name="order"/> is
    /// its place relative to the ghost (negative: behind).</summary>
    static void Piece(AssetStore assets, string path, Vector2 at, Vector2 pivotPx, int order)
    {
        var size = assets.SvgSize(path);
        var o = new GameObject(Path.GetFileNameWithoutExtension(path));
        o.transform.LocalPosition = new Vector3(FrameToWorld(at), 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.SvgSprite(path, Pivot(pivotPx, size));
        r.sortingOrder = order;
    }

    /// <summary>One part of the adult rig: file, pivot in its own pixels (y down), offset of the pivot from the
    /// parent's pivot in reference pixels (y up), parent index (-1: the floor point), draw order.</summary>
    readonly record struct Part(string name, string file, Vector2 pivot, Vector2 offset, int parent, int order);

    // The adult rig at rest (Ghost/rig.json): open eyes, a smile.
    static readonly Part[] AdultRig =
    {
        new("Shadow", "Adult/Shadow.svg", new(159, 35), new(0, 0), -1, 0),
        new("Body", "Adult/Body.svg", new(200, 416), new(0, 24), -1, 10),
        new("Cheeks", "Adult/Cheeks.svg", new(152, 30), new(0, 172), 1, 20),
        new("Eyes", "Adult/Eyes/Open.svg", new(103, 65), new(0, 220), 1, 22),
        new("Mouth", "Adult/Mouth/Smile.svg", new(55, 42), new(0, 154), 1, 22),
        new("ArmLeft", "Adult/ArmLeft.svg", new(90, 30), new(-160, 126), 1, 40),
        new("ArmRight", "Adult/ArmRight.svg", new(30, 30), new(160, 126), 1, 40),
    };

    /// <summary>The adult ghost with its shadow centre at a frame point, bobbing gently above the floor.</summary>
    static void Ghost(AssetStore assets, Vector2 floorPoint, float scale)
    {
        var root = new GameObject("Ghost");
        root.transform.LocalPosition = new Vector3(FrameToWorld(floorPoint), 0);
        root.transform.LocalScale = new Vector3(scale, scale, 1);
        var parts = new Transform[AdultRig.Length];
        for (int i = 0; i < AdultRig.Length; i++)
        {
            var p = AdultRig[i];
            var path = "Art/Ghost/" + p.file;
            var o = new GameObject(p.name);
            o.transform.SetParent(p.parent < 0 ? root.transform : parts[p.parent]);
            o.transform.LocalPosition = new Vector3(p.offset / AssetStore.ReferencePixelsPerUnit, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = assets.SvgSprite(path, Pivot(p.pivot, assets.SvgSize(path)));
            r.sortingOrder = p.order;
            parts[i] = o.transform;
        }
        // Idle: the body bobs up 12 px over 2.4 s while the shadow stays on the floor.
        var body = parts[1];
        body.TweenLocalMoveY(body.LocalPosition.Y + 0.12f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A label filling a box of a button (centre offset and size in the button's reference pixels).</summary>
    static void Label(Transform button, string text, Vector2 centre, Vector2 size)
    {
        var label = UIKit.CreateText("Label", button, text, 46f, Ink);
        label.font = "bold";
        label.bestFit = true;
        label.minFontSize = 32f;
        label.Rect()!.Place(new Vector2(0.5f, 0.5f), centre, size);
    }

    /// <summary>A frame point (reference pixels, y down from the top-left) in world units with the camera at the origin.</summary>
    static Vector2 FrameToWorld(Vector2 frame) =>
        new((frame.X - 540f) / AssetStore.ReferencePixelsPerUnit, (960f - frame.Y) / AssetStore.ReferencePixelsPerUnit);

    /// <summary>A pivot in a picture's own pixels (y down) as the sprite's 0..1 from the bottom-left.</summary>
    static Vector2 Pivot(Vector2 px, Vector2 size) =>
        size.X > 0 && size.Y > 0 ? new Vector2(px.X / size.X, 1f - px.Y / size.Y) : new Vector2(0.5f, 0.5f);
}
