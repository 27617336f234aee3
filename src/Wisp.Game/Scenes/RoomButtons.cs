using Wisp.Engine.UI;

namespace Wisp.Game.Scenes;

/// <summary>The column of a room's own round buttons down the left edge, as the living room has it.</summary>
internal static class RoomButtons
{
    // Under the HUD's top row and its left buttons, above its room strip.
    const float SideX = 115f, SideTop = 650f, SideStep = 172f;

    public static Button Side(RectTransform parent, string name, string face, string icon, int row, Action onClick)
    {
        var b = SceneKit.RoundButton(name, parent, face, icon, onClick);
        b.rectTransform!.At(SideX, SideTop + row * SideStep, 150, 150);
        return b;
    }

    /// <summary>The padlock of an item for sale, as the button's first child (where the HUD looks for it), drawn
    /// over the button's icon on a canvas of its own.</summary>
    public static Image Lock(Button button, int sortingOrder)
    {
        var padlock = SceneKit.Image("Lock", button.transform, "UI/Icons/Padlock.svg");
        padlock.rectTransform!.In(92, -8, 68, 68);
        padlock.transform.SetAsFirstSibling();
        var own = padlock.gameObject.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.sortingOrder = sortingOrder;
        padlock.gameObject.SetActive(false);
        return padlock;
    }
}
