/*
 * Builds the dressing room in code: camera, backdrop, ghost and the whole interface. Build creates
 * the ghost and a WardrobeUtils first, because the helpers after it need that object. Each helper
 * then lays out one area under a shared canvas, passes WardrobeUtils methods as click handlers
 * and, where a widget has to change later, stores it in a field of that object. What happens on a
 * click is therefore decided in WardrobeUtils, while this class fixes only positions, pictures and
 * the starting state.
 */
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;
using Wisp.Game.Wardrobe;

namespace Wisp.Game.Scenes;

/// <summary>
/// The dressing room: the ghost, a little larger than in the rooms, before the mirror; arrows on both sides; the
/// item's title plate with its lock; the buy button; the seven kind tabs along the bottom; the way back and the
/// coins and level along the top.
/// </summary>
public sealed class WardrobeScene : ISceneBuilder
{
    public const int GhostSortingOrder = 100;
    /// <summary>The ghost a little larger than in the rooms, the baby more so, to see the clothes.</summary>
    public const float GhostScale = 1.2f, BabyScale = 1.5f;
    public static readonly Vector2 FloorPoint = new(540, 1205);
    /// <summary>What the title plate says before a kind is picked.</summary>
    public const string Invitation = "Pick something to try on!";

    /// <summary>
    /// Reference px: a pitch of 146 leaves 18 between tabs 128 wide, and seven tabs span 6 * 146 +
    /// 128 = 1004 of the 1080 wide band.
    /// </summary>
    const float TabSize = 128f, TabPitch = 146f, TabRow = 1712f;
    static readonly Color Cream = Color.Hex("#fffaf3");

    public string Name => Constants.WARDROBE;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#efe2fb"));
        SceneKit.Sprite("Background", "Wardrobe/Background.svg", new Vector2(540, 960));

        var ghost = RoomGhost.Create(scene, FloorPoint, GhostSortingOrder);
        var utils = new GameObject("WardrobeUtils").AddComponent<WardrobeUtils>();
        utils.dresser = ghost.GetComponent<GhostDresser>();
        // Comparing with true lets a missing dresser or rig fall through to GhostScale instead of
        // throwing.
        float scale = utils.dresser?.rig?.isBaby == true ? BabyScale : GhostScale;
        ghost.transform.LocalScale = new Vector3(scale, scale, 1f);

