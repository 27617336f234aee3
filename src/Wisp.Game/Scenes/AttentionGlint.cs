using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Layout;

namespace Wisp.Game.Scenes;

/// <summary>The soft white glint that draws the eye to something touchable (a <see cref="FlashImage"/>), as a
/// world sprite over a room piece or as an image over a control.</summary>
internal static class AttentionGlint
{
    const string Svg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"200\" viewBox=\"0 0 200 200\">" +
        "<defs><radialGradient id=\"g\" cx=\"0.5\" cy=\"0.5\" r=\"0.5\">" +
        "<stop offset=\"0\" stop-color=\"#ffffff\" stop-opacity=\"1\"/><stop offset=\"0.55\" stop-color=\"#ffffff\" stop-opacity=\"0.7\"/>" +
        "<stop offset=\"1\" stop-color=\"#ffffff\" stop-opacity=\"0\"/></radialGradient></defs>" +
        "<ellipse cx=\"100\" cy=\"100\" rx=\"100\" ry=\"100\" fill=\"url(#g)\"/></svg>";

    static Sprite Art() => SceneKit.Assets.SvgSpriteFromText("UI/AttentionGlint", Svg);

    /// <summary>A glint centred on a frame point (reference px), sized in px, drawn just over <paramref name="over"/>.</summary>
    public static FlashImage OverPiece(string name, SpriteRenderer over, Vector2 centre, Vector2 size)
    {
        var o = new GameObject(name);
        o.transform.SetParent(over.transform);
        o.transform.Position = SceneKit.World(centre.X, centre.Y, over.transform.Position.Z);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Art();
        r.size = size / SceneKit.PixelsPerUnit;
        r.sortingOrder = over.sortingOrder + 1;
        var flash = o.AddComponent<FlashImage>();
        flash.spriteFlash = r;
        return flash;
    }

    /// <summary>A glint filling a control (its rectangle plus a margin).</summary>
    public static FlashImage OverControl(string name, RectTransform control, float margin = 20f)
    {
        var img = UI.CreateImage(name, control, Art());
        img.raycastTarget = false;
        img.rectTransform!.Stretch(-margin, -margin, -margin, -margin);
        var flash = img.gameObject.AddComponent<FlashImage>();
        flash.imageFlash = img;
        return flash;
    }
}
