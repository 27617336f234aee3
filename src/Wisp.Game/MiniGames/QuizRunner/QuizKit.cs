using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Character.Rig;
using Wisp.Game.Core;
using Wisp.Game.Pet;
using Wisp.Game.Scenes;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>
/// What the runner's scene builders share. The runner is a landscape game in a portrait window: its world is a
/// band 16 units wide across the middle of the screen (the obstacles start at x = 11 and turn back past x = -11,
/// just out of sight), seen through a window of the wooden frame, with the quiz board above it and the big
/// buttons below it, where a thumb or the mouse reaches them. UI is placed in the 1080 x 1920 reference frame.
/// </summary>
internal static class QuizKit
{
    public const string ArtFolder = "MiniGames/QuizRunner/";
    /// <summary>The band's window in the frame (reference px from the top).</summary>
    public const float BandTop = 560f, BandBottom = 1240f;
    /// <summary>Where the ground line of the runner's world is drawn (reference px from the top).</summary>
    public const float GroundLine = 1120f;
    public const float ViewWidth = 16f;
    /// <summary>Reference px per world unit with the runner's camera.</summary>
    public const float PixelsPerUnit = SceneKit.Width / ViewWidth;
    public static readonly float OrthographicSize = ViewWidth * SceneKit.Height / SceneKit.Width / 2f;
    /// <summary>The camera's height over the ground (world y = 0), so the ground sits on <see cref="GroundLine"/>.</summary>
    public static readonly float CameraY = (GroundLine - SceneKit.Height / 2f) / PixelsPerUnit;

    public static readonly Color Cream = Color.Hex("#fffaf3");
    public static readonly Color Wood = Color.Hex("#a86c45");

    public static string Art(string name) => ArtFolder + name + ".svg";

    /// <summary>The runner's scenes keep the screen on (all but the short loading card).</summary>
    public static void KeepAwake() => Engine.Core.World.Current?.GetService<Engine.Platform.IScreenSleep>()?.KeepAwake(true);

    /// <summary>A world point of the runner for a reference-frame point (px, y down).</summary>
    public static Vector3 World(float x, float y) =>
        new((x - SceneKit.Width / 2f) / PixelsPerUnit, CameraY - (y - SceneKit.Height / 2f) / PixelsPerUnit, 0f);

    public static Camera Camera(Color background)
    {
        var cam = SceneKit.Camera(background);
        cam.orthographicSize = OrthographicSize;
        cam.transform.LocalPosition = new Vector3(0f, CameraY, -10f);
        return cam;
    }

