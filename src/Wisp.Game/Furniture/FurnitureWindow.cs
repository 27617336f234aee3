using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;
using Wisp.Game.Scenes;

namespace Wisp.Game.Furniture;

/// <summary>
/// The furniture window: a card along the bottom of the screen, under the room it dresses. Its header shows the
/// balance and a close button; below, two slots a row, each with its name between a back and a forward arrow;
/// then one row with the piece's title plate (with the padlock while the level is too low) and the buy/select
/// button beside it; before a slot is browsed the plate alone spans the row with its hint.
/// </summary>
internal static class FurnitureWindow
{
    const float CardWidth = 1040f, Header = 104f, RowHeight = 112f, TitleRow = 136f, Margin = 18f, Arrow = 104f;
    const float PlateHeight = 96f, BuyWidth = 340f, BuyHeight = 120f, Side = 30f;
    const float Bottom = 1900f;
    /// <summary>The kitchen's food table stands low: the window sits above it, under the potion cabinet.</summary>
    const float KitchenBottom = 1392f;

    public static GameObject Build(Transform canvas, FurnitureUtils utils, IReadOnlyList<FurnitureSlotInfo> slots, Action close)
    {
        float bottom = utils.sceneName == Core.Constants.KITCHENROOM ? KitchenBottom : Bottom;
        int rows = (slots.Count + 1) / 2;
        float height = Header + Margin + rows * RowHeight + TitleRow + Margin;
        var card = UI.CreateImage("furnitureUpgradeWindowPanel", canvas, CardArt(height));
        card.raycastTarget = true;
        card.rectTransform!.At(540, bottom - height / 2f, CardWidth, height);
        utils.windowRect = card.rectTransform;
        utils.windowHeight = height;
        utils.windowBottom = bottom;

        var heading = SceneKit.Label("heading", card.transform, "Furniture", 52f, SceneKit.Ink, TextAnchor.MiddleLeft);
        heading.font = "bold";
        heading.rectTransform!.In(44, 14, 420, Header - 28);

        var counter = SceneKit.Image("CoinCounter", card.transform, "UI/CoinCounter.svg");
        counter.rectTransform!.In(CardWidth - 150 - 300, 12, 280, 96);
        var coins = SceneKit.Label("coinText", counter.transform, "0", 40f);
        coins.font = "bold";
        coins.rectTransform!.In(96, 22, 168, 52);
        utils.coinText = coins;

        var shut = Round("closeFurnitureButton", card.transform, "ButtonLilac", "Close", close, CardWidth - 20 - 92, (Header - 92) / 2f, 92);
        shut.gameObject.AddComponent<BackKey>();

        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i].objectParentName;
            float x = i % 2 == 0 ? 30 : CardWidth / 2f + 6;
            float y = Header + Margin + (i / 2) * RowHeight;
            // A lone last slot sits in the middle.
            if (i == slots.Count - 1 && slots.Count % 2 == 1) x = (CardWidth - 484) / 2f;
            SlotRow(card.transform, utils, slot, slots[i].title, x, y);
        }

        float rowY = Header + Margin + rows * RowHeight;
        var plate = SceneKit.Image("TitlePlate", card.transform, "Wardrobe/TitlePlate.svg");
        var title = SceneKit.Label("title", plate.transform, "", 46f, Color.white);
        title.font = "bold";
        utils.title = title;
        var padlock = SceneKit.Image("imageLock", plate.transform, "UI/Icons/Padlock.svg");
        padlock.rectTransform!.In(18, 12, PlateHeight - 24, PlateHeight - 24);
        padlock.gameObject.SetActive(false);
        utils.imageLock = padlock.gameObject;
        utils.ShowHint();

        utils.buySprite = SceneKit.Art("UI/ButtonOk.svg");
        utils.selectSprite = SceneKit.Art("UI/ButtonYes.svg");
        utils.selectedSprite = SceneKit.Art("Wardrobe/ButtonCurrent.svg");
        var b = UI.CreateButton("buyButton", card.transform, utils.selectSprite, onClick: utils.buy);
        b.rectTransform!.In(CardWidth - Side - BuyWidth, rowY + (TitleRow - BuyHeight) / 2f, BuyWidth, BuyHeight);
        var text = SceneKit.Label("buyText", b.transform, FurnitureUtils.SelectText, 46f);
        text.font = "bold";
        text.rectTransform!.In(36, 16, BuyWidth - 72, BuyHeight - 36);
        var coin = SceneKit.Image("CoinIcon", b.transform, "UI/Icons/Coin.svg");
        coin.rectTransform!.In(34, 24, 68, 68);
        coin.gameObject.SetActive(false);
        utils.buyButton = b;
        utils.buyText = text;
        utils.buyCoinIcon = coin.gameObject;
        b.gameObject.SetActive(false); // until a slot is browsed

        // The plate spans the row with its hint, and makes room for the button once a slot is browsed.
        float plateY = rowY + (TitleRow - PlateHeight) / 2f;
        utils.layOutTitleRow = besideButton =>
        {
            float width = besideButton ? CardWidth - 2 * Side - BuyWidth - 20 : 760f;
            float x = besideButton ? Side : (CardWidth - width) / 2f;
            plate.rectTransform!.In(x, plateY, width, PlateHeight);
            title.rectTransform!.In(PlateHeight - 8, 12, width - 2 * (PlateHeight - 8), PlateHeight - 24);
        };
        utils.layOutTitleRow(false);

        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>One slot: back arrow, the slot's name on a pill, forward arrow.</summary>
    static void SlotRow(Transform card, FurnitureUtils utils, string slot, string name, float x, float y)
    {
        // The pill runs under the arrows' inner halves, so its name sits in the clear space between them.
        var pill = SceneKit.Image("slot" + slot, card, "UI/ButtonYellow.svg");
        pill.rectTransform!.In(x + Arrow / 2f, y + 10, 484 - Arrow, Arrow - 20);
        var label = SceneKit.Label("Label", pill.transform, name, 34f);
        label.font = "bold";
        label.rectTransform!.In(Arrow / 2f + 8, 10, 484 - 2 * Arrow - 16, Arrow - 40);
        Round("previous" + slot, card, "ButtonBlue", "ArrowLeft", () => utils.furnitureChangePrevious(slot), x, y, Arrow);
        Round("next" + slot, card, "ButtonBlue", "ArrowRight", () => utils.furnitureChange(slot), x + 484 - Arrow, y, Arrow);
    }

    /// <summary>A round button smaller than the kit's 150 px: its icon keeps the kit's share of the face.</summary>
    static Button Round(string name, Transform parent, string face, string icon, Action onClick, float x, float y, float size)
    {
        var b = SceneKit.RoundButton(name, parent, face, icon, onClick);
        b.rectTransform!.In(x, y, size, size);
        float k = size / 150f;
        if (b.transform.Find("Icon") is RectTransform picture) picture.In(15 * k, 10 * k, 120 * k, 120 * k);
        return b;
    }

    /// <summary>
    /// Draws the card as SVG at its exact size, so the corners keep a radius of 40 whatever the
    /// number of rows.
    /// </summary>
    static Engine.Rendering.Sprite CardArt(float h)
    {
        float w = CardWidth;
        // One outline, inset by 5 to leave room for the stroke, serves as clip, fill and border.
        // The lighter fill is shifted up by 10 inside the clip, which leaves a darker strip along
        // the bottom edge.
        var body = $"M45 5 H{w - 45} A40 40 0 0 1 {w - 5} 45 V{h - 45} A40 40 0 0 1 {w - 45} {h - 5} H45 A40 40 0 0 1 5 {h - 45} V45 A40 40 0 0 1 45 5 Z";
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">" +
            $"<defs><clipPath id=\"c\"><path d=\"{body}\"/></clipPath></defs>" +
            $"<path d=\"{body}\" fill=\"#efe4f2\"/><g clip-path=\"url(#c)\"><path d=\"{body}\" fill=\"#fffaf3\" transform=\"translate(0 -10)\"/>" +
            $"<rect x=\"0\" y=\"0\" width=\"{w}\" height=\"{Header}\" fill=\"#9fe3c9\"/>" +
            $"<rect x=\"0\" y=\"{Header - 12}\" width=\"{w}\" height=\"12\" fill=\"#000\" opacity=\"0.08\"/>" +
            $"<path d=\"M0 {Header} H{w}\" fill=\"none\" stroke=\"#3b2f4a\" stroke-width=\"4\"/>" +
            $"<path d=\"M40 26 H{w * 0.4f}\" fill=\"none\" stroke=\"#fff\" stroke-width=\"8\" stroke-linecap=\"round\" opacity=\"0.5\"/></g>" +
            $"<path d=\"{body}\" fill=\"none\" stroke=\"#3b2f4a\" stroke-width=\"4\" stroke-linejoin=\"round\"/></svg>";
        // The height is part of the name so that cards of different heights get different names,
        // such as "Furniture/Window610".
        return SceneKit.Assets.SvgSpriteFromText("Furniture/Window" + (int)h, svg);
    }
}
