using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Ads;

/// <summary>The UI kit's pictures and shapes as the ads, the share toast and the rate buttons use them; places
/// rectangles by their top-left corner and size in the parent (reference pixels, y down).</summary>
internal sealed class AdsKit
{
    public static readonly Color Ink = Color.Hex("#3b2f4a");
    public static readonly Color Cream = Color.Hex("#fffaf3");

    readonly AssetStore assets;
    public AdsKit(AssetStore assets) => this.assets = assets;

    /// <summary>
    /// The path has no extension: Icon("Brush") ends up as "Art/UI/Icons/Brush.svg".
    /// </summary>
    public Sprite Art(string path) => assets.SvgSprite("Art/" + path + ".svg");
    public Sprite Ui(string name) => Art("UI/" + name);
    public Sprite Icon(string name) => Ui("Icons/" + name);

    /// <summary>An icon drawn big: its SVG rasterised at <paramref name="size"/> units instead of its own 120, so
    /// it stays crisp at that size.</summary>
    public Sprite BigIcon(string name, float size)
    {
        var path = "Art/UI/Icons/" + name + ".svg";
        var text = assets.ReadText(path);
        if (text == null) return assets.SvgSprite(path);
        int open = text.IndexOf("<svg", StringComparison.Ordinal);
        int close = open < 0 ? -1 : text.IndexOf('>', open);
        if (close < 0) return assets.SvgSprite(path);
        var n = size.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var tag = WithAttribute(WithAttribute(text[open..close], "width", n), "height", n);
        return assets.SvgSpriteFromText("Ads/BigIcon/" + name + "/" + n, text[..open] + tag + text[close..]);
    }

    // The tag with the attribute's value set (name="..." where a space or the tag's start comes before the name).
    internal static string WithAttribute(string tag, string name, string value)
    {
        var key = name + "=\"";
        for (int at = tag.IndexOf(key, StringComparison.Ordinal); at >= 0; at = tag.IndexOf(key, at + 1, StringComparison.Ordinal))
        {
            if (at > 0 && !char.IsWhiteSpace(tag[at - 1])) continue;
            int from = at + key.Length, to = tag.IndexOf('"', from);
            if (to < 0) break;
            return tag[..from] + value + tag[to..];
        }
        return tag;
    }

    /// <summary>A kit card stretched to any size without stretching its rounded corners.</summary>
    public Image Card(string name, RectTransform parent, string ui, float border, float x, float y, float w, float h)
    {
        var img = Image(name, parent, assets.SvgSprite("Art/UI/" + ui + ".svg", border: new Vector4(border, border, border, border)), x, y, w, h);
        img.type = ImageType.Sliced;
        return img;
    }

    /// <summary>
    /// Anchors to the parent's top-left and negates y, as the engine's y points up. The pivot is
    /// the centre, so At(rt, 90, 330, 900, 1160) puts it at (540, -910).
    /// </summary>
    public static RectTransform At(RectTransform rt, float x, float y, float w, float h) =>
        rt.Place(new Vector2(0, 1), new Vector2(x + w / 2, -(y + h / 2)), new Vector2(w, h), pivot: new Vector2(0.5f, 0.5f));

    public Image Image(string name, RectTransform parent, Sprite? sprite, float x, float y, float w, float h)
    {
        var img = UI.CreateImage(name, parent, sprite, null, new Vector2(w, h));
        At(img.rectTransform!, x, y, w, h);
        return img;
    }

    public Text Text(string name, RectTransform parent, string text, float size, float x, float y, float w, float h,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UI.CreateText(name, parent, text, size, color ?? Ink, align, new Vector2(w, h));
        At(t.rectTransform!, x, y, w, h);
        t.font = "bold";
        t.bestFit = true;
        // Best fit may shrink a long text to 70% of its size, rounded down: 54 goes no lower than
        // 37.
        t.minFontSize = MathF.Floor(size * 0.7f);
        t.raycastTarget = false;
        return t;
    }

    public Button MakeButton(Image image, Action onClick)
    {
        var b = image.gameObject.AddComponent<Button>();
        b.targetGraphic = image;
        b.onClick.AddListener(onClick);
        return b;
    }

    public Button RoundButton(string name, RectTransform parent, string face, string icon, float x, float y, float size, Action onClick)
    {
        var img = Image(name, parent, Ui(face), x, y, size, size);
        // The icon's place is measured on a face of 150 units and scaled with it: at size 130 the
        // icon is 104 wide and starts 13 from the left.
        var s = size / 150f;
        Image("Icon", img.rectTransform!, Icon(icon), 15 * s, 10 * s, 120 * s, 120 * s).raycastTarget = false;
        return MakeButton(img, onClick);
    }

    public Button PillButton(string name, RectTransform parent, string face, string label, float x, float y, Action onClick)
    {
        var img = Image(name, parent, Ui(face), x, y, 360, 130);
        Text("Label", img.rectTransform!, label, 46, 36, 12, 288, 96);
        return MakeButton(img, onClick);
    }
}
