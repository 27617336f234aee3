/*
 * Lays out the level-up screens while HudBuilder.Build sets up a room's HUD, and stores their
 * objects in UIButtonHandler fields for the controller to fill and show. BuildLevelUp runs the
 * three panel builders and then adds the cover; Shade and TallCard supply the backing and the card
 * that the level-completed and coin panels share. The panels end up inactive and the cover at zero
 * scale, so none of them shows at first. Positions are reference pixels on a 1080 x 1920 screen, y
 * down from the parent's top-left corner.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Game.Hud;

// The level-up show's parts: the level map, the level-completed panel, the coin reward and the cover.
public static partial class HudBuilder
{
    /// <summary>The kit's card margins for 9-slicing (left, bottom, right, top).</summary>
    static readonly Vector4 CardBorder = new(48, 48, 48, 128);

    /// <summary>
    /// The order of calls is the stacking order: later siblings draw over earlier ones, so the
    /// cover must come last to lie above the three panels.
    /// </summary>
    static void BuildLevelUp(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        BuildLevelMap(k, hud, parent);
        BuildLevelCompleted(k, hud, parent);
        BuildCoinsReward(k, hud, parent);
        // The 100 x 100 box is centred on the screen (490 + 50 = 540, 910 + 50 = 960). It must
        // grow to at least 19.2 times its size for its height to span 1920.
        var cover = k.Image("imageXpFade", parent, "LevelCover", 490, 910, 100, 100);
        cover.raycastTarget = true; // while it covers, the room below takes no taps
        cover.gameObject.AddComponent<ModalLayer>();
        // Unlike the panels, the cover stays active and is hidden by its zero scale.
        cover.transform.LocalScale = Vector3.Zero;
        hud.imageXpFade = cover;
    }

    static void BuildLevelMap(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        var panel = k.Image("xpLevelPanel", parent, "LevelMap", 0, 0, 1080, 1920);
        panel.raycastTarget = true;
        panel.gameObject.AddComponent<ModalLayer>();
        var p = panel.rectTransform!;
        var view = UI.CreateScrollView("levelMapScroll", p, new Vector2(1080, 1920), horizontal: false);
        HudBuilder.At(view.rectTransform!, 0, 0, 1080, 1920);
        view.inertia = true;
        var content = view.content!;
        content.gameObject.name = "levelMapContent";
        // Levels run from 0 to MaxLevel inclusive, so the height is taken for MaxLevel + 1
        // entries.
        content.sizeDelta = new Vector2(0, LevelMapArt.ContentHeight(UIButtonHandler.MaxLevel + 1));

        // Needs a current world with an asset store; with World.Current null this line throws.
        var assets = World.Current!.Service<Wisp.Engine.Assets.AssetStore>();
        var levels = new GameObject[UIButtonHandler.MaxLevel + 1];
        // One set of dots fewer than there are entries: a MaxLevel of 10 would give 10 sets and 11
        // entries. The dots are made first so that the entries draw over them.
        for (int i = 0; i < UIButtonHandler.MaxLevel; i++) LevelMapArt.Dots(assets, content, i);
        for (int i = 0; i <= UIButtonHandler.MaxLevel; i++) levels[i] = LevelMapArt.Entry(assets, content, i, LevelMapArt.Label(i)).gameObject;
        var marker = k.Image("miniPlayer", content, k.Icon("GhostMarker"), 0, 0, 110, 120);
        marker.raycastTarget = false;
        marker.rectTransform!.pivot = new Vector2(0.5f, 0f); // it stands on its level's badge

        // A ribbon with the title over the top of the map, which scrolls beneath it.
        var banner = k.Image("levelUpBanner", p, "LevelBanner", 160, 150, 760, 170);
        banner.raycastTarget = false;
        var title = k.Text("levelUpTitle", banner.rectTransform!, "Level up!", 72, 110, 28, 540, 100);
        title.color = Light;
        var star = k.Image("levelUpStar", p, "XpStarBadge", 470, 40, 140, 140);
        star.raycastTarget = false;

        hud.xpLevelPanel = panel.gameObject;
        hud.sr = view;
        hud.content = content;
        hud.MaskTransform = view.rectTransform;
        // The index in this array is the level itself, with level 0 at index 0.
        hud.levels = levels;
        hud.miniPlayer = marker.rectTransform;
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// The shade is the panel's root: the card is built inside it, so activating or deactivating
    /// the shade does the same for the card.
    /// </summary>
    static Image Shade(Kit k, string name, RectTransform parent)
    {
        var shade = k.Image(name, parent, "LoadingBackdrop", 0, 0, 1080, 1920);
        shade.alpha = 0.8f;
        shade.raycastTarget = true;
        shade.gameObject.AddComponent<ModalLayer>();
        return shade;
    }

    /// <summary>
    /// Slicing with CardBorder keeps the top 128 pixels unstretched whatever the height, so the
    /// title position suits both the 1060 and the 800 tall card. The left edge of 110 centres the
    /// 860 width on 1080.
    /// </summary>
    static RectTransform TallCard(Kit k, string name, RectTransform parent, float y, float height)
    {
        var card = UI.CreateImage(name, parent, k.assetsStore.SvgSprite("Art/UI/PurchaseCard.svg", border: CardBorder), null, new Vector2(860, height));
        card.type = ImageType.Sliced;
        card.raycastTarget = true;
        return At(card.rectTransform!, 110, y, 860, height);
    }

    static void BuildLevelCompleted(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        var shade = Shade(k, "levelCompletedPanel", parent);
        var card = TallCard(k, "levelCompletedCard", shade.rectTransform!, 420, 1060);
        k.Text("Title", card, "Level complete!", 50, 60, 22, 740, 80);
        var star = k.Image("LevelStar", card, "XpStarBadge", 310, 150, 240, 240);
        star.raycastTarget = false;
        hud.textLevelCompletedLevel = k.Text("textLevelCompletedLevel", star.rectTransform!, "1", 80, 62, 86, 116, 86);
        var unlocked = k.Text("textYouHaveUnlocked", card, "You have unlocked:", 40, 60, 420, 740, 70);
        hud.textYouHaveUnlocked = unlocked.gameObject;
        // This text (y 520 to 740) overlaps the item slots, which start at 510, so it should not
        // show together with them. The builder leaves it active and the slots inactive.
        var nothing = k.Text("textNothingUnlocked", card, "Well done! Keep caring for your ghost: every level brings you closer to new surprises.", 40, 80, 520, 700, 220);
        nothing.lineSpacing = 1.1f;
        hud.textNothingUnlocked = nothing.gameObject;

        var slots = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = UI.CreateRect("unlockedItem" + i, card, Vector2.Zero);
            // Slots start at 70, 320 and 570; the last ends at 790, leaving the same margin of 70
            // on the right.
            At(slot, 70 + i * 250, 510, 220, 300);
            // The cast picks the Sprite overload of Image, as a bare null would also fit the
            // string one. The slot has no picture until one is assigned.
            var img = k.Image("imageUnlockedItem", slot, (Engine.Rendering.Sprite?)null, 30, 0, 160, 160);
            img.preserveAspect = true;
            img.raycastTarget = false;
            var text = k.Text("textUnlockedItem", slot, "", 32, -10, 170, 240, 110);
            text.raycastTarget = false;
            hud.imageUnlockedItem[i] = img;
            hud.textUnlockedItem[i] = text;
            slots[i] = slot.gameObject;
            slot.gameObject.SetActive(false);
        }
        k.PillButton("levelCompletedContinueButton", card, "ButtonOk", "Continue", 250, 880, hud.OnButton_CloseCompleteXpLevel);
        var panel = shade.gameObject.AddComponent<LevelCompletePanel>();
        panel.slots = slots;
        panel.popTarget = card;
        hud.levelCompletedPanel = shade.gameObject;
        shade.gameObject.SetActive(false);
    }

    static void BuildCoinsReward(Kit k, UIButtonHandler hud, RectTransform parent)
    {
        var shade = Shade(k, "panelCoinsReward", parent);
        var card = TallCard(k, "coinsRewardCard", shade.rectTransform!, 560, 800);
        k.Text("Title", card, "Level reward", 50, 60, 22, 740, 80);

        // The single and doubled views fill the same area below the 128 pixel title band (800 -
        // 128 = 672), so one must be hidden when the other shows.
        var single = UI.CreateRect("panelSingleCoins", card, Vector2.Zero);
        At(single, 0, 128, 860, 672);
        k.Image("Coins", single, k.Icon("Coins"), 330, 40, 200, 200).raycastTarget = false;
        hud.textSingleCoinsValue = k.Text("textSingleCoinsValue", single, "0", 72, 230, 250, 400, 100);
        k.Text("DoubleHint", single, "Watch a video to double it!", 36, 60, 350, 740, 60).raycastTarget = false;
        var watch = k.PillButton("rewardDoubleCoinsButton", single, "ButtonYellow", "Double", 60, 452, hud.OnButton_RewardDoubleCoins);
        k.Image("PlayVideo", (RectTransform)watch.transform, k.Icon("PlayVideo"), 26, 25, 80, 80).raycastTarget = false;
        // Moves the label clear of the icon, which ends at 26 + 80 = 106. The narrower box still
        // fits the word, as kit text can shrink from 46 to 32.
        if (watch.transform.Find("Label") is RectTransform label) At(label, 104, 12, 230, 96); // beside the play sign
        k.PillButton("closeSingleCoinsButton", single, "ButtonOk", "Collect", 440, 452, hud.OnButton_CloseCoinsReward);

        var doubled = UI.CreateRect("panelDoubleCoins", card, Vector2.Zero);
        At(doubled, 0, 128, 860, 672);
        k.Image("Coins", doubled, k.Icon("Coins"), 330, 40, 200, 200).raycastTarget = false;
        hud.textDoubleCoinsValue = k.Text("textDoubleCoinsValue", doubled, "0", 72, 230, 250, 400, 100);
        k.Text("DoubledHint", doubled, "Doubled!", 40, 60, 350, 740, 60).raycastTarget = false;
        k.PillButton("closeDoubleCoinsButton", doubled, "ButtonOk", "Collect", 250, 452, hud.OnButton_CloseCoinsReward);
        doubled.gameObject.SetActive(false);

        hud.panelCoinsReward = shade.gameObject;
        hud.panelSingleCoins = single.gameObject;
        hud.panelDoubleCoins = doubled.gameObject;
        shade.gameObject.SetActive(false);
    }
}
