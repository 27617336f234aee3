using System.Globalization;
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Food;

/// <summary>
/// The food shop: a menu of five categories (three open only from a level on), a panel of foods per category with
/// their prices and level locks, and a basket that every bought food flies into. Coins come from "Coins" and each
/// purchase adds one piece to the food's stock. The kitchen loads in the background meanwhile and is shown when
/// the player leaves the menu.
/// </summary>
public sealed class FoodShop : Behaviour
{
    public static FoodShop? instance;

    public const float FlyTime = 1.25f;
    public const int PileLayers = 8;
    /// <summary>Canvas pixels per unit of the pile offsets: the basket on screen is drawn wide, so the pile spreads with it.</summary>
    public float pileScale = 220f;

    public InventoryFoodList inventoryFoodList = new();

    // ---- panels ----
    public GameObject? panelBackground, panelBabyFood, panelFruitsAndVegetables, panelMainMeal, panelCandyFood, panelDrinks, panelMessage;
    public GameObject? currentActivePanel;
    public Text? messageText;

    // ---- the menu's category buttons (each has its lock as child 0) ----
    public GameObject? buttonsFruitsShop, buttonMainMealShop, buttonCandyShop, buttonDrinksShop;

    // ---- item buttons and level locks ----
    public GameObject[] buttonsBabyFood = Array.Empty<GameObject>(), buttonsFruitsAndVegetables = Array.Empty<GameObject>(),
        buttonsMainMeal = Array.Empty<GameObject>(), buttonsCandyFood = Array.Empty<GameObject>(), buttonsDrinks = Array.Empty<GameObject>();
    public GameObject? lockLevel5, lockLevel10, lockLevel20, lockLevel25, lockLevel35, lockLevel40;

    // ---- basket ----
    /// <summary>Guide points down into the basket, top first (canvas space).</summary>
    public Transform[] positions = Array.Empty<Transform>();
    /// <summary>Makes a flying picture under one of the pile's layers.</summary>
    public Func<Transform, Sprite?, GameObject>? flyingFoodTemplate;
    /// <summary>The pile's draw layers, back to front (a flying food goes into a random one).</summary>
    public Transform[] pileLayers = Array.Empty<Transform>();
    public int boughtFood;
    public readonly List<GameObject> boughtFoodList = new();

    public Text? textCoins;
    public SceneLoadOperation? asynch;
    public AudioSource? soundBuyFood, soundButtonClick;

