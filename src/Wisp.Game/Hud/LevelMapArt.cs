using System.Globalization;
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Hud;

/// <summary>
/// The level map's look, shared by the HUD's level-up map and the levels room: a path that winds up the
/// evening sky, one round badge per level (child 0 its number, child 1 its padlock) and dots between them.
/// Positions are in the map content's own pixels from its bottom-left corner.
/// </summary>
public static class LevelMapArt
{
    public const float EntrySize = 140f, Spacing = 190f, Bottom = 200f, Top = 260f;
    static readonly Color Ink = Color.Hex("#3b2f4a");

    public static float ContentHeight(int entries) => Bottom + (entries - 1) * Spacing + Top;

    /// <summary>Where entry <paramref name="index"/> (counting from the bottom) stands.</summary>
    public static Vector2 EntryPoint(int index) =>
        new(540f + 250f * MathF.Sin(index * 0.8f), Bottom + index * Spacing);

    public static Sprite Ui(AssetStore assets, string name) => assets.SvgSprite("Art/UI/" + name + ".svg");

    /// <summary>A level badge at its place: child 0 the number, child 1 the padlock (shown).</summary>
    public static Image Entry(AssetStore assets, RectTransform content, int index, string label, float shiftY = 0f)
    {
        var p = EntryPoint(index) + new Vector2(0f, shiftY);
        var badge = UI.CreateImage("Level" + label, content, Ui(assets, "LevelBadge"), null, new Vector2(EntrySize, EntrySize));
        badge.rectTransform!.Place(Vector2.Zero, p, new Vector2(EntrySize, EntrySize), new Vector2(0.5f, 0.5f));
        var number = UI.CreateText("Number", badge.transform, label, 50f, Ink, TextAnchor.MiddleCenter, new Vector2(90, 70));
        number.font = "bold";
        number.bestFit = true;
        number.minFontSize = 30f;
        number.raycastTarget = false;
        number.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(90, 70));
        var padlock = UI.CreateImage("Lock", badge.transform, Ui(assets, "Icons/Padlock"), null, new Vector2(64, 64));
        padlock.raycastTarget = false;
        padlock.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(44, -44), new Vector2(64, 64));
        return badge;
    }

    /// <summary>Three dots on the way from entry <paramref name="index"/> to the next.</summary>
    public static void Dots(AssetStore assets, RectTransform content, int index, float shiftY = 0f)
    {
        var a = EntryPoint(index) + new Vector2(0f, shiftY);
        var b = EntryPoint(index + 1) + new Vector2(0f, shiftY);
        var dot = Ui(assets, "LevelPathDot");
        for (int i = 1; i <= 3; i++)
        {
            var p = Vector2.Lerp(a, b, i / 4f);
            var img = UI.CreateImage("Dot", content, dot, null, new Vector2(30, 30));
            img.raycastTarget = false;
            img.rectTransform!.Place(Vector2.Zero, p, new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        }
    }

    public static string Label(int level) => level.ToString(CultureInfo.InvariantCulture);
}
