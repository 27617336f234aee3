/*
 * Builds the shop's whole object tree in code and hands its pieces to one FoodShop component,
 * whose handlers the buttons call. Build makes that component and loads its food list first,
 * because CategoryPanel reads the list and the later steps fill the shop's fields. The top band,
 * menu and category panels share a canvas at order 0, the category locks rise to 1 within it, the
 * basket stands at 2 and the message box at 20. Bought food therefore passes over the panels, and
 * a message covers the lot. The category panels start inactive and the message card at zero scale,
 * so the menu shows first.
 */
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Food;
using Wisp.Game.Hud;

namespace Wisp.Game.Scenes;

/// <summary>
/// The food shop: the market stall, the coin counter, the menu of five categories, one panel of foods per
/// category with their prices and level locks, the basket the bought foods pile into and the message box.
/// </summary>
public sealed class FoodShopScene : ISceneBuilder
{
    /// <summary>
    /// Six cards fill a grid of three columns and two rows. CategoryPanel builds all six even when
    /// a category lists fewer foods, and a food past the sixth gets no card.
    /// </summary>
    public const int ButtonsPerCategory = 6;
    /// <summary>
    /// In reference px. The basket's back and front pictures and the last point of the food's
    /// flight are offsets from here, so they move together.
    /// </summary>
    public static readonly Vector2 BasketCentre = new(540, 1690);

    /// <summary>The menu's cards: category, title, the food shown on the card, its centre.</summary>
    static readonly (string category, string title, string picture, Vector2 at)[] Cards =
    {
        ("BabyFood", "Baby Food", "Food/BabyFood/Milk.svg", new(290, 560)),
        ("FruitsAndVegetables", "Fruits & Veggies", "Food/FruitsAndVegetables/Apple.svg", new(790, 560)),
        ("MainMeal", "Main Meals", "Food/MainMeal/Pizza.svg", new(290, 900)),
        ("CandyFood", "Sweets", "Food/CandyFood/Cupcake.svg", new(790, 900)),
        ("Drinks", "Drinks", "Food/Drinks/Milkshake.svg", new(540, 1240)),
    };

    public string Name => Constants.FOOD_SHOP;

    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        SceneKit.Camera(Color.Hex("#fff2e0"));
        var shopObject = new GameObject("FoodShop");
        var shop = shopObject.AddComponent<FoodShop>();
        // Must be set before the panels are built: CategoryPanel takes each food's lock level from
        // this list.
        shop.inventoryFoodList = InventoryFoodList.Load(SceneKit.Assets);
        shop.soundButtonClick = Source(shopObject, null);
        // With no audio manager the coin clip is null, but the source is still made, so the shop's
        // field is filled either way.
        shop.soundBuyFood = Source(new GameObject("soundBuyFood"), Core.Audio.AudioManager.instance?.coin);

