using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Character.Rig;
using Wisp.Game.Core;
using Wisp.Game.Pet;
using Wisp.Game.Scenes;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>Pieces the runner's scenes share: the moonlit meadow, the little ghost, titles, pills and round buttons.</summary>
internal static class RunnerSceneKit
{
    public const string Folder = "MiniGames/Runner/";
    public static readonly Color Cream = Color.Hex("#fffaf3");

    public static Sprite Art(string file, Vector2? pivotPx = null) => SceneKit.Art(Folder + file + ".svg", pivotPx);

    public static Sprite Sliced(string path, float margin) =>
        SceneKit.Assets.SvgSprite("Art/" + path + ".svg", border: new Vector4(margin, margin, margin, margin));

    /// <summary>Every picture of the runner, drawn on worker threads ahead of need.</summary>
    public static void Prewarm(AssetStore assets)
    {
        if (!GamePrewarm.enabled) return;
        var dir = Path.Combine(assets.contentRoot, "Art", "MiniGames", "Runner");
        if (!Directory.Exists(dir)) return;
        assets.Prewarm(Directory.EnumerateFiles(dir, "*.svg").Select(f => "Art/" + Folder + Path.GetFileName(f)));
    }

    /// <summary>The night sky and far hills; the hills scroll slowly (texture widths a second) when asked.</summary>
    public static void Meadow(float hillSpeed, bool withGround, float groundSpeed = 0.3f)
    {
        SceneKit.Camera(Color.Hex("#5b58a6"));
        SceneKit.Sprite("Sky", Folder + "Sky.svg", new Vector2(540, 960), order: -100);
        var hills = SceneKit.Sprite("Hills", Folder + "Hills.svg", new Vector2(540, 1170), order: -90);
        if (hillSpeed > 0) hills.gameObject.AddComponent<BgScroller>().speed = hillSpeed;
        if (!withGround) return;
        var trees = SceneKit.Sprite("Trees", Folder + "Trees.svg", new Vector2(540, 1240), order: -80);
        trees.gameObject.AddComponent<BgScroller>().speed = groundSpeed * 0.35f;
        var ground = SceneKit.Sprite("Ground", Folder + "Ground.svg", new Vector2(540, MiniGame5_Runner.GroundLine + 256), order: -70);
        ground.gameObject.AddComponent<BgScroller>().speed = groundSpeed;
    }

    /// <summary>The player's ghost (the baby until it has grown up) with its floor point at a frame point.</summary>
    public static GhostRigParts Ghost(Vector2 floorPoint, float heightPx, int order)
    {
        bool adult = Settings.GetInt(Constants.XP_LEVEL, 0) >= Constants.GROWNUP_LEVEL_THRESHOLD;
        var parts = GhostRig.Build(adult ? GhostRig.Adult : GhostRig.Baby, baseSortingOrder: order, withAnimator: false, name: "RunnerGhost");
        float scale = heightPx / (adult ? 392f : 250f);
        parts.root.transform.Position = SceneKit.World(floorPoint.X, floorPoint.Y);
        parts.root.transform.LocalScale = new Vector3(scale, scale, 1);
        return parts;
    }

    static Engine.Storage.ISettingsStore Settings => World.Current!.Settings;

    /// <summary>A big title in ink with a cream shadow under it.</summary>
    public static Text Title(Transform parent, string name, string words, float x, float y, float w, float h, float size = 72f,
        Color? color = null, Color? shadow = null)
    {
        var s = SceneKit.Label(name + "Shadow", parent, words, size, shadow ?? SceneKit.Ink with { a = 0.5f });
        s.font = "bold";
        s.rectTransform!.At(x + 3, y + 5, w, h);
        var t = SceneKit.Label(name, parent, words, size, color ?? Cream);
        t.font = "bold";
        t.rectTransform!.At(x, y, w, h);
        return t;
    }

    /// <summary>A pill button of any width (the ends keep their roundness) with a word on it.</summary>
    public static Button Pill(string name, Transform parent, string artPath, string word, float x, float y, float w, float h,
        Action onClick, float size = 46f)
    {
        var b = UI.CreateButton(name, parent, Sliced(artPath, 60), onClick: onClick, size: new Vector2(w, h));
        ((Image)b.targetGraphic!).type = ImageType.Sliced;
        b.Rect()!.At(x, y, w, h);
        var t = SceneKit.Label("Label", b.transform, word, size);
        t.font = "bold";
        t.rectTransform!.In(40, 10, w - 80, h - 26);
        return b;
    }

    public static Button Round(string name, Transform parent, string face, string iconPath, float x, float y, Action onClick)
    {
        var b = UI.CreateButton(name, parent, SceneKit.Art("UI/" + face + ".svg"), onClick: onClick);
        b.Rect()!.At(x, y, 150, 150);
        var img = UI.CreateImage("Icon", b.transform, SceneKit.Art(iconPath));
        img.raycastTarget = false;
        img.rectTransform!.In(15, 10, 120, 120);
        return b;
    }

    public static Image Card(string name, Transform parent, string path, float margin, float x, float y, float w, float h)
    {
        var img = UI.CreateImage(name, parent, Sliced(path, margin), size: new Vector2(w, h));
        img.type = ImageType.Sliced;
        img.raycastTarget = false;
        img.rectTransform!.At(x, y, w, h);
        return img;
    }

    public static AudioSource Effects(GameObject on)
    {
        var s = on.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.outputGroup = AudioGroup.Effects;
        return s;
    }

    /// <summary>A gentle float up and down, forever (pixels for UI, reference pixels for world objects).</summary>
    public static RunnerBob Bob(Component c, float px, float period, float phase = 0f)
    {
        var b = c.gameObject.AddComponent<RunnerBob>();
        b.amplitude = px;
        b.period = period;
        b.phase = phase;
        return b;
    }
}