        var canvas = UI.CreateCanvas("WardrobeCanvas", sortingOrder: 10);
        var root = canvas.transform;
        TopBand(root, utils);
        Arrows(root, utils);
        TitlePlate(root, utils);
        BuyButton(root, utils);
        Tabs(root, utils);
    }

    static void TopBand(Transform root, WardrobeUtils utils)
    {
        var back = SceneKit.RoundButton("backButton", root, "ButtonLilac", "Back", utils.OnButton_Back);
        back.Rect()!.At(115, 99, 150, 150);

        var counter = SceneKit.Image("CoinCounter", root, "UI/CoinCounter.svg");
        counter.rectTransform!.At(374, 99, 320, 110);
        var coins = SceneKit.Label("coinText", counter.transform, "0", 44f);
        coins.font = "bold";
        coins.rectTransform!.In(110, 26, 190, 58);
        utils.coinText = coins;
        var wallet = new GameObject("Wallet", new RectTransform());
        wallet.transform.SetParent(root);
        // The wallet and WardrobeUtils hold the same label, so a change of its text by either one
        // shows in the same place.
        wallet.AddComponent<Wallet>().coinText = coins;

        var badge = SceneKit.Image("LevelBadge", root, "UI/XpStarBadge.svg");
        badge.rectTransform!.At(970, 99, 140, 140);
        // Worked out once from the saved value while the scene is built; nothing here refreshes
        // the badge afterwards.
        var level = SceneKit.Label("textLevel", badge.transform,
            XpLevel.LevelOf(Settings.GetInt(Constants.XP_LEVEL)).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f);
        level.font = "bold";
        level.rectTransform!.In(40, 52, 60, 46);
    }

    static void Arrows(Transform root, WardrobeUtils utils)
    {
        SceneKit.RoundButton("previousButton", root, "ButtonBlue", "ArrowLeft", utils.OnButton_PreviousCloth).Rect()!.At(115, 830, 150, 150);
        SceneKit.RoundButton("nextButton", root, "ButtonBlue", "ArrowRight", utils.OnButton_NextCloth).Rect()!.At(965, 830, 150, 150);
    }

    static void TitlePlate(Transform root, WardrobeUtils utils)
    {
        var plate = SceneKit.Image("TitlePlate", root, "Wardrobe/TitlePlate.svg");
        plate.rectTransform!.At(540, 1318, 780, 120);
        var title = SceneKit.Label("title", plate.transform, Invitation, 54f, Constants.colorGreen);
        title.font = "bold";
        // The box runs from 110 to 670 on a plate 780 wide, leaving 110 free at both ends, so the
        // title stays centred whether or not the padlock shows at the left.
        title.rectTransform!.In(110, 14, 560, 92);
        utils.title = title;
        var padlock = SceneKit.Image("imageLock", plate.transform, "UI/Icons/Padlock.svg");
        padlock.rectTransform!.In(22, 14, 92, 92);
        padlock.gameObject.SetActive(false);
        utils.imageLock = padlock.gameObject;
    }

    static void BuyButton(Transform root, WardrobeUtils utils)
    {
        // Set before the button is created, since buySprite is also its first picture.
        utils.buySprite = SceneKit.Art("UI/ButtonOk.svg");
        utils.selectSprite = SceneKit.Art("UI/ButtonYes.svg");
        utils.selectedSprite = SceneKit.Art("Wardrobe/ButtonCurrent.svg");
        var b = UI.CreateButton("buyButton", root, utils.buySprite, onClick: utils.buy);
        b.Rect()!.At(540, 1468, 432, 156);
        var text = SceneKit.Label("buyText", b.transform, WardrobeUtils.SelectText, 56f);
        text.font = "bold";
        text.rectTransform!.In(40, 22, 352, 104);
        var coin = SceneKit.Image("CoinIcon", b.transform, "UI/Icons/Coin.svg");
        coin.rectTransform!.In(62, 32, 84, 84);
        coin.gameObject.SetActive(false);
        utils.buyButton = b;
        utils.buyText = text;
        utils.buyCoinIcon = coin.gameObject;
        b.gameObject.SetActive(false); // until a kind is picked
    }

    static void Tabs(Transform root, WardrobeUtils utils)
    {
        var band = SceneKit.Image("TabBand", root, "Wardrobe/TabBand.svg");
        band.rectTransform!.At(540, 1750, 1080, 340);
        // Must be set before the loop, which gives this picture to each new tab.
        utils.tabSprite = SceneKit.Art("UI/ButtonLilac.svg");
        utils.tabChosenSprite = SceneKit.Art("UI/ButtonYellow.svg");
        // Only the kinds this ghost can wear, centred along the band.
        var kinds = InventoryWardrobeList.Kinds.Where(utils.Offered).ToArray();
        for (int i = 0; i < kinds.Length; i++)
        {
            // The click handler captures this per-pass copy; capturing i instead would leave every
            // tab reading the index past the end of the array.
            var kind = kinds[i];
            // Seven kinds put the first tab at 540 - 3 * 146 = 102 and the last at 978; four run
            // from 321 to 759. Dividing by 2f keeps the half step, without which an even count
            // would sit 73 px off centre.
            float x = 540 + (i - (kinds.Length - 1) / 2f) * TabPitch;
            var tab = UI.CreateButton("tab" + kind, root, utils.tabSprite, onClick: () => utils.OnButton_SelectCloth(kind));
            tab.Rect()!.At(x, TabRow, TabSize, TabSize);
            // The kind's name is part of the picture's path, so a new kind also needs an icon file
            // of exactly that name.
            SceneKit.Image("Icon", tab.transform, "Wardrobe/Icons/" + kind + ".svg").rectTransform!.In(14, 9, 100, 100);
            var label = SceneKit.Label("Label", tab.transform, kind, 30f);
            label.font = "bold";
            // As wide as the pitch, so neighbouring labels meet without overlapping: (128 - 146) /
            // 2 = -9 centres it, and 134 puts it just below the tab.
            label.rectTransform!.In(-9, 134, 146, 40);
            // Keyed by kind, so a kind that was not offered has no entry from here.
            utils.tabs[kind] = (Image)tab.targetGraphic!;
        }
    }
}
