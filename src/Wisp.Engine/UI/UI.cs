using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Engine.UI;

/// <summary>
/// Conversions between canvas space (reference pixels, y up, origin at the screen centre) and the virtual screen
/// (reference pixels, y down, origin top-left), and factories that build common UI objects from code.
/// Factories put the new object under <c>parent</c> (in the scene being built, else the active scene), centred in
/// the parent at a default size; place it afterwards with <see cref="RectTransform.Place"/> or
/// <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UI
{
    public static readonly Matrix3x2 CanvasToScreenMatrix =
        Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(DrawList.ReferenceWidth / 2f, DrawList.ReferenceHeight / 2f);

    public static readonly Matrix3x2 ScreenToCanvasMatrix =
        Matrix3x2.CreateTranslation(-DrawList.ReferenceWidth / 2f, -DrawList.ReferenceHeight / 2f) * Matrix3x2.CreateScale(1f, -1f);

    public static Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X + DrawList.ReferenceWidth / 2f, DrawList.ReferenceHeight / 2f - canvas.Y);

    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X - DrawList.ReferenceWidth / 2f, DrawList.ReferenceHeight / 2f - screen.Y);

    /// <summary>Canvas point over a world point seen by a camera (to put a UI element over a world object).</summary>
    public static Vector2 WorldToCanvas(Camera camera, Vector3 world) => ScreenToCanvas(camera.WorldToScreenPoint(world));

    /// <summary>World point under a canvas point, on the camera's z = 0 plane.</summary>
    public static Vector3 CanvasToWorld(Camera camera, Vector2 canvas) => camera.ScreenToWorldPoint(CanvasToScreen(canvas));

    /// <summary>The rect transform of a UI component's object (null for world objects).</summary>
    public static RectTransform? Rect(this Component c) => c.transform as RectTransform;

    // ---- factories ----

    /// <summary>A screen canvas: the root of a UI tree.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var o = new GameObject(name, new RectTransform());
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty UI element (a group, a layout box).</summary>
    public static RectTransform CreateRect(string name, Transform? parent, Vector2? size = null)
    {
        var o = new GameObject(name, new RectTransform());
        var rt = (RectTransform)o.transform;
        if (parent != null) rt.SetParent(parent);
        rt.sizeDelta = size ?? new Vector2(100, 100);
        return rt;
    }

    /// <summary>An image: the sprite's own size (at 100 reference pixels per world unit) unless a size is given;
    /// without a sprite, a flat colour box.</summary>
    public static Image CreateImage(string name, Transform? parent, Sprite? sprite = null, Color? color = null, Vector2? size = null)
    {
        var rt = CreateRect(name, parent, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        if (color.HasValue) img.color = color.Value;
        if (size == null && sprite != null) img.SetNativeSize();
        return img;
    }

    /// <summary>A flat colour (or sprite) filling the parent; a backdrop that takes touches.</summary>
    public static Image CreatePanel(string name, Transform? parent, Color color, Sprite? sprite = null)
    {
        var img = CreateImage(name, parent, sprite, color, Vector2.Zero);
        img.rectTransform!.Stretch();
        return img;
    }

    public static Text CreateText(string name, Transform? parent, string text, float fontSize = 40f, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null)
    {
        var rt = CreateRect(name, parent, size ?? new Vector2(400, fontSize * 1.5f));
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        if (color.HasValue) t.color = color.Value;
        return t;
    }

    /// <summary>A button: an image (the sprite, or a flat box) with an optional label text child named "Label"
    /// filling it, which shrinks to fit.</summary>
    public static Button CreateButton(string name, Transform? parent, Sprite? sprite = null, string? label = null,
        Action? onClick = null, Vector2? size = null, Color? color = null)
    {
        var img = CreateImage(name, parent, sprite, color, size ?? (sprite == null ? new Vector2(300, 120) : null));
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (label != null)
        {
            var t = CreateText("Label", img.transform, label, 48f);
            t.rectTransform!.Stretch(12, 8, 12, 8);
            t.bestFit = true;
        }
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A horizontal slider: background "Background", fill "Fill Area/Fill", handle "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(string name, Transform? parent, float min = 0f, float max = 1f, float value = 0f,
        Vector2? size = null, Sprite? handleSprite = null)
    {
        var sz = size ?? new Vector2(600, 60);
        var root = CreateRect(name, parent, sz);
        var bg = CreateImage("Background", root, null, new Color(0.85f, 0.85f, 0.9f, 1f), Vector2.Zero);
        bg.rectTransform!.Stretch(0, sz.Y * 0.3f, 0, sz.Y * 0.3f);
        var fillArea = CreateRect("Fill Area", root, Vector2.Zero).Stretch(0, sz.Y * 0.3f, 0, sz.Y * 0.3f);
        var fill = CreateImage("Fill", fillArea, null, new Color(0.55f, 0.78f, 0.95f, 1f), Vector2.Zero);
        fill.raycastTarget = false;
        fill.rectTransform!.Stretch();
        var handleArea = CreateRect("Handle Slide Area", root, Vector2.Zero).Stretch(sz.Y / 2f, 0, sz.Y / 2f, 0);
        var handle = CreateImage("Handle", handleArea, handleSprite, Color.white, new Vector2(sz.Y, 0));
        handle.rectTransform!.anchorMin = new Vector2(0, 0);
        handle.rectTransform.anchorMax = new Vector2(0, 1);
        handle.rectTransform.sizeDelta = new Vector2(sz.Y, 0);
        var s = root.gameObject.AddComponent<Slider>();
        s.targetGraphic = handle;
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A scroll view: this object (with an invisible backdrop that takes the drags) is the viewport, masked;
    /// its child "Content" (stretched to the viewport's height, left-aligned) holds the items. Size the content to
    /// the items' extent.</summary>
    public static ScrollRect CreateScrollView(string name, Transform? parent, Vector2 size, bool horizontal = true)
    {
        var bg = CreateImage(name, parent, null, new Color(1, 1, 1, 0f), size);
        var content = CreateRect("Content", bg.transform, Vector2.Zero);
        if (horizontal)
        {
            content.anchorMin = new Vector2(0, 0);
            content.anchorMax = new Vector2(0, 1);
            content.pivot = new Vector2(0, 0.5f);
            content.sizeDelta = new Vector2(size.X, 0);
        }
        else
        {
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.pivot = new Vector2(0.5f, 1);
            content.sizeDelta = new Vector2(0, size.Y);
        }
        content.anchoredPosition = Vector2.Zero;
        bg.gameObject.AddComponent<Mask>();
        var s = bg.gameObject.AddComponent<ScrollRect>();
        s.content = content;
        s.horizontal = horizontal;
        s.vertical = !horizontal;
        return s;
    }
}
