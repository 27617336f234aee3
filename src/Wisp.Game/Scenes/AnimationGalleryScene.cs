using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Character.Rig;

namespace Wisp.Game.Scenes;

/// <summary>
/// The animation gallery: the adult (left) and the baby (right) on the stage, playing every state of their
/// controllers in turn, each labelled. Not in the build list; with developer tools on, F9 in any scene opens it (a script reaches it
/// with <c>key F9</c>) and F9 in the gallery goes back to the scene it came from.
/// </summary>
public static class AnimationGalleryScene
{
    public const string Name = "AnimationGallery";
    public const string HotKey = "F9";

    static readonly Color Ink = new(0x3b / 255f, 0x2f / 255f, 0x4a / 255f, 1f);
    static readonly Color Cream = new(1f, 0xfa / 255f, 0xf3 / 255f, 1f);

    /// <summary>Registers the scene and, for developers and scripts, the F9 key that opens it.</summary>
    public static void Register(SceneManager scenes, bool withHotKey)
    {
        scenes.Register(Name, Build);
        if (!withHotKey) return;
        var world = scenes.KeptScene.world;
        world.AddSystem(FramePhase.Input, world.Service<GalleryHotKey>());
    }

    static void Build(Scene scene)
    {
        var assets = scene.world.Service<AssetStore>();

        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = new Color(0x4e / 255f, 0x3d / 255f, 0x72 / 255f, 1f);

        var backdrop = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.sprite = assets.SvgSprite("Art/Rooms/StageRoom/Background.svg");
        backdrop.sortingOrder = -1000;

        // Both roots stand on the rooms' floor line (y = 1250 of the frame).
        float floor = (DrawList.ReferenceHeight / 2f - 1250f) / 100f;
        var adult = GhostRig.Build(GhostRig.Adult, baseSortingOrder: 100, name: "Adult");
        adult.root.transform.LocalPosition = new Vector3(-2.5f, floor, 0);
        var baby = GhostRig.Build(GhostRig.Baby, baseSortingOrder: 200, name: "Baby");
        baby.root.transform.LocalPosition = new Vector3(2.7f, floor, 0);

        var canvas = UI.CreateCanvas("Canvas", 10);
        var pill = assets.SvgSpriteFromText("gallery-pill", PillSvg);
        var title = UI.CreateText("Title", canvas.transform, "Animation gallery", 72f, Cream, size: new Vector2(1000, 100));
        title.rectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1000, 100));
        var counter = UI.CreateText("Counter", canvas.transform, "", 40f, Cream, size: new Vector2(1000, 60));
        counter.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(1000, 60));
        var adultLabel = Label(canvas.transform, "AdultLabel", pill, new Vector2(-250, -400));
        var babyLabel = Label(canvas.transform, "BabyLabel", pill, new Vector2(270, -400));
        var hint = UI.CreateText("Hint", canvas.transform, "Tap or press Right for the next one, Left for the one before", 32f, Cream,
            size: new Vector2(1000, 60));
        hint.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(1000, 60));

        var gallery = new GameObject("AnimationGallery").AddComponent<AnimationGallery>();
        gallery.Setup(adult, baby, adultLabel, babyLabel, counter);
    }

    static Text Label(Transform parent, string name, Sprite pill, Vector2 at)
    {
        var back = UI.CreateImage(name + "Back", parent, pill, size: new Vector2(470, 96));
        back.raycastTarget = false;
        back.rectTransform!.anchoredPosition = at;
        var text = UI.CreateText(name, back.transform, "", 40f, Ink, size: new Vector2(430, 80));
        text.rectTransform!.Stretch(20, 8, 20, 8);
        text.bestFit = true;
        text.minFontSize = 24f;
        return text;
    }

    const string PillSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="470" height="96" viewBox="0 0 470 96">
        <rect x="3" y="3" width="464" height="90" rx="45" fill="#fffaf3" stroke="#3b2f4a" stroke-width="4"/>
        <rect x="20" y="12" width="120" height="14" rx="7" fill="#ffffff" opacity="0.9"/>
        </svg>
        """;

    /// <summary>F9 opens the gallery from any scene, and goes back from it.</summary>
    sealed class GalleryHotKey : IFrameSystem
    {
        string? cameFrom;
        public int Order => 100;

        public void Step(World world)
        {
            if (!world.Service<InputState>().GetKeyDown(HotKey)) return;
            var active = world.Scenes.ActiveScene?.name;
            if (active == Name) { world.Scenes.LoadScene(cameFrom ?? SceneRegistry.FirstScene); return; }
            cameFrom = active;
            world.Scenes.LoadScene(Name);
        }
    }
}
