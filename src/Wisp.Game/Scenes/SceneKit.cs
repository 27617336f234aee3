using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Scenes;

/// <summary>
/// Small helpers the scene builders share: art from the content folder, world sprites and UI placed in the
/// 1080 x 1920 reference frame (pixels from the top-left, y down, as the art manifests give them).
/// </summary>
internal static class SceneKit
{
    public const float Width = 1080f, Height = 1920f;
    public const float PixelsPerUnit = 100f;

    public static readonly Color Ink = Color.Hex("#3b2f4a");
    public static readonly Color PanelCream = Color.Hex("#fffaf3");

    public static AssetStore Assets => Engine.Core.World.Current!.Service<AssetStore>();

    /// <summary>An SVG of Content/Art as a sprite, its pivot given in the picture's own pixels (y down).</summary>
    public static Sprite Art(string path, Vector2? pivotPx = null)
    {
        var full = "Art/" + path;
        if (pivotPx == null) return Assets.SvgSprite(full);
        var size = Assets.SvgSize(full);
        var pivot = new Vector2(pivotPx.Value.X / size.X, 1f - pivotPx.Value.Y / size.Y);
        return Assets.SvgSprite(full, pivot);
    }

    /// <summary>A reference-frame point (px, y down) as a world point at the given z.</summary>
    public static Vector3 World(float x, float y, float z = 0f) =>
        new((x - Width / 2f) / PixelsPerUnit, (Height / 2f - y) / PixelsPerUnit, z);

    /// <summary>A reference-frame point (px, y down) in canvas space (px, y up from the centre).</summary>
    public static Vector2 CanvasPoint(float x, float y) => new(x - Width / 2f, Height / 2f - y);

    public static Camera Camera(Color background)
    {
        var o = new GameObject("Main Camera");
        o.transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.backgroundColor = background;
        return cam;
    }

    /// <summary>A world sprite with its pivot at a reference-frame point.</summary>
    public static SpriteRenderer Sprite(string name, string art, Vector2 at, Vector2? pivotPx = null, int order = 0,
        Transform? parent = null, float z = 0f)
    {
        var o = new GameObject(name);
        if (parent != null) o.transform.SetParent(parent);
        o.transform.Position = World(at.X, at.Y, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Art(art, pivotPx);
        r.sortingOrder = order;
        return r;
    }

    /// <summary>Places a UI element by its centre in the reference frame, at a size in px.</summary>
    public static RectTransform At(this RectTransform rt, float x, float y, float width, float height)
    {
        // Centre-anchored against the whole screen, so positions read straight from the manifests.
        var parentCentre = rt.Parent is RectTransform p ? p.Position : Vector3.Zero;
        var c = CanvasPoint(x, y);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(c.X - parentCentre.X, c.Y - parentCentre.Y), new Vector2(width, height));
        return rt;
    }

    /// <summary>Places a UI element inside its parent by a rectangle in the parent's own pixels (x, y from its top-left).</summary>
    public static RectTransform In(this RectTransform rt, float x, float y, float width, float height)
    {
        rt.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height), new Vector2(0f, 1f));
        return rt;
    }

    public static Image Image(string name, Transform parent, string art, bool raycast = false)
    {
        var img = UI.CreateImage(name, parent, Art(art));
        img.raycastTarget = raycast;
        return img;
    }

    public static Image FullScreen(string name, Transform parent, string? art, Color color, bool raycast = false)
    {
        var img = UI.CreatePanel(name, parent, color, art == null ? null : Art(art));
        img.raycastTarget = raycast;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = UI.CreateText(name, parent, text, size, color ?? Ink, alignment);
        t.bestFit = true;
        t.minFontSize = size * 0.7f;
        return t;
    }

    /// <summary>A "Level N" chip for a lock: cream words on a rounded ink pill, readable over any dimmed picture.</summary>
    public static Text LevelChip(Transform parent, string text, float x, float y, float width, float height)
    {
        int w = (int)width, h = (int)height;
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">" +
                  $"<rect x=\"2\" y=\"2\" width=\"{w - 4}\" height=\"{h - 4}\" rx=\"{(h - 4) / 2}\" fill=\"#3b2f4a\" opacity=\"0.88\"/></svg>";
        var chip = UI.CreateImage("LevelChip", parent, Assets.SvgSpriteFromText($"UI/LevelChip{w}x{h}", svg));
        chip.raycastTarget = false;
        chip.rectTransform!.In(x, y, width, height);
        var label = Label("Level", chip.transform, text, height * 0.62f, PanelCream);
        label.font = "bold";
        label.raycastTarget = false;
        label.rectTransform!.In(height * 0.3f, height * 0.1f, width - height * 0.6f, height * 0.8f);
        return label;
    }

    /// <summary>A round 150 px button of the UI kit with a 120 px icon on its content rectangle.</summary>
    public static Button RoundButton(string name, Transform parent, string face, string icon, Action onClick)
    {
        var b = UI.CreateButton(name, parent, Art("UI/" + face + ".svg"), onClick: onClick);
        var img = Image("Icon", b.transform, "UI/Icons/" + icon + ".svg");
        img.rectTransform!.In(15, 10, 120, 120);
        b.gameObject.AddComponent<Layout.FixButtonRaycasting>(); // the corners around the disc are not the button
        return b;
    }

    /// <summary>A pill button of the UI kit with its word in the kit's text rectangle.</summary>
    public static Button PillButton(string name, Transform parent, string art, string word, Vector4 textRect, Action onClick)
    {
        var b = UI.CreateButton(name, parent, Art("UI/" + art + ".svg"), onClick: onClick);
        var t = Label("Label", b.transform, word, 46f);
        t.rectTransform!.In(textRect.X, textRect.Y, textRect.Z, textRect.W);
        return b;
    }
}