        var canvas = UI.CreateCanvas("ShopCanvas", sortingOrder: 0);
        SceneKit.FullScreen("Background", canvas.transform, "Food/Shop/Background.svg", Color.white);
        TopBand(canvas.transform, shop);
        Menu(canvas.transform, shop);
        // Each category name needs an entry in Titles, or the lookup in CategoryPanel throws.
        foreach (var category in InventoryFoodList.Categories) CategoryPanel(canvas.transform, shop, category);
        Basket(shop);
        MessageBox(shop);
    }

    /// <summary>
    /// Adds a new source to the object on each call, routed to the effects group. The clip may be
    /// null, as it is for the button click.
    /// </summary>
    static AudioSource Source(GameObject o, AudioClip? clip)
    {
        var s = o.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.outputGroup = AudioGroup.Effects;
        s.clip = clip;
        return s;
    }

    static void TopBand(Transform canvas, FoodShop shop)
    {
        var back = SceneKit.RoundButton("btnBack", canvas, "ButtonPink", "Back", shop.OnButton_ClosePanelFood);
        back.rectTransform!.At(115, 120, 150, 150);
        back.gameObject.AddComponent<BackKey>();
        var coins = SceneKit.Image("CoinCounter", canvas, "UI/CoinCounter.svg");
        coins.rectTransform!.At(890, 120, 320, 110);
        var text = SceneKit.Label("textCoins", coins.transform, "0", 44f);
        text.rectTransform!.In(110, 26, 190, 58);
        shop.textCoins = text;
    }

    // ---- the category menu ----

    static void Menu(Transform canvas, FoodShop shop)
    {
        // The title and all the cards hang from this one stretched rect, so switching
        // panelBackground shows or hides the menu as a whole.
        var menu = UI.CreateRect("panelBackground", canvas, Vector2.Zero).Stretch();
        shop.panelBackground = menu.gameObject;
        var band = SceneKit.Image("TitleBand", menu, "Food/Shop/TitleBand.svg");
        band.rectTransform!.At(540, 330, 620, 130);
        var title = SceneKit.Label("Title", band.transform, "Food Shop", 72f);
        title.rectTransform!.In(40, 14, 540, 100);
        foreach (var (category, name, picture, at) in Cards)
        {
            var card = UI.CreateButton("button" + category, menu, SceneKit.Art("Food/Shop/CategoryCard.svg"), onClick: MenuAction(shop, category));
            card.rectTransform!.At(at.X, at.Y, 440, 300);
            // Child 0: the lock, drawn over the card's picture and name.
            var locked = SceneKit.Image("Lock", card.transform, "Food/Shop/CardLock.svg");
            locked.rectTransform!.In(0, 0, 440, 300);
            // First of the card's children, yet drawn over the card's picture and name.
            var over = locked.gameObject.AddComponent<Canvas>();
            // Without the override the nested canvas would keep its parent's order, and the
            // picture and name, added later, would cover the lock.
            over.overrideSorting = true;
            over.sortingOrder = 1;
            var pad = SceneKit.Image("Padlock", locked.transform, "UI/Icons/Padlock.svg");
            pad.rectTransform!.In(180, 36, 80, 80);
            var need = FoodShopRules.CategoryNeeds(category);
            // The need is held in xp at 100 per level, so 1000 xp would read "Level 10".
            SceneKit.LevelChip(locked.transform, "Level " + need.xp / 100, 120, 124, 200, 54);
            var pic = SceneKit.Image("Picture", card.transform, picture);
            pic.rectTransform!.In(140, 22, 160, 160);
            var label = SceneKit.Label("Name", card.transform, name, 40f);
            label.rectTransform!.In(30, 196, 380, 70);
            // Holds the lock at index 0 whatever children the button came with. The nested canvas
            // decides what is drawn on top, so being first does not put it under the picture.
            locked.transform.SetSiblingIndex(0);
            // The shop gets the card of a category that can be locked. Baby food is the one entry
            // of Cards that reaches the default: its lock is switched off and its card is not
            // stored.
            switch (category)
            {
                case "FruitsAndVegetables": shop.buttonsFruitsShop = card.gameObject; break;
                case "MainMeal": shop.buttonMainMealShop = card.gameObject; break;
                case "CandyFood": shop.buttonCandyShop = card.gameObject; break;
                case "Drinks": shop.buttonDrinksShop = card.gameObject; break;
                default: locked.gameObject.SetActive(false); break;
            }
        }
    }

    /// <summary>
    /// Picks the handler without calling it; the menu passes the returned method to the card's
    /// button. Drinks is the fallback, so a category added to Cards without an arm here would open
    /// the drinks.
    /// </summary>
    static Action MenuAction(FoodShop shop, string category) => category switch
    {
        "BabyFood" => shop.OnButton_BabyFood,
        "FruitsAndVegetables" => shop.OnButton_Fruits,
        "MainMeal" => shop.OnButton_MainMeal,
        "CandyFood" => shop.OnButton_CandyFood,
        _ => shop.OnButton_Drinks,
    };

    // ---- a category's panel ----

    static readonly Dictionary<string, string> Titles = new()
    {
        ["BabyFood"] = "Baby Food", ["FruitsAndVegetables"] = "Fruits & Veggies", ["MainMeal"] = "Main Meals",
        ["CandyFood"] = "Sweets", ["Drinks"] = "Drinks",
    };

    /// <summary>
    /// Builds one category's panel and stores its cards and the panel itself in the shop's matching
    /// fields. The cards carry placeholders: the fallback picture, an empty name and a price of 0.
    /// Of the food itself only the lock level is used here.
    /// </summary>
    static void CategoryPanel(Transform canvas, FoodShop shop, string category)
    {
        var panel = SceneKit.Image("panel" + category, canvas, "UI/Panel.svg", raycast: true);
        panel.rectTransform!.At(540, 880, 940, 1100);
        var title = SceneKit.Label("Title", panel.transform, Titles[category], 54f);
        title.rectTransform!.In(80, 24, 780, 96);
        var buttons = new GameObject[ButtonsPerCategory];
        // The order counts: the food at index n belongs to button n, and its lock is laid on that
        // card.
        var foods = shop.inventoryFoodList.InCategory(category).ToList();
        for (int n = 0; n < buttons.Length; n++)
        {
            // The column is n % 3 and the row n / 3 in whole numbers. Card 4 is in column 1, row
            // 1, so it stands at x = 40 + 290 = 330 and y = 170 + 450 = 620. Cards of 280 by 420
            // leave gaps of 10 across and 30 down.
            float x = 40 + n % 3 * 290, y = 170 + n / 3 * 450;
            var card = UI.CreateButton("buy_" + category + n, panel.transform, SceneKit.Art("Food/Shop/ItemCard.svg"));
            card.rectTransform!.In(x, y, 280, 420);
            // Declared inside the loop, so each listener keeps its own card and BuyFood learns
            // which one was tapped.
            var b = card.gameObject;
            card.onClick.AddListener(() => shop.BuyFood(b));
            var pic = SceneKit.Image("Picture", card.transform, FoodArt.Fallback);
            pic.rectTransform!.In(40, 30, 200, 200);
            var name = SceneKit.Label("Name", card.transform, "", 34f);
            name.rectTransform!.In(16, 240, 248, 60);
            var coin = SceneKit.Image("Coin", card.transform, "UI/Icons/Coin.svg");
            coin.rectTransform!.In(62, 318, 56, 56);
            var price = SceneKit.Label("Price", card.transform, "0", 40f, alignment: TextAnchor.MiddleLeft);
            price.rectTransform!.In(126, 316, 110, 60);
            buttons[n] = b;
            // Buttons past the end of the food list get no cover, nor does a food with a lock
            // level of 0. The cover is added after the picture, name and price so that it lies
            // over them.
            if (n < foods.Count && foods[n].lockLevel > 0) Cover(shop, card.rectTransform!, foods[n].lockLevel);
        }
        // Drinks is the default in this switch and the next, so a category added without its own
        // case would overwrite the drinks' fields.
        switch (category)
        {
            case "BabyFood": shop.buttonsBabyFood = buttons; break;
            case "FruitsAndVegetables": shop.buttonsFruitsAndVegetables = buttons; break;
            case "MainMeal": shop.buttonsMainMeal = buttons; break;
            case "CandyFood": shop.buttonsCandyFood = buttons; break;
            default: shop.buttonsDrinks = buttons; break;
        }
        panel.gameObject.SetActive(false);
        switch (category)
        {
            case "BabyFood": shop.panelBabyFood = panel.gameObject; break;
            case "FruitsAndVegetables": shop.panelFruitsAndVegetables = panel.gameObject; break;
            case "MainMeal": shop.panelMainMeal = panel.gameObject; break;
            case "CandyFood": shop.panelCandyFood = panel.gameObject; break;
            default: shop.panelDrinks = panel.gameObject; break;
        }
    }

    /// <summary>A lock over an item that opens at a level: a cover with a padlock and the level, under the shop's
    /// lock for that level (one per level, so all the items it covers open together). Tapping it says what it needs.</summary>
    static void Cover(FoodShop shop, RectTransform card, int level)
    {
        var group = LockGroup(shop, level);
        // Null means the level is not one of ItemLockLevels. The card then stays uncovered and its
        // own button still buys the food.
        if (group == null)
        {
            Log.Warn($"Food shop: no lock for level {level}; the item is sold from the start of its category");
            return;
        }
        // The cover fills the card and is a button itself, so a tap lands here and shows the level
        // needed instead of reaching BuyFood on the card below.
        var cover = UI.CreateButton("cover" + level, card, SceneKit.Art("Food/Shop/ItemLock.svg"),
            onClick: () => shop.ShowMessage("Reach Level " + level));
        cover.rectTransform!.In(0, 0, 280, 420);
        var pad = SceneKit.Image("Padlock", cover.transform, "UI/Icons/Padlock.svg");
        pad.rectTransform!.In(90, 50, 100, 100);
        SceneKit.LevelChip(cover.transform, "Level " + level, 50, 160, 180, 54);
        // Kept on the card, so it moves and hides with it; the level's lock object switches all its covers.
        group.covers.Add(cover.gameObject);
    }

    /// <summary>
    /// Finds the lock object for a level, or makes it the first time an item asks. Two foods that
    /// open at level 10 both get the LockCovers on shop.lockLevel10, so their covers land in one
    /// list.
    /// </summary>
    static LockCovers? LockGroup(FoodShop shop, int level)
    {
        GameObject? Get() => level switch
        {
            5 => shop.lockLevel5,
            10 => shop.lockLevel10,
            20 => shop.lockLevel20,
            25 => shop.lockLevel25,
            35 => shop.lockLevel35,
            40 => shop.lockLevel40,
            _ => null,
        };
        // ItemLockLevels, Get and the switch below must name the same levels. A level in the list
        // but absent from Get would come back as null, and the default would store its new object
        // in lockLevel40.
        if (!FoodShopRules.ItemLockLevels.Contains(level)) return null;
        var o = Get();
        if (o == null)
        {
            o = new GameObject("lockLevel" + level);
            o.AddComponent<LockCovers>();
            switch (level)
            {
                case 5: shop.lockLevel5 = o; break;
                case 10: shop.lockLevel10 = o; break;
                case 20: shop.lockLevel20 = o; break;
                case 25: shop.lockLevel25 = o; break;
                case 35: shop.lockLevel35 = o; break;
                default: shop.lockLevel40 = o; break;
            }
        }
        return o.GetComponent<LockCovers>();
    }

    // ---- the basket ----

    static void Basket(FoodShop shop)
    {
        // Order 2 lifts the basket above the shop canvas and its category locks. Within this
        // canvas the order of creation matters: back, pile, then front, which leaves the pile
        // inside the basket.
        var canvas = UI.CreateCanvas("BasketCanvas", sortingOrder: 2);
        var back = SceneKit.Image("BasketBack", canvas.transform, "Food/Shop/BasketBack.svg");
        back.rectTransform!.At(BasketCentre.X, BasketCentre.Y - 30, 460, 200);
        var pile = UI.CreateRect("pile", canvas.transform, Vector2.Zero).Stretch();
        // One full-size rect per layer, with pileLayer1 at index 0 and each later layer drawn over
        // the one before.
        shop.pileLayers = Enumerable.Range(1, FoodShop.PileLayers)
            .Select(i => (Transform)UI.CreateRect("pileLayer" + i, pile, Vector2.Zero).Stretch()).ToArray();
        var front = SceneKit.Image("BasketFront", canvas.transform, "Food/Shop/BasketFront.svg");
        front.rectTransform!.At(BasketCentre.X, BasketCentre.Y + 40, 480, 220);

        // Down the middle, from above every item button into the basket.
        float[] ys = { 300, 520, 860, 1200, 1440, 1540, BasketCentre.Y - 70 };
        // Each y becomes an empty 1 by 1 px marker, kept in order from top to bottom. The last
        // stands at 1690 - 70 = 1620, level with the top edge of the basket's front (centre 1730,
        // height 220), so the lower half of a 150 px food in the pile falls behind it.
        shop.positions = ys.Select((y, i) =>
        {
            var p = UI.CreateRect("position" + i, canvas.transform, Vector2.Zero);
            p.At(BasketCentre.X, y, 1, 1);
            return (Transform)p;
        }).ToArray();
        // A factory for the shop to call with a layer and a sprite; no food object is made until
        // then.
        shop.flyingFoodTemplate = (layer, sprite) =>
        {
            var img = UI.CreateImage("boughtFood", layer, sprite, size: new Vector2(150, 150));
            // The basket canvas lies over the cards, so a food that took taps would block the
            // buttons it passes.
            img.raycastTarget = false;
            img.preserveAspect = true;
            return img.gameObject;
        };
    }

    // ---- the message box ----

    static void MessageBox(FoodShop shop)
    {
        var canvas = UI.CreateCanvas("MessageCanvas", sortingOrder: 20);
        var dim = SceneKit.FullScreen("messageDim", canvas.transform, "UI/LoadingBackdrop.svg", Color.white);
        dim.alpha = 0f;
        var card = SceneKit.Image("panelMessage", canvas.transform, "UI/PurchaseCard.svg", raycast: true);
        card.rectTransform!.At(540, 960, 860, 640);
        var icon = SceneKit.Image("Icon", card.transform, "UI/Icons/Info.svg");
        icon.rectTransform!.In(380, 10, 100, 100);
        var text = SceneKit.Label("messageText", card.transform, "", 44f);
        text.rectTransform!.In(60, 150, 740, 300);
        shop.messageText = text;
        var ok = SceneKit.PillButton("buttonOk", card.transform, "ButtonOk", "OK", new Vector4(36, 12, 288, 96), shop.OnButton_Ok);
        ok.rectTransform!.In(250, 480, 360, 130);
        ok.gameObject.AddComponent<BackKey>();
        // Zero width and height hide the card while its object stays active, which lets the
        // Animator below work on it.
        card.transform.LocalScale = new Vector3(0, 0, 1);
        var anim = card.gameObject.AddComponent<Animator>();
        anim.controller = PanelAnimations.Pop();
        // Scaling the card leaves the dim untouched, as they are siblings. The guard is therefore
        // given both, and its dimAlpha of 0.8 stands against the dim's starting alpha of 0.
        var guard = PanelGuard.ForPop(card.gameObject, dim);
        guard.dimAlpha = 0.8f;
        shop.panelMessage = card.gameObject;
    }
}