    /// <summary>A world sprite of the runner's art drawn at a size in world units, its pivot at the bottom middle
    /// unless given (0..1 of the picture).</summary>
    public static SpriteRenderer Sprite(string name, string art, Vector2 at, Vector2 size, int order, Transform? parent = null,
        Vector2? pivot = null)
    {
        var o = new GameObject(name);
        if (parent != null) o.transform.SetParent(parent);
        o.transform.LocalPosition = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneKit.Assets.SvgSprite("Art/" + Art(art), pivot ?? new Vector2(0.5f, 0f));
        r.size = size;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>The tap-sound player of a scene.</summary>
    public static ButtonTapSound TapSound()
    {
        var o = new GameObject("ButtonTapSound");
        var tap = o.AddComponent<ButtonTapSound>();
        tap.clip = QuizRunnerSounds.ButtonTap;
        return tap;
    }

    /// <summary>A button of the runner's own art: it darkens to 0.8 while pressed and plays no house click
    /// (the runner has its own tap, under its own sound switch).</summary>
    public static Button Button(string name, Transform parent, string art, Action onClick, float x, float y, float w, float h)
    {
        var b = UI.CreateButton(name, parent, SceneKit.Assets.SvgSprite("Art/" + art), onClick: onClick);
        Pressable(b);
        b.Rect()!.At(x, y, w, h);
        return b;
    }

    public static void Pressable(Button b)
    {
        b.playClickSound = false;
        b.pressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
    }

    /// <summary>A round UI-kit button with an icon (from UI/Icons, or the runner's own art when the name has a folder).</summary>
    public static Button RoundButton(string name, Transform parent, string face, string icon, Action onClick, float x, float y, float size = 150f)
    {
        var b = Button(name, parent, "UI/" + face + ".svg", onClick, x, y, size, size);
        var path = icon.Contains('/') ? "Art/" + icon + ".svg" : "Art/UI/Icons/" + icon + ".svg";
        var img = UI.CreateImage("Icon", b.transform, SceneKit.Assets.SvgSprite(path));
        img.raycastTarget = false;
        img.rectTransform!.In(size * 0.1f, size * 0.066f, size * 0.8f, size * 0.8f);
        return b;
    }

    /// <summary>A word in bold ink, shrinking to fit its box.</summary>
    public static Text Label(string name, Transform parent, string words, float size, float x, float y, float w, float h, Color? color = null)
    {
        var t = SceneKit.Label(name, parent, words, size, color);
        t.font = "bold";
        t.raycastTarget = false;
        t.rectTransform!.At(x, y, w, h);
        return t;
    }

    /// <summary>A title in ink with a cream shadow under it, as the game's screen titles are.</summary>
    public static Text Title(Transform parent, string words, float size, float x, float y, float w, float h, string name = "Title")
    {
        Label(name + "Shadow", parent, words, size, x + 4, y + 5, w, h, Cream);
        return Label(name, parent, words, size, x, y, w, h);
    }

    /// <summary>A cream panel of the UI kit stretched to a size (its corners and header band kept).</summary>
    public static Image Panel(string name, Transform parent, float x, float y, float w, float h)
    {
        var sprite = SceneKit.Assets.SvgSprite("Art/UI/Panel.svg", border: new Vector4(56, 56, 56, 148));
        var img = UI.CreateImage(name, parent, sprite);
        img.type = ImageType.Sliced;
        img.raycastTarget = false;
        img.rectTransform!.At(x, y, w, h);
        return img;
    }

    /// <summary>A pill of the UI kit stretched to a width, with a word on it.</summary>
    public static Button Pill(string name, Transform parent, string art, string word, Action onClick, float x, float y, float w, float h = 130f)
    {
        var sprite = SceneKit.Assets.SvgSprite("Art/UI/" + art + ".svg", border: new Vector4(66, 66, 66, 66));
        var b = UI.CreateButton(name, parent, sprite, onClick: onClick);
        ((Image)b.targetGraphic!).type = ImageType.Sliced;
        Pressable(b);
        b.Rect()!.At(x, y, w, h);
        var t = SceneKit.Label("Label", b.transform, word, 46f);
        t.font = "bold";
        t.raycastTarget = false;
        t.rectTransform!.In(36, 12, w - 72, h - 34);
        return b;
    }

    /// <summary>The player's own ghost for the runner (the baby below 300 points), dressed as saved, with the
    /// runner's moves, standing at a local point of <paramref name="parent"/>. Its own shadow is hidden: the
    /// runner draws one on the ground that stays there while the ghost jumps.</summary>
    public static (GameObject root, Animator animator) Ghost(Transform parent, float scale, int order)
    {
        var rig = XpLevel.IsAdult(Settings.GetInt(Constants.XP_LEVEL)) ? GhostRig.Adult : GhostRig.Baby;
        var parts = GhostRig.Build(rig, order, parent, withAnimator: false);
        float k = rig == GhostRig.Baby ? scale * 1.3f : scale;
        parts.root.transform.LocalPosition = Vector3.Zero;
        parts.root.transform.LocalScale = new Vector3(k, k, 1f);
        parts.shadow.SetActive(false);
        var animator = parts.root.AddComponent<Animator>();
        animator.controller = QuizRunnerAnimations.For(rig);
        Wardrobe.GhostDresser.Attach(parts);
        return (parts.root, animator);
    }

    /// <summary>A soft shadow on the ground (the ghost's own shadow picture).</summary>
    public static SpriteRenderer GroundShadow(string name, Vector2 at, float width, int order)
    {
        var o = new GameObject(name);
        o.transform.LocalPosition = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneKit.Assets.SvgSprite("Art/Ghost/Adult/Shadow.svg");
        r.size = new Vector2(width, width * 0.2f);
        r.sortingOrder = order;
        return r;
    }
}