    /// <summary>The item button pressed last (the interface's current selection).</summary>
    public GameObject? selectedButton;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        currentActivePanel = panelBackground;
        RefreshCoins();
        asynch = World.Current?.Scenes.LoadSceneAsync(Constants.KITCHENROOM);
        if (asynch != null) asynch.allowSceneActivation = false;
        FillButtons();
        ApplyLocks(Settings.GetInt(Constants.XP_LEVEL));
    }

    static int Coins
    {
        get => Settings.GetInt(Constants.COINS);
        set => Settings.SetInt(Constants.COINS, value);
    }

    void RefreshCoins()
    {
        if (textCoins != null) textCoins.text = Coins.ToString(CultureInfo.InvariantCulture);
    }

    public GameObject[] ButtonsOf(string category) => category switch
    {
        "BabyFood" => buttonsBabyFood,
        "FruitsAndVegetables" => buttonsFruitsAndVegetables,
        "MainMeal" => buttonsMainMeal,
        "CandyFood" => buttonsCandyFood,
        _ => buttonsDrinks,
    };

    /// <summary>Each category's foods on its buttons in catalogue order; buttons left over are hidden, and foods
    /// beyond the buttons are left out with a log line.</summary>
    void FillButtons()
    {
        foreach (var category in InventoryFoodList.Categories)
        {
            var buttons = ButtonsOf(category);
            var foods = inventoryFoodList.InCategory(category).ToList();
            if (foods.Count > buttons.Length)
                Log.Warn($"Food shop: {category} has {foods.Count} foods but {buttons.Length} buttons; the last {foods.Count - buttons.Length} are not sold");
            for (int n = 0; n < buttons.Length; n++)
            {
                var button = buttons[n];
                if (button == null) continue;
                if (n >= foods.Count)
                {
                    button.SetActive(false);
                    continue;
                }
                var entry = foods[n];
                var picture = button.transform.Find("Picture")?.gameObject.GetComponent<Image>();
                if (picture != null) picture.sprite = FoodArt.Sprite(entry);
                var price = button.transform.Find("Price")?.gameObject.GetComponent<Text>();
                if (price != null) price.text = entry.price.ToString(CultureInfo.InvariantCulture);
                var name = button.transform.Find("Name")?.gameObject.GetComponent<Text>();
                if (name != null) name.text = entry.foodName;
                var record = button.GetComponent<Food>() ?? button.AddComponent<Food>();
                record.initializeFood(entry.foodName, entry.price, entry.energyFillAmount);
            }
        }
    }

    /// <summary>Hides the locks the experience has opened; the fruits are never locked.</summary>
    public void ApplyLocks(int xp)
    {
        LockOf(buttonsFruitsShop)?.SetActive(false);
        foreach (var name in FoodShopRules.OpenLocks(xp)) LockNamed(name)?.SetActive(false);
    }

    GameObject? LockNamed(string name) => name switch
    {
        "lockLevel5" => lockLevel5,
        "lockLevel10" => lockLevel10,
        "lockLevel20" => lockLevel20,
        "lockLevel25" => lockLevel25,
        "lockLevel35" => lockLevel35,
        "lockLevel40" => lockLevel40,
        "MainMeal" => LockOf(buttonMainMealShop),
        "CandyFood" => LockOf(buttonCandyShop),
        "Drinks" => LockOf(buttonDrinksShop),
        _ => null,
    };

    static GameObject? LockOf(GameObject? button) =>
        button != null && button.transform.ChildCount > 0 ? button.transform.GetChild(0).gameObject : null;

    // ---- the category menu ----

    public void OnButton_BabyFood() => OpenCategory(panelBabyFood, "BabyFood");
    public void OnButton_Fruits() => OpenCategory(panelFruitsAndVegetables, "FruitsAndVegetables");
    public void OnButton_MainMeal() => OpenCategory(panelMainMeal, "MainMeal");
    public void OnButton_CandyFood() => OpenCategory(panelCandyFood, "CandyFood");
    public void OnButton_Drinks() => OpenCategory(panelDrinks, "Drinks");

    void OpenCategory(GameObject? panel, string category)
    {
        // The candy button clicks only when it opens; the others always do.
        bool open = FoodShopRules.CategoryOpen(category, Settings.GetInt(Constants.XP_LEVEL));
        if (category != "CandyFood" || open) Click();
        if (!open)
        {
            ShowMessage(FoodShopRules.CategoryNeeds(category).message);
            return;
        }
        panelBackground?.SetActive(false);
        panel?.SetActive(true);
        currentActivePanel = panel;
    }

    // ---- buying ----

    /// <summary>Buys one piece of the food on the pressed button.</summary>
    public void OnButton_BuyFood() => BuyFood(selectedButton);

    public void BuyFood(GameObject? button)
    {
        selectedButton = button;
        var food = button?.GetComponent<Food>();
        if (button == null || food == null) return;
        if (Settings.GetInt(Constants.SOUND) == 1 && soundBuyFood != null) soundBuyFood.Play();
        if (Coins < food.price)
        {
            ShowMessage("You don't have enough coins to buy " + food.foodName);
            return;
        }
        Coins -= food.price;
        RefreshCoins();
        FoodStock.Add(food.foodName, 1);
        boughtFood++;
        Fly(button);
    }

    void Fly(GameObject button)
    {
        var random = World.Current?.Random ?? Random.Shared;
        var picture = button.transform.Find("Picture")?.gameObject.GetComponent<Image>();
        var order = random.Next(1, PileLayers + 1); // draw layer 1 (back) to 8 (front)
        var layer = pileLayers.Length > 0 ? pileLayers[Math.Min(order, pileLayers.Length) - 1] : transform;
        var flying = flyingFoodTemplate?.Invoke(layer, picture?.sprite) ?? new GameObject("boughtFood", new RectTransform());
        if (flying.transform.Parent == null) flying.transform.SetParent(layer);
        var from = (picture?.transform ?? button.transform).Position;
        flying.transform.Position = from;
        var turn = (float)(random.NextDouble() * 50.0 - 25.0);
        flying.transform.LocalEulerAngles = new Vector3(0, 0, flying.transform.LocalEulerAngles.Z + turn);
        boughtFoodList.Add(flying);

        var path = FoodShopRules.BasketPath(positions.Where(p => p != null).Select(p => p.Position).ToList(), from.Y);
        if (path.Count == 0) return;
        var pile = FoodShopRules.PileOffset(boughtFood, random) * pileScale;
        var last = path[^1];
        path[^1] = new Vector3(last.X + pile.X, last.Y + pile.Y, last.Z);
        flying.transform.TweenPath(path.ToArray(), FlyTime).SetEase(Ease.OutBounce);
    }

    // ---- leaving and the message box ----

    public void OnButton_ClosePanelFood()
    {
        Click();
        if (currentActivePanel == null || currentActivePanel == panelBackground)
        {
            LeaveShop();
            return;
        }
        currentActivePanel.SetActive(false);
        panelBackground?.SetActive(true);
        currentActivePanel = panelBackground;
        foreach (var f in boughtFoodList) Destroy(f);
        boughtFoodList.Clear();
        boughtFood = 0;
    }

    /// <summary>Shows the kitchen that has been loading meanwhile (or loads it now, if that load never started).</summary>
    void LeaveShop()
    {
        if (asynch != null && !asynch.isDone) asynch.allowSceneActivation = true;
        else World.Current?.Scenes.LoadScene(Constants.KITCHENROOM);
    }

    public void ShowMessage(string message)
    {
        if (messageText != null) messageText.text = message;
        PanelAnimations.Fire(panelMessage?.GetComponent<Animator>(), PanelAnimations.Open);
    }

    public void OnButton_Ok()
    {
        Click();
        PanelAnimations.Fire(panelMessage?.GetComponent<Animator>(), PanelAnimations.Close);
    }

    void Click()
    {
        if (soundButtonClick != null) Core.Audio.ButtonClicks.Play(soundButtonClick);
    }
}
